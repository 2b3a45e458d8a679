/*
 * Checks when AdsManager shows an interstitial or a rewarded video, which network serves it and
 * what result is reported. A test asks the manager for an ad, moves the fixture's clock and then
 * reads the card on screen, the counters, the log and the collected results. Interstitials depend
 * on a counter for defeats or finishes and on a time gap since the last attempt. Rewarded videos
 * end in one AdResult at most, which RewardedVideoRequest passes on to the panel that asked.
 */
using VesprQ.Engine;
using VesprQ.Game.Core;
using VesprQ.Game.Services;
using VesprQ.Game.Ui;
using static VesprQ.Game.Core.GameManager;

namespace VesprQ.Game.Tests.Services;

public sealed class AdsManagerTests
{
    private static void Defeat(AdsFixture fx)
    {
        // A card after a defeat comes with a delay, so the helper waits a full second; Finish
        // needs only two frames.
        fx.Ads.ShowNormalAd(GameState.Dead);
        fx.Seconds(1f);
    }

    private static void Finish(AdsFixture fx)
    {
        fx.Ads.ShowNormalAd(GameState.Finish);
        fx.Host.Run(2);
    }

    [Fact]
    public void Every_second_defeat_shows_a_card_after_the_save_me_delay()
    {
        using var fx = new AdsFixture();
        Defeat(fx);
        Assert.Null(fx.Card);
        Assert.Equal(1, fx.Ads.DefeatCounter);
        Assert.Contains("SHOW NORMAL AD Dead", fx.Logs);

        // Calls the manager directly, because Defeat would run past the delay. The card must be
        // missing after 42 frames and present after 54, which puts the delay between 0.7 and 0.9
        // seconds.
        fx.Ads.ShowNormalAd(GameState.Dead);
        fx.Seconds(0.7f);
        Assert.Null(fx.Card);
        fx.Seconds(0.2f);
        Assert.NotNull(fx.Card);
        Assert.False(fx.Card!.rewarded);
        Assert.True(fx.Tessan!.IsShowing);
        Assert.Equal(0, fx.Ads.DefeatCounter);
        fx.CloseCard();
        Assert.False(fx.Tessan.IsShowing);

        // Two more defeats, but within the gap: the counter keeps growing.
        Defeat(fx);
        Defeat(fx);
        Assert.Null(fx.Card);
        // The count reached 2, which was enough before, but it returns to 0 only when a card is
        // shown.
        Assert.Equal(2, fx.Ads.DefeatCounter);
        Assert.Contains(fx.Logs, l => l.StartsWith("IsValidForShow ", StringComparison.Ordinal));
    }

    [Fact]
    public void The_shipped_ad_manager_shows_no_interstitial_until_the_remote_settings_turn_them_on()
    {
        using var fx = new AdsFixture();
        TemplateRegistry.RegisterAll();
        var shipped = Templates.Get("AdsManager").GetComponent<AdsManager>()!;
        Assert.False(shipped.showInterstitials);
        Assert.False(shipped.isOffAds);
        // Only this flag is taken over from the shipped template; the fixture's manager keeps its
        // other settings, so the flag alone must hold back the three requests below.
        fx.Ads.showInterstitials = shipped.showInterstitials;

        Finish(fx);
        Defeat(fx);
        Defeat(fx);
        Assert.Null(fx.Card);

        RemoteSettings.Apply(new Dictionary<string, string> { ["showInterstitials"] = "1" });
        Assert.True(fx.Ads.showInterstitials);
        // Comes about two seconds after the refused requests and still shows a card, so those
        // neither started the gap nor made this finish be skipped.
        Finish(fx);
        Assert.NotNull(fx.Card);
    }

    [Fact]
    public void Finishes_are_paced_by_the_gap_and_a_defeat_attempt_skips_the_next_finish_once()
    {
        using var fx = new AdsFixture();
        Finish(fx);
        Assert.NotNull(fx.Card);
        fx.CloseCard();

        fx.Seconds(10f);
        // Ten seconds after the first card is too soon. The finish is counted but shows nothing.
        Finish(fx);
        Assert.Null(fx.Card);
        Assert.Equal(1, fx.Ads.VictoryCounter);

        fx.Seconds(25f);
        // One defeat is now enough for a card, so the single call below makes the attempt that the
        // next finish has to give way to.
        fx.Ads.showAdGameOverCounter = 1;
        Defeat(fx);
        Assert.NotNull(fx.Card);
        fx.CloseCard();

        fx.Seconds(40f);
        // The gap has long passed after 40 seconds, so only the defeat attempt can hold this
        // finish back. The skip is used up here, and the next finish shows its card two frames
        // later.
        Finish(fx);
        Assert.Null(fx.Card);
        Finish(fx);
        Assert.NotNull(fx.Card);
        Assert.Equal(0, fx.Ads.VictoryCounter);
    }

