/*
 * Paint builds the atlas named platforms: it adds the clips to an AtlasBuilder and saves once all
 * are in. Row runs one piece painter three times, for the left, middle and right piece, and each
 * of these painters gets its body from SlabShape, which takes its path from Slab, before adding
 * its own details. Lines that continue over a join must reach x = -64 or 64 on that side and keep
 * the same y in all three pieces, or the pattern breaks when the pieces are laid side by side. The
 * other props have their own sprite sizes and pivots.
 */
using SkiaSharp;
using VesprQ.Tools.ArtTool.Core;

namespace VesprQ.Tools.ArtTool;

/// <summary>
/// Moving and reacting platforms: rows of one-unit pieces (left end, middle, right end) that the
/// game lays out over any width, the bridge's planks, the spring, the lever, the pulley's wheel and
/// rope, and the dots that draw a platform's path.
/// </summary>
public sealed class PlatformsPainter
{
    static readonly SKColor Wood = Ink.Hex(0xB87A44);
    static readonly SKColor Steel = Ink.Hex(0xBFC9D6);
    static readonly SKColor Sand = Ink.Hex(0xD8B47A);
    static readonly SKColor Crystal = Ink.Hex(0x5CE0D2);
    static readonly SKColor Brass = Ink.Hex(0xE0A63A);

    /// <summary>
    /// One unit in pixels. The drawing methods also write 64 and 128 as plain numbers, so changing
    /// this constant alone would not resize the art.
    /// </summary>
    const int Unit = 128;
    const int Half = 64;

    /// <summary>A one-unit piece, half a unit tall, pivot at its centre, never trimmed so pieces tile exactly.</summary>
    static Sprite Piece(Action<SKCanvas> paint) => Sprite.Paint(new Sprite(Unit, Half, Unit / 2f, Half / 2f), paint);

    static void Single(AtlasBuilder a, string clip, Sprite s, bool trim = true) => a.Clip(clip, 1, true, 1, _ => s, trim);

    public void Paint(ContentPaths paths)
    {
        var a = new AtlasBuilder("platforms");
        Row(a, "platform_wood", WoodPiece);
        Row(a, "crumble", (c, end) => StonePiece(c, end, cracked: false));
        Row(a, "crumble_cracked", (c, end) => StonePiece(c, end, cracked: true));
        Row(a, "blink", CrystalPiece);
        Row(a, "pulley", SteelPiece);
        // Left untrimmed so the sprite keeps its full width of 128 and the rope stubs at both
        // edges meet those of the next plank.
        Single(a, "plank_idle", Sprite.Paint(new Sprite(Unit, 48, Unit / 2f, 24), Plank), trim: false);
        Single(a, "spring_idle", Sprite.Paint(new Sprite(Unit, 96, Unit / 2f, 96), c => Spring(c, 0.55f)));
        // The pad starts squashed, shoots out, then settles at 0.55, the same stretch as
        // spring_idle, so going back to that clip does not jump. Fully out it is 100 tall, which
        // is why this sprite is 128 high and not 96.
        a.Clip("spring_push", 18, false, 5, i => Sprite.Paint(new Sprite(Unit, 128, Unit / 2f, 128), c => Spring(c, new[] { 0.2f, 1f, 0.85f, 0.65f, 0.55f }[i])));
        Single(a, "lever_off", Sprite.Paint(new Sprite(128, 160, 64, 152), c => Lever(c, on: false)));
        Single(a, "lever_on", Sprite.Paint(new Sprite(128, 160, 64, 152), c => Lever(c, on: true)));
        Single(a, "pulley_wheel", Sprite.Paint(Sprite.Centre(112, 112), Wheel));
        // The pivot is on the bottom edge and the sprite is exactly one unit tall, so pieces can
        // be stacked.
        Single(a, "rope_idle", Sprite.Paint(new Sprite(16, Unit, 8, Unit), Rope), trim: false);
        Single(a, "path_dot", Sprite.Paint(Sprite.Centre(32, 32), c => Dot(c, 9)));
        Single(a, "path_stop", Sprite.Paint(Sprite.Centre(48, 48), Stop));
        a.Save(paths.Atlases);
    }

    /// <summary>end: -1 the left end, 0 a middle piece, 1 the right end.</summary>
    static void Row(AtlasBuilder a, string look, Action<SKCanvas, int> paint)
    {
        // The suffix is added to look, so "blink" gives blink_left, blink_mid and blink_right.
        Single(a, look + "_left", Piece(c => paint(c, -1)), trim: false);
        Single(a, look + "_mid", Piece(c => paint(c, 0)), trim: false);
        Single(a, look + "_right", Piece(c => paint(c, 1)), trim: false);
    }

