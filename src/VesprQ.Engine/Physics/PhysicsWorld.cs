using System.Numerics;

namespace VesprQ.Engine;

/// <summary>
/// The collision world of a host: colliders of enabled components on active objects, the layer
/// contact matrix and the step. Its work is done by parts with one job each: the
/// <see cref="CollisionSpace"/> knows where colliders are, <see cref="PhysicsQueries"/> answers
/// queries, the <see cref="BodySolver"/> moves bodies and the <see cref="ContactTracker"/> delivers
/// trigger and collision events. <see cref="Physics2D"/> is the game's way in; a step runs once per frame.
/// </summary>
public sealed class PhysicsWorld
{
    private static PhysicsWorld? _detached;

    private readonly CollisionSpace _space;
    private readonly PhysicsQueries _queries;
    private readonly ContactTracker _contacts;
    private readonly BodySolver _solver;
    private readonly uint[] _ignoreMatrix = new uint[32];

    public PhysicsWorld(float hashCellSize = 4f)
    {
        _space = new CollisionSpace(hashCellSize);
        _queries = new PhysicsQueries(this, _space);
        _contacts = new ContactTracker(this, _space, _queries);
        _solver = new BodySolver(this, _space, _contacts);
    }

    /// <summary>The world of the current host (a detached one when no host runs).</summary>
    public static PhysicsWorld Current => EngineHost.Current?.Physics ?? (_detached ??= new PhysicsWorld());

    /// <summary>Acceleration of every body with gravity scale 1, in units per second squared.</summary>
    public Vector2 Gravity = new(0f, -9.81f);

    /// <summary>Whether queries report trigger colliders, unless a query says otherwise.</summary>
    public bool QueriesHitTriggers = true;

    /// <summary>
    /// When set, every query first picks up transforms moved since the last step (exact but slower);
    /// otherwise queries see the latest step's poses.
    /// </summary>
    public bool AutoSyncTransforms;

    /// <summary>Friction of colliders without a body.</summary>
    public float DefaultFriction = 0.4f;

    /// <summary>Velocity passes of the contact solver per step (more: stiffer stacks, slower steps).</summary>
    public int SolverIterations = 8;

    /// <summary>Side of a spatial-hash cell in world units (a few times the typical collider size works best).</summary>
    public float HashCellSize
    {
        get => _space.CellSize;
        set => _space.CellSize = value;
    }

    /// <summary>Colliders taking part (enabled, on active objects), including refused ones.</summary>
    public int ColliderCount => _space.Colliders.Count;

    public int BodyCount => _solver.Count;

    /// <summary>Contact pairs being tracked.</summary>
    internal int ContactPairCount => _contacts.PairCount;

    // ---------------- membership ----------------

    internal void Register(Collider c)
    {
        if (c.World == this) return;
        c.World?.Unregister(c);
        c.World = this;
        _space.Add(c);
        c.Body = BodySolver.FindBody(c);
        c.Body?.Colliders.Add(c);
    }

    internal void Unregister(Collider c)
    {
        if (c.World != this) return;
        _contacts.EndPairsOf(c);
        _space.Remove(c);
        c.World = null;
        c.Body?.Colliders.Remove(c);
        c.Body = null;
    }

    internal void OnColliderChanged(Collider c)
    {
        if (c.World != this) return;
        _space.MarkChanged(c);
    }

    internal void RegisterBody(Rigidbody rb)
    {
        if (rb.World == this) return;
        rb.World?.UnregisterBody(rb);
        rb.World = this;
        _solver.Add(rb);
    }

    internal void UnregisterBody(Rigidbody rb)
    {
        if (rb.World != this) return;
        _solver.Remove(rb);
    }

    /// <summary>Picks up transforms and settings changed since the last sync.</summary>
    public void SyncTransforms() => _space.SyncAll();

    internal void SyncCollider(Collider c) => _space.Sync(c);

    // ---------------- layer matrix ----------------

    public void IgnoreLayerCollision(int a, int b, bool ignore = true)
    {
        if ((uint)a >= 32 || (uint)b >= 32) throw new ArgumentOutOfRangeException(nameof(a), $"Layers {a} and {b}: layers are 0 to 31.");
        if (ignore)
        {
            _ignoreMatrix[a] |= 1u << b;
            _ignoreMatrix[b] |= 1u << a;
        }
        else
        {
            _ignoreMatrix[a] &= ~(1u << b);
            _ignoreMatrix[b] &= ~(1u << a);
        }
        var colliders = _space.Colliders;
        for (int i = 0; i < colliders.Count; i++) colliders[i].PendingCheck = true;
    }

    public bool GetIgnoreLayerCollision(int a, int b) =>
        (uint)a < 32 && (uint)b < 32 && (_ignoreMatrix[a] & (1u << b)) != 0;

    internal bool LayersCollide(int a, int b) => (_ignoreMatrix[a] & (1u << b)) == 0;

    // ---------------- the step ----------------

    /// <summary>One step: pick up moved transforms, move the bodies, then deliver contacts for everything that moved.</summary>
    public void Step(float deltaTime)
    {
        if (!(deltaTime > 0f) || !float.IsFinite(deltaTime)) return;
        _space.SyncAll();
        _space.ClearFresh();
        _solver.Step(deltaTime);
        _contacts.Update();
    }

    /// <summary>Forgets every collider, body, pair and setting (a new host).</summary>
    public void Reset()
    {
        _space.Reset();
        _contacts.Reset();
        _solver.Reset();
        Array.Clear(_ignoreMatrix);
        Gravity = new Vector2(0f, -9.81f);
        QueriesHitTriggers = true;
    }

    // ---------------- queries (see Physics2D for the contract) ----------------

    internal int Raycast(Vector2 origin, Vector2 direction, float distance, int mask, bool? hitTriggers, Span<RaycastHit> results) =>
        _queries.Raycast(origin, direction, distance, mask, hitTriggers, results);

    /// <summary>Sweeps a convex piece (world points, counter-clockwise) with a radius.</summary>
    internal int Cast(ReadOnlySpan<Vector2> shape, float radius, Vector2 direction, float distance, int mask, bool? hitTriggers, Span<RaycastHit> results) =>
        _queries.Cast(shape, radius, direction, distance, mask, hitTriggers, results);

    /// <summary>Colliders overlapping a convex piece (or containing a point), in creation order.</summary>
    internal int Overlap(ReadOnlySpan<Vector2> shape, float radius, bool pointMode, int mask, bool? hitTriggers, Span<Collider> results) =>
        _queries.Overlap(shape, radius, pointMode, mask, hitTriggers, results);

    internal int OverlapCollider(Collider collider, int mask, bool? hitTriggers, Span<Collider> results) =>
        _queries.OverlapCollider(collider, mask, hitTriggers, results);

    internal bool IsTouching(Collider a, Collider b) => _contacts.IsTouching(a, b);

    internal bool IsTouchingLayers(Collider c, int mask) => _contacts.IsTouchingLayers(c, mask);
}
