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
