using VesprQ.Engine;
using VesprQ.Engine.Ui;

namespace VesprQ.Game;

/// <summary>Plays a loop of pictures on a UI image (the heroes idling on the title screen), in real time.</summary>
public sealed class MenuFrameAnimation : Behaviour
{
    public UiSprite[] frames = [];

    /// <summary>Pictures a second.</summary>
    public float fps = 8f;

    private Image? _image;
    private float _time;

    protected override void OnFirstFrame() => _image = GetComponent<Image>();

    protected override void OnFrame()
    {
        if (_image == null || frames.Length == 0) return;
        _time += Time.UnscaledDeltaTime;
        int i = (int)(_time * fps) % frames.Length;
        if (frames[i] != null) _image.sprite = frames[i];
    }
}
