using System.Numerics;
using VesprQ.Engine;
using VesprQ.Game.Combat;
using VesprQ.Game.Core;
using VesprQ.Game.Hero;
using VesprQ.Game.Presentation;

namespace VesprQ.Game.Enemies;

/// <summary>
/// The older walker with its weapon built in: a blow, a shot, a grenade, the ballistic cannon on
/// its object, or minions. It patrols between its limits, turning at walls and ledges; when its
/// detector sees the hero it stands and attacks at its rate. Facing right is the unrotated pose;
/// facing left a half turn.
/// </summary>
public class EnemyGrounded : Behaviour, ICanTakeDamage, IListener
{
    public enum WeaponsType
    {
        None = 0,
        Melee = 1,
        Fire = 2,
        Throw = 3,
        FireProjectileObj = 4,
        Spawn = 5,
    }

    [Setting] public float gravity = 35f;

    /// <summary>Walking speed, units/s; 0 stands.</summary>
    [Setting] public float moveSpeed = 3f;

    /// <summary>Seconds it stands before turning.</summary>
    [Setting] public float waitingTurn = 0.5f;

    /// <summary>Seconds of the stun after a hit.</summary>
    [Setting] public float sockingTime = 0.5f;

    /// <summary>Made where it dies.</summary>
    [Setting] public SceneObject? BonusItem;

    /// <summary>Pooled effect on hits.</summary>
    [Setting] public SceneObject? HurtEffect;

    /// <summary>Pooled effect of a blow-up death.</summary>
    [Setting] public SceneObject? DestroyEffect;

    [Setting] public float destroyTime = 1.5f;
    [Setting] public int pointToGivePlayer = 100;

    [Setting] public bool isAllowChasingPlayer;

    /// <summary>May walk off ledges.</summary>
    [Setting] public bool canBeFallDown;

    [Setting] public DieBehavior dieBehavior = DieBehavior.NORMAL;

    [Setting] public float health = 50f;

    [Setting] public Vector2 healthBarOffset = new(0f, 1.5f);

    /// <summary>Turn at the patrol limits.</summary>
    [Setting] public bool doPatrol = true;

    /// <summary>Patrol range left and right of the start, units.</summary>
    [Setting] public float localLimitLeft = 3f, localLimitRight = 3f;

    [Setting] public WeaponsType attackType = WeaponsType.None;

    /// <summary>Attack on the timer without looking for the hero.</summary>
    [Setting] public bool attackOnStart;

    /// <summary>The hero detector; the one on the object when not set.</summary>
    [Setting] public CheckTargetHelper? checkTargetHelper;

    /// <summary>Seconds between attacks.</summary>
    [Setting] public float attackRate = 2f;

    [Setting] public Transform? meleePoint;

    [Setting] public float meleeAttackZone = 0.7f;

    /// <summary>Seconds from the blow's start to its hit test.</summary>
    [Setting] public float meleeAttackCheckPlayer = 0.1f;

    [Setting] public float meleeRate = 2f;
    [Setting] public int meleeDamage = 20;

    [Setting] public Transform? rangePoint;

    /// <summary>What <see cref="WeaponsType.Fire"/> shoots; pooled copies when the level pools it.</summary>
    [Setting] public Projectile? rangeprojectile;

    [Setting] public int bulletDamage = 50;
    [Setting] public float bulletSpeed = 10f;

    /// <summary>Grenade throw angle facing right, degrees (mirrored facing left), and its force.</summary>
    [Setting] public float angleThrow = 60f, throwForce = 300f;

    [Setting] public Transform? throwPosition;
    [Setting] public Grenade? _Grenade;

    [Setting] public Transform? spawnPoint;
    [Setting] public SceneObject? spawnObj;
    [Setting] public float spawnRate = 3f;

    /// <summary>Most live minions.</summary>
    [Setting] public int maxSpawnActive = 3;

    [Setting] public float chaseSpeed = 3f, offsetPlayerY = 0.5f, finishDistance = 0.5f;

