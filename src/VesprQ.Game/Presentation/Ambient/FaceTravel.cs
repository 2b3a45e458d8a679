using System.Numerics;
using VesprQ.Engine;

namespace VesprQ.Game.Presentation.Ambient;

/// <summary>Mirrors a drawing to face the way its object travels along x (a fish swimming to and fro).</summary>
public class FaceTravel : Behaviour
{
    /// <summary>The drawing mirrored; this object when not set.</summary>
    [Setting] public Transform? drawing;

    /// <summary>The drawing faces right unmirrored (false: its art faces left).</summary>
    [Setting] public bool artFacesRight = true;

    private float _lastX;

    protected override void OnFirstFrame() => _lastX = Transform.Position.X;

    protected override void OnAfterFrame()
    {
        float x = Transform.Position.X;
        float dx = x - _lastX;
        _lastX = x;
        if (MathF.Abs(dx) < 1e-5f) return;
        var t = drawing ?? Transform;
        var s = t.LocalScale;
        float sign = (dx > 0f) == artFacesRight ? 1f : -1f;
        t.LocalScale = new Vector3(sign * MathF.Abs(s.X), s.Y, s.Z);
    }
}
