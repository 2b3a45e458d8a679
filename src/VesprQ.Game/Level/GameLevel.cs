namespace VesprQ.Game.Level;

/// <summary>One row of the level table: the level's number, its kind and its one-time finish rewards.</summary>
public sealed class GameLevel
{
    /// <summary>The level number (the value of the level being played).</summary>
    public int level;

    /// <summary>The world (1 to 3) whose page of the level map shows it.</summary>
    public int world = 1;

    /// <summary>A boss level (the map marks it).</summary>
    public bool isBoss;

    /// <summary>Open on the level map from the first run.</summary>
    public bool unlock;

    public bool hasRewardTop;
    public RewardType rewardTopType = RewardType.Coin;
    public int rewardTopValue;

    public bool hasRewardBottom;
    public RewardType rewardBottomType = RewardType.Coin;
    public int rewardBottomValue;
}
