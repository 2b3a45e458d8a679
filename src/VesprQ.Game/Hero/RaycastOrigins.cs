using System.Numerics;

namespace VesprQ.Game.Hero;

/// <summary>The four corners of a mover's box, inset by the skin width, in world units.</summary>
public struct RaycastOrigins
{
    public Vector2 topLeft, topRight;
    public Vector2 bottomLeft, bottomRight;
}
