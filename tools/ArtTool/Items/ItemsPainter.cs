/*
 * Draws the item and level-object sprites with vector shapes and packs them into one atlas named
 * items. Paint is the entry point: it hands each clip to an AtlasBuilder together with a callback
 * that makes the sprite for a frame index, and saves the atlas after the last clip. The drawing
 * methods work around (0, 0), which is the sprite's pivot, with negative y above it, so their
 * coordinates must fit the sprite size chosen in Paint. Moving objects take a frame number or a
 * progress value from 0 to 1, and the methods share no state but the palette colours.
 */
using SkiaSharp;
using VesprQ.Tools.ArtTool.Core;

namespace VesprQ.Tools.ArtTool;

/// <summary>Pickups, power-ups and interactive level objects.</summary>
public sealed class ItemsPainter
{
    static readonly SKColor Gold = Ink.Hex(0xFFC83D);
    static readonly SKColor Red = Ink.Hex(0xE8433A);
    static readonly SKColor Wood = Ink.Hex(0xB87A44);
    static readonly SKColor Steel = Ink.Hex(0xBFC9D6);

    /// <summary>
    /// The origin sits in the middle, so with the default size a drawing has 96 pixels on each side
    /// of (0, 0).
    /// </summary>
    static Sprite Centre(Action<SKCanvas> paint, int size = 192) => Sprite.Paint(Sprite.Centre(size, size), paint);
    /// <summary>
    /// The origin is centred across and 8 pixels above the bottom edge, which leaves room for
    /// outlines that reach below y = 0. The default 256 by 320 sprite has its pivot at (128, 312).
    /// </summary>
    static Sprite Feet(Action<SKCanvas> paint, int w = 256, int h = 320) => Sprite.Paint(new Sprite(w, h, w / 2f, h - 8), paint);

    /// <summary>
    /// Makes a one-frame clip. The sprite is painted before the call, so the callback ignores its
    /// index and hands that sprite over.
    /// </summary>
    static void Single(AtlasBuilder a, string clip, Sprite s, bool trim = true) => a.Clip(clip, 1, true, 1, _ => s, trim);

