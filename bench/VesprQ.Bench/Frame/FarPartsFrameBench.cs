using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Jobs;
using VesprQ.Engine;
using VesprQ.Game;
using VesprQ.Game.Core;
using VesprQ.Game.Level.Switches;

namespace VesprQ.Bench.Frame;

/// <summary>
/// One frame of the longest shipped level (level 4), headless, the hero standing at the start: with
/// the level's distance activator switching off what is farther than 20 units from the hero, as
/// shipped, and with everything kept on (the activator's range made endless). The first must cost less.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
[SimpleJob(RuntimeMoniker.Net10_0, warmupCount: 5, iterationCount: 15)]
public class FarPartsFrameBench
{
    private EngineHost _host = null!;

    /// <summary>True: far parts switched off (as shipped); false: every part on.</summary>
    [Params(true, false)]
    public bool FarPartsOff { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        Log.WriteToStandardError = false;
        var content = RepoContent();
        _host = new EngineHost(new HeadlessBackend(), new FrameClock(), new PreferencesStore(null));
        GlobalValue.ResetRunValues();
        GameRandom.Seed(1);
        AudioSettings.Muted = true;
        Assets.Root = content;
        GameApp.Configure(_host, new GameOptions { Level = 4, Headless = true, Mute = true, ContentRoot = content });
        GameApp.Start(_host);
        if (!_host.RunUntil(() => GameManager.Instance is { State: GameManager.GameState.Playing }, 1200))
            throw new InvalidOperationException("Level 4 did not start.");
        var activator = _host.Scene.FindFirst<SetActiveObjInRange>()
            ?? throw new InvalidOperationException("Level 4 has no distance activator.");
        _host.Run(30);
        if (!FarPartsOff)
        {
            activator.distanceActiveContainer = float.MaxValue;
            activator.CheckDistance();
        }
        _host.Run(600);
        Console.WriteLine($"// level 4, far parts {(FarPartsOff ? "off" : "on")}: {activator.ActiveCount} of {activator.listGameObjects.Count} managed objects active");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _host.Dispose();
    }

    [Benchmark(Description = "Level 4: simulation frame")]
    public void Simulation() => _host.Step(draw: false);

    [Benchmark(Description = "Level 4: draw list")]
    public int DrawListBuild()
    {
        RenderPass.Build(_host, DrawList.Current);
        return DrawList.Current.Count;
    }

    private static string RepoContent()
    {
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d != null; d = d.Parent)
            if (File.Exists(Path.Combine(d.FullName, "VesprQ.slnx"))) return Path.Combine(d.FullName, "content");
        throw new DirectoryNotFoundException("The repository's content folder was not found above " + AppContext.BaseDirectory);
    }
}
