/*
 * Paints the parallax layers of every world with SkiaSharp and writes them as PNG files with a
 * README. Paint goes through the themes, and Save gives each layer a clear bitmap whose canvas
 * Far, Mid or Near fills from back to front. Two helpers make the layers tile: Ridge uses whole
 * sine cycles across the width, and Wrapped repeats things that cross a side edge. The random
 * generators have fixed seeds, so pictures repeat from run to run, but adding or moving a draw
 * from one shifts everything after it. Y grows downwards, so a smaller y is higher up.
 */
using SkiaSharp;
using VesprQ.Tools.ArtTool.Core;

namespace VesprQ.Tools.ArtTool;

/// <summary>
/// Three parallax layers per world, each 2048x1024 and seamless left to right: far (opaque sky),
/// mid (hills, dunes, castle towers) and near (trees, rocks, walls), the last two transparent above.
/// </summary>
public sealed class BackgroundPainter
{
    /// <summary>
    /// The README text below repeats these sizes by hand, so a change here has to be made there
    /// too.
    /// </summary>
    const int W = 2048, H = 1024;

    public void Paint(ContentPaths paths)
    {
        foreach (var w in WorldTheme.All)
        {
            // Save runs the lambda before it returns, so the loop variable is still the right one.
            Save(paths, $"world{w.Number}_far", c => Far(c, w));
            Save(paths, $"world{w.Number}_mid", c => Mid(c, w));
            Save(paths, $"world{w.Number}_near", c => Near(c, w));
        }
        // Replaces the whole README on every run, so edits made in the file itself are lost.
        File.WriteAllText(Path.Combine(paths.Backgrounds, "README.md"),
            "# Parallax backgrounds\n\n" +
            "Painted by `dotnet run --project tools/ArtTool -- backgrounds`. Per world N (1 forest, 2 desert,\n" +
            "3 snowy night castle) three 2048x1024 layers that tile seamlessly left to right:\n\n" +
            "| file | layer | suggested scroll factor |\n| --- | --- | --- |\n" +
            "| `worldN_far.png` | opaque sky with sun or moon, clouds or stars | 0.05 |\n" +
            "| `worldN_mid.png` | hills / dunes and mesas / castle towers, transparent above | 0.25 |\n" +
            "| `worldN_near.png` | trees / rocks and cacti / walls and pines, transparent above | 0.5 |\n\n" +
            "Draw them back to front behind the tile layers, bottoms aligned with the bottom of the view.\n" +
            "At 128 px per world unit a layer is 16 x 8 units; scale it up freely (it is soft art).\n\n" +
            "`story1_N.png` (1 to 6) and `storyend_N.png` (1 to 5) are the 1024x512 comic panels of the opening\n" +
            "and ending story scenes, painted by `dotnet run --project tools/ArtTool -- story`.\n");
    }

    /// <summary>All three layers of a world stacked into one 2048x1024 picture.</summary>
    public static void Stack(SKCanvas c, WorldTheme w)
    {
        // The far layer covers the whole canvas, so it has to come first; the others leave their
        // upper part open.
        Far(c, w);
        Mid(c, w);
        Near(c, w);
    }

    /// <summary>The colour at the very top of the world's sky.</summary>
    public static SKColor SkyTopOf(WorldTheme w) => w.SkyTop;

    /// <summary>The colour the near layer's ground reaches at its bottom edge.</summary>
    public static SKColor GroundBottomOf(WorldTheme w) => w.Style switch
    {
        WorldStyle.Forest => Ink.Darken(w.Near, 0.3f),
        WorldStyle.Desert => Ink.Darken(w.Near, 0.25f),
        _ => Ink.Mix(w.CapDark, w.Near, 0.55f),
    };

