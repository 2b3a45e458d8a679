/*
 * Steps a headless host through the level 1 replay and, from frame 120 on, reads DrawList.Current
 * after the step. The same commands are walked twice, once through InDrawOrder and once through an
 * index list sorted by LayerKey. Breaks decides in both walks where a new draw call starts, so the
 * two counts differ only because of the order. The per-frame figures gather in lists that are
 * reduced to medians and maxima for one printed line.
 */
using VesprQ.Engine;
using VesprQ.Game;
using VesprQ.Game.Core;

namespace VesprQ.Bench.Render;

/// <summary>
/// Plays level 1 from its replay headless and counts, per drawn frame, the quads and the draw calls a
/// backend needs (a new one at every change of texture, flash or clip) in the list's draw order,
/// against the order by layer alone (no runs joined across layers).
/// </summary>
public static class Level1Batches
{
    public static void Report()
    {
        var root = RepoRoot();
        var replay = InputScript.Load(Path.Combine(root, "tests", "VesprQ.Game.Tests", "Levels", "level1.replay"));
        Log.WriteToStandardError = false;
        GlobalValue.ResetRunValues();
        // A fixed seed, with the run values reset above, keeps the counts comparable between runs.
        GameRandom.Seed(1);
        using var host = new EngineHost(new HeadlessBackend(), new FrameClock(), new PreferencesStore(null));
        host.UseReplay(replay);
        Assets.Root = Path.Combine(root, "content");
        GameApp.Configure(host, new GameOptions { Level = 1, Headless = true, Mute = true, ContentRoot = Assets.Root });
        GameApp.Start(host);
        var quads = new List<int>();
        var batched = new List<int>();
        var byLayer = new List<int>();
        var order = new List<int>();
        var screenCalls = new List<int>();
        for (int f = 0; f <= replay.LastFrame; f++)
        {
            host.Step();
            // The opening 120 frames are played but not counted. LastFrame must be at least 120,
            // or the lists stay empty and Median has no element to return.
            if (f < 120) continue;
            var list = DrawList.Current;
            int calls = 0;
            for (int i = 0; i < list.Count; i++)
                if (i == 0 || Breaks(list.InDrawOrder(i - 1), list.InDrawOrder(i))) calls++;
            order.Clear();
            for (int i = 0; i < list.Count; i++) order.Add(i);
            order.Sort((a, b) => LayerKey(list.Command(a), a).CompareTo(LayerKey(list.Command(b), b)));
            int old = 0;
            for (int i = 0; i < order.Count; i++)
                if (i == 0 || Breaks(list.Command(order[i - 1]), list.Command(order[i]))) old++;
            int screen = 0;
            // The first screen command after a world command counts as a new call here even when
            // Breaks sees no change between them.
            for (int i = 0; i < list.Count; i++)
                if (list.InDrawOrder(i).Space == DrawSpace.Screen && (i == 0 || list.InDrawOrder(i - 1).Space == DrawSpace.World || Breaks(list.InDrawOrder(i - 1), list.InDrawOrder(i)))) screen++;
            screenCalls.Add(screen);
            quads.Add(list.Count);
            batched.Add(calls);
            byLayer.Add(old);
        }
        Console.WriteLine($"level 1, {quads.Count} drawn frames: median {Median(quads)} quads; draw calls median {Median(byLayer)} (max {byLayer.Max()}) by layer alone, {Median(batched)} (max {batched.Max()}) with runs joined across layers; {Median(screenCalls)} of them for the screen (interface) part");
    }

    /// <summary>
    /// Only the Flash bit of the flags is compared; commands that differ in other flags still share
    /// a call.
    /// </summary>
    private static bool Breaks(in DrawCommand a, in DrawCommand b) =>
        a.TextureId != b.TextureId || a.Clip != b.Clip || (a.Flags & DrawFlags.Flash) != (b.Flags & DrawFlags.Flash);

    /// <summary>
    /// List.Sort is not stable, so the sequence comes last to settle ties. Texture groups world
    /// commands only; screen commands of equal layer and order keep the order they were issued in.
    /// </summary>
    private static (int, int, int, int, int) LayerKey(in DrawCommand c, int sequence) =>
        ((int)c.Space, c.Layer, c.Order, c.Space == DrawSpace.World ? c.TextureId : 0, sequence);

    /// <summary>
    /// Sorts a copy, leaving the caller's list in frame order. An even count gives the upper middle
    /// value: 1, 2, 3, 9 gives 3.
    /// </summary>
    private static int Median(List<int> v)
    {
        var s = v.ToArray();
        Array.Sort(s);
        return s[s.Length / 2];
    }

    private static string RepoRoot()
    {
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d != null; d = d.Parent)
            if (File.Exists(Path.Combine(d.FullName, "VesprQ.slnx"))) return d.FullName;
        throw new DirectoryNotFoundException("The repository was not found above " + AppContext.BaseDirectory);
    }
}
