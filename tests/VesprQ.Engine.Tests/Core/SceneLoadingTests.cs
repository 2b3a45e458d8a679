/*
 * Covers how scene changes are requested and carried out, and how work from other threads reaches
 * the main one. The registered builders append the scene name to _built, so that list shows which
 * scenes were really built and in what order. Load and Reload only leave a request, which a later
 * Step fulfils; SwitchNow acts at once.
 */
using VesprQ.Engine;

namespace VesprQ.Engine.Tests.Core;

public class SceneLoadingTests : IDisposable
{
    private readonly EngineHost _host = new();
    private readonly List<string> _built = new();

    public SceneLoadingTests()
    {
        // Registration order gives the build index: Startup 0, MainMenu 1, Playing 2.
        foreach (var name in new[] { "Startup", "MainMenu", "Playing" })
            _host.Scenes.Register(name, s => _built.Add(s.Name));
        _host.Scenes.SwitchNow("Startup");
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Requests_in_one_frame_merge_and_switch_at_the_end_of_the_frame()
    {
        _host.Scenes.Load("MainMenu");
        // The later request replaces the earlier one, so MainMenu is never built.
        _host.Scenes.Load(2);
        Assert.Equal("Startup", _host.Scene.Name);
        _host.Step();
        Assert.Equal(["Startup", "Playing"], _built);
        Assert.Equal(2, _host.Scene.BuildIndex);
        _host.Scenes.Reload();
        _host.Step();
        Assert.Equal(["Startup", "Playing", "Playing"], _built);
    }

    [Fact]
    public void Background_loads_climb_to_ninety_percent_then_switch()
    {
        var op = _host.Scenes.LoadInBackground("Playing")!;
        var seen = new List<float>();
        while (!op.IsDone)
        {
            // Progress is sampled before each step while the load is unfinished, so the final
            // value after the switch is not part of the list.
            seen.Add(op.Progress);
            _host.Step();
        }
        Assert.Equal(0f, seen[0]);
        Assert.All(seen, p => Assert.InRange(p, 0f, 0.9f));
        Assert.Equal("Playing", _host.Scene.Name);
    }

    [Fact]
    public void Work_posted_from_another_thread_runs_at_the_start_of_the_next_frame()
    {
        int ranOnFrame = -1;
        var t = new Thread(() => MainThread.Post(() => ranOnFrame = Time.FrameCount));
        t.Start();
        // Waiting for the thread guarantees that the work is queued before the checks. The value
        // is still -1 then, so posting did not run it on the other thread.
        t.Join();
        Assert.Equal(-1, ranOnFrame);
        _host.Step();
        Assert.Equal(0, ranOnFrame);
    }

    [Fact]
    public void Work_begun_under_an_earlier_host_is_dropped_when_it_finishes_under_a_new_one()
    {
        bool ran = false;
        // Must be read before the new host is made, as that is what makes it outdated. The second
        // post uses the current number and does run.
        int generation = MainThread.Generation;
        using var next = new EngineHost();
        var t = new Thread(() => MainThread.Post(generation, () => ran = true));
        t.Start();
        t.Join();
        next.Step();
        Assert.False(ran);
        MainThread.Post(MainThread.Generation, () => ran = true);
        next.Step();
        Assert.True(ran);
    }
}
