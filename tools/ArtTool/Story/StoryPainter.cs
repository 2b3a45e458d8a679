/*
 * Composes the story pictures, one method per picture, from a shared set of pieces such as
 * landscapes, lanterns, figures and sparks. Paint pairs each file name with its scene method, and
 * Save gives the scene a fresh black bitmap and writes it out as a PNG. A scene paints from back
 * to front, landscape first, because later drawing covers earlier, so the order of its calls
 * decides what stands in front. Pieces that move, scale or clip the canvas restore it before they
 * return, so one piece does not shift the next.
 */
using SkiaSharp;
using VesprQ.Tools.ArtTool.Core;

namespace VesprQ.Tools.ArtTool;

/// <summary>
/// The comic panels of the two story scenes, whole 1024x512 pictures in content/backgrounds:
/// story1_1..6 (the opening) and storyend_1..5 (the ending), drawn from the game's own backdrops,
/// heroes, master and warlords.
/// </summary>
public sealed class StoryPainter
{
    const int W = 1024, H = 512;

    /// <summary>
    /// Shares its index with Bosses: colour i is the spark that warlord i carries.
    /// </summary>
    static readonly SKColor[] SparkColours = { Ink.Hex(0x8BE36A), Ink.Hex(0xFFB347), Ink.Hex(0x8FD6FF) };
    /// <summary>
    /// The same skin and horn pairs, in the same order, as the boss cards in PortraitPainter.Paint.
    /// Change both together, or a warlord looks different in the dialogs and in the story.
    /// </summary>
    static readonly (SKColor Skin, SKColor Horn)[] Bosses =
    {
        (Ink.Hex(0xD9453A), Ink.Hex(0xF2E6D0)), (Ink.Hex(0xC98A3E), Ink.Hex(0x7A4A2A)), (Ink.Hex(0x8FB8F0), Ink.Hex(0xFFFFFF)),
    };

    public void Paint(ContentPaths paths)
    {
        Save(paths, "story1_1", Dojo);
        Save(paths, "story1_2", ThreeLands);
        Save(paths, "story1_3", Theft);
        Save(paths, "story1_4", Warlords);
        Save(paths, "story1_5", Master);
        Save(paths, "story1_6", Departure);
        Save(paths, "storyend_1", LastFight);
        Save(paths, "storyend_2", JourneyHome);
        Save(paths, "storyend_3", Relit);
        Save(paths, "storyend_4", Sorry);
        Save(paths, "storyend_5", TheEnd);
    }

    static void Save(ContentPaths paths, string name, Action<SKCanvas> paint)
    {
        using var bmp = new SKBitmap(W, H, SKColorType.Rgba8888, SKAlphaType.Premul);
        // The inner using closes the canvas before the bitmap is written, so the drawing is
        // finished by then.
        using (var c = new SKCanvas(bmp))
        {
            c.Clear(SKColors.Black);
            paint(c);
        }
        Png.Save(bmp, Path.Combine(paths.Backgrounds, name + ".png"));
        Console.WriteLine($"  story: {name}");
    }

    // ---------------------------------------------------------------- pieces

    /// <summary>A world's three parallax layers at half size, shifted left by <paramref name="shift"/> pixels.</summary>
    static void Land(SKCanvas c, WorldTheme w, float shift = 0)
    {
        // The layers tile left to right: a shifted view takes the wrapped copy beside it.
        shift = ((shift % W) + W) % W;
        // C# remainders keep the sign of the dividend, which is why the line above adds W and
        // takes the remainder again: a shift of -300 becomes 724. The two copies then start at
        // -724 and 300 and together fill the 1024 pixels. This needs layers 2048 pixels wide,
        // since they are drawn at half size.
        foreach (float x in new[] { -shift, W - shift })
        {
            c.Save();
            c.Translate(x, 0);
            c.Scale(0.5f, 0.5f);
            BackgroundPainter.Stack(c, w);
            c.Restore();
        }
    }

