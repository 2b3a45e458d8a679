using System.Numerics;
using VesprQ.Engine;
using VesprQ.Game.Core;
using VesprQ.Game.Hero;
using VesprQ.Game.Presentation;

namespace VesprQ.Game.Level.Traps;

/// <summary>
/// A beam that hurts the hero on every frame it touches (the hero's own blinking decides how often
/// that costs health): straight from <see cref="startPoint"/> to <see cref="endPoint"/>, stopped by
/// whatever stands in it, or along <see cref="startPoint"/>'s up direction bouncing off walls for
/// <see cref="laserLength"/> units in all. A spark shows where each stretch of the beam ends, and
/// the beam hums, louder as the hero comes near it.
/// </summary>
public class LaserObstacle : Behaviour, ILevelObjectCheck
{
    /// <summary>Most stretches a bouncing beam makes; a map asking for more gets this many.</summary>
    public const int MaxReflect = 64;

    /// <summary>Most steps of a rounded joint.</summary>
    public const int MaxCorner = 90;

    public enum BeamKind
    {
        Normal = 0,
        Reflect = 1,
    }

    /// <summary>Straight between two points, or bouncing.</summary>
    [Setting] public BeamKind type = BeamKind.Normal;

    /// <summary>Total length of a bouncing beam, units.</summary>
    [Setting] public float laserLength = 30f;

    /// <summary>Stretches of a bouncing beam (and sparks): it stops after this many.</summary>
    [Setting] public int numberReflect = 3;

    /// <summary>The spark shown where the beam ends (a copy per stretch).</summary>
    [Setting] public SceneObject? laserContactFX;

    /// <summary>Where the beam starts; a bouncing beam leaves along its up direction.</summary>
    [Setting] public Transform? startPoint;

    /// <summary>Where a straight beam ends.</summary>
    [Setting] public Transform? endPoint;

    /// <summary>What a bouncing beam bounces off (and stops at the last time).</summary>
    [Setting] public LayerMask reflectLayer;

    /// <summary>Damage per frame of contact.</summary>
    [Setting] public int damage = 100;

    /// <summary>Played as the beam starts touching the hero (once per touch).</summary>
    [Setting] public AudioClip? soundKillPlayer;

    /// <summary>Width of the beam's glow, units (its bright core is a third of it).</summary>
    [Setting] public float lineWidth = 0.2f;

    /// <summary>Steps of the rounded joints where the beam bounces.</summary>
    [Setting] public int lineCorner = 90;

    [Setting] public Color lineColor = new(1f, 0.16f, 0.2f, 0.55f);

    [Setting] public Color coreColor = new(1f, 0.85f, 0.88f, 1f);

    /// <summary>The beam's hum, looping while it is on.</summary>
    [Setting] public AudioClip? soundLoop;

    [Setting] public float soundLoopVolume = 0.5f;

    /// <summary>How near the beam the hero hears its hum, units.</summary>
    [Setting] public float hearingRange = 9f;

    /// <summary>The beam's bright core, drawn over the glow (the template gives it).</summary>
    public LineRenderer? coreLine;

    private static readonly RaycastHit[] s_hit = new RaycastHit[1];

    private LineRenderer? _lineRen;
    private readonly List<SceneObject> _contactFXList = new();
    private AudioSource? _hum;
    private bool _touching, _touchedThisFrame;
    private int _sparksUsed;
    private bool _warned;

    /// <summary>Times the beam started touching the hero (each zapped once).</summary>
    public int touches { get; private set; }

    /// <summary>The drawn beam.</summary>
    public LineRenderer? lineRen => _lineRen;

    /// <summary>One spark per stretch of the beam.</summary>
    public IReadOnlyList<SceneObject> contactFXList => _contactFXList;

    public void Check(Action<string, string> problem)
    {
        if (numberReflect < 0 || numberReflect > MaxReflect) problem(nameof(numberReflect), $"must be 0 to {MaxReflect}; the beam stops after that many");
        if (lineCorner < 0 || lineCorner > MaxCorner) problem(nameof(lineCorner), $"must be 0 to {MaxCorner}");
    }

