using System.Collections;
using System.Numerics;
using VesprQ.Engine;
using VesprQ.Game.Combat;
using VesprQ.Game.Core;
using VesprQ.Game.Hero;
using VesprQ.Game.Level;
using VesprQ.Game.Presentation;

namespace VesprQ.Game.Enemies;

/// <summary>
/// Base of the configurable enemies: health and damage intake, hit reactions, the alert after
/// noticing the hero, the status effects (burning, frozen, shocked), the death with its effects,
/// sounds, score and drops, and the floating health bar. Moving, patrolling and choosing attacks
/// belong to the enemy kinds built on it. Facing right is the unrotated pose; facing left is a
/// half turn (<see cref="Transform.Yaw"/> 180).
/// </summary>
public class Enemy : Behaviour, ICanTakeDamage, IListener, ICanFreeze, ICanBurn, ICanShock
{
    /// <summary>Name of the health-bar template every enemy shows.</summary>
    public const string HealthBarTemplate = "HealthBar";

    [Setting] public StartAction startAction = StartAction.PATROL;
    [Setting] public StartBehavior startBehavior = StartBehavior.NONE;
    [Setting] public AttackType attackType = AttackType.RANGE;
    [Setting] public DetectPlayerAction detectPlayerAct = DetectPlayerAction.WalkAndCheckAttack;
    [Setting] public DismissDetectPlayerAction dismissDetectPlayerAct = DismissDetectPlayerAction.WalkAndPatrol;
    [Setting] public HitBehavior hitBehavior = HitBehavior.ChasePlayer;
    [Setting] public DieBehavior dieBehavior = DieBehavior.NORMAL;
    [Setting] public PlayerDieBehavior playerDieBehavior = PlayerDieBehavior.IDLE;

    /// <summary>Seconds the burrow-up entrance lasts.</summary>
    [Setting] public float spawnDelay = 1f;

    [Setting] public EnemyType enemyType = EnemyType.ONGROUND;

    /// <summary>The enemy's animator; the first one on the object or its children when not set.</summary>
    [Setting] public Animator? ownAnim;

    /// <summary>Starting health.</summary>
    [Setting] public int health = 100;

    /// <summary>Downward acceleration, units/s² (flying enemies get 0).</summary>
    [Setting] public float gravity = 35f;

    /// <summary>Patrol and alert speed, units/s.</summary>
    [Setting] public float walkSpeed = 3f;

    /// <summary>Speed when running, units/s.</summary>
    [Setting] public float runSpeed = 5f;

    /// <summary>Upward speed of the jump-up entrance, units/s.</summary>
    [Setting] public float jumpShowUpForce = 10f;

    protected Vector2 rushIntoPlayerPoint;

    /// <summary>Stand still while airborne.</summary>
    [Setting] public bool onlyMoveWhenGrounded;

    /// <summary>Seconds the enemy stands with its alert mark after noticing the hero.</summary>
    [Setting] public float delayAttackWhenDetectPlayer = 0.5f;

    /// <summary>The hero detector; the one on the object when not set.</summary>
    [Setting] public CheckTargetHelper? checkTarget;

    /// <summary>Beyond this distance the hero is lost, units.</summary>
    [Setting] public float dismissPlayerDistance = 10f;

    /// <summary>Seconds of standing in the alert pose after which the hero is forgotten.</summary>
    [Setting] public float dismissPlayerWhenStandSecond = 5f;

    protected float countingStanding;

    /// <summary>Mark shown over the enemy during the alert pause.</summary>
    [Setting] public SceneObject? warningIconDetectPlayer;

    /// <summary>Where flying and swimming enemies hover from the hero (x away from it, y above).</summary>
    [Setting] public Vector2 chasingOffset = new(1.2f, 1f);

    /// <summary>Speed of a rush into the hero, units/s.</summary>
    [Setting] public float rushIntoPlayerSpeed = 10f;

    protected Vector2 rushIntoPlayerDirection;

