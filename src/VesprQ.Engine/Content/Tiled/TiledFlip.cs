namespace VesprQ.Engine.Content.Tiled;

/// <summary>The flip bits that sit in the top of a global tile id.</summary>
[Flags]
public enum TiledFlip : uint
{
    None = 0,
    /// <summary>Hexagonal maps only; kept so the id underneath is read correctly.</summary>
    RotatedHex120 = 0x10000000,
    Diagonal = 0x20000000,
    Vertical = 0x40000000,
    Horizontal = 0x80000000,
}
