/*
 * Draws the game's menu and HUD art in code and writes it out as one sprite atlas named "ui" plus
 * three loose map pictures per world. Paint is the way in: it wraps the painter methods in Box,
 * which gives them a new sprite to draw on, adds the results under names built from lists, saves
 * the atlas, then calls MapPage for the worlds. The painters hold no state between calls and draw
 * around a centre origin with y growing downwards, so they can be reused inside one another, as
 * LevelButton does with Lock. Shapes are layered back to front, which makes the order of calls
 * inside a painter part of the picture. MapPage and MapPicture lay out the same world layers with
 * the same numbers and have to be changed together.
 */
using SkiaSharp;
using VesprQ.Tools.ArtTool.Core;

namespace VesprQ.Tools.ArtTool;

/// <summary>Menus and HUD: 9-slice panels and buttons, round icon buttons, counters, the level map and the logo.</summary>
public sealed class UiPainter
{
    static readonly SKColor Gold = Ink.Hex(0xFFC83D);
    /// <summary>
    /// Crossed with ButtonSizes and three states, so the four colours and three sizes give 36
    /// sprites, with names such as button_green_s_normal_00. A new entry adds nine sprites with no
    /// other change here.
    /// </summary>
    static readonly (string Name, SKColor Colour)[] ButtonColours =
    {
        ("green", Ink.Hex(0x4CC05A)), ("orange", Ink.Hex(0xFF9A2E)), ("blue", Ink.Hex(0x3D8BE8)), ("red", Ink.Hex(0xE8433A)),
    };
    static readonly (string Name, int W, int H)[] ButtonSizes = { ("s", 160, 64), ("m", 256, 84), ("l", 360, 104) };
    /// <summary>
    /// A name here becomes part of two sprite names, normal and pressed, and also selects the disc
    /// colour in RoundButton and the drawing in Glyph. A new name therefore needs a case in Glyph,
    /// or its button comes out without a symbol.
    /// </summary>
    static readonly string[] Icons =
    {
        "pause", "play", "home", "restart", "next", "settings", "sound_on", "sound_off", "music_on", "music_off",
        "close", "shop", "left", "right", "up", "jump", "dart", "melee", "dodge", "powerdart",
        "down", "push_left", "push_right",
    };

    /// <summary>
    /// The two halves passed to Sprite put its origin in the middle, which is why the painters work
    /// from -w/2 to w/2. The box must be larger than the shape, to leave room for outlines and
    /// shadows.
    /// </summary>
    static Sprite Box(int w, int h, Action<SKCanvas> paint) => Sprite.Paint(new Sprite(w, h, w / 2f, h / 2f), paint);

