using System.Collections;
using VesprQ.Engine;
using VesprQ.Engine.Ui;

namespace VesprQ.Game.Presentation;

/// <summary>A full-screen overlay that fades to a colour (black by default) and back, for story and boss sequences.</summary>
public sealed class BlackScreenUI : Behaviour
{
    private static BlackScreenUI? _instance;

    /// <summary>The live overlay, or null.</summary>
    public static BlackScreenUI? instance => _instance.Alive() ? _instance : null;

    private CanvasGroup? _group;
    private Image? _image;
    private SequenceHandle? _fade;

    protected override void OnFirstFrame()
    {
        Find();
        _instance = this;
        if (_group != null) _group.alpha = 0f;
    }

    // Reachable before its first frame too (a finish on the level's first frame).
    protected override void OnCreate() => _instance = this;

    private void Find()
    {
        _group ??= GetComponent<CanvasGroup>();
        _image ??= GetComponent<Image>();
    }

    public float Alpha => _group?.alpha ?? 0f;

    public void Show(float timer) => Show(timer, Color.Black);

    public void Show(float timer, Color color)
    {
        Find();
        if (_image != null) _image.color = color;
        Fade(0f, 1f, timer);
    }

    public void Hide(float timer)
    {
        Find();
        Fade(1f, 0f, timer);
    }

    private void Fade(float from, float to, float duration)
    {
        if (_group == null) return;
        if (_fade != null) StopSequence(_fade);
        _group.alpha = from;
        _fade = StartSequence(FadeCo(to, duration));
    }

    private IEnumerator FadeCo(float to, float duration)
    {
        float start = _group!.alpha;
        float t = 0f;
        while (duration > 0f && t < 1f)
        {
            yield return null;
            t += Time.DeltaTime / duration;
            _group.alpha = Mathx.Lerp(start, to, t);
        }
        _group.alpha = to;
        _fade = null;
    }
}
