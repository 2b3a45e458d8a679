/*
 * Draws the decoration tiles, each in tile pixels with its foot near the bottom edge. Paint picks
 * a painter by tile name, and that painter takes colours, toppings or a wholly different plant
 * from the world's style. Shapes are layered from back to front, so the order of calls decides
 * what covers what, and snow, where there is any, comes last. Painters draw on the canvas they are
 * given and rely on the caller for the tile's position and clip. Lantern is the one painter that
 * takes its place as arguments.
 */
using SkiaSharp;
using VesprQ.Tools.ArtTool.Core;

namespace VesprQ.Tools.ArtTool;

/// <summary>Decoration tiles standing on the tile below (their base is the tile's bottom edge).</summary>
public static class TileDecorations
{
    /// <summary>
    /// Ground line in tile pixels, 4 px above the bottom edge of a 128 px tile. The cactus trunk
    /// and the sign post go on to Floor + 4 = 128, so they meet the tile below without a gap.
    /// </summary>
    const float Floor = 124;

    public static void Paint(SKCanvas c, string name, WorldTheme w, Random rng)
    {
        // The names must match the tile names in TilesPainter's table. A name without a case draws
        // nothing and raises no error, so the tile simply stays transparent.
        switch (name)
        {
            case "deco_tuft": Tuft(c, w); break;
            case "deco_flowers": Flowers(c, w); break;
            case "deco_rock": Rock(c, w); break;
            case "deco_bush": Bush(c, w); break;
            case "deco_lantern": Lantern(c, w, 64, Floor); break;
            case "deco_sign": Sign(c, w); break;
        }
    }

    static void Tuft(SKCanvas c, WorldTheme w)
    {
        var green = w.Style switch
        {
            WorldStyle.Forest => Ink.Hex(0x5DBB3F),
            WorldStyle.Desert => Ink.Hex(0xC9B052),
            _ => Ink.Hex(0x6FA58E),
        };
        // Lean from the vertical in degrees, negative to the left. Both arrays are read with the
        // same index and need equal lengths.
        float[] angles = { -38, -20, -6, 8, 22, 40 };
        float[] lens = { 34, 48, 56, 52, 44, 30 };
        for (int i = 0; i < angles.Length; i++)
        {
            var root = new SKPoint(50 + i * 6, Floor);
            // Sine gives the sideways reach and cosine the height, which is subtracted because y
            // grows downwards. For i = 1 the root is (56, 124), the angle -20 and the length 48,
            // so the tip lands near (39.6, 78.9).
            var tip = new SKPoint(root.X + MathF.Sin(Ink.Rad(angles[i])) * lens[i], root.Y - MathF.Cos(Ink.Rad(angles[i])) * lens[i]);
            using var blade = new SKPath();
            blade.MoveTo(root.X - 5, root.Y);
            // The two curves bend around points 4 px either side of the blade's middle, so it
            // narrows from 10 px at the root to a point.
            blade.QuadTo((root.X + tip.X) / 2 - 4, (root.Y + tip.Y) / 2, tip.X, tip.Y);
            blade.QuadTo((root.X + tip.X) / 2 + 4, (root.Y + tip.Y) / 2, root.X + 5, root.Y);
            blade.Close();
            Ink.Shape(c, blade, i % 2 == 0 ? green : Ink.Lighten(green, 0.15f), 3.2f);
        }
        // Snow goes on after the blades because it has to bury their roots.
        if (w.Style == WorldStyle.Castle)
        {
            using var snow = Ink.Blob(new SKPoint(44, Floor - 2), new SKPoint(64, Floor - 14), new SKPoint(86, Floor - 2));
            Ink.Shape(c, snow, w.Cap, 3f, 0.2f, 0.15f);
        }
    }

