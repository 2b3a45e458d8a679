namespace VesprQ.Game.Core;

/// <summary>What the game gives the engine before anything is built: its layers, sorting layers and font.</summary>
public static class GameTables
{
    private static readonly object Gate = new();
    private static bool _done;

    /// <summary>Registers the tables; later calls do nothing.</summary>
    public static void Register()
    {
        lock (Gate)
        {
            if (_done) return;
            GameLayers.Register();
            GameSortingLayers.Register();
            GameFont.Register();
            _done = true;
        }
    }
}
