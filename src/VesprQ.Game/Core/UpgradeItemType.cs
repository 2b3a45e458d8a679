namespace VesprQ.Game.Core;

/// <summary>The five upgrades; each one's own text is its store key.</summary>
public enum UpgradeItemType
{
    sword = 0,
    dart = 1,
    dartHoler = 2,
    shield = 3,
    doggeRecharge = 4,
}
