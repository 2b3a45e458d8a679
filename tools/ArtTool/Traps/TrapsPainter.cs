/*
 * Paints the trap and hazard sprites with vector drawing calls and packs them into one atlas named
 * "traps". Paint is the entry point: it sizes a Sprite, hands a drawing method to Sprite.Paint,
 * registers the result as a clip on the AtlasBuilder and saves once at the end. Drawing methods
 * use coordinates relative to the sprite's pivot, with y growing downwards, so their numbers and
 * the sprite sizes in Paint must change together. The palette is shared through static colours,
 * and Cone supplies the spikes of three traps.
 */
using SkiaSharp;
using VesprQ.Tools.ArtTool.Core;

namespace VesprQ.Tools.ArtTool;

/// <summary>
/// Traps and hazards. Everything that hurts shows bright steel edges or fire against dark iron, and
/// carries the hazard red somewhere (tips, lenses, stripes), so it reads as dangerous at a glance.
/// </summary>
public sealed class TrapsPainter
{
    /// <summary>
    /// Base tones of the palette. Drawing methods derive their shadows and highlights from these
    /// with Ink.Darken, Ink.Lighten and Ink.Mix, so changing one shifts the related shades in each
    /// trap that uses it.
    /// </summary>
    static readonly SKColor Iron = Ink.Hex(0x4A4E5C);
    static readonly SKColor Steel = Ink.Hex(0xC9D2DE);
    static readonly SKColor Edge = Ink.Hex(0xF4F8FF);
    static readonly SKColor Danger = Ink.Hex(0xE8433A);
    static readonly SKColor Stripe = Ink.Hex(0xF2C230);
    static readonly SKColor Stone = Ink.Hex(0x8E8478);
    static readonly SKColor Wood = Ink.Hex(0x9A6236);
    static readonly SKColor Fire = Ink.Hex(0xFF8A1E);
    static readonly SKColor Flame = Ink.Hex(0xFFD24A);
    /// <summary>
    /// The purple of the chasing stone's glow, cracks and eyes. It is a colour, unlike the method
    /// Ink.Hex that builds it.
    /// </summary>
    static readonly SKColor Hex = Ink.Hex(0x8E5BD8);

    /// <summary>
    /// Width in pixels of one floor spike piece. Spikes draws to fixed edges at -64 and 64, so
    /// changing this alone would leave a gap or cut the strip.
    /// </summary>
    const int Unit = 128;

    /// <summary>
    /// Registers a one-frame clip. The sprite is already painted when it arrives, so the frame
    /// callback ignores its index and returns that same sprite.
    /// </summary>
    static void Single(AtlasBuilder a, string clip, Sprite s, bool trim = true) => a.Clip(clip, 1, true, 1, _ => s, trim);

