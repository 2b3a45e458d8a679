using System.Numerics;

namespace VesprQ.Engine.Ui;

/// <summary>
/// Runs the UI each frame: lays out every canvas, routes pointer events to the topmost widget, moves
/// keyboard focus in the top panel, and animates widget states. One lives for the whole run (kept
/// across scene loads); the first canvas creates it. Pointers are tracked one by one, so several
/// touches press and release their own buttons independently. Everything runs on unscaled time so
/// menus work while the game is paused.
/// <para>Pointer rules: the topmost graphic under a pointer that takes hits decides what it touches;
/// the nearest widget above that graphic gets the press (nothing does when that widget is not
/// interactable, so a disabled panel on top still blocks). A release over the widget that was pressed
/// clicks it. Moving a pressed pointer past <see cref="dragThreshold"/> inside a scroll view drags the
/// view instead, and the release then clicks nothing.</para>
/// </summary>
public sealed class UiEventSystem : Component
{
    private sealed class PointerSlot
    {
        public int Id;
        public bool Down;
        public Vector2 Position;
        public Vector2 PressPosition;
        public Selectable? Pressed;
        public Selectable? Hovered;
        public ScrollView? Scroll;
        public bool Dragging;
    }

    /// <summary>Reference pixels a pressed pointer travels before a drag starts.</summary>
    public float dragThreshold = 10f;

    private static UiEventSystem? _current;

    private readonly List<UiNode> _nodes = new(256);
    private readonly List<Canvas> _canvases = new(8);
    private readonly List<int> _canvasStart = new(8);
    private readonly List<Canvas> _worldCanvases = new(8);
    private readonly List<(UiPanel Panel, int Node)> _panels = new(8);
    private readonly List<PointerSlot> _pointers = new(4);
    private UiPanel? _lastTop;
    private Selectable? _cameFrom;
    private Selectable? _arrivedAt;
    private UiDirection _cameDirection;

    /// <summary>The running event system (null before any canvas exists).</summary>
    public static UiEventSystem? Current => _current.Alive() && _current!.Owner.Scene == Scene.Current ? _current : null;

    /// <summary>The widget with keyboard focus.</summary>
    public Selectable? Focused { get; private set; }

    /// <summary>Whether focus is shown: true after an arrow or submit key, false after a pointer press.</summary>
    public bool FocusVisible { get; private set; }

    /// <summary>The back key ran a panel's close action this frame (so game code does not also act on it).</summary>
    public bool BackHandledThisFrame { get; private set; }

    /// <summary>The topmost active panel, or null.</summary>
    public UiPanel? TopPanel => _panels.Count > 0 ? _panels[^1].Panel : null;

    /// <summary>Keys that move focus, submit and go back. A gamepad backend maps its stick, confirm and back buttons onto these.</summary>
    public static Key SubmitKey = Key.Enter;
    public static Key BackKey = Key.Escape;

    public static UiEventSystem EnsureExists()
    {
        if (Current is { } s) return s;
        var o = Scene.Current.CreateObject("UiEventSystem");
        var sys = o.AddComponent<UiEventSystem>();
        _current = sys;
        Scene.Current.KeepAcrossLoads(o);
        return sys;
    }

    /// <summary>Lays out every canvas now (after moving or resizing elements, before reading their rectangles).</summary>
    public static void RebuildLayout() => EnsureExists().Layout();

    protected internal override void OnCreate()
    {
        if (!_current.Alive() || _current!.Owner.Scene != Scene.Current) _current = this;
    }

    protected internal override void OnDestroy()
    {
        if (_current == this) _current = null;
    }

    protected internal override void OnFrame()
    {
        if (Current != this) return;
        float dt = Time.UnscaledDeltaTime;
        BackHandledThisFrame = false;
        Layout();
        DropStalePresses();
        var events = Input.PointerEvents;
        for (int i = 0; i < events.Count; i++) HandlePointer(events[i]);
        if (Input.MouseWheel != 0f) HandleWheel(new Vector2(Input.MouseX, Input.MouseY), Input.MouseWheel);
        HandleKeys();
        for (int i = 0; i < _nodes.Count; i++)
        {
            var n = _nodes[i];
            if (n.Object.GetComponent<ScrollView>() is { } sv && sv.IsActiveAndEnabled) sv.Tick(dt);
            n.Selectable?.UpdateVisual(dt, FocusVisible);
        }
    }