    // The attack modules on the object; the enemy kind finds them on its first frame.
    protected EnemyRangeAttack? rangeAttack;
    protected EnemyMeleeAttack? meleeAttack;
    protected EnemyBomberAttack? bomberAttack;
    protected EnemyThrowAttack? throwAttack;
    protected EnemyCallMinion? callMinion;

    /// <summary>Water zones a swimming enemy must start in.</summary>
    [Setting] public LayerMask waterLayer;

    /// <summary>Highest y a swimming enemy may reach; found on the first frame.</summary>
    protected float waterLimitUp;

    /// <summary>Seconds of the stun after a knockback.</summary>
    [Setting] public float sockingTime = 0.5f;

    [Setting] public float destroyTime = 1.5f;

    /// <summary>Score the level gains when the enemy dies.</summary>
    [Setting] public int pointToGivePlayer = 100;

    [Setting] public LayerMask playerLayer;

    /// <summary>May walk off ledges.</summary>
    [Setting] public bool canBeFallDown;

    /// <summary>Made where the enemy dies.</summary>
    [Setting] public SceneObject? dieFX;

    /// <summary>Pooled effect at the hit point.</summary>
    [Setting] public SceneObject? hitFX;

    /// <summary>Pooled effect around the body on a hit.</summary>
    [Setting] public SceneObject? bloodPuddleFX;

    /// <summary>One of these is made by a blow-up death.</summary>
    [Setting] public SceneObject[] explosionFX = [];

    /// <summary>Random spread of the hit effect, units each way.</summary>
    [Setting] public Vector2 randomHitPoint = new(0.2f, 0.2f);

    [Setting] public Vector2 randomBloodPuddlePoint = new(0.5f, 0.25f);

    /// <summary>Seconds the enemy stands at a patrol end before turning.</summary>
    [Setting] public float waitingTurn = 0.5f;

    /// <summary>Patrol range left and right of the start position, units.</summary>
    [Setting] public float patrolLimitLeft = 2f, patrolLimitRight = 3f;

    protected bool isWaiting;
    protected float waitingTime;
    protected float _patrolLimitLeft, _patrolLimitRight;

    /// <summary>Fall speed factor under a parachute, applied every frame.</summary>
    [Setting] public float parachuteSpeedPercent = 0.2f;

    [Setting] public SceneObject? parachuteObj;

    public EnemyState enemyState { get; protected set; } = EnemyState.SPAWNING;
    protected EnemyEffect enemyEffect = EnemyEffect.NONE;

    /// <summary>Health bar position from the enemy.</summary>
    [Setting] public Vector2 healthBarOffset = new(0f, 1.5f);

    [Setting] public bool canBeFreeze = true;

    /// <summary>Seconds a freeze lasts, plus one.</summary>
    [Setting] public float timeFreeze = 5f;

    /// <summary>Pooled effect of an enemy killed while frozen.</summary>
    [Setting] public SceneObject? dieFrozenFX;

    [Setting] public bool canBeBurn = true;

    /// <summary>Seconds a burn lasts, plus one.</summary>
    [Setting] public float timeBurn = 2f;

    [Setting] public SceneObject? dieBurnFX;
    private float damageBurningPerFrame;

    [Setting] public bool canBeShock = true;

    /// <summary>Seconds a shock lasts; also the stun of a knockback.</summary>
    [Setting] public float timeShocking = 2f;

    private float damageShockingPerFrame;

    [Setting] public AudioClip[] soundDetectPlayer = [];
    [Setting] public AudioClip[] soundHit = [];
    [Setting] public AudioClip[] soundDie = [];
    [Setting] public AudioClip[] soundDieBlow = [];
    [Setting] public AudioClip[] soundSpawn = [];
    [Setting] public AudioClip? soundRushToPlayerAttack;

    private int currentHealth;
    private Vector2 hitPos;
    private Vector2 knockBackForce;

    protected EnemyHealthBar? healthBar;
    private float _barSign; // the sign last copied to the bar (see EnemyHealthBar.MirrorWhenTurned)
    protected ShakingHelper? shakingHelper;
    protected float moveSpeed;
    protected Controller2D? controller;
    protected Vector3 velocity;
    protected float velocityXSmoothing;

