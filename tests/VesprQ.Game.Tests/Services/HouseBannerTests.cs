/*
 * Checks the banner of the first ad network: when it is built, which card it shows and what keeps
 * it hidden. The tests drive it through the manager's ShowAdmobBanner, and once directly on the
 * network. The banner exists only if useBanner is set in the fixture's setup, before the first
 * frames run.
 */
using VesprQ.Engine;
using VesprQ.Game.Core;
using VesprQ.Game.Services;

namespace VesprQ.Game.Tests.Services;

public sealed class HouseBannerTests
{
    [Fact]
    public void The_banner_comes_up_when_loaded_follows_the_callers_and_stays_down_with_ads_removed()
    {
        using var fx = new AdsFixture(setup: (_, admob, _) => admob!.useBanner = true);
        var admob = fx.Admob!;
        var banner = admob.Banner!;
        // Nobody has asked for the banner yet; it came up by itself during the fixture's three
        // frames.
        Assert.True(admob.IsBannerShown);
        Assert.True(banner.Owner.ActiveSelf);
        int world = banner.World;
        Assert.Equal(HouseCards.Headline(world), banner.headline!.text);
        Assert.Equal(HouseCards.Pitch(world), banner.pitch!.text);

        fx.Ads.ShowAdmobBanner(false);
        Assert.False(banner.Owner.ActiveSelf);
        fx.Ads.ShowAdmobBanner(true);
        Assert.True(banner.Owner.ActiveSelf);
        // Each return from hidden brings another card, so the world must differ from the first.
        Assert.NotEqual(world, banner.World);
        // Shown again while up: the same card stays.
        int now = banner.World;
        fx.Ads.ShowAdmobBanner(true);
        Assert.Equal(now, banner.World);

        // A scene change keeps it.
        fx.Host.Scenes.Register("Other", _ => { });
        fx.Host.Scenes.SwitchNow("Other");
        Assert.True(banner.Alive());

        fx.Ads.ShowAdmobBanner(false);
        GlobalValue.RemoveAds = true;
        fx.Ads.ShowAdmobBanner(true);
        // Asks the network without the manager in between, so the network has to refuse by itself
        // when ads are removed.
        admob.ShowBanner(true);
        Assert.False(banner.Owner.ActiveSelf);
        Assert.Contains("Ads Remove", fx.Logs);
    }

    [Fact]
    public void Without_the_banner_setting_nothing_is_built()
    {
        using var fx = new AdsFixture();
        fx.Ads.ShowAdmobBanner(true);
        fx.Host.Run(2);
        Assert.Null(fx.Admob!.Banner);
        Assert.False(fx.Admob.IsBannerShown);
    }
}
