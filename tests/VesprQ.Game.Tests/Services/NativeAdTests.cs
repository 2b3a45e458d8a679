/*
 * Checks the native ad card inside the level's panels and in a bare canvas. HouseAdNetwork holds
 * the loaded ad in nativeAd, NativeAdView draws it when its area opens, and NativeAdPanel chooses
 * between the layouts with and without an ad. Tests start a level with the shipped ad services
 * added, open an area and compare the view with the network's current ad. The services and
 * GlobalValue are static, so what a test changes there has to be put back.
 */
using System.Numerics;
using VesprQ.Engine;
using VesprQ.Engine.Ui;
using VesprQ.Game.Core;
using VesprQ.Game.Services;
using VesprQ.Game.Tests.Ui;
using VesprQ.Game.Ui;

namespace VesprQ.Game.Tests.Services;

/// <summary>The native card as the shipped level panels show it, with the shipped ad services.</summary>
public sealed class NativeAdTests : IDisposable
{
    private readonly MenuFixture _f = new();
    private readonly List<string> _logs = [];

    public NativeAdTests() => Log.Written += OnLog;

    public void Dispose()
    {
        Log.Written -= OnLog;
        _f.Dispose();
        AdsManager.ClearResultHandlers();
        HouseAdNetwork.ClearResultHandlers();
        HouseVideoAdNetwork.ClearResultHandlers();
    }

    private void OnLog(LogLevel level, string message) => _logs.Add(message);

    /// <summary>
    /// Passed as the extra step of the level's set-up, so the three services are in the scene with
    /// the settings of their templates.
    /// </summary>
    private static void ShippedAds(Scene s)
    {
        foreach (var name in new[] { "AdsManager", "AdmobController", "TessanAds" }) s.Instantiate(Templates.Get(name));
    }

    /// <summary>
    /// Counts the stars that carry the rated picture; it does not check which ones they are.
    /// </summary>
    private static int RatedStars(NativeAdView view) =>
        new[] { view.star1, view.star2, view.star3, view.star4, view.star5 }.Count(s => s!.sprite == view.imageRate);

    private static void AssertShows(NativeAdView view, HouseNativeAd ad)
    {
        Assert.Same(ad, view.Shown);
        Assert.Equal(HouseCards.Headline(ad.world), view.adHeadline!.text);
        Assert.Equal("Vespr-Q", view.adAdvertiser!.text);
        Assert.Equal("PLAY", view.adCallToAction!.text);
        Assert.NotNull(view.adIcon!.sprite);
        Assert.Same(HouseCards.Picture(ad.world), view.adIcon.sprite);
        Assert.True(view.stars!.ActiveInHierarchy);
        // The cast cuts off the fraction, so a rating of 4.5 must give 4 stars. This holds for
        // ratings from 1 up to but not including 6; the cases outside are covered by
        // Stars_follow_the_rating.
        Assert.Equal((int)ad.starRating, RatedStars(view));
    }

    [Fact]
    public void The_pause_panel_shows_a_house_card_and_a_click_brings_the_next_one()
    {
        _f.Playing(1, extra: ShippedAds);
        var network = HouseAdNetwork.Instance!;
        var first = network.nativeAd!;
        Assert.NotNull(first);

        _f.Menu.Pause();
        _f.Host.Run(2);
        var area = _f.Find("GamePause/AdPanel");
        Assert.True(MenuFixture.Shown(area));
        var view = area.GetComponentInChildren<NativeAdView>()!;
        AssertShows(view, first);
        // Formatted with the invariant culture, so the expected line has a decimal point on a
        // machine that writes a comma.
        Assert.Contains(string.Format(System.Globalization.CultureInfo.InvariantCulture, "Rating is: {0}", first.starRating), _logs);

        _f.Click("GamePause/AdPanel/Card/CallToAction");
        _f.Host.Run(2);
        var second = network.nativeAd!;
        Assert.NotSame(first, second);
        // The cards follow each other by world, and after the last one the remainder brings the
        // order back to 0.
        Assert.Equal((first.world + 1) % HouseCards.Count, second.world);
        AssertShows(view, second);

        // Closing the panel asks once for a fresh card, though two of its parts ask.
        int loaded = _logs.Count(l => l == "Unified Native ad loaded.");
        // The same call that opened the panel closes it.
        _f.Menu.Pause();
        _f.Host.Run(3);
        Assert.False(MenuFixture.Shown(area));
        Assert.Contains("OnDestroy Game Panel", _logs);
        Assert.Equal(loaded + 1, _logs.Count(l => l == "Unified Native ad loaded."));
        Assert.NotSame(second, network.nativeAd);
    }

