namespace VesprQ.Engine.Content.Tiled;

/// <summary>
/// A rectangle of cells of a tile layer at a position in tiles (negative on infinite maps). A finite
/// layer is held as one chunk at (0, 0).
/// </summary>
public sealed class TiledChunk
{
    internal TiledChunk(int x, int y, int width, int height, uint[] data)
    {
        X = x;
        Y = y;
        Width = width;
        Height = height;
        Data = data;
    }

    public int X { get; }

    public int Y { get; }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Raw global ids, flip bits included, row by row from the top-left cell.</summary>
    public uint[] Data { get; }

    public TiledGid GetLocal(int column, int row) => new(Data[row * Width + column]);
}
