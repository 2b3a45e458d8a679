using System.Numerics;
using VesprQ.Engine;

namespace VesprQ.Game.Enemies;

/// <summary>The angle an enemy shoots at to hit a target, in degrees from +x (-180 to 180).</summary>
public static class AimHelperEnemy
{
    /// <summary>Added to the target's height before aiming.</summary>
    public static float offsetTargetY;

    /// <summary>The last angle computed.</summary>
    public static float shootAngle { get; private set; }

    /// <summary>The facing does not change the angle; it is passed for callers that mirror their muzzle.</summary>
    public static float Aim(Transform fromPos, Transform toPos, bool isFacingRight)
    {
        var d = (toPos.Position2D + new Vector2(0f, offsetTargetY) - fromPos.Position2D).Normalized();
        shootAngle = MathF.Atan2(d.Y, d.X) * (180f / MathF.PI);
        return shootAngle;
    }
}
