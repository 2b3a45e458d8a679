namespace VesprQ.Game.Level;

/// <summary>What a level's finish reward pays.</summary>
public enum RewardType
{
    Coin = 0,
    Heart = 1,
    Bullet = 2,
}
