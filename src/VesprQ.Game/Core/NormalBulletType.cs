namespace VesprQ.Game.Core;

/// <summary>How the normal dart key throws.</summary>
public enum NormalBulletType
{
    /// <summary>One throw per press.</summary>
    SinglePress = 0,

    /// <summary>Holding the key keeps throwing at the throw's own rate.</summary>
    HoldShooting = 1,
}