    /// <summary>The outline of a piece: square where it meets its neighbour, rounded at an end.</summary>
    static SKPath Slab(int end, float top, float bottom, float radius)
    {
        // A free end stops at 60 instead of 64, leaving 4 pixels inside the sprite for the outer
        // half of the outline. A joined side goes right to the edge.
        float l = end == -1 ? -60 : -64, r = end == 1 ? 60 : 64;
        var p = new SKPath();
        var rect = new SKRect(l, top, r, bottom);
        var rr = new SKRoundRect(rect);
        // Only the two corners on a free end get this radius. A middle piece has four square ones.
        var corner = new SKPoint(radius, radius);
        var none = new SKPoint(0, 0);
        // Corners: upper-left, upper-right, lower-right, lower-left.
        rr.SetRectRadii(rect, new[] { end == -1 ? corner : none, end == 1 ? corner : none, end == 1 ? corner : none, end == -1 ? corner : none });
        p.AddRoundRect(rr);
        // The caller owns the path and has to dispose it, as SlabShape does.
        return p;
    }

    /// <summary>Fills a slab and strokes only its outer edges (the joins between pieces stay open).</summary>
    static void SlabShape(SKCanvas c, int end, float top, float bottom, float radius, SKColor color)
    {
        using var path = Slab(end, top, bottom, radius);
        using var fill = Ink.FillPaint(color);
        // The gradient covers just top to bottom of the slab: lighter at the upper edge, the plain
        // colour at 40 percent, darker at the lower edge.
        using var shader = SKShader.CreateLinearGradient(new SKPoint(0, top), new SKPoint(0, bottom),
            new[] { Ink.Lighten(color, 0.25f), color, Ink.Darken(color, 0.3f) }, new[] { 0f, 0.4f, 1f }, SKShaderTileMode.Clamp);
        fill.Shader = shader;
        c.DrawPath(path, fill);
        using var line = Ink.StrokePaint(Ink.Outline, Ink.Line);
        c.Save();
        // Clip away the stroke on a side that meets the next piece.
        c.ClipRect(new SKRect(end == -1 ? -70 : -64, -40, end == 1 ? 70 : 64, 40));
        if (end == 0)
        {
            // A middle piece has neighbours on both sides, so it gets just two lines over the full
            // width and no vertical ones.
            c.DrawLine(-64, top, 64, top, line);
            c.DrawLine(-64, bottom, 64, bottom, line);
        }
        else
        {
            c.DrawPath(path, line);
        }
        // Ends the clip so that it does not apply to the details the piece painters add
        // afterwards.
        c.Restore();
    }

    static void WoodPiece(SKCanvas c, int end)
    {
        SlabShape(c, end, -28, 26, 12, Wood);
        using var grain = Ink.StrokePaint(Ink.Alpha(Ink.Darken(Wood, 0.45f), 0.6f), 3);
        // Stops at 52 on a free end, short of the rounded edge, but runs to 64 at a join so that
        // the grain carries on.
        c.DrawLine(end == -1 ? -52 : -64, -4, end == 1 ? 52 : 64, -4, grain);
        c.DrawLine(-30, 10, 20, 10, grain);
        // A gap between two boards at the middle of every piece, and a steel band near each end.
        using var gap = Ink.StrokePaint(Ink.Alpha(Ink.Outline, 0.7f), 3);
        c.DrawLine(0, -26, 0, 24, gap);
        if (end != 0)
        {
            // Multiplying by end puts the band at -40 on the left piece and 40 on the right.
            // Middle pieces have none, so bands mark just the ends of a platform.
            float x = end * 40;
            Ink.RoundRect(c, new SKRect(x - 7, -30, x + 7, 28), 3, Steel, 3);
            Ink.Circle(c, x, -14, 3, Ink.Darken(Steel, 0.3f), 0);
            Ink.Circle(c, x, 12, 3, Ink.Darken(Steel, 0.3f), 0);
        }
        using var shine = Ink.StrokePaint(Ink.Alpha(SKColors.White, 0.35f), 3);
        c.DrawLine(end == -1 ? -50 : -64, -22, end == 1 ? 50 : 64, -22, shine);
    }

