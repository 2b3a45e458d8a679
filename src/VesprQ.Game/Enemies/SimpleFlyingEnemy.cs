using System.Numerics;
using VesprQ.Engine;
using VesprQ.Game.Combat;
using VesprQ.Game.Core;
using VesprQ.Game.Hero;
using VesprQ.Game.Presentation;

namespace VesprQ.Game.Enemies;

/// <summary>
/// A flyer that patrols a box around where it was placed: straight from side to side at a steady
/// speed while it eases up and down between the box's top and bottom. It hurts the hero by touch;
/// a stompable one is stomped by a hero falling onto its top instead. Facing right is the unrotated
/// pose; it turns by a half turn.
/// </summary>
public class SimpleFlyingEnemy : Behaviour, ICanTakeDamage, IListener
{
    [Setting] public DieBehavior dieBehavior = DieBehavior.NORMAL;

    /// <summary>Extent of the patrol box left, right, below and above the start, units.</summary>
    [Setting] public float minX = 3f, maxX = 3f, minY = 3f, maxY = 3f;

    /// <summary>How fast it eases toward the box's top or bottom (share of the gap per second).</summary>
    [Setting] public float speedY = 3f;

    /// <summary>Horizontal speed, units/s.</summary>
    [Setting] public float speedX = 5f;

    /// <summary>Heading at the start.</summary>
    [Setting] public bool isMovingRight, isMovingTop;

    [Setting] public int health = 100;

    [Setting] public Vector2 healthBarOffset = new(0f, 1.5f);

    /// <summary>Pooled effect of a blow-up death.</summary>
    [Setting] public SceneObject? DestroyEffect;

    [Setting] public AudioClip? soundHit, soundDead;

    /// <summary>Damage a touch deals the hero; 0 never hurts.</summary>
    [Setting] public int makeDamage = 30;

    /// <summary>Least seconds between two touches that hurt.</summary>
    [Setting] public float rateDamage = 0.2f;

    /// <summary>A hero falling onto its top stomps it instead of being hurt.</summary>
    [Setting] public bool canBeKillOnHead;

    /// <summary>Damage a stomp deals it.</summary>
    [Setting] public int damageOnHead = 100;

    /// <summary>Velocity a stomping hero bounces off with.</summary>
    [Setting] public Vector2 pushPlayerBeJumpOn = new(0f, 12f);

    /// <summary>Units the falling hero's feet may already be below its top and still stomp.</summary>
    [Setting] public float stompMargin = 0.15f;

    /// <summary>The drawing's animator ("speed", triggers "hit" and "die"); the first in the children when not set.</summary>
    [Setting] public Animator? anim;

    private int currentHealth;
    private float targetR, targetL, targetT, targetB;
    protected EnemyHealthBar? healthBar;
    protected Vector3 velocity;
    protected Controller2D? controller;
    private bool isPlaying = true;
    private bool isDead;
    private float nextDamage = float.NegativeInfinity;
    private bool isStop;
    private Collider? _box;

    public bool IsDead => isDead;
    public int CurrentHealth => currentHealth;
    public bool IsMovingRight => isMovingRight;
    public bool IsMovingTop => isMovingTop;

    /// <summary>The patrol box (left, right, bottom, top) fixed on the first frame.</summary>
    public (float Left, float Right, float Bottom, float Top) Box => (targetL, targetR, targetB, targetT);

    public bool isFacingRight() => Transform.Yaw == 0f;

    protected override void OnFirstFrame()
    {
        controller = GetComponent<Controller2D>();
        var p = Transform.Position;
        targetR = p.X + maxX;
        targetL = p.X - minX;
        targetT = p.Y + maxY;
        targetB = p.Y - minY;
        currentHealth = health;
        anim ??= Owner.GetComponentInChildren<Animator>();
        healthBar = EnemyHealthBar.Create(Transform, healthBarOffset);
    }

