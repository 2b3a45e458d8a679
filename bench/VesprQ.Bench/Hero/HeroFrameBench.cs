using System.Numerics;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Jobs;
using VesprQ.Engine;
using VesprQ.Game.Hero;
using VesprQ.Game.Presentation;
using VesprQ.Game;

namespace VesprQ.Bench.Hero;

/// <summary>
/// One whole frame of a scene holding only the shipped hero, its floor and the level camera: input,
/// mover, movement, the animator, the afterimage trail, dust from the pool and the camera, with the
/// hero running back and forth, jumping, air-jumping and dodging in a four-second cycle. Nothing
/// else runs, so the figure is the hero's frame (budget 0.05 ms); it allocates nothing.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(RuntimeMoniker.Net10_0, warmupCount: 3, iterationCount: 10)]
public class HeroFrameBench
{
    private const int Cycle = 240;
    private EngineHost _host = null!;
    private Player _hero = null!;
    private int _frame;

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
        TemplateRegistry.RegisterAll();
        _host = new EngineHost();
        var scene = _host.Scene;
        var floor = scene.CreateObject("Floor");
        floor.Layer = Layers.Get("Ground");
        floor.AddComponent<BoxCollider>().size = new Vector2(200f, 2f);
        floor.Transform.Position = new Vector3(0f, -1f, 0f);

        var pool = scene.CreateObject("Pool").AddComponent<SpawnSystemHelper>();
        pool.objectsToPreload = [Templates.Get(HeroTemplates.DustPuff)];
        pool.objectsToPreloadTimes = [HeroTemplates.DustCopies];

        var cam = scene.CreateObject("Main Camera");
        cam.Tag = "MainCamera";
        cam.AddComponent<Camera>();
        var follow = cam.AddComponent<CameraFollow>();
        follow.focusAreaSize = new Vector2(1.5f, 3f);

        _hero = scene.Instantiate(Templates.Get(HeroTemplates.Hero), Vector3.Zero, 0f).GetComponent<Player>()!;
        follow.Target = _hero;
        _host.Run(2);
        _hero.isPlaying = true;
        for (int i = 0; i < 3 * Cycle; i++) Frame();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < Cycle; i++) Frame();
        Console.WriteLine($"// bytes allocated per hero frame: {(GC.GetAllocatedBytesForCurrentThread() - before) / Cycle}");
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark(Description = "Hero frame: run, jumps, air jump, dodge, camera")]
    public void Frame()
    {
        int f = _frame++ % Cycle;
        if (f == 0) _hero.MoveRight();
        else if (f == Cycle / 2) _hero.MoveLeft();
        switch (f % 120)
        {
            case 10: _hero.Jump(); break;
            case 28: _hero.JumpOff(); break;
            case 34: _hero.Jump(); break;
            case 80: _hero.Dogge(false); break;
        }
        _host.Step(false);
    }
}
