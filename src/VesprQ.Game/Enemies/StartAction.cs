namespace VesprQ.Game.Enemies;

/// <summary>What the enemy does from its first frame.</summary>
public enum StartAction
{
    /// <summary>Walks between its patrol limits.</summary>
    PATROL = 0,

    /// <summary>Stands and keeps facing the hero.</summary>
    AIMPLAYER = 1,

    /// <summary>Goes after the hero at once.</summary>
    CHASING = 2,

    /// <summary>Stands where it was placed.</summary>
    STAND = 3,
}