    static void StonePiece(SKCanvas c, int end, bool cracked)
    {
        // Joints and pebbles keep their colour and place in both versions, so swapping one for the
        // other only darkens the stone and adds cracks.
        var colour = cracked ? Ink.Darken(Sand, 0.12f) : Sand;
        SlabShape(c, end, -28, 26, 10, colour);
        using var joint = Ink.StrokePaint(Ink.Alpha(Ink.Darken(Sand, 0.5f), 0.7f), 3);
        c.DrawLine(-20, -26, -20, 24, joint);
        c.DrawLine(36, -26, 36, 24, joint);
        c.DrawLine(end == -1 ? -50 : -64, 2, end == 1 ? 50 : 64, 2, joint);
        // Pebbles so it reads as old stone.
        using var pebble = Ink.FillPaint(Ink.Alpha(Ink.Darken(Sand, 0.3f), 0.6f));
        c.DrawCircle(-40, -12, 4, pebble);
        c.DrawCircle(10, 14, 3, pebble);
        c.DrawCircle(50, -14, 3, pebble);
        if (!cracked) return;
        using var crack = Ink.StrokePaint(Ink.Outline, 3.5f);
        using var p = new SKPath();
        p.MoveTo(-8, -28); p.LineTo(-2, -12); p.LineTo(-14, 0); p.LineTo(-4, 12); p.LineTo(-10, 26);
        // Starts again from a corner of the first crack, so this line reads as a branch of it. The
        // next MoveTo begins a separate crack.
        p.MoveTo(-2, -12); p.LineTo(14, -6);
        p.MoveTo(30, -28); p.LineTo(24, -10); p.LineTo(34, 6);
        c.DrawPath(p, crack);
    }

    static void CrystalPiece(SKCanvas c, int end)
    {
        // Drawn before the slab so it shines from behind. Its radius of 70 is larger than the
        // half-sizes of the sprite, 64 and 32, so the sprite's edges cut it off.
        Ink.Glow(c, 0, 0, 70, Crystal, 0.35f);
        SlabShape(c, end, -24, 22, 14, Crystal);
        using var facet = Ink.StrokePaint(Ink.Alpha(SKColors.White, 0.55f), 3);
        c.DrawLine(-50, -14, -26, 14, facet);
        c.DrawLine(10, -16, 34, 12, facet);
        using var rune = Ink.StrokePaint(Ink.Alpha(Ink.Darken(Crystal, 0.5f), 0.8f), 3);
        c.DrawCircle(-8, 0, 7, rune);
        c.DrawLine(-8, -7, -8, 7, rune);
    }

    static void SteelPiece(SKCanvas c, int end)
    {
        SlabShape(c, end, -26, 24, 8, Steel);
        using var rivet = Ink.FillPaint(Ink.Darken(Steel, 0.4f));
        // Rivets sit at -48, -16, 16 and 48. The step from 48 to the first rivet of the next piece
        // is also 32, so the row stays even over the joins.
        for (float x = -48; x <= 48; x += 32) { c.DrawCircle(x, -14, 3.5f, rivet); c.DrawCircle(x, 12, 3.5f, rivet); }
        using var stripe = Ink.StrokePaint(Ink.Alpha(Ink.Hex(0xF2C230), 0.9f), 6);
        c.DrawLine(end == -1 ? -50 : -64, -1, end == 1 ? 50 : 64, -1, stripe);
    }

    static void Plank(SKCanvas c)
    {
        Ink.RoundRect(c, new SKRect(-60, -18, 60, 18), 6, Wood);
        using var grain = Ink.StrokePaint(Ink.Alpha(Ink.Darken(Wood, 0.45f), 0.6f), 3);
        c.DrawLine(-48, -2, 40, -2, grain);
        // The rope that ties the planks together runs through both ends.
        var rope = Ink.Hex(0xD9C08A);
        foreach (float x in new[] { -52f, 52f }) Ink.Circle(c, x, -8, 6, rope, 3);
        using var hang = Ink.StrokePaint(rope, 5);
        // The board ends at 60, so these stubs carry the rope on to the sprite's edge at 64. Both
        // use y = -8, which lets neighbouring planks line up.
        c.DrawLine(-64, -8, -58, -8, hang);
        c.DrawLine(58, -8, 64, -8, hang);
    }

