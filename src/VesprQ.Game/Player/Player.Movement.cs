using System.Collections;
using System.Numerics;
using VesprQ.Engine;
using VesprQ.Game.Combat;
using VesprQ.Game.Core;
using VesprQ.Game.Presentation;

namespace VesprQ.Game.Hero;

public partial class Player
{
    // Timing windows are counted in frame steps; this keeps a window of exactly n frames open on its last frame.
    private const float WindowSlack = 1e-4f;

    private static readonly RaycastHit[] s_hits = new RaycastHit[16];

    public void MoveLeft()
    {
        if (!isPlaying) return;
        input = new Vector2(-1f, 0f);
        if (isFacingRight) Flip();
    }

    public void MoveRight()
    {
        if (!isPlaying) return;
        input = new Vector2(1f, 0f);
        if (!isFacingRight) Flip();
    }

    public void StopMove() => input = Vector2.Zero;

    /// <summary>Drop through the one-way platform underfoot.</summary>
    public void FallDown() => input = new Vector2(0f, -1f);

    public void Flip()
    {
        if (forceStannding) return;
        var s = Transform.LocalScale;
        s.X = -s.X;
        Transform.LocalScale = s;
        isFacingRight = s.X > 0f;
    }

    private bool IsPushing()
    {
        bool pushing = false;
        PushingState(ref pushing);
        return pushing;
    }

    /// <summary>Pushing a box forbids jumping; answered by the pushing part.</summary>
    partial void PushingState(ref bool pushing);

    private bool CanJump() => isPlaying && !forceStannding && !IsPushing();

    public void Jump()
    {
        AnimInt("State", 0);
        if (!CanJump()) return;

        if (controller.collisions.below)
        {
            GroundJump();
            return;
        }

        // Just walked off a ledge: still a ground jump.
        if (coyoteTime > 0f && velocity.Y <= 0f && _airTime <= coyoteTime + WindowSlack && numberOfJumpLeft == 0)
        {
            GroundJump();
            return;
        }

        numberOfJumpLeft -= 1;
        if (numberOfJumpLeft >= 1)
        {
            AnimTrigger("doubleJump");
            velocity.Y = minJumpVelocity;
            PlayRandom(jumpSound, jumpSoundVolume);
            Dust();
        }
        else if (jumpBufferTime > 0f)
        {
            // Nothing left to jump with: keep the press for a landing just ahead.
            _jumpBuffered = true;
            _jumpBufferAge = 0f;
            _jumpBufferReleased = false;
        }
    }

    private void GroundJump()
    {
        velocity.Y = maxJumpVelocity;
        PlayRandom(jumpSound, jumpSoundVolume);
        Dust();
        numberOfJumpLeft = numberOfJumpMax;
        // Spent: a later press in this fall is no longer a late ground jump.
        _airTime = float.PositiveInfinity;
    }

    /// <summary>Releasing early gives a lower jump.</summary>
    public void JumpOff()
    {
        if (_jumpBuffered) _jumpBufferReleased = true;
        if (velocity.Y > minJumpVelocity) velocity.Y = minJumpVelocity;
    }

    /// <param name="isDoublePress">Ignored.</param>
    public void Dogge(bool isDoublePress = false)
    {
        if (isDogging || input.Y == -1f) return;
        if (!isPlaying || isDead) return;

        var direction = input.X == 0f ? new Vector2(isFacingRight ? 1f : -1f, 0f) : input;
        if (doggePowerBar < 5f || doggePowerBar <= 0f) return;

        var c = controller.collisions;
        if ((direction.X > 0f && c.right) || (direction.X < 0f && c.left)) StopDogge();

        doggeDirection = direction;
        PlaySound(soundDogge, 1f);
        isDogging = true;
        if (Owner.Layer == s_hidingLayer) Owner.Layer = s_playerLayer;
        if (_ghostSprite != null) _ghostSprite.allowGhost = useDoggeGhostFX;
        // An earlier dodge cut short by a wall must not end this one early.
        CancelScheduled(nameof(StopDogge));
        Schedule(nameof(StopDogge), timeDogge);
    }

    public void StopDogge()
    {
        isDogging = false;
        velocity.Y = 0f;
        if (_ghostSprite != null) _ghostSprite.allowGhost = false;
        numberOfJumpLeft = numberOfJumpMax;
    }

