using System.Numerics;

namespace VesprQ.Engine.Ui;

/// <summary>
/// Keyboard focus in the top panel: arrows move it to the nearest widget in that direction (straight
/// back returns where it came from), submit presses the focused widget, back runs the panel's close
/// action. A new top panel focuses its first widget.
/// </summary>
internal sealed class UiFocusNavigator
{
    private readonly UiTree _tree;
    private UiPanel? _lastTop;
    private Selectable? _cameFrom;
    private Selectable? _arrivedAt;
    private UiDirection _cameDirection;

    public UiFocusNavigator(UiTree tree) => _tree = tree;

    public Selectable? Focused { get; private set; }

    /// <summary>Whether focus is shown: true after an arrow or submit key, false after a pointer press.</summary>
    public bool FocusVisible { get; private set; }

    /// <summary>The back key ran the top panel's close action this frame.</summary>
    public bool BackHandledThisFrame { get; private set; }

    public void BeginFrame() => BackHandledThisFrame = false;

    /// <summary>Gives a widget the keyboard focus (shown at once).</summary>
    public void Focus(Selectable? sel)
    {
        Focused = sel;
        FocusVisible = sel != null;
        if (sel != null) ScrollToFocus(sel);
    }

    /// <summary>A pointer pressed <paramref name="sel"/> (or nothing): focus hides, and follows the press inside the top panel.</summary>
    public void OnPointerPress(Selectable? sel)
    {
        FocusVisible = false;
        if (sel != null && _tree.InPanel(_tree.TopPanelNode, sel)) Focused = sel;
    }

    /// <summary>Drops the focus of a widget that went away or stopped being interactable.</summary>
    public void DropStale()
    {
        if (Focused != null && (!Focused.Alive() || !Focused.IsInteractable)) Focused = null;
    }

    public void Forget(Selectable sel)
    {
        if (Focused == sel) Focused = null;
    }

    /// <summary>Reads this frame's keys: back, arrows, submit.</summary>
    public void HandleKeys(Key submitKey, Key backKey)
    {
        var top = _tree.TopPanel;
        int topNode = _tree.TopPanelNode;
        bool nav = top != null && top.keyboardNavigation;
        if (top != _lastTop)
        {
            _lastTop = top;
            Focused = nav ? DefaultIn(top!, topNode) : null;
            if (Focused != null) ScrollToFocus(Focused);
        }
        if (Focused != null && (!nav || !_tree.InPanel(topNode, Focused))) Focused = null;

        if (top != null && Input.GetKeyDown(backKey) && top.onClose.ListenerCount > 0)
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
                           _tree.InPanel(topNode, _cameFrom)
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
        if (Input.GetKeyDown(submitKey))
        {
            Focused ??= DefaultIn(top!, topNode);
            FocusVisible = true;
            if (Focused != null && Focused.IsInteractable) Focused.OnSubmit();
        }
    }

    private static bool Focusable(in UiNode n) =>
        n.Selectable is { } s && s.navigable && s.IsInteractable && n.Object.ActiveInHierarchy;

    /// <summary>The panel's first widget: its designer choice, else the top-left one in reading order.</summary>
    private Selectable? DefaultIn(UiPanel panel, int panelNode)
    {
        if (panel.firstSelected.Alive() && panel.firstSelected!.IsInteractable && _tree.InPanel(panelNode, panel.firstSelected))
            return panel.firstSelected;
        var nodes = _tree.Nodes;
        Selectable? best = null;
        Vector2 bestC = default;
        int end = nodes[panelNode].End;
        for (int i = panelNode; i < end; i++)
        {
            var n = nodes[i];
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
        var nodes = _tree.Nodes;
        Selectable? best = null;
        float bestScore = float.MaxValue;
        int end = nodes[panelNode].End;
        for (int i = panelNode; i < end; i++)
        {
            var n = nodes[i];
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
