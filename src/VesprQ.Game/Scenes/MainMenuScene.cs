using VesprQ.Engine;
using VesprQ.Game.Level;
using VesprQ.Game.Meta;
using VesprQ.Game.Presentation;

namespace VesprQ.Game.Scenes;

/// <summary>
/// Builds the "MainMenu" scene: the sound manager with the menu music, the level table when the
/// start-up scene did not leave one, and the menu canvas with its controller.
/// </summary>
public static class MainMenuScene
{
    public const string MusicName = "menu";

    public static void Build(Scene scene)
    {
        var sound = new SceneObject("SoundManager");
        var sm = sound.AddComponent<SoundManager>();
        var music = Assets.Music(MusicName);
        sm.musicsMenu = music;
        // The menu has no level music: "game music" here is the menu's own track.
        sm.musicsGame = music;
        sm.soundClick = Assets.Sfx("ui_click");
        sm.soundUpgrade = Assets.Sfx("powerup");
        sm.soundNotEnoughCoin = Assets.Sfx("ui_back");
        scene.Add(sound);

        LevelSetting.GetOrCreate();

        scene.Add(MainMenuTemplates.BuildMainMenu());
    }
}
