using System.Numerics;
using VesprQ.Engine;
using VesprQ.Game.Core;
using VesprQ.Game.Hero;
using VesprQ.Game.Presentation;

namespace VesprQ.Game.Combat;

/// <summary>
/// One shot of a falling row: hangs still until told to move, then flies along its x axis and
/// explodes on the first target it touches. Removes itself after <see cref="timeToLive"/> seconds
/// of flight, so shots that fall past everything do not pile up.
/// </summary>
public class FallingProjectileShot : Behaviour, ICanTakeDamage
{
    /// <summary>Layers it explodes on.</summary>
    [Setting] public LayerMask targetLayer;

    [Setting] public float speed = 1f;

    /// <summary>Effect made where it explodes.</summary>
    [Setting] public SceneObject? ExplosionFX;

    [Setting] public AudioClip? soundExplosion;
    [Setting] public int damageToGive = 100;

    /// <summary>Seconds of flight before a shot that met nothing is removed.</summary>
    [Setting] public float timeToLive = 10f;

    private Vector2 direction;
    private SceneObject? Shooter;
    private bool allowMoving;
    private float _flown;
    private bool _gone;

    public bool AllowMoving => allowMoving;

    /// <summary>The object that let the row go.</summary>
    public SceneObject? OwnerObject => Shooter;

    protected override void OnFirstFrame() => allowMoving = false;

    public void Action(Vector2 _direction, float _speed, SceneObject owner)
    {
        direction = _direction;
        speed = _speed;
        Shooter = owner;
        allowMoving = true;
        _flown = 0f;
        Transform.Yaw = 0f;
        Transform.Angle = MathF.Atan2(direction.Y, direction.X) * (180f / MathF.PI);
    }

    protected override void OnFrame()
    {
        if (!allowMoving || _gone) return;
        var step = Transform.Right * (speed * Time.DeltaTime);
        Transform.Translate(step.X, step.Y);
        _flown += Time.DeltaTime;
        if (_flown >= timeToLive)
        {
            _gone = true;
            Destroy(Owner);
        }
    }

    protected override void OnTriggerBegin(Collider other)
    {
        if (!allowMoving || _gone || !other.Alive()) return;
        var obj = other.Owner;
        if (!targetLayer.Contains(obj.Layer)) return;
        if (obj.GetComponent<FallingProjectileShot>() is { } shot && Shooter != null && shot.Shooter == Shooter) return;
        SoundManager.PlaySfx(soundExplosion);
        var hero = GameManager.Instance?.Player;
        DamageMath.ReceiverOf(obj)?.TakeDamage(damageToGive, Vector2.Zero, hero.Alive() ? hero!.Owner : null, Vector3.Zero);
        Explode();
    }

    public void TakeDamage(int damage, Vector2 force, SceneObject? instigator, Vector3 hitPoint)
    {
        if (!allowMoving || _gone) return;
        Explode();
    }

    private void Explode()
    {
        _gone = true;
        if (ExplosionFX != null) Instantiate(ExplosionFX, Transform.Position, 0f);
        Destroy(Owner);
    }
}
