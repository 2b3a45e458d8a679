using VesprQ.Engine;
using VesprQ.Game.Core;

namespace VesprQ.Game.Services;

/// <summary>
/// The first ad network: banner, interstitial, rewarded video and native ads. On the desktop there
/// is no ad network, so this is a local stand-in: ads "load" at once, an interstitial or a video is
/// a <see cref="HouseAdPanel"/>, and the network's callbacks are posted to the main thread the way
/// a real network reports from its own thread. The unit identifiers are settings only; they are
/// never written to the log. One per application run; a later copy destroys itself.
/// </summary>
public sealed class HouseAdNetwork : AppWideSingleton<HouseAdNetwork>
{
    public enum BannerPosition
    {
        Top = 0,
        Bottom = 1,
    }

    /// <summary>A rewarded video earned its reward (raised on the main thread).</summary>
    public static event Action<bool>? AdResult;

    /// <summary>Request and show a banner.</summary>
    [Setting] public bool useBanner;

    /// <summary>Where the banner sits.</summary>
    [Setting] public BannerPosition bannerPosition = BannerPosition.Bottom;

    /// <summary>Use the test units and the test device (and never fall back to the second network).</summary>
    [Setting] public bool isTest;

    /// <summary>Test units.</summary>
    [Setting] public string testBannerID = "house-test-banner";
    [Setting] public string testInterstitialID = "house-test-interstitial";
    [Setting] public string testVideoID = "house-test-video";
    [Setting] public string testNativeID = "house-test-native";

    /// <summary>Application identifiers (held for the network's configuration).</summary>
    [Setting] public string androidID = "house-app";
    [Setting] public string iosID = "house-app";

    /// <summary>Units used by all requests.</summary>
    [Setting] public string androidBanner = "house-banner";
    [Setting] public string androidInters = "house-interstitial";
    [Setting] public string androidVideo = "house-video";
    [Setting] public string androidNative = "house-native";

    /// <summary>Test device identifier (empty: none).</summary>
    [Setting] public string androidDevice = "";

    [Setting] public string iosBanner = "house-banner";
    [Setting] public string iosInters = "house-interstitial";
    [Setting] public string iosVideo = "house-video";
    [Setting] public string iosNative = "house-native";
    [Setting] public string iosDevice = "";

    /// <summary>Seconds an interstitial card stays up.</summary>
    [Setting] public float interstitialSeconds = 5f;

    /// <summary>Seconds a rewarded video must be watched to pay.</summary>
    [Setting] public float videoSeconds = 10f;

    /// <summary>Native areas show the house cards; false: every native request fails and the areas stay hidden.</summary>
    [Setting] public bool houseNativeAds = true;

    /// <summary>The loaded native ad, or null (run-time state).</summary>
    public HouseNativeAd? nativeAd;

    // A load is on its way: more requests before it lands share it.
    private bool _nativeLoading;

    private bool _bannerView, _bannerLoaded, _bannerShown;
    private HouseBanner? _banner;
    private bool _interstitial, _interstitialLoaded;
    private bool _rewardedAd, _rewardedLoaded;
    private bool _rewardEarned;
    private string[] _testDevices = [];

    /// <summary>The banner is up.</summary>
    public bool IsBannerShown => _bannerShown;

    /// <summary>Test devices registered with the network.</summary>
    public IReadOnlyList<string> TestDevices => _testDevices;

    protected override void OnFirstFrame()
    {
        if (!IsInstance) return;
        if (isTest)
        {
            SetTestDevice();
            androidBanner = iosBanner = testBannerID;
            androidInters = iosInters = testInterstitialID;
            androidVideo = iosVideo = testVideoID;
            androidNative = iosNative = testNativeID;
        }
        if (useBanner) RequestBanner();
        RequestInterstitial();
        RequestRewardedVideo();
        RequestNativeAd();
    }

    public void SetTestDevice()
    {
        if (!string.IsNullOrEmpty(androidDevice)) _testDevices = [androidDevice];
    }

    // ---------------- banner ----------------

    public void RequestBanner()
    {
        if (GlobalValue.RemoveAds) return;
        _bannerView = true;
        _bannerLoaded = false;
        if (!_banner.Alive())
        {
            // Its own root, kept with the network across scene loads.
            _banner = HouseBanner.Build(bannerPosition);
            Scene.Current.Add(_banner.Owner);
            Scene.Current.KeepAcrossLoads(_banner.Owner);
        }
        Post(HandleOnAdLoaded);
    }

