/*
 * Paints the enemies atlas, where most creatures share the same five clips. Paint gives each
 * creature's drawing method to Creature, which walks through the Clips table, works out a progress
 * t for each frame and calls the method with a mood and t on a fresh sprite. The drawing methods
 * hold no state: they derive the pose from mood and t, then paint from back to front with the Ink
 * helpers around a pivot on the ground. Wave and Eyes are shared between them. Save comes last,
 * once all frames are in the builder.
 */
using SkiaSharp;
using VesprQ.Tools.ArtTool.Core;

namespace VesprQ.Tools.ArtTool;

/// <summary>
/// Selects both the clip and the pose. Drawing methods name only the moods they treat specially, so
/// a new value falls into their default branches and needs a row in Clips to be painted.
/// </summary>
public enum Mood { Idle, Walk, Attack, Hurt, Dead }

/// <summary>What a goblin carries; it also picks the goblin's clothes.</summary>
public enum Gear { Spear, Bow, Blade, Bomb, Staff }

/// <summary>
/// The enemies (slime, spear goblin, archer, knight, thrower, summoner, bat, spider, bomber bird,
/// walking bomb, hedgehog, the cannon on its stand), all facing right, each with idle, walk,
/// attack, hurt and dead clips; the walking bomb also blinks, the cannon's barrel is a frame of its
/// own, and the mine has an on and an off frame. The bosses have pages of their own
/// (<see cref="BossesPainter"/>).
/// </summary>
public sealed partial class EnemiesPainter
{
    /// <summary>
    /// Creature takes these rows apart by position: mood, clip suffix, frame count, frames per
    /// second, loop flag. The loop flag also decides how t is spaced.
    /// </summary>
    static readonly (Mood mood, string name, int frames, float fps, bool loop)[] Clips =
    {
        (Mood.Idle, "idle", 4, 6, true), (Mood.Walk, "walk", 6, 10, true), (Mood.Attack, "attack", 4, 10, false),
        (Mood.Hurt, "hurt", 2, 10, false), (Mood.Dead, "dead", 4, 10, false),
    };

    /// <summary>
    /// Frame names are built from these strings, so renaming one changes the names under which the
    /// atlas offers its clips.
    /// </summary>
    public void Paint(ContentPaths paths)
    {
        var a = new AtlasBuilder("enemies");
        Creature(a, "slime", (c, m, t) => Slime(c, m, t));
        Creature(a, "goblin", (c, m, t) => Goblin(c, m, t, Gear.Spear));
        Creature(a, "archer", (c, m, t) => Goblin(c, m, t, Gear.Bow));
        Creature(a, "knight", (c, m, t) => Goblin(c, m, t, Gear.Blade));
        Creature(a, "thrower", (c, m, t) => Goblin(c, m, t, Gear.Bomb));
        Creature(a, "summoner", (c, m, t) => Goblin(c, m, t, Gear.Staff));
        Creature(a, "bat", (c, m, t) => Bat(c, m, t));
        Creature(a, "spider", (c, m, t) => Spider(c, m, t));
        Creature(a, "bomber", (c, m, t) => Bomber(c, m, t));
        Creature(a, "hedgehog", (c, m, t) => Hedgehog(c, m, t));
        Creature(a, "boomer", (c, m, t) => Boomer(c, m, t, false));
        // Same size and pivot as the frames from Creature, so the body does not jump when the clip
        // changes. Even frames are red, and t takes the values 0, 0.25, 0.5 and 0.75.
        a.Clip("boomer_blink", 12, true, 4, i => Sprite.Paint(new Sprite(320, 320, 160, 280), c => Boomer(c, Mood.Attack, i / 4f, i % 2 == 0)));
        Creature(a, "cannon", (c, m, t) => CannonStand(c, m, t));
        // The pivot is the axle, at (100, 100), with most of the width to its right: the muzzle
        // reaches 184 of the 220 pixels available there.
        a.Add("cannon_barrel_00", Sprite.Paint(new Sprite(320, 200, 100, 100), CannonBarrel));
        // Both states use one frame size and pivot, so swapping them changes only the lamp.
        a.Add("mine_on_00", Sprite.Paint(new Sprite(200, 200, 100, 180), c => Mine(c, true)));
        a.Add("mine_off_00", Sprite.Paint(new Sprite(200, 200, 100, 180), c => Mine(c, false)));
        PaintSpecials(a);
        a.Save(paths.Atlases);
    }

