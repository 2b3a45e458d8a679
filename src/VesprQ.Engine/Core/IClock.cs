using System.Diagnostics;

namespace VesprQ.Engine;

/// <summary>The real clock, injectable so headless runs and tests are exact.</summary>
public interface IClock
{
    /// <summary>Seconds since the clock started.</summary>
    double Now { get; }

    /// <summary>Called once per simulated frame.</summary>
    void OnFrame() { }
}

/// <summary>Wall-clock time, for the window.</summary>
public sealed class StopwatchClock : IClock
{
    private readonly Stopwatch _watch = Stopwatch.StartNew();
    public double Now => _watch.Elapsed.TotalSeconds;
}

/// <summary>Advances by exactly one fixed step per frame (headless runs and tests).</summary>
public sealed class FrameClock : IClock
{
    private long _frames;
    public double Step { get; init; } = Time.DefaultFixedDeltaTime;
    public double Now => _frames * Step;
    public void OnFrame() => _frames++;
}
