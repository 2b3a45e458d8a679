/*
 * Paints the frames of the effects atlas. Paint registers each clip with the AtlasBuilder as a
 * name, speed, loop flag, frame count and a function that draws the frame of a given index, and
 * saves the atlas at the end. Most of those functions turn the index into a progress t and call a
 * static method that draws one moment of the effect around the pivot. Nothing is carried from
 * frame to frame, so movement comes only from t and from random numbers with fixed seeds.
 */
using SkiaSharp;
using VesprQ.Tools.ArtTool.Core;

namespace VesprQ.Tools.ArtTool;

/// <summary>Projectiles, bursts and the plain sprites particle systems are built from.</summary>
public sealed class EffectsPainter
{
    static Sprite Centre(Action<SKCanvas> paint, int size = 256) => Sprite.Paint(Sprite.Centre(size, size), paint);
    /// <summary>
    /// Fast at first and slow at the end, keeping 0 and 1 in place: halfway through, Ease(0.5) is
    /// already 0.75.
    /// </summary>
    static float Ease(float t) => 1 - (1 - t) * (1 - t);

    /// <summary>Paints into a layer faded as a whole, so overlapping shapes do not show through each other.</summary>
    static void Faded(SKCanvas c, float alpha, Action paint)
    {
        // Only the alpha of this paint matters: it is applied once, when Restore lays the finished
        // layer on the canvas. The shapes inside should therefore be opaque.
        using var layer = new SKPaint { Color = SKColors.White.WithAlpha((byte)(Math.Clamp(alpha, 0, 1) * 255)) };
        c.SaveLayer(layer);
        paint();
        c.Restore();
    }

    public void Paint(ContentPaths paths)
    {
        var a = new AtlasBuilder("effects");
        // Four frames turn through 0, 22.5, 45 and 67.5 degrees, so the loop closes without a jump
        // only for a shape that looks the same after a quarter turn.
        a.Clip("dart_fly", 24, true, 4, i => Centre(c => NinjaPuppet.Shuriken(c, new SKPoint(0, 0), 16, i * 22.5f), 64));
        a.Clip("powerdart_fly", 24, true, 4, i => Centre(c =>
        {
            Ink.Glow(c, 0, 0, 40, Ink.Hex(0x7FD8FF), 0.8f);
            using var trail = Ink.StrokePaint(Ink.Alpha(Ink.Hex(0xBFEFFF), 0.6f), 10);
            c.DrawLine(-56, 0, -14, 0, trail);
            NinjaPuppet.Shuriken(c, new SKPoint(0, 0), 22, i * 22.5f);
        }, 128));
        a.Clip("bullet_fly", 12, true, 2, i => Centre(c =>
        {
            Ink.Glow(c, 0, 0, 26, Ink.Hex(0xFF8A3D), 0.7f);
            Ink.Circle(c, 0, 0, 10 + i, Ink.Hex(0xFF5A36), 3.5f);
            Ink.Circle(c, -3, -3, 4, Ink.Hex(0xFFE6A0), 0);
        }, 64));
        a.Clip("arrow_fly", 1, true, 1, _ => Centre(Arrow, 160));
        a.Clip("bomb_idle", 6, true, 2, i => Centre(c => Bomb(c, i), 128));
        // The divisor is the frame count less one, so t runs from 0 to 1; change both together.
        // Clips using (i + 1) / 4f start at 0.25 instead, with the effect already open.
        a.Clip("explosion", 20, false, 8, i => Centre(c => Explosion(c, i / 7f), 320));
        a.Clip("hit_spark", 24, false, 4, i => Centre(c => Spark(c, (i + 1) / 4f, SKColors.White, Ink.Hex(0xFFE066)), 160));
        a.Clip("dust_puff", 16, false, 5, i => Sprite.Paint(new Sprite(224, 128, 112, 112), c => Dust(c, i / 4f)));
        a.Clip("coin_sparkle", 16, false, 4, i => Centre(c => Twinkle(c, (i + 1) / 4f, Ink.Hex(0xFFE680)), 128));
        a.Clip("heal_sparkle", 12, false, 6, i => Centre(c => Heal(c, i / 5f), 160));
        a.Clip("smoke", 10, false, 6, i => Centre(c => Smoke(c, i / 5f, Ink.Hex(0xC4C2D0)), 192));
        a.Clip("poof", 16, false, 6, i => Centre(c => Poof(c, i / 5f), 256));
        a.Clip("particle_dot", 1, true, 1, _ => Centre(c => Ink.Circle(c, 0, 0, 6, SKColors.White, 0), 24));
        a.Clip("particle_soft", 1, true, 1, _ => Centre(c => Ink.Glow(c, 0, 0, 30, SKColors.White, 1f), 64));
        a.Clip("particle_star", 1, true, 1, _ => Centre(c => { using var s = Ink.Star(0, 0, 14, 6); Ink.Flat(c, s, SKColors.White); }, 40));
        a.Clip("particle_debris", 1, true, 1, _ => Centre(c =>
        {
            using var p = new SKPath();
            p.MoveTo(-9, -7); p.LineTo(8, -9); p.LineTo(10, 6); p.LineTo(-6, 9); p.Close();
            Ink.Shape(c, p, Ink.Hex(0xC08A5A), 3);
        }, 40));
        a.Save(paths.Atlases);
    }

