using VesprQ.Game.Level;

namespace VesprQ.Game.Tests.Meta;

/// <summary>
/// Progress and menu tests run on the level table alone: every level plays level 1's map, so they
/// do not change with the maps that ship. Tests of the missing-map behaviour clear the stand-ins.
/// </summary>
internal static class MapStandIns
{
    public const int Levels = 30;

    public static void ForEveryLevel()
    {
        LevelMapResources.ClearOverrides();
        var file = LevelMapResources.FileOf(LevelMapResources.PathOfLevel(1))
            ?? throw new FileNotFoundException("level 1's map is not in the test content folder");
        for (int n = 1; n <= Levels; n++) LevelMapResources.Override(LevelMapResources.PathOfLevel(n), file);
    }

    public static void Clear() => LevelMapResources.ClearOverrides();
}
