/*
 * Paints small sprites from vector shapes, collects them as named clips in one atlas, and writes a
 * separate water PNG per world. Paint is the entry point: it registers the switch and gate pieces,
 * has Ambient add the scenery clips, and only then saves the atlas, so a clip must be registered
 * before Save to be in it. The static painters share just the colour constants and Unit. They draw
 * around 0,0 with negative y going up, and standing things such as the door, the sign and the
 * torch have their foot on y = 0.
 */
using SkiaSharp;
using VesprQ.Tools.ArtTool.Core;

namespace VesprQ.Tools.ArtTool;

/// <summary>
/// Switches, gates and zones: the pressure plate and the door it slides, the gate with its lock
/// signs and key bubble, the teleporter's ring, the dark room's shade, the information sign, the
/// turning plank and the loose block. The ambient decorations (torch, flag, waterfall, clouds,
/// fireflies, dust) are painted into the same atlas, and the scrolling water strips as repeating
/// textures of their own (content/backgrounds/water_worldN.png).
/// </summary>
public sealed class SwitchesPainter
{
    /// <summary>
    /// These base colours are shared, and the painters lighten, darken or fade them on the spot.
    /// Changing one therefore recolours several sprites: Steel alone shows in the plate, the door,
    /// the gate, the padlock, the plank and the torches.
    /// </summary>
    static readonly SKColor Steel = Ink.Hex(0xBFC9D6);
    static readonly SKColor Stone = Ink.Hex(0x9A96A8);
    static readonly SKColor Wood = Ink.Hex(0xB87A44);
    static readonly SKColor Brass = Ink.Hex(0xE0A63A);
    static readonly SKColor Red = Ink.Hex(0xE8433A);
    static readonly SKColor Green = Ink.Hex(0x3FB85A);
    static readonly SKColor Portal = Ink.Hex(0x9B6BFF);
    static readonly SKColor Paper = Ink.Hex(0xF7E8C0);
    static readonly SKColor Fire = Ink.Hex(0xFFB347);

    /// <summary>
    /// Side of one square in pixels; the door and the gate are 3 * 128 = 384 px tall. StoneDoor (64
    /// px courses) and Fall (128 and 32 px steps) write multiples of it as plain numbers, so they
    /// have to change together with it.
    /// </summary>
    const int Unit = 128;

    /// <summary>
    /// Registers a clip with a single frame. The sprite is already painted when it arrives here,
    /// and the lambda ignores its frame index and hands back that same sprite.
    /// </summary>
    static void Single(AtlasBuilder a, string clip, Sprite s, bool trim = true) => a.Clip(clip, 1, true, 1, _ => s, trim);

    public void Paint(ContentPaths paths)
    {
        var a = new AtlasBuilder("switches");
        // Both plate states use the same canvas size and origin, so swapping one clip for the
        // other leaves the base where it is and moves only the head.
        Single(a, "plate_up", Sprite.Paint(new Sprite(Unit, 48, Unit / 2f, 44), c => Plate(c, pressed: false)));
        Single(a, "plate_down", Sprite.Paint(new Sprite(Unit, 48, Unit / 2f, 44), c => Plate(c, pressed: true)));
        // Door and gate share a canvas of 128 by 384 with the origin at the bottom middle, so
        // either one can stand on the same floor point.
        Single(a, "switchdoor_idle", Sprite.Paint(new Sprite(Unit, 3 * Unit, Unit / 2f, 3 * Unit), StoneDoor), trim: false);
        Single(a, "gate_idle", Sprite.Paint(new Sprite(Unit, 3 * Unit, Unit / 2f, 3 * Unit), WoodGate), trim: false);
        Single(a, "gate_locked", Sprite.Paint(Sprite.Centre(72, 84), c => Padlock(c, open: false)));
        Single(a, "gate_open", Sprite.Paint(Sprite.Centre(72, 84), c => Padlock(c, open: true)));
        Single(a, "gate_hint", Sprite.Paint(new Sprite(112, 120, 56, 118), KeyBubble));
        // This clip holds one frame, so the atlas itself contains no turning motion. Ring and core
        // are both centred on a 176 px canvas and line up when laid over each other.
        a.Clip("portal_spin", 10, true, 1, _ => Sprite.Paint(Sprite.Centre(176, 176), PortalRing));
        Single(a, "portal_core", Sprite.Paint(Sprite.Centre(176, 176), PortalCore));
        Single(a, "darkness", Sprite.Paint(Sprite.Centre(Unit, Unit), Darkness), trim: false);
        Single(a, "sign_idle", Sprite.Paint(new Sprite(136, 168, 68, 164), Sign));
        Single(a, "sign_glow", Sprite.Paint(Sprite.Centre(224, 224), c => Ink.Glow(c, 0, 0, 104, Ink.Hex(0xFFE27A), 0.8f)));
        Single(a, "rotator_plank", Sprite.Paint(Sprite.Centre(3 * Unit + 8, 72), RotatorPlank), trim: false);
        Single(a, "rotator_hub", Sprite.Paint(Sprite.Centre(64, 64), c => { Ink.Circle(c, 0, 0, 24, Ink.Darken(Steel, 0.15f)); Ink.Circle(c, 0, 0, 9, Brass, 3); }));
        Single(a, "looseblock_idle", Sprite.Paint(Sprite.Centre(Unit, Unit), LooseBlock), trim: false);
        Single(a, "trap_rock", Sprite.Paint(Sprite.Centre(Unit, Unit), Rock));
        // Has to run before Save, because the scenery clips go into this same atlas.
        Ambient(a);
        a.Save(paths.Atlases);
        // The water strips bypass the atlas: a texture that repeats sideways needs its own image
        // edges to meet.
        foreach (var w in WorldTheme.All) WaterStrip(w, Path.Combine(paths.Backgrounds, $"water_world{w.Number}.png"));
    }

