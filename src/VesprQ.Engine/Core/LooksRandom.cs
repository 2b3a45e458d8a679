namespace VesprQ.Engine;

/// <summary>
/// The random sequence for what only shows or sounds: which clip plays, where a spark lands, how big
/// an effect is. It is apart from <see cref="GameRandom"/>, so whether sound is on or how many sparks
/// a hit makes never changes what an enemy, drop or trap does. Seeded with play's sequence.
/// </summary>
public static class LooksRandom
{
    private static RandomSequence _seq;

    static LooksRandom() => Seed(1);

    /// <summary>Called by <see cref="GameRandom.Seed"/>; the same seed gives the same looks.</summary>
    internal static void Seed(int seed) => _seq.Seed(((ulong)(uint)seed << 32) ^ 0x5DEECE66DUL);

    /// <summary>Uniform in [0, 1].</summary>
    public static float Value => _seq.Value();

    /// <summary>Float in [min, max] inclusive.</summary>
    public static float Range(float min, float max) => _seq.Range(min, max);

    /// <summary>Integer in [min, max) with an exclusive upper bound; min &gt;= max returns min.</summary>
    public static int Range(int min, int max) => _seq.Range(min, max);
}
