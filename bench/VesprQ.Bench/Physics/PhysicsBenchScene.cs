using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;
using VesprQ.Engine;
using AVec = nkast.Aether.Physics2D.Common.Vector2;
using AWorld = nkast.Aether.Physics2D.Dynamics.World;
using ABodyType = nkast.Aether.Physics2D.Dynamics.BodyType;

namespace VesprQ.Bench.Physics;

/// <summary>
/// The benchmark level, built the same way in both worlds: 400 x 60 cells with exactly 10,000
/// solid cells (a ground band plus floating ledges), 300 dynamic circles dropped above it, and
/// fixed lists of query rays (1 to 20 units) and boxes inside the level.
/// </summary>
internal sealed class PhysicsBenchScene
{
    public const int Width = 400, Height = 60, SolidCells = 10_000, Circles = 300, Queries = 100_000;

    public readonly bool[,] Solid = new bool[Width, Height];
    public readonly Vector2[] CircleCenters = new Vector2[Circles];
    public readonly float[] CircleRadii = new float[Circles];
    public readonly Vector2[] RayOrigins = new Vector2[Queries];
    public readonly Vector2[] RayDirections = new Vector2[Queries];
    public readonly float[] RayLengths = new float[Queries];
    public readonly Vector2[] BoxCenters = new Vector2[Queries];
    public readonly Vector2[] BoxSizes = new Vector2[Queries];

    public PhysicsBenchScene()
    {
        var rng = new Random(1234);
        int placed = 0;
        // Ground: 20 full rows.
        for (int y = 0; y < 20; y++)
            for (int x = 0; x < Width; x++)
            {
                Solid[x, y] = true;
                placed++;
            }
        // Ledges of 4 to 12 cells between rows 24 and 54 until the count is reached.
        while (placed < SolidCells)
        {
            int len = rng.Next(4, 13);
            int x0 = rng.Next(0, Width - len);
            int y = rng.Next(24, 55);
            for (int x = x0; x < x0 + len && placed < SolidCells; x++)
            {
                if (Solid[x, y]) continue;
                Solid[x, y] = true;
                placed++;
            }
        }
        for (int i = 0; i < Circles; i++)
        {
            CircleRadii[i] = 0.25f + (float)rng.NextDouble() * 0.25f;
            Vector2 c;
            do c = new Vector2(1f + (float)rng.NextDouble() * (Width - 2), 21f + (float)rng.NextDouble() * 37f);
            while (CellNearSolid(c, CircleRadii[i]));
            CircleCenters[i] = c;
        }
        for (int i = 0; i < Queries; i++)
        {
            RayOrigins[i] = new Vector2((float)rng.NextDouble() * Width, (float)rng.NextDouble() * Height);
            float a = (float)(rng.NextDouble() * Math.PI * 2);
            RayDirections[i] = new Vector2(MathF.Cos(a), MathF.Sin(a));
            RayLengths[i] = 1f + (float)rng.NextDouble() * 19f;
            BoxCenters[i] = new Vector2((float)rng.NextDouble() * Width, (float)rng.NextDouble() * Height);
            BoxSizes[i] = new Vector2(0.5f + (float)rng.NextDouble() * 2.5f, 0.5f + (float)rng.NextDouble() * 2.5f);
        }
    }

    /// <summary>
    /// Rays of the same lengths and directions as <see cref="RayOrigins"/>, from points in open cells
    /// outside every circle of <paramref name="circles"/> (a settled layout): the start is in open space.
    /// </summary>
    public Vector2[] OpenOrigins(Vector2[] circles)
    {
        var rng = new Random(4321);
        var origins = new Vector2[Queries];
        for (int i = 0; i < Queries; i++)
        {
            Vector2 p;
            do p = new Vector2((float)rng.NextDouble() * Width, (float)rng.NextDouble() * Height);
            while (Solid[Math.Min((int)p.X, Width - 1), Math.Min((int)p.Y, Height - 1)] || InsideCircle(p, circles));
            origins[i] = p;
        }
        return origins;
    }

    private bool InsideCircle(Vector2 p, Vector2[] circles)
    {
        for (int i = 0; i < circles.Length; i++)
            if (Vector2.DistanceSquared(p, circles[i]) <= CircleRadii[i] * CircleRadii[i]) return true;
        return false;
    }

    private bool CellNearSolid(Vector2 c, float r)
    {
        for (int y = (int)(c.Y - r) - 1; y <= (int)(c.Y + r) + 1; y++)
            for (int x = (int)(c.X - r) - 1; x <= (int)(c.X + r) + 1; x++)
                if (x >= 0 && y >= 0 && x < Width && y < Height && Solid[x, y]) return true;
        return false;
    }

    /// <summary>Our world: one tile grid and 300 circle bodies in a fresh headless host.</summary>
    public EngineHost BuildOurs(out PhysicsWorld world)
    {
        var host = new EngineHost();
        world = host.Physics;
        var level = new SceneObject("Level");
        var grid = level.AddComponent<TileGridCollider>();
        grid.Resize(Width, Height);
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++)
                if (Solid[x, y]) grid.SetCell(x, y, TileGridCollider.Solid);
        host.Scene.Add(level);
        for (int i = 0; i < Circles; i++)
        {
            var o = new SceneObject("Ball");
            o.Transform.Position = new Vector3(CircleCenters[i], 0f);
            o.AddComponent<CircleCollider>().radius = CircleRadii[i];
            o.AddComponent<Rigidbody>().mass = MathF.PI * CircleRadii[i] * CircleRadii[i];
            host.Scene.Add(o);
        }
        world.SyncTransforms();
        return host;
    }

    /// <summary>The same level in Aether: every solid cell its own box fixture.</summary>
    public AWorld BuildAether() => BuildAether(CircleCenters, out _);

    /// <summary>The level in Aether with the circles where <paramref name="centers"/> puts them; <paramref name="ground"/> holds every cell.</summary>
    public AWorld BuildAether(Vector2[] centers, out Body ground)
    {
        var world = new AWorld(new AVec(0f, -9.81f));
        ground = world.CreateBody(new AVec(0f, 0f), 0f, ABodyType.Static);
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++)
                if (Solid[x, y])
                {
                    var f = ground.CreateRectangle(1f, 1f, 1f, new AVec(x + 0.5f, y + 0.5f));
                    f.Friction = 0.4f;
                }
        for (int i = 0; i < Circles; i++)
        {
            var c = centers[i];
            var b = world.CreateBody(new AVec(c.X, c.Y), 0f, ABodyType.Dynamic);
            var f = b.CreateCircle(CircleRadii[i], 1f);
            f.Friction = 0.4f;
        }
        return world;
    }
}
