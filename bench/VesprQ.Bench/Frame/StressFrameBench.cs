using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Jobs;
using VesprQ.Engine;

namespace VesprQ.Bench.Frame;

/// <summary>
/// One frame of the stress map (400 x 60 tiles, 50 pooled darts in flight, 200 pickups, 2,000
/// particles, the hero on a script, and the game's own walking enemies in the number given, 6.4
/// units apart on a map grown to hold them), headless. The enemy counts give the scaling curve.
/// Targets: linear in the enemies; with 1,000 enemies a simulation frame (physics, game logic,
/// animation) under 1.5 ms and nothing allocated; the draw list under 1 ms.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
[SimpleJob(RuntimeMoniker.Net10_0, warmupCount: 5, iterationCount: 15)]
public class StressFrameBench
{
    private StressLevel _level = null!;

    [Params(60, 300, 1000, 3000)]
    public int Enemies { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _level = new StressLevel(Enemies);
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
