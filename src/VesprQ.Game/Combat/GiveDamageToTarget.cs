using System.Numerics;
using VesprQ.Engine;
using VesprQ.Game.Core;
using VesprQ.Game.Hero;

namespace VesprQ.Game.Combat;

/// <summary>
/// Hurts whatever on <see cref="targetLayer"/> touches the object's trigger, then pauses for
/// <see cref="damageRate"/> (one pause for all targets). Without <see cref="repeatDamage"/> it
/// hurts once and stays silent until it is enabled again.
/// </summary>
public class GiveDamageToTarget : Behaviour
{
    public enum DamageToPlayerMode
    {
        Contact = 0,

        /// <summary>No damage at all while the hero moves upwards.</summary>
        FallTo = 1,
    }

    [Setting] public DamageToPlayerMode deadDamageToPlayer = DamageToPlayerMode.Contact;

    /// <summary>Sent as the instigator of the hits; the object itself when not set.</summary>
    [Setting] public new SceneObject? Owner;

    /// <summary>Damage per hit; 0 switches the component off.</summary>
    [Setting] public int Damage = 20;

    /// <summary>Layers that can be hurt.</summary>
    [Setting] public LayerMask targetLayer;

    /// <summary>Size of the push a hurt hero gets.</summary>
    [Setting] public Vector2 pushTargetForce;

    /// <summary>Hit again after <see cref="damageRate"/>; when false, once per enabling.</summary>
    [Setting] public bool repeatDamage = true;

    /// <summary>Seconds of pause after a hit.</summary>
    [Setting] public float damageRate = 0.1f;

    private bool isWorked;
    private float _hitTime;

    public bool IsWorked => isWorked;

    private SceneObject Self => base.Owner;

    protected override void OnEnable() => isWorked = false;

    protected override void OnFrame()
    {
        // The pause ends on the first frame at least damageRate after the hit, never the same frame.
        if (isWorked && repeatDamage && Time.TimeSinceStart > _hitTime && Time.TimeSinceStart - _hitTime >= damageRate)
            isWorked = false;
    }

    protected override void OnTriggerBegin(Collider other) => Contact(other);

    protected override void OnTriggerStay(Collider other) => Contact(other);

    private void Contact(Collider other)
    {
        if (isWorked || !other.Alive()) return;
        var hero = GameManager.Instance?.Player;
        if (deadDamageToPlayer == DamageToPlayerMode.FallTo && hero.Alive() && hero!.velocity.Y > 0f) return;

        var target = other.Owner;
        if (!targetLayer.Contains(target.Layer) || Damage == 0) return;
        var receiver = target.GetComponent<ICanTakeDamage>();
        if (receiver == null) return;

        isWorked = true;
        _hitTime = Time.TimeSinceStart;
        receiver.TakeDamage(Damage, Vector2.Zero, Owner ?? Self, Vector3.Zero);
        if (hero.Alive() && target == hero!.Owner)
        {
            var d = hero.Transform.Position.X - Transform.Position.X;
            hero.SetForce(new Vector2(Mathx.Sign(d) * pushTargetForce.X, -Mathx.Sign(hero.velocity.Y) * pushTargetForce.Y), false);
        }
    }
}
