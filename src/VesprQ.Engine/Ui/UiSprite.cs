namespace VesprQ.Engine.Ui;

/// <summary>
/// A picture for UI images: a region of a texture and, for nine-slice panels and buttons, the
/// border (in texture pixels) that keeps its size while the middle stretches.
/// </summary>
public sealed class UiSprite
{
    /// <summary>The backend's texture handle.</summary>
    public object? Texture;
    public int TextureWidth = 1;
    public int TextureHeight = 1;

    /// <summary>The region of the texture, in texture pixels.</summary>
    public UiRect Source;

    /// <summary>Nine-slice border in texture pixels (all zero: a plain picture).</summary>
    public UiPadding Border;

    public UiSprite()
    {
    }

    public UiSprite(object? texture, int textureWidth, int textureHeight, UiRect source, UiPadding border = default)
    {
        Texture = texture;
        TextureWidth = Math.Max(1, textureWidth);
        TextureHeight = Math.Max(1, textureHeight);
        Source = source;
        Border = border;
    }

    public bool HasBorder => Border.Left > 0 || Border.Top > 0 || Border.Right > 0 || Border.Bottom > 0;

    /// <summary>A region of the sprite (texture pixels) as texture fractions.</summary>
    public UiRect Uv(UiRect pixels) =>
        new(pixels.X / TextureWidth, pixels.Y / TextureHeight, pixels.Width / TextureWidth, pixels.Height / TextureHeight);
}
