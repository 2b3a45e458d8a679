using System.Numerics;

namespace VesprQ.Engine;

/// <summary>
/// A picture cut from a texture: a pixel rectangle (origin top-left of the image), a pivot
/// (fractions of the size, 0 = left / bottom) and the pixels per world unit it is drawn at.
/// </summary>
public sealed class Sprite
{
    public Sprite(string name, Texture texture, float x, float y, float width, float height,
        Vector2 pivot, float pixelsPerUnit = 128f, Vector4 border = default)
    {
        Name = name;
        Texture = texture;
        X = x;
        Y = y;
        Width = MathF.Max(0f, width);
        Height = MathF.Max(0f, height);
        Pivot = pivot;
        PixelsPerUnit = pixelsPerUnit > 0f ? pixelsPerUnit : 128f;
        Border = border;
        U0 = x / texture.Width;
        V0 = y / texture.Height;
        U1 = (x + Width) / texture.Width;
        V1 = (y + Height) / texture.Height;
    }

    /// <summary>The whole texture as one sprite, pivot at the centre unless given.</summary>
    public static Sprite FromTexture(Texture texture, float pixelsPerUnit = 128f, Vector2? pivot = null) =>
        new(texture.Name, texture, 0, 0, texture.Width, texture.Height, pivot ?? new Vector2(0.5f, 0.5f), pixelsPerUnit);

    public string Name { get; }

    public Texture Texture { get; }

    public float X { get; }
    public float Y { get; }
    public float Width { get; }
    public float Height { get; }

    /// <summary>Pivot as fractions of the size: (0, 0) bottom-left, (0.5, 0) bottom centre.</summary>
    public Vector2 Pivot { get; }

    public float PixelsPerUnit { get; }

    /// <summary>Nine-slice borders in pixels: left, top, right, bottom (all 0 when the sprite stretches whole).</summary>
    public Vector4 Border { get; }

    public bool HasBorder => Border != Vector4.Zero;

    /// <summary>Normalised texture coordinates of the rectangle (v down).</summary>
    public float U0 { get; }
    public float V0 { get; }
    public float U1 { get; }
    public float V1 { get; }

    /// <summary>Size in world units.</summary>
    public Vector2 Size => new(Width / PixelsPerUnit, Height / PixelsPerUnit);

    public override string ToString() => Name;
}