    [Setting] public AudioClip? soundMeleeAttack, soundRangAttack, soundSpawnttack;
    [Setting] public AudioClip? hurtSound;
    [Setting] public float hurtSoundVolume = 0.5f;
    [Setting] public AudioClip? deadSound;
    [Setting] public float deadSoundVolume = 0.5f;

    private bool isWaiting;
    private float waitingTime;
    private float currentHealth;
    private EnemyHealthBar? healthBar;
    private float _barSign; // the sign last copied to the bar (see EnemyHealthBar.MirrorWhenTurned)
    private float limitLeft, limitRight;
    private float attackRateCounter;
    private bool isDetectingPlayer;
    private readonly List<SceneObject> activeSpawnedObj = new(4);
    private Vector3 velocity;
    private Vector2 _direction;
    private Controller2D? controller;
    private Animator? animator;
    private float velocityXSmoothing;
    private Vector2 pushForce;
    private SmartProjectileAttack? smartProjectileAttack;
    private readonly Collider[] _meleeHits = new Collider[4];

    public bool isPlaying { get; private set; }
    public bool isSocking { get; private set; }
    public bool isDead { get; private set; }
    public bool isChasing { get; private set; }

    public float CurrentHealth => currentHealth;
    public Vector2 Direction => _direction;
    public bool IsWaiting => isWaiting;
    public Vector3 Velocity => velocity;
    public bool IsDetectingPlayer => isDetectingPlayer;
    public int SpawnedCount => activeSpawnedObj.Count;

    private static Player? Hero => GameManager.Instance?.Player is { } p && p.Alive() ? p : null;

    public bool isFacingRight() => Transform.Yaw == 0f;

    protected override void OnFirstFrame()
    {
        controller = GetComponent<Controller2D>();
        animator = Owner.GetComponentInChildren<Animator>();
        checkTargetHelper ??= GetComponent<CheckTargetHelper>();
        if (attackType == WeaponsType.FireProjectileObj) smartProjectileAttack = GetComponent<SmartProjectileAttack>();
        currentHealth = health;

        healthBar = EnemyHealthBar.Create(Transform, healthBarOffset);
        _barSign = 0f;

        // Every walker starts along its facing, whatever its speed.
        _direction = isFacingRight() ? new Vector2(1f, 0f) : new Vector2(-1f, 0f);
        attackRateCounter = attackRate;
        float x = Transform.Position.X;
        limitLeft = x - localLimitLeft;
        limitRight = x + localLimitRight;
        isPlaying = true;
        isSocking = false;
        isChasing = false;
        if (controller != null) controller.collisions.faceDir = (int)_direction.X;
    }

    protected override void OnFrame()
    {
        if (!isPlaying) return;
        EnemyHealthBar.MirrorWhenTurned(healthBar, Transform, ref _barSign);
        attackRateCounter -= Time.DeltaTime;
        var hero = Hero;
        if (isSocking || hero == null || !hero.isPlaying)
        {
            velocity.X = 0f;
            return;
        }

        Patrol();

        isDetectingPlayer = false;
        SceneObject? target = null;
        if (!attackOnStart)
        {
            if (attackType == WeaponsType.None || isSocking || checkTargetHelper == null) return;
            target = checkTargetHelper.CheckTarget(_direction.X > 0f ? 1 : -1);
            if (target == null) return;
            isDetectingPlayer = true;
        }
        DoAttack(target);
    }

    private void Patrol()
    {
        if (isWaiting)
        {
            waitingTime += Time.DeltaTime;
            if (waitingTime < waitingTurn) return;
            isWaiting = false;
            waitingTime = 0f;
            Flip();
            return;
        }
        if (controller == null) return;
        var c = controller.collisions;
        float x = Transform.Position.X;
        bool right = _direction.X > 0f;
        if ((right && c.right) || (!right && c.left)) isWaiting = true;
        else if (!canBeFallDown && c.below && !controller.isGrounedAhead(right)) isWaiting = true;
        else if (doPatrol && ((right && x > limitRight) || (!right && x < limitLeft))) isWaiting = true;
    }

