using VesprQ.Engine;

namespace VesprQ.Game.Level.Traps;

/// <summary>Spins its object about its own centre by a fixed amount every frame (a saw, a fan).</summary>
public class RotateAround : Behaviour
{
    public enum Turn
    {
        Clk = 0,
        CClk = 1,
    }

    /// <summary>Clockwise or counter-clockwise.</summary>
    [Setting] public Turn rotateType = Turn.Clk;

    /// <summary>Degrees per frame (a fixed step, not scaled by time; the game runs 60 frames a second).</summary>
    [Setting] public float speed = 0.5f;

    protected override void OnFrame()
    {
        // The pause holds it still like everything else.
        if (Time.TimeScale <= 0f) return;
        float step = MathF.Abs(speed);
        Transform.Angle += rotateType == Turn.CClk ? step : -step;
    }
}