    public bool isPlaying { get; protected set; }
    public bool isDead { get; protected set; }
    public bool isStopping { get; protected set; }
    public bool isPlayerDetected { get; protected set; }
    public bool allowLookAtPlayer { get; protected set; }

    public int CurrentHealth => currentHealth;
    public EnemyEffect EnemyEffect => enemyEffect;
    public Vector3 Velocity => velocity;
    public float MoveSpeed => moveSpeed;

    /// <summary>The level's hero, or null.</summary>
    protected static Player? Hero => GameManager.Instance?.Player is { } p && p.Alive() ? p : null;

    /// <summary>Whether the level is in play: enemies act only then.</summary>
    protected static bool IsGamePlaying => GameManager.Instance?.State == GameManager.GameState.Playing;

    // A body switched off and on before it is removed stays dead.
    protected override void OnEnable() => isPlaying = !isDead;

    protected override void OnFirstFrame()
    {
        controller = GetComponent<Controller2D>();
        currentHealth = health;
        moveSpeed = walkSpeed;
        float x = Transform.Position.X;
        _patrolLimitLeft = x - patrolLimitLeft;
        _patrolLimitRight = x + patrolLimitRight;

        if (enemyType == EnemyType.FLY)
        {
            if (controller != null) controller.HandlePhysic = false;
            gravity = 0f;
        }

        healthBar = EnemyHealthBar.Create(Transform, healthBarOffset);
        _barSign = 0f;

        ownAnim ??= Owner.GetComponentInChildren<Animator>();
        shakingHelper = GetComponent<ShakingHelper>();
        if (shakingHelper != null) shakingHelper.Enabled = false;
        checkTarget ??= GetComponent<CheckTargetHelper>();

        if (enemyType == EnemyType.INWATER) FindWaterLimit();
        warningIconDetectPlayer?.SetActive(false);

        switch (startBehavior)
        {
            case StartBehavior.NONE:
                SetEnemyState(EnemyState.WALK);
                break;
            case StartBehavior.EATING:
                EatingPlayer();
                break;
            case StartBehavior.BURROWUP:
                SoundManager.PlaySfx(soundSpawn);
                SetEnemyState(EnemyState.SPAWNING);
                AnimSetTrigger("spawn");
                Schedule(nameof(FinishSpawning), spawnDelay);
                break;
            case StartBehavior.PARACHUTE:
                SetEnemyState(EnemyState.WALK);
                Parachute(true);
                break;
            case StartBehavior.JUMPUP:
                SetEnemyState(EnemyState.WALK);
                velocity.Y = jumpShowUpForce;
                break;
        }

        if (startAction == StartAction.CHASING)
        {
            DetectPlayer(0f);
        }
        else if (startAction == StartAction.AIMPLAYER)
        {
            moveSpeed = 0f;
            allowLookAtPlayer = true;
        }
    }

    private void FindWaterLimit()
    {
        var water = Physics2D.OverlapCircle(Transform.Position2D, 0.1f, waterLayer.Value);
        var box = water != null ? water.Owner.GetComponent<BoxCollider>() : null;
        if (box != null) waterLimitUp = box.Bounds.Max.Y - 1f;
        else Log.Error("YOU NEED PLACE THIS: " + Owner.Name + " TO A WATER ZONE");
    }

    protected override void OnFrame()
    {
        if (enemyEffect == EnemyEffect.BURNING) CheckDamagePerFrame(damageBurningPerFrame);
        else if (enemyEffect == EnemyEffect.SHOKING) CheckDamagePerFrame(damageShockingPerFrame);

        EnemyHealthBar.MirrorWhenTurned(healthBar, Transform, ref _barSign);
    }

    private void CheckDamagePerFrame(float _damage)
    {
        if (enemyState == EnemyState.DEATH) return;
        currentHealth = DamageMath.Subtract(currentHealth, DamageMath.Truncate(_damage));
        UpdateBar();
        if (currentHealth < 1) Die();
    }

