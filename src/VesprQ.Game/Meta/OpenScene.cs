using VesprQ.Engine;
using VesprQ.Game.Core;

namespace VesprQ.Game.Meta;

/// <summary>A button that opens a scene that is not a map level (a story scene) behind the loading bar.</summary>
public sealed class OpenScene : Behaviour
{
    public string sceneName = "scene name";

    public void Open()
    {
        GlobalValue.levelPlaying = -1;
        MainMenuHomeScene.Instance?.LoadScene(sceneName);
    }
}