    static void Arrow(SKCanvas c)
    {
        // Points right.
        Ink.Limb(c, 5, Ink.Hex(0xB07840), new SKPoint(-50, 0), new SKPoint(40, 0));
        using var head = new SKPath();
        head.MoveTo(58, 0); head.LineTo(36, -10); head.LineTo(40, 0); head.LineTo(36, 10); head.Close();
        Ink.Shape(c, head, Ink.Hex(0xBFC9D6), 3);
        // dy mirrors the feather, giving one above the shaft and one below.
        foreach (float dy in new[] { -1f, 1f })
        {
            using var f = new SKPath();
            f.MoveTo(-34, 0); f.LineTo(-52, dy * 12); f.LineTo(-60, dy * 12); f.LineTo(-46, 0); f.Close();
            Ink.Shape(c, f, Ink.Hex(0xE8433A), 2.5f);
        }
    }

    static void Bomb(SKCanvas c, int frame)
    {
        Ink.Circle(c, 0, 6, 24, Ink.Hex(0x3A3550));
        Ink.Gloss(c, -9, -4, 9, 6, 0.6f);
        Ink.RoundRect(c, new SKRect(-8, -24, 8, -14), 3, Ink.Hex(0x8E939E), 3);
        using var fuse = Ink.StrokePaint(Ink.Hex(0xB07840), 4);
        using var f = new SKPath();
        f.MoveTo(0, -22); f.QuadTo(6, -36, 16, -34);
        c.DrawPath(f, fuse);
        Ink.Glow(c, 17, -35, frame == 0 ? 14 : 20, Ink.Hex(0xFFB347), 0.9f);
        // The second frame has a larger spark turned by 45 degrees, which puts its four tips where
        // the first frame has gaps, so the fuse flickers.
        using var spark = Ink.Star(17, -35, frame == 0 ? 7 : 10, 3, 4, frame * 45);
        Ink.Flat(c, spark, Ink.Hex(0xFFF2B0));
    }

    static void Explosion(SKCanvas c, float t)
    {
        float r = 40 + 100 * Ease(t);
        // Stays 1 until t passes 0.45, then falls evenly to 0 at t 1; at 5/7 it is about 0.52.
        float fade = 1 - MathF.Max(0, t - 0.45f) / 0.55f;
        if (t < 0.25f) Ink.Glow(c, 0, 0, r * 1.6f, SKColors.White, 0.9f);
        // The seed is fixed so that each frame gets the same numbers and the puffs keep their
        // places while they grow. Adding or reordering a draw from rng reshuffles the cloud.
        var rng = new Random(3);
        using var cloud = new SKPath();
        using var core = new SKPath();
        for (int i = 0; i < 9; i++)
        {
            float ang = i * 40 + rng.Next(20), d = r * (0.35f + 0.25f * rng.NextSingle());
            float x = MathF.Cos(Ink.Rad(ang)) * d, y = MathF.Sin(Ink.Rad(ang)) * d - t * 30;
            float pr = r * (0.4f + 0.15f * rng.NextSingle()) * (1 - 0.4f * t);
            cloud.AddCircle(x, y, pr);
            core.AddCircle(x * 0.6f, y * 0.6f - 6, pr * 0.55f);
        }
        // Joins the overlapping circles into one outline; otherwise the stroke would run around
        // each circle inside the cloud.
        using var merged = cloud.Simplify();
        using var inner = core.Simplify();
        var col = t < 0.35f ? Ink.Hex(0xFF9A3D) : Ink.Mix(Ink.Hex(0xFF7A3D), Ink.Hex(0x77728A), (t - 0.35f) / 0.65f);
        Faded(c, fade, () =>
        {
            Ink.Shape(c, merged, col, Ink.Line, 0.3f, 0.2f);
            if (t < 0.7f) Ink.Shape(c, inner, Ink.Mix(Ink.Hex(0xFFE066), col, t), 0, 0.4f, 0.1f);
            if (t < 0.4f) Ink.Circle(c, 0, -t * 20, r * 0.35f * (1 - t), Ink.Hex(0xFFF6D0), 0);
        });
    }

    static void Spark(SKCanvas c, float t, SKColor core, SKColor ray)
    {
        // Length grows from 20 to 70. At t 0.25 Ease gives 0.4375, so the rays reach about 42
        // pixels, and they start at 40 percent of that to leave the middle to the star.
        float len = 20 + 50 * Ease(t);
        float alpha = 1 - t * 0.8f;
        using var p = Ink.StrokePaint(Ink.Alpha(ray, alpha), 9 * (1 - t) + 2);
        for (int i = 0; i < 8; i++)
        {
            float a = Ink.Rad(i * 45 + 10);
            float inner = len * 0.4f;
            c.DrawLine(MathF.Cos(a) * inner, MathF.Sin(a) * inner, MathF.Cos(a) * len * (i % 2 == 0 ? 1 : 0.7f), MathF.Sin(a) * len * (i % 2 == 0 ? 1 : 0.7f), p);
        }
        using var star = Ink.Star(0, 0, 30 * (1 - t) + 6, 10 * (1 - t) + 2, 4, 45 * t);
        Ink.Flat(c, star, Ink.Alpha(core, alpha));
    }

