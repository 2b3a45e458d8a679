using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Jobs;
using VesprQ.Engine;
using AWorld = nkast.Aether.Physics2D.Dynamics.World;

namespace VesprQ.Bench.Physics;

/// <summary>
/// 600 steps (10 s of play) of the 300 circles falling and settling on the 400 x 60 level, from
/// the same start each time. Target: ours at least as fast as Aether.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(RuntimeMoniker.Net10_0, launchCount: 1, warmupCount: 1, iterationCount: 5, invocationCount: 1)]
public class PhysicsStepBench
{
    private const int Steps = 600;
    private PhysicsBenchScene _scene = null!;
    private EngineHost? _host;
    private PhysicsWorld _ours = null!;
    private AWorld _aether = null!;

    [GlobalSetup]
    public void Setup() => _scene = new PhysicsBenchScene();

    [IterationSetup(Target = nameof(Ours_600Steps))]
    public void SetupOurs()
    {
        _host?.Dispose();
        _host = _scene.BuildOurs(out _ours);
    }

    [IterationSetup(Target = nameof(Aether_600Steps))]
    public void SetupAether() => _aether = _scene.BuildAether();

    [Benchmark]
    public void Ours_600Steps()
    {
        for (int i = 0; i < Steps; i++) _ours.Step(1f / 60f);
    }

    [Benchmark]
    public void Aether_600Steps()
    {
        for (int i = 0; i < Steps; i++) _aether.Step(1f / 60f);
    }

    [GlobalCleanup]
    public void Cleanup() => _host?.Dispose();
}
