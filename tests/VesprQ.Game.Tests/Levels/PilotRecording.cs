using VesprQ.Engine;
using VesprQ.Game.Core;

namespace VesprQ.Game.Tests.Levels;

/// <summary>
/// Lets a pilot play a level from its start the way the replay tests replay it (seed 1, a player who
/// has reached the level) while recording what it presses, and writes the replay file with a header.
/// </summary>
internal static class PilotRecording
{
    public readonly record struct Outcome(List<string> Inputs, int Deaths, int Scrolls, int Frames, GameManager.GameState? State);

    /// <summary>Plays up to <paramref name="maxFrames"/> frames, or until the level is finished or <paramref name="stop"/> says so.</summary>
    public static Outcome Play(IBackend pilot, int level, int maxFrames, Func<bool>? stop = null)
    {
        using var data = new TempPlayerData($"record-level{level}");
        var store = data.Store();
        store.SetInt("LevelHighest", level);
        string raw = Path.Combine(data.Folder, "raw.replay");
        int deaths = 0, scrolls = 0, frames;
        GameManager.GameState? state;
        using (var recorder = new InputRecorder(raw))
        using (var host = data.StartLevel(level, pilot, store: store))
        {
            host.RecordTo(recorder);
            bool wasDead = false;
            for (int f = 0; f < maxFrames && (stop == null || !stop()); f++)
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
            frames = host.FramesRun;
            state = GameManager.Instance?.State;
        }
        var inputs = new List<string>();
        foreach (var l in File.ReadAllLines(raw)) if (!l.StartsWith('#')) inputs.Add(l);
        return new Outcome(inputs, deaths, scrolls, frames, state);
    }

    /// <summary>Writes the replay: the header line, the deaths when there were any, then the inputs.</summary>
    public static void Write(string path, string header, Outcome run)
    {
        var lines = new List<string> { header };
        if (run.Deaths > 0) lines.Add($"# deaths: {run.Deaths}");
        lines.AddRange(run.Inputs);
        File.WriteAllLines(path, lines);
        GlobalValue.ResetRunValues();
    }
}
