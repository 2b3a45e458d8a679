using System.Numerics;

namespace VesprQ.Engine.Ui;

/// <summary>How a graphic's canvas units map onto the renderer's space for one canvas.</summary>
public readonly struct UiDrawContext
{
    public readonly IUiRenderer Renderer;

    /// <summary>Renderer units per canvas unit, per axis.</summary>
    public readonly Vector2 Scale;

    /// <summary>Where the canvas origin lands in the renderer's space.</summary>
    public readonly Vector2 Offset;

    public UiDrawContext(IUiRenderer renderer, Vector2 scale, Vector2 offset = default)
    {
        Renderer = renderer;
        Scale = scale;
        Offset = offset;
    }

    public Vector2 Map(Vector2 canvasPoint) => Offset + canvasPoint * Scale;

    public UiRect Map(UiRect r) => new(Offset.X + r.X * Scale.X, Offset.Y + r.Y * Scale.Y, r.Width * Scale.X, r.Height * Scale.Y);
}