    /// <summary>The three lands side by side, each in its third.</summary>
    static void ThreeStrips(SKCanvas c, WorldTheme[] order)
    {
        for (int i = 0; i < 3; i++)
        {
            c.Save();
            c.ClipRect(new SKRect(i * W / 3f, 0, (i + 1) * W / 3f, H));
            // Subtracting the strip's own left edge makes the first part of the sum the landscape
            // column seen at that edge. For i = 2 the shift is 474 - 682.7 = -208.7, which Land
            // wraps to 815.3, and the strip starts at column 474. Without the subtraction the view
            // would also depend on where the strip lies.
            Land(c, order[i], 200 + i * 137 - i * W / 3f);
            c.Restore();
        }
        // Drawn once the clips are gone, so each divider keeps its full width across both
        // neighbouring strips.
        using var line = Ink.StrokePaint(Ink.Outline, 6f);
        for (int i = 1; i < 3; i++) c.DrawLine(i * W / 3f, 0, i * W / 3f, H, line);
    }

    static void Ground(SKCanvas c, WorldTheme w, float y)
    {
        // Reaches 10 pixels past the picture on the left, right and bottom to keep the outline
        // there out of sight. The cap then covers the top edge from y - 6 to y + 14. Scenes place
        // their ninjas a few pixels below y, so the feet stand on the cap and not on its rim.
        using var p = new SKPath();
        p.AddRect(new SKRect(-10, y, W + 10, H + 10));
        Ink.Shape(c, p, w.Ground, 5f);
        using var cap = new SKPath();
        cap.AddRect(new SKRect(-10, y - 6, W + 10, y + 14));
        Ink.Shape(c, cap, w.Cap, 5f);
    }

    /// <summary>
    /// Tints whatever is already on the canvas, so scenes call it after the landscape and before
    /// the lanterns and figures that should keep their full colour.
    /// </summary>
    static void Shade(SKCanvas c, SKColor colour, float alpha)
    {
        using var p = Ink.FillPaint(Ink.Alpha(colour, alpha));
        c.DrawRect(0, 0, W, H, p);
    }

    static void Ninja(SKCanvas c, NinjaLook look, float x, float y, float scale, NinjaPose pose, bool faceLeft = false)
    {
        c.Save();
        c.Translate(x, y);
        // A negative x scale mirrors the puppet about its own origin, so turning it round leaves
        // it standing at x.
        c.Scale(faceLeft ? -scale : scale, scale);
        NinjaPuppet.Draw(c, look, pose);
        c.Restore();
    }

    /// <summary>
    /// Builds a new pose at each call, as Cheer and Run do, so a scene can vary one using "with"
    /// and not affect the others.
    /// </summary>
    static NinjaPose Stand(Eyes eyes = Eyes.Open) => new() { Eyes = eyes };

    static NinjaPose Cheer => new()
    {
        FrontThigh = 20, FrontKnee = 30, BackThigh = -10, BackKnee = 20,
        FrontArm = 100, FrontElbow = -50, BackArm = -100, BackElbow = 50, Eyes = Eyes.Happy, Tails = -50,
    };

    static NinjaPose Run(Eyes eyes = Eyes.Fierce) => new()
    {
        Lean = 14, FrontThigh = 40, FrontKnee = 35, BackThigh = -40, BackKnee = 70,
        FrontArm = -45, FrontElbow = 70, BackArm = 45, BackElbow = 70, Tails = -85, Wave = 1.3f, Eyes = eyes, SpeedLines = true,
    };

    static void Boss(SKCanvas c, int which, float x, float y, float scale, Mood mood, bool faceLeft, float t = 0.25f)
    {
        c.Save();
        c.Translate(x, y);
        c.Scale(faceLeft ? -scale : scale, scale);
        // The index picks the colours and is also the look number, so it must be 0, 1 or 2; other
        // values fail on the array.
        EnemiesPainter.BossPose(c, Bosses[which].Skin, Bosses[which].Horn, which, mood, false, t);
        c.Restore();
    }

    static void MasterBust(SKCanvas c, float x, float y, float scale, Face face)
    {
        c.Save();
        c.Translate(x, y);
        c.Scale(scale, scale);
        // Runs in scaled units and puts the bottom centre of the portrait, (128, 256), at the
        // given point. At y = 470 and scale 1.35 the portrait is 345.6 pixels high and its top
        // lies at about 124.
        c.Translate(-PortraitPainter.Size / 2f, -PortraitPainter.Size);
        PortraitPainter.Master(c, face);
        c.Restore();
    }

