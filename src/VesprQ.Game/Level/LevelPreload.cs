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
    /// world's unless told), the font and the flat white. Only what is named here: the textures an
    /// earlier run in the same process left loaded stay out, so the loader takes as many frames
    /// every time.
    /// </summary>
    public static void StartupTextures(List<Texture> into, int world = 1)
    {
        string w1 = Math.Clamp(world, 1, 3).ToString(CultureInfo.InvariantCulture);
        into.Clear();
        Add(into, Textures.White);
        var atlases = Path.Combine(Assets.Root, "atlases");
        if (Directory.Exists(atlases))
            foreach (var json in Directory.GetFiles(atlases, "*.json").OrderBy(f => f, StringComparer.Ordinal))
                Add(into, Assets.Atlas(Path.GetFileNameWithoutExtension(json)).Texture);
        for (int w = 1; w <= 3; w++)
        {
            string page = "mappage_world" + w.ToString(CultureInfo.InvariantCulture);
            Add(into, Assets.Background(page));
            Add(into, Assets.Background(page + "_above"));
            Add(into, Assets.Background(page + "_below"));
        }
        Add(into, Assets.Background("water_world" + w1));
        foreach (var depth in ParallaxBackground.Depths)
        {
            var file = Path.Combine(GameApp.Options.ContentRoot, "backgrounds", "world" + w1 + "_" + depth + ".png");
            if (File.Exists(file)) Add(into, Textures.Load(file, repeat: true));
        }
        var tiles = Path.Combine(GameApp.Options.ContentRoot, "LevelMap", "tilesets", "world" + w1 + ".png");
        if (File.Exists(tiles)) Add(into, Textures.Load(tiles));
        // The font's atlas is registered on its first use.
        Add(into, Font.Default?.Texture);
        // In the order they were loaded, as the backend would meet them.
        into.Sort(static (a, b) => a.Id.CompareTo(b.Id));
    }

    private static void Add(List<Texture> into, Texture? t)
    {
        if (t != null && t.IsValid && !into.Contains(t)) into.Add(t);
    }
}