    public void Paint(ContentPaths paths)
    {
        var a = new AtlasBuilder("items");
        // Eight steps divide a full turn, so the cosine goes 1, 0.71, 0, -0.71, -1, -0.71, 0,
        // 0.71. A ninth step would equal the first, so the loop closes without a doubled frame.
        a.Clip("coin_spin", 12, true, 8, i => Centre(c => Coin(c, MathF.Cos(i / 8f * MathF.PI * 2))));
        Single(a, "dart_idle", Centre(c => { Ink.Glow(c, 0, 0, 52, Ink.Hex(0xBFE4FF), 0.5f); NinjaPuppet.Shuriken(c, new SKPoint(0, 0), 30, 15); }));
        Single(a, "dart3_idle", Centre(c =>
        {
            Ink.Glow(c, 0, 0, 62, Ink.Hex(0xFFE680), 0.5f);
            NinjaPuppet.Shuriken(c, new SKPoint(-20, 12), 22, 5);
            NinjaPuppet.Shuriken(c, new SKPoint(20, 12), 22, 25);
            NinjaPuppet.Shuriken(c, new SKPoint(0, -18), 24, 15);
        }));
        Single(a, "heart_idle", Centre(c => Heart(c, 0, 0, 1)));
        Single(a, "key_idle", Centre(Key));
        var scrollColours = new[] { Red, Ink.Hex(0x3D8BE8), Ink.Hex(0x3FB85A) };
        for (int k = 0; k < 3; k++)
        {
            // A fresh local for each pass. The lambda captures variables, not values, and k is
            // shared by all passes of the loop, so indexing with k inside the lambda would depend
            // on when it runs.
            var col = scrollColours[k];
            Single(a, $"scroll{k + 1}_idle", Centre(c => Scroll(c, col)));
        }
        Single(a, "shield_idle", Centre(Shield));
        Single(a, "boots_idle", Centre(Boots));
        Single(a, "magnet_idle", Centre(Magnet));
        Single(a, "checkpoint_down", Feet(c => Checkpoint(c, 0, 0)));
        // Progress runs 0.2, 0.4, 0.6, 0.8, 1. It skips 0 because checkpoint_down already shows
        // that state, and it ends on 1 so that checkpoint_up can take over at the same height.
        a.Clip("checkpoint_raise", 12, false, 5, i => Feet(c => Checkpoint(c, (i + 1) / 5f, i)));
        // The phase grows by 1.5 per frame, so four frames cover 6 radians, close to a full turn
        // of 6.28, and the wave repeats with hardly a jump.
        a.Clip("checkpoint_up", 8, true, 4, i => Feet(c => Checkpoint(c, 1, i)));
        // The larger sprite is needed for a pole of 270 and a flag that reaches x = 124, near the
        // 160 available on the right.
        a.Clip("finish_wave", 10, true, 6, i => Feet(c => FinishFlag(c, i), 320, 400));
        Single(a, "chest_closed", Feet(c => Chest(c, 0), 224, 224));
        // Progress runs 0.25, 0.5, 0.75, 1. The sprite is taller than the closed one to make room
        // for the raised lid; Feet measures its pivot from the bottom, so the box stays in the
        // same place relative to it.
        a.Clip("chest_open", 12, false, 4, i => Feet(c => Chest(c, (i + 1) / 4f), 224, 240));
        // The frame index is used as the crack stage, so the first frame is the whole block.
        a.Clip("block_hit", 10, false, 3, i => Feet(c => Block(c, i), 160, 160));
        Single(a, "crate_idle", Feet(Crate, 160, 160));
        // Ladder and vine pieces stack every world unit; they are not trimmed so the stack is exact.
        a.Clip("ladder_idle", 1, true, 1, _ => Sprite.Paint(new Sprite(112, 128, 56, 128), Ladder), trim: false);
        // The pivot lies on the bottom edge, so the piece covers y from -128 to 0 and the next one
        // up starts where it ends.
        a.Clip("vine_idle", 6, true, 4, i => Sprite.Paint(new Sprite(96, 128, 48, 128), c => Vine(c, i)), trim: false);
        // The pivot is 16 pixels below the top edge, leaving 208 below it for a lantern that hangs
        // down to y = 196.
        a.Clip("lantern_idle", 8, true, 4, i => Sprite.Paint(new Sprite(160, 224, 80, 16), c => Lantern(c, i)));
        a.Save(paths.Atlases);
    }

    /// <summary>
    /// Turns a flat disc by squeezing it sideways. The size of turn gives the width and its sign
    /// picks the face. The width stops at 0.12, so an edge-on coin is still 3.6 pixels to each side
    /// of the centre and the divisions by sx stay finite.
    /// </summary>
    static void Coin(SKCanvas c, float turn)
    {
        float sx = Math.Max(0.12f, MathF.Abs(turn));
        c.Save();
        c.Scale(sx, 1);
        // The canvas scale also squeezes strokes. Dividing by sx first brings the outline back to
        // Ink.Line at the left and right sides.
        float line = Ink.Line / sx;
        using (var rim = new SKPath())
        {
            rim.AddCircle(0, 0, 30);
            using var fill = Ink.FillPaint(Gold);
            // The width has lost the sign of turn, so the darker gold is what tells the back from
            // the front.
            using var shader = Ink.Lit(rim.Bounds, turn >= 0 ? Gold : Ink.Darken(Gold, 0.15f), 0.35f, 0.3f);
            fill.Shader = shader;
            c.DrawPath(rim, fill);
            using var o = Ink.StrokePaint(Ink.Outline, Ink.Line);
            o.StrokeWidth = Ink.Line;
            c.Save();
            c.Scale(1 / sx, 1);
            c.Restore();
            using var outline = Ink.StrokePaint(Ink.Outline, line);
            c.DrawPath(rim, outline);
        }
        using (var inner = Ink.StrokePaint(Ink.Darken(Gold, 0.3f), 3 / sx))
            c.DrawCircle(0, 0, 21, inner);
        // The frames at 1 and 0.71 get the hole, while the edge-on ones at 0.12 are too narrow and
        // go without.
        if (sx > 0.4f)
        {
            // A square hole, as on old trade coins.
            using var hole = new SKPath();
            hole.AddRect(new SKRect(-7, -7, 7, 7));
            Ink.Flat(c, hole, Ink.Darken(Gold, 0.45f));
        }
        c.Restore();
        // The squeeze has been undone by now, so position and width are multiplied by sx by hand.
        // The extra 2 keeps a sliver of shine when the coin is edge-on.
        Ink.Gloss(c, -10 * sx, -12, 9 * sx + 2, 6, 0.7f);
    }

