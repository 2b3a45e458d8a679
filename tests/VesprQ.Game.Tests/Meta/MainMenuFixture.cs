using VesprQ.Engine.Ui;
using VesprQ.Engine;
using VesprQ.Game.Core;
using VesprQ.Game.Meta;
using VesprQ.Game.Tests.Ui;
using VesprQ.Game.Ui;

namespace VesprQ.Game.Tests.Meta;

/// <summary>The game configured on a headless host whose keys and pointer the test drives, optionally on a store file.</summary>
public sealed class MainMenuFixture : IDisposable
{
    public MainMenuFixture(string? storePath = null, GameOptions? options = null)
    {
        GlobalValue.ResetRunValues();
        AppWindow.Reset();
        UiScreen.Reset();
        Host = new EngineHost(Input, null, storePath != null ? new PreferencesStore(storePath) : null);
        GameApp.Configure(Host, options ?? new GameOptions());
        MapStandIns.ForEveryLevel();
    }

    public TestInput Input { get; } = new();

    public EngineHost Host { get; }

    public MainMenuHomeScene Home => MainMenuHomeScene.Instance!;

    public MapControllerUI Map => Host.Scene.All<MapControllerUI>().Single();

    /// <summary>Opens the main menu straight away (no start-up loader) and lets its start sequence run.</summary>
    public MainMenuHomeScene OpenMenu()
    {
        Host.Scenes.SwitchNow(GameApp.MainMenuSceneName);
        Host.Run(3);
        return Home;
    }

    /// <summary>Opens the menu, then the map.</summary>
    public MapControllerUI OpenMap()
    {
        OpenMenu().OpenWorldChoose();
        Host.Run(2);
        return Map;
    }

    public LevelButton Level(int n) => Host.Scene.All<LevelButton>().Single(l => l.levelNumber == n);

    public WorldButton World(int n) => Host.Scene.All<WorldButton>().Single(w => w.worldNumber == n);

    /// <summary>A run of the app from its start-up scene into the main menu, on the store file given.</summary>
    public static MainMenuFixture Launch(string store)
    {
        var fx = new MainMenuFixture(store);
        GameApp.Start(fx.Host);
        Assert.True(fx.Host.RunUntil(() => MainMenuHomeScene.Instance != null, 400));
        fx.Host.Run(3);
        return fx;
    }

    public static bool Shown(SceneObject? o) => o != null && o.ActiveInHierarchy;

    public void Press(Key k)
    {
        Input.Hold(k);
        Host.Run(1);
        Input.Release(k);
        Host.Run(1);
    }

    public void Dispose()
    {
        Host.Dispose();
        MapStandIns.Clear();
        UiScreen.Reset();
        AppWindow.Reset();
        GlobalValue.ResetRunValues();
        MenuAds.Current = null;
    }
}

internal static class SceneExtensions
{
    public static List<T> All<T>(this Scene scene) where T : Component
    {
        var list = new List<T>();
        scene.FindAll(list, includeInactive: true);
        return list;
    }
}
