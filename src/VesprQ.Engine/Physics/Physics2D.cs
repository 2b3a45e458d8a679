using System.Numerics;
using System.Runtime.InteropServices;

namespace VesprQ.Engine;

/// <summary>
/// Queries and settings of the current host's collision world.
/// <para>Every query takes a layer mask (all layers by default) and an optional trigger override
/// (null follows <see cref="QueriesHitTriggers"/>). "All" queries fill the caller's buffer, return
/// the count and allocate nothing; casts report nearest first, ties and overlaps in creation order
/// of the colliders, one entry per collider (a tile grid is one collider). A query that starts
/// inside a collider reports it at distance 0 with the normal opposite to the direction of travel.
/// Zero-length directions and distances are allowed and never produce NaN: a zero direction tests
/// only the start.</para>
/// </summary>
public static class Physics2D
{
    public const int AllLayers = -1;

    public static PhysicsWorld World => PhysicsWorld.Current;

    /// <summary>World gravity in units per second squared; default (0, -9.81).</summary>
    public static Vector2 Gravity
    {
        get => World.Gravity;
        set => World.Gravity = Mathx.IsFinite(value) ? value : Vector2.Zero;
    }

    /// <summary>Whether queries report triggers by default (true).</summary>
    public static bool QueriesHitTriggers
    {
        get => World.QueriesHitTriggers;
        set => World.QueriesHitTriggers = value;
    }

    /// <summary>Makes the current transforms visible to queries now instead of at the next step.</summary>
    public static void SyncTransforms() => World.SyncTransforms();

