using VesprQ.Engine;

namespace VesprQ.Game;

/// <summary>
/// The second layout of the save-me panel: home always; coins and a message or the continue text;
/// the video choice or restart. Asks for no interstitial when it opens and no native ad when it closes.
/// </summary>
public sealed class GameOver : Behaviour
{
    public SceneObject? adPanel, btnHome, btnCoin, btnWatchAds, btnRestart, txtContinue, txtMessage;

    private readonly RewardedVideoRequest _video;

    public GameOver() => _video = new RewardedVideoRequest(OnVideoResult);

    private static int ContinueCost => GameManager.Instance?.continueCoinCost ?? 100;

    protected override void OnEnable()
    {
        btnHome?.SetActive(true);
        btnCoin?.SetActive(false);
        btnWatchAds?.SetActive(false);
        btnRestart?.SetActive(false);
        txtContinue?.SetActive(false);
        txtMessage?.SetActive(false);
        adPanel?.SetActive(MenuAds.NativeShown);
        bool video = MenuAds.VideoOffered;
        if (GlobalValue.SavedCoins < ContinueCost)
        {
            txtContinue?.SetActive(video);
            txtMessage?.SetActive(!video);
            btnWatchAds?.SetActive(video);
            btnRestart?.SetActive(true);
        }
        else
        {
            btnCoin?.SetActive(true);
            txtContinue?.SetActive(true);
            txtMessage?.SetActive(false);
            if (video) btnWatchAds?.SetActive(true);
            else btnRestart?.SetActive(true);
        }
    }

    protected override void OnDisable() => _video.Cancel();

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
}
