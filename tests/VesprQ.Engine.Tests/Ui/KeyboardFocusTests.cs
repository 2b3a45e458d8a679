/*
 * Checks keyboard control of the UI: which widget holds the focus, how arrows move it, and what
 * Enter and Escape do. Menu builds a panel with five buttons; the tests press keys through
 * UiFixture and read Focused, FocusVisible and TopPanel from the current UiEventSystem, or the
 * fixture's log of button events. Focus belongs to the top UiPanel, so opening or closing a panel
 * moves it, and widgets outside a panel stay out of it.
 */
using VesprQ.Engine.Ui;

namespace VesprQ.Engine.Tests.Ui;

public class KeyboardFocusTests
{
    // A 2 x 2 menu: Play  Shop / Settings  Quit, with a wider button under the grid.
    private static (UiPanel Panel, Button[] Buttons) Menu(UiFixture f, Canvas canvas, string prefix = "")
    {
        var root = f.Panel(prefix + "Menu", canvas, 300, 100, 680, 520);
        var panel = root.Owner.AddComponent<UiPanel>();
        // The tests address buttons by index, so this order matters: 0 Play, 1 Shop, 2 Settings, 3
        // Quit, 4 Credits. Play is also the one focused by default.
        var buttons = new[]
        {
            f.Button(prefix + "Play", root, 40, 40, 200, 80),
            f.Button(prefix + "Shop", root, 400, 40, 200, 80),
            f.Button(prefix + "Settings", root, 40, 200, 200, 80),
            f.Button(prefix + "Quit", root, 400, 200, 200, 80),
            f.Button(prefix + "Credits", root, 40, 360, 600, 80),
        };
        return (panel, buttons);
    }

    [Fact]
    public void Arrows_move_focus_by_position_and_enter_clicks()
    {
        using var f = new UiFixture();
        var canvas = f.Canvas("Menu");
        var (_, b) = Menu(f, canvas);
        f.Host.Step();
        var sys = UiEventSystem.Current!;
        // The default widget has the focus before any key is pressed; it just isn't shown yet.
        Assert.Same(b[0], sys.Focused);
        Assert.False(sys.FocusVisible);

        // The first arrow only shows the focus; later ones move it.
        f.Press(Key.Right);
        Assert.Same(b[0], sys.Focused);
        Assert.True(sys.FocusVisible);
        var path = new List<string>();
        // Right from Credits and Up from Play find nothing in that direction and leave the focus
        // where it is. Credits spans both columns, and Up from it has to reach Settings, not Quit.
        foreach (var k in new[] { Key.Right, Key.Down, Key.Left, Key.Down, Key.Right, Key.Up, Key.Up, Key.Up })
        {
            f.Press(k);
            path.Add(sys.Focused!.Name);
        }
        Assert.Equal(["Shop", "Quit", "Settings", "Credits", "Credits", "Settings", "Play", "Play"], path);

        f.Press(Key.Enter);
        // Enter gives a click alone, without the down and up that a pointer logs.
        Assert.Equal(["Play click"], f.Log);
    }

    [Fact]
    public void The_focused_widget_gets_a_ring_once_the_keyboard_is_used()
    {
        using var f = new UiFixture();
        var canvas = f.Canvas("Menu");
        var (_, b) = Menu(f, canvas);
        f.Host.Step();
        List<UiRect> Ring()
        {
            var r = new RecordingRenderer();
            UiEventSystem.Current!.DrawScreen(r);
            // The ring is picked out by its look: untextured quads in this one colour. Changing
            // the ring's colour in the engine makes this list empty.
            return r.Quads.Where(q => q.Texture == null && q.Color == new Color(1f, 0.84f, 0.2f, 1f)).Select(q => q.Dest).ToList();
        }
        // A mouse player sees no ring.
        Assert.Empty(Ring());

        f.Press(Key.Right);
        f.Press(Key.Right);
        var ring = Ring();
        // One quad for each side, so the extremes of the four give the outline.
        Assert.Equal(4, ring.Count);
        // Around "Shop" (700..900 x 140..220), grown by the focus scale, a little outside it.
        float left = ring.Min(q => q.X), right = ring.Max(q => q.XMax), top = ring.Min(q => q.Y), bottom = ring.Max(q => q.YMax);
        Assert.InRange(left, 680f, 700f);
        Assert.InRange(right, 900f, 920f);
        Assert.InRange(top, 120f, 140f);
        Assert.InRange(bottom, 220f, 240f);
        Assert.Same(b[1], UiEventSystem.Current!.Focused);
    }

