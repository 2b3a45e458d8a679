using System.Runtime.InteropServices;
using SkiaSharp;
using VesprQ.Tools.ArtTool.Core;

namespace VesprQ.Tools.ArtTool;

/// <summary>
/// The castle's own decorations (world 3): iron chain links with the staple and hook they hang
/// from, banners on a wall rod in four colours (a rippling flip-book each), the beam of light from
/// a high window with the window itself, a cobweb for a corner, a cluster of candles on an iron
/// dish with their flames and glow, and a water drop with the ring it leaves where it lands.
/// </summary>
public sealed class CastlePainter
{
    static readonly SKColor Iron = Ink.Hex(0x59566B);
    static readonly SKColor IronLight = Ink.Hex(0x9A98B0);
    static readonly SKColor Gold = Ink.Hex(0xE8B84A);
    static readonly SKColor Silver = Ink.Hex(0xE4E8F2);
    static readonly SKColor Stone = Ink.Hex(0x6E6A8C);

    const int Unit = 128;

    /// <summary>Frames of one ripple of a banner's cloth.</summary>
    public const int BannerFrames = 8;

    const int ClothWidth = 116, ClothHeight = 296, ClothMargin = 14;

    static void Single(AtlasBuilder a, string clip, Sprite s, bool trim = true) => a.Clip(clip, 1, true, 1, _ => s, trim);

    public void Paint(ContentPaths paths)
    {
        var a = new AtlasBuilder("castle");
        // Links 0.3 units tall, pivot at the top of each; the chain hangs them 0.22 units apart so they interlock.
        Single(a, "chain_ring", Sprite.Paint(new Sprite(40, 48, 20, 4), ChainRing));
        Single(a, "chain_bar", Sprite.Paint(new Sprite(40, 48, 20, 4), ChainBar));
        Single(a, "chain_staple", Sprite.Paint(new Sprite(64, 40, 32, 12), ChainStaple));
        Single(a, "chain_hook", Sprite.Paint(new Sprite(56, 80, 28, 4), ChainHook));
        Single(a, "banner_rod", Sprite.Paint(Sprite.Centre(176, 40), BannerRod));
        foreach (var (name, cloth, trim, emblem) in Banners)
            a.Clip($"banner_{name}_wave", 10, true, BannerFrames, i => Cloth(cloth, trim, emblem, i));
        Single(a, "lightshaft_beam", Sprite.Paint(new Sprite(256, 512, 128, 0), Beam), trim: false);
        Single(a, "lightshaft_window", Sprite.Paint(Sprite.Centre(136, 200), Window));
        Single(a, "cobweb_idle", Sprite.Paint(new Sprite(176, 176, 4, 4), Cobweb));
        Single(a, "candles_idle", Sprite.Paint(new Sprite(128, 112, 64, 104), Candles));
        a.Clip("candle_flame", 12, true, 6, i => Sprite.Paint(new Sprite(32, 48, 16, 44), c => CandleFlame(c, i)));
        Single(a, "drip_drop", Sprite.Paint(new Sprite(24, 36, 12, 4), Drop));
        Single(a, "drip_ring", Sprite.Paint(Sprite.Centre(64, 24), DripRing));
        Single(a, "candle_glow", Sprite.Paint(Sprite.Centre(256, 256), c => Ink.Glow(c, 0, 0, 124, Ink.Hex(0xFF9A3C), 0.8f)));
        a.Save(paths.Atlases);
    }

    static readonly (string Name, SKColor Cloth, SKColor Trim, Action<SKCanvas, SKColor> Emblem)[] Banners =
    [
        ("red", Ink.Hex(0xB8283A), Gold, Crown),
        ("blue", Ink.Hex(0x2F4FA8), Silver, (c, t) => { using var s = Ink.Star(0, 0, 30, 13); Ink.Shape(c, s, t, 3f); }),
        ("green", Ink.Hex(0x2F7A4E), Gold, Tower),
        ("purple", Ink.Hex(0x5B3F8F), Gold, Key),
    ];

    // ---------------- chain ----------------