    /// <summary>
    /// Adds one clip for each row of Clips. The draw function gets a canvas whose origin is on the
    /// ground, 160 pixels from either side and 40 above the bottom edge, and must leave Save and
    /// Restore balanced.
    /// </summary>
    static void Creature(AtlasBuilder a, string name, Action<SKCanvas, Mood, float> draw)
    {
        foreach (var (mood, state, frames, fps, loop) in Clips)
            a.Clip($"{name}_{state}", fps, loop, frames, i => Sprite.Paint(new Sprite(320, 320, 160, 280), c =>
            {
                // A loop divides by the frame count, so its last frame stops one step short of the
                // first: walk ends at 5/6. A one-shot clip divides by one less and reaches 1:
                // attack goes 0, 1/3, 2/3, 1. The test for a single frame avoids dividing by zero.
                float t = frames == 1 ? 0 : i / (float)(loop ? frames : frames - 1);
                if (mood == Mood.Dead)
                {
                    c.Save();
                    // Tips the whole creature backwards around a point just above the ground, up
                    // to 80 degrees. Drawing methods therefore need no fall of their own when the
                    // mood is Dead.
                    c.RotateDegrees(-80 * t, 0, -10);
                    draw(c, mood, t);
                    c.Restore();
                }
                else draw(c, mood, t);
            }));
    }

    /// <summary>
    /// One full sine per unit of t, beginning and ending at 0, so looping clips join up. With t / 2
    /// and Abs it becomes one bounce per cycle.
    /// </summary>
    static float Wave(float t) => MathF.Sin(t * MathF.PI * 2);

    /// <summary>
    /// Draws two eyes, the first centred on (x, y) and the second gap pixels to its right.
    /// Everything scales with r, so small and large heads share the same look.
    /// </summary>
    public static void Eyes(SKCanvas c, float x, float y, float r, Mood mood, float gap)
    {
        foreach (float dx in new[] { 0f, gap })
        {
            float ex = x + dx;
            if (mood == Mood.Dead)
            {
                // A cross stands for a dead eye and a flat line for one shut in pain; neither gets
                // a brow.
                using var p = Ink.StrokePaint(Ink.Outline, r * 0.45f);
                c.DrawLine(ex - r * 0.7f, y - r * 0.7f, ex + r * 0.7f, y + r * 0.7f, p);
                c.DrawLine(ex - r * 0.7f, y + r * 0.7f, ex + r * 0.7f, y - r * 0.7f, p);
            }
            else if (mood == Mood.Hurt)
            {
                using var p = Ink.StrokePaint(Ink.Outline, r * 0.45f);
                c.DrawLine(ex - r * 0.8f, y, ex + r * 0.8f, y, p);
            }
            else
            {
                Ink.Oval(c, ex, y, r * 0.8f, r, SKColors.White, 2.5f);
                // The pupil sits a quarter of r to the right of the centre, so the creature looks
                // the way it faces.
                Ink.Oval(c, ex + r * 0.25f, y + r * 0.1f, r * 0.45f, r * 0.6f, Ink.Hex(0x1E1630), 0);
                Ink.Circle(c, ex + r * 0.4f, y - r * 0.3f, r * 0.18f, SKColors.White, 0);
                // Angry brows make them read as enemies.
                using var brow = Ink.StrokePaint(Ink.Outline, r * 0.35f);
                // Both cases end 0.9 r above the eye's centre, the second as 1.4 less 0.5, while
                // the start is at 1.35 r. The two brows thus slope down to the right in the same
                // way.
                c.DrawLine(ex - r * 0.8f, y - r * 1.35f, ex + r * 0.7f, y - r * (dx == 0 ? 0.9f : 1.4f) + (dx == 0 ? 0 : r * 0.5f), brow);
            }
        }
    }

    static void Slime(SKCanvas c, Mood m, float t)
    {
        // Scales the height around 1; the feet stay on the ground because the body is built
        // upwards from y 0.
        float squash = m switch
        {
            Mood.Idle => 1 + 0.06f * Wave(t),
            Mood.Walk => 1 + 0.15f * Wave(t),
            Mood.Attack => 1 - 0.25f * MathF.Sin(t * MathF.PI),
            Mood.Dead => 0.5f,
            _ => 0.85f,
        };
        // A half sine, out and back, so the attack ends where it began.
        float lunge = m == Mood.Attack ? 26 * MathF.Sin(t * MathF.PI) : 0;
        // Width grows as height falls, which makes the body seem to keep its mass: the dead slime,
        // at 0.5, is 35 high with a half width of about 79.
        float h = 70 * squash, w = 56 / MathF.Sqrt(squash);
        var colour = Ink.Hex(0x6CD45A);
        using var body = new SKPath();
        // The left foot takes 0.3 of the lunge, the top 0.5 and the right side all of it, so the
        // body stretches forward instead of sliding.
        body.MoveTo(-w + lunge * 0.3f, 0);
        body.CubicTo(-w - 4, -h * 0.6f, -w * 0.5f, -h, lunge * 0.5f, -h);
        body.CubicTo(w * 0.6f + lunge, -h, w + 6 + lunge, -h * 0.5f, w + lunge, 0);
        body.Close();
        using var fill = Ink.FillPaint(Ink.Alpha(colour, 0.92f));
        Ink.Shape(c, body, colour, Ink.Line, 0.35f, 0.25f);
        Ink.Gloss(c, -w * 0.45f, -h * 0.7f, 14, 9, 0.8f);
        Eyes(c, 4 + lunge * 0.6f, -h * 0.55f, 9, m, 22);
    }

