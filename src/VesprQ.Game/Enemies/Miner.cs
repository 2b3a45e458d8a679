using System.Numerics;
using VesprQ.Engine;
using VesprQ.Game.Combat;
using VesprQ.Game.Presentation;

namespace VesprQ.Game.Enemies;

/// <summary>
/// A mine: blinks while armed and explodes when hit, when a target comes near (with
/// <see cref="autoCheckPlayer"/>) or at once (<see cref="blowUpOnStart"/>, the bomber's blast). The
/// blast hurts, and may freeze, everything on <see cref="targetLayer"/> within <see cref="radius"/>;
/// a mine explodes once, so mines in each other's blast set each other off a single time.
/// </summary>
public class Miner : Behaviour, ICanTakeDamage
{
    /// <summary>Explode as soon as enabled.</summary>
    [Setting] public bool blowUpOnStart;

    [Setting] public SpriteRenderer? sprite;

    /// <summary>Alternate the two images while armed.</summary>
    [Setting] public bool blinking = true;

    [Setting] public Sprite? imageOn, imageOff;

    /// <summary>Seconds the off image shows, and the on image.</summary>
    [Setting] public float delayOn = 0.8f, delayOff = 0.2f;

    /// <summary>Pooled effects of the blast.</summary>
    [Setting] public SceneObject[] ExplosionFX = [];

    [Setting] public AudioClip? soundDestroy;

    /// <summary>Explode when a target comes within <see cref="checkRadius"/>.</summary>
    [Setting] public bool autoCheckPlayer;

    [Setting] public float checkRadius = 2f;

    /// <summary>The blast damages.</summary>
    [Setting] public bool canMakeDamage = true;

    /// <summary>The blast also freezes.</summary>
    [Setting] public bool canFreezeEnemy;

    /// <summary>Damage of the blast, the same for everything it reaches.</summary>
    [Setting] public int damageFromCenter = 100;

    [Setting] public float radius = 5f;

    /// <summary>What the proximity test and the blast reach.</summary>
    [Setting] public LayerMask targetLayer;

    [Setting] public bool playEarthQuake = true;

    /// <summary>Camera shake: duration, speed, size.</summary>
    [Setting] public float _eqTime = 0.1f, _eqSpeed = 60f, _eqSize = 1f;

    private bool isImageOn;
    private bool _exploded;
    private readonly Collider[] _near = new Collider[32];

    public bool Exploded => _exploded;

    public void Init(bool blowUpImmediately, int damageMax, float damageRadius)
    {
        damageFromCenter = damageMax;
        blowUpOnStart = blowUpImmediately;
        radius = damageRadius;
        if (blowUpImmediately) Explode();
    }

    protected override void OnEnable()
    {
        if (blowUpOnStart)
        {
            Explode();
            return;
        }
        if (autoCheckPlayer)
        {
            CheckNear();
            if (!_exploded) ScheduleRepeating(nameof(CheckNear), 0.1f, 0.1f);
        }
    }

    protected override void OnFirstFrame()
    {
        if (blinking && !_exploded) Schedule(nameof(SwitchImage), isImageOn ? delayOff : delayOn);
    }

    public void SwitchImage()
    {
        if (_exploded) return;
        isImageOn = !isImageOn;
        if (sprite != null) sprite.sprite = isImageOn ? imageOn : imageOff;
        Schedule(nameof(SwitchImage), isImageOn ? delayOff : delayOn);
    }

    /// <summary>The proximity test; the mine's own colliders (its hurt area too) do not count.</summary>
    public void CheckNear()
    {
        if (_exploded || !Owner.ActiveInHierarchy) return;
        int n = Physics2D.OverlapCircleAll(Transform.Position2D, checkRadius, _near, targetLayer.Value);
        bool near = false;
        for (int i = 0; i < n && !near; i++) near = _near[i].Owner != Owner && _near[i].Owner.Parent != Owner;
        Array.Clear(_near, 0, n);
        if (near) Explode();
    }

    /// <summary>Any hit sets it off, except its own blast.</summary>
    public void TakeDamage(int damage, Vector2 force, SceneObject? instigator, Vector3 hitPoint)
    {
        if (instigator == Owner) return;
        Explode();
    }

    public void Explode()
    {
        if (_exploded) return;
        _exploded = true;
        CancelAllScheduled();
        var at = Transform.Position2D;
        for (int i = 0; i < ExplosionFX.Length; i++)
        {
            if (ExplosionFX[i] == null) continue;
            var fx = SpawnSystemHelper.GetNextObject(ExplosionFX[i], false);
            if (fx == null) continue;
            fx.Transform.Position = new Vector3(at, 0f);
            fx.SetActive(true);
        }
        if (playEarthQuake) CameraPlay.EarthQuakeShake(_eqTime, _eqSpeed, _eqSize);
        if (canMakeDamage) Blast(at);
        SoundManager.PlaySfx(soundDestroy);
        Destroy(Owner);
    }

    private void Blast(Vector2 at)
    {
        int n = Physics2D.OverlapCircleAll(at, radius, _near, targetLayer.Value);
        for (int i = 0; i < n; i++)
        {
            var hitObject = _near[i].Owner;
            if (hitObject == Owner || !hitObject.Alive()) continue;
            if (canFreezeEnemy) hitObject.GetComponent<ICanFreeze>()?.Freeze(Owner);
            // Every receiver in the circle takes the full damage: hero hits are counted in hearts.
            var point = hitObject.Transform.Position2D;
            DamageMath.ReceiverOf(hitObject)?.TakeDamage(damageFromCenter, Vector2.Zero, Owner, new Vector3(point, 0f));
        }
        Array.Clear(_near, 0, n);
    }
}
