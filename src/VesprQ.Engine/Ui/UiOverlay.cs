using System.Numerics;

namespace VesprQ.Engine.Ui;

/// <summary>
/// Immediate-mode drawing for the overlay pass: components call it from <c>OnGui</c> (the frame-time
/// readout, full-screen tints) and the backend draws what was asked right after the pass. Positions
/// and sizes are window pixels, as such overlays are specified. Nothing is kept between frames.
/// </summary>
public static class UiOverlay
{
    private enum Kind { Rect, Text }

    private readonly record struct Command(Kind Kind, UiRect Rect, Color Color, string? Text, float Size);

    private static readonly List<Command> Commands = new(16);
    private static int _frame = -1;

    private static void Add(Command c)
    {
        // Requests not drawn by the end of their frame (headless runs) are dropped, never piled up.
        if (_frame != Time.FrameCount)
        {
            Commands.Clear();
            _frame = Time.FrameCount;
        }
        Commands.Add(c);
    }

    /// <summary>A filled rectangle in window pixels.</summary>
    public static void Rect(UiRect windowRect, Color color) => Add(new Command(Kind.Rect, windowRect, color, null, 0f));

    /// <summary>Tints the whole window (fades, flashes).</summary>
    public static void Tint(Color color) => Rect(new UiRect(0, 0, UiScreen.Width, UiScreen.Height), color);

    /// <summary>One line of text with its top-left at (x, y) window pixels, <paramref name="size"/> pixels tall.</summary>
    public static void Label(float x, float y, string text, float size, Color color) =>
        Add(new Command(Kind.Text, new UiRect(x, y, 0, 0), color, text, size));

    public static int PendingCount => Commands.Count;

    /// <summary>Draws and forgets this frame's requests (the backend calls it after the overlay pass).</summary>
    public static void Flush(IUiRenderer renderer)
    {
        for (int i = 0; i < Commands.Count; i++)
        {
            var c = Commands[i];
            var r = UiScreen.ScreenToReference(c.Rect);
            if (c.Kind == Kind.Rect) renderer.DrawQuad(r, new UiRect(0, 0, 1, 1), null, c.Color);
            else renderer.DrawText(c.Text!, new Vector2(r.X, r.Y), c.Size * UiScreen.ReferenceHeight / UiScreen.Height, c.Color, UiFonts.Default,
                (UiScreen.ReferenceWidth / UiScreen.Width) / (UiScreen.ReferenceHeight / UiScreen.Height));
        }
        Commands.Clear();
    }

    /// <summary>Drops requests without drawing (headless frames).</summary>
    public static void Clear() => Commands.Clear();
}
