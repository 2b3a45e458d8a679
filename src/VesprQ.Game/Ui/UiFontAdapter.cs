using VesprQ.Engine;
using VesprQ.Engine.Ui;

namespace VesprQ.Game;

/// <summary>The game's bitmap font as the UI measures text.</summary>
public sealed class UiFontAdapter(Font font) : IUiFont
{
    public Font Font { get; } = font;

    public float Measure(ReadOnlySpan<char> text, float size) => Font.Measure(text, size).X;

    public float LineHeight(float size) => Font.LineHeight(size);
}
