using VesprQ.Engine;

namespace VesprQ.Game;

/// <summary>
/// Builds the "Playing" scene: sound, pool, camera, the level map (through the level manager), the
/// hero, the game manager with the floating texts, and the menu root. Pieces whose subsystem has not
/// registered its template or type yet are left out.
/// </summary>
public static class PlayingScene
{
    public const string HeroTemplate = "Player";
    public const string MenuRootTemplate = "MenuManager";
    public const string FloatingTextTemplate = "FloatingText";

    /// <summary>Floating texts a level shows at once.</summary>
    public const int FloatingTextCopies = 8;

    public static void Build(Scene scene)
    {
        var sound = new SceneObject("SoundManager");
        sound.AddComponent<SoundManager>();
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
        scene.Add(level);

        if (Templates.IsRegistered(HeroTemplate)) scene.Instantiate(Templates.Get(HeroTemplate));

        var game = new SceneObject("GameManager");
        var gm = game.AddComponent<GameManager>();
        gm.FloatingText = floatingText;
        game.AddComponent<FloatingTextManager>().FloatingText = floatingText;
        scene.Add(game);

        if (Templates.IsRegistered(MenuRootTemplate)) scene.Instantiate(Templates.Get(MenuRootTemplate));
        if (Templates.IsRegistered("LevelUI")) scene.Instantiate(Templates.Get("LevelUI"));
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
