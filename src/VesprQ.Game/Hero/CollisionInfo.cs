using System.Numerics;
using VesprQ.Engine;

namespace VesprQ.Game.Hero;

/// <summary>What the latest <see cref="Controller2D.Move(Vector3, Vector2, bool)"/> touched.</summary>
public struct CollisionInfo
{
    /// <summary>An upward ray was blocked (head bump).</summary>
    public bool above;

    /// <summary>Standing: a downward ray was blocked, the move followed a slope, or the owner stands on a platform.</summary>
    public bool below;

    public bool left, right;

    /// <summary>The last blocking hit of any pass; kept from earlier moves when nothing blocks.</summary>
    public RaycastHit ClosestHit;

    public bool climbingSlope;
    public bool descendingSlope;

    /// <summary>Degrees from flat of the slope in contact.</summary>
    public float slopeAngle, slopeAngleOld;

    /// <summary>The displacement asked for in the latest move.</summary>
    public Vector3 velocityOld;

    /// <summary>+1 or -1: the last non-zero horizontal direction.</summary>
    public int faceDir;

    /// <summary>A drop through a one-way platform is under way: downward rays ignore every one-way platform.</summary>
    public bool fallingThroughPlatform;

    public void Reset()
    {
        above = below = false;
        left = right = false;
        climbingSlope = descendingSlope = false;
        slopeAngleOld = slopeAngle;
        slopeAngle = 0f;
    }
}