    /// <summary>
    /// Draws a heart around (x, y), with s scaling the offsets from that point. The path climbs
    /// from the bottom tip over the left lobe to the notch, then mirrors those curves down the
    /// right side. The canvas transform is left alone, so several hearts can share one canvas. A
    /// null colour means Red.
    /// </summary>
    public static void Heart(SKCanvas c, float x, float y, float s, SKColor? colour = null)
    {
        using var p = new SKPath();
        p.MoveTo(x, y + 30 * s);
        p.CubicTo(x - 44 * s, y + 2 * s, x - 40 * s, y - 38 * s, x - 16 * s, y - 34 * s);
        p.CubicTo(x - 6 * s, y - 33 * s, x, y - 24 * s, x, y - 18 * s);
        p.CubicTo(x, y - 24 * s, x + 6 * s, y - 33 * s, x + 16 * s, y - 34 * s);
        p.CubicTo(x + 40 * s, y - 38 * s, x + 44 * s, y + 2 * s, x, y + 30 * s);
        p.Close();
        // Small hearts get a thinner outline so it does not swallow the fill: s = 0.5 gives 0.7 of
        // Ink.Line, and from 0.8 upwards the full width is used.
        Ink.Shape(c, p, colour ?? Red, Ink.Line * Math.Min(1, s + 0.2f), 0.35f, 0.25f);
        Ink.Gloss(c, x - 18 * s, y - 18 * s, 9 * s, 6 * s, 0.75f);
    }

    /// <summary>
    /// The rotation is not undone, so the method expects a canvas on which nothing is drawn after
    /// it.
    /// </summary>
    static void Key(SKCanvas c)
    {
        c.RotateDegrees(-35);
        Ink.Limb(c, 10, Gold, new SKPoint(-6, 0), new SKPoint(44, 0));
        Ink.Limb(c, 8, Gold, new SKPoint(36, 0), new SKPoint(36, 14));
        Ink.Limb(c, 8, Gold, new SKPoint(26, 0), new SKPoint(26, 11));
        using var bow = new SKPath();
        bow.AddCircle(-22, 0, 20);
        using var hole = new SKPath();
        hole.AddCircle(-22, 0, 8);
        // Cutting the hole out of the disc, instead of painting over it, lets the background show
        // through and gives the outline an inner edge as well.
        using var ring = bow.Op(hole, SKPathOp.Difference);
        Ink.Shape(c, ring, Gold, Ink.Line, 0.4f, 0.3f);
        Ink.Gloss(c, -30, -8, 6, 4, 0.8f);
    }

