/*
 * Steers in OnFrame and moves in OnAfterFrame. The first pass updates detection, facing and
 * isWaiting; the second turns those, with _direction and moveSpeed, into a velocity, hands it to
 * the controller and then looks for an attack. Starting an attack sets the ATTACK state, which
 * holds a walker still, and the clip's events release the shot, throw, blow or minion through the
 * matching module before AnimAttackEnd restores WALK. A hit sets isSocking, which suspends both
 * passes until the scheduled EndPushBack clears it.
 */
using System.Numerics;
using VesprQ.Engine;
using VesprQ.Game.Hero;

namespace VesprQ.Game.Enemies;

/// <summary>
/// The configurable walker. It patrols between its limits, standing a moment and turning at the
/// ends, at walls and (unless it may fall) at ledges; once its detector sees the hero it raises the
/// alert and walks or runs after it until the hero gets away. Swimming and flying kinds hover near
/// the hero instead. Movement runs after every frame through the collision mover.
/// </summary>
public class SmartEnemyGrounded : Enemy
{
    /// <summary>Stunned after a hit.</summary>
    public bool isSocking { get; private set; }

    /// <summary>
    /// Must agree with the way the enemy faces: walls and walking speed are judged by this, ledges
    /// and patrol limits by isFacingRight. Flip changes both together, so turn the enemy only
    /// through it.
    /// </summary>
    private Vector2 _direction;
    private bool isParachute;
    /// <summary>
    /// Gate on CheckAttack in OnAfterFrame. A minion call and a RushIntoPlayer detection close it,
    /// AllowCheckAttack opens it, and Hover rewrites it each frame while a hovering kind is in
    /// WALK.
    /// </summary>
    private bool allowCheckAttack = true;

    /// <summary>The walking direction, (1, 0) or (-1, 0).</summary>
    public Vector2 Direction => _direction;

    public bool IsWaiting => isWaiting;

    protected override void OnFirstFrame()
    {
        base.OnFirstFrame();
        _direction = isFacingRight() ? new Vector2(1f, 0f) : new Vector2(-1f, 0f);
        isPlaying = true;
        isSocking = false;
        if (controller != null) controller.collisions.faceDir = 1;

        // Each module is optional; a missing one stays null and its attack is skipped wherever it
        // is used.
        rangeAttack = GetComponent<EnemyRangeAttack>();
        meleeAttack = GetComponent<EnemyMeleeAttack>();
        throwAttack = GetComponent<EnemyThrowAttack>();
        bomberAttack = GetComponent<EnemyBomberAttack>();
        callMinion = GetComponent<EnemyCallMinion>();
        if (meleeAttack != null && meleeAttack.MeleeObj != null) meleeAttack.MeleeObj.SetActive(attackType == AttackType.MELEE);
    }

    protected override void OnFrame()
    {
        base.OnFrame();
        // Runs before the early return below, so the animator is still fed while the enemy is
        // stunned or the game is not playing.
        HandleAnimation();

        var hero = Hero;
        if (!IsGamePlaying || !isPlaying || isSocking || hero == null || !hero.isPlaying || enemyEffect == EnemyEffect.SHOKING)
        {
            velocity.X = 0f;
            return;
        }

        var heroPos = hero.Transform.Position2D;
        if (!isPlayerDetected)
        {
            if (checkTarget != null && checkTarget.CheckTarget(isFacingRight() ? 1 : -1) != null)
                DetectPlayer(delayAttackWhenDetectPlayer);
        }
        else if (Vector2.Distance(Transform.Position2D, heroPos) > dismissPlayerDistance)
        {
            DismissDetectPlayer();
        }

        // While chasing, isWaiting is worked out afresh each frame, so the enemy moves again as
        // soon as the way is clear. The return keeps the patrol's timed turn out of the chase.
        if ((isPlayerDetected && enemyState == EnemyState.WALK) || allowLookAtPlayer || isParachute)
        {
            bool heroOnLeft = heroPos.X < Transform.Position.X;
            // Equal values mean it looks away: at x 5 facing right with the hero at x 3, both are
            // true and it flips.
            if (isFacingRight() == heroOnLeft) Flip();
            isWaiting = Blocked();
            return;
        }

        if (isWaiting)
        {
            waitingTime += Time.DeltaTime;
            // A detected hero blocks the timed turn, so an enemy standing in an attack does not
            // turn its back when the time runs out.
            if (waitingTime >= waitingTurn && !isPlayerDetected)
            {
                isWaiting = false;
                waitingTime = 0f;
                Flip();
            }
            return;
        }

        if (Blocked())
        {
            isWaiting = true;
            return;
        }

        if (!isPlayerDetected)
        {
            float x = Transform.Position.X;
            // A limit counts only while facing outward. With the left limit at 2, a walker at 1.9
            // facing left waits and flips; now facing right, it walks back in without being
            // stopped again.
            if ((!isFacingRight() && x <= _patrolLimitLeft) || (isFacingRight() && x > _patrolLimitRight)) isWaiting = true;
        }
    }

