using System.Collections;
using System.Numerics;
using VesprQ.Engine;
using VesprQ.Game.Combat;
using VesprQ.Game.Core;
using VesprQ.Game.Enemies;
using VesprQ.Game.Hero;
using VesprQ.Game.Level;
using VesprQ.Game.Presentation;

namespace VesprQ.Game.Bosses;

/// <summary>
/// Boss one: a ground walker that chases the hero and punches at close range, and on its schedule
/// (<see cref="BossOneAttackOrder"/>) teleports, throws stones, dashes, calls waves of flames, rains
/// rocks, flies up to dive, throw or shoot, raises tornadoes and throws its club as a boomerang. As a
/// boss its death wins the level; as a super enemy it shows a floating bar and dies like an enemy.
/// Facing right is the unrotated pose, facing left a half turn. Nothing hurts it before the fight
/// starts (<see cref="Play"/>), while it teleports or while it winds up and dives.
/// </summary>
public partial class BossOne : BossManager, ICanTakeDamage, IListener, ICheckSettings, ILevelFinisher
{
    public enum BossType
    {
        BOSS = 0,
        SUPER_ENEMY = 1,
    }

    public enum DeadBehavior
    {
        FinishLevel = 0,
        None = 1,
    }

    public enum PunchType
    {
        Auto = 0,
        OnlySpeedAttack = 1,
        None = 2,
    }

    /// <summary>Seconds an attack waits for its animation's release beyond the clip's own length before it lets go anyway.</summary>
    public const float AnimationEventMargin = 0.5f;

    [Setting] public BossType bossType = BossType.BOSS;

    /// <summary>Portrait on the boss bar.</summary>
    [Setting] public Sprite? bossIcon;

    [Setting] public DeadBehavior deadBehavior = DeadBehavior.FinishLevel;

    /// <summary>Walking speed, units/s.</summary>
    [Setting] public float speed = 1f;

    /// <summary>Maximum health.</summary>
    [Setting] public int health = 500;

    /// <summary>Where the floating bar of a super enemy sits above the boss.</summary>
    [Setting] public Vector2 healthBarOffset = new(0f, 1.5f);

    /// <summary>Downward acceleration, units/s².</summary>
    [Setting] public float gravity = 35f;

    /// <summary>Screen shake of each death explosion: seconds, speed, size.</summary>
    [Setting] public float _eqTime = 0.3f, _eqSpeed = 60f, _eqSize = 1.5f;

    /// <summary>The body's centre: where the dive aims from and where it hits.</summary>
    [Setting] public Transform? centerPoint;

    /// <summary>Made where a super enemy's body is finally left.</summary>
    [Setting] public SceneObject? deadFX;

    [Setting] public AudioClip? showupSound, attackSound, deadSound, hurtSound;

    /// <summary>The explosions of the winning death, spread over <see cref="dieExplosionSize"/> (x each way, y upwards).</summary>
    [Setting] public SceneObject? dieExplosionFX;

    [Setting] public Vector2 dieExplosionSize = new(2f, 3f);
    [Setting] public AudioClip? dieExplosionSound;

    /// <summary>Seconds of the white blink after a hit (a blink is 0.4 s).</summary>
    [Setting] public float blinking = 1.5f;

    /// <summary>The boss's drawing; it flashes white to blink.</summary>
    [Setting] public SpriteRenderer? characterImage;

    [Setting] public PunchType punchType = PunchType.Auto;

    /// <summary>Least seconds between two punches.</summary>
    [Setting] public float MA_rate = 2f;

    /// <summary>Radius of the punch circle.</summary>
    [Setting] public float meleeDamageZone = 0.5f;

    [Setting] public int givePlayerDamage = 30;

    /// <summary>Centre of the punch circle.</summary>
    [Setting] public Transform? MeleePoint;

    [Setting] public string animMeleeAttackTrigger = "meleeAttack";

    [Setting] public AudioClip? disappearSound;

    /// <summary>Made where the boss vanishes and where it comes back.</summary>
    [Setting] public SceneObject? disappearFX;

    /// <summary>Its children mark the spots the boss teleports to.</summary>
    [Setting] public Transform? disappearPointGroup;

    /// <summary>Thrown stones home in on the hero and leave the hand stacked.</summary>
    [Setting] public bool useTrack;

    /// <summary>Seconds a thrown stone lives.</summary>
    [Setting] public float ts_timeToLive = 6f;

    [Setting] public SceneObject? Stone;

    /// <summary>Where thrown stones appear.</summary>
    [Setting] public Transform? attackPoint;

    /// <summary>Stones per throw.</summary>
    [Setting] public int speadBullet = 5;

