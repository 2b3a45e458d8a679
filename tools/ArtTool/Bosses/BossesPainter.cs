using SkiaSharp;
using VesprQ.Tools.ArtTool.Core;

namespace VesprQ.Tools.ArtTool;

/// <summary>
/// The bosses' own pages ("bosses" for boss one, "bosses2" and "bosses3" for the other two): three horned brutes about three world units tall (boss1 the red oni with
/// its studded club, boss2 the sand brute with a boulder, boss3 the ice yeti with a frost shard),
/// each with idle, walk, two attacks, hurt and dead, all facing right. Boss two adds its throw, its
/// boulder and the dust where it breaks; boss three its flight on a frost cloud, the wind-up and the
/// dive; both their portraits. Boss one adds a clip for
/// every attack it makes (each winding up before its blow), its portrait, what it throws and
/// raises (stone, club, tornado, orb, rock, flame and its warning glow, the dive's charge), and
/// the arena's portcullis.
/// </summary>
public sealed class BossesPainter
{
    /// <summary>One drawn moment of a boss: body motion, arms, whether the weapon is in hand, extras.</summary>
    record struct Pose(Mood Mood = Mood.Idle, float Bob = 0, float Swing = 0, float Lean = 0, float Arm = 26, float BackArm = 0,
        bool Weapon = true, bool Roar = false, float Tuck = 0, float Squash = 1, float Aura = 0, SKColor AuraColor = default, float Fall = 0);

    static float Wave(float t) => MathF.Sin(t * MathF.PI * 2);
    static float Ease(float t) => 1 - (1 - t) * (1 - t);

    static readonly SKColor Skin1 = Ink.Hex(0xD9453A), Horn1 = Ink.Hex(0xF2E6D0);

    public void Paint(ContentPaths paths)
    {
        // Boss one and its attacks fill a page; each of the other two has its own.
        var b = new AtlasBuilder("bosses");
        Boss(b, "boss1", Skin1, Horn1, 0);
        BossOneAttacks(b);
        BossOneThings(b);
        b.Save(paths.Atlases);
        var b2 = new AtlasBuilder("bosses2");
        Boss(b2, "boss2", Ink.Hex(0xC98A3E), Ink.Hex(0x7A4A2A), 1);
        BossTwoThrow(b2);
        b2.Save(paths.Atlases);
        var b3 = new AtlasBuilder("bosses3");
        Boss(b3, "boss3", Ink.Hex(0x8FB8F0), Ink.Hex(0xFFFFFF), 2);
        BossThreeFlight(b3);
        b3.Save(paths.Atlases);
    }

    static Sprite Body(Action<SKCanvas> paint) => Sprite.Paint(new Sprite(640, 620, 300, 560), paint);

    /// <summary>The common clips; boss one swings only overhead (its page is full with its own attacks).</summary>
    static void Boss(AtlasBuilder a, string name, SKColor skin, SKColor horn, int look)
    {
        var clips = new (string state, Mood mood, int frames, float fps, bool loop)[]
        {
            ("idle", Mood.Idle, 4, 6, true), ("walk", Mood.Walk, 6, 8, true), ("attack1", Mood.Attack, 6, 10, false),
            ("attack2", Mood.Attack, 5, 10, false), ("hurt", Mood.Hurt, 2, 10, false), ("dead", Mood.Dead, 5, 8, false),
        };
        foreach (var (state, mood, frames, fps, loop) in clips)
        {
            if (look == 0 && state == "attack2") continue;
            a.Clip($"{name}_{state}", fps, loop, frames, i => Body(c =>
            {
                float t = i / (float)(loop ? frames : frames - 1);
                Draw(c, skin, horn, look, Classic(mood, state, t, frames, i));
            }));
        }
    }

