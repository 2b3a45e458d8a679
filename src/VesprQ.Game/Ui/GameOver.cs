using VesprQ.Engine;
using VesprQ.Game.Core;

namespace VesprQ.Game.Ui;

/// <summary>
/// The second layout of the save-me panel: home always; coins and a message or the continue text;
/// the video choice or restart. Asks for no interstitial when it opens and no native ad when it closes.
/// </summary>
public sealed class GameOver : Behaviour
{
    [Setting] public SceneObject? adPanel, btnHome, btnCoin, btnWatchAds, btnRestart, txtContinue, txtMessage;

    private readonly RewardedVideoRequest _video;

    public GameOver() => _video = new RewardedVideoRequest(SaveMeChoices.OnVideoResult);

    private static int ContinueCost => SaveMeChoices.ContinueCost;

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

    public void SaveByCoin() => SaveMeChoices.SaveByCoin();

    public void WatchVideoAd() => SaveMeChoices.WatchVideoAd(_video);

    public void Restart() => SaveMeChoices.Restart();

    public void Continue() => SaveMeChoices.Continue();
}
