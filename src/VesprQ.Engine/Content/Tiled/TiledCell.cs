namespace VesprQ.Engine.Content.Tiled;

/// <summary>A non-empty cell of a tile layer: its column and row (tiles, y down as in the editor) and its tile.</summary>
public readonly record struct TiledCell(int X, int Y, TiledGid Gid);
