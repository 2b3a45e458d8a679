using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Jobs;
using VesprQ.Engine;
using VesprQ.Engine.Content.Tiled;
using VesprQ.Game.Level;

namespace VesprQ.Bench.Content;

/// <summary>
/// A warm level load, in its parts: reading a castle map (the largest kind) with its tileset, building
/// the read map into its level object (template copies, settings, colliders), and the whole way from
/// the main menu's choice to the first playable frame. Target: the whole way well under 0.2 s, cold or
/// warm; the cold first load of a process is measured by --level-load, which starts fresh processes.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(RuntimeMoniker.Net10_0, launchCount: 1, warmupCount: 3, iterationCount: 10)]
public class LevelLoadBench
{
    public const int Level = 25;

    private LevelLoad _load = null!;
    private string _file = "";
    private TiledMap _map = null!;
    private readonly List<SceneObject> _placed = new();

    [GlobalSetup]
    public void Setup()
    {
        _load = new LevelLoad();
        _file = Path.Combine(LevelLoad.ContentRoot(), LevelMapResources.PathOfLevel(Level) + LevelMapResources.MapExtension);
        _map = LevelMapCheck.Read(_file);
        foreach (var o in _map.Objects)
            if (Templates.TryGet(o.Class) is { } t) _placed.Add(t);
    }

    [Benchmark]
    public int Read_map() => LevelMapCheck.Read(_file).Objects.Count;

    /// <summary>One copy of the template of every object the map places, as the map build makes them.</summary>
    [Benchmark]
    public int Copy_placed_templates()
    {
        int n = 0;
        foreach (var t in _placed) n += ObjectCloner.Clone(t).ComponentCount;
        return n;
    }

    [Benchmark]
    public int Build_map() => LevelMapCheck.Build(_map, new List<LevelMapProblem>()).Transform.ChildCount;

    [Benchmark]
    public int Choice_to_playable()
    {
        var (frames, _, _) = _load.Play(Level);
        _load.Host.Scenes.SwitchNow(Game.GameApp.MainMenuSceneName);
        _load.Host.Step();
        return frames;
    }

    [GlobalCleanup]
    public void Cleanup() => _load.Dispose();
}
