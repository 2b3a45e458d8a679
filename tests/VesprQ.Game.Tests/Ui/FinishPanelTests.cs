/*
 * Plays levels to their end through a MenuFixture and checks the finish panel together with the
 * stars, coins and lives that are stored. Most tests go through Finish, which starts the level,
 * marks scrolls as taken, calls GameFinish and steps the host until the panel has begun its
 * reveal. Progress lives in the static GlobalValue, so a test sets the values it depends on before
 * finishing and reads the results from there afterwards. LevelHighest decides whether a finish
 * counts as the first one or as a replay.
 */
using VesprQ.Engine;
using VesprQ.Game.Core;
using VesprQ.Game.Ui;

namespace VesprQ.Game.Tests.Ui;

public sealed class FinishPanelTests : IDisposable
{
    /// <summary>
    /// xUnit creates the class anew for each test, so every test gets its own fixture and disposes
    /// it.
    /// </summary>
    private readonly MenuFixture _f = new();

    public void Dispose() => _f.Dispose();

    /// <summary>Plays level <paramref name="level"/>, takes the given scrolls and finishes; returns once the finish panel is up.</summary>
    private MenuLevelUp Finish(int level, params int[] scrolls)
    {
        _f.Playing(level);
        foreach (int s in scrolls) GlobalValue.SetScrollLevelAte(s, 1);
        _f.Gm.GameFinish(0);
        int frames = 0;
        // The limit of 400 turns a panel that never opens into a failed range check instead of an
        // endless loop. At 60 frames a second the expected 2.3 s are 138 frames.
        while (!MenuFixture.Shown(_f.Menu.GameFinish) && frames < 400)
        {
            _f.Host.Step();
            frames++;
        }
        // 2 s, then 0.3 s after the interstitial (one frame more for the finish call itself).
        Assert.InRange(frames, 138, 141);
        // The reveal starts on the panel's first frame.
        _f.Host.Step();
        return _f.Menu.GameFinish!.GetComponent<MenuLevelUp>()!;
    }

    /// <summary>
    /// Stars are lit by how many scrolls were taken, not by which ones: scrolls 1 and 3 light Star1
    /// and Star2.
    /// </summary>
    private static bool Lit(MenuLevelUp up, string star) =>
        up.starBarFinish!.Transform.Find(star)!.Owner.GetComponent<GameStar>()!.IsLit;

    [Fact]
    public void Scrolls_one_and_three_give_two_stars_and_are_revealed_one_second_apart_with_no_wait_for_the_missing_one()
    {
        // Level 3 lies below the highest level reached, so this is a replay and the title stays
        // LEVEL FINISH instead of LEVEL UP!.
        GlobalValue.LevelHighest = 5;
        var up = Finish(3, 1, 3);
        Assert.Equal(2, GlobalValue.GetLevelNumberStar(3));
        Assert.True(Lit(up, "Star1"));
        Assert.True(Lit(up, "Star2"));
        Assert.False(Lit(up, "Star3"));
        Assert.Equal("LEVEL FINISH", up.Title!.text);

        var reveal = _f.Find("GameFinish/Frame/Paper").GetComponent<GameFinishPanel>()!;
        Assert.True(MenuFixture.Shown(reveal.Buttons));
        Assert.False(reveal.scroll1!.ActiveSelf);
        int? first = null, third = null;
        // Scroll 1 appears about half a second in and scroll 3 about 60 frames later. If the
        // missing scroll 2 kept its turn, that gap would be about 120 frames.
        for (int frame = 0; frame <= 180; frame++)
        {
            _f.Host.Step();
            if (first == null && reveal.scroll1.ActiveSelf) first = frame;
            if (third == null && reveal.scroll3!.ActiveSelf) third = frame;
            Assert.False(reveal.scroll2!.ActiveSelf);
        }
        Assert.InRange(first!.Value, 28, 31);
        Assert.InRange(third!.Value - first.Value, 59, 61);
    }

    [Fact]
    public void A_boss_level_keeps_its_star_bar_and_shows_the_boss_holder()
    {
        _f.Playing(10, boss: true);
        GlobalValue.SetScrollLevelAte(1, 1);
        _f.Gm.GameFinish(0);
        // Finish cannot start a boss level, so the wait is done here; 2.5 s covers the 2.3 s
        // before the panel opens.
        _f.RunSeconds(2.5f);
        var up = _f.Menu.GameFinish!.GetComponent<MenuLevelUp>()!;
        // Scroll 1 was taken, yet the star stays dark because a boss level does not fill the bar.
        Assert.False(Lit(up, "Star1"));
        var reveal = _f.Find("GameFinish/Frame/Paper").GetComponent<GameFinishPanel>()!;
        Assert.True(MenuFixture.Shown(reveal.BossHolder));
        Assert.False(MenuFixture.Shown(reveal.ScrollHolder));
    }