    public void ShowBanner(bool show)
    {
        if (!_bannerView) return;
        bool shown = show && _bannerLoaded && !GlobalValue.RemoveAds;
        // Back up after being hidden: the next house card.
        if (_banner.Alive()) _banner!.Show(shown, shown && !_bannerShown ? HouseCards.Next() : _banner.World);
        _bannerShown = shown;
    }

    /// <summary>The banner's strip (null before the first banner request).</summary>
    public HouseBanner? Banner => _banner.Alive() ? _banner : null;

    public void HandleOnAdLoaded()
    {
        _bannerLoaded = true;
        ShowBanner(true);
    }

    // ---------------- interstitial ----------------

    public void RequestInterstitial()
    {
        if (GlobalValue.RemoveAds) return;
        _interstitial = true;
        _interstitialLoaded = false;
        LoadInterstitial();
    }

    public void LoadInterstitial()
    {
        if (GlobalValue.RemoveAds || !_interstitial) return;
        Post(() => _interstitialLoaded = true);
    }

    public bool isInterstitialAdReady() => !GlobalValue.RemoveAds && _interstitialLoaded;

    /// <summary>Shows the interstitial if one is loaded.</summary>
    public bool ForceShowInterstitialAd()
    {
        if (!isInterstitialAdReady() || HouseAdPanel.Showing != null) return false;
        var card = HouseAdPanel.Show(false, interstitialSeconds, _ => Post(HandleOnAdClosed));
        if (card == null) return false;
        _interstitialLoaded = false;
        Post(HandleOnAdOpening);
        return true;
    }

    public void HandleOnAdOpening()
    {
        if (GameManager.Instance is { } gm) gm.isWatchingAd = true;
    }

    public void HandleOnAdClosed()
    {
        LoadInterstitial();
        if (GameManager.Instance is { } gm) gm.isWatchingAd = false;
    }

    // ---------------- rewarded video ----------------

    public void RequestRewardedVideo()
    {
        if (GlobalValue.RemoveAds) return;
        _rewardedAd = true;
        _rewardedLoaded = false;
        Post(() => _rewardedLoaded = true);
        LoadInterstitial();
    }

    public bool isRewardedVideoAdReady() => !GlobalValue.RemoveAds && _rewardedAd && _rewardedLoaded;

    /// <summary>Shows the rewarded video if one is loaded.</summary>
    public void WatchRewardedVideoAd()
    {
        if (!isRewardedVideoAdReady() || HouseAdPanel.Showing != null) return;
        _rewardEarned = false;
        var card = HouseAdPanel.Show(true, videoSeconds, watched =>
        {
            if (watched) Post(HandleUserEarnedReward);
            Post(HandleVideoOnAdClosed);
        });
        if (card == null) return;
        _rewardedLoaded = false;
        Post(HandleVideoOnAdOpening);
    }

    public void HandleVideoOnAdOpening()
    {
        if (GameManager.Instance is { } gm) gm.isWatchingAd = true;
    }

    public void HandleVideoOnAdClosed()
    {
        if (GameManager.Instance is { } gm) gm.isWatchingAd = false;
        RequestRewardedVideo();
    }

    public void HandleUserEarnedReward()
    {
        // One reward per video shown.
        if (_rewardEarned) return;
        _rewardEarned = true;
        AdResult?.Invoke(true);
    }

    // ---------------- native ---------------

    public void RequestNativeAd()
    {
        nativeAd = null;
        Log.Info("Unified Native ad request.");
        if (GlobalValue.RemoveAds) return;
        if (_nativeLoading) return;
        _nativeLoading = true;
        if (houseNativeAds) Post(() => HandleUnifiedNativeAdLoaded(HouseNativeAd.ForWorld(HouseCards.Next())));
        else Post(() => HandleNativeAdFailedToLoad("house native cards are switched off"));
    }

    public void HandleUnifiedNativeAdLoaded(HouseNativeAd ad)
    {
        _nativeLoading = false;
        Log.Info("Unified Native ad loaded.");
        nativeAd = ad;
    }

    public void HandleNativeAdFailedToLoad(string message)
    {
        _nativeLoading = false;
        Log.Info("Native ad failed to load: " + message);
        nativeAd = null;
    }

    public void OnNativeAdClicked() => RequestNativeAd();

    /// <summary>Hands a network callback to the main thread (the next frame), as a network does from its own thread.</summary>
    private static void Post(Action callback) => MainThread.Post(callback);

    /// <summary>Forgets the static event's subscribers (tests).</summary>
    public static void ClearResultHandlers() => AdResult = null;
}
