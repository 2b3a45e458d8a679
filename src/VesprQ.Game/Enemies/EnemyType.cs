namespace VesprQ.Game.Enemies;

/// <summary>Where an enemy lives.</summary>
public enum EnemyType
{
    ONGROUND = 0,
    INWATER = 1,
    FLY = 2,
}
