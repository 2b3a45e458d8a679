using System.Numerics;
using VesprQ.Engine;
using VesprQ.Game.Level;

namespace VesprQ.Game.Presentation.Ambient;

/// <summary>
/// Water seeping through a ceiling at its object's point: a drop swells there, lets go, falls
/// <see cref="fall"/> units and splashes, a ring spreading where it lands and two droplets flung up
/// from it; then a while until the next. The waits come from its own random stream, seeded by where
/// it is placed. A landing near the hero plinks quietly, fainter the farther off it lands.
/// </summary>
public sealed class DrippingWater : Renderer, ILevelObjectCheck
{
    /// <summary>Units per second squared a drop falls with.</summary>
    public const float Gravity = 16f;

    /// <summary>Seconds a drop swells before it lets go.</summary>
    public const float FormSeconds = 0.8f;

    /// <summary>Seconds a splash lasts.</summary>
    public const float SplashSeconds = 0.4f;

    /// <summary>Units from the ceiling down to the floor or ledge the drops land on.</summary>
    [Setting] public float fall = 3f;

    /// <summary>Seconds between drops, on average (each wait is 0.7 to 1.3 of it).</summary>
    [Setting] public float interval = 1.8f;

    [Setting] public Color tint = new(0.85f, 0.93f, 1f, 0.9f);

    /// <summary>The plink of a drop landing; none for a silent drip.</summary>
    [Setting] public AudioClip? splashSound;

    /// <summary>Its volume with the hero right there: a drop is a small sound under the music and the fight.</summary>
    [Setting] public float splashVolume = 0.2f;

    /// <summary>Units from where the drops land past which they are not heard; they fade over the outer half.</summary>
    [Setting] public float hearingRange = 7f;

    // Wiring the template sets.
    public Sprite? drop;
    public Sprite? ring;

    // Seconds into the current drop's life (negative: waiting for it), and since the last landing (negative: none).
    private float _clock;
    private float _splash = -1f;
    private uint _rng;

    /// <summary>How far below the point the drop is now (0 while it swells).</summary>
    public float DropDepth => _clock < FormSeconds ? 0f : MathF.Min(fall, 0.5f * Gravity * Sq(_clock - FormSeconds));

    /// <summary>Seconds since the last drop landed; negative when no splash is showing.</summary>
    public float SplashAge => _splash;

    private static float Sq(float v) => v * v;

    private Vector2 Top
    {
        get
        {
            var m = Transform.WorldMatrix;
            return new Vector2(m.M31, m.M32);
        }
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        _rng = DecorPhase.Seed(Top);
        _clock = -Next() * MathF.Max(0.1f, interval);
        _splash = -1f;
    }

    protected override void OnFrame()
    {
        float dt = Time.DeltaTime;
        if (dt <= 0f) return;
        if (_splash >= 0f)
        {
            _splash += dt;
            if (_splash > SplashSeconds) _splash = -1f;
        }
        _clock += dt;
        if (_clock >= FormSeconds && 0.5f * Gravity * Sq(_clock - FormSeconds) >= fall)
        {
            _splash = 0f;
            _clock = -MathF.Max(0.1f, interval) * (0.7f + 0.6f * Next());
            PlaySplash();
        }
    }

    public override void Render(DrawList list, in CameraView view)
    {
        if (drop == null) return;
        var top = Top;
        int layer = SortingLayerIndex, order = sortingOrder;
        if (_clock >= 0f)
        {
            if (_clock < FormSeconds)
            {
                // Swelling on the ceiling, pivot at its top.
                float s = 0.25f + 0.75f * (_clock / FormSeconds);
                list.Sprite(drop, Matrix3x2.CreateScale(s * 1.1f, s * 1.1f) * Matrix3x2.CreateTranslation(top), tint, layer, order);
            }
            else
            {
                // Falling, drawn longer the faster it goes.
                float speed = Gravity * (_clock - FormSeconds);
                float stretch = 1f + MathF.Min(0.8f, speed * 0.05f);
                var at = top - new Vector2(0f, DropDepth);
                list.Sprite(drop, Matrix3x2.CreateScale(1.1f, 1.1f * stretch) * Matrix3x2.CreateTranslation(at), tint, layer, order);
            }
        }
        if (_splash < 0f) return;
        float t = _splash / SplashSeconds;
        var foot = top - new Vector2(0f, fall);
        var fade = new Color(tint.R, tint.G, tint.B, tint.A * (1f - t));
        if (ring != null)
            list.Sprite(ring, Matrix3x2.CreateScale(0.6f + 1.4f * t, 0.6f + 0.6f * t) * Matrix3x2.CreateTranslation(foot + new Vector2(0f, 0.02f)), fade, layer, order);
        // Two droplets flung up and out either side.
        for (int side = -1; side <= 1; side += 2)
        {
            float x = side * 1.1f * _splash, y = 2.6f * _splash - 0.5f * Gravity * _splash * _splash;
            list.Sprite(drop, Matrix3x2.CreateScale(0.5f) * Matrix3x2.CreateTranslation(foot + new Vector2(x, 0.05f + MathF.Max(0f, y))), fade, layer, order);
        }
    }

    private float Next() => Xorshift32.Next01(ref _rng);

    private void PlaySplash()
    {
        if (splashSound == null || ProximityLoop.Hero() is not { } hero) return;
        var foot = Top - new Vector2(0f, fall);
        float volume = ProximityLoop.Volume(splashVolume, Vector2.Distance(foot, new Vector2(hero.X, hero.Y)), hearingRange);
        if (volume > 0f) SoundManager.PlaySfx(splashSound, volume);
    }

    public void Check(Action<string, string> problem)
    {
        if (!(fall > 0f && fall <= 30f)) problem(nameof(fall), "must be more than 0 and at most 30 units");
        if (!(interval > 0f)) problem(nameof(interval), "must be more than 0 seconds");
        if (!(hearingRange > 0f)) problem(nameof(hearingRange), "must be more than 0 units");
        if (!(splashVolume >= 0f && splashVolume <= 1f)) problem(nameof(splashVolume), "must be from 0 to 1");
    }
}