    static void ChainRing(SKCanvas c)
    {
        // A link seen face on: an iron oval with a lit upper rim.
        var r = new SKRect(-13, 0, 13, 40);
        using var outline = Ink.StrokePaint(Ink.Outline, 11);
        c.DrawOval(r, outline);
        using var iron = Ink.StrokePaint(Iron, 7);
        c.DrawOval(r, iron);
        using var rim = Ink.StrokePaint(Ink.Alpha(IronLight, 0.9f), 2.5f);
        c.DrawArc(new SKRect(-12, 1, 12, 39), 200, 110, false, rim);
    }

    static void ChainBar(SKCanvas c)
    {
        // The next link turned a quarter: seen edge on, a bar with rounded ends.
        Ink.RoundRect(c, new SKRect(-5, -1, 5, 41), 5, Iron, 3f);
        using var shine = Ink.StrokePaint(Ink.Alpha(IronLight, 0.8f), 2.5f);
        c.DrawLine(-1.5f, 4, -1.5f, 36, shine);
    }

    static void ChainStaple(SKCanvas c)
    {
        // An iron plate with two bolts, and the half ring the chain's first link hangs from.
        using var ring = Ink.StrokePaint(Ink.Outline, 11);
        c.DrawArc(new SKRect(-11, -4, 11, 22), 0, 180, false, ring);
        using var ringIron = Ink.StrokePaint(Iron, 7);
        c.DrawArc(new SKRect(-11, -4, 11, 22), 0, 180, false, ringIron);
        Ink.RoundRect(c, new SKRect(-28, -10, 28, 2), 3, Ink.Darken(Iron, 0.2f), 3f);
        Ink.Circle(c, -18, -4, 3.5f, IronLight, 0);
        Ink.Circle(c, 18, -4, 3.5f, IronLight, 0);
    }

    static void ChainHook(SKCanvas c)
    {
        // An eye at the top, a shank and the hook's curl, open to the right.
        using var path = new SKPath();
        path.MoveTo(0, 14);
        path.LineTo(0, 44);
        path.ArcTo(new SKRect(-16, 30, 16, 62), 180, -200, false);
        using var outline = Ink.StrokePaint(Ink.Outline, 12);
        using var iron = Ink.StrokePaint(Iron, 7);
        using var shine = Ink.StrokePaint(Ink.Alpha(IronLight, 0.85f), 2.5f);
        c.DrawCircle(0, 8, 7, outline);
        c.DrawPath(path, outline);
        c.DrawCircle(0, 8, 7, iron);
        c.DrawPath(path, iron);
        c.DrawLine(-1.5f, 18, -1.5f, 42, shine);
        // The point.
        using var tip = new SKPath();
        tip.MoveTo(13, 40); tip.LineTo(20, 30); tip.LineTo(9, 36); tip.Close();
        Ink.Shape(c, tip, Iron, 2.5f);
    }

    // ---------------- banner ----------------

    static void BannerRod(SKCanvas c)
    {
        // Two brackets into the wall, the rod across them, a knob at each end.
        foreach (float x in new[] { -52f, 52f })
            Ink.RoundRect(c, new SKRect(x - 6, -14, x + 6, 6), 3, Ink.Darken(Iron, 0.25f), 3f);
        Ink.RoundRect(c, new SKRect(-76, -5, 76, 5), 4, Iron, 3f);
        using var shine = Ink.StrokePaint(Ink.Alpha(IronLight, 0.8f), 2f);
        c.DrawLine(-72, -2, 72, -2, shine);
        Ink.Circle(c, -78, 0, 9, Gold, 3f);
        Ink.Circle(c, 78, 0, 9, Gold, 3f);
    }

