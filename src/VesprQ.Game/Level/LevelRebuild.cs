using System.Numerics;
using VesprQ.Engine;
using VesprQ.Game.Core;
using VesprQ.Game.Hero;

namespace VesprQ.Game.Level;

/// <summary>
/// Puts a map read again in place of the level being played, keeping the run: the hero stays where it
/// is (or goes to the nearest start or checkpoint when the new map is solid there), the camera stays,
/// the pickups and scrolls taken in this run stay taken; enemies and every other level object start
/// as the new map has them. Run it between frames.
/// </summary>
public static class LevelRebuild
{
    /// <summary>Shrinks the hero's box for the solid test, so standing on the floor is not inside it.</summary>
    private const float SolidTestInset = 0.05f;

    private static readonly Collider[] s_overlaps = new Collider[32];

    /// <summary>Where the hero was moved by the last rebuild, or null when it kept its place.</summary>
    public static Vector2? LastMove { get; private set; }

    /// <summary>Replaces the manager's map with <paramref name="map"/> (detached, as the map builder made it).</summary>
    public static void Apply(LevelManager manager, SceneObject map)
    {
        var scene = Scene.Current;
        var old = manager.LevelMap;
        var gm = GameManager.Instance;
        var hero = gm?.Player;
        if (!hero.Alive()) hero = null;

        CarryTaken(old, map);

        if (old != null)
        {
            // Whatever of the run sits inside the old map (the hero on a platform) leaves it first.
            if (hero != null && IsUnder(hero.Transform, old.Transform)) hero.Transform.SetParent(null, keepWorld: true);
            // Deactivated first, so its colliders leave the world now and not at the end of the next frame.
            old.SetActive(false);
            scene.Destroy(old);
        }
        manager.UseMap(scene.Add(map));

        LastMove = null;
        if (hero == null) return;
        var ground = gm!.groundLayer;
        Vector2? moveTo = null;
        if (InsideSolid(hero, hero.Transform.Position2D, ground))
        {
            moveTo = NearestSafeSpot(map, hero, ground);
            LastMove = moveTo;
        }
        hero.LevelRebuilt(moveTo);
    }

    /// <summary>
    /// The pickups the run took from the old map (gone from it, or taken) stay out of the new one,
    /// and so do the scrolls whose flag this run has set.
    /// </summary>
    private static void CarryTaken(SceneObject? old, SceneObject map)
    {
        var now = map.GetComponent<LevelMapObjects>();
        if (now == null) return;
        var before = old?.GetComponent<LevelMapObjects>();
        bool scrollsCount = DefaultValue.Instance.Alive();
        foreach (var (id, o) in now.ById)
        {
            // What the object was is read from the new map: a destroyed one has no components left to ask.
            if (!IsPickup(o)) continue;
            bool taken = before != null && (before.Taken.Contains(id) || before.Find(id) is { } was && (was.IsDestroyed || IsTaken(was)));
            if (!taken && scrollsCount && o.GetComponent<ScrollItem>() is { } scroll) taken = GlobalValue.IsScrollLevelAte(scroll.ID);
            if (!taken) continue;
            now.MarkTaken(id);
            // Never shown: it is not in the scene yet, so nothing of it runs.
            o.SetActive(false);
        }
        if (before != null)
            foreach (var id in before.Taken) now.MarkTaken(id);
    }

    /// <summary>What the hero takes by touching it, and which a reload must not give back.</summary>
    public static bool IsPickup(SceneObject o) =>
        o.GetComponent<ItemType>() != null || o.GetComponent<ScrollItem>() != null || o.GetComponent<KeyItem>() != null
        || o.GetComponent<GodItemProp>() != null || o.GetComponent<SpeedItem>() != null || o.GetComponent<MagnetItem>() != null;

    private static bool IsTaken(SceneObject o) =>
        o.GetComponent<ItemType>() is { IsCollected: true } || o.GetComponent<ScrollItem>() is { IsCollected: true };

    private static bool IsUnder(Transform t, Transform root)
    {
        for (var p = t.Parent; p != null; p = p.Parent)
            if (p == root) return true;
        return false;
    }

    /// <summary>Whether the hero's box at <paramref name="at"/> overlaps solid ground (one-way platforms are not solid).</summary>
    public static bool InsideSolid(Player hero, Vector2 at, LayerMask ground)
    {
        var box = hero.GetComponent<BoxCollider>();
        if (box == null) return false;
        var bounds = box.Bounds;
        var offset = bounds.Center - hero.Transform.Position2D;
        var size = Vector2.Max(bounds.Size - new Vector2(SolidTestInset * 2f), new Vector2(0.01f));
        int n = Physics2D.OverlapBoxAll(at + offset, size, 0f, s_overlaps, ground.Value, hitTriggers: false);
        for (int i = 0; i < n; i++)
        {
            var c = s_overlaps[i];
            if (c == null || c.isTrigger || c.Owner == hero.Owner || c.Owner.CompareTag("Through")) continue;
            return true;
        }
        return false;
    }

    /// <summary>
    /// The nearest of the new map's start point and checkpoints (a checkpoint's spot is the ground under
    /// it, as when the hero touches it) that is not solid; the start point when none is free.
    /// </summary>
    private static Vector2 NearestSafeSpot(SceneObject map, Player hero, LayerMask ground)
    {
        var here = hero.Transform.Position2D;
        Vector2? start = null, best = null;
        float bestDistance = float.MaxValue;
        var stack = new Stack<Transform>();
        stack.Push(map.Transform);
        while (stack.Count > 0)
        {
            var t = stack.Pop();
            for (int i = 0; i < t.ChildCount; i++) stack.Push(t.GetChild(i));
            var o = t.Owner;
            if (!o.ActiveInHierarchy) continue;
            Vector2 spot;
            if (o.CompareTag("StartPoint"))
            {
                spot = o.Transform.Position2D;
                start ??= spot;
            }
            else if (o.CompareTag("Checkpoint"))
            {
                var at = o.Transform.Position2D;
                spot = HeroProbe.FirstSolidHit(hero.Owner, at, new Vector2(0f, -1f), 100f, ground, out var hit) ? hit.Point : at;
            }
            else continue;
            if (InsideSolid(hero, spot, ground)) continue;
            float d = Vector2.DistanceSquared(spot, here);
            if (d < bestDistance)
            {
                bestDistance = d;
                best = spot;
            }
        }
        return best ?? start ?? here;
    }
}
