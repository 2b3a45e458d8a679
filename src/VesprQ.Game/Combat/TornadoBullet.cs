using System.Numerics;
using VesprQ.Engine;
using VesprQ.Game.Presentation;

namespace VesprQ.Game.Combat;

/// <summary>
/// One shot forward (and one backward with <see cref="TA_twoDirection"/>) when enabled, then off.
/// Its settings must be in place before it is enabled: <see cref="Launch"/> makes a copy inactive,
/// sets it up, fires it, and removes the copy once it has fired.
/// </summary>
public class TornadoBullet : Behaviour
{
    [Setting] public bool TA_twoDirection = true;
    [Setting] public int damagePerBullet = 50;

    /// <summary>The shot template (pooled); carries a <see cref="Projectile"/>.</summary>
    [Setting] public SceneObject? projectile;

    [Setting] public float bulletSpeed = 5f;
    [Setting] public AudioClip? sound;

    private bool _removeWhenFired;

    public void Init(bool _TA_twoDirection, int _damagePerBullet, float _bulletSpeed)
    {
        TA_twoDirection = _TA_twoDirection;
        damagePerBullet = _damagePerBullet;
        bulletSpeed = _bulletSpeed;
    }

    /// <summary>A new copy of <paramref name="template"/> at <paramref name="position"/>, set up and fired; the copy is removed afterwards.</summary>
    public static TornadoBullet? Launch(SceneObject template, Vector3 position, bool twoDirection, int damagePerBullet, float bulletSpeed)
    {
        var copy = Instantiate(template, position, 0f, null, active: false);
        var tornado = copy.GetComponent<TornadoBullet>();
        if (tornado == null)
        {
            Log.Warning($"\"{template.Name}\" has no tornado shot component; nothing is fired.");
            Destroy(copy);
            return null;
        }
        tornado.Init(twoDirection, damagePerBullet, bulletSpeed);
        tornado._removeWhenFired = true;
        copy.SetActive(true);
        return tornado;
    }

    protected override void OnEnable()
    {
        SoundManager.PlaySfx(sound);
        if (projectile == null)
        {
            Log.Warning($"The tornado shot \"{Owner.Name}\" has no projectile set; it fires nothing.");
        }
        else
        {
            SpreadBullet.FireOne(projectile, Owner, 0f, damagePerBullet, bulletSpeed);
            if (TA_twoDirection) SpreadBullet.FireOne(projectile, Owner, 180f, damagePerBullet, bulletSpeed);
        }
        Owner.SetActive(false);
        if (_removeWhenFired) Destroy(Owner);
    }
}