    [Fact]
    public void Focus_skips_widgets_that_cannot_be_used_and_moves_to_the_top_panel()
    {
        using var f = new UiFixture();
        var canvas = f.Canvas("Menu");
        var (_, b) = Menu(f, canvas);
        b[1].interactable = false;
        f.Host.Step();
        var sys = UiEventSystem.Current!;
        f.Press(Key.Right);
        f.Press(Key.Right);
        // With Shop disabled, Right from Play goes on to Quit, although it is one row lower.
        Assert.Same(b[3], sys.Focused);

        // A dialog opened over the menu takes the keys; its default widget is focused.
        var dialogCanvas = f.Canvas("Dialogs", sortOrder: 10);
        var (dialog, d) = Menu(f, dialogCanvas, "Dialog");
        dialog.firstSelected = d[3];
        f.Host.Step();
        Assert.Same(dialog, sys.TopPanel);
        Assert.Same(d[3], sys.Focused);
        // Focus is already visible, so the first arrow in the dialog moves it at once.
        f.Press(Key.Up);
        Assert.Same(d[1], sys.Focused);

        // Closing it hands the keys back to the menu.
        dialogCanvas.Owner.SetActive(false);
        f.Host.Step();
        // The menu starts again at its default widget, Play, not at Quit, which had the focus
        // before the dialog opened.
        Assert.Same(b[0], sys.Focused);
    }

    [Fact]
    public void Back_key_runs_the_top_panels_close_action_only()
    {
        using var f = new UiFixture();
        var canvas = f.Canvas("Menu");
        var (menu, _) = Menu(f, canvas);
        menu.onClose.AddListener(() => f.Log.Add("menu closed"));
        // Both menus share a canvas, so the later sibling is the top panel.
        var (pause, _) = Menu(f, canvas, "Pause");
        pause.onClose.AddListener(() =>
        {
            f.Log.Add("pause closed");
            // The handler has to hide the panel itself; that makes the menu the top panel for the
            // second Escape.
            pause.Owner.SetActive(false);
        });
        f.Host.Step();

        f.Press(Key.Escape);
        Assert.True(f.Log.Count == 1);
        f.Press(Key.Escape);
        Assert.Equal(["pause closed", "menu closed"], f.Log);
    }

    [Fact]
    public void Widgets_outside_panels_never_take_the_arrow_keys()
    {
        using var f = new UiFixture();
        var hud = f.Canvas("Hud");
        f.Button("Pause", hud, 10, 10);
        f.Host.Step();
        f.Press(Key.Right);
        f.Press(Key.Enter);
        // Without a UiPanel there is no default focus either, so Enter has nothing to click.
        Assert.Null(UiEventSystem.Current!.Focused);
        Assert.Empty(f.Log);
    }

    [Fact]
    public void A_focused_slider_steps_with_the_arrows_and_focus_leaves_it_vertically()
    {
        using var f = new UiFixture();
        var canvas = f.Canvas("Settings");
        var root = f.Panel("Settings", canvas, 0, 0, 1280, 720);
        root.Owner.AddComponent<UiPanel>();
        var rt = f.Panel("Volume", root, 100, 100, 400, 40);
        var volume = rt.Owner.AddComponent<Slider>();
        volume.SetRange(0, 10);
        volume.wholeNumbers = true;
        volume.Set(5, notify: false);
        var back = f.Button("Back", root, 100, 300);
        f.Host.Step();
        f.Press(Key.Right);
        f.Press(Key.Right);
        f.Press(Key.Right);
        // The first Right only shows the focus and the other two step the value by one each: 5 to
        // 7.
        Assert.Equal(7f, volume.Value);
        f.Press(Key.Down);
        Assert.Same(back, UiEventSystem.Current!.Focused);
    }
}