    /// <summary>
    /// Sprites have to be added before Save. The bordered ones are added with trim off or as exact
    /// pictures, because their nine-slice borders are counted from the edge of the full box, margin
    /// included.
    /// </summary>
    public void Paint(ContentPaths paths)
    {
        var a = new AtlasBuilder("ui");
        // The border of 56 must contain whatever may not stretch: the frame's corner ends 36 px in
        // (6 margin + 30 radius) and the inner corner 40 px in (6 + 18 + 16). That leaves a plain
        // middle of 80 px to stretch.
        a.Add("panel_wood_00", Box(192, 192, c => Panel(c, 192, 192, Ink.Hex(0xB87A44), Ink.Hex(0xF2D9A8))), trim: false, border: new[] { 56, 56, 56, 56 });
        a.Add("panel_paper_00", Box(192, 192, c => Panel(c, 192, 192, Ink.Hex(0xE9C89A), Ink.Hex(0xFFF4DC))), trim: false, border: new[] { 56, 56, 56, 56 });
        a.Add("panel_dark_00", Box(192, 192, c => Panel(c, 192, 192, Ink.Hex(0x3A3160), Ink.Hex(0x4F4684))), trim: false, border: new[] { 56, 56, 56, 56 });
        foreach (var (cname, colour) in ButtonColours)
            foreach (var (sname, w, h) in ButtonSizes)
                foreach (var state in new[] { "normal", "pressed", "disabled" })
                {
                    // The round cap has radius h / 2, and the box adds 6 px at the sides and 8 px
                    // above and below. For size s, 160x64, r is 32 and the borders are 38 and 40
                    // in a box of 172x80: the two 40s use up the height, so only the 96 px between
                    // the caps can stretch.
                    int r = h / 2;
                    a.Add($"button_{cname}_{sname}_{state}_00", Box(w + 12, h + 16, c => Button(c, w, h, colour, state)), trim: false, border: new[] { r + 6, r + 8, r + 6, r + 8 });
                }
        foreach (var icon in Icons)
            foreach (var state in new[] { "normal", "pressed" })
                a.Add($"icon_{icon}_{state}_00", Box(136, 144, c => RoundButton(c, icon, state == "pressed")));
        a.Add("star_filled_00", Box(128, 128, c => Star(c, true)));
        a.Add("star_empty_00", Box(128, 128, c => Star(c, false)));
        a.Add("scrollslot_empty_00", Box(112, 112, c => ScrollSlot(c, false)));
        a.Add("scrollslot_filled_00", Box(112, 112, c => ScrollSlot(c, true)));
        a.Add("hud_heart_00", Box(96, 96, c => ItemsPainter.Heart(c, 0, 4, 0.9f)));
        a.Add("hud_heart_empty_00", Box(96, 96, c => ItemsPainter.Heart(c, 0, 4, 0.9f, Ink.Hex(0x5A5470))));
        a.Add("hud_coin_00", Box(96, 96, c => Coin(c)));
        a.Add("hud_dart_00", Box(96, 96, c => NinjaPuppet.Shuriken(c, new SKPoint(0, 0), 32, 15)));
        a.Add("hud_lives_00", Box(112, 112, Lives));
        // A negative angle turns anticlockwise, so the key's shaft, drawn along +x, points up to
        // the right. The empty key below uses the same angle and shape, so the two can be swapped
        // in place.
        a.Add("hud_key_00", Box(112, 112, c => { c.RotateDegrees(-35); KeyShape(c, Gold); }));
        a.Add("hud_key_empty_00", Box(112, 112, c => { c.RotateDegrees(-35); KeyShape(c, Ink.Hex(0x5A5470)); }));
        a.Add("lock_idle_00", Box(96, 112, c => Lock(c)));
        foreach (var state in new[] { "locked", "open", "passed", "current" })
            a.Add($"levelbutton_{state}_00", Box(160, 168, c => LevelButton(c, state)));
        a.Add("bossbadge_idle_00", Box(112, 112, BossBadge));
        a.Add("dot_on_00", Box(40, 40, c => Ink.Circle(c, 0, 0, 12, Gold, 3.5f)));
        a.Add("dot_off_00", Box(40, 40, c => Ink.Circle(c, 0, 0, 10, Ink.Alpha(SKColors.White, 0.55f), 3.5f)));
        // For the four bar sprites the side border is the margin plus the cap radius: 4 + 20 = 24
        // here, 2 + 12 = 14 for the fill, then 4 + 28 = 32 and 2 + 18 = 20 for the loading bar.
        // Changing a bar's height means working these out again, or the caps will stretch.
        a.Add("healthbar_frame_00", Box(200, 48, c => Bar(c, 192, 40, true, Ink.Hex(0x3A3160))), trim: false, border: new[] { 24, 20, 24, 20 });
        a.Add("healthbar_fill_00", Box(184, 32, c => Bar(c, 180, 24, false, Ink.Hex(0xE8433A))), trim: false, border: new[] { 14, 12, 14, 12 });
        a.Add("loadingbar_frame_00", Box(520, 64, c => Bar(c, 512, 56, true, Ink.Hex(0x6E4029))), trim: false, border: new[] { 32, 28, 32, 28 });
        a.Add("loadingbar_fill_00", Box(500, 44, c => Bar(c, 496, 36, false, Ink.Hex(0x4CC05A))), trim: false, border: new[] { 20, 18, 20, 18 });
        a.Add("logo_title_00", Box(1100, 380, Logo));
        // MenuShapes bitmaps are already finished pixels, so they skip Box and need their centre
        // passed in: 96 / 2 = 48 on both axes.
        const float mid = MenuShapes.Size / 2f;
        int rb = MenuShapes.RibbonBorder;
        // The border comes from the same constant that sets the ribbon's corner radius (0.7 of it,
        // 21 px), so the corners stay inside the unstretched part if the constant changes.
        a.Add("panel_title_00", MenuShapes.Ribbon(), mid, mid, border: new[] { rb, rb, rb, rb }, exact: true);
        a.Add("button_round_00", MenuShapes.RoundButton(), mid, mid, exact: true);
        a.Add("icon_god_00", MenuShapes.Shield(), mid, mid, exact: true);
        a.Add("icon_spinner_00", MenuShapes.Spinner(), mid, mid, exact: true);
        a.Save(paths.Atlases);

        // Map pages go straight to the backgrounds folder as PNG files and do not enter the atlas.
        foreach (var w in WorldTheme.All) MapPage(paths, w);
    }

    /// <summary>
    /// Built from the back: shadow, frame, inner sheet, highlight, corner studs. The frame stops 6
    /// px short of the box, and the shadow's bottom edge lies 4 px lower than the frame's, still 2
    /// px inside the box.
    /// </summary>
    static void Panel(SKCanvas c, float w, float h, SKColor frame, SKColor inside)
    {
        var outer = new SKRect(-w / 2 + 6, -h / 2 + 6, w / 2 - 6, h / 2 - 6);
        using (var shadow = Ink.FillPaint(Ink.Alpha(Ink.Outline, 0.3f)))
            c.DrawRoundRect(new SKRect(outer.Left, outer.Top + 6, outer.Right, outer.Bottom + 4), 30, 30, shadow);
        Ink.RoundRect(c, outer, 30, frame, Ink.Line + 1);
        // SKRect is a struct, so this is a copy. Shrinking it by 18 px a side leaves outer as it
        // was for the highlight and the studs further down.
        var inner = outer;
        inner.Inflate(-18, -18);
        Ink.RoundRect(c, inner, 16, inside, 3.5f);
        using var hi = Ink.StrokePaint(Ink.Alpha(SKColors.White, 0.35f), 4);
        c.DrawLine(outer.Left + 24, outer.Top + 8, outer.Right - 24, outer.Top + 8, hi);
        foreach (var (x, y) in new[] { (outer.Left + 10, outer.Top + 10), (outer.Right - 10, outer.Top + 10), (outer.Left + 10, outer.Bottom - 10), (outer.Right - 10, outer.Bottom - 10) })
            Ink.Circle(c, x, y, 4, Gold, 2);
    }

    /// <summary>
    /// Two pills of equal size make the button: a darker base and a face that stands higher. The
    /// base stays where it is in all states, so a button does not jump when its sprite is swapped.
    /// </summary>
    static void Button(SKCanvas c, float w, float h, SKColor colour, string state)
    {
        // The greyed colour is set before anything is drawn, so base and face both take it. The
        // shape stays that of the normal state.
        if (state == "disabled") colour = Ink.Mix(colour, Ink.Hex(0x9A9AA8), 0.75f);
        // Pressing lowers the face by 6 px and shrinks the visible lip from 8 px to 2. With h = 64
        // the base spans -28 to 36, while the face spans -36 to 28 at rest and -30 to 34 when
        // pressed.
        float press = state == "pressed" ? 6 : 0;
        var face = new SKRect(-w / 2, -h / 2 - 4 + press, w / 2, h / 2 - 4 + press);
        var basis = new SKRect(-w / 2, -h / 2 + 4, w / 2, h / 2 + 4);
        Ink.RoundRect(c, basis, h / 2, Ink.Darken(colour, 0.35f), Ink.Line);
        Ink.RoundRect(c, face, h / 2, colour, Ink.Line);
        using var hi = Ink.FillPaint(Ink.Alpha(SKColors.White, 0.3f));
        // The gloss is placed from face, not from the box, so it sinks along with a pressed
        // button. Its insets are shares of h, which keeps its proportions across the three sizes.
        c.DrawRoundRect(new SKRect(face.Left + h * 0.3f, face.Top + 6, face.Right - h * 0.3f, face.Top + h * 0.38f), h * 0.15f, h * 0.15f, hi);
    }

