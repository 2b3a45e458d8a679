namespace VesprQ.Engine;

/// <summary>
/// What a timed sequence can yield. <c>yield return null</c> (or <see cref="Wait.Frame"/>) waits one
/// frame. Wait objects are immutable, so a component may keep one and yield it again without allocating.
/// </summary>
public static class Wait
{
    public static readonly object? Frame = null;

    /// <summary>Resumes after the frame has been drawn.</summary>
    public static readonly WaitEndOfFrame EndOfFrame = new();

    // Waits are immutable, so one per length is shared: a sequence that blinks every 0.1 s allocates
    // its wait once. Per thread (hosts may run side by side in tests), and only so many lengths.
    private const int CachedLengths = 256;
    [ThreadStatic] private static Dictionary<float, WaitSeconds>? _seconds;
    [ThreadStatic] private static Dictionary<float, WaitRealSeconds>? _realSeconds;

    public static WaitSeconds Seconds(float seconds)
    {
        var cache = _seconds ??= new Dictionary<float, WaitSeconds>();
        if (cache.TryGetValue(seconds, out var w)) return w;
        w = new WaitSeconds(seconds);
        if (cache.Count < CachedLengths) cache[seconds] = w;
        return w;
    }

    public static WaitRealSeconds RealSeconds(float seconds)
    {
        var cache = _realSeconds ??= new Dictionary<float, WaitRealSeconds>();
        if (cache.TryGetValue(seconds, out var w)) return w;
        w = new WaitRealSeconds(seconds);
        if (cache.Count < CachedLengths) cache[seconds] = w;
        return w;
    }

    /// <summary>Resumes on the first later frame where the condition holds. Keep the wait to yield it again without allocating.</summary>
    public static WaitUntil Until(Func<bool> condition) => new(condition, resumeWhen: true);

    /// <summary>Resumes on the first later frame where the condition no longer holds (no wrapping closure).</summary>
    public static WaitUntil While(Func<bool> condition) => new(condition, resumeWhen: false);
}

/// <summary>Scaled seconds: resumes on the first later frame where the elapsed game time reaches it (0 lasts one frame).</summary>
public sealed class WaitSeconds(float seconds)
{
    public float Seconds { get; } = seconds;
}

/// <summary>Real seconds: goes on while the game is paused.</summary>
public sealed class WaitRealSeconds(float seconds)
{
    public float Seconds { get; } = seconds;
}

/// <summary>Resumes on the first later frame where the condition gives <see cref="ResumeWhen"/>.</summary>
public sealed class WaitUntil(Func<bool> condition, bool resumeWhen = true)
{
    public Func<bool> Condition { get; } = condition;

    /// <summary>True for "until", false for "while".</summary>
    public bool ResumeWhen { get; } = resumeWhen;
}

public sealed class WaitEndOfFrame
{
}
