namespace VesprQ.Game.Enemies;

/// <summary>What an enemy does when the hero dies (designer data only).</summary>
public enum PlayerDieBehavior
{
    IDLE = 0,
    EATING = 1,
}
