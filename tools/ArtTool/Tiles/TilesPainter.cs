/*
 * Turns one table of tile definitions into three kinds of output: a PNG sheet and a Tiled JSON
 * tileset for each world, and a shared README. Paint loops over the themes, moves and clips the
 * canvas to each tile's cell, and PaintTile chooses a painter by tile name, by polygon or through
 * TileDecorations. WriteTileset and WriteReadme read the same table, so picture, collision data
 * and text agree on ids. Ground painters deliberately draw past the sides that continue into a
 * neighbour, which the cell's clip cuts off to make the pieces join.
 */
using System.Text.Json;
using SkiaSharp;
using VesprQ.Tools.ArtTool.Core;

namespace VesprQ.Tools.ArtTool;

/// <summary>
/// One Tiled tileset per world: ground pieces, one-way planks, slopes, hazards and decorations,
/// with the collision data the level loader reads.
/// </summary>
public sealed class TilesPainter
{
    /// <summary>
    /// Tile side in pixels. Many shapes below are written in plain numbers for a 128 px tile, as
    /// are the slope polygons, so changing this constant alone does not rescale the art.
    /// </summary>
    public const int Size = 128;
    const int Columns = 8;
    /// <summary>
    /// How far an open side of a ground tile lies inside the cell, which leaves room for the
    /// outline.
    /// </summary>
    const float Edge = 6;

    /// <summary>
    /// Slope exists for the painters and the README; the tileset writes it as "solid" and adds the
    /// polygon.
    /// </summary>
    enum Collision { None, Solid, Through, Slope }

    /// <summary>
    /// Id fixes the cell in the sheet and the id in the tileset. Name selects the painter, and
    /// Meaning goes only into the README. Polygon is required for Slope tiles and null for the
    /// others; Hazard is null on tiles that do no harm.
    /// </summary>
    sealed record TileDef(int Id, string Name, string Meaning, Collision Collision, SKPoint[]? Polygon = null, string? Hazard = null);

    static SKPoint[] Poly(params float[] xy)
    {
        // Reads the numbers as x, y pairs: six numbers give three points. With an odd count the
        // integer division drops the last number.
        var p = new SKPoint[xy.Length / 2];
        for (int i = 0; i < p.Length; i++) p[i] = new SKPoint(xy[2 * i], xy[2 * i + 1]);
        return p;
    }

    /// <summary>
    /// Ids must be unique and run from 0 without gaps, because the sheet's rows and the tile count
    /// come from the table's length while a tile's cell comes from its id. Maps refer to these ids,
    /// so new tiles belong at the end. In a slope's polygon the first two points must be the
    /// walkable surface from left to right, since Slope derives its line from them.
    /// </summary>
    static readonly TileDef[] Tiles =
    {
        new(0, "top_left", "ground surface, left end (outer corner)", Collision.Solid),
        new(1, "top", "ground surface", Collision.Solid),
        new(2, "top_right", "ground surface, right end (outer corner)", Collision.Solid),
        new(3, "left", "ground, left wall face", Collision.Solid),
        new(4, "fill", "ground inner fill", Collision.Solid),
        new(5, "right", "ground, right wall face", Collision.Solid),
        new(6, "bottom_left", "ground underside, left corner", Collision.Solid),
        new(7, "bottom", "ground underside (ceiling)", Collision.Solid),
        new(8, "bottom_right", "ground underside, right corner", Collision.Solid),
        new(9, "inner_left", "inner corner: fill whose top-left meets a surface on its left (foot of a left-facing wall)", Collision.Solid),
        new(10, "inner_right", "inner corner: fill whose top-right meets a surface on its right (foot of a right-facing wall)", Collision.Solid),
        new(11, "pillar_top", "one tile wide column, surface with both edges", Collision.Solid),
        new(12, "block", "single floating block, all edges", Collision.Solid),
        new(13, "platform_left", "one-way wooden platform, left end", Collision.Through),
        new(14, "platform_mid", "one-way wooden platform, middle", Collision.Through),
        new(15, "platform_right", "one-way wooden platform, right end", Collision.Through),
        new(16, "slope45_up", "45 degree slope rising to the right", Collision.Slope, Poly(0, 128, 128, 0, 128, 128)),
        new(17, "slope45_down", "45 degree slope falling to the right", Collision.Slope, Poly(0, 0, 128, 128, 0, 128)),
        new(18, "slope26_up_low", "2:1 slope rising to the right, lower half (0 to 64 px)", Collision.Slope, Poly(0, 128, 128, 64, 128, 128)),
        new(19, "slope26_up_high", "2:1 slope rising to the right, upper half (64 to 128 px)", Collision.Slope, Poly(0, 64, 128, 0, 128, 128, 0, 128)),
        new(20, "slope26_down_high", "2:1 slope falling to the right, upper half (128 to 64 px)", Collision.Slope, Poly(0, 0, 128, 64, 128, 128, 0, 128)),
        new(21, "slope26_down_low", "2:1 slope falling to the right, lower half (64 to 0 px)", Collision.Slope, Poly(0, 64, 128, 128, 0, 128)),
        new(22, "spikes", "spikes standing on the tile below (hazard=spikes, not solid)", Collision.None, Hazard: "spikes"),
        new(23, "water_top", "water surface (hazard=water, not solid)", Collision.None, Hazard: "water"),
        new(24, "water_fill", "deep water (hazard=water, not solid)", Collision.None, Hazard: "water"),
        new(25, "deco_tuft", "decoration: grass tuft", Collision.None),
        new(26, "deco_flowers", "decoration: flowers (cactus in world 2, ice crystals in world 3)", Collision.None),
        new(27, "deco_rock", "decoration: rock", Collision.None),
        new(28, "deco_bush", "decoration: bush", Collision.None),
        new(29, "deco_lantern", "decoration: stone lantern", Collision.None),
        new(30, "deco_sign", "decoration: wooden arrow sign", Collision.None),
        new(31, "back_wall", "background wall behind the play layer (caves, castle halls), not solid", Collision.None),
    };

