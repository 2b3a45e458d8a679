/*
 * Sets up path movers for travel: world-space waypoints, rays dense enough to catch narrow
 * passengers, and a single warning when a path is too short. Callers run FitRayCounts before the
 * ray spacing is calculated from the counts.
 */
using System.Numerics;
using VesprQ.Engine;
using VesprQ.Game.Hero;

namespace VesprQ.Game.Level.Platforms;

/// <summary>Small helpers the path movers share.</summary>
internal static class PlatformPaths
{
    /// <summary>
    /// Builds a new array, so a mover can reverse its path in place without touching its local
    /// points; null or empty input gives an empty array.
    /// </summary>
    public static Vector3[] ToWorld(IReadOnlyList<Vector3>? local, Vector3 origin)
    {
        if (local == null || local.Count == 0) return [];
        var world = new Vector3[local.Count];
        for (int i = 0; i < world.Length; i++) world[i] = local[i] + origin;
        return world;
    }

    /// <summary>Raises the ray counts so neighbouring rays are at most <paramref name="maxSpacing"/> apart.</summary>
    public static void FitRayCounts(RaycastController c, float maxSpacing)
    {
        var box = c.boxcollider;
        if (box == null || !(maxSpacing > 0f)) return;
        var size = box.Bounds.Size;
        float inner = RaycastController.skinWidth * 2f;
        // An inner width of 2.9 at spacing 0.25 gives 11.6, so 12 gaps and 13 rays; a higher
        // existing count stays.
        c.verticalRayCount = Math.Max(c.verticalRayCount, Math.Min(256, (int)MathF.Ceiling(MathF.Max(size.X - inner, 0f) / maxSpacing) + 1));
        c.horizontalRayCount = Math.Max(c.horizontalRayCount, Math.Min(256, (int)MathF.Ceiling(MathF.Max(size.Y - inner, 0f) / maxSpacing) + 1));
    }

    public static void WarnTooFewWaypoints(Component c, ref bool warned)
    {
        if (warned) return;
        warned = true;
        Log.Warning($"{c.GetType().Name} on \"{c.Owner.Name}\" has fewer than two waypoints; it stays where it is.");
    }
}