    /// <summary>
    /// Draws five kinds of goblin on one body. Legs, clothes, head, headgear, face and weapon are
    /// painted in that order, each covering the last, and gear picks the variants. Save at the
    /// start and Restore at the end enclose the bob and lean.
    /// </summary>
    static void Goblin(SKCanvas c, Mood m, float t, Gear gear)
    {
        var skin = gear == Gear.Staff ? Ink.Hex(0x7FB8A0) : Ink.Hex(0x8CC43E);
        var cloth = gear switch
        {
            Gear.Bow => Ink.Hex(0x7A5230),
            Gear.Blade => Ink.Hex(0x3C5A8E),
            Gear.Bomb => Ink.Hex(0xC2702E),
            Gear.Staff => Ink.Hex(0x5B3C8E),
            _ => Ink.Hex(0x8E3B5A),
        };
        bool archer = gear == Gear.Bow;
        // Rises and falls within the attack. The clip's four values of t give 0, 0.87, 0.87 and 0,
        // so the painted frames stop a little short of full swing.
        float swingT = m == Mood.Attack ? MathF.Sin(t * MathF.PI) : 0;
        // Negative y is up. In the walk the body lifts once per cycle, by at most 6 pixels, and
        // comes back to 0 where the loop joins.
        float bob = m == Mood.Walk ? -6 * MathF.Abs(Wave(t / 2)) : m == Mood.Idle ? -2 * Wave(t) : 0;
        // The or patterns belong to the gear test alone, so only attacks with spear, blade or bomb
        // lean forward; archer and summoner stay upright. A hurt goblin tips back.
        float lean = m == Mood.Hurt ? -14 : m == Mood.Attack && gear is Gear.Spear or Gear.Blade or Gear.Bomb ? 12 * swingT : 0;
        float swing = m == Mood.Walk ? 30 * Wave(t) : 0;
        c.Save();
        c.Translate(0, bob);
        // Legs.
        foreach (float s in new[] { -1f, 1f })
        {
            var hip = new SKPoint(s * 10, -40);
            // Multiplying by s swings the legs in opposite directions. At rest the foot is at -40
            // + 34 = -6, which puts the underside of the 11 pixel boot at the ground before its
            // outline.
            var foot = Ink.Polar(hip, 34, s * swing);
            Ink.Limb(c, 12, Ink.Darken(skin, s < 0 ? 0.2f : 0), hip, foot);
            Ink.Limb(c, 11, gear == Gear.Blade ? Ink.Hex(0x8A94A6) : Ink.Hex(0x4A3328), foot, new SKPoint(foot.X + 10, foot.Y));
        }
        // Comes after the legs so that they stay planted; everything painted from here on, the
        // weapon included, turns around the hips at y -40.
        c.RotateDegrees(lean, 0, -40);
        if (gear == Gear.Staff)
        {
            // A robe down to the knees.
            using var robe = new SKPath();
            robe.MoveTo(-24, -92); robe.LineTo(24, -92); robe.LineTo(34, -26); robe.LineTo(-34, -26); robe.Close();
            Ink.Shape(c, robe, cloth);
        }
        else
        {
            Ink.RoundRect(c, new SKRect(-26, -92, 26, -34), 20, cloth);
        }
        if (gear == Gear.Blade)
        {
            // A breastplate.
            Ink.RoundRect(c, new SKRect(-20, -88, 22, -50), 12, Ink.Hex(0xBFC9D6), 3);
            Ink.Gloss(c, -6, -78, 8, 5, 0.6f);
        }
        Ink.RoundRect(c, new SKRect(-26, -52, 26, -42), 3, Ink.Hex(0x4A3328), 3);
        // Head with big ears.
        foreach (float s in new[] { -1f, 1f })
        {
            using var ear = new SKPath();
            ear.MoveTo(s * 20, -128); ear.LineTo(s * 50, -142); ear.LineTo(s * 26, -112); ear.Close();
            Ink.Shape(c, ear, skin);
        }
        Ink.Circle(c, 4, -124, 32, skin);
        // Only headgear is chosen here. The spear goblin has no case and stays bareheaded.
        switch (gear)
        {
            case Gear.Bow:
            {
                using var hood = new SKPath();
                // Starting at 180 and sweeping 180 degrees traces the upper half of the oval, and
                // Close adds the straight brim.
                hood.AddArc(new SKRect(-30, -158, 38, -94), 180, 180);
                hood.Close();
                Ink.Shape(c, hood, Ink.Hex(0x3E7A3A));
                break;
            }
            case Gear.Blade:
            {
                // A round helmet with a red plume.
                using var helm = new SKPath();
                helm.AddArc(new SKRect(-30, -160, 38, -100), 180, 180);
                helm.Close();
                Ink.Shape(c, helm, Ink.Hex(0x9AA6B8));
                Ink.RoundRect(c, new SKRect(-32, -134, 40, -124), 4, Ink.Hex(0x7C889C), 3);
                using var plume = Ink.Blob(new SKPoint(-4, -158), new SKPoint(-20, -182), new SKPoint(6, -190), new SKPoint(18, -166));
                Ink.Shape(c, plume, Ink.Hex(0xD9453A));
                break;
            }
            case Gear.Bomb:
                Ink.RoundRect(c, new SKRect(-28, -146, 36, -134), 6, Ink.Hex(0xD9453A), 3);
                break;
            case Gear.Staff:
            {
                // A tall pointed hat with a star.
                using var hat = new SKPath();
                hat.MoveTo(-34, -136); hat.LineTo(44, -136); hat.QuadTo(20, -170, -10, -214); hat.QuadTo(-14, -170, -34, -136); hat.Close();
                Ink.Shape(c, hat, Ink.Darken(cloth, 0.15f));
                using var star = Ink.Star(6, -166, 9, 4, 5);
                Ink.Flat(c, star, Ink.Hex(0xFFD84A), 2);
                break;
            }
        }
        // Painted after the headgear so that no hood or hat covers the face.
        Eyes(c, 6, -126, 8, m, 18);
        using var tooth = new SKPath();
        tooth.MoveTo(10, -106); tooth.LineTo(16, -106); tooth.LineTo(13, -99); tooth.Close();
        Ink.Flat(c, tooth, SKColors.White, 2);
        // Weapon.
        switch (gear)
        {
            case Gear.Bow:
            {
                // The middle of the string and the hand move back together by up to 24 pixels,
                // about 21 in the middle frames of the attack, and return on the last one.
                float draw = swingT;
                using var bow = new SKPath();
                bow.AddArc(new SKRect(22, -120, 62, -40), -80, 160);
                Ink.Limb(c, bow, 6, Ink.Hex(0xB07840));
                using var str = Ink.StrokePaint(Ink.Hex(0xF0F0F0), 2);
                c.DrawLine(44, -118, 44 - 24 * draw, -80, str);
                c.DrawLine(44 - 24 * draw, -80, 44, -42, str);
                Ink.Circle(c, 40 - 24 * draw, -80, 8, skin, 3);
                break;
            }
            case Gear.Blade:
            {
                // Raised over the head, then brought down in front.
                // Angles as Ink.Polar takes them: 0 down, 90 forward, 180 up.
                float arm = m == Mood.Attack ? 200 - 160 * t : 150 + 4 * Wave(t);
                // During the blow the hand follows 40 degrees behind the blade's angle, from 160
                // down to 0, while the blade turns from 200, up and slightly back, to 40, low in
                // front. Otherwise the hand rests at 100 degrees.
                var hand = Ink.Polar(new SKPoint(10, -76), 24, m == Mood.Attack ? arm - 40 : 100);
                var tip = Ink.Polar(hand, 74, arm);
                Ink.Limb(c, 10, Ink.Hex(0xBFC9D6), hand, tip);
                // The guard crosses the blade at a right angle, 6 pixels to each side of the hand.
                // A negative length runs the opposite way, which the grip below uses as well.
                Ink.Line2(c, Ink.Polar(hand, -6, arm + 90), Ink.Polar(hand, 6, arm + 90), Ink.Hex(0xB07840), 8);
                Ink.Limb(c, 6, Ink.Hex(0x6A4A30), hand, Ink.Polar(hand, -12, arm));
                Ink.Circle(c, hand.X, hand.Y, 9, skin, 3.5f);
                // Of the attack's four frames only those at 1/3 and 2/3 fall in this window, and
                // they show arcs of 40 and 80 degrees.
                if (m == Mood.Attack && t > 0.3f && t < 0.9f)
                {
                    // The swish of the blow.
                    using var arc = new SKPath();
                    arc.AddArc(new SKRect(-40, -170, 100, -20), -70, 120 * t);
                    using var swish = Ink.StrokePaint(Ink.Alpha(SKColors.White, 0.7f), 6);
                    c.DrawPath(arc, swish);
                }
                break;
            }
            case Gear.Bomb:
            {
                // The bomb goes back over the shoulder and is let go at the top of the swing.
                float arm = m == Mood.Attack ? 200 - 150 * t : 160 + 6 * Wave(t);
                var hand = Ink.Polar(new SKPoint(10, -80), 38, arm);
                Ink.Limb(c, 10, Ink.Darken(skin, 0.1f), new SKPoint(10, -80), hand);
                // With four frames the bomb is still held at t 0 and 1/3 and gone at 2/3 and 1.
                // The arm is then past 150 degrees on its way down to 50.
                if (m != Mood.Attack || t < 0.5f)
                {
                    Ink.Circle(c, hand.X, hand.Y - 14, 16, Ink.Hex(0x3A3550));
                    Ink.Gloss(c, hand.X - 5, hand.Y - 20, 5, 3, 0.6f);
                    Ink.Line2(c, new SKPoint(hand.X + 6, hand.Y - 28), new SKPoint(hand.X + 12, hand.Y - 38), Ink.Hex(0xB07840), 3);
                    Ink.Glow(c, hand.X + 12, hand.Y - 40, 8, Ink.Hex(0xFFC83D), 0.9f);
                }
                Ink.Circle(c, hand.X, hand.Y, 9, skin, 3.5f);
                break;
            }
            case Gear.Staff:
            {
                // Staff, orb and hand share this offset, so they rise as one piece.
                float lift = m == Mood.Attack ? -30 * swingT : 0;
                var top = new SKPoint(44, -150 + lift);
                Ink.Limb(c, 7, Ink.Hex(0x8A5A34), new SKPoint(40, -10 + lift), top);
                float glow = m == Mood.Attack ? 16 + 30 * swingT : 12 + 2 * Wave(t);
                Ink.Glow(c, top.X, top.Y - 8, glow, Ink.Hex(0x9AF0C0), 0.8f);
                Ink.Circle(c, top.X, top.Y - 8, 10, Ink.Hex(0x6CE0A0), 3);
                Ink.Circle(c, 40, -80 + lift, 9, skin, 3.5f);
                break;
            }
            default:
            {
                // This default branch is the spear. The hand moves 0.6 as far as the shaft, so the
                // weapon seems to slide through the grip as it is thrust.
                float thrust = 40 * swingT;
                Ink.Limb(c, 6, Ink.Hex(0xB07840), new SKPoint(-20 + thrust, -70), new SKPoint(70 + thrust, -70));
                using var tip = new SKPath();
                tip.MoveTo(68 + thrust, -80); tip.LineTo(96 + thrust, -70); tip.LineTo(68 + thrust, -60); tip.Close();
                Ink.Shape(c, tip, Ink.Hex(0xBFC9D6), 3);
                Ink.Circle(c, 20 + thrust * 0.6f, -70, 9, skin, 3.5f);
                break;
            }
        }
        c.Restore();
    }

