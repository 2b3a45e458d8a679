using SkiaSharp;

namespace VesprQ.Tools.ArtTool.Core;

/// <summary>
/// A bitmap being painted, with the canvas origin moved to the sprite's pivot. Coordinates are
/// atlas pixels, y down, so a standing character is painted at negative y.
/// </summary>
public sealed class Sprite : IDisposable
{
    public SKBitmap Bitmap { get; }
    public SKCanvas Canvas { get; }
    public float PivotLeft { get; }
    public float PivotTop { get; }

    public Sprite(int width, int height, float pivotLeft, float pivotTop)
    {
        Bitmap = new SKBitmap(width, height, SKColorType.Rgba8888, SKAlphaType.Premul);
        Canvas = new SKCanvas(Bitmap);
        Canvas.Clear(SKColors.Transparent);
        PivotLeft = pivotLeft;
        PivotTop = pivotTop;
        Canvas.Translate(pivotLeft, pivotTop);
    }

    /// <summary>A sprite whose pivot sits at the bottom centre (feet).</summary>
    public static Sprite Feet(int width, int height, int below = 8) => new(width, height, width / 2f, height - below);

    /// <summary>A sprite whose pivot sits at its centre.</summary>
    public static Sprite Centre(int width, int height) => new(width, height, width / 2f, height / 2f);

    public static Sprite Paint(Sprite s, Action<SKCanvas> paint)
    {
        paint(s.Canvas);
        s.Canvas.Flush();
        return s;
    }

    public void Dispose() => Canvas.Dispose();
}
