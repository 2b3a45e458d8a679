using System.Collections;
using System.Numerics;
using VesprQ.Engine;
using VesprQ.Game.Core;
using VesprQ.Game.Hero;
using VesprQ.Game.Presentation;

namespace VesprQ.Game.Level;

/// <summary>
/// The general pickup: coins, darts, hearts and triple darts. Placed in a level it can be taken from
/// its first frame; dropped by an enemy or a box (<see cref="gravity"/>) it is tossed out, cannot be
/// taken while it still rises, and blinks out a while after its peak. The hero's trigger contact
/// calls <see cref="Collect"/> every physics step it overlaps; only the first call counts.
/// </summary>
public class ItemType : Behaviour
{
    public enum Kind
    {
        coin = 0,
        dart = 1,
        hearth = 2,
        tripleDart = 3,
    }

    /// <summary>What the pickup gives.</summary>
    [Setting] public Kind itemType = Kind.coin;

    /// <summary>Coins, darts or hearts given (a triple dart ignores it).</summary>
    [Setting] public int amount = 1;

    /// <summary>Volume of <see cref="sound"/>.</summary>
    [Setting] public float soundVol = 0.8f;

    /// <summary>Played when the hero takes it.</summary>
    [Setting] public AudioClip? sound;

    /// <summary>Tossed out and falling (drops), rather than hanging in place.</summary>
    [Setting] public bool gravity;

    /// <summary>Seconds a tossed pickup stays once it has begun to fall.</summary>
    [Setting] public float timeLiveAfterSpawned = 6f;

    /// <summary>Toss velocity: x is the horizontal spread (either way), y the upward speed.</summary>
    [Setting] public Vector2 forceSpawn = new(-5f, 5f);

    /// <summary>Shown where it was taken, from the level pool.</summary>
    [Setting] public SceneObject? effect;

    /// <summary>A tossed pickup blinks for this many seconds before it goes, so the player sees it is leaving.</summary>
    [Setting] public float blinkBeforeGone = 1.5f;

    /// <summary>Downward pull on a tossed pickup, in units per second squared.</summary>
    [Setting] public float tossGravity = 25f;

    /// <summary>What a tossed pickup lands on and bounces off sideways.</summary>
    [Setting] public LayerMask tossGroundLayer = LayerMask.FromNames("Ground", "Platform");

    private const string ThroughTag = "Through";
    private const float BlinkPeriod = 0.1f;

    private bool isCollected;
    private bool allowCollect;

    // The toss: a small ballistic mover of our own, so a falling pickup rests on the ground yet never
    // becomes a solid body the hero would bump into, and the hero's trigger keeps finding it.
    private Vector2 _velocity;
    private bool _tossing;
    private bool _grounded;

    /// <summary>True once the pickup may be taken.</summary>
    public bool AllowCollect => allowCollect;

    /// <summary>True once it has been taken.</summary>
    public bool IsCollected => isCollected;

    /// <summary>The toss velocity of the moment (zero for a placed pickup).</summary>
    public Vector2 Velocity => _velocity;

    /// <summary>Set by a spawner right after it creates the pickup: gravity, and a push (zero keeps the designer's).</summary>
    public void Init(bool useGravity, Vector2 pushForce)
    {
        gravity = useGravity;
        if (pushForce != Vector2.Zero) forceSpawn = pushForce;
    }

    protected override void OnFirstFrame() => StartSequence(StartCo());

    private IEnumerator StartCo()
    {
        var col = Owner.GetComponent<Collider>();
        if (!gravity)
        {
            if (col != null) col.isTrigger = true;
            allowCollect = true;
            yield break;
        }

        // The collider stays a trigger: the toss itself keeps the pickup on the ground.
        if (col != null) col.isTrigger = true;
        float spread = MathF.Abs(forceSpawn.X);
        _velocity = new Vector2(GameRandom.Range(-spread, spread), forceSpawn.Y);
        _tossing = true;
        _grounded = false;
        yield return Wait.Seconds(0.1f);
        while (_velocity.Y > 0f) yield return null;

        allowCollect = true;
        float blink = Mathx.Clamp(blinkBeforeGone, 0f, timeLiveAfterSpawned);
        yield return Wait.Seconds(timeLiveAfterSpawned - blink);
        var sprite = Owner.GetComponentInChildren<SpriteRenderer>();
        float left = blink;
        while (left > 0f)
        {
            if (sprite != null) sprite.Enabled = !sprite.Enabled;
            yield return Wait.Seconds(BlinkPeriod);
            left -= BlinkPeriod;
        }
        Destroy(Owner);
    }

