using System.Numerics;

namespace VesprQ.Engine;

/// <summary>
/// A map layer as one collider: a grid of cells that are empty, solid, one-way ("through": bodies
/// only land on it from above; queries see it like solid) or a shape (a convex outline inside the
/// cell, such as a slope). Cell (0, 0) is the bottom-left one, rows go up. The grid follows its
/// object's position; it does not turn or scale. Queries walk the cells directly, so a level of
/// 400 by 60 cells costs one collider.
/// </summary>
public sealed class TileGridCollider : Collider
{
    public const byte Empty = 0;
    public const byte Solid = 1;
    public const byte Through = 2;

    /// <summary>The first code <see cref="DefineShape"/> hands out.</summary>
    public const byte FirstShape = 3;

    /// <summary>Size of one cell in world units.</summary>
    [Setting] public Vector2 cellSize = Vector2.One;

    /// <summary>Bottom-left corner of cell (0, 0) relative to the object's origin.</summary>
    [Setting] public Vector2 origin;

    private byte[] _cells = Array.Empty<byte>();

    // Which spatial-hash cells over the grid hold colliders, a byte each (see TrackHash), so a ray's walk
    // over the cells can look into the hash's cells on the way instead of walking them apart.
    private byte[] _hashOccupied = Array.Empty<byte>();
    private int[] _columnHash = Array.Empty<int>(), _rowHash = Array.Empty<int>();
    private int[] _reachColumnHash = Array.Empty<int>(), _reachRowHash = Array.Empty<int>();
    private SpatialHash? _tracked;
    private int _trackedEpoch, _trackedWindow, _trackedWidth, _trackedHeight, _hashRows;
    private Vector2 _trackedOrigin, _trackedCellSize;
    private readonly List<Vector2[]> _shapes = new();
    private readonly List<bool> _shapeOneWay = new();
    private Vector2 _builtCellSize;
    private Vector2 _builtOrigin;
    private int _version;
    private int _builtVersion = -1;

    /// <summary>World position of cell (0, 0)'s bottom-left corner, as of the latest sync.</summary>
    internal Vector2 WorldOrigin;

    public int Width { get; private set; }

    public int Height { get; private set; }

    /// <summary>Sets the grid size; every cell becomes empty.</summary>
    public void Resize(int width, int height)
    {
        if (width < 0 || height < 0) throw new ArgumentOutOfRangeException(nameof(width), $"A tile grid of {width} x {height} cells on \"{Owner?.Name}\" is not possible.");
        Width = width;
        Height = height;
        _cells = new byte[width * height];
        _tracked = null;
        _version++;
    }

    public byte GetCell(int x, int y) => (uint)x < (uint)Width && (uint)y < (uint)Height ? _cells[y * Width + x] : Empty;