    /// <summary>
    /// One frame of a banner's cloth: the flat banner painted once, then warped pixel by pixel by a
    /// wave that runs down the cloth and grows toward its hem, with folds lit and shaded as they sway.
    /// Pivot at the top centre, where the loops hang on the rod.
    /// </summary>
    static Sprite Cloth(SKColor cloth, SKColor trim, Action<SKCanvas, SKColor> emblem, int frame)
    {
        int w = ClothWidth + 2 * ClothMargin, h = ClothHeight + 8;
        using var flat = new SKBitmap(w, h, SKColorType.Rgba8888, SKAlphaType.Premul);
        using (var c = new SKCanvas(flat))
        {
            c.Clear(SKColors.Transparent);
            c.Translate(w / 2f, 0);
            FlatBanner(c, cloth, trim, emblem);
        }
        var src = Bytes(flat);
        var dst = new byte[src.Length];
        float phase = frame / (float)BannerFrames * MathF.PI * 2f;
        for (int y = 0; y < h; y++)
        {
            // Hanging from the loops, the cloth is held still at the top and swings most at the hem.
            float hang = MathF.Pow(Math.Clamp((y - 12f) / ClothHeight, 0f, 1f), 1.3f);
            float wave = y / 150f * MathF.PI * 2f - phase;
            float dx = 8f * hang * MathF.Sin(wave);
            for (int x = 0; x < w; x++)
            {
                float sx = x - dx;
                // Folds: bands across the width that lean as the wave passes.
                float fold = MathF.Sin((x - ClothMargin) / (float)ClothWidth * MathF.PI * 3f + 1.2f * hang * MathF.Sin(wave));
                float shade = 1f + hang * (0.16f * fold + 0.1f * MathF.Cos(wave));
                Sample(src, w, h, sx, y, shade, dst, (y * w + x) * 4);
            }
        }
        var s = new Sprite(w, h, w / 2f, 0);
        Marshal.Copy(dst, 0, s.Bitmap.GetPixels(), dst.Length);
        s.Bitmap.NotifyPixelsChanged();
        return s;
    }

    static void FlatBanner(SKCanvas c, SKColor cloth, SKColor trim, Action<SKCanvas, SKColor> emblem)
    {
        float half = ClothWidth / 2f, bottom = ClothHeight - 44f;
        // The loops round the rod.
        for (int i = 0; i < 5; i++)
        {
            float x = -half + 8 + i * (ClothWidth - 16) / 4f;
            Ink.RoundRect(c, new SKRect(x - 7, 0, x + 7, 22), 5, Ink.Darken(cloth, 0.25f), 3f);
        }
        using var body = new SKPath();
        body.MoveTo(-half, 12);
        body.LineTo(half, 12);
        body.LineTo(half, bottom);
        body.LineTo(0, ClothHeight);
        body.LineTo(-half, bottom);
        body.Close();
        Ink.Shape(c, body, cloth, 3.5f, 0.12f, 0.18f);
        // A band of the trim colour inside the edge, and a stripe under the loops.
        using var band = Ink.StrokePaint(Ink.Alpha(trim, 0.95f), 5);
        using var inner = new SKPath();
        inner.MoveTo(-half + 10, 34);
        inner.LineTo(-half + 10, bottom - 6);
        inner.LineTo(0, ClothHeight - 18);
        inner.LineTo(half - 10, bottom - 6);
        inner.LineTo(half - 10, 34);
        c.DrawPath(inner, band);
        c.DrawLine(-half + 4, 24, half - 4, 24, band);
        c.Save();
        c.Translate(0, 118);
        emblem(c, trim);
        c.Restore();
        Ink.Circle(c, 0, ClothHeight - 2, 6, trim, 2.5f);
    }

    static void Crown(SKCanvas c, SKColor t)
    {
        using var p = new SKPath();
        p.MoveTo(-30, 18); p.LineTo(-34, -16); p.LineTo(-16, 0); p.LineTo(0, -26); p.LineTo(16, 0); p.LineTo(34, -16); p.LineTo(30, 18); p.Close();
        Ink.Shape(c, p, t, 3f);
        foreach (float x in new[] { -34f, 0f, 34f }) Ink.Circle(c, x, x == 0 ? -28 : -18, 5, t, 2.5f);
        Ink.RoundRect(c, new SKRect(-30, 18, 30, 28), 3, Ink.Darken(t, 0.2f), 3f);
    }