    [Setting] public AudioClip? throwSound, speedAttackSound;

    /// <summary>Seconds the speed attack lasts.</summary>
    [Setting] public float speedAttackTime = 3f;

    /// <summary>Walking speed multiplier of the speed attack.</summary>
    [Setting] public float Speed = 5f;

    [Setting] public bool speedAttackUseGhostFX = true;

    /// <summary>Play the "SuperAttack" animation at each wave of the super attack.</summary>
    [Setting] public bool useWaveAnimation = true;

    /// <summary>Made at each wave of the super attack, where its template stands (a flame finds the hero itself).</summary>
    [Setting] public SceneObject? SuperAttackBullet;

    /// <summary>Seconds between super-attack waves.</summary>
    [Setting] public float delayPerAttack = 1.5f;

    [Setting] public int attackTimes = 5;
    [Setting] public AudioClip? superAttackSound;

    /// <summary>Falling rocks per rain, the seconds they hang before falling, their fall speed and spacing.</summary>
    [Setting] public int numberBulletFA = 4;

    [Setting] public float delayFA = 1f;
    [Setting] public float speedFA = 30f;
    [Setting] public float spaceFA = 2f;

    /// <summary>How high over the hero's head the rocks hang (lower under a ceiling).</summary>
    [Setting] public float distancePlayerHeadFA = 5f;

    [Setting] public AudioClip? soundBPrepareFA, soundAttackFA;
    [Setting] public FallingProjectileBullet? fallingAttackBullet;

    /// <summary>Ceilings the rain hangs under.</summary>
    [Setting] public LayerMask layerGround;

    /// <summary>Its children mark the spots the boss flies up to.</summary>
    [Setting] public Transform? flyPointGroup;

    /// <summary>Flight speed to a hover spot, units/s.</summary>
    [Setting] public float fly_speed = 3f;

    /// <summary>Seconds of the dive's wind-up.</summary>
    [Setting] public float waitingBeforeAttack = 1f;

    /// <summary>Dive speed, units/s.</summary>
    [Setting] public float flyAttackSpeed = 5f;

    [Setting] public int flyingAttackDamage = 30;
    [Setting] public SceneObject? FlyingAttackBeginFX, FlyingAttackEndFX;
    [Setting] public AudioClip? soundFlyingAttackPrepare, soundFlyingAttackExplosion, airAttackSound;

    /// <summary>The spread shot fired from the air (pooled).</summary>
    [Setting] public SceneObject? spreadBullet;

    [Setting] public AudioClip? spreadBulletAttackSound;

    [Setting] public string TA_Trigger = "tornadoAttack";

    /// <summary>Each tornado goes both ways.</summary>
    [Setting] public bool TA_twoDirection = true;

    [Setting] public int TA_damagePerBullet = 50;

    /// <summary>Tornado speed, units/s.</summary>
    [Setting] public float TA_bulletSpeed = 5f;

    [Setting] public TornadoBullet? TA_Tornado;
    [Setting] public AudioClip? TA_sound;
    [Setting] public int TA_numberOfTornado = 1;

    /// <summary>Seconds between tornadoes.</summary>
    [Setting] public float TA_timneDelayTornado = 1f;

    [Setting] public bool TA_earthQuakeFX = true;

    [Setting] public SceneObject? BA_bullet;

    /// <summary>Where the boomerang leaves and comes back to.</summary>
    [Setting] public Transform? BA_startPoint;

    /// <summary>How far the boomerang flies out, units.</summary>
    [Setting] public float BA_distance = 8f;

    /// <summary>Average speed of the boomerang on its way out (and back), units/s.</summary>
    [Setting] public float BA_bulletSpeed = 8f;

    [Setting] public AudioClip? BA_soundBegin, BA_soundEnd;

    /// <summary>The schedule this boss follows; the one on its own object when not set.</summary>
    [Setting] public BossOneAttackOrder? attackOrder;

    private int currentHealth;
    private EnemyHealthBar? healthBar;
    private Vector3 velocity;
    private float velocityXSmoothing;
    private Controller2D? controller;
    private Animator? anim;
    private CheckTargetHelper? checkTargetHelper;
    private GhostSprites? ghostSprite;
    private bool moving;
    private float mulSpeed = 1f;
    private Vector2 _direction = new(1f, 0f);
    private float ME_LastAttack = float.NegativeInfinity;
    private readonly List<Vector3> disappearPoints = new();
    private readonly List<Vector3> flyPoints = new();
    private bool _setUp;

