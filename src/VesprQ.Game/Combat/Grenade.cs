using System.Numerics;
using VesprQ.Engine;
using VesprQ.Game.Core;
using VesprQ.Game.Presentation;

namespace VesprQ.Game.Combat;

/// <summary>
/// The shared explosive: a physics body whose fuse starts on its first collision and which then
/// explodes, or explodes at once on request (arrows, power darts, enemies). The explosion hurts
/// every receiver in its radius, puts its effects on the ground below and removes the grenade.
/// </summary>
public class Grenade : Behaviour
{
    /// <summary>Fuse in seconds after the first collision.</summary>
    [Setting] public float delayBlowOnGrounded = 0.5f;

    [Setting] public AudioClip? soundDestroy;

    /// <summary>Pooled effects placed on the ground under the explosion.</summary>
    [Setting] public SceneObject[] DestroyFX = [];

    /// <summary>Layers the explosion hurts.</summary>
    [Setting] public LayerMask collisionLayer;

    /// <summary>Explosion damage.</summary>
    [Setting] public int makeDamage = 100;

    /// <summary>Explosion radius.</summary>
    [Setting] public float radius = 3f;

    private bool isBlowingUp;
    private bool _exploded;
    private bool _pooled;
    private float _fuseCounter;
    private Rigidbody? rig;
    private Animator? anim;
    private readonly Collider[] _inRange = new Collider[32];

    public bool IsBlowingUp => isBlowingUp;

    public bool Exploded => _exploded;

    public Rigidbody? Body => rig;

    protected override void OnCreate() => rig = GetComponent<Rigidbody>();

    protected override void OnFirstFrame() => anim = GetComponent<Animator>() ?? Self.GetComponentInChildren<Animator>();

    /// <summary>A pooled copy starts every flight unlit and still.</summary>
    protected override void OnEnable()
    {
        isBlowingUp = false;
        _exploded = false;
        _fuseCounter = 0f;
        if (rig != null)
        {
            rig.velocity = Vector2.Zero;
            rig.angularVelocity = 0f;
        }
    }

    /// <summary>This copy came from the level pool: it goes back there when it explodes instead of being removed.</summary>
    public void ReturnToPoolWhenDone() => _pooled = true;

    private SceneObject Self => Owner;

    public void Init(float _delayBlowOnGrounded, int _damage, float _radius, bool blowImmediately)
    {
        delayBlowOnGrounded = _delayBlowOnGrounded;
        makeDamage = _damage;
        radius = _radius;
        if (blowImmediately) DoExplosion();
    }

    protected override void OnCollisionBegin(Contact contact)
    {
        if (isBlowingUp || _exploded) return;
        // Any first contact lights the fuse: a grenade on a slope or a wall burns down all the same.
        isBlowingUp = true;
        _fuseCounter = 0f;
        BurnFuse();
    }

    // The fuse burns frame by frame (a counter, not a timed sequence, so a throw allocates nothing).
    protected override void OnFrame()
    {
        if (isBlowingUp && !_exploded && !_fuseJustLit) BurnFuse();
        _fuseJustLit = false;
    }

    private bool _fuseJustLit;

    private void BurnFuse()
    {
        if (_fuseCounter < delayBlowOnGrounded)
        {
            if (anim != null) anim.speed = Mathx.Lerp(anim.speed, 3f, 2f * Time.DeltaTime);
            _fuseCounter += Time.DeltaTime;
            _fuseJustLit = true;
            return;
        }
        DoExplosion();
    }

    /// <summary>Hurts what is in range, places the ground effects, removes the grenade. Once only.</summary>
    public void DoExplosion()
    {
        if (_exploded) return;
        _exploded = true;
        var center = Transform.Position2D;
        int n = Physics2D.OverlapCircleAll(center, radius, _inRange, collisionLayer);
        // An object with two colliders in range is hit twice, as the blast meets each.
        for (int i = 0; i < n; i++)
        {
            var receiver = DamageMath.ReceiverOf(_inRange[i]);
            receiver?.TakeDamage(makeDamage, Vector2.Zero, Self, Vector3.Zero);
        }
        Array.Clear(_inRange, 0, n);

        var ground = GameManager.Instance?.groundLayer ?? LayerMask.FromNames("Ground");
        for (int i = 0; i < DestroyFX.Length; i++)
        {
            if (DestroyFX[i] == null) continue;
            var below = Physics2D.Raycast(center, new Vector2(0f, -1f), 100f, ground);
            var fx = SpawnSystemHelper.GetNextObject(DestroyFX[i], true);
            if (fx != null) fx.Transform.Position = below ? new Vector3(below.Point, 0f) : Transform.Position;
        }
        SoundManager.PlaySfx(soundDestroy);
        if (_pooled) Self.SetActive(false);
        else Destroy(Self);
    }
}
