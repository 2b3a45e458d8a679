using System.Numerics;
using VesprQ.Engine;
using VesprQ.Game.Combat;
using VesprQ.Game.Core;
using VesprQ.Game.Level;
using VesprQ.Game.Presentation;

namespace VesprQ.Game.Hero;

/// <summary>
/// The hero, as the rest of the game sees it: every operation others call, the order of one frame,
/// and the designer settings of its parts. The work is done by the parts it holds: the motor
/// (running, jumping, forgiveness, heavy landings), the dodge, health (hits, death, respawn), powers
/// (god mode, speed boost), attacks, the keyboard and the looks (animator, own sounds, dust).
/// Settings stay on this component, one block per part, so a template or a level map finds each by
/// its field name on the hero. Input and gravity are applied in the frame update; the move itself
/// runs after every frame's updates, so knockback given by others this frame is moved by this frame.
/// </summary>
public class Player : Behaviour, ICanTakeDamage, IListener, ICameraTarget
{
    /// <summary>Which of the selectable heroes this is (1, 2, 3): picks its portraits in dialogs.</summary>
    [Setting] public int ID = 1;

    // Motor: running and jumping.

    /// <summary>Running speed, units per second.</summary>
    [Setting] public float moveSpeed = 3f;

    /// <summary>Seconds for the horizontal speed to settle in the air.</summary>
    [Setting] public float accelerationTimeAirborne = 0.2f;

    /// <summary>Seconds for the horizontal speed to settle on the ground.</summary>
    [Setting] public float accelerationTimeGrounded = 0.1f;

    /// <summary>Height of a held jump, units.</summary>
    [Setting] public float maxJumpHeight = 3f;

    /// <summary>Height of a tapped jump, and of every air jump, units.</summary>
    [Setting] public float minJumpHeight = 1f;

    /// <summary>Seconds from take-off to the top of a held jump.</summary>
    [Setting] public float timeToJumpApex = 0.4f;

    /// <summary>Jumps available from the ground, the ground jump included (2 gives one air jump).</summary>
    [Setting] public int numberOfJumpMax = 1;

    // Motor: forgiveness. 0 switches each one off.

    /// <summary>Seconds after walking off a ledge in which a jump still counts as a ground jump.</summary>
    [Setting] public float coyoteTime;

    /// <summary>Seconds before landing in which a jump press that did nothing is kept and jumps on landing.</summary>
    [Setting] public float jumpBufferTime;

    /// <summary>Fastest fall, units per second; 0 lets gravity accelerate the fall without end.</summary>
    [Setting] public float maxFallSpeed;

    /// <summary>The body centre: the dodge sweep runs through it and others aim at it. The object itself when not set.</summary>
    [Setting] public Transform? centerPoint;

    // Motor: heavy landing after a long fall.

    /// <summary>A long fall ends in a heavy landing (a shake and a short hold).</summary>
    [Setting] public bool fb_useFallingDown = true;

    /// <summary>Seconds of falling that make the landing heavy.</summary>
    [Setting] public float fd_TimeToActive = 1f;

    /// <summary>Seconds the hero is held still after a heavy landing.</summary>
    [Setting] public float fd_timeIdle = 1f;

    /// <summary>Sound of a heavy landing.</summary>
    [Setting] public AudioClip? fb_sound;

    /// <summary>One is picked at random per jump.</summary>
    [Setting] public AudioClip[] jumpSound = [];

    /// <summary>Volume of the jump sound, 0 to 1.</summary>
    [Setting] public float jumpSoundVolume = 0.5f;

    /// <summary>Played once per touchdown.</summary>
    [Setting] public AudioClip? landSound;

    /// <summary>Volume of the landing sound, 0 to 1.</summary>
    [Setting] public float landSoundVolume = 0.5f;

    // Dodge.

    /// <summary>Leave an afterimage trail while dodging.</summary>
    [Setting] public bool useDoggeGhostFX = true;

    /// <summary>The dodge damages what it passes through.</summary>
    [Setting] public bool doggeCanMakeDamage = true;

    /// <summary>Damage dealt to each receiver the dodge passes through.</summary>
    [Setting] public int doggeDamage = 100;

    /// <summary>Height of the box swept for dodge damage, units.</summary>
    [Setting] public float checkDoggeTargetHeight = 1f;

    /// <summary>What the dodge sweep hits.</summary>
    [Setting] public LayerMask doggeTargetLayer;

    /// <summary>Dodge speed, units per second.</summary>
    [Setting] public float speedDogge = 20f;