    /// <summary>A spring pad standing on its base; <paramref name="stretch"/> 0 squashed, 1 fully out.</summary>
    static void Spring(SKCanvas c, float stretch)
    {
        // The pad's top is 30 high when squashed and 100 when fully out; the resting stretch of
        // 0.55 gives 68.5.
        float height = 30 + 70 * stretch;
        Ink.RoundRect(c, new SKRect(-54, -16, 54, 0), 5, Ink.Darken(Steel, 0.15f));
        using (var coil = new SKPath())
        {
            int turns = 4;
            // The coil's upper end lies 2 pixels inside the pad, which is painted later and hides
            // it. At stretch 0 both ends are at -16 and the coil is flat; a negative stretch would
            // turn it upside down.
            float y0 = -16, y1 = -height + 14;
            coil.MoveTo(-30, y0);
            for (int i = 0; i < turns * 2; i++)
            {
                // Eight equal steps climb from y0 to y1 while x switches between 30 and -30, so
                // the zigzag opens evenly as the spring stretches.
                float y = y0 + (y1 - y0) * (i + 1) / (turns * 2);
                coil.LineTo(i % 2 == 0 ? 30 : -30, y);
            }
            Ink.Limb(c, coil, 7, Steel, 3);
        }
        Ink.RoundRect(c, new SKRect(-58, -height, 58, -height + 16), 7, Ink.Hex(0xE8433A));
        using var shine = Ink.StrokePaint(Ink.Alpha(SKColors.White, 0.5f), 3);
        c.DrawLine(-46, -height + 5, 30, -height + 5, shine);
    }

    static void Lever(SKCanvas c, bool on)
    {
        // The two states are 145 and 215 degrees, 35 to either side of 180, at the same distance
        // from the hub, so the arm swings evenly.
        var tip = Ink.Polar(new SKPoint(0, -34), 96, on ? 180 - 35 : 180 + 35);
        Ink.Limb(c, 10, Ink.Darken(Wood, 0.1f), new SKPoint(0, -34), tip);
        Ink.Circle(c, tip.X, tip.Y, 14, on ? Ink.Hex(0x3FB85A) : Ink.Hex(0xE8433A));
        // The base is painted after the arm to cover its lower end, and the brass hub goes on
        // last.
        using (var basePath = new SKPath())
        {
            basePath.MoveTo(-46, 0); basePath.LineTo(-30, -44); basePath.LineTo(30, -44); basePath.LineTo(46, 0); basePath.Close();
            Ink.Shape(c, basePath, Ink.Darken(Steel, 0.1f));
        }
        Ink.Circle(c, 0, -34, 8, Brass, 3);
    }

    static void Wheel(SKCanvas c)
    {
        Ink.Circle(c, 0, 0, 50, Ink.Darken(Steel, 0.1f));
        Ink.Circle(c, 0, 0, 36, Steel, 3);
        using var spoke = Ink.StrokePaint(Ink.Darken(Steel, 0.45f), 6);
        // Each line is a full diameter, so three of them at 0, 60 and 120 degrees make six evenly
        // spaced spokes. The hub then covers the crossing.
        for (int i = 0; i < 3; i++)
        {
            float a = Ink.Rad(i * 60);
            c.DrawLine(-34 * MathF.Cos(a), -34 * MathF.Sin(a), 34 * MathF.Cos(a), 34 * MathF.Sin(a), spoke);
        }
        Ink.Circle(c, 0, 0, 10, Brass, 3);
    }

    static void Rope(SKCanvas c)
    {
        var rope = Ink.Hex(0xD9C08A);
        using var fill = Ink.FillPaint(rope);
        c.DrawRect(new SKRect(-4, -Unit, 4, 0), fill);
        using var twist = Ink.StrokePaint(Ink.Darken(rope, 0.35f), 2);
        // The strands start every 12 pixels from -124 to -4. The last would end at y = 2, so the
        // sprite's bottom edge cuts it.
        for (float y = -Unit + 4; y < 0; y += 12) c.DrawLine(-4, y, 4, y + 6, twist);
        using var edge = Ink.StrokePaint(Ink.Darken(rope, 0.55f), 1.5f);
        // Only the sides are outlined; a line across the top or bottom would show at each join of
        // a stacked rope.
        c.DrawLine(-4, -Unit, -4, 0, edge);
        c.DrawLine(4, -Unit, 4, 0, edge);
    }

    static void Dot(SKCanvas c, float r)
    {
        using var fill = Ink.FillPaint(Ink.Alpha(Ink.Hex(0xFFF4D6), 0.85f));
        c.DrawCircle(0, 0, r, fill);
        using var line = Ink.StrokePaint(Ink.Alpha(Ink.Outline, 0.6f), 3);
        c.DrawCircle(0, 0, r, line);
    }

    static void Stop(SKCanvas c)
    {
        using var line = Ink.StrokePaint(Ink.Alpha(Ink.Outline, 0.6f), 9);
        // Both circles have radius 15. The dark one is 9 wide and the light one on top is 5, which
        // leaves a 2-pixel rim inside and outside the ring.
        c.DrawCircle(0, 0, 15, line);
        using var ring = Ink.StrokePaint(Ink.Alpha(Ink.Hex(0xFFF4D6), 0.9f), 5);
        c.DrawCircle(0, 0, 15, ring);
    }
}
