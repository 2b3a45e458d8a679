using System.Numerics;
using VesprQ.Engine;
using VesprQ.Game.Combat;
using VesprQ.Game.Core;
using VesprQ.Game.Presentation;

namespace VesprQ.Game.Hero;

/// <summary>
/// The hero's short melee combo. Each press advances <see cref="currentCombo"/>, which the hero's
/// animation follows through "combo_"; the animation calls <see cref="Check4Hit"/> at each blow's
/// hit frame, <see cref="PlaySoundAttack"/> for its sound and <see cref="ComboEnd"/> at the end.
/// A blow turns back enemy shots instead of hurting them. The combo also starts over when the hero
/// dies or respawns, and when no press came for <see cref="comboResetTime"/> seconds (an animation
/// cut short never leaves it stuck).
/// </summary>
public class MeleeAttack : Behaviour, IListener
{
    /// <summary>Layers a blow can hit.</summary>
    [Setting] public LayerMask CollisionMask;

    /// <summary>A blow handles every receiver in reach; otherwise only the first.</summary>
    [Setting] public bool multiDamage;

    /// <summary>Base damage of a blow.</summary>
    [Setting] public int damageToGive;

    /// <summary>The "sword" upgrade, read when the level starts.</summary>
    public int extraDamage { get; private set; }

    /// <summary>Force handed to each damaged receiver.</summary>
    [Setting] public Vector2 pushObject;

    /// <summary>Centre of the blow's circle; the hero itself when not set.</summary>
    [Setting] public Transform? MeleePoint;

    /// <summary>Radius of the blow's circle.</summary>
    [Setting] public float areaSize = 0.6f;

    /// <summary>Sounds of the first and the second blow.</summary>
    [Setting] public AudioClip? soundCombo1, soundCombo2;

    /// <summary>Pooled effect shown at each hit point.</summary>
    [Setting] public SceneObject? hitEffect;

    /// <summary>Blows in one combo.</summary>
    [Setting] public int combo = 2;

    /// <summary>Shake the camera on each hit.</summary>
    [Setting] public bool playEarthQuakeOnHit = true;

    /// <summary>Camera shake of a hit: seconds, speed, size.</summary>
    [Setting] public float _eqTime = 0.1f, _eqSpeed = 60f, _eqSize = 1.5f;

    /// <summary>Seconds after the last press at which an unfinished combo starts over.</summary>
    [Setting] public float comboResetTime = 1f;

    /// <summary>Seconds a strike on the ground holds the hero in place (a strike in the air never holds it).</summary>
    [Setting] public float standTime = 0.2f;

    /// <summary>Blows of the current combo so far.</summary>
    public int currentCombo { get; private set; }

    /// <summary>For a hero without an animated body (no animator controller): seconds from a press to its blow.</summary>
    [Setting] public float noAnimationHitDelay = 0.12f;

    private float _lastPress;
    private Player? _hero;
    private readonly RaycastHit[] _hits = new RaycastHit[16];

    protected override void OnFirstFrame()
    {
        currentCombo = 0;
        extraDamage = DamageMath.Truncate(GlobalValue.UpgradeItemPower(nameof(UpgradeItemType.sword)));
        _hero = GetComponent<Player>();
    }

    protected override void OnFrame()
    {
        if (currentCombo == 0) return;
        bool timedOut = Time.TimeSinceStart - _lastPress > comboResetTime;
        if (timedOut || (_hero != null && _hero.isDead)) ComboEnd();
    }

    /// <summary>One press: the next blow, unless the combo is full.</summary>
    public void Attack()
    {
        _lastPress = Time.TimeSinceStart;
        int n = currentCombo + 1;
        if (n > combo) return;
        currentCombo = Math.Clamp(n, 1, Math.Max(1, combo));
        if (!HasAnimatedBody()) Schedule(nameof(UnanimatedBlow), noAnimationHitDelay);
    }

    private bool HasAnimatedBody()
    {
        var anim = GetComponent<Animator>() ?? Owner.GetComponentInChildren<Animator>();
        return anim != null && anim.Controller != null;
    }

    /// <summary>What the animation events would do, for a hero drawn without an animator.</summary>
    public void UnanimatedBlow()
    {
        PlaySoundAttack(currentCombo);
        Check4Hit();
        if (currentCombo >= combo) ComboEnd();
    }

    /// <summary>The blow's hit (an animation event).</summary>
    public void Check4Hit()
    {
        var center = (MeleePoint ?? Transform).Position2D;
        int n = Physics2D.CircleCastAll(center, areaSize, Vector2.UnitX, 0f, _hits, CollisionMask);
        var enemies = GameManager.Instance?.enemyLayer ?? LayerMask.FromNames("Enemies");
        for (int i = 0; i < n; i++)
        {
            var hit = _hits[i];
            var obj = hit.Collider?.Owner;
            if (obj == null || obj == Owner) continue;
            var receiver = obj.GetComponent<ICanTakeDamage>();
            if (receiver == null) continue;

            var shot = obj.GetComponent<Projectile>();
            if (shot != null)
            {
                // Turned back, and now able to hit the shooter's side.
                shot.TurnBack(enemies);
            }
            else
            {
                receiver.TakeDamage(DamageMath.Add(damageToGive, extraDamage), pushObject, Owner, Vector3.Zero);
            }
            if (playEarthQuakeOnHit) CameraPlay.EarthQuakeShake(_eqTime, _eqSpeed, _eqSize);
            if (hitEffect != null)
            {
                var fx = SpawnSystemHelper.GetNextObject(hitEffect, true);
                if (fx != null) fx.Transform.Position = new Vector3(hit.Point, 0f);
            }
            if (!multiDamage) break;
        }
        Array.Clear(_hits, 0, n);
    }

    /// <summary>The blow's sound (an animation event): 1 and 2 are the two blows.</summary>
    public void PlaySoundAttack(int combo)
    {
        if (combo == 1) SoundManager.PlaySfx(soundCombo1);
        else if (combo == 2) SoundManager.PlaySfx(soundCombo2);
    }

    /// <summary>The end of the combo (an animation event).</summary>
    public void ComboEnd()
    {
        currentCombo = 0;
        var anim = GetComponent<Animator>() ?? Owner.GetComponentInChildren<Animator>();
        anim?.SetInteger("combo_", 0);
    }

    public void IOnRespawn() => ComboEnd();
    public void IPlay() { }
    public void ISuccess() { }
    public void IPause() { }
    public void IUnPause() { }
    public void IGameOver() { }
    public void IOnStopMovingOn() { }
    public void IOnStopMovingOff() { }
}
