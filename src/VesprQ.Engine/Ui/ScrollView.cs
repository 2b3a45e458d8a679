using System.Numerics;

namespace VesprQ.Engine.Ui;

/// <summary>
/// Scrolls a content rectangle inside a viewport: pointer drag with inertia, the mouse wheel, and
/// optionally snapping to the nearest child (pages of a map, level buttons), where a quick flick
/// turns to the next one. The content never leaves the viewport's bounds. Runs on unscaled time. Put a
/// <see cref="RectMask"/> and a (possibly transparent) image on the viewport so it clips and takes drags.
/// </summary>
public sealed class ScrollView : Component
{
    /// <summary>The moving rectangle; its children are the scrolled items.</summary>
    [Setting] public RectTransform? content;

    /// <summary>The visible window; this object's rectangle when not set.</summary>
    [Setting] public RectTransform? viewport;

    [Setting] public bool horizontal = true;
    [Setting] public bool vertical = true;

    /// <summary>Keep moving after a drag is released, slowing down.</summary>
    [Setting] public bool inertia = true;

    /// <summary>Fraction of the speed left after one second of coasting.</summary>
    [Setting] public float decelerationRate = 0.135f;

    /// <summary>Canvas units one wheel notch scrolls.</summary>
    [Setting] public float wheelStep = 60f;

    /// <summary>Settle on the content child nearest the viewport's centre when a drag or coast ends.</summary>
    [Setting] public bool snapToChildren;

    /// <summary>Seconds the snap takes to settle.</summary>
    [Setting] public float snapSmoothTime = 0.12f;

    /// <summary>Release speed (canvas units per second) above which a drag that stayed on its page turns to the next one.</summary>
    [Setting] public float flickSpeed = 400f;

    /// <summary>Raised with the child index when a snap settles.</summary>
    public readonly UiValueEvent<int> onSnapped = new();

    private Vector2 _velocity;
    private Vector2 _frameDelta;
    private bool _dragging;
    private bool _snapping;
    private Vector2 _snapTarget;
    private Vector2 _snapSpeed;
    private int _snapIndex = -1;
    private int _dragStartIndex = -1;

    public Vector2 Velocity => _velocity;
    public bool IsDragging => _dragging;
    public bool IsSnapping => _snapping;

    /// <summary>The child index the view last snapped to (or is snapping to), -1 before any snap.</summary>
    public int SnappedIndex => _snapIndex;

    private RectTransform? View => viewport.Alive() ? viewport : Owner.GetComponent<RectTransform>();

    private Vector2 Axes => new(horizontal ? 1f : 0f, vertical ? 1f : 0f);

    /// <summary>Scroll position as fractions of the scrollable range (0,0 shows the top-left).</summary>
    public Vector2 NormalizedPosition
    {
        get
        {
            if (!content.Alive() || View is not { } v) return Vector2.Zero;
            var c = content!.Rect;
            var vr = v.Rect;
            float nx = c.Width > vr.Width ? (vr.X - c.X) / (c.Width - vr.Width) : 0f;
            float ny = c.Height > vr.Height ? (vr.Y - c.Y) / (c.Height - vr.Height) : 0f;
            return new Vector2(Mathx.Clamp01(nx), Mathx.Clamp01(ny));
        }
    }

    /// <summary>Shifts the content by <paramref name="delta"/> canvas units, kept within bounds; returns the shift applied.</summary>
    public Vector2 ScrollBy(Vector2 delta)
    {
        if (!content.Alive()) return Vector2.Zero;
        var d = ClampShift(delta * Axes);
        content!.anchoredPosition += d;
        return d;
    }

    /// <summary>Moves the content so the child's centre sits at the viewport's centre (as far as the bounds allow).</summary>
    public void SnapTo(RectTransform child, bool immediate = false)
    {
        if (!content.Alive() || View is not { } v) return;
        int index = -1;
        for (int i = 0; i < content!.Transform.ChildCount; i++)
            if (content.Transform.GetChild(i) == child.Transform) index = i;
        var shift = ClampShift((v.Rect.Center - child.Rect.Center) * Axes);
        BeginSnap(content.anchoredPosition + shift, index, immediate);
    }

    public void SnapToIndex(int index, bool immediate = false)
    {
        if (!content.Alive()) return;
        var t = content!.Transform;
        if (t.ChildCount == 0) return;
        index = Math.Clamp(index, 0, t.ChildCount - 1);
        if (t.GetChild(index).Owner.GetComponent<RectTransform>() is { } rt) SnapTo(rt, immediate);
    }

    /// <summary>Scrolls the least distance that shows the whole child (keyboard focus inside a list).</summary>
    public void ScrollIntoView(RectTransform child)
    {
        if (!content.Alive() || View is not { } v) return;
        if (snapToChildren && child.Transform.Parent == content!.Transform)
        {
            SnapTo(child);
            return;
        }
        var vr = v.Rect;
        var cr = child.Rect;
        float dx = cr.X < vr.X ? vr.X - cr.X : cr.XMax > vr.XMax ? vr.XMax - cr.XMax : 0f;
        float dy = cr.Y < vr.Y ? vr.Y - cr.Y : cr.YMax > vr.YMax ? vr.YMax - cr.YMax : 0f;
        _snapping = false;
        _velocity = Vector2.Zero;
        ScrollBy(new Vector2(dx, dy));
    }

