using System.Collections;
using System.Numerics;
using VesprQ.Engine;
using VesprQ.Game.Core;
using VesprQ.Game.Presentation;

namespace VesprQ.Game.Level.Platforms;

/// <summary>
/// Moves its object along waypoints with the shared leg step, carrying nothing (spears, decoration,
/// hazards). Starts on its first frame, or on <see cref="Play"/> when manually controlled.
/// </summary>
public class SimplePathedMoving : Behaviour
{
    /// <summary>False removes the mover on its first frame (the object stays where it is).</summary>
    [Setting] public bool use = true;

    /// <summary>Wait for <see cref="Play"/> before moving (a trap's trigger releases it).</summary>
    [Setting] public bool manualControl;

    /// <summary>Seconds before the first move.</summary>
    [Setting] public float delayOnStart;

    /// <summary>Played at each waypoint while the hero is within <see cref="playSoundWhenPlayerInRange"/>.</summary>
    [Setting] public AudioClip? soundWhenMoveNextTarget;

    /// <summary>How near the hero must be, in units, to hear the waypoint sound.</summary>
    [Setting] public float playSoundWhenPlayerInRange = 8f;

    /// <summary>Waypoints relative to where the mover starts (a polyline fills them).</summary>
    [Setting] public Vector3[] localWaypoints = [];

    /// <summary>Travel speed in units per second.</summary>
    [Setting] public float speed = 1f;

    /// <summary>True: after the last waypoint go on to the first; false: go back and forth.</summary>
    [Setting] public bool cyclic;

    /// <summary>False: a back-and-forth mover stops for good at the end of its first pass.</summary>
    [Setting] public bool loop;

    /// <summary>Pause at each waypoint, seconds.</summary>
    [Setting] public float waitTime = 0.5f;

    /// <summary>Easing exponent minus 1: 0 is constant speed, 1 or 2 start and stop gently.</summary>
    [Setting] public float easeAmount;

    private Vector3[] _globalWaypoints = [];
    private WaypointLeg _leg;
    private bool _manualControl;

    /// <summary>The path is running.</summary>
    public bool isPlaying { get; private set; }

    /// <summary>The world waypoints (in the order of the current pass).</summary>
    public ReadOnlySpan<Vector3> globalWaypoints => _globalWaypoints;

    public int fromWaypointIndex => _leg.fromWaypointIndex;

    public float percentBetweenWaypoints => _leg.percentBetweenWaypoints;

    /// <summary>Sets the path before the mover's first frame (a trap builds its spears with it).</summary>
    public void Init(float _delay, float _speed, Vector3[] _localWaypoints, bool _loop)
    {
        delayOnStart = _delay;
        speed = _speed;
        localWaypoints = _localWaypoints;
        loop = _loop;
    }

    /// <summary>Releases a manually controlled mover.</summary>
    public void Play() => _manualControl = false;

    protected override void OnFirstFrame() => StartSequence(Begin());

    private IEnumerator Begin()
    {
        if (!use)
        {
            Destroy(this);
            yield break;
        }
        _manualControl = manualControl;
        while (_manualControl) yield return Wait.Seconds(0.1f);
        if (delayOnStart > 0f) yield return Wait.Seconds(delayOnStart);
        if (localWaypoints == null || localWaypoints.Length < 2) yield break;
        var start = Transform.Position;
        _globalWaypoints = new Vector3[localWaypoints.Length];
        for (int i = 0; i < _globalWaypoints.Length; i++) _globalWaypoints[i] = localWaypoints[i] + start;
        _leg = default;
        isPlaying = true;
    }

    protected override void OnAfterFrame()
    {
        if (!isPlaying) return;
        float now = Time.TimeSinceStart;
        var step = _leg.Compute(_globalWaypoints, Transform.Position, now, Time.DeltaTime, speed, easeAmount);
        if (step.Waiting) return;
        Transform.Position = step.Position;
        if (_leg.Commit(step, now, waitTime)) ArriveAtWaypoint();
    }

    private void ArriveAtWaypoint()
    {
        if (soundWhenMoveNextTarget != null)
        {
            var hero = GameManager.Instance?.Player;
            if (hero.Alive() && Vector2.Distance(hero!.Transform.Position2D, Transform.Position2D) < playSoundWhenPlayerInRange)
                SoundManager.PlaySfx(soundWhenMoveNextTarget);
        }
        int n = _globalWaypoints.Length;
        if (!cyclic && _leg.fromWaypointIndex >= n - 1)
        {
            // The end of a pass: the step of this frame still lands on the last waypoint.
            if (!loop)
            {
                isPlaying = false;
                Destroy(this);
            }
            _leg.fromWaypointIndex = 0;
            Array.Reverse(_globalWaypoints);
        }
    }
}
