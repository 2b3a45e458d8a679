/*
 * Defines the three selectable looks as fixed values: HeroPainter uses Name to prefix clip names,
 * and NinjaPuppet takes its colours and headgear from the rest.
 */
using SkiaSharp;
using VesprQ.Tools.ArtTool.Core;

namespace VesprQ.Tools.ArtTool;

/// <summary>
/// NinjaPuppet switches on this in both Head and Tails without a default, so a new value draws no
/// headgear or streamers until both have a case.
/// </summary>
public enum Headgear { Headband, Ponytail, StrawHat }

/// <summary>Colours and headgear of one selectable character.</summary>
public sealed record NinjaLook(string Name, SKColor Suit, SKColor Accent, SKColor Skin, SKColor Hair, Headgear Headgear)
{
    public static readonly NinjaLook Hero = new("hero", Ink.Hex(0x2F4FA8), Ink.Hex(0xE8433A), Ink.Hex(0xFFD2A6), Ink.Hex(0x2B2440), Headgear.Headband);
    public static readonly NinjaLook Hero2 = new("hero2", Ink.Hex(0xC8376E), Ink.Hex(0xFFCC3D), Ink.Hex(0xFFD9B8), Ink.Hex(0x3A2342), Headgear.Ponytail);
    public static readonly NinjaLook Hero3 = new("hero3", Ink.Hex(0x2F8F55), Ink.Hex(0xF68B2A), Ink.Hex(0xF2C49A), Ink.Hex(0x3B2A1E), Headgear.StrawHat);
}