    /// <summary>
    /// Clip names are the keys under which the art is stored, and nothing reaches paths.Atlases
    /// until the Save at the end, so new clips must be added before it.
    /// </summary>
    public void Paint(ContentPaths paths)
    {
        var a = new AtlasBuilder("traps");
        // One unit of floor spikes, half a unit tall, pivot at its centre, untrimmed so a row tiles exactly.
        Single(a, "spikes_idle", Sprite.Paint(Sprite.Centre(Unit, 64), Spikes), trim: false);
        Single(a, "spikedblock_idle", Sprite.Paint(Sprite.Centre(208, 256), SpikedBlock));
        Single(a, "spear_idle", Sprite.Paint(new Sprite(40, 200, 20, 196), Spear));
        Single(a, "pendulum_blade", Sprite.Paint(new Sprite(224, 160, 112, 12), Blade));
        Single(a, "pendulum_anchor", Sprite.Paint(Sprite.Centre(72, 72), Anchor));
        // Both ends of the laser share one drawing, and the flag only changes how bright the lens
        // and its glow are, so the two housings stay identical.
        Single(a, "laser_emitter", Sprite.Paint(Sprite.Centre(96, 96), c => Emitter(c, receiver: false)));
        Single(a, "laser_receiver", Sprite.Paint(Sprite.Centre(96, 96), c => Emitter(c, receiver: true)));
        Single(a, "flame_nozzle", Sprite.Paint(new Sprite(128, 72, 64, 68), c => Nozzle(c, 0f)));
        // The flame's drawing sits on the vent's mouth: nothing, the sputter of the warning, the burst.
        Single(a, "flame_off", new Sprite(8, 8, 4, 8), trim: false);
        // Sputter draws around a vent mouth at y = -44, as Nozzle does. Moving the canvas down by
        // 44 puts that mouth on the pivot, matching flame_fire, whose column starts at y = 0. The
        // glow strength alternates between 0.45 and 0.65 on even and odd frames.
        a.Clip("flame_warn", 12, true, 4, i => Sprite.Paint(new Sprite(128, 72, 64, 68), c => { c.Translate(0, 44); Ink.Glow(c, 0, -44, 50, Fire, 0.45f + 0.2f * (i % 2)); Sputter(c, i); }));
        // The frame count of 10 must not exceed the length of the size table in FlameColumn, which
        // is indexed by frame. The sprite keeps 416 pixels above the pivot for a flame of at most
        // 400.
        a.Clip("flame_fire", 14, false, 10, i => Sprite.Paint(new Sprite(192, 420, 96, 416), c => FlameColumn(c, i)));
        a.Clip("stone_fly", 10, true, 4, i => Sprite.Paint(Sprite.Centre(120, 120), c => ChasingStone(c, i)));
        Single(a, "boulder_idle", Sprite.Paint(Sprite.Centre(168, 168), Boulder));
        Single(a, "weight_idle", Sprite.Paint(Sprite.Centre(144, 144), Weight));
        Single(a, "wheel_idle", Sprite.Paint(Sprite.Centre(200, 200), SpikedWheel));
        Single(a, "saw_idle", Sprite.Paint(Sprite.Centre(208, 208), Saw));
        Single(a, "saw_mount", Sprite.Paint(Sprite.Centre(64, 64), c => Ink.Circle(c, 0, 0, 22, Iron)));
        a.Save(paths.Atlases);
    }

    /// <summary>A steel cone pointing up from <paramref name="baseY"/> to <paramref name="tipY"/>, lit on its left half, with a red tip.</summary>
    static void Cone(SKCanvas c, float x, float baseY, float tipY, float halfWidth)
    {
        // Expects tipY to be above baseY (a smaller y), since the shine's end at tipY + 8 would
        // otherwise fall outside the cone. Callers wanting another direction flip or rotate the
        // canvas instead.
        using var p = new SKPath();
        p.MoveTo(x - halfWidth, baseY); p.LineTo(x, tipY); p.LineTo(x + halfWidth, baseY); p.Close();
        Ink.Shape(c, p, Steel, 3.5f);
        // Only the right half is darkened, from the centre line outwards, which leaves the left
        // half as the lit side.
        using var shade = new SKPath();
        shade.MoveTo(x, tipY); shade.LineTo(x + halfWidth, baseY); shade.LineTo(x, baseY); shade.Close();
        Ink.Flat(c, shade, Ink.Alpha(Ink.Darken(Steel, 0.45f), 0.55f));
        using var shine = Ink.StrokePaint(Ink.Alpha(Edge, 0.9f), 2.5f);
        c.DrawLine(x - halfWidth * 0.55f, baseY - (baseY - tipY) * 0.35f, x - 2, tipY + 8, shine);
        using var tip = new SKPath();
        // The red tip takes 28% of both the height and the half width, so its corners land exactly
        // on the cone's sides. For a floor spike 52 high and 15 half wide, that is 14.56 down and
        // 4.2 to each side.
        float t = (baseY - tipY) * 0.28f;
        tip.MoveTo(x - halfWidth * 0.28f, tipY + t); tip.LineTo(x, tipY); tip.LineTo(x + halfWidth * 0.28f, tipY + t); tip.Close();
        Ink.Flat(c, tip, Danger);
    }

