using System.Numerics;
using VesprQ.Engine;
using VesprQ.Game.Combat;

namespace VesprQ.Game.Level.Traps;

/// <summary>
/// Passes a hit on a trap's part (a pendulum's blade) to the trap it belongs to: a hit finds only
/// the damage receiver on the collider's own object.
/// </summary>
public sealed class TrapHitRelay : Behaviour, ICanTakeDamage
{
    /// <summary>The receiver of the hits; the nearest one above this object when not set.</summary>
    public Component? target;

    public void TakeDamage(int damage, Vector2 force, SceneObject? instigator, Vector3 hitPoint)
    {
        if (target is not ICanTakeDamage) target = FindAbove();
        (target as ICanTakeDamage)?.TakeDamage(damage, force, instigator, hitPoint);
    }

    private Component? FindAbove()
    {
        for (var o = Owner.Parent; o != null; o = o.Parent)
            for (int i = 0; i < o.ComponentCount; i++)
                if (o.GetComponentAt(i) is ICanTakeDamage) return o.GetComponentAt(i);
        return null;
    }
}
