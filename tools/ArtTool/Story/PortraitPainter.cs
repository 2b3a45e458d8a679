/*
 * Paints the mood portraits and the speech bubble into one atlas. Paint walks through the moods
 * and wraps each speaker's drawing in Card, which supplies the backdrop, the clip and the outline;
 * the finished sprites collect in one AtlasBuilder that is saved at the end. Ninja and Boss borrow
 * figures that have their own origin and scale, so they move and zoom the canvas first, while
 * Master is drawn here in card pixels. All three restore the canvas before calling Marks, so mood
 * marks are neither zoomed nor mirrored with the figure.
 */
using SkiaSharp;
using VesprQ.Tools.ArtTool.Core;

namespace VesprQ.Tools.ArtTool;

/// <summary>
/// Paint lower-cases these names into the sprite names, so renaming a value renames atlas entries.
/// Normal has no case of its own in the switches below and takes what they leave over.
/// </summary>
public enum Face { Normal, Cry, Sad, Smile, Angry }

/// <summary>
/// The "portraits" atlas: every speaker of the dialogs in five moods (portrait_&lt;who&gt;_&lt;mood&gt;_00,
/// 256 pixels square, a round-cornered card), and the speech bubble with its two tails. The heroes
/// face right (they speak on the left), the master and the warlords face left.
/// </summary>
public sealed class PortraitPainter
{
    /// <summary>
    /// Side of a card in pixels. StoryPainter.MasterBust also relies on it to find the bottom
    /// centre of the master's drawing.
    /// </summary>
    public const int Size = 256;

    public void Paint(ContentPaths paths)
    {
        var a = new AtlasBuilder("portraits");
        // Seven speakers in five moods give 35 cards, named like portrait_master_cry_00.
        foreach (var face in Enum.GetValues<Face>())
        {
            string mood = face.ToString().ToLowerInvariant();
            foreach (var look in new[] { NinjaLook.Hero, NinjaLook.Hero2, NinjaLook.Hero3 })
                a.Add($"portrait_{look.Name}_{mood}_00", Card(Ink.Lighten(look.Suit, 0.55f), c => Ninja(c, look, face)), trim: false);
            a.Add($"portrait_master_{mood}_00", Card(Ink.Hex(0xF3D9A0), c => Master(c, face)), trim: false);
            a.Add($"portrait_boss1_{mood}_00", Card(Ink.Hex(0xF5B7A8), c => Boss(c, Ink.Hex(0xD9453A), Ink.Hex(0xF2E6D0), 0, face)), trim: false);
            a.Add($"portrait_boss2_{mood}_00", Card(Ink.Hex(0xF2D29A), c => Boss(c, Ink.Hex(0xC98A3E), Ink.Hex(0x7A4A2A), 1, face)), trim: false);
            a.Add($"portrait_boss3_{mood}_00", Card(Ink.Hex(0xCFE2FA), c => Boss(c, Ink.Hex(0x8FB8F0), Ink.Hex(0xFFFFFF), 2, face)), trim: false);
        }
        // Each 40-pixel border covers the bubble's 4-pixel inset plus its 30-pixel corner radius,
        // so the round corners stay out of the middle 48 pixels.
        a.Add("bubble_00", Box(128, 128, c => Bubble(c, 128, 128)), trim: false, border: new[] { 40, 40, 40, 40 });
        a.Add("bubble_tail_left_00", Box(34, 44, c => Tail(c, left: true)), trim: false);
        a.Add("bubble_tail_right_00", Box(34, 44, c => Tail(c, left: false)), trim: false);
        a.Save(paths.Atlases);
    }

    static Sprite Box(int w, int h, Action<SKCanvas> paint) => Sprite.Paint(new Sprite(w, h, 0, 0), paint);

