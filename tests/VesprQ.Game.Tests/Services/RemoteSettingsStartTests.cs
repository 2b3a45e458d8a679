using System.Text.Json;
using VesprQ.Engine;
using VesprQ.Game.Meta;
using VesprQ.Game.Services;
using VesprQ.Game.Tests.Meta;

namespace VesprQ.Game.Tests.Services;

/// <summary>The shipped start-up: the remote settings against a real service, as a player starts the game.</summary>
public sealed class RemoteSettingsStartTests : IDisposable
{
    public RemoteSettingsStartTests() => RemoteSettingsFetch.ForgetLastAnswer();

    public void Dispose()
    {
        RemoteSettingsFetch.ForgetLastAnswer();
        // The address given here must not reach later tests through the game's options.
        using var host = new EngineHost();
        GameApp.Configure(host, new GameOptions());
    }

    [Fact]
    public async Task A_service_that_never_answers_holds_up_neither_the_start_nor_the_main_menu()
    {
        var hang = new TaskCompletionSource();
        using var server = new LoopbackServer(_ => hang.Task);
        using var fx = new MainMenuFixture(options: new GameOptions { RemoteSettingsUrl = server.Url });
        // The same clicks, on the same frames, as a start without any service.
        fx.Host.UseReplay(InputScript.Parse("200 click 640 382\n", "menu-open-map"));
        GameApp.Start(fx.Host);
        fx.Host.Run(199);
        Assert.Equal(GameApp.MainMenuSceneName, fx.Host.Scene.Name);
        Assert.True(MainMenuFixture.Shown(fx.Home.StartMenu));
        fx.Host.Run(20);
        Assert.True(MainMenuFixture.Shown(fx.Home.WorldsChoose));

        // The menu answered while the request was still out.
        var remote = RemoteSettings.Instance!;
        Assert.Equal(server.Url, remote.Address);
        Assert.Equal("pending", remote.Status);
        await remote.Completion!.WaitAsync(TimeSpan.FromSeconds(10));
        fx.Host.Run(1);
        hang.SetResult();
        Assert.Equal("error", remote.Status);
        Assert.Equal(90f, AdsManager.Instance!.timePerWatch);
        Assert.Equal(1, server.Requests);
    }

    [Fact]
    public async Task The_command_lines_address_changes_the_values_in_the_dump()
    {
        using var server = LoopbackServer.Answering(200,
            """{ "timePerWatch": "120", "showAdVictoryCounter": "2", "showAdGameOverCounter": "3", "timePerShowNormalAd": "60" }""");
        var dir = Directory.CreateTempSubdirectory("vq-remote").FullName;
        try
        {
            var dump = Path.Combine(dir, "out.json");
            // A warm connection, so the run's own fetch is not racing a cold start against its frames.
            await RemoteSettingsFetch.FromAddress(new Uri(server.Url), TimeSpan.FromSeconds(5));
            Assert.Equal(0, Program.Main(["--headless", "--frames", "3000", "--dump-state", dump, "--data-dir", dir, "--remote-settings", server.Url]));
            using var doc = JsonDocument.Parse(File.ReadAllText(dump));
            var ads = doc.RootElement.GetProperty("ads");
            Assert.Equal("success", ads.GetProperty("remoteStatus").GetString());
            Assert.Equal(120, ads.GetProperty("timePerWatch").GetDouble());
            Assert.Equal(2, ads.GetProperty("showAdVictoryCounter").GetInt32());
            Assert.Equal(3, ads.GetProperty("showAdGameOverCounter").GetInt32());
            Assert.Equal(60, ads.GetProperty("timePerShowNormalAd").GetDouble());

            // The shipped services file names no address: nothing fetched, the local values.
            Assert.Equal(0, Program.Main(["--headless", "--frames", "60", "--dump-state", dump, "--data-dir", dir]));
            using var plain = JsonDocument.Parse(File.ReadAllText(dump));
            var local = plain.RootElement.GetProperty("ads");
            Assert.Equal("none", local.GetProperty("remoteStatus").GetString());
            Assert.Equal(90, local.GetProperty("timePerWatch").GetDouble());
            Assert.Equal(2, server.Requests);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }
}
