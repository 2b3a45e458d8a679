/*
 * Paints the special enemies as layered vector shapes and registers them with the atlas builder.
 * PaintSpecials is the way in: it hands most painters to Creature as callbacks taking a canvas, a
 * mood and a time t, and paints the remaining frames directly through Sprite.Paint. A painter
 * first turns its mood and t into a few pose numbers, then draws from back to front, so the order
 * of the draw calls is the layering. Y grows downward, and standing figures rest near y = 0 with
 * their bodies at negative y. Painters share no mutable state, and those that change the canvas
 * transform or clip restore it before returning.
 */
using SkiaSharp;
using VesprQ.Tools.ArtTool.Core;

namespace VesprQ.Tools.ArtTool;

/// <summary>
/// The small special enemies, in the same style as the walkers: the hopping frog, the pop-up mole
/// (and its mound while hidden), the chasing bird, the leaping fish, the snail (with its shell
/// hide and shake), the hanging monster, the snapping plant, the walking flame, the bouncing fire
/// ball and the rolling spiked log.
/// </summary>
public sealed partial class EnemiesPainter
{
    static void PaintSpecials(AtlasBuilder a)
    {
        Creature(a, "hopper", (c, m, t) => Hopper(c, m, t));
        Creature(a, "blob", (c, m, t) => Blob(c, m, t));
        Creature(a, "mole", (c, m, t) => Mole(c, m, t));
        // With rise 0 this is the same heap that Mole draws at t = 0 of Walk, so the hidden sprite
        // and the start of the rise have matching mounds.
        a.Add("mole_hidden_00", Sprite.Paint(new Sprite(320, 320, 160, 280), c => Mound(c, 0)));
        Creature(a, "bird", (c, m, t) => Bird(c, m, t));
        Creature(a, "fish", (c, m, t) => Fish(c, m, t));
        Creature(a, "snail", (c, m, t) => Snail(c, m, t, false));
        a.Clip("snail_shell", 6, true, 2, i => Sprite.Paint(new Sprite(320, 320, 160, 280), c => Snail(c, Mood.Hurt, i / 2f, true)));
        a.Clip("snail_shake", 16, true, 4, i => Sprite.Paint(new Sprite(320, 320, 160, 280), c =>
        {
            // The turn must precede the drawing, because a canvas transform affects only later
            // calls. Even frames tilt by -8 degrees and odd ones by 8, about a point near the
            // ground, so the shell rocks on its base.
            c.RotateDegrees(i % 2 == 0 ? -8 : 8, 0, -10);
            Snail(c, Mood.Hurt, 0, true);
        }));
        Creature(a, "hanger", (c, m, t) => Hanger(c, m, t));
        Creature(a, "plant", (c, m, t) => Plant(c, m, t));
        Creature(a, "flame", (c, m, t) => Flame(c, m, t));
        // The divisor is a float because i / 4 in integers would give 0 for all four frames. Here
        // t runs 0, 0.25, 0.5, 0.75 and stops short of 1, which would repeat the first pose.
        a.Clip("fireball_idle", 12, true, 4, i => Sprite.Paint(new Sprite(220, 220, 110, 110), c => FireBall(c, i / 4f)));
        a.Clip("chaser_idle", 12, true, 4, i => Sprite.Paint(new Sprite(360, 360, 180, 340), c => SpikedLog(c, i / 4f)));
    }

