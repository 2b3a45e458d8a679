using System.Diagnostics.CodeAnalysis;

namespace VesprQ.Engine.Content.Tiled;

/// <summary>
/// A set of tiles: cut from one image in a grid, or (no image, columns 0) an image collection where
/// every tile has its own picture. A map's global id g is tile g - FirstGid of the tileset with the
/// largest FirstGid not above g.
/// </summary>
public sealed class TiledTileset
{
    private Dictionary<int, TiledTile> _tiles = new();

    public int FirstGid { get; internal set; }

    public string Name { get; internal set; } = "";

    public string Class { get; internal set; } = "";

    /// <summary>The external tileset file (full path), or empty when the tileset is embedded in the map.</summary>
    public string SourcePath { get; internal set; } = "";

    public int TileWidth { get; internal set; }

    public int TileHeight { get; internal set; }

    public int Columns { get; internal set; }

    public int TileCount { get; internal set; }

    public int Margin { get; internal set; }

    public int Spacing { get; internal set; }

    /// <summary>The image as written, and its full path resolved from the tileset's own file; empty for collections.</summary>
    public string ImageSource { get; internal set; } = "";

    public string ImagePath { get; internal set; } = "";

    public int ImageWidth { get; internal set; }

    public int ImageHeight { get; internal set; }

    /// <summary>Drawing offset of every tile in pixels.</summary>
    public int TileOffsetX { get; internal set; }

    public int TileOffsetY { get; internal set; }

    public string ObjectAlignment { get; internal set; } = "unspecified";

    public TiledProperties Properties { get; internal set; } = TiledProperties.Empty;

    /// <summary>The tiles that carry data (properties, shapes, animation, own image), by local id.</summary>
    public IReadOnlyDictionary<int, TiledTile> Tiles => _tiles;

    public bool IsImageCollection => ImageSource.Length == 0;

    /// <summary>One past the highest local id in use: gids from FirstGid to FirstGid + LocalIdLimit - 1.</summary>
    public int LocalIdLimit { get; private set; }

    public bool Contains(int localId) =>
        localId >= 0 && (IsImageCollection ? _tiles.ContainsKey(localId) : localId < TileCount);

    public bool TryGetTile(int localId, [NotNullWhen(true)] out TiledTile? tile) => _tiles.TryGetValue(localId, out tile);

    /// <summary>The pixel rectangle of a tile in its image (its own image for collections).</summary>
    public bool TryGetSourceRect(int localId, out int x, out int y, out int width, out int height)
    {
        x = y = width = height = 0;
        if (!Contains(localId))
        {
            return false;
        }
        if (IsImageCollection)
        {
            TiledTile tile = _tiles[localId];
            x = tile.SourceX;
            y = tile.SourceY;
            width = tile.SourceWidth;
            height = tile.SourceHeight;
            return true;
        }
        int columns = Math.Max(1, Columns);
        x = Margin + localId % columns * (TileWidth + Spacing);
        y = Margin + localId / columns * (TileHeight + Spacing);
        width = TileWidth;
        height = TileHeight;
        return true;
    }

    internal void SetTiles(Dictionary<int, TiledTile> tiles)
    {
        _tiles = tiles;
        int limit = IsImageCollection ? 0 : TileCount;
        foreach (int id in tiles.Keys)
        {
            limit = Math.Max(limit, id + 1);
        }
        LocalIdLimit = limit;
    }

    public override string ToString() => "tileset \"" + Name + "\" (first gid " + FirstGid + ")";
}