    /// <summary>The common clips. The first attack is an overhead smash: the club rises for three frames and comes down on the fourth.</summary>
    static Pose Classic(Mood m, string state, float t, int frames, int i)
    {
        switch (m)
        {
            case Mood.Idle: return new Pose(m, Bob: 4 * Wave(t), Arm: 20 + 6 * Wave(t));
            case Mood.Walk: return new Pose(m, Bob: -10 * MathF.Abs(Wave(t / 2)), Swing: 22 * Wave(t), Arm: 20 + 8 * Wave(t));
            case Mood.Hurt: return new Pose(m, Lean: -10, Arm: 60);
            case Mood.Dead: return new Pose(m, Arm: 60 + 40 * t, Fall: t);
        }
        if (state == "attack2") return new Pose(m, Lean: 14 * MathF.Sin(t * MathF.PI), Arm: -160 + 200 * t);
        // Wind-up (frames 0-2): the club goes up and back; frame 3 is the blow, then it recovers.
        float[] arms = [20, 120, 170, 70, 45, 30];
        float[] leans = [0, -6, -10, 18, 14, 6];
        return new Pose(m, Lean: leans[Math.Min(i, 5)], Arm: arms[Math.Min(i, 5)], Roar: i == 3);
    }

    /// <summary>A boss in a common pose at the moment <paramref name="t"/> (0 to 1) of it, for pictures outside the atlas.</summary>
    internal static void CommonPose(SKCanvas c, SKColor skin, SKColor horn, int look, Mood m, bool second, float t)
    {
        // The poses as the story pictures were first drawn.
        float bob = m == Mood.Idle ? 4 * Wave(t) : m == Mood.Walk ? -10 * MathF.Abs(Wave(t / 2)) : 0;
        float swing = m == Mood.Walk ? 22 * Wave(t) : 0;
        float lean = m == Mood.Hurt ? -10 : m == Mood.Attack ? 14 * MathF.Sin(t * MathF.PI) : 0;
        float arm = m == Mood.Attack ? (second ? -160 + 200 * t : 170 - 190 * t) : 20 + 6 * Wave(t);
        Draw(c, skin, horn, look, new Pose(m, Bob: bob, Swing: swing, Lean: lean, Arm: arm, Fall: m == Mood.Dead ? t : 0));
    }

