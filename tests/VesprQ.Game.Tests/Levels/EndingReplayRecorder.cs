/*
 * Drives the headless game with a scripted player and turns the keys it presses into the replay
 * that the ending test loads. The run goes through a temporary raw file first; its input lines are
 * then copied under a new heading into the source tree. The save is written before the host
 * starts, and the host is closed before the raw file is read back.
 */
using System.Runtime.CompilerServices;
using VesprQ.Engine;
using VesprQ.Game.Core;
using Xunit.Abstractions;

namespace VesprQ.Game.Tests.Levels;

/// <summary>
/// Writes level30-ending.replay: <see cref="EndingPilot"/> plays from the start of the app on the
/// save of a player who has passed levels 1 to 29, the way <see cref="EndingReplayTests"/> replays
/// it. Runs only with VESPRQ_RECORD_LEVEL=ending; review the trace it prints.
/// </summary>
public sealed class EndingReplayRecorder(ITestOutputHelper output)
{
    /// <summary>
    /// Called without an argument, so the compiler fills in this source file's own path and the
    /// replay lands beside it, not in the build output.
    /// </summary>
    private static string SourceReplay([CallerFilePath] string here = "") =>
        Path.Combine(Path.GetDirectoryName(here)!, EndingReplayTests.ReplayName);

    [Fact]
    public void Records_the_ending_replay_when_asked()
    {
        // Without the variable the test passes here, leaving the existing replay untouched.
        if (Environment.GetEnvironmentVariable("VESPRQ_RECORD_LEVEL") != "ending") return;
        var boss = new BossLevelPilot();
        boss.RunJumps.AddRange(BossLevelReplayRecorder.Level30RunJumps);
        boss.ArenaLeft = BossLevelReplayRecorder.Level30ArenaLeft;
        boss.ArenaRight = 61.8f;
        var pilot = new EndingPilot(boss);

        using var data = new TempPlayerData("record-ending");
        var store = data.Store();
        string raw = Path.Combine(data.Folder, "raw.replay");
        var scenes = new List<string>();
        EndingReplayTests.WriteSaveBeforeTheLastLevel(store);
        using (var recorder = new InputRecorder(raw))
        using (var host = data.Start(new GameOptions { Headless = true, Mute = true }, pilot, store: store))
        {
            host.RecordTo(recorder);
            // At most 18,000 frames, so a stuck pilot still ends; the file is written either way,
            // so check that the printed done is True.
            for (int f = 0; f < 60 * 300 && !pilot.Done; f++)
            {
                host.Step();
                // Adds a name only when the scene changes, so a second visit to the menu is listed
                // again.
                if (scenes.Count == 0 || scenes[^1] != host.Scene.Name) scenes.Add(host.Scene.Name);
            }
            output.WriteLine(boss.Trace);
            output.WriteLine($"frames {host.FramesRun} done {pilot.Done} scenes {string.Join(" > ", scenes)} highest {GlobalValue.LevelHighest}");
        }
        var lines = new List<string>
        {
            "# From the title screen (a save with levels 1-29 passed) into level 30 from the map, the boss's defeat with all three scrolls,",
            "# the ending story to its end, HOME on the panel after it, OK on the menu's finished-game panel and PLAY to the map",
            "# (recorded by EndingReplayRecorder from EndingPilot)",
        };
        // Drops the raw file's own # lines, since the heading above replaces them.
        foreach (var l in File.ReadAllLines(raw)) if (!l.StartsWith('#')) lines.Add(l);
        File.WriteAllLines(SourceReplay(), lines);
    }
}