    /// <summary>Played when a dodge starts.</summary>
    [Setting] public AudioClip? soundDogge;

    /// <summary>Shake the camera on each dodge hit.</summary>
    [Setting] public bool playEarthQuakeOnHitDogge = true;

    /// <summary>Camera shake of dodge hits and heavy landings: seconds, speed, size.</summary>
    [Setting] public float _eqTime = 0.1f, _eqSpeed = 60f, _eqSize = 1f;

    /// <summary>How the dodge meets enemies: passes over them untouchable, or goes through them on its own layer.</summary>
    [Setting] public DoggeType doggeType = DoggeType.OverObject;

    // Health.

    /// <summary>Health at the level start and after every respawn.</summary>
    [Setting] public int maxHealth = 3;

    /// <summary>Pooled effect placed where a hit lands.</summary>
    [Setting] public SceneObject? HurtEffect;

    /// <summary>Effect created where the hero respawns.</summary>
    [Setting] public SceneObject? respawnFX;

    /// <summary>Played on respawning.</summary>
    [Setting] public AudioClip? respawnSound;

    /// <summary>One is picked at random per survived or killing hit.</summary>
    [Setting] public AudioClip[] hurtSound = [];

    /// <summary>Volume of the hurt sound, 0 to 1.</summary>
    [Setting] public float hurtSoundVolume = 0.5f;

    /// <summary>One is picked at random on death.</summary>
    [Setting] public AudioClip[] deadSound = [];

    /// <summary>Volume of the death sound, 0 to 1.</summary>
    [Setting] public float deadSoundVolume = 0.5f;

    /// <summary>Length parameter of the blinking after a survived hit (0.5 gives 0.4 s of safety, 1.5 gives 1.4 s).</summary>
    [Setting] public float rateGetDmg = 0.5f;

    /// <summary>Velocity a survived hit throws the hero back with, away from the attacker (units per second); zero leaves the attacker's own push.</summary>
    [Setting] public Vector2 hurtKnockback;

    /// <summary>Seconds after a survived hit in which the move keys do not steer, so the knock-back carries the hero clear.</summary>
    [Setting] public float hurtControlLoss;

    /// <summary>Horizontal speed of the knockback of a killing hit, units per second.</summary>
    [Setting] public float knockbackForce = 10f;

    /// <summary>The sprite tinted while blinking and faded while teleporting.</summary>
    [Setting] public SpriteRenderer? imageCharacterSprite;

    /// <summary>Tint of the blinks (after hits and in god mode).</summary>
    [Setting] public Color godBlinkColor = new(0.2f, 0.2f, 0.2f, 1f);

    // Powers.

    /// <summary>In god mode, whether obstacles that kill on touch let the hero through.</summary>
    [Setting] public GodObstacles godObstacles = GodObstacles.Through;

    /// <summary>Seconds between two god-mode strikes on touching enemies.</summary>
    [Setting] public float godDamageRate = 0.5f;

    /// <summary>Damage of a god-mode strike on a touching enemy.</summary>
    [Setting] public int godmodeDamage = 50;

    /// <summary>The hum that plays through god mode.</summary>
    [Setting] public AudioClip? godSoundKeep;

    /// <summary>How god mode shows: blinking, or an effect only.</summary>
    [Setting] public GodType godEffectType = GodType.Blinking;

    /// <summary>God-mode length, seconds.</summary>
    [Setting] public float godTimer = 7f;

    // Attacks (the throws and blows themselves are the RangeAttack and MeleeAttack components).

    /// <summary>The hero may strike.</summary>
    [Setting] public bool allowMeleeAttack;

    /// <summary>The hero may throw.</summary>
    [Setting] public bool allowRangeAttack;

    /// <summary>Voice on a throw, one clip at random.</summary>
    [Setting] public AudioClip[] rangeVocalSound = [];

    /// <summary>Volume of the throw voice, 0 to 1.</summary>
    [Setting] public float rangeVocalSoundVolume = 0.8f;

    /// <summary>Voice on a melee press, one clip at random.</summary>
    [Setting] public AudioClip[] meleeVocalSound = [];

    /// <summary>Volume of the melee voice, 0 to 1.</summary>
    [Setting] public float meleeVocalSoundVolume = 0.8f;

    // Climbing vines and ladders.

    /// <summary>Climbing speed, units per second.</summary>
    [Setting] public float climbSpeed = 0.5f;

