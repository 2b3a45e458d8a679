using System.Numerics;
using VesprQ.Engine;
using VesprQ.Game.Hero;

namespace VesprQ.Game.Level.Platforms;

/// <summary>
/// A solid platform travelling along waypoints in the frame update, carrying and pushing what its
/// passenger layers hold: back and forth, or round in a cycle. <see cref="PathPlatform"/> is the
/// richer one the level templates use.
/// </summary>
public class PlatformController : RaycastController
{
    /// <summary>Layers whose movers ride on or are pushed by the platform.</summary>
    [Setting] public LayerMask passengerMask;

    /// <summary>
    /// Widest gap between two rays, in units: the ray counts are raised on the first frame so that a
    /// passenger narrower than the gap (the hero is 0.6 wide) is never missed. 0 keeps the counts.
    /// </summary>
    [Setting] public float maxRaySpacing = 0.25f;

    /// <summary>Waypoints relative to the platform's start (a polyline fills them).</summary>
    [Setting] public Vector3[] localWaypoints = [];

    /// <summary>Travel speed in units per second.</summary>
    [Setting] public float speed;

    /// <summary>True: after the last waypoint go on to the first; false: go back and forth.</summary>
    [Setting] public bool cyclic;

    /// <summary>Pause at each waypoint, seconds.</summary>
    [Setting] public float waitTime;

    /// <summary>Easing exponent minus 1: 0 is constant speed.</summary>
    [Setting] public float easeAmount;

    private Vector3[] _globalWaypoints = [];
    private WaypointLeg _leg;
    private readonly PassengerCarrier _carrier = new();
    private bool _warned;

    public ReadOnlySpan<Vector3> globalWaypoints => _globalWaypoints;

    public int fromWaypointIndex => _leg.fromWaypointIndex;

    public float percentBetweenWaypoints => _leg.percentBetweenWaypoints;

    /// <summary>This frame's passenger moves.</summary>
    public IReadOnlyList<PassengerMovement> passengerMovement => _carrier.Moves;

    protected override void OnFirstFrame()
    {
        PlatformPaths.FitRayCounts(this, maxRaySpacing);
        base.OnFirstFrame();
        _globalWaypoints = PlatformPaths.ToWorld(localWaypoints, Transform.Position);
    }

    protected override void OnFrame()
    {
        if (_globalWaypoints.Length < 2)
        {
            PlatformPaths.WarnTooFewWaypoints(this, ref _warned);
            return;
        }
        UpdateRaycastOrigins();
        float now = Time.TimeSinceStart;
        var here = Transform.Position;
        var step = _leg.Compute(_globalWaypoints, here, now, Time.DeltaTime, speed, easeAmount);
        var velocity = step.Position - here;
        _carrier.Calculate(this, velocity, passengerMask);
        _carrier.Move(true);
        if (velocity != Vector3.Zero)
        {
            Transform.Translate(velocity);
            _ = boxcollider?.Bounds;
        }
        _carrier.Move(false);
        if (_leg.Commit(step, now, waitTime) && !cyclic && _leg.fromWaypointIndex >= _globalWaypoints.Length - 1)
        {
            _leg.fromWaypointIndex = 0;
            Array.Reverse(_globalWaypoints);
        }
    }
}
