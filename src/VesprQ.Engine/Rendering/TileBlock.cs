namespace VesprQ.Engine;

/// <summary>A rectangle of tile ids at a cell position, row by row from its top-left; shared, never copied.</summary>
public readonly record struct TileBlock(int X, int Y, int Width, int Height, uint[] Ids);
