using BenchmarkDotNet.Attributes;
using VesprQ.Engine;
using VesprQ.Samples;

namespace VesprQ.Bench.Render;

/// <summary>
/// Building one frame's draw list for a level-sized scene (400 x 60 tiles, 300 sprites, 2,000
/// particles) through the headless backend. Target: at most 1 ms and no allocation per frame.
/// </summary>
[MemoryDiagnoser]
public class DrawListBench
{
    private EngineHost _host = null!;

    [GlobalSetup]
    public void Setup()
    {
        Log.WriteToStandardError = false;
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d != null; d = d.Parent)
        {
            if (!File.Exists(Path.Combine(d.FullName, "VesprQ.slnx"))) continue;
            Assets.Root = Path.Combine(d.FullName, "content");
            break;
        }
        _host = new EngineHost();
        SampleScene.BuildBusy(_host.Scene);
        _host.Run(120);
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public int BuildDrawList()
    {
        RenderPass.Build(_host, DrawList.Current);
        return DrawList.Current.Count;
    }

    /// <summary>A whole headless frame (animators, particles, then the draw list).</summary>
    [Benchmark]
    public int WholeFrame()
    {
        _host.Step();
        return DrawList.Current.Count;
    }
}
