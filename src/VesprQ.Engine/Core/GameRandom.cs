namespace VesprQ.Engine;

/// <summary>
/// The random sequence of play (xorshift128+): every draw that can change what happens (an enemy's
/// wait, a drop, a trap's speed) comes from here, seeded once per run so a seed and an input script
/// replay the same game. Looks-only draws take <see cref="LooksRandom"/> instead, so a sound, a spark
/// or an effect's size never moves play.
/// </summary>
public static class GameRandom
{
    private static RandomSequence _seq;

    static GameRandom() => Seed(1);

    public static int CurrentSeed { get; private set; }

    /// <summary>Starts play's sequence from <paramref name="seed"/>, and the looks sequence with it.</summary>
    public static void Seed(int seed)
    {
        CurrentSeed = seed;
        _seq.Seed((uint)seed);
        LooksRandom.Seed(seed);
    }

    /// <summary>Uniform in [0, 1].</summary>
    public static float Value => _seq.Value();

    /// <summary>Float in [min, max] inclusive; min &gt; max is allowed and ranges over [max, min].</summary>
    public static float Range(float min, float max) => _seq.Range(min, max);

    /// <summary>Integer in [min, max) with an exclusive upper bound; min &gt;= max returns min.</summary>
    public static int Range(int min, int max) => _seq.Range(min, max);
}
