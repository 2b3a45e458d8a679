using System.Numerics;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Jobs;
using VesprQ.Engine;

namespace VesprQ.Bench.Physics;

/// <summary>
/// 60 frames of a level holding 100,000 pickups heaped at one spot (silent triggers) and a hero that
/// hears triggers walking past them. Target: a frame well under 16 ms, the first one (every pickup
/// new) included.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(RuntimeMoniker.Net10_0, launchCount: 1, warmupCount: 1, iterationCount: 3, invocationCount: 1)]
public class PickupHeapBench
{
    private const int Pickups = 100_000;
    private EngineHost? _host;
    private SceneObject _hero = null!;

    private sealed class Hears : Behaviour
    {
        public int Touches;
        protected internal override void OnTriggerBegin(Collider other) => Touches++;
    }

    [IterationSetup]
    public void Setup()
    {
        _host?.Dispose();
        _host = new EngineHost();
        for (int i = 0; i < Pickups; i++)
        {
            var o = new SceneObject("Coin");
            o.Transform.Position = new Vector3(20f + 0.001f * (i % 11), 0f, 0f);
            var c = o.AddComponent<BoxCollider>();
            c.size = new Vector2(0.5f, 0.5f);
            c.isTrigger = true;
            _host.Scene.Add(o);
        }
        _hero = new SceneObject("Hero");
        _hero.AddComponent<BoxCollider>().size = Vector2.One;
        _hero.AddComponent<Hears>();
        _host.Scene.Add(_hero);
    }

    [Benchmark]
    public void Heap_60Frames()
    {
        for (int f = 0; f < 60; f++)
        {
            _hero.Transform.Position = new Vector3(f * 0.5f, 0f, 0f);
            _host!.Step();
        }
    }

    [GlobalCleanup]
    public void Cleanup() => _host?.Dispose();
}
