using System.Numerics;

namespace VesprQ.Engine;

/// <summary>
/// An open chain of segments through <see cref="points"/> (object-local units): slopes, terrain
/// outlines, thin ledges. Segments have no inside and are solid from both sides.
/// </summary>
public class EdgeCollider : Collider
{
    public Vector2[] points = { new(-0.5f, 0f), new(0.5f, 0f) };

    private Vector2[]? _builtPoints;
    private int _builtLength;
    private bool _builtLoop;

    /// <summary>Whether the last point joins back to the first.</summary>
    internal virtual bool Closed => false;

    internal override bool SettingsChanged() =>
        points != _builtPoints || (points?.Length ?? 0) != _builtLength || Closed != _builtLoop;

    internal override string? Build(in Matrix3x2 pose)
    {
        _builtPoints = points;
        _builtLength = points?.Length ?? 0;
        _builtLoop = Closed;
        IsChain = true;
        Radius = 0f;
        PointCount = 0;
        string kind = GetType().Name;
        if (points == null || points.Length < 2)
            return $"{kind} on \"{Owner.Name}\" has {points?.Length ?? 0} points; it needs at least 2.";
        foreach (var p in points)
            if (!Mathx.IsFinite(p)) return $"{kind} on \"{Owner.Name}\" has a point that is not a number.";
        bool loop = Closed && points.Length >= 3;
        int n = points.Length + (loop ? 1 : 0);
        EnsurePoints(n);
        for (int i = 0; i < points.Length; i++) Points[i] = Vector2.Transform(offset + points[i], pose);
        if (loop) Points[n - 1] = Points[0];
        PointCount = n;
        WorldBounds = Bounds2D.Of(Points.AsSpan(0, n), 0f);
        return null;
    }
}
