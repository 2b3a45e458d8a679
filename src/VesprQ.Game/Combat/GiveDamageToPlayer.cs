using System.Numerics;
using VesprQ.Engine;
using VesprQ.Game.Hero;

namespace VesprQ.Game.Combat;

/// <summary>
/// Hurts the hero while it touches the object's trigger, pushing it away; with
/// <see cref="canBeKillOnHead"/> a hero above <see cref="headPoint"/> stomps the object instead
/// and bounces off unhurt.
/// </summary>
public class GiveDamageToPlayer : Behaviour
{
    /// <summary>The object removes itself after hurting the hero.</summary>
    [Setting] public bool isDestroyWhenHitPlayer;

    /// <summary>Effect made where the object removed itself.</summary>
    [Setting] public SceneObject? DestroyFx;

    /// <summary>Damage per hit; 0 never hurts.</summary>
    [Setting] public int DamageToPlayer = 35;

    /// <summary>Least seconds between two handled contacts.</summary>
    [Setting] public float rateDamage = 0.2f;

    /// <summary>Size of the push a hurt hero gets (away sideways, against its vertical motion).</summary>
    [Setting] public Vector2 pushPlayerBack = new(8f, 5f);

    /// <summary>The hero can stomp the object from above.</summary>
    [Setting] public bool canBeKillOnHead;

    /// <summary>Velocity a stomping hero bounces off with.</summary>
    [Setting] public Vector2 pushPlayerBeJumpOn = new(0f, 6f);

    /// <summary>Damage the object deals to itself when stomped.</summary>
    [Setting] public int damageOnHead;

    /// <summary>Height above which a touching hero is stomping; the object itself when not set.</summary>
    [Setting] public Transform? headPoint;

    // Game time of the last handled contact; the first contact is always handled.
    private float nextDamage = float.NegativeInfinity;

    protected override void OnTriggerBegin(Collider other) => Contact(other);

    protected override void OnTriggerStay(Collider other) => Contact(other);

    private void Contact(Collider other)
    {
        if (!other.Alive()) return;
        var hero = other.Owner.GetComponent<Player>();
        if (hero == null || !hero.isPlaying) return;

        float now = Time.TimeSinceStart;
        if (now < nextDamage + rateDamage) return;
        nextDamage = now;

        var heroPos = hero.Transform.Position;
        var pos = Transform.Position;
        if (canBeKillOnHead && heroPos.Y > (headPoint ?? Transform).Position.Y)
        {
            hero.SetForce(pushPlayerBeJumpOn, false);
            GetComponent<ICanTakeDamage>()?.TakeDamage(damageOnHead, Vector2.Zero, Owner, Vector3.Zero);
            return;
        }

        if (DamageToPlayer == 0) return;
        // A falling hero is pushed up, a rising or still one down.
        var push = new Vector2(Mathx.Sign(heroPos.X - pos.X) * pushPlayerBack.X, -Mathx.Sign(hero.velocity.Y) * pushPlayerBack.Y);
        hero.SetForce(push, false);
        hero.TakeDamage(DamageToPlayer, Vector2.Zero, Owner, Vector3.Zero);
        if (isDestroyWhenHitPlayer)
        {
            if (DestroyFx != null) Instantiate(DestroyFx, Transform.Position, 0f);
            Destroy(Owner);
        }
    }
}
