using System.Numerics;
using VesprQ.Engine;
using VesprQ.Game.Core;
using VesprQ.Game.Hero;
using VesprQ.Game.Presentation;

namespace VesprQ.Game.Combat;

/// <summary>
/// The dart and the common enemy bullet: flies straight along its x axis, or, with the radar on,
/// searches ahead and then homes in on what it found. Ends on its first hit, when its time runs out,
/// when shot down, or when its homing target is gone; ending deactivates it back into the pool.
/// </summary>
public class SimpleProjectile : Projectile, ICanTakeDamage
{
    /// <summary>Pooled effect shown where it ends.</summary>
    [Setting] public SceneObject? DestroyEffect;

    /// <summary>Score for the hero when a shot of the hero brings this one down.</summary>
    [Setting] public int pointToGivePlayer;

    /// <summary>Lifetime in seconds.</summary>
    [Setting] public float timeToLive = 2f;

    /// <summary>Explosion made when a power shot ends; carries a <see cref="Grenade"/>.</summary>
    [Setting] public SceneObject? newBulletEffect;

    [Setting] public AudioClip? soundHitEnemy;
    [Setting] public float soundHitEnemyVolume = 0.5f;
    [Setting] public AudioClip? soundHitNothing;
    [Setting] public float soundHitNothingVolume = 0.5f;

    private float timeLiveCounter;
    private bool isDestroy;
    private readonly Collider[] _radar = new Collider[8];

    private static readonly int PlatformLayer = Layers.NameToLayer("Platform");
    private static readonly int GroundLayer = Layers.NameToLayer("Ground");

    public bool IsDestroying => isDestroy;

    public bool IsDetect => isDetect;

    public Transform? Target => target;

    protected override void OnEnable()
    {
        base.OnEnable();
        ResetFlight();
    }

    protected override void OnInitialized() => ResetFlight();

    private void ResetFlight()
    {
        isDestroy = false;
        isDetect = false;
        timeLiveCounter = timeToLive;
    }

    protected override void OnFrame()
    {
        float dt = Time.DeltaTime;
        timeLiveCounter -= dt;
        if (timeLiveCounter <= 0f)
        {
            DestroyProjectile();
            return;
        }

        if (isDetect || !isUseRadar)
        {
            if (target != null && target.Owner.Alive() && target.Owner.ActiveInHierarchy)
            {
                var pos = Transform.Position2D;
                var aim = target.Position2D;
                var next = MoveTowards(pos, aim, Speed * dt);
                Transform.Position = new Vector3(next, 0f);
                var d = aim - next;
                Transform.Angle = MathF.Atan2(d.Y, d.X) * (180f / MathF.PI);
                if (Vector2.Distance(next, aim) < 0.1f) target = null;
            }
            else
            {
                target = null;
                if (isDetect)
                {
                    // The target is gone: the dart fizzles where it is.
                    isDestroy = true;
                    SpawnPooled(DestroyEffect);
                    Self.SetActive(false);
                    return;
                }
                var step = Transform.Right * (Speed * dt);
                Transform.Translate(step.X, step.Y);
            }
        }
        else
        {
            Search();
            Transform.Translate((Direction.X + InitialVelocity.X) * Speed * dt, Direction.Y * Speed * dt);
        }

        base.OnFrame();
    }

    private void Search()
    {
        var ahead = Transform.Position2D + Direction.Normalized() * radarRadius;
        int n = Physics2D.OverlapCircleAll(ahead, radarRadius, _radar, LayerCollision);
        for (int i = 0; i < n; i++)
        {
            var obj = _radar[i].Owner;
            // The level's floors and walls are never a target: the shot ends on them, it does not home in on them.
            if (obj == Self || obj.Layer == PlatformLayer || obj.Layer == GroundLayer || IsShotOf(obj, Owner)) continue;
            isDetect = true;
            target = obj.Transform;
            break;
        }
        Array.Clear(_radar, 0, n);
    }

    private static Vector2 MoveTowards(Vector2 from, Vector2 to, float maxStep)
    {
        var d = to - from;
        float len = d.Length();
        return len <= maxStep || len == 0f ? to : from + d / len * maxStep;
    }

    private void SpawnPooled(SceneObject? effect)
    {
        if (effect == null) return;
        var fx = SpawnSystemHelper.GetNextObject(effect, true);
        if (fx != null) fx.Transform.Position = new Vector3(Transform.Position2D, 0f);
    }

    /// <summary>Ends the flight once: effect, explosion of a power shot, back to the pool.</summary>
    public void DestroyProjectile()
    {
        if (isDestroy) return;
        isDestroy = true;
        SpawnPooled(DestroyEffect);
        if (isPower && newBulletEffect != null)
        {
            var blast = Instantiate(newBulletEffect, Transform.Position, 0f);
            var grenade = blast.GetComponent<Grenade>();
            if (grenade != null) grenade.DoExplosion();
            else Destroy(blast, 3f);
        }
        Self.SetActive(false);
    }

    protected override void OnCollideTakeDamage(RaycastHit hit, ICanTakeDamage receiver)
    {
        if (isDestroy) return;
        receiver.TakeDamage(Damage, Vector2.Zero, Owner, new Vector3(hit.Point, 0f));
        var hero = GameManager.Instance?.Player;
        if (Owner != null && hero.Alive() && Owner == hero!.Owner) CameraPlay.EarthQuakeShake(0.1f, 60f, 1.5f);
        SoundManager.PlaySfx(soundHitEnemy, soundHitEnemyVolume);
        DestroyProjectile();
    }

    protected override void OnCollideOther(RaycastHit hit)
    {
        // Two shots of different shooters bring each other down, whichever checks first, each
        // with the other's shooter as the instigator: a hero dart that meets a bullet scores.
        if (!isDestroy && hit.Collider!.Owner.GetComponent<SimpleProjectile>() is { isDestroy: false } shot)
        {
            var point = new Vector3(hit.Point, 0f);
            var shooter = shot.Owner;
            shot.TakeDamage(Damage, Vector2.Zero, Owner, point);
            TakeDamage(shot.Damage, Vector2.Zero, shooter, point);
            return;
        }
        SoundManager.PlaySfx(soundHitNothing, soundHitNothingVolume);
        DestroyProjectile();
    }

    /// <summary>Being shot: any hit ends it; a hero shot scores <see cref="pointToGivePlayer"/>.</summary>
    public void TakeDamage(int damage, Vector2 force, SceneObject? instigator, Vector3 hitPoint)
    {
        if (isDestroy) return;
        if (pointToGivePlayer != 0 && IsHeroShot(instigator)) GameManager.Instance?.AddPoint(pointToGivePlayer);
        SoundManager.PlaySfx(soundHitNothing, soundHitNothingVolume);
        DestroyProjectile();
    }

    /// <summary>The instigator is the hero, or a projectile the hero fired.</summary>
    internal static bool IsHeroShot(SceneObject? instigator)
    {
        if (!instigator.Alive()) return false;
        if (instigator!.GetComponent<Player>() != null) return true;
        var shot = instigator.GetComponent<Projectile>();
        return shot != null && shot.Owner.Alive() && shot.Owner!.GetComponent<Player>() != null;
    }
}
