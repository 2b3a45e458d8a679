using System.Collections;
using VesprQ.Engine;

namespace VesprQ.Game.Enemies;

/// <summary>
/// A snail on the simple walker: a hit that does not kill sends it into its shell, where it sits
/// still for <see cref="timeBackToAlive"/> seconds (shaking in the last one) and comes out with
/// every hit it can take given back. Killed, it drops through the floor.
/// </summary>
public class MonsterSnail : EnemyAI
{
    /// <summary>The drawing's animator (bool "hit": in the shell; trigger "shake").</summary>
    [Setting] public Animator? anim;

    /// <summary>Seconds in the shell after a hit.</summary>
    [Setting] public float timeBackToAlive = 3f;

    private SequenceHandle? _shell;

    /// <summary>Hidden in its shell.</summary>
    public bool InShell { get; private set; }

    protected override void OnFirstFrame()
    {
        base.OnFirstFrame();
        healthType = HealthType.HitToKill;
        anim ??= ownAnim;
    }

    // Switched off in its shell (out of the hero's range), its shell's timer stopped with it: it
    // starts again, so the snail still comes out.
    protected override void OnEnable()
    {
        if (InShell && !isDead) _shell = StartSequence(ShellCo());
    }

    public override void HitEvent()
    {
        base.HitEvent();
        // The shell, not the walker's short stun, decides when it moves again.
        CancelScheduled(nameof(EndStun));
        anim?.SetBool("hit", true);
        isPlaying = false;
        StopSequence(_shell);
        _shell = StartSequence(ShellCo());
    }

    private IEnumerator ShellCo()
    {
        isSocking = true;
        InShell = true;
        yield return Wait.Seconds(timeBackToAlive - 1f);
        anim?.SetTrigger("shake");
        yield return Wait.Seconds(1f);
        anim?.SetBool("hit", false);
        isSocking = false;
        InShell = false;
        RefillHits();
        isPlaying = true;
        velocity = default;
    }

    public override void Dead()
    {
        if (isDead) return;
        StopAllSequences();
        InShell = false;
        base.Dead();
        SetForce(0f, 5f);
        if (controller != null) controller.HandlePhysic = false;
    }

    public override void OnRespawn()
    {
        anim?.SetBool("hit", false);
        if (controller != null) controller.HandlePhysic = true;
    }
}