    static void Spikes(SKCanvas c)
    {
        // Four spikes across the unit on a dark iron strip; the strip's ends meet the next piece's.
        for (int i = 0; i < 4; i++) Cone(c, -48 + i * 32, 22, -30, 15);
        // Drawn after the cones to hide their bases, which reach y = 22, two pixels below the
        // strip's top. The cones span -63 to 63, so none crosses into the neighbouring piece.
        using var strip = Ink.FillPaint(Iron);
        c.DrawRect(new SKRect(-64, 20, 64, 32), strip);
        using var line = Ink.StrokePaint(Ink.Outline, 3.5f);
        // Only the long edges are outlined. A stroke on the short ends would show as a seam
        // between tiled pieces.
        c.DrawLine(-64, 20, 64, 20, line);
        c.DrawLine(-64, 31, 64, 31, line);
    }

    static void SpikedBlock(SKCanvas c)
    {
        // Body from y = -96 (top) to y = 19 (bottom, 0.15 under the centre), spikes down to 0.9 under the centre.
        for (int i = 0; i < 6; i++)
        {
            float x = -80 + i * 32;
            c.Save();
            // Mirrors y so the upward cone hangs down: base -19 becomes 19 and tip -115 becomes
            // 115, about 0.9 of a 128-pixel unit. x is untouched, so the light still falls on the
            // left.
            c.Scale(1, -1);
            Cone(c, x, -19, -115, 15);
            c.Restore();
        }
        var body = new SKRect(-96, -96, 96, 20);
        // Painted over the spikes, so its lower edge at y = 20 covers their bases at y = 19.
        Ink.RoundRect(c, body, 14, Iron);
        // Hazard stripes along the top edge, riveted plates, and an angry slit of red light.
        c.Save();
        // Keeps the stripes inside the rounded top of the body. The Restore after the loop lifts
        // the clip, without which the rivets, eyes and shine below would be cut away.
        using (var clip = new SKPath()) { clip.AddRoundRect(new SKRect(-92, -92, 92, -70), 10, 10); c.ClipPath(clip); }
        using var yellow = Ink.FillPaint(Stripe);
        c.DrawRect(new SKRect(-96, -96, 96, -68), yellow);
        using var black = Ink.FillPaint(Ink.Outline);
        // Each black band is 14 wide and leans right by 14 over its height, repeating every 28.
        // Starting at -110, left of the clip's edge at -92, fills the left corner despite the
        // slant.
        for (float x = -110; x < 110; x += 28)
        {
            using var s = new SKPath();
            s.MoveTo(x, -68); s.LineTo(x + 14, -68); s.LineTo(x + 28, -96); s.LineTo(x + 14, -96); s.Close();
            c.DrawPath(s, black);
        }
        c.Restore();
        using var stroke = Ink.StrokePaint(Ink.Outline, 3.5f);
        c.DrawLine(-92, -68, 92, -68, stroke);
        using var rivet = Ink.FillPaint(Ink.Lighten(Iron, 0.35f));
        foreach (var x in new[] { -78f, 78f }) foreach (var y in new[] { -54f, 4f }) c.DrawCircle(x, y, 5, rivet);
        // The glow comes before the slit, so the dark slot and the two red eyes stay crisp on top
        // of it.
        Ink.Glow(c, 0, -26, 60, Danger, 0.45f);
        Ink.RoundRect(c, new SKRect(-46, -34, 46, -18), 7, Ink.Hex(0x2A0F14), 3);
        using var eye = Ink.FillPaint(Danger);
        c.DrawRoundRect(new SKRect(-40, -30, -8, -22), 4, 4, eye);
        c.DrawRoundRect(new SKRect(8, -30, 40, -22), 4, 4, eye);
        using var shine = Ink.StrokePaint(Ink.Alpha(SKColors.White, 0.25f), 4);
        c.DrawLine(-84, -62, -84, 6, shine);
    }

