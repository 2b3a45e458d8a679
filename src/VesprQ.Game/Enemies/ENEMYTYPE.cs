namespace VesprQ.Game.Enemies;

/// <summary>Where an enemy lives.</summary>
public enum ENEMYTYPE
{
    ONGROUND = 0,
    INWATER = 1,
    FLY = 2,
}
