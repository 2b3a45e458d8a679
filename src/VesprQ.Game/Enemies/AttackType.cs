namespace VesprQ.Game.Enemies;

/// <summary>Which attack module the enemy uses.</summary>
public enum AttackType
{
    RANGE = 0,
    MELEE = 1,
    THROW = 2,
    CALLMINION = 3,
    BOMBER = 4,
    NONE = 5,
}