    /// <summary>Boss one's attacks, each as slow to wind up as its event frame is late (see the game's boss animation).</summary>
    static void BossOneAttacks(AtlasBuilder a)
    {
        void Clip(string state, int frames, float fps, bool loop, Func<int, float, Pose> pose) =>
            a.Clip($"boss1_{state}", fps, loop, frames, i => Body(c =>
            {
                float t = i / (float)(loop ? frames : Math.Max(1, frames - 1));
                Draw(c, Skin1, Horn1, 0, pose(i, t));
            }));

        // Entrance: a roar with both arms up.
        Clip("showup", 4, 6, false, (i, t) => new Pose(Mood.Attack, Bob: -6 * MathF.Sin(t * MathF.PI), Lean: -8 * MathF.Sin(t * MathF.PI),
            Arm: 140 + 30 * MathF.Sin(t * MathF.PI), BackArm: MathF.Sin(t * MathF.PI), Roar: i >= 2));
        // The stone throw: the free hand goes up with a stone, the stones leave at frame 3.
        Clip("throw", 5, 10, false, (i, t) => new Pose(Mood.Attack, Lean: i < 3 ? -6 * i : 10, Arm: 40, BackArm: i < 3 ? 0.4f * (i + 1) : 0.3f, Roar: i == 3));
        // A wave of the super attack: the club raised high, then slammed into the ground.
        Clip("super", 5, 8, false, (i, t) => new Pose(Mood.Attack, Bob: i == 3 ? 10 : 0, Lean: i < 3 ? -4 * i : 20,
            Arm: i < 3 ? 100 + 30 * i : 30, BackArm: i < 3 ? 0.5f : 0, Roar: i >= 3));
        // The rain: both arms up to the sky, calling it down.
        Clip("rain", 3, 6, false, (i, t) => new Pose(Mood.Attack, Bob: -4 * i, Lean: -10, Arm: 172 + 6 * Wave(t), BackArm: 1, Roar: true,
            Aura: 0.5f, AuraColor: Ink.Hex(0xC9A8FF)));
        // The spread shot from the air: arms spread, a glow gathers, the ring leaves at frame 3.
        Clip("spread", 5, 10, false, (i, t) => new Pose(Mood.Attack, Tuck: 1, Arm: i < 3 ? 110 + 10 * i : 90, BackArm: i < 3 ? 0.5f : 0.2f,
            Roar: i >= 3, Aura: i < 3 ? 0.3f * (i + 1) : 0.4f, AuraColor: Ink.Hex(0xFF7AD9)));
        // The tornado: the club swings round, the tornadoes go at frame 4.
        Clip("tornado", 6, 10, false, (i, t) => new Pose(Mood.Attack, Bob: -4, Lean: 6 * Wave(t), Arm: -30 + 90 * i, Squash: 0.75f + 0.25f * MathF.Abs(MathF.Cos(i * MathF.PI / 2f)),
            Roar: i >= 4, Aura: i >= 4 ? 0.5f : 0.15f * i, AuraColor: Ink.Hex(0xBFEFFF)));
        // The boomerang: the club drawn back low, thrown at frame 3, then the empty hand waits for it.
        Clip("boomerang", 5, 10, false, (i, t) => new Pose(Mood.Attack, Lean: i < 3 ? -8 : 10, Arm: i < 3 ? -50 - 15 * i : (i == 3 ? 90 : 60),
            Weapon: i < 3, Roar: i == 3));
        // In the air, legs tucked over a storm cloud; the dive leans into the fall.
        Clip("fly", 3, 6, true, (i, t) => new Pose(Mood.Idle, Bob: 6 * Wave(t), Tuck: 1, Arm: 30 + 10 * Wave(t)));
        Clip("dive", 2, 12, true, (i, t) => new Pose(Mood.Attack, Tuck: 1, Lean: 35, Arm: 100, Roar: true, Aura: 0.5f + 0.2f * i, AuraColor: Ink.Hex(0xFFB347)));

        a.Add("boss1_icon_00", Sprite.Paint(Sprite.Centre(256, 256), c =>
        {
            Ink.Circle(c, 0, 0, 120, Ink.Hex(0x3A2A4A), 0);
            c.Save();
            c.Translate(-15, 560);
            c.Scale(1.5f);
            Head(c, Skin1, Horn1, 0, Mood.Attack, roar: false);
            c.Restore();
        }));
    }

    static readonly SKColor Skin2 = Ink.Hex(0xC98A3E), Horn2 = Ink.Hex(0x7A4A2A), Skin3 = Ink.Hex(0x8FB8F0), Horn3 = Ink.Hex(0xFFFFFF);

