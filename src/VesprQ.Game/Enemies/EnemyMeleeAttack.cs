using System.Numerics;
using VesprQ.Engine;
using VesprQ.Game.Combat;
using VesprQ.Game.Presentation;

namespace VesprQ.Game.Enemies;

/// <summary>
/// A blow at close range. The owner asks whether the rate allows one and whether the hero stands in
/// front, commits with <see cref="Action"/> and plays its blow; the clip's events strike
/// (<see cref="Check4Hit"/>) and end it (<see cref="EndCheck4Hit"/>).
/// </summary>
public class EnemyMeleeAttack : AttackModule
{
    /// <summary>The hero's layers.</summary>
    [Setting] public LayerMask targetPlayer;

    /// <summary>Where the reach test starts; the enemy itself when not set.</summary>
    [Setting] public Transform? checkPoint;

    /// <summary>Centre of the blow's circle; the enemy itself when not set.</summary>
    [Setting] public Transform? meleePoint;

    /// <summary>How far in front the hero must be for a blow, units.</summary>
    [Setting] public float detectDistance = 1f;

    /// <summary>Least seconds between two blows.</summary>
    [Setting] public float meleeRate = 1f;

    /// <summary>The weapon, shown while the owner fights in melee.</summary>
    [Setting] public SceneObject? MeleeObj;

    /// <summary>Radius of the blow's circle, units.</summary>
    [Setting] public float meleeAttackZone = 0.7f;

    [Setting] public int meleeDamage = 20;

    /// <summary>One of these plays per blow.</summary>
    [Setting] public AudioClip[] soundAttacks = [];

    private float lastShoot;

    /// <summary>A blow is under way; it ends a second after the blow's last frame.</summary>
    public bool isAttacking { get; private set; }

    public bool AllowAction() => meleeRate < Clock - lastShoot;

    /// <summary>Whether the hero stands within <see cref="detectDistance"/> in front.</summary>
    public bool CheckPlayer(bool isFacingRight)
    {
        var from = (checkPoint ?? Transform).Position2D;
        var dir = isFacingRight ? Vector2.UnitX : -Vector2.UnitX;
        return Physics2D.Raycast(from, dir, detectDistance, targetPlayer.Value);
    }

    public void Action()
    {
        lastShoot = Clock;
        isAttacking = true;
    }

    /// <summary>The strike: the first receiver in the circle takes the blow; the sound plays hit or miss.</summary>
    public void Check4Hit()
    {
        if (OwnerGone) return;
        var centre = (meleePoint ?? Transform).Position2D;
        var hit = Physics2D.CircleCast(centre, meleeAttackZone, Vector2.UnitX, 0f, targetPlayer.Value);
        if (hit)
        {
            var receiver = DamageMath.ReceiverOf(hit.Collider);
            receiver?.TakeDamage(meleeDamage, Vector2.Zero, Owner, new Vector3(hit.Point, 0f));
        }
        if (soundAttacks.Length > 0) SoundManager.PlaySfx(soundAttacks[LooksRandom.Range(0, soundAttacks.Length)]);
    }

    public void EndCheck4Hit()
    {
        CancelAllScheduled();
        Schedule(nameof(EndAttack), 1f);
    }

    public void EndAttack() => isAttacking = false;
}
