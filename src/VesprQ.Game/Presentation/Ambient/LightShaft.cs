using System.Numerics;
using VesprQ.Engine;
using VesprQ.Game.Level;

namespace VesprQ.Game.Presentation.Ambient;

/// <summary>
/// A slanted beam of light (moonlight by default: the castle stands in the night) falling from a high window at its object's point, with dust specks
/// drifting and twinkling inside it. The beam and the specks add their light to what lies behind
/// them; the window is painted over the wall. Specks live in fixed arrays in the beam's own
/// coordinates (along it, and across it as a share of its width there), so they stay in the light.
/// </summary>
public sealed class LightShaft : Renderer, ILevelObjectCheck
{
    public const int MaxSpecks = 64;

    /// <summary>Units from the window to the beam's foot.</summary>
    [Setting] public float length = 7f;

    /// <summary>Width of the beam at its foot, units (at the window it is 0.4 of that).</summary>
    [Setting] public float width = 2.4f;

    /// <summary>Lean of the beam from straight down, degrees: positive falls to the right.</summary>
    [Setting] public float angle = 20f;

    /// <summary>The light's colour: a cool moonlight unless a level has a sunlit hall.</summary>
    [Setting] public Color tint = new(0.78f, 0.86f, 1f, 1f);

    /// <summary>How much light the beam adds, 0 to 1.</summary>
    [Setting] public float brightness = 0.45f;

    /// <summary>Dust specks drifting in the beam (0 to 64).</summary>
    [Setting] public int specks = 18;

    /// <summary>Paints the window the light comes through (off where the map's tiles have one).</summary>
    [Setting] public bool window = true;

    // Wiring the template sets.
    public Sprite? beam;
    public Sprite? windowSprite;
    public Sprite? speck;

    private readonly float[] _along = new float[MaxSpecks];
    private readonly float[] _across = new float[MaxSpecks];
    private readonly float[] _drift = new float[MaxSpecks];
    private readonly float[] _twinkle = new float[MaxSpecks];
    private int _count;
    private uint _rng;
    private float _phase;

    public int SpeckCount => _count;

    /// <summary>A speck's place in the world.</summary>
    public Vector2 SpeckPosition(int i) => Along(_along[i], _across[i]);

    /// <summary>The unit vector down the beam.</summary>
    public Vector2 Direction
    {
        get
        {
            float r = angle * (MathF.PI / 180f);
            return new Vector2(MathF.Sin(r), -MathF.Cos(r));
        }
    }

    private Vector2 Top
    {
        get
        {
            var m = Transform.WorldMatrix;
            return new Vector2(m.M31, m.M32);
        }
    }

    private float HalfWidthAt(float along) => 0.5f * width * (0.4f + 0.6f * Math.Clamp(along / MathF.Max(0.01f, length), 0f, 1f));

    private Vector2 Along(float along, float across)
    {
        var d = Direction;
        return Top + d * along + new Vector2(-d.Y, d.X) * (across * HalfWidthAt(along));
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        _rng = DecorPhase.Seed(Top);
        _phase = DecorPhase.Of(Top);
        _count = Math.Clamp(specks, 0, MaxSpecks);
        for (int i = 0; i < _count; i++) Respawn(i, anywhere: true);
    }

    private void Respawn(int i, bool anywhere)
    {
        float l = MathF.Max(0.5f, length);
        // New specks drift in from the beam's sides, so none pops up in the middle of the light.
        _along[i] = l * (0.08f + 0.8f * Next());
        _across[i] = anywhere ? Next() * 1.8f - 0.9f : (Next() < 0.5f ? -0.95f : 0.95f);
        _drift[i] = (Next() * 2f - 1f) * 0.12f;
        _twinkle[i] = Next() * 100f;
    }

    protected override void OnFrame()
    {
        float dt = Time.DeltaTime;
        if (dt <= 0f) return;
        float l = MathF.Max(0.5f, length), t = Time.TimeSinceStart;
        for (int i = 0; i < _count; i++)
        {
            // Slow along the beam, wandering across it as the air stirs.
            _along[i] += _drift[i] * dt;
            float wander = 0.12f * MathF.Sin(t * 0.7f + _twinkle[i]) + _drift[i] * 0.5f;
            _across[i] += wander * dt / MathF.Max(0.1f, HalfWidthAt(_along[i]));
            if (_along[i] < l * 0.04f || _along[i] > l * 0.92f || MathF.Abs(_across[i]) > 1f) Respawn(i, anywhere: false);
        }
    }

    public override void Render(DrawList list, in CameraView view)
    {
        var top = Top;
        int layer = SortingLayerIndex, order = sortingOrder;
        if (window && windowSprite != null) list.Sprite(windowSprite, Matrix3x2.CreateTranslation(top), Color.White, layer, order - 1);
        float t = Time.TimeSinceStart;
        // Light that comes and goes a little, as clouds pass the sun.
        float light = Math.Clamp(brightness, 0f, 1f) * (0.88f + 0.12f * MathF.Sin(t * 0.45f + _phase));
        if (beam != null && length > 0f && width > 0f)
        {
            var size = beam.Size;
            var m = Matrix3x2.CreateScale(width / size.X, length / size.Y) * Matrix3x2.CreateRotation(angle * (MathF.PI / 180f)) * Matrix3x2.CreateTranslation(top);
            list.Sprite(beam, m, new Color(tint.R, tint.G, tint.B, light), layer, order, flags: DrawFlags.Additive);
        }
        if (speck == null) return;
        float l = MathF.Max(0.5f, length);
        for (int i = 0; i < _count; i++)
        {
            float a = _along[i] / l, x = _across[i];
            // Brightest where the beam is, fading at its sides and toward its foot.
            float fade = (1f - x * x) * MathF.Min(1f, a * 8f) * (1f - a);
            float glint = 0.55f + 0.45f * MathF.Sin(t * (1.3f + (i % 5) * 0.35f) + _twinkle[i]);
            float alpha = MathF.Min(1f, light * 2.4f) * fade * glint;
            if (alpha <= 0.01f) continue;
            var p = Along(_along[i], x);
            float s = 0.07f + 0.02f * (i % 3);
            var ms = Matrix3x2.CreateScale(s / speck.Size.X) * Matrix3x2.CreateTranslation(p);
            // Specks catch the light a little warmer and whiter than the beam.
            var c = new Color(0.6f + 0.4f * tint.R, 0.6f + 0.4f * tint.G, 0.55f + 0.4f * tint.B, alpha);
            list.Sprite(speck, ms, c, layer, order + 1, flags: DrawFlags.Additive);
        }
    }

    private float Next() => Xorshift32.Next01(ref _rng);

    public void Check(Action<string, string> problem)
    {
        if (!(length > 0f)) problem(nameof(length), "must be more than 0 units");
        if (!(width > 0f)) problem(nameof(width), "must be more than 0 units");
        if (specks < 0 || specks > MaxSpecks) problem(nameof(specks), $"must be 0 to {MaxSpecks}");
    }
}