    /// <summary>Seconds a climb control is held before the hero starts to move along the vine.</summary>
    [Setting] public float climbStartDelay = 0.5f;

    // Pushing boxes.

    /// <summary>The hero's run input while pushing, as a share of the running speed (3 is three times as fast).</summary>
    [Setting] public float pushSpeed = 3f;

    /// <summary>Seconds push is held against a box before the box starts to move.</summary>
    [Setting] public float pushRunUpTime = 1f;

    // Looks.

    /// <summary>The hero's animation state machine; found on the object or its drawing when not set.</summary>
    [Setting] public Animator? anim;

    /// <summary>Pooled puff of dust left at the feet on ground jumps, air jumps and hard landings.</summary>
    [Setting] public SceneObject? dustEffect;

    /// <summary>Landing faster than this (units per second) kicks up dust; stepping off a kerb does not.</summary>
    [Setting] public float dustLandingSpeed = 6f;

    /// <summary>The running clip speeds up with the hero (speed boosts), never slows below its own pace.</summary>
    [Setting] public bool runAnimationFollowsSpeed = true;

    private readonly PlayerMotor _motor;
    private readonly PlayerDodge _dodge;
    private readonly PlayerHealth _health;
    private readonly PlayerPowers _powers;
    private readonly PlayerAttacks _attacks;
    private readonly PlayerKeyboard _keyboard;
    private readonly PlayerLooks _looks;
    private readonly PlayerClimb _climb;
    private readonly PlayerPushObject _push;

    private GhostSprites? _ghostSprite;

    internal static int PlayerLayer = -1, IgnoreAllLayer, HidingLayer, PlatformLayer, EnemiesLayer;

    public Player()
    {
        _motor = new PlayerMotor(this);
        _dodge = new PlayerDodge(this);
        _health = new PlayerHealth(this);
        _powers = new PlayerPowers(this);
        _attacks = new PlayerAttacks(this);
        _keyboard = new PlayerKeyboard(this);
        _looks = new PlayerLooks(this);
        _climb = new PlayerClimb(this);
        _push = new PlayerPushObject(this);
    }

    internal PlayerMotor Motor => _motor;
    internal PlayerDodge DodgePart => _dodge;
    internal PlayerHealth HealthPart => _health;
    internal PlayerPowers Powers => _powers;
    internal PlayerAttacks Attacks => _attacks;
    internal PlayerLooks Looks => _looks;
    internal PlayerClimb ClimbPart => _climb;
    internal PlayerPushObject PushPart => _push;

    // Run-time state, read by others; the setters that are not private let tests arrange a hero.

    public Controller2D controller { get; private set; } = null!;

    public Vector3 velocity
    {
        get => _motor.velocity;
        internal set => _motor.velocity = value;
    }

    public float gravity => _motor.gravity;
    public float maxJumpVelocity => _motor.maxJumpVelocity;
    public float minJumpVelocity => _motor.minJumpVelocity;

    /// <summary>Directional input: x in {-1, 0, 1}, y in {-1, 0}.</summary>
    public Vector2 input => _motor.input;

    public bool isFacingRight => _motor.isFacingRight;

    /// <summary>Runner mode: always run right at full speed.</summary>
    public bool forceRunning => _motor.forceRunning;

    /// <summary>Held in place (after attacks and heavy landings): no running, flipping or jumping.</summary>
    public bool forceStannding => _motor.forceStannding;

    public int Health
    {
        get => _health.health;
        internal set => _health.health = value;
    }

    public bool isDead
    {
        get => _health.isDead;
        internal set => _health.isDead = value;
    }

    /// <summary>Safe for a moment after a hit or a respawn.</summary>
    public bool isBlinking
    {
        get => _health.isBlinking;
        internal set => _health.isBlinking = value;
    }

    /// <summary>Invincible; set by god mode.</summary>
    public bool GodMode
    {
        get => _powers.godMode;
        internal set => _powers.godMode = value;
    }

    /// <summary>Speed multiplier: 1 except during a speed boost.</summary>
    public float mulSpeedc => _powers.mulSpeedc;

    /// <summary>The dart control is held.</summary>
    public bool isHoldNormalBullet => _attacks.isHoldNormalBullet;

    /// <summary>The hero takes input and can be hurt; false until the level starts.</summary>
    public bool isPlaying { get; internal set; }

    /// <summary>Frozen: no update and no move at all.</summary>
    public bool isFrozen { get; private set; }