    /// <summary>A walking bomb with a lit fuse; <paramref name="flash"/> paints it glowing red (the fuse's last second).</summary>
    static void Boomer(SKCanvas c, Mood m, float t, bool flash)
    {
        // The flash colours the shell and adds the glow, but leaves the pose to m and t, so either
        // can be used without the other.
        var shell = flash ? Ink.Hex(0xE8433A) : Ink.Hex(0x3A3550);
        float bob = m == Mood.Walk ? -5 * MathF.Abs(Wave(t / 2)) : m == Mood.Idle ? -2 * Wave(t) : 0;
        float swing = m == Mood.Walk ? 28 * Wave(t) : 0;
        // Swells and shrinks by up to 12 percent. In the blink clip the radius of 44 goes through
        // about 44, 49, 44 and 39.
        float puff = m == Mood.Attack ? 1 + 0.12f * MathF.Sin(t * MathF.PI * 2) : 1;
        c.Save();
        c.Translate(0, bob);
        foreach (float s in new[] { -1f, 1f })
        {
            var hip = new SKPoint(s * 18, -28);
            var foot = Ink.Polar(hip, 26, s * swing);
            Ink.Limb(c, 11, Ink.Hex(0x4A3328), hip, foot);
            Ink.Limb(c, 12, Ink.Hex(0x2A2238), foot, new SKPoint(foot.X + 12, foot.Y));
        }
        // The shell keeps its centre at y -70, and the cap, fuse and spark are placed from -70 - r
        // so that they ride on its top as it swells.
        float r = 44 * puff;
        if (flash) Ink.Glow(c, 0, -70, r * 1.6f, Ink.Hex(0xFF6A3A), 0.6f);
        Ink.Circle(c, 0, -70, r, shell);
        Ink.Gloss(c, -16, -92, 12, 8, 0.6f);
        // The fuse, burning at its tip.
        Ink.RoundRect(c, new SKRect(-10, -70 - r - 10, 14, -70 - r + 4), 4, Ink.Hex(0x8A94A6), 3);
        using var fuse = new SKPath();
        fuse.MoveTo(2, -70 - r - 8); fuse.QuadTo(16, -70 - r - 30, 8, -70 - r - 42);
        Ink.Limb(c, fuse, 4, Ink.Hex(0xB07840), 2.5f);
        // The test covers Attack or flash as a whole: either gives the full spark of 16, and
        // otherwise it flickers between 6 and 12.
        float spark = m == Mood.Attack || flash ? 16 : 9 + 3 * Wave(t);
        Ink.Glow(c, 8, -70 - r - 44, spark * 1.6f, Ink.Hex(0xFFC83D), 0.8f);
        using var star = Ink.Star(8, -70 - r - 44, spark, spark * 0.45f, 6, t * 60);
        Ink.Flat(c, star, Ink.Hex(0xFFE066), 0);
        Eyes(c, 6, -74, 9, m, 22);
        c.Restore();
    }

