using System.Numerics;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Jobs;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Dynamics;
using VesprQ.Engine;
using AVec = nkast.Aether.Physics2D.Common.Vector2;
using AWorld = nkast.Aether.Physics2D.Dynamics.World;

namespace VesprQ.Bench.Physics;

/// <summary>
/// 100,000 ray casts (1 to 20 units, nearest hit) and 100,000 overlap-box queries (all hits) over
/// the 400 x 60 level with 300 circles, in our world and in Aether. Target: ours at least 3x
/// faster and 0 bytes allocated per query.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(RuntimeMoniker.Net10_0, launchCount: 1, warmupCount: 2, iterationCount: 5)]
public class PhysicsQueryBench
{
    private PhysicsBenchScene _scene = null!;
    private EngineHost _host = null!;
    private AWorld _aether = null!;
    private readonly Collider[] _found = new Collider[64];
    private RayCastReportFixtureDelegate _rayCallback = null!;
    private QueryReportFixtureDelegate _boxCallback = null!;
    private float _closest;
    private int _count;

    [GlobalSetup]
    public void Setup()
    {
        _scene = new PhysicsBenchScene();
        _host = _scene.BuildOurs(out _);
        _aether = _scene.BuildAether();
        _rayCallback = (fixture, point, normal, fraction) =>
        {
            _closest = fraction;
            return fraction; // clip the ray: nearest hit only
        };
        _boxCallback = fixture =>
        {
            _count++;
            return true;
        };
        // Let everything settle a little so the circles are spread as in play.
        for (int i = 0; i < 60; i++)
        {
            _host.Step(draw: false);
            _aether.Step(1f / 60f);
        }
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark(OperationsPerInvoke = PhysicsBenchScene.Queries)]
    public int Ours_Raycast()
    {
        int hits = 0;
        var o = _scene.RayOrigins;
        var d = _scene.RayDirections;
        var len = _scene.RayLengths;
        for (int i = 0; i < o.Length; i++)
            if (Physics2D.Raycast(o[i], d[i], len[i]).Collider != null) hits++;
        return hits;
    }

    [Benchmark(OperationsPerInvoke = PhysicsBenchScene.Queries)]
    public int Aether_Raycast()
    {
        int hits = 0;
        var o = _scene.RayOrigins;
        var d = _scene.RayDirections;
        var len = _scene.RayLengths;
        for (int i = 0; i < o.Length; i++)
        {
            _closest = -1f;
            var end = o[i] + d[i] * len[i];
            _aether.RayCast(_rayCallback, new AVec(o[i].X, o[i].Y), new AVec(end.X, end.Y));
            if (_closest >= 0f) hits++;
        }
        return hits;
    }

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
        for (int i = 0; i < c.Length; i++)
        {
            var h = s[i] * 0.5f;
            var box = new AABB(new AVec(c[i].X - h.X, c[i].Y - h.Y), new AVec(c[i].X + h.X, c[i].Y + h.Y));
            _aether.QueryAABB(_boxCallback, ref box);
        }
        return _count;
    }
}
