using System.Numerics;

namespace VesprQ.Engine;

/// <summary>
/// Draws one map layer: a grid of tile ids (row 0 at the top, as map files store them) from one or
/// more tilesets, with a colour tint. The transform's position is the map's top-left corner; its
/// scale scales the cells (rotation is not supported). Only the cells inside the view are drawn.
/// Ids carry the map editor's flip bits (horizontal, vertical, diagonal); 0 is an empty cell.
/// The cells are either one grid of its own (<see cref="Resize"/>) or blocks it shares with whoever
/// decoded them (<see cref="UseBlocks"/>): a level then holds each of its cells once, and a sparse map
/// costs the blocks it has, not the rectangle around them.
/// </summary>
public sealed class TileMapRenderer : Renderer
{
    public const uint FlipHorizontal = 0x80000000u;
    public const uint FlipVertical = 0x40000000u;
    public const uint FlipDiagonal = 0x20000000u;
    private const uint IdMask = 0x0FFFFFFFu;

    /// <summary>Tilesets by ascending first id.</summary>
    public Tileset[] tilesets = [];

    public int width;
    public int height;

    /// <summary>Tile ids, row-major, width * height.</summary>
    public uint[] tiles = [];

    /// <summary>World size of one cell.</summary>
    [Setting] public Vector2 cellSize = Vector2.One;

    /// <summary>Tint (and fade) of the whole layer.</summary>
    [Setting] public Color color = Color.White;

    private TileBlock[] _blocks = [];

    /// <summary>Sets the grid size and clears it.</summary>
    public void Resize(int columns, int rows)
    {
        width = Math.Max(0, columns);
        height = Math.Max(0, rows);
        tiles = new uint[width * height];
        _blocks = [];
    }

    /// <summary>
    /// Draws <paramref name="blocks"/> (cell positions from the top-left of a <paramref name="columns"/>
    /// by <paramref name="rows"/> area), reading their ids where they are: nothing is copied.
    /// </summary>
    public void UseBlocks(TileBlock[] blocks, int columns, int rows)
    {
        width = Math.Max(0, columns);
        height = Math.Max(0, rows);
        tiles = [];
        _blocks = blocks;
    }

    public uint GetTile(int x, int y)
    {
        if (_blocks.Length == 0) return (uint)x < (uint)width && (uint)y < (uint)height ? tiles[y * width + x] : 0u;
        foreach (var b in _blocks)
            if ((uint)(x - b.X) < (uint)b.Width && (uint)(y - b.Y) < (uint)b.Height) return b.Ids[(y - b.Y) * b.Width + (x - b.X)];
        return 0u;
    }

    public void SetTile(int x, int y, uint id)
    {
        if (_blocks.Length == 0)
        {
            if ((uint)x < (uint)width && (uint)y < (uint)height) tiles[y * width + x] = id;
            return;
        }
        foreach (var b in _blocks)
            if ((uint)(x - b.X) < (uint)b.Width && (uint)(y - b.Y) < (uint)b.Height) b.Ids[(y - b.Y) * b.Width + (x - b.X)] = id;
    }

    /// <summary>The world rectangle of a cell: its bottom-left corner and size.</summary>
    public (Vector2 Min, Vector2 Size) CellBounds(int x, int y)
    {
        var o = Transform.Position2D;
        var s = Transform.LossyScale;
        var size = new Vector2(cellSize.X * s.X, cellSize.Y * s.Y);
        return (new Vector2(o.X + x * size.X, o.Y - (y + 1) * size.Y), size);
    }

    public override void Render(DrawList list, in CameraView view)
    {
        if (tilesets.Length == 0 || width <= 0 || height <= 0) return;
        var origin = Transform.Position2D;
        var scale = Transform.LossyScale;
        float cw = cellSize.X * scale.X, ch = cellSize.Y * scale.Y;
        if (cw <= 0f || ch <= 0f) return;
        var min = view.Min;
        var max = view.Max;
        int x0 = Math.Max(0, (int)MathF.Floor((min.X - origin.X) / cw));
        int x1 = Math.Min(width - 1, (int)MathF.Floor((max.X - origin.X) / cw));
        int y0 = Math.Max(0, (int)MathF.Floor((origin.Y - max.Y) / ch));
        int y1 = Math.Min(height - 1, (int)MathF.Floor((origin.Y - min.Y) / ch));
        if (x0 > x1 || y0 > y1) return;
        if (_blocks.Length == 0)
        {
            if (tiles.Length >= width * height) DrawCells(list, tiles, 0, 0, width, x0, x1, y0, y1, origin, cw, ch);
            return;
        }
        foreach (var b in _blocks)
        {
            int bx0 = Math.Max(x0, b.X), bx1 = Math.Min(x1, b.X + b.Width - 1);
            int by0 = Math.Max(y0, b.Y), by1 = Math.Min(y1, b.Y + b.Height - 1);
            if (bx0 <= bx1 && by0 <= by1 && b.Ids.Length >= b.Width * b.Height) DrawCells(list, b.Ids, b.X, b.Y, b.Width, bx0, bx1, by0, by1, origin, cw, ch);
        }
    }

    /// <summary>Draws the cells x0..x1, y0..y1 (renderer columns and rows) of ids laid out from (baseX, baseY) with the given stride.</summary>
    private void DrawCells(DrawList list, uint[] ids, int baseX, int baseY, int stride, int x0, int x1, int y0, int y1, Vector2 origin, float cw, float ch)
    {
        int layer = SortingLayerIndex, order = sortingOrder;
        var tint = color;
        for (int y = y0; y <= y1; y++)
        {
            float top = origin.Y - y * ch, bottom = top - ch;
            int row = (y - baseY) * stride - baseX;
            for (int x = x0; x <= x1; x++)
            {
                uint gid = ids[row + x];
                uint id = gid & IdMask;
                if (id == 0) continue;
                var set = FindSet(id);
                if (set == null) continue;
                int index = (int)id - set.FirstGid;
                if (index >= set.TileCount) continue;
                set.GetUv(index, out float u0, out float v0, out float u1, out float v1);
                float left = origin.X + x * cw, right = left + cw;
                var tl = new Vector2(left, top);
                var tr = new Vector2(right, top);
                var br = new Vector2(right, bottom);
                var bl = new Vector2(left, bottom);
                bool d = (gid & FlipDiagonal) != 0;
                bool h = (gid & FlipHorizontal) != 0;
                bool v = (gid & FlipVertical) != 0;
                if (d)
                {
                    // Transposed: the image's x runs down the cell, so a horizontal flip flips its y.
                    if (h) (v0, v1) = (v1, v0);
                    if (v) (u0, u1) = (u1, u0);
                    list.Quad(DrawSpace.World, set.Texture, tl, bl, br, tr, u0, v0, u1, v1, tint, layer, order);
                }
                else
                {
                    if (h) (u0, u1) = (u1, u0);
                    if (v) (v0, v1) = (v1, v0);
                    list.Quad(DrawSpace.World, set.Texture, tl, tr, br, bl, u0, v0, u1, v1, tint, layer, order);
                }
            }
        }
    }

    private Tileset? FindSet(uint id)
    {
        Tileset? found = null;
        var sets = tilesets;
        for (int i = 0; i < sets.Length; i++)
        {
            if (sets[i].FirstGid <= id) found = sets[i];
            else break;
        }
        return found;
    }
}
