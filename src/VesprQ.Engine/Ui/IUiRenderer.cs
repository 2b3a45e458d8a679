using System.Numerics;

namespace VesprQ.Engine.Ui;

/// <summary>
/// Where the UI draws: the window backend implements it over its batched drawing. Coordinates are
/// in the reference space (1280 x 720, origin top-left, stretched over the window); textures are the
/// backend's own handles carried by <see cref="UiSprite"/>; a null texture is a plain colour.
/// </summary>
public interface IUiRenderer
{
    /// <summary>An axis-aligned textured rectangle; <paramref name="uv"/> is a fraction of the texture (0..1).</summary>
    void DrawQuad(UiRect dest, UiRect uv, object? texture, Color color);

    /// <summary>A textured triangle (radial fills, rotated images).</summary>
    void DrawTriangle(Vector2 a, Vector2 b, Vector2 c, Vector2 uvA, Vector2 uvB, Vector2 uvC, object? texture, Color color);

    /// <summary>
    /// One line of text with its top-left at <paramref name="topLeft"/>, <paramref name="size"/> reference pixels tall,
    /// its letters <paramref name="widthScale"/> times as wide in reference pixels as the font draws them at that
    /// height (the reference space is stretched over the window, so only a 16:9 window draws them at 1).
    /// </summary>
    void DrawText(string text, Vector2 topLeft, float size, Color color, IUiFont font, float widthScale = 1f);

    /// <summary>Restricts what follows to a rectangle (null: the whole window).</summary>
    void SetClip(UiRect? clip);
}
