/*
 * Constant fractions of a rectangle's width and height, from 0 to 1, suited to the anchor argument
 * of the UiFactory builders, where the same value is also the pivot.
 */
using System.Numerics;

namespace VesprQ.Engine.Ui;

/// <summary>The named anchor points of a rectangle (origin top-left, y down).</summary>
public static class UiAnchor
{
    public static readonly Vector2 TopLeft = Vector2.Zero;
    public static readonly Vector2 Top = new(0.5f, 0f);
    public static readonly Vector2 TopRight = new(1f, 0f);
    public static readonly Vector2 Left = new(0f, 0.5f);
    public static readonly Vector2 Centre = new(0.5f, 0.5f);
    public static readonly Vector2 Right = new(1f, 0.5f);
    public static readonly Vector2 BottomLeft = new(0f, 1f);
    public static readonly Vector2 Bottom = new(0.5f, 1f);
    /// <summary>
    /// Offsets from here must be negative to move inward: position (-20, -20) keeps an element 20
    /// units from both edges.
    /// </summary>
    public static readonly Vector2 BottomRight = new(1f, 1f);
}