    protected override void OnFrame()
    {
        float dt = Time.DeltaTime;
        if (isDead)
        {
            if (dieBehavior == DieBehavior.FALLOUT)
            {
                velocity.Y -= 35f * dt;
                if (controller != null) controller.Move(velocity * dt, false);
                else Transform.Translate(velocity.X * dt, velocity.Y * dt);
            }
            return;
        }
        if (!isPlaying || isStop || !IsGamePlaying) return;

        var pos = Transform.Position;
        float x = pos.X;
        if (isMovingRight)
        {
            x += speedX * dt;
            if (x >= targetR) isMovingRight = false;
        }
        else
        {
            x -= speedX * dt;
            if (x <= targetL) isMovingRight = true;
        }
        if (isFacingRight() != isMovingRight) Transform.Yaw = isMovingRight ? 0f : 180f;

        float y;
        if (isMovingTop)
        {
            y = Mathx.Lerp(pos.Y, targetT, speedY * dt);
            if (MathF.Abs(y - targetT) < 0.1f) isMovingTop = false;
        }
        else
        {
            y = Mathx.Lerp(pos.Y, targetB, speedY * dt);
            if (MathF.Abs(y - targetB) < 0.1f) isMovingTop = true;
        }
        Transform.Position = new Vector3(x, y, 0f);
        anim?.SetFloat("speed", speedX);

        if (healthBar.Alive()) healthBar!.MirrorLike(Transform);
    }

    private static bool IsGamePlaying => GameManager.Instance?.State == GameManager.GameState.Playing;

    protected override void OnTriggerBegin(Collider other) => Touch(other);

    protected override void OnTriggerStay(Collider other) => Touch(other);

    private void Touch(Collider other)
    {
        if (isDead || !other.Alive()) return;
        var hero = other.Owner.GetComponent<Player>();
        if (hero == null || !hero.isPlaying || hero.GodMode || hero.Owner.Layer == GameLayers.HidingZone) return;
        float now = Time.TimeSinceStart;
        if (now < nextDamage + rateDamage) return;
        nextDamage = now;
        if (canBeKillOnHead && GiveDamageToPlayer.IsStomp(hero, other, Top(), stompMargin))
        {
            hero.SetForce(pushPlayerBeJumpOn, true);
            TakeDamage(damageOnHead, Vector2.Zero, Owner, Vector3.Zero);
            return;
        }
        if (makeDamage != 0) hero.TakeDamage(makeDamage, Vector2.Zero, Owner, Transform.Position);
    }

    private float Top()
    {
        if (!_box.Alive()) _box = GetComponent<Collider>();
        return _box != null ? _box.Bounds.Max.Y : Transform.Position.Y;
    }

    public void TakeDamage(int damage, Vector2 force, SceneObject? instigator, Vector3 hitPoint)
    {
        if (isDead) return;
        currentHealth = DamageMath.Subtract(currentHealth, damage);
        if (healthBar.Alive()) healthBar!.UpdateValue(health != 0 ? currentHealth / (float)health : 0f);
        if (currentHealth > 0)
        {
            SoundManager.PlaySfx(soundHit);
            anim?.SetTrigger("hit");
            return;
        }
        isPlaying = false;
        isDead = true;
        SoundManager.PlaySfx(soundDead);
        anim?.SetTrigger("die");
        GetComponent<EnemySpawnItem>()?.SpawnItem();
        switch (dieBehavior)
        {
            case DieBehavior.FALLOUT:
                if (controller != null) controller.HandlePhysic = false;
                velocity = new Vector3(0f, 8f, 0f);
                break;
            case DieBehavior.BLOWUP:
                SpawnSystemHelper.SpawnEffect(DestroyEffect, Transform.Position);
                Destroy(Owner);
                return;
        }
        Schedule(nameof(DestroyObject), 1f);
    }

    public void DestroyObject() => Destroy(Owner);

    public void IPlay() { }

    public void ISuccess() { }

    public void IPause() { }

    public void IUnPause() { }

    public void IGameOver() { }

    public void IOnRespawn() { }

    public void IOnStopMovingOn() => isStop = true;

    public void IOnStopMovingOff() => isStop = false;
}
