/*
 * Opens the main menu and its level map on a headless host and checks what they show, store and
 * start for a given state of progress. A test usually writes progress to GlobalValue or the store
 * first, then calls OpenMenu or OpenMap, and then calls the scene's methods or presses keys and
 * runs frames until the effect is due. The fixture gives all thirty levels level 1's map, so tests
 * about missing or damaged maps change the overrides themselves. Progress, preferences and map
 * overrides are static, and disposing the fixture resets the run values and clears the overrides.
 */
using VesprQ.Engine.Ui;
using VesprQ.Engine;
using VesprQ.Game.Core;
using VesprQ.Game.Level;
using VesprQ.Game.Meta;
using VesprQ.Game.Presentation;
using VesprQ.Game.Ui;

namespace VesprQ.Game.Tests.Meta;

public sealed class MainMenuTests : IDisposable
{
    private readonly MainMenuFixture _fx = new();

    public void Dispose() => _fx.Dispose();

    /// <summary>
    /// The button and the pulse sit on the object that the LevelButton's level field points to, so
    /// they are looked up there.
    /// </summary>
    private static Button ButtonOf(LevelButton l) => l.level!.GetComponent<Button>()!;

    /// <summary>
    /// No progress is written here, so the map shows its starting state: level 1 open, focused and
    /// pulsing, level 2 locked and still. Neither shows a star group, since no stars are stored.
    /// </summary>
    [Fact]
    public void Fresh_install_focuses_level_1_and_locks_level_2()
    {
        _fx.OpenMap();
        var one = _fx.Level(1);
        var two = _fx.Level(2);

        Assert.True(ButtonOf(one).interactable);
        Assert.True(MainMenuFixture.Shown(one.imgOpen));
        Assert.True(MainMenuFixture.Shown(one.imgFocus));
        Assert.False(MainMenuFixture.Shown(one.imgLock));
        Assert.True(one.level!.GetComponent<UiPulse>()!.Enabled);
        Assert.False(MainMenuFixture.Shown(one.StarGroup));

        Assert.False(ButtonOf(two).interactable);
        Assert.True(MainMenuFixture.Shown(two.imgLock));
        Assert.False(MainMenuFixture.Shown(two.imgOpen));
        Assert.False(two.level!.GetComponent<UiPulse>()!.Enabled);
        Assert.False(MainMenuFixture.Shown(two.StarGroup));
    }

    /// <summary>
    /// With 5 as the highest unlocked level, 2 and 4 count as passed, 5 has the focus and 6 is
    /// locked.
    /// </summary>
    [Fact]
    public void Passed_levels_show_their_best_stars_and_unlocked_reward_badges()
    {
        GlobalValue.LevelHighest = 5;
        GlobalValue.SetLevelNumberStar(2, 2);
        _fx.OpenMap();

        var two = _fx.Level(2);
        Assert.True(MainMenuFixture.Shown(two.imgPass));
        Assert.False(MainMenuFixture.Shown(two.imgFocus));
        Assert.True(MainMenuFixture.Shown(two.Star2));
        Assert.False(MainMenuFixture.Shown(two.Star3));
        Assert.True(MainMenuFixture.Shown(two.StarGroup));
        // A reward unlocks by passing its level, not by reaching it: level 2's lock is gone, while
        // level 5, open but not yet passed, keeps its own.
        Assert.False(MainMenuFixture.Shown(two.RewardTop!.GetComponent<Stage>()!.locked));
        Assert.Equal("45", two.RewardTop!.GetComponent<Stage>()!.TextLevel!.text);

        // Level 4 is passed too but has no stored stars, so its star group stays hidden instead of
        // showing an empty row.
        Assert.False(MainMenuFixture.Shown(_fx.Level(4).StarGroup));
        Assert.True(MainMenuFixture.Shown(_fx.Level(5).imgFocus));
        Assert.True(MainMenuFixture.Shown(_fx.Level(5).RewardTop!.GetComponent<Stage>()!.locked));
        Assert.True(MainMenuFixture.Shown(_fx.Level(6).imgLock));
        // Boss levels show the badge instead of the number.
        Assert.True(MainMenuFixture.Shown(_fx.Level(10).imgBoss));
        Assert.Equal("", _fx.Level(10).TextLevel!.text);
    }