    /// <summary>A card: a lit round-cornered backdrop, the speaker clipped inside, the outline on top.</summary>
    static Sprite Card(SKColor back, Action<SKCanvas> speaker) => Sprite.Paint(new Sprite(Size, Size, 0, 0), c =>
    {
        // The inset leaves room for the outline: half of its 7 pixels falls outside the shape and
        // would be cut off at the sprite's edge.
        var r = new SKRect(6, 6, Size - 6, Size - 6);
        using var shape = new SKPath();
        shape.AddRoundRect(r, 34, 34);
        using (var fill = Ink.FillPaint(back))
        {
            // The light sits up and left of the middle, near (108, 92). The radius is about 179
            // pixels and the lower right corner is farther away than that, so Clamp fills it with
            // the darkest colour.
            using var shader = SKShader.CreateRadialGradient(new SKPoint(Size * 0.42f, Size * 0.36f), Size * 0.7f,
                new[] { Ink.Lighten(back, 0.45f), back, Ink.Darken(back, 0.18f) }, new[] { 0f, 0.55f, 1f }, SKShaderTileMode.Clamp);
            fill.Shader = shader;
            c.DrawPath(shape, fill);
        }
        c.Save();
        c.ClipPath(shape, antialias: true);
        speaker(c);
        // The clip has to end here, or it would cut away the outer half of the outline drawn next.
        c.Restore();
        using var line = Ink.StrokePaint(Ink.Outline, 7f);
        c.DrawPath(shape, line);
        using var rim = Ink.StrokePaint(Ink.Alpha(SKColors.White, 0.55f), 3f);
        // SKRect is a struct, so this is a copy and r stays as it was. Shrunk by 6 it runs from 12
        // to 244, and the corner radius drops from 34 to 28 to keep the rim parallel to the
        // outline.
        var inner = r;
        inner.Inflate(-6, -6);
        c.DrawRoundRect(inner, 28, 28, rim);
    });

    static Eyes EyesOf(Face f) => f switch
    {
        Face.Smile => Eyes.Happy,
        Face.Angry => Eyes.Fierce,
        Face.Sad => Eyes.Sad,
        Face.Cry => Eyes.Cry,
        _ => Eyes.Open,
    };

    /// <summary>The ninja from the chest up, its head filling the card's upper half.</summary>
    static void Ninja(SKCanvas c, NinjaLook look, Face face)
    {
        const float zoom = 2.5f;
        c.Save();
        // The puppet's head sits about 120 pixels above its feet; put it at the card's upper middle.
        c.Translate(Size * 0.44f, 118 + 121 * zoom);
        // Scaling after the move keeps the offset in card pixels. The puppet's origin lands at y =
        // 118 + 121 * 2.5 = 420.5, far below the card, and a point 121 units above it lands at y =
        // 118; the clip in Card hides the rest of the body.
        c.Scale(zoom, zoom);
        var pose = new NinjaPose
        {
            Eyes = EyesOf(face),
            HeadTilt = face switch { Face.Sad => 8, Face.Cry => 10, Face.Angry => -4, Face.Smile => -6, _ => 0 },
            FrontArm = face == Face.Angry ? 60 : 22, FrontElbow = face == Face.Angry ? 80 : 45,
            Tails = -40,
        };
        NinjaPuppet.Draw(c, look, pose);
        c.Restore();
        // An x of about 200 puts the mark in front of the face, on the side the ninja looks
        // toward.
        Marks(c, face, Size * 0.78f, 70, right: true);
    }

