using System.Numerics;
using VesprQ.Engine;
using VesprQ.Game.Core;
using VesprQ.Game.Hero;

namespace VesprQ.Game.Enemies;

/// <summary>
/// A bird on the simple walker: it flies its beat until its zone sees the hero, then chases the
/// hero for good, hovering once it is within <see cref="finishDistance"/>. Shot down, it drops
/// through the floor.
/// </summary>
public class BirdAI : EnemyAI
{
    /// <summary>Chase the hero its zone sees.</summary>
    [Setting] public bool chasePlayer = true;

    /// <summary>Chasing speed, units/s.</summary>
    [Setting] public float chaseSpeed = 3f;

    /// <summary>How far above the hero's middle it aims, units.</summary>
    [Setting] public float offsetPlayerY = 0.5f;

    /// <summary>Nearer than this to the hero's middle it hovers in place, units.</summary>
    [Setting] public float finishDistance = 0.5f;

    /// <summary>The drawing's animator for the two event triggers.</summary>
    [Setting] public Animator? animator;

    /// <summary>Triggers set on a hit and on death; "n/a" sets none.</summary>
    [Setting] public string hitEventName = "n/a", deadEventName = "n/a";

    /// <summary>On its beat it turns back this far from where it was placed, units (0: only at walls).</summary>
    [Setting] public float patrolDistance = 3f;

    /// <summary>Sound of the chase starting.</summary>
    [Setting] public AudioClip? chaseSound;

    private float _directionFace;

    public bool isChasing { get; private set; }

    /// <summary>Called by its zone when the hero comes in.</summary>
    public void SeeHero()
    {
        if (isDead || !chasePlayer || isChasing) return;
        isChasing = true;
        Presentation.SoundManager.PlaySfx(chaseSound);
    }

    protected override void OnFirstFrame()
    {
        base.OnFirstFrame();
        animator ??= ownAnim;
    }

    protected override void OnAfterFrame()
    {
        if (!isChasing || isDead)
        {
            if (!isDead && isPlaying && patrolDistance > 0f)
            {
                float away = Transform.Position.X - OriginalPos.X;
                if (MathF.Abs(away) >= patrolDistance && MathF.Sign(away) == MathF.Sign(Direction.X)) Turn();
            }
            base.OnAfterFrame();
            return;
        }
        if (!isPlaying || GameManager.Instance?.State != GameManager.GameState.Playing) return;
        var hero = Hero;
        if (hero == null) return;
        // The hero's middle: its own origin is at its feet.
        var centre = hero.centerPoint != null ? hero.centerPoint.Position : hero.Transform.Position;
        var aim = new Vector3(centre.X, centre.Y + offsetPlayerY, 0f);
        var at = Transform.Position;
        if (Vector2.Distance(at.XY(), centre.XY()) <= finishDistance) return;
        Transform.Position = Mathx.MoveTowards(at, aim, chaseSpeed * Time.DeltaTime);
        _directionFace = Transform.Position.X > hero.Transform.Position.X ? 1f : -1f;
        var s = Transform.LocalScale;
        Transform.LocalScale = new Vector3(_directionFace * MathF.Abs(s.X), s.Y, s.Z);
    }

    public override void HitEvent()
    {
        base.HitEvent();
        if (hitEventName != "n/a") animator?.SetTrigger(hitEventName);
    }

    public override void Dead()
    {
        if (isDead) return;
        if (deadEventName != "n/a") animator?.SetTrigger(deadEventName);
        base.Dead();
        isChasing = false;
        gravity = 35f;
        SetForce(0f, 7f);
        if (controller != null) controller.HandlePhysic = false;
    }

    public override void OnRespawn()
    {
        base.OnRespawn();
        gravity = 0f;
        isChasing = false;
        if (controller != null) controller.HandlePhysic = true;
    }
}
