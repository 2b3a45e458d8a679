using System.Numerics;

namespace VesprQ.Engine.Ui;

/// <summary>
/// A picture in a UI rectangle: a sprite (nine-sliced when it has a border), or a plain coloured
/// rectangle without one. Fill methods show part of it for bars and cool-downs. The object's
/// transform angle turns it about its centre (loading spinners).
/// </summary>
public sealed class Image : Graphic
{
    /// <summary>The picture; none draws a plain rectangle in <see cref="Graphic.color"/>.</summary>
    [Setting] public UiSprite? sprite;

    [Setting] public ImageFillMethod fillMethod = ImageFillMethod.None;

    /// <summary>Shown fraction, 0 to 1, for the fill methods.</summary>
    [Setting] public float fillAmount = 1f;

    /// <summary>Fill from the right, the top, or anticlockwise.</summary>
    [Setting] public bool fillFromEnd;

    /// <summary>Keep the sprite's aspect ratio inside the rectangle.</summary>
    [Setting] public bool preserveAspect;

    /// <summary>Canvas units per sprite pixel for nine-slice borders (0.5 draws a 40-pixel border 20 units wide).</summary>
    [Setting] public float borderScale = 1f;

    protected internal override void Draw(in UiDrawContext ctx, UiRect rect, Color color)
    {
        var r = ctx.Renderer;
        object? tex = sprite?.Texture;
        var src = sprite?.Source ?? new UiRect(0, 0, 1, 1);
        if (sprite != null && preserveAspect && src.Width > 0 && src.Height > 0)
        {
            float aspect = src.Width / src.Height;
            float w = MathF.Min(rect.Width, rect.Height * aspect), h = w / aspect;
            rect = new UiRect(rect.X + (rect.Width - w) * 0.5f, rect.Y + (rect.Height - h) * 0.5f, w, h);
        }
        float angle = Transform.Angle;
        if (MathF.Abs(angle) > 0.01f && fillMethod == ImageFillMethod.None)
        {
            DrawRotated(ctx, rect, angle, tex, Uv(src), color);
            return;
        }
        float amount = Mathx.Clamp01(fillAmount);
        switch (fillMethod)
        {
            case ImageFillMethod.Horizontal:
            {
                if (amount <= 0f) return;
                float w = rect.Width * amount, sw = src.Width * amount;
                var dest = fillFromEnd ? new UiRect(rect.XMax - w, rect.Y, w, rect.Height) : rect with { Width = w };
                var part = fillFromEnd ? new UiRect(src.XMax - sw, src.Y, sw, src.Height) : src with { Width = sw };
                r.DrawQuad(ctx.Map(dest), Uv(part), tex, color);
                return;
            }
            case ImageFillMethod.Vertical:
            {
                if (amount <= 0f) return;
                float h = rect.Height * amount, sh = src.Height * amount;
                // Bars fill upwards by default: the bottom part shows first.
                var dest = fillFromEnd ? rect with { Height = h } : new UiRect(rect.X, rect.YMax - h, rect.Width, h);
                var part = fillFromEnd ? src with { Height = sh } : new UiRect(src.X, src.YMax - sh, src.Width, sh);
                r.DrawQuad(ctx.Map(dest), Uv(part), tex, color);
                return;
            }
            case ImageFillMethod.Radial:
                DrawRadial(ctx, rect, Uv(src), tex, color, amount);
                return;
        }
        if (sprite != null && sprite.HasBorder) DrawNineSlice(ctx, rect, color);
        else r.DrawQuad(ctx.Map(rect), Uv(src), tex, color);
    }

    private UiRect Uv(UiRect src) => sprite?.Uv(src) ?? new UiRect(0, 0, 1, 1);

    private void DrawNineSlice(in UiDrawContext ctx, UiRect rect, Color color)
    {
        var s = sprite!;
        var src = s.Source;
        var b = s.Border;
        float k = MathF.Max(0f, borderScale);
        // Borders shrink together when the rectangle is smaller than both of them.
        float fx = MathF.Min(1f, rect.Width / MathF.Max(1e-3f, (b.Left + b.Right) * k));
        float fy = MathF.Min(1f, rect.Height / MathF.Max(1e-3f, (b.Top + b.Bottom) * k));
        float l = b.Left * k * fx, rgt = b.Right * k * fx, t = b.Top * k * fy, bot = b.Bottom * k * fy;
        Span<float> dx = [rect.X, rect.X + l, rect.XMax - rgt, rect.XMax];
        Span<float> dy = [rect.Y, rect.Y + t, rect.YMax - bot, rect.YMax];
        Span<float> sx = [src.X, src.X + b.Left, src.XMax - b.Right, src.XMax];
        Span<float> sy = [src.Y, src.Y + b.Top, src.YMax - b.Bottom, src.YMax];
        for (int row = 0; row < 3; row++)
        for (int col = 0; col < 3; col++)
        {
            var dest = UiRect.FromMinMax(dx[col], dy[row], dx[col + 1], dy[row + 1]);
            if (dest.Width <= 0.001f || dest.Height <= 0.001f) continue;
            var part = UiRect.FromMinMax(sx[col], sy[row], sx[col + 1], sy[row + 1]);
            ctx.Renderer.DrawQuad(ctx.Map(dest), s.Uv(part), s.Texture, color);
        }
    }