    public void DoAttack(SceneObject? targetHit)
    {
        if (attackRateCounter > 0f) return;
        switch (attackType)
        {
            case WeaponsType.Melee:
                MeleeStart();
                break;
            case WeaponsType.Fire:
                FireProjectile();
                break;
            case WeaponsType.Throw:
                ThrowGrenade();
                break;
            case WeaponsType.FireProjectileObj:
                if (smartProjectileAttack == null || !smartProjectileAttack.Shoot(targetHit)) return;
                break;
            case WeaponsType.Spawn:
                if (!SpawnObject()) return;
                break;
            default:
                return;
        }
        attackRateCounter = attackRate;
    }

    // The blow: the enemy stands for it, tests its circle after meleeAttackCheckPlayer, and stands
    // a while longer after a hit. Scheduled calls, so a blow allocates nothing.
    private void MeleeStart()
    {
        animator?.SetTrigger("attack");
        isPlaying = false;
        Schedule(nameof(MeleeStrike), meleeAttackCheckPlayer);
    }

    public void MeleeStrike()
    {
        if (isDead) return;
        if (isSocking)
        {
            isPlaying = true;
            return;
        }
        var layer = GameManager.Instance?.playerLayer ?? LayerMask.FromNames("Player");
        var centre = (meleePoint ?? Transform).Position2D;
        int n = Physics2D.OverlapCircleAll(centre, meleeAttackZone, _meleeHits, layer.Value);
        ICanTakeDamage? receiver = null;
        for (int i = 0; i < n && receiver == null; i++) receiver = DamageMath.ReceiverOf(_meleeHits[i]);
        Array.Clear(_meleeHits, 0, n);
        SoundManager.PlaySfx(soundMeleeAttack);
        if (receiver == null)
        {
            isPlaying = true;
            return;
        }
        receiver.TakeDamage(meleeDamage, Vector2.Zero, Owner, Vector3.Zero);
        Schedule(nameof(MeleeRecover), attackRate);
    }

    public void MeleeRecover()
    {
        if (!isDead) isPlaying = true;
    }

    /// <summary>Plays the shot; the clip's release event fires it (<see cref="AnimFire"/>).</summary>
    public void FireProjectile() => animator?.SetTrigger("throw");

    public void AnimFire()
    {
        if (isDead || rangeprojectile == null) return;
        var at = new Vector3((rangePoint ?? Transform).Position2D, 0f);
        var copy = SpawnSystemHelper.PooledOrNew(rangeprojectile.Self, at);
        if (copy == null) return;
        copy.GetComponent<Projectile>()?.Initialize(Owner, _direction, Vector2.Zero, false, false, bulletDamage, bulletSpeed);
        copy.SetActive(true);
        SoundManager.PlaySfx(soundRangAttack);
    }

    /// <summary>The grenade's angle, degrees: <see cref="angleThrow"/> facing right, its mirror facing left.</summary>
    public float ThrowAngle => isFacingRight() ? angleThrow : 180f - angleThrow;

    public void ThrowGrenade()
    {
        if (_Grenade == null) return;
        var copy = Instantiate(_Grenade.Owner, new Vector3((throwPosition ?? Transform).Position2D, 0f), 0f);
        // The side comes from the facing the enemy really uses, its half turn.
        copy.Transform.Angle = ThrowAngle;
        var body = copy.GetComponent<Rigidbody>();
        body?.AddForce(copy.Transform.Right * throwForce, ForceMode.Force);
        animator?.SetTrigger("throw");
    }

    /// <summary>Starts a minion call when fewer than <see cref="maxSpawnActive"/> are listed; otherwise drops the gone ones and waits.</summary>
    public bool SpawnObject()
    {
        if (activeSpawnedObj.Count < maxSpawnActive)
        {
            animator?.SetTrigger("spawn");
            return true;
        }
        for (int i = activeSpawnedObj.Count - 1; i >= 0; i--)
        {
            var o = activeSpawnedObj[i];
            if (!o.Alive() || !o.ActiveInHierarchy) activeSpawnedObj.RemoveAt(i);
        }
        return false;
    }

