using System.Runtime.CompilerServices;

namespace VesprQ.Engine;

/// <summary>
/// The colliders taking part in a world and where they are: tile grids kept apart, everything else
/// in a uniform spatial hash. Poses are picked up from transforms here; colliders registered since
/// the last step are re-read by queries, so settings written right after AddComponent are seen at once.
/// </summary>
internal sealed class CollisionSpace
{
    public readonly List<Collider> Colliders = new(256);
    public readonly List<TileGridCollider> Grids = new(4);

    /// <summary>Colliders whose object hears trigger contacts, as last checked: the only partners a silent trigger needs.</summary>
    public readonly List<Collider> Listeners = new(64);
    private readonly List<Collider> _fresh = new(32);
    private int _stamp;

    // The grid first-hit rays look into the hash with (see Carrier), found again when a grid comes, goes,
    // moves or changes.
    private int _gridChanges;
    private TileGridCollider? _carrier;
    private SpatialHash? _carrierHash;
    private int _carrierChanges = -1, _carrierEpoch, _carrierWindow;

    public CollisionSpace(float hashCellSize)
    {
        Hash = new SpatialHash(hashCellSize) { Grids = Grids };
    }

    public SpatialHash Hash { get; private set; }

    public float CellSize
    {
        get => Hash.CellSize;
        set
        {
            if (value == Hash.CellSize) return;
            Hash = new SpatialHash(value) { Grids = Grids };
            foreach (var c in Colliders)
            {
                c.InHash = false;
                if (c is not TileGridCollider && c.Valid) Hash.Update(c);
            }
        }
    }

    /// <summary>Adds a collider its world has just claimed.</summary>
    public void Add(Collider c)
    {
        c.WorldIndex = Colliders.Count;
        Colliders.Add(c);
        c.HasPose = false;
        c.Refresh(out _);
        c.LastLayer = c.Owner.Layer;
        c.LastTrigger = c.isTrigger;
        c.PendingCheck = true;
        _fresh.Add(c);
        if (c is TileGridCollider g)
        {
            Grids.Add(g);
            _gridChanges++;
        }
        else if (c.Valid) Hash.Update(c);
    }

    public void Remove(Collider c)
    {
        SetListens(c, false);
        Hash.Remove(c);
        if (c is TileGridCollider g)
        {
            Grids.Remove(g);
            _gridChanges++;
        }
        int i = c.WorldIndex;
        int last = Colliders.Count - 1;
        if (i >= 0 && i <= last && Colliders[i] == c)
        {
            Colliders[i] = Colliders[last];
            Colliders[i].WorldIndex = i;
            Colliders.RemoveAt(last);
        }
        else Colliders.Remove(c);
        c.WorldIndex = -1;
    }

    public void SetListens(Collider c, bool listens)
    {
        c.Listens = listens;
        if (listens == (c.ListenerIndex >= 0)) return;
        if (listens)
        {
            c.ListenerIndex = Listeners.Count;
            Listeners.Add(c);
            return;
        }
        int i = c.ListenerIndex, last = Listeners.Count - 1;
        Listeners[i] = Listeners[last];
        Listeners[i].ListenerIndex = i;
        Listeners.RemoveAt(last);
        c.ListenerIndex = -1;
    }

    /// <summary>A collider's shape or settings were changed from outside (already rebuilt).</summary>
    public void MarkChanged(Collider c)
    {
        c.PendingCheck = true;
        if (c is TileGridCollider)
        {
            _gridChanges++;
            return;
        }
        if (c.Valid) Hash.Update(c);
        else Hash.Remove(c);
    }

    public void SyncAll()
    {
        for (int i = 0; i < Colliders.Count; i++) Sync(Colliders[i]);
    }

    /// <summary>Picks up the collider's transform and settings changed since the last sync.</summary>
    public void Sync(Collider c)
    {
        c.Refresh(out bool changed);
        int layer = c.Owner.Layer;
        if (layer != c.LastLayer || c.isTrigger != c.LastTrigger)
        {
            c.LastLayer = layer;
            c.LastTrigger = c.isTrigger;
            c.PendingCheck = true;
        }
        if (!changed) return;
        c.PendingCheck = true;
        if (c is TileGridCollider)
        {
            _gridChanges++;
            return;
        }
        if (c.Valid) Hash.Update(c);
        else Hash.Remove(c);
    }

    /// <summary>Re-reads the colliders registered since the last step that are still here.</summary>
    public void SyncFresh(PhysicsWorld world)
    {
        for (int i = 0; i < _fresh.Count; i++)
            if (_fresh[i].World == world) Sync(_fresh[i]);
    }

