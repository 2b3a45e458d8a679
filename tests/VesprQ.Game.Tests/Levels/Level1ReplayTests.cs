using System.Globalization;
using System.Text.Json;
using System.Text;
using VesprQ.Engine;
using VesprQ.Game.Core;
using VesprQ.Game.Hero;
using VesprQ.Game.Ui;
using Xunit.Abstractions;

namespace VesprQ.Game.Tests.Levels;

/// <summary>
/// Plays level 1 from the game's first scene with the recorded input in level1.replay: run, jump,
/// air-jump, climb to scroll 1, dodge over the wide pit, dart the blocks of the tunnel, take scroll 3
/// and reach the finish flag. Rerecord the replay whenever the level changes.
/// </summary>
public sealed class Level1ReplayTests(ITestOutputHelper output) : IDisposable
{
    private readonly string _data = Path.Combine(Path.GetTempPath(), "vesprq-level1-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        GlobalValue.ResetRunValues();
        try { Directory.Delete(_data, recursive: true); }
        catch (IOException) { }
    }

    /// <summary>Long enough for the finish sequence and the reveal of three scrolls.</summary>
    private const int FinishPanelFrames = 600;

    private static string ReplayPath => Path.Combine(AppContext.BaseDirectory, "Levels", "level1.replay");

    [Fact]
    public void The_replay_finishes_level_1_with_all_three_scrolls()
    {
        Directory.CreateDirectory(_data);
        GlobalValue.ResetRunValues();
        GameRandom.Seed(1);
        var replay = InputScript.Load(ReplayPath);
        var store = new PreferencesStore(Path.Combine(_data, "prefs.json"));
        using var host = new EngineHost(new HeadlessBackend(), new FrameClock(), store);
        host.UseReplay(replay);
        GameApp.Configure(host, new GameOptions { Level = 1, Headless = true, Mute = true });
        GameApp.Start(host);

        var trace = new StringBuilder();
        var problems = new List<string>();
        Action<LogLevel, string> onLog = (l, m) => { if (l != LogLevel.Info && problems.Count < 20) problems.Add(l + ": " + m); };
        Log.Written += onLog;
        int deaths = 0;
        bool wasDead = false;
        for (int f = 0; f <= replay.LastFrame + 600; f++)
        {
            host.Step();
            var hero = GameManager.Instance?.Player;
            if (hero.Alive())
            {
                if (hero!.isDead && !wasDead) deaths++;
                wasDead = hero.isDead;
                if (host.FramesRun % 30 == 0)
                {
                    var p = hero.Transform.Position;
                    trace.Append(CultureInfo.InvariantCulture, $"{host.FramesRun} x={p.X:0.00} y={p.Y:0.00} dead={hero.isDead} playing={hero.isPlaying} scrolls={Scrolls()} darts={GlobalValue.Bullets} coins={GlobalValue.SavedCoins} state={GameManager.Instance?.State}\n");
                }
            }
            if (GameManager.Instance is { State: GameManager.GameState.Finish } && f > replay.LastFrame) break;
        }
        // The finish panel comes up after the menu's finish sequence.
        host.Run(FinishPanelFrames);
        Log.Written -= onLog;
        // The trace shows where a replay that no longer fits the level goes wrong.
        output.WriteLine(trace.ToString());
        foreach (var p in problems) output.WriteLine("LOG " + p);

        Assert.Equal(0, deaths);
        Assert.Equal(GameManager.GameState.Finish, GameManager.Instance!.State);
        Assert.Equal(3, Scrolls());
        Assert.Equal(2, GlobalValue.LevelHighest);

        // The finish panel shows the three scrolls found as the level's stars.
        var stars = new List<GameStar>();
        host.Scene.FindAll(stars);
        int lit = 0;
        foreach (var s in stars) if (s.IsLit) lit++;
        Assert.Equal(3, lit);

        // The level has one HUD, and its three scroll slots show the scrolls taken.
        var huds = new List<Hud>();
        host.Scene.FindAll(huds, includeInactive: true);
        var hud = Assert.Single(huds);
        Assert.True(hud.scroll1Anim!.IsLit && hud.scroll2Anim!.IsLit && hud.scroll3Anim!.IsLit);

        // The state dump says the same.
        using var ms = new MemoryStream();
        using (var w = new Utf8JsonWriter(ms)) { w.WriteStartObject(); GameApp.WriteState(w); w.WriteEndObject(); }
        using var doc = JsonDocument.Parse(ms.ToArray());
        Assert.Equal(2, doc.RootElement.GetProperty("store").GetProperty("LevelHighest").GetInt32());
    }

    [Fact]
    public void Out_of_lives_a_fall_into_the_first_pit_holds_the_save_me_panel_until_a_choice()
    {
        Directory.CreateDirectory(_data);
        GlobalValue.ResetRunValues();
        GameRandom.Seed(1);
        var store = new PreferencesStore(Path.Combine(_data, "prefs.json"));
        // A returning player (the first-run stocks were given long ago) with no lives left.
        store.SetInt("isSetDefaultValue", 1);
        store.SetInt("SaveLives", 0);
        using var host = new EngineHost(new HeadlessBackend(), new FrameClock(), store);
        // Skip the opening conversation, dart the slime and the goblin of the first flats, run right, hop the low block,
        // and run on into the small pit.
        host.UseReplay(InputScript.Parse("66 down Escape\n68 up Escape\n84 down K\n88 up K\n100 down K\n104 up K\n116 down K\n120 up K\n" +
                                         "130 down Right\n225 down Space\n239 up Space\n"));
        GameApp.Configure(host, new GameOptions { Level = 1, Headless = true, Mute = true });
        GameApp.Start(host);

        Assert.True(host.RunUntil(() => GameManager.Instance is { State: GameManager.GameState.Waiting }, 600));
        var hero = GameManager.Instance!.Player!;
        // The pit took the hero, not a walker.
        Assert.InRange(hero.Transform.Position.X, 16f, 18f);
        Assert.True(hero.Transform.Position.Y < -13f, $"the hero died at y={hero.Transform.Position.Y}, not down in the pit");
        var saveMe = MenuManager.Instance!.SaveMe!;
        host.Run(61);
        Assert.True(saveMe.ActiveInHierarchy);

        // Ten seconds on, nothing has respawned the hero or taken the panel down.
        for (int f = 0; f < 600; f++)
        {
            host.Step();
            Assert.Equal(GameManager.GameState.Waiting, GameManager.Instance!.State);
            Assert.True(hero.isDead, $"the hero came back {f} frames after the panel opened");
            Assert.True(saveMe.ActiveInHierarchy);
        }
        Assert.Equal(0, GlobalValue.SaveLives);
    }

    private static int Scrolls()
    {
        int n = 0;
        for (int i = 1; i <= 3; i++) if (GlobalValue.IsScrollLevelAte(i)) n++;
        return n;
    }
}
