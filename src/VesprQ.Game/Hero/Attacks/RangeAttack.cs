using System.Numerics;
using VesprQ.Engine;
using VesprQ.Game.Combat;
using VesprQ.Game.Core;
using VesprQ.Game.Presentation;

namespace VesprQ.Game.Hero;

/// <summary>
/// The hero's dart throws. A normal throw spends one stored dart and releases one dart (three
/// after the triple-dart pickup); a power throw spends one power dart and releases a fan that can
/// search for targets. Stocks are written the moment a throw is accepted; the darts come from the
/// pool after <see cref="fireDelay"/>.
/// </summary>
public class RangeAttack : Behaviour
{
    /// <summary>The muzzle; darts start at its position. The hero itself when not set.</summary>
    [Setting] public Transform? FirePoint;

    /// <summary>A throw on the ground holds the hero in place for <see cref="standTime"/>.</summary>
    [Setting] public bool standToFire = true;

    /// <summary>Seconds the hero is held after a throw on the ground.</summary>
    [Setting] public float standTime = 0.1f;

    /// <summary>Seconds between an accepted throw and the release of its darts (the wind-up of the animation).</summary>
    [Setting] public float fireDelay;

    /// <summary>Least seconds between two accepted throws, normal and power alike.</summary>
    [Setting] public float fireRate;

    /// <summary>Throw against the facing.</summary>
    [Setting] public bool inverseDirection;

    /// <summary>Launch speed of every dart.</summary>
    [Setting] public float bulletSpeed = 10f;

    /// <summary>The "dart" upgrade, read when the level starts; added to every dart.</summary>
    public int extraDamage { get; private set; }

    /// <summary>Darts per normal throw; the triple-dart pickup sets 3.</summary>
    [Setting] public int normalSpeadBullet = 1;

    /// <summary>The normal dart (pooled).</summary>
    [Setting] public SceneObject? Projectile;

    /// <summary>Damage of a normal dart, before the upgrade.</summary>
    [Setting] public int normalDamage = 30;

    /// <summary>Power darts search for and home in on targets.</summary>
    [Setting] public bool useTrack;

    /// <summary>Darts per power throw.</summary>
    [Setting] public int speadBullet = 5;

    /// <summary>The power dart (pooled).</summary>
    [Setting] public SceneObject? ProjectilePower;

    /// <summary>Damage of a power dart, before the upgrade.</summary>
    [Setting] public int powerDamage = 30;

    /// <summary>Played when a throw's darts are released.</summary>
    [Setting] public AudioClip? soundAttack;

    private float nextFire;

    public float NextFire => nextFire;

    protected override void OnFirstFrame() =>
        extraDamage = DamageMath.Truncate(GlobalValue.UpgradeItemPower(nameof(UpgradeItemType.dart)));

    /// <summary>Accepts a throw when the stock and the rate allow it; true when accepted.</summary>
    public bool Fire(bool power)
    {
        float now = Time.TimeSinceStart;
        if (power)
        {
            int stock = GlobalValue.powerBullet;
            if (stock < 1) return false;
            if (!(now > nextFire)) return false;
            nextFire = now + fireRate;
            GlobalValue.powerBullet = stock - 1;
        }
        else
        {
            bool unlimited = DefaultValue.Instance is { defaultBulletMax: true };
            int stock = GlobalValue.Bullets;
            // A level without interface throws without a stock.
            if (!unlimited && stock < 1 && !(GameManager.Instance is { hideGUI: true })) return false;
            if (!(now > nextFire)) return false;
            nextFire = now + fireRate;
            if (!unlimited) GlobalValue.Bullets = stock - 1;
        }
        // A scheduled call rather than a sequence: throws come often and a call costs no allocation.
        Schedule(power ? nameof(ReleasePower) : nameof(ReleaseNormal), fireDelay);
        return true;
    }

    private void ReleaseNormal() => Release(false);

    private void ReleasePower() => Release(true);

    private void Release(bool power)
    {
        // Scheduled calls outlive deactivation; a hidden hero releases nothing.
        if (!IsActiveAndEnabled) return;
        float dx = Transform.LocalScale.X > 0f ? 1f : -1f;
        if (inverseDirection) dx = -dx;

        int count = power ? speadBullet : normalSpeadBullet;
        var template = power ? ProjectilePower : Projectile;
        int damage = DamageMath.Add(power ? powerDamage : normalDamage, extraDamage);
        bool search = power && useTrack;
        var muzzle = (FirePoint ?? Transform).Position2D;

        if (template == null)
        {
            Log.Warning($"The hero \"{Owner.Name}\" has no {(power ? "power dart" : "dart")} set; the throw releases nothing.");
        }
        else
        {
            // The first dart flies straight, the others in pairs above and below it: 0, +0.1, -0.1, +0.2, -0.2...
            float y = 0f;
            for (int i = 0; i < count; i++)
            {
                y += i * 0.1f * (i % 2 == 1 ? 1f : -1f);
                var copy = SpawnSystemHelper.GetNextObject(template, false);
                if (copy == null) continue;
                copy.Transform.Position = new Vector3(muzzle, 0f);
                var dart = copy.GetComponent<global::VesprQ.Game.Combat.Projectile>();
                dart?.Initialize(Owner, new Vector2(dx, y), Vector2.Zero, power, search, damage, bulletSpeed);
                copy.SetActive(true);
            }
        }
        SoundManager.PlaySfx(soundAttack);
    }
}
