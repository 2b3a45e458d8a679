using VesprQ.Engine;
using VesprQ.Game.Core;
using VesprQ.Game.Presentation;

namespace VesprQ.Game.Tests.App;

/// <summary>The game started as a player starts it, from its first scene, on a fresh store.</summary>
public sealed class GameStartTests : IDisposable
{
    private readonly string _data = Path.Combine(Path.GetTempPath(), "vesprq-start-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        GlobalValue.ResetRunValues();
        try { Directory.Delete(_data, recursive: true); }
        catch (IOException) { }
    }

    private EngineHost Start(int? level)
    {
        Directory.CreateDirectory(_data);
        GlobalValue.ResetRunValues();
        var host = new EngineHost(new HeadlessBackend(), new FrameClock(), new PreferencesStore(Path.Combine(_data, "prefs.json")));
        GameApp.Configure(host, new GameOptions { Level = level, Headless = true, Mute = true });
        GameApp.Start(host);
        return host;
    }

    [Theory]
    [InlineData(1, GameApp.PlayingSceneName)]
    [InlineData(null, GameApp.MainMenuSceneName)]
    public void A_first_play_has_the_same_stocks_from_the_menu_and_from_a_level_started_directly(int? level, string scene)
    {
        using var host = Start(level);
        for (int i = 0; i < 600 && host.Scene.Name != scene; i++) host.Step();
        host.Run(5);
        Assert.Equal(scene, host.Scene.Name);
        Assert.True(GlobalValue.isSetDefaultValue);
        Assert.Equal((3, 3, 0), (GlobalValue.SaveLives, GlobalValue.Bullets, GlobalValue.powerBullet));
    }

    [Fact]
    public void A_level_opens_with_the_camera_already_on_the_hero()
    {
        using var host = Start(1);
        for (int i = 0; i < 10 && CameraFollow.Instance == null; i++) host.Step();
        host.Step();
        var camera = CameraFollow.Instance!;
        var first = camera.Transform.Position;
        var hero = GameManager.Instance!.Player!;
        Assert.InRange(hero.Transform.Position.X, first.X - camera.CameraHalfWidth, first.X + camera.CameraHalfWidth);
        // Standing at the start, the view does not swing while the level begins.
        for (int i = 0; i < 90; i++)
        {
            host.Step();
            Assert.True(Math.Abs(camera.Transform.Position.Y - first.Y) < 0.01f, $"frame {i}: {camera.Transform.Position.Y} from {first.Y}");
        }
    }
}
