using System.Numerics;
using VesprQ.Engine;
using VesprQ.Game.Level;

namespace VesprQ.Game.Presentation.Ambient;

/// <summary>
/// An iron chain hanging from a staple at its object's point, swaying gently: each link turns a
/// little more than the one above and a little later, so the sway runs down the chain like a slow
/// wave. Drawn link by link from the placement each frame; it keeps no state but its phase.
/// </summary>
public sealed class HangingChain : Renderer, ILevelObjectCheck
{
    /// <summary>Distance between the tops of two links, units (the links interlock).</summary>
    public const float LinkPitch = 0.22f;

    public const float MaxLength = 30f;

    /// <summary>Units from the staple down to the foot of the last link (the hook hangs below).</summary>
    [Setting] public float length = 3f;

    /// <summary>Farthest the foot of the chain swings out from straight down, degrees.</summary>
    [Setting] public float swayDegrees = 3f;

    /// <summary>Seconds of one swing there and back.</summary>
    [Setting] public float swayPeriod = 4f;

    /// <summary>A hook on the last link.</summary>
    [Setting] public bool hook = true;

    // Wiring the template sets: a face-on link, the edge-on one that alternates with it, the staple and the hook.
    public Sprite? ring;
    public Sprite? bar;
    public Sprite? staple;
    public Sprite? hookSprite;

    private bool _phased;
    private float _phase;

    public int LinkCount => Math.Max(1, (int)MathF.Round(Math.Clamp(length, 0f, MaxLength) / LinkPitch));

    /// <summary>The foot of the last link at <paramref name="time"/> seconds, and its angle in radians.</summary>
    public Vector2 Foot(float time, out float angle)
    {
        var m = Transform.WorldMatrix;
        var p = new Vector2(m.M31, m.M32);
        angle = 0f;
        int links = LinkCount;
        for (int i = 0; i < links; i++)
        {
            angle = LinkAngle(i, links, time);
            p += new Vector2(MathF.Sin(angle), -MathF.Cos(angle)) * LinkPitch;
        }
        return p;
    }

    private float LinkAngle(int i, int links, float time)
    {
        if (swayPeriod <= 0f || swayDegrees == 0f) return 0f;
        if (!_phased)
        {
            var m = Transform.WorldMatrix;
            _phase = DecorPhase.Of(new Vector2(m.M31, m.M32));
            _phased = true;
        }
        float s = (i + 1f) / links;
        float wave = MathF.Sin(time / swayPeriod * MathF.PI * 2f + _phase - 1.1f * s);
        // A longer chain swings its foot out as far, so each link turns less.
        return swayDegrees * (MathF.PI / 180f) * wave * (0.55f + 0.45f * s);
    }

    public override void Render(DrawList list, in CameraView view)
    {
        if (ring == null) return;
        var m = Transform.WorldMatrix;
        var p = new Vector2(m.M31, m.M32);
        int layer = SortingLayerIndex, order = sortingOrder;
        var tint = Color.White;
        if (staple != null) list.Sprite(staple, Matrix3x2.CreateTranslation(p), tint, layer, order + 1);
        float time = Time.TimeSinceStart, angle = 0f;
        int links = LinkCount;
        for (int i = 0; i < links; i++)
        {
            angle = LinkAngle(i, links, time);
            var link = (i & 1) == 1 && bar != null ? bar : ring;
            list.Sprite(link, Matrix3x2.CreateRotation(angle) * Matrix3x2.CreateTranslation(p), tint, layer, order);
            p += new Vector2(MathF.Sin(angle), -MathF.Cos(angle)) * LinkPitch;
        }
        if (hook && hookSprite != null)
            list.Sprite(hookSprite, Matrix3x2.CreateRotation(angle) * Matrix3x2.CreateTranslation(p), tint, layer, order);
    }

    public void Check(Action<string, string> problem)
    {
        if (!(length > 0f && length <= MaxLength)) problem(nameof(length), $"must be more than 0 and at most {MaxLength:0} units");
    }
}
