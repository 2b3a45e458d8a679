using Raylib_cs;
using EngineTexture = VesprQ.Engine.Texture;

namespace VesprQ.Engine.Raylib;

/// <summary>
/// GPU copies of the engine's textures by id, made on first draw: premultiplied alpha (no dark
/// fringes under bilinear filtering), mipmaps and trilinear filtering so art stays smooth at every
/// zoom, clamped or repeating as the texture asks.
/// </summary>
internal sealed class RaylibTextures : IDisposable
{
    private Texture2D[] _gpu = new Texture2D[64];
    private bool[] _loaded = new bool[64];
    private bool[] _repeat = new bool[64];

    public Texture2D Get(int id)
    {
        if (id >= _gpu.Length)
        {
            int n = Math.Max(id + 1, _gpu.Length * 2);
            Array.Resize(ref _gpu, n);
            Array.Resize(ref _loaded, n);
            Array.Resize(ref _repeat, n);
        }
        var t = Textures.Get(id);
        if (!_loaded[id])
        {
            _loaded[id] = true;
            _gpu[id] = Upload(t);
            _repeat[id] = !t.Repeat;
        }
        if (_repeat[id] != t.Repeat)
        {
            _repeat[id] = t.Repeat;
            SetWrap(_gpu[id], t.Repeat);
        }
        return _gpu[id];
    }

    private static unsafe Texture2D Upload(EngineTexture t)
    {
        Image img;
        if (t.Pixels != null)
        {
            img = Raylib_cs.Raylib.GenImageColor(t.Width, t.Height, new Raylib_cs.Color(0, 0, 0, 0));
            fixed (byte* src = t.Pixels)
                Buffer.MemoryCopy(src, img.Data, t.Width * t.Height * 4, t.Width * t.Height * 4);
        }
        else if (t.Path != null && t.IsValid && File.Exists(t.Path))
        {
            img = Raylib_cs.Raylib.LoadImage(t.Path);
            if (img.Data == null)
            {
                Log.Warning($"Texture {t.Path}: could not be decoded.");
                img = Raylib_cs.Raylib.GenImageColor(Math.Max(1, t.Width), Math.Max(1, t.Height), new Raylib_cs.Color(255, 0, 255, 255));
            }
            Raylib_cs.Raylib.ImageFormat(ref img, PixelFormat.UncompressedR8G8B8A8);
        }
        else
        {
            img = Raylib_cs.Raylib.GenImageColor(Math.Max(1, t.Width), Math.Max(1, t.Height), new Raylib_cs.Color(255, 0, 255, 255));
        }
        Raylib_cs.Raylib.ImageAlphaPremultiply(ref img);
        var tex = Raylib_cs.Raylib.LoadTextureFromImage(img);
        Raylib_cs.Raylib.UnloadImage(img);
        if (t.Width > 4 && t.Height > 4)
        {
            Raylib_cs.Raylib.GenTextureMipmaps(ref tex);
            Raylib_cs.Raylib.SetTextureFilter(tex, TextureFilter.Trilinear);
        }
        else
        {
            Raylib_cs.Raylib.SetTextureFilter(tex, TextureFilter.Bilinear);
        }
        SetWrap(tex, t.Repeat);
        return tex;
    }

    private const int WrapS = 0x2802, WrapT = 0x2803, GlRepeat = 0x2901, GlClampToEdge = 0x812F;

    /// <summary>
    /// Repeating textures repeat sideways only: backgrounds and lines tile along x, and a vertical
    /// repeat would bleed the picture's bottom row into its top edge under bilinear filtering.
    /// </summary>
    private static void SetWrap(Texture2D tex, bool repeat)
    {
        Rlgl.TextureParameters(tex.Id, WrapS, repeat ? GlRepeat : GlClampToEdge);
        Rlgl.TextureParameters(tex.Id, WrapT, GlClampToEdge);
    }

    public void Dispose()
    {
        for (int i = 0; i < _gpu.Length; i++)
            if (_loaded[i] && _gpu[i].Id != 0) Raylib_cs.Raylib.UnloadTexture(_gpu[i]);
        _loaded = new bool[_loaded.Length];
    }
}