    /// <summary>Mood marks beside a face: an anger vein, a sweat drop, sparkles.</summary>
    static void Marks(SKCanvas c, Face face, float x, float y, bool right)
    {
        // Normal and Cry get no mark here; the master's and the warlords' tears are painted with
        // their faces.
        switch (face)
        {
            case Face.Angry:
                {
                    using var vein = Ink.StrokePaint(Ink.Hex(0xE23B3B), 6f);
                    // The plain arc covers the quarter from right to bottom. Turning it 90 degrees
                    // more at each corner makes all four arcs bulge toward the centre.
                    foreach (var (dx, dy, a) in new[] { (-9f, -9f, 0f), (9f, -9f, 90f), (9f, 9f, 180f), (-9f, 9f, 270f) })
                    {
                        c.Save();
                        c.Translate(x + dx, y + dy);
                        c.RotateDegrees(a);
                        c.DrawArc(new SKRect(-8, -8, 8, 8), 0, 90, false, vein);
                        c.Restore();
                    }
                    break;
                }
            case Face.Sad:
                {
                    using var drop = new SKPath();
                    drop.MoveTo(x, y - 14);
                    // A quadratic curve goes only halfway out to its control point, so the drop is
                    // about 12 pixels wide, not 24.
                    drop.QuadTo(x + 12, y + 4, x, y + 10);
                    drop.QuadTo(x - 12, y + 4, x, y - 14);
                    drop.Close();
                    Ink.Shape(c, drop, Ink.Hex(0x9AD8FF), 3f, 0.5f, 0.1f);
                    break;
                }
            case Face.Smile:
                {
                    foreach (var (dx, dy, r) in new[] { (0f, 0f, 12f), (18f, 22f, 7f), (-14f, 26f, 5f) })
                    {
                        using var star = Ink.Star(x + dx, y + dy, r, r * 0.35f, 4, 0);
                        Ink.Shape(c, star, Ink.Hex(0xFFE066), 2f, 0.4f, 0.1f);
                    }
                    break;
                }
        }
    }

