using System.Diagnostics;
using System.Globalization;
using VesprQ.Engine;
using VesprQ.Game.Core;
using VesprQ.Game.Hero;
using VesprQ.Game.Level;
using VesprQ.Game.Ui;

namespace VesprQ.Game.PlayTesting;

/// <summary>
/// Soak runs: every shipped level (a level of the table whose map is there) is played for a number
/// of frames by the <see cref="SoakPlayer"/>, headless, from a fresh start each (new host, empty
/// store, seeds taken from the run's seed and the level number), so one level can be played again
/// on its own with the same result. After every frame the <see cref="FrameChecks"/> run; the first
/// broken rule stops the run. The start-up path is the game's own: first scene, loader, main menu,
/// then the level chosen as the main menu chooses it.
/// </summary>
public static class SoakRunner
{
    /// <summary>Frames the runner waits in the main menu (after a "home") before choosing the level again.</summary>
    public const int MenuFrames = 30;

    /// <summary>Frames a finished level may wait for its finish panel before the runner reloads it.</summary>
    public const int FinishFrames = 900;

    /// <summary>Frames the game may stay in its defeat state before it counts as stuck.</summary>
    public const int WaitingFrames = 1800;

    /// <summary>Different warnings printed under a level's line.</summary>
    public const int WarningSamples = 3;

    /// <summary>Plays the run, writing one line per level and the outcome; 0 when every frame kept the rules, else 1.</summary>
    public static int Run(SoakOptions options, TextWriter output) => Play(options, output).Passed ? 0 : 1;

