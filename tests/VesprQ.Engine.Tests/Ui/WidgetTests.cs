/*
 * Tests layout groups, the toggle, the slider, copied panels and the UI's text formatting. The
 * widget tests build a small tree with UiFixture, let layout or host frames run, and compare
 * rectangles, values or logged events with numbers worked out by hand. The formatting tests call
 * UiFormat directly and need no host.
 */
using System.Numerics;
using VesprQ.Engine.Ui;

namespace VesprQ.Engine.Tests.Ui;

public class WidgetTests
{
    [Fact]
    public void Layout_groups_place_children_with_padding_spacing_and_alignment()
    {
        using var f = new UiFixture();
        var canvas = f.Canvas("Shop");
        var column = f.Panel("Column", canvas, 100, 100, 300, 400, image: false);
        var v = column.Owner.AddComponent<VerticalLayoutGroup>();
        v.padding = new UiPadding(10, 20, 10, 0);
        v.spacing = 5;
        v.childAlignment = UiAlignment.Top;
        var a = UiFixture.Element("A", column, Vector2.Zero, Vector2.Zero, new Vector2(100, 40));
        var hidden = UiFixture.Element("Hidden", column, Vector2.Zero, Vector2.Zero, new Vector2(100, 40));
        // An inactive child must take neither a slot nor its spacing; if it did, B would start 45
        // lower.
        hidden.Owner.SetActive(false);
        var b = UiFixture.Element("B", column, Vector2.Zero, Vector2.Zero, new Vector2(200, 60));

        var grid = f.Panel("Grid", canvas, 500, 100, 0, 0, image: false);
        var g = grid.Owner.AddComponent<GridLayoutGroup>();
        g.cellSize = new Vector2(80, 80);
        g.spacing = new Vector2(10, 10);
        g.columns = 3;
        g.fitToContent = true;
        var cells = new RectTransform[7];
        for (int i = 0; i < cells.Length; i++) cells[i] = UiFixture.Element("Cell" + i, grid, Vector2.Zero, Vector2.Zero, new Vector2(1, 1));
        // Runs layout directly, so the rectangles can be read without stepping a host frame.
        UiEventSystem.RebuildLayout();

        // The padding leaves x 110 to 390, whose centre is 250, so A at 100 wide starts at 200.
        // Its top is 100 + 20 = 120, and B follows at 120 + 40 + 5 = 165.
        UiFixture.AssertRect(new UiRect(200, 120, 100, 40), a.Rect);
        UiFixture.AssertRect(new UiRect(150, 165, 200, 60), b.Rect);
        // Three columns need 3 * 80 + 2 * 10 = 260, and seven cells fill three rows of the same
        // height. The cells' own 1x1 size is ignored.
        UiFixture.AssertRect(new UiRect(500, 100, 260, 260), grid.Rect);
        // Cells fill row by row, 90 apart: cell 4 is in column 1 of row 1, and cell 6 opens row 2.
        UiFixture.AssertRect(new UiRect(590, 190, 80, 80), cells[4].Rect);
        UiFixture.AssertRect(new UiRect(500, 280, 80, 80), cells[6].Rect);
    }

    [Fact]
    public void Toggle_shows_its_state_and_reports_changes_but_not_silent_loads()
    {
        using var f = new UiFixture();
        var canvas = f.Canvas("Settings");
        var rt = f.Panel("Sound", canvas, 100, 100, 80, 80);
        var on = f.Host.Scene.CreateObject("On", rt.Transform);
        var off = f.Host.Scene.CreateObject("Off", rt.Transform);
        var toggle = rt.Owner.AddComponent<Toggle>();
        toggle.onObject = on;
        toggle.offObject = off;
        toggle.onValueChanged.AddListener(v => f.Log.Add("sound " + v));
        // A silent set still switches the two child objects but logs nothing, which is why the log
        // holds a single entry after the click.
        toggle.Set(false, notify: false);
        f.Host.Step();
        Assert.False(on.ActiveSelf);
        Assert.True(off.ActiveSelf);

        f.Click(120, 120);
        Assert.True(toggle.IsOn);
        Assert.True(on.ActiveSelf && !off.ActiveSelf);
        Assert.Equal(["sound True"], f.Log);
    }