    /// <summary>
    /// A dead zone or a trap got the hero while it was out of play (a conversation, a wave's warning,
    /// a teleport): the life ends as soon as play resumes, not in the middle of the scene.
    /// </summary>
    public bool isDeathWaiting { get; private set; }

    public bool isDogging => _dodge.isDogging;

    /// <summary>The mover stood on something in its latest move.</summary>
    public bool isGrounded => controller != null && controller.collisions.below;

    /// <summary>
    /// The hero's feet are on something: <see cref="isGrounded"/>, or along the ground in a dodge, whose
    /// level moves look for no floor. What reacts to being stood on asks this.
    /// </summary>
    public bool StandsOnSomething => controller != null && _motor.StandsOnSomething();

    /// <summary>The collider under the hero's feet (see <see cref="StandsOnSomething"/>), or none.</summary>
    public Collider? StandingOn => controller != null && _motor.StandsOnSomething(out var under) ? under : null;

    public GhostSprites? ghostSprite => _ghostSprite;

    /// <summary>The looping source for continuous effects; death stops it.</summary>
    public AudioSource? effectAudioSource => _looks.effectAudioSource;

    /// <summary>The invincibility hum, playing silently until god mode raises its volume.</summary>
    public AudioSource? godAudioSource => _looks.godAudioSource;

    public RangeAttack? rangeAttack => _attacks.Range;

    public MeleeAttack? meleeAttack => _attacks.Melee;

    /// <summary>The animator's "State": climbing and pushing poses, <see cref="PlayerState.None"/> in free movement.</summary>
    public PlayerState State { get; private set; }

    /// <summary>On a vine or ladder: gravity is off while set.</summary>
    public bool isClimbing => _climb.isClimbing;

    public bool isClimbUp => _climb.isClimbUp;

    public bool isClimbDown => _climb.isClimbDown;

    /// <summary>A push control is held against a box.</summary>
    public bool isPushing => _push.isPushing;

    /// <summary>The run-up of the push is over: the box moves with the hero.</summary>
    public bool isReadyPush => _push.isReadyPush;

    /// <summary>The vine or ladder the hero is in, as the vines report it; none when it is in none.</summary>
    public SceneObject? hitVine => _climb.hitVine;

    protected override void OnCreate()
    {
        if (PlayerLayer < 0)
        {
            PlayerLayer = Layers.Get("Player");
            IgnoreAllLayer = Layers.Get("IgnoreAll");
            HidingLayer = Layers.Get("HidingZone");
            PlatformLayer = Layers.Get("Platform");
            EnemiesLayer = Layers.Get("Enemies");
        }
        FindParts();
        if (_ghostSprite != null) _ghostSprite.allowGhost = false;
    }

    private void FindParts()
    {
        controller ??= GetComponent<Controller2D>()!;
        _looks.FindAnimator();
        _ghostSprite ??= GetComponent<GhostSprites>();
        imageCharacterSprite ??= GetComponent<SpriteRenderer>();
    }

    protected override void OnFirstFrame()
    {
        FindParts();
        if (controller == null)
            Log.Error($"The hero \"{Owner.Name}\" has no Controller2D; it cannot move.");

        // The hero drives the camera after each of its moves; a hero that cannot move leaves it to itself.
        var camera = CameraFollow.Instance;
        if (camera.Alive() && controller != null) camera!.manualControl = true;

        _motor.Begin();
        Health = maxHealth;
        _dodge.Begin();
        _looks.CreateAudioSources();
    }

    public void IPlay()
    {
        isPlaying = true;
        _motor.forceRunning = IsRunnerLevel();
    }

    public void ISuccess() => _motor.forceRunning = false;

    public void IPause() { }

    public void IUnPause() { }

    public void IGameOver() => Kill();

    public void IOnRespawn() { }

    public void IOnStopMovingOn() { }

    public void IOnStopMovingOff() { }

    internal static bool IsRunnerLevel()
    {
        var level = LevelMapType.Instance;
        return level.Alive() && level!.controllerType == LevelMapType.ControllerType.RUNNER;
    }

    protected override void OnFrame()
    {
        if (isDeathWaiting && isPlaying)
        {
            isDeathWaiting = false;
            GameOver();
        }
        if (isFrozen || controller == null) return;
        float dt = Time.DeltaTime;
        _keyboard.Read();
        _looks.FrameParameters();
        _motor.Steer(dt);
        _dodge.KeepLayer();
        if (controller.collisions.above) _motor.CheckBlock();
        _push.CheckHitBox(dt);
    }

