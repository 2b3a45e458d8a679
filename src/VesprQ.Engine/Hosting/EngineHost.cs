namespace VesprQ.Engine;

/// <summary>
/// Runs frames. One frame, in order:
/// 1. the main-thread queue; input (device or replay);
/// 2. physics-step hooks, then the physics step (bodies, contacts, trigger and collision callbacks);
/// 3. first-frame hooks of components that became ready; frame hooks; sequences and scheduled
///    calls; after-frame hooks;
/// 4. drawing and the overlay pass;
/// 5. end-of-frame waits; deferred destroys; store write-through; a requested scene switch.
/// Time scale 0 freezes scaled time, scheduled calls and physics; frame hooks still run.
/// </summary>
public sealed class EngineHost : IDisposable
{
    private readonly IClock _clock;
    private InputScript? _replay;
    private InputRecorder? _recorder;

    public EngineHost(IBackend? backend = null, IClock? clock = null, PreferencesStore? store = null)
    {
        Backend = backend ?? new HeadlessBackend();
        _clock = clock ?? new FrameClock();
        Time.Reset();
        MainThread.Clear();
        // A new host starts its frame count again: overlay requests left by an earlier host are not this one's.
        Ui.UiOverlay.Clear();
        Input.State = InputState;
        Scene.Current.Clear();
        Scene = new Scene();
        Scene.Current = Scene;
        Scenes = new SceneManager(this);
        PreferencesStore.Current = store ?? new PreferencesStore(null);
        Current = this;
        Physics = new PhysicsWorld();
    }

    public static EngineHost? Current { get; private set; }

    public IBackend Backend { get; }

    public Scene Scene { get; }

    public SceneManager Scenes { get; }

    public InputState InputState { get; } = new();

    public PreferencesStore Store => PreferencesStore.Current;

    /// <summary>The collision world: one step per frame, contacts delivered inside it.</summary>
    public PhysicsWorld Physics { get; }

    /// <summary>Frames run so far.</summary>
    public int FramesRun { get; private set; }

    /// <summary>Real times of the drawn frames (the frame-time readout).</summary>
    public FrameTimings Timings { get; } = new();

    /// <summary>Raised at the end of every frame, after deferred destroys, before a scene switch.</summary>
    public event Action? EndOfFrame;

    public void UseReplay(InputScript script) => _replay = script;

    public void RecordTo(InputRecorder recorder) => _recorder = recorder;

    /// <summary>Runs one frame; <paramref name="draw"/> false skips drawing (window catch-up steps).</summary>
    public void Step(bool draw = true)
    {
        long start = Timings.Timestamp();
        Current = this;
        Scene.Current = Scene;
        int frame = FramesRun;
        Time.FrameCount = frame;
        float dt = Time.FixedDeltaTime * Time.TimeScale;
        Time.DeltaTime = dt;
        Time.Scaled += (double)Time.FixedDeltaTime * Time.TimeScale;
        Time.UnscaledDeltaTime = Time.FixedDeltaTime;
        Time.UnscaledTimeSinceStart += Time.FixedDeltaTime;
        _clock.OnFrame();
        Time.RealTimeSinceStart = (float)_clock.Now;

        MainThread.RunPending();
        InputState.BeginFrame();
        Backend.PollInput(InputState);
        _replay?.Apply(frame, InputState);
        _recorder?.Record(frame, InputState);

        Scene.RunStarts();
        if (dt > 0f)
        {
            Scene.RunPhysicsStep();
            Physics.Step(dt);
            Scene.RunStarts();
        }
        Scene.RunFrame();
        Scene.Sequences.Resume(frame, endOfFrame: false);
        Scene.Scheduler.Run();
        Scene.RunDelayedDestroys();
        Scene.RunAfterFrame();

        long renderStart = Timings.Timestamp();
        if (draw) Backend.Render(this);
        long renderEnd = Timings.Timestamp();

        Scene.Sequences.Resume(frame, endOfFrame: true);
        Scene.ProcessDestroys();
        EndOfFrame?.Invoke();
        Store.Flush();
        Scenes.EndOfFrame();
        FramesRun++;
        Timings.AddSimulation(renderStart - start + Timings.Timestamp() - renderEnd);
        if (draw) Timings.EndDrawnFrame(renderEnd - renderStart, renderEnd);
    }

    /// <summary>The immediate-mode overlay pass; backends call it after drawing the scene.</summary>
    public void RunGuiPass() => Scene.RunGui();

    /// <summary>Runs <paramref name="frames"/> frames (tests and headless runs).</summary>
    public void Run(int frames)
    {
        for (int i = 0; i < frames; i++) Step();
    }

    /// <summary>Steps until the condition holds or <paramref name="maxFrames"/> ran; true when it held.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames = 6000)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            Step();
        }
        return condition();
    }

    public void Dispose()
    {
        _recorder?.Dispose();
        Store.Flush();
        Backend.Dispose();
        if (Current == this) Current = null;
    }
}
