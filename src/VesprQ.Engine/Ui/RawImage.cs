namespace VesprQ.Engine.Ui;

/// <summary>A whole texture (or a part of it by <see cref="uvRect"/>) stretched over the rectangle: backgrounds, native-ad areas.</summary>
public sealed class RawImage : Graphic
{
    /// <summary>The backend's texture handle; none draws a plain rectangle.</summary>
    [Setting] public object? texture;

    /// <summary>The part of the texture shown, as fractions (scroll it for moving backgrounds).</summary>
    [Setting] public UiRect uvRect = new(0, 0, 1, 1);

    protected internal override void Draw(in UiDrawContext ctx, UiRect rect, Color color) =>
        ctx.Renderer.DrawQuad(ctx.Map(rect), uvRect, texture, color);
}
