using VesprQ.Engine;

namespace VesprQ.Game.Bosses;

/// <summary>
/// Sits beside the boss's animator on its drawing (a child, so the art can stand on the body's
/// feet) and hands the clips' events to <see cref="BossOne"/> on the parent.
/// </summary>
public class BossAnimationEvents : Behaviour
{
    /// <summary>The boss; found on the parent when not set.</summary>
    [Setting] public BossOne? boss;

    private BossOne? Boss => boss.Alive() ? boss : boss = Owner.GetComponentInParent<BossOne>();

    public void AnimMeleeAttack() => Boss?.AnimMeleeAttack();

    public void AnimThrowAttack() => Boss?.AnimThrowAttack();

    public void AnimSpreadAttack() => Boss?.AnimSpreadAttack();

    public void AnimTornatoAttack() => Boss?.AnimTornatoAttack();

    public void AnimBoomerang() => Boss?.AnimBoomerang();
}
