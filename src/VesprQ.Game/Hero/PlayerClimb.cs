using System.Numerics;
using VesprQ.Engine;
using VesprQ.Game.Ui;

namespace VesprQ.Game.Hero;

/// <summary>
/// The hero on vines and ladders: while a climb control is held it moves straight up or down with
/// gravity off, and it hangs still when the control is let go. Only a vine the hero touches can be
/// climbed; leaving it, landing, a jump, a death, a respawn or a teleport ends the climb. Its
/// settings are the climb block of <see cref="Player"/>.
/// </summary>
internal sealed class PlayerClimb
{
    // Held times are counted in frame steps; this keeps a delay of exactly n frames from slipping by one.
    private const float DelaySlack = 1e-4f;

    // The highest the feet climb is this far below the top of the vine, so the hero stays inside it.
    private const float TopInset = 0.05f;

    private readonly Player _p;

    public bool isClimbUp, isClimbDown, isClimbing;

    /// <summary>The vine the hero is in, as the vines report it (entering registers, leaving clears).</summary>
    public SceneObject? hitVine;

    private float _heldTime;

    // A jump off a vine lets go of it until the climb controls are released: holding up while
    // jumping away does not grab the vine again at once.
    private bool _waitRelease;

    public PlayerClimb(Player player) => _p = player;

    /// <summary>A vine is registered and the hero's body overlaps it.</summary>
    public bool OnVine()
    {
        var vine = hitVine;
        if (!vine.Alive() || !vine!.ActiveInHierarchy) return false;
        var area = vine.GetComponent<Collider>();
        var body = _p.controller != null ? _p.controller.boxcollider : null;
        if (area == null || body == null) return false;
        var a = area.Bounds;
        var b = body.Bounds;
        return a.Min.X <= b.Max.X && b.Min.X <= a.Max.X && a.Min.Y <= b.Max.Y && b.Min.Y <= a.Max.Y;
    }

    public void ClimbUp()
    {
        if (!CanGrab()) return;
        StartHold();
        isClimbUp = true;
        isClimbDown = false;
        isClimbing = true;
    }

    public void ClimbDown()
    {
        if (!CanGrab()) return;
        // Standing on the ground there is nothing to climb down; the down key drops through a one-way floor instead.
        if (!isClimbing && _p.isGrounded) return;
        StartHold();
        isClimbUp = false;
        isClimbDown = true;
        isClimbing = true;
    }

    public void ClimbUpOff()
    {
        _waitRelease = false;
        if (!isClimbUp) return;
        isClimbUp = false;
        if (isClimbing) _p.SetState(PlayerState.ClimbIdle);
    }

    public void ClimbDownOff()
    {
        _waitRelease = false;
        if (!isClimbDown) return;
        isClimbDown = false;
        if (isClimbing) _p.SetState(PlayerState.ClimbIdle);
    }

    private bool CanGrab() => _p.isPlaying && !_p.isDead && !_waitRelease && OnVine();

    private void StartHold()
    {
        if (!isClimbUp && !isClimbDown) _heldTime = 0f;
    }

    /// <summary>Lets go of the vine: gravity is back and the pose is free movement again.</summary>
    public void Stop()
    {
        bool wasClimbPose = _p.State is PlayerState.ClimbIdle or PlayerState.ClimbUp or PlayerState.ClimbDown;
        isClimbUp = isClimbDown = isClimbing = false;
        _heldTime = 0f;
        if (wasClimbPose) _p.SetState(PlayerState.None);
    }

    /// <summary>A jump takes the hero off the vine; true when it was climbing (the jump then leaves as from the ground).</summary>
    public bool LeaveForJump()
    {
        bool was = isClimbing;
        if (was || isClimbUp || isClimbDown)
        {
            Stop();
            _waitRelease = true;
        }
        return was;
    }

    public void RegisterVine(SceneObject vine) => hitVine = vine;

    public void LeaveVine(SceneObject vine)
    {
        if (hitVine == vine) hitVine = null;
    }

    /// <summary>After the hero's move: the climb buttons, the climbing speed, hanging and the end of the climb.</summary>
    public void CheckClimb(float dt)
    {
        bool onVine = OnVine();
        var menu = MenuManager.Instance;
        if (menu != null)
        {
            if (onVine)
            {
                menu.ShowClimbDown();
                menu.ShowClimbUp();
            }
            else
            {
                menu.HideClimbDown();
                menu.HideClimbUp();
            }
        }

        if (!onVine)
        {
            // Off the vine there is nothing to hang on: the hero falls.
            if (isClimbing || isClimbUp || isClimbDown) Stop();
            return;
        }

        var c = _p.controller.collisions;
        var v = _p.Motor.velocity;
        if (isClimbUp || isClimbDown)
        {
            _heldTime += dt;
            if (c.below && isClimbDown)
            {
                // Climbed down to the ground: standing again.
                Stop();
                return;
            }
            bool moving = _heldTime + DelaySlack >= _p.climbStartDelay;
            if (isClimbUp)
            {
                float room = ClimbRoom();
                if (room <= 1e-4f)
                {
                    // At the top of the vine: hang there.
                    _p.SetState(PlayerState.ClimbIdle);
                }
                else
                {
                    _p.SetState(PlayerState.ClimbUp);
                    if (moving) v.Y = dt > 0f ? MathF.Min(_p.climbSpeed, room / dt) : _p.climbSpeed;
                }
            }
            else
            {
                _p.SetState(PlayerState.ClimbDown);
                if (moving) v.Y = -_p.climbSpeed;
            }
        }

        // Hanging holds the height; the sideways run still works, so the hero can step off a ladder.
        if (_p.State == PlayerState.ClimbIdle) v.Y = 0f;
        _p.Motor.velocity = v;

        if (c.below && isClimbing && !isClimbUp) Stop();
    }

    /// <summary>How far the hero's feet may still rise before they reach the top of the vine.</summary>
    private float ClimbRoom()
    {
        var area = hitVine!.GetComponent<Collider>()!;
        var body = _p.controller.boxcollider!;
        // The body's bounds are as of the frame's physics step; the move since then is in the transform.
        float feet = _p.Transform.Position.Y + (body.offset.Y - body.size.Y / 2f) * _p.Transform.LocalScale.Y;
        return area.Bounds.Max.Y - TopInset - feet;
    }
}
