/*
 * Advances the rigid bodies of a physics world and keeps track of which colliders move with which
 * body. Step first turns the public velocities, forces and targets of the bodies into working
 * values (V, W, Pos, inverse masses), then gathers contact points from the dynamic bodies, solves
 * them over several passes, and last writes positions back to the transforms. The passes
 * communicate through V and W, which every impulse changes at once, so the phases must run in that
 * order. Add, Remove and Reset maintain the body list, where WorldIndex mirrors a body's slot, and
 * the collider lists that the contact search and the sweep walk through.
 */
using System.Numerics;
using System.Runtime.InteropServices;

namespace VesprQ.Engine;

/// <summary>
/// The bodies of a world: velocities from gravity and forces, contact points against everything solid the layer
/// matrix allows, a sequential-impulse solver (normal, friction, restitution, with speculative
/// points so bodies stop at surfaces instead of sinking in), then positions, with a sweep for
/// fast small bodies so they cannot pass through thin walls between steps.
/// </summary>
internal sealed class BodySolver
{
    // Penetration allowed before the solver pushes back, in world units.
    private const float LinearSlop = 0.005f;
    // Share of the remaining penetration corrected per step (0 to 1).
    private const float Baumgarte = 0.2f;
    // Closing speed, in units per second, below which contacts do not bounce.
    private const float RestitutionThreshold = 1f;

    private readonly PhysicsWorld _world;
    private readonly CollisionSpace _space;
    private readonly ContactTracker _contacts;

    public BodySolver(PhysicsWorld world, CollisionSpace space, ContactTracker contacts)
    {
        _world = world;
        _space = space;
        _contacts = contacts;
    }

    /// <summary>
    /// One point the solver keeps from closing too fast. B is null when the other side cannot be
    /// pushed: a tile grid, a collider without a body, or a refused body. Pn and Pt are the normal
    /// and friction impulses summed so far; they start at zero because the points are rebuilt in
    /// each step.
    /// </summary>
    private struct ContactPoint
    {
        public Rigidbody A;
        public Rigidbody? B;
        public Vector2 RA, RB, Normal; // normal from A to B
        /// <summary>
        /// Separation is a gap when positive and an overlap when negative. VelocityMin is the
        /// lowest relative speed along the normal that the solver accepts.
        /// </summary>
        public float Separation, NormalMass, TangentMass, Friction, Restitution, VelocityMin, Pn, Pt;
        public bool PairedWithNext; // first of a two-point manifold: both are solved together
    }

    private readonly List<Rigidbody> _bodies = new(64);
    private readonly List<ContactPoint> _points = new(512);
    /// <summary>
    /// Scratch list shared by FindContacts and Sweep, which run in different phases and so do not
    /// overwrite each other's candidates.
    /// </summary>
    private readonly List<Collider> _bodyCandidates = new(64);

    public int Count => _bodies.Count;

    /// <summary>Adds a body its world has just claimed, taking over the colliders on it and under it.</summary>
    public void Add(Rigidbody rb)
    {
        rb.WorldIndex = _bodies.Count;
        _bodies.Add(rb);
        rb.Colliders.Clear();
        foreach (var c in _space.Colliders)
        {
            // A quick ancestry test before the costlier lookup. FindBody then settles nested
            // bodies: a collider under a nearer body stays with that one. The world must already
            // be set on rb, or FindBody returns null and nothing is claimed.
            if (c.Owner != rb.Owner && !c.Owner.Transform.IsChildOf(rb.Owner.Transform)) continue;
            var body = FindBody(c);
            if (body != rb) continue;
            // Leaves the former body's list first, so a collider is not simulated by two bodies.
            c.Body?.Colliders.Remove(c);
            c.Body = rb;
            rb.Colliders.Add(c);
            c.PendingCheck = true;
        }
    }