    static void Spear(SKCanvas c)
    {
        // Shaft from the pivot (its foot) up to a broad red-backed steel head.
        using (var shaft = new SKPath())
        {
            shaft.MoveTo(0, -4); shaft.LineTo(0, -130);
            Ink.Limb(c, shaft, 8, Wood, 3);
        }
        // The yellow collar spans y = -138 to -126 and hides the shaft's end at -130. The head,
        // drawn next, overlaps the collar's top by two pixels.
        Ink.RoundRect(c, new SKRect(-9, -138, 9, -126), 3, Stripe, 3);
        using var head = new SKPath();
        head.MoveTo(0, -196); head.LineTo(14, -160); head.LineTo(7, -136); head.LineTo(-7, -136); head.LineTo(-14, -160); head.Close();
        Ink.Shape(c, head, Steel, 3.5f);
        using var shine = Ink.StrokePaint(Ink.Alpha(Edge, 0.95f), 2.5f);
        c.DrawLine(-3, -190, -9, -160, shine);
        using var tip = new SKPath();
        tip.MoveTo(0, -196); tip.LineTo(5, -182); tip.LineTo(-5, -182); tip.Close();
        Ink.Flat(c, tip, Danger);
    }

    static void Blade(SKCanvas c)
    {
        // A double crescent axe hanging from its hook (the pivot, near the top).
        Ink.Circle(c, 0, 0, 10, Iron, 3.5f);
        using (var shaft = new SKPath()) { shaft.MoveTo(0, 8); shaft.LineTo(0, 60); Ink.Limb(c, shaft, 12, Iron, 3.5f); }
        using var blade = new SKPath();
        blade.MoveTo(-104, 40);
        // A quadratic curve passes halfway between its control point and the middle of its ends,
        // so the outer edge bottoms out at y = 115, not 190. The inner edge, with its control at
        // 112, reaches y = 76.
        blade.QuadTo(0, 190, 104, 40);
        blade.QuadTo(0, 112, -104, 40);
        blade.Close();
        Ink.Shape(c, blade, Steel, 4f);
        using var edge = Ink.StrokePaint(Ink.Alpha(Edge, 0.95f), 4f);
        using var rim = new SKPath();
        rim.MoveTo(-92, 52); rim.QuadTo(0, 178, 92, 52);
        c.DrawPath(rim, edge);
        // The hub is centred on the inner edge's lowest point at y = 76. Its radius of 18 also
        // covers the shaft's end at y = 60, joining shaft and blade.
        Ink.Circle(c, 0, 76, 18, Iron, 3.5f);
        Ink.Circle(c, 0, 76, 8, Danger, 2.5f);
        using var stripe = Ink.StrokePaint(Ink.Alpha(Danger, 0.8f), 5);
        c.DrawLine(-56, 78, -30, 92, stripe);
        c.DrawLine(56, 78, 30, 92, stripe);
    }

    static void Anchor(SKCanvas c)
    {
        Ink.Circle(c, 0, 0, 30, Iron);
        Ink.Circle(c, 0, 0, 14, Steel, 3);
        using var slot = Ink.StrokePaint(Ink.Darken(Steel, 0.5f), 4);
        c.DrawLine(-8, -8, 8, 8, slot);
    }

    static void Emitter(SKCanvas c, bool receiver)
    {
        // A squat iron housing with the beam's red lens pointing up (the beam's direction).
        Ink.RoundRect(c, new SKRect(-40, -20, 40, 40), 10, Iron);
        Ink.RoundRect(c, new SKRect(-26, -40, 26, -14), 6, Ink.Lighten(Iron, 0.15f));
        using var stripe = Ink.FillPaint(Stripe);
        c.DrawRect(new SKRect(-36, 18, 36, 28), stripe);
        using var black = Ink.FillPaint(Ink.Outline);
        // Five blocks 8 wide at a step of 16; the last runs from 28 to 36 and ends flush with the
        // yellow strip.
        for (float x = -36; x < 36; x += 16) c.DrawRect(new SKRect(x, 18, x + 8, 28), black);
        Ink.Glow(c, 0, -38, 34, Danger, receiver ? 0.4f : 0.8f);
        Ink.Oval(c, 0, -38, 16, 8, receiver ? Ink.Darken(Danger, 0.3f) : Danger, 3);
        Ink.Gloss(c, -5, -40, 6, 3, 0.7f);
    }

