using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace VesprQ.Engine;

/// <summary>
/// The queries of a world: ray and line casts, box and circle casts (shapes swept along a
/// direction), overlaps of a shape, a point or a collider. Hits come nearest first with creation
/// order breaking ties; overlaps in creation order. Buffers are the caller's: nothing is allocated.
/// </summary>
internal sealed class PhysicsQueries
{
    private readonly PhysicsWorld _world;
    private readonly CollisionSpace _space;
    private readonly List<Collider> _candidates = new(64);

    public PhysicsQueries(PhysicsWorld world, CollisionSpace space)
    {
        _world = world;
        _space = space;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static bool Accept(Collider c, int mask, bool triggers) =>
        c.Valid && (triggers || !c.isTrigger) && (mask | (1 << c.Owner.Layer)) == mask && !c.Owner.IsDestroyed;

    private static bool Before(in RaycastHit a, in RaycastHit b) =>
        a.Distance < b.Distance || (a.Distance == b.Distance && a.Collider!.Order < b.Collider!.Order);

    /// <summary>Keeps <paramref name="buf"/> sorted nearest first; when full, the farthest is dropped.</summary>
    private static void Insert(Span<RaycastHit> buf, ref int count, in RaycastHit h)
    {
        int cap = buf.Length;
        if (cap == 0) return;
        int i;
        if (count == cap)
        {
            if (!Before(h, buf[cap - 1])) return;
            i = cap - 1;
        }
        else i = count++;
        while (i > 0 && Before(h, buf[i - 1]))
        {
            buf[i] = buf[i - 1];
            i--;
        }
        buf[i] = h;
    }

    private static void InsertByOrder(Span<Collider> buf, ref int count, Collider c)
    {
        int cap = buf.Length;
        if (cap == 0) return;
        int i;
        if (count == cap)
        {
            if (c.Order >= buf[cap - 1].Order) return;
            i = cap - 1;
        }
        else i = count++;
        while (i > 0 && c.Order < buf[i - 1].Order)
        {
            buf[i] = buf[i - 1];
            i--;
        }
        buf[i] = c;
    }

    private static float SanitizeDistance(float distance) => distance >= 0f ? distance : 0f;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static float Fraction(float t, float distance) => distance > 0f && float.IsFinite(distance) ? t / distance : 0f;

    /// <summary>Picks up what moved (all of it, or only the fresh colliders) and returns the query's visit mark.</summary>
    private int BeginQuery()
    {
        if (_world.AutoSyncTransforms) _space.SyncAll();
        else if (_space.HasFresh) _space.SyncFresh(_world);
        return _space.NextStamp();
    }

    public int Raycast(Vector2 origin, Vector2 direction, float distance, int mask, bool? hitTriggers, Span<RaycastHit> results)
    {
        if (results.Length == 0 || !Mathx.IsFinite(origin)) return 0;
        distance = SanitizeDistance(distance);
        var d = Geometry.SafeNormal(direction);
        if (!Mathx.IsFinite(direction)) d = Vector2.Zero;
        bool triggers = hitTriggers ?? _world.QueriesHitTriggers;
        int stamp = BeginQuery();
        var hash = _space.Hash;
        int count = 0;
        // Divided once: every slab test and cell step below multiplies (a zero axis is never divided by).
        var inv = new Vector2(1f / d.X, 1f / d.Y);

        var grids = _space.Grids;
        var query = new RayQuery(origin, d, inv, distance, stamp, mask, triggers);
        // A first-hit ray looks into the hash's cells on its walk over a grid holding them all: one walk, not two.
        var carrier = results.Length == 1 ? _space.Carrier() : null;
        if (carrier != null && !Accept(carrier, mask, triggers)) carrier = null;
        for (int i = 0; i < grids.Count; i++)
        {
            var g = grids[i];
            if (g == carrier || !Accept(g, mask, triggers)) continue;
            if (RayGrid(g, origin, d, inv, distance, null, query, results, ref count, out float t, out var n, out _))
                Insert(results, ref count, new RaycastHit(g, origin + d * t, n, t, Fraction(t, distance)));
        }
        var oversized = hash.Oversized;
        for (int i = 0; i < oversized.Count; i++)
        {
            var c = oversized[i];
            if (!Accept(c, mask, triggers)) continue;
            c.Stamp = stamp;
            if (RayCollider(c, origin, d, inv, distance, out float t, out var n))
                Insert(results, ref count, new RaycastHit(c, origin + d * t, n, t, Fraction(t, distance)));
        }
        if (carrier != null)
        {
            if (RayGrid(carrier, origin, d, inv, WalkReach(query, results, count), hash, query, results, ref count, out float t, out var n, out bool hashLeft))
                Insert(results, ref count, new RaycastHit(carrier, origin + d * t, n, t, Fraction(t, distance)));
            if (!hashLeft) return count;
        }
        if (hash.Empty) return count;

        // The hash's cells the ray crosses, in cell units, clipped to the occupied range. With the buffer
        // full (a first-hit ray that met the ground), nothing beyond its last hit can get in.
        float reach = count == results.Length ? MathF.Min(distance, results[count - 1].Distance) : distance;
        var lo = origin * hash.Inverse;
        var ld = d * hash.Inverse;
        var lInv = inv * hash.CellSize;
        float t0 = 0f, t1 = reach;
        var p = lo;
        int x = (int)MathF.Floor(p.X), y = (int)MathF.Floor(p.Y);
        // A ray from inside the occupied range starts in its own cell; one from outside is clipped to the range first.
        if (x < hash.MinX || x > hash.MaxX || y < hash.MinY || y > hash.MaxY)
        {
            if (!ClipSlab(lo.X, ld.X, lInv.X, hash.MinX, hash.MaxX + 1, ref t0, ref t1) || !ClipSlab(lo.Y, ld.Y, lInv.Y, hash.MinY, hash.MaxY + 1, ref t0, ref t1))
                return count;
            p = lo + ld * t0;
            x = Math.Clamp((int)MathF.Floor(p.X), hash.MinX, hash.MaxX);
            y = Math.Clamp((int)MathF.Floor(p.Y), hash.MinY, hash.MaxY);
        }
        StepSetup(ld.X, lInv.X, p.X, x, t0, out int stepX, out float tMaxX, out float tDeltaX);
        StepSetup(ld.Y, lInv.Y, p.Y, y, t0, out int stepY, out float tMaxY, out float tDeltaY);
        while (true)
        {
            var bucket = hash.Bucket(x, y);
            if (bucket != null) RayBucket(bucket, query, results, ref count, ref t1);
            if (tMaxX < tMaxY)
            {
                if (tMaxX >= t1) break;
                x += stepX;
                if (x < hash.MinX || x > hash.MaxX) break;
                tMaxX += tDeltaX;
            }
            else
            {
                if (tMaxY >= t1) break;
                y += stepY;
                if (y < hash.MinY || y > hash.MaxY) break;
                tMaxY += tDeltaY;
            }
        }
        return count;
    }

    /// <summary>What a ray query tests every candidate with.</summary>
    private readonly record struct RayQuery(Vector2 Origin, Vector2 D, Vector2 Inv, float Distance, int Stamp, int Mask, bool Triggers);

    /// <summary>
    /// How far a walk must go for the hits so far: to the end of the ray, or with the buffer full up to its
    /// last hit, cells entered just there included (a collider met there may still win on creation order).
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static float WalkReach(in RayQuery q, Span<RaycastHit> results, int count) =>
        count == results.Length ? MathF.Min(q.Distance, MathF.BitIncrement(results[count - 1].Distance)) : q.Distance;

    /// <summary>Tests one hash cell's colliders against the ray up to <paramref name="t1"/>, which shrinks once the buffer is full.</summary>
    private static void RayBucket(List<Collider> bucket, in RayQuery q, Span<RaycastHit> results, ref int count, ref float t1)
    {
        for (int i = 0; i < bucket.Count; i++)
        {
            var c = bucket[i];
            if (c.Stamp == q.Stamp) continue;
            c.Stamp = q.Stamp;
            // Bounds before the filters: most candidates are missed, and the filters read the owner too.
            var b = c.WorldBounds;
            if (!RayHitsBox(q.Origin, q.D, q.Inv, t1, b.Min, b.Max) || !Accept(c, q.Mask, q.Triggers)) continue;
            if (RayShape(c, q.Origin, q.D, t1, out float t, out var n))
            {
                Insert(results, ref count, new RaycastHit(c, q.Origin + q.D * t, n, t, Fraction(t, q.Distance)));
                if (count == results.Length) t1 = MathF.Min(t1, results[count - 1].Distance);
            }
        }
    }

    /// <summary>
    /// A walk over grid <paramref name="g"/> entered a hash cell holding colliders (its byte at
    /// <paramref name="at"/>): they are tested against the whole ray, and with the buffer full the walk
    /// ends at its nearest hit.
    /// </summary>
    private static void VisitHashCell(TileGridCollider g, SpatialHash hash, ref CellSteps walk, int at, in RayQuery q,
        Span<RaycastHit> results, ref int count)
    {
        float t1 = count == results.Length ? MathF.Min(q.Distance, results[count - 1].Distance) : q.Distance;
        var bucket = hash.Bucket(at % g.HashColumns + g.HashFirstX, at / g.HashColumns + g.HashFirstY);
        if (bucket != null) RayBucket(bucket, q, results, ref count, ref t1);
        walk.MaxT = MathF.Min(walk.MaxT, WalkReach(q, results, count));
    }

    /// <summary>
    /// One axis of a cell walk: the step, where the first boundary is crossed and the distance between
    /// boundaries. Picked by the direction's sign bit rather than by branches, which random directions
    /// mispredict half the time.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static void StepSetup(float d, float inv, float p, int cell, float t0, out int step, out float tMax, out float tDelta)
    {
        if (d == 0f)
        {
            step = 0;
            tDelta = 0f;
            tMax = float.PositiveInfinity;
            return;
        }
        int negative = BitConverter.SingleToInt32Bits(d) >> 31; // all ones for a negative direction
        step = 1 | negative;
        tDelta = MathF.Abs(inv);
        int ahead = BitConverter.SingleToInt32Bits(cell + 1 - p), behind = BitConverter.SingleToInt32Bits(p - cell);
        tMax = t0 + BitConverter.Int32BitsToSingle((ahead & ~negative) | (behind & negative)) * tDelta;
    }

    private static bool RayCollider(Collider c, Vector2 o, Vector2 d, Vector2 inv, float maxT, out float t, out Vector2 n)
    {
        // Cheap reject on the bounds first.
        var b = c.WorldBounds;
        if (!RayHitsBox(o, d, inv, maxT, b.Min, b.Max))
        {
            t = float.PositiveInfinity;
            n = Vector2.Zero;
            return false;
        }
        return RayShape(c, o, d, maxT, out t, out n);
    }

    /// <summary>The exact test of a ray against a collider's pieces (a circle straight away).</summary>
    private static bool RayShape(Collider c, Vector2 o, Vector2 d, float maxT, out float t, out Vector2 n)
    {
        if (c.PointCount == 1 && !c.IsChain && d != Vector2.Zero) return Geometry.RayCircle(c.Points[0], c.Radius, o, d, maxT, out t, out n);
        t = float.PositiveInfinity;
        n = Vector2.Zero;
        int pieces = c.PieceCount;
        bool hit = false;
        for (int i = 0; i < pieces; i++)
        {
            if (Geometry.RayPiece(c.Piece(i), c.Radius, o, d, maxT, out float ti, out var ni) && ti < t)
            {
                t = ti;
                n = ni;
                hit = true;
            }
        }
        return hit;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static bool RayHitsBox(Vector2 o, Vector2 d, Vector2 inverse, float maxT, Vector2 min, Vector2 max)
    {
        // Near and far slab sides by min and max, not by a swap the ray's direction decides at random. The
        // processor's own min and max: they differ from MathF's only on NaN, which needs a ray along an
        // edge on an axis it barely moves on.
        float t0 = 0f, t1 = maxT;
        if (d.X == 0f)
        {
            if (o.X < min.X || o.X > max.X) return false;
        }
        else
        {
            float inv = inverse.X;
            float a = (min.X - o.X) * inv, b = (max.X - o.X) * inv;
            t0 = float.MaxNative(t0, float.MinNative(a, b));
            t1 = float.MinNative(t1, float.MaxNative(a, b));
            if (t0 > t1) return false;
        }
        if (d.Y == 0f) return o.Y >= min.Y && o.Y <= max.Y;
        {
            float inv = inverse.Y;
            float a = (min.Y - o.Y) * inv, b = (max.Y - o.Y) * inv;
            t0 = float.MaxNative(t0, float.MinNative(a, b));
            t1 = float.MinNative(t1, float.MaxNative(a, b));
            return t0 <= t1;
        }
    }

    /// <summary>
    /// First hit of a ray on a grid's cells: a walk cell by cell (by the cell boundaries the ray
    /// crosses) in local cell units, reading the cell array directly. A full cell entered from its
    /// neighbour is hit on the face just crossed; shaped cells and the entry cell take the exact test.
    /// With <paramref name="hash"/> (the grid is the space's carrier, whose record reaches every occupied hash
    /// cell), the walk also stops on entering each hash cell that holds colliders, and tests them into
    /// <paramref name="results"/>; past the grid's edge it walks on over the record's reach. The hash then
    /// needs no walk of its own. A ray from outside the grid walks the tiles alone and sets
    /// <paramref name="hashLeft"/>: the caller walks the hash apart, as for any grid.
    /// </summary>
    private static bool RayGrid(TileGridCollider g, Vector2 o, Vector2 d, Vector2 inv, float maxT, SpatialHash? hash, in RayQuery q,
        Span<RaycastHit> results, ref int count, out float t, out Vector2 n, out bool hashLeft)
    {
        hashLeft = false;
        t = 0f;
        n = Vector2.Zero;
        int w = g.Width, h = g.Height;
        if (w == 0 || h == 0) return false;
        var cs = g.cellSize;
        var lo = (o - g.WorldOrigin) / cs;
        var cells = g.Cells;
        var ld = d / cs; // cells per unit of ray distance: t stays in world units
        var lInv = inv * cs;
        int x = (int)MathF.Floor(lo.X), y = (int)MathF.Floor(lo.Y);
        float t0 = 0f;
        var p = lo;
        bool inside = false;
        if ((uint)x < (uint)w && (uint)y < (uint)h)
        {
            // Inside the solid part: the common start (strictly inside an empty cell) is answered by that cell alone.
            inside = (lo.X == x || lo.Y == y || cells[y * w + x] != TileGridCollider.Empty) && StartsInsideGrid(g, o);
            if (inside && hash == null)
            {
                n = -d;
                return true;
            }
        }
        else
        {
            // From outside (never inside the ground): in where the ray first meets the grid's box. Its tiles
            // are walked from there, as they always were, so the hash is walked apart.
            hashLeft = hash != null;
            hash = null;
            float t1 = maxT;
            if (!ClipSlab(lo.X, ld.X, lInv.X, 0f, w, ref t0, ref t1) || !ClipSlab(lo.Y, ld.Y, lInv.Y, 0f, h, ref t0, ref t1)) return false;
            p = lo + ld * t0;
            x = Math.Clamp((int)MathF.Floor(p.X), 0, w - 1);
            y = Math.Clamp((int)MathF.Floor(p.Y), 0, h - 1);
        }
        var walk = new CellSteps(x, y, w, h, maxT);
        if (hash != null)
        {
            walk.TrackHash(g);
            if (g.HashOccupied[walk.HashAt] != 0) VisitHashCell(g, hash, ref walk, walk.HashAt, q, results, ref count);
            if (inside)
            {
                n = -d;
                return true;
            }
        }
        if (cells[y * w + x] != TileGridCollider.Empty && RayCell(g, x, y, o, d, walk.MaxT, out t, out n)) return true;
        StepSetup(ld.X, lInv.X, p.X, x, t0, out walk.StepX, out walk.TMaxX, out walk.TDeltaX);
        StepSetup(ld.Y, lInv.Y, p.Y, y, t0, out walk.StepY, out walk.TMaxY, out walk.TDeltaY);
        while (true)
        {
            byte code;
            if (hash == null) code = walk.NextNonEmpty(cells);
            else
            {
                code = walk.NextStopTracking(cells, g.HashOccupied, g.ColumnHash, g.RowHash);
                if (walk.InNewHashCell)
                {
                    VisitHashCell(g, hash, ref walk, walk.HashAt, q, results, ref count);
                    if (code == TileGridCollider.Empty) continue;
                }
                if (walk.LeftGrid)
                {
                    if (g.HashCellsOffGrid != 0) WalkBeyondGrid(g, hash, ref walk, q, results, ref count);
                    return false;
                }
            }
            if (code == TileGridCollider.Empty) return false;
            if (code < TileGridCollider.FirstShape)
            {
                t = walk.TEnter;
                n = walk.AcrossX ? new Vector2(-walk.StepX, 0f) : new Vector2(0f, -walk.StepY);
                return true;
            }
            if (RayCell(g, walk.X, walk.Y, o, d, walk.MaxT, out t, out n)) return true;
        }
    }

    /// <summary>
    /// The rest of a walk that has left the carrier grid: no tile lies ahead, only the hash cells of the
    /// record's reach around it, up to the end of the hash's occupied range.
    /// </summary>
    private static void WalkBeyondGrid(TileGridCollider g, SpatialHash hash, ref CellSteps walk, in RayQuery q, Span<RaycastHit> results, ref int count)
    {
        if (hash.Empty) return;
        // A hash cell of room on every side: the clip's rounding cannot cut off the range's last cells.
        float cs = hash.CellSize, t0 = 0f, t1 = walk.MaxT;
        if (!ClipSlab(q.Origin.X, q.D.X, q.Inv.X, (hash.MinX - 1) * cs, (hash.MaxX + 2) * cs, ref t0, ref t1) ||
            !ClipSlab(q.Origin.Y, q.D.Y, q.Inv.Y, (hash.MinY - 1) * cs, (hash.MaxY + 2) * cs, ref t0, ref t1))
            return;
        walk.MaxT = t1;
        while (walk.NextHashCellBeyond(g.HashOccupied, g.ReachColumnHash, g.ReachRowHash, g.ReachColumnBase, g.ReachRowBase))
            VisitHashCell(g, hash, ref walk, walk.HashAt, q, results, ref count);
    }

    /// <summary>
    /// A ray's walk over a grid's cells in cell units: the current cell, where the ray crosses the next
    /// boundary on each axis and how far apart the boundaries are.
    /// </summary>
    private struct CellSteps
    {
        public int X, Y, StepX, StepY;
        public float TMaxX, TMaxY, TDeltaX, TDeltaY;
        public readonly int Width, Height;
        public float MaxT;

        /// <summary>Where the cell last stepped into was entered, and whether across an x face.</summary>
        public float TEnter;
        public bool AcrossX;

        // With the hash's cells tracked (see TileGridCollider.ColumnHash): the byte of the one the current
        // cell lies in, and whether the walk just stopped on entering it.
        public int HashAt;
        public bool InNewHashCell;

        /// <summary>Whether the walk stopped on stepping off the grid (to the cell <see cref="X"/>, <see cref="Y"/> beside it).</summary>
        public bool LeftGrid;

        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public CellSteps(int x, int y, int width, int height, float maxT)
        {
            X = x;
            Y = y;
            Width = width;
            Height = height;
            MaxT = maxT;
        }

        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public void TrackHash(TileGridCollider g) => HashAt = g.ColumnHash[X + 1] + g.RowHash[Y + 1];

        /// <summary>
        /// As <see cref="NextNonEmpty"/>, and also stops on entering a hash cell that holds colliders
        /// (<see cref="InNewHashCell"/>; the cell's code may then be Empty). The hash cell is two table reads
        /// away and its test folds into the loop's one exit test: a branch of its own would mispredict at
        /// every hash cell crossed.
        /// </summary>
        [MethodImpl(MethodImplOptions.NoInlining)]
        public byte NextStopTracking(byte[] cells, byte[] occupied, int[] columnHash, int[] rowHash)
        {
            // The walk reads through references rather than indexing: the four bounds checks per step were a
            // third of its instructions and spilled its state to the stack. What keeps every read in bounds:
            // the walk starts on the grid and moves one cell per step, so the table entries it reads are those
            // of a column and a row on the grid or one past its side (the OffGrid sentinels); a sentinel puts
            // the sum outside the occupancy bytes, the one bound still tested, and the walk ends there before
            // it reads a cell. So a cell is read only while the column and the row are both on the grid.
            nint stepX = StepX, stepY = StepY, rowStep = (nint)StepY * Width;
            int last = HashAt;
            ref int columns = ref Unsafe.Add(ref MemoryMarshal.GetArrayDataReference(columnHash), X + 1);
            ref int rows = ref Unsafe.Add(ref MemoryMarshal.GetArrayDataReference(rowHash), Y + 1);
            ref byte cell = ref Unsafe.Add(ref MemoryMarshal.GetArrayDataReference(cells), Y * Width + X);
            ref byte hashCells = ref MemoryMarshal.GetArrayDataReference(occupied);
            uint hashCellCount = (uint)occupied.Length;
            // Where the cell stepped into was entered, negated when across a y face (-0 for 0): one value
            // carried out of the loop instead of two.
            float tMaxX = TMaxX, tMaxY = TMaxY, tDeltaX = TDeltaX, tDeltaY = TDeltaY, maxT = MaxT, entered;
            while (true)
            {
                if (tMaxX < tMaxY)
                {
                    if (tMaxX >= maxT) return Left();
                    columns = ref Unsafe.Add(ref columns, stepX);
                    cell = ref Unsafe.Add(ref cell, stepX);
                    entered = tMaxX;
                    tMaxX += tDeltaX;
                }
                else
                {
                    if (tMaxY >= maxT) return Left();
                    rows = ref Unsafe.Add(ref rows, stepY);
                    cell = ref Unsafe.Add(ref cell, rowStep);
                    entered = -tMaxY;
                    tMaxY += tDeltaY;
                }
                int at = rows + columns;
                if ((uint)at >= hashCellCount)
                {
                    Leave(columnHash, rowHash, ref columns, ref rows, tMaxX, tMaxY);
                    return Left();
                }
                if ((cell | (Unsafe.Add(ref hashCells, at) & (at != last ? 1 : 0))) != 0) break;
            }
            // Read again rather than carried out of the loop, which would cost a store each at every step.
            int stop = rows + columns;
            bool fresh = stop != last && Unsafe.Add(ref hashCells, stop) != 0;
            X = Offset(columnHash, ref columns);
            Y = Offset(rowHash, ref rows);
            TMaxX = tMaxX;
            TMaxY = tMaxY;
            TEnter = MathF.Abs(entered);
            AcrossX = !float.IsNegative(entered);
            InNewHashCell = fresh;
            if (fresh) HashAt = stop;
            return cell;
        }

        /// <summary>The column (or row) whose entry <paramref name="entry"/> is, in a table of <see cref="TileGridCollider.ColumnHash"/>'s kind.</summary>
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        private static int Offset(int[] table, ref int entry) =>
            (int)(Unsafe.ByteOffset(ref MemoryMarshal.GetArrayDataReference(table), ref entry) / sizeof(int)) - 1;

        private byte Left()
        {
            InNewHashCell = false;
            return TileGridCollider.Empty;
        }

        /// <summary>Stepped off the grid to the cell beside it: kept, for the walk over what lies beyond.</summary>
        private void Leave(int[] columnHash, int[] rowHash, ref int column, ref int row, float tMaxX, float tMaxY)
        {
            X = Offset(columnHash, ref column);
            Y = Offset(rowHash, ref row);
            TMaxX = tMaxX;
            TMaxY = tMaxY;
            LeftGrid = true;
        }

        /// <summary>
        /// Past the grid's edge: from the current cell on, the next hash cell holding colliders that was not
        /// looked at last (it becomes <see cref="HashAt"/>), over the tables of the record's reach; false once
        /// the ray ends or leaves the reach. No tile is read: nothing lies here but the hash's cells.
        /// </summary>
        public bool NextHashCellBeyond(byte[] occupied, int[] columnHash, int[] rowHash, int columnBase, int rowBase)
        {
            int x = X + columnBase, y = Y + rowBase, stepX = StepX, stepY = StepY, last = HashAt;
            int hashX = columnHash[x], hashRow = rowHash[y];
            float tMaxX = TMaxX, tMaxY = TMaxY, tDeltaX = TDeltaX, tDeltaY = TDeltaY, maxT = MaxT;
            while (true)
            {
                int at = hashRow + hashX;
                if ((uint)at >= (uint)occupied.Length) return false;
                if (occupied[at] != 0 && at != last)
                {
                    X = x - columnBase;
                    Y = y - rowBase;
                    TMaxX = tMaxX;
                    TMaxY = tMaxY;
                    HashAt = at;
                    return true;
                }
                if (tMaxX < tMaxY)
                {
                    if (tMaxX >= maxT) return false;
                    x += stepX;
                    hashX = columnHash[x];
                    tMaxX += tDeltaX;
                }
                else
                {
                    if (tMaxY >= maxT) return false;
                    y += stepY;
                    hashRow = rowHash[y];
                    tMaxY += tDeltaY;
                }
            }
        }

        /// <summary>
        /// Steps on to the next cell that is not empty and returns its code, or Empty once the ray ends
        /// or leaves the grid. Nothing in here calls out, so the walk's state stays in registers; a walk
        /// that calls out per cell keeps it on the stack and waits on a reload at every step.
        /// </summary>
        [MethodImpl(MethodImplOptions.NoInlining)] // out of line whatever the caller, so the loop has registers to itself
        public byte NextNonEmpty(byte[] cells)
        {
            int x = X, y = Y, w = Width, h = Height, stepX = StepX, stepY = StepY;
            int index = y * w + x, rowStep = stepY * w;
            float tMaxX = TMaxX, tMaxY = TMaxY, tDeltaX = TDeltaX, tDeltaY = TDeltaY, maxT = MaxT, tEnter;
            bool acrossX;
            byte code;
            do
            {
                if (tMaxX < tMaxY)
                {
                    if (tMaxX >= maxT) return TileGridCollider.Empty;
                    x += stepX;
                    if ((uint)x >= (uint)w) return TileGridCollider.Empty;
                    index += stepX;
                    tEnter = tMaxX;
                    tMaxX += tDeltaX;
                    acrossX = true;
                }
                else
                {
                    if (tMaxY >= maxT) return TileGridCollider.Empty;
                    y += stepY;
                    if ((uint)y >= (uint)h) return TileGridCollider.Empty;
                    index += rowStep;
                    tEnter = tMaxY;
                    tMaxY += tDeltaY;
                    acrossX = false;
                }
                code = cells[index];
            }
            while (code == TileGridCollider.Empty);
            X = x;
            Y = y;
            TMaxX = tMaxX;
            TMaxY = tMaxY;
            TEnter = tEnter;
            AcrossX = acrossX;
            return code;
        }
    }

    /// <summary>Clips a ray's parameter range to the slab [min, max] of one axis.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static bool ClipSlab(float o, float d, float inv, float min, float max, ref float t0, ref float t1)
    {
        if (d == 0f) return o >= min && o <= max;
        float a = (min - o) * inv, b = (max - o) * inv;
        if (a > b) (a, b) = (b, a);
        if (a > t0) t0 = a;
        if (b < t1) t1 = b;
        return t0 <= t1;
    }

    private static bool RayCell(TileGridCollider g, int x, int y, Vector2 o, Vector2 d, float maxT, out float t, out Vector2 n)
    {
        Span<Vector2> piece = stackalloc Vector2[Geometry.MaxPolygonPoints];
        int k = g.CellPiece(x, y, piece);
        return Geometry.RayPiece(piece[..k], 0f, o, d, maxT, out t, out n);
    }

    /// <summary>
    /// Inside the solid part of a grid: strictly inside one cell's shape, or on boundaries shared
    /// only by full cells (faces between two solid cells are inside the ground, not a surface).
    /// </summary>
    private static bool StartsInsideGrid(TileGridCollider g, Vector2 o)
    {
        var local = (o - g.WorldOrigin) / g.cellSize;
        if (!float.IsFinite(local.X) || !float.IsFinite(local.Y)) return false;
        float fx = MathF.Floor(local.X), fy = MathF.Floor(local.Y);
        int x1 = (int)fx, y1 = (int)fy;
        int x0 = local.X == fx ? x1 - 1 : x1;
        int y0 = local.Y == fy ? y1 - 1 : y1;
        if (x0 == x1 && y0 == y1)
        {
            if ((uint)x1 >= (uint)g.Width || (uint)y1 >= (uint)g.Height) return false;
            byte code = g.CellAt(x1, y1);
            if (code == TileGridCollider.Empty) return false;
            if (code < TileGridCollider.FirstShape) return true;
            Span<Vector2> piece = stackalloc Vector2[Geometry.MaxPolygonPoints];
            int k = g.CellPiece(x1, y1, piece);
            return Geometry.DistanceToPiece(piece[..k], o) == 0f && !OnOutline(piece[..k], o);
        }
        for (int y = y0; y <= y1; y++)
            for (int x = x0; x <= x1; x++)
            {
                if ((uint)x >= (uint)g.Width || (uint)y >= (uint)g.Height) return false;
                byte code = g.CellAt(x, y);
                if (code == TileGridCollider.Empty || code >= TileGridCollider.FirstShape) return false;
            }
        return true;
    }

    private static bool OnOutline(ReadOnlySpan<Vector2> v, Vector2 p)
    {
        for (int i = 0; i < v.Length; i++)
            if (Geometry.SegmentDistanceSq(p, v[i], v[(i + 1) % v.Length]) == 0f) return true;
        return false;
    }

    /// <summary>Sweeps a convex piece (world points, counter-clockwise) with a radius.</summary>
    public int Cast(ReadOnlySpan<Vector2> shape, float radius, Vector2 direction, float distance, int mask, bool? hitTriggers, Span<RaycastHit> results)
    {
        if (results.Length == 0) return 0;
        for (int i = 0; i < shape.Length; i++)
            if (!Mathx.IsFinite(shape[i])) return 0;
        distance = SanitizeDistance(distance);
        var d = Geometry.SafeNormal(direction);
        if (!Mathx.IsFinite(direction)) d = Vector2.Zero;
        if (d == Vector2.Zero) distance = 0f;
        bool triggers = hitTriggers ?? _world.QueriesHitTriggers;
        int stamp = BeginQuery();
        var hash = _space.Hash;
        var start = Bounds2D.Of(shape, radius);
        float travel = float.IsFinite(distance) ? distance : MaxTravel(start);
        var swept = start.Union(new Bounds2D(start.Min + d * travel, start.Max + d * travel));
        int count = 0;
        Span<Vector2> piece = stackalloc Vector2[Geometry.MaxPolygonPoints];

        foreach (var g in _space.Grids)
        {
            if (!Accept(g, mask, triggers) || !g.CellRange(swept, out int x0, out int y0, out int x1, out int y1)) continue;
            float best = float.PositiveInfinity;
            Vector2 bn = default, bp = default;
            for (int y = y0; y <= y1; y++)
                for (int x = x0; x <= x1; x++)
                {
                    if (g.CellAt(x, y) == TileGridCollider.Empty) continue;
                    int k = g.CellPiece(x, y, piece);
                    if (Geometry.CastPiece(shape, radius, d, travel, piece[..k], 0f, out float t, out var n, out var p) && t < best)
                    {
                        best = t;
                        bn = n;
                        bp = p;
                    }
                }
            if (best <= travel) Insert(results, ref count, new RaycastHit(g, bp, bn, best, Fraction(best, distance)));
        }
        foreach (var c in hash.Oversized) CastOne(c, stamp, shape, radius, d, travel, distance, mask, triggers, swept, results, ref count);
        if (!hash.Empty)
        {
            int hx0 = Math.Max(hash.MinX, hash.CellOf(swept.Min.X)), hy0 = Math.Max(hash.MinY, hash.CellOf(swept.Min.Y));
            int hx1 = Math.Min(hash.MaxX, hash.CellOf(swept.Max.X)), hy1 = Math.Min(hash.MaxY, hash.CellOf(swept.Max.Y));
            for (int y = hy0; y <= hy1; y++)
                for (int x = hx0; x <= hx1; x++)
                {
                    var bucket = hash.Bucket(x, y);
                    if (bucket == null) continue;
                    for (int i = 0; i < bucket.Count; i++) CastOne(bucket[i], stamp, shape, radius, d, travel, distance, mask, triggers, swept, results, ref count);
                }
        }
        return count;
    }

    private static void CastOne(Collider c, int stamp, ReadOnlySpan<Vector2> shape, float radius, Vector2 d, float travel, float distance,
        int mask, bool triggers, Bounds2D swept, Span<RaycastHit> results, ref int count)
    {
        {
            if (c.Stamp == stamp) return;
            c.Stamp = stamp;
            if (!Accept(c, mask, triggers) || !c.WorldBounds.Expand(1e-4f).Overlaps(swept)) return;
            float best = float.PositiveInfinity;
            Vector2 bn = default, bp = default;
            int pieces = c.PieceCount;
            for (int i = 0; i < pieces; i++)
                if (Geometry.CastPiece(shape, radius, d, travel, c.Piece(i), c.Radius, out float t, out var n, out var p) && t < best)
                {
                    best = t;
                    bn = n;
                    bp = p;
                }
            if (best <= travel) Insert(results, ref count, new RaycastHit(c, bp, bn, best, Fraction(best, distance)));
        }
    }

    /// <summary>How far an unlimited cast can travel before it leaves everything there is.</summary>
    private float MaxTravel(Bounds2D start)
    {
        var hash = _space.Hash;
        var extent = start;
        if (!hash.Empty)
            extent = extent.Union(new Bounds2D(new Vector2(hash.MinX, hash.MinY) * hash.CellSize, new Vector2(hash.MaxX + 1, hash.MaxY + 1) * hash.CellSize));
        foreach (var c in hash.Oversized) extent = extent.Union(c.WorldBounds);
        foreach (var g in _space.Grids) extent = extent.Union(g.WorldBounds);
        return (extent.Max - extent.Min).Length() + 1f;
    }

    /// <summary>Colliders overlapping a convex piece (or containing a point), in creation order.</summary>
    public int Overlap(ReadOnlySpan<Vector2> shape, float radius, bool pointMode, int mask, bool? hitTriggers, Span<Collider> results)
    {
        if (results.Length == 0) return 0;
        for (int i = 0; i < shape.Length; i++)
            if (!Mathx.IsFinite(shape[i])) return 0;
        bool triggers = hitTriggers ?? _world.QueriesHitTriggers;
        int stamp = BeginQuery();
        var hash = _space.Hash;
        var box = Bounds2D.Of(shape, radius);
        int count = 0;
        Span<Vector2> piece = stackalloc Vector2[Geometry.MaxPolygonPoints];

        foreach (var g in _space.Grids)
        {
            if (!Accept(g, mask, triggers)) continue;
            if (count == results.Length && g.Order >= results[count - 1].Order) continue;
            if (GridOverlaps(g, shape, radius, pointMode, box, piece)) InsertByOrder(results, ref count, g);
        }
        foreach (var c in hash.Oversized) OverlapOne(c, stamp, shape, radius, pointMode, mask, triggers, box, results, ref count);
        if (!hash.Empty)
        {
            int hx0 = Math.Max(hash.MinX, hash.CellOf(box.Min.X)), hy0 = Math.Max(hash.MinY, hash.CellOf(box.Min.Y));
            int hx1 = Math.Min(hash.MaxX, hash.CellOf(box.Max.X)), hy1 = Math.Min(hash.MaxY, hash.CellOf(box.Max.Y));
            for (int y = hy0; y <= hy1; y++)
                for (int x = hx0; x <= hx1; x++)
                {
                    var bucket = hash.Bucket(x, y);
                    if (bucket == null) continue;
                    for (int i = 0; i < bucket.Count; i++) OverlapOne(bucket[i], stamp, shape, radius, pointMode, mask, triggers, box, results, ref count);
                }
        }
        return count;
    }

    private static void OverlapOne(Collider c, int stamp, ReadOnlySpan<Vector2> shape, float radius, bool pointMode, int mask, bool triggers,
        Bounds2D box, Span<Collider> results, ref int count)
    {
        {
            if (c.Stamp == stamp) return;
            c.Stamp = stamp;
            if (!Accept(c, mask, triggers)) return;
            if (count == results.Length && c.Order >= results[count - 1].Order) return;
            if (pointMode ? !c.WorldBounds.Contains(shape[0]) : !c.WorldBounds.Overlaps(box)) return;
            if (ShapeOverlaps(c, shape, radius, pointMode)) InsertByOrder(results, ref count, c);
        }
    }

    /// <summary>True for four points forming an unturned box (the common query), which has fast paths.</summary>
    private static bool IsAxisBox(ReadOnlySpan<Vector2> s, float radius) =>
        radius == 0f && s.Length == 4 && s[0].Y == s[1].Y && s[1].X == s[2].X && s[2].Y == s[3].Y && s[3].X == s[0].X;

    private static bool ShapeOverlaps(Collider c, ReadOnlySpan<Vector2> shape, float radius, bool pointMode)
    {
        if (!pointMode && c.PointCount == 1 && IsAxisBox(shape, radius))
        {
            // Circle against an unturned box: distance from the centre to the box.
            var center = c.Points[0];
            var q = Vector2.Clamp(center, shape[0], shape[2]);
            return Vector2.DistanceSquared(center, q) < c.Radius * c.Radius;
        }
        int pieces = c.PieceCount;
        for (int i = 0; i < pieces; i++)
        {
            if (pointMode ? Geometry.ContainsPoint(c.Piece(i), c.Radius, shape[0]) : Geometry.Overlap(shape, radius, c.Piece(i), c.Radius))
                return true;
        }
        return false;
    }

    private static bool GridOverlaps(TileGridCollider g, ReadOnlySpan<Vector2> shape, float radius, bool pointMode, Bounds2D box, Span<Vector2> piece)
    {
        if (pointMode)
        {
            if (!g.Valid || !g.WorldToCell(shape[0], out int cx, out int cy) || g.CellAt(cx, cy) == TileGridCollider.Empty) return false;
            int k = g.CellPiece(cx, cy, piece);
            return Geometry.ContainsPoint(piece[..k], 0f, shape[0]);
        }
        if (!g.CellRange(box, out int x0, out int y0, out int x1, out int y1)) return false;
        bool axisBox = IsAxisBox(shape, radius);
        for (int y = y0; y <= y1; y++)
            for (int x = x0; x <= x1; x++)
            {
                byte code = g.CellAt(x, y);
                if (code == TileGridCollider.Empty) continue;
                if (axisBox && code < TileGridCollider.FirstShape)
                {
                    if (g.CellBounds(x, y).Overlaps(box)) return true;
                    continue;
                }
                int k = g.CellPiece(x, y, piece);
                if (Geometry.Overlap(shape, radius, piece[..k], 0f)) return true;
            }
        return false;
    }

    public int OverlapCollider(Collider collider, int mask, bool? hitTriggers, Span<Collider> results)
    {
        if (collider.World != _world || !collider.Valid || results.Length == 0) return 0;
        bool triggers = hitTriggers ?? _world.QueriesHitTriggers;
        _space.GatherCandidates(collider.WorldBounds, collider is TileGridCollider, _candidates);
        int count = 0;
        for (int i = 0; i < _candidates.Count; i++)
        {
            var c = _candidates[i];
            if (c == collider || c.Owner == collider.Owner || !Accept(c, mask, triggers)) continue;
            if (CollidersOverlap(collider, c)) InsertByOrder(results, ref count, c);
        }
        _candidates.Clear();
        return count;
    }

    /// <summary>Whether two colliders' shapes overlap (two grids never do).</summary>
    public static bool CollidersOverlap(Collider a, Collider b)
    {
        if (!a.Valid || !b.Valid || !a.WorldBounds.Overlaps(b.WorldBounds)) return false;
        if (a is TileGridCollider ga) return b is not TileGridCollider && GridOverlapsCollider(ga, b);
        if (b is TileGridCollider gb) return GridOverlapsCollider(gb, a);
        int pa = a.PieceCount, pb = b.PieceCount;
        for (int i = 0; i < pa; i++)
            for (int j = 0; j < pb; j++)
                if (Geometry.Overlap(a.Piece(i), a.Radius, b.Piece(j), b.Radius)) return true;
        return false;
    }

    private static bool GridOverlapsCollider(TileGridCollider g, Collider c)
    {
        Span<Vector2> tmp = stackalloc Vector2[Geometry.MaxPolygonPoints];
        int pieces = c.PieceCount;
        for (int i = 0; i < pieces; i++)
        {
            var piece = c.Piece(i);
            if (GridOverlaps(g, piece, c.Radius, false, Bounds2D.Of(piece, c.Radius), tmp)) return true;
        }
        return false;
    }
}
