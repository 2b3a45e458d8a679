using System.Globalization;
using VesprQ.Engine.Ui;
using VesprQ.Engine;
using VesprQ.Game.Core;
using VesprQ.Game.Presentation;
using VesprQ.Game.Services;

namespace VesprQ.Game.Meta;

/// <summary>
/// One tile of the coin shop: a dart refill, a pack of lives, or free coins for a rewarded video.
/// The labels follow the stored stocks every frame; a purchase is refused with the refusal sound
/// when the coins do not suffice or the stock is already full.
/// </summary>
public sealed class ShopItemUI : Behaviour
{
    public enum ItemKind
    {
        buyDart = 0,
        watchVideo = 4,
        buyLive = 5,
    }

    /// <summary>Lives are not sold past this many.</summary>
    public const int LivesCap = 100;

    /// <summary>What the tile sells.</summary>
    [Setting] public ItemKind itemType = ItemKind.buyDart;

    /// <summary>Darts or lives given per purchase; for the video tile only the amount shown (the ad manager decides the pay).</summary>
    [Setting] public int rewarded = 100;

    /// <summary>Coin price of one purchase.</summary>
    [Setting] public float price = 100;

    /// <summary>The video tile's button area, shown while a video is ready.</summary>
    [Setting] public SceneObject? watchVideocontainer;

    /// <summary>The video tile's glow.</summary>
    [Setting] public SceneObject? fxRotate;

    /// <summary>Played on a successful purchase.</summary>
    [Setting] public AudioClip? soundRewarded;

    [Setting] public Text? priceTxt, rewardedTxt, rewardTimeCountDownTxt;

    public const string FreeText = "FREE";
    public const string NoAdsText = "No Ads";

    private readonly Action<bool, int> _adResult;
    private bool _waiting;

    // What the labels show now, so they are rebuilt only on change.
    private int _shownA = int.MinValue, _shownB = int.MinValue;

    public ShopItemUI() => _adResult = AdsManager_AdResult;

    protected override void OnFrame() => UpdateStatus();

    protected override void OnDisable() => StopWaiting();

    /// <summary>Brings the price, amount and video labels up to date.</summary>
    public void UpdateStatus()
    {
        switch (itemType)
        {
            case ItemKind.buyDart:
                SetPrice();
                int bullets = GlobalValue.Bullets, limit = GlobalValue.getDartLimited();
                if (rewardedTxt != null && (bullets != _shownA || limit != _shownB))
                {
                    _shownA = bullets;
                    _shownB = limit;
                    rewardedTxt.text = Digits(bullets) + "/" + Digits(limit);
                }
                break;
            case ItemKind.buyLive:
                SetPrice();
                rewardedTxt?.SetNumber(GlobalValue.SaveLives);
                break;
            case ItemKind.watchVideo:
                if (priceTxt != null && !ReferenceEquals(priceTxt.text, FreeText)) priceTxt.text = FreeText;
                if (rewardedTxt != null && rewarded != _shownA)
                {
                    _shownA = rewarded;
                    rewardedTxt.text = "+" + Digits(rewarded);
                }
                var ads = AdsManager.Instance;
                bool ready = ads != null && ads.isRewardedAdReady();
                SetShown(watchVideocontainer, ready);
                float wait = ads != null ? ads.TimeWaitingNextWatch() : 0f;
                if (wait > 0f)
                {
                    SetShown(fxRotate, false);
                    SetShown(watchVideocontainer, false);
                    int whole = (int)wait;
                    if (rewardTimeCountDownTxt != null && whole != _shownB)
                    {
                        _shownB = whole;
                        rewardTimeCountDownTxt.text = Countdown(wait);
                    }
                }
                else if (rewardTimeCountDownTxt != null)
                {
                    _shownB = int.MinValue;
                    string wanted = ready ? "" : NoAdsText;
                    if (rewardTimeCountDownTxt.text != wanted) rewardTimeCountDownTxt.text = wanted;
                    SetShown(fxRotate, false);
                }
                break;
        }
    }

    /// <summary>The countdown text of a wait before the next video: whole minutes, ":", two-digit seconds.</summary>
    public static string Countdown(float seconds)
    {
        int t = (int)seconds;
        return (t / 60).ToString("0", CultureInfo.InvariantCulture) + ":" + (t % 60).ToString("00", CultureInfo.InvariantCulture);
    }

    /// <summary>The tile's button: buys, or asks for the video.</summary>
    public void Buy()
    {
        Log.Info(itemType.ToString());
        switch (itemType)
        {
            case ItemKind.buyDart:
                if (price <= GlobalValue.SavedCoins && GlobalValue.Bullets < GlobalValue.getDartLimited())
                {
                    GlobalValue.SavedCoins = GlobalValue.SaturatingAdd(GlobalValue.SavedCoins, -(int)price);
                    GlobalValue.Bullets = GlobalValue.SaturatingAdd(GlobalValue.Bullets, rewarded);
                    SoundManager.PlaySfx(soundRewarded);
                }
                else SoundManager.PlaySfx(SoundManager.Instance?.soundNotEnoughCoin);
                break;
            case ItemKind.buyLive:
                if (price <= GlobalValue.SavedCoins && GlobalValue.SaveLives < LivesCap)
                {
                    GlobalValue.SavedCoins = GlobalValue.SaturatingAdd(GlobalValue.SavedCoins, -(int)price);
                    GlobalValue.SaveLives = GlobalValue.SaturatingAdd(GlobalValue.SaveLives, rewarded);
                    SoundManager.PlaySfx(soundRewarded);
                }
                else SoundManager.PlaySfx(SoundManager.Instance?.soundNotEnoughCoin);
                break;
            case ItemKind.watchVideo:
                if (!_waiting && AdsManager.Instance is { } ads && ads.isRewardedAdReady())
                {
                    _waiting = true;
                    AdsManager.AdResult += _adResult;
                    ads.ShowRewardedAds();
                }
                break;
        }
        UpdateStatus();
    }

    /// <summary>The video's result: a finished video pays the coins the ad manager gives.</summary>
    public void AdsManager_AdResult(bool isSuccess, int rewarded)
    {
        if (!_waiting) return;
        StopWaiting();
        if (!isSuccess) return;
        GlobalValue.SavedCoins = GlobalValue.SaturatingAdd(GlobalValue.SavedCoins, rewarded);
        SoundManager.PlaySfx(soundRewarded);
        UpdateStatus();
    }

    private void StopWaiting()
    {
        if (!_waiting) return;
        AdsManager.AdResult -= _adResult;
        _waiting = false;
    }

    private void SetPrice() => priceTxt?.SetNumber((long)price);

    private static void SetShown(SceneObject? o, bool show)
    {
        if (o != null && o.ActiveSelf != show) o.SetActive(show);
    }

    private static string Digits(int n) => n.ToString(CultureInfo.InvariantCulture);
}