    static void RoundButton(SKCanvas c, string icon, bool pressed)
    {
        // The last arm catches the names not listed: pause, home, restart, settings, sound_on and
        // music_on. A new icon gets that colour too unless it is added to an arm.
        var colour = icon switch
        {
            "close" or "sound_off" or "music_off" => Ink.Hex(0xE8433A),
            "play" or "next" => Ink.Hex(0x4CC05A),
            "shop" => Ink.Hex(0xFF9A2E),
            "dart" or "powerdart" or "melee" or "dodge" or "jump" or "left" or "right" or "up" or "down" => Ink.Hex(0x3D8BE8),
            "push_left" or "push_right" => Ink.Hex(0xC98A4B),
            _ => Ink.Hex(0xFFB02E),
        };
        float press = pressed ? 6 : 0;
        Ink.Circle(c, 0, 6, 56, Ink.Darken(colour, 0.35f), Ink.Line);
        Ink.Circle(c, 0, -2 + press, 56, colour, Ink.Line);
        Ink.Gloss(c, -18, -26 + press, 26, 14, 0.45f);
        c.Save();
        // Uses the same offset as the face circle, so the symbol moves down with it. Glyph can
        // then draw around the origin without knowing about the pressed state.
        c.Translate(0, -2 + press);
        Glyph(c, icon);
        c.Restore();
    }