    protected override void OnFirstFrame()
    {
        numberReflect = Math.Clamp(numberReflect, 0, MaxReflect);
        lineCorner = Math.Clamp(lineCorner, 0, MaxCorner);
        AimFromPath();
        FaceEachOther();
        _lineRen = GetComponent<LineRenderer>() ?? Owner.AddComponent<LineRenderer>();
        _lineRen.useWorldSpace = true;
        _lineRen.width = lineWidth;
        _lineRen.cornerVertices = lineCorner;
        _lineRen.color = lineColor;
        _lineRen.positionCount = 0;
        if (coreLine != null)
        {
            coreLine.useWorldSpace = true;
            coreLine.width = lineWidth / 3f;
            coreLine.cornerVertices = lineCorner;
            coreLine.color = coreColor;
            coreLine.positionCount = 0;
        }
        if (laserContactFX != null)
        {
            for (int i = 0; i < numberReflect; i++)
                _contactFXList.Add(Instantiate(laserContactFX, Transform.Position, laserContactFX.Transform.Angle));
        }
        if (soundLoop != null) _hum = ProximityLoop.Start(Owner, soundLoop);
    }

    /// <summary>
    /// Drawn as a polyline in a map, the beam takes its aim from it: a straight beam ends at the
    /// line's last point, a bouncing one leaves toward its second point.
    /// </summary>
    private void AimFromPath()
    {
        var path = GetComponent<WaypointPath>();
        if (path == null || path.points.Length < 2 || startPoint == null) return;
        if (type == BeamKind.Normal)
        {
            if (endPoint != null) endPoint.Position = new Vector3(path.points[^1], endPoint.Position.Z);
            return;
        }
        var d = path.points[1] - startPoint.Position2D;
        if (d.LengthSquared() > 0f) startPoint.Angle = MathF.Atan2(d.Y, d.X) * 57.29578f - 90f;
    }

    /// <summary>A straight beam's ends turn to face each other; a bouncing beam has no far end to show.</summary>
    private void FaceEachOther()
    {
        if (startPoint == null || endPoint == null) return;
        if (type == BeamKind.Reflect)
        {
            if (endPoint.IsChildOf(Transform)) endPoint.Owner.SetActive(false);
            return;
        }
        var d = endPoint.Position2D - startPoint.Position2D;
        if (d.LengthSquared() <= 0f) return;
        float a = MathF.Atan2(d.Y, d.X) * 57.29578f;
        startPoint.Angle = a - 90f;
        endPoint.Angle = a + 90f;
    }

    protected override void OnFrame()
    {
        if (_lineRen == null || startPoint == null) return;
        _touchedThisFrame = false;
        _sparksUsed = 0;
        if (type == BeamKind.Normal) Straight();
        else Bouncing();
        // A spark left over from a longer beam of an earlier frame goes out.
        for (int i = _sparksUsed; i < _contactFXList.Count; i++)
            if (_contactFXList[i].Alive() && _contactFXList[i].ActiveSelf) _contactFXList[i].SetActive(false);
        _touching = _touchedThisFrame;
        UpdateHum();
    }

    private void Straight()
    {
        var from = startPoint!.Position2D;
        var to = endPoint != null ? endPoint.Position2D : from;
        var hit = Physics2D.Linecast(from, to, Physics2D.AllLayers, false);
        if (hit.Collider != null)
        {
            UpdateLinePoint(1, hit.Point);
            HurtIfHero(hit);
        }
        else
        {
            UpdateLinePoint(1, to);
        }
    }

    private void Bouncing()
    {
        var origin = startPoint!.Position2D;
        var direction = startPoint.Up;
        float remaining = laserLength;
        if (numberReflect < 1) _lineRen!.positionCount = 0;
        for (int i = 0; i < numberReflect; i++)
        {
            if (!IsDirection(direction))
            {
                // Nowhere to go (a beam that starts in a wall bounces back onto itself): it ends here.
                WarnOnce("has no direction to go on in");
                _lineRen!.positionCount = i + 1;
                if (coreLine != null) coreLine.positionCount = i + 1;
                return;
            }
            var unit = Vector2.Normalize(direction);
            int n = Physics2D.RaycastAll(origin, unit, remaining, s_hit, reflectLayer.Value, false);
            if (n > 0)
            {
                var hit = s_hit[0];
                s_hit[0] = default;
                HurtIfHero(hit);
                UpdateLinePoint(i + 1, hit.Point);
                direction = Vector2.Reflect(hit.Point - origin, hit.Normal);
                if (i + 1 == numberReflect) return;
                remaining -= hit.Distance;
                // Just off the wall: a step as long as the last stretch (as the beam used to take)
                // could jump over the hero standing by the wall, or through a thin one.
                origin = hit.Point + 0.01f * (IsDirection(direction) ? Vector2.Normalize(direction) : Vector2.Zero);
            }
            else
            {
                UpdateLinePoint(i + 1, origin + remaining * unit);
                if (i < _contactFXList.Count && _contactFXList[i].Alive()) _contactFXList[i].SetActive(false);
                _sparksUsed = i;
                return;
            }
        }
    }