    static void Hopper(SKCanvas c, Mood m, float t)
    {
        var skin = Ink.Hex(0x4FB870);
        // Crouch, then stretch as it springs; airborne it flies long with its legs out.
        float squash = m switch
        {
            Mood.Attack => t < 0.5f ? 1 - 0.3f * (t * 2) : 0.7f + 0.6f * (t - 0.5f) * 2,
            Mood.Walk => 1.15f,
            Mood.Idle => 1 + 0.04f * Wave(t),
            _ => 0.9f,
        };
        // Width shrinks with the square root of the stretch, so h * w * w stays constant and the
        // body seems to keep its volume. In Attack, squash goes from 1 down to 0.7 at t = 0.5 (h
        // 43, w 69) and up to 1.3 at t = 1 (h 81, w 51). Squash must stay above zero for the root
        // and the division.
        float h = 62 * squash, w = 58 / MathF.Sqrt(squash);
        bool air = m == Mood.Walk;
        foreach (float s in new[] { -1f, 1f })
        {
            if (air)
            {
                Ink.Limb(c, 14, Ink.Darken(skin, 0.2f), new SKPoint(s * 22 - 20, -22), new SKPoint(s * 16 - 62, -2));
            }
            else
            {
                using var leg = Ink.Blob(new SKPoint(s * 12 - 30, -4), new SKPoint(s * 10 - 44, -34), new SKPoint(s * 10 - 18, -40), new SKPoint(s * 12 - 4, -6));
                Ink.Shape(c, leg, Ink.Darken(skin, s < 0 ? 0.25f : 0.1f));
            }
            Ink.Oval(c, s * 14 + 30, -4, 16, 7, Ink.Darken(skin, 0.15f), 3);
        }
        using var body = Ink.Blob(new SKPoint(-w, -6), new SKPoint(-w * 0.8f, -h * 0.8f), new SKPoint(0, -h), new SKPoint(w * 0.9f, -h * 0.75f), new SKPoint(w, -8), new SKPoint(0, 0));
        Ink.Shape(c, body, skin);
        using var belly = Ink.Blob(new SKPoint(-w * 0.3f, -6), new SKPoint(w * 0.1f, -h * 0.45f), new SKPoint(w * 0.8f, -h * 0.3f), new SKPoint(w * 0.7f, -6));
        Ink.Shape(c, belly, Ink.Hex(0xE8E8A0), 0);
        // The eye bumps sit 28 apart to match the spacing passed to Eyes below; change both
        // together.
        foreach (float dx in new[] { 0f, 28f })
            Ink.Circle(c, 4 + dx, -h - 4, 15, skin);
        Eyes(c, 4, -h - 4, 9, m, 28);
        using var mouth = Ink.StrokePaint(Ink.Outline, 3.5f);
        c.DrawLine(18, -h * 0.55f, 52, -h * 0.5f, mouth);
        Ink.Gloss(c, -w * 0.4f, -h * 0.7f, 12, 8, 0.6f);
    }

    /// <summary>The slime's shape in purple: its green and blue swapped.</summary>
    static void Blob(SKCanvas c, Mood m, float t)
    {
        // Each matrix row builds one output channel from red, green, blue, alpha and an offset.
        // Row two reads blue and row three reads green, so (80, 200, 120) becomes (80, 120, 200);
        // red and alpha pass through.
        using var swap = new SKPaint
        {
            ColorFilter = SKColorFilter.CreateColorMatrix(new float[]
            {
                1, 0, 0, 0, 0,
                0, 0, 1, 0, 0,
                0, 1, 0, 0, 0,
                0, 0, 0, 1, 0,
            }),
        };
        // Slime draws into a separate layer, and the filter is applied to the finished picture at
        // Restore. Outline and eyes are therefore recoloured too, and any change to Slime also
        // shows here.
        c.SaveLayer(swap);
        Slime(c, m, t);
        c.Restore();
    }

    /// <summary>
    /// Going from rise 0 to 1 lifts the crest from 36 to 42 and the shoulders by 4, while the ends
    /// stay on the ground and the pebbles keep their places.
    /// </summary>
    static void Mound(SKCanvas c, float rise)
    {
        using var dirt = Ink.Blob(new SKPoint(-70, 0), new SKPoint(-52, -26 - rise * 4), new SKPoint(0, -36 - rise * 6), new SKPoint(54, -24 - rise * 4), new SKPoint(72, 0));
        Ink.Shape(c, dirt, Ink.Hex(0x8A5A34));
        foreach (var (x, y) in new[] { (-30f, -18f), (12f, -26f), (40f, -12f) })
            Ink.Circle(c, x, y, 5, Ink.Hex(0x6A4A30), 0);
    }

