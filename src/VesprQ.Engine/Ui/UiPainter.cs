using System.Numerics;

namespace VesprQ.Engine.Ui;

/// <summary>Draws the laid-out UI tree: each canvas's nodes parents before children, clipped by their masks.</summary>
internal sealed class UiPainter
{
    private readonly UiTree _tree;

    public UiPainter(UiTree tree) => _tree = tree;

    /// <summary>Every screen-space canvas, lowest sort order first (the tree must be laid out).</summary>
    public void DrawScreen(IUiRenderer renderer)
    {
        var canvases = _tree.ScreenCanvases;
        for (int ci = 0; ci < canvases.Count; ci++)
        {
            var canvas = canvases[ci];
            float s = canvas.ScaleFactor;
            var scale = new Vector2(s * UiScreen.ReferenceWidth / UiScreen.Width, s * UiScreen.ReferenceHeight / UiScreen.Height);
            var (start, end) = _tree.CanvasRange(ci);
            DrawRange(new UiDrawContext(renderer, scale), start, end);
        }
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
            DrawRange(new UiDrawContext(renderer, far - origin, origin), start, nodes[start].End);
        }
    }

    private void DrawRange(in UiDrawContext ctx, int start, int end)
    {
        var renderer = ctx.Renderer;
        var nodes = _tree.Nodes;
        UiRect? clip = null;
        for (int i = start; i < end; i++)
        {
            var n = nodes[i];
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
    }
}
