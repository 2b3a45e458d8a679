using System.Numerics;
using VesprQ.Engine;

namespace VesprQ.Game.Level.Traps;

/// <summary>A wheel that rolls with its motion: carried right or up it turns clockwise, left or down counter-clockwise.</summary>
public class WheelRotation : Behaviour
{
    /// <summary>Turning speed while it moves, degrees per second.</summary>
    [Setting] public float speed = 300f;

    private Vector2 _lastPos;
    private bool _started;

    protected override void OnFirstFrame()
    {
        _lastPos = Transform.Position2D;
        _started = true;
    }

    protected override void OnAfterFrame()
    {
        if (!_started) return;
        var pos = Transform.Position2D;
        float turn = speed * Time.DeltaTime;
        if (pos.X > _lastPos.X || pos.Y > _lastPos.Y) Transform.Angle -= turn;
        else if (pos.X < _lastPos.X || pos.Y < _lastPos.Y) Transform.Angle += turn;
        _lastPos = pos;
    }
}
