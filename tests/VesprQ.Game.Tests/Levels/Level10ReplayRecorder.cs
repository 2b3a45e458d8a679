using System.Runtime.CompilerServices;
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
        var pilot = new Level10Pilot();
        pilot.RunJumps.AddRange(Level10Pilot.DefaultRunJumps);
        var run = PilotRecording.Play(pilot, 10, 60 * 240);
        output.WriteLine(pilot.Trace);
        output.WriteLine($"state {run.State} deaths {run.Deaths} frames {run.Frames}");
        PilotRecording.Write(SourceReplay(), "# Level 10 from its start to the boss's defeat with all three scrolls (recorded by Level10ReplayRecorder from Level10Pilot)", run);
    }
}
