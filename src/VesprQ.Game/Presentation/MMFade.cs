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

    public static IEnumerator FadeImage(Image target, float duration, Color color) =>
        FadeColor(target, duration, color, static g => g.color, static (g, c) => g.color = c);

    public static IEnumerator FadeText(Text target, float duration, Color color) =>
        FadeColor(target, duration, color, static g => g.color, static (g, c) => g.color = c);

    public static IEnumerator FadeSprite(SpriteRenderer target, float duration, Color color) => FadeSpriteRenderer(target, duration, color);

    public static IEnumerator FadeSpriteRenderer(SpriteRenderer target, float duration, Color color) =>
        FadeColor(target, duration, color, static r => r.color, static (r, c) => r.color = c);

    public static IEnumerator FadeTileMapRenderer(TileMapRenderer target, float duration, Color color) =>
        FadeColor(target, duration, color, static r => r.color, static (r, c) => r.color = c);

    // One colour fade for every kind of target; the accessors are static lambdas, so a fade allocates
    // nothing more than its own sequence.
    private static IEnumerator FadeColor<T>(T target, float duration, Color color, Func<T, Color> get, Action<T, Color> set)
        where T : Component
    {
        if (!target.Alive()) yield break;
        float a = get(target).A, t = 0f;
        while (t < 1f)
        {
            if (!target.Alive()) yield break;
            set(target, color.WithAlpha(a + (color.A - a) * t));
            t += Step(duration);
            yield return null;
        }
        if (target.Alive()) set(target, color);
    }

    // A fade of no length (or a paused game with no length) ends on its first frame instead of dividing by zero.
    private static float Step(float duration) => duration > 0f ? Time.DeltaTime / duration : 1f;
}