    public void Remove(Rigidbody rb)
    {
        // Removal swaps the last body into the gap, so it costs the same for any list size but
        // changes the order. With four bodies, removing slot 1 moves the body of slot 3 there and
        // updates its WorldIndex. A stale index falls back to a search.
        int i = rb.WorldIndex;
        int last = _bodies.Count - 1;
        if (i >= 0 && i <= last && _bodies[i] == rb)
        {
            _bodies[i] = _bodies[last];
            _bodies[i].WorldIndex = i;
            _bodies.RemoveAt(last);
        }
        else _bodies.Remove(rb);
        // Must come before the loop: FindBody refuses a body without a world. Otherwise it could
        // hand back rb itself, and adding to its collider list would break the enumeration.
        rb.World = null;
        rb.WorldIndex = -1;
        foreach (var c in rb.Colliders)
        {
            c.Body = FindBody(c);
            c.Body?.Colliders.Add(c);
            c.PendingCheck = true;
        }
        rb.Colliders.Clear();
    }

    public void Reset()
    {
        foreach (var rb in _bodies)
        {
            rb.World = null;
            rb.WorldIndex = -1;
            rb.Colliders.Clear();
        }
        _bodies.Clear();
        _points.Clear();
    }

    /// <summary>Moves the bodies one step: velocities, contacts, the solver, then positions.</summary>
    public void Step(float dt)
    {
        if (_bodies.Count == 0) return;
        // All bodies are integrated before any contact is sought, since contacts read Pos and V of
        // both partners.
        for (int i = 0; i < _bodies.Count; i++) IntegrateVelocity(_bodies[i], dt);

        _points.Clear();
        for (int i = 0; i < _bodies.Count; i++)
        {
            var rb = _bodies[i];
            // Contacts start from dynamic bodies; static and kinematic ones take part as the other
            // side of the pair.
            if (rb.bodyType != BodyType.Dynamic || rb.Refused) continue;
            for (int k = 0; k < rb.Colliders.Count; k++)
            {
                var x = rb.Colliders[k];
                if (!x.Valid || x.isTrigger || x is TileGridCollider) continue;
                FindContacts(rb, x, dt);
            }
        }
        _bodyCandidates.Clear();

        // The span edits the structs in place instead of copies. It is valid while the list does
        // not grow, so nothing may add points from here on.
        var points = CollectionsMarshal.AsSpan(_points);
        for (int i = 0; i < points.Length; i++) Prepare(ref points[i], dt);
        // Solving one point disturbs its neighbours, because they share body velocities. Repeated
        // passes bring them closer to agreement.
        for (int it = 0; it < _world.SolverIterations; it++)
            for (int i = 0; i < points.Length; i++)
            {
                if (points[i].PairedWithNext && i + 1 < points.Length)
                {
                    SolvePair(ref points[i], ref points[i + 1]);
                    i++;
                }
                else SolvePoint(ref points[i]);
            }

        for (int i = 0; i < _bodies.Count; i++) IntegratePosition(_bodies[i], dt);
    }