    public bool isPlaying { get; private set; }
    public bool isDead { get; private set; }
    public bool isPlayerInRange { get; private set; }
    public bool isMeleeAttacking { get; private set; }
    public bool disapearing { get; private set; }
    public bool isAttackSpeed { get; private set; }
    public bool isSuperAttacking { get; private set; }
    public bool isFallingObjectAttack { get; set; }
    public bool isFlyingAttack { get; private set; }
    public bool isFlyingAttackPrepare { get; private set; }
    public bool isTornadoAttacking { get; private set; }
    public bool isBoomerangeAttacking { get; private set; }

    /// <summary>The walking direction, (1, 0) or (-1, 0); it always matches the facing.</summary>
    public Vector2 Direction => _direction;

    public Vector3 Velocity => velocity;
    public float MulSpeed => mulSpeed;
    public bool Moving => moving;
    public IReadOnlyList<Vector3> DisappearPoints => disappearPoints;
    public IReadOnlyList<Vector3> FlyPoints => flyPoints;
    public EnemyHealthBar? FloatingBar => healthBar;

    public override int CurrentHealth => currentHealth;
    public override int MaxHealth => health;
    public override bool IsDead => isDead;

    /// <summary>A boss whose death wins the level stands in for the level's finish flag.</summary>
    public bool FinishesLevel => bossType == BossType.BOSS && deadBehavior == DeadBehavior.FinishLevel;

    private static Player? Hero => GameManager.Instance?.Player is { } p && p.Alive() ? p : null;

    private static bool IsGamePlaying => GameManager.Instance?.State == GameManager.GameState.Playing;

    public BossOneAttackOrder? AttackSchedule => attackOrder.Alive() ? attackOrder : attackOrder = GetComponent<BossOneAttackOrder>();

    // ---------------- set-up ----------------

    protected override void OnFirstFrame() => SetUp();

    private void SetUp()
    {
        if (_setUp) return;
        _setUp = true;
        controller = GetComponent<Controller2D>();
        checkTargetHelper = GetComponent<CheckTargetHelper>();
        anim = Owner.GetComponentInChildren<Animator>();
        _ = AttackSchedule;
        // It waits for the fight facing the hero.
        LookAtPlayer();
        _direction = isFacingRight() ? new Vector2(1f, 0f) : new Vector2(-1f, 0f);
        currentHealth = health;
        ghostSprite = GetComponent<GhostSprites>();
        if (ghostSprite != null) ghostSprite.allowGhost = false;
        Spots(flyPointGroup, flyPoints);
        Spots(disappearPointGroup, disappearPoints);
    }

    /// <summary>
    /// The world positions of the group's children; the group is then taken off the boss, keeping its
    /// place, so the spots stay where they are while the boss moves.
    /// </summary>
    private void Spots(Transform? group, List<Vector3> into)
    {
        into.Clear();
        if (group == null) return;
        for (int i = 0; i < group.ChildCount; i++) into.Add(group.GetChild(i).Position);
        if (group.IsChildOf(Transform)) group.SetParent(null, keepWorld: true);
    }

    /// <summary>Replaces the teleport or hover spots (those given as null stay).</summary>
    internal void UseSpots(Vector3[]? teleport, Vector3[]? hover)
    {
        SetUp();
        if (teleport != null)
        {
            disappearPoints.Clear();
            disappearPoints.AddRange(teleport);
        }
        if (hover != null)
        {
            flyPoints.Clear();
            flyPoints.AddRange(hover);
        }
    }

    public void CheckSettings(List<(string Setting, string Message)> problems)
    {
        var steps = AttackSchedule?.Steps ?? [];
        bool teleports = false, flies = false;
        foreach (var s in steps)
        {
            foreach (var a in s.attackRandomList)
            {
                teleports |= a == BossAttack.Disappear;
                flies |= a is BossAttack.FlyingAttack or BossAttack.FlyingThrow or BossAttack.FlyingSpreadBullet;
            }
        }
        if (teleports && (disappearPointGroup == null || disappearPointGroup.ChildCount == 0))
            problems.Add((nameof(disappearPointGroup), "the schedule teleports but no spot is given; point this at a polyline whose points are the spots"));
        if (flies && (flyPointGroup == null || flyPointGroup.ChildCount == 0))
            problems.Add((nameof(flyPointGroup), "the schedule flies but no hover spot is given; point this at a polyline whose points are the spots"));
        if (health < 1) problems.Add((nameof(health), "a boss needs a health of at least 1"));
    }

    // ---------------- the fight ----------------

    public override void Play()
    {
        if (isPlaying || isDead) return;
        SetUp();
        isPlaying = true;
        LookAtPlayer();
        StartSequence(PlayCo());
    }

