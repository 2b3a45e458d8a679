using System.Collections;
using System.Globalization;
using VesprQ.Engine;
using VesprQ.Game.Core;
using VesprQ.Game.Ui;

namespace VesprQ.Game.Services;

/// <summary>
/// The one place the game asks for ads. Decides when an interstitial may show (so many defeats or
/// finishes per ad, and a minimum gap between attempts), which network is tried first, and turns a
/// finished rewarded video into one <see cref="AdResult"/> with its coin amount. Callers subscribe
/// to <see cref="AdResult"/> just before <see cref="ShowRewardedAds"/> and unsubscribe when the
/// result arrives. Times are real seconds since start, so pause does not hold them. The stored
/// "RemoveAds" flag switches off the banner, interstitials and the first network's videos. One per
/// application run; a later copy destroys itself. The remote settings may overwrite the pacing.
/// </summary>
public sealed class AdsManager : AppWideSingleton<AdsManager>, IMenuAds
{
    public enum AdNetwork
    {
        Tessan = 0,
        Admob = 1,
    }

    /// <summary>A rewarded video ended: (isSuccess, rewarded coins).</summary>
    public static event Action<bool, int>? AdResult;

    /// <summary>Minimum real seconds between interstitial attempts.</summary>
    [Setting] public float timePerShowNormalAd = 30f;

    private float lastTimeShowNormalAd = -999f;

    /// <summary>Master switch: true turns off interstitials, rewarded and native ads (not the banner).</summary>
    [Setting] public bool isOffAds = true;

    /// <summary>
    /// Interstitials may show at all. Off on the desktop, where a card over the level-up panel only
    /// interrupts; the remote settings ("showInterstitials" 1) can turn them on. Rewarded videos are
    /// the player's own choice and stay.
    /// </summary>
    [Setting] public bool showInterstitials = true;

    /// <summary>Network tried first for rewarded videos.</summary>
    [Setting] public AdNetwork rewardedUnit = AdNetwork.Tessan;

    /// <summary>Amount paid with every watched video (coins in the shop).</summary>
    [Setting] public int getRewarded = 5;

    /// <summary>Seconds the player waits between two rewarded videos.</summary>
    [Setting] public float timePerWatch = 90f;

    private float lastTimeWatch = -999f;

    /// <summary>Network tried first for interstitials.</summary>
    [Setting] public AdNetwork adGameOverUnit = AdNetwork.Tessan;

    /// <summary>Defeats per interstitial.</summary>
    [Setting] public int showAdGameOverCounter = 2;

    private int counter_gameOver;

    /// <summary>Finishes per interstitial.</summary>
    [Setting] public int showAdVictoryCounter = 1;

    private int counter_victory;
    private bool shouldShowAdVictory = true;

    private Action<bool, bool>? _menuResult;

    /// <summary>Defeats counted since the last interstitial shown.</summary>
    public int DefeatCounter => counter_gameOver;

    /// <summary>Finishes counted since the last interstitial shown.</summary>
    public int VictoryCounter => counter_victory;

    protected override void OnRegistered() => MenuAds.Current = this;

    protected override void OnUnregistered()
    {
        if (ReferenceEquals(MenuAds.Current, this)) MenuAds.Current = null;
    }

    private static float Now => Time.RealTimeSinceStart;

    // ---------------- banner ----------------

    public void ShowAdmobBanner(bool show)
    {
        if (GlobalValue.RemoveAds)
        {
            Log.Warning("Ads Remove");
            return;
        }
        if (HouseAdNetwork.Instance is { useBanner: true } admob) admob.ShowBanner(show);
    }

    // ---------------- interstitial ----------------

    public void ShowNormalAd(GameManager.GameState state)
    {
        if (isOffAds || !showInterstitials) return;
        if (GlobalValue.RemoveAds)
        {
            Log.Warning("Ads Remove");
            return;
        }
        Log.Info("SHOW NORMAL AD " + state);
        StartSequence(ShowNormalAdCo(state));
    }

    private IEnumerator ShowNormalAdCo(GameManager.GameState state)
    {
        yield return Wait.Seconds(state == GameManager.GameState.Dead ? 0.8f : 0f);
        if (state == GameManager.GameState.Dead)
        {
            counter_gameOver++;
            if (counter_gameOver < showAdGameOverCounter || !IsValidForShow()) yield break;
            lastTimeShowNormalAd = Now;
            shouldShowAdVictory = false;
            if (TryShowInterstitial()) counter_gameOver = 0;
        }
        else if (state == GameManager.GameState.Finish)
        {
            counter_victory++;
            if (counter_victory < showAdVictoryCounter || !IsValidForShow() || !shouldShowAdVictory)
            {
                shouldShowAdVictory = true;
                yield break;
            }
            lastTimeShowNormalAd = Now;
            if (TryShowInterstitial()) counter_victory = 0;
        }
    }

