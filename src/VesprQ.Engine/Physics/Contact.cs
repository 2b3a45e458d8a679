using System.Numerics;

namespace VesprQ.Engine;

/// <summary>A solid contact between two colliders, seen from <see cref="Collider"/>'s side.</summary>
public readonly record struct Contact(Collider Collider, Collider Other, Vector2 Point, Vector2 Normal, Vector2 RelativeVelocity);
