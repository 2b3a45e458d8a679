using VesprQ.Engine;
using VesprQ.Engine.Ui;

namespace VesprQ.Game.Meta;

/// <summary>
/// Makes a backdrop picture drift sideways for ever (the title screen's parallax layers), by sliding
/// the part of its repeating texture that is shown. Real time, so it moves on paused screens too.
/// The shown part has the shape of the picture's rectangle, its height the texture's: a window of
/// any shape sees the layer at its own proportions, more or less of it across.
/// </summary>
public sealed class MenuBackdrop : Behaviour
{
    /// <summary>Texture pixels a second the picture drifts; nearer layers drift faster.</summary>
    [Setting] public float speed = 8f;

    private Image? _image;
    private UiSprite? _sprite;
    private RectTransform? _rect;
    private float _offset;

    protected override void OnFirstFrame()
    {
        _image = GetComponent<Image>();
        _rect = GetComponent<RectTransform>();
        if (_image?.sprite is not { } source) return;
        // A private copy: the same picture may drift at another speed elsewhere.
        _sprite = new UiSprite(source.Texture, source.TextureWidth, source.TextureHeight, source.Source);
        _image.sprite = _sprite;
    }

    protected override void OnFrame()
    {
        if (_sprite == null) return;
        _offset += speed * Time.UnscaledDeltaTime;
        if (_offset >= _sprite.TextureWidth) _offset -= _sprite.TextureWidth;
        var s = _sprite.Source;
        float width = s.Width;
        if (_rect != null && _rect.Rect is { Width: > 0f, Height: > 0f } r) width = s.Height * r.Width / r.Height;
        _sprite.Source = new UiRect(_offset, s.Y, width, s.Height);
    }
}
