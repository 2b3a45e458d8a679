using System.Numerics;
using VesprQ.Engine;
using VesprQ.Game.Combat;
using VesprQ.Game.Core;
using VesprQ.Game.Level;
using VesprQ.Game.Presentation;
using VesprQ.Game.Ui;

namespace VesprQ.Game.Hero;

/// <summary>
/// The hero: running, jumping, air jumps and the dodge through the collision mover, keyboard input
/// and animation parameters (this file and Player.Movement / Player.Input), and health, death,
/// respawn and power-ups (Player.Health). Input and gravity are applied in the frame update; the
/// move itself runs after every frame's updates, so knockback given by others this frame is moved
/// by this frame.
/// </summary>
public partial class Player : Behaviour, ICanTakeDamage, IListener, ICameraTarget
{
    private static readonly Vector3 White3 = Vector3.One;

    // Running and jumping.

    /// <summary>Running speed, units per second.</summary>
    public float moveSpeed = 3f;

    /// <summary>Seconds for the horizontal speed to settle in the air.</summary>
    public float accelerationTimeAirborne = 0.2f;

    /// <summary>Seconds for the horizontal speed to settle on the ground.</summary>
    public float accelerationTimeGrounded = 0.1f;

    /// <summary>Height of a held jump, units.</summary>
    public float maxJumpHeight = 3f;

    /// <summary>Height of a tapped jump, and of every air jump.</summary>
    public float minJumpHeight = 1f;

    /// <summary>Seconds from take-off to the top of a held jump.</summary>
    public float timeToJumpApex = 0.4f;

    /// <summary>Jumps available from the ground, the ground jump included (2 gives one air jump).</summary>
    public int numberOfJumpMax = 1;

    // Forgiveness. 0 switches each one off.

    /// <summary>Seconds after walking off a ledge in which a jump still counts as a ground jump.</summary>
    public float coyoteTime;

    /// <summary>Seconds before landing in which a jump press that did nothing is kept and jumps on landing.</summary>
    public float jumpBufferTime;

    /// <summary>Fastest fall, units per second; 0 lets gravity accelerate the fall without end.</summary>
    public float maxFallSpeed;

    /// <summary>The body centre: the dodge sweep runs through it and others aim at it. The object itself when not set.</summary>
    public Transform? centerPoint;

    // Heavy landing after a long fall.

    public bool fb_useFallingDown = true;

    /// <summary>Seconds of falling that make the landing heavy.</summary>
    public float fd_TimeToActive = 1f;

    /// <summary>Seconds the hero is held still after a heavy landing.</summary>
    public float fd_timeIdle = 1f;

    public AudioClip? fb_sound;

    // Sounds of movement.

    /// <summary>One is picked at random per jump.</summary>
    public AudioClip[] jumpSound = [];
    public float jumpSoundVolume = 0.5f;
    public AudioClip? landSound;
    public float landSoundVolume = 0.5f;

    public bool allowMeleeAttack, allowRangeAttack;

    // The dodge.

    /// <summary>Leave an afterimage trail while dodging.</summary>
    public bool useDoggeGhostFX = true;

    /// <summary>The dodge damages what it passes through.</summary>
    public bool doggeCanMakeDamage = true;
    public int doggeDamage = 100;

    /// <summary>Height of the box swept for dodge damage.</summary>
    public float checkDoggeTargetHeight = 1f;

    /// <summary>What the dodge sweep hits.</summary>
    public LayerMask doggeTargetLayer;

    /// <summary>Dodge speed, units per second.</summary>
    public float speedDogge = 20f;
    public AudioClip? soundDogge;
    public bool playEarthQuakeOnHitDogge = true;

    /// <summary>Camera shake of dodge hits and heavy landings: seconds, speed, size.</summary>
    public float _eqTime = 0.1f, _eqSpeed = 60f, _eqSize = 1f;

    /// <summary>Dodge energy; a dodge needs at least 5.</summary>
    public float doggePowerBar = 100f;
    public DoggeType doggeType = DoggeType.OverObject;

    private bool unlimitedDogge = true;
    private float timeDogge = 0.25f;
    private float doggeConsume = 10f;

    // Health (Player.Health).

    /// <summary>Health at the level start and after every respawn.</summary>
    public int maxHealth = 3;

    /// <summary>Pooled effect placed where a hit lands.</summary>
    public SceneObject? HurtEffect;

    /// <summary>Effect created where the hero respawns.</summary>
    public SceneObject? respawnFX;
    public AudioClip? respawnSound;
    public AudioClip[] hurtSound = [];
    public float hurtSoundVolume = 0.5f;
    public AudioClip[] deadSound = [];
    public float deadSoundVolume = 0.5f;

    /// <summary>Length parameter of the blinking after a survived hit (0.5 gives 0.4 s of safety).</summary>
    public float rateGetDmg = 0.5f;