    private IEnumerator PlayCo()
    {
        if (bossType == BossType.BOSS)
        {
            var bar = BossHealthBar.Instance;
            if (bar != null) bar.Init(bossIcon, health);
            else Log.Warning($"The boss \"{Owner.Name}\" has no boss bar to show: the HUD has none.");
        }
        else
        {
            var template = Templates.TryGet(Enemy.HealthBarTemplate);
            if (template != null)
            {
                var offset = new Vector3(healthBarOffset.X, healthBarOffset.Y, 0f);
                healthBar = Instantiate(template, offset, 0f).GetComponent<EnemyHealthBar>();
                healthBar?.Init(Transform, offset);
            }
        }
        SoundManager.PlaySfx(showupSound);
        AnimSetTrigger("showup");
        yield return Wait.Seconds(1f);
        moving = true;
        AttackSchedule?.Play();
    }

    protected override void OnFrame()
    {
        float dt = Time.DeltaTime;
        AnimSetFloat("speed", MathF.Abs(velocity.X));

        var hero = Hero;
        if (isDead || !IsGamePlaying || disapearing || isSuperAttacking || isFallingObjectAttack || isFlyingAttack
            || isTornadoAttacking || isBoomerangeAttacking)
        {
            velocity.X = 0f;
            if (isSuperAttacking && !isDead) LookAtPlayer();
            // Out of play the boss looks for nobody; it sees the hero again once play resumes.
            if (isDead || !IsGamePlaying) isPlayerInRange = false;
            return;
        }

        bool walk = true;
        if (moving)
        {
            var target = checkTargetHelper?.CheckTarget(1);
            if (target == null)
            {
                isPlayerInRange = false;
                walk = false;
            }
            else
            {
                isPlayerInRange = true;
                float dx = MathF.Abs(target.Transform.Position.X - Transform.Position.X);
                bool heroGrounded = hero != null && hero.controller != null && hero.controller.collisions.below;
                if (dx >= 0.3f || heroGrounded)
                {
                    if (dx > 0.1f)
                    {
                        LookAtPlayer();
                        walk = true;
                    }
                    else
                    {
                        walk = false;
                    }
                }
                else
                {
                    // Under a jumping hero the boss stops and waits.
                    walk = false;
                }
            }
        }

        CheckPunch();

        bool grounded = controller != null && controller.collisions.below;
        velocity.X = moving
            ? Mathx.SmoothDamp(velocity.X, _direction.X * speed * mulSpeed, ref velocityXSmoothing, grounded ? 0.1f : 0.2f, dt)
            : 0f;
        velocity.Y -= gravity * dt;
        if (!walk || !moving) velocity.X = 0f;
    }

    protected override void OnAfterFrame()
    {
        if (isDead) return;
        if (isFlyingAttack) velocity = Vector3.Zero;
        if (controller == null) return;
        controller.Move(velocity * Time.DeltaTime, Vector2.Zero, false);
        if (controller.collisions.above || controller.collisions.below) velocity.Y = 0f;
    }

    // ---------------- the punch ----------------

    private void CheckPunch()
    {
        float now = Time.TimeSinceStart;
        bool auto = !isMeleeAttacking && now > ME_LastAttack + MA_rate && punchType == PunchType.Auto
            && !isFlyingAttack && !isFallingObjectAttack && !isSuperAttacking && !disapearing && !isTornadoAttacking && !isBoomerangeAttacking;
        bool duringDash = punchType == PunchType.OnlySpeedAttack && isAttackSpeed;
        if (!auto && !duringDash) return;
        if (!PunchReaches(out _)) return;
        MeleeAttack();
        StartSequence(IdleDelay(1f, 3f));
    }

    private bool PunchReaches(out RaycastHit hit)
    {
        var gm = GameManager.Instance;
        var at = MeleePoint != null ? MeleePoint.Position2D : Transform.Position2D;
        hit = Physics2D.CircleCast(at, meleeDamageZone, Vector2.UnitX, 0f, (gm?.playerLayer ?? LayerMask.FromNames("Player")).Value);
        return hit;
    }

    public void MeleeAttack()
    {
        isMeleeAttacking = true;
        ME_LastAttack = Time.TimeSinceStart;
        AnimSetTrigger(animMeleeAttackTrigger);
        Schedule(nameof(FinishMeleeAttack), 1f);
    }

    public void FinishMeleeAttack() => isMeleeAttacking = false;