    private bool IsValidForShow()
    {
        if (isOffAds) return false;
        float remaining = timePerShowNormalAd - (Now - lastTimeShowNormalAd);
        Log.Info(string.Format(CultureInfo.InvariantCulture, "IsValidForShow {0}", remaining));
        return remaining <= 0f;
    }

    private bool TryShowInterstitial()
    {
        var admob = HouseAdNetwork.Instance;
        var tessan = HouseVideoAdNetwork.Instance;
        bool test = admob is { isTest: true };
        if (adGameOverUnit == AdNetwork.Admob)
        {
            if (admob != null && admob.ForceShowInterstitialAd()) return true;
            return !test && tessan != null && tessan.ForceShowNormalAd();
        }
        if (!test && tessan != null && tessan.ForceShowNormalAd()) return true;
        return admob != null && admob.ForceShowInterstitialAd();
    }

    public void ResetCounter() => counter_gameOver = 0;

    // ---------------- rewarded video ----------------

    public bool isRewardedAdReady()
    {
        if (isOffAds) return false;
        if (HouseAdNetwork.Instance is { } admob && admob.isRewardedVideoAdReady()) return true;
        return HouseVideoAdNetwork.Instance is { } tessan && tessan.isRewardedAdReady();
    }

    public bool isNativeAdReady()
    {
        if (isOffAds) return false;
        var ad = HouseAdNetwork.Instance?.nativeAd;
        Log.Info(string.Format(CultureInfo.InvariantCulture, "Native {0}", ad != null));
        return ad != null;
    }

    /// <summary>Seconds until the next video is offered; at or below 0 means now.</summary>
    public float TimeWaitingNextWatch() => isOffAds ? 0f : timePerWatch - (Now - lastTimeWatch);

    public void ShowRewardedAds()
    {
        lastTimeWatch = Now;
        var admob = HouseAdNetwork.Instance;
        var tessan = HouseVideoAdNetwork.Instance;
        bool admobLoaded = admob != null && admob.isRewardedVideoAdReady();
        bool tessanReady = tessan != null && tessan.isRewardedAdReady();
        if ((rewardedUnit == AdNetwork.Tessan && tessanReady) || (rewardedUnit == AdNetwork.Admob && !admobLoaded))
        {
            // Never subscribed twice: a video left without a result must not pay double later.
            HouseVideoAdNetwork.AdResult -= OnVideoNetworkResult;
            HouseVideoAdNetwork.AdResult += OnVideoNetworkResult;
            tessan?.ShowRewardedAd();
        }
        else
        {
            HouseAdNetwork.AdResult -= OnAdNetworkResult;
            HouseAdNetwork.AdResult += OnAdNetworkResult;
            admob?.WatchRewardedVideoAd();
        }
    }

    private void OnVideoNetworkResult(WatchAdResult result)
    {
        HouseVideoAdNetwork.AdResult -= OnVideoNetworkResult;
        RaiseResult(result == WatchAdResult.Finished, getRewarded);
    }

    private void OnAdNetworkResult(bool isWatched)
    {
        HouseAdNetwork.AdResult -= OnAdNetworkResult;
        RaiseResult(true, getRewarded);
    }

    private void RaiseResult(bool isSuccess, int rewarded)
    {
        AdResult?.Invoke(isSuccess, rewarded);
        _menuResult?.Invoke(isSuccess, rewarded > 0);
    }

    public void RequestNativeAd() => HouseAdNetwork.Instance?.RequestNativeAd();

    /// <summary>Forgets the static event's subscribers (tests).</summary>
    public static void ClearResultHandlers() => AdResult = null;

    // ---------------- what the level menus see ----------------

    bool IMenuAds.IsRewardedAdReady => isRewardedAdReady();

    bool IMenuAds.IsNativeAdReady => isNativeAdReady();

    void IMenuAds.ShowBanner(bool show) => ShowAdmobBanner(show);

    void IMenuAds.ResetDefeatCounter() => ResetCounter();

    event Action<bool, bool>? IMenuAds.AdResult
    {
        add => _menuResult += value;
        remove => _menuResult -= value;
    }
}
