using VesprQ.Engine;
using VesprQ.Game.Core;

namespace VesprQ.Game.Tests;

/// <summary>
/// A player's data folder made for one test under the temp folder, and the game started on it the way
/// a player starts it. Dispose puts the run values back and deletes the folder.
/// </summary>
internal sealed class TempPlayerData : IDisposable
{
    public TempPlayerData(string tag) =>
        Folder = Path.Combine(Path.GetTempPath(), "vesprq-" + tag + "-" + Guid.NewGuid().ToString("N"));

    public string Folder { get; }

    /// <summary>The path of a replay shipped beside the tests (Levels/NAME).</summary>
    public static string Replay(string name) => Path.Combine(AppContext.BaseDirectory, "Levels", name);

    /// <summary>A store kept in <paramref name="file"/> in the folder (made now if need be); write a save into it before starting.</summary>
    public PreferencesStore Store(string file = "prefs.json")
    {
        Directory.CreateDirectory(Folder);
        return new PreferencesStore(Path.Combine(Folder, file));
    }

    /// <summary>Straight into <paramref name="level"/>, headless and mute.</summary>
    public EngineHost StartLevel(int level, IBackend? backend = null, InputScript? replay = null, PreferencesStore? store = null) =>
        Start(new GameOptions { Level = level, Headless = true, Mute = true }, backend, replay, store);

    /// <summary>
    /// The run values reset and play's random sequence seeded with 1, then a host on the frame clock over
    /// <paramref name="store"/> (a fresh one in the folder when none is given), the replay if any, and the
    /// game's first scene.
    /// </summary>
    public EngineHost Start(GameOptions options, IBackend? backend = null, InputScript? replay = null, PreferencesStore? store = null)
    {
        GlobalValue.ResetRunValues();
        GameRandom.Seed(1);
        store ??= Store();
        var host = new EngineHost(backend ?? new HeadlessBackend(), new FrameClock(), store);
        if (replay != null) host.UseReplay(replay);
        GameApp.Configure(host, options);
        GameApp.Start(host);
        return host;
    }

    /// <summary>Runs <paramref name="host"/> until its level is in play with its hero, for at most <paramref name="frames"/>.</summary>
    public static bool ReachesPlay(EngineHost host, int frames) =>
        host.RunUntil(() => GameManager.Instance is { State: GameManager.GameState.Playing } && GameManager.Instance.Player != null, frames);

    public void Dispose()
    {
        GlobalValue.ResetRunValues();
        try { Directory.Delete(Folder, recursive: true); }
        catch (IOException) { }
    }
}