    static void Save(ContentPaths paths, string name, Action<SKCanvas> paint)
    {
        using var bmp = new SKBitmap(W, H, SKColorType.Rgba8888, SKAlphaType.Premul);
        // The canvas is disposed at the end of this block, before the bitmap is encoded.
        using (var c = new SKCanvas(bmp))
        {
            // The middle and near layers paint only their lower part and rely on this for a
            // transparent top.
            c.Clear(SKColors.Transparent);
            paint(c);
        }
        Png.Save(bmp, Path.Combine(paths.Backgrounds, name + ".png"));
        Console.WriteLine($"  backgrounds: {name}");
    }

    /// <summary>A seamless ridge line: a sum of sines whose periods divide the width.</summary>
    static float Ridge(float x, int seed, float amp, params int[] freqs)
    {
        // Both edges have the same height because the angle at x = W is a whole number of turns
        // past the one at x = 0; this holds only for whole frequencies. The seed shifts each wave
        // differently. Wave i has the height amp / (i + 1), so amp 40 with three frequencies gives
        // 40, 20 and 13.3, and the line strays at most 73.3 from its middle.
        float y = 0;
        for (int i = 0; i < freqs.Length; i++)
            y += MathF.Sin(x / W * MathF.PI * 2 * freqs[i] + seed * (i + 1) * 1.7f) * amp / (i + 1);
        return y;
    }

    /// <summary>
    /// Turns a height function into a closed area reaching down to the bottom edge. The function
    /// returns y from the top, so a smaller value makes a higher hill.
    /// </summary>
    static SKPath RidgePath(Func<float, float> height)
    {
        var p = new SKPath();
        p.MoveTo(0, H);
        // 2048 is a multiple of 8, so the last step lands exactly on the right edge and meets the
        // left edge of the next tile.
        for (int x = 0; x <= W; x += 8) p.LineTo(x, height(x));
        p.LineTo(W, H);
        p.Close();
        return p;
    }

    /// <summary>
    /// Fills with a vertical gradient from y0 to y1 in canvas coordinates, not relative to the
    /// shape; beyond them the end colours go on. With the default line width of 0 no outline is
    /// drawn.
    /// </summary>
    static void Fill(SKCanvas c, SKPath p, SKColor top, SKColor bottom, float y0, float y1, float line = 0)
    {
        using var paint = Ink.FillPaint(top);
        using var shader = SKShader.CreateLinearGradient(new SKPoint(0, y0), new SKPoint(0, y1), new[] { top, bottom }, null, SKShaderTileMode.Clamp);
        paint.Shader = shader;
        c.DrawPath(p, paint);
        if (line > 0)
        {
            using var s = Ink.StrokePaint(Ink.Alpha(Ink.Darken(bottom, 0.4f), 0.6f), line);
            c.DrawPath(p, s);
        }
    }

    /// <summary>Draws something at x and at its wrapped copies so the layer tiles.</summary>
    static void Wrapped(float x, float halfWidth, Action<float> draw)
    {
        // A tree at x = 30 with half width 40 reaches past the left edge, so it is drawn again at
        // 2078, and the next tile continues it. halfWidth decides whether there is a copy, while
        // the shape's real size is up to the callback.
        draw(x);
        if (x - halfWidth < 0) draw(x + W);
        if (x + halfWidth > W) draw(x - W);
    }