    static void Scroll(SKCanvas c, SKColor ribbon)
    {
        var paper = Ink.Hex(0xF6E7C1);
        Ink.RoundRect(c, new SKRect(-36, -24, 36, 24), 6, paper);
        using var lines = Ink.StrokePaint(Ink.Alpha(Ink.Hex(0x8A6A48), 0.6f), 2.5f);
        for (int i = -1; i <= 1; i++) c.DrawLine(-22, i * 10, 22, i * 10, lines);
        // Each rod spans 8 to either side of x = -40 or 40, so it covers the paper's end at -36 or
        // 36. The gold caps follow and overlap the rod's ends.
        foreach (float x in new[] { -40f, 40f })
        {
            Ink.RoundRect(c, new SKRect(x - 8, -30, x + 8, 30), 7, Ink.Hex(0xA0643A));
            Ink.RoundRect(c, new SKRect(x - 5, -36, x + 5, -28), 3, Gold, 3);
            Ink.RoundRect(c, new SKRect(x - 5, 28, x + 5, 36), 3, Gold, 3);
        }
        // The ribbon comes after the paper and its lines, and the seal after the ribbon, since
        // each hides the middle of what lies below.
        Ink.RoundRect(c, new SKRect(-8, -26, 8, 26), 3, ribbon, 3.5f);
        Ink.Circle(c, 0, 0, 8, Ink.Darken(ribbon, 0.1f), 3);
    }

    static void Shield(SKCanvas c)
    {
        Ink.Glow(c, 0, 0, 70, Ink.Hex(0xFFF08A), 0.5f);
        using var p = new SKPath();
        // The outline runs clockwise from the top point, and the last two curves mirror the first
        // two. Move a control point on one side and its twin must move too, or the shield turns
        // lopsided.
        p.MoveTo(0, -42);
        p.CubicTo(16, -32, 30, -32, 38, -32);
        p.CubicTo(40, 4, 26, 30, 0, 44);
        p.CubicTo(-26, 30, -40, 4, -38, -32);
        p.CubicTo(-30, -32, -16, -32, 0, -42);
        p.Close();
        Ink.Shape(c, p, Ink.Hex(0x4A8CF0), Ink.Line, 0.35f, 0.3f);
        using var star = Ink.Star(0, 0, 22, 9);
        Ink.Shape(c, star, Gold, 3.5f, 0.4f, 0.2f);
        Ink.Gloss(c, -16, -18, 10, 7, 0.6f);
    }

    static void Boots(SKCanvas c)
    {
        var leather = Ink.Hex(0x3D8BE8);
        // The left boot is drawn first and in a darker blue, so the right one overlaps it and
        // looks nearer.
        foreach (float dx in new[] { -14f, 12f })
        {
            using var boot = new SKPath();
            boot.MoveTo(dx - 14, -34);
            boot.LineTo(dx + 10, -34);
            boot.LineTo(dx + 10, 6);
            boot.QuadTo(dx + 34, 8, dx + 36, 24);
            boot.LineTo(dx - 16, 24);
            boot.Close();
            Ink.Shape(c, boot, dx < 0 ? Ink.Darken(leather, 0.15f) : leather);
            Ink.RoundRect(c, new SKRect(dx - 17, -38, dx + 13, -28), 4, Ink.Hex(0xF6F6F6), 3);
        }
        // Little wings: this is speed.
        using var wing = new SKPath();
        wing.MoveTo(-30, -20);
        wing.QuadTo(-52, -34, -58, -14);
        wing.QuadTo(-50, -14, -46, -8);
        wing.QuadTo(-40, -10, -30, -6);
        wing.Close();
        Ink.Shape(c, wing, SKColors.White, 3.5f);
        using var s = Ink.StrokePaint(Ink.Alpha(SKColors.White, 0.8f), 4);
        c.DrawLine(40, -20, 58, -20, s);
        c.DrawLine(44, -6, 62, -6, s);
    }

