using System.Numerics;
using VesprQ.Engine;

namespace VesprQ.Game.Level;

/// <summary>
/// A path drawn as a polyline in a level map. Its world points are kept here, and (for a path of its
/// own) each point is also a child object, so a setting that takes "a parent whose children are the
/// waypoints" can point at it.
/// </summary>
public class WaypointPath : Behaviour
{
    /// <summary>The path's points in world units, in the order drawn.</summary>
    [Setting] public Vector2[] points = [];
}
