using System.Numerics;
using VesprQ.Engine;

namespace VesprQ.Game.Hero;

/// <summary>The hero's ray probes: walls, ceilings and the ground under a checkpoint.</summary>
internal static class HeroProbe
{
    private static readonly RaycastHit[] s_hits = new RaycastHit[16];

    /// <summary>The nearest hit that is not a trigger and not the hero itself.</summary>
    public static bool FirstSolidHit(SceneObject self, Vector2 origin, Vector2 direction, float distance, LayerMask mask, out RaycastHit hit)
    {
        int n = Physics2D.RaycastAll(origin, direction, distance, s_hits, mask.Value, false);
        for (int i = 0; i < n; i++)
        {
            var col = s_hits[i].Collider;
            if (col == null || col.isTrigger || col.Owner == self) continue;
            hit = s_hits[i];
            return true;
        }
        hit = default;
        return false;
    }
}
