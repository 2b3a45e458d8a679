using VesprQ.Engine;
using VesprQ.Engine.Ui;

namespace VesprQ.Game.Presentation.Ambient;

/// <summary>Opens a scene out of a full-screen colour that clears over <see cref="time"/> seconds, then goes.</summary>
public class CameraFadeInEffect : Behaviour
{
    /// <summary>The picture stretched over the screen (a plain white square tints evenly; the overlay draws one).</summary>
    [Setting] public Texture? whiteTexture;

    /// <summary>The colour the screen starts in.</summary>
    [Setting] public Color color = Color.Black;

    /// <summary>Seconds the fade takes.</summary>
    [Setting] public float time = 1f;

    private float currentTime;
    private Color colorLerp;

    public Color CurrentColor => colorLerp;

    protected override void OnFirstFrame()
    {
        currentTime = 0f;
        colorLerp = color;
    }

    protected override void OnFrame()
    {
        currentTime += Time.DeltaTime;
        colorLerp = Color.Lerp(color, Color.Clear, time > 0f ? currentTime / time : 1f);
        if (currentTime > time) Destroy(Owner);
    }

    protected override void OnGui() => UiOverlay.Tint(colorLerp);
}
