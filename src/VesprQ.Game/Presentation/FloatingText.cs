using VesprQ.Engine;

namespace VesprQ.Game;

/// <summary>A short label over a world spot. Unfinished: only what the game manager calls so far.</summary>
public class FloatingText : Behaviour
{
    public void SetText(string text, Color color) { }
}
