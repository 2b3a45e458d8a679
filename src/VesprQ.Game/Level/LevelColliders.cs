/*
 * Gives scene objects their colliders: single shapes for map objects, and tile grids for the cells
 * of a tile layer. The map builder picks the shape and calls the matching Add method, or resizes
 * the collider a template copy already has. AddPolygon uses IsConvex to choose between a polygon
 * and a loop of edges. AddTileLayer measures the cells it is given, then fills up to two grids
 * that share one origin and size, so a map cell has the same grid position in both. No state is
 * kept between calls.
 */
using System.Numerics;
using VesprQ.Engine;
using VesprQ.Engine.Content.Tiled;

namespace VesprQ.Game.Level;

/// <summary>The colliders a level map makes, in one place.</summary>
internal static class LevelColliders
{
    public static void AddBox(SceneObject o, Vector2 size, bool isTrigger)
    {
        var box = o.AddComponent<BoxCollider>();
        box.size = size;
        box.isTrigger = isTrigger;
    }

    public static void AddCircle(SceneObject o, float radius, bool isTrigger)
    {
        var circle = o.AddComponent<CircleCollider>();
        circle.radius = radius;
        circle.isTrigger = isTrigger;
    }

    /// <summary>A convex outline becomes a polygon; any other closed outline a solid loop of edges (never a trigger).</summary>
    public static bool AddPolygon(SceneObject o, Vector2[] points, bool isTrigger)
    {
        // An outline of more than 32 points goes on to the edge loop even when it is convex.
        if (IsConvex(points) && points.Length <= 32)
        {
            var polygon = o.AddComponent<PolygonCollider>();
            polygon.points = points;
            polygon.isTrigger = isTrigger;
            return true;
        }
        // An edge loop cannot serve as a trigger, so the object is left without a collider and the
        // false result lets the caller report it.
        if (isTrigger) return false;
        var chain = o.AddComponent<ChainCollider>();
        chain.points = points;
        chain.loop = true;
        return true;
    }

    public static void AddEdge(SceneObject o, Vector2[] points)
    {
        var edge = o.AddComponent<EdgeCollider>();
        edge.points = points;
    }

    /// <summary>Gives the template copy's main collider (its first) the size; false when it has none.</summary>
    public static bool SetMainColliderSize(SceneObject o, Vector2 size)
    {
        switch (o.GetComponent<Collider>())
        {
            case BoxCollider box:
                box.size = size;
                return true;
            case CircleCollider circle:
                // The circle must fit inside the given size, so the shorter side is its diameter:
                // 3 by 2 units gives a radius of 1.
                circle.radius = MathF.Min(size.X, size.Y) * 0.5f;
                return true;
            case null:
                return false;
            // Any other collider type keeps its own shape and still counts as success, so the
            // caller reports a problem only when there is no collider.
            default:
                return true;
        }
    }

    /// <summary>The size of the object's main collider, or null when it has none.</summary>
    public static Vector2? MainColliderSize(SceneObject o) => o.GetComponent<Collider>() switch
    {
        BoxCollider box => box.size,
        CircleCollider circle => new Vector2(circle.radius * 2f),
        _ => null,
    };

    public static bool IsTrigger(SceneObject o) => o.GetComponent<Collider>()?.isTrigger ?? false;