    /// <summary>Horizontal speed of the knockback of a killing hit.</summary>
    public float knockbackForce = 10f;

    /// <summary>The sprite tinted while blinking and faded while teleporting.</summary>
    public SpriteRenderer? imageCharacterSprite;
    public Color godBlinkColor = new(0.2f, 0.2f, 0.2f, 1f);

    /// <summary>Invincible; set by god mode.</summary>
    public bool GodMode;
    public GodObstacles godObstacles = GodObstacles.Through;

    /// <summary>Seconds between two god-mode strikes on touching enemies.</summary>
    public float godDamageRate = 0.5f;
    public int godmodeDamage = 50;
    public AudioClip? godSoundKeep;
    public GodType godEffectType = GodType.Blinking;

    /// <summary>God-mode length, seconds.</summary>
    public float godTimer = 7f;

    // Run-time state.

    public float gravity;
    public float maxJumpVelocity, minJumpVelocity;
    public Vector3 velocity;
    public float velocityXSmoothing;

    /// <summary>Directional input: x in {-1, 0, 1}, y in {-1, 0}.</summary>
    public Vector2 input;
    public bool isFacingRight = true;
    public int numberOfJumpLeft;

    /// <summary>Runner mode: always run right at full speed.</summary>
    public bool forceRunning;
    public bool isDead;

    /// <summary>Held in place (after attacks and heavy landings): no running, flipping or jumping.</summary>
    public bool forceStannding;
    public Vector2 doggeDirection;
    public float lastPosX;
    public float fd_timeCounter;
    public bool isPlayedLandSound;

    /// <summary>Speed multiplier: 1 except during a speed boost.</summary>
    public float mulSpeedc = 1f;
    public bool isHoldNormalBullet;
    public bool isBlinking;
    public float lastGodDamage = -1000f;
    public float XXspeed, XXtime;

    public Controller2D controller = null!;

    private GhostSprites? _ghostSprite;
    private int _health;

    // Forgiveness state.
    private float _airTime;
    private bool _jumpBuffered;
    private float _jumpBufferAge;
    private bool _jumpBufferReleased;
    private bool _wasGrounded;

    private static int s_playerLayer = -1, s_ignoreAllLayer, s_hidingLayer, s_platformLayer, s_enemiesLayer;

    public int Health
    {
        get => _health;
        set => _health = value;
    }

    /// <summary>The hero takes input and can be hurt; false until the level starts.</summary>
    public bool isPlaying { get; set; }

    /// <summary>Frozen: no update and no move at all.</summary>
    public bool isFrozen { get; private set; }

    public bool isDogging { get; private set; }

    /// <summary>The mover stood on something in its latest move.</summary>
    public bool isGrounded => controller != null && controller.collisions.below;

    public GhostSprites? ghostSprite => _ghostSprite;

    protected override void OnCreate()
    {
        if (s_playerLayer < 0)
        {
            s_playerLayer = Layers.Get("Player");
            s_ignoreAllLayer = Layers.Get("IgnoreAll");
            s_hidingLayer = Layers.Get("HidingZone");
            s_platformLayer = Layers.Get("Platform");
            s_enemiesLayer = Layers.Get("Enemies");
        }
        FindParts();
        if (_ghostSprite != null) _ghostSprite.allowGhost = false;
    }

    private void FindParts()
    {
        controller ??= GetComponent<Controller2D>()!;
        FindAnimator();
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

        gravity = -(2f * maxJumpHeight) / (timeToJumpApex * timeToJumpApex);
        maxJumpVelocity = MathF.Abs(gravity) * timeToJumpApex;
        minJumpVelocity = MathF.Sqrt(2f * MathF.Abs(gravity) * minJumpHeight);

        isFacingRight = Transform.LocalScale.X > 0f;
        Health = maxHealth;
        numberOfJumpLeft = numberOfJumpMax;
        lastPosX = Transform.Position.X;

        CreateAudioSources();
        FirstFrameParts();
    }

    /// <summary>Climbing, pushing and the attacks find their components here.</summary>
    partial void FirstFrameParts();

    public void IPlay()
    {
        isPlaying = true;
        forceRunning = IsRunnerLevel();
    }

    public void ISuccess() => forceRunning = false;

    public void IPause() { }

    public void IUnPause() { }

    public void IGameOver() => Kill();

    public void IOnRespawn() { }

    public void IOnStopMovingOn() { }

    public void IOnStopMovingOff() { }

    private static bool IsRunnerLevel()
    {
        var level = LevelMapType.Instance;
        return level.Alive() && level!.controllerType == LevelMapType.ControllerType.RUNNER;
    }

