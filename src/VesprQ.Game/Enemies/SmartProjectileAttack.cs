using System.Numerics;
using VesprQ.Engine;
using VesprQ.Game.Combat;
using VesprQ.Game.Presentation;

namespace VesprQ.Game.Enemies;

/// <summary>
/// A ballistic cannon. Asked to shoot, it takes a frame to aim: it tries launches of rising force
/// (at <see cref="fixedAngle"/>) or rising angle (at <see cref="force"/>), simulating each falling
/// flight, keeps the one that passes closest to the target, turns its barrel and fires an arrow
/// under gravity the next frame, then reloads.
/// </summary>
public class SmartProjectileAttack : Behaviour
{
    public enum ShootingType
    {
        FixedAngle = 0,
        FixedForce = 1,
    }

    public enum ShootingTarget
    {
        FixedTarget = 0,
        DetectedTarget = 1,
    }

    /// <summary>Which launch parameter the aim varies.</summary>
    [Setting] public ShootingType shootingType = ShootingType.FixedAngle;

    /// <summary>Aim at <see cref="fixedTarget"/>, or at the object passed to <see cref="Shoot"/>.</summary>
    [Setting] public ShootingTarget shootingTarget = ShootingTarget.FixedTarget;

    /// <summary>What is fired; pooled copies are used when the level pools it.</summary>
    [Setting] public ArrowProjectile? arrow;

    /// <summary>Muzzle effect at <see cref="headPos"/>.</summary>
    [Setting] public SceneObject? startFX;

    /// <summary>Seconds from a shot until the cannon may reload.</summary>
    [Setting] public float shootRate = 1f;

    /// <summary>Gravity scale of the arrow, used by the aim too.</summary>
    [Setting] public float gravityScale = 1f;

    [Setting] public Transform? fixedTarget;

    /// <summary>Sampling step of the simulated flight, in physics steps.</summary>
    [Setting] public float stepCheck = 0.1f;

    [Setting] public Transform? headPos;

    /// <summary>The barrel, turned to the launch angle.</summary>
    [Setting] public Transform? cannonBody;

    /// <summary>Launch angle in <see cref="ShootingType.FixedAngle"/> mode, degrees.</summary>
    [Setting] public float fixedAngle = 45f;

    [Setting] public float stepForceCheck = 0.5f;

    /// <summary>Launch speed; in <see cref="ShootingType.FixedAngle"/> mode the aim's result.</summary>
    [Setting] public float force = 20f;

    [Setting] public float stepAngleCheck = 1f;

    [Setting] public float soundShootVolume = 0.5f;

    [Setting] public AudioClip[] soundShoot = [];

    [Setting] public Transform? firePoint;

    /// <summary>Most trials of one aim and most samples of one simulated flight.</summary>
    public const int MaxTrials = 2000, MaxSamples = 4000;

    private enum Phase { Idle, Aiming, Firing, Reloading, Ready }

    private float x1, y1;
    private bool isTargetRight;
    private float lastShoot;
    private Animator? anim;
    private bool forceManualShoot;
    private Vector2 forceManualShootPoint;
    private Phase _phase;
    private int _phaseFrame;
    private float _angle;
    private float _readyAt;
    private bool _warnedGravity;
    private Vector2 _from;

    public bool isAvailable { get; private set; } = true;

    /// <summary>The launch angle of the last aim, degrees.</summary>
    public float LastAngle => _angle;

    protected override void OnFirstFrame() => anim = GetComponent<Animator>() ?? Owner.GetComponentInChildren<Animator>();

    /// <summary>Starts an aim and shot at <paramref name="targetPosition"/> (or the fixed target); false while reloading.</summary>
    public bool Shoot(SceneObject? targetPosition)
    {
        if (!isAvailable) return false;
        if (shootingTarget == ShootingTarget.DetectedTarget)
        {
            forceManualShoot = targetPosition != null;
            if (forceManualShoot) forceManualShootPoint = targetPosition!.Transform.Position2D;
        }
        else
        {
            forceManualShoot = false;
        }
        if (!forceManualShoot && fixedTarget == null)
        {
            Log.Warning($"The cannon \"{Owner.Name}\" has no target to aim at.");
            return false;
        }
        float targetX = forceManualShoot ? forceManualShootPoint.X : fixedTarget!.Position.X;
        isTargetRight = Transform.Position.X < targetX;
        isAvailable = false;
        _phase = Phase.Aiming;
        _phaseFrame = Time.FrameCount;
        return true;
    }

