using System.Text.Json;
using VesprQ.Engine;

namespace VesprQ.Game;

/// <summary>Sets the game up on a host: scenes in build order, templates, the first scene.</summary>
public static class GameApp
{
    public const string StartupScene = "Startup";
    public const string MainMenuScene = "MainMenu";
    public const string PlayingScene = "Playing";

    public static GameOptions Options { get; private set; } = new();

    public static void Configure(EngineHost host, GameOptions options)
    {
        Options = options;
        host.Scenes.Register(StartupScene, static _ => { });
        host.Scenes.Register(MainMenuScene, static _ => { });
        host.Scenes.Register(PlayingScene, static _ => { });
    }

    /// <summary>Builds the first scene.</summary>
    public static void Start(EngineHost host) => host.Scenes.SwitchNow(StartupScene);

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
