using System.Numerics;

namespace VesprQ.Engine.Content.Tiled;

/// <summary>An axis-aligned rectangle in world units (one tile is one unit, y grows upward).</summary>
public readonly record struct TiledWorldRect(float MinX, float MinY, float MaxX, float MaxY)
{
    public float Width => MaxX - MinX;

    public float Height => MaxY - MinY;

    public Vector2 Center => new((MinX + MaxX) * 0.5f, (MinY + MaxY) * 0.5f);

    public Vector2 Size => new(Width, Height);

    public bool IsEmpty => Width <= 0f || Height <= 0f;
}
