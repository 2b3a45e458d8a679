using System.Globalization;

namespace VesprQ.Engine.Ui;

/// <summary>The number formats of the game's screens, always in the invariant culture.</summary>
public static class UiFormat
{
    public static readonly CultureInfo Culture = CultureInfo.InvariantCulture;

    /// <summary>Score: seven digits, zero-padded ("0000042"); longer numbers keep all their digits.</summary>
    public static string Score(long value) => value.ToString("0000000", Culture);

    /// <summary>Two digits, zero-padded ("05"): the seconds of a countdown.</summary>
    public static string TwoDigits(int value) => value.ToString("00", Culture);

    // Counters on screen (darts, lives, coins) change often and stay small: each small value is
    // formatted once and its text kept.
    private const int CachedIntegers = 1024;
    private static readonly string?[] s_integers = new string?[CachedIntegers];

    /// <summary>Plain decimal ("0"); values from 0 to 1023 are formatted once and then reused.</summary>
    public static string Integer(long value) =>
        (ulong)value < CachedIntegers ? s_integers[value] ??= value.ToString("0", Culture) : value.ToString("0", Culture);

    /// <summary>Minutes and seconds of a countdown: 90 s reads "1:30".</summary>
    public static string MinutesSeconds(int totalSeconds)
    {
        if (totalSeconds < 0) totalSeconds = 0;
        return Integer(totalSeconds / 60) + ":" + TwoDigits(totalSeconds % 60);
    }

    /// <summary>The frame-time overlay: "16.7 ms (60 fps)" for the smoothed frame time in seconds.</summary>
    public static string FrameTime(float seconds)
    {
        float ms = seconds * 1000f;
        float fps = seconds > 0f ? 1f / seconds : 0f;
        return string.Format(Culture, "{0:0.0} ms ({1:0.} fps)", ms, fps);
    }

    /// <summary>Where a frame's time went, each in milliseconds: "sim 1.2  draw 0.8  present 14.6 ms".</summary>
    public static string FrameParts(float simulation, float draw, float present) =>
        string.Format(Culture, "sim {0:0.0}  draw {1:0.0}  present {2:0.0} ms", simulation * 1000f, draw * 1000f, present * 1000f);

    /// <summary>"578 quads in 23 draw calls".</summary>
    public static string Batches(int quads, int drawCalls) => Integer(quads) + " quads in " + Integer(drawCalls) + " draw calls";

    /// <summary>Any composite format in the invariant culture.</summary>
    public static string Format(string format, params object?[] args) => string.Format(Culture, format, args);
}
