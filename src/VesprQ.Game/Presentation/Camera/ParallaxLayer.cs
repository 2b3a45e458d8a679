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
    /// <summary>The picture, repeated sideways (its left and right edges must meet seamlessly).</summary>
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

    /// <summary>World x where a copy of the picture starts, for a view centred at <paramref name="viewCentreX"/>; copies repeat every <see cref="TileWidth"/>.</summary>
    public float TileOrigin(float viewCentreX) => viewCentreX * followPercentX * 0.01f;

    /// <summary>World y of the band's bottom edge for a view centred at height <paramref name="viewCentreY"/>.</summary>
    public float BandBottom(float viewCentreY) => bottom + (viewCentreY - cameraOriginY) * followPercentY * 0.01f;

    /// <summary>World width of one copy of the picture.</summary>
    public float TileWidth => texture != null && texture.Height > 0 ? height * texture.Width / texture.Height : height;

    // One quad per copy across the view (two or three), so the band needs no repeating texture sampler.
    public override void Render(DrawList list, in CameraView view)
    {
        var t = texture;
        if (t == null) return;
        float tileWidth = TileWidth;
        if (tileWidth <= 0.01f) return;
        float b = BandBottom(view.Center.Y), top = b + height;
        // A little past the view's sides so a shaken picture never shows an edge.
        float left = view.Center.X - view.HalfWidth - 1f, right = view.Center.X + view.HalfWidth + 1f;
        float origin = TileOrigin(view.Center.X);
        float x = origin + MathF.Floor((left - origin) / tileWidth) * tileWidth;
        for (int guard = 0; x < right && guard < 64; guard++, x += tileWidth)
        {
            float x1 = x + tileWidth;
            list.Quad(DrawSpace.World, t,
                new Vector2(x, top), new Vector2(x1, top), new Vector2(x1, b), new Vector2(x, b),
                0f, 0f, 1f, 1f, color, SortingLayerIndex, sortingOrder);
        }
    }
}
