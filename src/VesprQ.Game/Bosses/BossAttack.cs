namespace VesprQ.Game.Bosses;

/// <summary>The special attacks a step of boss one's schedule can draw from.</summary>
public enum BossAttack
{
    None = 0,
    Disappear = 1,
    ThrowStone = 2,
    SpeedAttack = 3,
    SuperAttack = 4,
    FallingObjAttack = 5,
    FlyingAttack = 6,
    FlyingThrow = 7,
    FlyingSpreadBullet = 8,
    TornadoAttack = 9,
    Boomerang = 10,
}
