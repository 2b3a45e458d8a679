using System.Numerics;
using VesprQ.Engine;

namespace VesprQ.Game;

/// <summary>
/// A background band that repeats sideways without end and drifts behind the level: it follows the
/// camera by a share of its movement, so far layers (a high share) seem distant and near ones move
/// almost with the level. Drawn across the whole view width wherever the camera is.
/// </summary>
public sealed class ParallaxLayer : Renderer
{
    /// <summary>The picture, repeated sideways.</summary>
    public Texture? texture;

    /// <summary>Share of the camera's horizontal movement the band copies, in percent (100 stays on screen).</summary>
    public float followPercentX = 80f;

    /// <summary>Share of the camera's vertical movement the band copies, in percent.</summary>
    public float followPercentY = 80f;

    /// <summary>World height of the band; its width follows from the picture's proportions.</summary>
    public float height = 10f;

    /// <summary>World y of the band's bottom edge while the camera is at the height of <see cref="cameraOriginY"/>.</summary>
    public float bottom = -4f;

    /// <summary>Camera height at which the band sits at <see cref="bottom"/>.</summary>
    public float cameraOriginY;

    /// <summary>Tint and alpha (haze on the far layers).</summary>
    public Color color = Color.White;

    /// <summary>World rectangle the band covers for a view centred at <paramref name="viewCentre"/>, and its texture u at the left edge.</summary>
    public void Place(Vector2 viewCentre, float halfWidth, out float left, out float right, out float bandBottom, out float u0, out float u1)
    {
        // A little past the view's sides so a shaken picture never shows an edge.
        left = viewCentre.X - halfWidth - 1f;
        right = viewCentre.X + halfWidth + 1f;
        bandBottom = bottom + (viewCentre.Y - cameraOriginY) * followPercentY * 0.01f;
        float tileWidth = TileWidth;
        float origin = viewCentre.X * followPercentX * 0.01f;
        u0 = (left - origin) / tileWidth;
        u1 = (right - origin) / tileWidth;
    }

    /// <summary>World width of one copy of the picture.</summary>
    public float TileWidth => texture != null && texture.Height > 0 ? height * texture.Width / texture.Height : height;

    public override void Render(DrawList list, in CameraView view)
    {
        var t = texture;
        if (t == null) return;
        Place(view.Center, view.HalfWidth, out float left, out float right, out float b, out float u0, out float u1);
        float top = b + height;
        list.Quad(DrawSpace.World, t,
            new Vector2(left, top), new Vector2(right, top), new Vector2(right, b), new Vector2(left, b),
            u0, 0f, u1, 1f, color, SortingLayerIndex, sortingOrder);
    }
}
