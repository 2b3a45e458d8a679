using VesprQ.Engine;
using VesprQ.Game.Core;
using VesprQ.Game.Level;
using VesprQ.Game.Presentation;
using VesprQ.Game.Ui;

namespace VesprQ.Game.Tests.App;

/// <summary>The game started as a player starts it, from its first scene, on a fresh store.</summary>
public sealed class GameStartTests : IDisposable
{
    private readonly TempPlayerData _data = new("start");

    public void Dispose() => _data.Dispose();

    private EngineHost Start(int? level) => _data.Start(new GameOptions { Level = level, Headless = true, Mute = true });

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

    /// <summary>A window stand-in that records what it was asked to ready, and when.</summary>
    private sealed class PreparingBackend : IBackend
    {
        public readonly List<(string Texture, int Frame)> Prepared = [];

        public bool CloseRequested => false;

        public void PollInput(InputState input) { }

        public void Render(EngineHost host) => host.RunGuiPass();

        public void Prepare(Texture texture) => Prepared.Add((texture.Name, Time.FrameCount));

        public void Dispose() { }
    }

    [Fact]
    public void The_start_up_loader_shows_its_logo_and_real_progress_while_it_readies_the_art()
    {
        var backend = new PreparingBackend();
        using var host = _data.Start(new GameOptions { Headless = true, Mute = true }, backend);
        host.Run(1);
        var loader = host.Scene.FindFirst<FlashScene>()!;
        var panel = host.Scene.FindFirst<GameLoading>()!;
        Assert.True(panel.Owner.ActiveInHierarchy);
        Assert.NotNull(panel.Owner.Transform.Find("Logo"));

        var shown = new List<float>();
        while (host.Scene.Name != GameApp.MainMenuSceneName && host.FramesRun < 400)
        {
            if (host.Scene.FindFirst<GameLoading>() is { } p && (shown.Count == 0 || shown[^1] != p.Value)) shown.Add(p.Value);
            host.Step();
        }
        Assert.Equal(GameApp.MainMenuSceneName, host.Scene.Name);
        // One texture a frame: the menu's and the first level's art, the hero and the font among them.
        var names = backend.Prepared.Select(p => p.Texture).ToList();
        Assert.Contains("hero", names);
        Assert.Contains("ui", names);
        Assert.Contains("mappage_world1", names);
        Assert.Contains("world1_far", names);
        Assert.Contains("ui-bold", names);
        Assert.Equal(backend.Prepared.Count, backend.Prepared.Select(p => p.Frame).Distinct().Count());
        Assert.Equal(loader.Steps, backend.Prepared.Count + 1);
        // The bar rises with the work done, to the full bar.
        Assert.Equal(shown.OrderBy(v => v), shown);
        Assert.True(shown.Count > 10);
        Assert.Equal(100f, shown[^1]);
    }

    [Fact]
    public void The_loader_takes_as_many_frames_after_other_art_was_loaded_in_the_same_process()
    {
        // Replays that start from the first scene count on the menu opening on the same frame.
        int FramesToMenu()
        {
            using var host = Start(null);
            Assert.True(host.RunUntil(() => host.Scene.Name == GameApp.MainMenuSceneName, 400));
            return host.FramesRun;
        }

        int first = FramesToMenu();
        // What earlier tests (or levels of other worlds) leave in the process-wide texture list.
        Assets.Background("water_world3");
        Assets.Texture(Path.Combine("LevelMap", "tilesets", "world2.png"));
        Textures.FromPixels("stray", 1, 1, [255, 255, 255, 255]);
        Assert.Equal(first, FramesToMenu());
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
