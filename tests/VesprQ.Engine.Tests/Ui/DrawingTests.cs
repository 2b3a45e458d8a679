/*
 * Checks what the UI sends to a renderer: order, rectangles, colours, texts and triangles. A
 * typical test builds canvases on a UiFixture, steps the host so that the UI is laid out, then has
 * the current UiEventSystem draw into a RecordingRenderer and inspects the recorded lists. The
 * frame time readout takes another path: it queues requests in the static UiOverlay, and Flush
 * draws them. Coordinates reaching the renderer are in the 1280 x 720 reference space, whatever
 * the window size.
 */
using System.Numerics;
using VesprQ.Engine.Ui;

namespace VesprQ.Engine.Tests.Ui;

public class DrawingTests
{
    [Fact]
    public void Canvases_draw_in_sort_order_faded_groups_are_skipped_and_the_window_scale_applies()
    {
        using var f = new UiFixture(1920, 1080);
        var hud = f.Canvas("Hud", sortOrder: 0);
        var menu = f.Canvas("Menu", sortOrder: 1);
        // Created before the HUD panels but on the canvas with the higher sort order, so it has to
        // come out last.
        var over = f.Panel("Over", menu, 0, 0, 100, 100);
        over.Owner.GetComponent<Image>()!.color = Color.Red;
        var under = f.Panel("Under", hud, 10, 10, 100, 100);
        var hidden = f.Panel("Hidden", hud, 10, 10, 100, 100);
        hidden.Owner.AddComponent<CanvasGroup>().alpha = 0f;
        var half = f.Panel("Half", hud, 600, 300, 200, 50);
        half.Owner.AddComponent<CanvasGroup>().alpha = 0.5f;
        f.Host.Step();

        var r = new RecordingRenderer();
        UiEventSystem.Current!.DrawScreen(r);
        // Four panels give three quads, because a group at alpha 0 emits nothing. The order is
        // Under, Half, Over.
        Assert.Equal(3, r.Quads.Count);
        // The window scale of 1.5 and the conversion to reference space cancel out here: 10 * 1.5
        // * 1280 / 1920 = 10.
        UiFixture.AssertRect(new UiRect(10, 10, 100, 100), r.Quads[0].Dest);
        Assert.Equal(0.5f, r.Quads[1].Color.A);
        Assert.Equal(Color.Red, r.Quads[2].Color);
    }

    [Fact]
    public void Images_nine_slice_fill_and_sweep()
    {
        using var f = new UiFixture();
        var canvas = f.Canvas("Hud");
        var sprite = new UiSprite("atlas", 256, 256, new UiRect(0, 0, 64, 64), new UiPadding(16, 16, 16, 16));
        var panel = f.Panel("Panel", canvas, 100, 100, 300, 200).Owner.GetComponent<Image>()!;
        panel.sprite = sprite;
        var bar = f.Panel("Bar", canvas, 100, 400, 200, 20).Owner.GetComponent<Image>()!;
        bar.fillMethod = ImageFillMethod.Horizontal;
        bar.fillAmount = 0.25f;
        var cool = f.Panel("Cooldown", canvas, 500, 400, 100, 100).Owner.GetComponent<Image>()!;
        cool.fillMethod = ImageFillMethod.Radial;
        cool.fillAmount = 0.25f;
        f.Host.Step();
        var r = new RecordingRenderer();
        UiEventSystem.Current!.DrawScreen(r);

        // Nine parts; corners keep the 16-pixel border, the middle stretches.
        Assert.Equal(10, r.Quads.Count);
        UiFixture.AssertRect(new UiRect(100, 100, 16, 16), r.Quads[0].Dest);
        // Parts are recorded row by row, so index 4 is the middle: 300 - 2 * 16 = 268 wide and 200
        // - 2 * 16 = 168 high. Index 8 is the bottom-right corner.
        UiFixture.AssertRect(new UiRect(116, 116, 268, 168), r.Quads[4].Dest);
        UiFixture.AssertRect(new UiRect(384, 284, 16, 16), r.Quads[8].Dest);
        // Texture coordinates are fractions of the 256-pixel atlas, and the middle of the 64-pixel
        // sprite is 64 - 2 * 16 = 32 pixels.
        UiFixture.AssertRect(new UiRect(16f / 256, 16f / 256, 32f / 256, 32f / 256), r.Quads[4].Uv);

        // The bar follows the nine panel parts as one quad, cut to 200 * 0.25 = 50. The radial
        // image adds no quad, since it is drawn as triangles.
        UiFixture.AssertRect(new UiRect(100, 400, 50, 20), r.Quads[9].Dest);

        // A quarter sweep from 12 o'clock clockwise: from the top centre to the right centre.
        Assert.Equal(2, r.Triangles.Count);
        Assert.Equal(new Vector2(550, 400), r.Triangles[0].B);
        // The fan needs two triangles for a quarter because it has to turn at the top-right corner
        // (600, 400); a single one would cut that corner off.
        var end = r.Triangles[^1].C;
        Assert.Equal(600f, end.X, 2);
        Assert.Equal(450f, end.Y, 2);
    }

