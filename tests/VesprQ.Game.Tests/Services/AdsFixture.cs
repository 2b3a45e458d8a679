/*
 * Sets up the ad services for a test and gives it ways to move time and to end the card on screen.
 * The constructor clears the static state, builds the manager and the wanted networks, applies the
 * test's settings and runs three frames. From then on Logs and Results collect what the services
 * report, and Dispose clears the static state again so that nothing reaches the next test.
 */
using VesprQ.Engine.Ui;
using VesprQ.Engine;
using VesprQ.Game.Core;
using VesprQ.Game.Services;
using VesprQ.Game.Ui;

namespace VesprQ.Game.Tests.Services;

/// <summary>The ad manager and both house-card networks on a headless host (one frame = 1/60 s of real time), with the log captured.</summary>
public sealed class AdsFixture : IDisposable
{
    public readonly EngineHost Host;
    public readonly AdsManager Ads;
    public readonly HouseAdNetwork? Admob;
    public readonly HouseVideoAdNetwork? Tessan;
    public readonly List<string> Logs = [];
    public readonly List<(bool Success, int Rewarded)> Results = [];

    public AdsFixture(bool admob = true, bool tessan = true, Action<AdsManager, HouseAdNetwork?, HouseVideoAdNetwork?>? setup = null)
    {
        // Must come before the subscriptions below, since it also clears the result handlers.
        Clear();
        Host = new EngineHost();
        Ads = Make<AdsManager>(out var adsObj);
        Ads.isOffAds = false;
        Admob = admob ? Make<HouseAdNetwork>(out _) : null;
        Tessan = tessan ? Make<HouseVideoAdNetwork>(out _) : null;
        // Runs before the first frames and after the defaults above, so a test can still set
        // isOffAds, or set GlobalValue.RemoveAds without Clear undoing it.
        setup?.Invoke(Ads, Admob, Tessan);
        Log.Written += OnLog;
        AdsManager.AdResult += OnResult;
        Host.Run(3);
    }

    private T Make<T>(out SceneObject o) where T : Component, new()
    {
        o = Host.Scene.CreateObject(typeof(T).Name);
        return o.AddComponent<T>();
    }

    private void OnLog(LogLevel level, string message) => Logs.Add(message);

    private void OnResult(bool success, int rewarded) => Results.Add((success, rewarded));

    /// <summary>
    /// Rounds to whole frames, so 0.7 s is 42 frames whatever the float error.
    /// </summary>
    public void Seconds(float s) => Host.Run((int)MathF.Round(s * 60f));

    public HouseAdPanel? Card => HouseAdPanel.Showing;

    /// <summary>Closes the card showing now and lets the networks' posted callbacks run.</summary>
    public void CloseCard()
    {
        Assert.NotNull(Card);
        Card!.Close();
        Host.Run(2);
    }

    /// <summary>Watches the card showing now to its end.</summary>
    public void WatchCard()
    {
        Assert.NotNull(Card);
        // Six frames more than the card has left, so that it has surely ended.
        Seconds(Card!.SecondsLeft + 0.1f);
        Host.Run(2);
        Assert.Null(Card);
    }

    private static void Clear()
    {
        GlobalValue.ResetRunValues();
        UiScreen.Reset();
        MenuAds.Current = null;
        AdsManager.ClearResultHandlers();
        HouseAdNetwork.ClearResultHandlers();
        HouseVideoAdNetwork.ClearResultHandlers();
    }

    public void Dispose()
    {
        Log.Written -= OnLog;
        Host.Dispose();
        Clear();
    }
}