    /// <summary>
    /// The layer's cells as tile grids: solid cells and slopes on the layer's object (layer "Ground"),
    /// one-way cells on a child "Through" (tag "Through", so the mover lets the hero up through them).
    /// </summary>
    public static void AddTileLayer(SceneObject layerObject, TiledMap map, TiledTileLayer layer, LevelTileCollision cells, Action<string> problem)
    {
        // Without a cell the bounds below would keep their extreme start values and give a
        // meaningless grid size.
        if (cells.IsEmpty) return;
        int minX = int.MaxValue, minY = int.MaxValue, maxX = int.MinValue, maxY = int.MinValue;
        void Extend(int x, int y)
        {
            minX = Math.Min(minX, x); minY = Math.Min(minY, y);
            // The maximum is one past the last cell, so that width and height are plain
            // differences: columns 4 to 6 give 4 and 7, a width of 3.
            maxX = Math.Max(maxX, x + 1); maxY = Math.Max(maxY, y + 1);
        }
        foreach (var c in cells.Solid) Extend(c.X, c.Y);
        foreach (var c in cells.Through) Extend(c.X, c.Y);
        foreach (var c in cells.Shapes) Extend(c.X, c.Y);
        int width = maxX - minX, height = maxY - minY;
        // Map rows count down from the top; grid rows count up from the bottom.
        var origin = new Vector2(minX, -maxY);

        if (cells.Solid.Count > 0 || cells.Shapes.Count > 0)
        {
            layerObject.Layer = Layers.Get("Ground");
            var grid = layerObject.AddComponent<TileGridCollider>();
            grid.origin = origin;
            grid.Resize(width, height);
            // Flips the row: with cells in rows 3 to 5, maxY is 6, so row 5 lands in grid row 0
            // and row 3 in grid row 2.
            foreach (var c in cells.Solid) grid.SetCell(c.X - minX, maxY - 1 - c.Y, TileGridCollider.Solid);
            // Keyed by the array itself, not its points. The builder hands equal tiles the same
            // array, so a shape is defined once per grid however many cells use it.
            var codes = new Dictionary<Vector2[], byte>(ReferenceEqualityComparer.Instance);
            foreach (var c in cells.Shapes)
            {
                if (!codes.TryGetValue(c.Outline, out byte code))
                {
                    var pts = new Vector2[c.Outline.Length];
                    // Outlines run from 0 at the cell's top to -1 at its bottom; the grid wants
                    // them from the bottom up, so -1 becomes 0 and 0 becomes 1.
                    for (int i = 0; i < pts.Length; i++) pts[i] = new Vector2(c.Outline[i].X, 1f + c.Outline[i].Y);
                    try
                    {
                        code = grid.DefineShape(pts);
                    }
                    catch (Exception e) when (e is ArgumentException or InvalidOperationException)
                    {
                        problem($"layer \"{layer.Name}\": cell ({c.X}, {c.Y}): {e.Message}; the cell is left empty");
                        code = TileGridCollider.Empty;
                    }
                    // A refused shape is remembered as Empty too, so later cells with the same
                    // outline stay empty without a second report.
                    codes[c.Outline] = code;
                }
                if (code != TileGridCollider.Empty) grid.SetCell(c.X - minX, maxY - 1 - c.Y, code);
            }
        }

        if (cells.Through.Count > 0)
        {
            // A tag belongs to a whole object, so one-way cells need an object of their own; on
            // the layer's object the tag would cover the solid cells as well.
            var through = new SceneObject(layerObject.Name + " (through)") { Tag = "Through", Layer = Layers.Get("Ground") };
            through.Transform.SetParent(layerObject.Transform, keepWorld: false);
            var grid = through.AddComponent<TileGridCollider>();
            grid.origin = origin;
            grid.Resize(width, height);
            foreach (var c in cells.Through) grid.SetCell(c.X - minX, maxY - 1 - c.Y, TileGridCollider.Through);
        }
    }

    /// <summary>
    /// Compares the turn at each corner by the sign of the cross product of its two edges; a change
    /// of sign means a dent. Straight corners are passed over, and an outline with no real turn at
    /// all is not convex. For (0,0), (1,0), (1,1) the product is 1, a left turn.
    /// </summary>
    private static bool IsConvex(Vector2[] p)
    {
        if (p.Length < 3) return false;
        int sign = 0;
        for (int i = 0; i < p.Length; i++)
        {
            var a = p[i];
            var b = p[(i + 1) % p.Length];
            var c = p[(i + 2) % p.Length];
            float cross = (b.X - a.X) * (c.Y - b.Y) - (b.Y - a.Y) * (c.X - b.X);
            if (MathF.Abs(cross) < 1e-6f) continue;
            int s = cross > 0 ? 1 : -1;
            if (sign == 0) sign = s;
            else if (s != sign) return false;
        }
        return sign != 0;
    }
}