    /// <summary>
    /// The dial is 200 x 100 with its centre at (600, 450). For 0.3 the sweep is 108 degrees: 2500
    /// up to the corner, 2500 down to the middle of the right side, then 100 * 100 * tan(18°) / 2 =
    /// 1625 more, 6625 in all. For 0.9 the missing wedge is 50 * 50 * tan(36°) / 2 = 908, which
    /// leaves 19092.
    /// </summary>
    [Theory]
    [InlineData(0.3f, 6625f)] // top half-side, the top-right corner, then down the right side to 108 degrees
    [InlineData(0.5f, 10000f)]
    [InlineData(0.9f, 19092f)] // all but the wedge from 324 degrees back to the top
    [InlineData(1f, 20000f)]
    public void A_radial_sweep_covers_exactly_its_wedge_corners_included(float amount, float area)
    {
        using var f = new UiFixture();
        var canvas = f.Canvas("Hud");
        var dial = f.Panel("Dial", canvas, 500, 400, 200, 100).Owner.GetComponent<Image>()!;
        dial.fillMethod = ImageFillMethod.Radial;
        dial.fillAmount = amount;
        f.Host.Step();
        var r = new RecordingRenderer();
        UiEventSystem.Current!.DrawScreen(r);

        float sum = 0f;
        foreach (var (a, b, c) in r.Triangles)
        {
            // Half the cross product of two sides is the triangle's area. Absolute values are
            // summed, so overlapping triangles would push the total above the expected area
            // instead of cancelling out.
            sum += MathF.Abs((b.X - a.X) * (c.Y - a.Y) - (c.X - a.X) * (b.Y - a.Y)) / 2f;
            // Every corner of the fan but its centre lies on the dial's edge.
            foreach (var p in (ReadOnlySpan<Vector2>)[b, c])
                Assert.True(MathF.Abs(p.X - 500f) < 0.01f || MathF.Abs(p.X - 700f) < 0.01f || MathF.Abs(p.Y - 400f) < 0.01f || MathF.Abs(p.Y - 500f) < 0.01f, $"{p} is inside the dial");
        }
        Assert.Equal(area, sum, 0);
    }

    [Fact]
    public void Text_wraps_aligns_and_best_fit_shrinks_to_fit()
    {
        using var f = new UiFixture();
        var canvas = f.Canvas("Menu");
        var rt = f.Panel("Title", canvas, 100, 100, 300, 100, image: false);
        var t = rt.Owner.AddComponent<Text>();
        t.fontSize = 20; // 11 units a letter with the stand-in font
        // The first 21 letters take 231 units; with " words!" the line would need 28 * 11 = 308,
        // more than the box's 300, so the last word wraps.
        t.text = "LEVEL FINISH and more words!";
        t.alignment = UiAlignment.TopRight;
        f.Host.Step();
        var r = new RecordingRenderer();
        UiEventSystem.Current!.DrawScreen(r);
        Assert.Equal(["LEVEL FINISH and more", "words!"], r.Texts.ConvertAll(x => x.Text));
        // Right alignment is worked out per line: the box ends at 400 and "words!" is 66 wide, so
        // it starts at 334.
        Assert.Equal(400f - 6 * 11f, r.Texts[1].At.X, 2);

        t.bestFit = true;
        t.minSize = 8;
        t.maxSize = 60;
        // Best fit has to meet both limits of the 300 x 100 box after wrapping. The size check
        // below shows that it can also grow past the fontSize of 20, not just shrink.
        var layout = t.Layout(rt.Rect);
        Assert.True(layout.Height <= 100f);
        float widest = 0;
        foreach (var w in layout.Widths) widest = MathF.Max(widest, w);
        Assert.True(widest <= 300f);
        Assert.True(layout.Size > 20f);

        t.SetNumber(42, "0000000");
        Assert.Equal("0000042", t.text);
        var same = t.text;
        t.SetNumber(42, "0000000");
        // Same compares references: setting an unchanged number has to keep the existing string,
        // not build an equal one.
        Assert.Same(same, t.text);
    }

