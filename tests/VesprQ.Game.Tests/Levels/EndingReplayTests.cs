using System.Text.Json;
using VesprQ.Engine;
using VesprQ.Game.Core;
using VesprQ.Game.Level;
using VesprQ.Game.Meta;
using VesprQ.Game.Ui;

namespace VesprQ.Game.Tests.Levels;

/// <summary>
/// The game's end as a player meets it: the replay level30-ending.replay starts the app on the save of a
/// player who has passed levels 1 to 29, plays level 30 from the map, watches the ending story and its
/// all-levels-complete panel, and comes back to a main menu that shows the game finished.
/// </summary>
public sealed class EndingReplayTests : IDisposable
{
    public const string ReplayName = "level30-ending.replay";

    private readonly TempPlayerData _data = new("ending");

    public void Dispose() => _data.Dispose();

    /// <summary>Levels 1-29 passed with some of their scrolls, level 30 open; the opening story seen and the rating prompt not due.</summary>
    internal static void WriteSaveBeforeTheLastLevel(PreferencesStore store)
    {
        store.SetInt("LevelHighest", 30);
        for (int level = 1; level <= 29; level++)
        {
            store.SetInt("LevelStar" + level, StarsOf(level));
            store.SetInt("Reward" + level, 1);
        }
        store.SetInt("StorySeen " + StoryScripts.Opening, 1);
        store.SetInt("OpenAppCount", -1);
    }

    /// <summary>The stars the save gives a passed level: every count from none to three.</summary>
    internal static int StarsOf(int level) => level % 4;

    [Fact]
    public void Level_30_from_the_map_leads_through_the_ending_story_to_a_menu_that_shows_the_game_finished()
    {
        var replay = InputScript.Load(TempPlayerData.Replay(ReplayName));
        var store = _data.Store();
        WriteSaveBeforeTheLastLevel(store);
        using var host = _data.Start(new GameOptions { Headless = true, Mute = true }, replay: replay, store: store);

        var scenes = new List<string>();
        int storyPanels = 0, deaths = 0;
        bool finalPanel = false, finishPanel = false, badge = false, tagline = false, wasDead = false;
        int highestBeforeStory = 0;
        for (int f = 0; f <= replay.LastFrame + 120; f++)
        {
            host.Step();
            string scene = host.Scene.Name;
            if (scenes.Count == 0 || scenes[^1] != scene)
            {
                scenes.Add(scene);
                if (scene == StoryScripts.Ending) highestBeforeStory = GlobalValue.LevelHighest;
            }
            if (GameManager.Instance?.Player is { } hero && hero.Alive())
            {
                if (hero.isDead && !wasDead) deaths++;
                wasDead = hero.isDead;
            }
            if (host.Scene.FindFirst<StoryComic>() is { } comic)
            {
                storyPanels = Math.Max(storyPanels, comic.Panel + 1);
                finalPanel |= comic.IsFinalPanelShown;
            }
            // Back in the menu after the ending: what the title screen shows under the finished-game panel.
            if (scenes.Count > 3 && MainMenuHomeScene.Instance is { } home && Shown(home.finishGame))
            {
                finishPanel = true;
                badge |= Shown(home.finishedBadge);
                tagline |= Shown(home.tagline);
            }
        }

        Assert.Equal([GameApp.StartupSceneName, GameApp.MainMenuSceneName, GameApp.PlayingSceneName, StoryScripts.Ending, GameApp.MainMenuSceneName], scenes);
        Assert.Equal(0, deaths);
        // The whole story played, then the all-levels-complete panel, whose HOME led to the menu.
        Assert.Equal(StoryScripts.EndingPanels.Length, storyPanels);
        Assert.True(finalPanel, "the all-levels-complete panel never showed after the story");

        // The finish is stored before the story starts: the last level passed with its three scrolls.
        Assert.Equal(31, highestBeforeStory);
        Assert.Equal(31, GlobalValue.LevelHighest);
        Assert.Equal(3, GlobalValue.GetLevelNumberStar(30));
        Assert.Equal(1, store.GetInt("Reward30", 0));
        Assert.True(GameCompletion.IsFinished);

        // The menu: the finished-game panel once (stored), the title's GAME COMPLETE plate in place of the tagline.
        Assert.True(finishPanel, "the finished-game panel did not show");
        Assert.Equal(1, store.GetInt(GameCompletion.FinishShownKey, 0));
        Assert.True(badge, "the title screen does not show the game finished");
        using (var ms = new MemoryStream())
        {
            using (var w = new Utf8JsonWriter(ms)) { w.WriteStartObject(); GameApp.WriteState(w); w.WriteEndObject(); }
            using var doc = JsonDocument.Parse(ms.ToArray());
            Assert.True(doc.RootElement.GetProperty("gameFinished").GetBoolean());
            Assert.Equal(1, doc.RootElement.GetProperty("store").GetProperty(GameCompletion.FinishShownKey).GetInt32());
        }
        Assert.False(tagline, "the title screen kept its tagline");
        var menu = MainMenuHomeScene.Instance!;
        int scrolls = 3;
        for (int level = 1; level <= 29; level++) scrolls += StarsOf(level);
        Assert.Equal($"{scrolls} / 90 SCROLLS", menu.finishedScrolls!.text);
        Assert.Equal($"SCROLLS FOUND: {scrolls} / 90", menu.finishGameScrolls!.text);

        // The replay closed the panel with OK and pressed PLAY: the map, on the last world's page.
        Assert.False(Shown(menu.finishGame));
        Assert.True(Shown(menu.WorldsChoose));
        Assert.Equal(2, host.Scene.FindFirst<MapControllerUI>()!.CurrentPage);
        var buttons = new List<LevelButton>();
        host.Scene.FindAll(buttons);
        Assert.Equal(30, buttons.Count);
        foreach (var b in buttons)
        {
            int stars = b.levelNumber == 30 ? 3 : StarsOf(b.levelNumber);
            if (!b.IsAvailable)
            {
                // A level whose map does not ship yet still says SOON, with no stars over its padlock.
                Assert.True(Shown(b.imgSoon) && Shown(b.imgLock), $"level {b.levelNumber} without a map");
                Assert.False(Shown(b.StarGroup), $"level {b.levelNumber} without a map shows stars");
                continue;
            }
            Assert.True(Shown(b.imgPass), $"level {b.levelNumber} does not show passed");
            Assert.False(Shown(b.imgFocus) || Shown(b.imgLock), $"level {b.levelNumber} is focused or locked");
            Assert.Equal(stars > 0, Shown(b.StarGroup));
            Assert.Equal([stars > 0, stars > 1, stars > 2], new[] { Shown(b.Star1), Shown(b.Star2), Shown(b.Star3) });
        }
    }