    static void Mole(SKCanvas c, Mood m, float t)
    {
        var fur = Ink.Hex(0x6E5A8A);
        // Walk is the rise out of the mound; the other moods stand out of it.
        float up = m == Mood.Walk ? t : m == Mood.Dead ? 1 - t * 0.6f : 1;
        // Walk takes the lift from 0 to 70. Dead sinks from 70 to 28, so the mole ends partly out
        // of the ground.
        float lift = 70 * up;
        c.Save();
        // The clip is set before the Translate, so its lower edge stays fixed at y = -8 while the
        // body slides past it. Set afterwards, it would move with the mole and no longer cut it
        // off at the ground.
        using (var clip = new SKPath())
        {
            clip.AddRect(new SKRect(-160, -300, 160, -8));
            c.ClipPath(clip);
        }
        c.Translate(0, 70 - lift);
        using var body = Ink.Blob(new SKPoint(-40, 10), new SKPoint(-44, -70), new SKPoint(0, -110), new SKPoint(42, -74), new SKPoint(40, 10));
        Ink.Shape(c, body, fur);
        using var belly = Ink.Blob(new SKPoint(-18, 10), new SKPoint(-16, -50), new SKPoint(14, -62), new SKPoint(22, 10));
        Ink.Shape(c, belly, Ink.Hex(0xD9C2A0), 0);
        Ink.Oval(c, 34, -66, 14, 11, Ink.Hex(0xF08AA0), 3);
        Eyes(c, 0, -80, 7, m, 18);
        // The throwing arm: back over the head, then forward.
        float arm = m == Mood.Attack ? 200 - 140 * t : 120;
        var hand = Ink.Polar(new SKPoint(24, -50), 34, arm);
        Ink.Limb(c, 10, Ink.Darken(fur, 0.1f), new SKPoint(24, -50), hand);
        // The rock is in the hand only for the first half of the swing, while the arm angle goes
        // from 200 to 130. From t = 0.5 the hand is empty, as if the rock had been let go.
        if (m == Mood.Attack && t < 0.5f) Ink.Circle(c, hand.X, hand.Y - 10, 12, Ink.Hex(0x9A8A7A));
        Ink.Circle(c, hand.X, hand.Y, 8, Ink.Hex(0xF0B0A0), 3);
        c.Restore();
        // Drawn after Restore, so the mound is neither clipped nor shifted, and it covers the cut
        // edge of the body.
        Mound(c, up);
    }

    static void Bird(SKCanvas c, Mood m, float t)
    {
        var feathers = Ink.Hex(0x3D8BE8);
        // Walk runs through Wave's input twice as fast for quicker wing beats; a dead or hurt bird
        // holds its wings still.
        float flap = m is Mood.Dead or Mood.Hurt ? 0 : Wave(t * (m == Mood.Walk ? 2 : 1));
        c.Save();
        // The body drops as the wing tips rise: a flap of 1 moves it 6 down and the tips 30 and 34
        // up relative to it.
        c.Translate(0, -90 + 6 * flap);
        // Turning after the Translate pivots the bird about its own centre. The beak dips to 20
        // degrees at t = 0.5 and is level again at both ends of the attack.
        if (m == Mood.Attack) c.RotateDegrees(20 * MathF.Sin(t * MathF.PI));
        using var back = new SKPath();
        back.MoveTo(-6, -6); back.QuadTo(-40, -40 - 30 * flap, -66, -12 - 30 * flap); back.QuadTo(-36, 6, -6, 10); back.Close();
        Ink.Shape(c, back, Ink.Darken(feathers, 0.25f));
        using var tail = new SKPath();
        tail.MoveTo(-30, 0); tail.LineTo(-62, 10); tail.LineTo(-56, 22); tail.LineTo(-28, 12); tail.Close();
        Ink.Shape(c, tail, Ink.Darken(feathers, 0.15f));
        Ink.Oval(c, 0, 0, 36, 28, feathers);
        Ink.Oval(c, 8, 10, 20, 14, Ink.Hex(0xF2E6D0), 0);
        using var beak = new SKPath();
        beak.MoveTo(30, -6); beak.LineTo(56, 2); beak.LineTo(30, 10); beak.Close();
        Ink.Shape(c, beak, Ink.Hex(0xFFB03A), 3.5f);
        Eyes(c, 10, -8, 7, m, 14);
        using var front = new SKPath();
        front.MoveTo(0, 0); front.QuadTo(-26, -30 - 34 * flap, -50, -10 - 34 * flap); front.QuadTo(-26, 10, 0, 12); front.Close();
        Ink.Shape(c, front, feathers);
        c.Restore();
    }

