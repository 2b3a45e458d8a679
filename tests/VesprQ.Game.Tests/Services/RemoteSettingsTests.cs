using VesprQ.Engine;
using VesprQ.Game.Core;
using VesprQ.Game.Services;
using static VesprQ.Game.Core.GameManager;

namespace VesprQ.Game.Tests.Services;

public sealed class RemoteSettingsTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "vesprq-remote-" + Guid.NewGuid().ToString("N"));

    public RemoteSettingsTests() => Directory.CreateDirectory(_dir);

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private RemoteSettings Fetch(AdsFixture fx, string? json)
    {
        if (json != null) File.WriteAllText(Path.Combine(_dir, RemoteSettings.SettingsFileName), json);
        var o = new SceneObject("RemoteSettings");
        var remote = o.AddComponent<RemoteSettings>();
        remote.folders = [Path.Combine(_dir, "none"), _dir];
        fx.Host.Scene.Add(o);
        Assert.True(remote.Completion!.Wait(5000));
        fx.Host.Run(1);
        Assert.True(remote.IsComplete);
        return remote;
    }

    [Fact]
    public void Fetched_values_are_applied_and_a_bad_one_keeps_its_default_with_a_log_line()
    {
        using var fx = new AdsFixture();
        Fetch(fx, """{ "timePerWatch": "120", "showAdVictoryCounter": "many", "showAdGameOverCounter": "3", "timePerShowNormalAd": 0, "other": "x" }""");
        Assert.Equal(120f, fx.Ads.timePerWatch);
        Assert.Equal(1, fx.Ads.showAdVictoryCounter);
        Assert.Equal(3, fx.Ads.showAdGameOverCounter);
        Assert.Equal(0f, fx.Ads.timePerShowNormalAd);
        Assert.Contains("Fetch completed successfully!", fx.Logs);
        Assert.Contains("Remote data loaded and ready.", fx.Logs);
        Assert.Contains("Remote setting \"showAdVictoryCounter\" has the value \"many\", which is not a whole number of zero or more; keeping 1.", fx.Logs);

        // Every third defeat now tries an interstitial.
        for (int i = 1; i <= 6; i++)
        {
            fx.Ads.ShowNormalAd(GameState.Dead);
            fx.Seconds(1f);
            Assert.Equal(i % 3 == 0, fx.Card != null);
            if (fx.Card != null) fx.CloseCard();
        }
    }

    [Theory]
    [InlineData(null, "Fetch encountered an error.")]
    [InlineData("{ \"timePerWatch\": ", "Fetch encountered an error.")]
    [InlineData("[1, 2]", "Fetch encountered an error.")]
    [InlineData("{ \"timePerWatch\": \"-5\", \"showAdGameOverCounter\": \"2.5\" }", "Remote data loaded and ready.")]
    public void No_file_a_broken_file_or_bad_values_keep_the_defaults(string? json, string line)
    {
        using var fx = new AdsFixture();
        Fetch(fx, json);
        Assert.Equal(90f, fx.Ads.timePerWatch);
        Assert.Equal(1, fx.Ads.showAdVictoryCounter);
        Assert.Equal(2, fx.Ads.showAdGameOverCounter);
        Assert.Equal(30f, fx.Ads.timePerShowNormalAd);
        Assert.Contains(line, fx.Logs);
        Assert.Contains(fx.Logs, l => l.StartsWith("debug mode version check", StringComparison.Ordinal));
        if (line == "Fetch encountered an error.")
        {
            Assert.Contains("Fetch failed for unknown reason", fx.Logs);
            // A missing file is the ordinary "no remote settings" case: no warning.
            Assert.Equal(json != null, fx.Logs.Exists(l => l.StartsWith("Remote settings file", StringComparison.Ordinal)));
        }
    }
}
