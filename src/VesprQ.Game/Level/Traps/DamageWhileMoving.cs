using VesprQ.Engine;
using VesprQ.Game.Combat;

namespace VesprQ.Game.Level.Traps;

/// <summary>A heavy body hurts only while it moves: resting on the floor it is just in the way.</summary>
public sealed class DamageWhileMoving : Behaviour
{
    /// <summary>Speed, units per second, above which its touch hurts.</summary>
    [Setting] public float minSpeed = 1.5f;

    /// <summary>The touch that hurts (on the body's trigger); the template sets it.</summary>
    public GiveDamageToPlayer? touch;

    private Rigidbody? _rig;

    protected override void OnFirstFrame() => _rig = GetComponent<Rigidbody>();

    protected override void OnFrame()
    {
        if (touch == null || _rig == null) return;
        bool moving = _rig.velocity.LengthSquared() > minSpeed * minSpeed;
        if (touch.Enabled != moving) touch.Enabled = moving;
    }
}
