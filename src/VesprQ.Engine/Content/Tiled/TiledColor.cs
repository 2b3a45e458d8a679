/*
 * Holds an 8-bit RGBA colour, parsed from the editor's hex text and written back as lower-case
 * "#aarrggbb", which TryParse accepts again.
 */
using System.Globalization;

namespace VesprQ.Engine.Content.Tiled;

/// <summary>A colour as the editor writes it: "#RRGGBB" or "#AARRGGBB".</summary>
public readonly record struct TiledColor(byte R, byte G, byte B, byte A)
{
    public static readonly TiledColor White = new(255, 255, 255, 255);

    public float RedF => R / 255f;

    public float GreenF => G / 255f;

    public float BlueF => B / 255f;

    public float AlphaF => A / 255f;

    public static bool TryParse(string? text, out TiledColor color)
    {
        color = default;
        if (string.IsNullOrEmpty(text))
        {
            return false;
        }
        // The leading # is optional; a lone "#" leaves no digits and fails the length test.
        ReadOnlySpan<char> hex = text.AsSpan();
        if (hex[0] == '#')
        {
            hex = hex[1..];
        }
        if ((hex.Length != 6 && hex.Length != 8)
            || !uint.TryParse(hex, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out uint value))
        {
            return false;
        }
        // Alpha leads in the eight-digit form: "#80FF0000" gives A 128, R 255. Six digits mean
        // opaque.
        byte a = hex.Length == 8 ? (byte)(value >> 24) : (byte)255;
        color = new TiledColor((byte)(value >> 16), (byte)(value >> 8), (byte)value, a);
        return true;
    }

    /// <summary>
    /// Products are computed as int, then divided with truncation: 128 * 128 / 255 = 64. White
    /// leaves a colour unchanged.
    /// </summary>
    public TiledColor Multiply(TiledColor other) => new(
        (byte)(R * other.R / 255), (byte)(G * other.G / 255), (byte)(B * other.B / 255), (byte)(A * other.A / 255));

    public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"#{A:x2}{R:x2}{G:x2}{B:x2}");
}