    /// <summary>
    /// Ten levels make a page, so 10 is still on page 1 and 11 begins page 2. Level 35 would fall
    /// on a fourth page and is held to the third.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(10, 1)]
    [InlineData(11, 2)]
    [InlineData(20, 2)]
    [InlineData(21, 3)]
    [InlineData(30, 3)]
    [InlineData(35, 3)]
    public void The_map_opens_on_the_page_holding_the_highest_unlocked_level(int levelHighest, int page)
    {
        GlobalValue.LevelHighest = levelHighest;
        var map = _fx.OpenMap();

        // CurrentPage counts from 0 while the test data counts from 1.
        Assert.Equal(page - 1, map.CurrentPage);
        // The strip moves left by one page width per page, so page 3 sits at -2 * PageWidth.
        Assert.Equal(-(page - 1) * MainMenuTemplates.PageWidth, map.BlockLevel!.anchoredPosition.X);
        Assert.Equal(MapControllerUI.CurrentDotColor, map.Dots[page - 1].color);
        Assert.Equal(page < 3, map.btnNext!.interactable);
        Assert.Equal(page > 1, map.btnPre!.interactable);
    }

    /// <summary>
    /// A page size of 0 must give page 1 rather than a division by zero. Level 99 at ten a page
    /// would be page 10 and is capped at the 3 pages passed in.
    /// </summary>
    [Theory]
    [InlineData(10, 0, 1)]
    [InlineData(0, 0, 1)]
    [InlineData(99, 10, 3)]
    public void Page_formula_edges(int levelHighest, int perPage, int page) =>
        Assert.Equal(page, MapControllerUI.PageOfHighestLevel(levelHighest, perPage, 3));

    [Fact]
    public void Next_on_the_last_page_changes_nothing()
    {
        GlobalValue.LevelHighest = 30;
        var map = _fx.OpenMap();
        float x = map.StripX;

        map.Next();
        // Checked straight after the call, so a turn that starts and then lands on the same page
        // would fail as well.
        Assert.False(map.IsTurning);
        _fx.Host.Run(30);

        Assert.Equal(2, map.CurrentPage);
        Assert.Equal(x, map.StripX);
    }

    /// <summary>
    /// The second press comes while the first turn is still running and is dropped, so the map ends
    /// on index 1 and not 2.
    /// </summary>
    [Fact]
    public void Two_quick_presses_turn_one_page_behind_the_black_flip()
    {
        GlobalValue.LevelHighest = 1;
        var map = _fx.OpenMap();

        map.Next();
        map.Next();
        Assert.True(map.IsTurning);
        _fx.Host.Run(4);
        // Four frames into the turn the black screen is already more than half opaque. By the end
        // it has to be back at 0, or it would go on covering the map.
        Assert.True(BlackScreenSprite.instance!.Alpha > 0.5f);
        _fx.Host.Run(30);

        Assert.False(map.IsTurning);
        Assert.Equal(1, map.CurrentPage);
        Assert.Equal(-MainMenuTemplates.PageWidth, map.BlockLevel!.anchoredPosition.X);
        Assert.Equal(0f, BlackScreenSprite.instance!.Alpha, 3);
        Assert.True(map.btnPre!.interactable);

        map.Pre();
        _fx.Host.Run(30);
        Assert.Equal(0, map.CurrentPage);
    }

    /// <summary>
    /// Leaving the map interrupts the turn before it can finish. If IsTurning stayed set, later
    /// presses would be dropped just as a second quick press is, and the arrows would do nothing.
    /// </summary>
    [Fact]
    public void Closing_the_map_mid_turn_does_not_leave_the_arrows_dead()
    {
        var map = _fx.OpenMap();
        map.Next();
        _fx.Home.OpenStartMenu();
        _fx.Host.Run(2);
        _fx.Home.OpenWorldChoose();
        _fx.Host.Run(2);

        Assert.False(map.IsTurning);
        map.Next();
        _fx.Host.Run(30);
        // Index 1 after one more press shows that the interrupted turn did not also move the map
        // on.
        Assert.Equal(1, map.CurrentPage);
    }

    /// <summary>
    /// Worlds start at levels 1, 11 and 21, so reaching level 10 still leaves world 2 locked and
    /// reaching 11 opens it.
    /// </summary>
    [Theory]
    [InlineData(1, false, false)]
    [InlineData(10, false, false)]
    [InlineData(11, true, false)]
    [InlineData(21, true, true)]
    public void World_buttons_open_when_the_first_level_of_their_world_is_unlocked(int levelHighest, bool two, bool three)
    {
        GlobalValue.LevelHighest = levelHighest;
        _fx.OpenMap();

        Assert.True(_fx.World(1).GetComponent<Button>()!.interactable);
        Assert.False(MainMenuFixture.Shown(_fx.World(1).Locked));
        Assert.Equal(two, _fx.World(2).GetComponent<Button>()!.interactable);
        Assert.Equal(!two, MainMenuFixture.Shown(_fx.World(2).Locked));
        Assert.Equal(three, _fx.World(3).GetComponent<Button>()!.interactable);
        Assert.Equal(!three, MainMenuFixture.Shown(_fx.World(3).Locked));
    }

