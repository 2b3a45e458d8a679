namespace VesprQ.Engine.Ui;

/// <summary>
/// The base of widgets that take pointers and keyboard focus. Every press a pointer starts on it is
/// paired with exactly one release, also when the widget is hidden or disabled while held (touch
/// controls rely on that to stop a move). Pressed, hovered, focused and disabled states tint the
/// target graphic; the tint fades over unscaled time, so menus animate while the game is paused.
/// </summary>
public abstract class Selectable : Component
{
    /// <summary>False greys the widget out and makes it ignore pointers and focus.</summary>
    [Setting] public bool interactable = true;

    /// <summary>Whether the keyboard can move focus onto it.</summary>
    [Setting] public bool navigable = true;

    /// <summary>The graphic that shows the state tint; the graphic on the same object when not set.</summary>
    [Setting] public Graphic? targetGraphic;

    [Setting] public Color normalColor = Color.White;
    [Setting] public Color highlightedColor = new(0.96f, 0.96f, 0.96f);
    [Setting] public Color pressedColor = new(0.78f, 0.78f, 0.78f);
    [Setting] public Color disabledColor = new(0.78f, 0.78f, 0.78f, 0.5f);

    /// <summary>Tint while it has keyboard focus; warm, so the focused button stands out in any menu.</summary>
    [Setting] public Color focusedColor = new(1f, 0.93f, 0.62f);

    /// <summary>Scale of the target graphic while it has keyboard focus.</summary>
    [Setting] public float focusedScale = 1.08f;

    /// <summary>Seconds the tint takes to change state (unscaled).</summary>
    [Setting] public float fadeDuration = 0.1f;

    public readonly UiEvent onPointerDown = new();
    public readonly UiEvent onPointerUp = new();
    public readonly UiEvent onPointerEnter = new();
    public readonly UiEvent onPointerExit = new();

    private readonly List<int> _pressers = new(2);
    private readonly List<int> _hovers = new(2);
    private Color _tint = Color.White;
    private Color _fromTint = Color.White;
    private Color _toTint = Color.White;
    private float _scale = 1f;
    private float _fromScale = 1f;
    private float _toScale = 1f;
    private float _fade = 1f;

    /// <summary>False when a canvas group above is not interactable (from the last layout pass).</summary>
    internal bool GroupInteractable = true;

    /// <summary>Takes pointers and focus now: enabled, active, interactable, and no group above forbids it.</summary>
    public bool IsInteractable => interactable && GroupInteractable && IsActiveAndEnabled && TakesInput;

    /// <summary>False for widgets that only show something (a display-only slider).</summary>
    protected internal virtual bool TakesInput => true;

    /// <summary>Some pointer that pressed it is still down.</summary>
    public bool IsPressed => _pressers.Count > 0;

    /// <summary>Some pointer is over it.</summary>
    public bool IsHovered => _hovers.Count > 0;

    /// <summary>Has the keyboard focus.</summary>
    public bool IsFocused => UiEventSystem.Current is { } s && s.Focused == this;

    public RectTransform? RectTransform => Owner.GetComponent<RectTransform>();

    /// <summary>Whether this widget takes the moves of a pointer that pressed it (sliders) instead of a scroll view around it.</summary>
    protected internal virtual bool HandlesDrag => false;

    internal Graphic? Target => targetGraphic.Alive() ? targetGraphic : Owner.GetComponent<Graphic>();

    internal void PressBy(UiPointer p)
    {
        _pressers.Add(p.Id);
        onPointerDown.Invoke();
        OnPointerDown(p);
    }

    internal bool ReleaseBy(UiPointer p)
    {
        if (!_pressers.Remove(p.Id)) return false;
        onPointerUp.Invoke();
        OnPointerUp(p);
        return true;
    }

    internal void EnterBy(int id)
    {
        if (_hovers.Contains(id)) return;
        _hovers.Add(id);
        onPointerEnter.Invoke();
    }

    internal void ExitBy(int id)
    {
        if (_hovers.Remove(id)) onPointerExit.Invoke();
    }

    internal bool IsPressedBy(int id) => _pressers.Contains(id);

    protected virtual void OnPointerDown(UiPointer p) { }
    protected virtual void OnPointerUp(UiPointer p) { }

    /// <summary>A pointer that pressed it moved (only when <see cref="HandlesDrag"/>).</summary>
    protected internal virtual void OnDrag(UiPointer p) { }

    /// <summary>A press and release on it (also the keyboard's submit).</summary>
    protected internal virtual void OnClick() { }

    /// <summary>The submit key while focused.</summary>
    protected internal virtual void OnSubmit() => OnClick();

    /// <summary>An arrow key while focused; true when the widget used it (a slider stepping), false to move focus.</summary>
    protected internal virtual bool OnNavigate(UiDirection direction) => false;

    protected internal override void OnDisable()
    {
        UiEventSystem.Current?.Forget(this);
        _pressers.Clear();
        _hovers.Clear();
    }

    protected internal override void OnCloned(Component source, CloneMap map)
    {
        var s = (Selectable)source;
        onPointerDown.CopyFrom(s.onPointerDown, map);
        onPointerUp.CopyFrom(s.onPointerUp, map);
        onPointerEnter.CopyFrom(s.onPointerEnter, map);
        onPointerExit.CopyFrom(s.onPointerExit, map);
    }

    /// <summary>Moves the tint toward the current state; called by the event system each frame.</summary>
    internal void UpdateVisual(float dt, bool focusVisible)
    {
        bool focused = focusVisible && IsFocused;
        Color target;
        if (!TakesInput) target = normalColor;
        else if (!interactable || !GroupInteractable) target = disabledColor;
        else if (IsPressed && IsHovered) target = pressedColor;
        else if (focused) target = focusedColor;
        else if (IsHovered) target = highlightedColor;
        else target = normalColor;
        float targetScale = focused ? focusedScale : 1f;
        if (target != _toTint || targetScale != _toScale)
        {
            _fromTint = _tint;
            _fromScale = _scale;
            _toTint = target;
            _toScale = targetScale;
            _fade = 0f;
        }
        _fade = fadeDuration <= 0f ? 1f : MathF.Min(1f, _fade + dt / fadeDuration);
        _tint = _fade >= 1f ? _toTint : Color.Lerp(_fromTint, _toTint, _fade);
        _scale = _fade >= 1f ? _toScale : Mathx.Lerp(_fromScale, _toScale, _fade);
        if (Target is { } g)
        {
            g.Tint = _tint;
            g.VisualScale = _scale;
        }
    }

    /// <summary>Jumps the tint to the current state (no fade).</summary>
    public void SnapVisual() => UpdateVisual(float.MaxValue, UiEventSystem.Current?.FocusVisible ?? false);
}