    /// <summary>The cannon's wooden stand on two wheels; the barrel is a frame of its own, turned by the game.</summary>
    static void CannonStand(SKCanvas c, Mood m, float t)
    {
        // The recoil goes to the left, away from the muzzle, and is back at 0 when the attack
        // ends.
        float kick = m == Mood.Attack ? -10 * MathF.Sin(t * MathF.PI) : 0;
        float shake = m == Mood.Hurt ? 6 * Wave(t * 2) : 0;
        c.Save();
        c.Translate(kick + shake, 0);
        var wood = Ink.Hex(0x8A5A34);
        using var frame = new SKPath();
        frame.MoveTo(-60, -30); frame.LineTo(50, -30); frame.LineTo(20, -96); frame.LineTo(-24, -96); frame.Close();
        Ink.Shape(c, frame, wood);
        Ink.RoundRect(c, new SKRect(-70, -36, 60, -22), 4, Ink.Darken(wood, 0.2f), 3);
        foreach (float x in new[] { -38f, 30f })
        {
            Ink.Circle(c, x, -26, 26, Ink.Hex(0x6A4A30));
            Ink.Circle(c, x, -26, 8, Ink.Hex(0xBFC9D6), 3);
            using var spokes = Ink.StrokePaint(Ink.Outline, 3);
            for (int k = 0; k < 3; k++)
            {
                // Three lines through the hub make six spokes 60 degrees apart. A walk cycle turns
                // them by 120 degrees, a multiple of that spacing, so the loop joins without a
                // jump.
                float a = Ink.Rad(k * 60 + (m == Mood.Walk ? t * 120 : 0));
                c.DrawLine(x - MathF.Cos(a) * 22, -26 - MathF.Sin(a) * 22, x + MathF.Cos(a) * 22, -26 + MathF.Sin(a) * 22, spokes);
            }
        }
        // The axle the barrel turns on.
        Ink.Circle(c, 0, -96, 14, Ink.Hex(0x5A5A6A), 3);
        Eyes(c, -20, -64, 7, m, 18);
        c.Restore();
    }

