/*
 * Gives the world a body step and reset, both empty.
 */
namespace VesprQ.Engine;

public sealed partial class PhysicsWorld
{
    private void StepBodies(float dt) { }

    private void ResetBodies() { }
}
