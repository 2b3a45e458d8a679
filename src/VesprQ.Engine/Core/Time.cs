namespace VesprQ.Engine;

/// <summary>
/// Frame time. One frame is one fixed simulation step; scaled values follow <see cref="TimeScale"/>
/// (0 is the pause switch), unscaled and real values do not.
/// </summary>
public static class Time
{
    public const float DefaultFixedDeltaTime = 1f / 60f;

    private static float _timeScale = 1f;

    /// <summary>The fixed step in seconds of game time at scale 1.</summary>
    public static float FixedDeltaTime { get; internal set; } = DefaultFixedDeltaTime;

    /// <summary>Scaled seconds this frame covers.</summary>
    public static float DeltaTime { get; internal set; }

    /// <summary>Scaled seconds since the start of the run.</summary>
    public static float TimeSinceStart => (float)Scaled;

    /// <summary>Scaled time kept in double, so waits of whole frames end on the frame they should.</summary>
    internal static double Scaled { get; set; }

    /// <summary>A due time counts as reached within this margin (float sums of 1/60 fall short by a hair).</summary>
    internal const double Tolerance = 1e-6;

    /// <summary>Seconds this frame covers, ignoring the time scale.</summary>
    public static float UnscaledDeltaTime { get; internal set; }

    /// <summary>Unscaled seconds since the start, summed over frames.</summary>
    public static float UnscaledTimeSinceStart { get; internal set; }

    /// <summary>Real seconds since start, from the host's clock (headless: exactly one step per frame).</summary>
    public static float RealTimeSinceStart { get; internal set; }

    /// <summary>The 0-based index of the current frame.</summary>
    public static int FrameCount { get; internal set; } = -1;

    public static float TimeScale
    {
        get => _timeScale;
        set => _timeScale = float.IsFinite(value) && value > 0f ? value : 0f;
    }

    internal static void Reset()
    {
        _timeScale = 1f;
        FixedDeltaTime = DefaultFixedDeltaTime;
        DeltaTime = 0f;
        Scaled = 0;
        UnscaledDeltaTime = 0f;
        UnscaledTimeSinceStart = 0f;
        RealTimeSinceStart = 0f;
        FrameCount = -1;
    }
}
