namespace VesprQ.Engine.Content.Tiled;

/// <summary>A grid of tiles. Every non-empty cell was checked at load to belong to a tileset of the map.</summary>
public sealed class TiledTileLayer : TiledLayer
{
    /// <summary>Size in tiles; on infinite maps the extent the editor last saw, not a limit.</summary>
    public int Width { get; internal set; }

    public int Height { get; internal set; }

    /// <summary>The cells: one chunk at (0, 0) for a finite map, the saved chunks for an infinite one.</summary>
    public IReadOnlyList<TiledChunk> Chunks { get; internal set; } = Array.Empty<TiledChunk>();

    /// <summary>The non-empty cells, chunk by chunk, row by row.</summary>
    public TiledCellEnumerator Cells() => new(Chunks);

    /// <summary>The tile at a column and row (y down); empty outside every chunk.</summary>
    public TiledGid GetGid(int x, int y)
    {
        for (int i = 0; i < Chunks.Count; i++)
        {
            TiledChunk chunk = Chunks[i];
            int cx = x - chunk.X;
            int cy = y - chunk.Y;
            if (cx >= 0 && cy >= 0 && cx < chunk.Width && cy < chunk.Height)
            {
                return chunk.GetLocal(cx, cy);
            }
        }
        return default;
    }

    /// <summary>The cell rectangle that the chunks cover, in tiles: (minX, minY) inclusive, (maxX, maxY) exclusive.</summary>
    public bool TryGetCellExtent(out int minX, out int minY, out int maxX, out int maxY)
    {
        minX = minY = int.MaxValue;
        maxX = maxY = int.MinValue;
        for (int i = 0; i < Chunks.Count; i++)
        {
            TiledChunk chunk = Chunks[i];
            minX = Math.Min(minX, chunk.X);
            minY = Math.Min(minY, chunk.Y);
            maxX = Math.Max(maxX, chunk.X + chunk.Width);
            maxY = Math.Max(maxY, chunk.Y + chunk.Height);
        }
        if (Chunks.Count == 0)
        {
            minX = minY = maxX = maxY = 0;
            return false;
        }
        return true;
    }
}
