using VesprQ.Engine;
using VesprQ.Game.Core;

namespace VesprQ.Game.Services;

/// <summary>
/// The second, video-only ad network: an interstitial (its default placement) and a rewarded video
/// (the placement "rewardedVideo"). A local stand-in on the desktop: both placements are ready once
/// the network has started, show as a <see cref="HouseAdPanel"/>, and are ready again after each
/// show; the result of a video is posted to the main thread as the network would report it. One
/// per application run; a later copy destroys itself.
/// </summary>
public sealed class HouseVideoAdNetwork : AppWideSingleton<HouseVideoAdNetwork>
{
    public const string DefaultPlacement = "video";
    public const string RewardedPlacement = "rewardedVideo";

    /// <summary>A rewarded video ended (raised on the main thread).</summary>
    public static event Action<WatchAdResult>? AdResult;

    /// <summary>The network's game identifiers.</summary>
    [Setting] public string TESSAN_ANDROID_ID = "house-game";
    [Setting] public string TESSAN_IOS_ID = "house-game";

    [Setting] public bool isTestMode;

    /// <summary>Seconds an interstitial card stays up.</summary>
    [Setting] public float interstitialSeconds = 5f;

    /// <summary>Seconds a rewarded video must be watched to count as finished.</summary>
    [Setting] public float videoSeconds = 10f;

    private bool allowWatch = true;
    private bool _initialised;
    private bool _defaultReady, _rewardedReady;

    public bool IsInitialised => _initialised;

    /// <summary>A card of this network is up.</summary>
    public bool IsShowing { get; private set; }

    protected override void OnFirstFrame()
    {
        if (!IsInstance || !IsSupported) return;
        _initialised = true;
        MainThread.Post(() => _defaultReady = _rewardedReady = true);
    }

    /// <summary>The desktop stand-in runs everywhere.</summary>
    public static bool IsSupported => true;

    public bool IsReady(string placement) =>
        _initialised && (placement == RewardedPlacement ? _rewardedReady : placement == DefaultPlacement && _defaultReady);

    public void ShowNormalAd() => ForceShowNormalAd();

    /// <summary>Shows the default placement if it is ready.</summary>
    public bool ForceShowNormalAd()
    {
        if (!IsReady(DefaultPlacement) || IsShowing || HouseAdPanel.Showing != null) return false;
        return Show(DefaultPlacement, null);
    }

    public bool isRewardedAdReady() => IsReady(RewardedPlacement);

    public void ShowRewardVideo() => ShowRewardedAd();

    public void ShowRewardedAd()
    {
        if (!allowWatch) return;
        if (!IsReady(RewardedPlacement)) return;
        if (!IsShowing) Show(RewardedPlacement, HandleShowResult);
        allowWatch = false;
    }

    public void HandleShowResult(WatchAdResult result)
    {
        switch (result)
        {
            case WatchAdResult.Failed:
                Log.Error("The ad failed to be shown.");
                break;
            case WatchAdResult.Skipped:
                Log.Info("The ad was skipped before reaching the end.");
                break;
            default:
                Log.Info("The ad was successfully shown.");
                break;
        }
        allowWatch = true;
        AdResult?.Invoke(result);
    }

    private bool Show(string placement, Action<WatchAdResult>? onResult)
    {
        bool rewarded = placement == RewardedPlacement;
        if (rewarded) _rewardedReady = false;
        else _defaultReady = false;
        IsShowing = true;
        var card = HouseAdPanel.Show(rewarded, rewarded ? videoSeconds : interstitialSeconds, watched =>
        {
            IsShowing = false;
            var result = watched ? WatchAdResult.Finished : WatchAdResult.Skipped;
            MainThread.Post(() =>
            {
                Reload(placement);
                onResult?.Invoke(result);
            });
        });
        if (card != null) return true;
        IsShowing = false;
        MainThread.Post(() =>
        {
            Reload(placement);
            onResult?.Invoke(WatchAdResult.Failed);
        });
        return false;
    }

    private void Reload(string placement)
    {
        if (placement == RewardedPlacement) _rewardedReady = true;
        else _defaultReady = true;
    }

    /// <summary>Forgets the static event's subscribers (tests).</summary>
    public static void ClearResultHandlers() => AdResult = null;
}