    /// <summary>
    /// Boss two's throw: the boulder lifted over the head for four frames (half a second to see it
    /// coming), let go on the fifth; then the empty hand follows through. And the boulder itself.
    /// </summary>
    static void BossTwoThrow(AtlasBuilder a)
    {
        float[] arms = [40, 110, 150, 175, 60, 35, 25];
        float[] leans = [0, -5, -9, -12, 16, 10, 4];
        a.Clip("boss2_throw", 8, false, 7, i => Body(c => Draw(c, Skin2, Horn2, 1,
            new Pose(Mood.Attack, Lean: leans[i], Arm: arms[i], BackArm: i is >= 1 and <= 3 ? 0.6f : 0.1f, Weapon: i < 4, Roar: i == 4))));
        a.Clip("boss2_stone", 1, true, 1, _ => Sprite.Paint(Sprite.Centre(160, 160), c =>
        {
            using var rock = Ink.Blob(new SKPoint(-56, -6), new SKPoint(-34, -52), new SKPoint(30, -56), new SKPoint(60, -4), new SKPoint(26, 48), new SKPoint(-34, 44));
            Ink.Shape(c, rock, Ink.Hex(0xC07B4A));
            Ink.Circle(c, -14, -14, 9, Ink.Hex(0x9A5E36), 0);
            Ink.Circle(c, 18, 12, 7, Ink.Hex(0x9A5E36), 0);
            using var crack = Ink.StrokePaint(Ink.Hex(0x7A4A2A), 4);
            c.DrawLine(-30, 20, -6, 4, crack);
        }));
        // Where it breaks: a puff of sand.
        a.Clip("boss2_dust", 14, false, 5, i => Sprite.Paint(new Sprite(256, 160, 128, 140), c =>
        {
            float t = i / 4f;
            for (int k = 0; k < 5; k++)
            {
                float x = (k - 2) * (26 + 40 * t);
                float y = -20 - 50 * t * (1 - MathF.Abs(k - 2) / 3f);
                Ink.Circle(c, x, y, 26 + 16 * t, Ink.Alpha(Ink.Hex(0xE8C990), 0.9f - 0.8f * t), 0);
            }
        }));
        a.Add("boss2_icon_00", Sprite.Paint(Sprite.Centre(256, 256), c =>
        {
            Ink.Circle(c, 0, 0, 120, Ink.Hex(0x4A3A2A), 0);
            c.Save();
            c.Translate(-15, 560);
            c.Scale(1.5f);
            Head(c, Skin2, Horn2, 1, Mood.Attack, roar: false);
            c.Restore();
        }));
    }

    /// <summary>
    /// Boss three in the air on its frost cloud: the drift, the wind-up before a dive (arms up, a
    /// cold glow growing) and the dive itself, leaning into it.
    /// </summary>
    static void BossThreeFlight(AtlasBuilder a)
    {
        a.Clip("boss3_fly", 6, true, 4, i => Body(c =>
            Draw(c, Skin3, Horn3, 2, new Pose(Mood.Idle, Bob: 6 * Wave(i / 4f), Tuck: 1, Arm: 30 + 10 * Wave(i / 4f)))));
        a.Clip("boss3_charge", 8, true, 3, i => Body(c =>
            Draw(c, Skin3, Horn3, 2, new Pose(Mood.Attack, Bob: -4 * i, Tuck: 1, Lean: -8, Arm: 150 + 8 * i, BackArm: 0.8f, Roar: true,
                Aura: 0.3f + 0.2f * i, AuraColor: Ink.Hex(0x9FE3FF)))));
        a.Clip("boss3_dive", 12, true, 2, i => Body(c =>
            Draw(c, Skin3, Horn3, 2, new Pose(Mood.Attack, Tuck: 1, Lean: 35, Arm: 100, Roar: true, Aura: 0.5f + 0.2f * i, AuraColor: Ink.Hex(0x8FD6FF)))));
        a.Add("boss3_icon_00", Sprite.Paint(Sprite.Centre(256, 256), c =>
        {
            Ink.Circle(c, 0, 0, 120, Ink.Hex(0x2A3A5A), 0);
            c.Save();
            c.Translate(-15, 560);
            c.Scale(1.5f);
            Head(c, Skin3, Horn3, 2, Mood.Attack, roar: false);
            c.Restore();
        }));
    }

