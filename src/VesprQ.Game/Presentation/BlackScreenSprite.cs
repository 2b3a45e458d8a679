/*
 * Covers and uncovers the screen by fading the alpha of an Image. The first frame finds the image
 * and keeps its colour at alpha 0, from which Show and Hide derive their targets. Both go through
 * FadeTo, which keeps one Fade sequence current.
 */
using System.Collections;
using VesprQ.Engine;
using VesprQ.Engine.Ui;

namespace VesprQ.Game.Presentation;

/// <summary>The map's full-screen cover: fades in and out around a page turn (scaled time).</summary>
public sealed class BlackScreenSprite : Behaviour
{
    private static BlackScreenSprite? _instance;

    /// <summary>
    /// Gives null once the stored cover is no longer alive, so callers must allow for having none.
    /// </summary>
    public static BlackScreenSprite? instance => _instance.Alive() ? _instance : null;

    /// <summary>The covering picture; its colour with alpha 1 is the fully covered look.</summary>
    [Setting] public Image? spriteRenderer;

    private Color oriColor;
    private SequenceHandle? _fade;

    protected override void OnCreate() => _instance = this;

    protected override void OnFirstFrame()
    {
        _instance = this;
        spriteRenderer ??= GetComponent<Image>();
        if (spriteRenderer == null) return;
        oriColor = spriteRenderer.color.WithAlpha(0f);
        spriteRenderer.color = oriColor;
    }

    public float Alpha => spriteRenderer?.color.A ?? 0f;

    public void Show(float timer) => FadeTo(oriColor.WithAlpha(1f), timer);

    public void Show(float timer, Color color)
    {
        if (spriteRenderer != null) spriteRenderer.color = color.WithAlpha(0f);
        FadeTo(oriColor.WithAlpha(1f), timer);
    }

    public void Hide(float timer) => FadeTo(oriColor.WithAlpha(0f), timer);

    private void FadeTo(Color target, float duration)
    {
        if (spriteRenderer == null) return;
        // Two running fades would both write the colour each frame, so the old one stops first;
        // the new one starts from the colour reached.
        if (_fade != null) StopSequence(_fade);
        _fade = StartSequence(Fade(target, duration));
    }

    private IEnumerator Fade(Color target, float duration)
    {
        var from = spriteRenderer!.color;
        float t = 0f;
        // A duration of 0 or less skips the loop, and with it the division, and goes straight to
        // the target.
        while (duration > 0f && t < 1f)
        {
            yield return null;
            t += Time.DeltaTime / duration;
            spriteRenderer.color = Color.Lerp(from, target, Mathx.Clamp01(t));
        }
        spriteRenderer.color = target;
        _fade = null;
    }
}
