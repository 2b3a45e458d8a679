using VesprQ.Engine;

namespace VesprQ.Game.Presentation;

/// <summary>
/// Keeps effects that can fire every frame (a row of coins, a volley of darts) from stacking into
/// noise: one clip does not start again within <see cref="MinGap"/>, at most
/// <see cref="MaxCopies"/> copies of it ring at once, and each copy over the first is a little
/// quieter. Fixed tables, so a play allocates nothing.
/// </summary>
public sealed class EffectLimiter
{
    /// <summary>Seconds before the same clip may start again (two frames and a bit at 60 fps).</summary>
    public const float MinGap = 0.04f;

    /// <summary>Copies of one clip heard at the same time.</summary>
    public const int MaxCopies = 3;

    /// <summary>Volume of each copy over the first, relative to the one before.</summary>
    public const float CopyDuck = 0.7f;

    // Clips tracked at once; the one heard longest ago gives way to a new one.
    private const int Slots = 24;

    private readonly AudioClip?[] _clips = new AudioClip?[Slots];
    private readonly float[] _starts = new float[Slots * MaxCopies];
    private readonly float[] _last = new float[Slots];

    /// <summary>
    /// The volume factor for starting <paramref name="clip"/> at <paramref name="now"/> (seconds),
    /// or 0 when it must not start; a start is recorded.
    /// </summary>
    public float Admit(AudioClip clip, float now)
    {
        int slot = SlotOf(clip, now);
        int ringing = 0, free = -1;
        float latest = float.NegativeInfinity;
        for (int i = 0; i < MaxCopies; i++)
        {
            float start = _starts[slot * MaxCopies + i];
            // A clip of unknown length still counts for one gap.
            bool playing = now - start < MathF.Max(clip.Length, MinGap);
            if (playing) ringing++;
            else if (free < 0) free = i;
            latest = MathF.Max(latest, start);
        }
        if (now - latest < MinGap || free < 0) return 0f;
        _starts[slot * MaxCopies + free] = now;
        _last[slot] = now;
        return MathF.Pow(CopyDuck, ringing);
    }

    public void Clear()
    {
        Array.Clear(_clips);
        Array.Fill(_starts, float.NegativeInfinity);
        Array.Fill(_last, float.NegativeInfinity);
    }

    public EffectLimiter() => Clear();

    private int SlotOf(AudioClip clip, float now)
    {
        int oldest = 0;
        for (int i = 0; i < Slots; i++)
        {
            if (ReferenceEquals(_clips[i], clip)) return i;
            if (_clips[i] == null) { oldest = i; break; }
            if (_last[i] < _last[oldest]) oldest = i;
        }
        _clips[oldest] = clip;
        for (int i = 0; i < MaxCopies; i++) _starts[oldest * MaxCopies + i] = float.NegativeInfinity;
        _last[oldest] = now;
        return oldest;
    }
}
