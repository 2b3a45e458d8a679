using VesprQ.Engine;

namespace VesprQ.Game.Level;

/// <summary>
/// Work the start-up loader does while its bar fills, so choosing the first level is quick: the
/// hero and level-UI originals are built and copied once (inactive, no hooks run) and the first
/// level's map is read and built once, which also loads its art.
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
}
