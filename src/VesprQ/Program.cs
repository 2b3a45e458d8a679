using System.Diagnostics;
using System.Reflection;
using System.Runtime;
using System.Text.Json;
using VesprQ.Engine.Raylib;
using VesprQ.Engine;
using VesprQ.Game.Level;
using VesprQ.Game.PlayTesting;
using VesprQ.Game;
using VesprQ.Samples;

namespace VesprQ;

public static class Program
{
    /// <summary>The seed of a game played from or recorded to an input script when no --seed is given.</summary>
    public const int ReplaySeed = 1;

    public static int Main(string[] args)
    {
        var cl = CommandLine.Parse(args, out var error);
        if (cl == null)
        {
            Console.Error.WriteLine("vespr-q: " + error);
            Console.Error.WriteLine(CommandLine.Usage);
            return 2;
        }
        if (cl.Help)
        {
            Console.WriteLine(CommandLine.Usage);
            return 0;
        }
        if (cl.Version)
        {
            Console.WriteLine("vespr-q " + AppVersion);
            return 0;
        }
        CompileAheadFromLastRun(cl);
        try
        {
            return Run(cl);
        }
        catch (InputScriptException e)
        {
            Console.Error.WriteLine("vespr-q: " + e.Message);
            return 2;
        }
        catch (OutputFileException e)
        {
            Console.Error.WriteLine("vespr-q: " + e.Message);
            return 2;
        }
        catch (NoDisplayException e)
        {
            Console.Error.WriteLine("vespr-q: " + NoDisplayException.Explain(e.Message));
            return 2;
        }
        catch (Exception e)
        {
            Log.Error("Unhandled error: " + e);
            return 1;
        }
        finally
        {
            Log.CloseFile();
        }
    }

    /// <summary>The file in the data folder a running game holds, so that a second copy leaves the folder alone.</summary>
    public const string LockFile = "vespr-q.lock";

    /// <summary>The exit code of a copy started on a data folder another copy is playing from.</summary>
    public const int AlreadyRunningExitCode = 3;

    /// <summary>What a second copy says, a line each as its notice window shows it.</summary>
    private static string[] AlreadyRunningLines(string data) =>
        ["Vespr-Q is already running.", $"Its data folder \"{data}\" is in use,", "so this copy closes without touching the save."];

    public static string AlreadyRunning(string data) => string.Join(" ", AlreadyRunningLines(data));

    private static void ShowAlreadyRunning(string data)
    {
        try
        {
            NoticeWindow.Show("Vespr-Q", AlreadyRunningLines(data), Path.Combine(Assets.Root, "icon.png"));
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            // The message went to standard error already.
        }
    }

    /// <summary>The file in the data folder that lists the methods a run of the game compiled.</summary>
    public const string JitProfileFile = "startup.jitprofile";

    /// <summary>
    /// Has the runtime compile, on spare cores while the game starts, the methods the previous run
    /// compiled, and list this run's for the next: the first level a run plays then loads nearly as
    /// fast as later ones instead of waiting for each method's first compilation. Only in the game's
    /// own process (tests call Main from a host of theirs), and only where the run keeps a data folder
    /// anyway: a soak or a level check without --data-dir leaves the player's folder alone.
    /// </summary>
    private static void CompileAheadFromLastRun(CommandLine cl)
    {
        if (Assembly.GetEntryAssembly() != typeof(Program).Assembly) return;
        if ((cl.ValidateLevels || cl.Soak != null) && cl.DataDir == null) return;
        try
        {
            var folder = DataFolder(cl.DataDir);
            Directory.CreateDirectory(folder);
            ProfileOptimization.SetProfileRoot(folder);
            ProfileOptimization.StartProfile(JitProfileFile);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            // Without the list the game only starts as it always did.
        }
    }

    /// <summary>The version set in the project file (without a build suffix).</summary>
    public static string AppVersion { get; } = ReadVersion();

    private static string ReadVersion()
    {
        var v = typeof(Program).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "";
        int plus = v.IndexOf('+', StringComparison.Ordinal);
        return plus >= 0 ? v[..plus] : v;
    }

