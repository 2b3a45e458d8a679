namespace VesprQ.Game.PlayTesting;

/// <summary>What a soak run saw: one entry per level played, the start-up figure, the first violation.</summary>
public sealed class SoakResult
{
    public List<SoakLevelResult> Levels { get; } = [];

    /// <summary>The first broken rule, or null when every frame kept them all.</summary>
    public SoakViolation? Violation { get; set; }

    /// <summary>Milliseconds from the process start to the main menu's first interactive frame (first session; -1 if never).</summary>
    public double MsToMainMenu { get; set; } = -1;

    /// <summary>Frames run from the first scene to the main menu's first interactive frame.</summary>
    public int FramesToMainMenu { get; set; } = -1;

    /// <summary>No level was found to play.</summary>
    public bool NoLevels { get; set; }

    public bool Passed => Violation == null;
}