    public void Paint(ContentPaths paths)
    {
        foreach (var theme in WorldTheme.All)
        {
            // Rounds up to whole rows: 32 tiles give (32 + 7) / 8 = 4, and a 33rd tile would give
            // 5.
            int rows = (Tiles.Length + Columns - 1) / Columns;
            using var sheet = new SKBitmap(Columns * Size, rows * Size, SKColorType.Rgba8888, SKAlphaType.Premul);
            // The canvas is disposed at the end of this block, before the sheet is saved.
            using (var canvas = new SKCanvas(sheet))
            {
                canvas.Clear(SKColors.Transparent);
                foreach (var t in Tiles)
                {
                    canvas.Save();
                    // Moves 0,0 to the cell's corner, so painters work in tile pixels. Id 19 goes
                    // to column 3, row 2, which is (384, 256).
                    canvas.Translate(t.Id % Columns * Size, t.Id / Columns * Size);
                    // Keeps the drawing inside its cell. Without it, the parts painted beyond the
                    // tile, up to 12 px and more, would spill into neighbouring cells.
                    canvas.ClipRect(new SKRect(0, 0, Size, Size));
                    PaintTile(canvas, t, theme);
                    canvas.Restore();
                }
            }
            string name = $"world{theme.Number}";
            Png.Save(sheet, Path.Combine(paths.Tilesets, name + ".png"));
            WriteTileset(Path.Combine(paths.Tilesets, name + ".tsj"), name, sheet.Width, sheet.Height);
            Console.WriteLine($"  tiles: {name} {Tiles.Length} tiles");
        }
        // Written once after the loop, as the ids and collisions are the same for all worlds.
        WriteReadme(Path.Combine(paths.Tilesets, "README.md"));
    }

    static void PaintTile(SKCanvas c, TileDef t, WorldTheme w)
    {
        // The seed depends only on tile and world, so repeated runs give the same picture while
        // tiles differ from each other. Painters draw numbers in sequence, so an extra call
        // changes everything placed after it in that tile.
        var rng = new Random(t.Id * 7919 + w.Number * 104729);
        switch (t.Name)
        {
            // The flags name the open sides, those without ground next to them. A side not named
            // continues into the neighbouring tile.
            case "top_left": Ground(c, w, rng, top: true, left: true); break;
            case "top": Ground(c, w, rng, top: true); break;
            case "top_right": Ground(c, w, rng, top: true, right: true); break;
            case "left": Ground(c, w, rng, left: true); break;
            case "fill": Ground(c, w, rng); break;
            case "right": Ground(c, w, rng, right: true); break;
            case "bottom_left": Ground(c, w, rng, left: true, bottom: true); break;
            case "bottom": Ground(c, w, rng, bottom: true); break;
            case "bottom_right": Ground(c, w, rng, right: true, bottom: true); break;
            case "inner_left": Ground(c, w, rng); InnerLip(c, w, false); break;
            case "inner_right": Ground(c, w, rng); InnerLip(c, w, true); break;
            case "pillar_top": Ground(c, w, rng, top: true, left: true, right: true); break;
            case "block": Ground(c, w, rng, top: true, left: true, right: true, bottom: true); break;
            case "platform_left": Plank(c, w, true, false); break;
            case "platform_mid": Plank(c, w, false, false); break;
            case "platform_right": Plank(c, w, false, true); break;
            case "spikes": Spikes(c, w); break;
            case "water_top": Water(c, w, true); break;
            case "water_fill": Water(c, w, false); break;
            case "back_wall": BackWall(c, w, rng); break;
            // Slopes have no case of their own and are recognised by their polygon. Other names go
            // to TileDecorations, where an unknown one leaves the cell empty.
            default:
                if (t.Polygon != null) Slope(c, w, rng, t.Polygon);
                else TileDecorations.Paint(c, t.Name, w, rng);
                break;
        }
    }

