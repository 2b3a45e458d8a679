using System.Globalization;
using VesprQ.Engine.Ui;
using VesprQ.Engine;
using VesprQ.Game.Core;

namespace VesprQ.Game.Ui;

/// <summary>
/// The save-me panel after a defeat with no lives left: continue for coins (offered only when the
/// purse holds the price), for a rewarded video (when one is ready and ads are not removed), restart
/// or home.
/// </summary>
public sealed class SaveMePanel : Behaviour
{
    [Setting] public Button? btnSaveByCoin, btnWatchVideoAd;

    /// <summary>The native-ad area.</summary>
    [Setting] public SceneObject? adPanel;
    [Setting] public SceneObject? UIHome, UICoin, UIWatchAds, UIRestart;

    /// <summary>Shows the price of a continue (optional).</summary>
    [Setting] public Text? coinCostText;

    private readonly RewardedVideoRequest _video;

    public SaveMePanel() => _video = new RewardedVideoRequest(SaveMeChoices.OnVideoResult);

    /// <summary>A video was asked for and its result has not come.</summary>
    public bool IsWaitingForVideo => _video.IsPending;

    private static int ContinueCost => SaveMeChoices.ContinueCost;

    protected override void OnEnable()
    {
        UIHome?.SetActive(true);
        UICoin?.SetActive(false);
        UIWatchAds?.SetActive(false);
        UIRestart?.SetActive(false);
        MenuAds.ShowNormalAd(GameManager.GameState.Dead);
        if (GlobalValue.RemoveAds && btnWatchVideoAd.Alive())
        {
            btnWatchVideoAd!.interactable = false;
            btnWatchVideoAd.Owner.SetActive(false);
        }
        // A native ad fills the area when one is ready, as on the pause and finish panels.
        adPanel?.SetActive(MenuAds.NativeShown);
        if (coinCostText.Alive()) coinCostText!.text = ContinueCost.ToString(CultureInfo.InvariantCulture);

        bool video = MenuAds.VideoOffered;
        if (GlobalValue.SavedCoins < ContinueCost)
        {
            if (video) UIWatchAds?.SetActive(true);
            UIRestart?.SetActive(true);
        }
        else
        {
            UICoin?.SetActive(true);
            if (video) UIWatchAds?.SetActive(true);
            else UIRestart?.SetActive(true);
        }
    }

    protected override void OnDisable()
    {
        _video.Cancel();
        MenuAds.RequestNativeAd();
    }

    public void SaveByCoin() => SaveMeChoices.SaveByCoin();

    public void WatchVideoAd() => SaveMeChoices.WatchVideoAd(_video);

    public void Restart() => SaveMeChoices.Restart();

    public void Continue() => SaveMeChoices.Continue();

    /// <summary>The home button.</summary>
    public void Home() => MenuManager.Instance?.HomeScene();
}
