/*
 * Keeps a list of touching collider pairs and turns its changes into begin, stay and end
 * callbacks. Within a step, ReportCollision has to run before UpdateContacts, which refreshes
 * trigger pairs, delivers the callbacks, compacts the list and advances _stepNo. Two dictionaries
 * map a pair key to its slot in _pairs, so whatever moves or removes a slot must update them too.
 * EndPairsOf only queues its ends, and the next UpdateContacts sends them. The overlap helpers at
 * the end serve both the trigger scan and direct queries, sharing the _candidates buffer.
 */
using System.Numerics;

namespace VesprQ.Engine;

/// <summary>
/// Contacts. Trigger pairs (at least one side a trigger) come from overlap tests, redone each step
/// for every collider whose pose, shape, layer or trigger flag changed; collision pairs come from
/// the body solver (solid contacts involving a dynamic body). Each pair raises begin on the step it
/// starts, stay on every following step while it lasts, and end on the first step it is over.
/// A collider leaving the world (disabled, deactivated, destroyed) ends its pairs at the next step.
/// </summary>
public sealed partial class PhysicsWorld
{
    /// <summary>
    /// A struct held in a list, so code that changes a copy must write it back with _pairs[i] = p
    /// or the change is lost.
    /// </summary>
    private struct Pair
    {
        public Collider A, B; // A was created before B
        public bool Trigger;
        /// <summary>
        /// Set when begin is sent. It selects stay over begin on later steps, and without it no end
        /// is owed.
        /// </summary>
        public bool Began;
        public bool Dead;
        /// <summary>
        /// Number of the last step that confirmed the pair. At delivery a value equal to _stepNo
        /// means begin or stay, and anything else means end.
        /// </summary>
        public int SeenStep;
        public Vector2 Point, Normal, RelativeVelocity; // normal from B to A; velocity of A minus B
    }

    /// <summary>
    /// Copy of an ended pair's data, needed because the pair itself may be compacted away before
    /// its end is delivered.
    /// </summary>
    private struct PendingEnd
    {
        public Collider A, B;
        public bool Trigger;
        public Vector2 Point, Normal, RelativeVelocity;
    }

    private readonly List<Pair> _pairs = new(256);
    private readonly Dictionary<long, int> _triggerIndex = new(256);
    private readonly Dictionary<long, int> _collisionIndex = new(256);
    private readonly List<PendingEnd> _pendingEnds = new(32);
    private readonly List<Collider> _candidates = new(64);
    /// <summary>
    /// Advanced at the end of UpdateContacts, so between steps the latest confirmed pairs carry
    /// _stepNo - 1.
    /// </summary>
    private int _stepNo;
    /// <summary>
    /// True while callbacks run over _pairs. EndPairsOf then leaves slots in place, since
    /// compacting would shift the indices under the loop.
    /// </summary>
    private bool _delivering;

    /// <summary>
    /// Puts a's order in the high 32 bits and b's in the low 32, so orders 3 and 7 give 3 * 2^32 +
    /// 7 = 12884901895. Callers pass the lower order first, otherwise one pair would have two keys.
    /// The uint cast stops a negative low half from overwriting the high half by sign extension.
    /// </summary>
    private static long PairKey(Collider a, Collider b) => ((long)(int)a.Order << 32) | (uint)(int)b.Order;

