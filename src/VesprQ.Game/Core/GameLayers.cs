using VesprQ.Engine;
using VesprQ.Engine.Ui;

namespace VesprQ.Game.Core;

/// <summary>
/// The game's physics layers. The numbers are part of the data: level maps and the contact matrix
/// name these layers, and masks stored in designer settings are built from them.
/// </summary>
public static class GameLayers
{
    public const int TransparentFX = 1;
    public const int IgnoreRaycast = 2;
    public const int Water = 4;
    public const int UI = 5;
    public const int Player = 8;
    public const int IgnoreAll = 9;
    public const int HidingZone = 10;
    public const int Platform = 11;
    public const int Ground = 12;
    public const int Enemies = 13;
    public const int Projectile = 14;
    public const int EnemyProjectile = 15;
    public const int Item = 16;
    public const int Trigger = 17;
    public const int Box = 18;
    public const int Ladder = 19;
    public const int Deadly = 20;
    public const int Boss = 21;
    public const int Effect = 22;

    private static readonly (int Layer, string Name)[] Table =
    [
        (TransparentFX, "TransparentFX"),
        (IgnoreRaycast, "Ignore Raycast"),
        (Water, "Water"),
        (UI, "UI"),
        (Player, "Player"),
        (IgnoreAll, "IgnoreAll"),
        (HidingZone, "HidingZone"),
        (Platform, "Platform"),
        (Ground, "Ground"),
        (Enemies, "Enemies"),
        (Projectile, "Projectile"),
        (EnemyProjectile, "EnemyProjectile"),
        (Item, "Item"),
        (Trigger, "Trigger"),
        (Box, "Box"),
        (Ladder, "Ladder"),
        (Deadly, "Deadly"),
        (Boss, "Boss"),
        (Effect, "Effect"),
    ];

    /// <summary>Names the layers in the engine's table; the menus' canvases go on "UI" and fit the window whole.</summary>
    public static void Register()
    {
        foreach (var (layer, name) in Table) Layers.Register(layer, name);
        UiFactory.CanvasLayer = UI;
        // The whole 1280 x 720 layout stays on screen at every window shape: narrower windows
        // show more height, wider ones more width.
        UiFactory.DefaultMatch = CanvasMatch.Expand;
    }
}
