namespace VesprQ.Engine.Raylib;

public sealed record WindowOptions
{
    public int Width { get; init; } = 1280;
    public int Height { get; init; } = 720;
    public bool Fullscreen { get; init; }

    /// <summary>No sound device is opened at all.</summary>
    public bool Mute { get; init; }

    public string Title { get; init; } = "";

    /// <summary>Where F12 saves screenshots (the data folder).</summary>
    public string? ScreenshotFolder { get; init; }

    /// <summary>Saves the last drawn frame here as PNG when the window closes.</summary>
    public string? ScreenshotAtExit { get; init; }

    /// <summary>The window icon (a PNG); none when null or missing.</summary>
    public string? IconPath { get; init; }

    public bool VSync { get; init; } = true;

    /// <summary>Prints the frame rate and draw calls to the log every few seconds.</summary>
    public bool ReportFrameRate { get; init; }
}