    private static void DrawRotated(in UiDrawContext ctx, UiRect rect, float angle, object? tex, UiRect uv, Color color)
    {
        // Screen y grows downwards, so a positive (anticlockwise) angle turns the other way here.
        var c = rect.Center;
        float rad = -angle * MathF.PI / 180f;
        float cos = MathF.Cos(rad), sin = MathF.Sin(rad);
        var tl = ctx.Map(Turn(new Vector2(rect.X, rect.Y), c, cos, sin));
        var tr = ctx.Map(Turn(new Vector2(rect.XMax, rect.Y), c, cos, sin));
        var br = ctx.Map(Turn(new Vector2(rect.XMax, rect.YMax), c, cos, sin));
        var bl = ctx.Map(Turn(new Vector2(rect.X, rect.YMax), c, cos, sin));
        var uTl = new Vector2(uv.X, uv.Y);
        var uTr = new Vector2(uv.XMax, uv.Y);
        var uBr = new Vector2(uv.XMax, uv.YMax);
        var uBl = new Vector2(uv.X, uv.YMax);
        ctx.Renderer.DrawTriangle(tl, tr, br, uTl, uTr, uBr, tex, color);
        ctx.Renderer.DrawTriangle(tl, br, bl, uTl, uBr, uBl, tex, color);
    }

    private static Vector2 Turn(Vector2 p, Vector2 c, float cos, float sin)
    {
        var d = p - c;
        return c + new Vector2(d.X * cos - d.Y * sin, d.X * sin + d.Y * cos);
    }

    /// <summary>
    /// A clock sweep from 12 o'clock: one triangle from the centre per stretch of the rectangle's
    /// edge, split at the corners, so the filled part is exactly the wedge (a chord across a corner
    /// would cut it off and leave notches).
    /// </summary>
    private void DrawRadial(in UiDrawContext ctx, UiRect rect, UiRect uv, object? tex, Color color, float amount)
    {
        if (amount <= 0f) return;
        var c = rect.Center;
        var uc = uv.Center;
        float total = amount * MathF.PI * 2f;
        float dir = fillFromEnd ? -1f : 1f;
        // Angles (from up, clockwise) of the corners: top right, bottom right, bottom left, top left.
        float corner = MathF.Atan2(rect.Width * 0.5f, rect.Height * 0.5f);
        Span<float> stops = [corner, MathF.PI - corner, MathF.PI + corner, MathF.PI * 2f - corner, total];
        var prev = Edge(rect, 0f);
        float from = 0f;
        for (int i = 0; i < stops.Length && from < total; i++)
        {
            float to = MathF.Min(stops[i], total);
            if (to <= from) continue;
            var next = Edge(rect, to * dir);
            ctx.Renderer.DrawTriangle(ctx.Map(c), ctx.Map(prev), ctx.Map(next),
                uc, UvAt(rect, uv, prev), UvAt(rect, uv, next), tex, color);
            prev = next;
            from = to;
        }
    }

    /// <summary>Where a ray from the centre at angle <paramref name="a"/> (0 up, clockwise) leaves the rectangle.</summary>
    private static Vector2 Edge(UiRect r, float a)
    {
        var d = new Vector2(MathF.Sin(a), -MathF.Cos(a));
        float hx = r.Width * 0.5f, hy = r.Height * 0.5f;
        float tx = MathF.Abs(d.X) > 1e-6f ? hx / MathF.Abs(d.X) : float.MaxValue;
        float ty = MathF.Abs(d.Y) > 1e-6f ? hy / MathF.Abs(d.Y) : float.MaxValue;
        return r.Center + d * MathF.Min(tx, ty);
    }

    private static Vector2 UvAt(UiRect r, UiRect uv, Vector2 p) =>
        new(uv.X + (p.X - r.X) / MathF.Max(1e-3f, r.Width) * uv.Width, uv.Y + (p.Y - r.Y) / MathF.Max(1e-3f, r.Height) * uv.Height);
}
