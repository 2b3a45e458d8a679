using System.Numerics;

namespace VesprQ.Engine;

/// <summary>
/// A background picture repeated sideways behind the level that moves slower than the world:
/// <see cref="parallax"/> 1 is fixed to the world, 0 travels with the camera (the far sky).
/// The transform's position is where the layer's bottom-left sits when the camera is at the origin.
/// </summary>
public sealed class ParallaxLayer : Renderer
{
    /// <summary>The repeating picture (a texture of its own, not an atlas frame).</summary>
    [Setting] public Texture? texture;

    /// <summary>How much of the camera's sideways travel the layer shows: 1 = none held back (world-fixed), 0 = glued to the camera.</summary>
    [Setting] public float parallax = 0.5f;

    /// <summary>The same for vertical travel.</summary>
    [Setting] public float verticalParallax = 0.8f;

    /// <summary>Drawn height in world units (its width follows the picture's aspect).</summary>
    [Setting] public float height = 10f;

    [Setting] public Color color = Color.White;

    public override void Render(DrawList list, in CameraView view)
    {
        var tex = texture;
        if (tex == null || height <= 0f) return;
        tex.Repeat = true;
        var origin = Transform.Position2D;
        var cam = view.Center;
        float tileWidth = height * tex.Width / tex.Height;
        float left = origin.X + cam.X * (1f - parallax);
        float bottom = origin.Y + cam.Y * (1f - verticalParallax);
        float top = bottom + height;
        var min = view.Min;
        var max = view.Max;
        if (top < min.Y || bottom > max.Y) return;
        float u0 = (min.X - left) / tileWidth + textureOffset.X;
        float u1 = (max.X - left) / tileWidth + textureOffset.X;
        list.Quad(DrawSpace.World, tex, new Vector2(min.X, top), new Vector2(max.X, top), new Vector2(max.X, bottom), new Vector2(min.X, bottom),
            u0, -textureOffset.Y, u1, 1f - textureOffset.Y, color, SortingLayerIndex, sortingOrder);
    }
}