    static void Fish(SKCanvas c, Mood m, float t)
    {
        var scales = Ink.Hex(0xE8603A);
        float wag = m is Mood.Dead or Mood.Hurt ? 0 : Wave(t) * 10;
        // Half the gap between the jaw tips at x = 58. It rests at 4, a gap of 8; an attack starts
        // shut, reaches 16, a gap of 32, at t = 0.5 and shuts again.
        float open = m == Mood.Attack ? 16 * MathF.Sin(t * MathF.PI) : 4;
        c.Save();
        c.Translate(0, -60);
        using var tail = new SKPath();
        tail.MoveTo(-40, 0); tail.LineTo(-76, -26 + wag); tail.LineTo(-70, 0); tail.LineTo(-76, 26 + wag); tail.Close();
        Ink.Shape(c, tail, Ink.Darken(scales, 0.2f));
        using var fin = new SKPath();
        fin.MoveTo(-16, -30); fin.LineTo(4, -54); fin.LineTo(20, -30); fin.Close();
        Ink.Shape(c, fin, Ink.Darken(scales, 0.15f));
        using var body = Ink.Blob(new SKPoint(-50, 0), new SKPoint(-10, -36), new SKPoint(40, -24), new SKPoint(58, -open), new SKPoint(58, open), new SKPoint(40, 26), new SKPoint(-10, 34));
        Ink.Shape(c, body, scales);
        using var teeth = new SKPath();
        for (int k = 0; k < 3; k++)
        {
            teeth.MoveTo(40 + k * 6, -open - 2); teeth.LineTo(43 + k * 6, -open + 6); teeth.LineTo(46 + k * 6, -open - 2);
        }
        Ink.Flat(c, teeth, SKColors.White, 2);
        Ink.Oval(c, -4, 14, 26, 12, Ink.Hex(0xF6C28A), 0);
        // The tiny spacing puts both eyes almost on the same spot, so the fish shows one eye in
        // profile.
        Eyes(c, 26, -12, 7, m, 0.01f);
        c.Restore();
    }

    static void Snail(SKCanvas c, Mood m, float t, bool hidden)
    {
        var shell = Ink.Hex(0xC9823E);
        var skin = Ink.Hex(0xB8C46A);
        float stretch = m == Mood.Walk ? 6 * Wave(t) : 0;
        // A hurt snail pulls in just like a hidden one, leaving the shell alone. The foot is drawn
        // first so that the shell overlaps it, and stretch moves the front of the foot, the stalks
        // and the eyes together while the shell stays put.
        if (!hidden && m != Mood.Hurt)
        {
            using var foot = Ink.Blob(new SKPoint(-56, 0), new SKPoint(-40, -20), new SKPoint(40 + stretch, -26), new SKPoint(70 + stretch, -70), new SKPoint(86 + stretch, -60), new SKPoint(72 + stretch, 0));
            Ink.Shape(c, foot, skin);
            foreach (float dx in new[] { 0f, 16f })
            {
                var tip = new SKPoint(70 + stretch + dx, -108);
                Ink.Limb(c, 5, skin, new SKPoint(72 + stretch + dx * 0.5f, -66), tip);
            }
            Eyes(c, 70 + stretch, -108, 7, m, 16);
        }
        Ink.Circle(c, -6, -52, 50, shell);
        using var spiral = new SKPath();
        spiral.MoveTo(-6, -52);
        // Angle and radius grow in equal steps, giving an even spiral of a little over two turns.
        // It ends at radius 42.9, inside the shell's 50; more steps or a larger factor could push
        // it over the edge.
        for (int i = 1; i < 40; i++)
        {
            float a = i * 0.35f;
            float r = i * 1.1f;
            spiral.LineTo(-6 + MathF.Cos(a) * r, -52 + MathF.Sin(a) * r);
        }
        using var line = Ink.StrokePaint(Ink.Darken(shell, 0.4f), 5);
        c.DrawPath(spiral, line);
        Ink.Gloss(c, -26, -80, 14, 9, 0.6f);
    }

