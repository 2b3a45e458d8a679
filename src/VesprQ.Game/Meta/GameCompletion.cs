using VesprQ.Engine;
using VesprQ.Game.Core;
using VesprQ.Game.Level;

namespace VesprQ.Game.Meta;

/// <summary>
/// Whether the game has been played through: the last level of the level table has been passed
/// (the highest unlocked level lies beyond it). Also counts the scrolls found over all levels, as
/// the finished menu shows them. Nothing of its own is stored: it follows the level progress.
/// </summary>
public static class GameCompletion
{
    /// <summary>Store key: 1 once the menu has shown the finished-game panel (it shows once).</summary>
    public const string FinishShownKey = "isFinishGameShown";

    /// <summary>Scrolls hidden in every level.</summary>
    public const int ScrollsPerLevel = 3;

    /// <summary>True once the table's last level has been passed; never for an empty table.</summary>
    public static bool IsFinished
    {
        get
        {
            int last = LevelSetting.Instance?.LastLevel ?? 0;
            return last > 0 && GlobalValue.LevelHighest > last;
        }
    }

    /// <summary>The best stars (scrolls) stored for each level of the table, added up.</summary>
    public static int ScrollsFound
    {
        get
        {
            var table = LevelSetting.Instance;
            if (table == null) return 0;
            int n = 0;
            foreach (var g in table.levels) n += Math.Clamp(GlobalValue.GetLevelNumberStar(g.level), 0, ScrollsPerLevel);
            return n;
        }
    }

    public static int ScrollsTotal => (LevelSetting.Instance?.LevelCount ?? 0) * ScrollsPerLevel;

    /// <summary>The finished-game panel has been shown.</summary>
    public static bool FinishShown => PreferencesStore.Current.GetInt(FinishShownKey, 0) != 0;
}