    [Fact]
    public void A_worse_replay_never_lowers_the_stored_stars()
    {
        GlobalValue.levelPlaying = 4;
        GlobalValue.SetLevelNumberStar(4, 3);
        // The 2 is a scroll's number, not a count: this replay takes one scroll and so earns one
        // star against the stored three.
        Finish(4, 2);
        Assert.Equal(3, GlobalValue.GetLevelNumberStar(4));
    }

    [Fact]
    public void The_first_finish_pays_the_table_rewards_once_and_a_replay_shows_the_no_reward_view()
    {
        // Level 2 of the table: 45 coins and 1 life.
        GlobalValue.SavedCoins = 10;
        GlobalValue.SaveLives = 2;
        GlobalValue.LevelHighest = 2;
        // The highest level equals the level played, so this is a first finish: 10 + 45 coins make
        // 55, 2 + 1 lives make 3, and level 3 is announced as reached.
        var up = Finish(2);
        Assert.Equal(55, GlobalValue.SavedCoins);
        Assert.Equal(3, GlobalValue.SaveLives);
        Assert.Equal("+45", up.rewardDiamondValue!.text);
        Assert.Equal("+1", up.rewardHeartValue!.text);
        Assert.True(up.rewardDiamond!.ActiveSelf);
        Assert.True(up.rewardHeart!.ActiveSelf);
        Assert.False(up.rewardBullet!.ActiveSelf);
        Assert.True(MenuFixture.Shown(up.rewardItems));
        Assert.Equal("LEVEL UP!", up.Title!.text);
        Assert.Equal("3", up.levelUpTextValue!.text);
        Assert.Equal(3, GlobalValue.LevelHighest);

        // The first finish raised LevelHighest to 3, so the next one is a replay. A ready native
        // ad lets the same finish also show the ads panel.
        MenuAds.Current = new FakeAds { IsNativeAdReady = true };
        var up2 = Finish(2);
        Assert.Equal(55, GlobalValue.SavedCoins);
        Assert.False(MenuFixture.Shown(up2.rewardItems));
        Assert.True(MenuFixture.Shown(up2.noRewardItems));
        Assert.Equal("", up2.Congratulations!.text);
        Assert.True(MenuFixture.Shown(up2.adsPanel));
    }

    [Fact]
    public void Finishing_the_last_level_of_the_table_pays_its_reward_and_Next_shows_all_levels_complete()
    {
        GlobalValue.LevelHighest = 30;
        GlobalValue.SavedCoins = 0;
        var up = Finish(30);
        Assert.Equal(600, GlobalValue.SavedCoins);
        // No level 31 to announce.
        Assert.Equal("LEVEL FINISH", up.Title!.text);
        _f.Click("GameFinish/Frame/Paper/Buttons/Next");
        Assert.True(MenuFixture.Shown(_f.Menu.GameFinishAll));
        _f.RunSeconds(3f);
        // LevelHighest still moves on to 31, but even after 3 s Next has loaded nothing, as the
        // table ends at 30.
        Assert.Empty(_f.Loaded);
        Assert.Equal(31, GlobalValue.LevelHighest);
    }

    [Fact]
    public void The_finish_panel_comes_after_the_interstitial_pause()
    {
        var ads = new FakeAds();
        MenuAds.Current = ads;
        Finish(1);
        Assert.Equal(1, ads.Interstitials);
        Assert.Contains(true, ads.Banner);
    }

    [Fact]
    public void Pause_is_closed_by_a_finish_and_refused_on_the_finish_panel()
    {
        _f.Playing();
        _f.Press(Key.Escape);
        Assert.True(_f.Menu.isPaused);
        _f.Gm.FinishGame();
        Assert.False(_f.Menu.isPaused);
        Assert.Equal(1f, Time.TimeScale);
        // By now the panel is open, so the second Escape is pressed on it and not during the wait.
        _f.RunSeconds(2.5f);
        _f.Press(Key.Escape);
        Assert.False(_f.Menu.isPaused);
        Assert.True(MenuFixture.Shown(_f.Menu.GameFinish));
    }
}
