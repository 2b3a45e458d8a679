/*
 * Seed must run before any draw, since an unseeded state yields only zeros; each draw then
 * advances the two words, so a copied struct repeats the same values.
 */
namespace VesprQ.Engine;

/// <summary>A seedable xorshift128+ sequence: the state behind <see cref="GameRandom"/> and <see cref="LooksRandom"/>.</summary>
internal struct RandomSequence
{
    private ulong _s0, _s1;

    public void Seed(ulong seed)
    {
        ulong z = seed + 0x9E3779B97F4A7C15UL;
        _s0 = SplitMix(ref z);
        _s1 = SplitMix(ref z);
        // Next would stay at zero forever from an all-zero state.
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

    private ulong Next()
    {
        ulong s1 = _s0, s0 = _s1;
        _s0 = s0;
        s1 ^= s1 << 23;
        _s1 = s1 ^ s0 ^ (s1 >> 17) ^ (s0 >> 26);
        return _s1 + s0;
    }

    /// <summary>
    /// The top 24 bits over 2^24 - 1 give 0 to 1, both inclusive.
    /// </summary>
    public float Value() => (Next() >> 40) / (float)((1UL << 24) - 1);

    public float Range(float min, float max) => min + (max - min) * Value();

    public int Range(int min, int max)
    {
        // An empty range consumes no draw; otherwise max is excluded, so (3, 7) gives 3 to 6.
        if (max <= min) return min;
        ulong span = (ulong)((long)max - min);
        return (int)(min + (long)(Next() % span));
    }
}