    private void IntegrateVelocity(Rigidbody rb, float dt)
    {
        var t = rb.Owner.Transform;
        var p = t.Position2D;
        float angle = t.Angle;
        // A NaN or infinity here would spread through contacts to other bodies. The refused body
        // gets zero inverse mass, and the error is logged once until its transform is finite
        // again.
        if (!Mathx.IsFinite(p) || !float.IsFinite(angle))
        {
            if (!rb.Refused) Log.Error($"Rigidbody on \"{rb.Owner.Name}\" has a position or angle that is not a number; it is left out of the simulation.");
            rb.Refused = true;
            rb.V = Vector2.Zero;
            rb.W = 0f;
            rb.InvMass = rb.InvInertia = 0f;
            return;
        }
        rb.Refused = false;
        if (!Mathx.IsFinite(rb.velocity)) rb.velocity = Vector2.Zero;
        if (!float.IsFinite(rb.angularVelocity)) rb.angularVelocity = 0f;
        // The pose at the start of the step. Contact arms and the final move are both measured
        // from it.
        rb.Pos = p;
        rb.AngleRad = angle * Mathx.Deg2Rad;
        switch (rb.bodyType)
        {
            case BodyType.Static:
                rb.V = Vector2.Zero;
                rb.W = 0f;
                rb.InvMass = rb.InvInertia = 0f;
                break;
            case BodyType.Kinematic:
                // A target becomes the velocity that reaches it in exactly this step: 0.1 units
                // away with dt 0.02 gives 5 units per second, so contacts feel the motion. Public
                // angles are in degrees, W in radians.
                rb.V = rb.HasTarget ? (rb.Target - p) / dt : rb.velocity;
                rb.W = (rb.HasTargetAngle ? Mathx.DeltaAngle(angle, rb.TargetAngle) / dt : rb.angularVelocity) * Mathx.Deg2Rad;
                rb.InvMass = rb.InvInertia = 0f;
                break;
            default:
                // Velocity is updated before position, so this step's move already includes this
                // step's gravity and forces.
                rb.InvMass = 1f / rb.SafeMass;
                rb.InvInertia = rb.InertiaInverse();
                var v = rb.velocity + (_world.Gravity * rb.gravityScale + rb.Force * rb.InvMass) * dt;
                float w = rb.angularVelocity + rb.Torque * rb.InvInertia * dt;
                // Dividing by 1 + dt * drag keeps the factor between 0 and 1 however large the
                // drag, so it cannot reverse the motion. Drag 2 with dt 0.02 gives 1 / 1.04, about
                // 0.96.
                v *= 1f / (1f + dt * MathF.Max(0f, rb.drag));
                w *= 1f / (1f + dt * MathF.Max(0f, rb.angularDrag));
                rb.V = Mathx.IsFinite(v) ? v : Vector2.Zero;
                rb.W = rb.freezeRotation || !float.IsFinite(w) ? 0f : w * Mathx.Deg2Rad;
                break;
        }
        // Forces act for one step; a lasting push has to be added again before the next.
        rb.Force = Vector2.Zero;
        rb.Torque = 0f;
    }

    private void FindContacts(Rigidbody rb, Collider x, float dt)
    {
        // The search reaches as far as the body can travel in this step, plus a little: at 10
        // units per second and dt 0.02 that is 0.02 + 0.2 = 0.22. Points found across a gap let
        // the solver brake the body before it arrives.
        float margin = 4f * LinearSlop + rb.V.Length() * dt;
        _space.GatherCandidates(x.WorldBounds.Expand(margin), false, _bodyCandidates);
        Span<Vector2> cell = stackalloc Vector2[Geometry.MaxPolygonPoints];
        for (int k = 0; k < _bodyCandidates.Count; k++)
        {
            var y = _bodyCandidates[k];
            if (y == x || y.isTrigger || !y.Valid || y.Owner == x.Owner) continue;
            var yb = y.Body;
            if (yb == rb) continue;
            if (!_world.LayersCollide(x.Owner.Layer, y.Owner.Layer)) continue;
            // Two dynamic bodies would find each other twice. The side whose collider has the
            // lower Order keeps the pair: with orders 3 and 7, the search from 7 skips 3. A
            // refused partner runs no search of its own, so it is exempt.
            if (yb != null && yb.bodyType == BodyType.Dynamic && !yb.Refused && y.Order < x.Order) continue;
            if (y is TileGridCollider g)
            {
                if (!g.CellRange(x.WorldBounds.Expand(margin), out int x0, out int y0, out int x1, out int y1)) continue;
                for (int cy = y0; cy <= y1; cy++)
                    for (int cx = x0; cx <= x1; cx++)
                    {
                        byte code = g.CellAt(cx, cy);
                        if (code == TileGridCollider.Empty) continue;
                        int n = g.CellPiece(cx, cy, cell);
                        bool oneWay = g.IsOneWay(code);
                        // A one-way cell holds a body whose underside is at its top, with 0.05
                        // units of tolerance. From lower down the body passes through.
                        if (oneWay && x.WorldBounds.Min.Y < g.CellBounds(cx, cy).Max.Y - 0.05f) continue;
                        for (int pi = 0; pi < x.PieceCount; pi++)
                        {
                            if (!Manifold.Collide(x.Piece(pi), x.Radius, cell[..n], 0f, margin, out var m)) continue;
                            // Applies to full square cells; shaped cells keep the normal the
                            // collision test gave them.
                            if (code < TileGridCollider.FirstShape && !SnapToOpenFaces(g, cx, cy, ref m)) continue;
                            // The normal points into the cell, so its negative is the surface
                            // direction. Surfaces tilted more than about 45 degrees from straight
                            // up do not hold the body.
                            if (oneWay && -m.Normal.Y < 0.7f) continue;
                            // The grid is passed as null even if it has a body, so it counts as
                            // immovable and at rest.
                            AddPoints(rb, null, x, y, m);
                        }
                    }
                continue;
            }
            for (int pi = 0; pi < x.PieceCount; pi++)
                for (int pj = 0; pj < y.PieceCount; pj++)
                    if (Manifold.Collide(x.Piece(pi), x.Radius, y.Piece(pj), y.Radius, margin, out var m))
                        AddPoints(rb, yb != null && !yb.Refused ? yb : null, x, y, m);
        }
    }