    [Theory]
    [InlineData(CanvasMatch.Height, 1024, 768, 768f / 720f)]
    [InlineData(CanvasMatch.Expand, 1024, 768, 0.8f)]
    [InlineData(CanvasMatch.Expand, 2560, 1080, 1.5f)]
    public void The_frame_time_readout_keeps_its_place_in_a_layout_fitted_like_a_canvas(CanvasMatch match, int width, int height, float scale)
    {
        using var f = new UiFixture(width, height);
        var o = f.Host.Scene.CreateObject("GameMode").AddComponent<FrameTimeOverlay>();
        o.match = match;
        o.position = new Vector2(16f, 206f);
        f.Host.Run(3);
        var r = new RecordingRenderer();
        UiOverlay.Flush(r);
        // Drawn in reference space: window pixels times 1280 / width and 720 / height.
        Assert.Equal(16f * scale * 1280f / width, r.Texts[0].At.X, 2);
        Assert.Equal(206f * scale * 720f / height, r.Texts[0].At.Y, 2);
        Assert.Equal(14f * scale * 720f / height, r.Texts[0].Size, 2);
        // Bounds is in window pixels, so the offsets are only scaled. Its own width and height are
        // passed back in, which makes this a check of the position.
        UiFixture.AssertRect(new UiRect(16f * scale, 206f * scale, o.Bounds.Width, o.Bounds.Height), o.Bounds);
    }

    [Fact]
    public void Overlay_requests_are_drawn_once_in_reference_space()
    {
        using var f = new UiFixture(1920, 1080);
        var o = f.Host.Scene.CreateObject("GameMode").AddComponent<FrameTimeOverlay>();
        // A clock that moves one tick per reading: four readings a frame at 240 ticks a second is 60 frames a second.
        long ticks = 0;
        f.Host.Timings.Timestamp = () => ticks++;
        f.Host.Timings.TicksPerSecond = 240;
        f.Host.Run(200);
        // Four lines are pending after 200 frames, so requests of earlier frames must not pile up.
        Assert.Equal(4, UiOverlay.PendingCount);
        var r = new RecordingRenderer();
        UiOverlay.Tint(new Color(0, 0, 0, 0.5f));
        UiOverlay.Flush(r);
        Assert.Equal(0, UiOverlay.PendingCount);
        Assert.StartsWith("16.7 ms", r.Texts[0].Text);
        Assert.Equal("1920x1080", r.Texts[1].Text);
        // Of the four ticks in a frame (16.7 ms), two fall in the simulation (8.3) and one in
        // drawing (4.2).
        Assert.Equal("sim 8.3  draw 4.2  present 0.0 ms", r.Texts[2].Text);
        Assert.Equal("0 quads in 0 draw calls", r.Texts[3].Text); // no backend here reports any
        Assert.Equal(250f, r.Texts[1].At.X, 2); // set for a 720-pixel-high window, scaled with the height
        // The text is 14 * 1.5 = 21 window pixels high, which is 14 again in reference space.
        Assert.Equal(21f * 720 / 1080, r.Texts[0].Size, 2);
        UiFixture.AssertRect(new UiRect(0, 0, 1280, 720), r.Quads[0].Dest);
        Assert.True(o.show);
    }

    [Fact]
    public void A_world_canvas_health_bar_follows_its_owner_through_the_projection()
    {
        using var f = new UiFixture();
        var enemy = f.Host.Scene.CreateObject("Enemy");
        enemy.Transform.Position = new Vector3(10, 2, 0);
        var canvasObj = f.Host.Scene.CreateObject("HealthBar", enemy.Transform);
        canvasObj.Transform.LocalPosition = new Vector3(0, 1, 0);
        var canvas = canvasObj.AddComponent<Canvas>();
        canvas.renderMode = CanvasRenderMode.WorldSpace;
        // At 0.01 world units per canvas unit, the canvas measures 1 x 0.1 in the world.
        canvas.worldSize = new Vector2(100, 10);
        canvas.worldUnitsPerUnit = 0.01f;
        var bar = UiFixture.Element("Fill", canvas, Vector2.Zero, Vector2.Zero, new Vector2(50, 10)).Owner.AddComponent<Image>();
        f.Host.Step();

        // A camera at the origin, 64 reference pixels per world unit, screen centre at (640, 360), y flipped.
        var r = new RecordingRenderer();
        UiEventSystem.Current!.DrawWorld(r, w => new Vector2(640 + w.X * 64, 360 - w.Y * 64));
        Assert.Single(r.Quads);
        // Enemy and offset put the canvas centre at (10, 3), so its top-left corner is (9.5,
        // 3.05). The 50 x 10 fill is 0.5 x 0.1 world units, or 32 x 6.4 pixels at 64 per unit.
        UiFixture.AssertRect(new UiRect(640 + 9.5f * 64, 360 - 3.05f * 64, 32, 6.4f), r.Quads[0].Dest);
        // The point lies within the drawn bar (1248 to 1280 across, 164.8 to 171.2 down), yet no
        // graphic is hit: a world canvas takes no pointers here.
        Assert.Null(UiEventSystem.Current.RaycastGraphic(new Vector2(1270, 165)));
        Assert.Same(bar, bar.Owner.GetComponent<Image>());
    }
}
