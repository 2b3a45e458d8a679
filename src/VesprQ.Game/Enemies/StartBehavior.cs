namespace VesprQ.Game.Enemies;

/// <summary>How the enemy enters the level.</summary>
public enum StartBehavior
{
    /// <summary>Already there.</summary>
    NONE = 0,

    /// <summary>Busy eating until disturbed.</summary>
    EATING = 1,

    /// <summary>Digs its way up out of the ground.</summary>
    BURROWUP = 2,

    /// <summary>Floats down under a parachute.</summary>
    PARACHUTE = 3,

    /// <summary>Jumps up into view.</summary>
    JUMPUP = 4,
}