    protected override void OnPhysicsStep()
    {
        if (!_tossing || isCollected) return;
        // A coin the magnet caught is flown by its star from now on.
        if (Owner.GetComponent<Star>() != null)
        {
            _tossing = false;
            _velocity.Y = 0f;
            return;
        }
        float dt = Time.DeltaTime;
        if (dt <= 0f) return;
        var half = HalfSize();
        var pos = Transform.Position2D;

        if (!_grounded) _velocity.Y -= tossGravity * dt;
        else _velocity.X = Mathx.MoveTowards(_velocity.X, 0f, 12f * dt);

        float dx = _velocity.X * dt;
        if (dx != 0f)
        {
            float dir = MathF.Sign(dx);
            var hit = Physics2D.Raycast(pos, new Vector2(dir, 0f), half.X + MathF.Abs(dx), tossGroundLayer.Value, false);
            if (hit && !hit.Collider!.Owner.CompareTag(ThroughTag))
            {
                dx = dir * MathF.Max(0f, hit.Distance - half.X);
                _velocity.X = -_velocity.X * 0.3f;
            }
            pos.X += dx;
        }

        float dy = _velocity.Y * dt;
        if (_grounded)
        {
            // Still on something? (a platform may have gone)
            var below = Physics2D.Raycast(pos, new Vector2(0f, -1f), half.Y + 0.05f, tossGroundLayer.Value, false);
            if (!below) _grounded = false;
        }
        else if (dy < 0f)
        {
            var hit = Physics2D.Raycast(pos, new Vector2(0f, -1f), half.Y - dy, tossGroundLayer.Value, false);
            // A one-way platform holds the pickup only when it comes down onto it from above.
            if (hit && (!hit.Collider!.Owner.CompareTag(ThroughTag) || hit.Distance >= half.Y * 0.5f))
            {
                pos.Y = hit.Point.Y + half.Y;
                _velocity.Y = 0f;
                _grounded = true;
                dy = 0f;
            }
            pos.Y += dy;
        }
        else if (dy > 0f)
        {
            var hit = Physics2D.Raycast(pos, new Vector2(0f, 1f), half.Y + dy, tossGroundLayer.Value, false);
            if (hit && !hit.Collider!.Owner.CompareTag(ThroughTag))
            {
                dy = MathF.Max(0f, hit.Distance - half.Y);
                _velocity.Y = 0f;
            }
            pos.Y += dy;
        }
        Transform.Position = new Vector3(pos.X, pos.Y, Transform.Position.Z);
    }

    private Vector2 HalfSize()
    {
        var col = Owner.GetComponent<Collider>();
        if (col == null) return new Vector2(0.25f, 0.25f);
        var e = col.Bounds.Extents;
        return new Vector2(MathF.Max(0.05f, e.X), MathF.Max(0.05f, e.Y));
    }

    /// <summary>Gives what the pickup holds, once, if it may be taken yet; then removes it.</summary>
    public virtual void Collect()
    {
        if (!allowCollect || isCollected) return;
        isCollected = true;

        var gm = GameManager.Instance;
        switch (itemType)
        {
            case Kind.coin:
                GlobalValue.SavedCoins = GlobalValue.SaturatingAdd(GlobalValue.SavedCoins, amount);
                break;
            case Kind.dart:
                gm?.AddBullet(amount);
                break;
            case Kind.hearth:
                if (gm?.Player != null) gm.Player.GiveHealth(amount, Owner);
                break;
            case Kind.tripleDart:
                if (gm?.Player != null) gm.Player.SetTripleDarts();
                break;
        }

        SoundManager.PlaySfx(sound, soundVol);
        if (effect != null) PickupEffects.Show(effect, Transform.Position);
        Destroy(Owner);
    }
}
