namespace VesprQ.Engine;

/// <summary>
/// A grid of tiles in one texture (tile size, columns, margin and spacing in pixels) whose ids start
/// at <see cref="FirstGid"/> in a map's tile data.
/// </summary>
public sealed class Tileset(Texture texture, int tileWidth, int tileHeight, int columns = 0, int margin = 0, int spacing = 0, int firstGid = 1, int tileCount = 0)
{
    public Texture Texture { get; } = texture;
    public int TileWidth { get; } = Math.Max(1, tileWidth);
    public int TileHeight { get; } = Math.Max(1, tileHeight);
    public int Margin { get; } = margin;
    public int Spacing { get; } = spacing;
    public int FirstGid { get; } = firstGid;

    public int Columns { get; } = columns > 0 ? columns : Math.Max(1, (texture.Width - 2 * margin + spacing) / (Math.Max(1, tileWidth) + spacing));

    public int TileCount { get; } = tileCount > 0 ? tileCount
        : (columns > 0 ? columns : Math.Max(1, (texture.Width - 2 * margin + spacing) / (Math.Max(1, tileWidth) + spacing)))
          * Math.Max(1, (texture.Height - 2 * margin + spacing) / (Math.Max(1, tileHeight) + spacing));

    /// <summary>Texture coordinates of a tile (0-based index in this set), pulled in by half a texel so neighbours never bleed in.</summary>
    public void GetUv(int index, out float u0, out float v0, out float u1, out float v1)
    {
        int col = index % Columns, row = index / Columns;
        float x = Margin + col * (TileWidth + Spacing), y = Margin + row * (TileHeight + Spacing);
        float tw = Texture.Width, th = Texture.Height;
        u0 = (x + 0.5f) / tw;
        v0 = (y + 0.5f) / th;
        u1 = (x + TileWidth - 0.5f) / tw;
        v1 = (y + TileHeight - 0.5f) / th;
    }
}
