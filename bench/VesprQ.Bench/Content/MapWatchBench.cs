using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Jobs;
using VesprQ.Engine;
using VesprQ.Game;
using VesprQ.Game.Level;

namespace VesprQ.Bench.Content;

/// <summary>
/// What --watch costs. A frame where nothing was saved: one flag read with change notices, and with
/// polling (headless) a look at the write times every quarter second. Target: tens of nanoseconds a
/// frame and 0 bytes. A save: reading and building level 1 again, the pause between two frames.
/// Target: well under the 0.35 s left of the half second after the settling wait.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(RuntimeMoniker.Net10_0, launchCount: 1, warmupCount: 2, iterationCount: 8)]
public class MapWatchBench
{
    private FileChangeWatcher _notices = null!, _polling = null!;
    private double _now;
    private string _level1 = "";
    private EngineHost _host = null!;

    [GlobalSetup]
    public void Setup()
    {
        string content = "";
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d != null && content.Length == 0; d = d.Parent)
            if (File.Exists(Path.Combine(d.FullName, "VesprQ.slnx"))) content = Path.Combine(d.FullName, "content");
        _host = new EngineHost(new HeadlessBackend(), new FrameClock(), new PreferencesStore(null));
        AudioSettings.Muted = true;
        GameApp.Configure(_host, new GameOptions { Headless = true, Mute = true, ContentRoot = content });
        Assets.Root = content;
        _level1 = Path.Combine(content, LevelMapResources.PathOfLevel(1) + LevelMapResources.MapExtension);
        var files = LevelMapCheck.FilesOf(LevelMapCheck.Read(_level1));
        _notices = new FileChangeWatcher(() => _now, useNotices: true);
        _notices.Watch(files);
        _polling = new FileChangeWatcher(() => _now, useNotices: false);
        _polling.Watch(files);
    }

    [Benchmark(OperationsPerInvoke = 600)]
    public int Steady_frames_with_notices()
    {
        int n = 0;
        for (int i = 0; i < 600; i++)
        {
            _now += 1.0 / 60.0;
            if (_notices.Poll()) n++;
        }
        return n;
    }

    [Benchmark(OperationsPerInvoke = 600)]
    public int Steady_frames_polling()
    {
        int n = 0;
        for (int i = 0; i < 600; i++)
        {
            _now += 1.0 / 60.0;
            if (_polling.Poll()) n++;
        }
        return n;
    }

    [Benchmark]
    public SceneObject Read_and_build_level_1() => LevelMapCheck.Build(LevelMapCheck.Read(_level1), new List<LevelMapProblem>());

    [GlobalCleanup]
    public void Cleanup()
    {
        _notices.Dispose();
        _polling.Dispose();
        _host.Dispose();
    }
}
