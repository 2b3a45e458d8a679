using System.Numerics;
using VesprQ.Engine;
using VesprQ.Game.Core;
using VesprQ.Game.Hero;

namespace VesprQ.Game.Level.Platforms;

/// <summary>
/// The level's moving platform: a solid box travelling along waypoints after every frame's updates,
/// carrying what rides on it and pushing what it runs into. Its waypoints come from a polyline, or
/// from the children of a path object it points at. It starts <see cref="delayStart"/> seconds into
/// the level (unless a lever controls it), may travel only while loaded, may stop for good at the
/// last waypoint, may follow another object instead, and may turn to face where it goes.
/// </summary>
public class PathPlatform : RaycastController, IListener
{
    /// <summary>Layers whose movers ride on or are pushed by the platform.</summary>
    [Setting] public LayerMask passengerMask;

    /// <summary>
    /// Widest gap between two rays, in units: the ray counts are raised on the first frame so that a
    /// passenger narrower than the gap (the hero is 0.6 wide) is never missed. 0 keeps the counts.
    /// </summary>
    [Setting] public float maxRaySpacing = 0.25f;

    /// <summary>Waypoints relative to the platform's start (a polyline fills them; a path object replaces them).</summary>
    [Setting] public List<Vector3> localWaypoints = [];

    /// <summary>Travel speed in units per second.</summary>
    [Setting] public float speed = 3f;

    /// <summary>True: after the last waypoint go on to the first; false: go back and forth.</summary>
    [Setting] public bool cyclic;

    /// <summary>Pause at each waypoint, seconds.</summary>
    [Setting] public float waitTime = 1f;

    /// <summary>Easing exponent minus 1: 0 is constant speed, 1 or 2 start and stop gently.</summary>
    [Setting] public float easeAmount;

    /// <summary>Travel only while something rides on it or is pushed by it.</summary>
    [Setting] public bool moveWhenPlayer;

    /// <summary>False: the platform waits until something sets <see cref="allowMoving"/>.</summary>
    [Setting] public bool autoMove = true;

    /// <summary>False: stop for good at the last waypoint.</summary>
    [Setting] public bool isLoop = true;

    /// <summary>Turn the platform toward the direction of its leg.</summary>
    [Setting] public bool lookAtNextPoint;

    /// <summary>Degrees added to that turn.</summary>
    [Setting] public float lookAtOffset;

    /// <summary>Share of the turn made each frame (1 snaps).</summary>
    [Setting] public float speedLook = 1f;

    /// <summary>When set, the platform follows this object instead of its path.</summary>
    [Setting] public Transform? followTarget;

    /// <summary>Seconds into the level before the platform starts.</summary>
    [Setting] public float delayStart;

    /// <summary>A path object whose active children, in order, are the waypoints (relative to the path's first point).</summary>
    [Setting] public SceneObject? Paths;

    /// <summary>The waypoint objects, filled from <see cref="Paths"/>.</summary>
    [Setting] public List<Transform> objectLocalWaypoints = [];

    /// <summary>Played at each turn-around.</summary>
    [Setting] public AudioClip? soundEndPoint;

    /// <summary>Plays <see cref="soundEndPoint"/>.</summary>
    [Setting] public AudioSource? ASource;

    /// <summary>The turn-around sound is heard only with the hero this near, in units (0: anywhere).</summary>
    [Setting] public float soundRange;

    /// <summary>Draw the path in the level (a dotted line), so a player sees where the platform goes.</summary>
    [Setting] public bool drawLine;

    /// <summary>Size of the path's dots, in units.</summary>
    [Setting] public float lineWidth = 0.2f;

    /// <summary>Halted: by the stop events, a lever, or before the start.</summary>
    public bool isStop = true;

    /// <summary>Only a lever may start or stop the platform.</summary>
    public bool isManualControl;

    /// <summary>The platform runs at all (copied from <see cref="autoMove"/> on the first frame).</summary>
    public bool allowMoving { get; set; } = true;

    /// <summary>A platform that does not loop has reached its last waypoint.</summary>
    public bool isFinishedWays { get; private set; }

    /// <summary>A passenger was found this frame.</summary>
    public bool isStanding { get; private set; }

    private Vector3[] _globalWaypoints = [];
    private WaypointLeg _leg;
    private readonly PassengerCarrier _carrier = new();
    private int _toWaypointIndex;
    private bool _isReverseMoving;
    private bool _lookTempStop;
    private bool _warned;

    public ReadOnlySpan<Vector3> globalWaypoints => _globalWaypoints;

    public int fromWaypointIndex => _leg.fromWaypointIndex;

    public int toWaypointIndex => _toWaypointIndex;

    public float percentBetweenWaypoints => _leg.percentBetweenWaypoints;

    public Vector3 firstPoint { get; private set; }

    public Vector3 lastPoint { get; private set; }

    /// <summary>This frame's passenger moves.</summary>
    public IReadOnlyList<PassengerMovement> passengerMovement => _carrier.Moves;

