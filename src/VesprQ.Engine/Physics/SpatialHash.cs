using System.Runtime.CompilerServices;

namespace VesprQ.Engine;

/// <summary>
/// Uniform grid of buckets keyed by cell; a collider sits in every cell its bounds cover. Colliders
/// covering very many cells go to a short list that every query checks instead. A bucket that
/// empties leaves the table and waits among the spares, sorted by its room, for the next cell to be
/// entered: a new cell takes the smallest spare, and a bucket that fills up swaps itself for a
/// roomier spare before it would grow. So a world whose bodies keep wandering into new cells, and
/// crowding into some, stops allocating once its busiest moment has passed.
/// The table is the record; a dense array over a window of cells mirrors it, so a query walking
/// cells inside the window (a level's worth) reads an array slot instead of hashing a key.
/// </summary>
internal sealed class SpatialHash
{
    private const int OversizedCells = 1024;
    private readonly Dictionary<PackedKey, List<Collider>> _cells = new();
    // Spare buckets by room: class k holds lists with room for 16 << k (a list grows by doubling from 16).
    private const int FirstRoom = 16, RoomClasses = 20;
    private readonly Stack<List<Collider>>[] _spare = SpareClasses();

    // The window grows (with room to spare) to cover what is occupied while it stays under this many
    // cells; past that, cells outside it are found in the table alone.
    private const int DenseCells = 1 << 16;
    private List<Collider>?[] _dense = Array.Empty<List<Collider>?>();
    private int _denseX0, _denseY0, _denseW, _denseH;
    private int _outside; // buckets in the table but not in the window

    public SpatialHash(float cellSize)
    {
        CellSize = cellSize > 0f && float.IsFinite(cellSize) ? cellSize : 4f;
        Inverse = 1f / CellSize;
    }

    public float CellSize { get; }

    public float Inverse { get; }

    public readonly List<Collider> Oversized = new();

    /// <summary>Cell range ever occupied (it only grows); queries clip to it.</summary>
    public int MinX = int.MaxValue, MinY = int.MaxValue, MaxX = int.MinValue, MaxY = int.MinValue;

    public bool Empty => MinX > MaxX;

    /// <summary>Counts the times the hash was emptied at once: records of its cells made before then are stale.</summary>
    public int Epoch { get; private set; }

    /// <summary>The window of cells mirrored in the dense array (see <see cref="Bucket"/>), and a count of the times it moved.</summary>
    public int WindowX0 => _denseX0;

    public int WindowY0 => _denseY0;

    public int WindowWidth => _denseW;

    public int WindowHeight => _denseH;

    public int WindowVersion { get; private set; }

    /// <summary>Tile grids told when a cell starts or stops holding colliders (see <see cref="TileGridCollider.TrackHash"/>).</summary>
    public List<TileGridCollider>? Grids;

    public OccupiedCellList OccupiedCells => new(_cells);

    /// <summary>The cells holding colliders, in no order.</summary>
    public readonly struct OccupiedCellList(Dictionary<PackedKey, List<Collider>> cells)
    {
        public Enumerator GetEnumerator() => new(cells.GetEnumerator());

        public struct Enumerator(Dictionary<PackedKey, List<Collider>>.Enumerator inner)
        {
            private Dictionary<PackedKey, List<Collider>>.Enumerator _inner = inner;

            public bool MoveNext() => _inner.MoveNext();

            public readonly (int X, int Y) Current => ((int)(_inner.Current.Key.Value >> 32), (int)_inner.Current.Key.Value);
        }
    }

    private void CellChanged(int x, int y, bool occupied)
    {
        if (Grids == null) return;
        for (int i = 0; i < Grids.Count; i++) Grids[i].HashCellChanged(this, x, y, occupied);
    }

    private static PackedKey Key(int x, int y) => new(x, y);

    private static Stack<List<Collider>>[] SpareClasses()
    {
        var classes = new Stack<List<Collider>>[RoomClasses];
        for (int k = 0; k < classes.Length; k++) classes[k] = new Stack<List<Collider>>(k == 0 ? 256 : 16);
        return classes;
    }

    private static int RoomClass(int capacity)
    {
        int k = 0;
        while (k < RoomClasses - 1 && (FirstRoom << k) < capacity) k++;
        return k;
    }

    /// <summary>The spare with the least room of class <paramref name="atLeast"/> or above, or null.</summary>
    private List<Collider>? TakeSpare(int atLeast)
    {
        for (int k = atLeast; k < RoomClasses; k++)
            if (_spare[k].Count > 0) return _spare[k].Pop();
        return null;
    }

    private void PutSpare(List<Collider> list) => _spare[RoomClass(list.Capacity)].Push(list);

