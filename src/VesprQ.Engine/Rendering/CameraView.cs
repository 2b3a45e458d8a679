using System.Numerics;

namespace VesprQ.Engine;

/// <summary>
/// What a camera sees this frame: a world rectangle mapped onto a window-pixel viewport
/// (world y up, screen y down). All world/screen conversions are done here.
/// </summary>
public readonly struct CameraView
{
    public CameraView(Vector2 center, float halfHeight, float viewportX, float viewportY, float viewportWidth, float viewportHeight)
    {
        Center = center;
        HalfHeight = MathF.Max(1e-4f, halfHeight);
        ViewportX = viewportX;
        ViewportY = viewportY;
        ViewportWidth = MathF.Max(1f, viewportWidth);
        ViewportHeight = MathF.Max(1f, viewportHeight);
        HalfWidth = HalfHeight * ViewportWidth / ViewportHeight;
    }

    /// <summary>A 10-unit-tall view of the origin on the 1280 x 720 window (no camera in the scene).</summary>
    public static CameraView Fallback => new(Vector2.Zero, 5f, 0, 0, 1280, 720);

    public Vector2 Center { get; }
    public float HalfHeight { get; }
    public float HalfWidth { get; }

    /// <summary>Viewport in window pixels, origin top-left.</summary>
    public float ViewportX { get; }
    public float ViewportY { get; }
    public float ViewportWidth { get; }
    public float ViewportHeight { get; }

    /// <summary>Window pixels per world unit.</summary>
    public float PixelsPerUnit => ViewportHeight / (2f * HalfHeight);

    public Vector2 Min => new(Center.X - HalfWidth, Center.Y - HalfHeight);
    public Vector2 Max => new(Center.X + HalfWidth, Center.Y + HalfHeight);

    public Vector2 WorldToScreen(Vector2 world)
    {
        float k = PixelsPerUnit;
        return new Vector2(
            ViewportX + ViewportWidth * 0.5f + (world.X - Center.X) * k,
            ViewportY + ViewportHeight * 0.5f - (world.Y - Center.Y) * k);
    }

    public Vector2 ScreenToWorld(Vector2 screen)
    {
        float k = 1f / PixelsPerUnit;
        return new Vector2(
            Center.X + (screen.X - ViewportX - ViewportWidth * 0.5f) * k,
            Center.Y - (screen.Y - ViewportY - ViewportHeight * 0.5f) * k);
    }

    /// <summary>True when the world box touches the view.</summary>
    public bool Overlaps(Vector2 min, Vector2 max) =>
        max.X >= Center.X - HalfWidth && min.X <= Center.X + HalfWidth &&
        max.Y >= Center.Y - HalfHeight && min.Y <= Center.Y + HalfHeight;

    public bool Contains(Vector2 p) => Overlaps(p, p);
}
