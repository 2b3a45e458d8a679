using System.Numerics;
using VesprQ.Engine;
using VesprQ.Engine.Ui;

namespace VesprQ.Game.Presentation;

/// <summary>
/// A short label pinned over a world spot: every frame it moves to that spot's screen point, so it
/// stays put while the camera scrolls. The template deactivates it when its display ends.
/// </summary>
public class FloatingText : Behaviour
{
    /// <summary>The label whose content, colour and position are set.</summary>
    [Setting] public Text? floatingText;

    private Vector2 currentPos;

    /// <summary>The world spot followed.</summary>
    public Vector2 CurrentPos => currentPos;

    public string Text => floatingText?.text ?? "";

    public Color TextColor => floatingText?.color ?? Color.White;

    public void SetText(string text, Color color)
    {
        if (floatingText == null) return;
        floatingText.color = color;
        floatingText.text = text;
    }

    public void SetText(string text, Color color, Vector2 worldPos)
    {
        SetText(text, color);
        currentPos = worldPos;
    }

    protected override void OnFrame() => FloatingTextManager.PlaceOnScreen(Owner, currentPos);
}