    protected override void OnFirstFrame()
    {
        PlatformPaths.FitRayCounts(this, maxRaySpacing);
        base.OnFirstFrame();
        if (Paths.Alive())
        {
            objectLocalWaypoints.Clear();
            var t = Paths!.Transform;
            for (int i = 0; i < t.ChildCount; i++)
            {
                var child = t.GetChild(i);
                if (child.Owner.ActiveInHierarchy) objectLocalWaypoints.Add(child);
            }
            if (objectLocalWaypoints.Count >= 2)
            {
                localWaypoints = new List<Vector3>(objectLocalWaypoints.Count);
                for (int i = 0; i < objectLocalWaypoints.Count; i++) localWaypoints.Add(objectLocalWaypoints[i].LocalPosition);
            }
        }
        _globalWaypoints = PlatformPaths.ToWorld(localWaypoints, Transform.Position);
        if (_globalWaypoints.Length > 0)
        {
            firstPoint = _globalWaypoints[0];
            lastPoint = _globalWaypoints[^1];
        }
        allowMoving = autoMove;
        if (drawLine && _globalWaypoints.Length >= 2) PathDots.Draw(Owner, _globalWaypoints, cyclic, lineWidth);
        Schedule(nameof(Play), delayStart);
    }

    /// <summary>Starts a halted platform after its wait, unless a lever controls it.</summary>
    public void Play()
    {
        if (isManualControl) return;
        isStop = false;
        _leg.nextMoveTime = Time.TimeSinceStart + waitTime;
    }

    /// <summary>Turning resumes after a turn-around.</summary>
    public void AllowLookAgain() => _lookTempStop = false;

    protected override void OnAfterFrame()
    {
        if (!allowMoving) return;
        if (followTarget == null && _globalWaypoints.Length < 2)
        {
            PlatformPaths.WarnTooFewWaypoints(this, ref _warned);
            return;
        }
        UpdateRaycastOrigins();
        float now = Time.TimeSinceStart;
        var here = Transform.Position;
        WaypointLeg.Step step = default;
        Vector3 velocity;
        if (followTarget != null)
        {
            velocity = followTarget.Position - here;
            velocity.Z = 0f;
        }
        else
        {
            step = _leg.Compute(_globalWaypoints, here, now, Time.DeltaTime, speed, easeAmount);
            _toWaypointIndex = step.To;
            velocity = step.Position - here;
        }

        isStanding = _carrier.Calculate(this, velocity, passengerMask);
        if ((!moveWhenPlayer || isStanding) && !isStop)
        {
            _carrier.Move(true);
            if (velocity != Vector3.Zero)
            {
                Transform.Translate(velocity);
                _ = boxcollider?.Bounds;
            }
            _carrier.Move(false);
            // Only a step that was taken moves the platform on; a halted one keeps its place on the path.
            if (followTarget == null && _leg.Commit(step, now, waitTime)) ArriveAtWaypoint();
        }
        else
        {
            _carrier.Clear();
        }
        if (lookAtNextPoint && !_lookTempStop && followTarget == null) LookAlongLeg();
    }

    private void ArriveAtWaypoint()
    {
        int n = _globalWaypoints.Length;
        if (_leg.fromWaypointIndex < n - 1) return;
        if (!isLoop)
        {
            isFinishedWays = true;
            Enabled = false;
            return;
        }
        if (cyclic) return;
        if (ASource != null && soundEndPoint != null && HeroNear()) ASource.PlayOneShot(soundEndPoint, 1f);
        _leg.fromWaypointIndex = 0;
        Array.Reverse(_globalWaypoints);
        _lookTempStop = true;
        _isReverseMoving = !_isReverseMoving;
        Schedule(nameof(AllowLookAgain), 0.1f);
    }

    private bool HeroNear()
    {
        if (soundRange <= 0f) return true;
        var hero = GameManager.Instance?.Player;
        return hero.Alive() && Vector2.Distance(hero!.Transform.Position2D, Transform.Position2D) < soundRange;
    }

    private void LookAlongLeg()
    {
        int n = _globalWaypoints.Length;
        int from = _leg.fromWaypointIndex % n, to = _toWaypointIndex;
        if ((uint)from >= (uint)n || (uint)to >= (uint)n) return;
        var d = _globalWaypoints[to] - _globalWaypoints[from];
        if (d.X == 0f && d.Y == 0f) return;
        float target = MathF.Atan2(d.Y, d.X) * 57.29578f + (_isReverseMoving ? 180f : 0f) + lookAtOffset;
        // Blend along the short way round toward the whole target (offsets included), so a slow turn settles instead of drifting.
        float current = Transform.Angle;
        float delta = ((target - current) % 360f + 540f) % 360f - 180f;
        Transform.Angle = current + delta * Math.Clamp(speedLook, 0f, 1f);
    }

    public void IOnStopMovingOn() => isStop = true;

    public void IOnStopMovingOff() => isStop = false;

    public void IPlay() { }
    public void ISuccess() { }
    public void IPause() { }
    public void IUnPause() { }
    public void IGameOver() { }
    public void IOnRespawn() { }
}
