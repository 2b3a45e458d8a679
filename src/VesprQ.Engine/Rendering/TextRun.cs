using System.Numerics;

namespace VesprQ.Engine;

/// <summary>A text the frame drew (its glyphs are ordinary quads in the draw list), kept for inspection.</summary>
/// <param name="WidthScale">How much wider than tall its letters were drawn against the font (1: as designed).</param>
public readonly record struct TextRun(string Text, Vector2 Position, float Size, Color Color, DrawSpace Space, Font Font, float WidthScale = 1f);
