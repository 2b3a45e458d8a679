using System.Numerics;
using VesprQ.Engine;
using VesprQ.Game.Presentation;

namespace VesprQ.Game.Hero;

/// <summary>
/// The hero's motor: running, jumping and air jumps, the forgiveness windows (coyote time, jump
/// buffer), the fall speed limit, holds in place, heavy landings, head bumps and what is stood on.
/// Its settings are the motor block of <see cref="Player"/>.
/// </summary>
internal sealed class PlayerMotor
{
    // Timing windows are counted in frame steps; this keeps a window of exactly n frames open on its last frame.
    private const float WindowSlack = 1e-4f;

    private readonly Player _p;

    public float gravity;
    public float maxJumpVelocity, minJumpVelocity;
    public Vector3 velocity;
    public Vector2 input;
    public bool isFacingRight = true;
    public bool forceRunning;
    public bool forceStannding;

    private float _velocityXSmoothing;
    private int _numberOfJumpLeft;
    private float _fallTime;
    private bool _landSoundPlayed;
    private float _airTime;
    private bool _jumpBuffered;
    private float _jumpBufferAge;
    private bool _jumpBufferReleased;
    private bool _wasGrounded;
    private float _noControlTime;

    public PlayerMotor(Player player) => _p = player;

    private Controller2D Controller => _p.controller;

    private Transform Transform => _p.Transform;

    /// <summary>Jump speeds from the jump heights and the time to the apex; facing from the scale.</summary>
    public void Begin()
    {
        gravity = -(2f * _p.maxJumpHeight) / (_p.timeToJumpApex * _p.timeToJumpApex);
        maxJumpVelocity = MathF.Abs(gravity) * _p.timeToJumpApex;
        minJumpVelocity = MathF.Sqrt(2f * MathF.Abs(gravity) * _p.minJumpHeight);
        isFacingRight = Transform.LocalScale.X > 0f;
        _numberOfJumpLeft = _p.numberOfJumpMax;
    }

    /// <summary>The frame update: the horizontal speed eases towards the input, gravity pulls, touchdowns sound.</summary>
    public void Steer(float dt)
    {
        var c = Controller.collisions;
        float steer = forceRunning ? 1f : input.X;
        if (_noControlTime > 0f)
        {
            _noControlTime -= dt;
            steer = 0f;
        }
        float target = steer * _p.moveSpeed * _p.Powers.mulSpeedc;
        velocity.X = Mathx.SmoothDamp(velocity.X, target, ref _velocityXSmoothing,
            c.below ? _p.accelerationTimeGrounded : _p.accelerationTimeAirborne, dt);

        // On a vine the climb sets the vertical speed.
        if (!_p.isClimbing) velocity.Y += gravity * dt;
        if (_p.maxFallSpeed > 0f && velocity.Y < -_p.maxFallSpeed) velocity.Y = -_p.maxFallSpeed;

        if (c.below)
        {
            if (!_landSoundPlayed)
            {
                PlayerLooks.PlaySound(_p.landSound, _p.landSoundVolume);
                _landSoundPlayed = true;
            }
        }
        else if (c.velocityOld.Y != 0f)
        {
            // A move with no vertical part (a dodge along the ground) looks for no floor: that is no take-off.
            _landSoundPlayed = false;
        }
    }

    /// <summary>
    /// The move after every frame's updates. The hero never leaves the camera's horizontal range,
    /// and falling below it is a defeat.
    /// </summary>
    public void Move(float dt)
    {
        var controller = Controller;
        var camera = CameraFollow.Instance;
        bool hasCamera = camera.Alive();
        var o = controller.raycastOrigins;
        if (hasCamera) velocity.X = camera!.BoundHorizontalVelocity(o.bottomLeft.X, o.bottomRight.X, velocity.X);
        if (forceStannding) velocity.X = 0f;
        if (hasCamera && _p.isPlaying && camera!.IsBelowLevel(o.bottomLeft.Y)) _p.GameOver();

        var dodge = _p.DodgePart;
        controller.Move(velocity * dt, dodge.isDogging ? dodge.doggeDirection : input, false);
        if (!_p.isDead && hasCamera) camera!.DoFollowPlayer();
    }

