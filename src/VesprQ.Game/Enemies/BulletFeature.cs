namespace VesprQ.Game.Enemies;

/// <summary>What a hit carries besides its damage.</summary>
public enum BulletFeature
{
    Normal = 0,
    Explosion = 1,
    Shocking = 2,
}
