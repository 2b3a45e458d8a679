namespace VesprQ.Game.Hero;

/// <summary>How god mode shows on the hero.</summary>
public enum GodType
{
    /// <summary>The sprite blinks for the whole time.</summary>
    Blinking = 0,

    /// <summary>Nothing on the hero; another effect shows it.</summary>
    FX = 1,
}
