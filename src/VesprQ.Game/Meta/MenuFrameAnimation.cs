using VesprQ.Engine;
using VesprQ.Engine.Ui;

namespace VesprQ.Game.Meta;

/// <summary>Plays a loop of pictures on a UI image (the heroes idling on the title screen), in real time.</summary>
public sealed class MenuFrameAnimation : Behaviour
{
    [Setting] public UiSprite[] frames = [];

    /// <summary>Pictures a second.</summary>
    [Setting] public float fps = 8f;

    private Image? _image;
    private float _time;

    protected override void OnFirstFrame() => _image = GetComponent<Image>();

    protected override void OnFrame()
    {
        if (_image == null || frames.Length == 0) return;
        _time += Time.UnscaledDeltaTime;
        float loop = fps > 0f ? frames.Length / fps : 1f;
        if (_time >= loop) _time -= loop;
        int i = Math.Clamp((int)(_time * fps), 0, frames.Length - 1);
        if (frames[i] != null) _image.sprite = frames[i];
    }
}