    static void Magnet(SKCanvas c)
    {
        // As in Key, the tilt stays on the canvas when the method returns.
        c.RotateDegrees(-20);
        using var u = new SKPath();
        u.MoveTo(-30, -8);
        // The sweep is negative, so from the left side the arc passes through the bottom to the
        // right, giving a U open at the top. Passing false joins it to the starting point with a
        // line instead of beginning a new contour.
        u.ArcTo(new SKRect(-30, -30, 30, 30), 180, -180, false);
        Ink.Limb(c, u, 20, Red);
        Ink.RoundRect(c, new SKRect(-40, -34, -20, -8), 3, Ink.Hex(0xE6EAF0), 3.5f);
        Ink.RoundRect(c, new SKRect(20, -34, 40, -8), 3, Ink.Hex(0xE6EAF0), 3.5f);
        using var spark = Ink.StrokePaint(Ink.Hex(0xFFE680), 3.5f);
        c.DrawLine(-34, -44, -38, -56, spark);
        c.DrawLine(-26, -44, -20, -56, spark);
        c.DrawLine(34, -44, 38, -56, spark);
        c.DrawLine(26, -44, 20, -56, spark);
    }

    /// <summary>
    /// Stands a pole on y = 0. The shaft ends at -height and the ball is centred 4 above that, so
    /// the pole with its ball is taller than the value passed in.
    /// </summary>
    static void Pole(SKCanvas c, float height)
    {
        Ink.RoundRect(c, new SKRect(-22, -14, 22, 0), 5, Ink.Hex(0x8E939E));
        Ink.Limb(c, 8, Ink.Hex(0x9A6440), new SKPoint(0, -12), new SKPoint(0, -height));
        Ink.Circle(c, 0, -height - 4, 8, Gold, 3.5f);
    }

    /// <summary>
    /// Builds a waving rectangle fixed at its left edge. The wave is multiplied by t, so it is zero
    /// at the pole and reaches amp at the free end; with amp 7 the middle moves by at most 3.5. The
    /// caller owns the returned path and must dispose it.
    /// </summary>
    static SKPath Cloth(float x0, float y0, float width, float height, float phase, float amp)
    {
        var p = new SKPath();
        int n = 10;
        p.MoveTo(x0, y0);
        for (int i = 1; i <= n; i++)
        {
            float t = i / (float)n;
            p.LineTo(x0 + width * t, y0 + MathF.Sin(phase + t * 4) * amp * t);
        }
        // The bottom edge is walked backwards so the outline goes round without crossing itself.
        // It uses the same wave as the top edge, which keeps the cloth's height constant along its
        // width.
        for (int i = n; i >= 0; i--)
        {
            float t = i / (float)n;
            p.LineTo(x0 + width * t, y0 + height + MathF.Sin(phase + t * 4) * amp * t);
        }
        p.Close();
        return p;
    }

    static void Checkpoint(SKCanvas c, float raised, int frame)
    {
        const float h = 190;
        Pole(c, h);
        // With raised = 0 the cloth's top is at -64, at 0.2 it is at -88, and at 1 it is at -184,
        // 6 below the top of the shaft.
        float top = -h + 6 + (1 - raised) * (h - 70);
        using var flag = Cloth(4, top, 70, 46, frame * 1.5f, raised > 0.99f ? 7 : 3);
        // Any progress above 0 turns the flag green, so the colour changes on the first raising
        // frame and not at the top.
        var colour = raised > 0 ? Ink.Hex(0x3FB85A) : Ink.Hex(0xC7CCD6);
        Ink.Shape(c, flag, colour);
        if (raised > 0.99f)
        {
            using var check = Ink.StrokePaint(SKColors.White, 6);
            // The tick moves as one piece. Cloth shifts its middle (t = 0.5) by the sine of phase
            // + 2, so using that same angle here makes the tick ride with the fabric.
            float wob = MathF.Sin(frame * 1.5f + 2) * 3;
            c.DrawLine(24, top + 24 + wob, 34, top + 34 + wob, check);
            c.DrawLine(34, top + 34 + wob, 52, top + 12 + wob, check);
        }
    }