    /// <summary>White glyphs with the dark outline, centred on the origin, about 60 px across.</summary>
    static void Glyph(SKCanvas c, string icon)
    {
        var white = Ink.Hex(0xFFFDF6);
        // Fill and Stroke give the symbols one shared white and one outline width of 4, so most
        // icons match without repeating the values. Both draw on the canvas passed to Glyph.
        void Fill(SKPath p) => Ink.Shape(c, p, white, 4f, 0.05f, 0.15f);
        void Stroke(SKPath p, float w) => Ink.Limb(c, p, w, white, 4f);
        // Hands back a new path that the caller has to dispose, hence the using at the places that
        // call it.
        SKPath Tri(float x0, float y0, float x1, float y1, float x2, float y2)
        {
            var p = new SKPath();
            p.MoveTo(x0, y0); p.LineTo(x1, y1); p.LineTo(x2, y2); p.Close();
            return p;
        }
        // There is no default case: a name without a drawing raises no error and leaves a bare
        // disc.
        switch (icon)
        {
            case "pause":
                { using var p = new SKPath(); p.AddRoundRect(new SKRect(-22, -24, -6, 24), 4, 4); p.AddRoundRect(new SKRect(6, -24, 22, 24), 4, 4); Fill(p); break; }
            case "play":
                { using var p = Tri(-14, -26, 26, 0, -14, 26); Fill(p); break; }
            // The triangles overlap between x = 2 and x = 8. Joining them into one path first
            // keeps the outline around the pair, with no line where one crosses the other.
            case "next":
                { using var p = Tri(-24, -24, 8, 0, -24, 24); using var q = Tri(2, -24, 30, 0, 2, 24); using var u = p.Op(q, SKPathOp.Union); Fill(u); break; }
            case "home":
                {
                    using var p = new SKPath();
                    p.MoveTo(0, -28); p.LineTo(28, -2); p.LineTo(20, -2); p.LineTo(20, 24); p.LineTo(6, 24); p.LineTo(6, 8); p.LineTo(-6, 8); p.LineTo(-6, 24);
                    p.LineTo(-20, 24); p.LineTo(-20, -2); p.LineTo(-28, -2); p.Close();
                    Fill(p); break;
                }
            case "restart":
                {
                    using var arc = new SKPath();
                    // Angles start at three o'clock and run clockwise, so the stroke goes from -60
                    // to 230 degrees and leaves a gap of 70 at the top. The arrowhead is drawn
                    // afterwards and covers the starting end.
                    arc.AddArc(new SKRect(-20, -20, 20, 20), -60, 290);
                    Stroke(arc, 9);
                    using var head = Tri(4, -32, 22, -18, 2, -10);
                    Fill(head); break;
                }
            case "settings":
                {
                    using var gear = new SKPath();
                    for (int i = 0; i < 8; i++)
                    {
                        c.Save();
                        using var tooth = new SKPath();
                        tooth.AddRoundRect(new SKRect(-6, -30, 6, -14), 3, 3);
                        // The turn is applied to the tooth's points, so the eight teeth, 45
                        // degrees apart, gather in one path. They reach in to 14 px, well under
                        // the disc of radius 21, so no gap shows at their roots.
                        var m = SKMatrix.CreateRotationDegrees(i * 45);
                        tooth.Transform(m);
                        gear.AddPath(tooth);
                        c.Restore();
                    }
                    gear.AddCircle(0, 0, 21);
                    // Merges the overlapping teeth and disc into a single contour; otherwise their
                    // hidden edges would be outlined too. The hole is cut from the merged body
                    // after that, so the button's face shows through it.
                    using var body = gear.Simplify();
                    using var hole = new SKPath();
                    hole.AddCircle(0, 0, 8);
                    using var g = body.Op(hole, SKPathOp.Difference);
                    Fill(g); break;
                }
            case "sound_on":
            case "sound_off":
                {
                    using var p = new SKPath();
                    p.MoveTo(-26, -10); p.LineTo(-14, -10); p.LineTo(2, -24); p.LineTo(2, 24); p.LineTo(-14, 10); p.LineTo(-26, 10); p.Close();
                    Fill(p);
                    // Both sound icons share the speaker above and differ only here: two arcs,
                    // spread evenly 50 degrees either side of the x axis, or a cross.
                    if (icon == "sound_on")
                    {
                        using var w1 = new SKPath(); w1.AddArc(new SKRect(-6, -14, 18, 14), -50, 100); Stroke(w1, 5);
                        using var w2 = new SKPath(); w2.AddArc(new SKRect(-8, -26, 30, 26), -50, 100); Stroke(w2, 5);
                    }
                    else Cross(c, 18, 0, 10);
                    break;
                }
            case "music_on":
            case "music_off":
                {
                    using var p = new SKPath();
                    p.AddOval(new SKRect(-24, 8, -6, 22));
                    p.AddOval(new SKRect(6, 2, 24, 16));
                    p.AddRect(new SKRect(-11, -22, -6, 14));
                    p.AddRect(new SKRect(19, -28, 24, 8));
                    p.MoveTo(-11, -22); p.LineTo(24, -28); p.LineTo(24, -18); p.LineTo(-11, -12); p.Close();
                    // The note heads, stems and beam overlap, so they are merged before filling to
                    // get one outline around the whole note.
                    using var u = p.Simplify();
                    Fill(u);
                    if (icon == "music_off") Cross(c, 20, 16, 9);
                    break;
                }
            case "close": Cross(c, 0, 0, 20); break;
            case "shop":
                {
                    using var bag = new SKPath();
                    bag.AddRoundRect(new SKRect(-24, -12, 24, 26), 6, 6);
                    Fill(bag);
                    using var handle = new SKPath();
                    handle.AddArc(new SKRect(-12, -30, 12, -2), 180, 180);
                    Stroke(handle, 5);
                    using var coin = new SKPath(); coin.AddCircle(0, 7, 8);
                    Ink.Shape(c, coin, Gold, 3);
                    break;
                }
            case "left": { using var p = Tri(18, -24, -24, 0, 18, 24); Fill(p); break; }
            case "right": { using var p = Tri(-18, -24, 24, 0, -18, 24); Fill(p); break; }
            case "up": { using var p = Tri(-24, 18, 0, -24, 24, 18); Fill(p); break; }
            case "down": { using var p = Tri(-24, -18, 0, 24, 24, -18); Fill(p); break; }
            case "push_left":
            case "push_right":
                {
                    // A crate with an arrow pressing into it.
                    float d = icon == "push_right" ? 1f : -1f;
                    // d mirrors the picture: for push_right the crate spans -2 to 26, for
                    // push_left -26 to 2. Only x values depend on it.
                    using var crate = new SKPath();
                    crate.AddRoundRect(new SKRect(d > 0 ? -2 : -26, -22, d > 0 ? 26 : 2, 22), 3, 3);
                    Ink.Shape(c, crate, Ink.Hex(0xE8B878), 3.5f, 0.3f, 0.25f);
                    using var plank = Ink.StrokePaint(Ink.Hex(0x8A5A2E), 3.5f);
                    float x0 = d > 0 ? -2 : -26, x1 = d > 0 ? 26 : 2;
                    c.DrawLine(x0 + 3, -19, x1 - 3, 19, plank);
                    using var arrow = new SKPath();
                    // The tip stops 4 px short of the crate, and the other points are measured
                    // back from it against d. For push_right it runs from -6 back to -34, for
                    // push_left from 6 to 34.
                    float tip = d > 0 ? -6 : 6;
                    arrow.MoveTo(tip, 0); arrow.LineTo(tip - d * 16, -14); arrow.LineTo(tip - d * 16, -6); arrow.LineTo(tip - d * 28, -6);
                    arrow.LineTo(tip - d * 28, 6); arrow.LineTo(tip - d * 16, 6); arrow.LineTo(tip - d * 16, 14); arrow.Close();
                    Fill(arrow);
                    break;
                }
            case "jump":
                {
                    using var p = new SKPath();
                    p.MoveTo(0, -28); p.LineTo(22, -4); p.LineTo(8, -4); p.LineTo(8, 14); p.LineTo(-8, 14); p.LineTo(-8, -4); p.LineTo(-22, -4); p.Close();
                    Fill(p);
                    using var bar = new SKPath(); bar.AddRoundRect(new SKRect(-20, 20, 20, 28), 3, 3); Fill(bar);
                    break;
                }
            case "dart": NinjaPuppet.Shuriken(c, new SKPoint(0, 0), 30, 15); break;
            case "powerdart":
                // The glow goes first so that it lies behind the blades; the small star goes last,
                // on top.
                Ink.Glow(c, 0, 0, 40, Ink.Hex(0x9FE8FF), 0.9f);
                NinjaPuppet.Shuriken(c, new SKPoint(0, 0), 30, 0);
                using (var s = Ink.Star(18, -18, 10, 4)) Ink.Shape(c, s, Gold, 2.5f);
                break;
            case "melee":
                {
                    c.Save();
                    // The sword is drawn upright and turned 45 degrees anticlockwise, so its point
                    // ends at the upper left. Guard and grip come after the blade to cover its
                    // lower end, and Restore takes the turn off again for the caller.
                    c.RotateDegrees(-45);
                    using var blade = new SKPath();
                    blade.MoveTo(-4, -30); blade.LineTo(0, -36); blade.LineTo(4, -30); blade.LineTo(4, 12); blade.LineTo(-4, 12); blade.Close();
                    Ink.Shape(c, blade, Ink.Hex(0xE6EEF6), 3.5f, 0.4f, 0.3f);
                    Ink.Limb(c, 5, Gold, new SKPoint(-12, 12), new SKPoint(12, 12));
                    Ink.Limb(c, 7, Ink.Hex(0x3A2A2A), new SKPoint(0, 14), new SKPoint(0, 30));
                    c.Restore();
                    break;
                }
            case "dodge":
                {
                    using var p = new SKPath();
                    p.MoveTo(-4, -22); p.LineTo(26, 0); p.LineTo(-4, 22); p.LineTo(-4, 10); p.LineTo(-14, 10); p.LineTo(-14, -10); p.LineTo(-4, -10); p.Close();
                    Fill(p);
                    using var l = Ink.StrokePaint(white, 5);
                    c.DrawLine(-30, -8, -22, -8, l);
                    c.DrawLine(-32, 8, -22, 8, l);
                    break;
                }
        }
    }

