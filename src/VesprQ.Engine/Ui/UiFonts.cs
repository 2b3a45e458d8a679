namespace VesprQ.Engine.Ui;

/// <summary>
/// The font texts use when they name none. Until the game's font is loaded (and in headless runs)
/// an even-width stand-in measures text, so layout and best fit behave the same everywhere.
/// </summary>
public static class UiFonts
{
    private sealed class EvenWidth : IUiFont
    {
        public float Measure(ReadOnlySpan<char> text, float size) => text.Length * size * 0.55f;
        public float LineHeight(float size) => size * 1.2f;
    }

    public static readonly IUiFont Fallback = new EvenWidth();

    private static IUiFont? _default;

    public static IUiFont Default
    {
        get => _default ?? Fallback;
        set => _default = value;
    }
}
