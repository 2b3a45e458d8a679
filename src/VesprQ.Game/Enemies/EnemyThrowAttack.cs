using System.Numerics;
using VesprQ.Engine;
using VesprQ.Game.Combat;
using VesprQ.Game.Presentation;

namespace VesprQ.Game.Enemies;

/// <summary>
/// Lobs a grenade from the hand. The owner asks whether the rate allows a throw and whether the
/// hero is near (or throws whenever it may, with <see cref="ThrowAction.ThrowAuto"/>), commits with
/// <see cref="Action"/>, and the clip's release event throws (<see cref="Throw"/>).
/// </summary>
public class EnemyThrowAttack : AttackModule
{
    public enum ThrowAction
    {
        WaitPlayerInRange = 0,
        ThrowAuto = 1,
    }

    [Setting] public ThrowAction throwAction = ThrowAction.WaitPlayerInRange;

    /// <summary>Throw angle facing right, degrees; facing left the throw is its mirror.</summary>
    [Setting] public float angleThrow = 60f;

    /// <summary>Force of the throw over one physics step.</summary>
    [Setting] public float throwForce = 300f;

    /// <summary>Spin given to the grenade.</summary>
    [Setting] public float addTorque = 100f;

    /// <summary>Least seconds between throws.</summary>
    [Setting] public float throwRate = 0.5f;

    /// <summary>The hand; the enemy itself when not set.</summary>
    [Setting] public Transform? throwPosition;

    /// <summary>What is thrown.</summary>
    [Setting] public Grenade? _Grenade;

    /// <summary>Fuse after the grenade first touches something, seconds.</summary>
    [Setting] public float delayWhenContactGround;

    [Setting] public int makeDamage = 100;

    [Setting] public float radius = 3f;

    /// <summary>Pooled effect at the hand.</summary>
    [Setting] public SceneObject? fireFX;

    [Setting] public LayerMask targetPlayer;

    /// <summary>Centre of the proximity test; the enemy itself when not set.</summary>
    [Setting] public Transform? checkPoint;

    /// <summary>How near the hero must be for a throw, units.</summary>
    [Setting] public float radiusDetectPlayer = 5f;

    [Setting] public AudioClip? soundThrow;

    private float lastShoot;

    /// <summary>Never set: a throw is over once the grenade is out.</summary>
    public bool isAttacking { get; private set; }

    public bool AllowAction() => throwRate < Clock - lastShoot;

    public void Action()
    {
        if (_Grenade != null) lastShoot = Clock;
    }

    public bool CheckPlayer()
    {
        if (throwAction == ThrowAction.ThrowAuto) return true;
        var centre = (checkPoint ?? Transform).Position2D;
        return Physics2D.CircleCast(centre, radiusDetectPlayer, Vector2.UnitX, 0f, targetPlayer.Value);
    }

    /// <summary>The angle of a throw, degrees: <see cref="angleThrow"/> facing right, its mirror facing left.</summary>
    public float ThrowAngle(bool isFacingRight) => isFacingRight ? angleThrow : 180f - angleThrow;

    public void Throw(bool isFacingRight)
    {
        if (OwnerGone || _Grenade == null) return;
        var hand = (throwPosition ?? Transform).Position2D;
        // Pooled grenades go back to the pool when they explode; a level without one makes a copy.
        SceneObject copy;
        if (SpawnSystemHelper.IsPooled(_Grenade.Owner))
        {
            copy = SpawnSystemHelper.GetNextObject(_Grenade.Owner, false)!;
            copy.Transform.Position = new Vector3(hand, 0f);
            copy.SetActive(true);
            copy.GetComponent<Grenade>()?.ReturnToPoolWhenDone();
        }
        else
        {
            copy = Instantiate(_Grenade.Owner, new Vector3(hand, 0f), 0f);
        }
        var grenade = copy.GetComponent<Grenade>();
        grenade?.Init(delayWhenContactGround, makeDamage, radius, false);
        float a = ThrowAngle(isFacingRight);
        copy.Transform.Angle = a;
        float rad = a * (MathF.PI / 180f);
        var body = grenade?.Body ?? copy.GetComponent<Rigidbody>();
        if (body != null)
        {
            body.AddForce(new Vector2(MathF.Cos(rad), MathF.Sin(rad)) * throwForce, ForceMode.Force);
            body.AddTorque(MathF.Cos(rad) * addTorque, ForceMode.Force);
        }
        SoundManager.PlaySfx(soundThrow);
        if (fireFX != null)
        {
            var fx = SpawnSystemHelper.GetNextObject(fireFX, true);
            if (fx != null) fx.Transform.Position = new Vector3(hand, 0f);
        }
    }
}