    // ---------------- layout ----------------

    /// <summary>Screen-space canvases in draw order (last on top), from the last layout pass.</summary>
    internal List<Canvas> ScreenCanvases => _canvases;

    internal List<Canvas> WorldCanvases => _worldCanvases;

    internal List<UiNode> Nodes => _nodes;

    /// <summary>The node range [start, end) of the screen canvas at <paramref name="index"/>.</summary>
    internal (int Start, int End) CanvasRange(int index) =>
        (_canvasStart[index], index + 1 < _canvasStart.Count ? _canvasStart[index + 1] : _worldStart);

    private int _worldStart;

    internal void Layout()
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

    // ---------------- drawing ----------------

    /// <summary>
    /// Draws every screen-space canvas, lowest sort order first, each tree parents before children.
    /// The window backend calls it after the scene and before the overlay pass.
    /// </summary>
    public void DrawScreen(IUiRenderer renderer)
    {
        Layout();
        for (int ci = 0; ci < _canvases.Count; ci++)
        {
            var canvas = _canvases[ci];
            float s = canvas.ScaleFactor;
            var scale = new Vector2(s * UiScreen.ReferenceWidth / UiScreen.Width, s * UiScreen.ReferenceHeight / UiScreen.Height);
            var (start, end) = CanvasRange(ci);
            DrawRange(new UiDrawContext(renderer, scale), start, end);
        }
    }

    /// <summary>
    /// Draws the world-space canvases (floating health bars, speech bubbles) through a projection from
    /// world units to the renderer's space (the camera's world-to-reference mapping). Canvases are
    /// taken as unrotated; the renderer draws them after the level and before the screen canvases.
    /// </summary>
    public void DrawWorld(IUiRenderer renderer, Func<Vector2, Vector2> worldToTarget)
    {
        for (int ci = 0; ci < _worldCanvases.Count; ci++)
        {
            var canvas = _worldCanvases[ci];
            if (!canvas.Alive()) continue;
            var origin = worldToTarget(canvas.CanvasToWorld(Vector2.Zero));
            var far = worldToTarget(canvas.CanvasToWorld(Vector2.One));
            int start = _worldStart;
            for (int k = 0; k < ci; k++) start = _nodes[start].End;
            DrawRange(new UiDrawContext(renderer, far - origin, origin), start, _nodes[start].End);
        }
    }