    /// <summary>
    /// Level 2 is used because a keyboard focus fixed on level 1 would then fail. Enter goes
    /// through the panel's first selected button, the same one a click would use.
    /// </summary>
    [Fact]
    public void The_map_opens_with_the_keyboard_on_the_level_to_play_and_the_first_Enter_plays_it()
    {
        GlobalValue.LevelHighest = 2;
        var map = _fx.OpenMap();
        Assert.Same(_fx.Level(2).level!.GetComponent<Button>(), map.GetComponent<UiPanel>()!.firstSelected);
        _fx.Press(Key.Enter);
        Assert.Equal(2, GlobalValue.levelPlaying);
    }

    /// <summary>
    /// Worlds 2 and 3 are locked on a fresh game, yet their tabs are marked when their pages show:
    /// the mark follows the page, not the progress.
    /// </summary>
    [Fact]
    public void The_world_tab_of_the_page_on_show_is_marked_locked_or_not()
    {
        var map = _fx.OpenMap();
        Assert.Equal([true, false, false], [_fx.World(1).IsCurrent, _fx.World(2).IsCurrent, _fx.World(3).IsCurrent]);
        map.Next();
        _fx.Host.Run(20);
        Assert.Equal(1, map.CurrentPage);
        Assert.Equal([false, true, false], [_fx.World(1).IsCurrent, _fx.World(2).IsCurrent, _fx.World(3).IsCurrent]);
        map.Next();
        _fx.Host.Run(20);
        Assert.Equal([false, false, true], [_fx.World(1).IsCurrent, _fx.World(2).IsCurrent, _fx.World(3).IsCurrent]);
    }

    [Fact]
    public void Stored_world_reached_is_never_lowered_and_a_world_button_turns_its_page()
    {
        // The highest level is left at its fresh value, which alone would open only world 1, so
        // world 3 is open purely because of the stored number.
        PreferencesStore.Current.SetInt(GlobalValue.WorldReached, 3);
        var map = _fx.OpenMap();
        Assert.True(_fx.World(3).GetComponent<Button>()!.interactable);
        Assert.Equal(3, WorldProgress.WorldReached);

        _fx.World(3).Choose();
        // No frame runs between the choice and this check, so the page index has to change within
        // Choose itself.
        Assert.Equal(2, map.CurrentPage);
    }

    [Fact]
    public void First_run_values_are_applied_once()
    {
        var defaults = _fx.Host.Scene.CreateObject("DefaultValue").AddComponent<DefaultValue>();
        defaults.defaultBulletMax = true;
        defaults.defaultPowerBullet = 4;
        defaults.defaultLives = 7;
        // OpenMenu switches scenes, which would drop the object before its values could be
        // applied, so it is kept across loads.
        _fx.Host.Scene.KeepAcrossLoads(defaults.Owner);
        _fx.OpenMenu();

        Assert.True(GlobalValue.isSetDefaultValue);
        // defaultBulletMax stores the largest int as the bullet count.
        Assert.Equal(int.MaxValue, PreferencesStore.Current.GetInt("Bullets", 0));
        Assert.Equal(4, GlobalValue.powerBullet);
        Assert.Equal(7, GlobalValue.SaveLives);

        // A second menu start must leave this 2 alone; writing the first-run values again would
        // bring back 7.
        GlobalValue.SaveLives = 2;
        _fx.OpenMenu();
        Assert.Equal(2, GlobalValue.SaveLives);
    }

    /// <summary>
    /// A launch count equal to the threshold is enough, here 2 of 2. The second opening has the
    /// same count but belongs to the same run, so the panel stays away.
    /// </summary>
    [Fact]
    public void Rate_panel_shows_on_the_first_menu_start_of_a_run_once_the_launch_count_is_reached()
    {
        GlobalValue.OpenAppCount = 2;
        GlobalValue.RateAfterTimes = 2;
        var home = _fx.OpenMenu();
        Assert.True(MainMenuFixture.Shown(home.ratePanel));
        Assert.True(MainMenuFixture.Shown(home.StartMenu));
        Assert.False(MainMenuFixture.Shown(home.WorldsChoose));

        home = _fx.OpenMenu();
        Assert.False(MainMenuFixture.Shown(home.ratePanel));
    }

