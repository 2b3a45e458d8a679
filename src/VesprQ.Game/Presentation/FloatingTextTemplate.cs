using System.Numerics;
using VesprQ.Engine;
using VesprQ.Engine.Ui;

namespace VesprQ.Game.Presentation;

/// <summary>
/// The pooled "FloatingText" label that <see cref="FloatingTextManager"/> shows over a world spot:
/// a bold line of text, gone after <see cref="ShowSeconds"/>.
/// </summary>
public static class FloatingTextTemplate
{
    public const string Name = "FloatingText";

    /// <summary>How long a floating text stays up.</summary>
    public const float ShowSeconds = 1.4f;

    public static void Register() => Templates.Register(Name, Build);

    private static SceneObject Build()
    {
        var o = new SceneObject(Name) { Layer = UiFactory.CanvasLayer };
        o.AddComponent<RectTransform>().Place(Vector2.Zero, Vector2.Zero, new Vector2(420f, 60f));
        var label = o.AddComponent<Text>();
        label.fontSize = 34f;
        label.alignment = UiAlignment.Center;
        label.wrap = false;
        o.AddComponent<FloatingText>().floatingText = label;
        var end = o.AddComponent<AutoDestroy>();
        end.onlyDisactive = true;
        end.destroyAfterTime = ShowSeconds;
        return o;
    }
}
