using VesprQ.Engine;
using VesprQ.Game.Core;

namespace VesprQ.Game.Ui;

/// <summary>
/// What the save-me panel's choices do, shared by its two layouts (<see cref="SaveMePanel"/> and
/// <see cref="GameOver"/>): a continue paid in coins, a continue paid by a rewarded video, restart.
/// </summary>
public static class SaveMeChoices
{
    /// <summary>The price of a continue in coins.</summary>
    public static int ContinueCost => GameManager.Instance?.continueCoinCost ?? 100;

    /// <summary>Pays the continue from the purse and continues; nothing when the purse is short.</summary>
    public static void SaveByCoin()
    {
        int cost = ContinueCost;
        if (GlobalValue.SavedCoins < cost) return;
        MenuSound.Click();
        GlobalValue.SavedCoins = GlobalValue.SaturatingAdd(GlobalValue.SavedCoins, -cost);
        Continue();
    }

    /// <summary>Asks the ad policy for a rewarded video through the panel's pending request.</summary>
    public static void WatchVideoAd(RewardedVideoRequest video)
    {
        if (!MenuAds.VideoOffered) return;
        MenuSound.Click();
        if (video.Start(MenuAds.Current)) MenuAds.Current?.ResetDefeatCounter();
    }

    /// <summary>A watched video gives a life and continues.</summary>
    public static void OnVideoResult(bool isSuccess)
    {
        if (!isSuccess) return;
        GlobalValue.SaveLives = GlobalValue.SaturatingAdd(GlobalValue.SaveLives, 1);
        Continue();
    }

    public static void Restart() => MenuManager.Instance?.RestartGame();

    public static void Continue()
    {
        Time.TimeScale = 1f;
        GameManager.Instance?.Continue();
    }
}
