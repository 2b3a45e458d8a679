using System.Numerics;
using VesprQ.Engine;
using VesprQ.Game.Combat;
using VesprQ.Game.Core;
using VesprQ.Game.Hero;
using VesprQ.Game.Presentation;

namespace VesprQ.Game.Enemies;

/// <summary>
/// The simple walker: walks until a wall or (unless told otherwise) a ledge turns it round, shoots
/// along its facing when the hero is in its line of sight, and hurries when the hero is near. It
/// turns by mirroring its x scale and starts walking left. Dies after a number of hits, or of
/// health, or never.
/// </summary>
public class EnemyAI : Behaviour, ICanTakeDamage, IListener
{
    public enum HealthType
    {
        HitToKill = 0,
        HealthAmount = 1,
        Immortal = 2,
    }

    [Setting] public DieBehavior dieBehavior = DieBehavior.NORMAL;

    [Setting] public float gravity = 35f;

    /// <summary>Walking speed, units/s.</summary>
    [Setting] public float moveSpeed = 3f;

    [Setting] public bool pushEnemyBack = true;

    /// <summary>Walk off ledges.</summary>
    [Setting] public bool ignoreCheckGroundAhead;

    /// <summary>Pooled effect of a blow-up death.</summary>
    [Setting] public SceneObject? DestroyEffect;

    /// <summary>Hurry while the hero is within <see cref="movingDetectPlayerDistance"/> to either side.</summary>
    [Setting] public bool moveFastWhenDetectPlayer;

    [Setting] public float movingDetectPlayerDistance = 5f;

    /// <summary>Speed factor while hurrying.</summary>
    [Setting] public float moveFastMultiple = 2f;

    [Setting] public HealthType healthType = HealthType.HitToKill;

    /// <summary>Hits it takes to die with <see cref="HealthType.HitToKill"/>.</summary>
    [Setting] public int maxHitToKill = 1;

    /// <summary>Health with <see cref="HealthType.HealthAmount"/>.</summary>
    [Setting] public float health;

    [Setting] public int pointToGivePlayer;

    [Setting] public SceneObject? HurtEffect;
    [Setting] public AudioClip? hurtSound;
    [Setting] public float hurtSoundVolume = 0.5f;
    [Setting] public AudioClip? deadSound;
    [Setting] public float deadSoundVolume = 0.5f;

    /// <summary>Shoot at the hero in its line of sight.</summary>
    [Setting] public bool isUseProjectile;

    /// <summary>What the line of sight meets (walls hide the hero when they are on it).</summary>
    [Setting] public LayerMask shootableLayer;

    /// <summary>The muzzle; the enemy itself when not set.</summary>
    [Setting] public Transform? PointSpawn;

    /// <summary>What it shoots; pooled copies when the level pools it.</summary>
    [Setting] public Projectile? projectile;

    [Setting] public AudioClip? fireSound;

    /// <summary>Seconds between shots.</summary>
    [Setting] public float fireRate = 1f;

    /// <summary>Length of the line of sight, units.</summary>
    [Setting] public float detectDistance = 10f;

    /// <summary>The drawing's animator ("speed", and the triggers "hit" and "die"); the first in the children when not set.</summary>
    [Setting] public Animator? ownAnim;

    private Vector2 pushForce;
    private Vector2 originalPos;
    private int currentHitLeft;
    private float currentHealth;
    private float _fireIn;
    protected Vector3 velocity;
    protected Vector2 _direction = new(-1f, 0f);
    protected Controller2D? controller;
    private float velocityXSmoothing;

    public bool isPlaying { get; protected set; }
    public bool isSocking { get; protected set; }
    public bool isDead { get; protected set; }

    public Vector2 Direction => _direction;
    public Vector3 Velocity => velocity;
    public int CurrentHitLeft => currentHitLeft;
    public Vector2 OriginalPos => originalPos;

    protected static Player? Hero => GameManager.Instance?.Player is { } p && p.Alive() ? p : null;

    protected override void OnFirstFrame()
    {
        controller = GetComponent<Controller2D>();
        _direction = new Vector2(-1f, 0f);
        _fireIn = fireRate;
        currentHealth = health;
        currentHitLeft = maxHitToKill;
        originalPos = Transform.Position2D;
        isPlaying = true;
        ownAnim ??= Owner.GetComponentInChildren<Animator>();
    }

    protected override void OnFrame()
    {
        if (GameManager.Instance?.State == GameManager.GameState.Finish)
        {
            Enabled = false;
            return;
        }
        if (!isPlaying || isSocking) return;
        _fireIn -= Time.DeltaTime;
        if (controller != null)
        {
            var c = controller.collisions;
            bool right = _direction.X > 0f;
            bool wall = (right && c.right) || (!right && c.left);
            if (wall || (!ignoreCheckGroundAhead && c.below && !controller.isGrounedAhead(right))) Turn();
        }
        if (isUseProjectile)
        {
            var from = (PointSpawn ?? Transform).Position2D;
            var seen = Physics2D.Raycast(from, _direction, detectDistance, shootableLayer.Value);
            if (seen && seen.Object!.GetComponent<Player>() != null) FireProjectile();
        }
    }

    protected void Turn()
    {
        _direction = -_direction;
        velocity.X = 0f;
        var s = Transform.LocalScale;
        Transform.LocalScale = new Vector3(-s.X, s.Y, s.Z);
    }