    private void UpdateContacts()
    {
        // Ends owed by colliders that left since the last step.
        for (int i = 0; i < _pendingEnds.Count; i++)
        {
            var e = _pendingEnds[i];
            if (e.Trigger)
            {
                DeliverTrigger(e.A, e.B, 2);
                DeliverTrigger(e.B, e.A, 2);
            }
            else
            {
                DeliverCollision(e.A, e.B, e.Point, e.Normal, e.RelativeVelocity, 2);
                DeliverCollision(e.B, e.A, e.Point, -e.Normal, -e.RelativeVelocity, 2);
            }
        }
        _pendingEnds.Clear();

        // Existing trigger pairs: recheck where a side changed, carry over where none did.
        for (int i = 0; i < _pairs.Count; i++)
        {
            var p = _pairs[i];
            if (p.Dead || !p.Trigger) continue;
            // Leaves SeenStep at its old value, which makes the delivery loop below send the end.
            if (Leaving(p.A) || Leaving(p.B)) continue;
            if (p.A.PendingCheck || p.B.PendingCheck)
            {
                if (TriggerPairAllowed(p.A, p.B) && CollidersOverlap(p.A, p.B)) p.SeenStep = _stepNo;
            }
            else if (p.SeenStep == _stepNo - 1) p.SeenStep = _stepNo;
            _pairs[i] = p;
        }

        // New trigger pairs of colliders that changed.
        for (int i = 0; i < _colliders.Count; i++)
        {
            var x = _colliders[i];
            if (!x.PendingCheck || !x.Valid) continue;
            // A grid skips other grids here because TriggerPairAllowed rejects grid against grid
            // anyway.
            GatherCandidates(x.WorldBounds, x is TileGridCollider, _candidates);
            for (int k = 0; k < _candidates.Count; k++)
            {
                var y = _candidates[k];
                if (y == x || (!x.isTrigger && !y.isTrigger)) continue;
                var (a, b) = x.Order < y.Order ? (x, y) : (y, x);
                long key = PairKey(a, b);
                // Covers pairs already handled above, and pairs where both sides changed, which
                // this scan meets once from each side.
                if (_triggerIndex.ContainsKey(key)) continue;
                if (!TriggerPairAllowed(a, b) || !CollidersOverlap(a, b)) continue;
                // The count before Add is the slot the new pair will get.
                _triggerIndex[key] = _pairs.Count;
                _pairs.Add(new Pair { A = a, B = b, Trigger = true, SeenStep = _stepNo });
            }
        }
        _candidates.Clear();

        // Flags are cleared before the callbacks, so colliders that callbacks add or change are
        // looked at in the next step.
        for (int i = 0; i < _colliders.Count; i++)
        {
            _colliders[i].Moved = false;
            _colliders[i].PendingCheck = false;
        }

        // Callbacks: begin, stay, end, in pair order.
        _delivering = true;
        try
        {
            for (int i = 0; i < _pairs.Count; i++)
            {
                var p = _pairs[i];
                if (p.Dead) continue;
                int phase;
                if (p.SeenStep == _stepNo)
                {
                    phase = p.Began ? 1 : 0;
                    p.Began = true;
                }
                else
                {
                    phase = 2;
                    p.Dead = true;
                }
                // Stored before the callbacks so that EndPairsOf, if a callback triggers it, sees
                // the current state: a pair just begun gets its end queued, and one ending now is
                // already dead and is not ended twice.
                _pairs[i] = p;
                // A pair that never began is dropped silently, so listeners get no end without a
                // begin.
                if (phase == 2 && !p.Began) continue;
                if (p.Trigger)
                {
                    DeliverTrigger(p.A, p.B, phase);
                    DeliverTrigger(p.B, p.A, phase);
                }
                else
                {
                    DeliverCollision(p.A, p.B, p.Point, p.Normal, p.RelativeVelocity, phase);
                    DeliverCollision(p.B, p.A, p.Point, -p.Normal, -p.RelativeVelocity, phase);
                }
            }
        }
        finally
        {
            _delivering = false;
        }
        CompactPairs();
        _stepNo++;
    }

    /// <summary>
    /// Slides live pairs down over dead ones, keeping their order, and repoints their index
    /// entries. With slot 0 dead and 1 and 2 live, they move to 0 and 1 and the last slot is cut
    /// off.
    /// </summary>
    private void CompactPairs()
    {
        int w = 0;
        for (int r = 0; r < _pairs.Count; r++)
        {
            var p = _pairs[r];
            var index = p.Trigger ? _triggerIndex : _collisionIndex;
            long key = PairKey(p.A, p.B);
            if (p.Dead)
            {
                // The entry is removed only if it still points at this slot, so a key now held by
                // another slot survives.
                if (index.TryGetValue(key, out int at) && at == r) index.Remove(key);
                continue;
            }
            if (w != r)
            {
                _pairs[w] = p;
                index[key] = w;
            }
            w++;
        }
        _pairs.RemoveRange(w, _pairs.Count - w);
    }

    /// <summary>Records a solid contact found by the solver this step (a and b in any order).</summary>
    internal void ReportCollision(Collider x, Collider y, Vector2 point, Vector2 normalFromYToX, Vector2 velocityXMinusY)
    {
        var (a, b) = x.Order < y.Order ? (x, y) : (y, x);
        // The stored normal points from B to A, so it flips when the arguments are swapped. With x
        // of order 7, y of order 3 and normal (0, 1), a is y and (0, -1) is stored. The velocity
        // follows the same rule.
        var n = a == x ? normalFromYToX : -normalFromYToX;
        var v = a == x ? velocityXMinusY : -velocityXMinusY;
        long key = PairKey(a, b);
        if (_collisionIndex.TryGetValue(key, out int i))
        {
            var p = _pairs[i];
            // The first report in a step supplies the contact data, and further reports of the
            // same pair are ignored. Began is left alone, so a continuing pair gets stay.
            if (p.SeenStep != _stepNo)
            {
                p.SeenStep = _stepNo;
                p.Point = point;
                p.Normal = n;
                p.RelativeVelocity = v;
                _pairs[i] = p;
            }
            return;
        }
        _collisionIndex[key] = _pairs.Count;
        _pairs.Add(new Pair { A = a, B = b, Trigger = false, SeenStep = _stepNo, Point = point, Normal = n, RelativeVelocity = v });
    }