    /// <summary>
    /// The head's top is at -34 when up and -20 when pressed, so it sinks 14 px while the base
    /// stays put. Its bottom at -12 reaches 2 px into the base, whose top is at -14, so no gap
    /// shows between them.
    /// </summary>
    static void Plate(SKCanvas c, bool pressed)
    {
        Ink.RoundRect(c, new SKRect(-60, -14, 60, 0), 5, Ink.Darken(Steel, 0.2f));
        float top = pressed ? -20 : -34;
        var colour = pressed ? Green : Red;
        // Drawn after the base but before the head, so the light lies on the base and stays behind
        // the button.
        if (pressed) Ink.Glow(c, 0, -14, 56, Green, 0.35f);
        Ink.RoundRect(c, new SKRect(-46, top, 46, -12), 7, colour);
        using var shine = Ink.StrokePaint(Ink.Alpha(SKColors.White, 0.5f), 3);
        c.DrawLine(-36, top + 5, 28, top + 5, shine);
    }

    static void StoneDoor(SKCanvas c)
    {
        var r = new SKRect(-60, -3 * Unit + 4, 60, 0);
        Ink.RoundRect(c, r, 10, Stone);
        using var joint = Ink.StrokePaint(Ink.Alpha(Ink.Darken(Stone, 0.5f), 0.7f), 3);
        // Five joints split the 384 px door into six courses of 64 px. Each pass draws the line at
        // y and then the upright joint of the course below it, at x = 22 for odd i and -14 for
        // even i, which staggers the stones. For i = 1 that is a line at -64 and an upright from
        // -64 down to 0.
        for (int i = 1; i < 6; i++)
        {
            float y = -i * 64;
            c.DrawLine(-58, y, 58, y, joint);
            float x = i % 2 == 0 ? -14 : 22;
            c.DrawLine(x, y, x, y + 64, joint);
        }
        // Two iron bands, at y = -344 and y = -56, each 2 px wider than the door on both sides so
        // they appear to wrap round it. The rivets fall at x = -48, -16, 16 and 48.
        foreach (float y in new[] { -3 * Unit + 40f, -56f })
        {
            Ink.RoundRect(c, new SKRect(-62, y - 9, 62, y + 9), 4, Ink.Darken(Steel, 0.25f), 3);
            using var rivet = Ink.FillPaint(Ink.Lighten(Steel, 0.2f));
            for (float x = -48; x <= 48; x += 32) c.DrawCircle(x, y, 3.5f, rivet);
        }
        // A glowing rune that reads "this is worked by a switch".
        Ink.Glow(c, 0, -3 * Unit / 2f, 30, Red, 0.45f);
        using var rune = Ink.StrokePaint(Red, 5);
        c.DrawCircle(0, -3 * Unit / 2f, 14, rune);
        c.DrawLine(0, -3 * Unit / 2f - 22, 0, -3 * Unit / 2f + 22, rune);
    }

