/*
 * Checks what screen canvases leave in the frame's draw list when a host runs without the scripted
 * backend. Each test resets the static screen and font, builds a canvas with one label, runs two
 * frames and reads DrawList.Current. One looks for the label's text and the real font; the other
 * measures the glyphs in window pixels for several window shapes.
 */
using VesprQ.Engine;
using VesprQ.Engine.Ui;

namespace VesprQ.Engine.Tests.Ui;

public class UiInDrawListTests
{
    [Fact]
    public void Screen_canvases_reach_the_frame_draw_list_above_world_drawing_with_the_real_font()
    {
        UiScreen.Reset();
        UiScreen.SetSize(1280, 720);
        // Starting from the fallback font gives the type check at the end its meaning: the adapter
        // can only be there if the host installed it.
        UiFonts.Default = UiFonts.Fallback;
        using var host = new EngineHost();
        var canvas = UiFactory.Canvas("Menu");
        var label = UiFactory.Label(canvas.Owner, "Title", new System.Numerics.Vector2(0.5f, 0.5f), System.Numerics.Vector2.Zero,
            new System.Numerics.Vector2(400, 80), "PAUSED", 48);
        host.Scene.Add(canvas.Owner);
        host.Run(2);
        var list = DrawList.Current;
        int texts = 0;
        for (int i = 0; i < list.TextCount; i++)
            if (list.Text(i).Text == "PAUSED") texts++;
        // Exactly one, so a canvas that is drawn twice in a frame fails as well as one that is
        // missing.
        Assert.Equal(1, texts);
        Assert.IsType<FontUiAdapter>(UiFonts.Default);
        Assert.NotNull(label);
    }

    [Theory]
    [InlineData(1024, 768)]
    [InlineData(720, 1280)]
    [InlineData(2560, 1080)]
    public void Letters_keep_their_proportions_and_their_place_in_a_window_of_any_shape(int width, int height)
    {
        // The glyphs of a label as they land in the window: (width, height) of all of them and their right edge, in window pixels.
        static (float W, float H, float Right) Drawn(int w, int h, CanvasMatch match)
        {
            UiScreen.Reset();
            UiScreen.SetSize(w, h);
            UiFonts.Default = UiFonts.Fallback;
            using var host = new EngineHost();
            var canvas = UiFactory.Canvas("Menu", match: match);
            var label = UiFactory.Label(canvas.Owner, "Title", new System.Numerics.Vector2(0.5f, 0.5f), System.Numerics.Vector2.Zero,
                new System.Numerics.Vector2(600, 80), "LEVEL FINISH", 48, Color.White, UiAlignment.Right);
            host.Scene.Add(canvas.Owner);
            host.Run(2);
            var list = DrawList.Current;
            // Starting from the opposite extremes lets the first glyph set both corners. If no
            // glyph matched, max.X would stay hugely negative and the edge check below would fail.
            var min = new System.Numerics.Vector2(float.MaxValue);
            var max = new System.Numerics.Vector2(float.MinValue);
            for (int i = 0; i < list.Count; i++)
            {
                ref readonly var c = ref list.Command(i);
                // Counts only screen-space commands that use the default font's texture, so other
                // drawing cannot widen the measured box.
                if (c.Space != DrawSpace.Screen || c.TextureId != Font.Default.Texture.Id) continue;
                min = System.Numerics.Vector2.Min(min, c.Min);
                max = System.Numerics.Vector2.Max(max, c.Max);
            }
            // Screen space is the 1280x720 reference stretched over the window.
            var k = new System.Numerics.Vector2(w / UiScreen.ReferenceWidth, h / UiScreen.ReferenceHeight);
            // Each axis has its own factor: a 720x1280 window gives 720 / 1280 = 0.5625 across and
            // 1280 / 720 = 1.78 down. Comparing unscaled sizes would hide any stretching of the
            // letters.
            var size = (max - min) * k;
            // The label's right edge, where right-aligned letters must end.
            var box = label.RectTransform!.ScreenRect;
            // The tolerance is 2% of the label's width, as a glyph's quad need not end exactly on
            // the box edge.
            Assert.Equal(box.XMax, max.X * k.X, box.Width * 0.02f);
            return (size.X, size.Y, max.X * k.X);
        }

        var reference = Drawn(1280, 720, CanvasMatch.Height);
        var shaped = Drawn(width, height, CanvasMatch.Expand);
        // Compares width to height ratios to two decimals, because the text may be larger or
        // smaller in another window but not squashed.
        Assert.Equal(reference.W / reference.H, shaped.W / shaped.H, 2);
        // Drops the test's window size so that it does not carry over to later tests through the
        // static screen.
        UiScreen.Reset();
    }
}