    /// <summary>
    /// The user's data folder: --data-dir, else %APPDATA%\vespr-q on Windows, else $XDG_DATA_HOME/vespr-q,
    /// else ~/.local/share/vespr-q.
    /// </summary>
    public static string DataFolder(string? overrideDir)
    {
        if (!string.IsNullOrEmpty(overrideDir)) return Path.GetFullPath(overrideDir);
        if (OperatingSystem.IsWindows())
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData), "vespr-q");
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (string.IsNullOrEmpty(xdg))
            xdg = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        return Path.Combine(xdg, "vespr-q");
    }

    private static int Run(CommandLine cl)
    {
        if (cl.ValidateLevels) return ValidateLevels(cl.ValidatePath);
        if (cl.Map != null && !File.Exists(cl.Map))
        {
            Console.Error.WriteLine($"vespr-q: map file \"{cl.Map}\" not found");
            return 2;
        }
        if (cl.Scene != null && !GameApp.IsSceneName(cl.Scene))
        {
            Console.Error.WriteLine($"vespr-q: --scene \"{cl.Scene}\" is not a scene; the scenes are {string.Join(", ", GameApp.StartableScenes)}");
            return 2;
        }
        if (!cl.SampleScene && (cl.Map != null || cl.Level != null) && StartProblems(cl) is { Count: > 0 } refused)
        {
            // The level asked for cannot be played: say why instead of starting an empty level.
            foreach (var p in refused) Console.Error.WriteLine("vespr-q: " + p);
            return 2;
        }
        if (cl.Soak is { } soakFrames)
        {
            return SoakRunner.Run(new SoakOptions
            {
                Frames = soakFrames, Seed = cl.Seed ?? Environment.TickCount, Level = cl.Level, MapFile = cl.Map,
                ProcessStart = Process.GetCurrentProcess().StartTime,
            }, Console.Out);
        }
        // A bad replay or an output that cannot be written stops the run before the first frame.
        var replay = cl.Replay != null ? InputScript.Load(cl.Replay) : null;
        var data = DataFolder(cl.DataDir);
        if (OutputProblem(cl, data) is { } problem)
        {
            Console.Error.WriteLine("vespr-q: " + problem);
            return 2;
        }
        // Only one copy of the game writes a data folder's save; a second one leaves it, and the log, alone.
        using var folderLock = DataFolderLock.TryTake(Path.Combine(data, LockFile), out bool running, out string? lockProblem);
        if (running)
        {
            Console.Error.WriteLine("vespr-q: " + AlreadyRunning(data));
            // Started from a launcher there is no console to read: say it in a window too.
            if (!cl.Headless) ShowAlreadyRunning(data);
            return AlreadyRunningExitCode;
        }
        Log.OpenFile(Path.Combine(data, "vespr-q.log"));
        if (folderLock == null) Log.Warning($"The data folder lock {Path.Combine(data, LockFile)} cannot be held ({lockProblem}); another copy of the game on this folder could write over this one's progress.");
        // A recorded or replayed game is the same game only from the same seed: scripts default to one.
        if (cl.Seed is { } seed) GameRandom.Seed(seed);
        else GameRandom.Seed(cl.Replay != null || cl.Record != null ? ReplaySeed : Environment.TickCount);

        AudioSettings.Muted = cl.Mute;
        if (cl.Headless && cl.Screenshot != null) Log.Warning("--screenshot needs a window; ignored with --headless.");
        IBackend backend = cl.Headless
            ? new HeadlessBackend()
            : new RaylibBackend(new WindowOptions
            {
                Title = "Vespr-Q", Fullscreen = cl.Fullscreen, Mute = cl.Mute, ScreenshotFolder = data, ScreenshotAtExit = cl.Screenshot,
                ReportFrameRate = cl.SampleScene, IconPath = Path.Combine(Assets.Root, "icon.png"),
            });
        IClock clock = cl.Headless ? new FrameClock() : new StopwatchClock();
        var store = new PreferencesStore(Path.Combine(data, "prefs.json"));
        using var host = new EngineHost(backend, clock, store);
        if (replay != null) host.UseReplay(replay);
        InputRecorder? recorder = cl.Record != null ? Output("--record", cl.Record, () => new InputRecorder(cl.Record)) : null;
        if (recorder != null) host.RecordTo(recorder);

        if (cl.SampleScene)
        {
            if (cl.BusySampleScene) SampleScene.BuildBusy(host.Scene);
            else SampleScene.Build(host.Scene);
        }
        else
        {
            GameApp.Configure(host, new GameOptions
            {
                Level = cl.Level, MapFile = cl.Map, Scene = cl.Scene, Watch = cl.Watch, Mute = cl.Mute, Headless = cl.Headless, Version = AppVersion,
                RemoteSettingsUrl = cl.RemoteSettings,
                DeveloperShortcuts = cl.Dev || GameOptions.IsDebugBuild,
            });
            Assets.Root = GameApp.Options.ContentRoot;
            GameApp.Start(host);
        }

        if (cl.Headless)
        {
            int frames = cl.Frames ?? (replay != null ? replay.LastFrame + 2 : 600);
            host.RunUntil(() => AppWindow.QuitRequested, frames);
        }
        else
        {
            RunWindow(host, backend, cl.Frames);
        }

        if (cl.DumpState != null) Output("--dump-state", cl.DumpState, () => WriteDump(host, cl.DumpState));
        return 0;
    }

    private sealed class OutputFileException(string message) : Exception(message);

    // A file the disk refuses (permissions, a full disk) is the user's problem to fix, not a crash.
    private static T Output<T>(string flag, string file, Func<T> write)
    {
        try
        {
            return write();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new OutputFileException($"{flag} \"{file}\" cannot be written: {e.Message}");
        }
    }

    private static void Output(string flag, string file, Action write) => Output(flag, file, () => { write(); return 0; });

    /// <summary>
    /// Why the data folder, the dump, the recording or the screenshot could not be written, or null.
    /// Creates the data folder; the other files are written later, so only their folder is checked.
    /// </summary>
    public static string? OutputProblem(CommandLine cl, string data)
    {
        string what = cl.DataDir != null ? "--data-dir" : "the data folder";
        if (File.Exists(data)) return $"{what} \"{data}\" is a file, not a folder";
        try
        {
            Directory.CreateDirectory(data);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return $"{what} \"{data}\" cannot be made: {e.Message}";
        }
        foreach (var (flag, file) in new[] { ("--dump-state", cl.DumpState), ("--record", cl.Record), ("--screenshot", cl.Screenshot) })
        {
            if (file == null) continue;
            string full;
            try
            {
                full = Path.GetFullPath(file);
            }
            catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
            {
                return $"{flag} \"{file}\" is not a usable file name";
            }
            if (Directory.Exists(full)) return $"{flag} \"{file}\" is a folder, not a file";
            var folder = Path.GetDirectoryName(full);
            if (folder != null && !Directory.Exists(folder)) return $"{flag} \"{file}\": the folder \"{folder}\" does not exist";
        }
        return null;
    }

    private static List<LevelMapProblem> StartProblems(CommandLine cl)
    {
        TemplateRegistry.RegisterAll();
        return cl.Map != null ? LevelMapCheck.WhyNotPlayable(cl.Map) : LevelMapCheck.WhyNotPlayable(cl.Level!.Value);
    }

    /// <summary>--validate-levels: checks the shipped maps (or the file or folder given); 1 when any problem is found.</summary>
    private static int ValidateLevels(string? path)
    {
        TemplateRegistry.RegisterAll();
        return LevelValidator.Run(path ?? new GameOptions().ContentRoot, Console.Out);
    }

    /// <summary>Fixed 60 Hz steps against the real clock, drawing after the last step, catching up at most four steps.</summary>
    private static void RunWindow(EngineHost host, IBackend backend, int? maxFrames)
    {
        var watch = Stopwatch.StartNew();
        double step = Time.DefaultFixedDeltaTime;
        double next = 0;
        while (!backend.CloseRequested && !AppWindow.QuitRequested && (maxFrames == null || host.FramesRun < maxFrames))
        {
            double now = watch.Elapsed.TotalSeconds;
            int due = (int)Math.Floor((now - next) / step) + 1;
            if (due <= 0)
            {
                Thread.Sleep(1);
                continue;
            }
            if (due > 4)
            {
                // Too far behind (a stall, a debugger): drop the backlog instead of fast-forwarding.
                next = now - step * 3;
                due = 4;
            }
            for (int i = 0; i < due && (maxFrames == null || host.FramesRun < maxFrames); i++)
            {
                host.Step(draw: i == due - 1);
                next += step;
            }
        }
    }

    private static void WriteDump(EngineHost host, string path)
    {
        using var fs = File.Create(path);
        using var w = new Utf8JsonWriter(fs, new JsonWriterOptions { Indented = true });
        w.WriteStartObject();
        w.WriteNumber("frame", host.FramesRun);
        w.WriteNumber("timeScale", Time.TimeScale);
        GameApp.WriteState(w);
        w.WriteEndObject();
    }
}