    static void FinishFlag(SKCanvas c, int frame)
    {
        const float h = 270;
        Pole(c, h);
        // Six frames make one full turn of the wave, so the loop closes exactly.
        float phase = frame / 6f * MathF.PI * 2;
        using var flag = Cloth(4, -h + 6, 120, 80, phase, 9);
        c.Save();
        // The checks are straight rectangles, so without this clip their corners would stick out
        // past the curved edges of the cloth.
        c.ClipPath(flag, SKClipOperation.Intersect, true);
        using var white = Ink.FillPaint(SKColors.White);
        c.DrawPath(flag, white);
        using var black = Ink.FillPaint(Ink.Hex(0x2A2A3A));
        for (int i = 0; i < 6; i++)
            for (int j = 0; j < 5; j++)
                if ((i + j) % 2 == 0)
                {
                    // Six columns of 20 fill the width of 120 and five rows of 16 fill the height
                    // of 80. Each check is shifted by the Cloth formula taken at its left edge, so
                    // the numbers 4, 120, 9 and 4 must match that call; column 3, for example, has
                    // x = 64 and t = 0.5.
                    float x = 4 + i * 20, t = (x - 4) / 120f;
                    float y = -h + 6 + j * 16 + MathF.Sin(phase + t * 4) * 9 * t;
                    c.DrawRect(x, y, 20, 17, black);
                }
        // The clip has to end before the outline is drawn, or the outer half of the stroke would
        // be cut off.
        c.Restore();
        using var o = Ink.StrokePaint(Ink.Outline, Ink.Line);
        c.DrawPath(flag, o);
    }

    /// <summary>
    /// Paints from back to front: glow, lid, dark inside with coins, then the box. An open value of
    /// 0 is the closed chest and skips the glow and the contents.
    /// </summary>
    static void Chest(SKCanvas c, float open)
    {
        var wood = Ink.Hex(0xA0582E);
        if (open > 0) Ink.Glow(c, 0, -90, 100 * open, Ink.Hex(0xFFE680), 0.8f * open);
        // The lid tips back: it rises and shows less of its front as it opens.
        float lift = 46 * open, squash = 1 - 0.55f * open;
        using (var lid = new SKPath())
        {
            // This is the lid's lower edge. It rises from -80 when closed to -126 when fully open,
            // while the straight sides shrink from 28 to 12.6.
            float y = -80 - lift;
            lid.MoveTo(-70, y);
            lid.LineTo(-70, y - 28 * squash);
            lid.QuadTo(0, y - 62 * squash, 70, y - 28 * squash);
            lid.LineTo(70, y);
            lid.Close();
            Ink.Shape(c, lid, open > 0 ? Ink.Darken(wood, 0.25f) : Ink.Lighten(wood, 0.08f));
            Ink.Limb(c, 8, Gold, new SKPoint(-50, y - 2), new SKPoint(-50, y - 30 * squash));
            Ink.Limb(c, 8, Gold, new SKPoint(50, y - 2), new SKPoint(50, y - 30 * squash));
        }
        if (open > 0)
        {
            Ink.RoundRect(c, new SKRect(-66, -92, 66, -74), 6, Ink.Hex(0x3A2020), 3.5f);
            Ink.Circle(c, -26, -86, 13, Gold, 3);
            Ink.Circle(c, 4, -90, 14, Gold, 3);
            Ink.Circle(c, 30, -85, 12, Gold, 3);
            Ink.Glow(c, 0, -86, 50, Ink.Hex(0xFFF6C0), 0.6f * open);
        }
        // The box front comes after the coins and hides whatever hangs below y = -80, so they seem
        // to lie inside.
        Ink.RoundRect(c, new SKRect(-70, -80, 70, 0), 8, wood);
        Ink.RoundRect(c, new SKRect(-72, -46, 72, -36), 3, Gold, 3.5f);
        foreach (float x in new[] { -50f, 50f }) Ink.RoundRect(c, new SKRect(x - 7, -80, x + 7, 0), 3, Gold, 3);
        Ink.RoundRect(c, new SKRect(-12, -54, 12, -28), 4, Gold, 3.5f);
        Ink.Circle(c, 0, -42, 3.5f, Ink.Outline, 0);
    }

