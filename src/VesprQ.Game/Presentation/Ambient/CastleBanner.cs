using System.Numerics;
using VesprQ.Engine;

namespace VesprQ.Game.Presentation.Ambient;

/// <summary>
/// A banner hanging from a wall rod, its cloth rippling: a flip-book of the chosen colour's frames,
/// started at a point of the ripple that follows from where it hangs, so a row of banners never
/// ripples in step.
/// </summary>
public sealed class CastleBanner : Behaviour
{
    /// <summary>The cloth's colour and device.</summary>
    [Setting] public BannerColour variant = BannerColour.Red;

    /// <summary>Seconds each frame of the ripple shows.</summary>
    [Setting] public float ratePerFrame = 0.11f;

    // Wiring the template sets: the cloth's renderer and its frames, one row per colour.
    public SpriteRenderer? cloth;
    public Sprite[][] frames = [];

    private float _offset;

    public int Frame { get; private set; }

    protected override void OnFirstFrame()
    {
        var m = Transform.WorldMatrix;
        _offset = DecorPhase.Of(new Vector2(m.M31, m.M32));
        OnFrame();
    }

    protected override void OnFrame()
    {
        int v = (int)variant;
        if (cloth == null || v < 0 || v >= frames.Length || frames[v].Length == 0) return;
        var row = frames[v];
        float rate = MathF.Max(0.02f, ratePerFrame);
        Frame = (int)((Time.TimeSinceStart + _offset) / rate) % row.Length;
        cloth.sprite = row[Frame];
    }
}
