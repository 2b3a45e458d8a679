namespace VesprQ.Engine;

/// <summary>
/// Every texture of the run by id. Id 0 is a white square used for solid rectangles and lines.
/// Loading reads only the PNG header; the backend reads the pixels when it first draws the texture.
/// </summary>
public static class Textures
{
    private static readonly List<Texture> All = new(64);
    private static readonly Dictionary<string, Texture> ByPath = new(StringComparer.Ordinal);

    static Textures()
    {
        var white = new byte[4 * 4 * 4];
        Array.Fill(white, (byte)255);
        All.Add(new Texture(0, "white", null, 4, 4, white, repeat: false));
    }

    /// <summary>A 4x4 white texture; sample its centre for flat colour.</summary>
    public static Texture White => All[0];

    public static int Count => All.Count;

    public static Texture Get(int id) => (uint)id < (uint)All.Count ? All[id] : White;

    /// <summary>Loads (once per path) a PNG. A missing or broken file logs a warning and gives an invalid 1x1 texture.</summary>
    public static Texture Load(string path, bool repeat = false)
    {
        var full = System.IO.Path.GetFullPath(path);
        if (ByPath.TryGetValue(full, out var t))
        {
            if (repeat) t.Repeat = true;
            return t;
        }
        bool ok = PngInfo.TryReadSize(full, out int w, out int h, out string? problem);
        if (!ok) Log.Warning($"Texture {path}: {problem}");
        t = new Texture(All.Count, System.IO.Path.GetFileNameWithoutExtension(full), full, ok ? w : 1, ok ? h : 1, null, repeat) { IsValid = ok };
        All.Add(t);
        ByPath[full] = t;
        return t;
    }

    /// <summary>A texture of known size whose file is read only by the backend (the font atlas: its size is in its metrics).</summary>
    public static Texture FromFile(string path, int width, int height, bool repeat = false)
    {
        var full = System.IO.Path.GetFullPath(path);
        if (ByPath.TryGetValue(full, out var t)) return t;
        t = new Texture(All.Count, System.IO.Path.GetFileNameWithoutExtension(full), full, width, height, null, repeat);
        All.Add(t);
        ByPath[full] = t;
        return t;
    }

    /// <summary>A texture from RGBA8 pixels (top row first) made in code.</summary>
    public static Texture FromPixels(string name, int width, int height, byte[] rgba, bool repeat = false)
    {
        if (rgba.Length < width * height * 4)
            throw new ArgumentException($"Texture {name}: {rgba.Length} bytes is less than {width}x{height} RGBA pixels.", nameof(rgba));
        var t = new Texture(All.Count, name, null, width, height, rgba, repeat);
        All.Add(t);
        return t;
    }
}
