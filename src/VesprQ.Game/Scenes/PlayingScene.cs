using VesprQ.Engine;
using VesprQ.Game.Core;
using VesprQ.Game.Level;
using VesprQ.Game.Presentation;
using VesprQ.Game.Ui;

namespace VesprQ.Game.Scenes;

/// <summary>
/// Builds the "Playing" scene: sound, pool, camera, the level map (through the level manager), the
/// hero, the game manager with the floating texts, and the menu root. Pieces whose subsystem has not
/// registered its template or type yet are left out.
/// </summary>
public static class PlayingScene
{
    public const string HeroTemplate = "Player";
    /// <summary>The one level UI (menu root, HUD, panels); a second copy would leave a HUD nobody updates.</summary>
    public const string MenuRootTemplate = MenuTemplates.LevelUI;
    public const string FloatingTextTemplate = "FloatingText";

    /// <summary>Floating texts a level shows at once.</summary>
    public const int FloatingTextCopies = 8;

    public static void Build(Scene scene)
    {
        var sound = new SceneObject("SoundManager");
        DressSounds(sound.AddComponent<SoundManager>(), GlobalValue.levelPlaying);
        scene.Add(sound);

        var floatingText = Templates.TryGet(FloatingTextTemplate);
        var pool = new SceneObject("SpawnSystemHelper");
        var spawn = pool.AddComponent<SpawnSystemHelper>();
        FillPreloadList(spawn, floatingText);
        scene.Add(pool);

        var camera = new SceneObject("Main Camera") { Tag = "MainCamera" };
        camera.AddComponent<Camera>();
        camera.AddComponent<CameraFollow>();
        scene.Add(camera);
        LevelCamera.Dress(scene, camera);

        var level = new SceneObject("LevelManager");
        level.AddComponent<LevelManager>();
        if (GameApp.Options.Watch) level.AddComponent<LevelMapWatch>();
        scene.Add(level);

        if (Templates.IsRegistered(HeroTemplate)) scene.Instantiate(Templates.Get(HeroTemplate));

        var game = new SceneObject("GameManager");
        var gm = game.AddComponent<GameManager>();
        gm.FloatingText = floatingText;
        gm.backgroundMusics = MusicFor(GlobalValue.levelPlaying);
        game.AddComponent<FloatingTextManager>().FloatingText = floatingText;
        scene.Add(game);

        if (Templates.IsRegistered(MenuRootTemplate)) scene.Instantiate(Templates.Get(MenuRootTemplate));

        // The coin magnet a magnet pickup switches on; it travels with the hero.
        if (Templates.IsRegistered(ItemTemplates.Magnet)) scene.Instantiate(Templates.Get(ItemTemplates.Magnet));
    }

    /// <summary>The level music of each world, in world order, and the boss loop.</summary>
    public static readonly string[] WorldMusic = ["world1", "world2", "world3"];
    public const string BossMusic = "boss";

    /// <summary>The victory sting that matches each world's music, and the boss music's.</summary>
    public static readonly string[] WorldVictory = ["world1_victory", "world2_victory", "world3_victory"];
    public const string BossVictory = "boss_victory";

    /// <summary>
    /// The game manager's tracks for a level: a level of the table plays its world's track, a boss
    /// level the boss loop (one track each, so the manager's pick is that one); a level outside the
    /// table (a designer's map) gets every world track and the manager picks one per ten levels.
    /// Music streams from its file.
    /// </summary>
    public static AudioClip[] MusicFor(int level)
    {
        var entry = LevelSetting.GetOrCreate().Find(level);
        if (entry != null)
        {
            if (entry.isBoss) return [Assets.Music(BossMusic)];
            return [Assets.Music(WorldMusic[Math.Clamp(entry.world, 1, WorldMusic.Length) - 1])];
        }
        var all = new AudioClip[WorldMusic.Length];
        for (int i = 0; i < all.Length; i++) all[i] = Assets.Music(WorldMusic[i]);
        return all;
    }

    /// <summary>The finish panel's sting for a level: its world's (or the boss music's); a level outside the table gets the first world's.</summary>
    public static AudioClip VictoryFor(int level)
    {
        var entry = LevelSetting.GetOrCreate().Find(level);
        if (entry == null) return Assets.Music(WorldVictory[0]);
        return Assets.Music(entry.isBoss ? BossVictory : WorldVictory[Math.Clamp(entry.world, 1, WorldVictory.Length) - 1]);
    }

    /// <summary>The level's button, finish, defeat and hit sounds.</summary>
    private static void DressSounds(SoundManager sm, int level)
    {
        sm.soundClick = Assets.Sfx("ui_click");
        sm.soundGamefinish = Assets.Sfx("finish");
        sm.soundGameover = Assets.Sfx("gameover");
        sm.soundCheckpoint = Assets.Sfx("checkpoint");
        sm.hitSound = Assets.Sfx("hit");
        sm.musicFinishPanel = VictoryFor(level);
    }

    private static void FillPreloadList(SpawnSystemHelper spawn, SceneObject? floatingText)
    {
        var templates = new List<SceneObject>();
        var counts = new List<int>();
        if (floatingText != null)
        {
            templates.Add(floatingText);
            counts.Add(FloatingTextCopies);
        }
        foreach (var (name, count) in PooledTemplates.All)
        {
            var t = Templates.TryGet(name);
            if (t == null)
            {
                Log.Warning($"Pooled template \"{name}\" is not registered.");
                continue;
            }
            if (templates.Contains(t)) continue;
            templates.Add(t);
            counts.Add(count);
        }
        spawn.objectsToPreload = templates.ToArray();
        spawn.objectsToPreloadTimes = counts.ToArray();
    }
}
