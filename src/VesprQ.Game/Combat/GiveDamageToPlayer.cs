using System.Numerics;
using VesprQ.Engine;
using VesprQ.Game.Hero;

namespace VesprQ.Game.Combat;

/// <summary>
/// Hurts the hero while it touches the object's trigger, pushing it away; with
/// <see cref="canBeKillOnHead"/> a hero coming down on the object's top stomps it instead and
/// bounces off unhurt. The stomp is judged from the bottom of the hero's box and its fall, so it
/// holds for any hero origin and for every enemy that carries this component.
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

    /// <summary>The object is stompable: a hero falling onto its top stomps it (false: landing on it hurts like any touch).</summary>
    [Setting] public bool canBeKillOnHead;

    /// <summary>Velocity a stomping hero bounces off with.</summary>
    [Setting] public Vector2 pushPlayerBeJumpOn = new(0f, 6f);

    /// <summary>Damage the object deals to itself when stomped.</summary>
    [Setting] public int damageOnHead;

    /// <summary>The top a stomping hero comes down on; the top of the object's trigger when not set.</summary>
    [Setting] public Transform? headPoint;

    /// <summary>
    /// Units the falling hero's feet may already be below the top when the touch is seen and still
    /// stomp, on top of the way they fell in the last step (a fast fall sinks in before contact).
    /// </summary>
    [Setting] public float stompMargin = 0.15f;

    private Collider? _trigger;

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
        if (canBeKillOnHead && IsStomp(hero, other))
        {
            // The bounce lands even on a blinking hero, and like a spring it ends the fall and gives the air jumps back.
            hero.SetForce(pushPlayerBeJumpOn, true);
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

    /// <summary>The hero falls and its feet were on or above the top (within the margin) before the step that touched.</summary>
    internal bool IsStomp(Player hero, Collider heroBox) =>
        IsStomp(hero, heroBox, headPoint != null ? headPoint.Position.Y : Top(), stompMargin);

    /// <summary>
    /// The stomp test every stompable enemy shares: the hero falls and its feet were on or above
    /// <paramref name="top"/> (within <paramref name="margin"/>) before the step that touched.
    /// </summary>
    public static bool IsStomp(Player hero, Collider heroBox, float top, float margin)
    {
        float vy = hero.velocity.Y;
        if (vy >= 0f) return false;
        float feet = heroBox.Bounds.Min.Y;
        return feet >= top + vy * Time.FixedDeltaTime - margin;
    }

    private float Top()
    {
        if (!_trigger.Alive()) _trigger = FindTrigger();
        return _trigger != null ? _trigger.Bounds.Max.Y : Transform.Position.Y;
    }

    private Collider? FindTrigger()
    {
        s_colliders.Clear();
        Owner.GetComponents(s_colliders);
        Collider? found = null;
        for (int i = 0; i < s_colliders.Count && found == null; i++)
            if (s_colliders[i].isTrigger) found = s_colliders[i];
        found ??= s_colliders.Count > 0 ? s_colliders[0] : null;
        s_colliders.Clear();
        return found;
    }

    private static readonly List<Collider> s_colliders = new(4);
}
