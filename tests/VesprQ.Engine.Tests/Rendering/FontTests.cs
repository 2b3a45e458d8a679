/*
 * Checks that the default font's measurements scale with the size and agree with the quads
 * DrawList.Text lays out, using a bare list and no host, and that incomplete metrics are refused.
 */
using System.Numerics;

namespace VesprQ.Engine.Tests.Rendering;

public class FontTests
{
    [Fact]
    public void Default_font_measures_headless_and_text_draws_as_wide_as_it_measures()
    {
        var font = Font.Default;
        Assert.Equal("ui-bold", font.Name);
        var one = font.Measure("Level 12", 32f);
        var two = font.Measure("Level 12", 64f);
        // Wide bounds for eight characters at 32 px: between 96 and 256 px in total.
        Assert.True(one.X > 32f * 3 && one.X < 32f * 8);
        Assert.Equal(one.X * 2f, two.X, 2);
        Assert.Equal(font.LineHeight(32f), one.Y, 3);
        Assert.Equal(2f * font.LineHeight(32f), font.Measure("a\nbb", 32f).Y, 3);
        Assert.True(font.Measure("WWW", 20f).X > font.Measure("iii", 20f).X);
        Assert.Equal(font.Measure("?", 20f), font.Measure("\u4E00", 20f)); // missing glyph shows as '?'

        var list = new DrawList();
        list.Begin(CameraView.Fallback);
        var drawn = list.Text("Level 12", 100f, 50f, 32f, Color.White);
        Assert.Equal(one, drawn);
        Assert.Equal(7, list.Count); // one quad per visible glyph, none for the space
        Assert.Equal("Level 12", list.Text(0).Text);
        float right = 0f;
        for (int i = 0; i < list.Count; i++) right = MathF.Max(right, list.Command(i).Max.X);
        // The last quad need not end exactly where the measured width does, so it may stop 8 px
        // short or reach 4 px past it.
        Assert.InRange(right, 100f + one.X - 8f, 100f + one.X + 4f);
    }

    [Fact]
    public void Broken_metrics_are_refused_with_the_font_named()
    {
        // This is valid JSON, so the refusal comes from the missing metrics and not from a syntax
        // error.
        var e = Assert.Throws<FormatException>(() => Font.Parse("{\"image\":\"x.png\"}", "broken"));
        Assert.Contains("broken", e.Message);
    }
}
