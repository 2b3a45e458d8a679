using System.Numerics;

namespace VesprQ.Engine.Ui;

/// <summary>
/// Runs the UI each frame: lays out every canvas, routes pointer events to the topmost widget, moves
/// keyboard focus in the top panel, and animates widget states. One lives for the whole run (kept
/// across scene loads); the first canvas creates it. Pointers are tracked one by one, so several
/// touches press and release their own buttons independently. Everything runs on unscaled time so
/// menus work while the game is paused. The work is split by job: the <see cref="UiTree"/> lays out
/// and hit-tests, the <see cref="UiPainter"/> draws, the <see cref="UiPointerRouter"/> routes pointers
/// and the <see cref="UiFocusNavigator"/> moves focus.
/// <para>Pointer rules: the topmost graphic under a pointer that takes hits decides what it touches;
/// the nearest widget above that graphic gets the press (nothing does when that widget is not
/// interactable, so a disabled panel on top still blocks). A release over the widget that was pressed
/// clicks it. Moving a pressed pointer past <see cref="dragThreshold"/> inside a scroll view drags the
/// view instead, and the release then clicks nothing.</para>
/// </summary>
public sealed class UiEventSystem : Component
{
    /// <summary>Reference pixels a pressed pointer travels before a drag starts.</summary>
    public float dragThreshold = 10f;

    private static UiEventSystem? _current;

    private readonly UiTree _tree;
    private readonly UiPainter _painter;
    private readonly UiFocusNavigator _focus;
    private readonly UiPointerRouter _pointers;

    public UiEventSystem()
    {
        _tree = new UiTree();
        _painter = new UiPainter(_tree);
        _focus = new UiFocusNavigator(_tree);
        _pointers = new UiPointerRouter(_tree, _focus);
    }

    /// <summary>The running event system (null before any canvas exists).</summary>
    public static UiEventSystem? Current => _current.Alive() && _current!.Owner.Scene == Scene.Current ? _current : null;

    /// <summary>The widget with keyboard focus.</summary>
    public Selectable? Focused => _focus.Focused;

    /// <summary>Whether focus is shown: true after an arrow or submit key, false after a pointer press.</summary>
    public bool FocusVisible => _focus.FocusVisible;

    /// <summary>The back key ran a panel's close action this frame (so game code does not also act on it).</summary>
    public bool BackHandledThisFrame => _focus.BackHandledThisFrame;

    /// <summary>The topmost active panel, or null.</summary>
    public UiPanel? TopPanel => _tree.TopPanel;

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
        _focus.BeginFrame();
        _tree.Layout();
        _pointers.DropStalePresses();
        _focus.DropStale();
        var events = Input.PointerEvents;
        for (int i = 0; i < events.Count; i++) _pointers.HandlePointer(events[i], dragThreshold);
        if (Input.MouseWheel != 0f) _pointers.HandleWheel(new Vector2(Input.MouseX, Input.MouseY), Input.MouseWheel);
        _focus.HandleKeys(SubmitKey, BackKey);
        var nodes = _tree.Nodes;
        for (int i = 0; i < nodes.Count; i++)
        {
            var n = nodes[i];
            if (n.Object.GetComponent<ScrollView>() is { } sv && sv.IsActiveAndEnabled) sv.Tick(dt);
            n.Selectable?.UpdateVisual(dt, _focus.FocusVisible);
        }
    }

    // ---------------- layout ----------------

    /// <summary>Screen-space canvases in draw order (last on top), from the last layout pass.</summary>
    internal List<Canvas> ScreenCanvases => _tree.ScreenCanvases;

    internal List<Canvas> WorldCanvases => _tree.WorldCanvases;

    internal List<UiNode> Nodes => _tree.Nodes;

    /// <summary>The node range [start, end) of the screen canvas at <paramref name="index"/>.</summary>
    internal (int Start, int End) CanvasRange(int index) => _tree.CanvasRange(index);

    internal void Layout() => _tree.Layout();

    // ---------------- drawing ----------------

    /// <summary>
    /// Draws every screen-space canvas, lowest sort order first, each tree parents before children.
    /// The window backend calls it after the scene and before the overlay pass.
    /// </summary>
    public void DrawScreen(IUiRenderer renderer)
    {
        _tree.Layout();
        _painter.DrawScreen(renderer, _focus.FocusVisible ? _focus.Focused : null);
    }

    /// <summary>
    /// Draws the world-space canvases (floating health bars, speech bubbles) through a projection from
    /// world units to the renderer's space (the camera's world-to-reference mapping). Canvases are
    /// taken as unrotated; the renderer draws them after the level and before the screen canvases.
    /// </summary>
    public void DrawWorld(IUiRenderer renderer, Func<Vector2, Vector2> worldToTarget) => _painter.DrawWorld(renderer, worldToTarget);

    // ---------------- pointers ----------------

    /// <summary>The topmost graphic taking hits at a reference-space point, or null.</summary>
    public Graphic? RaycastGraphic(Vector2 referencePoint)
    {
        int i = _tree.HitTest(referencePoint);
        return i >= 0 ? _tree.Nodes[i].Graphic : null;
    }

    /// <summary>The widget a press at this reference-space point would go to, or null.</summary>
    public Selectable? RaycastSelectable(Vector2 referencePoint) => _tree.HandlerAt(_tree.HitTest(referencePoint));

    /// <summary>Whether a pointer at this point lands on the UI (so game code can ignore it).</summary>
    public bool IsOverUi(Vector2 referencePoint) => _tree.HitTest(referencePoint) >= 0;

    /// <summary>A widget is going away: release its presses (firing their releases), hovers and focus.</summary>
    internal void Forget(Selectable sel)
    {
        _pointers.Forget(sel);
        _focus.Forget(sel);
    }

    // ---------------- keyboard focus ----------------

    /// <summary>Gives a widget the keyboard focus (shown at once).</summary>
    public void Focus(Selectable? sel) => _focus.Focus(sel);
}