    static void Dust(SKCanvas c, float t)
    {
        using var p = new SKPath();
        foreach (float dir in new[] { -1f, 1f })
            for (int k = 0; k < 3; k++)
            {
                // Puffs with a higher k travel further, with factors 0.6, 0.85 and 1.1, so each
                // side spreads into a trail. At t 1 the last one is 73 pixels out.
                float x = dir * (18 + 50 * Ease(t) * (0.6f + k * 0.25f)), y = -14 - k * 6 - 14 * t;
                p.AddCircle(x, y, (16 - k * 3) * (1 + 0.6f * t));
            }
        using var merged = p.Simplify();
        Faded(c, 1 - t, () => Ink.Shape(c, merged, Ink.Hex(0xEDE3D0), 3.5f, 0.2f, 0.25f));
    }

    static void Twinkle(SKCanvas c, float t, SKColor colour)
    {
        float alpha = 1 - t * 0.7f;
        for (int i = 0; i < 4; i++)
        {
            float a = Ink.Rad(i * 90 + 45), d = 14 + 30 * t;
            // The added 4 and 1.5 keep the star from shrinking to nothing at t 1.
            using var s = Ink.Star(MathF.Cos(a) * d, MathF.Sin(a) * d, 12 * (1 - t) + 4, 4 * (1 - t) + 1.5f, 4, 0);
            Ink.Flat(c, s, Ink.Alpha(colour, alpha));
        }
        using var big = Ink.Star(0, 0, 22 * (1 - t) + 4, 6 * (1 - t) + 1.5f, 4, 0);
        Ink.Flat(c, big, Ink.Alpha(SKColors.White, alpha));
    }

    static void Heal(SKCanvas c, float t)
    {
        Ink.Glow(c, 0, 0, 60, Ink.Hex(0x8CFF9E), 0.5f * (1 - t));
        float[] xs = { -30, 0, 28 };
        for (int i = 0; i < 3; i++)
        {
            // The three hearts run 0.3 of a cycle apart and wrap back to the bottom: at t 0.8 the
            // second is at 0.1, giving y 23 and alpha 0.9. Each fades as it climbs from 30 to -40.
            float y = 30 - 70 * ((t + i * 0.3f) % 1);
            float alpha = 1 - ((t + i * 0.3f) % 1);
            ItemsPainter.Heart(c, xs[i], y, 0.35f, Ink.Alpha(Ink.Hex(0xFF6B8A), alpha));
            using var plus = Ink.StrokePaint(Ink.Alpha(Ink.Hex(0x8CFF9E), alpha), 5);
            c.DrawLine(xs[i] + 14, y - 24, xs[i] + 14, y - 10, plus);
            c.DrawLine(xs[i] + 7, y - 17, xs[i] + 21, y - 17, plus);
        }
    }

    static void Smoke(SKCanvas c, float t, SKColor colour)
    {
        var rng = new Random(11);
        using var p = new SKPath();
        for (int i = 0; i < 5; i++)
        {
            // With the fixed seed, x, y and radius must be drawn in this order to keep a puff the
            // same through the clip; only t spreads, lifts and enlarges it.
            float x = (rng.NextSingle() - 0.5f) * 50 * (1 + t), y = (rng.NextSingle() - 0.5f) * 30 - 40 * t;
            p.AddCircle(x, y, (18 + rng.NextSingle() * 12) * (1 + t));
        }
        using var merged = p.Simplify();
        Faded(c, 0.85f * (1 - t), () => Ink.Shape(c, merged, colour, 3, 0.3f, 0.2f));
    }

    static void Poof(SKCanvas c, float t)
    {
        float alpha = 1 - MathF.Max(0, t - 0.3f) / 0.7f;
        using var p = new SKPath();
        for (int i = 0; i < 8; i++)
        {
            float a = Ink.Rad(i * 45 + 20), d = 20 + 60 * Ease(t);
            p.AddCircle(MathF.Cos(a) * d, MathF.Sin(a) * d, (34 - 12 * t) * (i % 2 == 0 ? 1 : 0.8f));
        }
        // The ring leaves a growing hole in its middle, which this disc fills while the cloud is
        // still dense.
        if (t < 0.4f) p.AddCircle(0, 0, 40);
        using var merged = p.Simplify();
        Faded(c, alpha, () =>
        {
            Ink.Shape(c, merged, Ink.Hex(0xF4F0FA), 3.5f, 0.1f, 0.3f);
            for (int i = 0; i < 4; i++)
            {
                float a = Ink.Rad(i * 90), d = 40 + 80 * Ease(t);
                using var s = Ink.Star(MathF.Cos(a) * d, MathF.Sin(a) * d, 12, 5, 4, 0);
                Ink.Shape(c, s, Ink.Hex(0xFFE680), 2.5f);
            }
        });
    }
}