    static void Tower(SKCanvas c, SKColor t)
    {
        using var p = new SKPath();
        p.MoveTo(-22, 30); p.LineTo(-22, -14); p.LineTo(-30, -14); p.LineTo(-30, -30); p.LineTo(-18, -30); p.LineTo(-18, -22);
        p.LineTo(-6, -22); p.LineTo(-6, -30); p.LineTo(6, -30); p.LineTo(6, -22); p.LineTo(18, -22); p.LineTo(18, -30);
        p.LineTo(30, -30); p.LineTo(30, -14); p.LineTo(22, -14); p.LineTo(22, 30); p.Close();
        Ink.Shape(c, p, t, 3f);
        using var door = new SKPath();
        door.MoveTo(-8, 30); door.LineTo(-8, 12); door.ArcTo(new SKRect(-8, 4, 8, 20), 180, 180, false); door.LineTo(8, 30); door.Close();
        Ink.Flat(c, door, Ink.Outline);
    }

    static void Key(SKCanvas c, SKColor t)
    {
        Ink.Circle(c, 0, -16, 14, t, 3f);
        Ink.Circle(c, 0, -16, 5, Ink.Outline, 0);
        Ink.RoundRect(c, new SKRect(-5, -4, 5, 34), 3, t, 3f);
        Ink.RoundRect(c, new SKRect(4, 18, 16, 24), 2, t, 2.5f);
        Ink.RoundRect(c, new SKRect(4, 28, 14, 34), 2, t, 2.5f);
    }

    // ---------------- light shaft ----------------

    static void Beam(SKCanvas c)
    {
        // A beam widening from the window (0.4 of its foot's width) and fading out toward its foot,
        // soft at the sides. White: the game tints it (moonlight in the castle's night) and adds it.
        const float top = 0.4f;
        using var bmp = new SKBitmap(256, 512, SKColorType.Rgba8888, SKAlphaType.Premul);
        var px = new byte[256 * 512 * 4];
        for (int y = 0; y < 512; y++)
        {
            float v = y / 511f;
            float halfWidth = 128f * (top + (1f - top) * v);
            float along = MathF.Pow(1f - v, 1.4f) * (0.55f + 0.45f * Math.Clamp(v * 12f, 0f, 1f));
            for (int x = 0; x < 256; x++)
            {
                float u = MathF.Abs(x + 0.5f - 128f) / halfWidth;
                if (u >= 1f) continue;
                float across = 1f - u * u;
                across *= across;
                float a = along * across;
                int i = (y * 256 + x) * 4;
                px[i] = px[i + 1] = px[i + 2] = (byte)(255 * a);
                px[i + 3] = (byte)(255 * a);
            }
        }
        Marshal.Copy(px, 0, bmp.GetPixels(), px.Length);
        bmp.NotifyPixelsChanged();
        c.DrawBitmap(bmp, -128, 0);
    }

    static void Window(SKCanvas c)
    {
        // A tall arched window in a stone frame, the moonlit night through it, iron bars across.
        using var opening = new SKPath();
        opening.MoveTo(-40, 84);
        opening.LineTo(-40, -44);
        opening.ArcTo(new SKRect(-40, -84, 40, -4), 180, 180, false);
        opening.LineTo(40, 84);
        opening.Close();
        using var frame = Ink.StrokePaint(Ink.Outline, 22);
        c.DrawPath(opening, frame);
        using var stone = Ink.StrokePaint(Stone, 16);
        c.DrawPath(opening, stone);
        using var sky = Ink.FillPaint(SKColors.White);
        using var shader = SKShader.CreateLinearGradient(new SKPoint(0, -84), new SKPoint(0, 84),
            new[] { Ink.Hex(0x9FB6F0), Ink.Hex(0x4B5FA8) }, null, SKShaderTileMode.Clamp);
        sky.Shader = shader;
        c.DrawPath(opening, sky);
        c.Save();
        c.ClipPath(opening, antialias: true);
        // The moon's glow from above, and a few stars.
        Ink.Glow(c, 18, -62, 60, Ink.Hex(0xF4F7FF), 0.9f);
        Ink.Circle(c, 18, -62, 13, Ink.Hex(0xFBFCFF), 0);
        using var star = Ink.FillPaint(Ink.Alpha(SKColors.White, 0.9f));
        foreach (var (x, y) in new[] { (-24f, -40f), (-14f, 18f), (24f, 60f), (-28f, 68f) }) c.DrawCircle(x, y, 2.2f, star);
        c.Restore();
        using var bar = Ink.StrokePaint(Ink.Darken(Iron, 0.3f), 6);
        c.DrawLine(0, -84, 0, 84, bar);
        c.DrawLine(-40, -6, 40, -6, bar);
        c.DrawLine(-40, 44, 40, 44, bar);
        // The sill.
        Ink.RoundRect(c, new SKRect(-56, 82, 56, 96), 4, Ink.Lighten(Stone, 0.1f), 3f);
        using var joint = Ink.StrokePaint(Ink.Alpha(Ink.Outline, 0.5f), 2.5f);
        foreach (float y in new[] { -30f, 20f, 64f })
        {
            c.DrawLine(-50, y, -44, y, joint);
            c.DrawLine(44, y, 50, y, joint);
        }
    }

