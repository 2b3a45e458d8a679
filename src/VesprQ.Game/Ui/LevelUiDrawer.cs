using System.Numerics;
using VesprQ.Engine;
using VesprQ.Engine.Ui;
using Color = VesprQ.Engine.Color;

namespace VesprQ.Game;

/// <summary>
/// Puts the screen-space canvases into the frame's draw list, over the world, with the game's font.
/// Unfinished: stands in until the window backend draws the UI itself; then this component goes.
/// </summary>
public sealed class LevelUiDrawer : Renderer
{
    /// <summary>Order of the UI inside the screen layer: above every other screen drawing.</summary>
    public const int UiOrder = 30000;

    private readonly Adapter _adapter = new();

    protected override void OnCreate()
    {
        if (UiFonts.Default is not UiFontAdapter) UiFonts.Default = new UiFontAdapter(Font.Default);
    }

    public override void Render(DrawList list, in CameraView view)
    {
        var ui = UiEventSystem.Current;
        if (ui == null) return;
        _adapter.List = list;
        ui.DrawScreen(_adapter);
        _adapter.Flush();
        _adapter.List = null;
    }

    private sealed class Adapter : IUiRenderer
    {
        public DrawList? List;
        private bool _pending;
        private Vector2 _a, _b, _c, _uvA, _uvC;
        private Texture? _tex;
        private Color _color;
        private bool _clipped;

        public void DrawQuad(UiRect dest, UiRect uv, object? texture, Color color)
        {
            Flush();
            var tex = texture as Texture ?? Textures.White;
            var u = texture is Texture ? uv : new UiRect(0.375f, 0.375f, 0.25f, 0.25f);
            List!.Quad(DrawSpace.Screen, tex, new Vector2(dest.X, dest.Y), new Vector2(dest.XMax, dest.Y), new Vector2(dest.XMax, dest.YMax),
                new Vector2(dest.X, dest.YMax), u.X, u.Y, u.XMax, u.YMax, color, order: UiOrder);
        }

        public void DrawTriangle(Vector2 a, Vector2 b, Vector2 c, Vector2 uvA, Vector2 uvB, Vector2 uvC, object? texture, Color color)
        {
            // A turned picture comes as two triangles sharing a diagonal: drawn as the one quad they make.
            if (_pending && a == _a && b == _c && ReferenceEquals(texture as Texture ?? Textures.White, _tex))
            {
                _pending = false;
                List!.Quad(DrawSpace.Screen, _tex!, _a, _b, _c, c, _uvA.X, _uvA.Y, _uvC.X, _uvC.Y, _color, order: UiOrder);
                return;
            }
            Flush();
            _pending = true;
            (_a, _b, _c, _uvA, _uvC, _tex, _color) = (a, b, c, uvA, uvC, texture as Texture ?? Textures.White, color);
        }

        public void Flush()
        {
            if (!_pending) return;
            _pending = false;
            List!.Quad(DrawSpace.Screen, _tex!, _a, _b, _c, _c, _uvA.X, _uvA.Y, _uvC.X, _uvC.Y, _color, order: UiOrder);
        }

        public void DrawText(string text, Vector2 topLeft, float size, Color color, IUiFont font)
        {
            Flush();
            List!.Text(text, topLeft.X, topLeft.Y, size, color, (font as UiFontAdapter)?.Font, order: UiOrder);
        }

        public void SetClip(UiRect? clip)
        {
            Flush();
            if (_clipped) List!.PopClip();
            _clipped = clip != null;
            if (clip is { } r) List!.PushClip(r.X, r.Y, r.Width, r.Height);
        }
    }
}
