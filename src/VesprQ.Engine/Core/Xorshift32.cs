namespace VesprQ.Engine;

/// <summary>
/// A tiny xorshift32 stream for looks only (particles, decorations): each owner keeps its own state,
/// so drawing from it never disturbs the game's random sequence.
/// </summary>
public static class Xorshift32
{
    /// <summary>Steps <paramref name="state"/> (never 0) and returns a value in [0, 1).</summary>
    public static float Next01(ref uint state)
    {
        uint x = state;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        state = x;
        return (x >> 8) * (1f / 16777216f);
    }
}