    /// <summary>Old Master Hoku: bald, bushy white brows and beard, a purple robe, facing left.</summary>
    internal static void Master(SKCanvas c, Face face)
    {
        // StoryPainter.MasterBust also calls this, on a canvas it has already moved and scaled, so
        // the drawing must stay relative and Save and Restore must stay paired. The robe reaches y
        // = 270, past the card's bottom; Card clips that, MasterBust does not.
        var skin = Ink.Hex(0xF0C49A);
        var robe = Ink.Hex(0x6A4C9C);
        var white = Ink.Hex(0xF7F4EE);
        c.Save();
        c.Translate(Size / 2f, 0);
        // Mirrors the drawing about the card's middle, so local x = 0 is 128 and the gloss at -26
        // lands at 154. The other features are placed in symmetric pairs or on the axis, except
        // the pupils.
        c.Scale(-1, 1);
        // Robe and shoulders.
        using (var body = Ink.Blob(new SKPoint(-120, 270), new SKPoint(-104, 200), new SKPoint(-40, 178), new SKPoint(40, 178), new SKPoint(104, 200), new SKPoint(120, 270)))
            Ink.Shape(c, body, robe);
        using (var collar = new SKPath())
        {
            collar.MoveTo(-34, 182); collar.LineTo(0, 250); collar.LineTo(34, 182); collar.LineTo(20, 180); collar.LineTo(0, 222); collar.LineTo(-20, 180); collar.Close();
            Ink.Shape(c, collar, Ink.Hex(0xE8B84A), 3.5f);
        }
        // Ears and head.
        Ink.Oval(c, -72, 120, 14, 20, Ink.Darken(skin, 0.08f));
        Ink.Oval(c, 72, 120, 14, 20, Ink.Darken(skin, 0.08f));
        Ink.Circle(c, 0, 110, 74, skin);
        Ink.Gloss(c, -26, 62, 26, 14, 0.5f);
        // Top knot.
        Ink.Circle(c, 0, 28, 16, white, 4f);
        // Beard.
        using (var beard = Ink.Blob(new SKPoint(-52, 140), new SKPoint(-40, 196), new SKPoint(-14, 240), new SKPoint(0, 252), new SKPoint(14, 240), new SKPoint(40, 196), new SKPoint(52, 140), new SKPoint(0, 160)))
            Ink.Shape(c, beard, white, Ink.Line, 0.1f, 0.2f);
        // Moustache and mouth.
        switch (face)
        {
            // Angles run clockwise from the right because y points down. A sweep from 20 to 160
            // degrees is the bottom of the oval, a smile; Sad and Cry sweep from 200 to 340, the
            // top, which gives a frown.
            case Face.Smile:
                using (var m = Ink.StrokePaint(Ink.Hex(0x6B2A2A), 5f)) c.DrawArc(new SKRect(-20, 136, 20, 162), 20, 140, false, m);
                break;
            case Face.Angry:
                using (var m = new SKPath())
                {
                    m.AddRoundRect(new SKRect(-16, 146, 16, 164), 6, 6);
                    Ink.Flat(c, m, Ink.Hex(0x6B2A2A), 3.5f);
                }
                break;
            case Face.Sad:
            case Face.Cry:
                using (var m = Ink.StrokePaint(Ink.Hex(0x6B2A2A), 5f)) c.DrawArc(new SKRect(-16, 150, 16, 170), 200, 140, false, m);
                break;
            default:
                using (var m = Ink.StrokePaint(Ink.Hex(0x6B2A2A), 5f)) c.DrawLine(-12, 156, 12, 156, m);
                break;
        }
        // Comes after the beard and the mouth so that it overlaps both; s flips one set of points
        // to the other side.
        foreach (float s in new[] { -1f, 1f })
        {
            using var tash = Ink.Blob(new SKPoint(0, 134), new SKPoint(s * 30, 130), new SKPoint(s * 52, 150), new SKPoint(s * 30, 144));
            Ink.Shape(c, tash, white, 3f, 0.1f, 0.2f);
        }
        Ink.Oval(c, 0, 122, 12, 10, Ink.Darken(skin, 0.12f), 3.5f);
        // Eyes and the big brows.
        foreach (float s in new[] { -1f, 1f })
        {
            float ex = s * 28, ey = 100;
            switch (face)
            {
                case Face.Smile:
                    // The eye arcs work the opposite way to the mouth: the top of the oval makes a
                    // smiling shut eye, the bottom a crying one.
                    using (var arc = Ink.StrokePaint(Ink.Outline, 5f)) c.DrawArc(new SKRect(ex - 10, ey - 4, ex + 10, ey + 10), 200, 140, false, arc);
                    break;
                case Face.Cry:
                    using (var arc = Ink.StrokePaint(Ink.Outline, 5f)) c.DrawArc(new SKRect(ex - 10, ey - 6, ex + 10, ey + 6), 20, 140, false, arc);
                    using (var tear = new SKPath())
                    {
                        tear.MoveTo(ex, ey + 6); tear.QuadTo(ex - 9, ey + 22, ex, ey + 28); tear.QuadTo(ex + 9, ey + 22, ex, ey + 6); tear.Close();
                        Ink.Shape(c, tear, Ink.Hex(0x7CC8FF), 2.5f, 0.5f, 0.1f);
                    }
                    break;
                default:
                    Ink.Oval(c, ex, ey, 8, 10, SKColors.White, 3f);
                    // Only Normal, Angry and Sad get here; Sad lowers the gaze by two more pixels.
                    Ink.Oval(c, ex - 2, ey + (face == Face.Sad ? 3 : 1), 4.5f, 6, Ink.Hex(0x1E1630), 0);
                    break;
            }
            // The mood tilts the brow by moving its two ends while the middle points stay. With ey
            // = 100, Angry runs from 88 at the nose to 70 outside, and Sad and Cry from 74 to 94.
            using var brow = Ink.Blob(
                new SKPoint(s * 8, ey - (face == Face.Angry ? 12 : face is Face.Sad or Face.Cry ? 26 : 20)),
                new SKPoint(s * 30, ey - 26),
                new SKPoint(s * 58, ey - (face == Face.Angry ? 30 : face is Face.Sad or Face.Cry ? 6 : 18)),
                new SKPoint(s * 30, ey - 18));
            Ink.Shape(c, brow, white, 3f, 0.1f, 0.2f);
        }
        c.Restore();
        Marks(c, face, Size * 0.2f, 58, right: false);
    }

