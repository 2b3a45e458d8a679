using System.Numerics;

namespace VesprQ.Engine.Ui;

/// <summary>
/// A value between <see cref="minValue"/> and <see cref="maxValue"/> shown by a fill rectangle (and
/// an optional handle). Draggable with a pointer and steppable with the arrow keys while focused;
/// <see cref="displayOnly"/> makes it a plain bar (loading progress, power) that takes no input.
/// </summary>
public sealed class Slider : Selectable
{
    [Setting] public float minValue;
    [Setting] public float maxValue = 1f;

    /// <summary>Rounds the value to whole numbers (levels, counts).</summary>
    [Setting] public bool wholeNumbers;

    /// <summary>The value the slider starts with.</summary>
    [Setting] public float value;

    /// <summary>A bar that only shows its value: no pointer, no focus, no tint.</summary>
    [Setting] public bool displayOnly;

    [Setting] public SliderDirection direction = SliderDirection.LeftToRight;

    /// <summary>Stretched from the start to the value; its anchors are set by the slider.</summary>
    [Setting] public RectTransform? fillRect;

    /// <summary>Placed at the value; its anchors are set by the slider.</summary>
    [Setting] public RectTransform? handleRect;

    /// <summary>Fraction of the range one arrow key press moves (whole-number sliders move at least 1).</summary>
    [Setting] public float keyStep = 0.1f;

    public readonly UiValueEvent<float> onValueChanged = new();

    public Slider() => navigable = true;

    public float Value
    {
        get => value;
        set => Set(value, notify: true);
    }

    /// <summary>The value as a fraction of the range, 0 to 1.</summary>
    public float NormalizedValue
    {
        get => maxValue > minValue ? Mathx.Clamp01((value - minValue) / (maxValue - minValue)) : 0f;
        set => Value = minValue + (maxValue - minValue) * Mathx.Clamp01(value);
    }

    public void SetRange(float min, float max)
    {
        minValue = min;
        maxValue = max;
        Set(value, notify: false);
    }

    public void Set(float v, bool notify)
    {
        float lo = MathF.Min(minValue, maxValue), hi = MathF.Max(minValue, maxValue);
        if (float.IsNaN(v)) v = lo;
        v = Mathx.Clamp(v, lo, hi);
        if (wholeNumbers) v = MathF.Round(v);
        bool changed = v != value;
        value = v;
        ApplyVisual();
        if (changed && notify) onValueChanged.Invoke(v);
    }

    protected internal override bool HandlesDrag => true;

    protected internal override bool TakesInput => !displayOnly;

    protected override void OnPointerDown(UiPointer p) => SetFromPointer(p);

    protected internal override void OnDrag(UiPointer p) => SetFromPointer(p);

    protected internal override bool OnNavigate(UiDirection d)
    {
        bool horizontal = direction is SliderDirection.LeftToRight or SliderDirection.RightToLeft;
        int sign = d switch
        {
            UiDirection.Right when horizontal => 1,
            UiDirection.Left when horizontal => -1,
            UiDirection.Down when !horizontal => 1,
            UiDirection.Up when !horizontal => -1,
            _ => 0,
        };
        if (sign == 0) return false;
        if (direction is SliderDirection.RightToLeft or SliderDirection.BottomToTop) sign = -sign;
        float step = (maxValue - minValue) * keyStep;
        if (wholeNumbers) step = MathF.Max(1f, MathF.Round(step));
        Value = value + sign * step;
        return true;
    }

    private void SetFromPointer(UiPointer p)
    {
        var rt = RectTransform;
        var canvas = Canvas.Of(Owner);
        if (rt == null || canvas == null) return;
        var r = rt.Rect;
        Vector2 local = canvas.ReferenceToCanvas(p.Position);
        float t = direction switch
        {
            SliderDirection.LeftToRight => (local.X - r.X) / MathF.Max(1e-3f, r.Width),
            SliderDirection.RightToLeft => (r.XMax - local.X) / MathF.Max(1e-3f, r.Width),
            SliderDirection.TopToBottom => (local.Y - r.Y) / MathF.Max(1e-3f, r.Height),
            _ => (r.YMax - local.Y) / MathF.Max(1e-3f, r.Height),
        };
        NormalizedValue = t;
    }

    protected internal override void OnEnable() => ApplyVisual();

    internal void ApplyVisual()
    {
        float t = NormalizedValue;
        if (fillRect.Alive())
        {
            var f = fillRect!;
            (f.anchorMin, f.anchorMax) = direction switch
            {
                SliderDirection.LeftToRight => (Vector2.Zero, new Vector2(t, 1f)),
                SliderDirection.RightToLeft => (new Vector2(1f - t, 0f), Vector2.One),
                SliderDirection.TopToBottom => (Vector2.Zero, new Vector2(1f, t)),
                _ => (new Vector2(0f, 1f - t), Vector2.One),
            };
            f.sizeDelta = Vector2.Zero;
            f.anchoredPosition = Vector2.Zero;
        }
        if (handleRect.Alive())
        {
            var h = handleRect!;
            var a = direction switch
            {
                SliderDirection.LeftToRight => new Vector2(t, 0.5f),
                SliderDirection.RightToLeft => new Vector2(1f - t, 0.5f),
                SliderDirection.TopToBottom => new Vector2(0.5f, t),
                _ => new Vector2(0.5f, 1f - t),
            };
            h.anchorMin = h.anchorMax = a;
            h.anchoredPosition = Vector2.Zero;
        }
    }

    protected internal override void OnCloned(Component source, CloneMap map)
    {
        base.OnCloned(source, map);
        onValueChanged.CopyFrom(((Slider)source).onValueChanged, map);
    }
}