    private void UpdateBar()
    {
        if (healthBar.Alive()) healthBar!.UpdateValue(health != 0 ? currentHealth / (float)health : 0f);
    }

    public void SetEnemyState(EnemyState state)
    {
        if (enemyState == EnemyState.EATING && !IsGamePlaying) return;
        enemyState = state;
    }

    public void SetEnemyEffect(EnemyEffect effect) => enemyEffect = effect;

    public void FinishSpawning()
    {
        if (enemyState == EnemyState.SPAWNING && isPlaying) SetEnemyState(EnemyState.WALK);
    }

    public virtual void EatingPlayer()
    {
        AnimSetBool("eating", true);
        SetEnemyState(EnemyState.EATING);
    }

    // ---------------- damage ----------------

    /// <summary>A hit through the damage contract; the enemy's own position stands for the hit point.</summary>
    public void TakeDamage(int damage, Vector2 force, SceneObject? instigator, Vector3 hitPoint) =>
        TakeDamage((float)damage, force, instigator, Transform.Position2D, BulletFeature.Normal);

    public virtual void TakeDamage(float damage, Vector2 force, SceneObject? instigator, Vector2 hitPosition, BulletFeature bulletType)
    {
        if (isDead || enemyState == EnemyState.DEATH) return;
        hitPos = hitPosition;
        knockBackForce = force;
        currentHealth = DamageMath.Subtract(currentHealth, DamageMath.Truncate(damage));

        if (hitFX != null)
        {
            var at = new Vector2(hitPos.X + LooksRandom.Range(-randomHitPoint.X, randomHitPoint.X),
                hitPos.Y + LooksRandom.Range(-randomHitPoint.Y, randomHitPoint.Y));
            Pooled(hitFX, at);
        }
        if (bloodPuddleFX != null)
        {
            var p = Transform.Position2D;
            Pooled(bloodPuddleFX, new Vector2(p.X + LooksRandom.Range(-randomBloodPuddlePoint.X, randomBloodPuddlePoint.X),
                p.Y + LooksRandom.Range(-randomBloodPuddlePoint.Y, randomBloodPuddlePoint.Y)));
        }

        bool explosive = bulletType == BulletFeature.Explosion;
        if (bulletType == BulletFeature.Shocking) Shoking(Time.DeltaTime * damage, Owner);

        UpdateBar();
        if (currentHealth >= 1)
        {
            Hit();
            return;
        }

        if (explosive || dieBehavior == DieBehavior.BLOWUP || attackType == AttackType.BOMBER)
        {
            if (explosionFX.Length > 0)
            {
                var fx = explosionFX[LooksRandom.Range(0, explosionFX.Length)];
                if (fx != null) Instantiate(fx, Transform.Position, 0f);
            }
            // The bomber's own blast (and its drops) comes with the bomber attack module.
            if (attackType == AttackType.BOMBER) (bomberAttack ?? GetComponent<EnemyBomberAttack>())?.BlowUp();
            isDead = true;
            Destroy(Owner);
            return;
        }

        if (dieBehavior == DieBehavior.FALLOUT)
        {
            velocity = new Vector3(0f, 8f, 0f);
            if (controller != null) controller.HandlePhysic = false;
        }
        Die();
    }

    /// <summary>A copy from the level pool, placed and shown; nothing when the template is not pooled.</summary>
    protected static SceneObject? Pooled(SceneObject template, Vector2 at)
    {
        var copy = SpawnSystemHelper.GetNextObject(template, false);
        if (copy == null) return null;
        copy.Transform.Position = new Vector3(at, 0f);
        copy.SetActive(true);
        return copy;
    }

    public virtual void Hit()
    {
        SoundManager.PlaySfx(soundHit);
        if (hitBehavior == HitBehavior.CANKNOCKBACK) KnockBack(knockBackForce);
        else if (hitBehavior == HitBehavior.ChasePlayer) DetectPlayer(0f);
    }