    /// <summary>A wall on the walking side, or (unless it may fall) no ground ahead while standing.</summary>
    private bool Blocked()
    {
        if (controller == null) return false;
        var c = controller.collisions;
        if (WallAhead()) return true;
        // The ledge test needs ground below, otherwise an enemy in the air would count as blocked.
        return !canBeFallDown && c.below && !controller.isGrounedAhead(isFacingRight());
    }

    private bool WallAhead()
    {
        if (controller == null) return false;
        var c = controller.collisions;
        return (_direction.X < 0f && c.left) || (_direction.X > 0f && c.right);
    }

    protected override void OnAfterFrame()
    {
        if (!IsGamePlaying) return;
        float dt = Time.DeltaTime;
        // Only a FALLOUT death still moves here, falling by its own pull of 35 units/s². In the
        // other cases the velocity is wiped and Move is not called, so a stunned enemy does not
        // fall either.
        if (!isPlaying || isSocking || enemyEffect == EnemyEffect.SHOKING)
        {
            if (isDead && dieBehavior == DieBehavior.FALLOUT)
            {
                velocity.Y -= 35f * dt;
                controller?.Move(velocity * dt, false);
            }
            else
            {
                velocity = Vector3.Zero;
            }
            return;
        }
        var hero = Hero;
        if (hero == null || !hero.isPlaying) return;
        bool grounded = controller != null && controller.collisions.below;

        // Waiting stops it at once, while walking eases toward the target speed, more slowly in
        // the air (0.2) than on the ground (0.1).
        velocity.X = isWaiting ? 0f
            : Mathx.SmoothDamp(velocity.X, _direction.X * moveSpeed, ref velocityXSmoothing, grounded ? 0.1f : 0.2f, dt);
        velocity.Y -= gravity * dt;
        // Scales the whole velocity each frame, after gravity, so the fall settles at a steady
        // speed. For example, gravity 35, a step of 0.02 s and a factor of 0.5 settle at 0.7
        // units/s, since (0.7 + 0.7) * 0.5 = 0.7.
        if (isParachute) velocity *= parachuteSpeedPercent;

        if (enemyState != EnemyState.WALK || enemyEffect == EnemyEffect.FREEZE || WallAhead()) velocity.X = 0f;

        // Must follow the line above: Hover replaces the velocity outright, and a rush, not being
        // in WALK, would otherwise be stopped.
        if ((enemyType == EnemyType.INWATER || enemyType == EnemyType.FLY) && isPlayerDetected) Hover(hero);

        if (onlyMoveWhenGrounded && !grounded) velocity.X = 0f;

        controller?.Move(velocity * dt, false);

        // Counts unbroken standing in IDLE; a single frame of movement or another state starts the
        // count again.
        if (isPlayerDetected && velocity.X == 0f && enemyState == EnemyState.IDLE)
        {
            countingStanding += dt;
            if (countingStanding >= dismissPlayerWhenStandSecond) DismissDetectPlayer();
        }
        else
        {
            countingStanding = 0f;
        }

        // Read after Move, so these are this frame's contacts. Clearing Y keeps gravity from
        // piling up while it stands, and landing closes the parachute.
        if (controller != null && (controller.collisions.above || controller.collisions.below))
        {
            velocity.Y = 0f;
            if (controller.collisions.below) Parachute(false);
        }

        if (isPlayerDetected && allowCheckAttack)
        {
            CheckAttack();
        }
        else if (attackType == AttackType.THROW && throwAttack != null && throwAttack.throwAction == EnemyThrowAttack.ThrowAction.ThrowAuto)
        {
            // A thrower set to throw by itself lobs whenever its rate allows, noticed or not.
            TryThrow(throwAttack);
        }
    }

