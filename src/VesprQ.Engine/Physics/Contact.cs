using System.Numerics;

namespace VesprQ.Engine;

/// <summary>
/// A solid contact as seen from <see cref="Collider"/>'s side: <see cref="Normal"/> points from
/// <see cref="Other"/> towards <see cref="Collider"/>, and <see cref="RelativeVelocity"/> is the
/// velocity of this side minus the other's at <see cref="Point"/>, taken when the contact was found.
/// </summary>
public readonly record struct Contact(Collider Collider, Collider Other, Vector2 Point, Vector2 Normal, Vector2 RelativeVelocity)
{
    public SceneObject OtherObject => Other.Owner;

    public Rigidbody? OtherBody => Other.AttachedBody;
}