    /// <summary>
    /// Faces shared by two full cells are inside the ground: a normal leaning into a full neighbour
    /// loses that component, so bodies slide over cell seams instead of catching on them.
    /// </summary>
    private static bool SnapToOpenFaces(TileGridCollider g, int cx, int cy, ref Manifold m)
    {
        // Points from the cell towards the body. For example, (0.6, 0.8) with a full cell on the
        // right loses its X part and becomes straight up. If both parts go, the contact lies on
        // buried faces and is dropped.
        var outward = -m.Normal;
        if (outward.X < 0f && IsFull(g, cx - 1, cy) || outward.X > 0f && IsFull(g, cx + 1, cy)) outward.X = 0f;
        if (outward.Y < 0f && IsFull(g, cx, cy - 1) || outward.Y > 0f && IsFull(g, cx, cy + 1)) outward.Y = 0f;
        outward = Geometry.SafeNormal(outward);
        if (outward == Vector2.Zero) return false;
        m.Normal = -outward;
        return true;
    }

    private static bool IsFull(TileGridCollider g, int x, int y)
    {
        // Slopes and other shapes do not count as full, so a face next to one stays open.
        byte c = g.GetCell(x, y);
        return c == TileGridCollider.Solid || c == TileGridCollider.Through;
    }

    private void AddPoints(Rigidbody a, Rigidbody? b, Collider x, Collider y, in Manifold m)
    {
        // The geometric mean: 0.4 against 0.9 gives 0.6, and zero on either side makes the contact
        // frictionless. For bounce the livelier of the two wins.
        float friction = MathF.Sqrt(MathF.Max(0f, a.friction) * MathF.Max(0f, b?.friction ?? _world.DefaultFriction));
        float restitution = MathF.Max(a.restitution, b?.restitution ?? 0f);
        bool touching = false;
        Vector2 reportPoint = m.P0;
        int first = _points.Count;
        for (int i = 0; i < m.Count; i++)
        {
            var p = i == 0 ? m.P0 : m.P1;
            float s = i == 0 ? m.S0 : m.S1;
            if (!Mathx.IsFinite(p) || !float.IsFinite(s)) continue;
            _points.Add(new ContactPoint
            {
                A = a,
                B = b,
                RA = p - a.Pos,
                RB = b != null ? p - b.Pos : Vector2.Zero,
                Normal = m.Normal,
                Separation = s,
                Friction = friction,
                Restitution = restitution,
            });
            // Points farther apart than 0.01 units are there for braking and are not reported as a
            // collision.
            if (s <= 2f * LinearSlop) touching = true;
            if (i == 1) reportPoint = (m.P0 + m.P1) * 0.5f;
        }
        // Pairing needs both points to have survived the finite check. The flag is set through a
        // span because the list indexer returns a copy of the struct.
        if (_points.Count == first + 2)
        {
            var span = CollectionsMarshal.AsSpan(_points);
            span[first].PairedWithNext = true;
        }
        if (!touching) return;
        var r = reportPoint;
        // Taken before the solver runs, so the reported velocity is that of the impact and not
        // what is left afterwards. The reported normal points from y towards x.
        var va = a.V + Cross(a.W, r - a.Pos);
        var vb = b != null ? b.V + Cross(b.W, r - b.Pos) : Vector2.Zero;
        _contacts.ReportCollision(x, y, r, -m.Normal, va - vb);
    }

