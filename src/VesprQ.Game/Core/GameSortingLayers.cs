using VesprQ.Engine;

namespace VesprQ.Game.Core;

/// <summary>The game's sorting layers, back to front.</summary>
public static class GameSortingLayers
{
    private static readonly string[] BackToFront =
        ["Background", "Far", "HidingZone", SortingLayers.DefaultName, "Platform", "Ground", "Enemies", "IgnoreAll", "Player", "Effect", "Foreground", "Top", "UI"];

    /// <summary>Defines the list in the engine (once: renderers re-resolve whenever it changes).</summary>
    public static void Register()
    {
        if (SortingLayers.Names.SequenceEqual(BackToFront)) return;
        SortingLayers.Define(BackToFront);
    }
}