    /// <summary>The ground body's texture, seamless across neighbouring fill tiles.</summary>
    static void Texture(SKCanvas c, WorldTheme w, Random rng)
    {
        using var bg = Ink.FillPaint(w.Ground);
        c.DrawRect(-2, -2, Size + 4, Size + 4, bg);
        switch (w.Style)
        {
            case WorldStyle.Forest:
                {
                    using var dark = Ink.FillPaint(Ink.Alpha(w.GroundDark, 0.35f));
                    for (int i = 0; i < 6; i++)
                    {
                        float x = 16 + rng.NextSingle() * 96, y = 16 + rng.NextSingle() * 96;
                        c.DrawOval(x, y, 10 + rng.NextSingle() * 8, 5 + rng.NextSingle() * 3, dark);
                    }
                    for (int i = 0; i < 4; i++)
                    {
                        // Centres lie between 18 and 110 and the half width is at most 8 * 1.3 =
                        // 10.4 px, so a pebble stays at least 7 px from the border and is never
                        // cut in half at a seam.
                        float x = 18 + rng.NextSingle() * 92, y = 18 + rng.NextSingle() * 92;
                        float r = 4 + rng.NextSingle() * 4;
                        using var p = new SKPath();
                        p.AddOval(new SKRect(x - r * 1.3f, y - r, x + r * 1.3f, y + r));
                        Ink.Shape(c, p, w.Speck, 2.2f, 0.35f, 0.2f);
                    }
                    break;
                }
            case WorldStyle.Desert:
                {
                    using var strata = Ink.StrokePaint(Ink.Alpha(w.GroundDark, 0.45f), 3);
                    using var light = Ink.StrokePaint(Ink.Alpha(w.Speck, 0.8f), 2);
                    // Bands at y = 20, 52, 84 and 116. The 32 px step divides 128, so the spacing
                    // carries on into the tile below.
                    for (int y = 20; y < Size; y += 32)
                    {
                        using var line = new SKPath();
                        line.MoveTo(-2, y);
                        // Two waves per tile bring the line back to y at x = 0 and x = 128, where
                        // the neighbour picks it up. Sampling each 16 px hits only zeros and
                        // peaks, so the band is a zigzag of 3 px.
                        for (int x = 0; x <= Size; x += 16) line.LineTo(x, y + MathF.Sin(x / 128f * MathF.PI * 4) * 3);
                        c.DrawPath(line, strata);
                        using var l2 = new SKPath();
                        l2.MoveTo(-2, y + 5);
                        for (int x = 0; x <= Size; x += 16) l2.LineTo(x, y + 5 + MathF.Sin(x / 128f * MathF.PI * 4) * 3);
                        c.DrawPath(l2, light);
                    }
                    using var dot = Ink.FillPaint(Ink.Alpha(w.GroundDark, 0.5f));
                    for (int i = 0; i < 10; i++) c.DrawCircle(8 + rng.NextSingle() * 112, 8 + rng.NextSingle() * 112, 1.5f + rng.NextSingle() * 2, dot);
                    break;
                }
            case WorldStyle.Castle:
                {
                    using var mortar = Ink.FillPaint(w.GroundDark);
                    c.DrawRect(-2, -2, Size + 4, Size + 4, mortar);
                    for (int row = 0; row < 4; row++)
                    {
                        // Odd rows are shifted by half a brick. Column -1 then supplies the half
                        // at the left border, from -30 to 30, and column 1 the one at the right,
                        // from 98 to 158; the clip cuts both.
                        float off = row % 2 == 0 ? 0 : 32;
                        for (int col = -1; col < 3; col++)
                        {
                            var r = new SKRect(off + col * 64 + 2, row * 32 + 2, off + col * 64 + 62, row * 32 + 30);
                            using var p = new SKPath();
                            p.AddRoundRect(r, 5, 5);
                            // Mixes in 0, 1/8, 2/8 or 3/8 of the speck colour in a fixed pattern,
                            // without using the random numbers. The + 7 keeps the sum positive:
                            // row 0, column -1 gives 2, where a negative remainder would push the
                            // mix below 0.
                            var tone = Ink.Mix(w.Ground, w.Speck, (float)((row * 3 + col * 5 + 7) % 4) / 8f);
                            Ink.Shape(c, p, tone, 0, 0.22f, 0.2f);
                        }
                    }
                    break;
                }
        }
    }

    /// <summary>A ground tile: texture inside, outline and rim shading on the open sides, cap on top.</summary>
    static void Ground(SKCanvas c, WorldTheme w, Random rng, bool top = false, bool left = false, bool right = false, bool bottom = false)
    {
        // An open side is pulled inside the tile; a closed one is pushed 12 px outside, where the
        // cell's clip removes its outline and neighbours join without a line. For "top_left" this
        // gives l = 6, t = 10, r = 140 and b = 140.
        float l = left ? Edge : -12, r = right ? Size - Edge : Size + 12;
        // The castle's underside ends at 100 instead of 122 to make room for the icicles.
        float t = top ? Edge + 4 : -12, b = bottom ? Size - (w.Style == WorldStyle.Castle ? 28 : Edge) : Size + 12;
        // A corner is rounded only where both of its sides are open; beside a neighbour it must
        // stay square to meet it.
        using var body = Rounded(l, t, r, b, top && left, top && right, bottom && right, bottom && left, 22);
        c.Save();
        // Texture covers the full cell, so the clip trims it to the body. It also hides the outer
        // half of the rim strokes: 8 px of light show on the left, and 9 px of shade on the right
        // and underneath.
        c.ClipPath(body, SKClipOperation.Intersect, true);
        Texture(c, w, rng);
        // Rim light on left/top faces, shade on right/bottom ones.
        using (var rim = Ink.StrokePaint(Ink.Alpha(SKColors.White, 0.22f), 16))
        {
            if (left) c.DrawLine(l, t, l, b, rim);
        }
        using (var shade = Ink.StrokePaint(Ink.Alpha(Ink.Darken(w.GroundDark, 0.3f), 0.35f), 18))
        {
            if (right) c.DrawLine(r, t, r, b, shade);
            if (bottom) c.DrawLine(l, b, r, b, shade);
        }
        c.Restore();
        // Drawn after Restore because the clip would remove the outer half of the line.
        using (var outline = Ink.StrokePaint(Ink.Outline, Ink.Line + 0.5f))
            c.DrawPath(body, outline);
        if (bottom && w.Style == WorldStyle.Castle) Icicles(c, l, r, b);
        if (bottom && w.Style == WorldStyle.Forest) Roots(c, w, l, r, b);
        // The cap goes on last to cover the body's upper outline. Where a side is closed it also
        // runs 12 px past the tile.
        if (top) Cap(c, w, left ? l : -12, right ? r : Size + 12, t, left, right);
    }