    static void Spark(SKCanvas c, float x, float y, float r, SKColor colour)
    {
        // Glow, flame and white core are stacked from back to front. All sizes follow r: for r =
        // 20 the glow has a radius of 64, and the flame's points lie 30 above and 20 below the
        // centre.
        Ink.Glow(c, x, y, r * 3.2f, colour, 0.7f);
        using var flame = Ink.Blob(new SKPoint(x, y - r * 1.5f), new SKPoint(x + r * 0.9f, y), new SKPoint(x, y + r), new SKPoint(x - r * 0.9f, y));
        Ink.Shape(c, flame, Ink.Lighten(colour, 0.35f), 3f, 0.5f, 0.1f);
        Ink.Circle(c, x, y + r * 0.1f, r * 0.4f, SKColors.White, 0);
    }

    /// <summary>The Great Lantern: a red paper lantern with gold caps, lit or dark.</summary>
    static void Lantern(SKCanvas c, float x, float y, float s, bool lit)
    {
        // The outer glow and the rays come before the body so that they shine from behind it.
        if (lit)
        {
            Ink.Glow(c, x, y, 240 * s, Ink.Hex(0xFFD27A), 0.8f);
            using var rays = Ink.StrokePaint(Ink.Alpha(Ink.Hex(0xFFF2B8), 0.35f), 18 * s);
            // Twelve rays, 30 degrees apart. They start 110 * s from the centre, clear of the
            // body, which is 95 * s wide to each side.
            for (int i = 0; i < 12; i++)
            {
                float a = i * 30 * MathF.PI / 180;
                c.DrawLine(x + MathF.Cos(a) * 110 * s, y + MathF.Sin(a) * 110 * s, x + MathF.Cos(a) * 260 * s, y + MathF.Sin(a) * 260 * s, rays);
            }
        }
        using (var cord = Ink.StrokePaint(Ink.Outline, 5 * s)) c.DrawLine(x, y - 200 * s, x, y - 80 * s, cord);
        var body = lit ? Ink.Hex(0xF2483A) : Ink.Hex(0x6E3A48);
        using (var shape = new SKPath())
        {
            shape.AddOval(new SKRect(x - 95 * s, y - 80 * s, x + 95 * s, y + 80 * s));
            Ink.Shape(c, shape, body, 5f);
        }
        // The size of k sets how wide the oval is: 0 leaves a sliver 8 pixels across that reads as
        // the centre line, and 0.55 gives an oval whose two sides read as the left and right ribs.
        using (var rib = Ink.StrokePaint(Ink.Alpha(Ink.Darken(body, 0.4f), 0.7f), 3.5f * s))
            foreach (float k in new[] { -0.55f, 0f, 0.55f })
                c.DrawOval(new SKRect(x - 95 * s * MathF.Abs(k) - 4, y - 80 * s, x + 95 * s * MathF.Abs(k) + 4, y + 80 * s), rib);
        // This glow lies on top of the body, so the light seems to come from inside the paper.
        if (lit) Ink.Glow(c, x - 20 * s, y - 15 * s, 70 * s, Ink.Hex(0xFFF0B0), 0.6f);
        Ink.RoundRect(c, new SKRect(x - 55 * s, y - 96 * s, x + 55 * s, y - 72 * s), 6 * s, Ink.Hex(0xE8B84A), 4f);
        Ink.RoundRect(c, new SKRect(x - 55 * s, y + 72 * s, x + 55 * s, y + 96 * s), 6 * s, Ink.Hex(0xE8B84A), 4f);
        using var tassel = Ink.StrokePaint(Ink.Hex(0xE8B84A), 6 * s);
        c.DrawLine(x, y + 96 * s, x, y + 140 * s, tassel);
    }