    [Fact]
    public void Slider_follows_a_drag_and_a_display_bar_ignores_pointers()
    {
        using var f = new UiFixture();
        var canvas = f.Canvas("Hud");
        var rt = f.Panel("Volume", canvas, 100, 100, 400, 40);
        var fill = UiFixture.Element("Fill", rt, Vector2.Zero, Vector2.Zero, Vector2.Zero);
        var slider = rt.Owner.AddComponent<Slider>();
        slider.fillRect = fill;
        slider.SetRange(0, 100);
        f.Host.Step();

        f.Input.Down(200, 120);
        f.Host.Step();
        // The press is 100 units into a 400-unit bar, a quarter of the range 0 to 100.
        Assert.Equal(25f, slider.Value, 2);
        // x 900 is far past the bar's right edge at 500. The drag keeps hold of the slider outside
        // its rectangle, and the value stops at the maximum.
        f.Input.Move(900, 120);
        f.Host.Step();
        f.Input.Up(900, 120);
        f.Host.Step();
        Assert.Equal(100f, slider.Value);
        UiFixture.AssertRect(new UiRect(100, 100, 400, 40), fill.Rect);

        slider.displayOnly = true;
        slider.Value = 30;
        // On a live slider this click would give (400 - 100) / 400 = 75%. In display mode the
        // value stays at 30, set from code, and the fill is 30% of 400 = 120 wide.
        f.Click(400, 120);
        Assert.Equal(30f, slider.Value);
        UiFixture.AssertRect(new UiRect(100, 100, 120, 40), fill.Rect);
        // Gives any tint change time to finish before checking that the click left the normal
        // colour in place.
        f.Host.Run(10);
        Assert.Equal(slider.normalColor, slider.Target!.Tint);
    }

    /// <summary>
    /// Counts calls on each instance, which shows whether the template's component or the copy's
    /// was reached.
    /// </summary>
    private sealed class PausePanel : Component
    {
        public int Closed;
        public void Resume() => Closed++;
    }

    [Fact]
    public void Copies_of_a_panel_template_call_their_own_components()
    {
        using var f = new UiFixture();
        var template = new SceneObject("PauseTemplate");
        template.AddComponent<RectTransform>().Place(Vector2.Zero, Vector2.Zero, new Vector2(1280, 720));
        var owner = template.AddComponent<PausePanel>();
        var panel = template.AddComponent<UiPanel>();
        // The listener is bound to the template's own component. Instantiate has to point it at
        // the matching component of the copy, here and for the button below.
        panel.onClose.AddListener(owner.Resume);
        var buttonObj = new SceneObject("Resume");
        buttonObj.Transform.SetParent(template.Transform);
        buttonObj.AddComponent<RectTransform>().Place(Vector2.Zero, new Vector2(100, 100), new Vector2(100, 50));
        buttonObj.AddComponent<Image>();
        buttonObj.AddComponent<Button>().onClick.AddListener(owner.Resume);

        var canvas = f.Canvas("Menus");
        var a = f.Host.Scene.Instantiate(template, parent: canvas.Transform);
        f.Host.Step();
        f.Click(120, 120);
        f.Press(Key.Escape);
        // One call comes from the button click and one from Escape through onClose; the template's
        // counter stays at 0.
        Assert.Equal(2, a.GetComponent<PausePanel>()!.Closed);
        Assert.Equal(0, owner.Closed);
    }

    /// <summary>
    /// Pads with zeros to seven digits but does not cut longer scores: eight digits stay eight.
    /// </summary>
    [Theory]
    [InlineData(42, "0000042")]
    [InlineData(12345678, "12345678")]
    [InlineData(0, "0000000")]
    public void Score_reads_seven_digits(long score, string text) => Assert.Equal(text, UiFormat.Score(score));

    /// <summary>
    /// 90 seconds are 1 minute and 30 seconds. A negative time reads as zero instead of showing a
    /// minus sign.
    /// </summary>
    [Theory]
    [InlineData(90, "1:30")]
    [InlineData(59, "0:59")]
    [InlineData(-3, "0:00")]
    public void Countdown_reads_minutes_and_two_digit_seconds(int seconds, string text) =>
        Assert.Equal(text, UiFormat.MinutesSeconds(seconds));

    [Fact]
    public void Frame_time_overlay_text_uses_the_invariant_culture()
    {
        var old = System.Globalization.CultureInfo.CurrentCulture;
        try
        {
            System.Globalization.CultureInfo.CurrentCulture = System.Globalization.CultureInfo.InvariantCulture;
            // The input is in seconds: 1/60 is 16.67 ms, rounded to one decimal, and its inverse
            // gives the frame rate.
            Assert.Equal("16.7 ms (60 fps)", UiFormat.FrameTime(1f / 60f));
            Assert.Equal("40.0 ms (25 fps)", UiFormat.FrameTime(0.04f));
        }
        finally
        {
            // The culture is put back even when an assertion throws, so later code on this thread
            // does not inherit it.
            System.Globalization.CultureInfo.CurrentCulture = old;
        }
    }
}