    // ---------------- cobweb ----------------

    static void Cobweb(SKCanvas c)
    {
        // Spun in a top-left corner: threads fanning out from it and sagging rings between them.
        const int spokes = 6;
        const float reach = 164f;
        using var thread = Ink.StrokePaint(Ink.Alpha(Ink.Hex(0xE9ECF6), 0.75f), 2.2f);
        var ends = new SKPoint[spokes];
        for (int i = 0; i < spokes; i++)
        {
            float ang = Ink.Rad(i * 90f / (spokes - 1));
            float len = reach * (i is 0 or spokes - 1 ? 1f : 0.86f + 0.08f * (i % 2));
            ends[i] = new SKPoint(MathF.Cos(ang) * len, MathF.Sin(ang) * len);
            c.DrawLine(0, 0, ends[i].X, ends[i].Y, thread);
        }
        using var ring = Ink.StrokePaint(Ink.Alpha(Ink.Hex(0xE9ECF6), 0.6f), 1.6f);
        for (int k = 1; k <= 6; k++)
        {
            float t = k / 6.6f;
            using var p = new SKPath();
            for (int i = 0; i < spokes; i++)
            {
                var at = new SKPoint(ends[i].X * t, ends[i].Y * t);
                if (i == 0) { p.MoveTo(at); continue; }
                var prev = new SKPoint(ends[i - 1].X * t, ends[i - 1].Y * t);
                // Each strand sags a little toward the corner between its spokes.
                var mid = new SKPoint((prev.X + at.X) * 0.5f * 0.9f, (prev.Y + at.Y) * 0.5f * 0.9f);
                p.QuadTo(mid, at);
            }
            c.DrawPath(p, ring);
        }
        // A loose strand hanging from the web's edge.
        using var loose = Ink.StrokePaint(Ink.Alpha(Ink.Hex(0xE9ECF6), 0.5f), 1.4f);
        c.DrawLine(ends[3].X * 0.7f, ends[3].Y * 0.7f, ends[3].X * 0.7f + 6, ends[3].Y * 0.7f + 40, loose);
    }

    // ---------------- candles ----------------

    /// <summary>Candle tops, pixels from the pivot (the dish's foot): where the flames burn.</summary>
    public static readonly (float X, float Y)[] CandleTops = [(-30f, -58f), (0f, -82f), (30f, -48f)];

    static void Candles(SKCanvas c)
    {
        // Three candles of unequal height on an iron dish, wax run down their sides and onto it.
        var wax = Ink.Hex(0xF3E6C4);
        Ink.Oval(c, 0, -6, 58, 9, Ink.Darken(Iron, 0.15f), 3f);
        foreach (var (x, top) in CandleTops)
        {
            Ink.RoundRect(c, new SKRect(x - 10, top, x + 10, -8), 4, wax, 3f);
            using var drip = Ink.FillPaint(Ink.Lighten(wax, 0.35f));
            c.DrawRoundRect(new SKRect(x - 9, top + 2, x - 4, top + 18 + (x > 0 ? 8 : 0)), 2.5f, 2.5f, drip);
            c.DrawRoundRect(new SKRect(x + 3, top + 2, x + 8, top + 10), 2.5f, 2.5f, drip);
            using var wick = Ink.StrokePaint(Ink.Outline, 2.5f);
            c.DrawLine(x, top, x, top - 6, wick);
        }
        using var pool = Ink.FillPaint(Ink.Alpha(Ink.Lighten(wax, 0.2f), 0.9f));
        c.DrawOval(new SKRect(-44, -12, -16, -6), pool);
        c.DrawOval(new SKRect(20, -12, 44, -6), pool);
    }

