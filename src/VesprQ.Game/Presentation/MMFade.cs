using System.Collections;
using VesprQ.Engine;
using VesprQ.Engine.Ui;

namespace VesprQ.Game.Presentation;

/// <summary>
/// Fades toward a target alpha or colour over a duration in game time, so they pause with the
/// game. Each call gives a sequence for the caller to start on one of its own components: the fade
/// stops with that component. The red, green and blue become the colour's at once; the alpha runs
/// from where it is; the exact colour is set at the end. A target destroyed meanwhile ends the fade
/// where it was.
/// </summary>
public static class MMFade
{
    public static IEnumerator FadeCanvasGroup(CanvasGroup target, float duration, float targetAlpha)
    {
        if (!target.Alive()) yield break;
        float a = target.alpha, t = 0f;
        while (t < 1f)
        {
            if (!target.Alive()) yield break;
            target.alpha = a + (targetAlpha - a) * t;
            t += Step(duration);
            yield return null;
        }
        if (target.Alive()) target.alpha = targetAlpha;
    }

    public static IEnumerator FadeImage(Image target, float duration, Color color) => FadeGraphic(target, duration, color);

    public static IEnumerator FadeText(Text target, float duration, Color color) => FadeGraphic(target, duration, color);

    public static IEnumerator FadeSprite(SpriteRenderer target, float duration, Color color) => FadeSpriteRenderer(target, duration, color);

    public static IEnumerator FadeSpriteRenderer(SpriteRenderer target, float duration, Color color)
    {
        if (!target.Alive()) yield break;
        float a = target.color.A, t = 0f;
        while (t < 1f)
        {
            if (!target.Alive()) yield break;
            target.color = color.WithAlpha(a + (color.A - a) * t);
            t += Step(duration);
            yield return null;
        }
        if (target.Alive()) target.color = color;
    }

    public static IEnumerator FadeTileMapRenderer(TileMapRenderer target, float duration, Color color)
    {
        if (!target.Alive()) yield break;
        float a = target.color.A, t = 0f;
        while (t < 1f)
        {
            if (!target.Alive()) yield break;
            target.color = color.WithAlpha(a + (color.A - a) * t);
            t += Step(duration);
            yield return null;
        }
        if (target.Alive()) target.color = color;
    }

    private static IEnumerator FadeGraphic(Graphic target, float duration, Color color)
    {
        if (!target.Alive()) yield break;
        float a = target.color.A, t = 0f;
        while (t < 1f)
        {
            if (!target.Alive()) yield break;
            target.color = color.WithAlpha(a + (color.A - a) * t);
            t += Step(duration);
            yield return null;
        }
        if (target.Alive()) target.color = color;
    }

    // A fade of no length (or a paused game with no length) ends on its first frame instead of dividing by zero.
    private static float Step(float duration) => duration > 0f ? Time.DeltaTime / duration : 1f;
}