    public void AnimSpawn()
    {
        if (isDead || spawnObj == null) return;
        var at = (spawnPoint ?? Transform).Position;
        activeSpawnedObj.Add(Instantiate(spawnObj, at));
        SoundManager.PlaySfx(soundSpawnttack);
    }

    public void Flip()
    {
        _direction = -_direction;
        Transform.Yaw = isFacingRight() ? 180f : 0f;
    }

    public void SetForce(float x, float y) => velocity = new Vector3(x, y, 0f);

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
        if (!isPlaying)
        {
            velocity = Vector3.Zero;
            return;
        }
        // An enemy that sees the hero stands to attack it.
        if (isSocking || isDetectingPlayer) return;
        bool grounded = controller != null && controller.collisions.below;
        velocity.X = isWaiting ? 0f : Mathx.SmoothDamp(velocity.X, _direction.X * moveSpeed, ref velocityXSmoothing, grounded ? 0.1f : 0.2f, dt);
        velocity.Y -= gravity * dt;
        controller?.Move(velocity * dt, false);
        if (controller != null && (controller.collisions.above || controller.collisions.below)) velocity.Y = 0f;
    }

    public void TakeDamage(int damage, Vector2 force, SceneObject? instigator, Vector3 hitPoint)
    {
        if (isDead) return;
        pushForce = force;
        // The hurt effect shows where the blow landed, or on the enemy; never on the attacker.
        SpawnSystemHelper.SpawnEffect(HurtEffect, hitPoint != Vector3.Zero ? hitPoint : Transform.Position);
        currentHealth -= damage;
        if (healthBar.Alive()) healthBar!.UpdateValue(health != 0f ? currentHealth / health : 0f);
        if (currentHealth <= 0f) Dead();
        else HitEvent();
    }

    public void HitEvent()
    {
        SoundManager.PlaySfx(hurtSound, hurtSoundVolume);
        animator?.SetTrigger("hurt");
        var hero = Hero;
        float side = hero != null ? Mathx.Sign(hero.Transform.LocalScale.X) : 1f;
        velocity = new Vector3(side * pushForce.X, pushForce.Y, 0f);
        isPlaying = false;
        isSocking = true;
        CancelScheduled(nameof(MeleeStrike));
        CancelScheduled(nameof(MeleeRecover));
        Schedule(nameof(EndStun), sockingTime);
    }

    public void EndStun()
    {
        if (isDead) return;
        velocity = Vector3.Zero;
        isSocking = false;
        isPlaying = true;
    }

    public void Dead()
    {
        if (isDead) return;
        isDead = true;
        isPlaying = false;
        StopAllSequences();
        CancelAllScheduled();
        SoundManager.PlaySfx(deadSound, deadSoundVolume);
        if (BonusItem != null) Instantiate(BonusItem, Transform.Position, Transform.Angle);
        animator?.SetTrigger("die");
        velocity.X = 0f;
        var box = GetComponent<BoxCollider>();
        if (box != null) box.Enabled = false;
        GetComponent<EnemySpawnItem>()?.SpawnItem();
        switch (dieBehavior)
        {
            case DieBehavior.FALLOUT:
                if (controller != null) controller.HandlePhysic = false;
                velocity = new Vector3(0f, 8f, 0f);
                Destroy(Owner, 1f);
                break;
            case DieBehavior.BLOWUP:
                SpawnSystemHelper.SpawnEffect(DestroyEffect, Transform.Position + new Vector3(0f, 0.5f, 0f));
                Destroy(Owner);
                break;
            default:
                Destroy(Owner, 1f);
                break;
        }
    }

    public void DestroyObject() => Destroy(Owner);

    public void IPlay() { }
    public void ISuccess() { }
    public void IPause() { }
    public void IUnPause() { }
    public void IGameOver() { }
    public void IOnRespawn() { }
    public void IOnStopMovingOn() { }
    public void IOnStopMovingOff() { }
}
