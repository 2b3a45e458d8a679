using System.Numerics;

namespace VesprQ.Engine.Ui;

/// <summary>
/// Draws the laid-out UI tree: each canvas's nodes parents before children, clipped by their masks,
/// and a ring around the widget that has the keyboard focus, over its canvas, so the focus is plain
/// to see on any button art.
/// </summary>
internal sealed class UiPainter
{
    /// <summary>The focus ring: a gold band inside a dark one, this far outside the widget (reference pixels).</summary>
    public static readonly Color FocusRingColor = new(1f, 0.84f, 0.2f, 1f);
    private static readonly Color FocusRingShade = new(0.08f, 0.05f, 0.02f, 0.7f);
    private const float RingGap = 4f, RingWidth = 4f, ShadeWidth = 2f;

    private readonly UiTree _tree;

    public UiPainter(UiTree tree) => _tree = tree;

    /// <summary>Every screen-space canvas, lowest sort order first (the tree must be laid out).</summary>
    public void DrawScreen(IUiRenderer renderer, Selectable? focused = null)
    {
        var canvases = _tree.ScreenCanvases;
        for (int ci = 0; ci < canvases.Count; ci++)
        {
            var canvas = canvases[ci];
            float s = canvas.ScaleFactor;
            var scale = new Vector2(s * UiScreen.ReferenceWidth / UiScreen.Width, s * UiScreen.ReferenceHeight / UiScreen.Height);
            var (start, end) = _tree.CanvasRange(ci);
            var ctx = new UiDrawContext(renderer, scale);
            if (DrawRange(ctx, start, end, focused) is { } ring) DrawFocusRing(renderer, ctx.Map(ring));
        }
    }

    private static void DrawFocusRing(IUiRenderer r, UiRect around)
    {
        var uv = new UiRect(0, 0, 1, 1);
        float g = RingGap, w = RingWidth, sh = ShadeWidth;
        Band(r, Grow(around, g + w + sh), w + sh * 2f, uv, FocusRingShade);
        Band(r, Grow(around, g + w), w, uv, FocusRingColor);
    }

    private static UiRect Grow(UiRect r, float by) => new(r.X - by, r.Y - by, r.Width + by * 2f, r.Height + by * 2f);

    /// <summary>A frame of four bars <paramref name="w"/> thick just inside <paramref name="o"/>.</summary>
    private static void Band(IUiRenderer r, UiRect o, float w, UiRect uv, Color c)
    {
        r.DrawQuad(new UiRect(o.X, o.Y, o.Width, w), uv, null, c);
        r.DrawQuad(new UiRect(o.X, o.YMax - w, o.Width, w), uv, null, c);
        r.DrawQuad(new UiRect(o.X, o.Y + w, w, o.Height - w * 2f), uv, null, c);
        r.DrawQuad(new UiRect(o.XMax - w, o.Y + w, w, o.Height - w * 2f), uv, null, c);
    }

    /// <summary>The world-space canvases, each through the projection from world units to the renderer's space.</summary>
    public void DrawWorld(IUiRenderer renderer, Func<Vector2, Vector2> worldToTarget)
    {
        var canvases = _tree.WorldCanvases;
        var nodes = _tree.Nodes;
        for (int ci = 0; ci < canvases.Count; ci++)
        {
            var canvas = canvases[ci];
            if (!canvas.Alive()) continue;
            var origin = worldToTarget(canvas.CanvasToWorld(Vector2.Zero));
            var far = worldToTarget(canvas.CanvasToWorld(Vector2.One));
            int start = _tree.WorldStart;
            for (int k = 0; k < ci; k++) start = nodes[start].End;
            DrawRange(new UiDrawContext(renderer, far - origin, origin), start, nodes[start].End, null);
        }
    }

    /// <summary>Draws the nodes; returns the bounds (canvas units, focus scale included) of the focused widget when it is among them and shown.</summary>
    private UiRect? DrawRange(in UiDrawContext ctx, int start, int end, Selectable? focused)
    {
        var renderer = ctx.Renderer;
        var nodes = _tree.Nodes;
        UiRect? clip = null;
        UiRect? ring = null;
        for (int i = start; i < end; i++)
        {
            var n = nodes[i];
            if (focused != null && ReferenceEquals(n.Selectable, focused) && n.Alpha > 0.001f && n.Object.ActiveInHierarchy)
            {
                var b = n.Bounds;
                float k = n.Graphic?.VisualScale ?? 1f;
                ring = new UiRect(b.Center.X - b.Width * k * 0.5f, b.Center.Y - b.Height * k * 0.5f, b.Width * k, b.Height * k);
            }
            var g = n.Graphic;
            if (g == null || !g.IsActiveAndEnabled || n.Alpha <= 0.001f) continue;
            var color = g.DrawColor;
            if (color.A <= 0.001f) continue;
            UiRect? want = n.HasClip ? ctx.Map(n.Clip) : null;
            if (want != clip)
            {
                clip = want;
                renderer.SetClip(clip);
            }
            var r = n.Bounds;
            if (g.VisualScale != 1f)
            {
                var c = r.Center;
                float w = r.Width * g.VisualScale, h = r.Height * g.VisualScale;
                r = new UiRect(c.X - w * 0.5f, c.Y - h * 0.5f, w, h);
            }
            try
            {
                g.Draw(ctx, r, color);
            }
            catch (Exception e)
            {
                Log.Error($"Drawing {g} failed: {e.Message}");
            }
        }
        if (clip != null) renderer.SetClip(null);
        return ring;
    }
}
