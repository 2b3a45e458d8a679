namespace VesprQ.Engine;

/// <summary>
/// One glyph of a baked font, in atlas pixels at the baked size: its rectangle in the atlas, where
/// that rectangle sits relative to the pen (x) and the line's top (y, down), and the pen advance.
/// </summary>
public readonly record struct FontGlyph(int X, int Y, int Width, int Height, float OffsetX, float OffsetY, float Advance);