    /// <summary>What boss one throws and raises, and the arena's gate.</summary>
    static void BossOneThings(AtlasBuilder a)
    {
        static Sprite Centre(int size, Action<SKCanvas> paint) => Sprite.Paint(Sprite.Centre(size, size), paint);

        a.Clip("boss1_stone", 1, true, 1, _ => Centre(96, c =>
        {
            using var rock = Ink.Blob(new SKPoint(-30, -8), new SKPoint(-14, -30), new SKPoint(18, -28), new SKPoint(32, 0), new SKPoint(14, 28), new SKPoint(-20, 26));
            Ink.Glow(c, 0, 0, 44, Ink.Hex(0xFF6A3D), 0.35f);
            Ink.Shape(c, rock, Ink.Hex(0x8A7A6E));
            Ink.Circle(c, -6, -6, 5, Ink.Hex(0x5E5048), 0);
            Ink.Circle(c, 10, 8, 4, Ink.Hex(0x5E5048), 0);
        }));
        a.Clip("boss1_club", 1, true, 1, _ => Centre(224, c => Club(c, new SKPoint(-80, 0), 0)));
        a.Clip("boss1_whirl", 14, true, 4, i => Sprite.Paint(new Sprite(200, 220, 100, 206), c => Tornado(c, i / 4f)));
        a.Clip("boss1_orb", 12, true, 2, i => Centre(96, c =>
        {
            Ink.Glow(c, 0, 0, 40, Ink.Hex(0xFF5AC8), 0.8f);
            Ink.Circle(c, 0, 0, 15 + 2 * i, Ink.Hex(0xE23FA8), 3.5f);
            Ink.Circle(c, -5, -5, 5, Ink.Hex(0xFFD1F0), 0);
        }));
        a.Clip("boss1_rock", 1, true, 1, _ => Centre(112, c =>
        {
            using var rock = Ink.Blob(new SKPoint(-36, -12), new SKPoint(-20, -38), new SKPoint(24, -36), new SKPoint(40, -4), new SKPoint(22, 34), new SKPoint(-26, 32));
            Ink.Shape(c, rock, Ink.Hex(0x7D6B8E));
            using var crack = Ink.StrokePaint(Ink.Hex(0x4A3D5A), 4);
            c.DrawLine(-10, -20, 4, 2, crack);
            c.DrawLine(4, 2, 18, 16, crack);
        }));
        a.Clip("boss1_flame", 14, true, 4, i => Sprite.Paint(new Sprite(160, 240, 80, 226), c => Flame(c, i / 4f)));
        a.Clip("boss1_mark", 8, true, 2, i => Sprite.Paint(new Sprite(176, 96, 88, 70), c =>
        {
            Ink.Glow(c, 0, 0, 70, Ink.Hex(0xFF5A2A), 0.55f + 0.25f * i);
            using var ring = Ink.StrokePaint(Ink.Alpha(Ink.Hex(0xFFC83D), 0.85f), 5);
            c.DrawOval(0, 0, 56 - 6 * i, 14, ring);
        }));
        a.Clip("boss1_charge", 12, true, 4, i => Centre(192, c =>
        {
            Ink.Glow(c, 0, 0, 80, Ink.Hex(0xFFB347), 0.5f);
            using var ring = Ink.StrokePaint(Ink.Alpha(Ink.Hex(0xFFE6A0), 0.9f), 6);
            c.DrawCircle(0, 0, 76 - 16 * i, ring);
            for (int k = 0; k < 6; k++)
            {
                var p = Ink.Polar(new SKPoint(0, 0), 60 - 10 * i, k * 60 + i * 15);
                Ink.Circle(c, p.X, p.Y, 6, Ink.Hex(0xFFF3C4), 0);
            }
        }));
        a.Clip("boss1_gate", 1, true, 1, _ => Sprite.Paint(new Sprite(128, 532, 64, 520), Portcullis));
    }

    static void Portcullis(SKCanvas c)
    {
        var wood = Ink.Hex(0x6B4A2E);
        for (int k = 0; k < 3; k++)
            Ink.RoundRect(c, new SKRect(-44 + k * 36, -512, -28 + k * 36, -20), 6, wood, 3);
        for (int k = 0; k < 6; k++)
            Ink.RoundRect(c, new SKRect(-52, -480 + k * 84, 52, -464 + k * 84), 5, Ink.Hex(0x55575E), 3);
        for (int k = 0; k < 3; k++)
        {
            using var spike = new SKPath();
            float x = -36 + k * 36;
            spike.MoveTo(x - 10, -20); spike.LineTo(x + 10, -20); spike.LineTo(x, 6); spike.Close();
            Ink.Shape(c, spike, Ink.Hex(0xBFC9D6), 3);
        }
    }