    /// <summary>
    /// Builds a closed outline clockwise from the top left; the flags tl, tr, br and bl follow the
    /// same order. A rounded corner is one curve pulled towards the corner point, and a square one
    /// is a plain line. The radius should not exceed half of a side with two rounded corners. The
    /// caller owns the path and must dispose it.
    /// </summary>
    static SKPath Rounded(float l, float t, float r, float b, bool tl, bool tr, bool br, bool bl, float rad)
    {
        var p = new SKPath();
        p.MoveTo(l + (tl ? rad : 0), t);
        if (tr) { p.LineTo(r - rad, t); p.QuadTo(r, t, r, t + rad); } else p.LineTo(r, t);
        if (br) { p.LineTo(r, b - rad); p.QuadTo(r, b, r - rad, b); } else p.LineTo(r, b);
        if (bl) { p.LineTo(l + rad, b); p.QuadTo(l, b, l, b - rad); } else p.LineTo(l, b);
        if (tl) { p.LineTo(l, t + rad); p.QuadTo(l, t, l + rad, t); } else p.LineTo(l, t);
        p.Close();
        return p;
    }

    /// <summary>The grass (sand crust, snow) cap with a scalloped lower edge; 32 px scallops keep it seamless.</summary>
    static void Cap(SKCanvas c, WorldTheme w, float l, float r, float t, bool leftEnd, bool rightEnd)
    {
        float depth = w.Style == WorldStyle.Castle ? 30 : 28;
        using var cap = new SKPath();
        // For ground tiles t is 10, so the cap starts at y = 4 and its scallops hang from y = 28,
        // or 30 in the castle. At an open end it overhangs the wall by 4 px.
        float top = t - 6;
        float x0 = leftEnd ? l - 4 : l, x1 = rightEnd ? r + 4 : r;
        cap.MoveTo(x0 + (leftEnd ? 14 : 0), top);
        cap.LineTo(x1 - (rightEnd ? 14 : 0), top);
        if (rightEnd) cap.QuadTo(x1, top, x1, top + 16);
        float y = t + depth - 10;
        if (rightEnd) cap.LineTo(x1, y + 6);
        // Walks the lower edge from right to left in steps tied to multiples of 32, not to x1, so
        // scallops break at x = 0 and 128 in neighbouring tiles alike. Min and Max shorten the
        // outer ones: with x1 = 126 the first runs from 126 to 96, and with x0 = -12 the last runs
        // from 0 to -12.
        for (float x = MathF.Floor(x1 / 32) * 32; x >= x0 - 32; x -= 32)
        {
            float xa = Math.Min(x + 32, x1), xb = Math.Max(x, x0);
            // Skips a scallop without width, such as the one that arises when x1 is itself a
            // multiple of 32.
            if (xa <= xb) continue;
            float bump = w.Style == WorldStyle.Desert ? 5 : 12;
            // Every second scallop hangs a little lower. The extra + 2 and % 2 turn the remainder
            // -1 into 1, so x = -32 counts as odd, like x = 96 in the tile to the left. The curve
            // reaches half the control point's offset: a bump of 12 sags 6 px.
            cap.QuadTo((xa + xb) / 2, y + bump + (((int)(x / 32) % 2 + 2) % 2) * 3, xb, y);
        }
        // Closes the left end as a mirror of the right one; without an end the path returns to the
        // top outside the tile.
        if (leftEnd) { cap.LineTo(x0, y + 6); cap.LineTo(x0, top + 16); cap.QuadTo(x0, top, x0 + 14, top); }
        else cap.LineTo(x0, top);
        cap.Close();

        using (var fill = Ink.FillPaint(w.Cap))
        using (var shader = SKShader.CreateLinearGradient(new SKPoint(0, top), new SKPoint(0, y + 14),
            new[] { w.CapLight, w.Cap, w.CapDark }, new[] { 0f, 0.45f, 1f }, SKShaderTileMode.Clamp))
        {
            fill.Shader = shader;
            c.DrawPath(cap, fill);
        }
        using (var outline = Ink.StrokePaint(Ink.Outline, Ink.Line))
        {
            c.Save();
            if (!leftEnd || !rightEnd)
                c.ClipRect(new SKRect(leftEnd ? -20 : 0, -20, rightEnd ? Size + 20 : Size, Size + 20));
            c.DrawPath(cap, outline);
            c.Restore();
        }
        // Surface highlight and blades / ripples.
        using var hi = Ink.StrokePaint(Ink.Alpha(SKColors.White, w.Style == WorldStyle.Castle ? 0.9f : 0.45f), 3);
        c.DrawLine(x0 + (leftEnd ? 16 : 0), top + 5, x1 - (rightEnd ? 16 : 0), top + 5, hi);
        if (w.Style == WorldStyle.Forest)
        {
            using var blade = Ink.StrokePaint(w.CapDark, 2.5f);
            for (float x = 12; x < Size; x += 24)
            {
                // Keeps the grass off the rounded ends of the cap. The other styles test their
                // sparkles and ripples in the same way, with the ripple's 18 px width allowed for
                // on the right.
                if (x < x0 + 8 || x > x1 - 8) continue;
                c.DrawLine(x, y - 2, x - 3, y - 10, blade);
                c.DrawLine(x + 5, y - 1, x + 7, y - 8, blade);
            }
        }
        else if (w.Style == WorldStyle.Castle)
        {
            using var sparkle = Ink.FillPaint(Ink.Alpha(Ink.Hex(0xCFE3FF), 0.9f));
            for (float x = 20; x < Size; x += 44) if (x > x0 + 6 && x < x1 - 6) c.DrawCircle(x, top + 12, 2, sparkle);
        }
        else
        {
            using var ripple = Ink.StrokePaint(Ink.Alpha(w.CapDark, 0.6f), 2);
            for (float x = 10; x < Size; x += 40) if (x > x0 + 6 && x < x1 - 20) c.DrawArc(new SKRect(x, top + 8, x + 18, top + 16), 200, 140, false, ripple);
        }
    }