    /// <summary>Destroy requested: hidden at once, so its pairs end now rather than at the end of the frame.</summary>
    private static bool Leaving(Collider c) => c.Owner.IsDestroyed || c.PendingRemoval;

    /// <summary>
    /// Colliders of one owner or one body never pair up. The null test matters because two
    /// colliders without a body would otherwise compare equal and be rejected.
    /// </summary>
    private bool TriggerPairAllowed(Collider a, Collider b) =>
        !Leaving(a) && !Leaving(b) && a.World == this && b.World == this && a.Valid && b.Valid && (a.isTrigger || b.isTrigger) &&
        a.Owner != b.Owner && (a.Body == null || a.Body != b.Body) && !(a is TileGridCollider && b is TileGridCollider) &&
        LayersCollide(a.Owner.Layer, b.Owner.Layer);

    /// <summary>
    /// Drops pairs and queued ends without any end callbacks. _stepNo keeps counting.
    /// </summary>
    private void ResetContacts()
    {
        _pairs.Clear();
        _triggerIndex.Clear();
        _collisionIndex.Clear();
        _pendingEnds.Clear();
    }

    /// <summary>
    /// Marks c's pairs dead and queues an end for those that had begun. Ends queued during the main
    /// delivery loop wait for the next step, as the queue was emptied before it.
    /// </summary>
    private void EndPairsOf(Collider c)
    {
        for (int i = 0; i < _pairs.Count; i++)
        {
            var p = _pairs[i];
            if (p.Dead || (p.A != c && p.B != c)) continue;
            p.Dead = true;
            _pairs[i] = p;
            if (p.Began)
                _pendingEnds.Add(new PendingEnd { A = p.A, B = p.B, Trigger = p.Trigger, Point = p.Point, Normal = p.Normal, RelativeVelocity = p.RelativeVelocity });
        }
        if (!_delivering) CompactPairs();
    }

    // phase: 0 begin, 1 stay, 2 end
    private static void DeliverTrigger(Collider self, Collider other, int phase)
    {
        var o = self.Owner;
        // An inactive owner hears nothing, not even the end. The other side is notified by its own
        // call.
        if (o == null || !o.ActiveInHierarchy) return;
        for (int i = 0; i < o.ComponentCount; i++)
        {
            var comp = o.GetComponentAt(i);
            if (!comp.IsActiveAndEnabled) continue;
            try
            {
                switch (phase)
                {
                    case 0: comp.OnTriggerBegin(other); break;
                    case 1: comp.OnTriggerStay(other); break;
                    default: comp.OnTriggerEnd(other); break;
                }
            }
            catch (Exception e)
            {
                Log.Error($"Trigger callback of {comp} failed: {e}");
            }
            // The callback may have deactivated the owner, in which case its remaining components
            // are skipped.
            if (!o.ActiveInHierarchy) return;
        }
    }

    private static void DeliverCollision(Collider self, Collider other, Vector2 point, Vector2 normal, Vector2 relVel, int phase)
    {
        var o = self.Owner;
        if (o == null || !o.ActiveInHierarchy) return;
        // Built from self's side. The caller negates normal and velocity for the second delivery.
        var contact = new Contact(self, other, point, normal, relVel);
        for (int i = 0; i < o.ComponentCount; i++)
        {
            var comp = o.GetComponentAt(i);
            if (!comp.IsActiveAndEnabled) continue;
            try
            {
                switch (phase)
                {
                    case 0: comp.OnCollisionBegin(contact); break;
                    case 1: comp.OnCollisionStay(contact); break;
                    default: comp.OnCollisionEnd(contact); break;
                }
            }
            catch (Exception e)
            {
                Log.Error($"Collision callback of {comp} failed: {e}");
            }
            if (!o.ActiveInHierarchy) return;
        }
    }

    // ---------------- shared overlap helpers ----------------

