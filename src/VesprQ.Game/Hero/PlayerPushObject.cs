using System.Numerics;
using VesprQ.Engine;
using VesprQ.Game.Core;
using VesprQ.Game.Level;
using VesprQ.Game.Ui;

namespace VesprQ.Game.Hero;

/// <summary>
/// The hero pushing boxes: against a box on the side it faces, holding push for the run-up makes
/// the hero walk into the box, and the box with every box stacked on it moves by the hero's step.
/// The push buttons follow the box contact. Its settings are the push block of <see cref="Player"/>.
/// </summary>
internal sealed class PlayerPushObject
{
    // Held times are counted in frame steps; this keeps a run-up of exactly n frames from slipping by one.
    private const float RunUpSlack = 1e-4f;

    // While pushing, the hero keeps this gap to the box, so its own move is never blocked by the box it follows.
    private const float Lead = 0.002f;

    // A box this far from the hero's side still counts as touched.
    private const float Reach = 0.2f;

    // Boxes that only graze the hero's head or feet are not pushed.
    private const float MinOverlap = 0.1f;

    private readonly Player _p;

    public bool isPushing, isReadyPush, isWait;

    private float _runUpLeft;
    private SceneObject? _box;

    public PlayerPushObject(Player player) => _p = player;

    /// <summary>Push towards the facing side; refused unless a box is touched there.</summary>
    public void Push()
    {
        if (!_p.isPlaying || _p.isDead) return;
        var box = FacingBox();
        if (box == null) return;
        _box = box;
        _p.SetState(PlayerState.Push);
        isPushing = true;
    }

    public void Off()
    {
        bool was = isPushing;
        if (_p.State == PlayerState.Push) _p.SetState(PlayerState.None);
        isPushing = false;
        if (was) _p.Motor.input = Vector2.Zero;
        isReadyPush = false;
        isWait = false;
        _box = null;
    }

    /// <summary>Every frame update, after the run and the bump: the run-up, the push itself and the push buttons.</summary>
    public void CheckHitBox(float dt)
    {
        // The run-up runs on when push is let go: a second press after it pushes at once.
        if (_runUpLeft > 0f)
        {
            _runUpLeft -= dt;
            if (_runUpLeft <= RunUpSlack)
            {
                _runUpLeft = 0f;
                isReadyPush = true;
                isWait = false;
            }
        }

        var gm = GameManager.Instance;
        if ((gm.Alive() && gm!.State != GameManager.GameState.Playing) || !_p.isPlaying)
        {
            if (isPushing) Off();
            return;
        }

        var menu = MenuManager.Instance;
        if (isPushing)
        {
            var box = FacingBox();
            if (box == null)
            {
                // The box fell away, or the hero turned from it.
                Off();
                return;
            }
            _box = box;
            _p.SetState(PlayerState.Push);
            // The button held stays on screen for as long as it pushes.
            ShowButton(menu);
            if (!isReadyPush && !isWait)
            {
                isWait = true;
                if (_runUpLeft <= 0f) _runUpLeft = MathF.Max(_p.pushRunUpTime, RunUpSlack * 2f);
            }
            if (isReadyPush) Shove(box, dt);
            return;
        }

        if (menu == null) return;
        var facing = _p.isDogging ? null : FacingBox();
        if (facing != null)
        {
            ShowButton(menu);
        }
        else if (menu.isCanPushLeft || menu.isCanPushRight)
        {
            menu.NoPush();
        }
    }

    private void ShowButton(MenuManager? menu)
    {
        if (menu == null) return;
        if (_p.isFacingRight) menu.ShowPushRight();
        else menu.ShowPushLeft();
    }

    /// <summary>The hero walks into the box: the stack moves by the hero's step, and the hero follows it up to a hair's gap.</summary>
    private void Shove(SceneObject box, float dt)
    {
        float dir = _p.isFacingRight ? 1f : -1f;
        _p.Motor.input = new Vector2(_p.pushSpeed * dir, 0f);
        var motor = _p.Motor;
        var v = motor.velocity;
        float top = _p.pushSpeed * _p.moveSpeed * _p.mulSpeedc;
        v.X = dir > 0f ? Math.Clamp(v.X, 0f, top) : Math.Clamp(v.X, -top, 0f);
        float dx = v.X * dt;

        var crate = box.GetComponent<Box>();
        if (crate != null) crate.Push(dx);
        else box.GetComponent<Controller2D>()?.PushBoxMove(new Vector3(dx, 0f, 0f), false);

        var hero = _p.controller.boxcollider!.Bounds;
        var b = box.GetComponent<Collider>()!.Bounds;
        float gap = dir > 0f ? b.Min.X - Lead - hero.Max.X : b.Max.X + Lead - hero.Min.X;
        if (dir > 0f ? gap < 0f : gap > 0f) gap = 0f;
        v.X = dt > 0f ? gap / dt : 0f;
        motor.velocity = v;
    }

    /// <summary>The lowest box touched on the side the hero faces, or none.</summary>
    public SceneObject? FacingBox()
    {
        var controller = _p.controller;
        if (controller == null || controller.boxcollider == null) return null;
        if (_box.Alive() && Touches(_box!)) return Lowest(_box!);
        var hit = controller.hitMoveBox;
        if (hit.Alive() && Touches(hit!)) return Lowest(hit!);
        return null;
    }

    // The hero's rays may have met the upper box of a stack; the push goes to the one at the bottom.
    private SceneObject Lowest(SceneObject box)
    {
        var crate = box.GetComponent<Box>();
        for (int guard = 0; guard < 16 && crate != null; guard++)
        {
            var below = crate.BoxBelow;
            if (below == null || !below.Alive() || !Touches(below.Owner)) break;
            crate = below;
        }
        return crate != null ? crate.Owner : box;
    }

    private bool Touches(SceneObject box)
    {
        if (!box.ActiveInHierarchy || !box.CompareTag("Box")) return false;
        var col = box.GetComponent<Collider>();
        if (col == null) return false;
        var b = col.Bounds;
        var h = _p.controller.boxcollider!.Bounds;
        float overlap = MathF.Min(b.Max.Y, h.Max.Y) - MathF.Max(b.Min.Y, h.Min.Y);
        if (overlap < MinOverlap) return false;
        float gap = _p.isFacingRight ? b.Min.X - h.Max.X : h.Min.X - b.Max.X;
        return gap >= -RaycastController.skinWidth && gap <= Reach;
    }
}