    static void Flowers(SKCanvas c, WorldTheme w)
    {
        switch (w.Style)
        {
            case WorldStyle.Forest:
                {
                    var petals = new[] { Ink.Hex(0xFF6B8A), Ink.Hex(0xFFD84A), Ink.Hex(0xFFFFFF) };
                    // Positions, heights and petal colours are parallel arrays with one entry per
                    // flower.
                    float[] xs = { 40, 66, 90 };
                    float[] hs = { 46, 62, 40 };
                    for (int i = 0; i < 3; i++)
                    {
                        using var stem = Ink.StrokePaint(Ink.Hex(0x2F8A34), 4);
                        Ink.Limb(c, 4, Ink.Hex(0x3E9E3A), new SKPoint(xs[i], Floor), new SKPoint(xs[i] + 3, Floor - hs[i]));
                        Ink.Oval(c, xs[i] - 7, Floor - 18, 7, 3.5f, Ink.Hex(0x4CB04A), 2.5f);
                        float cx = xs[i] + 3, cy = Floor - hs[i];
                        for (int p = 0; p < 5; p++)
                        {
                            // Five petals 72 degrees apart; the -90 puts the first one straight
                            // above the centre, at (cx, cy - 8). The yellow centre follows the
                            // loop and covers the petals' inner ends.
                            float a = Ink.Rad(p * 72 - 90);
                            Ink.Circle(c, cx + MathF.Cos(a) * 8, cy + MathF.Sin(a) * 8, 6.5f, petals[i], 2.5f);
                        }
                        Ink.Circle(c, cx, cy, 5, Ink.Hex(0xF5A623), 2.5f);
                    }
                    break;
                }
            case WorldStyle.Desert:
                {
                    var cactus = Ink.Hex(0x5FAE4E);
                    // The trunk's path is built here but painted after both arms. The arms start
                    // inside it, at x = 56 and x = 74, so the trunk hides their ends and the
                    // joints look grown together.
                    using var trunk = new SKPath();
                    trunk.AddRoundRect(new SKRect(54, Floor - 86, 76, Floor + 4), 11, 11);
                    using var armL = new SKPath();
                    armL.MoveTo(56, Floor - 40);
                    armL.LineTo(40, Floor - 40);
                    armL.LineTo(40, Floor - 66);
                    Ink.Limb(c, armL, 15, cactus);
                    using var armR = new SKPath();
                    armR.MoveTo(74, Floor - 52);
                    armR.LineTo(90, Floor - 52);
                    armR.LineTo(90, Floor - 74);
                    Ink.Limb(c, armR, 13, cactus);
                    Ink.Shape(c, trunk, cactus);
                    using var rib = Ink.StrokePaint(Ink.Alpha(Ink.Darken(cactus, 0.4f), 0.7f), 2);
                    c.DrawLine(65, Floor - 80, 65, Floor - 4, rib);
                    Ink.Circle(c, 65, Floor - 88, 6, Ink.Hex(0xFF6FA0), 2.5f);
                    break;
                }
            default:
                {
                    var ice = Ink.Hex(0x9FD8FF);
                    float[] xs = { 44, 64, 86 };
                    float[] hs = { 44, 72, 52 };
                    float[] tilt = { -14, 2, 16 };
                    for (int i = 0; i < 3; i++)
                    {
                        c.Save();
                        // Turns the canvas about the crystal's foot, so the foot stays on the
                        // ground while the tips fan out from left to right. Save and Restore
                        // surround each crystal because the rotations would otherwise add up.
                        c.RotateDegrees(tilt[i], xs[i], Floor);
                        using var p = new SKPath();
                        p.MoveTo(xs[i] - 10, Floor);
                        p.LineTo(xs[i] - 9, Floor - hs[i] + 14);
                        p.LineTo(xs[i], Floor - hs[i]);
                        p.LineTo(xs[i] + 9, Floor - hs[i] + 14);
                        p.LineTo(xs[i] + 10, Floor);
                        p.Close();
                        Ink.Shape(c, p, ice, Ink.Line, 0.5f, 0.3f);
                        using var hi = Ink.StrokePaint(Ink.Alpha(SKColors.White, 0.8f), 2.5f);
                        c.DrawLine(xs[i] - 3, Floor - hs[i] + 12, xs[i] - 4, Floor - 8, hi);
                        c.Restore();
                    }
                    // Laid over the finished crystals, so the light tints them as well as the
                    // space around.
                    Ink.Glow(c, 64, Floor - 40, 50, Ink.Hex(0x8FD6FF), 0.25f);
                    break;
                }
        }
    }

