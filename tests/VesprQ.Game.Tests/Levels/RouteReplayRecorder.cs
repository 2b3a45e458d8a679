using System.Globalization;
using System.Runtime.CompilerServices;
using VesprQ.Engine;
using VesprQ.Game.Core;
using VesprQ.Game.Tests.Level;
using Xunit.Abstractions;

namespace VesprQ.Game.Tests.Levels;

/// <summary>
/// Writes levelN.replay by letting a <see cref="RoutePilot"/> follow tools/LevelGen/levelN.route
/// from the level's start, the way the replay test will replay it (seed 1, a player who has
/// reached level N). Runs only with VESPRQ_RECORD_ROUTE set to the level numbers (comma list);
/// the pilot's trace goes to the test output and to route-levelN.txt in the temp folder.
/// </summary>
public sealed class RouteReplayRecorder(ITestOutputHelper output)
{
    private static string Here([CallerFilePath] string here = "") => Path.GetDirectoryName(here)!;

    [Fact]
    public void Records_the_replays_of_the_routed_levels_when_asked()
    {
        var asked = Environment.GetEnvironmentVariable("VESPRQ_RECORD_ROUTE");
        if (string.IsNullOrWhiteSpace(asked)) return;
        foreach (var part in asked.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
            Record(int.Parse(part, CultureInfo.InvariantCulture));
    }

    private void Record(int level)
    {
        var routeFile = Path.Combine(RepoFolders.RepoRoot()!, "tools", "LevelGen", $"level{level}.route");
        var pilot = new RoutePilot(File.ReadAllText(routeFile));
        var data = Path.Combine(Path.GetTempPath(), "vesprq-route-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(data);
        GlobalValue.ResetRunValues();
        GameRandom.Seed(1);
        var store = new PreferencesStore(Path.Combine(data, "prefs.json"));
        store.SetInt("LevelHighest", level);
        string raw = Path.Combine(data, "raw.replay");
        int deaths = 0, scrolls = 0;
        string state;
        using (var recorder = new InputRecorder(raw))
        using (var host = new EngineHost(pilot, new FrameClock(), store))
        {
            host.RecordTo(recorder);
            GameApp.Configure(host, new GameOptions { Level = level, Headless = true, Mute = true });
            GameApp.Start(host);
            bool wasDead = false;
            for (int f = 0; f < 60 * 600 && pilot.Stuck == null; f++)
            {
                host.Step();
                var hero = GameManager.Instance?.Player;
                if (hero.Alive())
                {
                    if (hero!.isDead && !wasDead) deaths++;
                    wasDead = hero.isDead;
                }
                if (GameManager.Instance is { State: GameManager.GameState.Finish }) break;
            }
            for (int i = 1; i <= 3; i++) if (GlobalValue.IsScrollLevelAte(i)) scrolls++;
            state = $"level {level}: state {GameManager.Instance?.State} deaths {deaths} scrolls {scrolls} frames {host.FramesRun} {pilot.Stuck}";
        }
        File.WriteAllText(Path.Combine(Path.GetTempPath(), $"route-level{level}.txt"), pilot.Trace + state + "\n");
        output.WriteLine(pilot.Trace);
        output.WriteLine(state);
        var lines = new List<string> { $"# Level {level} from its start to the finish with all three scrolls (recorded by RouteReplayRecorder from tools/LevelGen/level{level}.route)" };
        if (deaths > 0) lines.Add($"# deaths: {deaths}");
        foreach (var l in File.ReadAllLines(raw)) if (!l.StartsWith('#')) lines.Add(l);
        File.WriteAllLines(Path.Combine(Here(), $"level{level}.replay"), lines);
        GlobalValue.ResetRunValues();
        try { Directory.Delete(data, recursive: true); }
        catch (IOException) { }
    }
}