    public virtual void KnockBack(Vector2 force) { }

    public virtual void Parachute(bool openParachute) { }

    public virtual void Die()
    {
        isPlaying = false;
        isDead = true;
        StopStatusTimers();
        CancelScheduled(nameof(EndAlert));
        isPlayerDetected = false;
        SetEnemyState(EnemyState.DEATH);
        Parachute(false);
        warningIconDetectPlayer?.SetActive(false);

        GetComponent<DeathSquash>()?.Play();
        if (dieFX != null) Instantiate(dieFX, Transform.Position);
        GetComponent<EnemySpawnItem>()?.SpawnItem();
        if (pointToGivePlayer != 0) GameManager.Instance?.AddPoint(pointToGivePlayer);

        switch (enemyEffect)
        {
            case EnemyEffect.FREEZE:
                if (dieFrozenFX != null) Pooled(dieFrozenFX, hitPos);
                break;
            case EnemyEffect.SHOKING:
                UnShock();
                break;
            case EnemyEffect.EXPLOSION:
                var p = Transform.Position2D;
                if (bloodPuddleFX != null)
                {
                    for (int i = 0, n = LooksRandom.Range(2, 5); i < n; i++)
                        Pooled(bloodPuddleFX, p + new Vector2(LooksRandom.Range(-2f * randomBloodPuddlePoint.X, 2f * randomBloodPuddlePoint.X),
                            LooksRandom.Range(-2f * randomBloodPuddlePoint.Y, 2f * randomBloodPuddlePoint.Y)));
                }
                if (explosionFX.Length > 0)
                {
                    for (int i = 0, n = LooksRandom.Range(1, 3); i < n; i++)
                    {
                        var fx = explosionFX[LooksRandom.Range(0, explosionFX.Length)];
                        if (fx != null) Pooled(fx, p);
                    }
                }
                break;
        }
        SoundManager.PlaySfx(enemyEffect == EnemyEffect.EXPLOSION ? soundDieBlow : soundDie);
    }

    // ---------------- noticing the hero ----------------

    public virtual void DetectPlayer(float delayChase)
    {
        if (isPlayerDetected) return;
        isPlayerDetected = true;
        SoundManager.PlaySfx(soundDetectPlayer);
        // The alert pause is a scheduled call rather than a timed sequence: noticing allocates nothing.
        SetEnemyState(EnemyState.IDLE);
        warningIconDetectPlayer?.SetActive(true);
        Schedule(nameof(EndAlert), delayChase);
    }

    /// <summary>The end of the alert pause: walk on, or rush at the hero.</summary>
    public void EndAlert()
    {
        warningIconDetectPlayer?.SetActive(false);
        if (isDead || enemyState == EnemyState.ATTACK) return;
        SetEnemyState(EnemyState.WALK);
        if (detectPlayerAct != DetectPlayerAction.RushIntoPlayer) return;

        AnimSetTrigger("rushIntoPlayer");
        var hero = Hero;
        var heroPos = hero != null ? hero.Transform.Position2D : Transform.Position2D;
        rushIntoPlayerPoint = heroPos + new Vector2(0f, 0.5f);
        rushIntoPlayerDirection = (rushIntoPlayerPoint - Transform.Position2D).Normalized();
        SetEnemyState(EnemyState.RUSHINTOPLAYER);
        SoundManager.PlaySfx(soundRushToPlayerAttack);
        bool heroOnLeft = heroPos.X < Transform.Position.X;
        if (isFacingRight() == heroOnLeft) Transform.Yaw = isFacingRight() ? 180f : 0f;
        Destroy(Owner, 2f);
    }

    public virtual void DismissDetectPlayer() => isPlayerDetected = false;

    public void LookAtPlayer() => allowLookAtPlayer = true;

    public bool isFacingRight() => Transform.Yaw == 0f;

    // ---------------- status effects ----------------

