using VesprQ.Engine;

namespace VesprQ.Game.Enemies;

/// <summary>
/// Sits beside the animator on the drawing of a hopper or a pop-up thrower (a child, so the art
/// stands on the body's feet) and hands its clips' release events to the enemy on the parent.
/// </summary>
public class SpecialEnemyAnimationEvents : Behaviour
{
    private EnemyJumping? _hopper;
    private EnemyHitAndHide? _thrower;

    public void AnimJump()
    {
        if (!_hopper.Alive()) _hopper = Owner.GetComponentInParent<EnemyJumping>();
        _hopper?.AnimJump();
    }

    public void AnimThrow()
    {
        if (!_thrower.Alive()) _thrower = Owner.GetComponentInParent<EnemyHitAndHide>();
        _thrower?.AnimThrow();
    }
}