    /// <summary>The barrel pointing right, its axle at the pivot.</summary>
    static void CannonBarrel(SKCanvas c)
    {
        // Drawn around its own axle at the origin. The stand has its axle at (0, -96), so the two
        // meet when this frame's pivot is placed 96 pixels above the stand's.
        var iron = Ink.Hex(0x4A4E5E);
        using var barrel = new SKPath();
        barrel.MoveTo(-20, -30); barrel.LineTo(150, -22); barrel.LineTo(150, 22); barrel.LineTo(-20, 30); barrel.Close();
        Ink.Shape(c, barrel, iron);
        Ink.RoundRect(c, new SKRect(140, -30, 176, 30), 8, Ink.Darken(iron, 0.1f));
        Ink.Oval(c, 176, 0, 8, 20, Ink.Hex(0x1E1630), 0);
        foreach (float x in new[] { 20f, 90f }) Ink.RoundRect(c, new SKRect(x, -31, x + 14, 31), 4, Ink.Hex(0xC99A3E), 3);
        Ink.Gloss(c, 60, -14, 40, 5, 0.45f);
        Ink.Circle(c, 0, 0, 16, Ink.Hex(0x5A5A6A), 3);
    }

    /// <summary>A spiked mine sitting on the ground, its lamp lit or dark.</summary>
    static void Mine(SKCanvas c, bool on)
    {
        var shell = Ink.Hex(0x4A4E5E);
        // Drawn before the shell, whose radius of 32 hides the inner corners at 30 and leaves only
        // the tips, 14 pixels long, in sight.
        using var spikes = Ink.Star(0, -40, 46, 30, 10, 0);
        Ink.Shape(c, spikes, Ink.Darken(shell, 0.15f));
        Ink.Circle(c, 0, -40, 32, shell);
        Ink.Gloss(c, -10, -54, 9, 6, 0.5f);
        Ink.RoundRect(c, new SKRect(-44, -10, 44, 2), 5, Ink.Hex(0x3A3550), 3);
        // The glow has to come before the lamp, or it would wash over the lamp's outline.
        if (on) Ink.Glow(c, 0, -72, 26, Ink.Hex(0xFF4A3A), 0.9f);
        Ink.Circle(c, 0, -72, 10, on ? Ink.Hex(0xFF4A3A) : Ink.Hex(0x6A2A2A), 3);
    }

