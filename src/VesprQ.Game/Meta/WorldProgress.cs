using VesprQ.Engine;
using VesprQ.Game.Core;
using VesprQ.Game.Level;

namespace VesprQ.Game.Meta;

/// <summary>
/// The highest world reached, stored under "WorldReached": a world counts as reached once its first
/// level is unlocked. Brought up to date whenever the map is built, so it follows the level
/// progress however the levels were unlocked.
/// </summary>
public static class WorldProgress
{
    /// <summary>Levels a world holds when there is no level table to ask.</summary>
    public const int LevelsPerWorld = 10;

    public static int WorldReached => PreferencesStore.Current.GetInt(GlobalValue.WorldReached, 1);

    /// <summary>The world of the highest unlocked level, from the level table (or 10 levels a world without one).</summary>
    public static int WorldOfHighestLevel()
    {
        int highest = GlobalValue.LevelHighest;
        var table = LevelSetting.Instance;
        if (table == null || table.levels.Length == 0) return Math.Max(1, (highest - 1) / LevelsPerWorld + 1);
        int world = 1;
        var levels = table.levels;
        for (int i = 0; i < levels.Length; i++)
            if (levels[i].level <= highest && levels[i].world > world) world = levels[i].world;
        return world;
    }

    /// <summary>Raises "WorldReached" to the world of the highest unlocked level (never lowers it).</summary>
    public static void Update()
    {
        int w = WorldOfHighestLevel();
        if (w > WorldReached) PreferencesStore.Current.SetInt(GlobalValue.WorldReached, w);
    }
}