    public static SoakResult Play(SoakOptions options, TextWriter output)
    {
        var result = new SoakResult();
        var levels = options.MapFile != null ? [-1] : options.Level is { } only ? [only] : ShippedLevels(options.ContentRoot);
        if (levels.Count == 0)
        {
            result.NoLevels = true;
            output.WriteLine($"soak: no shipped levels (no map under \"{Path.Combine(options.ContentRoot, "LevelMap", "Final Level")}\" for the levels of the table); nothing to play.");
            return result;
        }
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"soak: {options.Frames} frames in each of {levels.Count} level(s) ({string.Join(", ", levels)}), seed {options.Seed}"));

        var consoleLevel = Log.ConsoleLevel;
        Log.ConsoleLevel = LogLevel.Error;
        try
        {
            var processStart = options.ProcessStart ?? DateTime.Now;
            for (int i = 0; i < levels.Count && result.Passed; i++)
            {
                var level = new SoakLevelResult { Level = levels[i] };
                result.Violation = PlayLevel(options, level, i == 0 ? result : null, processStart);
                result.Levels.Add(level);
                output.WriteLine(level.ToString());
                foreach (var w in level.WarningSamples) output.WriteLine("  warning: " + w);
                if (i == 0 && result.MsToMainMenu >= 0)
                {
                    output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                        $"start-up: main menu interactive {result.MsToMainMenu:0} ms after the process started ({result.FramesToMainMenu} frames)") +
                        (level.FramesToPlayable < 0 ? "" : string.Create(CultureInfo.InvariantCulture,
                        $"; level {level.Level} playable {level.MsToPlayable:0} ms after it was chosen ({level.FramesToPlayable} frames)")));
                }
            }
        }
        finally
        {
            Log.ConsoleLevel = consoleLevel;
            LevelMapResources.ClearOverrides();
        }

        if (result.Violation is { } v)
        {
            output.WriteLine(v.ToString());
            output.WriteLine("reproduce: " + v.Reproduce);
        }
        else
        {
            output.WriteLine("soak passed.");
        }
        return result;
    }

    /// <summary>Levels of the table whose map file is in the content folder, in table order.</summary>
    public static List<int> ShippedLevels(string contentRoot)
    {
        var shipped = new List<int>();
        foreach (var l in LevelSetting.LoadOrEmpty(Path.Combine(contentRoot, LevelSetting.FileName)))
        {
            var file = Path.Combine(contentRoot, LevelMapResources.PathOfLevel(l.level) + LevelMapResources.MapExtension);
            if (File.Exists(file) && !shipped.Contains(l.level)) shipped.Add(l.level);
        }
        return shipped;
    }

    /// <summary>The seed of one level's session: the same for the same run seed and level, whatever else is played.</summary>
    public static int LevelSeed(int seed, int level)
    {
        unchecked
        {
            uint h = (uint)seed * 0x9E3779B1u ^ (uint)level * 0x85EBCA77u;
            h ^= h >> 15;
            h *= 0xC2B2AE3Du;
            h ^= h >> 13;
            return (int)h;
        }
    }

    private static SoakViolation? PlayLevel(SoakOptions options, SoakLevelResult level, SoakResult? startup, DateTime processStart)
    {
        int seed = LevelSeed(options.Seed, level.Level);
        var backend = new SoakBackend();
        using var host = new EngineHost(backend, new FrameClock(), new PreferencesStore(null));
        using var checks = new FrameChecks();
        var session = new Session(options, level, host, checks);
        int warnings = Log.WarningCount;
        Action<LogLevel, string> onLog = (l, m) =>
        {
            if (l == LogLevel.Warning && level.WarningSamples.Count < WarningSamples && !level.WarningSamples.Contains(m)) level.WarningSamples.Add(m);
        };
        Log.Written += onLog;
        try
        {
            GlobalValue.ResetRunValues();
            GameRandom.Seed(seed);
            AudioSettings.Muted = true;
            GameApp.Configure(host, new GameOptions { Headless = true, Mute = true, ContentRoot = options.ContentRoot });
            Assets.Root = options.ContentRoot;
            LevelMapResources.ClearOverrides();
            if (options.MapFile != null) LevelMapResources.Override(LevelMapResources.PathOfLevel(-1), options.MapFile);
            checks.Arm();
            GameApp.Start(host);

            var v = session.ToMainMenu();
            if (v != null) return v;
            if (startup != null)
            {
                startup.MsToMainMenu = (DateTime.Now - processStart).TotalMilliseconds;
                startup.FramesToMainMenu = host.FramesRun;
            }
            backend.Player = new SoakPlayer(seed);
            return session.Play();
        }
        finally
        {
            Log.Written -= onLog;
            level.Warnings = Log.WarningCount - warnings;
            backend.Player = null;
        }
    }

    /// <summary>One level's session on its own host.</summary>
    private sealed class Session(SoakOptions options, SoakLevelResult level, EngineHost host, FrameChecks checks)
    {
        private int _frame;
        private long _chosenAt;
        private Player? _hero;
        private bool _heroDead;
        private GameManager? _game;
        private GameManager.GameState _state;
        private int _stateFrames;
        private int _menuFrames;
        private int _playingLoads;

        public SoakViolation? ToMainMenu()
        {
            for (int i = 0; i < options.StartFramesLimit; i++)
            {
                if (host.Scene.Name == GameApp.MainMenuSceneName)
                {
                    // The main menu's first frame: its components have started and it reads input.
                    return Step() ?? Fail(checks.Check());
                }
                if ((Step() ?? Fail(checks.Check())) is { } v) return v;
            }
            return Fail($"the main menu did not come within {options.StartFramesLimit} frames of the start (scene \"{host.Scene.Name}\")");
        }

        public SoakViolation? Play()
        {
            host.Scenes.SceneLoaded += OnSceneLoaded;
            try
            {
                Choose();
                for (_frame = 0; _frame < options.Frames; _frame++)
                {
                    if (Step() is { } crash) return crash;
                    level.Frames = _frame + 1;
                    if (Observe() is { } stuck) return Fail(stuck);
                    if (checks.Check() is { } broken) return Fail(broken);
                }
                return null;
            }
            finally
            {
                host.Scenes.SceneLoaded -= OnSceneLoaded;
            }
        }

        /// <summary>What the main menu does when a level button is pressed.</summary>
        private void Choose()
        {
            GlobalValue.levelPlaying = level.Level;
            host.Scenes.Load(GameApp.PlayingSceneName);
            _chosenAt = Stopwatch.GetTimestamp();
        }

        private void OnSceneLoaded(Scene scene)
        {
            if (scene.Name != GameApp.PlayingSceneName) return;
            if (_playingLoads++ > 0) level.Restarts++;
        }

        /// <summary>Counts deaths and finishes, finds the way back into the level, and spots a game that is stuck.</summary>
        private string? Observe()
        {
            var game = GameManager.Instance;
            var hero = game?.Player;
            if (hero != _hero)
            {
                _hero = hero;
                _heroDead = hero.Alive() && hero!.isDead;
            }
            else if (hero.Alive())
            {
                if (hero!.isDead && !_heroDead) level.Deaths++;
                _heroDead = hero.isDead;
            }

            if (hero.Alive())
            {
                var p = hero!.Transform.Position2D;
                level.Trace = (level.Trace ^ BitConverter.SingleToUInt32Bits(p.X)) * 1099511628211UL;
                level.Trace = (level.Trace ^ BitConverter.SingleToUInt32Bits(p.Y)) * 1099511628211UL;
            }

            var state = game?.State ?? GameManager.GameState.Menu;
            if (game != _game || state != _state)
            {
                if (game == _game && state == GameManager.GameState.Finish) level.Finishes++;
                _game = game;
                _state = state;
                _stateFrames = 0;
            }
            else
            {
                _stateFrames++;
            }

            if (level.FramesToPlayable < 0 && state == GameManager.GameState.Playing)
            {
                level.FramesToPlayable = _frame + 1;
                level.MsToPlayable = Stopwatch.GetElapsedTime(_chosenAt).TotalMilliseconds;
            }
            if (level.FramesToPlayable < 0 && _frame + 1 >= options.StartFramesLimit)
                return $"the level did not become playable within {options.StartFramesLimit} frames of its choice (scene \"{host.Scene.Name}\", game state {(game == null ? "no game manager" : state.ToString())})";

            if (host.Scenes.IsLoading) return null;
            if (host.Scene.Name == GameApp.MainMenuSceneName)
            {
                if (++_menuFrames >= MenuFrames)
                {
                    _menuFrames = 0;
                    Choose();
                }
                return null;
            }
            _menuFrames = 0;
            if (game == null) return null;
            if (state == GameManager.GameState.Finish && _stateFrames >= FinishFrames && (MenuManager.Instance is not { } menu || !menu.IsLeaving))
            {
                // Nothing to click (no finish panel came): play the level again.
                _stateFrames = 0;
                host.Scenes.Load(GameApp.PlayingSceneName);
            }
            if (state == GameManager.GameState.Waiting && _stateFrames >= WaitingFrames && !(MenuManager.Instance?.IsLeaving ?? false))
                return $"the game has been in its defeat state for {WaitingFrames} frames with no way out (no respawn, no save-me panel)";
            return null;
        }

        private SoakViolation? Step()
        {
            try
            {
                host.Step();
                return null;
            }
            catch (Exception e)
            {
                return Fail("the frame threw " + e);
            }
        }

        private SoakViolation? Fail(string? message) => message == null ? null :
            new SoakViolation(level.Level, _frame, host.FramesRun, options.Seed, options.Frames, message, options.MapFile);
    }
}
