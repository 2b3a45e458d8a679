using System.Numerics;
using VesprQ.Engine;
using VesprQ.Game.Bosses;
using VesprQ.Game.Level.Traps;
using VesprQ.Game.Core;
using VesprQ.Game.Hero;
using VesprQ.Game.Ui;
using VesprQ.Game.Tests.Hero;

namespace VesprQ.Game.Tests.Bosses;

/// <summary>
/// Boss one's death in level 10 as shipped: the winning sequence (the hero safe, the arena cleared,
/// seven explosions, a white flash) and the level finished with three stars and level 11 opened,
/// which nothing afterwards undoes.
/// </summary>
public sealed class BossVictoryTests : IDisposable
{
    private readonly TempPlayerData _data = new("boss");
    private readonly EngineHost _host;
    private readonly KeyBackend _keys = new();

    public BossVictoryTests()
    {
        var store = _data.Store();
        store.SetInt("LevelHighest", 10);
        _host = _data.StartLevel(10, _keys, store: store);
        Assert.True(_host.RunUntil(() => GameManager.Instance is { State: GameManager.GameState.Playing }, 600));
    }

    public void Dispose()
    {
        _host.Dispose();
        _data.Dispose();
    }

    private Player Hero => GameManager.Instance!.Player!;

    private BossOne Boss => (BossOne)BossManager.Current!;

    /// <summary>The hero is in the arena (past the gate and Gorro's word) and the fight is on.</summary>
    private void EnterArena()
    {
        Hero.Transform.Position = new Vector3(44f, -17f, 0f);
        Boss.Play();
        Assert.True(_host.RunUntil(() => Boss.Moving, 200), "the boss never woke");
    }

    [Fact]
    public void Walking_in_the_gate_shuts_and_after_a_word_with_the_hero_the_boss_starts()
    {
        Hero.Transform.Position = new Vector3(37.5f, -17f, 0f);
        _keys.Held[Key.Right] = true;
        Assert.True(_host.RunUntil(() => _host.Scene.FindFirst<BossGate>()!.IsActive, 120), "the gate never shut");
        Assert.True(_host.RunUntil(() => DialogManager.Instance is { isWorking: true }, 120), "no word with the boss");
        _keys.Held[Key.Right] = false;
        Assert.False(Boss.isPlaying);
        // Escape ends the conversation; the boss starts a second later.
        _keys.Held[Key.Escape] = true;
        _host.Run(2);
        _keys.Held[Key.Escape] = false;
        Assert.True(_host.RunUntil(() => Boss.isPlaying, 150), "the boss never started");
        Assert.True(BossHealthBar.Instance!.IsShown);
    }

    [Fact]
    public void The_boss_s_death_clears_the_arena_keeps_the_hero_safe_and_wins_the_level_with_three_stars()
    {
        EnterArena();
        var boss = Boss;
        Assert.True(boss.StartAttack(BossAttack.ThrowStone));
        Assert.True(_host.RunUntil(() => _host.Scene.FindFirst<ChasingStone>() != null, 120), "no stone");
        Assert.True(boss.StartAttack(BossAttack.Boomerang));
        Assert.True(_host.RunUntil(() => boss.BoomerangInFlight != null, 120), "no club");

        boss.TakeDamage(boss.CurrentHealth, Vector2.Zero, null, Vector3.Zero);
        Assert.True(boss.IsDead);
        Assert.True(boss.IsWinning);
        _host.Run(1);
        Assert.Null(_host.Scene.FindFirst<ChasingStone>());
        Assert.Null(boss.BoomerangInFlight);
        Assert.Equal(3, GameManager.Instance!.MissionStarCollected);

        int health = Hero.Health;
        var blasts = new HashSet<long>();
        int frames = 0;
        while (GameManager.Instance!.State != GameManager.GameState.Finish && frames < 600)
        {
            // Nothing hurts or kills the hero while the boss goes up in smoke.
            Hero.TakeDamage(1, Vector2.Zero, null, Vector3.Zero);
            Hero.Kill();
            foreach (var o in _host.Scene.Objects)
                if (o.Name == BossTemplates.Blast && !o.IsDestroyed) blasts.Add(o.Id);
            _host.Run(1);
            frames++;
        }
        Assert.Equal(health, Hero.Health);
        Assert.False(Hero.isDead);
        Assert.Equal(7, blasts.Count);
        // A second's pause, seven explosions half a second apart, then the finish.
        Assert.InRange(frames, 268, 274);
        Assert.False(boss.Owner.ActiveSelf);

        Assert.True(_host.RunUntil(() => MenuManager.Instance!.GameFinish!.ActiveInHierarchy, 400), "no finish panel");
        _host.Run(300);
        Assert.Equal(11, GlobalValue.LevelHighest);
        // Level 10 ships: its button opens it instead of showing "SOON".
        Assert.True(VesprQ.Game.Level.LevelMapResources.LevelShips(10));
        // No scroll was taken, and still three stars: the boss gives them.
        Assert.Equal(3, GlobalValue.GetLevelNumberStar(10));

        // A continue now changes nothing.
        GameManager.Instance!.Continue();
        _host.Run(200);
        Assert.Equal(GameManager.GameState.Finish, GameManager.Instance!.State);
    }

    [Fact]
    public void A_hero_out_of_lives_who_falls_as_the_boss_dies_gets_the_win_not_the_save_me_panel()
    {
        EnterArena();
        GlobalValue.SaveLives = 0;
        Hero.Health = 1;
        Hero.TakeDamage(1, Vector2.Zero, null, Vector3.Zero);
        Assert.Equal(GameManager.GameState.Waiting, GameManager.Instance!.State);
        // A dart already on its way lands on the boss as the hero falls.
        Boss.TakeDamage(Boss.CurrentHealth, Vector2.Zero, null, Vector3.Zero);
        Assert.True(Boss.IsDead);
        Assert.True(_host.RunUntil(() => GameManager.Instance!.State == GameManager.GameState.Finish, 600));
        _host.Run(600);
        Assert.False(MenuManager.Instance!.SaveMe!.ActiveInHierarchy);
        Assert.True(MenuManager.Instance!.GameFinish!.ActiveInHierarchy);
        SaveMeChoices.Continue();
        _host.Run(200);
        Assert.Equal(GameManager.GameState.Finish, GameManager.Instance!.State);
        Assert.Equal(11, GlobalValue.LevelHighest);
    }
}
