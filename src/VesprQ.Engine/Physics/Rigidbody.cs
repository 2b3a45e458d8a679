namespace VesprQ.Engine;

/// <summary>A physics body. Not simulated yet: colliders already find it as their attached body.</summary>
public sealed class Rigidbody : Component
{
    internal PhysicsWorld? World;
}