    public bool HasFresh => _fresh.Count > 0;

    public void ClearFresh() => _fresh.Clear();

    /// <summary>A new visit mark: a collider whose <see cref="Collider.Stamp"/> equals it was already looked at.</summary>
    public int NextStamp()
    {
        if (++_stamp == int.MaxValue)
        {
            _stamp = 1;
            foreach (var c in Colliders) c.Stamp = 0;
        }
        return _stamp;
    }

    /// <summary>Every collider whose bounds may touch <paramref name="box"/> (grids included unless asked), once each.</summary>
    public void GatherCandidates(Bounds2D box, bool skipGrids, List<Collider> into)
    {
        into.Clear();
        int stamp = NextStamp();
        if (!skipGrids)
            foreach (var g in Grids)
                if (g.Valid && g.WorldBounds.Overlaps(box)) into.Add(g);
        var hash = Hash;
        foreach (var c in hash.Oversized)
            if (c.WorldBounds.Overlaps(box))
            {
                c.Stamp = stamp;
                into.Add(c);
            }
        if (hash.Empty) return;
        int x0 = Math.Max(hash.MinX, hash.CellOf(box.Min.X)), y0 = Math.Max(hash.MinY, hash.CellOf(box.Min.Y));
        int x1 = Math.Min(hash.MaxX, hash.CellOf(box.Max.X)), y1 = Math.Min(hash.MaxY, hash.CellOf(box.Max.Y));
        for (int y = y0; y <= y1; y++)
            for (int x = x0; x <= x1; x++)
            {
                var bucket = hash.Bucket(x, y);
                if (bucket == null) continue;
                for (int i = 0; i < bucket.Count; i++)
                {
                    var c = bucket[i];
                    if (c.Stamp == stamp) continue;
                    c.Stamp = stamp;
                    if (c.WorldBounds.Overlaps(box)) into.Add(c);
                }
            }
    }

    /// <summary>Whether gathering the candidates around <paramref name="box"/> looks at no more than <paramref name="limit"/> entries.</summary>
    public bool CandidatesAtMost(Bounds2D box, int limit)
    {
        var hash = Hash;
        int seen = Grids.Count + hash.Oversized.Count;
        if (seen > limit) return false;
        if (hash.Empty) return true;
        int x0 = Math.Max(hash.MinX, hash.CellOf(box.Min.X)), y0 = Math.Max(hash.MinY, hash.CellOf(box.Min.Y));
        int x1 = Math.Min(hash.MaxX, hash.CellOf(box.Max.X)), y1 = Math.Min(hash.MaxY, hash.CellOf(box.Max.Y));
        if (x0 > x1 || y0 > y1) return true;
        if ((long)(x1 - x0 + 1) * (y1 - y0 + 1) > limit) return false;
        for (int y = y0; y <= y1; y++)
            for (int x = x0; x <= x1; x++)
            {
                var bucket = hash.Bucket(x, y);
                if (bucket != null && (seen += bucket.Count) > limit) return false;
            }
        return true;
    }

    /// <summary>
    /// The grid a first-hit ray can look into the hash's cells with on its walk, or null: the first whose
    /// cells tile the hash's and whose record reaches every occupied hash cell (so no hashed collider lies
    /// beyond it), with that record up to date.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)] // asked once a ray: the common answer inline, the search apart
    public TileGridCollider? Carrier()
    {
        var hash = Hash;
        if (_carrierHash != hash || _carrierChanges != _gridChanges || _carrierEpoch != hash.Epoch || _carrierWindow != hash.WindowVersion)
            FindCarrier(hash);
        var carrier = _carrier;
        return carrier != null && carrier.HashCellsOutside == 0 && carrier.TracksHash(hash) ? carrier : null;
    }

    private void FindCarrier(SpatialHash hash)
    {
        _carrierHash = hash;
        _carrierChanges = _gridChanges;
        _carrierEpoch = hash.Epoch;
        _carrierWindow = hash.WindowVersion;
        _carrier = null;
        foreach (var g in Grids)
            if (g.TrackHash(hash))
            {
                _carrier = g;
                break;
            }
    }

    /// <summary>Lets every collider go (the world forgets everything).</summary>
    public void Reset()
    {
        foreach (var c in Colliders)
        {
            c.World = null;
            c.WorldIndex = -1;
            c.InHash = false;
            c.Body = null;
            c.Listens = false;
            c.ListenerIndex = -1;
        }
        Colliders.Clear();
        Listeners.Clear();
        _fresh.Clear();
        Grids.Clear();
        _gridChanges++;
        Hash.Clear();
    }
}