    static void WoodGate(SKCanvas c)
    {
        Ink.RoundRect(c, new SKRect(-60, -3 * Unit + 4, 60, 0), 8, Ink.Darken(Wood, 0.1f));
        using var plank = Ink.StrokePaint(Ink.Alpha(Ink.Darken(Wood, 0.5f), 0.8f), 3);
        // Three seams at -30, 0 and 30 divide the 120 px width into four boards of 30 px.
        for (float x = -30; x <= 30; x += 30) c.DrawLine(x, -3 * Unit + 8, x, -4, plank);
        foreach (float y in new[] { -3 * Unit + 48f, -3 * Unit / 2f, -48f })
            Ink.RoundRect(c, new SKRect(-62, y - 10, 62, y + 10), 4, Ink.Darken(Steel, 0.3f), 3);
        using var spike = Ink.FillPaint(Ink.Darken(Steel, 0.2f));
        // One spike under the middle of each board, at x = -45, -15, 15 and 45. They start at y =
        // -8, inside the gate's body, so they grow out of it without a seam.
        for (float x = -45; x <= 45; x += 30)
        {
            using var p = new SKPath();
            p.MoveTo(x - 8, -8); p.LineTo(x, 4); p.LineTo(x + 8, -8); p.Close();
            c.DrawPath(p, spike);
        }
    }

    /// <summary>
    /// The shackle is one path: up the left leg, over a half circle, down the right leg. Opening it
    /// moves the left leg and the arc up by 14 px, while the right leg stops at y = -22, clear of
    /// the body's top edge at -6. The body also turns from brass to green.
    /// </summary>
    static void Padlock(SKCanvas c, bool open)
    {
        using var shackle = Ink.StrokePaint(Ink.Darken(Steel, 0.1f), 9);
        using var path = new SKPath();
        float lift = open ? -14 : 0;
        path.MoveTo(-18, -2 + lift); path.LineTo(-18, -20 + lift);
        // Starts at 180 degrees and sweeps 180, so it runs from the left leg over the top to the
        // right one. The false joins the arc to the current point instead of starting a new
        // contour.
        path.ArcTo(new SKRect(-18, -38 + lift, 18, -2 + lift), 180, 180, false);
        path.LineTo(18, open ? -22 : -2);
        using var outline = Ink.StrokePaint(Ink.Outline, 14);
        // The 14 px dark stroke goes under the 9 px steel one and leaves a rim of 2.5 px on each
        // side. In the reverse order it would cover the steel.
        c.DrawPath(path, outline);
        c.DrawPath(path, shackle);
        // Painted after the shackle so that the body hides the ends of the closed legs, which
        // reach down to y = -2.
        Ink.RoundRect(c, new SKRect(-28, -6, 28, 36), 8, open ? Green : Brass);
        Ink.Circle(c, 0, 12, 6, Ink.Outline, 0);
        using var hole = Ink.StrokePaint(Ink.Outline, 5);
        c.DrawLine(0, 14, 0, 26, hole);
    }

    /// <summary>
    /// A speech bubble whose tail ends at y = -4, just above the origin, so the sprite can be
    /// placed by the point it speaks from. Inside is a brass key made of a ring, a shaft and one
    /// tooth; its dark hole comes last because it lies on the ring.
    /// </summary>
    static void KeyBubble(SKCanvas c)
    {
        using var bubble = new SKPath();
        bubble.AddRoundRect(new SKRect(-52, -114, 52, -26), 22, 22);
        bubble.MoveTo(-12, -28); bubble.LineTo(0, -4); bubble.LineTo(12, -28); bubble.Close();
        Ink.Shape(c, bubble, Paper, 4, 0.1f, 0.1f);
        // A key with a red cross: a key is needed here.
        Ink.Circle(c, -18, -70, 13, Brass, 3.5f);
        Ink.Limb(c, 8, Brass, new SKPoint(-6, -70), new SKPoint(28, -70));
        Ink.Limb(c, 6, Brass, new SKPoint(22, -70), new SKPoint(22, -58));
        Ink.Circle(c, -18, -70, 4, Ink.Outline, 0);
    }

