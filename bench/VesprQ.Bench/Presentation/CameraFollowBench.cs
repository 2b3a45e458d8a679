/*
 * Times the camera follow on its own, without stepping the engine in the measured path. Setup
 * builds the scene, lets the host run a few frames and starts the shakes, then probes allocations
 * through the same Step that the benchmark times. Step moves the runner first, so the follow reads
 * a fresh position, and applies CameraPlay to the current camera last. Runner position and camera
 * state carry over from call to call.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Jobs;
using VesprQ.Engine;
using VesprQ.Game.Presentation;
using VesprQ.Game;

namespace VesprQ.Bench.Presentation;

/// <summary>
/// One level-camera step (focus box, look-ahead, zoom, smoothing, limits) with a parallax layer
/// following and two shakes running. Part of the hero's frame budget (0.05 ms); allocates nothing.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(RuntimeMoniker.Net10_0, warmupCount: 3, iterationCount: 10)]
public class CameraFollowBench
{
    private EngineHost _host = null!;
    private CameraFollow _follow = null!;
    private Runner _runner = null!;

    /// <summary>A hero stand-in running back and forth.</summary>
    public sealed class Runner : Behaviour, ICameraTarget
    {
        public float x;
        public float dir = 1f;

        public void GetFocusBounds(out Vector2 min, out Vector2 max)
        {
            min = new Vector2(x - 0.3f, 0f);
            max = new Vector2(x + 0.3f, 1.2f);
        }

        public float FocusInputX => dir;
        public bool FacesRight => dir > 0f;
        public bool HasMoveInput => true;

        public void Run()
        {
            // Advances per call, not by elapsed time: at 0.05 units a step, one leg of 200 units
            // takes about 4,000 calls.
            x += dir * 0.05f;
            if (x > 200f || x < 0f) dir = -dir;
        }
    }

    [GlobalSetup]
    public void Setup()
    {
        _host = new EngineHost();
        _runner = _host.Scene.CreateObject("Hero").AddComponent<Runner>();
        var cam = _host.Scene.CreateObject("Main Camera");
        cam.Tag = "MainCamera";
        cam.AddComponent<Camera>();
        _follow = cam.AddComponent<CameraFollow>();
        _follow.Target = _runner;
        _follow.focusAreaSize = new Vector2(1.5f, 3f);
        _follow.lookAheadDstX = 2f;
        _follow.lookSmoothTimeX = 0.4f;
        _follow.verticalSmoothTime = 0.15f;
        _follow.manualControl = true;
        _host.Scene.CreateObject("Sky").AddComponent<FollowPlayerOffset>().speed = 90f;
        _host.Run(2);
        CameraPlay.EarthQuakeShake(1e6f);
        CameraPlay.EarthQuakeShake(1e6f, 60f, 1f);
        _host.Run(2);
        // Counts this thread's allocations only. The 1,000 steps carry the runner from 0 to about
        // 50, so no turn is covered, and integer division prints 0 for any total below 1,000
        // bytes.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 1000; i++) Step();
        Console.WriteLine($"// bytes allocated per camera step: {(GC.GetAllocatedBytesForCurrentThread() - before) / 1000}");
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark(Description = "Level camera step with parallax and two shakes")]
    public void Step()
    {
        _runner.Run();
        _follow.DoFollowPlayer();
        CameraPlay.ApplyTo(CameraPlay.CurrentCamera);
    }
}