    protected override void OnAfterFrame()
    {
        if (isFrozen || controller == null) return;
        float dt = Time.DeltaTime;
        if (isDogging && !_dodge.Drive(dt)) return;
        _motor.Move(dt);
        _motor.AfterMove(dt);
        if (isDogging && doggeCanMakeDamage) _dodge.Sweep();
        _climb.CheckClimb(dt);
        _dodge.lastPosX = Transform.Position.X;
    }

    void ICameraTarget.GetFocusBounds(out Vector2 min, out Vector2 max)
    {
        var box = controller != null ? controller.boxcollider : null;
        if (box == null)
        {
            min = max = Transform.Position2D;
            return;
        }
        var b = box.Bounds;
        min = b.Min;
        max = b.Max;
    }

    float ICameraTarget.FocusInputX => controller != null ? controller.playerInput.X : 0f;

    bool ICameraTarget.FacesRight => isFacingRight;

    bool ICameraTarget.HasMoveInput => input != Vector2.Zero;

    // Movement.

    public void MoveLeft() => _motor.MoveLeft();

    public void MoveRight() => _motor.MoveRight();

    public void StopMove() => _motor.input = Vector2.Zero;

    /// <summary>Drop through the one-way platform underfoot.</summary>
    public void FallDown() => _motor.input = new Vector2(0f, -1f);

    public void Flip() => _motor.Flip();

    public void Jump() => _motor.Jump();

    /// <summary>Releasing early gives a lower jump.</summary>
    public void JumpOff() => _motor.JumpOff();

    /// <summary>Cuts a rising jump to the height of a tapped one (the on-screen jump button's release).</summary>
    public void CutJump() => _motor.CutJump();

    /// <summary>Hold the hero in place for <paramref name="delay"/> seconds; a new hold replaces the running one.</summary>
    public void ForceStanding(float delay) => _motor.ForceStanding(delay);

    internal void EndForceStanding() => _motor.forceStannding = false;

    /// <summary>Set the velocity: knockback (ignored while blinking or in god mode) or a spring push.</summary>
    public void SetForce(Vector2 force, bool springPush = false) => _motor.SetForce(force, springPush);

    public void AddForce(Vector2 force) => _motor.velocity += new Vector3(force.X, force.Y, 0f);

    public void PausePlayer(bool pause)
    {
        _motor.input = Vector2.Zero;
        isPlaying = !pause;
    }

    // Dodge.

    /// <param name="isDoublePress">Ignored.</param>
    public void Dogge(bool isDoublePress = false) => _dodge.Start();

    public void StopDogge() => _dodge.Stop();

    // Health.

    public void TakeDamage(int damage, Vector2 force, SceneObject? instigator, Vector3 hitPoint) =>
        _health.TakeDamage(damage, instigator, hitPoint);

    public void GiveHealth(int hearthToGive, SceneObject? instigator) => Health = Math.Min(Health + hearthToGive, maxHealth);

    /// <summary>Ends the life now, or once play resumes for a hero held out of play.</summary>
    public void Kill()
    {
        if (DeferDeath()) return;
        if (isPlaying) LetGo();
        _health.Kill();
    }

    /// <summary>Keeps a death that came while the hero is held out of play (alive, level not finished) for when play resumes.</summary>
    internal bool DeferDeath()
    {
        if (isPlaying || isDead || IsFinished()) return false;
        isDeathWaiting = true;
        return true;
    }

    public void RespawnAt(Vector2 pos)
    {
        LetGo();
        isDeathWaiting = false;
        _health.RespawnAt(pos);
    }

    /// <summary>
    /// The level was built again around the hero (its map edited while the game runs): the vine, crate
    /// or platform it held is gone, so it lets go; at <paramref name="moveTo"/> it also stops.
    /// </summary>
    public void LevelRebuilt(Vector2? moveTo)
    {
        LetGo();
        if (moveTo is not { } p) return;
        Transform.Position = new Vector3(p.X, p.Y, Transform.Position.Z);
        _motor.ResetForRespawn();
    }

    public void Ready()
    {
        isPlaying = true;
        // Runner levels keep running after a respawn.
        _motor.forceRunning = IsRunnerLevel() && !IsFinished();
    }

    private static bool IsFinished()
    {
        var gm = GameManager.Instance;
        return gm.Alive() && gm!.State == GameManager.GameState.Finish;
    }

    public void GameFinish()
    {
        _motor.input = Vector2.Zero;
        isPlaying = false;
        _looks.Trigger("finish");
    }