    static void PortalRing(SKCanvas c)
    {
        Ink.Glow(c, 0, 0, 86, Portal, 0.5f);
        // Six nested arcs of 200 degrees, each starting 60 degrees further round, which makes the
        // gaps wind inwards like a spiral. Radius falls from 66 to 21 and stroke width from 9 to
        // 4; a seventh arc would follow at radius 12 and width 3.
        for (int i = 0; i < 6; i++)
        {
            using var arc = Ink.StrokePaint(Ink.Alpha(i % 2 == 0 ? Ink.Lighten(Portal, 0.45f) : Portal, 0.9f), 9 - i);
            float r = 66 - i * 9;
            c.DrawArc(new SKRect(-r, -r, r, r), i * 60, 200, false, arc);
        }
        using var star = Ink.FillPaint(Ink.Alpha(SKColors.White, 0.9f));
        c.DrawCircle(44, -30, 4, star);
        c.DrawCircle(-38, 36, 3, star);
        c.DrawCircle(-12, -56, 3, star);
    }

    static void PortalCore(SKCanvas c)
    {
        Ink.Glow(c, 0, 0, 70, Ink.Lighten(Portal, 0.3f), 0.8f);
        Ink.Glow(c, 0, 0, 34, SKColors.White, 0.7f);
    }

    static void Darkness(SKCanvas c)
    {
        // Near-black with soft edges: stretched over a room, the edges blend into the lit level.
        using var fill = Ink.FillPaint(Ink.Hex(0x07040E, 232));
        using var blur = SKImageFilter.CreateBlur(5, 5);
        fill.ImageFilter = blur;
        // The rectangle stops 6 px short of the 128 px canvas on each side to give the blur room
        // to spread. Filled up to the border, the outer half of the soft edge would be cut off.
        c.DrawRect(new SKRect(-58, -58, 58, 58), fill);
    }

    static void Sign(SKCanvas c)
    {
        // The post is painted first and runs up to y = -90, 14 px behind the board, whose lower
        // edge is at -76.
        Ink.RoundRect(c, new SKRect(-8, -90, 8, 0), 3, Ink.Darken(Wood, 0.25f));
        Ink.RoundRect(c, new SKRect(-60, -156, 60, -76), 10, Wood);
        using var grain = Ink.StrokePaint(Ink.Alpha(Ink.Darken(Wood, 0.45f), 0.6f), 3);
        c.DrawLine(-48, -130, 30, -130, grain);
        c.DrawLine(-30, -100, 46, -100, grain);
        // An "i" so the player knows it has something to say.
        Ink.Circle(c, 0, -138, 7, Paper, 3);
        Ink.RoundRect(c, new SKRect(-6, -124, 6, -88), 4, Paper, 3);
    }

    /// <summary>
    /// The plank is centred on 0,0, so it can turn about its middle; the hub is a separate sprite,
    /// also centred. At 380 px long it leaves 6 px at each end of its canvas for the outline.
    /// </summary>
    static void RotatorPlank(SKCanvas c)
    {
        Ink.RoundRect(c, new SKRect(-190, -30, 190, 30), 12, Wood);
        using var grain = Ink.StrokePaint(Ink.Alpha(Ink.Darken(Wood, 0.45f), 0.6f), 3);
        c.DrawLine(-170, -6, 160, -6, grain);
        c.DrawLine(-120, 12, 100, 12, grain);
        foreach (float x in new[] { -150f, 150f })
            Ink.RoundRect(c, new SKRect(x - 8, -32, x + 8, 32), 3, Steel, 3);
    }

    static void LooseBlock(SKCanvas c)
    {
        Ink.RoundRect(c, new SKRect(-62, -62, 62, 62), 12, Stone);
        using var joint = Ink.StrokePaint(Ink.Alpha(Ink.Darken(Stone, 0.5f), 0.8f), 4);
        // The horizontal joint halves the block, and the upright ones sit at different x in the
        // two halves, so it reads as stacked stones.
        c.DrawLine(-60, 0, 60, 0, joint);
        c.DrawLine(-10, -60, -10, 0, joint);
        c.DrawLine(24, 0, 24, 60, joint);
        // Arrows both ways: hit it and it slides.
        using var arrow = Ink.StrokePaint(Ink.Alpha(Brass, 0.95f), 6);
        // Each arrow is a 16 px shaft with two 8 px barbs meeting at its tip. The second is the
        // first turned half a circle about the centre: (-40, -30) becomes (40, 30).
        c.DrawLine(-40, -30, -24, -30, arrow);
        c.DrawLine(-40, -30, -32, -38, arrow);
        c.DrawLine(-40, -30, -32, -22, arrow);
        c.DrawLine(40, 30, 24, 30, arrow);
        c.DrawLine(40, 30, 32, 22, arrow);
        c.DrawLine(40, 30, 32, 38, arrow);
    }

