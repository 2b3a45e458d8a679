namespace VesprQ.Engine.Content.Tiled;

/// <summary>
/// What a map may ask for, far above any real level (a long level is a few hundred thousand cells),
/// so that a damaged or hostile file is refused before it costs gigabytes of memory or minutes.
/// </summary>
public static class TiledLimits
{
    /// <summary>Cells of all tile layers together: their declared sizes, and the areas their chunks span.</summary>
    public const long MaxMapCells = 1 << 23;

    /// <summary>Tiles from the map's origin a chunk may lie: past this a float position no longer tells neighbouring tiles apart.</summary>
    public const int MaxTileCoordinate = 1 << 22;

    /// <summary>Bytes of a map, tileset or template file (the shipped levels are under 200 KB); parsing costs a few times this.</summary>
    public const long MaxFileBytes = 8L * 1024 * 1024;
}
