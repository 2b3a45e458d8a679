using System.Numerics;
using VesprQ.Engine;

namespace VesprQ.Game.Meta;

/// <summary>A gentle breathing scale that draws the eye to the level to play next (real time, so it runs on paused screens).</summary>
public sealed class UiPulse : Behaviour
{
    /// <summary>How far the scale swells above 1.</summary>
    [Setting] public float amount = 0.07f;

    /// <summary>Breaths per second.</summary>
    [Setting] public float speed = 1.2f;

    private float _phase;

    protected override void OnFrame()
    {
        _phase += Time.UnscaledDeltaTime * speed * MathF.Tau;
        if (_phase > MathF.Tau) _phase -= MathF.Tau;
        float s = 1f + amount * (0.5f + 0.5f * MathF.Sin(_phase));
        Transform.LocalScale = new Vector3(s, s, 1f);
    }

    protected override void OnDisable() => Transform.LocalScale = Vector3.One;
}
