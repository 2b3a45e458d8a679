using System.Globalization;
using VesprQ.Engine;
using VesprQ.Game.Presentation;

namespace VesprQ.Game.Level;

/// <summary>
/// Work the start-up loader does while its bar fills, so choosing the first level is quick: the
/// hero and level-UI originals are built and copied once (inactive, no hooks run) and the first
/// level's map is read and built once, which also loads its art; then the list of textures the
/// menu and the first level draw, for the loader to ready one a frame.
/// </summary>
public static class LevelPreload
{
    private static bool _done;

    private static readonly string[] TemplatesToWarm = ["Player", "LevelUI"];

    public static void Warm(Scene scene)
    {
        if (_done) return;
        _done = true;
        try
        {
            foreach (var name in TemplatesToWarm)
            {
                var original = Templates.TryGet(name);
                if (original == null) continue;
                var copy = scene.Instantiate(original, active: false);
                scene.Destroy(copy);
            }
            var first = LevelMapResources.PathOfLevel(1);
            if (LevelMapResources.Exists(first)) LevelMapResources.Load(first);
        }
        catch (Exception e)
        {
            // Only a head start: the level loads the same way without it.
            Log.Warning("Preloading the first level failed: " + e.Message);
        }
    }

    /// <summary>
    /// Every sprite atlas (objects of any level may be in the first one, and its story shows the
    /// portraits), the menu's map pages, a world's tiles, background bands and water (the first
    /// world's unless told), the font, and whatever else the warm-up registered.
    /// </summary>
    public static void StartupTextures(List<Texture> into, int world = 1)
    {
        string w1 = Math.Clamp(world, 1, 3).ToString(CultureInfo.InvariantCulture);
        into.Clear();
        var atlases = Path.Combine(Assets.Root, "atlases");
        if (Directory.Exists(atlases))
            foreach (var json in Directory.GetFiles(atlases, "*.json").OrderBy(f => f, StringComparer.Ordinal))
                Assets.Atlas(Path.GetFileNameWithoutExtension(json));
        for (int w = 1; w <= 3; w++)
        {
            string page = "mappage_world" + w.ToString(CultureInfo.InvariantCulture);
            Assets.Background(page);
            Assets.Background(page + "_above");
            Assets.Background(page + "_below");
        }
        Assets.Background("water_world" + w1);
        foreach (var depth in ParallaxBackground.Depths)
        {
            var file = Path.Combine(GameApp.Options.ContentRoot, "backgrounds", "world" + w1 + "_" + depth + ".png");
            if (File.Exists(file)) Textures.Load(file, repeat: true);
        }
        var tiles = Path.Combine(GameApp.Options.ContentRoot, "LevelMap", "tilesets", "world" + w1 + ".png");
        if (File.Exists(tiles)) Textures.Load(tiles);
        // The font's atlas is registered on its first use.
        _ = Font.Default?.Texture;
        for (int i = 0; i < Textures.Count; i++)
        {
            var t = Textures.Get(i);
            if (t.IsValid) into.Add(t);
        }
    }
}
