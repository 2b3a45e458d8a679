using VesprQ.Engine;
using VesprQ.Game.Core;
using VesprQ.Game.Ui;
using Xunit.Abstractions;

namespace VesprQ.Game.Tests.Levels;

/// <summary>
/// Plays level 1 from its replay (running, jumping, climbing, darts, pickups) and measures what
/// each frame allocates. Steady frames allocate nothing; a frame with an event (a value stored, such
/// as a coin or a dart; an object created, destroyed, shown or hidden; a key going down; a checkpoint
/// reached; the finish reached; a conversation on screen, whose text is typed out and laid out anew letter by letter;
/// and a few frames after each) may, and the test counts those apart.
/// </summary>
public sealed class Level1AllocationTests(ITestOutputHelper output) : IDisposable
{
    private readonly TempPlayerData _data = new("level1-alloc");

    public void Dispose() => _data.Dispose();

    /// <summary>The level is built and every pool and table has been filled once.</summary>
    private const int WarmUpFrames = 60;

    /// <summary>Frames after an event that still count as its own.</summary>
    private const int EventFrames = 12;

    private static int ActiveObjects(Scene scene)
    {
        int n = 0;
        var objects = scene.Objects;
        for (int i = 0; i < objects.Count; i++)
            if (objects[i].ActiveInHierarchy) n++;
        return n;
    }

    [Fact]
    public void Level_1_played_from_its_replay_allocates_nothing_in_its_steady_frames()
    {
        var replay = InputScript.Load(TempPlayerData.Replay("level1.replay"));
        var store = _data.Store();
        using var host = _data.StartLevel(1, replay: replay, store: store);
        var steadyAllocations = new List<string>();
        int steady = 0, events = 0, lastEvent = -100;
        // A key going down starts an action (a dart, a jump, a dodge): an event of the player's.
        var pressed = new HashSet<int>();
        foreach (var line in File.ReadLines(TempPlayerData.Replay("level1.replay")))
        {
            var parts = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            if (parts.Length >= 2 && parts[1] == "down" && int.TryParse(parts[0], out int at)) pressed.Add(at);
        }
        long eventBytes = 0;
        for (int f = 0; f <= replay.LastFrame; f++)
        {
            int writes = store.WriteCount, objects = host.Scene.ObjectCount, active = ActiveObjects(host.Scene);
            var checkpoint = GameManager.Instance?.currentCheckpoint;
            var state = GameManager.Instance?.State;
            long before = GC.GetAllocatedBytesForCurrentThread();
            host.Step();
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            if (f < WarmUpFrames) continue;
            bool happened = store.WriteCount != writes || host.Scene.ObjectCount != objects || ActiveObjects(host.Scene) != active || pressed.Contains(f)
                || GameManager.Instance?.currentCheckpoint != checkpoint || GameManager.Instance?.State != state
                || DialogManager.Instance is { isWorking: true };
            if (happened) lastEvent = f;
            // What an event sets going (a death sequence, an effect's first frames, a text laid out anew) may allocate a little longer.
            if (f - lastEvent <= EventFrames)
            {
                events++;
                eventBytes += bytes;
                continue;
            }
            steady++;
            if (bytes > 0) steadyAllocations.Add($"frame {f}: {bytes} B");
        }
        output.WriteLine($"{steady} steady frames; {events} event frames allocated {eventBytes} B in all");
        foreach (var line in steadyAllocations) output.WriteLine(line);
        Assert.True(steady > 400, $"only {steady} steady frames");
        Assert.Empty(steadyAllocations);
    }
}
