using System.Numerics;
using VesprQ.Engine;
using VesprQ.Game.Combat;
using VesprQ.Game.Presentation;

namespace VesprQ.Game.Level.Traps;

/// <summary>
/// A pendulum: turns about its own position between -<see cref="angle"/> and +<see cref="angle"/>
/// degrees, forever, slowing at the ends when eased. It swings from the start, or only once hit
/// (then away from the attacker). Its rope or chain is a line through <see cref="objectLocalWaypoints"/>.
/// </summary>
public class SmartRotationObject : Behaviour, ICanTakeDamage
{
    public enum StartRotate
    {
        AutoRotate = 0,
        HitToRotate = 1,
    }

    public enum StartDirection
    {
        Left = 0,
        Right = 1,
    }

    /// <summary>Played on every hit.</summary>
    [Setting] public AudioClip? soundHit;

    /// <summary>The whoosh as the weight sweeps through the bottom of each swing, heard near the hero.</summary>
    [Setting] public AudioClip? soundSwing;

    /// <summary>How near the hero hears the whoosh, units.</summary>
    [Setting] public float swingSoundRange = 7f;

    /// <summary>Swing from the start, or only once hit.</summary>
    [Setting] public StartRotate startAction = StartRotate.AutoRotate;

    /// <summary>Which way the first swing goes, for <see cref="StartRotate.AutoRotate"/>.</summary>
    [Setting] public StartDirection startDirection = StartDirection.Left;

    /// <summary>Switch all its colliders off once it swings (a swinging decoration).</summary>
    [Setting] public bool disableColliderWhenWork;

    /// <summary>Swing amplitude, degrees to each side of hanging straight down.</summary>
    [Setting] public float angle = 45f;

    /// <summary>Swing speed, degrees per second (before easing).</summary>
    [Setting] public float speed = 1f;

    /// <summary>Easing exponent minus 1: 0 swings at constant speed, 1 or 2 slow down at the ends like a real pendulum.</summary>
    [Setting] public float easeAmount;

    /// <summary>Draw the rope or chain.</summary>
    [Setting] public bool drawLine = true;

    /// <summary>Width of the rope or chain, units.</summary>
    [Setting] public float lineWidth = 0.2f;

    /// <summary>Colour of the rope or chain.</summary>
    [Setting] public Color lineColor = new(0.45f, 0.47f, 0.52f, 1f);

    /// <summary>Distance from the pivot to the weight, units (0 keeps the template's); the weight is the rope's last point.</summary>
    [Setting] public float ropeLength;

    /// <summary>The points the rope runs through (the template sets its pivot and its weight).</summary>
    public List<Transform> objectLocalWaypoints = [];

    private static readonly List<Collider> s_colliders = new(4);

    private LineRenderer? _lineRen;
    private float _from, _to;
    private float _percent;
    private bool _warned;

    /// <summary>Swinging.</summary>
    public bool isWorking { get; private set; }

    /// <summary>Progress of the current swing, 0 to 1.</summary>
    public float percentBetweenWaypoints => _percent;

    /// <summary>The line that draws the rope.</summary>
    public LineRenderer? lineRen => _lineRen;

    protected override void OnFirstFrame()
    {
        if (ropeLength > 0f && objectLocalWaypoints.Count >= 2 && objectLocalWaypoints[^1] != null)
            objectLocalWaypoints[^1].LocalPosition = new Vector3(0f, -ropeLength, 0f);
        _lineRen = GetComponent<LineRenderer>() ?? Owner.AddComponent<LineRenderer>();
        _lineRen.useWorldSpace = true;
        _lineRen.width = lineWidth;
        _lineRen.color = lineColor;
        _lineRen.positionCount = objectLocalWaypoints.Count;
        _lineRen.Enabled = drawLine && objectLocalWaypoints.Count >= 2;
        if (startAction == StartRotate.AutoRotate) Work(startDirection);
        DrawRope();
    }

    /// <summary>Starts swinging from the bottom toward <paramref name="direction"/>.</summary>
    public void Work(StartDirection direction)
    {
        float r = 2f * angle;
        if (direction == StartDirection.Left) Begin(r, 0f);
        else Begin(0f, r);
    }

    private void Begin(float from, float to)
    {
        _from = from;
        _to = to;
        _percent = 0.5f;
        isWorking = true;
        if (!disableColliderWhenWork) return;
        s_colliders.Clear();
        Owner.GetComponentsInChildren(s_colliders, includeInactive: true);
        for (int i = 0; i < s_colliders.Count; i++) s_colliders[i].Enabled = false;
        s_colliders.Clear();
    }

    /// <summary>A hit rings it; a still pendulum starts swinging away from the attacker.</summary>
    public void TakeDamage(int damage, Vector2 force, SceneObject? instigator, Vector3 hitPoint)
    {
        SoundManager.PlaySfx(soundHit);
        if (isWorking) return;
        float r = 2f * angle;
        bool fromLeft = instigator.Alive() && instigator!.Transform.Position.X < Transform.Position.X;
        if (fromLeft) Begin(0f, r);
        else Begin(r, 0f);
    }

    protected override void OnFrame()
    {
        if (isWorking) Swing(Time.DeltaTime);
        DrawRope();
    }

    private void Swing(float dt)
    {
        float span = MathF.Abs(_from - _to);
        if (!(span > 0f) || !float.IsFinite(span) || !float.IsFinite(speed))
        {
            // No amplitude (or no number): it hangs still rather than turning to a NaN.
            if (!_warned)
            {
                _warned = true;
                Log.Warning($"Pendulum \"{Owner.Name}\" has no swing (angle {angle}, speed {speed}); it hangs still.");
            }
            return;
        }
        float p = _percent + dt * speed / span;
        if (_percent < 0.5f && p >= 0.5f && soundSwing != null && HeroWithin(swingSoundRange)) SoundManager.PlaySfx(soundSwing);
        float z = _from + (_to - _from) * Platforms.WaypointLeg.Ease(Math.Clamp(p, 0f, 1f), easeAmount);
        if (p >= 1f)
        {
            // The swing reverses; what the frame had left over goes into the way back, so the
            // swing keeps its rhythm instead of losing a part of a frame at every end.
            _percent = Math.Clamp(p - 1f, 0f, 1f);
            (_from, _to) = (_to, _from);
        }
        else
        {
            _percent = MathF.Max(p, 0f);
        }
        Transform.Angle = z - angle;
    }

    private bool HeroWithin(float range)
    {
        var hero = ProximityLoop.Hero();
        return hero is { } h && Vector2.Distance(new Vector2(h.X, h.Y), Transform.Position2D) < range;
    }

    private void DrawRope()
    {
        if (_lineRen == null || !drawLine || objectLocalWaypoints.Count < 2) return;
        for (int i = 0; i < objectLocalWaypoints.Count; i++)
        {
            var t = objectLocalWaypoints[i];
            if (t != null) _lineRen.SetPosition(i, t.Position2D);
        }
    }
}
