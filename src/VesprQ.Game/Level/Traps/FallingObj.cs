using System.Numerics;
using VesprQ.Engine;
using VesprQ.Game.Core;

namespace VesprQ.Game.Level.Traps;

/// <summary>
/// A loose body (a weight, a crate): held still while the game's stop events last, and back where
/// it started, falling again, when the hero respawns.
/// </summary>
public class FallingObj : Behaviour, IListener
{
    private Vector2 _originalPos;
    private Rigidbody? _rig;
    private bool _started;

    /// <summary>It was moving when the stop came: it falls on when the stop ends.</summary>
    public bool isFalling { get; private set; }

    protected override void OnFirstFrame()
    {
        _originalPos = Transform.Position2D;
        _rig = GetComponent<Rigidbody>();
        _started = true;
    }

    public void IOnStopMovingOn()
    {
        if (_rig == null) return;
        _rig.bodyType = BodyType.Kinematic;
        if (_rig.velocity.Y != 0f) isFalling = true;
        _rig.velocity = Vector2.Zero;
    }

    public void IOnStopMovingOff()
    {
        if (_rig != null && isFalling) _rig.bodyType = BodyType.Dynamic;
    }

    /// <summary>Back at its start, still, upright, and a free body again (it used to stay frozen there).</summary>
    public void IOnRespawn()
    {
        if (!_started || _rig == null) return;
        _rig.velocity = Vector2.Zero;
        _rig.angularVelocity = 0f;
        Transform.Position = new Vector3(_originalPos, 0f);
        Transform.Angle = 0f;
        _rig.bodyType = BodyType.Dynamic;
        isFalling = false;
    }

    public void IPlay() { }
    public void ISuccess() { }
    public void IPause() { }
    public void IUnPause() { }
    public void IGameOver() { }
}
