namespace VesprQ.Engine.Content.Tiled;

/// <summary>A global tile id as stored in a map: the tile id in the low bits, flip flags on top.</summary>
public readonly struct TiledGid : IEquatable<TiledGid>
{
    public const uint FlagMask = 0xF0000000;

    public TiledGid(uint raw)
    {
        Raw = raw;
    }

    public uint Raw { get; }

    /// <summary>The tile id with the flip bits cleared; 0 is an empty cell.</summary>
    public uint Id => Raw & ~FlagMask;

    public TiledFlip Flags => (TiledFlip)(Raw & FlagMask);

    public bool IsEmpty => Id == 0;

    public bool FlippedHorizontally => (Raw & (uint)TiledFlip.Horizontal) != 0;

    public bool FlippedVertically => (Raw & (uint)TiledFlip.Vertical) != 0;

    public bool FlippedDiagonally => (Raw & (uint)TiledFlip.Diagonal) != 0;

    public bool Equals(TiledGid other) => Raw == other.Raw;

    public override bool Equals(object? obj) => obj is TiledGid other && Equals(other);

    public override int GetHashCode() => (int)Raw;

    public static bool operator ==(TiledGid left, TiledGid right) => left.Raw == right.Raw;

    public static bool operator !=(TiledGid left, TiledGid right) => left.Raw != right.Raw;

    public override string ToString() => Flags == TiledFlip.None
        ? Id.ToString(System.Globalization.CultureInfo.InvariantCulture)
        : Id.ToString(System.Globalization.CultureInfo.InvariantCulture) + " (" + Flags + ")";
}
