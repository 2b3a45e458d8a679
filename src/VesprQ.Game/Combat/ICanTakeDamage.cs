using System.Numerics;
using VesprQ.Engine;

namespace VesprQ.Game.Combat;

/// <summary>
/// One hit. <paramref name="force"/> is (0, 0) at nearly every call; <paramref name="instigator"/> is
/// the attacking object (a projectile passes its owner) or none; <paramref name="hitPoint"/> is the
/// contact point with z 0, or (0, 0, 0) when the attacker has none.
/// </summary>
public interface ICanTakeDamage
{
    void TakeDamage(int damage, Vector2 force, SceneObject? instigator, Vector3 hitPoint);
}
