using System.Diagnostics;

namespace VesprQ.Engine;

/// <summary>
/// Real times of the drawn frames, in seconds, for the frame-time readout: the time from one drawn
/// frame to the next, and how much of it the simulation steps, building and submitting the draw
/// list, and presenting took. Measured with the wall clock whatever the game's own clock is.
/// </summary>
public sealed class FrameTimings
{
    /// <summary>The timestamp source (ticks) and its ticks per second; tests give their own.</summary>
    public Func<long> Timestamp { get; set; } = Stopwatch.GetTimestamp;
    public long TicksPerSecond { get; set; } = Stopwatch.Frequency;

    /// <summary>Real time from the previous drawn frame to the latest.</summary>
    public float Frame { get; private set; }

    /// <summary>Simulation of the steps since the previous drawn frame (everything but drawing).</summary>
    public float Simulation { get; private set; }

    /// <summary>Building and submitting the latest frame's drawing.</summary>
    public float Draw { get; private set; }

    /// <summary>Handing the latest frame to the screen (the backend's present, vsync waits included).</summary>
    public float Present { get; private set; }

    /// <summary>Quads the backend submitted for the latest drawn frame.</summary>
    public int Quads { get; private set; }

    /// <summary>Draw calls (batches) the backend submitted them in.</summary>
    public int DrawCalls { get; private set; }

    /// <summary>Drawn frames measured so far.</summary>
    public int DrawnFrames { get; private set; }

    private long _lastDrawnEnd = -1;
    private long _simTicks;
    private long _presentTicks;

    /// <summary>The backend reports how long its present of this frame took.</summary>
    public void ReportPresent(long ticks) => _presentTicks += ticks;

    /// <summary>The backend reports how many quads it drew this frame and in how many draw calls.</summary>
    public void ReportBatches(int quads, int drawCalls)
    {
        Quads = quads;
        DrawCalls = drawCalls;
    }

    internal void AddSimulation(long ticks) => _simTicks += ticks;

    internal void EndDrawnFrame(long renderTicks, long end)
    {
        float f = 1f / TicksPerSecond;
        if (_lastDrawnEnd >= 0) Frame = (end - _lastDrawnEnd) * f;
        _lastDrawnEnd = end;
        long present = Math.Min(_presentTicks, renderTicks);
        Present = present * f;
        Draw = (renderTicks - present) * f;
        Simulation = _simTicks * f;
        _simTicks = 0;
        _presentTicks = 0;
        DrawnFrames++;
    }
}
