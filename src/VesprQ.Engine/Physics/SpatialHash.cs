namespace VesprQ.Engine;

/// <summary>
/// Uniform grid of buckets keyed by cell; a collider sits in every cell its bounds cover. Colliders
/// covering very many cells go to a short list that every query checks instead. A bucket that
/// empties leaves the table and waits in a spare list for the next cell to be entered, so a world
/// whose bodies keep wandering into new cells stops allocating once its busiest moment has passed.
/// </summary>
internal sealed class SpatialHash
{
    private const int OversizedCells = 1024;
    private readonly Dictionary<long, List<Collider>> _cells = new();
    private readonly Stack<List<Collider>> _spare = new(256);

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

    private static long Key(int x, int y) => ((long)x << 32) | (uint)y;

    public int CellOf(float v) => (int)Math.Clamp(MathF.Floor(v * Inverse), -1_000_000f, 1_000_000f);

    public List<Collider>? Bucket(int x, int y) => _cells.TryGetValue(Key(x, y), out var l) ? l : null;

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
        for (int y = y0; y <= y1; y++)
            for (int x = x0; x <= x1; x++)
            {
                long k = Key(x, y);
                if (!_cells.TryGetValue(k, out var list))
                {
                    list = _spare.Count > 0 ? _spare.Pop() : new List<Collider>(8);
                    _cells[k] = list;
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
                long k = Key(x, y);
                if (!_cells.TryGetValue(k, out var list)) continue;
                list.Remove(c);
                if (list.Count > 0) continue;
                _cells.Remove(k);
                _spare.Push(list);
            }
    }

    public void Clear()
    {
        _cells.Clear();
        Oversized.Clear();
        MinX = MinY = int.MaxValue;
        MaxX = MaxY = int.MinValue;
    }
}