    public int CellOf(float v) => (int)Math.Clamp(MathF.Floor(v * Inverse), -1_000_000f, 1_000_000f);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public List<Collider>? Bucket(int x, int y)
    {
        uint ix = (uint)(x - _denseX0), iy = (uint)(y - _denseY0);
        if (ix < (uint)_denseW && iy < (uint)_denseH) return _dense[iy * (uint)_denseW + ix];
        return _outside == 0 ? null : TableBucket(x, y);
    }

    private List<Collider>? TableBucket(int x, int y) => _cells.TryGetValue(Key(x, y), out var l) ? l : null;

    private bool InWindow(int x, int y, out int index)
    {
        uint ix = (uint)(x - _denseX0), iy = (uint)(y - _denseY0);
        index = (int)(iy * (uint)_denseW + ix);
        return ix < (uint)_denseW && iy < (uint)_denseH;
    }

    /// <summary>Widens the window over the occupied range, with half its size to spare, while that stays small enough.</summary>
    private void GrowWindow()
    {
        long w = (long)MaxX - MinX + 1, h = (long)MaxY - MinY + 1;
        if (w * h > DenseCells) return;
        long padX = Math.Max(4, w / 2), padY = Math.Max(4, h / 2);
        while ((w + 2 * padX) * (h + 2 * padY) > DenseCells && (padX > 0 || padY > 0))
        {
            padX /= 2;
            padY /= 2;
        }
        _denseX0 = (int)(MinX - padX);
        _denseY0 = (int)(MinY - padY);
        _denseW = (int)(w + 2 * padX);
        _denseH = (int)(h + 2 * padY);
        _dense = new List<Collider>?[_denseW * _denseH];
        WindowVersion++;
        _outside = 0;
        foreach (var kv in _cells)
        {
            if (InWindow((int)(kv.Key.Value >> 32), (int)kv.Key.Value, out int i)) _dense[i] = kv.Value;
            else _outside++;
        }
    }

    public void Update(Collider c)
    {
        var b = c.WorldBounds;
        int x0 = CellOf(b.Min.X), y0 = CellOf(b.Min.Y), x1 = CellOf(b.Max.X), y1 = CellOf(b.Max.Y);
        if (c.InHash && x0 == c.HashX0 && y0 == c.HashY0 && x1 == c.HashX1 && y1 == c.HashY1) return;
        Remove(c);
        c.InHash = true;
        c.HashX0 = x0;
        c.HashY0 = y0;
        c.HashX1 = x1;
        c.HashY1 = y1;
        if ((long)(x1 - x0 + 1) * (y1 - y0 + 1) > OversizedCells)
        {
            c.Oversized = true;
            Oversized.Add(c);
            return;
        }
        c.Oversized = false;
        MinX = Math.Min(MinX, x0);
        MinY = Math.Min(MinY, y0);
        MaxX = Math.Max(MaxX, x1);
        MaxY = Math.Max(MaxY, y1);
        if (!InWindow(x0, y0, out _) || !InWindow(x1, y1, out _)) GrowWindow();
        for (int y = y0; y <= y1; y++)
            for (int x = x0; x <= x1; x++)
            {
                var k = Key(x, y);
                if (!_cells.TryGetValue(k, out var list))
                {
                    list = TakeSpare(0) ?? new List<Collider>(FirstRoom);
                    _cells[k] = list;
                    if (InWindow(x, y, out int i)) _dense[i] = list;
                    else _outside++;
                    CellChanged(x, y, true);
                }
                else if (list.Count == list.Capacity && TakeSpare(RoomClass(list.Capacity) + 1) is { } roomy)
                {
                    // Same order in the roomier list: the order of a cell's colliders is the order pairs are found in.
                    roomy.AddRange(list);
                    list.Clear();
                    PutSpare(list);
                    list = roomy;
                    _cells[k] = list;
                    if (InWindow(x, y, out int i)) _dense[i] = list;
                }
                list.Add(c);
            }
    }

    public void Remove(Collider c)
    {
        if (!c.InHash) return;
        c.InHash = false;
        if (c.Oversized)
        {
            Oversized.Remove(c);
            c.Oversized = false;
            return;
        }
        for (int y = c.HashY0; y <= c.HashY1; y++)
            for (int x = c.HashX0; x <= c.HashX1; x++)
            {
                var k = Key(x, y);
                if (!_cells.TryGetValue(k, out var list)) continue;
                list.Remove(c);
                if (list.Count > 0) continue;
                _cells.Remove(k);
                PutSpare(list);
                if (InWindow(x, y, out int i)) _dense[i] = null;
                else _outside--;
                CellChanged(x, y, false);
            }
    }

    public void Clear()
    {
        _cells.Clear();
        Array.Clear(_dense);
        _outside = 0;
        Oversized.Clear();
        Epoch++;
        MinX = MinY = int.MaxValue;
        MaxX = MaxY = int.MinValue;
    }
}