    private void Hover(Player hero)
    {
        switch (enemyState)
        {
            case EnemyState.WALK:
                // Aims beside the hero, on the side the enemy comes from: with the hero at x 10,
                // an offset of 2 and the enemy facing right, it heads for x 8.
                var aim = hero.Transform.Position2D
                    + new Vector2(MathF.Abs(chasingOffset.X) * (isFacingRight() ? -1f : 1f), chasingOffset.Y);
                var toAim = (aim - Transform.Position2D).Normalized() * moveSpeed;
                velocity = new Vector3(toAim, 0f);
                // Attacks are checked only once it is within 0.3 units of that spot sideways;
                // height does not count.
                allowCheckAttack = MathF.Abs(Transform.Position.X - aim.X) < 0.3f;
                if (enemyType == EnemyType.INWATER && Transform.Position.Y > waterLimitUp && velocity.Y > 0f) velocity.Y = 0f;
                break;
            case EnemyState.RUSHINTOPLAYER:
                velocity = new Vector3(rushIntoPlayerDirection * rushIntoPlayerSpeed, 0f);
                break;
            default:
                velocity = Vector3.Zero;
                break;
        }
    }

    /// <summary>Starts the attack of <see cref="Enemy.attackType"/> when its module allows it; a walker without one never attacks.</summary>
    public void CheckAttack()
    {
        switch (attackType)
        {
            case AttackType.RANGE:
                if (rangeAttack != null && rangeAttack.AllowAction())
                {
                    // Only the state and the clip start here; the shot leaves when the clip calls
                    // AnimShoot.
                    SetEnemyState(EnemyState.ATTACK);
                    AnimSetTrigger("shoot");
                    DetectPlayer(0f);
                }
                break;
            case AttackType.MELEE:
                if (meleeAttack != null && meleeAttack.AllowAction())
                {
                    if (meleeAttack.CheckPlayer(isFacingRight()))
                    {
                        SetEnemyState(EnemyState.ATTACK);
                        meleeAttack.Action();
                        AnimSetTrigger("melee");
                    }
                    else if (!meleeAttack.isAttacking && enemyState == EnemyState.ATTACK)
                    {
                        SetEnemyState(EnemyState.WALK);
                    }
                }
                break;
            case AttackType.THROW:
                if (throwAttack != null) TryThrow(throwAttack);
                break;
            case AttackType.CALLMINION:
                if (callMinion != null && callMinion.CanCallMinion())
                {
                    AnimSetTrigger("callMinion");
                    SetEnemyState(EnemyState.ATTACK);
                    // Stays closed until the clip calls AnimCallMinion, which schedules the
                    // reopening 2 seconds later, so the clip needs that event.
                    allowCheckAttack = false;
                }
                break;
            case AttackType.BOMBER:
                bomberAttack?.Attack();
                break;
        }
    }

    /// <summary>When the thrower's rate allows: attacks, and throws if the hero is in reach; otherwise walks on once no throw is under way.</summary>
    private void TryThrow(EnemyThrowAttack thrower)
    {
        if (!thrower.AllowAction()) return;
        // Set before the reach test, so a hero out of reach sends it back to WALK within this same
        // call.
        SetEnemyState(EnemyState.ATTACK);
        if (thrower.CheckPlayer())
        {
            thrower.Action();
            AnimSetTrigger("throw");
        }
        else if (!thrower.isAttacking && enemyState == EnemyState.ATTACK)
        {
            SetEnemyState(EnemyState.WALK);
        }
    }

    // Animation events: the attack clips call these at the moment of release.

    public void AnimShoot()
    {
        if (isDead) return;
        rangeAttack?.Shoot(isFacingRight());
    }

    public void AnimThrow()
    {
        if (isDead) return;
        throwAttack?.Throw(isFacingRight());
    }

    public void AnimMeleeAttackStart()
    {
        if (isDead) return;
        meleeAttack?.Check4Hit();
    }

    public void AnimMeleeAttackEnd() => meleeAttack?.EndCheck4Hit();

    public void AnimCallMinion()
    {
        if (isDead) return;
        if (callMinion != null) callMinion.CallMinion(isFacingRight());
        Schedule(nameof(AllowCheckAttack), 2f);
    }