    [Fact]
    public void Level_30_started_directly_and_its_story_skipped_still_end_on_the_panel_and_the_finished_menu()
    {
        var replay = InputScript.Load(LevelReplayTests.ReplayPath(30));
        var store = _data.Store();
        WriteSaveBeforeTheLastLevel(store);
        var keys = new VesprQ.Game.Tests.Ui.TestInput();
        using var host = _data.StartLevel(30, keys, replay, store);

        Assert.True(host.RunUntil(() => host.Scene.Name == StoryScripts.Ending, replay.LastFrame + 900), "level 30 did not lead to the ending story");
        Assert.Equal(31, GlobalValue.LevelHighest);
        Assert.Equal(3, GlobalValue.GetLevelNumberStar(30));

        // Escape on the first panel skips the story to its panel; Enter on its HOME goes to the menu.
        Assert.True(host.RunUntil(() => host.Scene.FindFirst<StoryComic>() is { Panel: 0 }, 200));
        Press(host, keys, Key.Escape);
        var comic = host.Scene.FindFirst<StoryComic>()!;
        Assert.True(comic.IsFinalPanelShown);
        Assert.False(comic.IsLoading);
        Press(host, keys, Key.Enter);
        Assert.True(host.RunUntil(() => host.Scene.Name == GameApp.MainMenuSceneName, 300), "HOME did not lead to the menu");
        host.Run(3);

        var home = MainMenuHomeScene.Instance!;
        Assert.True(Shown(home.finishGame));
        Assert.True(Shown(home.finishedBadge));
        Assert.Equal(1, store.GetInt(GameCompletion.FinishShownKey, 0));
    }

    private static void Press(EngineHost host, VesprQ.Game.Tests.Ui.TestInput keys, Key key)
    {
        keys.Hold(key);
        host.Run(1);
        keys.Release(key);
        host.Run(1);
    }

    private static bool Shown(SceneObject? o) => o != null && o.ActiveInHierarchy;
}
