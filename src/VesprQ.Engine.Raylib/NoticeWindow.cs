using Raylib_cs;

namespace VesprQ.Engine.Raylib;

/// <summary>
/// A small window with a few lines of text, for a program that has to say something and close
/// before any of its own art is loaded (a copy started twice from a launcher has no console to
/// read). It closes on a key, a click, its close button or after <see cref="ShowFor"/> seconds.
/// </summary>
public static class NoticeWindow
{
    public const double ShowFor = 15;

    private const int FontSize = 20;
    private const int Margin = 24;
    private const int LineGap = 8;

    /// <summary>Shows the lines; false (and nothing shown) where no window can be opened.</summary>
    public static bool Show(string title, IReadOnlyList<string> lines, string? iconPath = null)
    {
        if (NoDisplayException.Check(Environment.GetEnvironmentVariable, OperatingSystem.IsLinux()) != null) return false;
        Raylib_cs.Raylib.SetTraceLogLevel(TraceLogLevel.None);
        int width = 0;
        // The window is sized before it exists, so the default font's widths are guessed from its cell.
        foreach (var line in lines) width = Math.Max(width, line.Length * FontSize * 6 / 10);
        width = Math.Clamp(width + 2 * Margin, 360, 1200);
        int height = 2 * Margin + lines.Count * (FontSize + LineGap) - LineGap;
        Raylib_cs.Raylib.InitWindow(width, height, title);
        if (!Raylib_cs.Raylib.IsWindowReady()) return false;
        try
        {
            if (iconPath != null && File.Exists(iconPath))
            {
                var icon = Raylib_cs.Raylib.LoadImage(iconPath);
                Raylib_cs.Raylib.SetWindowIcon(icon);
                Raylib_cs.Raylib.UnloadImage(icon);
            }
            // Sized to the text as the font really measures it.
            int measured = 0;
            foreach (var line in lines) measured = Math.Max(measured, Raylib_cs.Raylib.MeasureText(line, FontSize));
            Raylib_cs.Raylib.SetWindowSize(Math.Clamp(measured + 2 * Margin, 360, 1600), height);
            Raylib_cs.Raylib.SetTargetFPS(30);
            double until = Raylib_cs.Raylib.GetTime() + ShowFor;
            while (!Raylib_cs.Raylib.WindowShouldClose() && Raylib_cs.Raylib.GetTime() < until)
            {
                if (Raylib_cs.Raylib.GetKeyPressed() != 0 || Raylib_cs.Raylib.IsMouseButtonPressed(MouseButton.Left)) break;
                Raylib_cs.Raylib.BeginDrawing();
                Raylib_cs.Raylib.ClearBackground(new Raylib_cs.Color(24, 26, 34, 255));
                int y = Margin;
                for (int i = 0; i < lines.Count; i++)
                {
                    var colour = i == 0 ? new Raylib_cs.Color(255, 214, 120, 255) : new Raylib_cs.Color(230, 230, 236, 255);
                    Raylib_cs.Raylib.DrawText(lines[i], Margin, y, FontSize, colour);
                    y += FontSize + LineGap;
                }
                Raylib_cs.Raylib.EndDrawing();
            }
        }
        finally
        {
            Raylib_cs.Raylib.CloseWindow();
        }
        return true;
    }
}
