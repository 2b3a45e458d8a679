namespace VesprQ.Engine.Ui;

/// <summary>
/// The UI as laid out this frame: every active element of every root canvas in one flat list,
/// parents before children (a node's subtree is the range up to its <see cref="UiNode.End"/>),
/// screen canvases in draw order first, then the world-space ones. Layout also hands down group
/// alpha, interactability and input blocking, and clipping by masks. Hit tests read it topmost first.
/// </summary>
internal sealed class UiTree
{
    private readonly List<UiNode> _nodes = new(256);
    private readonly List<Canvas> _canvases = new(8);
    private readonly List<int> _canvasStart = new(8);
    private readonly List<Canvas> _worldCanvases = new(8);
    private readonly List<(UiPanel Panel, int Node)> _panels = new(8);
    private int _worldStart;

    public List<UiNode> Nodes => _nodes;

    /// <summary>Screen-space canvases in draw order (last on top), from the last layout pass.</summary>
    public List<Canvas> ScreenCanvases => _canvases;

    public List<Canvas> WorldCanvases => _worldCanvases;

    /// <summary>Index of the first world-space canvas's root node.</summary>
    public int WorldStart => _worldStart;

    /// <summary>The node range [start, end) of the screen canvas at <paramref name="index"/>.</summary>
    public (int Start, int End) CanvasRange(int index) =>
        (_canvasStart[index], index + 1 < _canvasStart.Count ? _canvasStart[index + 1] : _worldStart);

    /// <summary>The topmost active panel, or null.</summary>
    public UiPanel? TopPanel => _panels.Count > 0 ? _panels[^1].Panel : null;

    /// <summary>The node of the topmost active panel, or -1.</summary>
    public int TopPanelNode => _panels.Count > 0 ? _panels[^1].Node : -1;

    public void Layout()
    {
        _nodes.Clear();
        _canvases.Clear();
        _canvasStart.Clear();
        _worldCanvases.Clear();
        _panels.Clear();
        var reg = Canvas.Registered;
        for (int i = reg.Count - 1; i >= 0; i--)
            if (!reg[i].Alive() || reg[i].Owner.Scene != Scene.Current || !reg[i].IsActiveAndEnabled) reg.RemoveAt(i);
        for (int i = 0; i < reg.Count; i++)
        {
            var c = reg[i];
            if (!c.IsRoot) continue;
            if (c.renderMode == CanvasRenderMode.WorldSpace) _worldCanvases.Add(c);
            else InsertSorted(c);
        }
        for (int ci = 0; ci < _canvases.Count; ci++)
        {
            var c = _canvases[ci];
            _canvasStart.Add(_nodes.Count);
            var size = c.Size;
            Visit(c.Owner, new UiRect(0, 0, size.X, size.Y), ci, 1f, true, true, default, false, root: true);
        }
        _worldStart = _nodes.Count;
        for (int ci = 0; ci < _worldCanvases.Count; ci++)
        {
            var c = _worldCanvases[ci];
            Visit(c.Owner, new UiRect(0, 0, c.worldSize.X, c.worldSize.Y), -1 - ci, 1f, false, false, default, false, root: true);
        }
    }

    private void InsertSorted(Canvas c)
    {
        int i = _canvases.Count;
        while (i > 0 && (_canvases[i - 1].sortOrder > c.sortOrder ||
                         (_canvases[i - 1].sortOrder == c.sortOrder && _canvases[i - 1].Owner.Id > c.Owner.Id))) i--;
        _canvases.Insert(i, c);
    }

