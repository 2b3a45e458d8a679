namespace VesprQ.Game.Enemies;

/// <summary>The enemy's reaction to a hit that does not kill it.</summary>
public enum HITBEHAVIOR
{
    ChasePlayer = 0,
    NONE = 1,
    CANKNOCKBACK = 2,
}