    [Fact]
    public void With_nothing_loaded_nothing_shows_the_counter_keeps_its_value_and_the_gap_restarts()
    {
        using var fx = new AdsFixture(admob: false, tessan: false);
        Defeat(fx);
        Defeat(fx);
        Assert.Null(fx.Card);
        Assert.Equal(2, fx.Ads.DefeatCounter);
        fx.Seconds(20f);
        fx.Logs.Clear();
        // The second defeat tried to show a card and found none. Twenty seconds later the logged
        // number must have no minus sign, which the test takes as the gap still running: the empty
        // attempt restarted it.
        Defeat(fx);
        Assert.Equal(3, fx.Ads.DefeatCounter);
        Assert.Contains(fx.Logs, l => l.StartsWith("IsValidForShow ", StringComparison.Ordinal) && !l.StartsWith("IsValidForShow -", StringComparison.Ordinal));
    }

    /// <summary>
    /// The chosen unit decides which network goes first, except that a first network in test mode
    /// wins even when Tessan is chosen. Finish is used although the setting is named for game over,
    /// so the order holds for finishes too.
    /// </summary>
    [Theory]
    [InlineData(AdsManager.AdNetwork.Tessan, false, "TessanAds")]
    [InlineData(AdsManager.AdNetwork.Admob, false, "Admob")]
    [InlineData(AdsManager.AdNetwork.Tessan, true, "Admob")]
    public void The_interstitial_network_order_follows_the_unit_and_test_mode(AdsManager.AdNetwork unit, bool test, string shown)
    {
        using var fx = new AdsFixture(setup: (ads, admob, _) =>
        {
            ads.adGameOverUnit = unit;
            admob!.isTest = test;
        });
        Finish(fx);
        Assert.NotNull(fx.Card);
        Assert.Equal(shown == "TessanAds", fx.Tessan!.IsShowing);
        // The first network still has its interstitial if the other one served the card, and has
        // just used it up if it served the card itself.
        Assert.Equal(shown == "TessanAds", fx.Admob!.isInterstitialAdReady());
    }

    [Fact]
    public void Ads_off_or_removed_ask_nothing_and_removed_ads_still_play_the_second_networks_video()
    {
        // The block disposes this fixture before the next one is built, because both work on the
        // same static state.
        using (var off = new AdsFixture(setup: (ads, _, _) => ads.isOffAds = true))
        {
            off.Ads.ShowNormalAd(GameState.Finish);
            off.Host.Run(2);
            Assert.Null(off.Card);
            Assert.False(off.Ads.isRewardedAdReady());
            Assert.False(off.Ads.isNativeAdReady());
            Assert.Equal(0f, off.Ads.TimeWaitingNextWatch());
        }

        using var fx = new AdsFixture(setup: (ads, _, _) =>
        {
            GlobalValue.RemoveAds = true;
            ads.rewardedUnit = AdsManager.AdNetwork.Admob;
        });
        fx.Ads.ShowNormalAd(GameState.Dead);
        fx.Ads.ShowAdmobBanner(true);
        fx.Seconds(1f);
        Assert.Null(fx.Card);
        Assert.Equal(0, fx.Ads.DefeatCounter);
        // One line for the defeat and one for the banner request.
        Assert.Equal(2, fx.Logs.Count(l => l == "Ads Remove"));

        // The chosen network has no video while ads are removed, so the manager's readiness must
        // come from the second one, which then also plays it.
        Assert.False(fx.Admob!.isRewardedVideoAdReady());
        Assert.True(fx.Ads.isRewardedAdReady());
        fx.Ads.ShowRewardedAds();
        fx.Host.Run(1);
        Assert.True(fx.Tessan!.IsShowing);
        Assert.True(fx.Card!.rewarded);
    }

