using System.Numerics;
using VesprQ.Engine;

namespace VesprQ.Game.Bosses;

/// <summary>
/// Keeps a drawing standing upright at a fixed offset from its parent however the parent turns (a
/// shot turned to fly left would otherwise draw its tornado upside down), mirrored to face the way
/// the parent flies.
/// </summary>
public class UprightArt : Behaviour
{
    /// <summary>Where the drawing sits from its parent, in world units, whatever the parent's turn.</summary>
    [Setting] public Vector2 offset;

    protected override void OnEnable() => Stand();

    protected override void OnAfterFrame() => Stand();

    private void Stand()
    {
        var parent = Transform.Parent;
        if (parent == null) return;
        Transform.Position = new Vector3(parent.Position2D + offset, 0f);
        Transform.Angle = 0f;
        float facing = parent.Right.X < 0f ? -1f : 1f;
        var s = Transform.LocalScale;
        Transform.LocalScale = new Vector3(MathF.Abs(s.X) * facing, s.Y, s.Z);
    }
}
