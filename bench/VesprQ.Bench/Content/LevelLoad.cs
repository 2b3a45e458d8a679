using System.Diagnostics;
using System.Globalization;
using VesprQ.Engine;
using VesprQ.Game;
using VesprQ.Game.Core;

namespace VesprQ.Bench.Content;

/// <summary>
/// A level load as the player meets it: a fresh host reaches the main menu, the level is chosen as
/// the menu chooses it, and frames run until the game manager reports play. The time from the
/// choice to that frame, and the slowest single frame of it (the one that builds the level).
/// </summary>
public sealed class LevelLoad : IDisposable
{
    public const int FrameLimit = 600;

    public EngineHost Host { get; }

    public LevelLoad(int seed = 1)
    {
        Host = new EngineHost(new HeadlessBackend(), new FrameClock(), new PreferencesStore(null));
        GlobalValue.ResetRunValues();
        GameRandom.Seed(seed);
        AudioSettings.Muted = true;
        var content = ContentRoot();
        GameApp.Configure(Host, new GameOptions { Headless = true, Mute = true, ContentRoot = content });
        Assets.Root = content;
        GameApp.Start(Host);
        for (int i = 0; i < FrameLimit && Host.Scene.Name != GameApp.MainMenuSceneName; i++) Host.Step();
        if (Host.Scene.Name != GameApp.MainMenuSceneName) throw new InvalidOperationException("the main menu did not come");
        Host.Step();
    }

    /// <summary>Chooses <paramref name="level"/> and runs to its first playable frame.</summary>
    public (int Frames, double Ms, double SlowestMs) Play(int level)
    {
        GlobalValue.levelPlaying = level;
        long chosen = Stopwatch.GetTimestamp();
        Host.Scenes.Load(GameApp.PlayingSceneName);
        double slowest = 0;
        for (int f = 1; f <= FrameLimit; f++)
        {
            long start = Stopwatch.GetTimestamp();
            Host.Step();
            slowest = Math.Max(slowest, Stopwatch.GetElapsedTime(start).TotalMilliseconds);
            if (GameManager.Instance is { State: GameManager.GameState.Playing })
                return (f, Stopwatch.GetElapsedTime(chosen).TotalMilliseconds, slowest);
        }
        throw new InvalidOperationException($"level {level} did not become playable within {FrameLimit} frames");
    }

    public void Dispose() => Host.Dispose();

    /// <summary>The checkout's content folder, found above the benchmark's build or the working folder.</summary>
    public static string ContentRoot()
    {
        foreach (var start in new[] { AppContext.BaseDirectory, Environment.CurrentDirectory })
            for (var d = new DirectoryInfo(start); d != null; d = d.Parent)
                if (File.Exists(Path.Combine(d.FullName, "VesprQ.slnx"))) return Path.Combine(d.FullName, "content");
        throw new DirectoryNotFoundException("no checkout above " + AppContext.BaseDirectory + " or the working folder");
    }

    /// <summary>
    /// --level-load-once [--jit-profile DIR] L1 L2 ...: in this process, each level on a fresh host, the
    /// first one cold (nothing of the game compiled or read yet). One line per level: level, frames, ms,
    /// slowest frame ms. With a folder, the process compiles ahead from the list there and writes its
    /// own, as the game does from its data folder.
    /// </summary>
    public static void Once(string[] args)
    {
        var levels = new List<int>();
        for (int i = 0; i < args.Length; i++)
        {
            if (args[i] == "--jit-profile" && i + 1 < args.Length)
            {
                System.Runtime.ProfileOptimization.SetProfileRoot(args[++i]);
                System.Runtime.ProfileOptimization.StartProfile(JitProfileFile);
            }
            else levels.Add(int.Parse(args[i], CultureInfo.InvariantCulture));
        }
        Log.ConsoleLevel = LogLevel.Error;
        foreach (int level in levels)
        {
            using var load = new LevelLoad();
            var (frames, ms, slowest) = load.Play(level);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{level} {frames} {ms:F2} {slowest:F2}"));
        }
    }

    public const string JitProfileFile = "level-load.jitprofile";