    protected override void OnFrame()
    {
        if (isFrozen || controller == null) return;
        float dt = Time.DeltaTime;
        HandleKeyboard();

        var c = controller.collisions;
        AnimFloat("speed", MathF.Abs(velocity.X));
        AnimFloat("height_speed", velocity.Y);
        AnimBool("isGrounded", c.below);
        AnimBool("isDogging", isDogging);

        float target = (forceRunning ? 1f : input.X) * moveSpeed * mulSpeedc;
        velocity.X = Mathx.SmoothDamp(velocity.X, target, ref velocityXSmoothing,
            c.below ? accelerationTimeGrounded : accelerationTimeAirborne, dt);

        if (!IsClimbing())
        {
            velocity.Y += gravity * dt;
            if (maxFallSpeed > 0f && velocity.Y < -maxFallSpeed) velocity.Y = -maxFallSpeed;
        }

        if (c.below)
        {
            if (!isPlayedLandSound)
            {
                PlaySound(landSound, landSoundVolume);
                isPlayedLandSound = true;
            }
        }
        else
        {
            isPlayedLandSound = false;
        }

        if (!GodMode && !isBlinking && isPlaying)
        {
            if (isDogging)
            {
                if (doggeType != DoggeType.HitObject) Owner.Layer = s_ignoreAllLayer;
            }
            // A hiding place keeps its layer until a dodge reveals the hero.
            else if (Owner.Layer != s_hidingLayer)
            {
                Owner.Layer = s_playerLayer;
            }
        }

        if (c.above) CheckBlock();
        FrameParts();
    }

    /// <summary>Holding the dart key and the push check run here.</summary>
    partial void FrameParts();

    /// <summary>Climbing turns gravity off; answered by the climbing part.</summary>
    private bool IsClimbing()
    {
        bool climbing = false;
        ClimbingState(ref climbing);
        return climbing;
    }

    partial void ClimbingState(ref bool climbing);

    protected override void OnAfterFrame()
    {
        if (isFrozen || controller == null) return;
        float dt = Time.DeltaTime;

        if (isDogging)
        {
            if (doggePowerBar <= 0f)
            {
                StopDogge();
                return;
            }
            var cc = controller.collisions;
            if ((cc.right && doggeDirection.X == 1f) || (cc.left && doggeDirection.X == -1f))
            {
                SnapToWall(doggeDirection.X);
                velocity.X = 0f;
                StopDogge();
                return;
            }
            velocity = new Vector3(speedDogge * doggeDirection.X, 0f, 0f);
            if (!unlimitedDogge) doggePowerBar -= doggeConsume * dt;
        }

        // The hero never leaves the camera's horizontal range, and falling below it is a defeat.
        var camera = CameraFollow.Instance;
        bool hasCamera = camera.Alive();
        var o = controller.raycastOrigins;
        if (hasCamera) velocity.X = camera!.BoundHorizontalVelocity(o.bottomLeft.X, o.bottomRight.X, velocity.X);
        if (forceStannding) velocity.X = 0f;
        if (hasCamera && isPlaying && camera!.IsBelowLevel(o.bottomLeft.Y)) GameOver();

        controller.Move(velocity * dt, isDogging ? doggeDirection : input, false);
        if (!isDead && hasCamera) camera!.DoFollowPlayer();

        var c = controller.collisions;
        PresentAfterMove(c.below && !_wasGrounded);
        _wasGrounded = c.below;
        if (c.above || c.below) velocity.Y = 0f;
        if (c.below)
        {
            numberOfJumpLeft = 0;
            _airTime = 0f;
            CheckBelow();
            if (fd_timeCounter >= fd_TimeToActive) DoIdleAndShake();
            fd_timeCounter = 0f;
            if (_jumpBuffered)
            {
                _jumpBuffered = false;
                if (CanJump())
                {
                    GroundJump();
                    if (_jumpBufferReleased) JumpOff();
                }
            }
        }
        else
        {
            _airTime += dt;
            if (fb_useFallingDown)
            {
                if (velocity.Y < 0f && !isDogging) fd_timeCounter += dt;
                else fd_timeCounter = 0f;
            }
            if (_jumpBuffered)
            {
                _jumpBufferAge += dt;
                if (_jumpBufferAge > jumpBufferTime + WindowSlack) _jumpBuffered = false;
            }
        }

        if (isDogging && doggeCanMakeDamage) DoggeSweep();
        AfterFrameParts();
        lastPosX = Transform.Position.X;
    }

    /// <summary>The climbing check runs here.</summary>
    partial void AfterFrameParts();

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

    private void GameOver()
    {
        var gm = GameManager.Instance;
        if (gm.Alive()) gm!.GameOver();
        else Kill();
    }

    private static void PlaySound(AudioClip? clip, float volume)
    {
        if (clip != null) SoundManager.PlaySfx(clip, volume);
    }

    private static void PlayRandom(AudioClip[]? clips, float volume)
    {
        if (clips == null || clips.Length == 0) return;
        PlaySound(clips[GameRandom.Range(0, clips.Length)], volume);
    }
}