    [Fact]
    public void Sound_and_music_switches_are_stored_and_shown()
    {
        var home = _fx.OpenMenu();
        home.TurnMusic();

        Assert.False(GlobalValue.isMusic);
        Assert.False(AudioPreferences.IsMusicOn);
        Assert.True(MainMenuFixture.Shown(home.musicOff));
        Assert.False(MainMenuFixture.Shown(home.musicOn));
        Assert.Equal(0f, SoundManager.MusicVolume);

        // Opening the menu again loads its scene anew, so the icons must come from the stored
        // switches. Sound is still on, which shows that the two switches are separate.
        home = _fx.OpenMenu();
        Assert.True(MainMenuFixture.Shown(home.musicOff));
        Assert.True(MainMenuFixture.Shown(home.soundOn));
    }

    [Fact]
    public void Choosing_a_level_sets_it_playing_and_loads_the_game_behind_the_loading_bar()
    {
        // With the opening story unseen, level 1 would lead to the story scene instead of the
        // level.
        GlobalValue.SetStorySeen(VesprQ.Game.Ui.StoryScripts.Opening);
        _fx.OpenMap();
        // Calling LoadScene directly goes past the button's interactable flag, so the method
        // itself has to refuse a locked level. A levelPlaying of -1 means that none was chosen.
        _fx.Level(2).LoadScene();
        Assert.Equal(-1, GlobalValue.levelPlaying);

        _fx.Level(1).LoadScene();
        Assert.Equal(1, GlobalValue.levelPlaying);
        Assert.True(MainMenuFixture.Shown(_fx.Home.LoadingScreen));
        Assert.False(MainMenuFixture.Shown(_fx.Home.WorldsChoose));
        var loading = _fx.Home.LoadingScreen!.GetComponent<GameLoading>()!;
        _fx.Host.Run(50);
        // The bar is about half full after 50 frames, so the level scene follows only once it has
        // had time to fill, within the next 120 frames.
        Assert.InRange(loading.Value, 40f, 60f);

        Assert.True(_fx.Host.RunUntil(() => _fx.Host.Scene.Name == GameApp.PlayingSceneName, 120));
        Assert.Equal(1, GlobalValue.levelPlaying);
    }

    [Fact]
    public void On_a_fresh_game_level_1_opens_the_story_once_and_then_plays_the_level()
    {
        _fx.OpenMap();
        Assert.True(_fx.Level(1).OpensStory);
        _fx.Level(1).LoadScene();
        // The level counts as chosen even though the story comes first.
        Assert.Equal(1, GlobalValue.levelPlaying);
        Assert.True(_fx.Host.RunUntil(() => _fx.Host.Scene.Name == VesprQ.Game.Ui.StoryScripts.Opening, 150));
        _fx.Host.Run(1);
        Assert.True(GlobalValue.IsStorySeen(VesprQ.Game.Ui.StoryScripts.Opening));

        // Going back to the map after the story shows that the seen mark decides: level 1 now
        // leads straight to the playing scene.
        _fx.OpenMap();
        Assert.False(_fx.Level(1).OpensStory);
        Assert.False(_fx.Level(2).OpensStory);
        _fx.Level(1).LoadScene();
        Assert.True(_fx.Host.RunUntil(() => _fx.Host.Scene.Name == GameApp.PlayingSceneName, 150));
    }

    [Fact]
    public void A_level_whose_map_does_not_ship_looks_locked_says_soon_and_cannot_be_started()
    {
        MapStandIns.Clear();
        var other = LevelMapResources.FileOf(LevelMapResources.PathOfLevel(1))!;
        LevelMapResources.Override(LevelMapResources.PathOfLevel(2), other);
        var missing = Path.Combine(Path.GetTempPath(), "no such map.tmj");
        foreach (var n in new[] { 3, 4, 5 }) LevelMapResources.Override(LevelMapResources.PathOfLevel(n), missing);
        // Levels 3, 4 and 5 would otherwise look passed, focused and locked, so the loop below
        // shows that a missing map overrides each of those states.
        GlobalValue.LevelHighest = 4;
        _fx.OpenMap();

        var two = _fx.Level(2);
        Assert.True(two.IsAvailable);
        Assert.True(MainMenuFixture.Shown(two.imgPass));
        Assert.False(MainMenuFixture.Shown(two.imgSoon));
        Assert.True(ButtonOf(two).interactable);

        foreach (var n in new[] { 3, 4, 5 })
        {
            var l = _fx.Level(n);
            Assert.False(l.IsAvailable);
            Assert.True(MainMenuFixture.Shown(l.imgLock));
            Assert.True(MainMenuFixture.Shown(l.imgSoon));
            Assert.Equal("SOON", l.imgSoon!.GetComponent<Text>()!.text);
            Assert.False(MainMenuFixture.Shown(l.imgOpen));
            Assert.False(MainMenuFixture.Shown(l.imgFocus));
            Assert.False(ButtonOf(l).interactable);
            Assert.False(l.level!.GetComponent<UiPulse>()!.Enabled);
        }

        // Even the highest unlocked level does not start without its map.
        _fx.Level(4).LoadScene();
        Assert.Equal(-1, GlobalValue.levelPlaying);
        Assert.False(MainMenuFixture.Shown(_fx.Home.LoadingScreen));
        _fx.Level(2).LoadScene();
        Assert.Equal(2, GlobalValue.levelPlaying);
    }

