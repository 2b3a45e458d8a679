using System.Numerics;
using VesprQ.Engine;

namespace VesprQ.Game.Presentation;

/// <summary>
/// One screen shake: a steady full-screen displacement for <see cref="Duration"/> seconds, then the
/// component disables itself and waits on the camera for the next shake. Its intensity does not fade.
/// </summary>
public class CameraShake : Behaviour
{
    // Amplitude per unit of size, as a fraction of the view.
    private const float AmplitudePerSize = 0.008f;

    /// <summary>Running time of the wobble; wraps to 0 above 100.</summary>
    [Setting] public float TimeX = StartTimeX;

    /// <summary>Shake amplitude.</summary>
    [Setting] public float Size = 1f;

    /// <summary>Seconds the shake lasts.</summary>
    [Setting] public float Duration = 1f;

    /// <summary>Progress 0 to 1 over the duration.</summary>
    public float Timer { get; private set; } = 1f;

    /// <summary>Shake frequency.</summary>
    [Setting] public float Speed = 15f;

    // Where the wobble starts, kept so a reused shake starts where a new one would.
    private const float StartTimeX = 1f;

    private bool _ended;

    /// <summary>Over (or forced off): disabled, counted nowhere, ready to be started again.</summary>
    public bool HasEnded => _ended || !Enabled;

    /// <summary>This shake's displacement now, as a fraction of the view's width (x) and height (y).</summary>
    public Vector2 Offset { get; private set; }

    protected override void OnEnable()
    {
        Timer = 0f;
        if (!_ended) CameraPlay.Register(this);
    }

    protected override void OnFirstFrame() => Timer = 0f;

    protected override void OnDisable()
    {
        Offset = Vector2.Zero;
        CameraPlay.Unregister(this);
        CameraPlay.ApplyTo(GetComponent<Camera>());
    }

    protected override void OnDestroy() => CameraPlay.Unregister(this);

    protected override void OnFrame()
    {
        // Shows on the frames whose start lies inside the duration: 1 s is 60 frames at 60 per second.
        if (_ended || Timer >= 1f - 1e-4f)
        {
            ForceDestroy();
            return;
        }
        TimeX += Time.DeltaTime;
        if (TimeX > 100f) TimeX = 0f;
        float amplitude = Size * AmplitudePerSize;
        // Two unrelated frequencies so the picture wobbles instead of sliding along a line.
        Offset = new Vector2(
            amplitude * MathF.Sin(TimeX * Speed * 1.3f + 0.7f),
            amplitude * MathF.Sin(TimeX * Speed));
        Timer += Duration > 0f ? Time.DeltaTime / Duration : 1f;
        CameraPlay.ApplyTo(GetComponent<Camera>());
    }

    /// <summary>Ends the shake at once; the component stays on the camera, disabled, for the next shake.</summary>
    public void ForceDestroy()
    {
        _ended = true;
        Offset = Vector2.Zero;
        CameraPlay.Unregister(this);
        CameraPlay.ApplyTo(GetComponent<Camera>());
        Enabled = false;
    }

    /// <summary>Starts this ended shake again, as a new shake with these settings would start.</summary>
    internal void Restart(float duration, float speed, float size)
    {
        Duration = duration;
        Speed = speed;
        Size = size;
        TimeX = StartTimeX;
        Timer = 0f;
        _ended = false;
        if (Enabled) CameraPlay.Register(this);
        else Enabled = true;
    }
}
