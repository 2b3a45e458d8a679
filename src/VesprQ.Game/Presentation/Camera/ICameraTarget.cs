using System.Numerics;

namespace VesprQ.Game.Presentation;

/// <summary>
/// What the level camera reads from the object it follows: the game manager's hero, or any other
/// target given to <see cref="CameraFollow.Target"/>.
/// </summary>
public interface ICameraTarget
{
    /// <summary>The world box the focus area tracks (the hero's collision box).</summary>
    void GetFocusBounds(out Vector2 min, out Vector2 max);

    /// <summary>Horizontal input of the last move; steers the look-ahead.</summary>
    float FocusInputX { get; }

    bool FacesRight { get; }

    /// <summary>The player is steering the hero (movement input not zero); keeps the idle zoom away.</summary>
    bool HasMoveInput { get; }
}
