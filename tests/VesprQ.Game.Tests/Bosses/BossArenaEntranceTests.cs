using System.Numerics;
using VesprQ.Engine;
using VesprQ.Game.Bosses;
using VesprQ.Game.Core;
using VesprQ.Game.Hero;
using VesprQ.Game.Tests.Hero;

namespace VesprQ.Game.Tests.Bosses;

/// <summary>
/// The boss levels whose gate wakes the boss, as shipped: a hero who walks in under the gate, backs
/// off to it as it shuts, and falls there comes back inside the arena, not outside the shut gate.
/// </summary>
public sealed class BossArenaEntranceTests : IDisposable
{
    private readonly string _data = Path.Combine(Path.GetTempPath(), "vesprq-arena-" + Guid.NewGuid().ToString("N"));
    private EngineHost? _host;
    private readonly KeyBackend _keys = new();

    public void Dispose()
    {
        _host?.Dispose();
        GlobalValue.ResetRunValues();
        try { Directory.Delete(_data, recursive: true); }
        catch (IOException) { }
    }

    [Theory]
    [InlineData(20)]
    [InlineData(30)]
    public void A_hero_who_falls_by_the_shut_gate_comes_back_inside_the_arena(int level)
    {
        Directory.CreateDirectory(_data);
        GlobalValue.ResetRunValues();
        GameRandom.Seed(1);
        var store = new PreferencesStore(Path.Combine(_data, "prefs.json"));
        store.SetInt("LevelHighest", level);
        _host = new EngineHost(_keys, new FrameClock(), store);
        GameApp.Configure(_host, new GameOptions { Level = level, Headless = true, Mute = true });
        GameApp.Start(_host);
        Assert.True(_host.RunUntil(() => GameManager.Instance is { State: GameManager.GameState.Playing }, 600));
        var hero = GameManager.Instance!.Player!;
        var gate = _host.Scene.FindFirst<BossGate>()!;

        // In under the gate, and back to it the moment it starts to shut.
        hero.Transform.Position = new Vector3(gate.TheGate!.Position.X - 3f, hero.Transform.Position.Y, 0f);
        _keys.Held[Key.Right] = true;
        Assert.True(_host.RunUntil(() => gate.IsActive, 300), "the gate never shut");
        // A third of a second to take in the slam, then back to the gate.
        _host.Run(20);
        _keys.Held[Key.Right] = false;
        _keys.Held[Key.Left] = true;
        _host.Run(60);
        _keys.Held[Key.Left] = false;
        float gateX = gate.TheGate.Position.X;
        Assert.True(hero.Transform.Position.X > gateX, "the shut gate let the hero out");

        GameManager.Instance!.GameOver();
        Assert.True(_host.RunUntil(() => GameManager.Instance!.State == GameManager.GameState.Playing && !hero.isDead, 600), "no respawn");
        Assert.True(hero.Transform.Position.X > gateX + 0.5f,
            $"the hero came back at x {hero.Transform.Position.X}, outside the arena's shut gate at x {gateX}");
    }
}