    static void Hanger(SKCanvas c, Mood m, float t)
    {
        var skin = Ink.Hex(0x9A4EC8);
        float sway = m == Mood.Idle || m == Mood.Walk ? 6 * Wave(t) : 0;
        c.Save();
        // The pivot lies just above the hands at y = -150, so the body swings below its grip while
        // the hands barely move.
        c.RotateDegrees(sway, 0, -160);
        // Hands up round the rope's end.
        foreach (float s in new[] { -1f, 1f })
            Ink.Limb(c, 12, Ink.Darken(skin, 0.15f), new SKPoint(s * 30, -90), new SKPoint(s * 10, -150));
        using var body = Ink.Blob(new SKPoint(-46, -20), new SKPoint(-50, -90), new SKPoint(0, -124), new SKPoint(50, -90), new SKPoint(46, -20), new SKPoint(0, 0));
        Ink.Shape(c, body, skin);
        Eyes(c, -8, -80, 10, m, 24);
        using var mouth = new SKPath();
        // This is the curve's control point, and the lip drops only half as far: 4 at rest and 14
        // at the peak of an attack. The mouth never closes fully.
        float open = m == Mood.Attack ? 20 * MathF.Sin(t * MathF.PI) + 8 : 8;
        mouth.MoveTo(-14, -50); mouth.QuadTo(6, -50 + open, 28, -50); mouth.Close();
        Ink.Flat(c, mouth, Ink.Hex(0x5A1A2A), 3);
        foreach (float x in new[] { -6f, 16f })
        {
            using var fang = new SKPath();
            fang.MoveTo(x, -50); fang.LineTo(x + 6, -50); fang.LineTo(x + 3, -42); fang.Close();
            Ink.Flat(c, fang, SKColors.White, 2);
        }
        Ink.Gloss(c, -24, -100, 12, 8, 0.5f);
        c.Restore();
    }

    static void Plant(SKCanvas c, Mood m, float t)
    {
        var stem = Ink.Hex(0x3E9A4A);
        var head = Ink.Hex(0xD9453A);
        float snap = m == Mood.Attack ? MathF.Sin(t * MathF.PI) : m == Mood.Idle ? 0.3f + 0.3f * Wave(t) : 0.2f;
        // Only the middle of the stalk bends. Its root and its top at y = -110 are fixed, so the
        // head needs no matching shift.
        float bob = m == Mood.Walk ? 6 * Wave(t) : 0;
        foreach (float s in new[] { -1f, 1f })
        {
            using var leaf = Ink.Blob(new SKPoint(0, -10), new SKPoint(s * 40, -34), new SKPoint(s * 60, -20), new SKPoint(s * 30, -4));
            Ink.Shape(c, leaf, Ink.Darken(stem, 0.1f));
        }
        using var stalk = new SKPath();
        stalk.MoveTo(0, 0); stalk.QuadTo(-14 + bob, -60, 0, -110);
        Ink.Limb(c, stalk, 14, stem);
        c.Save();
        c.Translate(0, -140);
        // Gap runs from 10 with snap 0 to 40 with snap 1. The jaw edges lie at 0.3 of it on either
        // side of the centre line, so the opening is 6 to 24 high.
        float gap = 10 + 30 * snap;
        using var top = Ink.Blob(new SKPoint(-40, -gap * 0.3f), new SKPoint(-26, -44 - gap * 0.4f), new SKPoint(30, -40 - gap * 0.4f), new SKPoint(46, -gap * 0.3f));
        Ink.Shape(c, top, head);
        using var bottom = Ink.Blob(new SKPoint(-40, gap * 0.3f), new SKPoint(46, gap * 0.3f), new SKPoint(26, 36), new SKPoint(-22, 34));
        Ink.Shape(c, bottom, Ink.Darken(head, 0.1f));
        for (int k = 0; k < 4; k++) Ink.Circle(c, -22 + k * 18, -30 - gap * 0.3f, 4, SKColors.White, 0);
        // Both rows share the same x positions and each tooth is 9 long. At gap 10 the rows cross
        // one another; at gap 40 their tips stand 6 apart.
        using var teeth = new SKPath();
        for (int k = 0; k < 5; k++)
        {
            float x = -30 + k * 16;
            teeth.MoveTo(x, -gap * 0.3f); teeth.LineTo(x + 5, -gap * 0.3f + 9); teeth.LineTo(x + 10, -gap * 0.3f);
            teeth.MoveTo(x, gap * 0.3f); teeth.LineTo(x + 5, gap * 0.3f - 9); teeth.LineTo(x + 10, gap * 0.3f);
        }
        Ink.Flat(c, teeth, SKColors.White, 2);
        c.Restore();
    }

