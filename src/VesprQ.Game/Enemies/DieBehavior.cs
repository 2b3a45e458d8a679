namespace VesprQ.Game.Enemies;

/// <summary>How an enemy dies.</summary>
public enum DieBehavior
{
    /// <summary>Plays its death and is removed.</summary>
    NORMAL = 0,

    /// <summary>Bursts into its explosion effects at once.</summary>
    BLOWUP = 1,

    /// <summary>Pops up and falls through the level.</summary>
    FALLOUT = 2,
}