    static void Rock(SKCanvas c)
    {
        using var p = Ink.Blob(new SKPoint(-50, 10), new SKPoint(-30, -44), new SKPoint(20, -52), new SKPoint(54, -8), new SKPoint(40, 40), new SKPoint(-20, 50));
        Ink.Shape(c, p, Ink.Hex(0x8C8296));
        using var crack = Ink.StrokePaint(Ink.Alpha(Ink.Outline, 0.6f), 3);
        c.DrawLine(-10, -30, 6, 0, crack);
        c.DrawLine(6, 0, -4, 24, crack);
    }

    // ---------------- decorations ----------------

    static void Ambient(AtlasBuilder a)
    {
        Single(a, "torch_stand", Sprite.Paint(new Sprite(64, 168, 32, 164), TorchStand));
        // Flame and flag take six frames because their painters advance 60 degrees per frame, and
        // the waterfall takes four because its streaks move 32 of 128 px. Changing a count without
        // the matching step would make the loop jump.
        a.Clip("torch_flame", 12, true, 6, i => Sprite.Paint(new Sprite(96, 128, 48, 120), c => Flame(c, i)));
        Single(a, "torch_glow", Sprite.Paint(Sprite.Centre(320, 320), c => Ink.Glow(c, 0, 0, 150, Fire, 0.55f)));
        a.Clip("flag_wave", 10, true, 6, i => Sprite.Paint(new Sprite(184, 272, 12, 268), c => Banner(c, i)));
        a.Clip("waterfall_flow", 12, true, 4, i => Sprite.Paint(new Sprite(Unit, Unit, Unit / 2f, Unit / 2f), c => Fall(c, i)), trim: false);
        Single(a, "waterfall_foam", Sprite.Paint(Sprite.Centre(176, 96), Foam));
        Single(a, "cloud_idle", Sprite.Paint(Sprite.Centre(360, 176), Cloud));
        Single(a, "mote_idle", Sprite.Paint(Sprite.Centre(32, 32), c => Ink.Glow(c, 0, 0, 14, SKColors.White, 1f)));
        Single(a, "walltorch_bracket", Sprite.Paint(Sprite.Centre(80, 96), WallBracket));
        Single(a, "shimmer_idle", Sprite.Paint(Sprite.Centre(40, 160), Shimmer), trim: false);
        Single(a, "sand_streak", Sprite.Paint(Sprite.Centre(72, 16), SandStreak), trim: false);
    }

    static void WallBracket(SKCanvas c)
    {
        // An iron plate on the wall, an arm out from it and the cup the torch sits in.
        var iron = Ink.Darken(Steel, 0.45f);
        Ink.RoundRect(c, new SKRect(-14, -10, 14, 34), 4, iron);
        Ink.Circle(c, 0, 4, 4, Ink.Darken(Steel, 0.1f));
        Ink.Circle(c, 0, 24, 4, Ink.Darken(Steel, 0.1f));
        using var arm = Ink.StrokePaint(iron, 8);
        c.DrawLine(0, 10, 0, -22, arm);
        // The cup is painted after the arm and covers the arm's upper end at y = -22.
        using var cup = new SKPath();
        cup.MoveTo(-22, -40); cup.LineTo(22, -40); cup.LineTo(12, -20); cup.LineTo(-12, -20); cup.Close();
        Ink.Shape(c, cup, Ink.Darken(Brass, 0.25f));
    }

    static void Shimmer(SKCanvas c)
    {
        // A wavering ribbon of hot air, faint at both ends.
        for (int y = -76; y < 76; y += 2)
        {
            float t = (y + 76) / 152f;
            float fade = MathF.Sin(t * MathF.PI);
            float x = MathF.Sin(t * MathF.PI * 3f) * 9f;
            using var line = Ink.StrokePaint(Ink.Alpha(SKColors.White, 0.8f * fade), 3);
            c.DrawLine(x - 6, y, x + 6, y, line);
        }
    }

