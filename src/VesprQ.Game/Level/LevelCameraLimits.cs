using System.Numerics;
using VesprQ.Engine;

namespace VesprQ.Game.Level;

/// <summary>
/// The area the level camera stays in, on a child of the level map: the map's bounds, or the union
/// of the map's CameraLimits rectangles. The level manager hands it to the camera.
/// </summary>
public class LevelCameraLimits : Behaviour
{
    /// <summary>Bottom-left corner in world units.</summary>
    [Setting] public Vector2 min;

    /// <summary>Top-right corner in world units.</summary>
    [Setting] public Vector2 max;
}