    static void Rock(SKCanvas c, WorldTheme w)
    {
        var stone = w.Style switch
        {
            WorldStyle.Forest => Ink.Hex(0x9AA3A8),
            WorldStyle.Desert => Ink.Hex(0xC07B4A),
            _ => Ink.Hex(0x7F86B5),
        };
        using var big = Ink.Blob(new SKPoint(22, Floor), new SKPoint(28, Floor - 34), new SKPoint(58, Floor - 56), new SKPoint(92, Floor - 42), new SKPoint(106, Floor));
        Ink.Shape(c, big, stone, Ink.Line, 0.3f, 0.3f);
        // The small stone overlaps the right foot of the big one, from x = 88 to 106, and must
        // follow it to stand in front.
        using var small = Ink.Blob(new SKPoint(88, Floor), new SKPoint(96, Floor - 20), new SKPoint(114, Floor - 18), new SKPoint(120, Floor));
        Ink.Shape(c, small, Ink.Darken(stone, 0.1f), Ink.Line, 0.3f, 0.3f);
        using var crack = Ink.StrokePaint(Ink.Alpha(Ink.Outline, 0.6f), 2.5f);
        c.DrawLine(56, Floor - 46, 62, Floor - 30, crack);
        c.DrawLine(62, Floor - 30, 72, Floor - 24, crack);
        Ink.Gloss(c, 48, Floor - 42, 14, 7, 0.4f);
        // Moss or snow covers the crown, crack and gloss included, so it has to be last. The
        // desert rock stays bare.
        if (w.Style == WorldStyle.Forest)
        {
            using var moss = Ink.Blob(new SKPoint(34, Floor - 30), new SKPoint(52, Floor - 50), new SKPoint(74, Floor - 50), new SKPoint(58, Floor - 38));
            Ink.Shape(c, moss, Ink.Hex(0x6CC04A), 2.5f);
        }
        else if (w.Style == WorldStyle.Castle)
        {
            using var snow = Ink.Blob(new SKPoint(30, Floor - 32), new SKPoint(56, Floor - 60), new SKPoint(92, Floor - 46), new SKPoint(70, Floor - 40), new SKPoint(46, Floor - 36));
            Ink.Shape(c, snow, w.Cap, 3f, 0.2f, 0.15f);
        }
    }

    static void Bush(SKCanvas c, WorldTheme w)
    {
        if (w.Style == WorldStyle.Desert)
        {
            // Dry tumbleweed.
            Ink.Circle(c, 64, Floor - 36, 36, Ink.Hex(0xB98A4E));
            using var twig = Ink.StrokePaint(Ink.Darken(Ink.Hex(0xB98A4E), 0.45f), 2.5f);
            // Seven arcs of 160 degrees, each starting 50 degrees further on in a smaller box: 56
            // by 54 px for i = 0, 26 by 36 px for i = 6. The shifting boxes make the twigs look
            // tangled.
            for (int i = 0; i < 7; i++)
                c.DrawArc(new SKRect(36 + i * 3, Floor - 64 + i * 2, 92 - i * 2, Floor - 10 - i), i * 50, 160, false, twig);
            return;
        }
        var leaf = w.Style == WorldStyle.Forest ? w.Foliage : Ink.Hex(0x2F6E64);
        using var body = Ink.Blob(new SKPoint(10, Floor), new SKPoint(14, Floor - 30), new SKPoint(36, Floor - 54), new SKPoint(64, Floor - 66),
            new SKPoint(94, Floor - 52), new SKPoint(116, Floor - 30), new SKPoint(118, Floor));
        Ink.Shape(c, body, leaf, Ink.Line, 0.3f, 0.3f);
        using var leafLine = Ink.StrokePaint(Ink.Alpha(Ink.Darken(leaf, 0.45f), 0.8f), 3);
        c.DrawArc(new SKRect(30, Floor - 44, 62, Floor - 16), 200, 110, false, leafLine);
        c.DrawArc(new SKRect(66, Floor - 48, 98, Floor - 20), 210, 110, false, leafLine);
        Ink.Gloss(c, 46, Floor - 46, 16, 8, 0.35f);
        if (w.Style == WorldStyle.Forest)
        {
            Ink.Circle(c, 48, Floor - 28, 5, Ink.Hex(0xE8433A), 2f);
            Ink.Circle(c, 84, Floor - 36, 5, Ink.Hex(0xE8433A), 2f);
        }
        else
        {
            using var snow = Ink.Blob(new SKPoint(22, Floor - 34), new SKPoint(44, Floor - 58), new SKPoint(64, Floor - 70), new SKPoint(90, Floor - 58),
                new SKPoint(108, Floor - 36), new SKPoint(64, Floor - 50));
            Ink.Shape(c, snow, w.Cap, 3f, 0.2f, 0.15f);
        }
    }