    static void SandStreak(SKCanvas c)
    {
        // A blown wisp of grains, dense at its head (left) and thinning behind.
        for (int i = 0; i < 12; i++)
        {
            float x = -30 + i * 5.2f;
            float r = 4.2f - i * 0.28f;
            using var dot = Ink.FillPaint(Ink.Alpha(SKColors.White, 1f - i / 13f));
            c.DrawCircle(x, MathF.Sin(i * 1.3f) * 2.5f, r, dot);
        }
    }

    static void TorchStand(SKCanvas c)
    {
        Ink.RoundRect(c, new SKRect(-7, -120, 7, 0), 3, Ink.Darken(Wood, 0.3f));
        using var cup = new SKPath();
        cup.MoveTo(-24, -136); cup.LineTo(24, -136); cup.LineTo(12, -112); cup.LineTo(-12, -112); cup.Close();
        Ink.Shape(c, cup, Ink.Darken(Steel, 0.3f));
    }

    static void Flame(SKCanvas c, int frame)
    {
        // Sway completes one cycle in six frames and height completes two, which keeps the flicker
        // from looking like a plain swing. Frame 0 gives sway 0 and height 86; frame 1 gives about
        // 6 and 74. Frame 6 would equal frame 0, so the loop closes.
        float sway = MathF.Sin(frame * MathF.PI / 3f) * 7f;
        float tall = 78 + MathF.Cos(frame * MathF.PI / 3f * 2f) * 8f;
        Ink.Glow(c, 0, -30, 44, Fire, 0.4f);
        // Three layers go from the largest to the smallest, each painted over the one before. They
        // share the foot at 0,0, and the tip's sway is scaled with them, so the inner flames stay
        // inside the outer one.
        foreach (var (scale, colour) in new[] { (1f, Ink.Hex(0xFF6A2A)), (0.66f, Fire), (0.36f, Ink.Hex(0xFFF1A8)) })
        {
            using var p = new SKPath();
            float h = tall * scale, w = 26 * scale;
            p.MoveTo(0, 0);
            p.CubicTo(-w * 1.4f, -h * 0.25f, -w * 0.6f, -h * 0.7f, sway * scale, -h);
            p.CubicTo(w * 0.6f, -h * 0.7f, w * 1.4f, -h * 0.25f, 0, 0);
            using var fill = Ink.FillPaint(colour);
            c.DrawPath(p, fill);
        }
    }

    static void Banner(SKCanvas c, int frame)
    {
        Ink.RoundRect(c, new SKRect(-6, -262, 6, 0), 3, Ink.Darken(Wood, 0.2f));
        Ink.Circle(c, 0, -262, 8, Brass, 3);
        using var p = new SKPath();
        float ph = frame * MathF.PI / 3f;
        p.MoveTo(6, -250);
        // The top edge runs outwards and the loop below brings the bottom edge back, 80 px lower
        // with the same wave, so the cloth keeps its height. The factor i / 8 makes the movement 0
        // at the pole and 6 px at the free end, which keeps the cloth attached.
        for (int i = 0; i <= 8; i++)
        {
            float x = 6 + i * 20;
            p.LineTo(x, -250 + MathF.Sin(ph + i * 0.7f) * 6 * i / 8f);
        }
        for (int i = 8; i >= 0; i--)
        {
            float x = 6 + i * 20;
            p.LineTo(x, -170 + MathF.Sin(ph + i * 0.7f) * 6 * i / 8f - (i == 8 ? 0 : 0));
        }
        p.Close();
        Ink.Shape(c, p, Red, 3.5f);
        using var stripe = Ink.StrokePaint(Ink.Alpha(Brass, 0.9f), 6);
        // A straight line that follows the cloth roughly: its ends use the wave's phase at i = 1
        // and i = 8 with amplitudes of 1 and 5 px.
        c.DrawLine(20, -210 + MathF.Sin(ph + 0.7f) * 1, 150, -210 + MathF.Sin(ph + 5.6f) * 5, stripe);
    }

