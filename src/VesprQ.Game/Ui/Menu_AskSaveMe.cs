using System.Globalization;
using VesprQ.Engine;
using VesprQ.Engine.Ui;

namespace VesprQ.Game;

/// <summary>
/// The save-me panel after a defeat with no lives left: continue for coins (offered only when the
/// purse holds the price), for a rewarded video (when one is ready and ads are not removed), restart
/// or home.
/// </summary>
public sealed class Menu_AskSaveMe : Behaviour
{
    public Button? btnSaveByCoin, btnWatchVideoAd;

    /// <summary>The native-ad area.</summary>
    public SceneObject? adPanel;
    public SceneObject? UIHome, UICoin, UIWatchAds, UIRestart;

    /// <summary>Shows the price of a continue (optional).</summary>
    public Text? coinCostText;

    private readonly RewardedVideoRequest _video;

    public Menu_AskSaveMe() => _video = new RewardedVideoRequest(OnVideoResult);

    /// <summary>A video was asked for and its result has not come.</summary>
    public bool IsWaitingForVideo => _video.IsPending;

    private static int ContinueCost => GameManager.Instance?.continueCoinCost ?? 100;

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

    public void SaveByCoin()
    {
        int cost = ContinueCost;
        if (GlobalValue.SavedCoins < cost) return;
        MenuSound.Click();
        GlobalValue.SavedCoins -= cost;
        Time.TimeScale = 1f;
        GameManager.Instance?.Continue();
    }

    public void WatchVideoAd()
    {
        if (!MenuAds.VideoOffered) return;
        MenuSound.Click();
        if (_video.Start(MenuAds.Current)) MenuAds.Current?.ResetDefeatCounter();
    }

    private void OnVideoResult(bool isSuccess)
    {
        if (!isSuccess) return;
        GlobalValue.SaveLives += 1;
        Time.TimeScale = 1f;
        GameManager.Instance?.Continue();
    }

    public void Restart() => MenuManager.Instance?.RestartGame();

    public void Continue()
    {
        Time.TimeScale = 1f;
        GameManager.Instance?.Continue();
    }

    /// <summary>The home button.</summary>
    public void Home() => MenuManager.Instance?.HomeScene();
}
