using System.Numerics;
using VesprQ.Engine;

namespace VesprQ.Game.Enemies;

/// <summary>
/// Keeps four flags up to date every frame: a wall to the left, a wall to the right, and ground
/// under the left and the right end of the base.
/// </summary>
public class RayCastCheckCollision : Behaviour
{
    /// <summary>What the four results say.</summary>
    public readonly record struct Collison(bool isCollidingLeft, bool isCollidingRight, bool isCollidingBottomLeft, bool isCollidingBottomRight);

    /// <summary>Where the rays start; this object when not set.</summary>
    [Setting] public Transform? RaycastPoint;

    [Setting] public LayerMask CollisionMask;

    [Setting] public float rayLengthLeft = 1f, rayLengthRight = 1f, rayLengthBottom = 2f;

    /// <summary>Width between the two downward rays, units.</summary>
    [Setting] public float rayBottomRange = 0.6f;

    public Collison State { get; private set; }

    protected override void OnFirstFrame()
    {
        RaycastPoint ??= Transform;
        Check();
    }

    protected override void OnFrame() => Check();

    private void Check()
    {
        var p = (RaycastPoint ?? Transform).Position2D;
        int mask = CollisionMask.Value;
        var side = p + new Vector2(0f, 0.2f);
        bool left = Physics2D.Raycast(side, -Vector2.UnitX, rayLengthLeft, mask);
        bool right = Physics2D.Raycast(side, Vector2.UnitX, rayLengthRight, mask);
        bool bottomLeft = Physics2D.Raycast(p + new Vector2(-rayBottomRange / 2f, -0.1f), -Vector2.UnitY, rayLengthBottom, mask);
        bool bottomRight = Physics2D.Raycast(p + new Vector2(rayBottomRange / 2f, -0.1f), -Vector2.UnitY, rayLengthBottom, mask);
        State = new Collison(left, right, bottomLeft, bottomRight);
    }
}
