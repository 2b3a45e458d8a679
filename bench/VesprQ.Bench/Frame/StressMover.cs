using System.Numerics;
using VesprQ.Engine;

namespace VesprQ.Bench.Frame;

/// <summary>An enemy-sized body pacing back and forth around where it started, through its kinematic body.</summary>
public sealed class StressMover : Behaviour
{
    /// <summary>Walking speed in world units per second.</summary>
    public float speed = 1.5f;

    /// <summary>How far either side of the start it walks.</summary>
    public float range = 3f;

    private Rigidbody? _body;
    private float _home;
    private float _direction = 1f;

    protected internal override void OnCreate()
    {
        _body = Owner.GetComponent<Rigidbody>();
        _home = Transform.Position.X;
    }

    protected internal override void OnPhysicsStep()
    {
        if (_body == null) return;
        float x = Transform.Position.X;
        if (x > _home + range) _direction = -1f;
        else if (x < _home - range) _direction = 1f;
        _body.velocity = new Vector2(speed * _direction, 0f);
        Transform.Yaw = _direction < 0f ? 180f : 0f;
    }
}
