/*
 * Stores a corner and a size and derives the far edges from them, so hit tests and clipping work
 * on one immutable value.
 */
using System.Numerics;

namespace VesprQ.Engine.Ui;

/// <summary>An axis-aligned rectangle, origin top-left, y growing downwards.</summary>
public readonly record struct UiRect(float X, float Y, float Width, float Height)
{
    public float XMax => X + Width;
    public float YMax => Y + Height;
    public Vector2 Position => new(X, Y);
    public Vector2 Size => new(Width, Height);
    public Vector2 Center => new(X + Width * 0.5f, Y + Height * 0.5f);

    /// <summary>
    /// Left and top edges are inside, right and bottom are not, so a zero-sized rectangle contains
    /// no point.
    /// </summary>
    public bool Contains(Vector2 p) => p.X >= X && p.X < XMax && p.Y >= Y && p.Y < YMax;

    /// <summary>The overlap of two rectangles (zero-sized when they do not meet).</summary>
    public UiRect Intersect(UiRect o)
    {
        float x0 = MathF.Max(X, o.X), y0 = MathF.Max(Y, o.Y);
        float x1 = MathF.Min(XMax, o.XMax), y1 = MathF.Min(YMax, o.YMax);
        // Clamping stops a miss from giving a negative size: X spans 0 to 10 and 15 to 20 give
        // width 0 at X 15.
        return new UiRect(x0, y0, MathF.Max(0f, x1 - x0), MathF.Max(0f, y1 - y0));
    }

    public UiRect Scaled(float s) => new(X * s, Y * s, Width * s, Height * s);

    public static UiRect FromMinMax(float x0, float y0, float x1, float y1) => new(x0, y0, x1 - x0, y1 - y0);

    public override string ToString() =>
        FormattableString.Invariant($"({X:0.##}, {Y:0.##}, {Width:0.##} x {Height:0.##})");
}