    /// <summary>The body a collider moves with: the nearest on its object or above, when that one takes part.</summary>
    public static Rigidbody? FindBody(Collider c)
    {
        for (var o = c.Owner; o != null; o = o.Parent)
        {
            var rb = o.GetComponent<Rigidbody>();
            // The search ends at the nearest body even if it is in no world; a body higher up does
            // not take over.
            if (rb != null) return rb.World != null ? rb : null;
        }
        return null;
    }

    /// <summary>
    /// Velocity of a point at r from a centre turning at w radians per second: w = 2 and r = (1, 0)
    /// give (0, 2).
    /// </summary>
    private static Vector2 Cross(float w, Vector2 r) => new(-w * r.Y, w * r.X);

    /// <summary>
    /// Velocity of B as seen from A. Along the normal, positive means parting and negative means
    /// closing.
    /// </summary>
    private static Vector2 RelativeVelocity(in ContactPoint c)
    {
        var va = c.A.V + Cross(c.A.W, c.RA);
        var vb = c.B != null ? c.B.V + Cross(c.B.W, c.RB) : Vector2.Zero;
        return vb - va;
    }

    private static void Prepare(ref ContactPoint c, float dt)
    {
        float invMA = c.A.InvMass, invIA = c.A.InvInertia;
        float invMB = c.B?.InvMass ?? 0f, invIB = c.B?.InvInertia ?? 0f;
        var n = c.Normal;
        var t = new Vector2(n.Y, -n.X);
        float rnA = Geometry.Cross(c.RA, n), rnB = Geometry.Cross(c.RB, n);
        // Speed change along the normal per unit of impulse, including the turn caused by an
        // off-centre hit. A body of mass 2 hit through its centre against a wall gives 0.5, so
        // NormalMass is 2. A zero sum gives mass 0 and hence no impulse.
        float kN = invMA + invMB + invIA * rnA * rnA + invIB * rnB * rnB;
        c.NormalMass = kN > 0f ? 1f / kN : 0f;
        float rtA = Geometry.Cross(c.RA, t), rtB = Geometry.Cross(c.RB, t);
        float kT = invMA + invMB + invIA * rtA * rtA + invIB * rtB * rtB;
        c.TangentMass = kT > 0f ? 1f / kT : 0f;
        float vn0 = Vector2.Dot(RelativeVelocity(c), n);
        // Across a gap the bodies may close just fast enough to meet: gap 0.01 with dt 0.02 allows
        // -0.5. In overlap they must part, but gently: depth 0.015 less the slop of 0.005, times
        // 0.2, over 0.02 gives 0.1.
        float vMin = c.Separation > 0f ? -c.Separation / dt : Baumgarte * MathF.Max(0f, -c.Separation - LinearSlop) / dt;
        // Uses the closing speed from before any impulse: -4 with restitution 0.5 asks for 2 on
        // the way out. Slow contacts skip this, so resting bodies settle instead of jittering.
        if (c.Restitution > 0f && vn0 < -RestitutionThreshold) vMin = MathF.Max(vMin, -c.Restitution * vn0);
        c.VelocityMin = vMin;
    }

