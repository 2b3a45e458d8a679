namespace VesprQ.Engine.Content.Tiled;

/// <summary>One frame of a tile animation: a tile of the same tileset shown for a duration.</summary>
public readonly record struct TiledFrame(int TileId, int DurationMs);
