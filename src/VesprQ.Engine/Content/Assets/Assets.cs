namespace VesprQ.Engine;

/// <summary>
/// Content loading by name under one root folder (the app's content/ copy): atlases, fonts, audio
/// clips and background textures, each loaded once. A missing file logs a warning and gives an
/// empty stand-in, so the game never stops on absent art or sound.
/// </summary>
public static class Assets
{
    private static readonly Dictionary<string, SpriteAtlas> Atlases = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, AudioClip> Clips = new(StringComparer.Ordinal);
    private static string _root = Path.Combine(AppContext.BaseDirectory, "content");

    /// <summary>The content folder; setting it forgets what was loaded from the old one.</summary>
    public static string Root
    {
        get => _root;
        set
        {
            var full = Path.GetFullPath(value);
            if (full == _root) return;
            _root = full;
            Atlases.Clear();
            Clips.Clear();
        }
    }

    public static string PathOf(string relative) => Path.Combine(_root, relative);

    /// <summary>The atlas content/atlases/<paramref name="group"/>.json (an empty atlas when it is missing or broken).</summary>
    public static SpriteAtlas Atlas(string group)
    {
        if (Atlases.TryGetValue(group, out var a)) return a;
        a = SpriteAtlas.LoadOrEmpty(Path.Combine(_root, "atlases", group + ".json"));
        Atlases[group] = a;
        return a;
    }

    /// <summary>content/audio/sfx/<paramref name="name"/>.wav.</summary>
    public static AudioClip Sfx(string name) => Clip(Path.Combine("audio", "sfx", name + ".wav"), streamed: false);

    /// <summary>content/audio/music/<paramref name="name"/>.ogg (Ogg Vorbis), streamed.</summary>
    public static AudioClip Music(string name) => Clip(Path.Combine("audio", "music", name + ".ogg"), streamed: true);

    /// <summary>A WAV or Ogg Vorbis clip by path relative to the root.</summary>
    public static AudioClip Clip(string relative, bool streamed = false)
    {
        if (Clips.TryGetValue(relative, out var c)) return c;
        c = AudioClip.LoadOrEmpty(Path.Combine(_root, relative), streamed);
        Clips[relative] = c;
        return c;
    }

    /// <summary>content/backgrounds/<paramref name="name"/>.png, wrapping sideways for parallax layers.</summary>
    public static Texture Background(string name) => Textures.Load(Path.Combine(_root, "backgrounds", name + ".png"), repeat: true);

    /// <summary>A texture by path relative to the root.</summary>
    public static Texture Texture(string relative, bool repeat = false) => Textures.Load(Path.Combine(_root, relative), repeat);
}