    static void Bat(SKCanvas c, Mood m, float t)
    {
        // Dead and hurt bats hold their wings almost level. The walk beats twice per cycle and the
        // other moods once.
        float flap = m is Mood.Dead or Mood.Hurt ? 0.2f : Wave(t * (m == Mood.Walk ? 2 : 1));
        var fur = Ink.Hex(0x6B4A9E);
        c.Save();
        // Lifts the origin to the middle of the body, which floats 90 pixels above the ground. It
        // sinks by up to 8 as the wing tips go up and rises as they come down.
        c.Translate(0, -90 + 8 * flap);
        // Following the translation, this turns around the body's centre and dips the bat forward
        // into its dive.
        if (m == Mood.Attack) c.RotateDegrees(25 * MathF.Sin(t * MathF.PI));
        foreach (float s in new[] { -1f, 1f })
        {
            using var wing = new SKPath();
            wing.MoveTo(s * 14, -6);
            wing.QuadTo(s * 50, -30 - 30 * flap, s * 84, -16 - 40 * flap);
            wing.QuadTo(s * 70, 0, s * 62, 8 - 10 * flap);
            wing.QuadTo(s * 48, 0, s * 40, 14 - 6 * flap);
            wing.QuadTo(s * 28, 6, s * 14, 16);
            wing.Close();
            Ink.Shape(c, wing, Ink.Darken(fur, 0.2f));
        }
        foreach (float s in new[] { -1f, 1f })
        {
            using var ear = new SKPath();
            ear.MoveTo(s * 8, -24); ear.LineTo(s * 22, -48); ear.LineTo(s * 24, -18); ear.Close();
            Ink.Shape(c, ear, fur);
        }
        Ink.Circle(c, 0, 0, 30, fur);
        Eyes(c, -4, -4, 8, m, 18);
        using var fang = new SKPath();
        fang.MoveTo(2, 14); fang.LineTo(8, 14); fang.LineTo(5, 22); fang.Close();
        Ink.Flat(c, fang, SKColors.White, 2);
        c.Restore();
    }

    static void Spider(SKCanvas c, Mood m, float t)
    {
        var body = Ink.Hex(0x4A3A6A);
        float step = m == Mood.Walk ? Wave(t) : 0;
        // Lifts the body, hips and knees by up to 20 pixels. The feet keep y 0, so the legs
        // stretch instead of leaving the ground.
        float rise = m == Mood.Attack ? -20 * MathF.Sin(t * MathF.PI) : 0;
        for (int k = 0; k < 4; k++)
            foreach (float s in new[] { -1f, 1f })
            {
                // Neighbouring legs step in opposite directions, 10 pixels at most. The phase is
                // not mirrored by s, so both legs of a pair move the same way.
                float phase = (k % 2 == 0 ? 1 : -1) * step * 10;
                var hip = new SKPoint(s * (6 + k * 6), -40 + rise);
                var knee = new SKPoint(s * (40 + k * 10) + phase, -70 + k * 4 + rise);
                var foot = new SKPoint(s * (48 + k * 14) + phase, 0);
                Ink.Limb(c, 6, k < 2 ? Ink.Darken(body, 0.25f) : body, hip, knee, foot);
            }
        // Painted over the legs to hide where they join.
        Ink.Oval(c, -20, -52 + rise, 42, 34, body);
        using var mark = Ink.Star(-22, -56 + rise, 12, 5, 4, 0);
        Ink.Flat(c, mark, Ink.Hex(0xE8433A), 2.5f);
        Ink.Circle(c, 26, -42 + rise, 24, Ink.Lighten(body, 0.1f));
        Eyes(c, 20, -46 + rise, 7, m, 16);
    }