    /// <summary>Blink count of a blinking of <paramref name="time"/> seconds: each blink takes 0.2 s.</summary>
    public static int BlinkCount(float time) => (int)(time * 0.5f / 0.1f);

    public void Frozen(bool is_enable)
    {
        _motor.input = Vector2.Zero;
        _motor.velocity = Vector3.Zero;
        isFrozen = is_enable;
        _looks.Enabled(!is_enable);
    }

    public void Teleport(Transform newPos, float timer)
    {
        LetGo();
        StartSequence(_health.TeleportCo(newPos, timer));
    }

    /// <summary>Falling below the level, a dead zone or the last hit: the level's defeat, or just death without a level.</summary>
    internal void GameOver()
    {
        if (DeferDeath() || !isPlaying) return;
        var gm = GameManager.Instance;
        if (gm.Alive()) gm!.GameOver();
        else Kill();
    }

    // Powers.

    public void InitGodmode() => _powers.StartGodMode();

    /// <summary>Run <paramref name="Xspeed"/> times faster for <paramref name="time"/> seconds; a later boost overwrites, the first to end resets.</summary>
    public void SpeedBoost(float Xspeed, float time, bool allowEffect) => _powers.SpeedBoost(Xspeed, time, allowEffect);

    // Attacks.

    /// <summary>A normal (false) or power (true) throw, when the hero plays and may throw.</summary>
    public void RangeAttack(bool power) => _attacks.Throw(power);

    /// <summary>One melee press, when the hero plays and may strike.</summary>
    public void MeleeAttack() => _attacks.Strike();

    public void HoldingNormalBullet(bool holdNormal) => _attacks.isHoldNormalBullet = holdNormal;

    /// <summary>Normal throws send three darts from now on.</summary>
    public void SetTripleDarts() => _attacks.TripleDarts();

    // Climbing.

    public void ClimbUp() => _climb.ClimbUp();

    public void ClimbDown() => _climb.ClimbDown();

    /// <summary>Let go of climb-up: the hero hangs where it is.</summary>
    public void ClimbUpOff() => _climb.ClimbUpOff();

    public void ClimbDownOff() => _climb.ClimbDownOff();

    /// <summary>A vine's trigger area the hero entered registers itself.</summary>
    public void RegisterVine(SceneObject vine) => _climb.RegisterVine(vine);

    /// <summary>The vine the hero left: its registration ends (a vine left while in another keeps the other).</summary>
    public void LeaveVine(SceneObject vine) => _climb.LeaveVine(vine);

    // Pushing.

    /// <summary>Push the box on the side the hero faces (left and right do the same).</summary>
    public void PushLeft() => _push.Push();

    public void PushRight() => _push.Push();

    public void PushLeftOff() => _push.Off();

    public void PushRightOff() => _push.Off();

    /// <summary>Let go of the push: the hero stands.</summary>
    public void PushOff() => _push.Off();

    /// <summary>Sets the animator's "State" and remembers it.</summary>
    internal void SetState(PlayerState state)
    {
        State = state;
        _looks.Int("State", (int)state);
    }

    /// <summary>Death, respawn and teleport end the climb and the push: nothing of them survives.</summary>
    private void LetGo()
    {
        _climb.Stop();
        _push.Off();
        SetState(PlayerState.None);
    }

    // Looks.

    /// <summary>Loops <paramref name="clip"/> on the continuous-effect source until it is stopped or the hero dies.</summary>
    public void PlayEffectLoop(AudioClip? clip, float volume = 1f) => _looks.PlayEffectLoop(clip, volume);

    public void StopEffectLoop() => _looks.StopEffectLoop();

    // What the hero runs into.

    protected override void OnTriggerBegin(Collider other)
    {
        if (other == null) return;
        var obj = other.Owner;
        if (obj.CompareTag("DeadZone")) GameOver();
        if (!isPlaying) return;
        obj.GetComponent<TriggerEvent>()?.OnContactPlayer();
        obj.GetComponent<ScrollItem>()?.Collect();
        if (obj.CompareTag("Checkpoint")) LevelTriggers.ReachCheckpoint(obj);
    }

    protected override void OnTriggerStay(Collider other)
    {
        if (!isPlaying || other == null) return;
        other.Owner.GetComponent<ItemType>()?.Collect();
    }

    internal void SetGhost(bool on)
    {
        if (_ghostSprite != null) _ghostSprite.allowGhost = on;
    }
}