    public void SetCell(int x, int y, byte code)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height) return;
        if (code >= FirstShape && code - FirstShape >= _shapes.Count)
            throw new ArgumentException($"Tile code {code} on \"{Owner?.Name}\" names no defined shape.", nameof(code));
        ref byte cell = ref _cells[y * Width + x];
        if (cell == code) return;
        cell = code;
        _version++;
    }

    /// <summary>
    /// Defines a cell shape from a convex outline in cell units ((0, 0) bottom-left, (1, 1) top-right
    /// of the cell) and returns its code; <paramref name="oneWay"/> makes bodies land on it only from above.
    /// </summary>
    public byte DefineShape(ReadOnlySpan<Vector2> cellPoints, bool oneWay = false)
    {
        if (!Geometry.IsConvex(cellPoints) || cellPoints.Length > Geometry.MaxPolygonPoints)
            throw new ArgumentException($"A tile shape on \"{Owner?.Name}\" must be a convex outline of 3 to {Geometry.MaxPolygonPoints} points.", nameof(cellPoints));
        if (_shapes.Count >= 255 - FirstShape) throw new InvalidOperationException($"Too many tile shapes on \"{Owner?.Name}\".");
        var pts = cellPoints.ToArray();
        if (Geometry.SignedArea(pts) < 0f) Array.Reverse(pts);
        _shapes.Add(pts);
        _shapeOneWay.Add(oneWay);
        return (byte)(FirstShape + _shapes.Count - 1);
    }

    /// <summary>Whether bodies pass the cell code from below (queries still see it).</summary>
    public bool IsOneWay(byte code) => code == Through || (code >= FirstShape && code - FirstShape < _shapeOneWay.Count && _shapeOneWay[code - FirstShape]);

    /// <summary>The cell holding a world point; false outside the grid.</summary>
    public bool WorldToCell(Vector2 p, out int x, out int y)
    {
        var local = (p - WorldOrigin) / cellSize;
        x = (int)MathF.Floor(local.X);
        y = (int)MathF.Floor(local.Y);
        return float.IsFinite(local.X) && float.IsFinite(local.Y) && (uint)x < (uint)Width && (uint)y < (uint)Height;
    }

    public Bounds2D CellBounds(int x, int y)
    {
        var min = WorldOrigin + new Vector2(x, y) * cellSize;
        return new Bounds2D(min, min + cellSize);
    }

    internal override bool SettingsChanged() => cellSize != _builtCellSize || origin != _builtOrigin || _version != _builtVersion;

    internal override string? Build(in Matrix3x2 pose)
    {
        _builtCellSize = cellSize;
        _builtOrigin = origin;
        _builtVersion = _version;
        IsChain = false;
        Radius = 0f;
        PointCount = 0;
        WorldOrigin = new Vector2(pose.M31, pose.M32) + offset + origin;
        WorldBounds = new Bounds2D(WorldOrigin, WorldOrigin + new Vector2(Width, Height) * cellSize);
        if (!(cellSize.X > 0f && cellSize.Y > 0f) || !Mathx.IsFinite(cellSize))
            return $"TileGridCollider on \"{Owner.Name}\" has cell size ({cellSize.X}, {cellSize.Y}); cells need a size above zero.";
        if (!Mathx.IsFinite(origin)) return $"TileGridCollider on \"{Owner.Name}\" has an origin that is not a number.";
        return null;
    }

    /// <summary>Writes the world outline of a non-empty cell; returns its point count (0 for empty).</summary>
    internal int CellPiece(int x, int y, Span<Vector2> into)
    {
        byte code = _cells[y * Width + x];
        if (code == Empty) return 0;
        var min = WorldOrigin + new Vector2(x, y) * cellSize;
        if (code < FirstShape)
        {
            into[0] = min;
            into[1] = new Vector2(min.X + cellSize.X, min.Y);
            into[2] = min + cellSize;
            into[3] = new Vector2(min.X, min.Y + cellSize.Y);
            return 4;
        }
        var shape = _shapes[code - FirstShape];
        for (int i = 0; i < shape.Length; i++) into[i] = min + shape[i] * cellSize;
        return shape.Length;
    }

    internal byte CellAt(int x, int y) => _cells[y * Width + x];

    /// <summary>The cells row by row from the bottom (Width per row), for walks that read them in a tight loop.</summary>
    internal byte[] Cells => _cells;

    /// <summary>
    /// How the grid's cells sit in the hash's (when <see cref="TrackHash"/> holds): cell (x, y) lies in hash
    /// cell ((x + HashOffsetX) >> HashShiftX, (y + HashOffsetY) >> HashShiftY), whose byte in
    /// <see cref="HashOccupied"/> is at (hash y - HashFirstY) * HashColumns + hash x - HashFirstX.
    /// </summary>
    internal int HashShiftX, HashShiftY, HashOffsetX, HashOffsetY, HashFirstX, HashFirstY, HashColumns;

    /// <summary>
    /// 1 for each hash cell holding colliders, over a block of whole hash cells (the record's reach) that
    /// covers the grid and the hash's window around it, as laid out by <see cref="HashColumns"/>. Occupied
    /// hash cells beyond the reach are only counted: see <see cref="HashCellsOutside"/>.
    /// </summary>
    internal byte[] HashOccupied => _hashOccupied;

    /// <summary>The hash cells holding colliders beyond the record's reach: a walk over it would miss what they hold.</summary>
    internal int HashCellsOutside { get; private set; }

    /// <summary>The hash cells holding colliders within the reach but not wholly on the grid: while there are none, a walk ends at the grid's edge.</summary>
    internal int HashCellsOffGrid { get; private set; }

    /// <summary>
    /// Where column x's hash cells start in <see cref="HashOccupied"/> (at x + 1), and row y's (at y + 1): a
    /// cell's byte is at the sum. One past either end sits <see cref="OffGrid"/>, whose sums fall outside
    /// the bytes: a walk learns it has left the grid from the same test.
    /// </summary>
    internal int[] ColumnHash => _columnHash;

    internal int[] RowHash => _rowHash;

    /// <summary>
    /// The same for every column and row of cells within the record's reach, the grid's and those around it
    /// (column x at x + <see cref="ReachColumnBase"/>, row y at y + <see cref="ReachRowBase"/>), with
    /// <see cref="OffGrid"/> one past either end: a ray that has left the grid walks on over these.
    /// </summary>
    internal int[] ReachColumnHash => _reachColumnHash;

    internal int[] ReachRowHash => _reachRowHash;

    internal int ReachColumnBase, ReachRowBase;

    internal const int OffGrid = int.MinValue / 2;

    // The record reaches at most this many hash cells; beyond, what lies off the grid is counted instead.
    private const int ReachCells = 1 << 16;

    /// <summary>
    /// Brings the record of <paramref name="hash"/>'s occupied cells up to date for where the grid is
    /// now. False when the grid's cells do not tile the hash's: a hash cell must span a power of two of
    /// cells on each axis, and the grid's corner lie on the cells' lattice (as a level's grid does).
    /// </summary>
    internal bool TrackHash(SpatialHash hash)
    {
        if (_tracked == hash && _trackedEpoch == hash.Epoch && _trackedWindow == hash.WindowVersion && _trackedOrigin == WorldOrigin &&
            _trackedCellSize == cellSize && _trackedWidth == Width && _trackedHeight == Height)
            return true;
        _tracked = null;
        if (!Valid || Width == 0 || Height == 0 || hash.CellSize * hash.Inverse != 1f ||
            !Lattice(hash.CellSize, cellSize.X, WorldOrigin.X, out HashShiftX, out HashOffsetX) ||
            !Lattice(hash.CellSize, cellSize.Y, WorldOrigin.Y, out HashShiftY, out HashOffsetY))
            return false;
        // The reach: the hash cells the grid touches, and the hash's window (which covers every occupied cell
        // with room to spare) while the two together stay small. Cells within it but off the grid read as empty.
        int x0 = HashOffsetX >> HashShiftX, y0 = HashOffsetY >> HashShiftY;
        int x1 = (Width - 1 + HashOffsetX) >> HashShiftX, y1 = (Height - 1 + HashOffsetY) >> HashShiftY;
        if (hash.WindowWidth > 0 && hash.WindowHeight > 0)
        {
            long wx0 = Math.Min(x0, hash.WindowX0), wy0 = Math.Min(y0, hash.WindowY0);
            long wx1 = Math.Max(x1, (long)hash.WindowX0 + hash.WindowWidth - 1), wy1 = Math.Max(y1, (long)hash.WindowY0 + hash.WindowHeight - 1);
            // Within the cap, and its columns and rows of cells few enough for the tables.
            if ((wx1 - wx0 + 1) * (wy1 - wy0 + 1) <= Math.Max(ReachCells, (long)(x1 - x0 + 1) * (y1 - y0 + 1)) &&
                (wx1 - wx0 + 1) << HashShiftX <= 1 << 22 && (wy1 - wy0 + 1) << HashShiftY <= 1 << 22 &&
                Math.Abs(wx0 << HashShiftX) <= 1 << 28 && Math.Abs((wx1 + 1) << HashShiftX) <= 1 << 28 &&
                Math.Abs(wy0 << HashShiftY) <= 1 << 28 && Math.Abs((wy1 + 1) << HashShiftY) <= 1 << 28)
            {
                x0 = (int)wx0;
                y0 = (int)wy0;
                x1 = (int)wx1;
                y1 = (int)wy1;
            }
        }
        HashFirstX = x0;
        HashFirstY = y0;
        HashColumns = x1 - x0 + 1;
        int rows = _hashRows = y1 - y0 + 1;
        if (_hashOccupied.Length != HashColumns * rows) _hashOccupied = new byte[HashColumns * rows];
        else Array.Clear(_hashOccupied);
        // The reach in cells of the grid: columns from (x0 << shift) - offset on, rows likewise.
        int left = HashOffsetX - (x0 << HashShiftX), below = HashOffsetY - (y0 << HashShiftY);
        int columns = HashColumns << HashShiftX, cellRows = rows << HashShiftY;
        Table(ref _columnHash, Width, HashOffsetX, HashShiftX, HashFirstX, 1);
        Table(ref _rowHash, Height, HashOffsetY, HashShiftY, HashFirstY, HashColumns);
        Table(ref _reachColumnHash, columns, HashOffsetX - left, HashShiftX, HashFirstX, 1);
        Table(ref _reachRowHash, cellRows, HashOffsetY - below, HashShiftY, HashFirstY, HashColumns);
        ReachColumnBase = left + 1;
        ReachRowBase = below + 1;
        _tracked = hash;
        HashCellsOutside = HashCellsOffGrid = 0;
        _trackedEpoch = hash.Epoch;
        _trackedWindow = hash.WindowVersion;
        _trackedOrigin = WorldOrigin;
        _trackedCellSize = cellSize;
        _trackedWidth = Width;
        _trackedHeight = Height;
        foreach (var (x, y) in hash.OccupiedCells) HashCellChanged(hash, x, y, true);
        return true;
    }

    /// <summary>
    /// Fills a table of <paramref name="count"/> columns (or rows) whose first lies at <paramref name="offset"/>
    /// on the hash's lattice: entry i + 1 is the offset of its hash cells' bytes, with <see cref="OffGrid"/> at both ends.
    /// </summary>
    private static void Table(ref int[] table, int count, int offset, int shift, int first, int stride)
    {
        if (table.Length != count + 2) table = new int[count + 2];
        table[0] = table[count + 1] = OffGrid;
        for (int i = 0; i < count; i++) table[i + 1] = (((i + offset) >> shift) - first) * stride;
    }

    /// <summary>Whether the record made by <see cref="TrackHash"/> still fits the cells a query reads now (a resize or a new cell size not yet synced).</summary>
    internal bool TracksHash(SpatialHash hash) => _tracked == hash && _trackedCellSize == cellSize;

    /// <summary>Whether hash cells of size <paramref name="hashCell"/> span 2^shift cells and the grid's corner is cell <paramref name="offset"/> of the lattice.</summary>
    private static bool Lattice(float hashCell, float cell, float corner, out int shift, out int offset)
    {
        shift = 0;
        offset = 0;
        float ratio = hashCell / cell, at = corner / cell;
        if (ratio < 1f || ratio > 1 << 16 || !float.IsInteger(ratio) || !BitOperations.IsPow2((int)ratio) || ratio * cell != hashCell) return false;
        if (!float.IsInteger(at) || MathF.Abs(at) > 1 << 24 || at * cell != corner) return false;
        shift = BitOperations.Log2((uint)ratio);
        offset = (int)at;
        return true;
    }

    /// <summary>A cell of <paramref name="hash"/> started or stopped holding colliders.</summary>
    internal void HashCellChanged(SpatialHash hash, int hx, int hy, bool occupied)
    {
        // A stale record is brought up to date before the next ray anyway.
        if (_tracked != hash || _trackedEpoch != hash.Epoch || _trackedWindow != hash.WindowVersion) return;
        uint ix = (uint)(hx - HashFirstX), iy = (uint)(hy - HashFirstY);
        int change = occupied ? 1 : -1;
        if (ix >= (uint)HashColumns || iy >= (uint)_hashRows)
        {
            HashCellsOutside += change;
            return;
        }
        _hashOccupied[iy * (uint)HashColumns + ix] = occupied ? (byte)1 : (byte)0;
        long x0 = ((long)hx << HashShiftX) - HashOffsetX, y0 = ((long)hy << HashShiftY) - HashOffsetY; // its first cell
        if (x0 < 0 || y0 < 0 || x0 + (1 << HashShiftX) > Width || y0 + (1 << HashShiftY) > Height) HashCellsOffGrid += change;
    }

    /// <summary>Clamped cell range covering a world box.</summary>
    internal bool CellRange(Bounds2D b, out int x0, out int y0, out int x1, out int y1)
    {
        var lo = (b.Min - WorldOrigin) / cellSize;
        var hi = (b.Max - WorldOrigin) / cellSize;
        x0 = Math.Max(0, (int)MathF.Floor(lo.X));
        y0 = Math.Max(0, (int)MathF.Floor(lo.Y));
        x1 = Math.Min(Width - 1, (int)MathF.Floor(hi.X));
        y1 = Math.Min(Height - 1, (int)MathF.Floor(hi.Y));
        return Valid && float.IsFinite(lo.X) && float.IsFinite(lo.Y) && float.IsFinite(hi.X) && float.IsFinite(hi.Y) && x0 <= x1 && y0 <= y1;
    }
}
