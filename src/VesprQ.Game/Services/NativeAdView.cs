using System.Globalization;
using VesprQ.Engine;
using VesprQ.Engine.Ui;
using VesprQ.Game.Core;

namespace VesprQ.Game.Services;

/// <summary>
/// The native ad's card in a panel: picture, ad mark, headline, advertiser, star rating and call to
/// action of the ad the first network has loaded. Takes the ad on its first frame and whenever it is
/// enabled, and a fresher one that arrives while it is up; fills the views on the frame after. A
/// click on the card counts as a click on the ad.
/// </summary>
public sealed class NativeAdView : Behaviour
{
    public Image? adIcon, adChoices;

    public Text? adHeadline, adCallToAction, adAdvertiser;

    /// <summary>The row of five stars; hidden when the ad has no rating.</summary>
    public SceneObject? stars;

    public Image? star1, star2, star3, star4, star5;

    /// <summary>Empty and filled star.</summary>
    public UiSprite? imageUnRate, imageRate;

    private bool nativeLoaded;
    private HouseNativeAd? adNative;

    /// <summary>The ad on show, or null.</summary>
    public HouseNativeAd? Shown => adNative;

    protected override void OnFirstFrame() => Take();

    protected override void OnEnable()
    {
        Log.Info("Native");
        Take();
    }

    protected override void OnFrame()
    {
        if (!nativeLoaded)
        {
            // A fresh ad (after a click, or a panel closing elsewhere) replaces the one on show.
            if (HouseAdNetwork.Instance?.nativeAd is { } fresh && fresh != adNative) Take();
            return;
        }
        nativeLoaded = false;
        Show(adNative!);
    }

    private void Take()
    {
        if (HouseAdNetwork.Instance?.nativeAd is not { } ad) return;
        adNative = ad;
        nativeLoaded = true;
    }

    private void Show(HouseNativeAd ad)
    {
        if (adIcon.Alive())
        {
            adIcon!.sprite = ad.icon;
            adIcon.color = ad.icon != null ? Color.White : new Color(0.30f, 0.50f, 0.30f);
        }
        if (adHeadline.Alive()) adHeadline!.text = ad.headline;
        if (adAdvertiser.Alive()) adAdvertiser!.text = ad.advertiser;
        if (adCallToAction.Alive()) adCallToAction!.text = ad.callToAction;

        float rating = ad.starRating;
        if (rating >= 0f)
        {
            Log.Info(string.Format(CultureInfo.InvariantCulture, "Rating is: {0}", rating));
            stars?.SetActive(true);
            SetStar(star1, true);
            // Six or more is off the scale: the other stars stay as they were.
            if (rating < 6f)
            {
                int rated = Math.Max(1, (int)rating);
                SetStar(star2, rated >= 2);
                SetStar(star3, rated >= 3);
                SetStar(star4, rated >= 4);
                SetStar(star5, rated >= 5);
            }
        }
        else
        {
            stars?.SetActive(false);
            Log.Info("Not have Rating");
        }
    }

    private void SetStar(Image? star, bool rated)
    {
        if (star.Alive()) star!.sprite = rated ? imageRate : imageUnRate;
    }

    /// <summary>The card was clicked: the network takes it as a click on the ad.</summary>
    public void Click()
    {
        if (adNative == null || GlobalValue.RemoveAds) return;
        HouseAdNetwork.Instance?.OnNativeAdClicked();
    }
}
