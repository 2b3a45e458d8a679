using System.Runtime.CompilerServices;
using VesprQ.Engine;
using VesprQ.Game.Core;
using Xunit.Abstractions;

namespace VesprQ.Game.Tests.Levels;

/// <summary>
/// Writes level10.replay by letting <see cref="Level10Pilot"/> play the level from its start, the
/// way the replay test will replay it (seed 1, a player who has reached level 10). Runs only with
/// VESPRQ_RECORD_LEVEL10=1; review the trace it prints.
/// </summary>
public sealed class Level10ReplayRecorder(ITestOutputHelper output)
{
    private static string SourceReplay([CallerFilePath] string here = "") => Path.Combine(Path.GetDirectoryName(here)!, "level10.replay");

    [Fact]
    public void Records_the_level_10_replay_when_asked()
    {
        if (Environment.GetEnvironmentVariable("VESPRQ_RECORD_LEVEL10") != "1") return;
        var data = Path.Combine(Path.GetTempPath(), "vesprq-level10-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(data);
        GlobalValue.ResetRunValues();
        GameRandom.Seed(1);
        var pilot = new Level10Pilot();
        pilot.RunJumps.AddRange(Level10Pilot.DefaultRunJumps);
        var store = new PreferencesStore(Path.Combine(data, "prefs.json"));
        store.SetInt("LevelHighest", 10);
        string raw = Path.Combine(data, "raw.replay");
        int deaths = 0;
        using (var recorder = new InputRecorder(raw))
        using (var host = new EngineHost(pilot, new FrameClock(), store))
        {
            host.RecordTo(recorder);
            GameApp.Configure(host, new GameOptions { Level = 10, Headless = true, Mute = true });
            GameApp.Start(host);
            bool wasDead = false;
            for (int f = 0; f < 60 * 240; f++)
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
            output.WriteLine(pilot.Trace);
            output.WriteLine($"state {GameManager.Instance?.State} deaths {deaths} frames {host.FramesRun}");
        }
        var lines = new List<string> { "# Level 10 from its start to the boss's defeat with all three scrolls (recorded by Level10ReplayRecorder from Level10Pilot)" };
        if (deaths > 0) lines.Add($"# deaths: {deaths}");
        foreach (var l in File.ReadAllLines(raw)) if (!l.StartsWith('#')) lines.Add(l);
        File.WriteAllLines(SourceReplay(), lines);
        GlobalValue.ResetRunValues();
    }
}
