using System.Numerics;

namespace VesprQ.Engine;

/// <summary>A circle around the object's origin plus <see cref="Collider.offset"/>; scales with the larger axis scale.</summary>
public sealed class CircleCollider : Collider
{
    /// <summary>Radius in the object's local units; must be above zero.</summary>
    [Setting] public float radius = 0.5f;

    private float _builtRadius;

    internal override bool SettingsChanged() => radius != _builtRadius;

    internal override string? Build(in Matrix3x2 pose)
    {
        _builtRadius = radius;
        IsChain = false;
        if (!(radius > 0f) || !float.IsFinite(radius))
            return $"CircleCollider on \"{Owner.Name}\" has radius {radius}; a circle needs a radius above zero.";
        Radius = radius * RadiusScale(pose);
        if (!(Radius > 0f)) return $"CircleCollider on \"{Owner.Name}\" is scaled to nothing; it is left out of the collision world.";
        Points[0] = Vector2.Transform(offset, pose);
        PointCount = 1;
        WorldBounds = Bounds2D.Of(Points.AsSpan(0, 1), Radius);
        return null;
    }
}