    /// <summary>
    /// Writes the whole store as text for comparison before and after. Keys are sorted so that
    /// their order cannot cause a difference, and each is read as int, float and string because its
    /// type is not known here.
    /// </summary>
    private static string StoreSnapshot()
    {
        var store = PreferencesStore.Current;
        return string.Join("\n", store.Keys.Order(StringComparer.Ordinal)
            .Select(k => $"{k}={store.GetInt(k, -7)}/{store.GetFloat(k, -7f)}/{store.GetString(k, "-")}"));
    }

    /// <summary>
    /// Each row names a kind of damage and the words that the message must contain about it, so the
    /// player is told the cause and not just that the level failed.
    /// </summary>
    [Theory]
    [InlineData("a position of 1e39", "object 5")]
    [InlineData("broken JSON", "bad JSON")]
    public void A_chosen_level_whose_map_is_damaged_shows_why_and_stays_on_the_map_storing_nothing(string kind, string shown)
    {
        var dir = Directory.CreateTempSubdirectory("vq-menu").FullName;
        var file = Path.Combine(dir, "content", "maps", "Damaged Level.tmj");
        VesprQ.Game.Tests.Level.HostileMaps.Write(kind, file);
        LevelMapResources.Override(LevelMapResources.PathOfLevel(2), file);
        GlobalValue.LevelHighest = 2;
        _fx.OpenMap();
        _fx.Host.Run(2);
        // Taken once the map is open and settled, so that anything stored by opening it is not
        // blamed on the choice of level.
        string before = StoreSnapshot();

        _fx.Level(2).LoadScene();
        // Thirty frames give a delayed load or write time to show up before the checks.
        _fx.Host.Run(30);

        var panel = _fx.Home.MapProblemPanel;
        Assert.True(MainMenuFixture.Shown(panel));
        string text = _fx.Home.MapProblemText!.text;
        Assert.Contains("Level 2 cannot be played", text);
        Assert.Contains("Damaged Level.tmj", text);
        Assert.Contains(shown, text);
        Assert.Equal(-1, GlobalValue.levelPlaying);
        Assert.False(MainMenuFixture.Shown(_fx.Home.LoadingScreen));
        Assert.True(MainMenuFixture.Shown(_fx.Home.WorldsChoose));
        Assert.Equal(GameApp.MainMenuSceneName, _fx.Host.Scene.Name);
        Assert.Equal(before, StoreSnapshot());

        // Closing the message must return to the usable map, and the damage to level 2 must not
        // block the level beside it.
        _fx.Home.CloseMapProblem();
        Assert.False(MainMenuFixture.Shown(panel));
        Assert.True(MainMenuFixture.Shown(_fx.Home.WorldsChoose));
        // A sound level next to it still starts.
        _fx.Level(1).LoadScene();
        Assert.Equal(1, GlobalValue.levelPlaying);
    }

    [Fact]
    public void A_notice_left_by_a_level_that_could_not_start_opens_the_menu_on_the_level_map_with_it()
    {
        // Set before the menu opens, because the menu picks the notice up as it starts and goes to
        // the map without anyone choosing it.
        LevelMapCheck.PendingNotice = "Level 4 cannot be played: its map Level Map 4.tmj is damaged.";
        var home = _fx.OpenMenu();
        _fx.Host.Run(5);

        Assert.True(MainMenuFixture.Shown(home.WorldsChoose));
        Assert.True(MainMenuFixture.Shown(home.MapProblemPanel));
        Assert.Equal("Level 4 cannot be played: its map Level Map 4.tmj is damaged.", home.MapProblemText!.text);
        // The menu takes the notice as it shows it, so the next opening would not repeat it.
        Assert.Null(LevelMapCheck.PendingNotice);
    }
}