    static void Tornado(SKCanvas c, float t)
    {
        for (int k = 0; k < 6; k++)
        {
            float y = -20 - k * 32;
            float w = 22 + k * 13;
            float dx = 10 * MathF.Sin((t + k * 0.17f) * MathF.PI * 2);
            var col = Ink.Mix(Ink.Hex(0xDDEFFF), Ink.Hex(0x9CC3E8), k / 6f);
            using var band = Ink.StrokePaint(Ink.Alpha(col, 0.9f), 12);
            c.DrawOval(dx, y, w, 9, band);
        }
        using var core = Ink.StrokePaint(Ink.Alpha(SKColors.White, 0.8f), 5);
        c.DrawLine(0, -10, 6 * MathF.Sin(t * MathF.PI * 2), -190, core);
        for (int k = 0; k < 4; k++)
        {
            var p = Ink.Polar(new SKPoint(0, -60 - k * 30), 50 + k * 8, t * 360 + k * 90);
            Ink.Circle(c, p.X, p.Y * 0.4f - 60, 5, Ink.Hex(0xA08A70), 2);
        }
    }

    static void Flame(SKCanvas c, float t)
    {
        float flick = 8 * MathF.Sin(t * MathF.PI * 2);
        Ink.Glow(c, 0, -90, 90, Ink.Hex(0xFF7A2A), 0.5f);
        using (var outer = Ink.Blob(new SKPoint(-48, 0), new SKPoint(-56, -80), new SKPoint(-20 + flick, -160), new SKPoint(6 - flick, -214),
            new SKPoint(30, -150), new SKPoint(54, -70), new SKPoint(44, 0)))
            Ink.Shape(c, outer, Ink.Hex(0xFF5A1F), 3, 0.35f, 0.1f);
        using (var inner = Ink.Blob(new SKPoint(-26, 0), new SKPoint(-30, -60), new SKPoint(-4 - flick, -120), new SKPoint(20, -70), new SKPoint(26, 0)))
            Ink.Shape(c, inner, Ink.Hex(0xFFC83D), 0, 0.4f, 0.05f);
        Ink.Oval(c, 0, -4, 52, 10, Ink.Alpha(Ink.Hex(0xFFE6A0), 0.7f), 0);
    }

    static void Club(SKCanvas c, SKPoint hand, float angle)
    {
        var tip = Ink.Polar(hand, 170, angle);
        Ink.Limb(c, 24, Ink.Hex(0x8A5A34), Ink.Polar(hand, -20, angle), Ink.Polar(hand, 60, angle));
        Ink.Limb(c, 50, Ink.Hex(0xA0643A), Ink.Polar(hand, 60, angle), tip);
        var n = Ink.Polar(new SKPoint(0, 0), 22, angle - 90);
        for (int k = 0; k < 4; k++)
        {
            var p = Ink.Polar(hand, 80 + k * 28, angle);
            Ink.Circle(c, p.X + n.X, p.Y + n.Y, 7, Ink.Hex(0xBFC9D6), 3);
        }
    }

