namespace VesprQ.Engine;

/// <summary>
/// Two 32-bit numbers packed in one hash-table key (a pair of creation orders, a cell's x and y).
/// The hash mixes all 64 bits: the default one of a long XORs its halves, so neighbouring pairs and
/// cells (small numbers in both halves) collapse onto a few codes and the table degrades to lists.
/// </summary>
internal readonly struct PackedKey : IEquatable<PackedKey>
{
    public readonly long Value;

    public PackedKey(int high, int low) => Value = ((long)high << 32) | (uint)low;

    public bool Equals(PackedKey other) => Value == other.Value;

    public override bool Equals(object? obj) => obj is PackedKey k && k.Value == Value;

    public override int GetHashCode() => Mix(Value);

    /// <summary>A 64-bit finaliser (xor-shift, multiply): every input bit moves every output bit.</summary>
    public static int Mix(long value)
    {
        ulong x = (ulong)value;
        x ^= x >> 33;
        x *= 0xff51afd7ed558ccdUL;
        x ^= x >> 33;
        x *= 0xc4ceb9fe1a85ec53UL;
        x ^= x >> 33;
        return (int)x;
    }
}
