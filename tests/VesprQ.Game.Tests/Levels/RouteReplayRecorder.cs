using System.Globalization;
using System.Runtime.CompilerServices;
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
        var run = PilotRecording.Play(pilot, level, 60 * 600, () => pilot.Stuck != null);
        string state = $"level {level}: state {run.State} deaths {run.Deaths} scrolls {run.Scrolls} frames {run.Frames} {pilot.Stuck}";
        File.WriteAllText(Path.Combine(Path.GetTempPath(), $"route-level{level}.txt"), pilot.Trace + state + "\n");
        output.WriteLine(pilot.Trace);
        output.WriteLine(state);
        PilotRecording.Write(Path.Combine(Here(), $"level{level}.replay"), $"# Level {level} from its start to the finish with all three scrolls (recorded by RouteReplayRecorder from tools/LevelGen/level{level}.route)", run);
    }
}
