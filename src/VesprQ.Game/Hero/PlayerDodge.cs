using System.Numerics;
using VesprQ.Engine;
using VesprQ.Game.Combat;
using VesprQ.Game.Core;
using VesprQ.Game.Presentation;

namespace VesprQ.Game.Hero;

/// <summary>
/// The hero's dodge: a short horizontal dash at a fixed speed that ends early at a wall, can damage
/// what it passes through and, by its type, passes over enemies untouchable. Its settings are the
/// dodge block of <see cref="Player"/>.
/// </summary>
internal sealed class PlayerDodge
{
    // The energy never drains while the dodge is unlimited, as it is for every hero today.
    private static readonly bool s_unlimited = true;
    private const float Duration = 0.25f;
    private const float EnergyPerSecond = 10f;

    private static readonly RaycastHit[] s_hits = new RaycastHit[16];

    private readonly Player _p;

    public bool isDogging;
    public Vector2 doggeDirection;

    /// <summary>The hero's x after its latest move: the dodge sweep covers the way from there.</summary>
    public float lastPosX;

    /// <summary>Dodge energy; a dodge needs at least 5.</summary>
    private float _energy = 100f;

    public PlayerDodge(Player player) => _p = player;

    public void Begin() => lastPosX = _p.Transform.Position.X;

    public void Start()
    {
        if (isDogging || _p.input.Y == -1f) return;
        if (!_p.isPlaying || _p.isDead || Time.TimeScale == 0f) return;

        var direction = _p.input.X == 0f ? new Vector2(_p.isFacingRight ? 1f : -1f, 0f) : _p.input;
        if (_energy < 5f || _energy <= 0f) return;

        var c = _p.controller.collisions;
        if ((direction.X > 0f && c.right) || (direction.X < 0f && c.left)) Stop();

        doggeDirection = direction;
        PlayerLooks.PlaySound(_p.soundDogge, 1f);
        isDogging = true;
        if (_p.Owner.Layer == Player.HidingLayer) _p.Owner.Layer = Player.PlayerLayer;
        _p.SetGhost(_p.useDoggeGhostFX);
        // An earlier dodge cut short by a wall must not end this one early.
        _p.CancelScheduled(nameof(Player.StopDogge));
        _p.Schedule(nameof(Player.StopDogge), Duration);
    }

    public void Stop()
    {
        isDogging = false;
        _p.Motor.velocity.Y = 0f;
        _p.SetGhost(false);
        _p.Motor.RefillJumps();
    }

    /// <summary>A respawn ends a dodge in flight without its landing effects.</summary>
    public void Cancel()
    {
        if (!isDogging) return;
        _p.CancelScheduled(nameof(Player.StopDogge));
        isDogging = false;
    }

    /// <summary>
    /// While dodging the hero is on a layer enemies cannot touch (unless the dodge hits them), and
    /// back on its own otherwise. A hiding place keeps its layer until a dodge reveals the hero.
    /// </summary>
    public void KeepLayer()
    {
        if (_p.GodMode || _p.isBlinking || !_p.isPlaying) return;
        var owner = _p.Owner;
        if (isDogging)
        {
            if (_p.doggeType != DoggeType.HitObject) owner.Layer = Player.IgnoreAllLayer;
        }
        else if (owner.Layer != Player.HidingLayer)
        {
            owner.Layer = Player.PlayerLayer;
        }
    }

    /// <summary>Sets the dodge's velocity for this frame's move; false when the dodge ended and the hero does not move this frame.</summary>
    public bool Drive(float dt)
    {
        if (_energy <= 0f)
        {
            _p.StopDogge();
            return false;
        }
        var cc = _p.controller.collisions;
        if ((cc.right && doggeDirection.X == 1f) || (cc.left && doggeDirection.X == -1f))
        {
            SnapToWall(doggeDirection.X);
            _p.Motor.velocity.X = 0f;
            _p.StopDogge();
            return false;
        }
        _p.Motor.velocity = new Vector3(_p.speedDogge * doggeDirection.X, 0f, 0f);
        if (!s_unlimited) _energy -= EnergyPerSecond * dt;
        return true;
    }

    private void SnapToWall(float dirX)
    {
        var gm = GameManager.Instance;
        var mask = gm.Alive() ? gm!.groundLayer : LayerMask.FromNames("Ground");
        var t = _p.Transform;
        var p = t.Position2D;
        if (!HeroProbe.FirstSolidHit(_p.Owner, new Vector2(p.X, p.Y + 0.2f), new Vector2(dirX, 0f), 2f, mask, out var hit)) return;
        var b = _p.controller.boxcollider!.Bounds;
        float side = dirX > 0f ? b.Max.X : b.Min.X;
        t.Translate(hit.Point.X - side, 0f);
    }

    /// <summary>Damages every receiver in the box the body swept through since the last move.</summary>
    public void Sweep()
    {
        var owner = _p.Owner;
        float dx = _p.Transform.Position.X - lastPosX;
        var centre = _p.centerPoint != null ? _p.centerPoint.Position2D : _p.Transform.Position2D;
        var boxCentre = new Vector2(centre.X - dx / 2f, centre.Y);
        int n = Physics2D.BoxCastAll(boxCentre, new Vector2(MathF.Max(MathF.Abs(dx), 0.01f), _p.checkDoggeTargetHeight), 0f, Vector2.UnitX, 0f,
            s_hits, _p.doggeTargetLayer.Value);
        for (int i = 0; i < n; i++)
        {
            var col = s_hits[i].Collider;
            if (col == null || col.Owner == owner) continue;
            var target = col.Owner.GetComponent<ICanTakeDamage>();
            if (target == null) continue;
            var point = s_hits[i].Point;
            target.TakeDamage(_p.doggeDamage, Vector2.Zero, owner, new Vector3(point.X, point.Y, 0f));
            if (_p.playEarthQuakeOnHitDogge) CameraPlay.EarthQuakeShake(_p._eqTime, _p._eqSpeed, _p._eqSize);
        }
    }
}
