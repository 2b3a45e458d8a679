using System.Numerics;
using VesprQ.Engine;
using VesprQ.Game.Bosses;
using VesprQ.Game.Core;
using VesprQ.Game.Hero;
using VesprQ.Game.Tests.Hero;
using VesprQ.Game.Ui;

namespace VesprQ.Game.Tests.Bosses;

/// <summary>
/// The boss arenas' entrances as shipped, driven with the keyboard: a hero who backs off to the
/// gate as it shuts and falls there comes back inside the arena, not outside the shut gate; and a
/// hero who turns back at once and runs out under the closing gate is let back in, the boss waking
/// once.
/// </summary>
public sealed class BossArenaEntranceTests : IDisposable
{
    private readonly string _data = Path.Combine(Path.GetTempPath(), "vesprq-arena-" + Guid.NewGuid().ToString("N"));
    private EngineHost? _host;
    private readonly KeyBackend _keys = new();

    private EngineHost Host => _host!;

    public void Dispose()
    {
        _host?.Dispose();
        GlobalValue.ResetRunValues();
        try { Directory.Delete(_data, recursive: true); }
        catch (IOException) { }
    }

    /// <summary>Counts the start messages the boss gets.</summary>
    private sealed class PlayCounter : Behaviour
    {
        public int Count;

        public void Play() => Count++;
    }

    private void StartLevel(int level)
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
    }

    [Theory]
    [InlineData(20)]
    [InlineData(30)]
    public void A_hero_who_falls_by_the_shut_gate_comes_back_inside_the_arena(int level)
    {
        StartLevel(level);
        var hero = GameManager.Instance!.Player!;
        var gate = Host.Scene.FindFirst<BossGate>()!;

        // In under the gate, and back to it the moment it starts to shut.
        hero.Transform.Position = new Vector3(gate.TheGate!.Position.X - 3f, hero.Transform.Position.Y, 0f);
        _keys.Held[Key.Right] = true;
        Assert.True(Host.RunUntil(() => gate.IsActive, 300), "the gate never shut");
        // A third of a second to take in the slam, then back to the gate.
        Host.Run(20);
        _keys.Held[Key.Right] = false;
        _keys.Held[Key.Left] = true;
        Host.Run(60);
        _keys.Held[Key.Left] = false;
        float gateX = gate.TheGate.Position.X;
        Assert.True(hero.Transform.Position.X > gateX, "the shut gate let the hero out");

        GameManager.Instance!.GameOver();
        Assert.True(Host.RunUntil(() => GameManager.Instance!.State == GameManager.GameState.Playing && !hero.isDead, 600), "no respawn");
        Assert.True(hero.Transform.Position.X > gateX + 0.5f,
            $"the hero came back at x {hero.Transform.Position.X}, outside the arena's shut gate at x {gateX}");
    }

    [Theory]
    [InlineData(10)]
    [InlineData(20)]
    [InlineData(30)]
    public void A_hero_who_runs_out_under_the_closing_gate_is_let_back_in_and_the_boss_wakes_once(int level)
    {
        StartLevel(level);
        var hero = GameManager.Instance!.Player!;
        var gate = Host.Scene.FindFirst<BossGate>()!;
        var boss = BossManager.Current!;
        var plays = boss.Owner.AddComponent<PlayCounter>();
        float doorX = gate.TheGate!.Position.X;

        hero.Transform.Position = new Vector3(doorX - 3f, hero.Transform.Position.Y, 0f);
        _keys.Held[Key.Right] = true;
        Assert.True(Host.RunUntil(() => gate.IsActive, 300), "the gate never shut");
        _keys.Held[Key.Right] = false;
        _keys.Held[Key.Left] = true;
        Assert.True(Host.RunUntil(() => gate.IsClosed || gate.IsOpening, 120), "the gate never came down");
        _keys.Held[Key.Left] = false;
        Assert.True(hero.Transform.Position.X < doorX, $"the hero turned back and still ended inside, at x {hero.Transform.Position.X}");
        Assert.True(gate.IsOpening, "the gate stayed shut with the hero outside");
        int startsBefore = plays.Count;

        Assert.True(Host.RunUntil(() => !gate.IsOpening, 80), "the gate never opened fully");
        _keys.Held[Key.Right] = true;
        Assert.True(Host.RunUntil(() => gate.IsActive, 300), "walking back in did not shut the gate again");
        Assert.True(Host.RunUntil(() => gate.IsClosed, 120), "the gate never came down the second time");
        _keys.Held[Key.Right] = false;
        Assert.True(hero.Transform.Position.X > doorX, $"the hero is outside the shut gate, at x {hero.Transform.Position.X}");
        Host.Run(120);
        Assert.True(gate.IsClosed, "the gate opened with the hero inside");
        // Only the first close wakes the boss.
        Assert.Equal(startsBefore, plays.Count);

        if (boss is BossOne one)
        {
            // Level 10's boss wakes after the word with the hero, just inside.
            Assert.Equal(0, plays.Count);
            Assert.True(Host.RunUntil(() => DialogManager.Instance is { isWorking: true }, 300), "no word with the boss");
            _keys.Held[Key.Escape] = true;
            Host.Run(2);
            _keys.Held[Key.Escape] = false;
            Assert.True(Host.RunUntil(() => one.isPlaying, 150), "the boss never started");
        }
        else
        {
            Assert.Equal(1, plays.Count);
        }
    }
}
