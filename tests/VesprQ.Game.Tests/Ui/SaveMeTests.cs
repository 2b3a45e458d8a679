/*
 * Checks the panel offered after a defeat: which choices it shows, and that each payment is taken
 * or granted at most once. Every test starts through Defeat, which sets the purse and the ad
 * manager and runs until the panel is open. FakeAds counts the requests and delivers results on
 * demand, so a result can come twice or too late.
 */
using VesprQ.Game.Core;
using VesprQ.Game.Ui;

namespace VesprQ.Game.Tests.Ui;

public sealed class SaveMeTests : IDisposable
{
    private readonly MenuFixture _f = new();

    public void Dispose() => _f.Dispose();

    private SaveMePanel Defeat(int coins, FakeAds? ads)
    {
        // Set before the level is built, so the panel finds the manager from its first frame.
        MenuAds.Current = ads;
        _f.Playing();
        GlobalValue.SaveLives = 0;
        GlobalValue.SavedCoins = coins;
        _f.Gm.GameOver();
        // The two waits straddle the one-second delay: still hidden after 0.9 seconds, shown after
        // 1.1.
        _f.RunSeconds(0.9f);
        Assert.False(MenuFixture.Shown(_f.Menu.SaveMe));
        _f.RunSeconds(0.2f);
        Assert.True(MenuFixture.Shown(_f.Menu.SaveMe));
        return _f.Menu.SaveMe!.GetComponent<SaveMePanel>()!;
    }

    /// <summary>
    /// The price is 100, so 99 and 100 lie on either side of it. Restart gives way only when both
    /// coins and video are on offer, as in the last case; home is offered in all four.
    /// </summary>
    [Theory]
    [InlineData(99, false, false, false, true)]
    [InlineData(99, true, false, true, true)]
    [InlineData(100, false, true, false, true)]
    [InlineData(100, true, true, true, false)]
    public void The_choices_follow_the_purse_against_the_price_and_the_video_readiness(int coins, bool videoReady, bool coin, bool video, bool restart)
    {
        var ask = Defeat(coins, new FakeAds { IsRewardedAdReady = videoReady });
        Assert.True(MenuFixture.Shown(ask.UIHome));
        Assert.Equal(coin, MenuFixture.Shown(ask.UICoin));
        Assert.Equal(video, MenuFixture.Shown(ask.UIWatchAds));
        Assert.Equal(restart, MenuFixture.Shown(ask.UIRestart));
    }

    [Fact]
    public void Without_an_ad_manager_no_video_is_offered_and_nothing_is_asked()
    {
        var ask = Defeat(100, null);
        Assert.False(MenuFixture.Shown(ask.UIWatchAds));
        Assert.True(MenuFixture.Shown(ask.UIRestart));
        // Calls the handler directly, since the hidden button cannot be pressed.
        ask.WatchVideoAd();
        Assert.False(ask.IsWaitingForVideo);
    }

    [Fact]
    public void Removed_ads_hide_the_video_button_even_when_a_video_is_ready()
    {
        // Comes after the fixture's reset and before the panel opens.
        GlobalValue.RemoveAds = true;
        var ask = Defeat(0, new FakeAds { IsRewardedAdReady = true });
        Assert.False(MenuFixture.Shown(ask.UIWatchAds));
        Assert.False(ask.btnWatchVideoAd!.interactable);
    }

    [Fact]
    public void A_video_pressed_twice_is_asked_for_once_and_pays_one_life_once()
    {
        var ads = new FakeAds { IsRewardedAdReady = true };
        var ask = Defeat(0, ads);
        ask.WatchVideoAd();
        ask.WatchVideoAd();
        Assert.Equal(1, ads.RewardedShown);
        Assert.Equal(1, ads.Subscribers);
        Assert.Equal(1, ads.DefeatResets);

        ads.Finish(true);
        // The first result has removed the subscription, so this one reaches nobody and no second
        // life is paid.
        ads.Finish(true);
        Assert.Equal(1, GlobalValue.SaveLives);
        Assert.Equal(0, ads.Subscribers);
        Assert.False(MenuFixture.Shown(_f.Menu.SaveMe));
        _f.RunSeconds(1.6f);
        Assert.Equal(GameManager.GameState.Playing, _f.Gm.State);
    }

    [Fact]
    public void A_skipped_video_leaves_the_panel_open_and_a_late_result_pays_nothing()
    {
        var ads = new FakeAds { IsRewardedAdReady = true };
        var ask = Defeat(0, ads);
        ask.WatchVideoAd();
        // A failed result keeps the panel open, and the second request below shows that it may be
        // asked again.
        ads.Finish(false);
        Assert.True(MenuFixture.Shown(_f.Menu.SaveMe));
        Assert.Equal(0, GlobalValue.SaveLives);

        // Asked again, then the panel goes (restart): the result that comes afterwards is not paid.
        ask.WatchVideoAd();
        Assert.Equal(1, ads.Subscribers);
        ask.Restart();
        // Hiding the panel has to drop the subscription; otherwise the late success below would
        // pay a life nobody is waiting for.
        _f.Menu.SaveMe!.SetActive(false);
        Assert.Equal(0, ads.Subscribers);
        ads.Finish(true);
        Assert.Equal(0, GlobalValue.SaveLives);
    }

    [Fact]
    public void A_coin_continue_with_too_few_coins_pays_nothing()
    {
        // One coin short of the price, called directly because the button is hidden.
        var ask = Defeat(99, null);
        ask.SaveByCoin();
        Assert.Equal(99, GlobalValue.SavedCoins);
        Assert.True(MenuFixture.Shown(_f.Menu.SaveMe));
    }

    [Fact]
    public void The_price_shown_is_the_game_managers_continue_cost()
    {
        var ask = Defeat(500, null);
        // The purse holds 500, so the text cannot be the purse by mistake.
        Assert.Equal("100", ask.coinCostText!.text);
    }
}