    static void Nozzle(SKCanvas c, float heat)
    {
        // A grated vent in the floor; hot, its mouth glows orange.
        Ink.RoundRect(c, new SKRect(-56, -22, 56, 4), 6, Iron);
        Ink.RoundRect(c, new SKRect(-30, -44, 30, -18), 5, Ink.Lighten(Iron, 0.1f));
        if (heat > 0f) Ink.Glow(c, 0, -44, 60, Fire, 0.5f * heat + 0.2f);
        Ink.Oval(c, 0, -44, 26, 7, Ink.Mix(Ink.Hex(0x1C1010), Fire, heat * 0.8f), 3);
        using var grate = Ink.StrokePaint(Ink.Outline, 3);
        for (float x = -44; x <= 44; x += 14) c.DrawLine(x, -18, x, 0, grate);
        using var stripe = Ink.FillPaint(Stripe);
        c.DrawRect(new SKRect(-56, -4, 56, 2), stripe);
    }

    static void Sputter(SKCanvas c, int i)
    {
        // Small licks of flame and sparks over the vent: the burst is coming.
        float h = 18 + 10 * (i % 2) + 4 * i;
        using var p = new SKPath();
        // The height h runs 18, 32, 26, 40 over frames 0 to 3, so the lick jumps while growing
        // overall. The tallest tip is at y = -94, or -50 after the caller's shift, inside the 68
        // pixels above the pivot.
        p.MoveTo(-14, -46); p.QuadTo(-10 + 3 * i, -46 - h, 0, -46 - h - 8); p.QuadTo(10 - 2 * i, -46 - h, 14, -46); p.Close();
        Ink.Flat(c, p, Ink.Alpha(Fire, 0.9f), 2);
        using var spark = Ink.FillPaint(Flame);
        c.DrawCircle(-20 + 9 * i, -58 - 6 * (i % 3), 3.5f, spark);
        c.DrawCircle(18 - 7 * i, -70 - 5 * ((i + 1) % 3), 3f, spark);
    }

    /// <summary>The burst: grows in three frames, roars (flickering) and dies down in the last three.</summary>
    static void FlameColumn(SKCanvas c, int i)
    {
        // Scale of the whole burst for each frame. It drives height, width, sway and glow
        // together: frame 2 gives a flame 400 high and 90 wide, frame 9 one 60 high and 73 wide.
        float[] size = { 0.3f, 0.65f, 1f, 1f, 0.95f, 1f, 0.97f, 0.7f, 0.4f, 0.15f };
        float s = size[i];
        float height = 400 * s, width = 70 + 20 * s;
        float wobble = (i % 2 == 0 ? 1 : -1) * 10 * s;
        Ink.Glow(c, 0, -height * 0.45f, width * 1.6f, Fire, 0.45f * s);
        // Four layers go from the widest and reddest to the smallest and palest, so each later one
        // sits inside the earlier. The second sways against the first, and the innermost stands
        // still to keep a steady core. This red repeats the value of Danger as a literal and does
        // not follow changes to that field.
        FlameLayer(c, height, width, wobble, Ink.Hex(0xE8433A), 1f);
        FlameLayer(c, height * 0.82f, width * 0.72f, -wobble * 0.8f, Fire, 1f);
        FlameLayer(c, height * 0.55f, width * 0.45f, wobble * 0.5f, Flame, 1f);
        FlameLayer(c, height * 0.28f, width * 0.22f, 0, Ink.Hex(0xFFF6D0), 0.9f);
    }

    static void FlameLayer(SKCanvas c, float height, float width, float wobble, SKColor color, float alpha)
    {
        using var p = new SKPath();
        p.MoveTo(-width / 2, 0);
        // The base stays fixed at y = 0 while the sway shifts the middle and moves the tip by 1.5
        // times the wobble. A wobble of 10 puts the tip at x = 15, so the flame bends without
        // sliding off the vent.
        p.CubicTo(-width * 0.7f, -height * 0.35f, -width * 0.15f + wobble, -height * 0.6f, wobble * 1.5f, -height);
        p.CubicTo(width * 0.2f + wobble, -height * 0.62f, width * 0.7f, -height * 0.35f, width / 2, 0);
        p.Close();
        Ink.Flat(c, p, Ink.Alpha(color, alpha));
    }

