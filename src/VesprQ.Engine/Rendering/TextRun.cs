using System.Numerics;

namespace VesprQ.Engine;

/// <summary>A text the frame drew (its glyphs are ordinary quads in the draw list), kept for inspection.</summary>
public readonly record struct TextRun(string Text, Vector2 Position, float Size, Color Color, DrawSpace Space, Font Font);
