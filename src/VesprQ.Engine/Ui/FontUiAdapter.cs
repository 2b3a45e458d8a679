namespace VesprQ.Engine.Ui;

/// <summary>The engine's bitmap font as the UI measures text: the same metrics the window draws with.</summary>
public sealed class FontUiAdapter(Font font) : IUiFont
{
    public Font Font { get; } = font;

    public float Measure(ReadOnlySpan<char> text, float size) => Font.Measure(text, size).X;

    public float LineHeight(float size) => Font.LineHeight(size);
}
