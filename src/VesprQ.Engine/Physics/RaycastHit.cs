using System.Numerics;

namespace VesprQ.Engine;

/// <summary>
/// One query result: the collider met, the world point and surface normal there, the distance
/// travelled and that distance as a fraction of the query's length. <see cref="Collider"/> is null
/// when nothing was hit; the struct also converts to bool for "did it hit".
/// </summary>
public readonly record struct RaycastHit(Collider? Collider, Vector2 Point, Vector2 Normal, float Distance, float Fraction)
{
    public bool Hit => Collider != null;

    public Transform? Transform => Collider?.Owner.Transform;

    public SceneObject? Object => Collider?.Owner;

    public static implicit operator bool(RaycastHit hit) => hit.Collider != null;
}
