using System.Numerics;

namespace VesprQ.Engine;

/// <summary>
/// A convex polygon given by its corners in the object's local units (either winding, 3 to 32
/// points). A concave outline is refused with a message naming the object: split it into several
/// polygons or use an <see cref="EdgeCollider"/>.
/// </summary>
public sealed class PolygonCollider : Collider
{
    public Vector2[] points = { new(-0.5f, -0.5f), new(0.5f, -0.5f), new(0f, 0.5f) };

    private Vector2[]? _builtPoints;
    private int _builtLength;

    internal override bool SettingsChanged() => points != _builtPoints || (points?.Length ?? 0) != _builtLength;

    internal override string? Build(in Matrix3x2 pose)
    {
        _builtPoints = points;
        _builtLength = points?.Length ?? 0;
        IsChain = false;
        Radius = 0f;
        PointCount = 0;
        if (points == null || points.Length < 3 || points.Length > Geometry.MaxPolygonPoints)
            return $"PolygonCollider on \"{Owner.Name}\" has {points?.Length ?? 0} points; a polygon needs 3 to {Geometry.MaxPolygonPoints}.";
        foreach (var p in points)
            if (!Mathx.IsFinite(p)) return $"PolygonCollider on \"{Owner.Name}\" has a point that is not a number.";
        if (!Geometry.IsConvex(points))
            return $"PolygonCollider on \"{Owner.Name}\" is not convex; split it into convex parts or use an edge collider.";
        int n = points.Length;
        EnsurePoints(n);
        bool clockwise = Geometry.SignedArea(points) < 0f;
        for (int i = 0; i < n; i++)
            Points[i] = Vector2.Transform(offset + points[clockwise ? n - 1 - i : i], pose);
        KeepCounterClockwise(Points.AsSpan(0, n), pose);
        PointCount = n;
        if (MathF.Abs(Geometry.SignedArea(Points.AsSpan(0, n))) <= 0f)
            return $"PolygonCollider on \"{Owner.Name}\" is scaled to nothing; it is left out of the collision world.";
        WorldBounds = Bounds2D.Of(Points.AsSpan(0, n), 0f);
        return null;
    }
}
