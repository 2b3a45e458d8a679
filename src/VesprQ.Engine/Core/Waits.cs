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

    public static WaitSeconds Seconds(float seconds) => new(seconds);

    public static WaitRealSeconds RealSeconds(float seconds) => new(seconds);

    public static WaitUntil Until(Func<bool> condition) => new(condition);

    public static WaitUntil While(Func<bool> condition) => new(() => !condition());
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

/// <summary>Resumes on the first later frame where the condition holds.</summary>
public sealed class WaitUntil(Func<bool> condition)
{
    public Func<bool> Condition { get; } = condition;
}

public sealed class WaitEndOfFrame
{
}