    private static void Apply(in ContactPoint c, Vector2 impulse)
    {
        // Equal and opposite impulses: the normal runs from A to B, so A is pushed back and B
        // forward.
        var a = c.A;
        a.V -= impulse * a.InvMass;
        a.W -= a.InvInertia * Geometry.Cross(c.RA, impulse);
        var b = c.B;
        if (b == null) return;
        b.V += impulse * b.InvMass;
        b.W += b.InvInertia * Geometry.Cross(c.RB, impulse);
    }

    private static void SolvePoint(ref ContactPoint c)
    {
        var n = c.Normal;
        float vn = Vector2.Dot(RelativeVelocity(c), n);
        float lambda = c.NormalMass * (c.VelocityMin - vn);
        // The clamp is on the running total, not on this pass's change, so a later pass may take
        // back an earlier push. With Pn = 3 and lambda = -5 the total becomes 0 and -3 is applied;
        // contacts still cannot pull.
        float pn = MathF.Max(c.Pn + lambda, 0f);
        lambda = pn - c.Pn;
        c.Pn = pn;
        if (lambda != 0f) Apply(c, n * lambda);

        var t = new Vector2(n.Y, -n.X);
        float vt = Vector2.Dot(RelativeVelocity(c), t);
        float lt = -c.TangentMass * vt;
        // Friction is limited by the normal impulse just found, and its total is clamped both
        // ways.
        float maxF = c.Friction * c.Pn;
        float pt = Math.Clamp(c.Pt + lt, -maxF, maxF);
        lt = pt - c.Pt;
        c.Pt = pt;
        if (lt != 0f) Apply(c, t * lt);
    }

    private static void SolveFriction(ref ContactPoint c)
    {
        var n = c.Normal;
        var t = new Vector2(n.Y, -n.X);
        float vt = Vector2.Dot(RelativeVelocity(c), t);
        float lt = -c.TangentMass * vt;
        float maxF = c.Friction * c.Pn;
        float pt = Math.Clamp(c.Pt + lt, -maxF, maxF);
        lt = pt - c.Pt;
        c.Pt = pt;
        if (lt != 0f) Apply(c, t * lt);
    }

    /// <summary>
    /// Both points of a face contact at once (a 2x2 complementarity problem solved by trying each
    /// case): point-by-point passes would rock thin bodies that hit a wall flat.
    /// </summary>
    private static void SolvePair(ref ContactPoint c1, ref ContactPoint c2)
    {
        // Friction goes first so that the normal solve has the last word against sinking in. Its
        // limit therefore comes from the previous pass and is zero in the first one.
        SolveFriction(ref c1);
        SolveFriction(ref c2);
        var n = c1.Normal;
        var a = c1.A;
        var b = c1.B;
        float invMA = a.InvMass, invIA = a.InvInertia, invMB = b?.InvMass ?? 0f, invIB = b?.InvInertia ?? 0f;
        float rn1A = Geometry.Cross(c1.RA, n), rn1B = Geometry.Cross(c1.RB, n);
        float rn2A = Geometry.Cross(c2.RA, n), rn2B = Geometry.Cross(c2.RB, n);
        // k11 and k22 tell how an impulse at a point changes the speed there, k12 how it changes
        // the speed at the other point.
        float k11 = invMA + invMB + invIA * rn1A * rn1A + invIB * rn1B * rn1B;
        float k22 = invMA + invMB + invIA * rn2A * rn2A + invIB * rn2B * rn2B;
        float k12 = invMA + invMB + invIA * rn1A * rn2A + invIB * rn1B * rn2B;
        float det = k11 * k22 - k12 * k12;
        // When the points react almost alike the system has no stable solution. If neither body
        // can turn, all three terms are equal and det is 0; the points are then solved one after
        // the other.
        if (!(k11 > 0f && k22 > 0f) || k11 * k11 >= 1000f * det)
        {
            SolveNormal(ref c1);
            SolveNormal(ref c2);
            return;
        }
        float ax = c1.Pn, ay = c2.Pn;
        float bx = Vector2.Dot(RelativeVelocity(c1), n) - c1.VelocityMin;
        float by = Vector2.Dot(RelativeVelocity(c2), n) - c2.VelocityMin;
        // Takes out the effect of the impulses applied so far, so the unknowns below are new
        // totals rather than changes.
        bx -= k11 * ax + k12 * ay;
        by -= k12 * ax + k22 * ay;
        float x1, x2;
        // Both points push.
        x1 = -(k22 * bx - k12 * by) / det;
        // With k11 = k22 = 2, k12 = 0 and bx = by = -4, det is 4 and both impulses are 2, which
        // brings both points exactly to their allowed speed.
        x2 = -(-k12 * bx + k11 * by) / det;
        if (!(x1 >= 0f && x2 >= 0f))
        {
            // The first point alone pushes; accepted if the second then parts fast enough by
            // itself. With by = 2 in the numbers above, x2 came out as -1, so this case gives 2
            // and 0.
            x1 = -bx / k11;
            x2 = 0f;
            if (!(x1 >= 0f && k12 * x1 + by >= 0f))
            {
                x1 = 0f;
                x2 = -by / k22;
                if (!(x2 >= 0f && k12 * x2 + bx >= 0f))
                {
                    x1 = 0f;
                    x2 = 0f;
                    // Neither point needs a push if both are already fast enough. When no case
                    // fits, the earlier impulses stay as they are.
                    if (!(bx >= 0f && by >= 0f)) return;
                }
            }
        }
        // The bodies already carry the old totals, so just the difference is applied.
        float d1 = x1 - ax, d2 = x2 - ay;
        c1.Pn = x1;
        c2.Pn = x2;
        if (d1 != 0f) Apply(c1, n * d1);
        if (d2 != 0f) Apply(c2, n * d2);
    }

