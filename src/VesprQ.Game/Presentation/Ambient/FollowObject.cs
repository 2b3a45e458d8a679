using System.Numerics;
using VesprQ.Engine;

namespace VesprQ.Game.Presentation.Ambient;

/// <summary>Keeps its object on another's position (x, y or both) plus an offset; the main camera when none is given.</summary>
public class FollowObject : Behaviour
{
    [Setting] public Transform? target;
    [Setting] public Vector2 offset;
    [Setting] public bool followX = true;
    [Setting] public bool followY = true;

    private bool _started;

    protected override void OnFirstFrame()
    {
        if (target == null) target = Camera.Main?.Transform;
        _started = true;
    }

    public void Init(Transform? newTarget)
    {
        target = newTarget;
        if (_started && target != null) Enabled = true;
    }

    protected override void OnFrame()
    {
        var t = target;
        if (t == null) return;
        if (!t.Owner.Alive())
        {
            // What it followed is gone: stay where it was left, and stop asking.
            target = null;
            Enabled = false;
            return;
        }
        var p = t.Position;
        var own = Transform.Position;
        Transform.Position = new Vector3(followX ? p.X + offset.X : own.X, followY ? p.Y + offset.Y : own.Y, own.Z);
    }
}
