using System.Numerics;
using VesprQ.Engine;

namespace VesprQ.Game;

/// <summary>
/// A short label pinned over a world spot: every frame it moves to that spot's screen point, so it
/// stays put while the camera scrolls. The template deactivates it when its display ends.
/// Unfinished: the text and colour are kept here until the UI text element lands.
/// </summary>
public class FloatingText : Behaviour
{
    /// <summary>The label shown (a UI text element on the template).</summary>
    public Component? floatingText;

    private Vector2 currentPos;

    public string Text { get; private set; } = "";

    public Color TextColor { get; private set; } = new(1f, 1f, 1f, 1f);

    /// <summary>The world spot followed.</summary>
    public Vector2 CurrentPos => currentPos;

    public void SetText(string text, Color color)
    {
        TextColor = color;
        Text = text;
    }

    public void SetText(string text, Color color, Vector2 worldPos)
    {
        SetText(text, color);
        currentPos = worldPos;
    }

    protected override void OnFrame() => Transform.Position = FloatingTextManager.ScreenPoint(currentPos);
}