    private void DrawRange(in UiDrawContext ctx, int start, int end)
    {
        var renderer = ctx.Renderer;
        UiRect? clip = null;
        for (int i = start; i < end; i++)
        {
            var n = _nodes[i];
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

    // ---------------- pointers ----------------

    /// <summary>The topmost graphic taking hits at a reference-space point, or null.</summary>
    public Graphic? RaycastGraphic(Vector2 referencePoint)
    {
        int i = HitTest(referencePoint);
        return i >= 0 ? _nodes[i].Graphic : null;
    }

    /// <summary>The widget a press at this reference-space point would go to, or null.</summary>
    public Selectable? RaycastSelectable(Vector2 referencePoint) => HandlerAt(HitTest(referencePoint));

    /// <summary>Whether a pointer at this point lands on the UI (so game code can ignore it).</summary>
    public bool IsOverUi(Vector2 referencePoint) => HitTest(referencePoint) >= 0;

    private int HitTest(Vector2 referencePoint)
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

    private Selectable? HandlerAt(int node)
    {
        if (node < 0) return null;
        for (var t = _nodes[node].Object.Transform; t != null; t = t.Parent)
        {
            if (t.Owner.GetComponent<Selectable>() is { Enabled: true } s) return s.IsInteractable ? s : null;
            if (t.Owner.GetComponent<Canvas>() is { } c && c.IsRoot) break;
        }
        return null;
    }

    private ScrollView? ScrollAt(int node)
    {
        if (node < 0) return null;
        for (var t = _nodes[node].Object.Transform; t != null; t = t.Parent)
        {
            if (t.Owner.GetComponent<ScrollView>() is { } sv && sv.IsActiveAndEnabled) return sv;
            if (t.Owner.GetComponent<Canvas>() is { } c && c.IsRoot) break;
        }
        return null;
    }

    private PointerSlot Slot(int id)
    {
        for (int i = 0; i < _pointers.Count; i++)
            if (_pointers[i].Id == id) return _pointers[i];
        var s = new PointerSlot { Id = id };
        _pointers.Add(s);
        return s;
    }

    private void HandlePointer(PointerEvent e)
    {
        var slot = Slot(e.PointerId);
        var pos = new Vector2(e.X, e.Y);
        switch (e.Kind)
        {
            case PointerEventKind.Down:
            {
                if (slot.Down) Release(slot, pos);
                slot.Down = true;
                slot.Position = slot.PressPosition = pos;
                slot.Dragging = false;
                int hit = HitTest(pos);
                var sel = HandlerAt(hit);
                SetHover(slot, sel);
                slot.Scroll = ScrollAt(hit);
                slot.Pressed = sel;
                FocusVisible = false;
                if (sel != null)
                {
                    if (InPanel(TopPanelNode(), sel)) Focused = sel;
                    sel.PressBy(new UiPointer(slot.Id, pos));
                }
                break;
            }
            case PointerEventKind.Move:
            {
                var delta = pos - slot.Position;
                slot.Position = pos;
                if (!slot.Down)
                {
                    if (slot.Id == 0) SetHover(slot, HandlerAt(HitTest(pos)));
                    break;
                }
                if (slot.Pressed != null && slot.Pressed.HandlesDrag)
                {
                    slot.Pressed.OnDrag(new UiPointer(slot.Id, pos));
                    break;
                }
                if (slot.Scroll.Alive())
                {
                    if (!slot.Dragging && Vector2.Distance(pos, slot.PressPosition) >= dragThreshold)
                    {
                        slot.Dragging = true;
                        slot.Scroll!.BeginDrag();
                        delta = pos - slot.PressPosition;
                    }
                    if (slot.Dragging) slot.Scroll!.Drag(ReferenceDeltaToCanvas(slot.Scroll!, delta));
                }
                SetHover(slot, HandlerAt(HitTest(pos)));
                break;
            }
            case PointerEventKind.Up:
                if (slot.Down) Release(slot, pos);
                break;
        }
    }

    private void Release(PointerSlot slot, Vector2 pos)
    {
        slot.Position = pos;
        var sel = slot.Pressed;
        slot.Pressed = null;
        slot.Down = false;
        if (sel != null && sel.ReleaseBy(new UiPointer(slot.Id, pos)) && !slot.Dragging && sel.IsInteractable &&
            HandlerAt(HitTest(pos)) == sel)
            sel.OnClick();
        if (slot.Dragging && slot.Scroll.Alive()) slot.Scroll!.EndDrag();
        slot.Dragging = false;
        slot.Scroll = null;
        if (slot.Id != 0) SetHover(slot, null);
    }

    private static Vector2 ReferenceDeltaToCanvas(ScrollView sv, Vector2 delta)
    {
        var canvas = Canvas.Of(sv.Owner);
        return canvas == null ? delta : canvas.ReferenceToCanvas(delta);
    }

    private void SetHover(PointerSlot slot, Selectable? sel)
    {
        if (slot.Hovered == sel) return;
        var old = slot.Hovered;
        slot.Hovered = sel;
        if (old.Alive()) old!.ExitBy(slot.Id);
        sel?.EnterBy(slot.Id);
    }

    private void HandleWheel(Vector2 pos, float notches)
    {
        var sv = ScrollAt(HitTest(pos));
        sv?.Wheel(notches);
    }

    /// <summary>Releases presses whose widget went away or stopped being interactable, so every press still gets its release.</summary>
    private void DropStalePresses()
    {
        for (int i = 0; i < _pointers.Count; i++)
        {
            var s = _pointers[i];
            if (s.Pressed != null && (!s.Pressed.Alive() || !s.Pressed.IsInteractable))
            {
                var p = s.Pressed;
                s.Pressed = null;
                if (p.Alive()) p.ReleaseBy(new UiPointer(s.Id, s.Position));
            }
            if (s.Hovered != null && (!s.Hovered.Alive() || !s.Hovered.IsActiveAndEnabled)) SetHover(s, null);
        }
        if (Focused != null && (!Focused.Alive() || !Focused.IsInteractable)) Focused = null;
    }

    /// <summary>A widget is going away: release its presses (firing their releases), hovers and focus.</summary>
    internal void Forget(Selectable sel)
    {
        for (int i = 0; i < _pointers.Count; i++)
        {
            var s = _pointers[i];
            if (s.Pressed == sel)
            {
                s.Pressed = null;
                sel.ReleaseBy(new UiPointer(s.Id, s.Position));
            }
            if (s.Hovered == sel)
            {
                s.Hovered = null;
                sel.ExitBy(s.Id);
            }
        }
        if (Focused == sel) Focused = null;
    }

    // ---------------- keyboard focus ----------------

    /// <summary>Gives a widget the keyboard focus (shown at once).</summary>
    public void Focus(Selectable? sel)
    {
        Focused = sel;
        FocusVisible = sel != null;
        if (sel != null) ScrollToFocus(sel);
    }

    private int TopPanelNode() => _panels.Count > 0 ? _panels[^1].Node : -1;

    private bool InPanel(int panelNode, Selectable sel)
    {
        if (panelNode < 0) return false;
        int end = _nodes[panelNode].End;
        for (int i = panelNode; i < end; i++)
            if (_nodes[i].Selectable == sel) return true;
        return false;
    }

    private void HandleKeys()
    {
        var top = TopPanel;
        int topNode = TopPanelNode();
        bool nav = top != null && top.keyboardNavigation;
        if (top != _lastTop)
        {
            _lastTop = top;
            Focused = nav ? DefaultIn(top!, topNode) : null;
            if (Focused != null) ScrollToFocus(Focused);
        }
        if (Focused != null && (!nav || !InPanel(topNode, Focused))) Focused = null;

        if (top != null && Input.GetKeyDown(BackKey) && top.onClose.ListenerCount > 0)
        {
            BackHandledThisFrame = true;
            top.onClose.Invoke();
            return;
        }
        if (!nav) return;

        UiDirection? dir = Input.GetKeyDown(Key.Left) ? UiDirection.Left
            : Input.GetKeyDown(Key.Right) ? UiDirection.Right
            : Input.GetKeyDown(Key.Up) ? UiDirection.Up
            : Input.GetKeyDown(Key.Down) ? UiDirection.Down
            : null;
        if (dir is { } d)
        {
            bool wasVisible = FocusVisible;
            FocusVisible = true;
            if (Focused == null) Focused = DefaultIn(top!, topNode);
            else if (wasVisible && !Focused.OnNavigate(d))
            {
                // Going straight back returns to where focus came from (out of a wide button below a row).
                var next = Focused == _arrivedAt && _cameFrom.Alive() && _cameFrom!.IsInteractable && IsOpposite(d, _cameDirection) &&
                           InPanel(topNode, _cameFrom)
                    ? _cameFrom
                    : Neighbour(topNode, Focused, d);
                if (next != null)
                {
                    _cameFrom = Focused;
                    _arrivedAt = next;
                    _cameDirection = d;
                    Focused = next;
                }
            }
            if (Focused != null) ScrollToFocus(Focused);
        }
        if (Input.GetKeyDown(SubmitKey))
        {
            Focused ??= DefaultIn(top!, topNode);
            FocusVisible = true;
            if (Focused != null && Focused.IsInteractable) Focused.OnSubmit();
        }
    }

    private bool Focusable(in UiNode n) =>
        n.Selectable is { } s && s.navigable && s.IsInteractable && n.Object.ActiveInHierarchy;

    /// <summary>The panel's first widget: its designer choice, else the top-left one in reading order.</summary>
    private Selectable? DefaultIn(UiPanel panel, int panelNode)
    {
        if (panel.firstSelected.Alive() && panel.firstSelected!.IsInteractable && InPanel(panelNode, panel.firstSelected))
            return panel.firstSelected;
        Selectable? best = null;
        Vector2 bestC = default;
        int end = _nodes[panelNode].End;
        for (int i = panelNode; i < end; i++)
        {
            var n = _nodes[i];
            if (!Focusable(n)) continue;
            var c = n.Bounds.Center;
            if (best == null || c.Y < bestC.Y - 1f || (MathF.Abs(c.Y - bestC.Y) <= 1f && c.X < bestC.X))
            {
                best = n.Selectable;
                bestC = c;
            }
        }
        return best;
    }

    /// <summary>
    /// The nearest focusable widget in a direction: candidates in the same row (or column) must lie
    /// ahead of the focused one's centre, others past its leading edge; distance ahead counts once, sideways distance (the gap between their extents, zero
    /// when they overlap) counts four times, so rows and columns win over diagonals.
    /// </summary>
    private Selectable? Neighbour(int panelNode, Selectable from, UiDirection d)
    {
        var fr = from.RectTransform?.LayoutRect ?? default;
        var axis = d switch
        {
            UiDirection.Left => new Vector2(-1, 0),
            UiDirection.Right => new Vector2(1, 0),
            UiDirection.Up => new Vector2(0, -1),
            _ => new Vector2(0, 1),
        };
        bool horizontal = axis.Y == 0f;
        Selectable? best = null;
        float bestScore = float.MaxValue;
        int end = _nodes[panelNode].End;
        for (int i = panelNode; i < end; i++)
        {
            var n = _nodes[i];
            if (!Focusable(n) || n.Selectable == from) continue;
            var r = n.Bounds;
            float ahead = Vector2.Dot(r.Center - fr.Center, axis);
            if (ahead <= 0.5f) continue;
            float gap = horizontal ? IntervalGap(fr.Y, fr.YMax, r.Y, r.YMax) : IntervalGap(fr.X, fr.XMax, r.X, r.XMax);
            float halfExtent = horizontal ? fr.Width * 0.5f : fr.Height * 0.5f;
            if (gap > 0f && ahead <= halfExtent) continue;
            float centreSide = horizontal ? MathF.Abs(r.Center.Y - fr.Center.Y) : MathF.Abs(r.Center.X - fr.Center.X);
            float score = ahead + 4f * gap + 0.1f * centreSide;
            if (score < bestScore)
            {
                bestScore = score;
                best = n.Selectable;
            }
        }
        return best;
    }

    private static bool IsOpposite(UiDirection a, UiDirection b) =>
        (a, b) is (UiDirection.Left, UiDirection.Right) or (UiDirection.Right, UiDirection.Left) or
            (UiDirection.Up, UiDirection.Down) or (UiDirection.Down, UiDirection.Up);

    private static float IntervalGap(float a0, float a1, float b0, float b1) =>
        b0 > a1 ? b0 - a1 : a0 > b1 ? a0 - b1 : 0f;

    private static void ScrollToFocus(Selectable sel)
    {
        var rt = sel.RectTransform;
        if (rt == null) return;
        for (var t = sel.Transform.Parent; t != null; t = t.Parent)
        {
            if (t.Owner.GetComponent<ScrollView>() is { } sv && sv.IsActiveAndEnabled)
            {
                // Scroll the list item that holds the widget, not the widget itself.
                var item = rt;
                for (var it = sel.Transform; it != null && it.Parent != null; it = it.Parent)
                    if (sv.content != null && it.Parent == sv.content.Transform)
                    {
                        item = it.Owner.GetComponent<RectTransform>() ?? rt;
                        break;
                    }
                sv.ScrollIntoView(item);
                return;
            }
        }
    }
}
