namespace VesprQ.Engine.Raylib;

public sealed record WindowOptions
{
    public int Width { get; init; } = 1280;
    public int Height { get; init; } = 720;
    public bool Fullscreen { get; init; }
    public bool Mute { get; init; }
    public string Title { get; init; } = "Vespr-Q";
    public string? ScreenshotFolder { get; init; }
    public string? IconPath { get; init; }
}
