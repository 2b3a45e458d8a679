using System.Numerics;
using VesprQ.Engine;

namespace VesprQ.Game.Presentation.Ambient;

/// <summary>
/// Candle flames flickering each out of step with the others, and the warm glow round them breathing
/// unevenly with them. Frames are picked from the clock and the placement, never from the game's
/// random numbers.
/// </summary>
public sealed class CandleFlicker : Behaviour
{
    /// <summary>Seconds each flame frame shows.</summary>
    [Setting] public float ratePerFrame = 0.08f;

    /// <summary>The glow's strength, 0 to 1.</summary>
    [Setting] public float glow = 0.8f;

    // Wiring the template sets.
    public SpriteRenderer[] flames = [];
    public Sprite[] frames = [];
    public SpriteRenderer? halo;

    private float _offset;

    protected override void OnFirstFrame()
    {
        var m = Transform.WorldMatrix;
        _offset = DecorPhase.Of(new Vector2(m.M31, m.M32));
    }

    protected override void OnFrame()
    {
        float t = Time.TimeSinceStart + _offset;
        float rate = MathF.Max(0.02f, ratePerFrame);
        if (frames.Length > 0)
            for (int i = 0; i < flames.Length; i++)
                flames[i].sprite = frames[(int)(t / rate + i * 2.7f) % frames.Length];
        if (halo == null) return;
        // Two unrelated beats make the glow waver rather than pulse.
        float w = 0.86f + 0.09f * MathF.Sin(t * 6.3f) + 0.05f * MathF.Sin(t * 14.1f + 1.3f);
        halo.color = new Color(1f, 1f, 1f, Math.Clamp(glow, 0f, 1f) * w);
        halo.Transform.LocalScale = new Vector3(0.96f + 0.06f * w, 0.96f + 0.06f * w, 1f);
    }
}
