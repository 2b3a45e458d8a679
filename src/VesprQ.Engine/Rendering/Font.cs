using System.Globalization;
using System.Numerics;
using System.Text.Json;

namespace VesprQ.Engine;

/// <summary>
/// A font baked by the font tool into an atlas image and a metrics table. Metrics load without a
/// window, so <see cref="Measure(ReadOnlySpan{char}, float)"/> headless gives exactly what the window
/// draws. Sizes are pixels (or world units) per em.
/// </summary>
public sealed class Font
{
    private static Font? _default;
    private readonly FontGlyph[] _latin = new FontGlyph[256];
    private readonly Dictionary<char, FontGlyph> _other = new();
    private readonly Dictionary<int, float> _kerning = new();
    private readonly string _imagePath;
    private readonly int _atlasWidth, _atlasHeight;
    private readonly FontGlyph _fallback;
    private Texture? _texture;

    private Font(string name, float bakedSize, float lineHeight, float ascent, string imagePath, int atlasWidth, int atlasHeight,
        Dictionary<char, FontGlyph> glyphs, Dictionary<int, float> kerning)
    {
        Name = name;
        BakedSize = bakedSize;
        LineHeightPixels = lineHeight;
        AscentPixels = ascent;
        _imagePath = imagePath;
        _atlasWidth = atlasWidth;
        _atlasHeight = atlasHeight;
        foreach (var (c, g) in glyphs)
        {
            if (c < 256) _latin[c] = g;
            else _other[c] = g;
        }
        _kerning = kerning;
        _fallback = glyphs.TryGetValue('?', out var q) ? q : new FontGlyph(0, 0, 0, 0, 0, 0, bakedSize * 0.5f);
        if (glyphs.TryGetValue(' ', out var sp)) _latin[' '] = sp;
        else _latin[' '] = new FontGlyph(0, 0, 0, 0, 0, 0, bakedSize * 0.3f);
        _latin['\t'] = _latin[' '] with { Advance = _latin[' '].Advance * 4 };
    }

    public string Name { get; }

    /// <summary>The pixel size the atlas was baked at.</summary>
    public float BakedSize { get; }

    /// <summary>Distance between lines at the baked size.</summary>
    public float LineHeightPixels { get; }

    /// <summary>Line top to baseline at the baked size.</summary>
    public float AscentPixels { get; }

    /// <summary>
    /// The font text uses when it names none, given by the game at start-up. Until one is given,
    /// half-em boxes keep layout sane (and a warning says so once).
    /// </summary>
    public static Font Default
    {
        get => _default ??= Missing();
        set => _default = value;
    }

    /// <summary>The atlas texture (its file is read by the backend when first drawn).</summary>
    public Texture Texture => _texture ??= Textures.FromFile(ResolveImage(), _atlasWidth, _atlasHeight);

    private string ResolveImage() => Path.IsPathRooted(_imagePath) ? _imagePath : Path.Combine(Assets.Root, "fonts", _imagePath);

    /// <summary>Distance between lines at <paramref name="size"/>.</summary>
    public float LineHeight(float size) => LineHeightPixels * size / BakedSize;

    public float Ascent(float size) => AscentPixels * size / BakedSize;

    /// <summary>The glyph for a character ('?' for one the font lacks).</summary>
    public ref readonly FontGlyph Glyph(char c)
    {
        if (c < 256)
        {
            ref readonly var g = ref _latin[c];
            if (g.Advance > 0f) return ref g;
            return ref _fallback;
        }
        if (_other.TryGetValue(c, out _)) return ref System.Runtime.InteropServices.CollectionsMarshal.GetValueRefOrNullRef(_other, c);
        return ref _fallback;
    }

    public bool HasGlyph(char c) => c < 256 ? _latin[c].Advance > 0f : _other.ContainsKey(c);

    /// <summary>Extra advance between a pair at the baked size (0 for most pairs).</summary>
    public float KerningPixels(char a, char b) =>
        _kerning.Count != 0 && _kerning.TryGetValue((a << 16) | b, out float k) ? k : 0f;

