using System.Globalization;
using System.Text;
using System.Text.Json;
using System.Text.RegularExpressions;
using VesprQ.Engine;
using VesprQ.Game.Core;
using VesprQ.Game.Hero;
using VesprQ.Game.PlayTesting;
using VesprQ.Game.Ui;
using Xunit.Abstractions;

namespace VesprQ.Game.Tests.Levels;

/// <summary>
/// Plays every recorded level replay (Levels/levelN.replay) from the level's start and checks it
/// finishes the level with its three scrolls, no death the replay does not announce, and nothing
/// warned or failed on the way. A replay that dies on purpose says so in a comment line
/// "# deaths: N". Rerecord a level's replay whenever the level or the hero's feel changes.
/// </summary>
public sealed partial class LevelReplayTests(ITestOutputHelper output) : IDisposable
{
    private readonly TempPlayerData _data = new("replay");

    public void Dispose() => _data.Dispose();

    /// <summary>Long enough for the finish sequence and the reveal of three scrolls.</summary>
    private const int FinishPanelFrames = 600;

    private static string ReplayFolder => Path.Combine(AppContext.BaseDirectory, "Levels");

    internal static string ReplayPath(int level) => Path.Combine(ReplayFolder, $"level{level}.replay");

    [GeneratedRegex(@"^level(\d+)\.replay$")]
    private static partial Regex ReplayName();

    [GeneratedRegex(@"^\s*#\s*deaths:\s*(\d+)\s*$", RegexOptions.Multiline)]
    private static partial Regex DeathsLine();

    /// <summary>The levels with a replay file beside the tests.</summary>
    public static List<int> RecordedLevels()
    {
        var levels = new List<int>();
        foreach (var file in Directory.EnumerateFiles(ReplayFolder, "level*.replay"))
            if (ReplayName().Match(Path.GetFileName(file)) is { Success: true } m) levels.Add(int.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture));
        levels.Sort();
        return levels;
    }

    public static TheoryData<int> Replays()
    {
        var data = new TheoryData<int>();
        foreach (var level in RecordedLevels()) data.Add(level);
        return data;
    }

    [Fact]
    public void Every_shipped_level_has_a_replay()
    {
        var recorded = RecordedLevels();
        var missing = new List<int>();
        foreach (var level in SoakRunner.ShippedLevels(new GameOptions().ContentRoot))
            if (!recorded.Contains(level)) missing.Add(level);
        Assert.True(missing.Count == 0,
            $"shipped level(s) {string.Join(", ", missing)} have no replay: record one as Levels/levelN.replay (see tools/LevelGen/replaygen.py)");
    }

    [Theory]
    [MemberData(nameof(Replays))]
    public void The_replay_finishes_its_level_with_all_three_scrolls(int level)
    {
        var path = ReplayPath(level);
        var text = File.ReadAllText(path);
        int expectedDeaths = DeathsLine().Match(text) is { Success: true } d ? int.Parse(d.Groups[1].Value, CultureInfo.InvariantCulture) : 0;

        var store = _data.Store();
        // A player who has reached this level: finishing it opens the next.
        store.SetInt("LevelHighest", level);
        var replay = InputScript.Load(path);
        using var host = _data.StartLevel(level, replay: replay, store: store);

        var trace = new StringBuilder();
        var problems = new List<string>();
        Action<LogLevel, string> onLog = (l, m) => { if (l != LogLevel.Info && problems.Count < 20) problems.Add(l + ": " + m); };
        Log.Written += onLog;
        int deaths = 0;
        bool wasDead = false;
        string? forcedScene = null;
        try
        {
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
            // A level whose map sends its finish to a scene (the last boss level: the ending story).
            forcedScene = VesprQ.Game.Level.LevelMapType.Instance is { forceLoadScene: true } map ? map.sceneName : null;
            // The finish panel (or that scene) comes up after the menu's finish sequence.
            host.Run(FinishPanelFrames);
        }
        finally
        {
            Log.Written -= onLog;
        }
        // The trace shows where a replay that no longer fits the level goes wrong.
        output.WriteLine(trace.ToString());
        foreach (var p in problems) output.WriteLine("LOG " + p);

        if (forcedScene != null)
        {
            // No finish panel: the scene loads, and the level's three stars are kept all the same.
            Assert.Equal(forcedScene, host.Scene.Name);
            Assert.Equal(3, Scrolls());
            Assert.Equal(3, GlobalValue.GetLevelNumberStar(level));
            Assert.True(GlobalValue.IsReward(), "the level's one-time reward was not paid");
            Assert.Equal(expectedDeaths, deaths);
            Assert.Empty(problems);
            Assert.Equal(level + 1, GlobalValue.LevelHighest);
            return;
        }

        Assert.Equal(GameManager.GameState.Finish, GameManager.Instance!.State);
        Assert.Equal(3, Scrolls());
        Assert.Equal(expectedDeaths, deaths);
        Assert.Empty(problems);
        Assert.Equal(level + 1, GlobalValue.LevelHighest);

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
        Assert.Equal(level + 1, doc.RootElement.GetProperty("store").GetProperty("LevelHighest").GetInt32());
    }

    private static int Scrolls()
    {
        int n = 0;
        for (int i = 1; i <= 3; i++) if (GlobalValue.IsScrollLevelAte(i)) n++;
        return n;
    }
}
