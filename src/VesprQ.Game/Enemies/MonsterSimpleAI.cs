using VesprQ.Engine;

namespace VesprQ.Game.Enemies;

/// <summary>The simple walker with an animation trigger on each hit and on its death.</summary>
public class MonsterSimpleAI : EnemyAI
{
    /// <summary>The drawing's animator for the two triggers.</summary>
    [Setting] public Animator? animator;

    /// <summary>Triggers set on a hit and on death; "n/a" sets none.</summary>
    [Setting] public string hitEventName = "n/a", deadEventName = "n/a";

    protected override void OnFirstFrame()
    {
        base.OnFirstFrame();
        animator ??= ownAnim;
    }

    public override void HitEvent()
    {
        base.HitEvent();
        if (hitEventName != "n/a") animator?.SetTrigger(hitEventName);
    }

    public override void Dead()
    {
        if (isDead) return;
        base.Dead();
        if (deadEventName != "n/a") animator?.SetTrigger(deadEventName);
    }

    public override void OnRespawn()
    {
        base.OnRespawn();
        if (controller != null) controller.HandlePhysic = true;
    }
}
