using System.Globalization;

namespace VesprQ.Game.PlayTesting;

/// <summary>What one level's soak saw.</summary>
public sealed class SoakLevelResult
{
    public int Level { get; init; }

    public int Frames { get; set; }

    /// <summary>Times the hero went from alive to dead.</summary>
    public int Deaths { get; set; }

    /// <summary>Times the level reached its finish.</summary>
    public int Finishes { get; set; }

    /// <summary>Times the level was entered again (restart, home and back, after a finish).</summary>
    public int Restarts { get; set; }

    public int Warnings { get; set; }

    /// <summary>A running hash of the hero's position on every frame: two plays with the same seed must agree.</summary>
    public ulong Trace { get; set; } = 14695981039346656037UL;

    /// <summary>The first few different warnings, to print under the level's line.</summary>
    public List<string> WarningSamples { get; } = [];

    /// <summary>Frames and wall-clock milliseconds from choosing the level to its first playable frame.</summary>
    public int FramesToPlayable { get; set; } = -1;

    public double MsToPlayable { get; set; } = -1;

    public override string ToString() => string.Create(CultureInfo.InvariantCulture,
        $"level {Level}: {Frames} frames, {Deaths} deaths, {Finishes} finishes, {Restarts} restarts, {Warnings} warnings; ") +
        (FramesToPlayable < 0 ? "never playable" : string.Create(CultureInfo.InvariantCulture, $"playable {FramesToPlayable} frames ({MsToPlayable:0.0} ms) after the choice"));
}
