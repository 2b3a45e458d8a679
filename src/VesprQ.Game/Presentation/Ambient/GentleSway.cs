using System.Numerics;
using VesprQ.Engine;

namespace VesprQ.Game.Presentation.Ambient;

/// <summary>Turns its object a few degrees to and fro about the angle it was placed at, as in a draught (cobwebs).</summary>
public sealed class GentleSway : Behaviour
{
    /// <summary>Farthest turn either way, degrees.</summary>
    [Setting] public float degrees = 2f;

    /// <summary>Seconds of one swing there and back.</summary>
    [Setting] public float period = 5f;

    private float _home, _phase;

    protected override void OnFirstFrame()
    {
        _home = Transform.LocalAngle;
        var m = Transform.WorldMatrix;
        _phase = DecorPhase.Of(new Vector2(m.M31, m.M32));
    }

    protected override void OnFrame()
    {
        if (period <= 0f) return;
        float a = Time.TimeSinceStart / period * MathF.PI * 2f + _phase;
        // Two swings of different speeds: a draught, not a metronome.
        Transform.LocalAngle = _home + degrees * (0.75f * MathF.Sin(a) + 0.25f * MathF.Sin(a * 2.7f + 1f));
    }
}
