/*
 * Turns short descriptions into scene objects with one collider each, so a test can state its
 * layout in a line or two. Box, Circle and Grid fill in the transform and the collider's fields
 * first and call host.Scene.Add last, so the collider is complete when it enters the scene. The
 * caller owns the host and must keep it alive while it queries.
 */
using System.Numerics;
using VesprQ.Engine;

namespace VesprQ.Engine.Tests.Physics;

/// <summary>Builds small collision scenes for the physics tests.</summary>
internal static class PhysicsFixture
{
    public static SceneObject Box(EngineHost host, string name, Vector2 position, Vector2 size, int layer = 0, bool trigger = false, float angle = 0f)
    {
        var o = new SceneObject(name) { Layer = layer };
        o.Transform.Position = position.ToVector3();
        o.Transform.LocalAngle = angle;
        var c = o.AddComponent<BoxCollider>();
        c.size = size;
        c.isTrigger = trigger;
        host.Scene.Add(o);
        return o;
    }

    public static SceneObject Circle(EngineHost host, string name, Vector2 position, float radius, int layer = 0, bool trigger = false)
    {
        var o = new SceneObject(name) { Layer = layer };
        o.Transform.Position = position.ToVector3();
        var c = o.AddComponent<CircleCollider>();
        c.radius = radius;
        c.isTrigger = trigger;
        host.Scene.Add(o);
        return o;
    }

    /// <summary>A grid from rows written top row first: '#' solid, '=' one-way, '/' and '\' 45 degree slopes, '.' empty.</summary>
    public static TileGridCollider Grid(EngineHost host, string name, Vector2 origin, params string[] rows)
    {
        var o = new SceneObject(name) { Layer = Layers.Get("Ground") };
        var g = o.AddComponent<TileGridCollider>();
        g.origin = origin;
        // The first row sets the width: a shorter later row throws on indexing, a longer one is
        // cut off.
        int h = rows.Length, w = rows[0].Length;
        g.Resize(w, h);
        // The order of definition matters: brute force tests in QueryTests expect code 3 for the
        // rising slope and 4 for the falling one.
        byte up = g.DefineShape(new Vector2[] { new(0, 0), new(1, 0), new(1, 1) });
        byte down = g.DefineShape(new Vector2[] { new(0, 0), new(1, 0), new(0, 1) });
        for (int r = 0; r < h; r++)
            for (int x = 0; x < w; x++)
            {
                byte code = rows[r][x] switch
                {
                    '#' => TileGridCollider.Solid,
                    '=' => TileGridCollider.Through,
                    '/' => up,
                    '\\' => down,
                    _ => TileGridCollider.Empty,
                };
                // Rows are flipped because cell y grows upwards: with 4 rows, r = 0 becomes y = 3.
                g.SetCell(x, h - 1 - r, code);
            }
        host.Scene.Add(o);
        return g;
    }

    public static void AssertVector(Vector2 expected, Vector2 actual, float tolerance = 1e-4f)
    {
        Assert.True(Vector2.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
    }
}
