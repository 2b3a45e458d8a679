using VesprQ.Engine;
using VesprQ.Game.Core;
using VesprQ.Game.Level;
using VesprQ.Game.Services;

namespace VesprQ.Game.Scenes;

/// <summary>
/// Builds the start-up scene: the designer defaults and the application-wide services (each kept
/// across scene loads), then the loader that leads to "MainMenu"; or, with --level / --map, straight
/// into the gameplay scene.
/// </summary>
public static class StartupScene
{
    /// <summary>Application-wide services, created from their templates when their subsystems have registered them.</summary>
    public static readonly string[] ServiceTemplates = ["AdsManager", "AdmobController", "TessanAds", "GameMode", "LevelSetting", "RemoteSettings"];

    /// <summary>The loading panel template the loader fills, when registered.</summary>
    public const string LoadingScreenTemplate = "LoadingScreen";

    public const string CharacterHolderTemplate = "CharacterHolder";

    public static void Build(Scene scene)
    {
        var defaults = new SceneObject("DefaultValue");
        var firstRun = defaults.AddComponent<DefaultValue>();
        // A first play starts with three lives and three darts, however the game was started.
        firstRun.defaultLives = 3;
        firstRun.defaultBullet = 3;
        scene.Add(defaults);
        scene.KeepAcrossLoads(defaults);

        foreach (var name in ServiceTemplates)
        {
            if (!Templates.IsRegistered(name)) continue;
            scene.KeepAcrossLoads(scene.Instantiate(Templates.Get(name)));
        }

        SceneObject holder;
        if (Templates.IsRegistered(CharacterHolderTemplate))
        {
            holder = scene.Instantiate(Templates.Get(CharacterHolderTemplate));
        }
        else
        {
            holder = new SceneObject("CharacterHolder");
            holder.AddComponent<CharacterHolder>();
            scene.Add(holder);
        }

        var options = GameApp.Options;
        if (options.Level != null || options.MapFile != null)
        {
            int level = options.Level ?? -1;
            if (options.MapFile != null) LevelMapResources.Override(LevelMapResources.PathOfLevel(level), options.MapFile);
            else if (options.Watch && LevelMapResources.SourceFileOfLevel(level) is { } source)
                LevelMapResources.Override(LevelMapResources.PathOfLevel(level), source); // watch what the designer saves, not the build's copy
            var start = new SceneObject("Start Level");
            start.AddComponent<StartLevelDirectly>().level = level;
            scene.Add(start);
            return;
        }

        if (options.Scene != null)
        {
            var jump = new SceneObject("Start Scene");
            jump.AddComponent<StartSceneDirectly>().sceneName = options.Scene;
            scene.Add(jump);
            return;
        }

        var loader = new SceneObject("FlashScene");
        var flash = loader.AddComponent<FlashScene>();
        flash.sceneLoad = GameApp.MainMenuSceneName;
        if (Templates.IsRegistered(LoadingScreenTemplate)) flash.LoadingScreen = scene.Instantiate(Templates.Get(LoadingScreenTemplate));
        scene.Add(loader);
    }
}
