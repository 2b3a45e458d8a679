using VesprQ.Engine;
using VesprQ.Game.Core;

namespace VesprQ.Game.Level;

/// <summary>
/// Skips the loader and the menu: on its first frame (after the start-up services have taken
/// their place) it sets the level to play, readies the level's art at once (so the level's own
/// first frames do not stall on it) and loads the gameplay scene.
/// </summary>
public class StartLevelDirectly : Behaviour
{
    /// <summary>The level to play; -1 plays the map given for no level (a designer's file).</summary>
    [Setting] public int level = -1;

    protected override void OnFirstFrame()
    {
        // The same first-run stocks as a start through the menu.
        GlobalValue.ApplyFirstRunValues();
        GlobalValue.levelPlaying = level;
        var backend = EngineHost.Current?.Backend;
        if (backend != null)
        {
            var textures = new List<Texture>();
            LevelPreload.StartupTextures(textures, level >= 1 ? (level - 1) / 10 + 1 : 1);
            foreach (var t in textures) backend.Prepare(t);
        }
        EngineHost.Current?.Scenes.Load(GameApp.PlayingSceneName);
    }
}
