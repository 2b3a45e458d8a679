using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Jobs;
using VesprQ.Engine;

namespace VesprQ.Bench.Frame;

/// <summary>
/// One frame of the stress map (400 x 60 tiles, 60 moving bodies with triggers, 50 pooled darts
/// in flight, 200 pickups, 2,000 particles, the hero on a script), headless. Targets: simulation
/// (physics, game logic, animation) under 1.5 ms, building the draw list under 1 ms, nothing
/// allocated in either.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
[SimpleJob(RuntimeMoniker.Net10_0, warmupCount: 5, iterationCount: 15)]
public class StressFrameBench
{
    private StressLevel _level = null!;

    [GlobalSetup]
    public void Setup()
    {
        _level = new StressLevel();
        var (sim, draw) = _level.AllocatedPerFrame(600);
        Console.WriteLine($"// stress map: {_level.Census()}");
        Console.WriteLine($"// bytes allocated per steady-state frame: simulation {sim}, draw list {draw}");
    }

    [GlobalCleanup]
    public void Cleanup() => _level.Dispose();

    [Benchmark(Description = "Stress map: simulation frame")]
    public void Simulation() => _level.Host.Step(draw: false);

    [Benchmark(Description = "Stress map: draw list")]
    public int DrawListBuild()
    {
        RenderPass.Build(_level.Host, DrawList.Current);
        return DrawList.Current.Count;
    }
}