    public virtual void Freeze(SceneObject instigator)
    {
        if (enemyEffect == EnemyEffect.SHOKING) UnShock();
        if (enemyEffect == EnemyEffect.FREEZE) return;
        if (enemyEffect == EnemyEffect.BURNING) enemyEffect = EnemyEffect.NONE;
        if (!canBeFreeze) return;
        enemyEffect = EnemyEffect.FREEZE;
        if (ownAnim != null) ownAnim.Enabled = false;
        _freezeTimer = StartSequence(FreezeCo());
    }

    private IEnumerator FreezeCo()
    {
        yield return Wait.Seconds(timeFreeze - 1f);
        if (isDead || enemyEffect != EnemyEffect.FREEZE) yield break;
        enemyEffect = EnemyEffect.NONE;
        // The pose thaws with the enemy.
        if (ownAnim != null) ownAnim.Enabled = true;
    }

    public virtual void Burning(float damage, SceneObject instigator)
    {
        if (enemyEffect == EnemyEffect.BURNING) return;
        if (enemyEffect == EnemyEffect.SHOKING) UnShock();
        if (enemyEffect == EnemyEffect.FREEZE) Thaw();
        if (!canBeBurn) return;
        damageBurningPerFrame = damage;
        enemyEffect = EnemyEffect.BURNING;
        StartSequence(BurnCo());
    }

    private IEnumerator BurnCo()
    {
        yield return Wait.Seconds(timeBurn - 1f);
        if (enemyState == EnemyState.DEATH) Destroy(Owner);
        if (enemyEffect == EnemyEffect.BURNING) enemyEffect = EnemyEffect.NONE;
    }

    public virtual void Shoking(float damage, SceneObject instigator)
    {
        if (enemyEffect == EnemyEffect.BURNING) enemyEffect = EnemyEffect.NONE;
        else if (enemyEffect == EnemyEffect.FREEZE) Thaw();
        if (enemyEffect == EnemyEffect.SHOKING) return;
        if (!canBeShock) return;
        damageShockingPerFrame = damage;
        enemyEffect = EnemyEffect.SHOKING;
        if (shakingHelper != null)
        {
            shakingHelper.Enabled = true;
            shakingHelper.DoShake(true);
        }
        _shockTimer = StartSequence(ShockCo());
    }

    private IEnumerator ShockCo()
    {
        yield return Wait.Seconds(timeShocking);
        if (!isDead) UnShock();
    }

    public void UnShock()
    {
        if (enemyEffect != EnemyEffect.SHOKING) return;
        enemyEffect = EnemyEffect.NONE;
        if (shakingHelper == null) return;
        shakingHelper.StopShake();
        if (shakingHelper.Enabled) shakingHelper.Enabled = false;
    }

    private SequenceHandle? _freezeTimer, _shockTimer;

    /// <summary>A dead enemy's freeze and shock end with it; a burn runs on, to remove the body.</summary>
    private void StopStatusTimers()
    {
        StopSequence(_freezeTimer);
        StopSequence(_shockTimer);
        _freezeTimer = _shockTimer = null;
    }

    private void Thaw()
    {
        enemyEffect = EnemyEffect.NONE;
        if (ownAnim != null) ownAnim.Enabled = true;
    }

    // ---------------- animation ----------------

    public void AnimSetTrigger(string name) => ownAnim?.SetTrigger(name);

    public void AnimSetBool(string name, bool value) => ownAnim?.SetBool(name, value);

    public void AnimSetFloat(string name, float value) => ownAnim?.SetFloat(name, value);

    // ---------------- game events ----------------

    public virtual void IPlay() { }

    public virtual void ISuccess() { }

    public virtual void IPause() { }

    public virtual void IUnPause() { }

    public virtual void IGameOver() { }

    public virtual void IOnRespawn()
    {
        // A dying enemy stays dead through the hero's respawn.
        if (isDead) return;
        isPlaying = true;
        SetEnemyState(EnemyState.WALK);
        DismissDetectPlayer();
    }

    public virtual void IOnStopMovingOn() { }

    public virtual void IOnStopMovingOff() { }
}
