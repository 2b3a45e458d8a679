/*
 * Turns pointer and wheel input into calls on the widgets that UiTree finds under a position.
 * HandlePointer keeps one slot per pointer id, and the slot carries the pressed widget, hovered
 * widget and scroll view from one event to the next. A Down fills the slot, Moves drag or update
 * hover, and Release ends the press and decides whether it was a click. DropStalePresses and
 * Forget clear widgets out of the slots when they stop being usable, so later events do not reach
 * them.
 */
using System.Numerics;

namespace VesprQ.Engine.Ui;

/// <summary>
/// Routes pointer events to widgets, each pointer on its own (several touches press and release
/// their own buttons): press, release and click, hover enter and exit, dragging a scroll view, the wheel.
/// </summary>
internal sealed class UiPointerRouter
{
    /// <summary>
    /// Pressed can be null while Down is true: the press landed on no widget, or its widget was
    /// dropped midway. The scroll drag still goes on until Up.
    /// </summary>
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

    private readonly UiTree _tree;
    private readonly UiFocusNavigator _focus;
    private readonly List<PointerSlot> _pointers = new(4);

    public UiPointerRouter(UiTree tree, UiFocusNavigator focus)
    {
        _tree = tree;
        _focus = focus;
    }

    /// <summary>
    /// A slot is made the first time an id appears and stays in the list, so the mouse's hover and
    /// position last between presses.
    /// </summary>
    private PointerSlot Slot(int id)
    {
        for (int i = 0; i < _pointers.Count; i++)
            if (_pointers[i].Id == id) return _pointers[i];
        var s = new PointerSlot { Id = id };
        _pointers.Add(s);
        return s;
    }

    /// <param name="dragThreshold">Reference pixels a pressed pointer travels before a drag starts.</param>
    public void HandlePointer(PointerEvent e, float dragThreshold)
    {
        var slot = Slot(e.PointerId);
        var pos = new Vector2(e.X, e.Y);
        switch (e.Kind)
        {
            case PointerEventKind.Down:
            {
                // A second Down without an Up ends the earlier press first, so its widget still
                // gets a release.
                if (slot.Down) Release(slot, pos);
                slot.Down = true;
                slot.Position = slot.PressPosition = pos;
                slot.Dragging = false;
                int hit = _tree.HitTest(pos);
                var sel = _tree.HandlerAt(hit);
                SetHover(slot, sel);
                slot.Scroll = _tree.ScrollAt(hit);
                slot.Pressed = sel;
                _focus.OnPointerPress(sel);
                sel?.PressBy(new UiPointer(slot.Id, pos));
                break;
            }
            case PointerEventKind.Move:
            {
                var delta = pos - slot.Position;
                slot.Position = pos;
                if (!slot.Down)
                {
                    if (slot.Id == 0) SetHover(slot, _tree.HandlerAt(_tree.HitTest(pos)));
                    break;
                }
                // A widget that handles drags takes the whole move: the scroll view does not
                // scroll and hover stays as it was.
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
                        // The first drag step covers all travel since the press, so the content
                        // catches up with the pointer. With a threshold of 10, moves of 6 and then
                        // 6 more along one line scroll by 12, not 6.
                        delta = pos - slot.PressPosition;
                    }
                    if (slot.Dragging) slot.Scroll!.Drag(ReferenceDeltaToCanvas(slot.Scroll!, delta));
                }
                SetHover(slot, _tree.HandlerAt(_tree.HitTest(pos)));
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
        // Cleared before the callbacks below, so a Forget call made from inside them finds no
        // press to release again.
        slot.Pressed = null;
        slot.Down = false;
        // ReleaseBy comes first in the condition so that it runs even after a drag. A click also
        // needs the pointer to be over the same widget still.
        if (sel != null && sel.ReleaseBy(new UiPointer(slot.Id, pos)) && !slot.Dragging && sel.IsInteractable &&
            _tree.HandlerAt(_tree.HitTest(pos)) == sel)
            sel.OnClick();
        if (slot.Dragging && slot.Scroll.Alive()) slot.Scroll!.EndDrag();
        slot.Dragging = false;
        slot.Scroll = null;
        // A lifted touch hovers over nothing, while the mouse (id 0) keeps its hover.
        if (slot.Id != 0) SetHover(slot, null);
    }

    private static Vector2 ReferenceDeltaToCanvas(ScrollView sv, Vector2 delta)
    {
        var canvas = Canvas.Of(sv.Owner);
        return canvas == null ? delta : canvas.ReferenceToCanvas(delta);
    }

    private static void SetHover(PointerSlot slot, Selectable? sel)
    {
        if (slot.Hovered == sel) return;
        var old = slot.Hovered;
        // Stored before the exit and enter calls, so code they run already sees the new hover.
        slot.Hovered = sel;
        if (old.Alive()) old!.ExitBy(slot.Id);
        sel?.EnterBy(slot.Id);
    }

    public void HandleWheel(Vector2 pos, float notches)
    {
        var sv = _tree.ScrollAt(_tree.HitTest(pos));
        sv?.Wheel(notches);
    }

    /// <summary>Releases presses whose widget went away or stopped being interactable, so every press still gets its release.</summary>
    public void DropStalePresses()
    {
        for (int i = 0; i < _pointers.Count; i++)
        {
            var s = _pointers[i];
            if (s.Pressed != null && (!s.Pressed.Alive() || !s.Pressed.IsInteractable))
            {
                var p = s.Pressed;
                s.Pressed = null;
                // The result is ignored, so a dropped press never clicks.
                if (p.Alive()) p.ReleaseBy(new UiPointer(s.Id, s.Position));
            }
            if (s.Hovered != null && (!s.Hovered.Alive() || !s.Hovered.IsActiveAndEnabled)) SetHover(s, null);
        }
    }

    /// <summary>A widget is going away: release its presses (firing their releases) and hovers.</summary>
    public void Forget(Selectable sel)
    {
        // Checks all slots, since several pointers can hold or hover the same widget.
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
    }
}
