/*
 * Defines the colour sets of three worlds as immutable records, built once from hex values through
 * Ink.Hex. Painters can take one theme or walk through the All array.
 */
using SkiaSharp;

namespace VesprQ.Tools.ArtTool.Core;

/// <summary>
/// Names the look of a world separately from its number, and each theme below carries one of each.
/// </summary>
public enum WorldStyle { Forest, Desert, Castle }

/// <summary>The palette of one world, shared by its tiles, backgrounds and map page.</summary>
public sealed record WorldTheme(
    int Number, WorldStyle Style,
    SKColor Ground, SKColor GroundDark, SKColor Speck,
    SKColor Cap, SKColor CapLight, SKColor CapDark,
    SKColor Wood, SKColor Water,
    SKColor SkyTop, SKColor SkyBottom, SKColor Far, SKColor Mid, SKColor Near,
    SKColor Foliage, SKColor Lantern)
{
    /// <summary>
    /// Arguments are matched by position and nearly all share one type, so a swapped pair still
    /// compiles. Each row of colours here follows one row of the parameter list.
    /// </summary>
    public static readonly WorldTheme Forest = new(1, WorldStyle.Forest,
        Ink.Hex(0x9A6440), Ink.Hex(0x6E4029), Ink.Hex(0xB98358),
        Ink.Hex(0x5DBB3F), Ink.Hex(0xA8E46A), Ink.Hex(0x2F8A34),
        Ink.Hex(0xB87A44), Ink.Hex(0x3FA9E6),
        Ink.Hex(0x69C6F2), Ink.Hex(0xDDF5F2), Ink.Hex(0x9BD3C8), Ink.Hex(0x5FAE7A), Ink.Hex(0x3C8F4E),
        Ink.Hex(0x48A843), Ink.Hex(0xFFB347));

    public static readonly WorldTheme Desert = new(2, WorldStyle.Desert,
        Ink.Hex(0xD79A52), Ink.Hex(0xA9692F), Ink.Hex(0xE9B673),
        Ink.Hex(0xF4CF83), Ink.Hex(0xFFE9B0), Ink.Hex(0xD49A48),
        Ink.Hex(0xA8723E), Ink.Hex(0x2EC4C0),
        Ink.Hex(0xF6A65B), Ink.Hex(0xFFE6B0), Ink.Hex(0xE8B27A), Ink.Hex(0xC97B45), Ink.Hex(0x9E5632),
        Ink.Hex(0x7FA845), Ink.Hex(0xFF7A3D));

    public static readonly WorldTheme Castle = new(3, WorldStyle.Castle,
        Ink.Hex(0x5A5C9E), Ink.Hex(0x373870), Ink.Hex(0x7476B8),
        Ink.Hex(0xF2F6FF), Ink.Hex(0xFFFFFF), Ink.Hex(0xA9BCEB),
        Ink.Hex(0x8A6A58), Ink.Hex(0x4A7BD6),
        Ink.Hex(0x1B1646), Ink.Hex(0x5B3F8F), Ink.Hex(0x3E3475), Ink.Hex(0x2C2660), Ink.Hex(0x1E1A47),
        Ink.Hex(0x3E7A6A), Ink.Hex(0x8FD6FF));

    /// <summary>
    /// Must stay below the three themes: static fields are initialised in text order, and an
    /// earlier array would hold nulls. Its order follows Number, starting at 1 for index 0.
    /// </summary>
    public static readonly WorldTheme[] All = { Forest, Desert, Castle };
}