    static void CandleFlame(SKCanvas c, int frame)
    {
        float sway = MathF.Sin(frame * MathF.PI / 3f) * 2.5f;
        float tall = 30 + MathF.Cos(frame * MathF.PI / 3f * 2f) * 4f;
        foreach (var (scale, colour) in new[] { (1f, Ink.Hex(0xFF8A3A)), (0.65f, Ink.Hex(0xFFC65A)), (0.35f, Ink.Hex(0xFFF6C8)) })
        {
            using var p = new SKPath();
            float h = tall * scale, w = 8 * scale;
            p.MoveTo(0, 0);
            p.CubicTo(-w * 1.4f, -h * 0.25f, -w * 0.6f, -h * 0.7f, sway * scale, -h);
            p.CubicTo(w * 0.6f, -h * 0.7f, w * 1.4f, -h * 0.25f, 0, 0);
            using var fill = Ink.FillPaint(colour);
            c.DrawPath(p, fill);
        }
    }

    // ---------------- drips ----------------

    static void Drop(SKCanvas c)
    {
        // A water drop hanging from its point (the pivot at its top), round at the bottom, with a glint.
        using var p = new SKPath();
        p.MoveTo(0, 0);
        p.CubicTo(3, 8, 9, 14, 9, 21);
        p.ArcTo(new SKRect(-9, 12, 9, 30), 0, 180, false);
        p.CubicTo(-9, 14, -3, 8, 0, 0);
        p.Close();
        using var fill = Ink.FillPaint(Ink.Alpha(Ink.Hex(0xBFE3FF), 0.9f));
        c.DrawPath(p, fill);
        using var edge = Ink.StrokePaint(Ink.Alpha(Ink.Hex(0x4F7FC0), 0.8f), 2f);
        c.DrawPath(p, edge);
        Ink.Circle(c, -3, 20, 2.5f, Ink.Alpha(SKColors.White, 0.95f), 0);
    }

    static void DripRing(SKCanvas c)
    {
        // The ring a drop leaves where it lands, seen from the side: a flat ellipse.
        using var ring = Ink.StrokePaint(Ink.Alpha(Ink.Hex(0xD6EEFF), 0.9f), 3f);
        c.DrawOval(new SKRect(-28, -8, 28, 8), ring);
    }

    // ---------------- pixels ----------------

    static byte[] Bytes(SKBitmap b)
    {
        var bytes = new byte[b.Width * b.Height * 4];
        Marshal.Copy(b.GetPixels(), bytes, 0, bytes.Length);
        return bytes;
    }

    /// <summary>Bilinear sample of premultiplied pixels at (x, y), colour scaled by <paramref name="shade"/> (never past its alpha).</summary>
    static void Sample(byte[] src, int w, int h, float x, float y, float shade, byte[] dst, int at)
    {
        int x0 = (int)MathF.Floor(x), y0 = (int)MathF.Floor(y);
        float fx = x - x0, fy = y - y0;
        Span<float> sum = stackalloc float[4];
        for (int k = 0; k < 4; k++)
        {
            int xi = x0 + (k & 1), yi = y0 + (k >> 1);
            if (xi < 0 || yi < 0 || xi >= w || yi >= h) continue;
            float wt = ((k & 1) == 1 ? fx : 1f - fx) * ((k >> 1) == 1 ? fy : 1f - fy);
            int i = (yi * w + xi) * 4;
            for (int ch = 0; ch < 4; ch++) sum[ch] += src[i + ch] * wt;
        }
        float a = sum[3];
        for (int ch = 0; ch < 3; ch++) dst[at + ch] = (byte)Math.Clamp(sum[ch] * shade + 0.5f, 0f, a + 0.5f);
        dst[at + 3] = (byte)Math.Clamp(a + 0.5f, 0f, 255f);
    }
}
