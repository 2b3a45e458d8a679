using System.Numerics;
using VesprQ.Engine;

namespace VesprQ.Game.Combat;

/// <summary>
/// Base of every flying damage object. A shooter takes an inactive copy (usually from the pool),
/// places it at the muzzle, calls <see cref="Initialize"/> and activates it. Every frame, after the
/// subclass has moved it, the segment covered since the previous frame is tested against
/// <see cref="LayerCollision"/>, nearest first, and each collider met goes to one of the hooks:
/// a projectile of the same shooter, a damage receiver (or a part only shots can hit), or anything else.
/// </summary>
/// <remarks><see cref="Owner"/> here is the shooter; the object carrying the component is <see cref="Self"/>.</remarks>
public abstract class Projectile : Behaviour
{
    /// <summary>Flight speed, units per second; a launch speed replaces it for one flight.</summary>
    [Setting] public float Speed = 10f;

    /// <summary>Damage per hit.</summary>
    [Setting] public int Damage = 50;

    /// <summary>Layers it can hit.</summary>
    [Setting] public LayerMask LayerCollision;

    /// <summary>Radius of the target search ahead of a searching projectile.</summary>
    [Setting] public float radarRadius = 3f;

    protected bool isPower;
    protected bool isUseRadar;
    protected bool isDetect;
    protected Transform? target;

    private float originalSpeed;
    private bool newSpeed;
    private int originalDamage;
    private bool newDamage;
    private Vector2 lastPosition;
    private bool _turnedBack;
    private bool _reversed;
    private LayerMask _maskBeforeTurn;
    private readonly RaycastHit[] _hits = new RaycastHit[16];

    /// <summary>Who fired it, sent as the instigator of its hits; none for a shot nobody aimed (a cannon arrow).</summary>
    public new SceneObject? Owner { get; set; }

    /// <summary>Flight direction given at launch (not normalised).</summary>
    public Vector2 Direction { get; set; }

    /// <summary>Velocity of the shooter at launch.</summary>
    public Vector2 InitialVelocity { get; set; }

    /// <summary>The object this component is on.</summary>
    public SceneObject Self => base.Owner;

    public bool IsPower => isPower;

    public bool IsUseRadar => isUseRadar;

    /// <summary>
    /// The launch call. A negative <paramref name="damage"/> keeps (or restores) the template's damage; a
    /// <paramref name="speed"/> of 0 or less keeps (or restores) the template's speed. Starts a new
    /// flight from where the copy stands now: nothing of an earlier flight carries over.
    /// </summary>
    public void Initialize(SceneObject? owner, Vector2 direction, Vector2 initialVelocity, bool powerBullet, bool _isUseRadar, int damage, float speed)
    {
        UndoTurnBack();
        isPower = powerBullet;
        if (damage >= 0)
        {
            if (!newDamage) originalDamage = Damage;
            Damage = damage;
            newDamage = true;
        }
        else if (newDamage)
        {
            newDamage = false;
            Damage = originalDamage;
        }
        if (speed > 0f)
        {
            // Keep the template's speed once only, so relaunching a reused copy never loses it.
            if (!newSpeed) originalSpeed = Speed;
            Speed = speed;
            newSpeed = true;
        }
        else if (newSpeed)
        {
            newSpeed = false;
            Speed = originalSpeed;
        }
        Transform.Yaw = 0f;
        Transform.Angle = MathF.Atan2(direction.Y, direction.X) * (180f / MathF.PI);
        Owner = owner;

        // A reused copy starts clean: its last position is the new muzzle, so the first segment
        // never sweeps across whatever lay between its old place and the new one.
        lastPosition = Transform.Position2D;
        isUseRadar = false;
        isDetect = false;
        target = null;
        CancelScheduled(nameof(SetUseRadarDelay));
        if (_isUseRadar) Schedule(nameof(SetUseRadarDelay), 0.3f);

        Direction = direction;
        InitialVelocity = initialVelocity;
        OnInitialized();
    }

    /// <summary>
    /// A blow sends the shot back the way it came, and from then on it can also hit
    /// <paramref name="alsoHits"/> (the shooter's side). This flight only: the next launch of the
    /// copy flies at its own speed again and hits only its own layers.
    /// </summary>
    public void TurnBack(LayerMask alsoHits)
    {
        if (!_turnedBack)
        {
            _turnedBack = true;
            _maskBeforeTurn = LayerCollision;
        }
        _reversed = !_reversed;
        Speed = -Speed;
        LayerCollision = new LayerMask(LayerCollision.Value | alsoHits.Value);
    }

    private void UndoTurnBack()
    {
        if (!_turnedBack) return;
        _turnedBack = false;
        LayerCollision = _maskBeforeTurn;
        if (_reversed) Speed = -Speed;
        _reversed = false;
    }

    /// <summary>The search starts a little after the launch, so a fan of darts spreads first.</summary>
    public void SetUseRadarDelay() => isUseRadar = true;

    protected override void OnEnable() => lastPosition = Transform.Position2D;

    protected override void OnFirstFrame() => lastPosition = Transform.Position2D;

    /// <summary>The hit test; a subclass moves first, then calls this.</summary>
    protected override void OnFrame() => CheckHits();

    protected override void OnAfterFrame() => lastPosition = Transform.Position2D;

    protected virtual void OnInitialized() { }

    /// <summary>A collider of the projectile's own object.</summary>
    protected virtual void OnNotCollideWith(RaycastHit hit) { }

    /// <summary>A projectile of the same shooter: both fly on.</summary>
    protected virtual void OnCollideOwner() { }

    protected virtual void OnCollideTakeDamage(RaycastHit hit, ICanTakeDamage receiver) { }

    /// <summary>Walls, ground, and projectiles of other shooters.</summary>
    protected virtual void OnCollideOther(RaycastHit hit) { }

    /// <summary>A shot of the same shooter as <paramref name="owner"/>; no shooter matches nothing.</summary>
    protected static bool IsShotOf(SceneObject obj, SceneObject? owner)
    {
        if (owner == null) return false;
        var other = obj.GetComponent<SimpleProjectile>();
        return other != null && other.Owner == owner;
    }

    private void CheckHits()
    {
        var from = lastPosition;
        var to = Transform.Position2D;
        int n = Physics2D.LinecastAll(from, to, _hits, LayerCollision);
        var self = Self;
        // Every hit of the segment is handed out, also once the projectile has begun to end.
        for (int i = 0; i < n; i++)
        {
            var hit = _hits[i];
            var other = hit.Collider?.Owner;
            if (other == null || other.IsDestroyed) continue;
            if (other == self)
            {
                OnNotCollideWith(hit);
            }
            else if (IsShotOf(other, Owner))
            {
                OnCollideOwner();
            }
            else if ((other.GetComponent<ICanTakeDamage>() ?? other.GetComponent<IShotTarget>()?.ShotReceiver) is { } receiver
                     && other.GetComponent<Projectile>() == null)
            {
                OnCollideTakeDamage(hit, receiver);
            }
            else
            {
                OnCollideOther(hit);
            }
        }
        Array.Clear(_hits, 0, n);
    }
}
