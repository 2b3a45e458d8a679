using System.Numerics;

namespace VesprQ.Engine;

/// <summary>
/// A body that moves its object: static (never moves), kinematic (moves by its velocity or
/// <see cref="MovePosition"/>, pushes dynamic bodies, ignores forces) or dynamic (gravity, forces,
/// contacts). The colliders on its object and its children move with it. The object's transform
/// is the body's pose: setting it teleports the body.
/// </summary>
public sealed class Rigidbody : Component
{
    /// <summary>Static, kinematic or dynamic; may be switched at run time.</summary>
    [Setting] public BodyType bodyType = BodyType.Dynamic;

    /// <summary>Velocity in units per second.</summary>
    public Vector2 velocity;

    /// <summary>Turning speed in degrees per second (counter-clockwise positive).</summary>
    public float angularVelocity;

    /// <summary>Multiplier of the world gravity (0: floats, 1: falls normally).</summary>
    [Setting] public float gravityScale = 1f;

    /// <summary>Mass in kilograms; above zero.</summary>
    [Setting] public float mass = 1f;

    /// <summary>Linear damping per second (air resistance); 0 keeps the speed.</summary>
    [Setting] public float drag;

    /// <summary>Angular damping per second.</summary>
    [Setting] public float angularDrag = 0.05f;

    /// <summary>Keeps the object upright: contacts and torque never turn it.</summary>
    [Setting] public bool freezeRotation;

    /// <summary>Bounciness 0..1 (the larger of the two sides counts).</summary>
    [Setting] public float restitution;

    /// <summary>Surface friction (combined with the other side's as the square root of the product).</summary>
    [Setting] public float friction = 0.4f;

    /// <summary>Sweeps every step against static and kinematic colliders; fast small bodies are swept anyway.</summary>
    [Setting] public bool continuous;

    internal PhysicsWorld? World;
    internal int WorldIndex = -1;
    internal readonly List<Collider> Colliders = new(2);
    internal Vector2 Force;
    internal float Torque;
    internal Vector2 Pos;
    internal float AngleRad;
    internal float InvMass, InvInertia;
    internal Vector2 V;
    internal float W;
    internal bool HasTarget;
    internal Vector2 Target;
    internal bool HasTargetAngle;
    internal float TargetAngle;
    internal Vector2 LastWrittenPos;
    internal float LastWrittenAngle;
    internal bool Refused;

    public bool IsDynamic => bodyType == BodyType.Dynamic;

    /// <summary>World position of the body (its object's).</summary>
    public Vector2 Position => Owner.Transform.Position2D;

    /// <summary>Applies a force over the next step, or an impulse now.</summary>
    public void AddForce(Vector2 force, ForceMode mode = ForceMode.Force)
    {
        if (!Mathx.IsFinite(force) || bodyType != BodyType.Dynamic) return;
        if (mode == ForceMode.Impulse) velocity += force / SafeMass;
        else Force += force;
    }

    /// <summary>A force (or impulse) at a world point: it also turns the body unless rotation is frozen.</summary>
    public void AddForceAtPosition(Vector2 force, Vector2 point, ForceMode mode = ForceMode.Force)
    {
        if (!Mathx.IsFinite(force) || !Mathx.IsFinite(point) || bodyType != BodyType.Dynamic) return;
        AddForce(force, mode);
        float torque = Geometry.Cross(point - Position, force);
        AddTorque(torque * Mathx.Rad2Deg, mode);
    }

    /// <summary>Torque in degree-based units: an impulse of <c>I</c> turns a body of inertia 1 by one degree per second.</summary>
    public void AddTorque(float torque, ForceMode mode = ForceMode.Force)
    {
        if (!float.IsFinite(torque) || bodyType != BodyType.Dynamic || freezeRotation) return;
        if (mode == ForceMode.Impulse) angularVelocity += torque * InertiaInverse();
        else Torque += torque;
    }

    /// <summary>Moves a kinematic body to a world position over the next step (things it meets are pushed); others are placed there.</summary>
    public void MovePosition(Vector2 target)
    {
        if (!Mathx.IsFinite(target)) return;
        if (bodyType == BodyType.Kinematic)
        {
            HasTarget = true;
            Target = target;
        }
        else Owner.Transform.Position2D = target;
    }

    /// <summary>Turns a kinematic body to a world angle (degrees) over the next step.</summary>
    public void MoveRotation(float angle)
    {
        if (!float.IsFinite(angle)) return;
        if (bodyType == BodyType.Kinematic)
        {
            HasTargetAngle = true;
            TargetAngle = angle;
        }
        else Owner.Transform.Angle = angle;
    }

    /// <summary>Moment of inertia about the object's origin, from the attached shapes and the mass.</summary>
    public float Inertia => InertiaInverse() > 0f ? 1f / InertiaInverse() : 0f;

    internal float SafeMass => mass > 0f && float.IsFinite(mass) ? mass : 1f;

    internal float InertiaInverse()
    {
        if (freezeRotation) return 0f;
        float areaSum = 0f, moment = 0f;
        var origin = Owner.Transform.Position2D;
        foreach (var c in Colliders)
        {
            if (!c.Valid || c is TileGridCollider) continue;
            var b = c.WorldBounds;
            var size = b.Size;
            float area, k;
            if (c.PointCount == 1)
            {
                area = MathF.PI * c.Radius * c.Radius;
                k = c.Radius * c.Radius * 0.5f;
            }
            else
            {
                area = MathF.Max(size.X * size.Y, 1e-4f);
                k = (size.X * size.X + size.Y * size.Y) / 12f;
            }
            float d2 = Vector2.DistanceSquared(b.Center, origin);
            areaSum += area;
            moment += area * (k + d2);
        }
        float i = areaSum > 0f ? SafeMass * moment / areaSum : SafeMass * 0.1f;
        return i > 1e-9f ? 1f / i : 0f;
    }

    protected internal override void OnEnable() => PhysicsWorld.Current.RegisterBody(this);

    protected internal override void OnDisable() => World?.UnregisterBody(this);
}
