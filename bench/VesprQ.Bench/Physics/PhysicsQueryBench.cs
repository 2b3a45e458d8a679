using System.Numerics;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Jobs;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;
using VesprQ.Engine;
using AVec = nkast.Aether.Physics2D.Common.Vector2;
using AWorld = nkast.Aether.Physics2D.Dynamics.World;

namespace VesprQ.Bench.Physics;

/// <summary>
/// 100,000 first-hit ray casts (1 to 20 units) and 100,000 overlap-box queries over the 400 x 60
/// level with 300 settled circles, in our world and in Aether, doing the same work:
/// <list type="bullet">
/// <item>Rays from open space (outside every shape): both engines search the same way. A second pair
/// casts from anywhere; there a start inside the ground is answered at once by us (distance 0) while
/// Aether ignores the shape it starts in and searches on, so that pair is reported apart.</item>
/// <item>Boxes: an exact test and one entry per collider on both sides (Aether's ground is one body
/// with a fixture per cell; it counts once).</item>
/// </list>
/// Before anything is timed, set-up checks that both engines agree on every open-space ray (hit or
/// miss, distance within 1e-3) and on every box's count, and stops the run if they do not.
/// Targets: open-space rays at least 10x faster than Aether, boxes at least 5x, 0 bytes allocated.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(RuntimeMoniker.Net10_0, launchCount: 1, warmupCount: 2, iterationCount: 7)]
public class PhysicsQueryBench
{
    private const float Agreement = 1e-3f;
    private PhysicsBenchScene _scene = null!;
    private EngineHost _host = null!;
    private AWorld _aether = null!;
    private Body _ground = null!;
    private Vector2[] _open = null!;
    private readonly Collider[] _found = new Collider[64];
    private RayCastReportFixtureDelegate _rayCallback = null!;
    private QueryReportFixtureDelegate _boxCallback = null!;
    private float _closest;
    private int _count;
    private bool _groundSeen;
    private AABB _box;

    [GlobalSetup]
    public void Setup()
    {
        _scene = new PhysicsBenchScene();
        _host = _scene.BuildOurs(out _);
        // Let the circles settle in our world, then put Aether's exactly where ours came to rest.
        for (int i = 0; i < 60; i++) _host.Step(draw: false);
        var centers = new Vector2[PhysicsBenchScene.Circles];
        var circles = new List<CircleCollider>();
        int n = _host.Scene.FindAll(circles);
        for (int i = 0; i < n && i < centers.Length; i++) centers[i] = circles[i].Bounds.Center;
        if (n != centers.Length) throw new InvalidOperationException($"Expected {centers.Length} circles, found {n}.");
        _aether = _scene.BuildAether(centers, out _ground);
        _open = _scene.OpenOrigins(centers);
        _rayCallback = (fixture, point, normal, fraction) =>
        {
            _closest = fraction;
            return fraction; // clip the ray: nearest hit only
        };
        _boxCallback = fixture =>
        {
            // The exact test our overlap does: cells and circles against an unturned box, edges not counting.
            if (fixture.Body == _ground)
            {
                if (_groundSeen) return true;
                // A cell's corners (the ground body sits at the origin); its AABB carries a skin.
                var v = ((PolygonShape)fixture.Shape).Vertices;
                float lx = v[0].X, ly = v[0].Y, hx = lx, hy = ly;
                for (int k = 1; k < v.Count; k++)
                {
                    lx = MathF.Min(lx, v[k].X);
                    ly = MathF.Min(ly, v[k].Y);
                    hx = MathF.Max(hx, v[k].X);
                    hy = MathF.Max(hy, v[k].Y);
                }
                if (lx < _box.UpperBound.X && _box.LowerBound.X < hx && ly < _box.UpperBound.Y && _box.LowerBound.Y < hy)
                {
                    _groundSeen = true;
                    _count++;
                }
                return true;
            }
            var circle = (CircleShape)fixture.Shape;
            var at = fixture.Body.GetWorldPoint(circle.Position);
            float qx = Math.Clamp(at.X, _box.LowerBound.X, _box.UpperBound.X) - at.X;
            float qy = Math.Clamp(at.Y, _box.LowerBound.Y, _box.UpperBound.Y) - at.Y;
            if (qx * qx + qy * qy < circle.Radius * circle.Radius) _count++;
            return true;
        };
        CheckAgreement();
    }