    /// <summary>The attack animation is over: back to walking unless a module still holds the attack.</summary>
    public void AnimAttackEnd()
    {
        // A late clip event must not overwrite a state that has since moved on from ATTACK.
        if (isDead || enemyState != EnemyState.ATTACK) return;
        if (meleeAttack != null && meleeAttack.isAttacking && attackType == AttackType.MELEE) return;
        SetEnemyState(EnemyState.WALK);
    }

    public void AllowCheckAttack() => allowCheckAttack = true;

    /// <summary>Reverses the walking direction and turns the enemy round.</summary>
    public void Flip()
    {
        _direction = -_direction;
        // isFacingRight still gives the old side here, so facing right turns to 180.
        Transform.Yaw = isFacingRight() ? 180f : 0f;
    }

    public void SetForce(float x, float y) => velocity = new Vector3(x, y, 0f);

    public void HandleAnimation()
    {
        float speed = MathF.Abs(velocity.X);
        AnimSetFloat("speed", speed);
        // Strictly greater, so walking at exactly walkSpeed does not count as running.
        AnimSetBool("isRunning", speed > walkSpeed);
        AnimSetBool("parachute", isParachute);
    }

    public override void DetectPlayer(float delayChase)
    {
        isWaiting = false;
        base.DetectPlayer(delayChase);
        switch (detectPlayerAct)
        {
            case DetectPlayerAction.WalkAndCheckAttack:
                moveSpeed = walkSpeed;
                break;
            case DetectPlayerAction.RunAndCheckAttack:
                moveSpeed = runSpeed;
                break;
            case DetectPlayerAction.RushIntoPlayer:
                allowCheckAttack = false;
                break;
            case DetectPlayerAction.Alarm:
                Log.Info("No set Alarm");
                break;
        }
    }

    public override void DismissDetectPlayer()
    {
        base.DismissDetectPlayer();
        // Stand gives speed 0: it keeps its place until a detection that walks or runs sets the
        // speed again.
        moveSpeed = dismissDetectPlayerAct switch
        {
            DismissDetectPlayerAction.Stand => 0f,
            DismissDetectPlayerAction.RunAndPatrol => runSpeed,
            _ => walkSpeed,
        };
    }

    public override void Parachute(bool openParachute)
    {
        isParachute = openParachute;
        parachuteObj?.SetActive(openParachute);
    }

    public override void Hit()
    {
        if (!isPlaying) return;
        base.Hit();
        // The base hit may have killed it; a dead enemy must not play "hit" or start a stun.
        if (isDead) return;
        AnimSetTrigger("hit");
        if (enemyState == EnemyState.EATING)
        {
            SetEnemyState(EnemyState.WALK);
            AnimSetBool("eating", false);
        }
        // A knockback hit has started its own, longer stun; a second, shorter one would end it early.
        if (hitBehavior != HitBehavior.CANKNOCKBACK) PushBack(sockingTime);
    }

    public override void KnockBack(Vector2 force) => PushBack(timeShocking);

    // The stun is a scheduled call rather than a timed sequence, so a hit allocates nothing.
    private void PushBack(float delay)
    {
        isSocking = true;
        velocity = Vector3.Zero;
        if (isDead)
        {
            Die();
            return;
        }
        Schedule(nameof(EndPushBack), delay);
    }

    public void EndPushBack()
    {
        if (isDead) return;
        velocity = Vector3.Zero;
        isSocking = false;
        isPlaying = true;
    }

    public override void Die()
    {
        if (isDead) return;
        base.Die();
        // Drops a pending EndPushBack or AllowCheckAttack.
        CancelAllScheduled();
        // Dead bodies hurt nobody and stop darts no more.
        var boxes = s_boxes;
        boxes.Clear();
        Owner.GetComponents(boxes);
        for (int i = 0; i < boxes.Count; i++) boxes[i].Enabled = false;
        boxes.Clear();

        if (enemyEffect == EnemyEffect.FREEZE)
        {
            // A frozen enemy vanishes at once, with no death clip.
            Owner.SetActive(false);
            return;
        }
        AnimSetTrigger("die");
        if (enemyEffect == EnemyEffect.BURNING) return;
        StopAllSequences();
        // The delay leaves time for the death clip to show.
        Destroy(Owner, 2f);
    }

    /// <summary>
    /// Shared by all instances to avoid an allocation per death. Die fills and empties it within
    /// one call, and the last Clear keeps it from holding on to a dead enemy's colliders.
    /// </summary>
    private static readonly List<BoxCollider> s_boxes = new(4);
}