    static void ChasingStone(SKCanvas c, int i)
    {
        // A jagged hex stone with glowing cracks and eyes; the glow pulses over four frames.
        float pulse = 0.5f + 0.25f * MathF.Sin(i * MathF.PI / 2f);
        // The pulse is 0.5, 0.75, 0.5, 0.25 over the four frames and would return to 0.5 on a
        // fifth, so the cycle closes without a jump. The glow strength then runs 0.5, 0.575, 0.5,
        // 0.425. Only this glow and the crack colour change; the outline, eyes and brows are the
        // same in each frame.
        Ink.Glow(c, 0, 0, 60, Hex, 0.35f + 0.3f * pulse);
        using var rock = new SKPath();
        var pts = new SKPoint[] { new(-42, -10), new(-28, -38), new(4, -46), new(34, -32), new(46, -2), new(36, 30), new(6, 44), new(-30, 36) };
        rock.MoveTo(pts[0]);
        for (int k = 1; k < pts.Length; k++) rock.LineTo(pts[k]);
        rock.Close();
        Ink.Shape(c, rock, Ink.Darken(Stone, 0.35f), 4f);
        using var crack = Ink.StrokePaint(Ink.Mix(Hex, SKColors.White, 0.3f * pulse), 3.5f);
        c.DrawLine(-30, 20, -10, 8, crack);
        c.DrawLine(-10, 8, -16, -14, crack);
        c.DrawLine(24, 22, 10, 30, crack);
        using var eye = Ink.FillPaint(Ink.Lighten(Hex, 0.5f));
        c.DrawOval(new SKRect(-22, -16, -6, -6), eye);
        c.DrawOval(new SKRect(6, -16, 22, -6), eye);
        using var brow = Ink.StrokePaint(Ink.Outline, 4);
        c.DrawLine(-24, -22, -6, -16, brow);
        c.DrawLine(24, -22, 6, -16, brow);
    }

    static void Boulder(SKCanvas c)
    {
        // The points run around the outline in order, starting at the left and passing over the
        // top. Moving one must keep that order, or the outline would cross itself.
        using var rock = Ink.Blob(new(-70, -20), new(-50, -62), new(0, -76), new(52, -60), new(76, -8), new(58, 50), new(4, 76), new(-56, 56));
        Ink.Shape(c, rock, Stone, 5f);
        using var crack = Ink.StrokePaint(Ink.Alpha(Ink.Darken(Stone, 0.55f), 0.9f), 4);
        c.DrawLine(-40, -30, -10, -6, crack);
        c.DrawLine(-10, -6, -18, 28, crack);
        c.DrawLine(30, 20, 54, 34, crack);
        using var moss = Ink.FillPaint(Ink.Alpha(Ink.Hex(0x6F9A4A), 0.8f));
        c.DrawOval(new SKRect(-30, -74, 30, -56), moss);
        Ink.Gloss(c, -30, -40, 22, 14, 0.35f);
    }

    static void Weight(SKCanvas c)
    {
        // A heavy iron weight with a ring on top and hazard stripes on its base.
        Ink.Circle(c, 0, -46, 16, Iron, 4);
        // A dark disc painted over the iron one makes the ring look hollow; it is not a
        // transparent hole.
        Ink.Circle(c, 0, -46, 7, Ink.Hex(0x1A1420), 0);
        using var body = new SKPath();
        body.MoveTo(-44, -34); body.LineTo(44, -34); body.LineTo(64, 60); body.LineTo(-64, 60); body.Close();
        // The body goes on after the ring, so its top edge at y = -34 covers the ring's lowest
        // part, which reaches -30.
        Ink.Shape(c, body, Iron, 4.5f);
        using var stripe = Ink.FillPaint(Stripe);
        c.DrawRect(new SKRect(-60, 38, 60, 56), stripe);
        using var black = Ink.FillPaint(Ink.Outline);
        for (float x = -60; x < 60; x += 24) c.DrawRect(new SKRect(x, 38, x + 12, 56), black);
        using var shine = Ink.StrokePaint(Ink.Alpha(SKColors.White, 0.3f), 5);
        c.DrawLine(-34, -24, -46, 30, shine);
    }

