using VesprQ.Game.Core;

namespace VesprQ.Game.Ui;

/// <summary>
/// The ad policy as the level menus use it: banner, interstitial, rewarded video and native-ad
/// readiness. The ad manager plugs itself in through <see cref="MenuAds.Current"/>; results arrive on
/// the main thread.
/// </summary>
public interface IMenuAds
{
    bool IsRewardedAdReady { get; }

    bool IsNativeAdReady { get; }

    void ShowBanner(bool show);

    /// <summary>An interstitial for the moment <paramref name="state"/>, under the pacing rules.</summary>
    void ShowNormalAd(GameManager.GameState state);

    void ShowRewardedAds();

    /// <summary>Counts the defeats between interstitials from zero again.</summary>
    void ResetDefeatCounter();

    void RequestNativeAd();

    /// <summary>Seconds until the next rewarded video may be offered; at or below 0 means now.</summary>
    float TimeWaitingNextWatch() => 0f;

    /// <summary>A rewarded video ended: (isSuccess, rewarded).</summary>
    event Action<bool, bool>? AdResult;
}
