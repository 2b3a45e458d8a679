namespace VesprQ.Engine;

/// <summary>
/// The one random source of the whole game (xorshift128+), seeded once per run so a seed and an
/// input script replay the same game.
/// </summary>
public static class GameRandom
{
    private static ulong _s0, _s1;

    static GameRandom() => Seed(1);

    public static int CurrentSeed { get; private set; }

    public static void Seed(int seed)
    {
        CurrentSeed = seed;
        ulong z = (ulong)(uint)seed + 0x9E3779B97F4A7C15UL;
        _s0 = SplitMix(ref z);
        _s1 = SplitMix(ref z);
        if (_s0 == 0 && _s1 == 0) _s1 = 1;
    }

    private static ulong SplitMix(ref ulong z)
    {
        z += 0x9E3779B97F4A7C15UL;
        ulong r = z;
        r = (r ^ (r >> 30)) * 0xBF58476D1CE4E5B9UL;
        r = (r ^ (r >> 27)) * 0x94D049BB133111EBUL;
        return r ^ (r >> 31);
    }

    private static ulong Next()
    {
        ulong s1 = _s0, s0 = _s1;
        _s0 = s0;
        s1 ^= s1 << 23;
        _s1 = s1 ^ s0 ^ (s1 >> 17) ^ (s0 >> 26);
        return _s1 + s0;
    }

    /// <summary>Uniform in [0, 1].</summary>
    public static float Value => (Next() >> 40) / (float)((1UL << 24) - 1);

    /// <summary>Float in [min, max] inclusive; min &gt; max is allowed and ranges over [max, min].</summary>
    public static float Range(float min, float max) => min + (max - min) * Value;

    /// <summary>Integer in [min, max) with an exclusive upper bound; min &gt;= max returns min.</summary>
    public static int Range(int min, int max)
    {
        if (max <= min) return min;
        ulong span = (ulong)((long)max - min);
        return (int)(min + (long)(Next() % span));
    }
}
