/*
 * Tests a horizontal scroll view of five pages through simulated pointer, wheel and key input.
 * Pages builds the tree and Drag plays a press, an even movement and a release, one host frame at
 * a time. The tests then read the content's anchored position, the snapped index or the fixture's
 * event log. Layout runs inside host frames, so each test steps the host once before it relies on
 * sizes or positions.
 */
using System.Numerics;
using VesprQ.Engine.Ui;

namespace VesprQ.Engine.Tests.Ui;

public class ScrollViewTests
{
    // A 400-wide viewport at (100, 100) over five 400-wide pages, each with a button in the middle.
    private static (ScrollView View, RectTransform Content, Button[] Buttons) Pages(UiFixture f, bool snap)
    {
        var canvas = f.Canvas("Map");
        var vp = f.Panel("Viewport", canvas, 100, 100, 400, 300);
        vp.Owner.AddComponent<RectMask>();
        var view = vp.Owner.AddComponent<ScrollView>();
        view.vertical = false;
        view.snapToChildren = snap;
        // The content starts with no width; the fitting row below widens it to the sum of its
        // pages, 5 * 400 = 2000.
        var content = UiFixture.Element("Content", vp, Vector2.Zero, Vector2.Zero, new Vector2(0, 300));
        // With anchor and pivot both at zero, anchoredPosition.X is the content's left edge
        // measured from the viewport's, so page n is in view at -400 * n.
        content.pivot = Vector2.Zero;
        var row = content.Owner.AddComponent<HorizontalLayoutGroup>();
        row.fitToContent = true;
        view.content = content;
        var buttons = new Button[5];
        for (int i = 0; i < 5; i++)
        {
            // Page positions are left at zero because the row places them. With a page in view,
            // its button covers x 250 to 350 and y 200 to 250 on screen.
            var page = UiFixture.Element("Page" + i, content, Vector2.Zero, Vector2.Zero, new Vector2(400, 300));
            buttons[i] = f.Button("Level" + i, page, 150, 100);
        }
        return (view, content, buttons);
    }

    /// <summary>
    /// Speed comes from the frame count, as the distance is split evenly: 180 units over 30 frames
    /// is 6 per frame, while 120 over 2 is 60. The last move already reaches x1, so the release
    /// adds no movement. The height of 225 runs through the middle of the buttons.
    /// </summary>
    private static void Drag(UiFixture f, float x0, float x1, int frames, int id = 0)
    {
        f.Input.Down(x0, 225, id);
        f.Host.Step();
        for (int i = 1; i <= frames; i++)
        {
            f.Input.Move(x0 + (x1 - x0) * i / frames, 225, id);
            f.Host.Step();
        }
        f.Input.Up(x1, 225, id);
        f.Host.Step();
    }

    [Fact]
    public void A_slow_drag_snaps_to_the_nearest_page_and_a_flick_to_the_next()
    {
        using var f = new UiFixture();
        var (view, content, _) = Pages(f, snap: true);
        f.Host.Step();
        Assert.Equal(2000f, content.Rect.Width);

        // 180 units left, slowly: not past half a page, so back to page 0.
        Drag(f, 400, 220, frames: 30);
        // Sixty frames give the snap movement time to settle before the position is read.
        f.Host.Run(60);
        Assert.Equal(0, view.SnappedIndex);
        Assert.Equal(0f, content.anchoredPosition.X, 1);

        // 260 units slowly: page 1.
        Drag(f, 400, 140, frames: 30);
        f.Host.Run(60);
        Assert.Equal(1, view.SnappedIndex);
        Assert.Equal(-400f, content.anchoredPosition.X, 1);

        // A quick 120-unit flick carries on to page 2.
        Drag(f, 400, 280, frames: 2);
        f.Host.Run(60);
        Assert.Equal(2, view.SnappedIndex);
        Assert.Equal(-800f, content.anchoredPosition.X, 1);

        // The wheel steps one page; the view never leaves its bounds.
        f.Input.Move(300, 250);
        // The backend hands the wheel value over once and clears it, so the 60 frames below see a
        // single notch. The pointer was moved over the viewport first so that the notch has a view
        // to act on.
        f.Input.Wheel = -1;
        f.Host.Run(60);
        Assert.Equal(3, view.SnappedIndex);
        // An index past the end is clamped to the last page, 4, at -4 * 400 = -1600. That is also
        // the scroll limit, content width 2000 less viewport width 400, so the ScrollBy below
        // changes nothing.
        view.SnapToIndex(99, immediate: true);
        Assert.Equal(-1600f, content.anchoredPosition.X, 1);
        view.ScrollBy(new Vector2(-500, 0));
        Assert.Equal(-1600f, content.anchoredPosition.X, 1);
    }

    [Fact]
    public void Dragging_over_a_button_scrolls_instead_of_clicking_and_a_tap_still_clicks()
    {
        using var f = new UiFixture();
        var (view, content, _) = Pages(f, snap: false);
        f.Host.Step();
        // The press at x 280 lands on Level0's button, which gets its down and up, but the
        // movement in between must cancel the click.
        Drag(f, 280, 100, frames: 10);
        Assert.Equal(["Level0 down", "Level0 up"], f.Log);
        Assert.True(content.anchoredPosition.X < -150f);

        // Released while moving: it coasts, slowing, and stops inside the bounds.
        float released = content.anchoredPosition.X;
        f.Host.Run(300);
        Assert.True(content.anchoredPosition.X < released);
        // The comparison is exact, so the coasting has to end in a full stop and not just fade
        // towards zero.
        Assert.Equal(Vector2.Zero, view.Velocity);

        f.Log.Clear();
        // A large positive scroll is clamped at the start, which brings Level0 back under the
        // click at (300, 230).
        view.ScrollBy(new Vector2(10000, 0));
        f.Host.Step();
        f.Click(300, 230);
        Assert.Equal(["Level0 down", "Level0 up", "Level0 click"], f.Log);
    }

    [Fact]
    public void Items_scrolled_out_of_the_viewport_take_no_clicks_and_keyboard_focus_scrolls_them_in()
    {
        using var f = new UiFixture();
        var (view, content, buttons) = Pages(f, snap: false);
        var panel = view.Owner.AddComponent<UiPanel>();
        f.Host.Step();
        // Page 1's button lies right of the viewport, under nothing else: clipped away.
        f.Click(700, 230);
        Assert.Empty(f.Log);

        f.Press(Key.Right);
        f.Press(Key.Right);
        Assert.Same(buttons[1], UiEventSystem.Current!.Focused);
        f.Host.Step();
        var r = buttons[1].RectTransform!.Rect;
        // 100 and 500 are the viewport's left and right edges: the focused button must be wholly
        // visible, not just partly.
        Assert.True(r.X >= 100f && r.XMax <= 500f, $"button at {r}");
        Assert.Same(panel, UiEventSystem.Current!.TopPanel);
    }
}
