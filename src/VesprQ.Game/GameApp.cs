using System.Text.Json;
using VesprQ.Engine;
using VesprQ.Game.Core;
using VesprQ.Game.Hero;
using VesprQ.Game.Meta;
using VesprQ.Game.Scenes;
using VesprQ.Game.Services;

namespace VesprQ.Game;

/// <summary>Sets the game up on a host: scenes in build order, templates, the first scene.</summary>
public static class GameApp
{
    public const string StartupSceneName = "Startup";
    public const string MainMenuSceneName = "MainMenu";
    public const string PlayingSceneName = "Playing";

    /// <summary>The scenes --scene may start in.</summary>
    public static readonly string[] StartableScenes = [MainMenuSceneName, Ui.StoryScripts.Opening, Ui.StoryScripts.Ending];

    public static bool IsSceneName(string name) => Array.IndexOf(StartableScenes, name) >= 0;

    public static GameOptions Options { get; private set; } = new();

    public static void Configure(EngineHost host, GameOptions options)
    {
        Options = options;
        GameTables.Register();
        TemplateRegistry.RegisterAll();
        host.Scenes.Register(StartupSceneName, StartupScene.Build);
        host.Scenes.Register(MainMenuSceneName, MainMenuScene.Build);
        host.Scenes.Register(PlayingSceneName, PlayingScene.Build);
        host.Scenes.Register(Ui.StoryScripts.Opening, s => StoryScene.Build(s, Ui.StoryScripts.Opening));
        host.Scenes.Register(Ui.StoryScripts.Ending, s => StoryScene.Build(s, Ui.StoryScripts.Ending));
        // Every scene starts with time running, however it was left (a reload from the pause panel or a tutorial).
        host.Scenes.SceneLoaded += static _ => Time.TimeScale = 1f;
    }

    /// <summary>Brings the loaded save into range, then builds the first scene.</summary>
    public static void Start(EngineHost host)
    {
        CheckSave();
        host.Scenes.SwitchNow(StartupSceneName);
    }

    /// <summary>Every stored value back inside what its key allows, upgrades within the shop's tracks.</summary>
    public static void CheckSave()
    {
        var tracks = new (UpgradeItemType, int, float)[ShopPanels.Tracks.Length];
        for (int i = 0; i < tracks.Length; i++)
        {
            var (type, _, _, _, steps) = ShopPanels.Tracks[i];
            float top = 0f;
            foreach (var step in steps) top = Math.Max(top, step.power);
            tracks[i] = (type, steps.Length, top);
        }
        GlobalValue.BringStoredValuesIntoRange(tracks);
    }

    /// <summary>The game's part of the state dump: level, state, player, point, store and ads.</summary>
    public static void WriteState(Utf8JsonWriter w)
    {
        w.WriteString("scene", Scene.Current.Name);
        w.WriteNumber("level", GlobalValue.levelPlaying);
        var gm = GameManager.Instance;
        if (gm != null) w.WriteString("state", gm.State.ToString());
        else w.WriteNull("state");
        var player = gm?.Player;
        if (player.Alive())
        {
            w.WriteStartObject("player");
            var p = player!.Transform.Position;
            w.WriteNumber("x", p.X);
            w.WriteNumber("y", p.Y);
            w.WriteNumber("health", player.Health);
            w.WriteBoolean("isDead", player.isDead);
            w.WriteBoolean("isPlaying", player.isPlaying);
            w.WriteEndObject();
        }
        else
        {
            w.WriteNull("player");
        }
        if (gm != null) w.WriteNumber("point", gm.Point);
        else w.WriteNull("point");

        var boss = Bosses.BossManager.Current;
        if (boss != null)
        {
            w.WriteStartObject("boss");
            w.WriteString("name", boss.BossName);
            w.WriteNumber("health", boss.CurrentHealth);
            w.WriteNumber("maxHealth", boss.MaxHealth);
            w.WriteBoolean("isDead", boss.IsDead);
            w.WriteEndObject();
        }
        else
        {
            w.WriteNull("boss");
        }

        w.WriteStartObject("store");
        w.WriteNumber("LevelHighest", GlobalValue.LevelHighest);
        w.WriteNumber("SavedCoins", GlobalValue.SavedCoins);
        w.WriteNumber("SaveLives", GlobalValue.SaveLives);
        w.WriteNumber("Bullets", GlobalValue.Bullets);
        w.WriteNumber("powerBullet", GlobalValue.powerBullet);
        w.WriteNumber("storeGod", GlobalValue.storeGod);
        w.WriteNumber("Scroll", GlobalValue.Scroll);
        w.WriteBoolean("isSetDefaultValue", GlobalValue.isSetDefaultValue);
        w.WriteNumber("OpenAppCount", GlobalValue.OpenAppCount);
        w.WriteNumber("RateAfterTimes", GlobalValue.RateAfterTimes);
        w.WriteNumber(GameCompletion.FinishShownKey, PreferencesStore.Current.GetInt(GameCompletion.FinishShownKey, 0));
        w.WriteEndObject();
        // Played through: the table's last level passed (what the menu marks as a finished game).
        w.WriteBoolean("gameFinished", GameCompletion.IsFinished);

        AdsState.Write(w);
    }
}
