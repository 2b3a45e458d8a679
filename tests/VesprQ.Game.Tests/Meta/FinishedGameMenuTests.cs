using VesprQ.Engine;
using VesprQ.Engine.Ui;
using VesprQ.Game.Core;
using VesprQ.Game.Meta;

namespace VesprQ.Game.Tests.Meta;

/// <summary>What the main menu shows once the last level has been passed, and before.</summary>
public sealed class FinishedGameMenuTests : IDisposable
{
    private readonly MainMenuFixture _fx = new();

    public void Dispose() => _fx.Dispose();

    private static bool Shown(SceneObject? o) => MainMenuFixture.Shown(o);

    [Theory]
    // Highest unlocked level, the panel already shown -> panel now, the title's GAME COMPLETE plate.
    [InlineData(30, false, false, false)]
    [InlineData(31, false, true, true)]
    [InlineData(31, true, false, true)]
    [InlineData(1030, false, true, true)]
    public void The_title_marks_a_finished_game_and_the_finished_game_panel_comes_up_once(int highest, bool shownBefore, bool panel, bool finished)
    {
        GlobalValue.LevelHighest = highest;
        if (shownBefore) PreferencesStore.Current.SetInt(GameCompletion.FinishShownKey, 1);
        var home = _fx.OpenMenu();

        Assert.Equal(panel, Shown(home.finishGame));
        Assert.Equal(finished, Shown(home.finishedBadge));
        Assert.Equal(!finished, Shown(home.tagline));
        Assert.Equal(finished ? 1 : 0, PreferencesStore.Current.GetInt(GameCompletion.FinishShownKey, 0));

        // The next visit shows the plate again, the panel never.
        home = _fx.OpenMenu();
        Assert.False(Shown(home.finishGame));
        Assert.Equal(finished, Shown(home.finishedBadge));
    }

    [Fact]
    public void The_panel_counts_the_scrolls_of_every_level_takes_the_place_of_the_rating_prompt_and_closes_with_ok()
    {
        GlobalValue.LevelHighest = 31;
        GlobalValue.SetLevelNumberStar(1, 3);
        GlobalValue.SetLevelNumberStar(2, 1);
        GlobalValue.SetLevelNumberStar(30, 3);
        // A damaged count is not worth more than the level's three scrolls.
        GlobalValue.SetLevelNumberStar(12, 9);
        GlobalValue.OpenAppCount = 5;
        GlobalValue.RateAfterTimes = 2;
        var home = _fx.OpenMenu();

        Assert.True(Shown(home.finishGame));
        Assert.False(Shown(home.ratePanel));
        Assert.Equal("SCROLLS FOUND: 10 / 90", home.finishGameScrolls!.text);
        Assert.Equal("10 / 90 SCROLLS", home.finishedScrolls!.text);

        // Enter on the panel's first button (OK) closes it; the title stays.
        _fx.Press(Key.Enter);
        Assert.False(Shown(home.finishGame));
        Assert.True(Shown(home.StartMenu));
        Assert.False(Shown(home.WorldsChoose));
    }

    [Fact]
    public void A_finished_game_opens_the_map_on_the_last_page_with_the_keyboard_on_the_last_level()
    {
        GlobalValue.LevelHighest = 31;
        PreferencesStore.Current.SetInt(GameCompletion.FinishShownKey, 1);
        var map = _fx.OpenMap();

        Assert.Equal(2, map.CurrentPage);
        var last = _fx.Level(30);
        Assert.Same(last.level!.GetComponent<Button>(), map.GetComponent<UiPanel>()!.firstSelected);
        for (int n = 1; n <= 30; n++)
        {
            var b = _fx.Level(n);
            Assert.True(Shown(b.imgPass), $"level {n}");
            Assert.False(Shown(b.imgFocus) || Shown(b.imgLock), $"level {n}");
        }
    }

    [Fact]
    public void A_level_whose_map_does_not_ship_shows_no_stars_even_when_the_save_has_some()
    {
        // Level 30's map goes missing (a stand-in path with no file behind it).
        VesprQ.Game.Level.LevelMapResources.Override(VesprQ.Game.Level.LevelMapResources.PathOfLevel(30), Path.Combine(Path.GetTempPath(), "no-such-map.tmj"));
        GlobalValue.LevelHighest = 31;
        PreferencesStore.Current.SetInt(GameCompletion.FinishShownKey, 1);
        GlobalValue.SetLevelNumberStar(29, 2);
        GlobalValue.SetLevelNumberStar(30, 3);
        var map = _fx.OpenMap();

        Assert.True(Shown(_fx.Level(29).StarGroup) && Shown(_fx.Level(29).Star2));
        var soon = _fx.Level(30);
        Assert.True(Shown(soon.imgSoon) && Shown(soon.imgLock));
        Assert.False(Shown(soon.StarGroup));
        // The keyboard starts on the last level there is to play.
        Assert.Same(_fx.Level(29).level!.GetComponent<Button>(), map.GetComponent<UiPanel>()!.firstSelected);
    }
}