    [Theory]
    [InlineData(AdsManager.AdNetwork.Tessan)]
    [InlineData(AdsManager.AdNetwork.Admob)]
    public void A_video_watched_to_the_end_pays_once(AdsManager.AdNetwork unit)
    {
        using var fx = new AdsFixture(setup: (ads, _, _) => ads.rewardedUnit = unit);
        fx.Ads.ShowRewardedAds();
        fx.Host.Run(1);
        Assert.Equal(unit == AdsManager.AdNetwork.Tessan, fx.Tessan!.IsShowing);
        fx.Seconds(5f);
        // Five seconds in, the video is still running, and nothing may be paid before its end.
        Assert.Empty(fx.Results);
        fx.WatchCard();
        Assert.Equal([(true, 5)], fx.Results);
        fx.Host.Run(60);
        Assert.Single(fx.Results);
        if (unit == AdsManager.AdNetwork.Tessan) Assert.Contains("The ad was successfully shown.", fx.Logs);

        // The network has a fresh video; the next one pays once again, not twice.
        Assert.True(fx.Ads.isRewardedAdReady());
        // A result handler left over from the first video would make three entries below instead
        // of two.
        fx.Ads.ShowRewardedAds();
        fx.Host.Run(1);
        fx.WatchCard();
        Assert.Equal([(true, 5), (true, 5)], fx.Results);
    }

    [Fact]
    public void Closing_a_video_early_pays_nothing()
    {
        using var fx = new AdsFixture();
        var watched = new List<bool>();
        var request = new RewardedVideoRequest(watched.Add);
        Assert.True(request.Start(MenuAds.Current));
        fx.Host.Run(1);
        fx.Seconds(3f);
        fx.CloseCard();
        // The amount is reported on failure as well, so a receiver must look at the success flag
        // and not at the number.
        Assert.Equal([(false, 5)], fx.Results);
        Assert.Equal([false], watched);
        Assert.Contains("The ad was skipped before reaching the end.", fx.Logs);

        // The first network raises nothing for an unfinished video; the manager's handler stays for a later reward, once.
        fx.Ads.rewardedUnit = AdsManager.AdNetwork.Admob;
        fx.Ads.ShowRewardedAds();
        fx.Host.Run(1);
        fx.CloseCard();
        Assert.Single(fx.Results);
        // Two requests have now been made without a result from this network. Watching to the end
        // must still add a single entry, so the waiting handler was not attached twice.
        fx.Ads.ShowRewardedAds();
        fx.Host.Run(1);
        fx.WatchCard();
        Assert.Equal([(false, 5), (true, 5)], fx.Results);
    }

    [Fact]
    public void A_result_after_the_asking_panel_closed_pays_nothing()
    {
        using var fx = new AdsFixture();
        var watched = new List<bool>();
        var request = new RewardedVideoRequest(watched.Add);
        Assert.Same(fx.Ads, MenuAds.Current);
        request.Start(MenuAds.Current);
        fx.Host.Run(1);
        // Cancelling cuts off only the request's own callback. The manager still reports the
        // finished video to its other listeners, as the last assert shows.
        request.Cancel();
        fx.WatchCard();
        Assert.Empty(watched);
        Assert.Equal([(true, 5)], fx.Results);
    }

    [Fact]
    public void A_card_lost_to_a_scene_change_is_not_watched()
    {
        using var fx = new AdsFixture();
        fx.Ads.ShowRewardedAds();
        fx.Host.Run(1);
        // The card goes away without Close being called. The network has to notice that, report a
        // failure and free itself, or IsShowing would stay true.
        Component.Destroy(fx.Card!.Owner);
        fx.Host.Run(3);
        Assert.Equal([(false, 5)], fx.Results);
        Assert.False(fx.Tessan!.IsShowing);
    }

    [Fact]
    public void Waiting_time_counts_down_from_the_last_request()
    {
        using var fx = new AdsFixture();
        fx.Ads.ShowRewardedAds();
        fx.Seconds(20f);
        // The wait is 90 seconds and runs from the request, not from the end of the video: 90 - 20
        // = 70, compared to one decimal.
        Assert.Equal(70f, fx.Ads.TimeWaitingNextWatch(), 1);
    }

    [Fact]
    public void A_later_copy_of_a_service_destroys_itself()
    {
        using var fx = new AdsFixture();
        var again = fx.Host.Scene.CreateObject("AdsManager again");
        again.AddComponent<AdsManager>();
        var admob = fx.Host.Scene.CreateObject("AdmobController again");
        admob.AddComponent<HouseAdNetwork>();
        fx.Host.Run(2);
        Assert.False(again.Alive());
        Assert.False(admob.Alive());
        // The first manager must stay the one in use; the copy may not replace it before it goes.
        Assert.Same(fx.Ads, AdsManager.Instance);
        Assert.Same(fx.Ads, MenuAds.Current);
    }
}
