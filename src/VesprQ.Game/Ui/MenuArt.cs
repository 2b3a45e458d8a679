using System.Numerics;
using Color = VesprQ.Engine.Color;
using VesprQ.Engine.Ui;
using VesprQ.Engine;
using VesprQ.Game.Level;

namespace VesprQ.Game.Ui;

/// <summary>
/// The pictures of the level menus: frames of the "ui" atlas by name, turned into UI sprites (with
/// their nine-slice borders). A frame the atlas lacks is painted here once, smoothed, in the same
/// palette (wood frames, paper insets, glossy buttons, coins, hearts, stars, scrolls), so a panel
/// always looks whole.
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

    /// <summary>Forgets loaded and painted pictures (a new content folder; tests).</summary>
    public static void Reset() => Cache.Clear();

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

    /// <summary>The atlas frame behind <paramref name="name"/>, or the painted stand-in.</summary>
    public static UiSprite Get(string name)
    {
        if (Cache.TryGetValue(name, out var s)) return s;
        s = FromAtlas(AtlasFrames.TryGetValue(name, out var frame) ? frame : name) ?? Paint(name);
        Cache[name] = s;
        return s;
    }

    /// <summary>Whether the art tool painted <paramref name="name"/> (otherwise it is painted here).</summary>
    public static bool InAtlas(string name) =>
        FromAtlas(AtlasFrames.TryGetValue(name, out var frame) ? frame : name) != null;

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

    private static UiSprite Paint(string name) => name switch
    {
        "panel_wood" => Framed(name, 96, 30, 14, Wood, WoodDark, new Color(0.68f, 0.44f, 0.22f), grain: true),
        "panel_paper" => Framed(name, 96, 28, 6, Paper, PaperEdge, new Color(1f, 0.97f, 0.87f), grain: false),
        "panel_title" => Framed(name, 96, 30, 10, new Color(0.80f, 0.22f, 0.16f), new Color(0.45f, 0.08f, 0.05f), new Color(0.95f, 0.42f, 0.30f), grain: false),
        "panel_dark" => Framed(name, 64, 22, 5, new Color(0.10f, 0.07f, 0.05f, 0.72f), new Color(0.35f, 0.22f, 0.10f, 0.9f), new Color(0.18f, 0.12f, 0.08f, 0.72f), grain: false),
        "button_green" => Button(name, Green),
        "button_orange" => Button(name, Orange),
        "button_red" => Button(name, Red),
        "button_blue" => Button(name, Blue),
        "button_purple" => Button(name, Purple),
        "button_round" => RoundButton(name, Orange),
        "button_round_off" => RoundButton(name, new Color(0.50f, 0.46f, 0.42f)),
        "loading_back" => Framed(name, 48, 20, 5, new Color(0.16f, 0.10f, 0.06f), WoodDark, new Color(0.24f, 0.16f, 0.10f), grain: false),
        "loading_fill" => Framed(name, 48, 20, 3, new Color(0.40f, 0.82f, 0.25f), new Color(0.20f, 0.50f, 0.10f), new Color(0.62f, 0.95f, 0.45f), grain: false),
        "button_green_l" => Button(name, Green),
        "round_sound_off" or "round_music_off" => RoundButton(name, new Color(0.50f, 0.46f, 0.42f)),
        "icon_key_empty" => Icon("icon_key"),
        "icon_lives" => Icon("icon_heart"),
        "icon_boss" => Icon("star_on"),
        _ when name.StartsWith("round_", StringComparison.Ordinal) => RoundButton(name, Orange),
        "bar_back" => Framed(name, 48, 20, 5, new Color(0.16f, 0.10f, 0.06f), WoodDark, new Color(0.24f, 0.16f, 0.10f), grain: false),
        "bar_fill" => Framed(name, 48, 20, 3, new Color(0.40f, 0.82f, 0.25f), new Color(0.20f, 0.50f, 0.10f), new Color(0.62f, 0.95f, 0.45f), grain: false),
        "bar_fill_red" => Framed(name, 48, 20, 3, new Color(0.90f, 0.22f, 0.18f), new Color(0.55f, 0.08f, 0.05f), new Color(1f, 0.50f, 0.42f), grain: false),
        _ => Icon(name),
    };

    // ---- painting ----

    private delegate void Shader(float x, float y, out Vector4 rgba);

    private static UiSprite Make(string name, int w, int h, Shader shade, float border)
    {
        var px = new byte[w * h * 4];
        // 3x3 supersampling for smooth edges.
        for (int y = 0; y < h; y++)
        for (int x = 0; x < w; x++)
        {
            Vector4 sum = Vector4.Zero;
            for (int sy = 0; sy < 3; sy++)
            for (int sx = 0; sx < 3; sx++)
            {
                shade(x + (sx + 0.5f) / 3f, y + (sy + 0.5f) / 3f, out var c);
                sum += new Vector4(c.X * c.W, c.Y * c.W, c.Z * c.W, c.W);
            }
            sum /= 9f;
            int i = (y * w + x) * 4;
            float a = sum.W;
            px[i] = ToByte(a > 0 ? sum.X / a : 0);
            px[i + 1] = ToByte(a > 0 ? sum.Y / a : 0);
            px[i + 2] = ToByte(a > 0 ? sum.Z / a : 0);
            px[i + 3] = ToByte(a);
        }
        var tex = Textures.FromPixels("ui_" + name, w, h, px);
        return new UiSprite(tex, w, h, new UiRect(0, 0, w, h), border > 0 ? UiPadding.All(border) : default);
    }

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);

    private static Vector4 V(Color c) => new(c.R, c.G, c.B, c.A);

    /// <summary>Signed distance to a rounded rectangle centred at (cx, cy) with half size (hx, hy).</summary>
    private static float RoundRect(float x, float y, float cx, float cy, float hx, float hy, float r)
    {
        float qx = MathF.Abs(x - cx) - (hx - r), qy = MathF.Abs(y - cy) - (hy - r);
        float ox = MathF.Max(qx, 0), oy = MathF.Max(qy, 0);
        return MathF.Sqrt(ox * ox + oy * oy) + MathF.Min(MathF.Max(qx, qy), 0) - r;
    }

    /// <summary>A nine-slice panel: an outer rim, a face with a light top edge and, for wood, grain lines.</summary>
    private static UiSprite Framed(string name, int size, int border, float rim, Color face, Color edge, Color light, bool grain)
    {
        float c = size * 0.5f, radius = border * 0.7f;
        return Make(name, size, size, (float x, float y, out Vector4 o) =>
        {
            float d = RoundRect(x, y, c, c, c - 1, c - 1, radius);
            if (d > 0) { o = Vector4.Zero; return; }
            if (d > -rim) { o = V(edge); return; }
            var f = V(face);
            if (grain)
            {
                float g = 0.5f + 0.5f * MathF.Sin(y * 0.9f + MathF.Sin(x * 0.12f) * 2.2f);
                f = Vector4.Lerp(f, V(edge), 0.12f * g);
                // An inner bevel makes the wood read as a raised frame.
                if (d > -rim - 3) f = Vector4.Lerp(f, V(light), 0.55f);
            }
            else if (y < c * 0.35f && d < -rim - 1)
            {
                f = Vector4.Lerp(f, V(light), 0.35f * (1f - y / (c * 0.35f)));
            }
            o = f;
        }, border);
    }

    /// <summary>A glossy button with a darker lip along the bottom.</summary>
    private static UiSprite Button(string name, Color color)
    {
        const int w = 96, h = 96;
        var dark = new Color(color.R * 0.55f, color.G * 0.55f, color.B * 0.55f);
        var light = Color.Lerp(color, Color.White, 0.45f);
        return Make(name, w, h, (float x, float y, out Vector4 o) =>
        {
            float outer = RoundRect(x, y, w * 0.5f, h * 0.5f, w * 0.5f - 1, h * 0.5f - 1, 26);
            if (outer > 0) { o = Vector4.Zero; return; }
            if (outer > -3) { o = V(new Color(0.18f, 0.10f, 0.05f)); return; }
            // The face sits above a 10-pixel lip.
            float face = RoundRect(x, y, w * 0.5f, h * 0.5f - 5, w * 0.5f - 4, h * 0.5f - 9, 22);
            if (face > 0) { o = V(dark); return; }
            float t = Mathx.Clamp01((y - 4) / (h - 18));
            var f = Vector4.Lerp(V(light), V(color), MathF.Min(1f, t * 1.8f));
            if (y < h * 0.42f && face < -5) f = Vector4.Lerp(f, Vector4.One, 0.18f);
            o = f;
        }, 32);
    }

    private static UiSprite RoundButton(string name, Color color)
    {
        const int s = 96;
        var dark = new Color(color.R * 0.55f, color.G * 0.55f, color.B * 0.55f);
        var light = Color.Lerp(color, Color.White, 0.45f);
        return Make(name, s, s, (float x, float y, out Vector4 o) =>
        {
            float dx = x - s * 0.5f, dy = y - s * 0.5f;
            float r = MathF.Sqrt(dx * dx + dy * dy);
            if (r > s * 0.5f - 1) { o = Vector4.Zero; return; }
            if (r > s * 0.5f - 4) { o = V(new Color(0.18f, 0.10f, 0.05f)); return; }
            float fy = y + 4;
            float rf = MathF.Sqrt(dx * dx + (fy - s * 0.5f) * (fy - s * 0.5f));
            if (rf > s * 0.5f - 8) { o = V(dark); return; }
            o = Vector4.Lerp(V(light), V(color), Mathx.Clamp01(y / (s * 0.6f)));
        }, 0);
    }

    /// <summary>Icons: coin, heart, dart, key, star (lit and dim), scroll (found and empty), lock, god shield, sound, music.</summary>
    private static UiSprite Icon(string name)
    {
        const int s = 96;
        Shader shade = name switch
        {
            "icon_coin" => Coin,
            "icon_heart" => (float x, float y, out Vector4 o) => Heart(x, y, new Color(0.92f, 0.18f, 0.22f), out o),
            "icon_dart" => Dart,
            "icon_key" => KeyShape,
            "star_on" => (float x, float y, out Vector4 o) => Star(x, y, Gold, new Color(0.70f, 0.42f, 0.05f), out o),
            "star_off" => (float x, float y, out Vector4 o) => Star(x, y, new Color(0.42f, 0.34f, 0.28f), new Color(0.24f, 0.18f, 0.14f), out o),
            "scroll_on" => (float x, float y, out Vector4 o) => Scroll(x, y, new Color(0.96f, 0.86f, 0.58f), new Color(0.80f, 0.22f, 0.16f), out o),
            "scroll_off" => (float x, float y, out Vector4 o) => Scroll(x, y, new Color(0.30f, 0.24f, 0.20f, 0.75f), new Color(0.22f, 0.17f, 0.14f, 0.75f), out o),
            "icon_lock" => LockShape,
            "icon_god" => Shield,
            "icon_pause" => (float x, float y, out Vector4 o) => Glyph(x, y, PauseGlyph, out o),
            "icon_sound" => (float x, float y, out Vector4 o) => Glyph(x, y, SpeakerGlyph, out o),
            "icon_music" => (float x, float y, out Vector4 o) => Glyph(x, y, NoteGlyph, out o),
            "icon_spinner" => Spinner,
            _ => (float x, float y, out Vector4 o) => o = Vector4.Zero,
        };
        if (name is not ("icon_coin" or "icon_heart" or "icon_dart" or "icon_key" or "star_on" or "star_off" or "scroll_on" or "scroll_off" or "icon_lock" or "icon_god" or "icon_pause" or "icon_sound" or "icon_music" or "icon_spinner"))
            Log.Warning($"Menu art: no picture \"{name}\".");
        return Make(name, s, s, shade, 0);
    }

    private static void Coin(float x, float y, out Vector4 o)
    {
        float dx = x - 48, dy = y - 48, r = MathF.Sqrt(dx * dx + dy * dy);
        if (r > 44) { o = Vector4.Zero; return; }
        if (r > 40) { o = V(new Color(0.55f, 0.34f, 0.02f)); return; }
        if (r > 31 && r < 34) { o = V(new Color(0.80f, 0.55f, 0.05f)); return; }
        var c = Vector4.Lerp(V(new Color(1f, 0.92f, 0.45f)), V(new Color(0.98f, 0.70f, 0.10f)), Mathx.Clamp01((y - 8) / 80f));
        // A raised diamond in the middle.
        if (MathF.Abs(dx) + MathF.Abs(dy) < 16) c = Vector4.Lerp(c, V(new Color(0.85f, 0.55f, 0.05f)), 0.6f);
        o = c;
    }

    private static void Heart(float x, float y, Color color, out Vector4 o)
    {
        float u = (x - 48) / 40f, v = (52 - y) / 40f;
        // The classic implicit heart curve.
        float a = u * u + v * v - 1f;
        float f = a * a * a - u * u * v * v * v;
        if (f > 0) { o = Vector4.Zero; return; }
        float u2 = u / 0.86f, v2 = (v - 0.02f) / 0.86f;
        float a2 = u2 * u2 + v2 * v2 - 1f;
        bool inner = a2 * a2 * a2 - u2 * u2 * v2 * v2 * v2 <= 0;
        if (!inner) { o = V(new Color(0.45f, 0.05f, 0.08f)); return; }
        var c = V(color);
        if (u < -0.15f && u > -0.6f && v > 0.2f && v < 0.65f) c = Vector4.Lerp(c, Vector4.One, 0.45f);
        o = c;
    }

    private static void Star(float x, float y, Color color, Color edge, out Vector4 o)
    {
        float dx = x - 48, dy = y - 51;
        float ang = MathF.Atan2(dy, dx) + MathF.PI / 2f;
        float r = MathF.Sqrt(dx * dx + dy * dy);
        // Radius of a five-pointed star at this angle.
        float k = MathF.Abs(((ang / (2f * MathF.PI / 5f)) % 1f + 1f) % 1f - 0.5f) * 2f;
        float edgeR = Mathx.Lerp(19f, 46f, k * k * 0.15f + k * 0.85f);
        if (r > edgeR) { o = Vector4.Zero; return; }
        if (r > edgeR - 5) { o = V(edge); return; }
        var c = V(color);
        if (dy < -6) c = Vector4.Lerp(c, Vector4.One, 0.25f);
        o = c;
    }

    private static void Scroll(float x, float y, Color paper, Color ribbon, out Vector4 o)
    {
        var dark = new Color(paper.R * 0.6f, paper.G * 0.55f, paper.B * 0.5f, paper.A);
        float body = RoundRect(x, y, 48, 48, 30, 36, 6);
        float top = RoundRect(x, y, 48, 14, 40, 8, 8);
        float bottom = RoundRect(x, y, 48, 82, 40, 8, 8);
        if (top <= 0 || bottom <= 0)
        {
            o = (top > -2.5f && top <= 0) || (bottom > -2.5f && bottom <= 0) ? V(dark) : V(Color.Lerp(paper, dark, 0.35f));
            return;
        }
        if (body > 0) { o = Vector4.Zero; return; }
        if (body > -2.5f) { o = V(dark); return; }
        if (MathF.Abs(y - 48) < 5) { o = V(ribbon); return; }
        if ((int)y % 12 == 0 && MathF.Abs(x - 48) < 20 && MathF.Abs(y - 48) > 10) { o = V(dark) * new Vector4(1, 1, 1, 0.6f); return; }
        o = V(paper);
    }

    private static void Dart(float x, float y, out Vector4 o)
    {
        // A four-pointed throwing star, turned a little.
        float dx = x - 48, dy = y - 48;
        float c = MathF.Cos(0.3f), s = MathF.Sin(0.3f);
        float u = dx * c - dy * s, v = dx * s + dy * c;
        float au = MathF.Abs(u), av = MathF.Abs(v);
        bool blade = (au < 42 && av < 12 * (1 - au / 42f) + 2) || (av < 42 && au < 12 * (1 - av / 42f) + 2);
        float r = MathF.Sqrt(dx * dx + dy * dy);
        if (!blade && r > 14) { o = Vector4.Zero; return; }
        if (r < 5) { o = V(new Color(0.15f, 0.15f, 0.18f)); return; }
        o = V(Color.Lerp(new Color(0.86f, 0.88f, 0.92f), new Color(0.45f, 0.48f, 0.55f), Mathx.Clamp01((u + v + 40) / 80f)));
    }

    private static void KeyShape(float x, float y, out Vector4 o)
    {
        var gold = new Color(1f, 0.80f, 0.22f);
        var edge = new Color(0.55f, 0.36f, 0.04f);
        float dx = x - 30, dy = y - 48, r = MathF.Sqrt(dx * dx + dy * dy);
        bool ring = r < 22 && r > 9;
        bool shaft = x > 44 && x < 88 && MathF.Abs(y - 48) < 6;
        bool teeth = (x > 70 && x < 78 && y > 48 && y < 66) || (x > 82 && x < 88 && y > 48 && y < 62);
        if (!(ring || shaft || teeth)) { o = Vector4.Zero; return; }
        bool border = (ring && (r > 19 || r < 12)) || (shaft && MathF.Abs(y - 48) > 4);
        o = V(border ? edge : gold);
    }

    private static void LockShape(float x, float y, out Vector4 o)
    {
        var body = RoundRect(x, y, 48, 62, 28, 24, 6);
        float dx = x - 48, dy = y - 38, r = MathF.Sqrt(dx * dx + dy * dy);
        bool shackle = y < 44 && r < 22 && r > 13;
        if (body <= 0)
        {
            bool hole = MathF.Abs(x - 48) < 4 && y > 56 && y < 72;
            o = body > -3 ? V(new Color(0.35f, 0.22f, 0.04f)) : hole ? V(new Color(0.30f, 0.18f, 0.03f)) : V(new Color(0.95f, 0.72f, 0.20f));
            return;
        }
        o = shackle ? V(new Color(0.62f, 0.64f, 0.70f)) : Vector4.Zero;
    }

    private static void Shield(float x, float y, out Vector4 o)
    {
        float u = (x - 48) / 38f, v = (y - 10) / 80f;
        if (v < 0 || v > 1) { o = Vector4.Zero; return; }
        float half = v < 0.45f ? 1f : MathF.Sqrt(MathF.Max(0, 1 - (v - 0.45f) / 0.55f));
        if (MathF.Abs(u) > half) { o = Vector4.Zero; return; }
        bool rim = MathF.Abs(u) > half - 0.12f || v < 0.06f;
        var face = u < 0 ? new Color(0.30f, 0.62f, 1f) : new Color(0.18f, 0.45f, 0.88f);
        o = V(rim ? new Color(1f, 0.85f, 0.30f) : face);
    }

    private static void Spinner(float x, float y, out Vector4 o)
    {
        float dx = x - 48, dy = y - 48, r = MathF.Sqrt(dx * dx + dy * dy);
        if (r > 44 || r < 30) { o = Vector4.Zero; return; }
        float a = (MathF.Atan2(dy, dx) / (2f * MathF.PI) + 1f) % 1f;
        o = new Vector4(1f, 0.85f, 0.35f, 0.15f + 0.85f * a);
    }

    private delegate bool GlyphTest(float x, float y);

    private static void Glyph(float x, float y, GlyphTest test, out Vector4 o) =>
        o = test(x, y) ? new Vector4(1f, 0.98f, 0.92f, 1f) : Vector4.Zero;

    private static bool PauseGlyph(float x, float y) => y > 22 && y < 74 && ((x > 28 && x < 42) || (x > 54 && x < 68));

    private static bool SpeakerGlyph(float x, float y)
    {
        bool box = x > 18 && x < 34 && y > 36 && y < 60;
        bool cone = x >= 34 && x < 54 && MathF.Abs(y - 48) < 12 + (x - 34) * 0.8f;
        float dx = x - 50, dy = y - 48, r = MathF.Sqrt(dx * dx + dy * dy);
        bool wave = x > 58 && ((r > 14 && r < 19) || (r > 24 && r < 29)) && MathF.Abs(dy) < r * 0.75f;
        return box || cone || wave;
    }

    private static bool NoteGlyph(float x, float y)
    {
        float dx = x - 34, dy = y - 70;
        bool head1 = dx * dx / 144f + dy * dy / 81f < 1f;
        float ex = x - 66, ey = y - 62;
        bool head2 = ex * ex / 144f + ey * ey / 81f < 1f;
        bool stem1 = x > 41 && x < 47 && y > 22 && y < 70;
        bool stem2 = x > 73 && x < 79 && y > 14 && y < 62;
        bool beam = x > 41 && x < 79 && y > 14 + (79 - x) * 0.21f && y < 26 + (79 - x) * 0.21f;
        return head1 || head2 || stem1 || stem2 || beam;
    }
}
