/*
 * Represents an immutable colour with named constants, blending, tinting and hex parsing; no
 * operation clamps the channels, so keeping them in [0, 1] is up to callers.
 */
namespace VesprQ.Engine;

/// <summary>A colour as four floats in [0, 1].</summary>
public readonly record struct Color(float R, float G, float B, float A = 1f)
{
    public static readonly Color White = new(1, 1, 1);
    public static readonly Color Black = new(0, 0, 0);
    public static readonly Color Clear = new(0, 0, 0, 0);
    public static readonly Color Red = new(1, 0, 0);
    public static readonly Color Green = new(0, 1, 0);
    public static readonly Color Blue = new(0, 0, 1);
    public static readonly Color Yellow = new(1, 0.92f, 0.016f);
    public static readonly Color Gray = new(0.5f, 0.5f, 0.5f);

    public Color WithAlpha(float a) => new(R, G, B, a);

    public static Color Lerp(Color a, Color b, float t)
    {
        // Clamping stops extrapolation past either end: t = 2 gives b, t = -1 gives a.
        t = Mathx.Clamp01(t);
        return new Color(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);
    }

    /// <summary>
    /// Tints channel by channel, alpha included, so White leaves the other colour unchanged.
    /// </summary>
    public static Color operator *(Color a, Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);

    /// <summary>Parses "#RRGGBB" or "#AARRGGBB" (the map editor's order). Returns false on anything else.</summary>
    public static bool TryParseHex(string? text, out Color color)
    {
        // Every failing path leaves White in the out value.
        color = White;
        if (string.IsNullOrEmpty(text)) return false;
        var s = text.AsSpan().TrimStart('#');
        if (s.Length != 6 && s.Length != 8) return false;
        if (!uint.TryParse(s, System.Globalization.NumberStyles.HexNumber, System.Globalization.CultureInfo.InvariantCulture, out uint v))
            return false;
        float a = 1f;
        // Six digits leave the top byte zero, which would read as transparent, so alpha stays 1
        // unless eight are given; "#80FF0000" gives A = 128/255, R = 1.
        if (s.Length == 8) a = ((v >> 24) & 0xFF) / 255f;
        color = new Color(((v >> 16) & 0xFF) / 255f, ((v >> 8) & 0xFF) / 255f, (v & 0xFF) / 255f, a);
        return true;
    }

    public override string ToString() =>
        FormattableString.Invariant($"RGBA({R:0.###}, {G:0.###}, {B:0.###}, {A:0.###})");
}