    static void Bomber(SKCanvas c, Mood m, float t)
    {
        var feathers = Ink.Hex(0xFF9A2E);
        // Doubling t puts two wing beats in the walk: its six frames give 0, 0.87 and -0.87 twice
        // over.
        float flap = m is Mood.Dead or Mood.Hurt ? 0 : Wave(t * 2);
        c.Save();
        c.Translate(0, -110 + 6 * flap);
        // The attack lets the bomb go between its second and third frames, at t 1/3 and 2/3; from
        // then on the bird is painted without cord and bomb.
        bool carrying = m != Mood.Attack || t < 0.4f;
        if (carrying)
        {
            Ink.Limb(c, 4, Ink.Hex(0xF5C542), new SKPoint(0, 24), new SKPoint(0, 44));
            Ink.Circle(c, 0, 62, 20, Ink.Hex(0x3A3550));
            Ink.Gloss(c, -7, 54, 7, 4, 0.6f);
        }
        // This is the far wing, so it comes before the body and in a darker shade; the near one is
        // painted last, over the body.
        using var wing = new SKPath();
        wing.MoveTo(-10, -6);
        wing.QuadTo(-50, -40 - 30 * flap, -70, -10 - 30 * flap);
        wing.QuadTo(-40, 4, -10, 10);
        wing.Close();
        Ink.Shape(c, wing, Ink.Darken(feathers, 0.2f));
        Ink.Oval(c, 0, 0, 40, 32, feathers);
        using var beak = new SKPath();
        beak.MoveTo(34, -4); beak.LineTo(58, 4); beak.LineTo(34, 12); beak.Close();
        Ink.Shape(c, beak, Ink.Hex(0xFFD84A), 3.5f);
        Ink.RoundRect(c, new SKRect(-10, -30, 34, -18), 5, Ink.Hex(0x5A3A2A), 3);
        Eyes(c, 10, -6, 8, m, 16);
        using var front = new SKPath();
        front.MoveTo(-4, 0);
        front.QuadTo(-30, -30 - 34 * flap, -56, -12 - 34 * flap);
        front.QuadTo(-30, 10, -4, 14);
        front.Close();
        Ink.Shape(c, front, feathers);
        c.Restore();
    }

    static void Hedgehog(SKCanvas c, Mood m, float t)
    {
        var spikes = Ink.Hex(0x7A5230);
        var face = Ink.Hex(0xE9C08A);
        bool ball = m == Mood.Attack;
        c.Save();
        if (ball)
        {
            // One full turn around the ball's centre, 44 pixels up, so the last frame of the
            // attack matches the first.
            c.RotateDegrees(t * 360, 0, -44);
            using var rim = Ink.Star(0, -44, 50, 36, 12, 0);
            Ink.Shape(c, rim, spikes);
            Ink.Circle(c, 0, -44, 30, Ink.Darken(spikes, 0.1f));
            // This early way out needs its own Restore to match the Save above. The curled ball
            // shows no legs, face or eyes.
            c.Restore();
            return;
        }
        float bob = m == Mood.Walk ? -4 * MathF.Abs(Wave(t / 2)) : 0;
        c.Translate(0, bob);
        // The two feet shift by up to 8 pixels in opposite directions while the tops of the legs
        // stay put.
        foreach (float s in new[] { -1f, 1f })
            Ink.Limb(c, 10, Ink.Darken(face, 0.2f), new SKPoint(s * 16, -14), new SKPoint(s * 16 + (m == Mood.Walk ? 8 * Wave(t) * s : 0), 0));
        using var back = new SKPath();
        for (int i = 0; i <= 8; i++)
        {
            // Nine points sweep from the left over the top to the right. Even ones lie 58 out as
            // spike tips and odd ones 42 as the gaps, so both ends are tips; the top one, at 270
            // degrees, reaches y -82.
            float a = Ink.Rad(180 + i * 22.5f);
            float r = i % 2 == 0 ? 58 : 42;
            var pt = new SKPoint(-8 + MathF.Cos(a) * r, -30 + MathF.Sin(a) * r * 0.9f);
            if (i == 0) back.MoveTo(pt); else back.LineTo(pt);
        }
        back.LineTo(40, -16);
        back.LineTo(-60, -16);
        back.Close();
        Ink.Shape(c, back, spikes);
        using var head = Ink.Blob(new SKPoint(10, -10), new SKPoint(14, -44), new SKPoint(44, -40), new SKPoint(66, -22), new SKPoint(44, -8));
        Ink.Shape(c, head, face);
        Ink.Circle(c, 66, -22, 6, Ink.Outline, 0);
        // The tiny gap lays the second eye over the first, so the face in profile shows one.
        Eyes(c, 30, -30, 6, m, 0.01f);
        c.Restore();
    }

    /// <summary>A boss in one of its common poses; the story pictures and portraits draw the bosses with it.</summary>
    internal static void BossPose(SKCanvas c, SKColor skin, SKColor horn, int look, Mood m, bool second, float t) =>
        BossesPainter.CommonPose(c, skin, horn, look, m, second, t);
}
