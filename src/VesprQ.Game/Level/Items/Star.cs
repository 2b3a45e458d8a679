using System.Numerics;
using VesprQ.Engine;
using VesprQ.Game.Core;
using VesprQ.Game.Hero;

namespace VesprQ.Game.Level;

/// <summary>
/// Put on a coin the magnet caught: the coin homes in on the hero, gathering speed up to a cap, and
/// keeps homing after the magnet stops, until the hero takes it.
/// </summary>
public class Star : Behaviour
{
    private float speed = 2f;

    // It picks up speed so a running hero is caught up with, but never flies past the cap.
    private const float Acceleration = 8f;
    private const float MaxSpeed = 12f;

    public float Speed => speed;

    protected override void OnFrame()
    {
        var hero = GameManager.Instance?.Player;
        if (!hero.Alive()) return;
        var from = Transform.Position;
        var to = hero!.Transform.Position;
        Transform.Position = MoveTowards(from, new Vector3(to.X, to.Y, from.Z), speed * Time.DeltaTime);
        speed = MathF.Min(MaxSpeed, speed + Acceleration * Time.DeltaTime);
    }

    private static Vector3 MoveTowards(Vector3 from, Vector3 to, float maxStep)
    {
        var d = to - from;
        float len = d.Length();
        if (len <= maxStep || len == 0f) return to;
        return from + d / len * maxStep;
    }
}
