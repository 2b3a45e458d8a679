using System.Numerics;
using VesprQ.Engine;
using VesprQ.Game.Presentation;

namespace VesprQ.Game.Enemies;

/// <summary>
/// Shakes an object about its resting pose with a decaying intensity, once or over and over (a
/// shocked enemy trembles while the shock lasts).
/// </summary>
public class ShakingHelper : Behaviour
{
    /// <summary>Shake once on the first frame.</summary>
    [Setting] public bool playOnStart;

    [Setting] public AudioClip? sound;

    /// <summary>Intensity lost per frame.</summary>
    [Setting] public float shakeDecay = 0.02f;

    /// <summary>Starting intensity: the largest offset from the resting position, in units.</summary>
    [Setting] public float shakeIntensity = 0.2f;

    /// <summary>How much of the intensity turns the object as well as moving it.</summary>
    [Setting] public float wide = 0.2f;

    /// <summary>What shakes; this component's own object when not set.</summary>
    [Setting] public SceneObject? Target;

    private bool Shaking;
    private float _decay, _intensity;
    private Vector3 _restPosition;
    private float _restAngle;
    private bool isLoop;

    // Degrees of turn per unit of intensity times wide.
    private const float TurnDegrees = 57.29578f;

    protected override void OnFirstFrame()
    {
        if (playOnStart && !Shaking) DoShake(false);
    }

    public void DoShake(bool loop)
    {
        if (Shaking) return;
        var t = (Target ?? Owner).Transform;
        isLoop = loop;
        SoundManager.PlaySfx(sound);
        _restPosition = t.LocalPosition;
        _restAngle = t.LocalAngle;
        _decay = shakeDecay;
        _intensity = shakeIntensity;
        Shaking = true;
    }

    public void StopShake()
    {
        Shaking = false;
        isLoop = false;
    }

    protected override void OnFrame()
    {
        var t = (Target ?? Owner).Transform;
        if (_intensity > 0f)
        {
            var p = InsideUnitCircle() * _intensity;
            t.LocalPosition = _restPosition + new Vector3(p.X, p.Y, 0f);
            t.LocalAngle = _restAngle + GameRandom.Range(-_intensity, _intensity) * wide * TurnDegrees;
            _intensity -= _decay;
            if (_intensity <= 0f)
            {
                t.LocalPosition = _restPosition;
                t.LocalAngle = _restAngle;
            }
        }
        else if (Shaking)
        {
            if (isLoop)
            {
                _intensity = shakeIntensity;
                _decay = shakeDecay;
            }
            else
            {
                Shaking = false;
            }
        }
    }

    protected override void OnDisable() => StopShake();

    private static Vector2 InsideUnitCircle()
    {
        for (int i = 0; i < 16; i++)
        {
            var v = new Vector2(GameRandom.Range(-1f, 1f), GameRandom.Range(-1f, 1f));
            if (v.LengthSquared() <= 1f) return v;
        }
        return Vector2.Zero;
    }
}
