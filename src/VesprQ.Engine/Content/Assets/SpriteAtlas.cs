using System.Numerics;
using System.Text.Json;

namespace VesprQ.Engine;

/// <summary>
/// One art group: a PNG and its frame table, as the art tool writes them:
/// {"image", "pixelsPerUnit", "frames": {name: {x, y, w, h, pivotX, pivotY, border?: [l, t, r, b]}},
///  "animations": {clip: {fps, loop, frames: [names]}}}. Pivots are fractions, y from the bottom.
/// </summary>
public sealed class SpriteAtlas
{
    private readonly Dictionary<string, Sprite> _sprites = new(StringComparer.Ordinal);
    private readonly Dictionary<string, AnimationClip> _clips = new(StringComparer.Ordinal);

    private SpriteAtlas(string name, Texture? texture, float pixelsPerUnit)
    {
        Name = name;
        Texture = texture;
        PixelsPerUnit = pixelsPerUnit;
    }

    public string Name { get; }

    /// <summary>Null for an empty atlas (its file was missing).</summary>
    public Texture? Texture { get; }

    public float PixelsPerUnit { get; }

    public IReadOnlyDictionary<string, Sprite> Sprites => _sprites;

    public IReadOnlyDictionary<string, AnimationClip> Clips => _clips;

    /// <summary>The frame by name, or null (no warning: callers decide whether it matters).</summary>
    public Sprite? TryGetSprite(string name) => _sprites.TryGetValue(name, out var s) ? s : null;

    /// <summary>The frame by name; a missing one logs a warning and gives null.</summary>
    public Sprite? GetSprite(string name)
    {
        if (_sprites.TryGetValue(name, out var s)) return s;
        Log.Warning($"Atlas {Name}: no frame \"{name}\".");
        return null;
    }

    /// <summary>A clip by name (a fresh copy, so events added to it stay with its user), or null.</summary>
    public AnimationClip? GetClip(string name) => _clips.TryGetValue(name, out var c) ? c.Copy() : null;

    /// <summary>Loads an atlas; a missing or broken file logs a warning and gives an empty atlas.</summary>
    public static SpriteAtlas LoadOrEmpty(string jsonPath)
    {
        try
        {
            return Load(jsonPath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException)
        {
            Log.Warning($"Atlas {jsonPath}: {(e is FileNotFoundException or DirectoryNotFoundException ? "file not found" : e.Message)}");
            return new SpriteAtlas(Path.GetFileNameWithoutExtension(jsonPath), null, 128f);
        }
    }

    /// <summary>Loads an atlas; throws <see cref="FormatException"/> naming the file and the entry on bad data.</summary>
    public static SpriteAtlas Load(string jsonPath)
    {
        var json = File.ReadAllText(jsonPath);
        var folder = Path.GetDirectoryName(Path.GetFullPath(jsonPath))!;
        return Parse(json, Path.GetFileNameWithoutExtension(jsonPath), image => Textures.Load(Path.Combine(folder, image)));
    }

    /// <summary>Parses a frame table; <paramref name="loadTexture"/> turns the "image" entry into a texture.</summary>
    public static SpriteAtlas Parse(string json, string name, Func<string, Texture> loadTexture)
    {
        string where = "";
        try
        {
            using var doc = JsonDocument.Parse(json, new JsonDocumentOptions { AllowTrailingCommas = true });
            var root = doc.RootElement;
            string image = root.GetProperty("image").GetString() ?? throw new FormatException("\"image\" is not a string");
            float ppu = root.TryGetProperty("pixelsPerUnit", out var p) ? p.GetSingle() : 128f;
            var atlas = new SpriteAtlas(name, loadTexture(image), ppu);
            foreach (var f in root.GetProperty("frames").EnumerateObject())
            {
                where = $" frame \"{f.Name}\"";
                var v = f.Value;
                var border = Vector4.Zero;
                if (v.TryGetProperty("border", out var b))
                    border = new Vector4(b[0].GetSingle(), b[1].GetSingle(), b[2].GetSingle(), b[3].GetSingle());
                var pivot = new Vector2(v.TryGetProperty("pivotX", out var px) ? px.GetSingle() : 0.5f,
                    v.TryGetProperty("pivotY", out var py) ? py.GetSingle() : 0.5f);
                atlas._sprites[f.Name] = new Sprite(f.Name, atlas.Texture!, v.GetProperty("x").GetSingle(), v.GetProperty("y").GetSingle(),
                    v.GetProperty("w").GetSingle(), v.GetProperty("h").GetSingle(), pivot, ppu, border);
            }
            if (root.TryGetProperty("animations", out var anims))
            {
                foreach (var a in anims.EnumerateObject())
                {
                    where = $" animation \"{a.Name}\"";
                    var v = a.Value;
                    var names = v.GetProperty("frames");
                    var frames = new Sprite[names.GetArrayLength()];
                    int i = 0;
                    foreach (var n in names.EnumerateArray())
                    {
                        string frameName = n.GetString() ?? "";
                        if (!atlas._sprites.TryGetValue(frameName, out var s))
                            throw new FormatException($"unknown frame \"{frameName}\"");
                        frames[i++] = s;
                    }
                    float fps = v.TryGetProperty("fps", out var fe) ? fe.GetSingle() : 12f;
                    bool loop = !v.TryGetProperty("loop", out var le) || le.GetBoolean();
                    atlas._clips[a.Name] = new AnimationClip(a.Name, frames, fps, loop);
                }
            }
            return atlas;
        }
        catch (Exception e) when (e is JsonException or KeyNotFoundException or InvalidOperationException or IndexOutOfRangeException or FormatException)
        {
            throw new FormatException($"Atlas {name}{where}: {e.Message}", e);
        }
    }
}