    /// <summary>
    /// Used on its own for "close" and as the mark on the muted icons. The stroke is 0.55 of r, so
    /// r = 20 gives 11 px and r = 10 gives 5.5. The colour repeats the white in Glyph and should be
    /// changed with it.
    /// </summary>
    static void Cross(SKCanvas c, float x, float y, float r)
    {
        using var p = new SKPath();
        p.MoveTo(x - r, y - r); p.LineTo(x + r, y + r);
        p.MoveTo(x + r, y - r); p.LineTo(x - r, y + r);
        Ink.Limb(c, p, r * 0.55f, Ink.Hex(0xFFFDF6), 4f);
    }

    /// <summary>
    /// Both variants fill the same path, so an earned star covers an empty one exactly.
    /// </summary>
    static void Star(SKCanvas c, bool filled)
    {
        using var s = Ink.Star(0, 4, 56, 26);
        if (filled)
        {
            Ink.Glow(c, 0, 4, 64, Ink.Hex(0xFFF08A), 0.4f);
            Ink.Shape(c, s, Gold, Ink.Line + 1, 0.4f, 0.25f);
            Ink.Gloss(c, -14, -12, 14, 9, 0.6f);
        }
        else Ink.Shape(c, s, Ink.Hex(0x5A5470), Ink.Line + 1, 0.15f, 0.2f);
    }

    /// <summary>
    /// An empty slot shows a question mark and returns early; a filled one shows a rolled scroll.
    /// The disc beneath has the same size in both, so they can replace each other.
    /// </summary>
    static void ScrollSlot(SKCanvas c, bool filled)
    {
        Ink.Circle(c, 0, 0, 46, filled ? Ink.Hex(0xF2D9A8) : Ink.Hex(0x4F4684), Ink.Line);
        if (!filled)
        {
            using var q = Ink.StrokePaint(Ink.Alpha(SKColors.White, 0.5f), 5);
            // The hook starts at the left, passes over the top and ends 230 degrees later at the
            // lower right. The dot below is a stroked circle: radius 3 with a 5 px line covers
            // nearly all of its centre.
            c.DrawArc(new SKRect(-12, -22, 12, 2), 180, 230, false, q);
            c.DrawCircle(0, 16, 3, q);
            return;
        }
        // This scale is not undone, so anything added below it in this method would shrink as
        // well.
        c.Scale(0.85f);
        Ink.RoundRect(c, new SKRect(-30, -20, 30, 20), 5, Ink.Hex(0xF6E7C1));
        foreach (float x in new[] { -34f, 34f }) Ink.RoundRect(c, new SKRect(x - 7, -26, x + 7, 26), 6, Ink.Hex(0xA0643A));
        Ink.RoundRect(c, new SKRect(-7, -22, 7, 22), 3, Ink.Hex(0xE8433A), 3);
    }

    static void Coin(SKCanvas c)
    {
        Ink.Circle(c, 0, 0, 34, Gold);
        using var inner = Ink.StrokePaint(Ink.Darken(Gold, 0.3f), 3);
        c.DrawCircle(0, 0, 24, inner);
        // The square is painted in a darker gold and not cut out, so the coin stays opaque in the
        // middle.
        using var hole = new SKPath(); hole.AddRect(new SKRect(-8, -8, 8, 8));
        Ink.Flat(c, hole, Ink.Darken(Gold, 0.45f));
        Ink.Gloss(c, -12, -14, 10, 7, 0.7f);
    }

    /// <summary>
    /// Suit, skin and headband colours are read from NinjaLook.Hero, so the icon follows changes to
    /// the hero. The pupils sit 2 px right of and 1 px below the whites, which makes the face look
    /// to the right.
    /// </summary>
    static void Lives(SKCanvas c)
    {
        var suit = NinjaLook.Hero.Suit;
        Ink.Circle(c, 0, 4, 42, suit);
        Ink.RoundRect(c, new SKRect(-30, -8, 34, 16), 11, NinjaLook.Hero.Skin, 3);
        Ink.Oval(c, -8, 4, 6, 8, SKColors.White, 2.5f);
        Ink.Oval(c, 14, 4, 6, 8, SKColors.White, 2.5f);
        Ink.Oval(c, -6, 5, 3.5f, 5, Ink.Hex(0x1E1630), 0);
        Ink.Oval(c, 16, 5, 3.5f, 5, Ink.Hex(0x1E1630), 0);
        using var band = new SKPath();
        band.AddRoundRect(new SKRect(-40, -26, 40, -14), 5, 5);
        Ink.Shape(c, band, NinjaLook.Hero.Accent, 3.5f);
        Ink.Gloss(c, -18, -30, 12, 6, 0.45f);
    }

