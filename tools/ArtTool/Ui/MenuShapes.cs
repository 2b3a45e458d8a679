using System.Numerics;
using SkiaSharp;

namespace VesprQ.Tools.ArtTool;

/// <summary>
/// The level menus' flat-shaded pieces: the red title ribbon, the plain round button disc, the
/// invincibility shield and the loading spinner. Each is a distance-field shape sampled 3x3 per
/// pixel, 96 pixels square, so it fills its menu rectangle edge to edge.
/// </summary>
public static class MenuShapes
{
    public const int Size = 96;

    /// <summary>Nine-slice border of the title ribbon, in pixels.</summary>
    public const int RibbonBorder = 30;

    static readonly Vector4 Orange = new(0.98f, 0.58f, 0.14f, 1f);
    static readonly Vector4 Lip = new(0.18f, 0.10f, 0.05f, 1f);

    delegate void Shader(float x, float y, out Vector4 rgba);

    /// <summary>A red ribbon with a dark rim and a light top edge, stretched behind a panel's title.</summary>
    public static SKBitmap Ribbon() => Framed(RibbonBorder, 10, new(0.80f, 0.22f, 0.16f, 1f), new(0.45f, 0.08f, 0.05f, 1f), new(0.95f, 0.42f, 0.30f, 1f));

    /// <summary>A glossy orange disc with a darker lip below, for an icon laid on top.</summary>
    public static SKBitmap RoundButton() => RoundButton(Orange);

    public static SKBitmap Shield() => Make(ShieldShape);

    public static SKBitmap Spinner() => Make(SpinnerShape);

    static SKBitmap Make(Shader shade)
    {
        const int w = Size, h = Size;
        var bitmap = new SKBitmap(new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Unpremul));
        var px = new byte[w * h * 4];
        for (int y = 0; y < h; y++)
        for (int x = 0; x < w; x++)
        {
            Vector4 sum = Vector4.Zero;
            for (int sy = 0; sy < 3; sy++)
            for (int sx = 0; sx < 3; sx++)
            {
                shade(x + (sx + 0.5f) / 3f, y + (sy + 0.5f) / 3f, out var c);
                sum += new Vector4(c.X * c.W, c.Y * c.W, c.Z * c.W, c.W);
            }
            sum /= 9f;
            int i = (y * w + x) * 4;
            float a = sum.W;
            px[i] = ToByte(a > 0 ? sum.X / a : 0);
            px[i + 1] = ToByte(a > 0 ? sum.Y / a : 0);
            px[i + 2] = ToByte(a > 0 ? sum.Z / a : 0);
            px[i + 3] = ToByte(a);
        }
        System.Runtime.InteropServices.Marshal.Copy(px, 0, bitmap.GetPixels(), px.Length);
        bitmap.NotifyPixelsChanged();
        return bitmap;
    }

    static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);

    static Vector4 Lerp(Vector4 a, Vector4 b, float t) => Vector4.Lerp(a, b, t);

    static Vector4 Darker(Vector4 c) => new(c.X * 0.55f, c.Y * 0.55f, c.Z * 0.55f, 1f);

    static float Clamp01(float v) => Math.Clamp(v, 0f, 1f);

    /// <summary>Signed distance to a rounded rectangle centred at (cx, cy) with half size (hx, hy).</summary>
    static float RoundRect(float x, float y, float cx, float cy, float hx, float hy, float r)
    {
        float qx = MathF.Abs(x - cx) - (hx - r), qy = MathF.Abs(y - cy) - (hy - r);
        float ox = MathF.Max(qx, 0), oy = MathF.Max(qy, 0);
        return MathF.Sqrt(ox * ox + oy * oy) + MathF.Min(MathF.Max(qx, qy), 0) - r;
    }

    static SKBitmap Framed(int border, float rim, Vector4 face, Vector4 edge, Vector4 light)
    {
        float c = Size * 0.5f, radius = border * 0.7f;
        return Make((float x, float y, out Vector4 o) =>
        {
            float d = RoundRect(x, y, c, c, c - 1, c - 1, radius);
            if (d > 0) { o = Vector4.Zero; return; }
            if (d > -rim) { o = edge; return; }
            var f = face;
            if (y < c * 0.35f && d < -rim - 1) f = Lerp(f, light, 0.35f * (1f - y / (c * 0.35f)));
            o = f;
        });
    }

    static SKBitmap RoundButton(Vector4 color)
    {
        const int s = Size;
        var dark = Darker(color);
        var light = Lerp(color, Vector4.One, 0.45f);
        return Make((float x, float y, out Vector4 o) =>
        {
            float dx = x - s * 0.5f, dy = y - s * 0.5f;
            float r = MathF.Sqrt(dx * dx + dy * dy);
            if (r > s * 0.5f - 1) { o = Vector4.Zero; return; }
            if (r > s * 0.5f - 4) { o = Lip; return; }
            float fy = y + 4;
            float rf = MathF.Sqrt(dx * dx + (fy - s * 0.5f) * (fy - s * 0.5f));
            if (rf > s * 0.5f - 8) { o = dark; return; }
            o = Lerp(light, color, Clamp01(y / (s * 0.6f)));
        });
    }

    static void ShieldShape(float x, float y, out Vector4 o)
    {
        float u = (x - 48) / 38f, v = (y - 10) / 80f;
        if (v < 0 || v > 1) { o = Vector4.Zero; return; }
        float half = v < 0.45f ? 1f : MathF.Sqrt(MathF.Max(0, 1 - (v - 0.45f) / 0.55f));
        if (MathF.Abs(u) > half) { o = Vector4.Zero; return; }
        bool rim = MathF.Abs(u) > half - 0.12f || v < 0.06f;
        var face = u < 0 ? new Vector4(0.30f, 0.62f, 1f, 1f) : new Vector4(0.18f, 0.45f, 0.88f, 1f);
        o = rim ? new Vector4(1f, 0.85f, 0.30f, 1f) : face;
    }

    static void SpinnerShape(float x, float y, out Vector4 o)
    {
        float dx = x - 48, dy = y - 48, r = MathF.Sqrt(dx * dx + dy * dy);
        if (r > 44 || r < 30) { o = Vector4.Zero; return; }
        float a = (MathF.Atan2(dy, dx) / (2f * MathF.PI) + 1f) % 1f;
        o = new Vector4(1f, 0.85f, 0.35f, 0.15f + 0.85f * a);
    }
}
