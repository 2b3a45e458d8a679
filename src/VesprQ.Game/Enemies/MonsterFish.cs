using System.Collections;
using System.Numerics;
using VesprQ.Engine;
using VesprQ.Game.Combat;
using VesprQ.Game.Core;
using VesprQ.Game.Presentation;

namespace VesprQ.Game.Enemies;

/// <summary>
/// A fish lurking in the water: when the hero comes into its zone it turns to
/// <see cref="Attackdirection"/> and, a moment later, leaps that way (along its turned left side, the
/// way its drawing faces) and falls back under gravity. Any hit scores, and it falls away.
/// </summary>
public class MonsterFish : Behaviour, ICanTakeDamage
{
    /// <summary>The way it leaps.</summary>
    [Setting] public Vector2 Attackdirection = new(0f, 1f);

    /// <summary>Push of the leap (750 sends it about 12 units/s).</summary>
    [Setting] public float AttackForce = 750f;

    /// <summary>Seconds between turning and leaping.</summary>
    [Setting] public float delayAttack = 0.35f;

    [Setting] public AudioClip? soundAttack, soundDead;
    [Setting] public SceneObject? deadFx;
    [Setting] public int scoreRewarded = 200;

    /// <summary>Below its lair by this much after a leap, it is gone for good, units.</summary>
    public const float LostBelow = 12f;

    private float rotation;
    private Rigidbody? rig;
    private bool _attacked, _dead;
    private float _homeY;

    public bool HasLeapt => _attacked;
    public bool IsDead => _dead;

    protected override void OnFirstFrame()
    {
        float angle = Vector2.Dot(Attackdirection, Attackdirection) > 0f
            ? MathF.Acos(Mathx.Clamp(Vector2.Dot(Attackdirection.Normalized(), new Vector2(-1f, 0f)), -1f, 1f)) * (180f / MathF.PI)
            : 0f;
        rotation = -angle;
        rig = GetComponent<Rigidbody>();
        _homeY = Transform.Position.Y;
    }

    protected override void OnFrame()
    {
        if (_attacked && Transform.Position.Y < _homeY - LostBelow) Destroy(Owner);
    }

    public void Attack()
    {
        if (_attacked || _dead) return;
        _attacked = true;
        Transform.Angle += rotation;
        StartSequence(LeapCo());
    }

    private IEnumerator LeapCo()
    {
        yield return Wait.Seconds(delayAttack);
        if (_dead) yield break;
        SoundManager.PlaySfx(soundAttack);
        rig ??= GetComponent<Rigidbody>() ?? Owner.AddComponent<Rigidbody>();
        rig.bodyType = BodyType.Dynamic;
        rig.AddForce(Mathx.Rotate(new Vector2(-AttackForce, 0f), Transform.Angle));
    }

    public void TakeDamage(int damage, Vector2 force, SceneObject? instigator, Vector3 hitPoint)
    {
        if (_dead) return;
        _dead = true;
        SoundManager.PlaySfx(soundDead);
        GetComponent<EnemySpawnItem>()?.SpawnItem();
        GameManager.Instance?.AddPoint(scoreRewarded);
        if (deadFx != null) Instantiate(deadFx, Transform.Position);
        rig ??= GetComponent<Rigidbody>();
        if (rig != null)
        {
            rig.velocity = Vector2.Zero;
            rig.bodyType = BodyType.Dynamic;
        }
        EnemySpider.DisableColliders(Owner);
        Destroy(Owner, 2f);
    }
}