    /// <summary>
    /// The value of cracks is a stage: 0 draws the whole block, 1 adds the first crack, and 2 adds
    /// the second while keeping the first.
    /// </summary>
    static void Block(SKCanvas c, int cracks)
    {
        var stone = Ink.Hex(0xC08A5A);
        Ink.RoundRect(c, new SKRect(-62, -124, 62, 0), 10, stone);
        using var bevel = Ink.StrokePaint(Ink.Alpha(SKColors.White, 0.35f), 5);
        c.DrawLine(-52, -114, 52, -114, bevel);
        c.DrawLine(-52, -114, -52, -10, bevel);
        using var mortar = Ink.StrokePaint(Ink.Alpha(Ink.Darken(stone, 0.45f), 0.8f), 3);
        c.DrawLine(-58, -62, 58, -62, mortar);
        c.DrawLine(0, -120, 0, -62, mortar);
        c.DrawLine(-30, -62, -30, -4, mortar);
        c.DrawLine(30, -62, 30, -4, mortar);
        using var crack = Ink.StrokePaint(Ink.Outline, 4);
        if (cracks >= 1)
        {
            using var p = new SKPath();
            p.MoveTo(-40, -120); p.LineTo(-20, -90); p.LineTo(-32, -70); p.LineTo(-8, -44);
            c.DrawPath(p, crack);
        }
        if (cracks >= 2)
        {
            using var p = new SKPath();
            p.MoveTo(50, -4); p.LineTo(24, -40); p.LineTo(34, -66); p.LineTo(10, -96); p.LineTo(20, -120);
            c.DrawPath(p, crack);
        }
    }

    static void Crate(SKCanvas c)
    {
        Ink.RoundRect(c, new SKRect(-62, -124, 62, 0), 6, Wood);
        using var plank = Ink.StrokePaint(Ink.Alpha(Ink.Darken(Wood, 0.4f), 0.7f), 3);
        // The seams fall at -96, -66, -36 and -6; the last one disappears under the bottom board.
        for (float y = -96; y < 0; y += 30) c.DrawLine(-56, y, 56, y, plank);
        // The brace goes on before the frame so that the boards cover its ends.
        Ink.Limb(c, 12, Ink.Darken(Wood, 0.15f), new SKPoint(-48, -110), new SKPoint(48, -14));
        foreach (var r in new[] { new SKRect(-62, -124, 62, -108), new SKRect(-62, -16, 62, 0), new SKRect(-62, -124, -46, 0), new SKRect(46, -124, 62, 0) })
            Ink.RoundRect(c, r, 4, Ink.Darken(Wood, 0.1f), 3.5f);
        foreach (var (x, y) in new[] { (-54f, -116f), (54f, -116f), (-54f, -8f), (54f, -8f) }) Ink.Circle(c, x, y, 3.5f, Steel, 2);
    }

    static void Ladder(SKCanvas c)
    {
        var wood = Ink.Hex(0xB07840);
        for (int i = 0; i < 2; i++)
        {
            // Rungs sit at -112 and -48, 64 apart. The lower rung of the next piece up is at -176,
            // again 64 away, so the spacing stays even over a join.
            float y = -112 + i * 64;
            Ink.RoundRect(c, new SKRect(-40, y - 7, 40, y + 7), 4, Ink.Lighten(wood, 0.1f), 3.5f);
        }
        foreach (float x in new[] { -40f, 40f })
        {
            using var rail = new SKPath();
            // The rails run 4 past both ends of the 128-pixel piece, so they fill it right up to
            // the edges.
            rail.AddRect(new SKRect(x - 8, -132, x + 8, 4));
            using var fill = Ink.FillPaint(wood);
            using var shader = SKShader.CreateLinearGradient(new SKPoint(x - 8, 0), new SKPoint(x + 8, 0), new[] { Ink.Lighten(wood, 0.3f), Ink.Darken(wood, 0.2f) }, null, SKShaderTileMode.Clamp);
            fill.Shader = shader;
            c.DrawPath(rail, fill);
            using var o = Ink.StrokePaint(Ink.Outline, Ink.Line);
            // Only the long sides are stroked, because a closed outline could draw a line across
            // each join.
            c.DrawLine(x - 8, -132, x - 8, 4, o);
            c.DrawLine(x + 8, -132, x + 8, 4, o);
        }
    }