    private void Visit(SceneObject o, UiRect parentRect, int canvas, float alpha, bool interactable, bool blocks,
        UiRect clip, bool hasClip, bool root)
    {
        if (!o.ActiveInHierarchy) return;
        var rt = o.GetComponent<RectTransform>();
        UiRect bounds;
        if (root) bounds = parentRect;
        else if (rt != null)
        {
            if (o.GetComponent<LayoutGroup>() is { Enabled: true } lg) lg.Apply(rt);
            bounds = rt.ComputeRect(parentRect);
        }
        else bounds = parentRect;
        if (root && rt != null && o.GetComponent<LayoutGroup>() is { Enabled: true } rootGroup) rootGroup.Apply(rt);
        if (rt != null) rt.LayoutRect = bounds;

        if (o.GetComponent<CanvasGroup>() is { Enabled: true } group)
        {
            alpha *= Mathx.Clamp01(group.alpha);
            interactable &= group.interactable;
            blocks &= group.blocksInput;
            if (group.transparentPassesInput && alpha <= 0.001f) blocks = false;
        }
        if (o.GetComponent<RectMask>() is { Enabled: true })
        {
            clip = hasClip ? clip.Intersect(bounds) : bounds;
            hasClip = true;
        }
        var graphic = o.GetComponent<Graphic>();
        if (graphic != null) graphic.GroupAlpha = alpha;
        var sel = o.GetComponent<Selectable>();
        if (sel != null)
        {
            sel.GroupInteractable = interactable;
            if (sel is Slider slider) slider.ApplyVisual();
        }
        if (canvas >= 0 && o.GetComponent<UiPanel>() is { IsActiveAndEnabled: true } panel) _panels.Add((panel, _nodes.Count));

        int index = _nodes.Count;
        _nodes.Add(new UiNode
        {
            Object = o, Rect = rt, Graphic = graphic, Selectable = sel, Bounds = bounds, Clip = clip, HasClip = hasClip,
            Alpha = alpha, Interactable = interactable, Blocks = blocks, Canvas = canvas,
        });
        var t = o.Transform;
        for (int i = 0; i < t.ChildCount; i++)
            Visit(t.GetChild(i).Owner, bounds, canvas, alpha, interactable, blocks, clip, hasClip, root: false);
        var n = _nodes[index];
        n.End = _nodes.Count;
        _nodes[index] = n;
    }

    /// <summary>Whether the widget lies inside the panel whose node is <paramref name="panelNode"/>.</summary>
    public bool InPanel(int panelNode, Selectable sel)
    {
        if (panelNode < 0) return false;
        int end = _nodes[panelNode].End;
        for (int i = panelNode; i < end; i++)
            if (_nodes[i].Selectable == sel) return true;
        return false;
    }

    /// <summary>The node of the topmost graphic taking hits at a reference-space point, or -1.</summary>
    public int HitTest(System.Numerics.Vector2 referencePoint)
    {
        for (int ci = _canvases.Count - 1; ci >= 0; ci--)
        {
            var canvas = _canvases[ci];
            if (!canvas.Alive()) continue;
            var p = canvas.ReferenceToCanvas(referencePoint);
            var (start, end) = CanvasRange(ci);
            for (int i = end - 1; i >= start; i--)
            {
                var n = _nodes[i];
                if (n.Graphic == null || !n.Blocks || !n.Graphic.raycastTarget || !n.Graphic.IsActiveAndEnabled) continue;
                if (!n.Bounds.Contains(p) || (n.HasClip && !n.Clip.Contains(p))) continue;
                return i;
            }
        }
        return -1;
    }

    /// <summary>The widget a press on the node goes to: the nearest one above it, when interactable.</summary>
    public Selectable? HandlerAt(int node)
    {
        if (node < 0) return null;
        for (var t = _nodes[node].Object.Transform; t != null; t = t.Parent)
        {
            if (t.Owner.GetComponent<Selectable>() is { Enabled: true } s) return s.IsInteractable ? s : null;
            if (t.Owner.GetComponent<Canvas>() is { } c && c.IsRoot) break;
        }
        return null;
    }

    /// <summary>The scroll view holding the node, or null.</summary>
    public ScrollView? ScrollAt(int node)
    {
        if (node < 0) return null;
        for (var t = _nodes[node].Object.Transform; t != null; t = t.Parent)
        {
            if (t.Owner.GetComponent<ScrollView>() is { } sv && sv.IsActiveAndEnabled) return sv;
            if (t.Owner.GetComponent<Canvas>() is { } c && c.IsRoot) break;
        }
        return null;
    }
}