    /// <summary>The remaining length of a bouncing beam after this frame's cast of stretch <paramref name="stretch"/> (for tests).</summary>
    public float RemainingAfter(int stretch)
    {
        if (_lineRen == null || stretch + 1 >= _lineRen.positionCount) return 0f;
        float used = 0f;
        for (int i = 0; i <= stretch; i++) used += Vector2.Distance(_lineRen.GetPosition(i), _lineRen.GetPosition(i + 1));
        return laserLength - used;
    }

    private static bool IsDirection(Vector2 d) => float.IsFinite(d.X) && float.IsFinite(d.Y) && d.LengthSquared() > 1e-12f;

    /// <summary>Sets the beam to end its stretch <paramref name="pos"/> at <paramref name="newPoint"/>, with that stretch's spark there.</summary>
    public void UpdateLinePoint(int pos, Vector2 newPoint)
    {
        if (_lineRen == null || startPoint == null) return;
        _lineRen.positionCount = pos + 1;
        _lineRen.SetPosition(0, startPoint.Position2D);
        _lineRen.SetPosition(pos, newPoint);
        if (coreLine != null)
        {
            coreLine.positionCount = pos + 1;
            coreLine.SetPosition(0, startPoint.Position2D);
            coreLine.SetPosition(pos, newPoint);
        }
        int fx = pos - 1;
        if (fx >= 0 && fx < _contactFXList.Count && _contactFXList[fx].Alive())
        {
            var spark = _contactFXList[fx];
            spark.Transform.Position = new Vector3(newPoint, spark.Transform.Position.Z);
            if (!spark.ActiveSelf) spark.SetActive(true);
            _sparksUsed = Math.Max(_sparksUsed, pos);
        }
    }

    private void HurtIfHero(in RaycastHit hit)
    {
        var hero = GameManager.Instance?.Player;
        if (hit.Collider == null || !hero.Alive() || hit.Collider.Owner != hero!.Owner) return;
        hero.TakeDamage(damage, Vector2.Zero, Owner, new Vector3(hit.Point, 0f));
        // The zap sounds as the beam starts touching, not again on every frame of the touch.
        if (!_touching && !_touchedThisFrame)
        {
            touches++;
            SoundManager.PlaySfx(soundKillPlayer);
        }
        _touchedThisFrame = true;
    }

    private void UpdateHum()
    {
        if (_hum == null || _lineRen == null) return;
        var hero = ProximityLoop.Hero();
        _hum.volume = hero is { } h ? ProximityLoop.Volume(soundLoopVolume, DistanceToBeam(new Vector2(h.X, h.Y)), hearingRange) : 0f;
    }

    /// <summary>Distance from <paramref name="p"/> to the nearest point of the drawn beam.</summary>
    public float DistanceToBeam(Vector2 p)
    {
        if (_lineRen == null || _lineRen.positionCount == 0) return Vector2.Distance(p, Transform.Position2D);
        float best = float.MaxValue;
        for (int i = 0; i + 1 < _lineRen.positionCount; i++)
        {
            var a = _lineRen.GetPosition(i);
            var b = _lineRen.GetPosition(i + 1);
            var ab = b - a;
            float t = ab.LengthSquared() > 0f ? Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f) : 0f;
            best = MathF.Min(best, Vector2.Distance(p, a + t * ab));
        }
        return best == float.MaxValue ? Vector2.Distance(p, _lineRen.GetPosition(0)) : best;
    }

    protected override void OnDisable()
    {
        if (_hum != null) _hum.volume = 0f;
        for (int i = 0; i < _contactFXList.Count; i++)
            if (_contactFXList[i].Alive()) _contactFXList[i].SetActive(false);
    }

    private void WarnOnce(string what)
    {
        if (_warned) return;
        _warned = true;
        Log.Warning($"Laser \"{Owner.Name}\" {what}; its beam stops there.");
    }
}