    /// <summary>The Lantern Dojo: a wooden hall with a curved red roof and paper lanterns.</summary>
    static void DojoHall(SKCanvas c, float x, float ground, float s)
    {
        var wood = Ink.Hex(0xB87A44);
        Ink.RoundRect(c, new SKRect(x - 170 * s, ground - 170 * s, x + 170 * s, ground), 6, Ink.Hex(0xF2E2C0));
        foreach (float px in new[] { -160f, -60f, 60f, 160f })
            Ink.RoundRect(c, new SKRect(x + px * s - 10 * s, ground - 175 * s, x + px * s + 10 * s, ground), 3, wood, 4f);
        Ink.RoundRect(c, new SKRect(x - 44 * s, ground - 120 * s, x + 44 * s, ground), 4, Ink.Hex(0x6E4029));
        foreach (float level in new[] { 0f, 1f })
        {
            // The upper roof sits 110 higher and is 70 narrower on each side. With s = 1 the lower
            // one is at ground - 170 with a half width of 250, the upper one at ground - 280 with
            // 180.
            float top = ground - (170 + level * 110) * s, half = (250 - level * 70) * s;
            using var roof = new SKPath();
            roof.MoveTo(x - half - 30 * s, top + 10 * s);
            roof.QuadTo(x - half * 0.5f, top - 20 * s, x, top - 70 * s);
            roof.QuadTo(x + half * 0.5f, top - 20 * s, x + half + 30 * s, top + 10 * s);
            roof.QuadTo(x, top - 10 * s, x - half - 30 * s, top + 10 * s);
            roof.Close();
            Ink.Shape(c, roof, Ink.Hex(0xC8402F));
            // The upper wall is painted between the two roofs: it hides the peak of the lower
            // roof, and the upper roof, drawn in the next pass, hides the wall's top edge.
            if (level == 0) Ink.RoundRect(c, new SKRect(x - 120 * s, top - 110 * s, x + 120 * s, top - 20 * s), 4, Ink.Hex(0xF2E2C0));
        }
        foreach (float px in new[] { -120f, 120f })
        {
            Ink.Glow(c, x + px * s, ground - 150 * s, 40 * s, Ink.Hex(0xFFB347), 0.7f);
            Ink.Oval(c, x + px * s, ground - 150 * s, 16 * s, 20 * s, Ink.Hex(0xF2483A), 3f);
        }
    }

    static void Cake(SKCanvas c, float x, float ground)
    {
        Ink.RoundRect(c, new SKRect(x - 70, ground - 60, x + 70, ground), 10, Ink.Hex(0xF7D7A6));
        // Reaches 4 pixels down into the lower tier so that no gap shows between them.
        Ink.RoundRect(c, new SKRect(x - 50, ground - 100, x + 50, ground - 56), 10, Ink.Hex(0xFFE9F0));
        using (var icing = Ink.StrokePaint(Ink.Hex(0xF06A8A), 8f)) c.DrawLine(x - 64, ground - 40, x + 64, ground - 40, icing);
        Ink.Circle(c, x, ground - 108, 10, Ink.Hex(0xE23B3B), 3f);
        Ink.RoundRect(c, new SKRect(x + 20, ground - 130, x + 28, ground - 100), 2, Ink.Hex(0x8FD6FF), 2.5f);
        Ink.Glow(c, x + 24, ground - 138, 18, Ink.Hex(0xFFD27A), 0.8f);
    }

    static void Lightning(SKCanvas c, float x, float y)
    {
        using var bolt = new SKPath();
        bolt.MoveTo(x, y); bolt.LineTo(x - 30, y + 90); bolt.LineTo(x - 5, y + 90); bolt.LineTo(x - 40, y + 200);
        bolt.LineTo(x + 30, y + 70); bolt.LineTo(x + 5, y + 70); bolt.LineTo(x + 30, y);
        bolt.Close();
        // Centred halfway down the 200-pixel bolt and drawn first, so the bolt stays crisp on top.
        Ink.Glow(c, x - 5, y + 100, 160, Ink.Hex(0xDDE8FF), 0.35f);
        Ink.Shape(c, bolt, Ink.Hex(0xFFF6B0), 4f, 0.4f, 0.1f);
    }

    // ---------------------------------------------------------------- the opening

