using System.Numerics;
using VesprQ.Engine;
using VesprQ.Game.Core;
using VesprQ.Game.Hero;

namespace VesprQ.Game.Presentation;

/// <summary>
/// The level camera. Keeps the hero inside a focus box, looks ahead the way the hero travels, smooths
/// the height, stays inside the level limits and zooms: slowly in while the player idles, and to a set
/// size inside zoom zones. The hero drives it (<see cref="manualControl"/>, then
/// <see cref="DoFollowPlayer"/> after each of its moves) so the camera never lags a frame behind;
/// without a hero it steps itself after every frame. Its limits also bound the hero's range.
/// </summary>
public partial class CameraFollow : Behaviour
{
    private static CameraFollow? _instance;

    /// <summary>The level camera, or null (one left from an unloaded scene is gone).</summary>
    public static CameraFollow? Instance => _instance.Alive() ? _instance : null;

    /// <summary>Left edge of the level the view never crosses.</summary>
    [Setting] public float limitLeft = -6f;

    /// <summary>Right edge of the level the view never crosses.</summary>
    [Setting] public float limitRight = 1000f;

    /// <summary>Bottom edge of the view; a hero falling below it is out of the level.</summary>
    [Setting] public float limitDown = -3f;

    /// <summary>Top edge of the view.</summary>
    [Setting] public float limitUp = 1000f;

    /// <summary>Camera height above the focus box centre.</summary>
    [Setting] public float verticalOffset;

    /// <summary>How far ahead of the hero the camera looks in the direction of travel.</summary>
    [Setting] public float lookAheadDstX;

    /// <summary>Seconds the look-ahead takes to settle.</summary>
    [Setting] public float lookSmoothTimeX;

    /// <summary>Seconds the camera height takes to settle.</summary>
    [Setting] public float verticalSmoothTime;

    /// <summary>Width and height of the box the hero moves in without moving the camera.</summary>
    [Setting] public Vector2 focusAreaSize;

    /// <summary>Zoom in slowly while the player gives no input.</summary>
    [Setting] public bool allowAutoZoomIn;

    /// <summary>Idle seconds before the zoom-in starts.</summary>
    [Setting] public float timeDelay = 3f;

    /// <summary>Rate of the idle zoom (the zoom back out on input is three times faster).</summary>
    [Setting] public float speed = 10f;

    /// <summary>Idle zoom size as a percentage of the normal size.</summary>
    [Setting] public float minPercent = 80f;

    /// <summary>Rate of the zoom inside zoom zones.</summary>
    [Setting] public float zoomSpeed = 1f;

    /// <summary>Current left/bottom limits; cut-scenes move them at run time.</summary>
    public Vector2 _min;

    /// <summary>Current right/top limits; cut-scenes move them at run time.</summary>
    public Vector2 _max;

    /// <summary>Normal size: the camera's size at the start.</summary>
    public float maxSize;

    /// <summary>Idle zoom size.</summary>
    public float minSize;

    /// <summary>The hero drives the camera; the camera does not step itself.</summary>
    [Setting] public bool manualControl;

    private FocusArea focusArea;
    private bool _hasFocusArea;
    private bool _settled;
    private float currentLookAheadX, targetLookAheadX, lookAheadDirX;
    private float smoothLookVelocityX, smoothVelocityY;
    private float timeCounting;
    private bool isZooming;
    private float ZoomSize;

    // The designer limits last copied into _min/_max: a level that sets them after the first frame still counts.
    private Vector4 _appliedLimits;

    private ICameraTarget? _target;
    private Player? _hero;

    /// <summary>The camera moves at all; cut-scenes switch it off while they move the camera themselves.</summary>
    public bool isFollowing { get; set; }

    /// <summary>Half the width of the view in world units.</summary>
    public float CameraHalfWidth => ViewSize * ViewAspect;

    /// <summary>The focus box (read by tests and debugging views).</summary>
    public FocusArea Focus => focusArea;

    /// <summary>Seconds without input, counted while the level is in play.</summary>
    public float IdleTime => timeCounting;