    /// <summary>
    /// The normal half of SolvePoint, for pairs whose friction is already done.
    /// </summary>
    private static void SolveNormal(ref ContactPoint c)
    {
        var n = c.Normal;
        float vn = Vector2.Dot(RelativeVelocity(c), n);
        float lambda = c.NormalMass * (c.VelocityMin - vn);
        float pn = MathF.Max(c.Pn + lambda, 0f);
        lambda = pn - c.Pn;
        c.Pn = pn;
        if (lambda != 0f) Apply(c, n * lambda);
    }

    private void IntegratePosition(Rigidbody rb, float dt)
    {
        if (rb.Refused || rb.bodyType == BodyType.Static)
        {
            // Targets last one step, even for a body that does not move.
            rb.HasTarget = rb.HasTargetAngle = false;
            return;
        }
        var disp = rb.V * dt;
        // Contacts can miss a wall when a step covers much of the body's own size. A box 0.4 wide
        // is swept once it would move more than 0.2, or at any speed if marked continuous.
        if (rb.bodyType == BodyType.Dynamic && disp != Vector2.Zero && (rb.continuous || disp.Length() > 0.5f * MinExtent(rb)))
            Sweep(rb, ref disp);
        var t = rb.Owner.Transform;
        if (disp != Vector2.Zero) t.Position2D = rb.Pos + disp;
        float dAngle = rb.W * dt;
        // Writes the target itself, so rounding in the velocity does not add up over steps.
        if (rb.HasTargetAngle) t.Angle = rb.TargetAngle;
        else if (dAngle != 0f) t.Angle = (rb.AngleRad + dAngle) * Mathx.Rad2Deg;
        // A kinematic body keeps the velocity its user set; the one derived from a target is not
        // written back.
        if (rb.bodyType == BodyType.Dynamic)
        {
            rb.velocity = rb.V;
            rb.angularVelocity = rb.W * Mathx.Rad2Deg;
        }
        rb.HasTarget = rb.HasTargetAngle = false;
        // Runs after the transform is written, so that the collision space takes up the new pose.
        for (int i = 0; i < rb.Colliders.Count; i++) _space.Sync(rb.Colliders[i]);
    }

