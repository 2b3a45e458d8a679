namespace VesprQ.Engine;

/// <summary>
/// An image the backend uploads to the GPU on first use: a PNG file, or pixels made in code
/// (fixtures, the white pixel). Its size is known headless, so sprites and UV maths work without a window.
/// </summary>
public sealed class Texture
{
    internal Texture(int id, string name, string? path, int width, int height, byte[]? pixels, bool repeat)
    {
        Id = id;
        Name = name;
        Path = path;
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
        Pixels = pixels;
        Repeat = repeat;
    }

    /// <summary>Index in <see cref="Textures"/>; the draw list refers to textures by it.</summary>
    public int Id { get; }

    public string Name { get; }

    /// <summary>The PNG file, or null for a texture made from <see cref="Pixels"/>.</summary>
    public string? Path { get; }

    public int Width { get; }

    public int Height { get; }

    /// <summary>RGBA8 pixels, top row first, for textures made in code.</summary>
    public byte[]? Pixels { get; }

    /// <summary>Wrap sideways instead of clamping: backgrounds repeated sideways, lines tiled along, scrolling water. Vertically it always clamps.</summary>
    public bool Repeat { get; set; }

    /// <summary>False when the file was missing or unreadable (it draws as a plain magenta square then).</summary>
    public bool IsValid { get; internal set; } = true;

    public override string ToString() => $"{Name} ({Width}x{Height})";
}
