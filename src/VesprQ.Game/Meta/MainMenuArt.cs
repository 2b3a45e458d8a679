using VesprQ.Engine;
using VesprQ.Engine.Ui;

namespace VesprQ.Game.Meta;

/// <summary>
/// Pictures of the main menu that are not frames of the "ui" atlas (those come from
/// <see cref="MenuArt"/>): character frames of the other atlases and whole background pictures.
/// </summary>
public static class MainMenuArt
{
    private static readonly Dictionary<string, UiSprite?> Cache = new(StringComparer.Ordinal);

    public static void Reset() => Cache.Clear();

    /// <summary>Frame <paramref name="frame"/> of atlas <paramref name="atlas"/>, or null when the atlas lacks it.</summary>
    public static UiSprite? Frame(string atlas, string frame)
    {
        string key = atlas + "/" + frame;
        if (Cache.TryGetValue(key, out var s)) return s;
        var sprite = Assets.Atlas(atlas).TryGetSprite(frame);
        s = sprite == null || !sprite.Texture.IsValid
            ? null
            : new UiSprite(sprite.Texture, sprite.Texture.Width, sprite.Texture.Height, new UiRect(sprite.X, sprite.Y, sprite.Width, sprite.Height));
        Cache[key] = s;
        return s;
    }

    /// <summary>A band of rows of <paramref name="sprite"/>'s texture, the full width across.</summary>
    public static UiSprite Slice(UiSprite sprite, float y, float height) =>
        new(sprite.Texture, sprite.TextureWidth, sprite.TextureHeight, new UiRect(0, y, sprite.TextureWidth, height));

    /// <summary>A whole picture of content/backgrounds (map pages, parallax layers), or null when it is missing.</summary>
    public static UiSprite? Background(string name)
    {
        string key = "backgrounds/" + name;
        if (Cache.TryGetValue(key, out var s)) return s;
        var tex = Assets.Background(name);
        s = tex.IsValid ? new UiSprite(tex, tex.Width, tex.Height, new UiRect(0, 0, tex.Width, tex.Height)) : null;
        Cache[key] = s;
        return s;
    }
}