    static void SpikedWheel(SKCanvas c)
    {
        for (int k = 0; k < 10; k++)
        {
            c.Save();
            // Ten cones at 36 degrees fill the circle. Save and Restore around each turn keep the
            // angles from adding up.
            c.RotateDegrees(k * 36);
            Cone(c, 0, -60, -96, 13);
            c.Restore();
        }
        // The disc's radius of 66 covers the cone bases at 60, so the spikes seem to grow out of
        // the rim.
        Ink.Circle(c, 0, 0, 66, Wood, 5);
        Ink.Circle(c, 0, 0, 48, Ink.Darken(Wood, 0.2f), 3);
        using var spoke = Ink.StrokePaint(Ink.Darken(Wood, 0.55f), 8);
        for (int k = 0; k < 3; k++)
        {
            // Each line is a full diameter, so three at 0, 60 and 120 degrees give six spokes.
            float ang = Ink.Rad(k * 60);
            c.DrawLine(-46 * MathF.Cos(ang), -46 * MathF.Sin(ang), 46 * MathF.Cos(ang), 46 * MathF.Sin(ang), spoke);
        }
        Ink.Circle(c, 0, 0, 16, Iron, 3.5f);
        Ink.Circle(c, 0, 0, 6, Danger, 0);
        using var band = Ink.StrokePaint(Iron, 7);
        // Drawn last, the iron band covers radii 59.5 to 66.5 and lies over the wooden disc's rim
        // and the spike roots.
        c.DrawCircle(0, 0, 63, band);
    }

    static void Saw(SKCanvas c)
    {
        using var teeth = new SKPath();
        int n = 16;
        for (int k = 0; k < n; k++)
        {
            // Each tooth spans 22.5 degrees: it rises from radius 82 to 102 over the first 65% and
            // drops back over the rest. The uneven split rakes the teeth towards increasing
            // angles, which is clockwise on screen. A tooth's end is the next one's start, so the
            // outline is continuous.
            float a0 = Ink.Rad(k * 360f / n), a1 = Ink.Rad((k + 0.65f) * 360f / n), a2 = Ink.Rad((k + 1) * 360f / n);
            var p0 = new SKPoint(82 * MathF.Cos(a0), 82 * MathF.Sin(a0));
            var p1 = new SKPoint(102 * MathF.Cos(a1), 102 * MathF.Sin(a1));
            var p2 = new SKPoint(82 * MathF.Cos(a2), 82 * MathF.Sin(a2));
            if (k == 0) teeth.MoveTo(p0); else teeth.LineTo(p0);
            teeth.LineTo(p1);
            teeth.LineTo(p2);
        }
        teeth.Close();
        Ink.Shape(c, teeth, Steel, 4f);
        using var ring = Ink.StrokePaint(Ink.Alpha(Edge, 0.8f), 3);
        c.DrawCircle(0, 0, 76, ring);
        using var groove = Ink.StrokePaint(Ink.Alpha(Ink.Darken(Steel, 0.4f), 0.7f), 3);
        for (int k = 0; k < 4; k++)
        {
            c.Save();
            c.RotateDegrees(k * 90);
            using var arc = new SKPath();
            // A 50-degree arc starting at 10 degrees on a radius of 52. Turned by 90 degrees four
            // times, it leaves a 40-degree gap between grooves.
            arc.AddArc(new SKRect(-52, -52, 52, 52), 10, 50);
            c.DrawPath(arc, groove);
            c.Restore();
        }
        Ink.Circle(c, 0, 0, 26, Danger, 4);
        Ink.Circle(c, 0, 0, 9, Iron, 3);
        Ink.Gloss(c, -36, -40, 20, 12, 0.4f);
    }
}