    /// <summary>
    /// The shape runs from x = -38 to 40, near enough centred to be rotated about the origin. The
    /// ring is drawn last to cover the shaft's end, which reaches 2 px under it, and its hole is
    /// cut out so the background shows through.
    /// </summary>
    static void KeyShape(SKCanvas c, SKColor colour)
    {
        Ink.Limb(c, 10, colour, new SKPoint(-4, 0), new SKPoint(40, 0));
        Ink.Limb(c, 8, colour, new SKPoint(34, 0), new SKPoint(34, 12));
        Ink.Limb(c, 8, colour, new SKPoint(24, 0), new SKPoint(24, 10));
        using var bow = new SKPath(); bow.AddCircle(-20, 0, 18);
        using var hole = new SKPath(); hole.AddCircle(-20, 0, 7);
        using var ring = bow.Op(hole, SKPathOp.Difference);
        Ink.Shape(c, ring, colour, Ink.Line, 0.4f, 0.3f);
    }

    static void Lock(SKCanvas c)
    {
        using var shackle = new SKPath();
        shackle.MoveTo(-18, -6);
        shackle.LineTo(-18, -22);
        // The arc starts at the left, at y = -24, and passing false joins it to the line before
        // it, so both legs and the bow are one stroke. The legs end at -6, just below the body's
        // top edge at -8, and the body drawn next hides their ends.
        shackle.ArcTo(new SKRect(-18, -42, 18, -6), 180, 180, false);
        shackle.LineTo(18, -6);
        Ink.Limb(c, shackle, 9, Ink.Hex(0xBFC9D6));
        Ink.RoundRect(c, new SKRect(-30, -8, 30, 40), 8, Gold);
        Ink.Circle(c, 0, 12, 6, Ink.Outline, 0);
        Ink.Limb(c, 5, Ink.Outline, new SKPoint(0, 14), new SKPoint(0, 26));
    }

    /// <summary>
    /// "open" has no arm of its own and takes the last colour, as would a misspelt state. The glow
    /// for "current" has to be drawn before the button so that it shines from behind.
    /// </summary>
    static void LevelButton(SKCanvas c, string state)
    {
        var colour = state switch
        {
            "locked" => Ink.Hex(0x7A7690),
            "passed" => Ink.Hex(0x4CC05A),
            "current" => Ink.Hex(0xFF9A2E),
            _ => Ink.Hex(0x3D8BE8),
        };
        if (state == "current") Ink.Glow(c, 0, 0, 84, Ink.Hex(0xFFE680), 0.6f);
        var basis = new SKRect(-56, -54, 56, 62);
        var face = new SKRect(-56, -62, 56, 54);
        Ink.RoundRect(c, basis, 26, Ink.Darken(colour, 0.35f), Ink.Line);
        Ink.RoundRect(c, face, 26, colour, Ink.Line);
        using var hi = Ink.FillPaint(Ink.Alpha(SKColors.White, 0.28f));
        c.DrawRoundRect(new SKRect(-40, -54, 40, -30), 10, 10, hi);
        if (state == "locked")
        {
            c.Save(); c.Translate(0, -6); c.Scale(0.8f); Lock(c); c.Restore();
        }
    }

    static void BossBadge(SKCanvas c)
    {
        Ink.Circle(c, 0, 0, 48, Ink.Hex(0x6B2A5A));
        // A horned skull-ish demon face, friendly enough.
        using var hornL = new SKPath(); hornL.MoveTo(-26, -22); hornL.QuadTo(-44, -40, -36, -60); hornL.QuadTo(-24, -40, -12, -30); hornL.Close();
        using var hornR = new SKPath(); hornR.MoveTo(26, -22); hornR.QuadTo(44, -40, 36, -60); hornR.QuadTo(24, -40, 12, -30); hornR.Close();
        // Horns come before the face so that the red circle covers their roots.
        Ink.Shape(c, hornL, Ink.Hex(0xF2E6D0), 3.5f);
        Ink.Shape(c, hornR, Ink.Hex(0xF2E6D0), 3.5f);
        Ink.Circle(c, 0, 2, 32, Ink.Hex(0xE8433A), 3.5f);
        using var eyeL = new SKPath(); eyeL.MoveTo(-20, -8); eyeL.LineTo(-4, 0); eyeL.LineTo(-18, 4); eyeL.Close();
        using var eyeR = new SKPath(); eyeR.MoveTo(20, -8); eyeR.LineTo(4, 0); eyeR.LineTo(18, 4); eyeR.Close();
        Ink.Flat(c, eyeL, Ink.Hex(0xFFE066), 2.5f);
        Ink.Flat(c, eyeR, Ink.Hex(0xFFE066), 2.5f);
        using var mouth = Ink.StrokePaint(Ink.Outline, 4);
        c.DrawLine(-12, 18, 12, 18, mouth);
        c.DrawLine(-6, 14, -6, 22, mouth);
        c.DrawLine(6, 14, 6, 22, mouth);
    }

    /// <summary>
    /// One method makes both parts of a bar. A frame is a rounded body with a darker trough 7 px
    /// inside it; a fill is a pill without an outline, with a gloss sized from h.
    /// </summary>
    static void Bar(SKCanvas c, float w, float h, bool frame, SKColor colour)
    {
        var r = new SKRect(-w / 2, -h / 2, w / 2, h / 2);
        if (frame)
        {
            r.Inflate(-3, -3);
            Ink.RoundRect(c, r, h / 2, colour, Ink.Line);
            var inner = r;
            inner.Inflate(-7, -7);
            Ink.RoundRect(c, inner, inner.Height / 2, Ink.Darken(colour, 0.5f), 0);
        }
        else
        {
            using var fillBar = new SKPath();
            fillBar.AddRoundRect(r, h / 2, h / 2);
            Ink.Shape(c, fillBar, colour, 0, 0.3f, 0.2f);
            using var hi = Ink.FillPaint(Ink.Alpha(SKColors.White, 0.35f));
            c.DrawRoundRect(new SKRect(r.Left + h / 3, r.Top + 3, r.Right - h / 3, r.Top + h * 0.4f), h * 0.2f, h * 0.2f, hi);
        }
    }

