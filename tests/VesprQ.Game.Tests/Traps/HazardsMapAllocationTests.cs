using VesprQ.Engine;
using VesprQ.Game.Core;

namespace VesprQ.Game.Tests.Traps;

/// <summary>
/// The hazards map left running (beams humming, blades swinging, flames bursting, the wheel and the
/// saw turning) allocates nothing in its steady frames; a frame that shows, hides or makes an object
/// (a burst, a spark) counts apart, with a few frames after it.
/// </summary>
public sealed class HazardsMapAllocationTests : IDisposable
{
    private readonly TempPlayerData _data = new("hazards-alloc");

    public void Dispose() => _data.Dispose();

    [Fact]
    public void The_hazards_map_allocates_nothing_in_its_steady_frames()
    {
        var map = Path.Combine(new GameOptions().ContentRoot, "LevelMap", "Hazards Map.tmj");
        using var host = _data.Start(new GameOptions { MapFile = map, Headless = true, Mute = true });
        // Past the end of the first flame, whose clip event fills the engine's method cache once.
        host.Run(300);
        int lastEvent = -100, steady = 0;
        var allocating = new List<int>();
        for (int f = 0; f < 1200; f++)
        {
            int objects = host.Scene.ObjectCount, active = Active(host.Scene);
            long before = GC.GetAllocatedBytesForCurrentThread();
            host.Step();
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            if (host.Scene.ObjectCount != objects || Active(host.Scene) != active) lastEvent = f;
            if (f - lastEvent <= 12) continue;
            steady++;
            if (bytes > 0) allocating.Add(f);
        }
        Assert.True(steady > 900, $"only {steady} steady frames");
        Assert.True(allocating.Count == 0, $"{allocating.Count} steady frames allocated: {string.Join(", ", allocating)}");
    }

    private static int Active(Scene scene)
    {
        int n = 0;
        var objects = scene.Objects;
        for (int i = 0; i < objects.Count; i++)
            if (objects[i].ActiveInHierarchy) n++;
        return n;
    }
}
