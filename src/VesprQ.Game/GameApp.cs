using System.Text.Json;
using VesprQ.Engine;

namespace VesprQ.Game;

/// <summary>Sets the game up on a host: scenes in build order, templates, the first scene.</summary>
public static class GameApp
{
    public const string StartupSceneName = "Startup";
    public const string MainMenuSceneName = "MainMenu";
    public const string PlayingSceneName = "Playing";

    public static GameOptions Options { get; private set; } = new();

    public static void Configure(EngineHost host, GameOptions options)
    {
        Options = options;
        TemplateRegistry.RegisterAll();
        host.Scenes.Register(StartupSceneName, StartupScene.Build);
        host.Scenes.Register(MainMenuSceneName, MainMenuScene.Build);
        host.Scenes.Register(PlayingSceneName, PlayingScene.Build);
    }

    /// <summary>Builds the first scene.</summary>
    public static void Start(EngineHost host) => host.Scenes.SwitchNow(StartupSceneName);

    /// <summary>The game's part of the state dump: level, state, player, point and store.</summary>
    public static void WriteState(Utf8JsonWriter w)
    {
        w.WriteNull("level");
        w.WriteNull("state");
        w.WriteNull("player");
        w.WriteNull("point");
        w.WriteStartObject("store");
        var store = PreferencesStore.Current;
        foreach (var key in StoreKeysInDump)
            w.WriteNumber(key, store.GetInt(key));
        w.WriteEndObject();
    }

    private static readonly string[] StoreKeysInDump =
        ["LevelHighest", "SavedCoins", "SaveLives", "Bullets", "powerBullet", "storeGod", "Scroll", "isSetDefaultValue", "OpenAppCount", "RateAfterTimes"];
}
