using System.Numerics;

namespace VesprQ.Game.Level.Platforms;

/// <summary>
/// A passenger that rides a moving platform its own way. A platform carries any object with a
/// collision mover by calling the mover's move; a component on that object implementing this
/// interface is called instead (a box carries the boxes stacked on it).
/// </summary>
public interface IPlatformPassenger
{
    /// <param name="velocity">The displacement the platform gives this frame.</param>
    /// <param name="standingOnPlatform">The passenger rides on top (it counts as grounded).</param>
    void MoveWithPlatform(Vector3 velocity, bool standingOnPlatform);
}