    /// <summary>Every collider whose bounds may touch <paramref name="box"/> (grids included unless asked), once each.</summary>
    internal void GatherCandidates(Bounds2D box, bool skipGrids, List<Collider> into)
    {
        into.Clear();
        // A fresh number per query marks colliders already met, which avoids clearing marks each
        // time. Before the counter can overflow, the marks go back to 0 and counting restarts at
        // 1, so old marks cannot match.
        if (++_stamp == int.MaxValue)
        {
            _stamp = 1;
            foreach (var c in _colliders) c.Stamp = 0;
        }
        int stamp = _stamp;
        if (!skipGrids)
            foreach (var g in _grids)
                if (g.Valid && g.WorldBounds.Overlaps(box)) into.Add(g);
        foreach (var c in _hash.Oversized)
            if (c.WorldBounds.Overlaps(box))
            {
                c.Stamp = stamp;
                into.Add(c);
            }
        if (_hash.Empty) return;
        // Clamps the box to the occupied cell range, so a huge box does not walk empty space.
        // Cells -5 to 3 against a range of 0 to 10 become 0 to 3, and a box wholly outside gives
        // an empty loop.
        int x0 = Math.Max(_hash.MinX, _hash.CellOf(box.Min.X)), y0 = Math.Max(_hash.MinY, _hash.CellOf(box.Min.Y));
        int x1 = Math.Min(_hash.MaxX, _hash.CellOf(box.Max.X)), y1 = Math.Min(_hash.MaxY, _hash.CellOf(box.Max.Y));
        for (int y = y0; y <= y1; y++)
            for (int x = x0; x <= x1; x++)
            {
                var bucket = _hash.Bucket(x, y);
                if (bucket == null) continue;
                for (int i = 0; i < bucket.Count; i++)
                {
                    var c = bucket[i];
                    if (c.Stamp == stamp) continue;
                    // Marked before the bounds test, so a collider lying in four visited cells is
                    // tested once, even if it fails.
                    c.Stamp = stamp;
                    if (c.WorldBounds.Overlaps(box)) into.Add(c);
                }
            }
    }

    /// <summary>
    /// Rejects on bounds first, then hands grids to their own test, where two grids never overlap.
    /// Other shapes are compared piece by piece up to the first hit: 2 pieces against 3 take at
    /// most 6 tests.
    /// </summary>
    internal static bool CollidersOverlap(Collider a, Collider b)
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
        // Allocated once outside the loop, because stackalloc memory is released only when the
        // method returns.
        Span<Vector2> tmp = stackalloc Vector2[Geometry.MaxPolygonPoints];
        int pieces = c.PieceCount;
        for (int i = 0; i < pieces; i++)
        {
            var piece = c.Piece(i);
            if (GridOverlaps(g, piece, c.Radius, false, Bounds2D.Of(piece, c.Radius), tmp)) return true;
        }
        return false;
    }

    /// <summary>
    /// Fills results with accepted colliders that overlap and returns the count, leaving out the
    /// collider's own owner. A null hitTriggers falls back to QueriesHitTriggers.
    /// </summary>
    internal int OverlapCollider(Collider collider, int mask, bool? hitTriggers, Span<Collider> results)
    {
        if (collider.World != this || !collider.Valid || results.Length == 0) return 0;
        bool triggers = hitTriggers ?? QueriesHitTriggers;
        GatherCandidates(collider.WorldBounds, collider is TileGridCollider, _candidates);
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

    internal bool IsTouching(Collider a, Collider b)
    {
        if (a == null || b == null || a == b) return false;
        var (x, y) = a.Order < b.Order ? (a, b) : (b, a);
        long key = PairKey(x, y);
        // Accepts a solver contact from the current or last finished step. If step 10 saw it,
        // _stepNo is 11 afterwards and 10 >= 10 holds. Otherwise the shapes are tested directly.
        if (_collisionIndex.TryGetValue(key, out int i) && !_pairs[i].Dead && _pairs[i].SeenStep >= _stepNo - 1) return true;
        return a.World == this && b.World == this && CollidersOverlap(a, b);
    }

    internal bool IsTouchingLayers(Collider c, int mask)
    {
        if (c == null || c.World != this) return false;
        for (int i = 0; i < _pairs.Count; i++)
        {
            var p = _pairs[i];
            if (p.Dead || p.Trigger || p.SeenStep < _stepNo - 1) continue;
            var other = p.A == c ? p.B : p.B == c ? p.A : null;
            // Setting the layer's bit leaves the mask unchanged only if it was already set. Mask 6
            // matches layer 2 (6 | 4 = 6) but not layer 3 (6 | 8 = 14).
            if (other != null && (mask | (1 << other.Owner.Layer)) == mask) return true;
        }
        // One slot is enough, since only the existence of a hit matters. It is emptied afterwards
        // so the reused array does not keep a collider alive.
        Span<Collider> one = _oneTouch ??= new Collider[1];
        int n = OverlapCollider(c, mask, null, one);
        one[0] = null!;
        return n > 0;
    }

    private Collider[]? _oneTouch;
}
