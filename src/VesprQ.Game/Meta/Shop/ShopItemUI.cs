using System.Globalization;
using VesprQ.Engine;
using VesprQ.Engine.Ui;

namespace VesprQ.Game;

/// <summary>
/// One tile of the coin shop: a dart refill, a pack of lives, or free coins for a rewarded video.
/// The labels follow the stored stocks every frame; a purchase is refused with the refusal sound
/// when the coins do not suffice or the stock is already full.
/// </summary>
public sealed class ShopItemUI : Behaviour
{
    public enum ITEM_TYPE
    {
        buyDart = 0,
        watchVideo = 4,
        buyLive = 5,
    }

    /// <summary>Lives are not sold past this many.</summary>
    public const int LivesCap = 100;

    /// <summary>What the tile sells.</summary>
    public ITEM_TYPE itemType = ITEM_TYPE.buyDart;

    /// <summary>Darts or lives given per purchase; for the video tile the coins it pays.</summary>
    public int rewarded = 100;

    /// <summary>Coin price of one purchase.</summary>
    public float price = 100;

    /// <summary>The video tile's button area, shown while a video is ready.</summary>
    public SceneObject? watchVideocontainer;

    /// <summary>The video tile's glow.</summary>
    public SceneObject? fxRotate;

    /// <summary>Played on a successful purchase.</summary>
    public AudioClip? soundRewarded;

    public Text? priceTxt, rewardedTxt, rewardTimeCountDownTxt;

    public const string FreeText = "FREE";
    public const string NoAdsText = "No Ads";

    private readonly Action<bool, bool> _adResult;
    private IMenuAds? _waitingFor;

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
            case ITEM_TYPE.buyDart:
                SetPrice();
                int bullets = GlobalValue.Bullets, limit = GlobalValue.getDartLimited();
                if (rewardedTxt != null && (bullets != _shownA || limit != _shownB))
                {
                    _shownA = bullets;
                    _shownB = limit;
                    rewardedTxt.text = Digits(bullets) + "/" + Digits(limit);
                }
                break;
            case ITEM_TYPE.buyLive:
                SetPrice();
                rewardedTxt?.SetNumber(GlobalValue.SaveLives);
                break;
            case ITEM_TYPE.watchVideo:
                if (priceTxt != null && !ReferenceEquals(priceTxt.text, FreeText)) priceTxt.text = FreeText;
                if (rewardedTxt != null && rewarded != _shownA)
                {
                    _shownA = rewarded;
                    rewardedTxt.text = "+" + Digits(rewarded);
                }
                bool ready = MenuAds.VideoOffered;
                SetShown(watchVideocontainer, ready);
                if (rewardTimeCountDownTxt != null)
                {
                    string wanted = ready ? "" : NoAdsText;
                    if (rewardTimeCountDownTxt.text != wanted) rewardTimeCountDownTxt.text = wanted;
                }
                SetShown(fxRotate, false);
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
            case ITEM_TYPE.buyDart:
                if (price <= GlobalValue.SavedCoins && GlobalValue.Bullets < GlobalValue.getDartLimited())
                {
                    GlobalValue.SavedCoins -= (int)price;
                    GlobalValue.Bullets += rewarded;
                    SoundManager.PlaySfx(soundRewarded);
                }
                else SoundManager.PlaySfx(SoundManager.Instance?.soundNotEnoughCoin);
                break;
            case ITEM_TYPE.buyLive:
                if (price <= GlobalValue.SavedCoins && GlobalValue.SaveLives < LivesCap)
                {
                    GlobalValue.SavedCoins -= (int)price;
                    GlobalValue.SaveLives += rewarded;
                    SoundManager.PlaySfx(soundRewarded);
                }
                else SoundManager.PlaySfx(SoundManager.Instance?.soundNotEnoughCoin);
                break;
            case ITEM_TYPE.watchVideo:
                if (_waitingFor == null && MenuAds.VideoOffered && MenuAds.Current is { } ads)
                {
                    _waitingFor = ads;
                    ads.AdResult += _adResult;
                    ads.ShowRewardedAds();
                }
                break;
        }
        UpdateStatus();
    }

    /// <summary>The video's result: a finished video pays the tile's coins.</summary>
    public void AdsManager_AdResult(bool isSuccess, bool rewarded)
    {
        if (_waitingFor == null) return;
        StopWaiting();
        if (!isSuccess) return;
        GlobalValue.SavedCoins += this.rewarded;
        SoundManager.PlaySfx(soundRewarded);
        UpdateStatus();
    }

    private void StopWaiting()
    {
        if (_waitingFor == null) return;
        _waitingFor.AdResult -= _adResult;
        _waitingFor = null;
    }

    private void SetPrice() => priceTxt?.SetNumber((long)price);

    private static void SetShown(SceneObject? o, bool show)
    {
        if (o != null && o.ActiveSelf != show) o.SetActive(show);
    }

    private static string Digits(int n) => n.ToString(CultureInfo.InvariantCulture);
}
