/*
 * Checks how a canvas fits a layout made for 1280 x 720 into other window shapes, and how its
 * elements map to canvas units (Rect), window pixels (ScreenRect) and the reference space of
 * pointers and drawing (ReferenceRect). Each test builds a UiFixture for one window size and reads
 * rectangles back from what it placed. The last test covers the safe area, which UiScreen holds
 * statically.
 */
using System.Numerics;
using VesprQ.Engine.Ui;

namespace VesprQ.Engine.Tests.Ui;

public class CanvasScalingTests
{
    [Theory]
    [InlineData(1280, 720, CanvasMatch.Height, 1.0f, 1280f, 720f)]
    [InlineData(1920, 1080, CanvasMatch.Height, 1.5f, 1280f, 720f)]
    [InlineData(1024, 768, CanvasMatch.Height, 768f / 720f, 960f, 720f)]
    [InlineData(1024, 768, CanvasMatch.Width, 0.8f, 1280f, 960f)]
    [InlineData(1024, 768, CanvasMatch.Expand, 0.8f, 1280f, 960f)]
    [InlineData(2400, 1080, CanvasMatch.Expand, 1.5f, 1600f, 720f)]
    public void Canvas_scales_the_reference_layout_to_the_window(int w, int h, CanvasMatch match, float scale, float cw, float ch)
    {
        using var f = new UiFixture(w, h);
        var canvas = f.Canvas("Canvas", match: match);
        // Height divides by 720, Width by 1280, and Expand takes the smaller factor: 2400 x 1080
        // gives min(1.875, 1.5) = 1.5, so the canvas is 2400 / 1.5 = 1600 units wide.
        Assert.Equal(scale, canvas.ScaleFactor, 4);
        Assert.Equal(cw, canvas.Size.X, 2);
        Assert.Equal(ch, canvas.Size.Y, 2);
        Assert.Equal(new UiRect(0, 0, w, h), canvas.PixelRect);

        // A 100 x 50 button kept 10 units from the bottom-right corner stays in that corner of the window.
        var corner = UiFixture.Element("Corner", canvas, Vector2.One, new Vector2(-10, -10), new Vector2(100, 50));
        var screen = corner.ScreenRect;
        Assert.Equal(w - 10 * scale, screen.XMax, 2);
        Assert.Equal(h - 10 * scale, screen.YMax, 2);
        Assert.Equal(100 * scale, screen.Width, 2);

        // The reference space (pointers, draw list) spans the whole window whatever its shape.
        var reference = corner.ReferenceRect;
        Assert.Equal(1280f - 10 * scale * 1280f / w, reference.XMax, 2);
        Assert.Equal(720f - 10 * scale * 720f / h, reference.YMax, 2);
    }

    [Fact]
    public void Stretched_element_with_margins_follows_the_window_and_a_pointer_lands_where_it_is_drawn()
    {
        using var f = new UiFixture(1024, 768);
        var canvas = f.Canvas("Canvas");
        var bar = UiFixture.Element("Bar", canvas, Vector2.Zero, Vector2.Zero, Vector2.Zero).Stretch(20, 10, 20, 0);
        bar.anchorMax = new Vector2(1, 0);
        bar.sizeDelta = new Vector2(-40, 60);
        bar.pivot = new Vector2(0.5f, 0f);
        bar.anchoredPosition = new Vector2(0, 10);
        // A negative sizeDelta shrinks the anchored span: the canvas is 768 / 720 = 1.0667 times
        // scaled, so 960 units wide, and 960 - 40 = 920.
        UiFixture.AssertRect(new UiRect(20, 10, 920, 60), bar.Rect);

        // Placing at a reference point puts the pivot there.
        var label = UiFixture.Element("Label", canvas, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(40, 20));
        label.PlaceAtReferencePoint(new Vector2(640, 360));
        var r = label.ReferenceRect;
        Assert.Equal(640f, r.Center.X, 2);
        Assert.Equal(360f, r.Center.Y, 2);
    }

    [Fact]
    public void Safe_area_is_the_whole_window_on_the_desktop()
    {
        using var f = new UiFixture(1920, 1080);
        Assert.Equal(new UiRect(0, 0, 1920, 1080), UiScreen.SafeArea);
        UiScreen.SetSafeArea(new UiRect(100, 0, 1720, 1080));
        Assert.Equal(100f, UiScreen.SafeArea.X);
        // Null drops the override, so the area follows the window size again.
        UiScreen.SetSafeArea(null);
        Assert.Equal(1920f, UiScreen.SafeArea.Width);
    }
}
