using System.Numerics;
using VesprQ.Engine;

namespace VesprQ.Game.Level.Switches;

/// <summary>
/// Fills the tile map on this object with tiles of the level's own tileset over the area of its
/// parent's box, so a hidden room looks like solid ground from outside. The tile map takes the
/// tilesets of the level layer named <see cref="tilesFromLayer"/>.
/// </summary>
/// <remarks>
/// Where that layer's cells line up with the area, the cover is tiled like the ground around it, as
/// if the room were not dug: its open sides get their edges, and a ring one cell wide redraws the
/// ground next to the room where the room gave it an edge (the wall faces, floor and ceiling that
/// would otherwise show the room's outline through the cover). Elsewhere, and in rooms wider or
/// taller than <see cref="MaxTiledCells"/>, every cell is
/// <see cref="coverTile"/>.
/// </remarks>
public class CoverTiles : Behaviour
{
    /// <summary>Most cells a cover has across or down (a room larger than that is covered in part).</summary>
    public const int MaxCells = 1024;

    /// <summary>Rooms up to this many cells across and down are tiled like the ground; larger ones are filled.</summary>
    public const int MaxTiledCells = 64;

    /// <summary>The tile drawn in every cell: an id of the level tileset (4 is the ground fill).</summary>
    [Setting] public int coverTile = 4;

    /// <summary>The map tile layer whose tilesets the cover uses.</summary>
    [Setting] public string tilesFromLayer = "Ground";

    // Local ids of the world tilesets' ground pieces (content/LevelMap/tilesets/README.md).
    private const int TopLeft = 0, Top = 1, TopRight = 2, Left = 3, Fill = 4, Right = 5;
    private const int BottomLeft = 6, Bottom = 7, BottomRight = 8, PillarTop = 11, Block = 12;
    private const int FirstSlope = 16, LastSlope = 21;

    protected override void OnCreate() => Build();

    protected override void OnFirstFrame()
    {
        Build();
        var map = GetComponent<TileMapRenderer>();
        if (map != null && map.tilesets.Length == 0)
            Log.Warning($"Hidden room \"{Owner.Parent?.Name}\": the level has no tile layer \"{tilesFromLayer}\" to draw its cover from; the room is not hidden.");
    }

    private void Build()
    {
        var map = GetComponent<TileMapRenderer>();
        var parent = Owner.Parent;
        var box = parent?.GetComponent<BoxCollider>();
        if (map == null || box == null || map.tilesets.Length > 0) return;
        var source = FindLayer();
        if (source == null || source.tilesets.Length == 0) return;
        int columns = Cells(box.size.X);
        int rows = Cells(box.size.Y);
        if (box.size.X >= MaxCells + 0.5f || box.size.Y >= MaxCells + 0.5f)
            Log.Warning($"Hidden room \"{parent!.Name}\": its cover is cut to {MaxCells} by {MaxCells} units.");
        map.tilesets = source.tilesets;
        var topLeft = new Vector3(box.offset.X - columns / 2f, box.offset.Y + rows / 2f, 0f);
        uint firstGid = (uint)source.tilesets[0].FirstGid;
        if (columns > MaxTiledCells || rows > MaxTiledCells ||
            !TryGroundCell(source, parent!.Transform.Position2D + topLeft.XY(), out int gx, out int gy))
        {
            map.Resize(columns, rows);
            uint id = (uint)(firstGid + coverTile);
            for (int i = 0; i < map.tiles.Length; i++) map.tiles[i] = id;
            Transform.LocalPosition = topLeft;
            return;
        }
        // The room and a ring around it; (gx, gy) is the room's top-left cell in the ground layer.
        map.Resize(columns + 2, rows + 2);
        Transform.LocalPosition = topLeft + new Vector3(-1f, 1f, 0f);
        for (int y = 0; y < rows + 2; y++)
            for (int x = 0; x < columns + 2; x++)
            {
                int cx = gx - 1 + x, cy = gy - 1 + y;
                bool room = x >= 1 && x <= columns && y >= 1 && y <= rows;
                int piece = Piece(source, firstGid, cx, cy, gx, gy, columns, rows);
                if (room)
                {
                    map.SetTile(x, y, firstGid + (uint)piece);
                    continue;
                }
                // The ring: only ground whose piece changes once the room counts as ground.
                int local = Local(source, firstGid, cx, cy);
                if (IsGroundPiece(local) && local != piece) map.SetTile(x, y, firstGid + (uint)piece);
            }
    }

    private static int Cells(float units) => Math.Clamp((int)MathF.Round(Math.Min(units, MaxCells)), 1, MaxCells);

    /// <summary>The ground cell whose top-left corner is the world point, when one lies there.</summary>
    private static bool TryGroundCell(TileMapRenderer source, Vector2 point, out int x, out int y)
    {
        var origin = source.Transform.Position2D;
        float fx = point.X - origin.X, fy = origin.Y - point.Y;
        x = (int)MathF.Round(fx);
        y = (int)MathF.Round(fy);
        return source.cellSize == Vector2.One && source.Transform.LossyScale.XY() == Vector2.One &&
               MathF.Abs(fx - x) < 0.01f && MathF.Abs(fy - y) < 0.01f;
    }

    private static int Local(TileMapRenderer source, uint firstGid, int x, int y)
    {
        if (x < 0 || y < 0 || x >= source.width || y >= source.height) return -1;
        uint gid = source.GetTile(x, y) & ~(TileMapRenderer.FlipHorizontal | TileMapRenderer.FlipVertical | TileMapRenderer.FlipDiagonal);
        return gid == 0 || gid < firstGid ? -1 : (int)(gid - firstGid);
    }

    private static bool IsGroundPiece(int local) => local is >= TopLeft and <= BottomRight or PillarTop or Block;

    /// <summary>The ground piece of cell (x, y) as if the room's cells were ground too.</summary>
    private static int Piece(TileMapRenderer source, uint firstGid, int x, int y, int gx, int gy, int columns, int rows)
    {
        bool up = Solid(source, firstGid, x, y - 1, gx, gy, columns, rows);
        bool down = Solid(source, firstGid, x, y + 1, gx, gy, columns, rows);
        bool left = Solid(source, firstGid, x - 1, y, gx, gy, columns, rows);
        bool right = Solid(source, firstGid, x + 1, y, gx, gy, columns, rows);
        if (!up)
        {
            if (!left && !right) return down ? PillarTop : Block;
            return !left ? TopLeft : !right ? TopRight : Top;
        }
        if (!down) return !left ? BottomLeft : !right ? BottomRight : Bottom;
        if (!left) return Left;
        if (!right) return Right;
        return Fill;
    }

    private static bool Solid(TileMapRenderer source, uint firstGid, int x, int y, int gx, int gy, int columns, int rows)
    {
        if (x >= gx && x < gx + columns && y >= gy && y < gy + rows) return true;
        int local = Local(source, firstGid, x, y);
        return local is >= TopLeft and <= Block or >= FirstSlope and <= LastSlope;
    }

    private TileMapRenderer? FindLayer()
    {
        var scene = Owner.Scene;
        if (scene == null) return null;
        var layer = scene.FindByName(tilesFromLayer);
        return layer?.GetComponentInChildren<TileMapRenderer>();
    }
}