    /// <summary>
    /// Paints the end of the neighbour's cap where it runs into a wall, so the surface does not
    /// stop dead at the tile border. The shape starts at x = -10, outside the cell, which hides its
    /// straight side.
    /// </summary>
    static void InnerLip(SKCanvas c, WorldTheme w, bool rightSide)
    {
        c.Save();
        // Mirrors the left-hand shape by mapping x to 128 - x, so 8 becomes 120. Translate must
        // come before Scale; the other way round the shape would land outside the tile.
        if (rightSide) { c.Translate(Size, 0); c.Scale(-1, 1); }
        using var lip = new SKPath();
        lip.MoveTo(-10, Edge + 2);
        lip.LineTo(8, Edge + 2);
        lip.QuadTo(18, Edge + 4, 16, Edge + 18);
        lip.QuadTo(10, Edge + 30, -10, Edge + 28);
        lip.Close();
        Ink.Shape(c, lip, w.Cap, Ink.Line, 0.3f, 0.2f);
        c.Restore();
    }

    static void Icicles(SKCanvas c, float l, float r, float b)
    {
        for (float x = l + 14; x < r - 8; x += 26)
        {
            // Lengths from 16 up to just under 25 px that depend only on x, so they vary without
            // random numbers. At x = 2 the remainder of 14 by 9 is 5, which gives 21.
            float len = 16 + (x * 7 % 9);
            using var p = new SKPath();
            p.MoveTo(x - 6, b - 2);
            p.LineTo(x + 6, b - 2);
            // Stops the point 1 px inside the tile in case the underside is moved down; with b =
            // 100 the tips end by 125.
            p.LineTo(x, Math.Min(b + len, Size - 1));
            p.Close();
            Ink.Shape(c, p, Ink.Hex(0xCFE6FF), 2.5f, 0.5f, 0.2f);
        }
    }

    static void Roots(SKCanvas c, WorldTheme w, float l, float r, float b)
    {
        using var root = Ink.StrokePaint(Ink.Darken(w.GroundDark, 0.2f), 3);
        for (float x = l + 20; x < r - 10; x += 44)
        {
            using var p = new SKPath();
            p.MoveTo(x, b - 2);
            // With the forest's b = 122 the root would end at 138, below the tile, so the limit
            // brings its end to 126.
            p.QuadTo(x + 6, b + 8, x + 2, Math.Min(b + 16, Size - 2));
            c.DrawPath(p, root);
        }
    }