    private void SnapToWall(float dirX)
    {
        var gm = GameManager.Instance;
        var mask = gm.Alive() ? gm!.groundLayer : LayerMask.FromNames("Ground");
        var p = Transform.Position2D;
        if (!FirstSolidHit(new Vector2(p.X, p.Y + 0.2f), new Vector2(dirX, 0f), 2f, mask, out var hit)) return;
        var b = controller.boxcollider!.Bounds;
        float side = dirX > 0f ? b.Max.X : b.Min.X;
        Transform.Translate(hit.Point.X - side, 0f);
    }

    /// <summary>The nearest hit that is not a trigger and not the hero itself.</summary>
    private bool FirstSolidHit(Vector2 origin, Vector2 direction, float distance, LayerMask mask, out RaycastHit hit)
    {
        int n = Physics2D.RaycastAll(origin, direction, distance, s_hits, mask.Value, false);
        for (int i = 0; i < n; i++)
        {
            var col = s_hits[i].Collider;
            if (col == null || col.isTrigger || col.Owner == Owner) continue;
            hit = s_hits[i];
            return true;
        }
        hit = default;
        return false;
    }

    private void DoggeSweep()
    {
        float dx = Transform.Position.X - lastPosX;
        var centre = centerPoint != null ? centerPoint.Position2D : Transform.Position2D;
        var boxCentre = new Vector2(centre.X - dx / 2f, centre.Y);
        int n = Physics2D.BoxCastAll(boxCentre, new Vector2(MathF.Max(MathF.Abs(dx), 0.01f), checkDoggeTargetHeight), 0f, Vector2.UnitX, 0f,
            s_hits, doggeTargetLayer.Value);
        for (int i = 0; i < n; i++)
        {
            var col = s_hits[i].Collider;
            if (col == null || col.Owner == Owner) continue;
            var target = col.Owner.GetComponent<ICanTakeDamage>();
            if (target == null) continue;
            var point = s_hits[i].Point;
            target.TakeDamage(doggeDamage, Vector2.Zero, Owner, new Vector3(point.X, point.Y, 0f));
            if (playEarthQuakeOnHitDogge) CameraPlay.EarthQuakeShake(_eqTime, _eqSpeed, _eqSize);
        }
    }

    /// <summary>Head bump: hit the blocks above the middle and both top corners.</summary>
    private void CheckBlock()
    {
        var b = controller.boxcollider!.Bounds;
        var mask = new LayerMask(1 << s_platformLayer);
        float top = b.Max.Y;
        BumpAt(new Vector2(b.Center.X, top), mask);
        BumpAt(new Vector2(b.Min.X, top), mask);
        BumpAt(new Vector2(b.Max.X, top), mask);
    }

    private void BumpAt(Vector2 origin, LayerMask mask)
    {
        if (!FirstSolidHit(origin, Vector2.UnitY, 0.5f, mask, out var hit)) return;
        // Blocks and breakable treasures answer the bump; an object without either ignores it.
        hit.Collider!.Owner.SendMessage("BoxHit");
    }

    /// <summary>Tell what the hero stands on that it is being stood on.</summary>
    private void CheckBelow()
    {
        var col = controller.collisions.ClosestHit.Collider;
        if (col == null || !col.Owner.Alive()) return;
        col.Owner.GetComponent<IStandOnEvent>()?.StandOnEvent(Owner);
    }

    /// <summary>Heavy landing.</summary>
    private void DoIdleAndShake()
    {
        AnimTrigger("sitDown");
        PlaySound(fb_sound, 1f);
        CameraPlay.EarthQuakeShake(_eqTime, _eqSpeed, _eqSize);
        ForceStanding(fd_timeIdle);
    }

    /// <summary>Hold the hero in place for <paramref name="delay"/> seconds; a new hold replaces the running one.</summary>
    public void ForceStanding(float delay)
    {
        // A scheduled call rather than a sequence: every throw on the ground holds the hero, and a call costs no allocation.
        CancelScheduled(nameof(EndForceStanding));
        input.X = 0f;
        velocity.X = 0f;
        forceStannding = true;
        Schedule(nameof(EndForceStanding), delay);
    }

    private void EndForceStanding() => forceStannding = false;

    /// <summary>Set the velocity: knockback (ignored while blinking or in god mode) or a spring push.</summary>
    public void SetForce(Vector2 force, bool springPush = false)
    {
        if (springPush)
        {
            fd_timeCounter = 0f;
            numberOfJumpLeft = numberOfJumpMax;
        }
        else if (isBlinking || GodMode)
        {
            return;
        }
        velocity = new Vector3(force.X, force.Y, 0f);
    }

    public void AddForce(Vector2 force) => velocity += new Vector3(force.X, force.Y, 0f);

    public void PausePlayer(bool pause)
    {
        input = Vector2.Zero;
        isPlaying = !pause;
    }
}
