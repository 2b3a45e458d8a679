using System.Numerics;
using VesprQ.Engine;
using VesprQ.Engine.Content.Tiled;

namespace VesprQ.Game;

/// <summary>
/// The colliders a level map makes, in one place. Unfinished: the shapes are recorded on
/// <see cref="LevelShape"/> until the collision world's colliders land.
/// </summary>
internal static class LevelColliders
{
    public static void AddBox(SceneObject o, Vector2 size, bool isTrigger) => Shape(o, "box", size, [], isTrigger);

    public static void AddCircle(SceneObject o, float radius, bool isTrigger) => Shape(o, "circle", new Vector2(radius * 2f), [], isTrigger);

    public static void AddPolygon(SceneObject o, Vector2[] points, bool isTrigger) => Shape(o, "polygon", Vector2.Zero, points, isTrigger);

    public static void AddEdge(SceneObject o, Vector2[] points) => Shape(o, "edge", Vector2.Zero, points, false);

    /// <summary>Gives the template copy's main collider (its first) the size; false when it has none.</summary>
    public static bool SetMainColliderSize(SceneObject o, Vector2 size)
    {
        var s = o.GetComponent<LevelShape>();
        if (s == null) return false;
        s.size = size;
        return true;
    }

    /// <summary>The size of the object's main collider, or null when it has none.</summary>
    public static Vector2? MainColliderSize(SceneObject o) => o.GetComponent<LevelShape>()?.size;

    /// <summary>Whether the object's main collider is a trigger.</summary>
    public static bool IsTrigger(SceneObject o) => o.GetComponent<LevelShape>()?.isTrigger ?? false;

    public static void AddTileLayer(SceneObject layerObject, TiledMap map, TiledTileLayer layer, LevelTileCollision cells)
    {
    }

    private static void Shape(SceneObject o, string kind, Vector2 size, Vector2[] points, bool isTrigger)
    {
        var s = o.AddComponent<LevelShape>();
        s.kind = kind;
        s.size = size;
        s.points = points;
        s.isTrigger = isTrigger;
    }
}