    protected override void OnFrame()
    {
        // Each step waits for a later frame than the one it was set up in.
        if (_phase == Phase.Idle || Time.FrameCount <= _phaseFrame) return;
        switch (_phase)
        {
            case Phase.Aiming:
                if (!Aim())
                {
                    _phase = Phase.Idle;
                    isAvailable = true;
                    return;
                }
                _phase = Phase.Firing;
                _phaseFrame = Time.FrameCount;
                break;
            case Phase.Firing:
                Fire();
                lastShoot = Time.TimeSinceStart;
                _phase = Phase.Reloading;
                _phaseFrame = Time.FrameCount;
                break;
            case Phase.Reloading:
                float now = Time.TimeSinceStart;
                if (now < lastShoot + 0.1f || now < lastShoot + shootRate) return;
                anim?.SetTrigger("idle");
                _readyAt = now + 0.2f;
                _phase = Phase.Ready;
                break;
            case Phase.Ready:
                if (Time.TimeSinceStart < _readyAt) return;
                _phase = Phase.Idle;
                isAvailable = true;
                break;
        }
    }

    private Vector2 From => (firePoint ?? Transform).Position2D;

    /// <summary>The search; false when the flight can never fall (no downward gravity).</summary>
    private bool Aim()
    {
        var target = forceManualShoot ? forceManualShootPoint : fixedTarget != null ? fixedTarget.Position2D : From;
        float g = Physics2D.Gravity.Y * gravityScale;
        if (!(g < 0f))
        {
            if (!_warnedGravity)
            {
                _warnedGravity = true;
                Log.Warning($"The cannon \"{Owner.Name}\" cannot aim: its shots would never fall (gravity {g}).");
            }
            return false;
        }

        // The fixed angle is given for a target on the right and mirrored for one on the left.
        float a = shootingType == ShootingType.FixedAngle
            ? (isTargetRight ? fixedAngle : 180f - fixedAngle)
            : MathF.Atan2(target.Y - From.Y, target.X - From.X) * (180f / MathF.PI);
        if (shootingType == ShootingType.FixedAngle) force = 1f;
        // The barrel turns first, so the flights are tried from where its muzzle will be.
        PointBarrel(a);
        var from = From;
        _from = from;

        float best = float.MaxValue, bestAngle = a, bestForce = force;
        for (int trial = 0; trial < MaxTrials; trial++)
        {
            float m = ClosestApproach(from, target, force, a, g);
            if (m >= best) break;
            best = m;
            bestAngle = a;
            bestForce = force;
            if (shootingType == ShootingType.FixedAngle) force += stepForceCheck;
            else a += isTargetRight ? stepAngleCheck : -stepAngleCheck;
        }
        // The best trial is the one fired, not the one after it that ended the search.
        _angle = bestAngle;
        force = bestForce;
        PointBarrel(_angle);
        return true;
    }

    /// <summary>Turns the barrel's right axis along the angle, whichever way its stand faces.</summary>
    private void PointBarrel(float angle)
    {
        if (cannonBody == null) return;
        float rad = angle * (MathF.PI / 180f);
        var want = new Vector2(MathF.Cos(rad), MathF.Sin(rad));
        cannonBody.Angle = angle;
        if (Vector2.Dot(cannonBody.Right, want) < 0.99f) cannonBody.Angle = 180f - angle;
    }

    /// <summary>The closest a launch from the fire point at <paramref name="speed"/> and <paramref name="angle"/> comes to <paramref name="target"/>.</summary>
    public float ClosestApproach(float speed, float angle, Vector2 target) =>
        ClosestApproach(From, target, speed, angle, Physics2D.Gravity.Y * gravityScale);

    /// <summary>The closest a launch comes to the target until it falls below it. Each trial starts afresh.</summary>
    private float ClosestApproach(Vector2 from, Vector2 target, float speed, float angle, float g)
    {
        float rad = angle * (MathF.PI / 180f);
        var v = new Vector2(MathF.Cos(rad), MathF.Sin(rad)) * speed;
        float dt = Time.FixedDeltaTime * stepCheck;
        float m = float.MaxValue;
        float prevY = float.NaN;
        for (int i = 0; i < MaxSamples; i++)
        {
            float t = dt * i;
            x1 = from.X + v.X * t;
            y1 = from.Y + v.Y * t + 0.5f * g * t * t;
            float d = Vector2.Distance(target, new Vector2(x1, y1));
            if (d < m) m = d;
            if (y1 < target.Y && !(y1 > prevY)) break;
            prevY = y1;
        }
        return m;
    }

    private void Fire()
    {
        anim?.SetTrigger("fire");
        var from = _from;
        float rad = _angle * (MathF.PI / 180f);
        var velocity = new Vector2(MathF.Cos(rad), MathF.Sin(rad)) * force;
        if (arrow != null)
        {
            var at = new Vector3(from, 0f);
            if (SpawnSystemHelper.IsPooled(arrow.Self)) ArrowProjectile.Launch(arrow.Self, at, velocity, gravityScale);
            else Instantiate(arrow.Self, at, 0f).GetComponent<ArrowProjectile>()?.Init(velocity, gravityScale);
        }
        if (soundShoot.Length > 0) SoundManager.PlaySfx(soundShoot[LooksRandom.Range(0, soundShoot.Length)], soundShootVolume);
        if (startFX != null && headPos != null) Instantiate(startFX, new Vector3(headPos.Position2D, 0f), 0f);
    }
}