    private void CheckAgreement()
    {
        var d = _scene.RayDirections;
        var len = _scene.RayLengths;
        int rayMismatch = 0, hits = 0;
        string? firstRay = null;
        for (int i = 0; i < _open.Length; i++)
        {
            var ours = Physics2D.Raycast(_open[i], d[i], len[i]);
            float theirs = AetherRay(_open[i], d[i], len[i]);
            bool agree = ours.Collider != null ? theirs >= 0f && MathF.Abs(ours.Distance - theirs * len[i]) <= Agreement : theirs < 0f;
            if (ours.Collider != null) hits++;
            if (agree) continue;
            rayMismatch++;
            firstRay ??= $"ray {i} from ({_open[i].X}, {_open[i].Y}) along ({d[i].X}, {d[i].Y}) for {len[i]}: ours {(ours.Collider == null ? "miss" : ours.Distance.ToString())}, Aether {(theirs < 0f ? "miss" : (theirs * len[i]).ToString())}";
        }
        var c = _scene.BoxCenters;
        var s = _scene.BoxSizes;
        int boxMismatch = 0, entries = 0;
        string? firstBox = null;
        for (int i = 0; i < c.Length; i++)
        {
            int ours = Physics2D.OverlapBoxAll(c[i], s[i], 0f, _found);
            _count = 0;
            AetherBox(c[i], s[i]);
            entries += ours;
            if (ours == _count) continue;
            boxMismatch++;
            firstBox ??= $"box {i} at ({c[i].X}, {c[i].Y}) sized ({s[i].X}, {s[i].Y}): ours {ours}, Aether {_count}";
        }
        Console.WriteLine($"// Agreement: {_open.Length - rayMismatch}/{_open.Length} open-space rays ({hits} hits), {c.Length - boxMismatch}/{c.Length} boxes ({entries} entries).");
        if (rayMismatch > 0 || boxMismatch > 0)
            throw new InvalidOperationException($"The engines disagree on {rayMismatch} rays and {boxMismatch} boxes; first: {firstRay ?? firstBox}");
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    private float AetherRay(Vector2 o, Vector2 d, float len)
    {
        _closest = -1f;
        var end = o + d * len;
        _aether.RayCast(_rayCallback, new AVec(o.X, o.Y), new AVec(end.X, end.Y));
        return _closest;
    }

    private void AetherBox(Vector2 center, Vector2 size)
    {
        var h = size * 0.5f;
        _box = new AABB(new AVec(center.X - h.X, center.Y - h.Y), new AVec(center.X + h.X, center.Y + h.Y));
        _groundSeen = false;
        _aether.QueryAABB(_boxCallback, ref _box);
    }

    private static int OursRays(Vector2[] o, Vector2[] d, float[] len)
    {
        int hits = 0;
        for (int i = 0; i < o.Length; i++)
            if (Physics2D.Raycast(o[i], d[i], len[i]).Collider != null) hits++;
        return hits;
    }

    private int AetherRays(Vector2[] o, Vector2[] d, float[] len)
    {
        int hits = 0;
        for (int i = 0; i < o.Length; i++)
            if (AetherRay(o[i], d[i], len[i]) >= 0f) hits++;
        return hits;
    }

    [Benchmark(OperationsPerInvoke = PhysicsBenchScene.Queries)]
    public int Ours_RayFromOpenSpace() => OursRays(_open, _scene.RayDirections, _scene.RayLengths);

    [Benchmark(OperationsPerInvoke = PhysicsBenchScene.Queries)]
    public int Aether_RayFromOpenSpace() => AetherRays(_open, _scene.RayDirections, _scene.RayLengths);

    [Benchmark(OperationsPerInvoke = PhysicsBenchScene.Queries)]
    public int Ours_RayFromAnywhere() => OursRays(_scene.RayOrigins, _scene.RayDirections, _scene.RayLengths);

    [Benchmark(OperationsPerInvoke = PhysicsBenchScene.Queries)]
    public int Aether_RayFromAnywhere() => AetherRays(_scene.RayOrigins, _scene.RayDirections, _scene.RayLengths);

    [Benchmark(OperationsPerInvoke = PhysicsBenchScene.Queries)]
    public int Ours_OverlapBox()
    {
        int total = 0;
        var c = _scene.BoxCenters;
        var s = _scene.BoxSizes;
        for (int i = 0; i < c.Length; i++) total += Physics2D.OverlapBoxAll(c[i], s[i], 0f, _found);
        return total;
    }

    [Benchmark(OperationsPerInvoke = PhysicsBenchScene.Queries)]
    public int Aether_OverlapBox()
    {
        _count = 0;
        var c = _scene.BoxCenters;
        var s = _scene.BoxSizes;
        for (int i = 0; i < c.Length; i++) AetherBox(c[i], s[i]);
        return _count;
    }
}
