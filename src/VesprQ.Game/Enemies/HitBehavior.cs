namespace VesprQ.Game.Enemies;

/// <summary>The enemy's reaction to a hit that does not kill it.</summary>
public enum HitBehavior
{
    ChasePlayer = 0,
    NONE = 1,
    CANKNOCKBACK = 2,
}