    static void Slope(SKCanvas c, WorldTheme w, Random rng, SKPoint[] poly)
    {
        // The surface runs from the polygon's first point to its second.
        var a = poly[0];
        var b = poly[1];
        // Height change per pixel to the right; negative means rising, as y grows downwards.
        // "slope45_up" gives -1 and "slope26_up_low" gives -0.5. The two points must differ in x.
        float k = (b.Y - a.Y) / (b.X - a.X);
        // Point on the surface line at x, moved down by dy. The line goes on beyond the polygon,
        // so S(-12, 0) on "slope45_up" is (-12, 140). All edges of the cap use it and thus stay
        // parallel to the slope.
        SKPoint S(float x, float dy) => new(x, a.Y + k * (x - a.X) + dy);

        // Ground is everything under the line, carried 12 px past the cell. It gets no outline,
        // because fill tiles follow beneath and beside it.
        using (var below = new SKPath())
        {
            below.MoveTo(S(-12, 0));
            below.LineTo(S(Size + 12, 0));
            below.LineTo(Size + 12, Size + 12);
            below.LineTo(-12, Size + 12);
            below.Close();
            c.Save();
            c.ClipPath(below, SKClipOperation.Intersect, true);
            Texture(c, w, rng);
            c.Restore();
        }

        const float depth = 26;
        using var cap = new SKPath();
        cap.MoveTo(S(-12, -2));
        cap.LineTo(S(Size + 12, -2));
        cap.LineTo(S(Size + 12, depth));
        // Scallop borders from right to left. The first and last entries lie outside the tile and
        // are reached by the straight lines before and after the loop, so the loop draws just the
        // four scallops between 128 and 0. Breaks at 0 and 128 let the two halves of a 2:1 slope
        // meet.
        float[] xs = { Size + 12, Size, 96, 64, 32, 0, -12 };
        cap.LineTo(S(Size, depth));
        for (int i = 1; i < xs.Length - 2; i++)
            cap.QuadTo(S((xs[i] + xs[i + 1]) / 2, depth + 11), S(xs[i + 1], depth));
        cap.LineTo(S(-12, depth));
        cap.Close();
        using (var fill = Ink.FillPaint(w.Cap))
        using (var shader = SKShader.CreateLinearGradient(S(64, -2), S(64 + depth * k * 0.5f, depth + 6),
            new[] { w.CapLight, w.Cap, w.CapDark }, new[] { 0f, 0.4f, 1f }, SKShaderTileMode.Clamp))
        {
            fill.Shader = shader;
            c.DrawPath(cap, fill);
        }
        using (var outline = Ink.StrokePaint(Ink.Outline, Ink.Line))
            c.DrawPath(cap, outline);
        using (var hi = Ink.StrokePaint(Ink.Alpha(SKColors.White, w.Style == WorldStyle.Castle ? 0.9f : 0.45f), 3))
            c.DrawLine(S(-12, 3), S(Size + 12, 3), hi);
    }

    /// <summary>
    /// The board spans y = 6 to 38. An end is rounded and carries a support; an open side runs 12
    /// px past the cell so that boards join.
    /// </summary>
    static void Plank(SKCanvas c, WorldTheme w, bool leftEnd, bool rightEnd)
    {
        float l = leftEnd ? 6 : -12, r = rightEnd ? Size - 6 : Size + 12;
        // Supports under the ends.
        if (leftEnd || rightEnd)
        {
            float x = leftEnd ? 26 : Size - 26;
            // The diagonal strut points inwards: from (26, 72) to (64, 36) on the left end, from
            // (102, 72) to (64, 36) on the right.
            float dir = leftEnd ? 1 : -1;
            using var brace = new SKPath();
            brace.MoveTo(x, 36);
            brace.LineTo(x + dir * 40, 36);
            brace.LineTo(x, 76);
            brace.Close();
            // Supports come before the board, which then hides their upper ends.
            Ink.Limb(c, 9, Ink.Darken(w.Wood, 0.25f), new SKPoint(x, 34), new SKPoint(x, 80));
            Ink.Limb(c, 7, Ink.Darken(w.Wood, 0.25f), new SKPoint(x, 72), new SKPoint(x + dir * 38, 36));
        }
        using var board = Rounded(l, 6, r, 38, leftEnd, rightEnd, rightEnd, leftEnd, 10);
        Ink.Shape(c, board, w.Wood, Ink.Line, 0.3f, 0.25f);
        using var grain = Ink.StrokePaint(Ink.Alpha(Ink.Darken(w.Wood, 0.4f), 0.6f), 2);
        // Limits the measure to the visible part, so the grain starts 10 px from the tile's border
        // even where the board itself begins at -12.
        c.DrawLine(Math.Max(l, 0) + 10, 20, Math.Min(r, Size) - 24, 20, grain);
        c.DrawLine(Math.Max(l, 0) + 30, 29, Math.Min(r, Size) - 8, 29, grain);
        using var seam = Ink.StrokePaint(Ink.Outline, 3);
        // Each tile draws only the joint on its right, so two boards share one seam instead of two
        // side by side.
        if (!rightEnd) c.DrawLine(Size - 1, 8, Size - 1, 36, seam);
        Ink.Circle(c, 16, 22, 3, Ink.Hex(0x6B6F80), 1.5f);
        Ink.Circle(c, Size - 16, 22, 3, Ink.Hex(0x6B6F80), 1.5f);
        if (w.Style == WorldStyle.Castle)
        {
            // Painted last and from y = 0, so the snow lies across the board's upper edge at 6.
            using var snow = Rounded(Math.Max(l, -12) + 2, 0, Math.Min(r, Size + 12) - 2, 12, leftEnd, rightEnd, rightEnd, leftEnd, 6);
            Ink.Shape(c, snow, w.Cap, 3, 0.3f, 0.15f);
        }
    }