    /// <summary>What the move ran into: landings (with the buffered jump and the heavy landing), air time, the ceiling.</summary>
    public void AfterMove(float dt)
    {
        var c = Controller.collisions;
        _p.Looks.AfterMove(c.below && !_wasGrounded);
        _wasGrounded = c.below;
        if (c.above || c.below) velocity.Y = 0f;
        if (c.below)
        {
            _numberOfJumpLeft = 0;
            _airTime = 0f;
            TellStoodOn(c.ClosestHit.Collider);
            if (_fallTime >= _p.fd_TimeToActive) HeavyLanding();
            _fallTime = 0f;
            if (_jumpBuffered)
            {
                _jumpBuffered = false;
                if (CanJump())
                {
                    GroundJump();
                    if (_jumpBufferReleased) JumpOff();
                }
            }
        }
        else
        {
            // A level move (a dodge along the ground) finds no floor, but what the feet are on is stood on all the same.
            if (StandsOnSomething(out var under)) TellStoodOn(under);
            _airTime += dt;
            if (_p.fb_useFallingDown)
            {
                if (velocity.Y < 0f && !_p.isDogging) _fallTime += dt;
                else _fallTime = 0f;
            }
            if (_jumpBuffered)
            {
                _jumpBufferAge += dt;
                if (_jumpBufferAge > _p.jumpBufferTime + WindowSlack) _jumpBuffered = false;
            }
        }
    }

    public void MoveLeft()
    {
        if (!_p.isPlaying || Time.TimeScale == 0f) return;
        input = new Vector2(-1f, 0f);
        if (isFacingRight) Flip();
    }

    public void MoveRight()
    {
        if (!_p.isPlaying || Time.TimeScale == 0f) return;
        input = new Vector2(1f, 0f);
        if (!isFacingRight) Flip();
    }

    public void Flip()
    {
        if (forceStannding) return;
        var s = Transform.LocalScale;
        s.X = -s.X;
        Transform.LocalScale = s;
        isFacingRight = s.X > 0f;
    }

    // Nothing the player does moves the hero while the game is paused (time scale 0).
    private bool CanJump() => _p.isPlaying && !forceStannding && Time.TimeScale != 0f;

    public void Jump()
    {
        // A jump lets go of the box.
        if (_p.isPushing) _p.PushPart.Off();
        if (!CanJump())
        {
            // A refused jump leaves a hero on a vine hanging there.
            if (!_p.isClimbing) _p.SetState(PlayerState.None);
            return;
        }
        _p.SetState(PlayerState.None);

        // The dodge holds the hero level to its end, so a jump now could not lift it: the press is
        // kept like one with nothing to jump with, never spent on a rise the dodge cancels.
        if (_p.isDogging)
        {
            KeepForLanding();
            return;
        }

        // A jump off a vine or ladder leaves it as from the ground.
        if (_p.ClimbPart.LeaveForJump() || StandsOnSomething())
        {
            GroundJump();
            return;
        }

        // Just walked off a ledge: still a ground jump.
        if (_p.coyoteTime > 0f && velocity.Y <= 0f && _airTime <= _p.coyoteTime + WindowSlack && _numberOfJumpLeft == 0)
        {
            GroundJump();
            return;
        }

        _numberOfJumpLeft -= 1;
        if (_numberOfJumpLeft >= 1)
        {
            _p.Looks.Trigger("doubleJump");
            velocity.Y = minJumpVelocity;
            PlayerLooks.PlayRandom(_p.jumpSound, _p.jumpSoundVolume);
            _p.Looks.Dust();
        }
        else
        {
            // Nothing left to jump with: keep the press for a landing just ahead.
            KeepForLanding();
        }
    }

    private void KeepForLanding()
    {
        if (_p.jumpBufferTime <= 0f) return;
        _jumpBuffered = true;
        _jumpBufferAge = 0f;
        _jumpBufferReleased = false;
    }

    /// <summary>
    /// The mover's "below", except after a move with no vertical part (a dodge, the frame it ends): such
    /// a move casts no ray down and reports no floor, though the hero may stand on one. Then the feet are
    /// looked under instead. The animator's "isGrounded", the ground jump and what is stood on ask this.
    /// </summary>
    public bool StandsOnSomething() => StandsOnSomething(out _);

