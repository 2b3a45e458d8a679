using VesprQ.Game.Core;

namespace VesprQ.Game.Ui;

/// <summary>
/// Where the menus find the ad manager. With none (a level started on its own, or a build without
/// ads) there is no banner and no interstitial, and video choices are not offered.
/// </summary>
public static class MenuAds
{
    /// <summary>The ad manager, or null.</summary>
    public static IMenuAds? Current { get; set; }

    /// <summary>A rewarded video can be offered: ads not removed, an ad manager, a video ready.</summary>
    public static bool VideoOffered => !GlobalValue.RemoveAds && Current is { IsRewardedAdReady: true };

    /// <summary>A native ad can fill a panel's ad area: ads not removed and one is ready.</summary>
    public static bool NativeShown => !GlobalValue.RemoveAds && Current is { IsNativeAdReady: true };

    public static void ShowBanner(bool show) => Current?.ShowBanner(show);

    public static void ShowNormalAd(GameManager.GameState state) => Current?.ShowNormalAd(state);

    public static void RequestNativeAd() => Current?.RequestNativeAd();
}