    static void Logo(SKCanvas c)
    {
        using var typeface = SKTypeface.FromFamilyName("DejaVu Sans", SKFontStyleWeight.Black, SKFontStyleWidth.Normal, SKFontStyleSlant.Upright)
            ?? SKTypeface.Default;
        using var font = new SKFont(typeface, 210);
        font.Embolden = true;
        // The letters are turned into a path because they are stroked, filled and used as a clip
        // below. The layout is taken from the path's bounds, so the title stays centred whichever
        // typeface was found.
        using var text = font.GetTextPath("Vespr Q", new SKPoint(0, 0));
        var b = text.Bounds;
        c.Save();
        c.RotateDegrees(-4);
        c.Translate(-b.MidX, -b.MidY + 10);
        // The stroke is centred on the letter edge, so 17 of its 34 px show outside and the fill
        // hides the rest. The first copy, 12 px lower, gives the letters their thickness.
        using (var shadow = Ink.StrokePaint(Ink.Outline, 34))
        {
            c.Save(); c.Translate(0, 12); c.DrawPath(text, shadow); c.Restore();
            c.DrawPath(text, shadow);
        }
        using (var fill = Ink.FillPaint(Gold))
        using (var shader = SKShader.CreateLinearGradient(new SKPoint(0, b.Top), new SKPoint(0, b.Bottom),
            new[] { Ink.Hex(0xFFF2A0), Ink.Hex(0xFFC83D), Ink.Hex(0xFF7A2E) }, new[] { 0f, 0.5f, 1f }, SKShaderTileMode.Clamp))
        {
            fill.Shader = shader;
            c.DrawPath(text, fill);
        }
        using (var rim = Ink.StrokePaint(Ink.Hex(0xE8433A), 6))
        {
            // The clip is set before the shift and stays on the letters while the red line moves
            // up 8 px. Lines along upper edges fall outside and vanish; those along lower edges
            // land 5 to 11 px inside as a red band. Swapping the two calls would lose this.
            c.Save(); c.ClipPath(text, SKClipOperation.Intersect, true); c.Translate(0, -8); c.DrawPath(text, rim); c.Restore();
        }
        c.Restore();
        // The dash is a shuriken between the words.
        float gap = font.MeasureText("Vespr ") - font.MeasureText(" ") / 2 - b.Width / 2;
        // gap is the middle of the space, measured from the centre of the text: with a prefix of
        // 700, a space of 70 and a width of 900 it is 700 - 35 - 450 = 215. The tilt has been
        // restored by now, so this position is on the level.
        NinjaPuppet.Shuriken(c, new SKPoint(gap + 6, -4), 44, 12);
        Ink.Glow(c, -b.Width / 2 - 40, -b.Height / 2, 40, SKColors.White, 0.6f);
    }