    /// <summary>A stone lantern with a warm (or, in the castle, cold) light.</summary>
    public static void Lantern(SKCanvas c, WorldTheme w, float x, float floor)
    {
        var stone = w.Style == WorldStyle.Desert ? Ink.Hex(0xC9935A) : w.Style == WorldStyle.Castle ? Ink.Hex(0x8E93C4) : Ink.Hex(0xA7ADB2);
        // The wide glow goes behind the stonework. The small white one further down is painted
        // over the window and centred on it, so the pane itself looks lit.
        Ink.Glow(c, x, floor - 70, 56, w.Lantern, 0.45f);
        Ink.RoundRect(c, new SKRect(x - 26, floor - 12, x + 26, floor), 4, stone);
        Ink.RoundRect(c, new SKRect(x - 9, floor - 50, x + 9, floor - 10), 3, stone);
        Ink.RoundRect(c, new SKRect(x - 22, floor - 56, x + 22, floor - 48), 3, stone);
        Ink.RoundRect(c, new SKRect(x - 17, floor - 86, x + 17, floor - 56), 4, stone);
        Ink.RoundRect(c, new SKRect(x - 10, floor - 80, x + 10, floor - 62), 3, Ink.Lighten(w.Lantern, 0.3f), 3f);
        Ink.Glow(c, x, floor - 71, 16, SKColors.White, 0.8f);
        using var roof = new SKPath();
        roof.MoveTo(x - 34, floor - 84);
        roof.QuadTo(x - 12, floor - 92, x, floor - 108);
        roof.QuadTo(x + 12, floor - 92, x + 34, floor - 84);
        roof.Close();
        // Follows the lamp housing, whose top at floor - 86 rises 2 px above the eaves at floor -
        // 84 and is hidden by the roof.
        Ink.Shape(c, roof, Ink.Darken(stone, 0.1f));
        Ink.Circle(c, x, floor - 110, 5, stone, 3f);
        if (w.Style == WorldStyle.Castle)
        {
            using var snow = Ink.Blob(new SKPoint(x - 30, floor - 86), new SKPoint(x - 10, floor - 98), new SKPoint(x, floor - 108), new SKPoint(x + 14, floor - 96), new SKPoint(x + 30, floor - 86));
            Ink.Shape(c, snow, w.Cap, 3f, 0.2f, 0.15f);
        }
    }

    static void Sign(SKCanvas c, WorldTheme w)
    {
        var wood = w.Wood;
        // Starts 10 px above the board's lower edge and is painted before it, so the board covers
        // the post's top.
        Ink.RoundRect(c, new SKRect(58, Floor - 70, 70, Floor + 4), 3, Ink.Darken(wood, 0.2f));
        using var board = new SKPath();
        // The board is itself an arrow: its right side runs to a point at (108, Floor - 78),
        // halfway between its top and bottom edges. The light arrow on it has its tip at the same
        // height, so both must move together.
        board.MoveTo(24, Floor - 96);
        board.LineTo(90, Floor - 96);
        board.LineTo(108, Floor - 78);
        board.LineTo(90, Floor - 60);
        board.LineTo(24, Floor - 60);
        board.Close();
        Ink.Shape(c, board, wood);
        using var arrow = new SKPath();
        arrow.MoveTo(38, Floor - 82);
        arrow.LineTo(74, Floor - 82);
        arrow.LineTo(74, Floor - 90);
        arrow.LineTo(90, Floor - 78);
        arrow.LineTo(74, Floor - 66);
        arrow.LineTo(74, Floor - 74);
        arrow.LineTo(38, Floor - 74);
        arrow.Close();
        Ink.Flat(c, arrow, Ink.Hex(0xFFF1D6), 2.5f);
        if (w.Style == WorldStyle.Castle)
        {
            using var snow = new SKPath();
            // The strip reaches 2 px below the board's top edge and ends at x = 92, just past the
            // straight part of that edge at 90, so the sloping corner stays free of snow.
            snow.AddRoundRect(new SKRect(22, Floor - 104, 92, Floor - 94), 5, 5);
            Ink.Shape(c, snow, w.Cap, 3f, 0.2f, 0.15f);
        }
    }
}
