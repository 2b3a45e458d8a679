using VesprQ.Engine;

namespace VesprQ.Game.Core;

/// <summary>
/// The designer's table of first-run values, shop prices, dart rules and keyboard keys. Lives for
/// the whole application (kept across scene loads from its first frame); a copy made by reloading
/// the start-up scene becomes the new <see cref="Instance"/>.
/// </summary>
public sealed class DefaultValue : Behaviour
{
    private static DefaultValue? _instance;

    /// <summary>The live instance, or null (one left from an unloaded scene is gone).</summary>
    public static DefaultValue? Instance => _instance.Alive() ? _instance : null;

    /// <summary>Lives given on the first run.</summary>
    [Setting] public int defaultLives = 3;

    /// <summary>Coins the purse shows while nothing was ever stored in it.</summary>
    [Setting] public int defaultCoin = 100;

    /// <summary>Whether holding the dart key keeps throwing.</summary>
    [Setting] public NormalBulletType normalBulletType = NormalBulletType.SinglePress;

    /// <summary>Base dart limit, handed to the store's dart limit on the first frame.</summary>
    [Setting] public int normalBulletLimited = 6;

    /// <summary>Unlimited normal darts: throws consume nothing and pickups add nothing.</summary>
    [Setting] public bool defaultBulletMax;

    /// <summary>Normal darts given on the first run (the largest int when unlimited).</summary>
    [Setting] public int defaultBullet;

    /// <summary>Power darts given on the first run.</summary>
    [Setting] public int defaultPowerBullet;

    /// <summary>Invincibility charges given on the first run.</summary>
    [Setting] public int defaultGodItem;

    /// <summary>Shop prices in coins.</summary>
    [Setting] public int livePrice = 10, bulletPrice = 20, powerBulletPrice = 30, godPrice = 50;

    /// <summary>Unlock prices of characters 2 and 3 in coins.</summary>
    [Setting] public int char2Price = 200, char3Price = 300;

    // Desktop keys; any key of a setting works. The hero also always takes the arrow keys.
    [Setting] public Key[] keyMoveLeft = [Key.Left, Key.A];
    [Setting] public Key[] keyMoveRight = [Key.Right, Key.D];
    [Setting] public Key[] keyMoveDown = [Key.Down, Key.S];
    [Setting] public Key[] keyJump = [Key.Space, Key.W, Key.Up];
    [Setting] public Key[] keyMelee = [Key.J];
    [Setting] public Key[] keyNormalBullet = [Key.K];
    [Setting] public Key[] keyPowerBullet = [Key.L];
    [Setting] public Key[] keyGod = [Key.G];
    [Setting] public Key[] keyPause = [Key.Escape, Key.P];
    [Setting] public Key[] keyDogge = [Key.LeftShift];
    [Setting] public Key[] keyClimbUp = [Key.W];
    [Setting] public Key[] keyClimbDown = [Key.S];
    [Setting] public Key[] keyPush = [Key.E];

    protected override void OnCreate() => _instance = this;

    protected override void OnFirstFrame()
    {
        GlobalValue.normalBulletLimited = normalBulletLimited;
        KeepAcrossLoads();
    }
}
