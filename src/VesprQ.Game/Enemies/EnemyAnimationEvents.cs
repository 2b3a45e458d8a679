using VesprQ.Engine;

namespace VesprQ.Game.Enemies;

/// <summary>
/// Sits beside an enemy's animator on its drawing (a child, so the art stands on the body's feet)
/// and hands the clips' events to the enemy on the parent.
/// </summary>
public class EnemyAnimationEvents : Behaviour
{
    private SmartEnemyGrounded? _smart;
    private EnemyGrounded? _grounded;

    private SmartEnemyGrounded? Smart => _smart.Alive() ? _smart : _smart = Owner.GetComponentInParent<SmartEnemyGrounded>();

    private EnemyGrounded? Grounded => _grounded.Alive() ? _grounded : _grounded = Owner.GetComponentInParent<EnemyGrounded>();

    public void AnimShoot() => Smart?.AnimShoot();

    public void AnimThrow() => Smart?.AnimThrow();

    public void AnimMeleeAttackStart() => Smart?.AnimMeleeAttackStart();

    public void AnimMeleeAttackEnd() => Smart?.AnimMeleeAttackEnd();

    public void AnimCallMinion() => Smart?.AnimCallMinion();

    public void AnimAttackEnd() => Smart?.AnimAttackEnd();

    public void AnimFire() => Grounded?.AnimFire();

    public void AnimSpawn() => Grounded?.AnimSpawn();
}