    static void Spikes(SKCanvas c, WorldTheme w)
    {
        var metal = w.Style == WorldStyle.Castle ? Ink.Hex(0xB9D4F2) : Ink.Hex(0xC3C9D6);
        // The plate runs 6 px below the tile, so its lower outline is clipped and it appears to
        // sit on the tile beneath.
        Ink.RoundRect(c, new SKRect(2, Size - 22, Size - 2, Size + 6), 6, Ink.Hex(0x5B5F72));
        for (int i = 0; i < 4; i++)
        {
            // Spikes stand at 16, 48, 80 and 112. The 32 px step carries on across the border, and
            // a row of tiles shows an even spacing.
            float x = 16 + i * 32;
            using var p = new SKPath();
            p.MoveTo(x - 14, Size - 18);
            p.LineTo(x, Size - 78);
            p.LineTo(x + 14, Size - 18);
            p.Close();
            Ink.Shape(c, p, metal, Ink.Line, 0.45f, 0.35f);
            using var hi = Ink.StrokePaint(Ink.Alpha(SKColors.White, 0.8f), 2.5f);
            c.DrawLine(x - 2, Size - 70, x - 8, Size - 26, hi);
        }
    }

    static void Water(SKCanvas c, WorldTheme w, bool top)
    {
        // A surface tile starts its wave at y = 34 and leaves the space above transparent. Deep
        // water starts at -10, outside the cell, so no upper edge shows.
        float surface = top ? 34 : -10;
        using var body = new SKPath();
        body.MoveTo(-2, surface);
        // Two waves per tile put the surface at 34 on both borders, so tiles join. The else
        // belongs to this if, not to the loop: deep water gets one straight edge.
        if (top)
            for (int x = 0; x <= Size; x += 4) body.LineTo(x, surface + MathF.Sin(x / 128f * MathF.PI * 4) * 5);
        else body.LineTo(Size + 2, surface);
        body.LineTo(Size + 2, Size + 2);
        body.LineTo(-2, Size + 2);
        body.Close();
        using (var fill = Ink.FillPaint(w.Water))
        using (var shader = SKShader.CreateLinearGradient(new SKPoint(0, top ? surface : 0), new SKPoint(0, Size),
            top ? new[] { Ink.Alpha(Ink.Lighten(w.Water, 0.25f), 0.8f), Ink.Alpha(w.Water, 0.78f) } : new[] { Ink.Alpha(w.Water, 0.78f), Ink.Alpha(Ink.Darken(w.Water, 0.2f), 0.82f) },
            null, SKShaderTileMode.Clamp))
        {
            fill.Shader = shader;
            c.DrawPath(body, fill);
        }
        if (top)
        {
            using var foam = new SKPath();
            // Repeats the body's wave without its overhang and must follow it exactly. The path is
            // stroked twice: dark on the surface, then white 5 px lower.
            for (int x = 0; x <= Size; x += 4)
            {
                float y = surface + MathF.Sin(x / 128f * MathF.PI * 4) * 5;
                if (x == 0) foam.MoveTo(x, y); else foam.LineTo(x, y);
            }
            using var edge = Ink.StrokePaint(Ink.Alpha(Ink.Outline, 0.8f), 4);
            // Square ends stop the line at x = 0 and x = 128, where the next tile's line takes
            // over.
            edge.StrokeCap = SKStrokeCap.Butt;
            c.DrawPath(foam, edge);
            using var white = Ink.StrokePaint(Ink.Alpha(SKColors.White, 0.85f), 3);
            white.StrokeCap = SKStrokeCap.Butt;
            c.Save();
            c.Translate(0, 5);
            c.DrawPath(foam, white);
            c.Restore();
        }
        using var glint = Ink.StrokePaint(Ink.Alpha(SKColors.White, 0.35f), 3);
        c.DrawLine(20, top ? 70 : 40, 44, top ? 70 : 40, glint);
        c.DrawLine(78, top ? 96 : 90, 96, top ? 96 : 90, glint);
    }

    /// <summary>
    /// Uses the ordinary ground texture, then lays a dark veil of 55 percent over it, so the wall
    /// matches the ground but recedes behind it.
    /// </summary>
    static void BackWall(SKCanvas c, WorldTheme w, Random rng)
    {
        Texture(c, w, rng);
        using var dim = Ink.FillPaint(Ink.Alpha(Ink.Darken(w.GroundDark, 0.5f), 0.55f));
        c.DrawRect(-2, -2, Size + 4, Size + 4, dim);
    }

