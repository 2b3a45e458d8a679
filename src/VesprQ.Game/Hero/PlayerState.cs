namespace VesprQ.Game.Hero;

/// <summary>Values of the hero animator's integer "State": climbing and pushing poses over free movement.</summary>
public enum PlayerState
{
    None = 0,
    ClimbIdle = 1,
    ClimbUp = 2,
    ClimbDown = 3,
    Push = 4,
}
