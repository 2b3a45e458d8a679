using System.Numerics;

namespace VesprQ.Engine.Ui;

/// <summary>
/// Draws the UI into the frame's draw list in Screen space (1280x720 reference pixels), above
/// everything else drawn there. Both backends get the UI this way, so headless tests can read it.
/// </summary>
public sealed class DrawListUiRenderer : IUiRenderer
{
    /// <summary>Order of UI commands inside the screen layer.</summary>
    public const int UiOrder = 30000;

    private static readonly Func<Vector2, Vector2> WorldToReference =
        static p => Camera.Main is { } cam ? cam.WorldToReference(p) : p;

    private DrawList? _list;
    private bool _pending;
    private Vector2 _a, _b, _c, _uvA, _uvC;
    private Texture? _tex;
    private Color _color;
    private bool _clipped;

    /// <summary>Draws every world-space and screen-space canvas, then the overlay pass's UI commands.</summary>
    public void DrawUi(DrawList list, bool overlay)
    {
        _list = list;
        if (!overlay)
        {
            var ui = UiEventSystem.Current;
            if (ui != null)
            {
                ui.DrawWorld(this, WorldToReference);
                ui.DrawScreen(this);
            }
        }
        else
        {
            UiOverlay.Flush(this);
        }
        Flush();
        SetClip(null);
        _list = null;
    }

    public void DrawQuad(UiRect dest, UiRect uv, object? texture, Color color)
    {
        Flush();
        var tex = texture as Texture ?? Textures.White;
        // A plain colour samples the middle of the white texture, away from its filtered edge.
        var u = texture is Texture ? uv : new UiRect(0.375f, 0.375f, 0.25f, 0.25f);
        _list!.Quad(DrawSpace.Screen, tex, new Vector2(dest.X, dest.Y), new Vector2(dest.XMax, dest.Y),
            new Vector2(dest.XMax, dest.YMax), new Vector2(dest.X, dest.YMax), u.X, u.Y, u.XMax, u.YMax, color, order: UiOrder);
    }

    public void DrawTriangle(Vector2 a, Vector2 b, Vector2 c, Vector2 uvA, Vector2 uvB, Vector2 uvC, object? texture, Color color)
    {
        var tex = texture as Texture ?? Textures.White;
        // A turned picture arrives as two triangles sharing a diagonal: draw them as the quad they make.
        if (_pending && a == _a && b == _c && ReferenceEquals(tex, _tex))
        {
            _pending = false;
            _list!.Quad(DrawSpace.Screen, _tex!, _a, _b, _c, c, _uvA.X, _uvA.Y, _uvC.X, _uvC.Y, _color, order: UiOrder);
            return;
        }
        Flush();
        _pending = true;
        (_a, _b, _c, _uvA, _uvC, _tex, _color) = (a, b, c, uvA, uvC, tex, color);
    }

    private void Flush()
    {
        if (!_pending) return;
        _pending = false;
        _list!.Quad(DrawSpace.Screen, _tex!, _a, _b, _c, _c, _uvA.X, _uvA.Y, _uvC.X, _uvC.Y, _color, order: UiOrder);
    }

    public void DrawText(string text, Vector2 topLeft, float size, Color color, IUiFont font, float widthScale = 1f)
    {
        Flush();
        _list!.Text(text, topLeft.X, topLeft.Y, size, color, (font as FontUiAdapter)?.Font, order: UiOrder, widthScale: widthScale);
    }

    public void SetClip(UiRect? clip)
    {
        Flush();
        if (_clipped) _list!.PopClip();
        _clipped = clip != null;
        if (clip is { } r) _list!.PushClip(r.X, r.Y, r.Width, r.Height);
    }
}