    /// <summary>
    /// Thinnest side of the solid colliders' world boxes. With none, the result is infinite and the
    /// speed test does not trigger a sweep.
    /// </summary>
    private static float MinExtent(Rigidbody rb)
    {
        float m = float.PositiveInfinity;
        foreach (var c in rb.Colliders)
        {
            if (!c.Valid || c.isTrigger) continue;
            var s = c.WorldBounds.Size;
            m = MathF.Min(m, MathF.Min(s.X, s.Y));
        }
        return float.IsFinite(m) ? MathF.Max(m, 0.001f) : float.PositiveInfinity;
    }

    /// <summary>Moves the body only as far as the first static or kinematic surface on its way.</summary>
    private void Sweep(Rigidbody rb, ref Vector2 disp)
    {
        float len = disp.Length();
        var dir = disp / len;
        // Shrinks with each nearer hit, so later casts look no farther than the closest surface so
        // far.
        float best = len;
        var bestN = Vector2.Zero;
        Span<Vector2> cell = stackalloc Vector2[Geometry.MaxPolygonPoints];
        foreach (var x in rb.Colliders)
        {
            if (!x.Valid || x.isTrigger || x.IsChain || x is TileGridCollider) continue;
            var piece = x.Piece(0);
            var start = x.WorldBounds;
            var swept = start.Union(new Bounds2D(start.Min + disp, start.Max + disp));
            _space.GatherCandidates(swept, false, _bodyCandidates);
            for (int k = 0; k < _bodyCandidates.Count; k++)
            {
                var y = _bodyCandidates[k];
                if (y == x || y.isTrigger || !y.Valid || y.Owner == x.Owner || y.Body == rb) continue;
                // Dynamic bodies do not stop the sweep; those pairs are left to the contact
                // solver.
                if (y.Body != null && y.Body.bodyType == BodyType.Dynamic) continue;
                if (!_world.LayersCollide(x.Owner.Layer, y.Owner.Layer)) continue;
                if (y is TileGridCollider g)
                {
                    if (!g.CellRange(swept, out int x0, out int y0, out int x1, out int y1)) continue;
                    for (int cy = y0; cy <= y1; cy++)
                        for (int cx = x0; cx <= x1; cx++)
                        {
                            byte code = g.CellAt(cx, cy);
                            if (code == TileGridCollider.Empty) continue;
                            // One-way cells stop a falling body that started above them, not one
                            // moving sideways or up.
                            if (g.IsOneWay(code) && (dir.Y >= 0f || start.Min.Y < g.CellBounds(cx, cy).Max.Y - 0.05f)) continue;
                            int n = g.CellPiece(cx, cy, cell);
                            SweepPiece(piece, x.Radius, dir, cell[..n], 0f, ref best, ref bestN);
                        }
                    continue;
                }
                for (int pj = 0; pj < y.PieceCount; pj++) SweepPiece(piece, x.Radius, dir, y.Piece(pj), y.Radius, ref best, ref bestN);
            }
        }
        _bodyCandidates.Clear();
        if (best >= len) return;
        // Stops just short of the surface, within the margin of the next contact search. The rest
        // of this step's travel is dropped.
        disp = dir * MathF.Max(0f, best - LinearSlop);
        float vn = Vector2.Dot(rb.V, bestN);
        // Removes the speed into the surface and adds the bounce: vn = -20 with restitution 0.5
        // changes it by 30, leaving 10 outwards. Speed along the surface is kept.
        if (vn < 0f) rb.V -= (1f + MathF.Max(0f, rb.restitution)) * vn * bestN;
    }

    private static void SweepPiece(ReadOnlySpan<Vector2> a, float ra, Vector2 dir, ReadOnlySpan<Vector2> b, float rb, ref float best, ref Vector2 bestN)
    {
        // Pieces already touching are the contact solver's business.
        if (Geometry.Overlap(a, ra, b, rb)) return;
        // A strict comparison, so of two hits at the same distance the first one found keeps its
        // normal.
        if (Geometry.CastPiece(a, ra, dir, best, b, rb, out float t, out var n, out _) && t < best && n != Vector2.Zero)
        {
            best = t;
            bestN = n;
        }
    }
}
