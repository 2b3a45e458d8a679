using System.Numerics;
using VesprQ.Engine;
using VesprQ.Game.Combat;
using VesprQ.Game.Core;
using VesprQ.Game.Hero;
using VesprQ.Game.Presentation;

namespace VesprQ.Game.Level.Traps;

/// <summary>
/// A flying stone: straight along the direction it was aimed, or homing in on the hero until it
/// reaches where the hero is, then on along its first aim. Any hit breaks it. A thrower (a boss)
/// takes a copy, calls <see cref="Init"/> and lets it go; a stone placed in a level waits until the
/// hero comes within <see cref="startDistance"/>.
/// </summary>
public class ChasingStone : Behaviour, ICanTakeDamage
{
    [Setting] public float speedMin = 2f;
    [Setting] public float speedMax = 3f;

    /// <summary>Made where the stone breaks (a new copy).</summary>
    [Setting] public SceneObject? ExplosionFx;

    [Setting] public AudioClip? destroySound;

    /// <summary>A placed stone homes in (a thrown one is told by its thrower).</summary>
    [Setting] public bool useRadar;

    /// <summary>A placed stone sleeps until the hero is this near, units (0: it sets off at once).</summary>
    [Setting] public float startDistance;

    /// <summary>Seconds of flight before it crumbles away by itself (0: it flies on for ever).</summary>
    [Setting] public float timeToLive;

    /// <summary>Breaks on the hero it hits (its contact damage hurts first).</summary>
    [Setting] public bool breakOnHero = true;

    private Player? _player;
    private bool _initialised, _fresh = true, _flying;
    private float _flown;

    /// <summary>The flight direction, a unit vector (zero until aimed).</summary>
    public Vector2 direction { get; private set; }

    /// <summary>The chosen speed, units per second.</summary>
    public float speed { get; private set; }

    /// <summary>Homes in on the hero.</summary>
    public bool isUseRadar { get; private set; }

    /// <summary>Still homing (ends on reaching the hero's position).</summary>
    public bool isChasingPlayer { get; private set; } = true;

    /// <summary>
    /// Aims at the hero offset by (<paramref name="XOffset"/>, <paramref name="YOffset"/>) and sets
    /// whether the stone homes in; call it right after taking the stone, before its next frame.
    /// </summary>
    public void Init(float YOffset, float XOffset, bool _isUseRadar)
    {
        var hero = GameManager.Instance?.Player;
        if (hero.Alive())
        {
            var target = hero!.Transform.Position2D + new Vector2(XOffset, YOffset);
            direction = Aim(target - Transform.Position2D);
        }
        isUseRadar = _isUseRadar;
        _initialised = true;
    }

    protected override void OnEnable()
    {
        // A pooled stone starts each flight afresh.
        _fresh = true;
        _flying = false;
        _flown = 0f;
        isChasingPlayer = true;
        if (!_initialised) direction = Vector2.Zero;
    }

    protected override void OnDisable() => _initialised = false;

    private void Begin()
    {
        _fresh = false;
        _player = GameManager.Instance?.Player;
        if (!_initialised) isUseRadar = useRadar;
        if (direction == Vector2.Zero && _player.Alive()) direction = Aim(_player!.Transform.Position2D - Transform.Position2D);
        speed = GameRandom.Range(speedMin, speedMax);
        _flying = true;
    }

    private static Vector2 Aim(Vector2 d) => d.LengthSquared() > 1e-12f ? Vector2.Normalize(d) : Vector2.Zero;

    protected override void OnFrame()
    {
        if (_fresh)
        {
            if (!_initialised && startDistance > 0f && !HeroWithin(startDistance)) return;
            Begin();
        }
        if (!_flying) return;
        float step = speed * Time.DeltaTime;
        var pos = Transform.Position2D;
        if (isUseRadar && isChasingPlayer && _player.Alive())
        {
            var target = _player!.Transform.Position2D;
            var next = Vector2.Distance(pos, target) <= step ? target : pos + Vector2.Normalize(target - pos) * step;
            Transform.Position = new Vector3(next, 0f);
            if (Vector2.Distance(next, target) < 0.1f) isChasingPlayer = false;
        }
        else
        {
            Transform.Position = new Vector3(pos + direction * step, 0f);
        }
        _flown += Time.DeltaTime;
        if (timeToLive > 0f && _flown >= timeToLive) Break();
    }

    private bool HeroWithin(float range)
    {
        var hero = GameManager.Instance?.Player;
        return hero.Alive() && hero!.isPlaying && Vector2.Distance(hero.Transform.Position2D, Transform.Position2D) <= range;
    }

    protected override void OnTriggerBegin(Collider other)
    {
        if (breakOnHero && _flying && other.Alive() && other.Owner.GetComponent<Player>() != null) Break();
    }

    /// <summary>Any hit breaks the stone.</summary>
    public void TakeDamage(int damage, Vector2 force, SceneObject? instigator, Vector3 hitPoint) => Break();

    private void Break()
    {
        if (ExplosionFx != null) Instantiate(ExplosionFx, Transform.Position, 0f);
        SoundManager.PlaySfx(destroySound, 0.7f);
        Owner.SetActive(false);
    }
}