    internal void BeginDrag()
    {
        _dragging = true;
        _snapping = false;
        _velocity = Vector2.Zero;
        _frameDelta = Vector2.Zero;
        _dragStartIndex = NearestChild();
    }

    internal void Drag(Vector2 delta)
    {
        _frameDelta += ScrollBy(delta);
    }

    internal void EndDrag()
    {
        _dragging = false;
        if (!snapToChildren) return;
        int n = NearestChild();
        float speed = horizontal ? _velocity.X : _velocity.Y;
        if (n >= 0 && n == _dragStartIndex && MathF.Abs(speed) > flickSpeed) n += speed < 0f ? 1 : -1;
        _velocity = Vector2.Zero;
        if (n >= 0) SnapToIndex(n);
    }

    internal void Wheel(float notches)
    {
        if (notches == 0f) return;
        if (snapToChildren && content.Alive() && content!.Transform.ChildCount > 0)
        {
            int from = _snapIndex >= 0 ? _snapIndex : NearestChild();
            SnapToIndex(from - Math.Sign(notches));
            return;
        }
        _snapping = false;
        _velocity = Vector2.Zero;
        var step = vertical ? new Vector2(0f, notches * wheelStep) : new Vector2(notches * wheelStep, 0f);
        ScrollBy(step);
    }

    /// <summary>Coasting and snapping; called by the event system each frame with unscaled time.</summary>
    internal void Tick(float dt)
    {
        if (!content.Alive() || dt <= 0f) return;
        if (_dragging)
        {
            _velocity = Vector2.Lerp(_velocity, _frameDelta / dt, 0.6f);
            _frameDelta = Vector2.Zero;
            return;
        }
        if (_snapping)
        {
            var pos = content!.anchoredPosition;
            var next = new Vector2(
                Mathx.SmoothDamp(pos.X, _snapTarget.X, ref _snapSpeed.X, snapSmoothTime, dt),
                Mathx.SmoothDamp(pos.Y, _snapTarget.Y, ref _snapSpeed.Y, snapSmoothTime, dt));
            if (Vector2.Distance(next, _snapTarget) < 0.5f) next = _snapTarget;
            content.anchoredPosition = next;
            if (next == _snapTarget) FinishSnap();
            return;
        }
        if (!inertia || _velocity.LengthSquared() < 1f)
        {
            _velocity = Vector2.Zero;
            return;
        }
        var wanted = _velocity * dt;
        var applied = ScrollBy(wanted);
        if (MathF.Abs(applied.X - wanted.X) > 1e-3f) _velocity.X = 0f;
        if (MathF.Abs(applied.Y - wanted.Y) > 1e-3f) _velocity.Y = 0f;
        _velocity *= MathF.Pow(Mathx.Clamp01(decelerationRate), dt);
        if (snapToChildren && _velocity.LengthSquared() < 400f)
        {
            _velocity = Vector2.Zero;
            SnapToIndex(NearestChild());
        }
    }

    /// <summary>The active child whose centre is nearest the viewport's centre, -1 when there is none.</summary>
    public int NearestChild()
    {
        if (!content.Alive() || View is not { } v) return -1;
        var centre = v.Rect.Center;
        var axes = Axes;
        int best = -1;
        float bestD = float.MaxValue;
        var t = content!.Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var o = t.GetChild(i).Owner;
            if (!o.ActiveInHierarchy || o.GetComponent<RectTransform>() is not { } rt) continue;
            var d = (rt.Rect.Center - centre) * axes;
            float dist = d.LengthSquared();
            if (dist < bestD)
            {
                bestD = dist;
                best = i;
            }
        }
        return best;
    }

    private void BeginSnap(Vector2 target, int index, bool immediate)
    {
        _snapTarget = target;
        _snapIndex = index;
        _snapSpeed = Vector2.Zero;
        _velocity = Vector2.Zero;
        _snapping = true;
        if (immediate)
        {
            content!.anchoredPosition = target;
            FinishSnap();
        }
    }

    private void FinishSnap()
    {
        _snapping = false;
        if (_snapIndex >= 0) onSnapped.Invoke(_snapIndex);
    }

    private Vector2 ClampShift(Vector2 d)
    {
        if (View is not { } v || !content.Alive()) return Vector2.Zero;
        var c = content!.Rect;
        var vr = v.Rect;
        return new Vector2(ClampAxis(d.X, c.X, c.Width, vr.X, vr.Width), ClampAxis(d.Y, c.Y, c.Height, vr.Y, vr.Height));
    }

    private static float ClampAxis(float d, float c0, float cSize, float v0, float vSize)
    {
        float lo, hi;
        if (cSize > vSize)
        {
            lo = v0 + vSize - (c0 + cSize);
            hi = v0 - c0;
        }
        else lo = hi = v0 - c0;
        return Mathx.Clamp(d, MathF.Min(lo, hi), MathF.Max(lo, hi));
    }

    protected internal override void OnCloned(Component source, CloneMap map) =>
        onSnapped.CopyFrom(((ScrollView)source).onSnapped, map);
}
