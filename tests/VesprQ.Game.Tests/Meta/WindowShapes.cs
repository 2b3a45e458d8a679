namespace VesprQ.Game.Tests.Meta;

/// <summary>The window shapes every screen's layout is checked at: wide, common, square-ish, tall and ultra-wide.</summary>
public static class WindowShapes
{
    public static TheoryData<int, int> All => new()
    {
        { 1280, 720 },
        { 1920, 1080 },
        { 1024, 768 },
        { 1280, 1024 },
        { 800, 600 },
        { 720, 1280 },
        { 2560, 1080 },
    };
}