    public static void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true) => World.IgnoreLayerCollision(layerA, layerB, ignore);

    public static bool GetIgnoreLayerCollision(int layerA, int layerB) => World.GetIgnoreLayerCollision(layerA, layerB);

    /// <summary>A mask from layer names; an unknown name is refused with a message naming it.</summary>
    public static LayerMask GetMask(params string[] layerNames) => LayerMask.FromNames(layerNames);

    // ---------------- rays and lines ----------------

    public static RaycastHit Raycast(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity,
        int layerMask = AllLayers, bool? hitTriggers = null)
    {
        RaycastHit hit = default;
        return World.Raycast(origin, direction, distance, layerMask, hitTriggers, MemoryMarshal.CreateSpan(ref hit, 1)) > 0 ? hit : default;
    }

    public static int RaycastAll(Vector2 origin, Vector2 direction, float distance, Span<RaycastHit> results,
        int layerMask = AllLayers, bool? hitTriggers = null) =>
        World.Raycast(origin, direction, distance, layerMask, hitTriggers, results);

    public static RaycastHit Linecast(Vector2 start, Vector2 end, int layerMask = AllLayers, bool? hitTriggers = null)
    {
        var delta = end - start;
        return Raycast(start, delta, Mathx.IsFinite(delta) ? delta.Length() : 0f, layerMask, hitTriggers);
    }

    public static int LinecastAll(Vector2 start, Vector2 end, Span<RaycastHit> results, int layerMask = AllLayers, bool? hitTriggers = null)
    {
        var delta = end - start;
        return RaycastAll(start, delta, Mathx.IsFinite(delta) ? delta.Length() : 0f, results, layerMask, hitTriggers);
    }

    // ---------------- shape casts ----------------

    /// <summary>Sweeps a box (size in world units, turned by <paramref name="angle"/> degrees) along a direction.</summary>
    public static RaycastHit BoxCast(Vector2 center, Vector2 size, float angle, Vector2 direction, float distance = float.PositiveInfinity,
        int layerMask = AllLayers, bool? hitTriggers = null)
    {
        RaycastHit hit = default;
        return BoxCastAll(center, size, angle, direction, distance, MemoryMarshal.CreateSpan(ref hit, 1), layerMask, hitTriggers) > 0 ? hit : default;
    }

    public static int BoxCastAll(Vector2 center, Vector2 size, float angle, Vector2 direction, float distance, Span<RaycastHit> results,
        int layerMask = AllLayers, bool? hitTriggers = null)
    {
        Span<Vector2> box = stackalloc Vector2[4];
        int n = BoxPoints(center, size, angle, box);
        return World.Cast(box[..n], 0f, direction, distance, layerMask, hitTriggers, results);
    }

    public static RaycastHit CircleCast(Vector2 center, float radius, Vector2 direction, float distance = float.PositiveInfinity,
        int layerMask = AllLayers, bool? hitTriggers = null)
    {
        RaycastHit hit = default;
        return CircleCastAll(center, radius, direction, distance, MemoryMarshal.CreateSpan(ref hit, 1), layerMask, hitTriggers) > 0 ? hit : default;
    }

    public static int CircleCastAll(Vector2 center, float radius, Vector2 direction, float distance, Span<RaycastHit> results,
        int layerMask = AllLayers, bool? hitTriggers = null)
    {
        Span<Vector2> c = stackalloc Vector2[1];
        c[0] = center;
        return World.Cast(c, SafeRadius(radius), direction, distance, layerMask, hitTriggers, results);
    }

    // ---------------- overlaps ----------------

    public static Collider? OverlapBox(Vector2 center, Vector2 size, float angle = 0f, int layerMask = AllLayers, bool? hitTriggers = null)
    {
        return OverlapFirst(center, size, angle, layerMask, hitTriggers);
    }

    public static int OverlapBoxAll(Vector2 center, Vector2 size, float angle, Span<Collider> results, int layerMask = AllLayers, bool? hitTriggers = null)
    {
        Span<Vector2> box = stackalloc Vector2[4];
        int n = BoxPoints(center, size, angle, box);
        return World.Overlap(box[..n], 0f, n == 1, layerMask, hitTriggers, results);
    }

    public static Collider? OverlapCircle(Vector2 center, float radius, int layerMask = AllLayers, bool? hitTriggers = null)
    {
        Collider found = null!;
        return OverlapCircleAll(center, radius, MemoryMarshal.CreateSpan(ref found, 1), layerMask, hitTriggers) > 0 ? found : null;
    }

    public static int OverlapCircleAll(Vector2 center, float radius, Span<Collider> results, int layerMask = AllLayers, bool? hitTriggers = null)
    {
        Span<Vector2> c = stackalloc Vector2[1];
        c[0] = center;
        float r = SafeRadius(radius);
        return World.Overlap(c, r, r <= 0f, layerMask, hitTriggers, results);
    }

    public static Collider? OverlapPoint(Vector2 point, int layerMask = AllLayers, bool? hitTriggers = null)
    {
        Collider found = null!;
        return OverlapPointAll(point, MemoryMarshal.CreateSpan(ref found, 1), layerMask, hitTriggers) > 0 ? found : null;
    }

    public static int OverlapPointAll(Vector2 point, Span<Collider> results, int layerMask = AllLayers, bool? hitTriggers = null)
    {
        Span<Vector2> c = stackalloc Vector2[1];
        c[0] = point;
        return World.Overlap(c, 0f, true, layerMask, hitTriggers, results);
    }

    /// <summary>Colliders overlapping <paramref name="collider"/>'s shape (itself and its object's other colliders excluded).</summary>
    public static int OverlapCollider(Collider collider, Span<Collider> results, int layerMask = AllLayers, bool? hitTriggers = null) =>
        World.OverlapCollider(collider, layerMask, hitTriggers, results);

    /// <summary>True when the two colliders overlap now, or rest against each other in a solid contact of the latest step.</summary>
    public static bool IsTouching(Collider a, Collider b) => World.IsTouching(a, b);

    /// <summary>True when <paramref name="collider"/> touches any collider on the given layers.</summary>
    public static bool IsTouchingLayers(Collider collider, int layerMask = AllLayers) => World.IsTouchingLayers(collider, layerMask);

    // ---------------- helpers ----------------

    // First-hit queries hand the query a one-element span over a local: no shared buffer, nothing kept alive.
    private static Collider? OverlapFirst(Vector2 center, Vector2 size, float angle, int layerMask, bool? hitTriggers)
    {
        Collider found = null!;
        return OverlapBoxAll(center, size, angle, MemoryMarshal.CreateSpan(ref found, 1), layerMask, hitTriggers) > 0 ? found : null;
    }

    private static float SafeRadius(float r) => r > 0f && float.IsFinite(r) ? r : 0f;

    /// <summary>Corners of a box, counter-clockwise; a zero-size box is its centre point.</summary>
    private static int BoxPoints(Vector2 center, Vector2 size, float angle, Span<Vector2> into)
    {
        var h = new Vector2(MathF.Abs(size.X), MathF.Abs(size.Y)) * 0.5f;
        if (!Mathx.IsFinite(h)) h = Vector2.Zero;
        if (!float.IsFinite(angle)) angle = 0f;
        if (h.X <= 0f && h.Y <= 0f)
        {
            into[0] = center;
            return 1;
        }
        float c = 1f, s = 0f;
        if (angle != 0f)
        {
            float r = angle * Mathx.Deg2Rad;
            c = MathF.Cos(r);
            s = MathF.Sin(r);
        }
        var ax = new Vector2(c, s) * h.X;
        var ay = new Vector2(-s, c) * h.Y;
        if (h.X <= 0f || h.Y <= 0f)
        {
            // A box flattened to a line.
            var e = h.X > 0f ? ax : ay;
            into[0] = center - e;
            into[1] = center + e;
            return 2;
        }
        into[0] = center - ax - ay;
        into[1] = center + ax - ay;
        into[2] = center + ax + ay;
        into[3] = center - ax + ay;
        return 4;
    }
}