    /// <summary>What the camera follows; null follows the game manager's hero.</summary>
    public ICameraTarget? Target
    {
        get => _target;
        set
        {
            _target = value;
            _hasFocusArea = false;
        }
    }

    protected override void OnCreate()
    {
        _instance = this;
        // The hero may read the limits before the camera's first frame.
        ApplyLimits();
    }

    protected override void OnFirstFrame()
    {
        _instance = this;
        maxSize = ViewSize;
        minSize = maxSize * minPercent / 100f;
        ApplyLimits();
        isFollowing = true;
        // Start on the hero, settled: the level opens with the camera already where it belongs.
        if (ResolveTarget() != null) DoFollowPlayer();
    }

    protected override void OnFrame()
    {
        SyncLimits();
        var gm = GameManager.Instance;
        if (gm == null || gm.State != GameManager.GameState.Playing) return;
        timeCounting += Time.DeltaTime;
        var target = ResolveTarget();
        if (AnyKeyHeld() || (target != null && target.HasMoveInput)) timeCounting = 0f;
    }

    protected override void OnAfterFrame()
    {
        if (!manualControl) DoFollowPlayer();
    }

    /// <summary>Sets the level limits and the current limits with them (level loading, map bounds).</summary>
    public void SetLimits(float left, float right, float down, float up)
    {
        limitLeft = left;
        limitRight = right;
        limitDown = down;
        limitUp = up;
        ApplyLimits();
    }

    private void SyncLimits()
    {
        if (_appliedLimits != new Vector4(limitLeft, limitRight, limitDown, limitUp)) ApplyLimits();
    }

    private void ApplyLimits()
    {
        _min = new Vector2(limitLeft, limitDown);
        _max = new Vector2(limitRight, limitUp);
        _appliedLimits = new Vector4(limitLeft, limitRight, limitDown, limitUp);
    }

    /// <summary>A zoom zone asks for this size until <see cref="ZoomOut"/>.</summary>
    public void ZoomIn(float value)
    {
        isZooming = true;
        ZoomSize = value;
    }

    public void ZoomOut() => isZooming = false;

    /// <summary>One camera step: focus box, look-ahead, zoom, smoothing, limits.</summary>
    public void DoFollowPlayer()
    {
        if (!isFollowing) return;
        SyncLimits();
        var target = ResolveTarget();
        if (target == null) return;
        if (!_hasFocusArea) BuildFocusArea(target);

        target.GetFocusBounds(out var bmin, out var bmax);
        focusArea.Update(bmin, bmax);
        var focusPosition = focusArea.centre + new Vector2(0f, verticalOffset);

        if (focusArea.velocity.X != 0f)
        {
            lookAheadDirX = Mathx.Sign(focusArea.velocity.X);
            float inputX = target.FocusInputX;
            if (inputX != 0f && Mathx.Sign(inputX) == lookAheadDirX)
                targetLookAheadX = lookAheadDirX * lookAheadDstX;
            else
                targetLookAheadX = currentLookAheadX + (lookAheadDirX * lookAheadDstX - currentLookAheadX) / 4f;
        }
        else if ((target.FacesRight && currentLookAheadX > 0f) || (!target.FacesRight && currentLookAheadX < 0f))
        {
            targetLookAheadX = currentLookAheadX + (lookAheadDirX * lookAheadDstX - currentLookAheadX) / 4f;
        }

        StepZoom();

        float dt = Time.DeltaTime;
        currentLookAheadX = Mathx.SmoothDamp(currentLookAheadX, targetLookAheadX, ref smoothLookVelocityX, lookSmoothTimeX, dt);

        var position = Transform.Position;
        if (_settled)
        {
            focusPosition.Y = Mathx.SmoothDamp(position.Y, focusPosition.Y, ref smoothVelocityY, verticalSmoothTime, dt);
        }
        else
        {
            // A new target is taken up at once; easing starts from there.
            smoothVelocityY = 0f;
            smoothLookVelocityX = 0f;
            currentLookAheadX = targetLookAheadX;
            _settled = true;
        }
        focusPosition.X += currentLookAheadX;

        float halfWidth = CameraHalfWidth;
        float halfHeight = ViewSize;
        focusPosition.X = ClampToRange(focusPosition.X, _min.X + halfWidth, _max.X - halfWidth);
        focusPosition.Y = ClampToRange(focusPosition.Y, _min.Y + halfHeight, _max.Y - halfHeight);

        Transform.Position = new Vector3(focusPosition.X, focusPosition.Y, -10f);
        FollowPlayerOffset.FollowAll();
    }

