using VesprQ.Engine;
using VesprQ.Game.Combat;
using VesprQ.Game.Core;
using VesprQ.Game.Enemies;
using VesprQ.Game.Level;
using VesprQ.Game;

namespace VesprQ.Bench.Frame;

/// <summary>
/// The stress map played headless through the game's own start: defaults, the gameplay scene with
/// the map as a designer's file, the level start; then the stress objects join and the hero's
/// script runs for a while so that every pool, body and emitter has reached its steady state.
/// </summary>
public sealed class StressLevel : IDisposable
{
    /// <summary>Frames played after the level starts before anything is measured: two rounds of the hero's script.</summary>
    public const int WarmFrames = 2 * 2 * StressPilot.LegFrames;

    private readonly string _folder;

    public EngineHost Host { get; }

    /// <summary>Enemies placed on the map.</summary>
    public int Enemies { get; }

    public StressLevel(int enemies = StressEnemies.DefaultCount)
    {
        Enemies = enemies;
        Log.WriteToStandardError = false;
        var content = RepoContent();
        _folder = Path.Combine(Path.GetTempPath(), "vesprq-stress-" + Environment.ProcessId.ToString(System.Globalization.CultureInfo.InvariantCulture));
        var map = StressMap.Write(content, _folder, StressMap.WidthFor(enemies));

        Host = new EngineHost(new StressPilot(), new FrameClock(), new PreferencesStore(null));
        GlobalValue.ResetRunValues();
        GameRandom.Seed(1);
        AudioSettings.Muted = true;
        GameApp.Configure(Host, new GameOptions { MapFile = map, Headless = true, Mute = true, ContentRoot = content });
        Assets.Root = content;
        GameApp.Start(Host);
        if (!Host.RunUntil(() => GameManager.Instance is { State: GameManager.GameState.Playing }, 1200))
            throw new InvalidOperationException("The stress level did not start.");
        StressMap.Populate(Host.Scene, enemies);
        // An invincible hero: the enemies' hits still land (and it strikes back), but no death or respawn breaks the steady state.
        GameManager.Instance!.Player!.GodMode = true;
        Host.Run(WarmFrames);
    }

    /// <summary>Bytes this thread allocates per frame over <paramref name="frames"/> frames, simulating (and drawing when asked).</summary>
    public (long Simulation, long DrawList) AllocatedPerFrame(int frames)
    {
        long a = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < frames; i++) Host.Step(draw: false);
        long b = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < frames; i++) RenderPass.Build(Host, DrawList.Current);
        long c = GC.GetAllocatedBytesForCurrentThread();
        return ((b - a) / frames, (c - b) / frames);
    }

    /// <summary>What is in play, to show that the map is as busy as it claims.</summary>
    public string Census()
    {
        int objects = Host.Scene.ObjectCount, darts = 0, particles = 0, coins = 0, enemies = 0, fighting = 0;
        var all = Host.Scene.Objects;
        for (int i = 0; i < all.Count; i++)
        {
            var o = all[i];
            if (!o.ActiveInHierarchy) continue;
            if (o.GetComponent<Projectile>() != null) darts++;
            if (o.GetComponent<ParticleEmitter>() is { } e) particles += e.ParticleCount;
            if (o.CompareTag("Coin")) coins++;
            if (o.GetComponent<Enemy>() is { } e2 && e2.enemyState != EnemyState.DEATH)
            {
                enemies++;
                if (e2.isPlayerDetected) fighting++;
            }
            else if (o.GetComponent<EnemyGrounded>() is { isDead: false } || o.GetComponent<EnemyAI>() is { isDead: false }) enemies++;
        }
        return $"{objects} objects, {enemies} enemies alive ({fighting} walkers after the hero), {darts} shots in flight, {coins} coins, {particles} particles, {DrawList.Current.Count} draw commands";
    }

    private static string RepoContent()
    {
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d != null; d = d.Parent)
            if (File.Exists(Path.Combine(d.FullName, "VesprQ.slnx"))) return Path.Combine(d.FullName, "content");
        throw new DirectoryNotFoundException("The repository's content folder was not found above " + AppContext.BaseDirectory);
    }

    public void Dispose()
    {
        Host.Dispose();
        LevelMapResources.ClearOverrides();
        try { Directory.Delete(_folder, recursive: true); }
        catch (IOException) { }
    }
}