    static void Vine(SKCanvas c, int frame)
    {
        var green = Ink.Hex(0x3E9E3A);
        using var stem = new SKPath();
        stem.MoveTo(0, -132);
        // Both ends lie on x = 0 and the curve runs in the same direction at each, so a stack of
        // pieces reads as one winding stem.
        stem.CubicTo(14, -96, -14, -32, 0, 4);
        using var o = Ink.StrokePaint(Ink.Outline, 14);
        o.StrokeCap = SKStrokeCap.Butt;
        c.DrawPath(stem, o);
        // The green stroke of 7 over the dark one of 14 leaves 3.5 of outline on each side.
        using var s = Ink.StrokePaint(green, 7);
        s.StrokeCap = SKStrokeCap.Butt;
        c.DrawPath(stem, s);
        // The four frames give 0, 6, 0 and -6 degrees, which loops smoothly.
        float sway = MathF.Sin(frame / 4f * MathF.PI * 2) * 6;
        foreach (var (y, dir) in new[] { (-100f, 1f), (-60f, -1f), (-20f, 1f) })
        {
            c.Save();
            // Moving before rotating makes each leaf turn about its own base on the stem. A dir of
            // 1 leans it right and -1 left.
            c.Translate(dir * 4, y);
            c.RotateDegrees(dir * (50 + sway));
            using var leaf = Ink.Blob(new SKPoint(0, 0), new SKPoint(10, -14), new SKPoint(0, -34), new SKPoint(-10, -14));
            Ink.Shape(c, leaf, Ink.Hex(0x5DBB3F), 3);
            c.Restore();
        }
    }

    /// <summary>
    /// One flicker value between 0.6 and 1 drives both glows and the body colour, so they brighten
    /// together. For frames 0 to 3 it is about 0.8, 0.95, 0.6 and 0.92. The wide glow is painted
    /// before the body and the small one after it, so light shows both around and through the
    /// paper.
    /// </summary>
    static void Lantern(SKCanvas c, int frame)
    {
        // Hangs from its pivot at the top.
        float flicker = 0.8f + 0.2f * MathF.Sin(frame * 2.3f);
        Ink.Limb(c, 3, Ink.Hex(0x3A2A2A), new SKPoint(0, 0), new SKPoint(0, 40));
        Ink.Glow(c, 0, 100, 90, Ink.Hex(0xFFB347), 0.55f * flicker);
        Ink.RoundRect(c, new SKRect(-24, 36, 24, 50), 4, Ink.Hex(0x3A2A2A), 3.5f);
        using var body = Ink.Blob(new SKPoint(0, 46), new SKPoint(40, 70), new SKPoint(44, 100), new SKPoint(40, 130), new SKPoint(0, 152), new SKPoint(-40, 130), new SKPoint(-44, 100), new SKPoint(-40, 70));
        Ink.Shape(c, body, Ink.Mix(Red, Ink.Hex(0xFFB347), 0.3f * flicker), Ink.Line, 0.45f, 0.25f);
        using var rib = Ink.StrokePaint(Ink.Alpha(Ink.Darken(Red, 0.4f), 0.6f), 2.5f);
        foreach (float y in new[] { 72f, 100f, 128f }) c.DrawLine(-40, y, 40, y, rib);
        Ink.Glow(c, 0, 100, 30, Ink.Hex(0xFFF2B0), 0.7f * flicker);
        Ink.RoundRect(c, new SKRect(-22, 148, 22, 160), 4, Ink.Hex(0x3A2A2A), 3.5f);
        Ink.Limb(c, 4, Gold, new SKPoint(0, 160), new SKPoint(0, 196));
    }
}