    static void Draw(SKCanvas c, SKColor skin, SKColor horn, int look, Pose p)
    {
        var m = p.Mood;
        c.Save();
        if (m == Mood.Dead)
        {
            c.RotateDegrees(-85 * MathF.Min(1, p.Fall * 1.2f), -60, 0);
            c.Translate(0, 40 * p.Fall);
        }
        if (p.Tuck > 0) Cloud(c, look);
        c.Translate(0, p.Bob - 40 * p.Tuck);
        c.Scale(p.Squash, 1);
        if (p.Aura > 0) Ink.Glow(c, 0, -250, 260, p.AuraColor, p.Aura);
        var pants = look == 0 ? Ink.Hex(0x3A3160) : look == 1 ? Ink.Hex(0x6E4029) : Ink.Hex(0x4F4684);
        foreach (float s in new[] { -1f, 1f })
        {
            var hip = new SKPoint(s * 40, -150);
            var foot = p.Tuck > 0 ? new SKPoint(s * 40 + 40, -60) : Ink.Polar(hip, 130, s * p.Swing);
            if (p.Tuck > 0) Ink.Limb(c, 46, s < 0 ? Ink.Darken(pants, 0.2f) : pants, hip, new SKPoint(s * 40 + 70, -110), foot);
            else Ink.Limb(c, 46, s < 0 ? Ink.Darken(pants, 0.2f) : pants, hip, foot);
            Ink.Limb(c, 40, Ink.Darken(skin, 0.3f), foot, new SKPoint(foot.X + 30, foot.Y));
        }
        c.RotateDegrees(p.Lean, 0, -150);
        // Back arm: hanging, or raised over the head.
        var sh = new SKPoint(-70, -300);
        var elbow = new SKPoint(-100 - 10 * p.BackArm, -220 - 170 * p.BackArm);
        var hand = new SKPoint(-92 + 10 * p.BackArm, -150 - 330 * p.BackArm);
        Ink.Limb(c, 40, Ink.Darken(skin, 0.2f), sh, elbow, hand);
        if (p.BackArm > 0.2f) Ink.Circle(c, hand.X, hand.Y, 24, Ink.Darken(skin, 0.25f));
        using (var torso = Ink.Blob(new SKPoint(-90, -140), new SKPoint(-110, -260), new SKPoint(-60, -330), new SKPoint(60, -330), new SKPoint(110, -260), new SKPoint(90, -140), new SKPoint(0, -120)))
            Ink.Shape(c, torso, skin);
        Ink.RoundRect(c, new SKRect(-96, -176, 96, -146), 8, look == 2 ? Ink.Hex(0x3D8BE8) : Ink.Hex(0xFFC83D));
        using (var belly = Ink.Blob(new SKPoint(-50, -180), new SKPoint(-60, -250), new SKPoint(0, -280), new SKPoint(60, -250), new SKPoint(50, -180)))
            Ink.Shape(c, belly, Ink.Lighten(skin, 0.25f), 0);
        Head(c, skin, horn, look, m, p.Roar);
        // Front arm, with the weapon while it is held.
        var shoulder = new SKPoint(70, -300);
        var fe = Ink.Polar(shoulder, 70, p.Arm);
        var fh = Ink.Polar(fe, 70, p.Arm + 20);
        if (p.Weapon) Weapon(c, fh, p.Arm + 20, look);
        Ink.Limb(c, 44, skin, shoulder, fe, fh);
        Ink.Circle(c, fh.X, fh.Y, 26, Ink.Darken(skin, 0.1f));
        c.Restore();
    }

