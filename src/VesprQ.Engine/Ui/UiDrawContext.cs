using System.Numerics;

namespace VesprQ.Engine.Ui;

/// <summary>How a graphic's canvas units map onto the renderer's space for one canvas.</summary>
public readonly struct UiDrawContext
{
    public readonly IUiRenderer Renderer;

    /// <summary>Renderer units per canvas unit, per axis.</summary>
    public readonly Vector2 Scale;

    public UiDrawContext(IUiRenderer renderer, Vector2 scale)
    {
        Renderer = renderer;
        Scale = scale;
    }

    public Vector2 Map(Vector2 canvasPoint) => canvasPoint * Scale;

    public UiRect Map(UiRect r) => new(r.X * Scale.X, r.Y * Scale.Y, r.Width * Scale.X, r.Height * Scale.Y);
}
