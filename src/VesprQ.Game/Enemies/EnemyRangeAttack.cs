using System.Numerics;
using VesprQ.Engine;
using VesprQ.Game.Combat;
using VesprQ.Game.Presentation;

namespace VesprQ.Game.Enemies;

/// <summary>
/// Shoots pooled projectiles from <see cref="firePoint"/>, aimed at the hero or straight ahead, in
/// bursts of <see cref="multiShoot"/>. The owner asks <see cref="AllowAction"/> and plays its shot;
/// the clip's release event fires (<see cref="Shoot"/>).
/// </summary>
public class EnemyRangeAttack : AttackModule
{
    /// <summary>Aim at the hero; otherwise shoot along the facing.</summary>
    [Setting] public bool allowAimPlayer = true;

    /// <summary>The muzzle; the enemy itself when not set.</summary>
    [Setting] public Transform? firePoint;

    [Setting] public float bulletSpeed = 10f;

    [Setting] public int damage = 30;

    /// <summary>What is shot; it must be among the level's pooled templates.</summary>
    [Setting] public Projectile? bullet;

    /// <summary>Seconds between bursts.</summary>
    [Setting] public float shootingRate = 2f;

    /// <summary>Shots per burst.</summary>
    [Setting] public int multiShoot = 1;

    /// <summary>Least seconds between the shots of a burst.</summary>
    [Setting] public float multiShootRate = 0.2f;

    [Setting] public AudioClip? soundAttack;

    private float lastShoot;
    private int multiShootCounter;

    /// <summary>Shots fired in the current burst.</summary>
    public int MultiShootCounter => multiShootCounter;

    /// <summary>True when the rate allows a shot; the clock is stamped then.</summary>
    public bool AllowAction()
    {
        if (!(shootingRate < Clock - lastShoot)) return false;
        lastShoot = Clock;
        return true;
    }

    /// <summary>The release: one shot, and the pause before the burst's next one.</summary>
    public void Shoot(bool isFacingRight)
    {
        if (OwnerGone || bullet == null) return;
        var muzzle = firePoint ?? Transform;
        float a = isFacingRight ? 0f : 180f;
        // The shot leaves the muzzle, so it is aimed from there at the hero's middle.
        var aim = HeroAimPoint;
        if (allowAimPlayer && aim != null) a = AimHelperEnemy.Aim(muzzle, aim, isFacingRight);

        var copy = SpawnSystemHelper.GetNextObject(bullet.Self, false);
        var shot = copy?.GetComponent<Projectile>();
        if (shot != null)
        {
            copy!.Transform.Position = new Vector3(muzzle.Position2D, 0f);
            copy.Transform.Angle = a;
            float rad = a * (MathF.PI / 180f);
            shot.Initialize(Owner, new Vector2(MathF.Cos(rad), MathF.Sin(rad)), Vector2.Zero, false, false, damage, bulletSpeed);
            copy.SetActive(true);
            SoundManager.PlaySfx(soundAttack);
        }

        multiShootCounter++;
        if (multiShootCounter >= multiShoot)
        {
            multiShootCounter = 0;
            return;
        }
        // A scheduled call rather than a timed sequence: a shot allocates nothing.
        Schedule(nameof(NextShotOfBurst), multiShootRate);
    }

    /// <summary>The burst goes on: the owner's next attack cycle fires the next shot at once.</summary>
    public void NextShotOfBurst()
    {
        if (OwnerGone) return;
        lastShoot = 0f;
    }
}
