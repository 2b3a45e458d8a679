/*
 * Holds a box as its two corners and derives centre, size and the tests from them on each call.
 * The constructor does not order the corners, so callers keep Min at or below Max on both axes.
 */
using System.Numerics;

namespace VesprQ.Engine;

/// <summary>An axis-aligned box in world units.</summary>
public readonly record struct Bounds2D(Vector2 Min, Vector2 Max)
{
    public Vector2 Center => (Min + Max) * 0.5f;

    public Vector2 Size => Max - Min;

    public Vector2 Extents => (Max - Min) * 0.5f;

    public static Bounds2D FromCenter(Vector2 center, Vector2 size) => new(center - size * 0.5f, center + size * 0.5f);

    /// <summary>
    /// Edges count as inside here, unlike in Overlaps: a point on the border shared by two touching
    /// boxes is in both.
    /// </summary>
    public bool Contains(Vector2 p) => p.X >= Min.X && p.X <= Max.X && p.Y >= Min.Y && p.Y <= Max.Y;

    /// <summary>True when the boxes share interior (touching edges do not count).</summary>
    public bool Overlaps(Bounds2D o) => Min.X < o.Max.X && o.Min.X < Max.X && Min.Y < o.Max.Y && o.Min.Y < Max.Y;

    public Bounds2D Union(Bounds2D o) => new(Vector2.Min(Min, o.Min), Vector2.Max(Max, o.Max));

    /// <summary>
    /// Moves each side by the amount, so a width of 2 expanded by 0.5 becomes 3.
    /// </summary>
    public Bounds2D Expand(float amount) => new(Min - new Vector2(amount), Max + new Vector2(amount));

    /// <summary>
    /// Needs at least one point, since the first seeds both corners; a lone circle centre with its
    /// radius gives the circle's box.
    /// </summary>
    internal static Bounds2D Of(ReadOnlySpan<Vector2> points, float radius)
    {
        var min = points[0];
        var max = points[0];
        for (int i = 1; i < points.Length; i++)
        {
            min = Vector2.Min(min, points[i]);
            max = Vector2.Max(max, points[i]);
        }
        var r = new Vector2(radius);
        return new Bounds2D(min - r, max + r);
    }
}