    [Fact]
    public void A_finish_after_the_reward_was_paid_shows_the_card_in_the_finish_panel()
    {
        _f.Playing(2, extra: ShippedAds);
        // The reward is marked as paid before the finish, which is the case in which the finish
        // panel shows the card.
        GlobalValue.RewardLevel();
        _f.Gm.GameFinish(0);
        // The finish panel takes a while to come up, so the test waits for it, but gives up after
        // 400 frames.
        Assert.True(_f.Host.RunUntil(() => MenuFixture.Shown(_f.Menu.GameFinish), 400));
        _f.Host.Run(2);
        var up = _f.Menu.GameFinish!.GetComponent<MenuLevelUp>()!;
        Assert.True(MenuFixture.Shown(up.adsPanel));
        var view = up.adsPanel!.GetComponentInChildren<NativeAdView>()!;
        AssertShows(view, HouseAdNetwork.Instance!.nativeAd!);
    }

    /// <summary>
    /// The second value is the number of rated stars expected, with two codes: -1 means that the
    /// stars are hidden, and -2 that the pictures stay as they were. A fraction is cut off, so 5.9
    /// gives 5, while 0 still gives one star, the same as 1.2.
    /// </summary>
    [Theory]
    [InlineData(4.5f, 4)]
    [InlineData(5f, 5)]
    [InlineData(5.9f, 5)]
    [InlineData(2f, 2)]
    [InlineData(1.2f, 1)]
    [InlineData(0f, 1)]
    [InlineData(7f, -2)]
    [InlineData(-1f, -1)]
    public void Stars_follow_the_rating(float rating, int rated)
    {
        _f.Level(1, extra: ShippedAds);
        _f.Host.Run(2);
        var canvas = UiFactory.Canvas("Test", 5);
        var area = NativeAdCard.Build(canvas.Owner, new Vector2(520, 80));
        var view = area.GetComponentInChildren<NativeAdView>()!;
        // Two rated stars before: a rating of 6 or more leaves the sprites as they are.
        view.star2!.sprite = view.imageRate;
        // The ad is swapped before the area is activated, so the card opens with this rating and
        // not with the one loaded at the start.
        HouseAdNetwork.Instance!.nativeAd = new HouseNativeAd { starRating = rating };
        _f.Host.Scene.Add(canvas.Owner);
        area.SetActive(true);
        _f.Host.Run(2);

        if (rated == -1)
        {
            Assert.False(view.stars!.ActiveInHierarchy);
            Assert.Contains("Not have Rating", _logs);
        }
        else
        {
            Assert.True(view.stars!.ActiveInHierarchy);
            // For a rating of 7 the two stars rated beforehand must remain. For 1.2 the second
            // star must have lost its rated picture, or the count would be 2 and not 1.
            Assert.Equal(rated == -2 ? 2 : rated, RatedStars(view));
        }
    }

    [Fact]
    public void Without_a_loaded_ad_or_with_ads_removed_the_area_takes_its_plain_layout()
    {
        _f.Level(1, extra: ShippedAds);
        _f.Host.Run(2);
        var network = HouseAdNetwork.Instance!;

        // Opens a new area under the given conditions. The flag and the ad are set before the area
        // is activated, because the layout is chosen as it opens.
        SceneObject Open(bool removeAds, bool loaded = true)
        {
            GlobalValue.RemoveAds = removeAds;
            if (!loaded) network.nativeAd = null;
            var canvas = UiFactory.Canvas("Test", 5);
            var area = NativeAdCard.Build(canvas.Owner, new Vector2(520, 80));
            _f.Host.Scene.Add(canvas.Owner);
            area.SetActive(true);
            _f.Host.Run(1);
            return area;
        }

        var withAd = Open(false);
        Assert.True(MenuFixture.Shown(withAd.GetComponent<NativeAdPanel>()!.PanelWithAds));
        Assert.False(MenuFixture.Shown(withAd.GetComponent<NativeAdPanel>()!.PanelNoAds));

        var none = Open(false, loaded: false);
        Assert.False(MenuFixture.Shown(none.GetComponent<NativeAdPanel>()!.PanelWithAds));
        Assert.True(MenuFixture.Shown(none.GetComponent<NativeAdPanel>()!.PanelNoAds));

        // Loads an ad again, so that the removed ads are the only reason for the plain layout in
        // the next area.
        network.RequestNativeAd();
        _f.Host.Run(2);
        var removed = Open(true);
        Assert.False(MenuFixture.Shown(removed.GetComponent<NativeAdPanel>()!.PanelWithAds));
        Assert.True(MenuFixture.Shown(removed.GetComponent<NativeAdPanel>()!.PanelNoAds));
        // And no ad is loaded while ads are removed.
        network.RequestNativeAd();
        _f.Host.Run(2);
        Assert.Null(network.nativeAd);
        // The flag is static and would otherwise stay set after this test.
        GlobalValue.RemoveAds = false;
    }
}
