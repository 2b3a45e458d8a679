using System.Numerics;
using VesprQ.Engine;
using VesprQ.Game.Hero;
using VesprQ.Game.Level.Platforms;
using VesprQ.Game.Level.Switches;

namespace VesprQ.Game.Level;

/// <summary>
/// A pushable crate: it falls under its own gravity through its collision mover, stands on the
/// ground, on platforms and on other boxes, and whatever moves it (the hero's push, a platform
/// carrying or shoving it) moves the boxes stacked on it by as much as it moved itself.
/// </summary>
public class Box : Behaviour, IPlatformPassenger
{
    // How far above its top a box looks for the box resting on it.
    private const float RiderReach = RaycastController.skinWidth * 2f;

    // A stack taller than this is not carried further up (and a loop of boxes cannot happen).
    private const int MaxStack = 16;

    private static readonly RaycastHit[] s_hits = new RaycastHit[8];

    /// <summary>Pull of gravity, units per second squared (negative is down).</summary>
    [Setting] public float gravity = -37.5f;

    /// <summary>Fastest fall, units per second.</summary>
    [Setting] public float maxFallSpeed = 25f;

    private Controller2D? _mover;
    private float _fallSpeed;

    /// <summary>The box this one stood on after its latest fall step, if it stands on a box.</summary>
    public Box? BoxBelow { get; private set; }

    public Controller2D? Mover => _mover;

    protected override void OnCreate() => _mover = GetComponent<Controller2D>();

    protected override void OnFirstFrame()
    {
        _mover ??= GetComponent<Controller2D>();
        if (_mover == null) Log.Error($"The box \"{Owner.Name}\" has no Controller2D; it cannot move.");
    }

    protected override void OnAfterFrame()
    {
        if (_mover == null) return;
        float dt = Time.DeltaTime;
        if (dt <= 0f) return;
        _fallSpeed = MathF.Max(_fallSpeed + gravity * dt, -maxFallSpeed);
        _mover.Move(new Vector3(0f, _fallSpeed * dt, 0f), false);
        var c = _mover.collisions;
        if (c.below || c.above) _fallSpeed = 0f;
        BoxBelow = c.below ? c.ClosestHit.Collider?.Owner.GetComponent<Box>() : null;
        if (BoxBelow == this) BoxBelow = null;
        // A crate resting on a pressure plate holds it down for good.
        if (c.below) c.ClosestHit.Collider?.Owner.GetComponent<PressureSwitchEvent>()?.StandOnEvent(Owner);
    }

    /// <summary>Pushes the box and its stack sideways by <paramref name="dx"/>; returns how far the box itself went.</summary>
    public float Push(float dx) => MoveStack(new Vector3(dx, 0f, 0f), false, 0).X;

    public void MoveWithPlatform(Vector3 velocity, bool standingOnPlatform) => MoveStack(velocity, standingOnPlatform, 0);

    /// <summary>Moves this box by <paramref name="velocity"/> and the boxes on it by what it achieved; returns what it achieved.</summary>
    private Vector3 MoveStack(Vector3 velocity, bool standingOnPlatform, int depth)
    {
        if (_mover == null) return Vector3.Zero;
        var rider = depth < MaxStack ? Rider() : null;
        var before = Transform.Position;
        if (velocity.Y > 0f)
        {
            // Going up, the boxes above go first so that none blocks the one under it.
            rider?.MoveStack(velocity, true, depth + 1);
            _mover.Move(velocity, standingOnPlatform);
            if (standingOnPlatform) _fallSpeed = 0f;
            return Transform.Position - before;
        }
        _mover.Move(velocity, standingOnPlatform);
        if (standingOnPlatform) _fallSpeed = 0f;
        var moved = Transform.Position - before;
        if (rider != null && moved != Vector3.Zero) rider.MoveStack(moved, true, depth + 1);
        return moved;
    }

    /// <summary>The box resting on top of this one, if any.</summary>
    public Box? Rider()
    {
        var box = _mover?.boxcollider;
        if (box == null) return null;
        var b = box.Bounds;
        int mask = 1 << Owner.Layer;
        float y = b.Max.Y - RaycastController.skinWidth;
        for (int i = 0; i < 3; i++)
        {
            float x = i switch
            {
                0 => b.Center.X,
                1 => b.Min.X + RaycastController.skinWidth,
                _ => b.Max.X - RaycastController.skinWidth,
            };
            int n = Physics2D.RaycastAll(new Vector2(x, y), Vector2.UnitY, RiderReach + RaycastController.skinWidth, s_hits, mask, false);
            for (int h = 0; h < n; h++)
            {
                var col = s_hits[h].Collider;
                if (col == null || col.isTrigger || col.Owner == Owner) continue;
                var other = col.Owner.GetComponent<Box>();
                if (other != null && other != this) return other;
            }
        }
        return null;
    }
}