    /// <summary>A warlord's head and shoulders, from the boss art, facing left.</summary>
    static void Boss(SKCanvas c, SKColor skin, SKColor horn, int look, Face face)
    {
        const float zoom = 1.15f;
        c.Save();
        c.Translate(Size * 0.56f, 128 + 390 * zoom);
        // The origin lies at about (143, 576), so a point 390 units above it falls on the card's
        // middle line. The negative x scale mirrors the figure: the tears at local x 8 and 48 land
        // near 134 and 88.
        c.Scale(-zoom, zoom);
        // Normal, Smile and Angry share the Idle pose and differ only by what is painted over it
        // below.
        var mood = face is Face.Sad or Face.Cry ? Mood.Hurt : Mood.Idle;
        EnemiesPainter.BossPose(c, skin, horn, look, mood, false, 0.25f);
        if (face == Face.Cry)
        {
            foreach (float ex in new[] { 8f, 48f })
            {
                using var tear = new SKPath();
                tear.MoveTo(ex, -372); tear.QuadTo(ex - 10, -350, ex, -342); tear.QuadTo(ex + 10, -350, ex, -372); tear.Close();
                Ink.Shape(c, tear, Ink.Hex(0x7CC8FF), 3f, 0.5f, 0.1f);
            }
        }
        if (face == Face.Smile)
        {
            // A wide grin over the usual scowl.
            using var grin = new SKPath();
            // Both curves share their end points, and the first hangs deeper than the second,
            // which leaves a crescent between them.
            grin.MoveTo(-14, -344); grin.QuadTo(30, -300, 72, -346); grin.QuadTo(30, -326, -14, -344); grin.Close();
            Ink.Flat(c, grin, Ink.Hex(0x5A1A2A), 3.5f);
            Ink.Flat(c, Teeth(-2, -342, 62), SKColors.White, 2f);
        }
        if (face == Face.Angry)
        {
            using var steam = Ink.StrokePaint(Ink.Alpha(SKColors.White, 0.85f), 8f);
            foreach (float s in new[] { -1f, 1f })
                c.DrawArc(new SKRect(s * 70 - 16, -470, s * 70 + 16, -440), 180, 180, false, steam);
        }
        c.Restore();
        Marks(c, face, Size * 0.2f, 62, right: false);
    }

    /// <summary>
    /// A strip of teeth, pulled in by 6 at both ends to stay off the grin's narrow corners: the
    /// call above gives x from 4 to 54 and y from -343 to -335.
    /// </summary>
    static SKPath Teeth(float x0, float y, float width)
    {
        var p = new SKPath();
        p.AddRect(new SKRect(x0 + 6, y - 1, x0 + width - 6, y + 7));
        return p;
    }

    static void Bubble(SKCanvas c, int w, int h)
    {
        var r = new SKRect(4, 4, w - 4, h - 4);
        using var p = new SKPath();
        p.AddRoundRect(r, 30, 30);
        // The fill colour must match the one in Tail, or the join between bubble and tail shows.
        Ink.Shape(c, p, Ink.Hex(0xFFF7E6), 5f, 0.15f, 0.06f);
    }

    /// <summary>The bubble's tail: a rounded point toward the speaker, its base hidden under the bubble's edge.</summary>
    static void Tail(SKCanvas c, bool left)
    {
        c.Save();
        if (!left)
        {
            // Maps x to 34 - x, so the tip moves from 3 to 31 and the same path serves both sides.
            c.Translate(34, 0);
            c.Scale(-1, 1);
        }
        using var p = new SKPath();
        // The base at x = 40 lies beyond the 34-pixel sprite, so the fill runs right up to the
        // sprite's edge.
        p.MoveTo(40, 6);
        p.QuadTo(18, 12, 3, 22);
        p.QuadTo(18, 30, 40, 38);
        p.Close();
        using (var fill = Ink.FillPaint(Ink.Hex(0xFFF7E6))) c.DrawPath(p, fill);
        using var line = Ink.StrokePaint(Ink.Outline, 5f);
        // Left open, unlike the filled path, so the stroke follows the two curves and not the
        // base.
        using var edge = new SKPath();
        edge.MoveTo(40, 6);
        edge.QuadTo(18, 12, 3, 22);
        edge.QuadTo(18, 30, 40, 38);
        c.DrawPath(edge, line);
        c.Restore();
    }
}
