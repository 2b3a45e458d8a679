using VesprQ.Engine;

namespace VesprQ.Game.Presentation.Ambient;

/// <summary>Turns its object endlessly about its own position.</summary>
public class AutoRotate : Behaviour
{
    /// <summary>Degrees per second, counter-clockwise.</summary>
    [Setting] public float speed = 100f;

    protected override void OnFrame() => Transform.LocalAngle = Mathx.Repeat(Transform.LocalAngle + speed * Time.DeltaTime, 360f);
}
