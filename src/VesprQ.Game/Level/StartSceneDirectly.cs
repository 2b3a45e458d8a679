using VesprQ.Engine;
using VesprQ.Game.Core;

namespace VesprQ.Game.Level;

/// <summary>
/// Skips the loader: on its first frame (after the start-up services have taken their place) it
/// loads the named scene. The opening story leads into the first level, as from the level map.
/// </summary>
public class StartSceneDirectly : Behaviour
{
    [Setting] public string sceneName = GameApp.MainMenuSceneName;

    protected override void OnFirstFrame()
    {
        if (sceneName != GameApp.MainMenuSceneName && GlobalValue.levelPlaying < 1) GlobalValue.levelPlaying = 1;
        EngineHost.Current?.Scenes.Load(sceneName);
    }
}
