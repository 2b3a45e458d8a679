using System.Numerics;

namespace VesprQ.Engine;

/// <summary>A rectangle centred on the object's origin plus <see cref="Collider.offset"/>; turns and scales with the object.</summary>
public sealed class BoxCollider : Collider
{
    /// <summary>Width and height in the object's local units; both must be above zero.</summary>
    [Setting] public Vector2 size = Vector2.One;

    private Vector2 _builtSize;

    internal override bool SettingsChanged() => size != _builtSize;

    internal override string? Build(in Matrix3x2 pose)
    {
        _builtSize = size;
        IsChain = false;
        Radius = 0f;
        if (!(MathF.Abs(size.X) > 0f && MathF.Abs(size.Y) > 0f) || !Mathx.IsFinite(size))
            return $"BoxCollider on \"{Owner.Name}\" has size ({size.X}, {size.Y}); a box needs a width and height above zero.";
        var h = new Vector2(MathF.Abs(size.X), MathF.Abs(size.Y)) * 0.5f;
        EnsurePoints(4);
        Points[0] = Vector2.Transform(offset + new Vector2(-h.X, -h.Y), pose);
        Points[1] = Vector2.Transform(offset + new Vector2(h.X, -h.Y), pose);
        Points[2] = Vector2.Transform(offset + new Vector2(h.X, h.Y), pose);
        Points[3] = Vector2.Transform(offset + new Vector2(-h.X, h.Y), pose);
        KeepCounterClockwise(Points.AsSpan(0, 4), pose);
        PointCount = 4;
        if (MathF.Abs(Geometry.SignedArea(Points.AsSpan(0, 4))) <= 0f)
            return $"BoxCollider on \"{Owner.Name}\" is scaled to nothing; it is left out of the collision world.";
        WorldBounds = Bounds2D.Of(Points.AsSpan(0, 4), 0f);
        return null;
    }
}
