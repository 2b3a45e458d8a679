/*
 * Supplies the colour maths, paints and path builders that the painters draw with on a Skia
 * canvas. Circle, Oval and RoundRect only build a path and hand it to Shape, which takes a
 * gradient from Lit over the path's bounds, fills, then strokes the outline. No state is kept
 * between calls, so whatever is drawn later covers what came before. Paints and paths returned
 * from here belong to the caller, who must dispose them.
 */
using SkiaSharp;

namespace VesprQ.Tools.ArtTool.Core;

/// <summary>
/// The house style: flat cartoon fills lit from the top-left, one dark outline colour, soft
/// highlights. Every painter draws through these helpers so the whole game matches.
/// </summary>
public static class Ink
{
    public static readonly SKColor Outline = new(0x2A, 0x1B, 0x2E);
    // Outline width in atlas pixels for sprites of normal size.
    public const float Line = 4.5f;

    /// <summary>
    /// Expects 0xRRGGBB: the casts keep the low byte of each shift, so 0x9A6440 gives red 0x9A,
    /// green 0x64 and blue 0x40.
    /// </summary>
    public static SKColor Hex(uint rgb, byte alpha = 255) => new((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb, alpha);

    /// <summary>
    /// White is opaque and Mix blends alpha too, so a translucent colour gains opacity here: alpha
    /// 100 with t 0.2 becomes about 131. Darken does the same.
    /// </summary>
    public static SKColor Lighten(SKColor c, float t) => Mix(c, SKColors.White, t);
    public static SKColor Darken(SKColor c, float t) => Mix(c, new SKColor(0x20, 0x12, 0x28), t);
    /// <summary>
    /// Replaces the colour's alpha instead of scaling it; values of a outside 0 to 1 are clamped.
    /// </summary>
    public static SKColor Alpha(SKColor c, float a) => c.WithAlpha((byte)Math.Clamp(a * 255f, 0, 255));

    public static SKColor Mix(SKColor a, SKColor b, float t)
    {
        // Without the clamp, a t beyond 0 to 1 could push a channel out of byte range in the casts
        // below.
        t = Math.Clamp(t, 0, 1);
        return new SKColor(
            (byte)(a.Red + (b.Red - a.Red) * t),
            (byte)(a.Green + (b.Green - a.Green) * t),
            (byte)(a.Blue + (b.Blue - a.Blue) * t),
            (byte)(a.Alpha + (b.Alpha - a.Alpha) * t));
    }

    /// <summary>A gradient over the bounds, light at the top-left and shaded at the bottom-right.</summary>
    public static SKShader Lit(SKRect b, SKColor c, float light = 0.28f, float shade = 0.22f)
        => SKShader.CreateLinearGradient(
            new SKPoint(b.Left + b.Width * 0.15f, b.Top),
            new SKPoint(b.Left + b.Width * 0.75f, b.Bottom),
            new[] { Lighten(c, light), c, Darken(c, shade) },
            new[] { 0f, 0.45f, 1f }, SKShaderTileMode.Clamp);

    public static SKPaint FillPaint(SKColor c) => new() { IsAntialias = true, Style = SKPaintStyle.Fill, Color = c };

    public static SKPaint StrokePaint(SKColor c, float width) => new()
    {
        IsAntialias = true, Style = SKPaintStyle.Stroke, Color = c, StrokeWidth = width,
        StrokeCap = SKStrokeCap.Round, StrokeJoin = SKStrokeJoin.Round,
    };

    /// <summary>Fills a path with the lit gradient of its colour and strokes the outline.</summary>
    public static void Shape(SKCanvas c, SKPath path, SKColor color, float line = Line, float light = 0.28f, float shade = 0.22f)
    {
        // Skia ignores the paint's RGB once a shader is set but still applies its alpha, so a
        // translucent colour is thinned by both paint and gradient.
        using var fill = FillPaint(color);
        using var shader = Lit(path.Bounds, color, light, shade);
        fill.Shader = shader;
        c.DrawPath(path, fill);
        if (line > 0)
        {
            // The stroke is centred on the path, so 2.25 of the default 4.5 pixels fall outside
            // its bounds and the frame needs room for them.
            using var stroke = StrokePaint(Outline, line);
            c.DrawPath(path, stroke);
        }
    }

    /// <summary>Fills without shading, for small details.</summary>
    public static void Flat(SKCanvas c, SKPath path, SKColor color, float line = 0)
    {
        using var fill = FillPaint(color);
        c.DrawPath(path, fill);
        if (line > 0)
        {
            using var stroke = StrokePaint(Outline, line);
            c.DrawPath(path, stroke);
        }
    }

    public static void Circle(SKCanvas c, float x, float y, float r, SKColor color, float line = Line)
    {
        using var p = new SKPath();
        p.AddCircle(x, y, r);
        Shape(c, p, color, line);
    }

    public static void Oval(SKCanvas c, float x, float y, float rx, float ry, SKColor color, float line = Line)
    {
        using var p = new SKPath();
        p.AddOval(new SKRect(x - rx, y - ry, x + rx, y + ry));
        Shape(c, p, color, line);
    }

    public static void RoundRect(SKCanvas c, SKRect r, float radius, SKColor color, float line = Line)
    {
        using var p = new SKPath();
        p.AddRoundRect(r, radius, radius);
        Shape(c, p, color, line);
    }

    /// <summary>A thick rounded stroke (a limb, a stick) with an outline around it.</summary>
    public static void Limb(SKCanvas c, SKPath path, float width, SKColor color, float line = Line)
    {
        // The bounds cover only the centre line, so they grow by half the width on each side. A
        // level shaft has no height at all; at width 5 this gives the gradient 5 pixels to run
        // over.
        var b = path.Bounds;
        b.Inflate(width / 2, width / 2);
        if (line > 0)
        {
            using var outer = StrokePaint(Outline, width + 2 * line);
            c.DrawPath(path, outer);
        }
        using var inner = StrokePaint(color, width);
        using var shader = Lit(b, color, 0.25f, 0.2f);
        inner.Shader = shader;
        c.DrawPath(path, inner);
    }

    public static void Limb(SKCanvas c, float width, SKColor color, params SKPoint[] points)
    {
        using var p = new SKPath();
        // At least one point is required, since an empty list throws here.
        p.MoveTo(points[0]);
        for (int i = 1; i < points.Length; i++) p.LineTo(points[i]);
        Limb(c, p, width, color);
    }

    public static void Line2(SKCanvas c, SKPoint a, SKPoint b, SKColor color, float width)
    {
        using var p = StrokePaint(color, width);
        c.DrawLine(a, b, p);
    }

    /// <summary>A soft white gloss spot, the top-left highlight of round things.</summary>
    public static void Gloss(SKCanvas c, float x, float y, float rx, float ry, float alpha = 0.55f)
    {
        using var p = FillPaint(SKColors.White);
        using var shader = SKShader.CreateRadialGradient(new SKPoint(x, y), Math.Max(rx, ry),
            new[] { Alpha(SKColors.White, alpha), Alpha(SKColors.White, 0) }, null, SKShaderTileMode.Clamp);
        p.Shader = shader;
        c.Save();
        c.Translate(x, y);
        // Squeezes a circle of radius rx to height ry about its own centre: rx 9 and ry 6 scale y
        // by 2/3. rx must not be zero.
        c.Scale(1, ry / rx);
        c.Translate(-x, -y);
        c.DrawCircle(x, y, rx, p);
        c.Restore();
    }

    /// <summary>A soft radial glow, for lanterns, sparkles and power-ups.</summary>
    public static void Glow(SKCanvas c, float x, float y, float r, SKColor color, float alpha = 0.6f)
    {
        using var p = FillPaint(color);
        using var shader = SKShader.CreateRadialGradient(new SKPoint(x, y), r,
            new[] { Alpha(color, alpha), Alpha(color, alpha * 0.35f), Alpha(color, 0) }, new[] { 0f, 0.5f, 1f }, SKShaderTileMode.Clamp);
        p.Shader = shader;
        c.DrawCircle(x, y, r, p);
    }

    /// <summary>A star polygon centred on (x, y).</summary>
    public static SKPath Star(float x, float y, float outer, float inner, int points = 5, float rotDeg = -90)
    {
        var p = new SKPath();
        for (int i = 0; i < points * 2; i++)
        {
            // Corners alternate between the two radii at steps of 180 / points degrees: five
            // points give ten corners 36 degrees apart. The default -90 puts the first tip at the
            // top, as y runs down.
            float r = i % 2 == 0 ? outer : inner;
            float a = (rotDeg + i * 180f / points) * MathF.PI / 180f;
            var pt = new SKPoint(x + r * MathF.Cos(a), y + r * MathF.Sin(a));
            if (i == 0) p.MoveTo(pt); else p.LineTo(pt);
        }
        p.Close();
        return p;
    }

    /// <summary>A smooth closed blob through the points (Catmull-Rom turned into cubic curves).</summary>
    public static SKPath Blob(params SKPoint[] pts)
    {
        var p = new SKPath();
        int n = pts.Length;
        p.MoveTo(pts[0]);
        for (int i = 0; i < n; i++)
        {
            // The indices wrap so the curve closes smoothly. Adding n first matters because %
            // keeps the sign in C#, and -1 % n would index below zero.
            var p0 = pts[(i - 1 + n) % n];
            var p1 = pts[i];
            var p2 = pts[(i + 1) % n];
            var p3 = pts[(i + 2) % n];
            var c1 = new SKPoint(p1.X + (p2.X - p0.X) / 6f, p1.Y + (p2.Y - p0.Y) / 6f);
            var c2 = new SKPoint(p2.X - (p3.X - p1.X) / 6f, p2.Y - (p3.Y - p1.Y) / 6f);
            p.CubicTo(c1, c2, p2);
        }
        p.Close();
        return p;
    }

    /// <summary>
    /// Angles start at straight down and turn towards the right: 0 is down, 90 right, 180 up. This
    /// differs from Star, where 0 points right. From (10, -40), length 34 at 0 degrees lands on
    /// (10, -6).
    /// </summary>
    public static SKPoint Polar(SKPoint o, float len, float deg)
    {
        float a = deg * MathF.PI / 180f;
        return new SKPoint(o.X + len * MathF.Sin(a), o.Y + len * MathF.Cos(a));
    }

    public static float Rad(float deg) => deg * MathF.PI / 180f;
}
