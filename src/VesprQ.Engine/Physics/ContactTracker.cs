using System.Numerics;

namespace VesprQ.Engine;

/// <summary>
/// The contacts of a world. Trigger pairs (at least one side a trigger, at least one side's object
/// hearing triggers) come from overlap tests, redone each step for every collider whose pose, shape,
/// layer or trigger flag changed; collision pairs come from
/// the body solver (solid contacts involving a dynamic body). Each pair raises begin on the step it
/// starts, stay on every following step while it lasts, and end on the first step it is over.
/// A collider leaving the world (disabled, deactivated, destroyed) ends its pairs at the next step.
/// </summary>
internal sealed class ContactTracker
{
    private readonly PhysicsWorld _world;
    private readonly CollisionSpace _space;
    private readonly PhysicsQueries _queries;

    public ContactTracker(PhysicsWorld world, CollisionSpace space, PhysicsQueries queries)
    {
        _world = world;
        _space = space;
        _queries = queries;
    }

    private struct Pair
    {
        public Collider A, B; // A was created before B
        public bool Trigger;
        public bool Began;
        public bool Dead;
        public int SeenStep;
        public Vector2 Point, Normal, RelativeVelocity; // normal from B to A; velocity of A minus B
    }

    private struct PendingEnd
    {
        public Collider A, B;
        public bool Trigger;
        public Vector2 Point, Normal, RelativeVelocity;
    }

    private readonly List<Pair> _pairs = new(256);
    private readonly Dictionary<PackedKey, int> _triggerIndex = new(256);
    private readonly Dictionary<PackedKey, int> _collisionIndex = new(256);
    private readonly List<PendingEnd> _pendingEnds = new(32);
    private readonly List<Collider> _candidates = new(64);
    private int _stepNo;
    private bool _delivering;
    private bool _anyDead; // a pair ended since the last compaction

    /// <summary>Pairs being tracked (trigger and collision).</summary>
    public int PairCount => _pairs.Count;

    private static PackedKey PairKey(Collider a, Collider b) => new((int)a.Order, (int)b.Order);