    /// <summary>Puts the view on its target at once, without gliding there (a teleport across the level).</summary>
    public void SnapToTarget()
    {
        var target = ResolveTarget();
        if (target == null) return;
        BuildFocusArea(target);
        currentLookAheadX = targetLookAheadX = 0f;
        smoothLookVelocityX = smoothVelocityY = 0f;
        var p = focusArea.centre + new Vector2(0f, verticalOffset);
        p.X = ClampToRange(p.X, _min.X + CameraHalfWidth, _max.X - CameraHalfWidth);
        p.Y = ClampToRange(p.Y, _min.Y + ViewSize, _max.Y - ViewSize);
        Transform.Position = new Vector3(p.X, p.Y, -10f);
        FollowPlayerOffset.FollowAll();
    }

    /// <summary>
    /// The hero's horizontal velocity after the level's side limits: zero while its box is past a limit
    /// and still moving outward, so it never leaves the camera's range.
    /// </summary>
    public float BoundHorizontalVelocity(float boxLeft, float boxRight, float velocityX)
    {
        if (boxLeft < _min.X && velocityX < 0f) return 0f;
        if (boxRight > _max.X && velocityX > 0f) return 0f;
        return velocityX;
    }

    /// <summary>The hero's box has fallen below the level's lower limit.</summary>
    public bool IsBelowLevel(float boxBottom) => boxBottom < _min.Y;

    private void StepZoom()
    {
        float dt = Time.DeltaTime;
        float size, rate;
        if (isZooming)
        {
            size = ZoomSize;
            rate = zoomSpeed * dt;
        }
        else if (allowAutoZoomIn && timeCounting >= timeDelay)
        {
            size = minSize;
            rate = speed * dt;
        }
        else
        {
            size = maxSize;
            rate = speed * dt * 3f;
        }
        ViewSize = Mathx.Lerp(ViewSize, size, rate);
    }

    /// <summary>Clamps into [lo, hi]; a range narrower than the view (lo above hi) centres the view between the limits.</summary>
    private static float ClampToRange(float value, float lo, float hi) =>
        lo <= hi ? Mathx.Clamp(value, lo, hi) : (lo + hi) * 0.5f;

    private void BuildFocusArea(ICameraTarget target)
    {
        target.GetFocusBounds(out var bmin, out var bmax);
        focusArea = new FocusArea(bmin, bmax, focusAreaSize);
        _hasFocusArea = true;
        _settled = false;
    }

    private ICameraTarget? ResolveTarget()
    {
        if (_target != null) return _target;
        var hero = GameManager.Instance?.Player;
        if (!hero.Alive()) return null;
        if (_hero != hero)
        {
            // A new hero (the chosen character swapped in): the focus box starts over around it.
            _hero = hero;
            _hasFocusArea = false;
        }
        return hero;
    }

    private static bool AnyKeyHeld()
    {
        for (int i = 1; i < KeyNames.Count; i++)
            if (Input.GetKey((Key)i)) return true;
        return false;
    }

    // Size used while the object has no engine camera (a camera built in a test, or before one is added).
    private float _viewSize = 5f;
    private Camera? camera;

    /// <summary>The camera's orthographic size (half the view height in world units).</summary>
    public float ViewSize
    {
        get => Lens?.orthographicSize ?? _viewSize;
        set
        {
            _viewSize = value;
            var lens = Lens;
            if (lens != null) lens.orthographicSize = value;
        }
    }

    // Width over height of the view; a window-less run uses the reference 16:9.
    private float ViewAspect => Lens?.Aspect ?? 16f / 9f;

    private Camera? Lens
    {
        get
        {
            if (camera == null || camera.Owner != Owner || !camera.Alive()) camera = Owner.GetComponent<Camera>();
            return camera;
        }
    }
}