    /// <summary>Pen advance of one character at <paramref name="size"/>, kerning against <paramref name="previous"/> included.</summary>
    public float Advance(char c, float size, char previous = '\0')
    {
        float s = size / BakedSize;
        float k = previous != '\0' ? KerningPixels(previous, c) : 0f;
        return (Glyph(c).Advance + k) * s;
    }

    /// <summary>Width of the widest line and height of all lines ('\n' breaks) at <paramref name="size"/>.</summary>
    public Vector2 Measure(ReadOnlySpan<char> text, float size)
    {
        float s = size / BakedSize;
        float pen = 0f, widest = 0f;
        int lines = 1;
        char prev = '\0';
        for (int i = 0; i < text.Length; i++)
        {
            char ch = text[i];
            if (ch == '\n')
            {
                widest = MathF.Max(widest, pen);
                pen = 0f;
                lines++;
                prev = '\0';
                continue;
            }
            if (prev != '\0') pen += KerningPixels(prev, ch);
            pen += Glyph(ch).Advance;
            prev = ch;
        }
        widest = MathF.Max(widest, pen);
        return new Vector2(widest * s, lines * LineHeightPixels * s);
    }

    public Vector2 Measure(string text, float size) => Measure(text.AsSpan(), size);

    /// <summary>Loads a metrics table written by the font tool; the atlas image is looked up beside it.</summary>
    public static Font Load(string jsonPath)
    {
        var text = File.ReadAllText(jsonPath);
        var font = Parse(text, Path.GetFileNameWithoutExtension(jsonPath), Path.GetDirectoryName(Path.GetFullPath(jsonPath)));
        return font;
    }

    /// <summary>
    /// Parses a metrics table: {"image", "size", "lineHeight", "ascent", "atlasWidth", "atlasHeight",
    /// "glyphs": {"65": [x, y, w, h, offsetX, offsetY, advance]}, "kerning": [[a, b, amount]]}.
    /// <paramref name="folder"/> null looks the image up in the content's fonts folder.
    /// </summary>
    public static Font Parse(string json, string name, string? folder = null)
    {
        try
        {
            using var doc = JsonDocument.Parse(json);
            var root = doc.RootElement;
            string image = root.GetProperty("image").GetString() ?? throw new FormatException("no image");
            if (folder != null) image = Path.Combine(folder, image);
            var glyphs = new Dictionary<char, FontGlyph>();
            foreach (var p in root.GetProperty("glyphs").EnumerateObject())
            {
                int code = int.Parse(p.Name, CultureInfo.InvariantCulture);
                var a = p.Value;
                glyphs[(char)code] = new FontGlyph(a[0].GetInt32(), a[1].GetInt32(), a[2].GetInt32(), a[3].GetInt32(),
                    a[4].GetSingle(), a[5].GetSingle(), a[6].GetSingle());
            }
            var kerning = new Dictionary<int, float>();
            if (root.TryGetProperty("kerning", out var ks))
                foreach (var k in ks.EnumerateArray())
                    kerning[(k[0].GetInt32() << 16) | k[1].GetInt32()] = k[2].GetSingle();
            return new Font(name, root.GetProperty("size").GetSingle(), root.GetProperty("lineHeight").GetSingle(),
                root.GetProperty("ascent").GetSingle(), image, root.GetProperty("atlasWidth").GetInt32(),
                root.GetProperty("atlasHeight").GetInt32(), glyphs, kerning);
        }
        catch (Exception e) when (e is JsonException or FormatException or KeyNotFoundException or InvalidOperationException or IndexOutOfRangeException)
        {
            throw new FormatException($"Font {name}: bad metrics table ({e.Message}).", e);
        }
    }

    private static Font Missing()
    {
        Log.Warning("No font was given; text is drawn as boxes.");
        return Fallback();
    }

    /// <summary>Half-em boxes: keeps layout sane when no font table exists at all.</summary>
    private static Font Fallback()
    {
        var glyphs = new Dictionary<char, FontGlyph>();
        for (char c = ' '; c < 127; c++) glyphs[c] = new FontGlyph(0, 0, c == ' ' ? 0 : 4, c == ' ' ? 0 : 4, 4f, 24f, 56f);
        return new Font("fallback", 96f, 112f, 90f, "missing.png", 4, 4, glyphs, new Dictionary<int, float>());
    }
}
