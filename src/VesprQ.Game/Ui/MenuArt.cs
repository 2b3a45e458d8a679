using Color = VesprQ.Engine.Color;
using VesprQ.Engine.Ui;
using VesprQ.Engine;

namespace VesprQ.Game.Ui;

/// <summary>
/// The pictures of the menus: frames of the "ui" atlas (painted by the art tool) by name, turned
/// into UI sprites with their nine-slice borders. A name the atlas lacks is logged once, kept in
/// <see cref="Missing"/> and drawn as nothing.
/// </summary>
public static class MenuArt
{
    public const string AtlasName = "ui";

    private static readonly Dictionary<string, UiSprite> Cache = new(StringComparer.Ordinal);

    // Palette: warm wood, cream paper, saturated buttons.
    public static readonly Color Wood = new(0.55f, 0.33f, 0.16f);
    public static readonly Color WoodDark = new(0.30f, 0.16f, 0.07f);
    public static readonly Color Paper = new(0.98f, 0.91f, 0.74f);
    public static readonly Color PaperEdge = new(0.80f, 0.64f, 0.40f);
    public static readonly Color Ink = new(0.33f, 0.18f, 0.08f);
    public static readonly Color Gold = new(1f, 0.80f, 0.20f);
    public static readonly Color Green = new(0.36f, 0.74f, 0.22f);
    public static readonly Color Orange = new(0.98f, 0.58f, 0.14f);
    public static readonly Color Red = new(0.88f, 0.25f, 0.20f);
    public static readonly Color Blue = new(0.22f, 0.56f, 0.90f);
    public static readonly Color Purple = new(0.62f, 0.36f, 0.86f);

    private static readonly HashSet<string> MissingNames = new(StringComparer.Ordinal);

    /// <summary>The names asked for that the atlas lacks, since the last <see cref="Reset"/>.</summary>
    public static IReadOnlyCollection<string> Missing => MissingNames;

    /// <summary>Forgets loaded pictures and missing names (a new content folder; tests).</summary>
    public static void Reset()
    {
        Cache.Clear();
        MissingNames.Clear();
    }

    /// <summary>The menus' names for the art tool's frames.</summary>
    private static readonly Dictionary<string, string> AtlasFrames = new(StringComparer.Ordinal)
    {
        ["panel_wood"] = "panel_wood_00",
        ["panel_paper"] = "panel_paper_00",
        ["panel_dark"] = "panel_dark_00",
        ["button_green"] = "button_green_m_normal_00",
        ["button_orange"] = "button_orange_m_normal_00",
        ["button_blue"] = "button_blue_m_normal_00",
        ["button_red"] = "button_red_m_normal_00",
        ["button_green_l"] = "button_green_l_normal_00",
        ["star_on"] = "star_filled_00",
        ["star_off"] = "star_empty_00",
        ["scroll_on"] = "scrollslot_filled_00",
        ["scroll_off"] = "scrollslot_empty_00",
        ["icon_heart"] = "hud_heart_00",
        ["icon_coin"] = "hud_coin_00",
        ["icon_dart"] = "hud_dart_00",
        ["icon_lives"] = "hud_lives_00",
        ["icon_key"] = "hud_key_00",
        ["icon_key_empty"] = "hud_key_empty_00",
        ["icon_lock"] = "lock_idle_00",
        ["icon_boss"] = "bossbadge_idle_00",
        ["bar_back"] = "healthbar_frame_00",
        ["bar_fill_red"] = "healthbar_fill_00",
        ["loading_back"] = "loadingbar_frame_00",
        ["loading_fill"] = "loadingbar_fill_00",
        ["round_pause"] = "icon_pause_normal_00",
        ["round_play"] = "icon_play_normal_00",
        ["round_home"] = "icon_home_normal_00",
        ["round_restart"] = "icon_restart_normal_00",
        ["round_next"] = "icon_next_normal_00",
        ["round_sound_on"] = "icon_sound_on_normal_00",
        ["round_sound_off"] = "icon_sound_off_normal_00",
        ["round_music_on"] = "icon_music_on_normal_00",
        ["round_music_off"] = "icon_music_off_normal_00",
    };

    /// <summary>The atlas frame behind <paramref name="name"/> (a transparent picture when the atlas lacks it).</summary>
    public static UiSprite Get(string name)
    {
        if (Cache.TryGetValue(name, out var s)) return s;
        s = FromAtlas(AtlasFrames.TryGetValue(name, out var frame) ? frame : name);
        if (s == null)
        {
            MissingNames.Add(name);
            Log.Warning($"Menu art: no picture \"{name}\" in the \"{AtlasName}\" atlas.");
            s = new UiSprite(Textures.FromPixels("ui_missing_" + name, 1, 1, new byte[4]), 1, 1, new UiRect(0, 0, 1, 1));
        }
        Cache[name] = s;
        return s;
    }

    private static UiSprite? FromAtlas(string name)
    {
        // Still pictures are the first (and only) frame of their clip: "icon_jump_normal" is "icon_jump_normal_00".
        var atlas = Assets.Atlas(AtlasName);
        var sprite = atlas.TryGetSprite(name) ?? atlas.TryGetSprite(name + "_00");
        if (sprite == null || !sprite.Texture.IsValid) return null;
        var b = sprite.Border;
        return new UiSprite(sprite.Texture, sprite.Texture.Width, sprite.Texture.Height,
            new UiRect(sprite.X, sprite.Y, sprite.Width, sprite.Height), new UiPadding(b.X, b.Y, b.Z, b.W));
    }
}