    /// <summary>Runs after the bodies have moved: finds what touches now and delivers begin, stay and end.</summary>
    public void Update()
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
            if (Leaving(p.A) || Leaving(p.B)) continue;
            if (p.A.PendingCheck || p.B.PendingCheck)
            {
                if (TriggerPairAllowed(p.A, p.B) && PhysicsQueries.CollidersOverlap(p.A, p.B)) p.SeenStep = _stepNo;
            }
            else if (p.SeenStep == _stepNo - 1) p.SeenStep = _stepNo;
            _pairs[i] = p;
        }

        // Who hears triggers, for every collider that changed (its components may have too).
        var colliders = _space.Colliders;
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (c.PendingCheck) _space.SetListens(c, c.Owner.HearsTriggers);
        }

        // New trigger pairs of colliders that changed. One that hears nothing only pairs with one that
        // does, so it looks at those alone: a heap of silent pickups never compares them with each other.
        // The flag is cleared here, before the callbacks, so colliders that callbacks add or change are
        // looked at in the next step.
        for (int i = 0; i < colliders.Count; i++)
        {
            var x = colliders[i];
            if (!x.PendingCheck) continue;
            x.PendingCheck = false;
            if (!x.Valid) continue;
            if (x.Listens) _space.GatherCandidates(x.WorldBounds, x is TileGridCollider, _candidates);
            else GatherListeners(x, _candidates);
            for (int k = 0; k < _candidates.Count; k++)
            {
                var y = _candidates[k];
                if (y == x || (!x.isTrigger && !y.isTrigger)) continue;
                var (a, b) = x.Order < y.Order ? (x, y) : (y, x);
                var key = PairKey(a, b);
                if (_triggerIndex.ContainsKey(key)) continue;
                if (!TriggerPairAllowed(a, b) || !PhysicsQueries.CollidersOverlap(a, b)) continue;
                _triggerIndex[key] = _pairs.Count;
                _pairs.Add(new Pair { A = a, B = b, Trigger = true, SeenStep = _stepNo });
            }
        }
        _candidates.Clear();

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
                    _anyDead = true;
                }
                _pairs[i] = p;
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

    private void CompactPairs()
    {
        if (!_anyDead) return;
        _anyDead = false;
        int w = 0;
        for (int r = 0; r < _pairs.Count; r++)
        {
            var p = _pairs[r];
            var index = p.Trigger ? _triggerIndex : _collisionIndex;
            var key = PairKey(p.A, p.B);
            if (p.Dead)
            {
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

    private void GatherListeners(Collider x, List<Collider> into)
    {
        into.Clear();
        var listeners = _space.Listeners;
        bool grid = x is TileGridCollider;
        // Whichever is shorter: the hash's colliders around it (the usual case, where listeners are
        // many and spread out) or the list of listeners (a heap of silent pickups crowding the hash).
        if (!grid && _space.CandidatesAtMost(x.WorldBounds, listeners.Count))
        {
            _space.GatherCandidates(x.WorldBounds, skipGrids: false, into);
            int w = 0;
            for (int i = 0; i < into.Count; i++)
                if (into[i].Listens) into[w++] = into[i];
            into.RemoveRange(w, into.Count - w);
            return;
        }
        for (int i = 0; i < listeners.Count; i++)
        {
            var y = listeners[i];
            if (y.Valid && !(grid && y is TileGridCollider) && y.WorldBounds.Overlaps(x.WorldBounds)) into.Add(y);
        }
    }

    /// <summary>Records a solid contact found by the solver this step (a and b in any order).</summary>
    public void ReportCollision(Collider x, Collider y, Vector2 point, Vector2 normalFromYToX, Vector2 velocityXMinusY)
    {
        var (a, b) = x.Order < y.Order ? (x, y) : (y, x);
        var n = a == x ? normalFromYToX : -normalFromYToX;
        var v = a == x ? velocityXMinusY : -velocityXMinusY;
        var key = PairKey(a, b);
        if (_collisionIndex.TryGetValue(key, out int i))
        {
            var p = _pairs[i];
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

    private bool TriggerPairAllowed(Collider a, Collider b) =>
        !Leaving(a) && !Leaving(b) && a.World == _world && b.World == _world && a.Valid && b.Valid && (a.isTrigger || b.isTrigger) &&
        a.Owner != b.Owner && (a.Body == null || a.Body != b.Body) && !(a is TileGridCollider && b is TileGridCollider) &&
        _world.LayersCollide(a.Owner.Layer, b.Owner.Layer);

    public void Reset()
    {
        _pairs.Clear();
        _anyDead = false;
        _triggerIndex.Clear();
        _collisionIndex.Clear();
        _pendingEnds.Clear();
    }

    /// <summary>A collider leaves the world: its pairs end, delivered at the next step.</summary>
    public void EndPairsOf(Collider c)
    {
        for (int i = 0; i < _pairs.Count; i++)
        {
            var p = _pairs[i];
            if (p.Dead || (p.A != c && p.B != c)) continue;
            p.Dead = true;
            _anyDead = true;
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
            if (!o.ActiveInHierarchy) return;
        }
    }

    private static void DeliverCollision(Collider self, Collider other, Vector2 point, Vector2 normal, Vector2 relVel, int phase)
    {
        var o = self.Owner;
        if (o == null || !o.ActiveInHierarchy) return;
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

    public bool IsTouching(Collider a, Collider b)
    {
        if (a == null || b == null || a == b) return false;
        var (x, y) = a.Order < b.Order ? (a, b) : (b, a);
        var key = PairKey(x, y);
        if (_collisionIndex.TryGetValue(key, out int i) && !_pairs[i].Dead && _pairs[i].SeenStep >= _stepNo - 1) return true;
        return a.World == _world && b.World == _world && PhysicsQueries.CollidersOverlap(a, b);
    }

    public bool IsTouchingLayers(Collider c, int mask)
    {
        if (c == null || c.World != _world) return false;
        for (int i = 0; i < _pairs.Count; i++)
        {
            var p = _pairs[i];
            if (p.Dead || p.Trigger || p.SeenStep < _stepNo - 1) continue;
            var other = p.A == c ? p.B : p.B == c ? p.A : null;
            if (other != null && (mask | (1 << other.Owner.Layer)) == mask) return true;
        }
        Span<Collider> one = _oneTouch ??= new Collider[1];
        int n = _queries.OverlapCollider(c, mask, null, one);
        one[0] = null!;
        return n > 0;
    }

    private Collider[]? _oneTouch;
}
