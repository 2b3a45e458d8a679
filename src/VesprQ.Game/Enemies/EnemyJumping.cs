using System.Collections;
using System.Numerics;
using VesprQ.Engine;

namespace VesprQ.Game.Enemies;

/// <summary>
/// A hopper on the enemy base: it crouches, springs forward in an arc at its clip's release frame,
/// lands, rests a moment and springs again, turning back when a wall stands beside it as it
/// springs. It faces the way it hops.
/// </summary>
public class EnemyJumping : Enemy
{
    /// <summary>Speed of a hop: sideways and up, units/s.</summary>
    [Setting] public Vector2 jumpForce = new(6f, 8f);

    /// <summary>The first hop goes right (false: left).</summary>
    [Setting] public bool moveRightFirst = true;

    [Setting] public AudioClip? jumpSound;

    /// <summary>Seconds of rest after landing, drawn between these.</summary>
    [Setting] public float waitMin = 1f, waitMax = 2f;

    private Vector2 direction;
    private bool _started;

    public Vector2 Direction => direction;

    public bool IsGrounded => controller != null && controller.collisions.below;

    protected override void OnFirstFrame()
    {
        base.OnFirstFrame();
        direction = moveRightFirst ? new Vector2(1f, 0f) : new Vector2(-1f, 0f);
        Face();
        StartSequence(JumpCo());
        _started = true;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        // Switched off and on again (a wave's frozen hopper freed), it hops on.
        if (_started && !isDead) StartSequence(JumpCo());
    }

    private IEnumerator JumpCo()
    {
        while (true)
        {
            AnimSetTrigger("jump");
            while (!IsGrounded) yield return null;
            // Rests of any length without a wait object each.
            float until = Time.TimeSinceStart + GameRandom.Range(waitMin, waitMax);
            while (Time.TimeSinceStart < until) yield return null;
        }
    }

    /// <summary>The hop's release moment, called by the jump clip.</summary>
    public void AnimJump()
    {
        if (isDead || !isPlaying) return;
        if (controller != null && (controller.collisions.left || controller.collisions.right)) direction = -direction;
        Face();
        velocity = new Vector3(direction.X * jumpForce.X, jumpForce.Y, 0f);
        Presentation.SoundManager.PlaySfx(jumpSound);
    }

    private void Face() => Transform.Yaw = direction.X >= 0f ? 0f : 180f;

    protected override void OnAfterFrame()
    {
        float dt = Time.DeltaTime;
        // A body killed in the air drops to the ground; one that falls out drops through it.
        velocity.Y -= (isDead ? MathF.Max(gravity, 35f) : gravity) * dt;
        if (controller != null)
        {
            controller.Move(velocity * dt, false);
            var c = controller.collisions;
            if (controller.HandlePhysic && (c.below || c.above)) velocity = Vector3.Zero;
        }
        ownAnim?.SetBool("isGrounded", IsGrounded);
    }

    public override void Die()
    {
        if (isDead) return;
        base.Die();
        StopAllSequences();
        // A dead hopper hurts nobody and stops darts no more.
        EnemySpider.DisableColliders(Owner);
        if (enemyEffect == EnemyEffect.BURNING) return;
        AnimSetTrigger("die");
        Destroy(Owner, dieBehavior == DieBehavior.FALLOUT ? 1.5f : 1f);
    }
}