    static void Head(SKCanvas c, SKColor skin, SKColor horn, int look, Mood m, bool roar)
    {
        foreach (float s in new[] { -1f, 1f })
        {
            using var h = new SKPath();
            h.MoveTo(s * 30, -390); h.QuadTo(s * 80, -420, s * 70, -470); h.QuadTo(s * 56, -420, s * 10, -405); h.Close();
            Ink.Shape(c, h, horn);
        }
        Ink.Circle(c, 10, -370, 64, skin);
        if (look == 2)
        {
            using var fur = Ink.Blob(new SKPoint(-60, -360), new SKPoint(-40, -430), new SKPoint(20, -440), new SKPoint(70, -420), new SKPoint(76, -380), new SKPoint(20, -400));
            Ink.Shape(c, fur, SKColors.White, Ink.Line, 0.1f, 0.2f);
        }
        EnemiesPainter.Eyes(c, 8, -380, 16, m, 40);
        using (var mouth = new SKPath())
        {
            if (roar)
            {
                mouth.MoveTo(-8, -342); mouth.QuadTo(30, -350, 66, -344); mouth.QuadTo(34, -300, -8, -342); mouth.Close();
            }
            else
            {
                mouth.MoveTo(-10, -336); mouth.QuadTo(30, -316, 64, -340); mouth.QuadTo(30, -330, -10, -336); mouth.Close();
            }
            Ink.Flat(c, mouth, Ink.Hex(0x5A1A2A), 3.5f);
        }
        foreach (float x in new[] { 4f, 48f })
        {
            using var tusk = new SKPath();
            tusk.MoveTo(x, -334); tusk.LineTo(x + 10, -334); tusk.LineTo(x + 5, -356); tusk.Close();
            Ink.Flat(c, tusk, Ink.Hex(0xFFF6E0), 2.5f);
        }
    }

    static void Cloud(SKCanvas c, int look)
    {
        // Boss one rides a storm cloud; the yeti a frost cloud with icicles under it.
        var grey = look == 2 ? Ink.Hex(0xCFE6F7) : Ink.Hex(0x6A6F8C);
        foreach (var (x, y, r) in new[] { (-90f, -20f, 50f), (-30f, -36f, 62f), (40f, -30f, 58f), (100f, -16f, 44f), (0f, 0f, 52f) })
            Ink.Circle(c, x, y, r, grey, 3);
        Ink.Circle(c, -30, -50, 30, Ink.Lighten(grey, 0.3f), 0);
        if (look == 2)
        {
            foreach (var (x, len) in new[] { (-70f, 40f), (-20f, 56f), (30f, 44f), (80f, 34f) })
            {
                using var ice = new SKPath();
                ice.MoveTo(x - 12, 30); ice.LineTo(x + 12, 30); ice.LineTo(x, 30 + len); ice.Close();
                Ink.Flat(c, ice, Ink.Hex(0x9FD8FF), 2.5f);
            }
            return;
        }
        using var bolt = new SKPath();
        bolt.MoveTo(10, 30); bolt.LineTo(-6, 60); bolt.LineTo(8, 60); bolt.LineTo(-8, 96); bolt.LineTo(24, 52); bolt.LineTo(10, 52); bolt.Close();
        Ink.Flat(c, bolt, Ink.Hex(0xFFE14D), 2.5f);
    }

    static void Weapon(SKCanvas c, SKPoint hand, float angle, int look)
    {
        switch (look)
        {
            case 0:
                Club(c, hand, angle);
                break;
            case 1:
                {
                    var at = Ink.Polar(hand, 40, angle);
                    using var rock = Ink.Blob(new SKPoint(at.X - 50, at.Y), new SKPoint(at.X - 30, at.Y - 44), new SKPoint(at.X + 30, at.Y - 50), new SKPoint(at.X + 54, at.Y), new SKPoint(at.X + 20, at.Y + 40), new SKPoint(at.X - 30, at.Y + 36));
                    Ink.Shape(c, rock, Ink.Hex(0xC07B4A));
                    break;
                }
            default:
                {
                    var tip = Ink.Polar(hand, 180, angle);
                    var n = Ink.Polar(new SKPoint(0, 0), 22, angle + 90);
                    using var shard = new SKPath();
                    shard.MoveTo(hand.X + n.X, hand.Y + n.Y); shard.LineTo(tip); shard.LineTo(hand.X - n.X, hand.Y - n.Y); shard.Close();
                    Ink.Glow(c, tip.X, tip.Y, 60, Ink.Hex(0x8FD6FF), 0.6f);
                    Ink.Shape(c, shard, Ink.Hex(0xBFE8FF), Ink.Line, 0.5f, 0.3f);
                    break;
                }
        }
    }
}
