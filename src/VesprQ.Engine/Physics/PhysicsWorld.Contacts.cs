using System.Numerics;

namespace VesprQ.Engine;

public sealed partial class PhysicsWorld
{
    private void UpdateContacts()
    {
        foreach (var c in _colliders)
        {
            c.Moved = false;
            c.PendingCheck = false;
        }
    }

    private void ResetContacts() { }

    private void EndPairsOf(Collider c) { }

    internal int OverlapCollider(Collider collider, int mask, bool? hitTriggers, Span<Collider> results)
    {
        if (collider.World != this || !collider.Valid) return 0;
        return 0;
    }

    internal bool IsTouching(Collider a, Collider b) => false;

    internal bool IsTouchingLayers(Collider c, int mask) => false;
}