    static void Fall(SKCanvas c, int frame)
    {
        // One unit of falling water that tiles upward; four frames move the streaks down a quarter each.
        using var body = Ink.FillPaint(Ink.Alpha(Ink.Hex(0x5EC8F2), 0.82f));
        c.DrawRect(new SKRect(-56, -64, 56, 64), body);
        using var streak = Ink.StrokePaint(Ink.Alpha(SKColors.White, 0.6f), 5);
        for (int k = 0; k < 5; k++)
        {
            float x = -44 + k * 22;
            // The multiplier 37 scatters the starting heights and the modulo wraps them into the
            // tile. For k = 1 the frames give -27, 5, 37 and -59, and a fifth would be -27 again.
            float y0 = ((k * 37 + frame * 32) % 128) - 64;
            c.DrawLine(x, y0, x, y0 + 26, streak);
            // A second copy one tile higher supplies the part of a streak that runs off the
            // bottom. For k = 3 in frame 0 the streak spans 47 to 73; its last 9 px fall below 64
            // and reappear at the top, from -64 to -55.
            float y1 = y0 - 128;
            c.DrawLine(x, y1, x, y1 + 26, streak);
        }
        using var edge = Ink.StrokePaint(Ink.Alpha(Ink.Hex(0x2E8FC8), 0.9f), 4);
        c.DrawLine(-56, -64, -56, 64, edge);
        c.DrawLine(56, -64, 56, 64, edge);
    }

    static void Foam(SKCanvas c)
    {
        using var fill = Ink.FillPaint(Ink.Alpha(SKColors.White, 0.85f));
        // The circles are painted one by one, so the translucent white grows denser where they
        // overlap. Cloud instead joins its circles in one path and gets an even tone.
        foreach (var (x, y, r) in new[] { (-50f, 10f, 26f), (-16f, -4f, 32f), (22f, 4f, 30f), (56f, 14f, 22f) }) c.DrawCircle(x, y, r, fill);
    }

    static void Cloud(SKCanvas c)
    {
        using var p = new SKPath();
        foreach (var (x, y, r) in new[] { (-110f, 20f, 46f), (-50f, -20f, 64f), (30f, -34f, 72f), (104f, 10f, 50f), (0f, 30f, 56f) }) p.AddCircle(x, y, r);
        using var fill = Ink.FillPaint(Ink.Alpha(SKColors.White, 0.92f));
        c.DrawPath(p, fill);
        using var shade = Ink.FillPaint(Ink.Alpha(Ink.Hex(0xC9DDF0), 0.7f));
        c.DrawOval(new SKRect(-140, 30, 140, 76), shade);
    }

    static void WaterStrip(WorldTheme w, string path)
    {
        // One unit square that repeats sideways: a wavy surface over a body deepening downward.
        using var bmp = new SKBitmap(Unit, Unit, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var c = new SKCanvas(bmp);
        c.Clear(SKColors.Transparent);
        var water = w.Water;
        using (var body = new SKPath())
        {
            body.MoveTo(0, Unit);
            // Two full waves fit into 128 px, so the surface is at y = 18 on both the left and the
            // right border and the texture repeats without a step. The cast to float is needed
            // because x and Unit are integers, and their quotient would be 0 up to the last step.
            for (int x = 0; x <= Unit; x += 4) body.LineTo(x, 18 + MathF.Sin(x / (float)Unit * MathF.PI * 4f) * 5f);
            body.LineTo(Unit, Unit);
            body.Close();
            using var fill = Ink.FillPaint(water);
            using var shader = SKShader.CreateLinearGradient(new SKPoint(0, 12), new SKPoint(0, Unit),
                new[] { Ink.Alpha(Ink.Lighten(water, 0.2f), 0.85f), Ink.Alpha(Ink.Darken(water, 0.35f), 0.95f) }, null, SKShaderTileMode.Clamp);
            fill.Shader = shader;
            c.DrawPath(body, fill);
        }
        using var crest = Ink.StrokePaint(Ink.Alpha(SKColors.White, 0.8f), 4);
        using (var line = new SKPath())
        {
            line.MoveTo(0, 18);
            // Must use the same formula as the body above, or the white crest would leave the
            // water's edge.
            for (int x = 0; x <= Unit; x += 4) line.LineTo(x, 18 + MathF.Sin(x / (float)Unit * MathF.PI * 4f) * 5f);
            c.DrawPath(line, crest);
        }
        using var glint = Ink.StrokePaint(Ink.Alpha(SKColors.White, 0.35f), 3);
        // The glints keep away from x = 0 and x = 128, so none is cut where the texture repeats.
        c.DrawLine(14, 50, 44, 50, glint);
        c.DrawLine(76, 78, 110, 78, glint);
        c.DrawLine(30, 104, 52, 104, glint);
        // Finishes pending drawing before the bitmap's pixels are read for the PNG.
        c.Flush();
        Png.Save(bmp, path);
    }
}