    public void FireProjectile()
    {
        if (_fireIn > 0f || projectile == null) return;
        _fireIn = fireRate;
        var at = new Vector3((PointSpawn ?? Transform).Position2D, 0f);
        var copy = SpawnSystemHelper.PooledOrNew(projectile.Self, at);
        if (copy == null) return;
        copy.GetComponent<Projectile>()?.Initialize(Owner, _direction, Vector2.Zero, false, false, -1, -1f);
        copy.SetActive(true);
        SoundManager.PlaySfx(fireSound);
    }

    protected override void OnAfterFrame()
    {
        if (GameManager.Instance?.State != GameManager.GameState.Playing) return;
        float dt = Time.DeltaTime;
        if (isDead)
        {
            if (dieBehavior == DieBehavior.FALLOUT)
            {
                velocity.Y -= 35f * dt;
                controller?.Move(velocity * dt, false);
            }
            return;
        }
        if (!isPlaying) return;
        float target = isSocking ? 0f : _direction.X * moveSpeed;
        if (!isSocking && moveFastWhenDetectPlayer && HeroNear()) target *= moveFastMultiple;
        bool grounded = controller != null && controller.collisions.below;
        velocity.X = Mathx.SmoothDamp(velocity.X, target, ref velocityXSmoothing, grounded ? 0.1f : 0.2f, dt);
        velocity.Y -= gravity * dt;
        controller?.Move(velocity * dt, false);
        if (controller != null && (controller.collisions.above || controller.collisions.below)) velocity.Y = 0f;
        ownAnim?.SetFloat("speed", MathF.Abs(velocity.X));
    }

    /// <summary>The hero crosses a level line through the enemy's middle, <see cref="movingDetectPlayerDistance"/> to either side.</summary>
    public bool HeroNear()
    {
        var p = Transform.Position2D;
        var layer = GameManager.Instance?.playerLayer ?? LayerMask.FromNames("Player");
        return Physics2D.Linecast(new Vector2(p.X - movingDetectPlayerDistance, p.Y + 0.5f),
            new Vector2(p.X + movingDetectPlayerDistance, p.Y + 0.5f), layer.Value);
    }

    public void SetForce(float x, float y) => velocity = new Vector3(x, y, 0f);

    /// <summary>Gives back every hit it can take (a kind that recovers, like the snail out of its shell).</summary>
    protected void RefillHits() => currentHitLeft = maxHitToKill;

    public virtual void TakeDamage(int damage, Vector2 force, SceneObject? instigator, Vector3 hitPoint)
    {
        if (healthType == HealthType.Immortal || isDead) return;
        // The hurt effect shows where the blow landed, or on the enemy; never on the attacker.
        SpawnSystemHelper.SpawnEffect(HurtEffect, hitPoint != Vector3.Zero ? hitPoint : Transform.Position);
        bool dead;
        if (instigator != null && instigator.GetComponent<Grenade>() != null)
        {
            dead = true;
        }
        else
        {
            pushForce = force;
            if (healthType == HealthType.HealthAmount)
            {
                currentHealth -= damage;
                dead = currentHealth <= 0f;
            }
            else
            {
                currentHitLeft--;
                dead = currentHitLeft < 1;
            }
        }
        if (dead) Dead();
        else HitEvent();
    }

    public virtual void HitEvent()
    {
        SoundManager.PlaySfx(hurtSound, hurtSoundVolume);
        ownAnim?.SetTrigger("hit");
        StopAllSequences();
        isPlaying = false;
        isSocking = true;
        var hero = Hero;
        float side = hero != null ? Mathx.Sign(hero.Transform.LocalScale.X) : 1f;
        velocity = new Vector3(side * pushForce.X, pushForce.Y, 0f);
        Schedule(nameof(EndStun), 0.35f);
    }

    public void EndStun()
    {
        if (isDead) return;
        velocity = Vector3.Zero;
        isSocking = false;
        isPlaying = true;
    }

    public virtual void Dead()
    {
        if (isDead) return;
        isDead = true;
        isPlaying = false;
        StopAllSequences();
        CancelAllScheduled();
        SoundManager.PlaySfx(deadSound, deadSoundVolume);
        ownAnim?.SetTrigger("die");
        GetComponent<EnemySpawnItem>()?.SpawnItem();
        DisableColliders();
        switch (dieBehavior)
        {
            case DieBehavior.FALLOUT:
                if (controller != null) controller.HandlePhysic = false;
                velocity = new Vector3(0f, 8f, 0f);
                Destroy(Owner, 1f);
                break;
            case DieBehavior.BLOWUP:
                SpawnSystemHelper.SpawnEffect(DestroyEffect, Transform.Position);
                Destroy(Owner);
                break;
            default:
                Destroy(Owner, 1f);
                break;
        }
    }

    private void DisableColliders()
    {
        s_colliders.Clear();
        Owner.GetComponents(s_colliders);
        for (int i = 0; i < s_colliders.Count; i++)
            if (s_colliders[i] is BoxCollider or CircleCollider) s_colliders[i].Enabled = false;
        s_colliders.Clear();
    }

    private static readonly List<Collider> s_colliders = new(4);

    /// <summary>After the hero's respawn; kinds that change their body (a bird giving chase, a snail in its shell) put it back.</summary>
    public virtual void OnRespawn() { }

    public void IPlay() { }
    public void ISuccess() { }
    public void IPause() { }
    public void IUnPause() { }
    public void IGameOver() { }

    public void IOnRespawn()
    {
        if (!isDead) OnRespawn();
    }

    public void IOnStopMovingOn() { }
    public void IOnStopMovingOff() { }

    public void DestroyObject() => Destroy(Owner);
}