    /// <inheritdoc cref="StandsOnSomething()"/>
    /// <param name="under">The collider the feet are on, when the mover or the probe tells it.</param>
    public bool StandsOnSomething(out Collider? under)
    {
        var controller = Controller;
        var c = controller.collisions;
        if (c.below || c.velocityOld.Y != 0f || controller.boxcollider == null)
        {
            under = c.below ? c.ClosestHit.Collider : null;
            return c.below;
        }
        var b = controller.boxcollider.Bounds;
        const float skin = RaycastController.skinWidth;
        float y = b.Min.Y + skin, reach = 3f * skin;
        var mask = controller.collisionMask;
        var down = new Vector2(0f, -1f);
        if (HeroProbe.FirstSolidHit(_p.Owner, new Vector2(b.Min.X + skin, y), down, reach, mask, out var hit)
            || HeroProbe.FirstSolidHit(_p.Owner, new Vector2(b.Max.X - skin, y), down, reach, mask, out hit))
        {
            under = hit.Collider;
            return true;
        }
        under = null;
        return false;
    }

    private void GroundJump()
    {
        velocity.Y = maxJumpVelocity;
        PlayerLooks.PlayRandom(_p.jumpSound, _p.jumpSoundVolume);
        _p.Looks.Dust();
        _numberOfJumpLeft = _p.numberOfJumpMax;
        // Spent: a later press in this fall is no longer a late ground jump.
        _airTime = float.PositiveInfinity;
    }

    public void JumpOff()
    {
        if (_jumpBuffered) _jumpBufferReleased = true;
        CutJump();
    }

    public void CutJump()
    {
        if (velocity.Y > minJumpVelocity) velocity.Y = minJumpVelocity;
    }

    /// <summary>For <paramref name="seconds"/> the hero eases to a stop whatever the move keys say (after a knock-back).</summary>
    public void LoseControl(float seconds) => _noControlTime = MathF.Max(_noControlTime, seconds);

    /// <summary>A dodge ends with the air jumps given back.</summary>
    public void RefillJumps() => _numberOfJumpLeft = _p.numberOfJumpMax;

    /// <summary>Back at rest after a respawn: nothing of the fall or the knockback that killed the hero carries over.</summary>
    public void ResetForRespawn()
    {
        _fallTime = 0f;
        velocity = Vector3.Zero;
        _velocityXSmoothing = 0f;
        input = Vector2.Zero;
        _jumpBuffered = false;
        _noControlTime = 0f;
    }

    /// <summary>Head bump: hit the blocks above the middle and both top corners.</summary>
    public void CheckBlock()
    {
        var b = Controller.boxcollider!.Bounds;
        var mask = new LayerMask(1 << Player.PlatformLayer);
        float top = b.Max.Y;
        BumpAt(new Vector2(b.Center.X, top), mask);
        BumpAt(new Vector2(b.Min.X, top), mask);
        BumpAt(new Vector2(b.Max.X, top), mask);
    }

    private void BumpAt(Vector2 origin, LayerMask mask)
    {
        if (!HeroProbe.FirstSolidHit(_p.Owner, origin, Vector2.UnitY, 0.5f, mask, out var hit)) return;
        // Blocks and breakable treasures answer the bump; an object without either ignores it.
        hit.Collider!.Owner.SendMessage("BoxHit");
    }

    /// <summary>Tell what the hero stands on that it is being stood on.</summary>
    private void TellStoodOn(Collider? col)
    {
        if (col == null || !col.Owner.Alive()) return;
        col.Owner.GetComponent<IStandOnEvent>()?.StandOnEvent(_p.Owner);
    }

    private void HeavyLanding()
    {
        _p.Looks.Trigger("sitDown");
        PlayerLooks.PlaySound(_p.fb_sound, 1f);
        CameraPlay.EarthQuakeShake(_p._eqTime, _p._eqSpeed, _p._eqSize);
        ForceStanding(_p.fd_timeIdle);
    }

    public void ForceStanding(float delay)
    {
        // A scheduled call rather than a sequence: every throw on the ground holds the hero, and a call costs no allocation.
        _p.CancelScheduled(nameof(Player.EndForceStanding));
        input.X = 0f;
        velocity.X = 0f;
        forceStannding = true;
        _p.Schedule(nameof(Player.EndForceStanding), delay);
    }

    public void SetForce(Vector2 force, bool springPush)
    {
        if (springPush)
        {
            _fallTime = 0f;
            _numberOfJumpLeft = _p.numberOfJumpMax;
        }
        else if (_p.isBlinking || _p.GodMode)
        {
            return;
        }
        velocity = new Vector3(force.X, force.Y, 0f);
    }
}