    static void Dojo(SKCanvas c)
    {
        // TheEnd uses the same shift, so the first and last pictures show the same stretch of
        // forest.
        Land(c, WorldTheme.Forest, 180);
        Ground(c, WorldTheme.Forest, 440);
        DojoHall(c, 640, 440, 1f);
        Ninja(c, NinjaLook.Hero2, 210, 446, 1.25f, Stand(Eyes.Happy));
        Ninja(c, NinjaLook.Hero, 330, 452, 1.35f, Stand());
        Ninja(c, NinjaLook.Hero3, 450, 446, 1.25f, Stand(Eyes.Happy) with { FrontArm = 60, FrontElbow = 80 });
    }

    static void ThreeLands(SKCanvas c)
    {
        ThreeStrips(c, new[] { WorldTheme.Forest, WorldTheme.Desert, WorldTheme.Castle });
        Shade(c, Ink.Hex(0x1B1646), 0.25f);
        Lantern(c, W / 2f, 190, 0.9f, lit: true);
    }

    static void Theft(SKCanvas c)
    {
        Land(c, WorldTheme.Castle, 600);
        Shade(c, Ink.Hex(0x0E0B24), 0.45f);
        Lightning(c, 140, 20);
        Lightning(c, 900, 40);
        Lantern(c, W / 2f, 170, 0.75f, lit: false);
        Boss(c, 0, 230, 520, 0.78f, Mood.Attack, faceLeft: false, t: 0.6f);
        Boss(c, 2, 800, 520, 0.78f, Mood.Attack, faceLeft: true, t: 0.6f);
        // Painted after the other two, so the middle warlord stands in front. The origins at 520
        // and 560 lie below the 512-pixel picture, whose edge cuts the figures off.
        Boss(c, 1, W / 2f, 560, 0.62f, Mood.Walk, faceLeft: false);
        // Sparks follow the warlords' places: 0 on the left, 2 on the right, 1 in the middle.
        Spark(c, 400, 220, 20, SparkColours[0]);
        Spark(c, 624, 220, 20, SparkColours[2]);
        Spark(c, W / 2f, 300, 20, SparkColours[1]);
    }

    static void Warlords(SKCanvas c)
    {
        ThreeStrips(c, new[] { WorldTheme.Forest, WorldTheme.Desert, WorldTheme.Castle });
        for (int i = 0; i < 3; i++)
        {
            float cx = (i + 0.5f) * W / 3f;
            c.Save();
            // The same bounds as in ThreeStrips, so a broad warlord cannot spill into the next
            // land.
            c.ClipRect(new SKRect(i * W / 3f, 0, (i + 1) * W / 3f, H));
            Boss(c, i, cx - 30, 540, 0.72f, Mood.Idle, faceLeft: false);
            Spark(c, cx + 100, 300, 22, SparkColours[i]);
            c.Restore();
        }
        // ThreeStrips has drawn these dividers already, but the warlords may cover them, so they
        // are drawn again on top.
        using var line = Ink.StrokePaint(Ink.Outline, 6f);
        for (int i = 1; i < 3; i++) c.DrawLine(i * W / 3f, 0, i * W / 3f, H, line);
    }

    static void Master(SKCanvas c)
    {
        Land(c, WorldTheme.Forest, 700);
        Shade(c, Ink.Hex(0xFFE2A8), 0.2f);
        Ground(c, WorldTheme.Forest, 452);
        MasterBust(c, 730, 470, 1.35f, Face.Smile);
        Ninja(c, NinjaLook.Hero, 330, 458, 1.5f, Stand() with { FrontArm = 75, FrontElbow = 20, Eyes = Eyes.Open });
        // The pouch of darts held out between them.
        Ink.RoundRect(c, new SKRect(470, 300, 530, 360), 12, Ink.Hex(0x8A5A34));
        NinjaPuppet.Shuriken(c, new SKPoint(500, 296), 16, 20);
        using var star = Ink.Star(560, 250, 14, 5, 4, 0);
        Ink.Shape(c, star, Ink.Hex(0xFFE066), 2f, 0.4f, 0.1f);
    }