    /// <summary>The punch's animation event: the blow lands now.</summary>
    public void AnimMeleeAttack()
    {
        if (isDead) return;
        if (PunchReaches(out var hit))
            Hero?.TakeDamage(givePlayerDamage, new Vector2(0f, 3f), Owner, new Vector3(hit.Point, 0f));
        SoundManager.PlaySfx(attackSound);
    }

    public IEnumerator IdleDelay(float min, float max)
    {
        moving = false;
        yield return Wait.Seconds(GameRandom.Range(min, max));
        moving = true;
    }

    /// <summary>Stops the walk at once (whatever <paramref name="move"/> says).</summary>
    public void SetMoving(bool move) => velocity.X = 0f;

    // ---------------- facing ----------------

    public bool isFacingRight() => Transform.Yaw == 0f;

    /// <summary>Turns round; the walking direction turns with it.</summary>
    public void Flip()
    {
        Transform.Yaw = isFacingRight() ? 180f : 0f;
        _direction = isFacingRight() ? new Vector2(1f, 0f) : new Vector2(-1f, 0f);
    }

    public void LookAtPlayer()
    {
        var hero = Hero;
        if (hero == null) return;
        float hx = hero.Transform.Position.X, x = Transform.Position.X;
        if ((isFacingRight() && hx < x) || (!isFacingRight() && hx > x)) Flip();
    }

    // ---------------- damage ----------------

    public void TakeDamage(int damage, Vector2 force, SceneObject? instigator, Vector3 hitPoint)
    {
        if (!isPlaying || isDead || disapearing || isFlyingAttackPrepare) return;
        currentHealth = DamageMath.Subtract(currentHealth, damage);
        isDead = currentHealth < 1;

        if (bossType == BossType.BOSS) BossHealthBar.Instance?.UpdateHealth(currentHealth);
        else if (healthBar.Alive()) healthBar!.UpdateValue(health != 0 ? currentHealth / (float)health : 0f);

        if (!isDead)
        {
            // The hurt pose shows on a walking or standing boss; an attack's clip is never cut short.
            if (!isMeleeAttacking && anim != null && (anim.IsInState(BossOneAnimation.Idle) || anim.IsInState(BossOneAnimation.Walk)))
                AnimSetTrigger("hit");
            StartSequence(HitBlinkCo(characterImage, blinking));
            SoundManager.PlaySfx(hurtSound);
            return;
        }
        Die();
    }

    private void Die()
    {
        StopAllSequences();
        CancelAllScheduled();
        AttackSchedule?.Stop();
        disapearing = isAttackSpeed = isSuperAttacking = isFallingObjectAttack = false;
        isFlyingAttack = isFlyingAttackPrepare = isTornadoAttacking = isBoomerangeAttacking = false;
        isMeleeAttacking = false;
        mulSpeed = 1f;
        if (ghostSprite != null) ghostSprite.allowGhost = false;
        if (characterImage != null)
        {
            characterImage.flash = false;
            characterImage.color = characterImage.color with { A = 1f };
        }
        DropBoomerang();
        AnimSetBool("isDead", true);
        DisableColliders();

        if (deadBehavior == DeadBehavior.FinishLevel)
        {
            SoundManager.PlaySfx(deadSound);
            if (anim != null) anim.Enabled = false;
            StartSequence(WinningDeathCo(dieExplosionFX, dieExplosionSize, dieExplosionSound, _eqTime, _eqSpeed, _eqSize));
            return;
        }
        AnimSetTrigger("die");
        Schedule(nameof(DisableBoss), 2f);
        SoundManager.PlaySfx(deadSound);
        GetComponent<EnemySpawnItem>()?.SpawnItem();
    }

    /// <summary>What is left of a super enemy: its death effect where it lies.</summary>
    public void DisableBoss()
    {
        if (deadFX != null) Instantiate(deadFX, Transform.Position, 0f);
    }

    // ---------------- animation ----------------

    private void AnimSetTrigger(string name) => anim?.SetTrigger(name);

    private void AnimSetBool(string name, bool value) => anim?.SetBool(name, value);

    private void AnimSetFloat(string name, float value) => anim?.SetFloat(name, value);

    /// <summary>Seconds to wait for an event of the clip <paramref name="clip"/> before going on without it.</summary>
    private float EventTimeout(string clip) => (anim?.GetClipLength(clip) ?? 0f) + AnimationEventMargin;

    // ---------------- game events ----------------

    public void IPlay() { }

    public void ISuccess() { }

    public void IPause() { }

    public void IUnPause() { }

    public void IGameOver()
    {
        DropBoomerang();
        StopAllSequences();
    }

    public void IOnRespawn() { }

    public void IOnStopMovingOn() { }

    public void IOnStopMovingOff() { }
}