    /// <summary>
    /// The point (x, y) is the middle of the flame's wide part, not its foot: the outline reaches
    /// 0.4 of size below it and about 1.6 above.
    /// </summary>
    static void FlameShape(SKCanvas c, float x, float y, float size, float t, SKColor outer)
    {
        // The same f raises the shoulders and lowers the tip, which makes the flame lick instead
        // of merely growing. With size 60 and f = 0.1, each moves by 6.
        float f = Wave(t) * 0.15f;
        using var fl = Ink.Blob(new SKPoint(x - size * 0.6f, y), new SKPoint(x - size * 0.5f, y - size * (0.9f + f)), new SKPoint(x - size * 0.1f, y - size * (1.6f - f)),
            new SKPoint(x + size * 0.2f, y - size * (1.0f + f)), new SKPoint(x + size * 0.55f, y - size * 0.8f), new SKPoint(x + size * 0.6f, y), new SKPoint(x, y + size * 0.4f));
        Ink.Glow(c, x, y - size * 0.4f, size * 1.6f, Ink.Hex(0xFF8A2A), 0.5f);
        Ink.Shape(c, fl, outer, 3.5f, 0.35f, 0.1f);
        using var core = Ink.Blob(new SKPoint(x - size * 0.3f, y), new SKPoint(x - size * 0.15f, y - size * (0.7f - f)), new SKPoint(x + size * 0.25f, y - size * 0.5f), new SKPoint(x + size * 0.3f, y), new SKPoint(x, y + size * 0.2f));
        Ink.Flat(c, core, Ink.Hex(0xFFE066), 0);
    }

    static void Flame(SKCanvas c, Mood m, float t)
    {
        // Death shrinks the flame from 60 to 18. The eyes have a fixed size and place that would
        // not fit so small a flame, so they are left out for that mood.
        float size = m == Mood.Dead ? 60 * (1 - t * 0.7f) : 60;
        FlameShape(c, 0, -40, size, t, Ink.Hex(0xF26A2A));
        if (m != Mood.Dead) Eyes(c, 0, -60, 8, m, 20);
    }

    static void FireBall(SKCanvas c, float t)
    {
        Ink.Glow(c, 0, 0, 100, Ink.Hex(0xFF7A2A), 0.55f);
        // Five lobes stand 72 degrees apart and t turns them by one such step, so t = 1 would look
        // like t = 0 and the loop closes without a jump. They reach radius 64, showing 20 beyond
        // the ball drawn over them.
        for (int k = 0; k < 5; k++)
        {
            float a = k * 72 + t * 72;
            var p = Ink.Polar(new SKPoint(0, 0), 40, a);
            Ink.Circle(c, p.X, p.Y, 24, Ink.Hex(0xF26A2A), 0);
        }
        Ink.Circle(c, 0, 0, 44, Ink.Hex(0xFF9A2E), 3.5f);
        Ink.Circle(c, 4, -4, 26, Ink.Hex(0xFFE066), 0);
        Eyes(c, -8, -4, 8, Mood.Idle, 20);
    }

    static void SpikedLog(SKCanvas c, float t)
    {
        var wood = Ink.Hex(0x8A5A34);
        c.Save();
        // A quarter turn about the log's centre is three steps of the twelve-pointed star, so the
        // loop closes on the same outline. Keep the angle a multiple of 30 if the spike count
        // stays at 12.
        c.RotateDegrees(t * 90, 0, -150);
        using var spikes = Ink.Star(0, -150, 150, 118, 12, 0);
        Ink.Shape(c, spikes, Ink.Hex(0xBFC9D6));
        Ink.Circle(c, 0, -150, 122, wood);
        // Draws four growth rings, at radii 90, 64, 38 and 12.
        for (int r = 90; r > 10; r -= 26)
        {
            using var ring = Ink.StrokePaint(Ink.Darken(wood, 0.3f), 5);
            c.DrawCircle(0, -150, r, ring);
        }
        c.Restore();
        // Drawn after Restore so that the face stays upright while the log rolls beneath it.
        Eyes(c, 20, -180, 14, Mood.Attack, 36);
    }
}