    static void Far(SKCanvas c, WorldTheme w)
    {
        using (var sky = Ink.FillPaint(w.SkyTop))
        using (var shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, H), new[] { w.SkyTop, w.SkyBottom }, null, SKShaderTileMode.Clamp))
        {
            sky.Shader = shader;
            c.DrawRect(0, 0, W, H, sky);
        }
        // One generator per world, so the worlds differ while each stays the same between runs.
        var rng = new Random(w.Number * 17);
        if (w.Style == WorldStyle.Castle)
        {
            using var star = Ink.FillPaint(SKColors.White);
            for (int i = 0; i < 220; i++)
            {
                // Large skies look even because x is spread over the full width, while 0.7 keeps
                // the dots in the upper 717 pixels, above most of the horizon.
                float x = rng.NextSingle() * W, y = rng.NextSingle() * H * 0.7f, r = 1 + rng.NextSingle() * 2.2f;
                star.Color = Ink.Alpha(SKColors.White, 0.4f + rng.NextSingle() * 0.6f);
                c.DrawCircle(x, y, r, star);
            }
            for (int i = 0; i < 10; i++)
            {
                // Keeps the centre 30 pixels from both side edges; with an outer radius of 9 no
                // sparkle is cut, so none needs wrapping.
                float x = rng.NextSingle() * (W - 60) + 30, y = rng.NextSingle() * H * 0.5f;
                using var s = Ink.Star(x, y, 9, 3, 4, 0);
                Ink.Flat(c, s, Ink.Alpha(Ink.Hex(0xFFF6D0), 0.9f));
            }
            // Moon.
            Ink.Glow(c, 1500, 230, 260, Ink.Hex(0xBFD4FF), 0.35f);
            Ink.Circle(c, 1500, 230, 96, Ink.Hex(0xFFF6D8), 0);
            using var crater = Ink.FillPaint(Ink.Alpha(Ink.Hex(0xE6D9B0), 0.7f));
            c.DrawCircle(1470, 210, 18, crater);
            c.DrawCircle(1530, 270, 12, crater);
            c.DrawCircle(1535, 195, 9, crater);
        }
        else
        {
            var sunColor = w.Style == WorldStyle.Desert ? Ink.Hex(0xFFF0A0) : Ink.Hex(0xFFF6C8);
            // The larger desert glow spans 100 to 940 around x = 520, so the sun stays clear of
            // the side edges as well.
            Ink.Glow(c, 520, 260, w.Style == WorldStyle.Desert ? 420 : 300, sunColor, 0.6f);
            Ink.Circle(c, 520, 260, w.Style == WorldStyle.Desert ? 120 : 90, sunColor, 0);
            for (int i = 0; i < 7; i++)
            {
                // One cloud per seventh of the width, about 293 pixels, plus up to 120 of jitter:
                // irregular, but without large holes or heaps.
                float x = i * W / 7f + rng.NextSingle() * 120, y = 120 + rng.NextSingle() * 360;
                float s = 0.7f + rng.NextSingle() * 0.7f;
                // A cloud reaches at most 120 * s from its centre, so 220 * s leaves room to
                // spare.
                Wrapped(x, 220 * s, cx => Cloud(c, cx, y, s, w));
            }
        }
        // A faint far range on the horizon.
        using var haze = RidgePath(x => H * 0.74f + Ridge(x, w.Number, 40, 3, 7, 13));
        Fill(c, haze, Ink.Alpha(w.Far, 0.75f), Ink.Alpha(w.Far, 0.9f), H * 0.6f, H);
    }

    static void Cloud(SKCanvas c, float x, float y, float s, WorldTheme w)
    {
        var white = w.Style == WorldStyle.Desert ? Ink.Hex(0xFFF3DC) : SKColors.White;
        using var p = new SKPath();
        p.AddCircle(x, y, 60 * s);
        p.AddCircle(x - 70 * s, y + 20 * s, 44 * s);
        p.AddCircle(x + 72 * s, y + 18 * s, 48 * s);
        p.AddCircle(x + 20 * s, y - 26 * s, 50 * s);
        p.AddRoundRect(new SKRect(x - 110 * s, y + 10 * s, x + 120 * s, y + 62 * s), 26 * s, 26 * s);
        // Joins the overlapping circles and the flat base into one shape.
        using var merged = p.Simplify();
        using var fill = Ink.FillPaint(white);
        // The gradient spans the whole cloud, whose highest point is 76 * s above y, and tints its
        // lower part towards the sky colour.
        using var shader = SKShader.CreateLinearGradient(new SKPoint(0, y - 80 * s), new SKPoint(0, y + 62 * s),
            new[] { Ink.Alpha(white, 0.95f), Ink.Alpha(Ink.Mix(white, w.SkyTop, 0.35f), 0.9f) }, null, SKShaderTileMode.Clamp);
        fill.Shader = shader;
        c.DrawPath(merged, fill);
    }

    static void Mid(SKCanvas c, WorldTheme w)
    {
        switch (w.Style)
        {
            case WorldStyle.Forest:
                {
                    // The back hills are higher and mixed with the sky colour, which makes them
                    // look farther away; the front hills are painted over them.
                    using var back = RidgePath(x => H * 0.45f + Ridge(x, 3, 90, 2, 5, 9));
                    Fill(c, back, Ink.Mix(w.Mid, w.SkyBottom, 0.35f), Ink.Mix(w.Mid, w.SkyBottom, 0.2f), H * 0.3f, H, 4);
                    using var front = RidgePath(x => H * 0.62f + Ridge(x, 5, 70, 3, 4, 11));
                    Fill(c, front, w.Mid, Ink.Darken(w.Mid, 0.15f), H * 0.5f, H, 4);
                    var rng = new Random(5);
                    for (int i = 0; i < 26; i++)
                    {
                        float x = i * W / 26f + rng.NextSingle() * 40;
                        // Uses the same ridge values as the front hills, so each tree stands on
                        // their line; the extra 10 sinks the trunk a little into the ground.
                        // Change the two together.
                        float y = H * 0.62f + Ridge(x, 5, 70, 3, 4, 11) + 10;
                        Wrapped(x, 40, cx => RoundTree(c, cx, y, 0.55f + rng.NextSingle() * 0.2f, Ink.Darken(w.Mid, 0.05f)));
                    }
                    break;
                }
            case WorldStyle.Desert:
                {
                    // Mesas with flat tops and striped faces.
                    var rng = new Random(9);
                    for (int i = 0; i < 5; i++)
                    {
                        // Gives tops between y = 389 and 509 and half widths between 150 and 240.
                        float x = i * W / 5f + 100 + rng.NextSingle() * 120, top = H * 0.38f + rng.NextSingle() * 120, half = 150 + rng.NextSingle() * 90;
                        // The foot is 60 wider than the top on each side, hence half + 60.
                        Wrapped(x, half + 60, cx => Mesa(c, cx, top, half, w));
                    }
                    // Painted after the mesas, so the dunes hide their feet.
                    using var dunes = RidgePath(x => H * 0.7f + Ridge(x, 2, 60, 2, 3, 5));
                    Fill(c, dunes, Ink.Lighten(w.Mid, 0.25f), w.Mid, H * 0.6f, H, 4);
                    break;
                }
            default:
                {
                    using var hills = RidgePath(x => H * 0.7f + Ridge(x, 4, 50, 2, 5));
                    Fill(c, hills, w.Mid, Ink.Darken(w.Mid, 0.2f), H * 0.6f, H);
                    // Standing at the middle of the layer and reaching at most 444 to each side,
                    // the castle never touches an edge and needs no wrapping.
                    CastleSilhouette(c, 1024, H * 0.7f, w);
                    // Painted last, so the snow lies in front of the castle and the hills wherever
                    // it rises above their lower parts.
                    using var snow = RidgePath(x => H * 0.78f + Ridge(x, 6, 30, 3, 7));
                    Fill(c, snow, Ink.Mix(w.Cap, w.Mid, 0.55f), Ink.Mix(w.CapDark, w.Mid, 0.6f), H * 0.7f, H);
                    break;
                }
        }
    }

    /// <summary>
    /// Everything scales from the point where the trunk meets the ground; the tree is 162 * s high
    /// and reaches at most 74 * s sideways.
    /// </summary>
    static void RoundTree(SKCanvas c, float x, float ground, float s, SKColor leaf)
    {
        using var trunk = new SKPath();
        trunk.AddRect(new SKRect(x - 8 * s, ground - 80 * s, x + 8 * s, ground));
        Ink.Flat(c, trunk, Ink.Darken(leaf, 0.45f));
        using var crown = new SKPath();
        // The crown's lowest point at the middle is 58 * s above the ground and the trunk ends at
        // 80 * s, so the crown covers the trunk's top.
        crown.AddCircle(x, ground - 110 * s, 52 * s);
        crown.AddCircle(x - 36 * s, ground - 80 * s, 36 * s);
        crown.AddCircle(x + 36 * s, ground - 82 * s, 38 * s);
        // Merging removes the arcs inside the crown, so the shape is drawn as one silhouette.
        using var merged = crown.Simplify();
        Ink.Shape(c, merged, leaf, 3, 0.2f, 0.15f);
    }

    static void Mesa(SKCanvas c, float x, float top, float half, WorldTheme w)
    {
        using var p = new SKPath();
        p.MoveTo(x - half - 60, H);
        p.LineTo(x - half, top + 30);
        // The curves round off the two upper corners.
        p.QuadTo(x - half + 4, top, x - half + 30, top);
        p.LineTo(x + half - 30, top);
        p.QuadTo(x + half - 4, top, x + half, top + 30);
        p.LineTo(x + half + 60, H);
        p.Close();
        var rock = Ink.Mix(w.Mid, w.SkyBottom, 0.2f);
        Fill(c, p, Ink.Lighten(rock, 0.12f), Ink.Darken(rock, 0.1f), top, H, 4);
        c.Save();
        // The stripes and the light band are drawn wider than the rock and cut to its shape here.
        // Save and Restore must stay paired, or everything painted later would be cut too.
        c.ClipPath(p, SKClipOperation.Intersect, true);
        using var stripe = Ink.StrokePaint(Ink.Alpha(Ink.Darken(rock, 0.25f), 0.5f), 10);
        // Stripes every 70 pixels, each falling 8 pixels from left to right.
        for (float y = top + 50; y < H; y += 70) c.DrawLine(x - half - 80, y, x + half + 80, y + 8, stripe);
        using var lit = Ink.FillPaint(Ink.Alpha(SKColors.White, 0.12f));
        // Starts at the outer foot: with half = 200 the band runs from x - 260 to x - 140, which
        // lights the left 60 pixels of the top.
        c.DrawRect(x - half - 60, top, half * 0.6f, H, lit);
        c.Restore();
    }

    static void CastleSilhouette(SKCanvas c, float x, float ground, WorldTheme w)
    {
        var wall = Ink.Mix(w.Mid, w.SkyTop, 0.3f);
        using var p = new SKPath();
        p.AddRect(new SKRect(x - 380, ground - 200, x + 380, ground + 40));
        // Offsets from the castle's centre; each shares its index with the height below, so both
        // arrays need the same length.
        float[] towers = { -380, -180, 0, 200, 380 };
        float[] heights = { 330, 270, 440, 300, 340 };
        for (int i = 0; i < towers.Length; i++)
        {
            float tx = x + towers[i], th = heights[i];
            p.AddRect(new SKRect(tx - 50, ground - th, tx + 50, ground));
            // The roof is 64 wide on each side against the tower's 50, which leaves an overhang of
            // 14, and it rises 120 above the wall.
            p.MoveTo(tx - 64, ground - th);
            p.LineTo(tx, ground - th - 120);
            p.LineTo(tx + 64, ground - th);
            p.Close();
        }
        // Battlements 22 wide every 40 pixels, with gaps of 18. They reach 2 pixels into the wall,
        // so the merge below joins them to it.
        for (float bx = x - 330; bx < x + 330; bx += 40) p.AddRect(new SKRect(bx, ground - 224, bx + 22, ground - 198));
        using var merged = p.Simplify();
        // The gradient starts at 560 above the ground, the tip of the tallest tower: 440 plus a
        // roof of 120.
        Fill(c, merged, wall, Ink.Darken(wall, 0.2f), ground - 560, ground);
        using var window = Ink.FillPaint(Ink.Alpha(Ink.Hex(0xFFD27A), 0.9f));
        for (int i = 0; i < towers.Length; i++)
        {
            float tx = x + towers[i];
            for (int k = 0; k < 2; k++)
            {
                // Two windows per tower, measured from its top: a tower of 270 has them starting
                // 220 and 130 above the ground.
                var r = new SKRect(tx - 12, ground - heights[i] + 50 + k * 90, tx + 12, ground - heights[i] + 90 + k * 90);
                // The glow comes first, so the pane stays crisp on top of it.
                Ink.Glow(c, r.MidX, r.MidY, 40, Ink.Hex(0xFFC860), 0.35f);
                c.DrawRoundRect(r, 10, 10, window);
            }
        }
    }

    static void Near(SKCanvas c, WorldTheme w)
    {
        var rng = new Random(w.Number * 101);
        switch (w.Style)
        {
            case WorldStyle.Forest:
                {
                    for (int i = 0; i < 9; i++)
                    {
                        float x = i * W / 9f + rng.NextSingle() * 80, s = 0.9f + rng.NextSingle() * 0.5f;
                        // RoundTree is drawn at 1.6 times s, so the crown reaches 74 * 1.6 * s,
                        // about 118 * s, just within the half width given here.
                        Wrapped(x, 120 * s, cx => RoundTree(c, cx, H * 0.86f, s * 1.6f, w.Near));
                    }
                    // Painted over the trees; its middle line lies 0.02 * H, about 20 pixels,
                    // above their feet, so the trunks tend to sink into it.
                    using var ground = RidgePath(x => H * 0.84f + Ridge(x, 8, 26, 4, 9));
                    // The lower colour comes from GroundBottomOf, so code that continues the
                    // ground below the layer can ask for the same tone.
                    Fill(c, ground, Ink.Darken(w.Near, 0.1f), GroundBottomOf(w), H * 0.8f, H, 4);
                    for (int i = 0; i < 14; i++)
                    {
                        float x = i * W / 14f + rng.NextSingle() * 60;
                        Wrapped(x, 60, cx =>
                        {
                            using var bush = Ink.Blob(new SKPoint(cx - 60, H * 0.9f), new SKPoint(cx - 40, H * 0.84f), new SKPoint(cx, H * 0.81f), new SKPoint(cx + 44, H * 0.84f), new SKPoint(cx + 62, H * 0.9f), new SKPoint(cx, H * 0.93f));
                            Ink.Shape(c, bush, Ink.Mix(w.Near, w.Foliage, 0.4f), 3, 0.2f, 0.2f);
                        });
                    }
                    break;
                }
            case WorldStyle.Desert:
                {
                    // Unlike in the other two worlds the ground comes first here, and the cacti
                    // and rocks stand in front of it.
                    using var ground = RidgePath(x => H * 0.82f + Ridge(x, 3, 30, 2, 5));
                    Fill(c, ground, w.Near, GroundBottomOf(w), H * 0.78f, H, 4);
                    for (int i = 0; i < 8; i++)
                    {
                        float x = i * W / 8f + rng.NextSingle() * 100, s = 1 + rng.NextSingle() * 0.6f;
                        // Even places get a cactus and odd ones a rock, four of each.
                        bool cactus = i % 2 == 0;
                        Wrapped(x, 130, cx =>
                        {
                            // Reads the ground at the copy's own x. The ridge repeats after W, so
                            // a wrapped copy stands at the same height as the first one; the 20
                            // sinks the foot into the sand.
                            float gy = H * 0.82f + Ridge(cx, 3, 30, 2, 5) + 20;
                            if (cactus) Cactus(c, cx, gy, s, Ink.Darken(w.Foliage, 0.25f));
                            else
                            {
                                using var rock = Ink.Blob(new SKPoint(cx - 110 * s, gy), new SKPoint(cx - 80 * s, gy - 90 * s), new SKPoint(cx, gy - 130 * s), new SKPoint(cx + 90 * s, gy - 70 * s), new SKPoint(cx + 110 * s, gy));
                                Ink.Shape(c, rock, Ink.Darken(w.Near, 0.05f), 4, 0.25f, 0.25f);
                            }
                        });
                    }
                    break;
                }
            default:
                {
                    for (int i = 0; i < 12; i++)
                    {
                        float x = i * W / 12f + rng.NextSingle() * 60, s = 0.8f + rng.NextSingle() * 0.6f;
                        // The lowest tier is 110 * s wide on each side, which sets the half width.
                        Wrapped(x, 110 * s, cx => Pine(c, cx, H * 0.88f, s, w));
                    }
                    using var ground = RidgePath(x => H * 0.86f + Ridge(x, 7, 20, 3, 8));
                    Fill(c, ground, Ink.Mix(w.Cap, w.Near, 0.35f), GroundBottomOf(w), H * 0.8f, H, 4);
                    break;
                }
        }
    }

    static void Cactus(SKCanvas c, float x, float ground, float s, SKColor color)
    {
        using var trunk = new SKPath();
        trunk.AddRoundRect(new SKRect(x - 22 * s, ground - 230 * s, x + 22 * s, ground), 22 * s, 22 * s);
        using var l = new SKPath();
        // Each arm starts 18 * s from the middle, inside the trunk's 22 * s. The trunk is painted
        // last and hides the joint.
        l.MoveTo(x - 18 * s, ground - 110 * s);
        l.LineTo(x - 60 * s, ground - 110 * s);
        l.LineTo(x - 60 * s, ground - 170 * s);
        Ink.Limb(c, l, 30 * s, color, 4);
        using var r = new SKPath();
        r.MoveTo(x + 18 * s, ground - 140 * s);
        r.LineTo(x + 56 * s, ground - 140 * s);
        r.LineTo(x + 56 * s, ground - 200 * s);
        Ink.Limb(c, r, 26 * s, color, 4);
        Ink.Shape(c, trunk, color, 4, 0.2f, 0.2f);
    }

    static void Pine(SKCanvas c, float x, float ground, float s, WorldTheme w)
    {
        Ink.RoundRect(c, new SKRect(x - 12 * s, ground - 60 * s, x + 12 * s, ground + 10), 3, Ink.Hex(0x3A2A3A), 3);
        for (int k = 0; k < 3; k++)
        {
            // Each tier sits 90 * s higher and is 26 * s narrower on each side. The second starts
            // 130 * s above the ground while the first one's tip is at 190 * s, so every tier
            // covers the tip of the one below.
            float top = ground - (150 + k * 90) * s, bottom = ground - (40 + k * 90) * s, half = (110 - k * 26) * s;
            using var tier = new SKPath();
            tier.MoveTo(x - half, bottom);
            tier.LineTo(x, top - 40 * s);
            tier.LineTo(x + half, bottom);
            // The control point lies 20 * s above the corners, which bends the hem upwards in the
            // middle.
            tier.QuadTo(x, bottom - 20 * s, x - half, bottom);
            tier.Close();
            Ink.Shape(c, tier, Ink.Mix(w.Near, w.Foliage, 0.35f), 4, 0.15f, 0.2f);
            using var snow = new SKPath();
            // The snow shares the tier's tip and ends 70 * s below it. There the tier is about
            // 0.47 of half wide (70 of 150), so 0.55 makes the snow hang over slightly.
            snow.MoveTo(x - half * 0.55f, top + 30 * s);
            snow.LineTo(x, top - 40 * s);
            snow.LineTo(x + half * 0.55f, top + 30 * s);
            // Two curves give the lower edge a wavy line that meets in the middle.
            snow.QuadTo(x + half * 0.2f, top + 16 * s, x, top + 28 * s);
            snow.QuadTo(x - half * 0.2f, top + 16 * s, x - half * 0.55f, top + 30 * s);
            snow.Close();
            Ink.Shape(c, snow, Ink.Mix(w.Cap, w.Near, 0.2f), 3, 0.1f, 0.15f);
        }
    }
}