    /// <summary>
    /// A world's map page: the 1280x720 picture the level buttons stand on, and 1280x280 pictures of
    /// its sky going on above and its ground going on below, so taller windows show more of the world
    /// instead of bands. Their outer rows are flat colours: the map carries them on past the pictures
    /// in very tall windows.
    /// </summary>
    static void MapPage(ContentPaths paths, WorldTheme w)
    {
        // The work sheet is 1280 rows high with the page in the middle, so Above is (1280 - 720) /
        // 2 = 280. Flat is the number of rows kept in one colour at the outer ends.
        const int W = 1280, H = 720, Tall = 1280, Above = (Tall - H) / 2, Flat = 16;
        using var bmp = new SKBitmap(W, Tall, SKColorType.Rgba8888, SKAlphaType.Premul);
        using (var c = new SKCanvas(bmp))
        {
            // From here on y = 0 is the page's top edge, and the sheet runs from -280 to 1000.
            c.Translate(0, Above);
            // Where the stacked layers end, in page pixels: their top edge and their bottom edge.
            const float scale = H / 1024f * 1.1f;
            // The scale is about 0.773, which puts the stack's edges near -69.6 and 722.4. The
            // values 90 and 1024 must agree with the transform used for Stack below, or the sky
            // and earth will not meet the layers.
            float stackTop = -90 * scale, stackBottom = (1024 - 90) * scale;
            var skyTop = BackgroundPainter.SkyTopOf(w);
            var skyHigh = Ink.Darken(skyTop, 0.22f);
            // The gradient ends at -264 and Clamp holds its darker colour from there up, which
            // makes the 16 flat rows. The rectangle reaches 4 px past the stack's top edge so that
            // no gap opens at the join.
            using (var sky = Ink.FillPaint(skyTop))
            using (var shader = SKShader.CreateLinearGradient(new SKPoint(0, -Above + Flat), new SKPoint(0, stackTop + 2),
                new[] { skyHigh, skyTop }, null, SKShaderTileMode.Clamp))
            {
                sky.Shader = shader;
                c.DrawRect(0, -Above, W, Above + stackTop + 4, sky);
            }
            // Seeding from the world number draws the same stars and stones on each run. The stars
            // take numbers before the stones do, so an added or removed draw shifts everything
            // after it.
            var rng = new Random(w.Number * 31);
            if (w.Style == WorldStyle.Castle)
            {
                // The night sky keeps its stars.
                using var star = Ink.FillPaint(SKColors.White);
                for (int i = 0; i < 70; i++)
                {
                    // Star centres stay between about -256 and -69.6, clear of the flat rows above
                    // and the layers below.
                    float x = rng.NextSingle() * W, y = -Above + Flat + 8 + rng.NextSingle() * (Above + stackTop - Flat - 8), r = 0.8f + rng.NextSingle() * 1.7f;
                    star.Color = Ink.Alpha(SKColors.White, 0.35f + rng.NextSingle() * 0.55f);
                    c.DrawCircle(x, y, r, star);
                }
            }
            var ground = BackgroundPainter.GroundBottomOf(w);
            var deep = Ink.Darken(ground, 0.35f);
            // Mirrors the sky: the earth darkens down to y = 984 and keeps that colour for the
            // last 16 rows.
            using (var earth = Ink.FillPaint(ground))
            using (var shader = SKShader.CreateLinearGradient(new SKPoint(0, stackBottom - 2), new SKPoint(0, Tall - Above - Flat),
                new[] { ground, deep }, null, SKShaderTileMode.Clamp))
            {
                earth.Shader = shader;
                c.DrawRect(0, stackBottom - 4, W, Tall - Above - stackBottom + 4, earth);
            }
            // Stones and roots in the earth, fewer further down.
            for (int i = 0; i < 90; i++)
            {
                float t = rng.NextSingle();
                // Squaring t crowds the stones near the top: half of them fall in the first
                // quarter of the span. Centres go no lower than about 958 and the tallest stone
                // reaches some 14 px further, so the flat rows from 984 stay plain.
                float y = stackBottom + 14 + t * t * (Tall - Above - Flat - stackBottom - 40), x = rng.NextSingle() * W;
                float rx = 6 + rng.NextSingle() * 16, ry = rx * (0.45f + rng.NextSingle() * 0.2f);
                using var stone = Ink.FillPaint(Ink.Alpha(Ink.Darken(ground, 0.2f + rng.NextSingle() * 0.25f), 0.8f * (1 - t)));
                c.DrawOval(x, y, rx, ry, stone);
                using var lit = Ink.FillPaint(Ink.Alpha(Ink.Mix(ground, SKColors.White, 0.25f), 0.35f * (1 - t)));
                c.DrawOval(x - rx * 0.25f, y - ry * 0.35f, rx * 0.45f, ry * 0.3f, lit);
            }

            // The layers once more, so the sky runs on into them; they stop at the picture's bottom edge,
            // where the near layer's outline would draw a line across the earth.
            c.Save();
            c.ClipRect(new SKRect(0, -Above, W, H));
            // Scale and offset match MapPicture, so the layers line up where the upper picture
            // meets the page. The offset is applied after the scale and therefore counts in layer
            // units: 100 of them crop about 77 px on the left.
            c.Scale(scale);
            c.Translate(-100, -90);
            BackgroundPainter.Stack(c, w);
            c.Restore();
            // The same tint as in MapPicture, laid over the whole sheet; a different strength
            // would show as a step at the joins.
            using var veil = Ink.FillPaint(Ink.Alpha(Ink.Outline, 0.18f));
            c.DrawRect(0, -Above, W, Tall, veil);
        }
        // Three pictures: the page itself and what goes on above and below it, each drawn whole.
        using (var band = MapPicture(w)) Png.Save(band, Path.Combine(paths.Backgrounds, $"mappage_world{w.Number}.png"));
        // Cuts sheet rows 0 to 280, then 1000 to 1280 for the lower picture. The rows between them
        // are not saved, since MapPicture draws the page itself.
        SavePart(bmp, 0, Above, Path.Combine(paths.Backgrounds, $"mappage_world{w.Number}_above.png"));
        SavePart(bmp, Above + H, Tall - Above - H, Path.Combine(paths.Backgrounds, $"mappage_world{w.Number}_below.png"));
    }

    /// <summary>
    /// ExtractSubset yields a view onto the sheet's own pixels, so the strip is copied into a
    /// bitmap of its own before it is saved.
    /// </summary>
    static void SavePart(SKBitmap from, int y, int height, string file)
    {
        using var part = new SKBitmap(from.Width, height, SKColorType.Rgba8888, SKAlphaType.Premul);
        from.ExtractSubset(part, new SKRectI(0, y, from.Width, y + height));
        using var copy = part.Copy();
        Png.Save(copy, file);
    }

    /// <summary>The 1280x720 picture of a map page: the world's own parallax layers, stacked, with a dotted road for the level buttons.</summary>
    static SKBitmap MapPicture(WorldTheme w)
    {
        const int W = 1280, H = 720;
        // The caller owns the returned bitmap and must dispose it, as MapPage does with its using.
        var bmp = new SKBitmap(W, H, SKColorType.Rgba8888, SKAlphaType.Premul);
        using (var c = new SKCanvas(bmp))
        {
            c.Save();
            c.Scale(H / 1024f * 1.1f);
            c.Translate(-100, -90);
            BackgroundPainter.Stack(c, w);
            c.Restore();
            using var veil = Ink.FillPaint(Ink.Alpha(Ink.Outline, 0.18f));
            c.DrawRect(0, 0, W, H, veil);
            using var road = Ink.StrokePaint(Ink.Alpha(SKColors.White, 0.75f), 12);
            // The shadow below uses the same dash lengths and phase on the same path, so its
            // dashes lie exactly under these. At 18 px against 12 it shows 3 px on either side.
            road.PathEffect = SKPathEffect.CreateDash(new[] { 22f, 18f }, 0);
            using var path = new SKPath();
            path.MoveTo(60, H * 0.7f);
            path.CubicTo(320, H * 0.35f, 520, H * 0.95f, 760, H * 0.62f);
            // The first control point lies almost in line with the previous curve's last one
            // through (760, 446.4), so the road passes the join without a visible kink.
            path.CubicTo(940, H * 0.38f, 1100, H * 0.8f, 1220, H * 0.5f);
            using var shadow = Ink.StrokePaint(Ink.Alpha(Ink.Outline, 0.45f), 18);
            shadow.PathEffect = SKPathEffect.CreateDash(new[] { 22f, 18f }, 0);
            c.DrawPath(path, shadow);
            c.DrawPath(path, road);
        }
        return bmp;
    }
}