    /// <summary>
    /// --level-load [--runs N] [--compile-ahead] L1 L2 ...: N fresh processes (default 7), each loading
    /// the levels in order; prints, per level, the median time from choice to play when it is a
    /// process's first level (cold) and when it comes later (warm), with the slowest frame's median.
    /// With --compile-ahead every process compiles ahead from the list the previous one wrote (a first,
    /// unmeasured process writes the first list), as the game does from run to run.
    /// </summary>
    public static void Report(string[] args)
    {
        int runs = 7;
        bool ahead = false;
        var levels = new List<int>();
        for (int i = 0; i < args.Length; i++)
        {
            if (args[i] == "--runs" && i + 1 < args.Length) runs = Math.Max(1, int.Parse(args[++i], CultureInfo.InvariantCulture));
            else if (args[i] == "--compile-ahead") ahead = true;
            else levels.Add(int.Parse(args[i], CultureInfo.InvariantCulture));
        }
        if (levels.Count == 0) levels.AddRange([1, 21]);
        string? profiles = ahead ? Directory.CreateTempSubdirectory("vesprq-level-load-").FullName : null;
        try
        {
            if (profiles != null) RunOnce(levels, profiles);
            Report(levels, runs, profiles);
        }
        finally
        {
            if (profiles != null) Directory.Delete(profiles, recursive: true);
        }
    }

    private static List<(int Level, double Ms, double Slowest)> RunOnce(List<int> order, string? profiles)
    {
        var self = Environment.ProcessPath!;
        var psi = new ProcessStartInfo(self) { RedirectStandardOutput = true, UseShellExecute = false };
        if (Path.GetFileNameWithoutExtension(self) == "dotnet") psi.ArgumentList.Add(typeof(LevelLoad).Assembly.Location);
        psi.ArgumentList.Add("--level-load-once");
        if (profiles != null)
        {
            psi.ArgumentList.Add("--jit-profile");
            psi.ArgumentList.Add(profiles);
        }
        foreach (int l in order) psi.ArgumentList.Add(l.ToString(CultureInfo.InvariantCulture));
        using var p = Process.Start(psi)!;
        var results = new List<(int, double, double)>();
        string? line;
        while ((line = p.StandardOutput.ReadLine()) != null)
        {
            var parts = line.Split(' ');
            if (parts.Length != 4 || !int.TryParse(parts[0], out int level)) continue;
            results.Add((level, double.Parse(parts[2], CultureInfo.InvariantCulture), double.Parse(parts[3], CultureInfo.InvariantCulture)));
        }
        p.WaitForExit();
        if (p.ExitCode != 0) throw new InvalidOperationException("level-load run failed with exit code " + p.ExitCode);
        return results;
    }

    private static void Report(List<int> levels, int runs, string? profiles)
    {
        var cold = new Dictionary<int, List<(double Ms, double Slowest)>>();
        var warm = new Dictionary<int, List<(double Ms, double Slowest)>>();
        for (int r = 0; r < runs; r++)
        {
            // Each level in turn comes first once per rotation, so every level gets cold and warm figures.
            int shift = r % levels.Count;
            List<int> order = [.. levels[shift..], .. levels[..shift]];
            bool first = true;
            foreach (var (level, ms, slowest) in RunOnce(order, profiles))
            {
                var into = first ? cold : warm;
                first = false;
                if (!into.TryGetValue(level, out var list)) into[level] = list = [];
                list.Add((ms, slowest));
            }
        }
        foreach (int level in levels)
        {
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"level {level}: cold {Describe(cold, level)}; warm {Describe(warm, level)}"));
        }
    }

    private static string Describe(Dictionary<int, List<(double Ms, double Slowest)>> runs, int level)
    {
        if (!runs.TryGetValue(level, out var list) || list.Count == 0) return "no runs";
        var ms = list.Select(x => x.Ms).Order().ToArray();
        var slow = list.Select(x => x.Slowest).Order().ToArray();
        return string.Create(CultureInfo.InvariantCulture,
            $"median {ms[ms.Length / 2]:F1} ms (min {ms[0]:F1}, max {ms[^1]:F1}, slowest frame median {slow[slow.Length / 2]:F1} ms, {list.Count} runs)");
    }
}