    static void Departure(SKCanvas c)
    {
        Land(c, WorldTheme.Forest, 40);
        Shade(c, Ink.Hex(0xFFB36B), 0.18f);
        Ground(c, WorldTheme.Forest, 440);
        Ninja(c, NinjaLook.Hero, 560, 450, 1.7f, Run());
        // The dust lies to the left of the ninja at x = 560, behind him as he runs right.
        foreach (var (x, y) in new[] { (380f, 418f), (450f, 430f) })
        {
            using var puff = Ink.Blob(new SKPoint(x - 30, y), new SKPoint(x, y - 24), new SKPoint(x + 30, y), new SKPoint(x, y + 12));
            Ink.Shape(c, puff, Ink.Hex(0xF2E6D0), 3f);
        }
    }

    // ---------------------------------------------------------------- the ending

    static void LastFight(SKCanvas c)
    {
        Land(c, WorldTheme.Castle, 300);
        Ground(c, WorldTheme.Castle, 450);
        Boss(c, 2, 690, 470, 0.7f, Mood.Dead, faceLeft: true, t: 1f);
        Ninja(c, NinjaLook.Hero, 250, 458, 1.5f, Cheer);
        // Index 2 is the spark of the warlord lying beside it.
        Spark(c, 560, 180, 26, SparkColours[2]);
    }

    static void JourneyHome(SKCanvas c)
    {
        ThreeStrips(c, new[] { WorldTheme.Forest, WorldTheme.Desert, WorldTheme.Castle });
        // The strips run from forest to castle, so running left leads back from the castle to the
        // forest.
        Ninja(c, NinjaLook.Hero, 520, 470, 1.5f, Run(Eyes.Happy), faceLeft: true);
        // The sparks trail behind him at x 640, 710 and 780, the middle one 30 pixels higher.
        for (int i = 0; i < 3; i++) Spark(c, 640 + i * 70, 230 + (i == 1 ? -30 : 0), 18, SparkColours[i]);
    }

    static void Relit(SKCanvas c)
    {
        Land(c, WorldTheme.Forest, 420);
        Shade(c, Ink.Hex(0xFFE2A8), 0.25f);
        Ground(c, WorldTheme.Forest, 456);
        Lantern(c, W / 2f, 190, 0.95f, lit: true);
        Ninja(c, NinjaLook.Hero2, 190, 462, 1.25f, Cheer);
        Ninja(c, NinjaLook.Hero, 300, 466, 1.35f, Cheer);
        Ninja(c, NinjaLook.Hero3, 830, 462, 1.25f, Cheer, faceLeft: true);
    }

    static void Sorry(SKCanvas c)
    {
        Land(c, WorldTheme.Forest, 900);
        Ground(c, WorldTheme.Forest, 452);
        Boss(c, 0, 200, 470, 0.6f, Mood.Hurt, faceLeft: false);
        Boss(c, 1, 512, 470, 0.6f, Mood.Hurt, faceLeft: false);
        Boss(c, 2, 824, 470, 0.6f, Mood.Hurt, faceLeft: true);
        // Drawn last and set on the ground line, in front of the gap between the middle and right
        // warlords.
        Cake(c, 660, 452);
    }

    static void TheEnd(SKCanvas c)
    {
        Land(c, WorldTheme.Forest, 180);
        Shade(c, Ink.Hex(0xFFB36B), 0.15f);
        Ground(c, WorldTheme.Forest, 450);
        DojoHall(c, 512, 450, 0.85f);
        // Shares its x with the hall and comes after it, so the master stands before the door.
        MasterBust(c, 512, 470, 0.95f, Face.Smile);
        Ninja(c, NinjaLook.Hero2, 170, 456, 1.2f, Cheer);
        Ninja(c, NinjaLook.Hero, 290, 460, 1.3f, Stand(Eyes.Happy));
        Ninja(c, NinjaLook.Hero3, 800, 456, 1.2f, Cheer, faceLeft: true);
        foreach (var (x, y, r) in new[] { (420f, 120f, 16f), (620f, 90f, 12f), (700f, 160f, 10f), (330f, 180f, 9f) })
        {
            using var star = Ink.Star(x, y, r, r * 0.4f, 4, 0);
            Ink.Shape(c, star, Ink.Hex(0xFFE066), 2f, 0.4f, 0.1f);
        }
    }
}
