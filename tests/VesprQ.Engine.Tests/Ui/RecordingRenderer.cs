/*
 * Stands in for a real renderer in tests: each draw call appends its arguments to a public list,
 * and nothing is painted. A test passes it to a draw pass and then reads the lists, which keep
 * call order within one kind but not between kinds.
 */
using System.Numerics;
using VesprQ.Engine.Ui;

namespace VesprQ.Engine.Tests.Ui;

/// <summary>Keeps what the UI asked to draw.</summary>
internal sealed class RecordingRenderer : IUiRenderer
{
    public readonly List<(UiRect Dest, UiRect Uv, object? Texture, Color Color)> Quads = new();
    public readonly List<(Vector2 A, Vector2 B, Vector2 C)> Triangles = new();
    public readonly List<(string Text, Vector2 At, float Size, Color Color, float WidthScale)> Texts = new();
    /// <summary>
    /// A null entry is a call that passed no clip rectangle.
    /// </summary>
    public readonly List<UiRect?> Clips = new();

    public void DrawQuad(UiRect dest, UiRect uv, object? texture, Color color) => Quads.Add((dest, uv, texture, color));

    /// <summary>
    /// Only the corners are kept; a test cannot check a triangle's colour, texture or UVs here.
    /// </summary>
    public void DrawTriangle(Vector2 a, Vector2 b, Vector2 c, Vector2 uvA, Vector2 uvB, Vector2 uvC, object? texture, Color color) =>
        Triangles.Add((a, b, c));

    public void DrawText(string text, Vector2 topLeft, float size, Color color, IUiFont font, float widthScale = 1f) =>
        Texts.Add((text, topLeft, size, color, widthScale));

    public void SetClip(UiRect? clip) => Clips.Add(clip);
}
