using System.Numerics;

namespace VesprQ.Engine.Ui;

/// <summary>
/// The window as the UI sees it: its size in pixels and its safe area. Pointer input and screen-space
/// drawing use the reference space (1280 x 720, origin top-left) stretched over the whole window;
/// canvases scale their own units to window pixels, so conversions go through here.
/// The window backend calls <see cref="SetSize"/> whenever the window changes.
/// </summary>
public static class UiScreen
{
    public const float ReferenceWidth = 1280f;
    public const float ReferenceHeight = 720f;

    private static UiRect? _safeArea;

    /// <summary>Window width in pixels.</summary>
    public static int Width { get; private set; } = 1280;

    /// <summary>Window height in pixels.</summary>
    public static int Height { get; private set; } = 720;

    /// <summary>The part of the window not covered by notches or rounded corners, in window pixels. On the desktop the whole window.</summary>
    public static UiRect SafeArea => _safeArea ?? new UiRect(0, 0, Width, Height);

    /// <summary>Bumped whenever the size or safe area changes, so fitters can tell cheaply.</summary>
    public static int Version { get; private set; }

    public static void SetSize(int width, int height)
    {
        width = Math.Max(1, width);
        height = Math.Max(1, height);
        if (width == Width && height == Height) return;
        Width = width;
        Height = height;
        Version++;
    }

    /// <summary>Overrides the safe area (devices with cut-outs; tests). Null restores the whole window.</summary>
    public static void SetSafeArea(UiRect? area)
    {
        _safeArea = area;
        Version++;
    }

    public static void Reset()
    {
        Width = 1280;
        Height = 720;
        _safeArea = null;
        Version++;
    }

    /// <summary>Reference-space point (input, draw list) to window pixels.</summary>
    public static Vector2 ReferenceToScreen(Vector2 p) => new(p.X * Width / ReferenceWidth, p.Y * Height / ReferenceHeight);

    /// <summary>Window pixels to reference space.</summary>
    public static Vector2 ScreenToReference(Vector2 p) => new(p.X * ReferenceWidth / Width, p.Y * ReferenceHeight / Height);

    public static UiRect ScreenToReference(UiRect r)
    {
        float sx = ReferenceWidth / Width, sy = ReferenceHeight / Height;
        return new UiRect(r.X * sx, r.Y * sy, r.Width * sx, r.Height * sy);
    }
}
