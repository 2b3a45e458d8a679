using System.Numerics;

namespace VesprQ.Engine;

/// <summary>
/// Base of every collider. A collider takes part in the collision world while it is enabled on an
/// active object; it uses its object's layer and tag, and follows its object's transform (position,
/// angle, scale), picked up at every physics step. Queries see the pose of the latest step (or of
/// <see cref="Physics2D.SyncTransforms"/>).
/// </summary>
public abstract class Collider : Component
{
    /// <summary>A trigger reports overlaps (trigger callbacks) and never blocks bodies; may be switched at run time.</summary>
    [Setting] public bool isTrigger;

    /// <summary>Shape offset from the object's origin, in the object's local units.</summary>
    [Setting] public Vector2 offset;

    private static long _nextOrder;

    /// <summary>Creation order: the tie-break of every query.</summary>
    internal readonly long Order = Interlocked.Increment(ref _nextOrder);

    internal PhysicsWorld? World;
    internal int WorldIndex = -1;
    internal int Stamp;

    // World-space shape of the latest sync: one convex piece (box, circle, polygon) or a chain of segments.
    internal Vector2[] Points = new Vector2[4];
    internal int PointCount;
    internal float Radius;
    internal bool IsChain;
    internal Bounds2D WorldBounds;
    internal bool Valid;

    internal Matrix3x2 LastPose;
    internal Vector2 LastOffset;
    internal bool HasPose;
    internal bool PendingCheck;
    internal int LastLayer = -1;
    internal bool LastTrigger;
    private string? _refusal;

    // Broad phase bookkeeping.
    internal int HashX0, HashY0, HashX1, HashY1;
    internal bool InHash;

    // The owner hears trigger contacts (see TriggerListeners); where in the world's list of such colliders.
    internal bool Listens;
    internal int ListenerIndex = -1;
    internal bool Oversized;

    internal Rigidbody? Body;

    /// <summary>World bounds of the shape as of now.</summary>
    public Bounds2D Bounds
    {
        get
        {
            // Through the world when in one: a move seen here must still count as a move for contacts.
            if (World != null) World.SyncCollider(this);
            else Refresh(out _);
            return WorldBounds;
        }
    }

    /// <summary>The body this collider moves with (on its object or a parent), or null.</summary>
    public Rigidbody? AttachedBody => Body ?? Owner?.GetComponentInParent<Rigidbody>();

    /// <summary>Why the world refuses this collider (bad shape or position), or null when it is fine.</summary>
    public string? RefusedBecause => _refusal;

    internal int PieceCount => IsChain ? PointCount - 1 : (PointCount > 0 ? 1 : 0);

    internal ReadOnlySpan<Vector2> Piece(int i) => IsChain ? Points.AsSpan(i, 2) : Points.AsSpan(0, PointCount);

    /// <summary>Builds the world shape from the transform and settings; returns an error message or null.</summary>
    internal abstract string? Build(in Matrix3x2 pose);

    /// <summary>True when a setting that shapes the collider changed since the last build.</summary>
    internal virtual bool SettingsChanged() => false;

    /// <summary>Rebuilds the world shape when the pose or settings changed; <paramref name="changed"/> tells whether it did.</summary>
    internal void Refresh(out bool changed)
    {
        changed = false;
        if (Owner == null) return;
        var pose = Owner.Transform.WorldMatrix;
        if (HasPose && pose == LastPose && offset == LastOffset && !SettingsChanged()) return;
        changed = true;
        HasPose = true;
        LastPose = pose;
        LastOffset = offset;
        string? error;
        if (!float.IsFinite(pose.M11) || !float.IsFinite(pose.M12) || !float.IsFinite(pose.M21) ||
            !float.IsFinite(pose.M22) || !float.IsFinite(pose.M31) || !float.IsFinite(pose.M32))
            error = $"{GetType().Name} on \"{Owner.Name}\" has a position, angle or scale that is not a number; it is left out of the collision world.";
        else if (!Mathx.IsFinite(offset))
            error = $"{GetType().Name} on \"{Owner.Name}\" has an offset that is not a number; it is left out of the collision world.";
        else error = Build(pose);
        Valid = error == null;
        if (!Valid)
        {
            PointCount = 0;
            var p = new Vector2(pose.M31, pose.M32);
            if (!Mathx.IsFinite(p)) p = Vector2.Zero;
            WorldBounds = new Bounds2D(p, p);
        }
        if (error != _refusal)
        {
            _refusal = error;
            if (error != null) Log.Error(error);
        }
    }

    /// <summary>A component that hears triggers joined the object: its colliders look for their pairs again.</summary>
    internal static void ListenerJoined(SceneObject o)
    {
        for (int i = 0; i < o.ComponentCount; i++)
            if (o.GetComponentAt(i) is Collider { World: not null } c) c.PendingCheck = true;
    }

    internal void EnsurePoints(int n)
    {
        if (Points.Length < n) Points = new Vector2[Math.Max(n, Points.Length * 2)];
    }

    /// <summary>Re-reads the shape settings now (after editing a point array in place).</summary>
    public void RefreshShape()
    {
        HasPose = false;
        Refresh(out _);
        World?.OnColliderChanged(this);
    }

    protected internal sealed override void OnEnable()
    {
        var world = PhysicsWorld.Current;
        world.Register(this);
    }

    protected internal sealed override void OnDisable() => World?.Unregister(this);

    /// <summary>Reverses the first <paramref name="n"/> points when the pose mirrors (keeps outlines counter-clockwise).</summary>
    internal static void KeepCounterClockwise(Span<Vector2> pts, in Matrix3x2 pose)
    {
        if (pose.M11 * pose.M22 - pose.M12 * pose.M21 < 0f) pts.Reverse();
    }

    internal static float RadiusScale(in Matrix3x2 pose) =>
        MathF.Max(new Vector2(pose.M11, pose.M12).Length(), new Vector2(pose.M21, pose.M22).Length());
}
