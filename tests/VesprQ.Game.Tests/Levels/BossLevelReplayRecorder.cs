using System.Runtime.CompilerServices;
using Xunit.Abstractions;

namespace VesprQ.Game.Tests.Levels;

/// <summary>
/// Writes level20.replay and level30.replay by letting <see cref="BossLevelPilot"/> play each level
/// from its start, the way the replay test replays it (seed 1, a player who has reached the level).
/// Runs only with VESPRQ_RECORD_LEVEL=20 or 30; review the trace it prints.
/// </summary>
public sealed class BossLevelReplayRecorder(ITestOutputHelper output)
{
    private static string SourceReplay(int level, [CallerFilePath] string here = "") =>
        Path.Combine(Path.GetDirectoryName(here)!, $"level{level}.replay");

    /// <summary>Each level's run: the jumps for its scrolls, and its arena's floor.</summary>
    private static BossLevelPilot PilotFor(int level)
    {
        var pilot = new BossLevelPilot();
        switch (level)
        {
            case 20:
                pilot.RunJumps.AddRange([(8.0f, 18, 22), (11.2f, 18, 22), (17.3f, 18, 20), (23.0f, 18, 22), (26.2f, 18, 22)]);
                pilot.ArenaLeft = 35f;
                pilot.ArenaRight = 58.8f;
                break;
            case 30:
                pilot.RunJumps.AddRange(Level30RunJumps);
                pilot.ArenaLeft = Level30ArenaLeft;
                pilot.ArenaRight = 61.8f;
                break;
        }
        return pilot;
    }

    /// <summary>
    /// Where the pilot stops backing off in the yeti's hall: two units inside the hall's left end, so a
    /// dive that corners it there still has room to be run from.
    /// </summary>
    internal const float Level30ArenaLeft = 37f;

    internal static readonly (float X, int Hold, int Air)[] Level30RunJumps =
        [(8.0f, 18, 22), (11.2f, 18, 22), (17.3f, 18, 20), (23.0f, 18, 22), (26.2f, 18, 22)];

    [Theory]
    [InlineData(20)]
    [InlineData(30)]
    public void Records_a_boss_level_replay_when_asked(int level)
    {
        if (Environment.GetEnvironmentVariable("VESPRQ_RECORD_LEVEL") != level.ToString(System.Globalization.CultureInfo.InvariantCulture)) return;
        var pilot = PilotFor(level);
        var run = PilotRecording.Play(pilot, level, 60 * 240);
        output.WriteLine(pilot.Trace);
        output.WriteLine($"state {run.State} deaths {run.Deaths} frames {run.Frames}");
        PilotRecording.Write(SourceReplay(level), $"# Level {level} from its start to the boss's defeat with all three scrolls (recorded by BossLevelReplayRecorder from BossLevelPilot)", run);
    }
}
