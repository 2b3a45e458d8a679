using System.Collections;
using VesprQ.Engine;

namespace VesprQ.Game.Level;

/// <summary>The start-up loader: fills the loading bar in 100 steps, then loads <see cref="sceneLoad"/> in the background.</summary>
public class FlashScene : Behaviour
{
    /// <summary>The scene loaded once the bar is full.</summary>
    [Setting] public string sceneLoad = "scene name";

    /// <summary>Carries the loading panel that shows the progress (told through "SetProgress").</summary>
    [Setting] public SceneObject? LoadingScreen;

    protected override void OnFirstFrame() => StartSequence(Progress());

    private IEnumerator Progress()
    {
        int progress = 0;
        while (progress < 100)
        {
            progress += 1;
            if (progress == 50) LevelPreload.Warm(Owner.Scene!);
            if (LoadingScreen.Alive()) LoadingScreen!.SendMessage("SetProgress", (float)progress);
            yield return Wait.Seconds(0.001f);
        }
        EngineHost.Current?.Scenes.LoadInBackground(sceneLoad);
    }
}
