using System.Numerics;
using VesprQ.Engine;
using VesprQ.Game.Core;
using VesprQ.Game.Presentation;

namespace VesprQ.Game.Combat;

/// <summary>
/// An arrow flown by the physics engine: kills what it hits outright, sticks into anything else,
/// and ends in an explosion (at once on a receiver, after <see cref="stickTime"/> seconds in a wall).
/// Its first hit decides its end; it explodes once however many colliders it meets.
/// </summary>
public class ArrowProjectile : Projectile, IListener
{
    /// <summary>An arrow stuck in something moves with it.</summary>
    [Setting] public bool parentToHitObject = true;

    /// <summary>End at once instead of staying stuck first.</summary>
    [Setting] public bool destroyWhenContact;

    /// <summary>Seconds an arrow stays stuck in a wall before it explodes.</summary>
    [Setting] public float stickTime = 3f;

    /// <summary>Pooled effect where the arrow ends.</summary>
    [Setting] public SceneObject? DestroyEffect;

    [Setting] public AudioClip? soundHitEnemy;
    [Setting] public float soundHitEnemyVolume = 0.5f;
    [Setting] public AudioClip? soundHitNothing;
    [Setting] public float soundHitNothingVolume = 0.5f;

    /// <summary>The explosion at the end of the arrow (required); carries a <see cref="Grenade"/>.</summary>
    [Setting] public SceneObject? _grenade;

    [Setting] public int explosionDamage = 100;
    [Setting] public float explosionRadius = 1f;

    // Carried for level data; nothing reads them.
    [Setting] public float timeToLive = 3f;
    [Setting] public int pointToGivePlayer;
    [Setting] public bool doExplosionDamage;

    private Rigidbody? rig;
    private bool _ending;
    private bool _removeWhenDone;

    public bool IsEnding => _ending;


    protected override void OnEnable()
    {
        base.OnEnable();
        _ending = false;
        _finished = false;
        rig ??= GetComponent<Rigidbody>();
        if (rig != null) rig.bodyType = BodyType.Dynamic;
    }

    /// <summary>
    /// The cannon's launch of a copy it has just made: velocity and gravity, no owner. Such a copy is
    /// removed when it ends, so that none pile up; pooled arrows go through <see cref="Launch"/>.
    /// </summary>
    public void Init(Vector2 velocityForce, float gravityScale)
    {
        _removeWhenDone = true;
        SetFlight(velocityForce, gravityScale);
    }

    /// <summary>A pooled arrow at <paramref name="position"/> with a launch velocity and gravity; it goes back to the pool when it ends.</summary>
    public static ArrowProjectile? Launch(SceneObject template, Vector3 position, Vector2 velocityForce, float gravityScale)
    {
        var copy = SpawnSystemHelper.GetNextObject(template, false);
        var arrow = copy?.GetComponent<ArrowProjectile>();
        if (arrow == null) return null;
        copy!.Transform.Position = position;
        arrow._removeWhenDone = false;
        copy.SetActive(true);
        arrow.SetFlight(velocityForce, gravityScale);
        return arrow;
    }

    private void SetFlight(Vector2 velocityForce, float gravityScale)
    {
        rig ??= GetComponent<Rigidbody>();
        if (rig == null) return;
        rig.gravityScale = gravityScale;
        rig.velocity = velocityForce;
    }

    protected override void OnCollideTakeDamage(RaycastHit hit, ICanTakeDamage receiver)
    {
        if (_ending) return;
        receiver.TakeDamage(int.MaxValue, Vector2.Zero, Owner, new Vector3(hit.Point, 0f));
        SoundManager.PlaySfx(soundHitEnemy, soundHitEnemyVolume);
        StartEnding(0f);
    }

    protected override void OnCollideOther(RaycastHit hit)
    {
        if (_ending) return;
        SoundManager.PlaySfx(soundHitNothing, soundHitNothingVolume);
        StartEnding(stickTime);
        if (parentToHitObject && hit.Collider.Alive()) Transform.SetParent(hit.Collider!.Owner.Transform, keepWorld: true);
    }

    // The ending waits by the clock in the frame hook, not in a timed sequence, so an arrow's end allocates nothing.
    private float _endAt;
    private int _endFrame;

    private void StartEnding(float delay)
    {
        _ending = true;
        if (rig != null)
        {
            rig.velocity = Vector2.Zero;
            rig.bodyType = BodyType.Kinematic;
        }
        if (destroyWhenContact)
        {
            FinishEnding();
            return;
        }
        _endAt = Time.TimeSinceStart + delay;
        _endFrame = Time.FrameCount;
    }

    protected override void OnFrame()
    {
        base.OnFrame();
        // A wait of 0 s still lasts one frame.
        if (_ending && !_finished && Time.FrameCount > _endFrame && Time.TimeSinceStart >= _endAt - 1e-4f) FinishEnding();
    }

    private bool _finished;

    private void FinishEnding()
    {
        if (_finished) return;
        _finished = true;
        SpawnSystemHelper.SpawnEffect(DestroyEffect, new Vector3(Transform.Position2D, 0f));
        if (_grenade != null)
        {
            var at = new Vector3(Transform.Position2D, 0f);
            // A pooled explosion goes back to the pool; without one a copy is made and removes itself.
            var blast = SpawnSystemHelper.IsPooled(_grenade) ? SpawnSystemHelper.GetNextObject(_grenade, false) : null;
            bool pooled = blast != null;
            if (blast != null)
            {
                blast.Transform.Position = at;
                blast.SetActive(true);
            }
            else
            {
                blast = Instantiate(_grenade, at, 0f);
            }
            var grenade = blast.GetComponent<Grenade>();
            if (grenade != null)
            {
                if (pooled) grenade.ReturnToPoolWhenDone();
                grenade.Init(0f, explosionDamage, explosionRadius, true);
            }
            else if (!pooled) Destroy(blast);
        }
        else
        {
            Log.Warning($"The arrow \"{Self.Name}\" has no explosion set; it ends without one.");
        }
        // Back out of what it stuck in, so a reused copy is never hidden under that object.
        if (Transform.Parent != null) Transform.SetParent(null, keepWorld: true);
        if (_removeWhenDone) Destroy(Self);
        else Self.SetActive(false);
    }

    public void IPlay() { }
    public void ISuccess() { }
    public void IPause() { }
    public void IUnPause() { }
    public void IGameOver() { }
    public void IOnRespawn() { }
    public void IOnStopMovingOn() { }
    public void IOnStopMovingOff() { }
}
