namespace VesprQ.Game.Enemies;

/// <summary>The status an enemy is under; one at a time.</summary>
public enum EnemyEffect
{
    NONE = 0,
    BURNING = 1,
    FREEZE = 2,
    SHOKING = 3,
    EXPLOSION = 4,
}