    /// <summary>
    /// Describes the sheet to Tiled. The image's size is passed in from the bitmap, and its name is
    /// stored without a folder, so the PNG and the .tsj must stay in the same directory. An
    /// existing file is overwritten.
    /// </summary>
    void WriteTileset(string path, string name, int width, int height)
    {
        using var stream = File.Create(path);
        // Declared after the stream and therefore disposed first, which flushes the remaining JSON
        // while the stream is still open. Start and End calls must pair up, since the writer
        // rejects a wrongly nested one.
        using var json = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true });
        json.WriteStartObject();
        json.WriteString("type", "tileset");
        json.WriteString("version", "1.10");
        json.WriteString("tiledversion", "1.10.2");
        json.WriteString("name", name);
        json.WriteNumber("tilewidth", Size);
        json.WriteNumber("tileheight", Size);
        json.WriteString("image", name + ".png");
        json.WriteNumber("imagewidth", width);
        json.WriteNumber("imageheight", height);
        json.WriteNumber("columns", Columns);
        json.WriteNumber("tilecount", Tiles.Length);
        json.WriteNumber("margin", 0);
        json.WriteNumber("spacing", 0);
        json.WriteStartArray("tiles");
        foreach (var t in Tiles)
        {
            // Tiles with neither collision nor hazard need no entry; they still count in
            // tilecount. This also means that each entry written has at least one property.
            if (t.Collision == Collision.None && t.Hazard == null) continue;
            json.WriteStartObject();
            json.WriteNumber("id", t.Id);
            if (t.Polygon != null)
            {
                json.WriteStartObject("objectgroup");
                json.WriteString("draworder", "index");
                json.WriteString("name", "");
                json.WriteStartArray("objects");
                json.WriteStartObject();
                json.WriteNumber("id", 1);
                json.WriteString("name", "");
                json.WriteString("type", "");
                // The object sits at 0,0, so the polygon points below are plain tile pixels.
                json.WriteNumber("x", 0);
                json.WriteNumber("y", 0);
                json.WriteNumber("width", 0);
                json.WriteNumber("height", 0);
                json.WriteNumber("rotation", 0);
                json.WriteBoolean("visible", true);
                json.WriteStartArray("polygon");
                foreach (var p in t.Polygon)
                {
                    json.WriteStartObject();
                    json.WriteNumber("x", p.X);
                    json.WriteNumber("y", p.Y);
                    json.WriteEndObject();
                }
                json.WriteEndArray();
                json.WriteEndObject();
                json.WriteEndArray();
                json.WriteNumber("opacity", 1);
                json.WriteString("type", "objectgroup");
                json.WriteBoolean("visible", true);
                json.WriteNumber("x", 0);
                json.WriteNumber("y", 0);
                json.WriteEndObject();
            }
            json.WriteStartArray("properties");
            // Slope falls into "solid" here, and only its polygon sets it apart from a full block.
            // Hazard tiles have collision None, so spikes carry just the hazard property.
            if (t.Collision != Collision.None)
                Property(json, "collision", t.Collision == Collision.Through ? "through" : "solid");
            if (t.Hazard != null) Property(json, "hazard", t.Hazard);
            json.WriteEndArray();
            json.WriteEndObject();
        }
        json.WriteEndArray();
        json.WriteEndObject();
    }

    /// <summary>
    /// Writes one entry of Tiled's property list; the type is fixed to string, so numbers or flags
    /// would need another form.
    /// </summary>
    static void Property(Utf8JsonWriter json, string name, string value)
    {
        json.WriteStartObject();
        json.WriteString("name", name);
        json.WriteString("type", "string");
        json.WriteString("value", value);
        json.WriteEndObject();
    }

    static void WriteReadme(string path)
    {
        using var w = new StreamWriter(path);
        w.WriteLine("# Tilesets");
        w.WriteLine();
        // This prose is fixed text: sheet size, column count and world descriptions do not follow
        // the constants or the table. A fifth row of tiles, for example, would call for a new
        // figure in place of 1024x512.
        w.WriteLine("Painted by `dotnet run --project tools/ArtTool -- tiles`. One tileset per world, all with the");
        w.WriteLine("same tile ids: `world1` (forest, green grass on earth), `world2` (desert, sand crust on");
        w.WriteLine("sandstone), `world3` (snowy night castle, snow on blue brick). Each is a 1024x512 image of");
        w.WriteLine("128x128 tiles (one tile is one world unit), 8 columns, no margin or spacing, and a Tiled 1.10");
        w.WriteLine("JSON tileset (`worldN.tsj`). Tile ids below are local ids (add the map's firstgid).");
        w.WriteLine();
        w.WriteLine("Tile properties: `collision` = `solid` (blocks from every side) or `through` (one-way, stand");
        w.WriteLine("on it from above); slopes are `solid` with one collision polygon in tile pixels (y down);");
        w.WriteLine("`hazard` = `spikes` or `water` marks hazard tiles, which do not collide. Decorations and the");
        w.WriteLine("back wall have no properties: put them on a layer in front of or behind the play layer.");
        w.WriteLine();
        w.WriteLine("| id | name | meaning | collision |");
        w.WriteLine("| --- | --- | --- | --- |");
        foreach (var t in Tiles)
        {
            string col = t.Collision switch
            {
                Collision.Solid => "solid",
                Collision.Through => "through",
                Collision.Slope => "solid + polygon " + string.Join(" ", t.Polygon!.Select(p => $"({p.X:0},{p.Y:0})")),
                _ => t.Hazard != null ? "hazard=" + t.Hazard : "none",
            };
            w.WriteLine($"| {t.Id} | {t.Name} | {t.Meaning} | {col} |");
        }
        w.WriteLine();
        w.WriteLine("Building ground: a surface row uses `top_left`, `top`..., `top_right`; below it `left`, `fill`,");
        w.WriteLine("`right`; a floating ledge ends with `bottom_left`, `bottom`, `bottom_right`. A slope tile sits");
        w.WriteLine("on `fill`; a 2:1 slope is two tiles, low half then high half going up (`slope26_up_low`,");
        w.WriteLine("`slope26_up_high`), high half then low half going down. Spikes stand on the tile below them.");
    }
}
