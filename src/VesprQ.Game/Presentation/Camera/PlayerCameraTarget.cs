using System.Numerics;
using VesprQ.Engine;

namespace VesprQ.Game;

/// <summary>
/// The camera's view of a hero that does not describe itself: its position as a point box, its facing
/// from the sign of its horizontal scale, and no input.
/// </summary>
internal sealed class PlayerCameraTarget : ICameraTarget
{
    public Player? Hero;

    public void GetFocusBounds(out Vector2 min, out Vector2 max)
    {
        var p = Hero.Alive() ? Hero!.Transform.Position2D : Vector2.Zero;
        min = p;
        max = p;
    }

    public float FocusInputX => 0f;

    public bool FacesRight => !Hero.Alive() || Hero!.Transform.LocalScale.X >= 0f;

    public bool HasMoveInput => false;
}
