/*
 * Checks which widget receives a pointer and which events it then gets. Tests place overlapping or
 * nested elements on a UiFixture, step the host, send clicks or raw Down, Move and Up input, and
 * compare the fixture's log, where buttons write down, up and click. Order in that log is part of
 * the check. Queued raw input takes effect at the next step, and a pointer's id ties its release
 * to the button it pressed.
 */
using VesprQ.Engine.Ui;

namespace VesprQ.Engine.Tests.Ui;

public class PointerRoutingTests
{
    [Fact]
    public void Click_goes_to_the_topmost_widget_across_canvases_by_sort_order_then_hierarchy()
    {
        using var f = new UiFixture();
        // Created first but sorted above: wins over the later canvas.
        var top = f.Canvas("Top", sortOrder: 5);
        var bottom = f.Canvas("Bottom", sortOrder: 0);
        f.Button("Under", bottom, 100, 100);
        f.Button("Over", top, 100, 100);
        f.Button("First", bottom, 400, 100);
        f.Button("Second", bottom, 400, 100);
        f.Host.Step();

        f.Click(120, 120);
        f.Click(420, 120);
        // First and Second share a canvas and a place, so the later sibling, drawn on top, takes
        // the click.
        Assert.Equal(["Over down", "Over up", "Over click", "Second down", "Second up", "Second click"], f.Log);
    }

    [Fact]
    public void Modal_panel_blocks_what_is_under_it_and_a_faded_overlay_does_not()
    {
        using var f = new UiFixture();
        var game = f.Canvas("Game");
        f.Button("Play", game, 100, 100);

        var overlayCanvas = f.Canvas("Overlay", sortOrder: 100);
        var fader = f.Panel("Fader", overlayCanvas, 0, 0, 1280, 720);
        var fade = fader.Owner.AddComponent<CanvasGroup>();
        // At alpha 0 the full-screen panel is neither drawn nor hit, so the button below it stays
        // usable.
        fade.alpha = 0f;
        f.Host.Step();

        f.Click(120, 120);
        Assert.Equal(["Play down", "Play up", "Play click"], f.Log);

        // A visible full-screen overlay swallows the click (nothing handles it).
        f.Log.Clear();
        fade.alpha = 1f;
        f.Click(120, 120);
        Assert.Empty(f.Log);

        // One that is told not to block lets it through even when visible.
        fade.blocksInput = false;
        f.Click(120, 120);
        Assert.Equal(["Play down", "Play up", "Play click"], f.Log);

        // A non-interactable dialog on top still blocks, and its own buttons do nothing.
        f.Log.Clear();
        fader.Owner.SetActive(false);
        var dialog = f.Panel("Dialog", game, 50, 50, 400, 300);
        dialog.Owner.AddComponent<CanvasGroup>().interactable = false;
        // Lies at (60, 60) in the canvas, inside the dialog, so the click at (70, 70) hits it and
        // the one at (120, 120) hits the dialog above Play.
        var ok = f.Button("Ok", dialog, 10, 10);
        f.Host.Step();
        f.Click(120, 120);
        f.Click(70, 70);
        Assert.Empty(f.Log);
        // The button's own flag is untouched; the group on its parent switches it off.
        Assert.False(ok.IsInteractable);
    }

    [Fact]
    public void Graphics_that_take_no_hits_and_plain_elements_let_pointers_through()
    {
        using var f = new UiFixture();
        var canvas = f.Canvas("Canvas");
        f.Button("Jump", canvas, 100, 100);
        var label = f.Panel("Label", canvas, 80, 80, 200, 200);
        label.Owner.GetComponent<Image>()!.raycastTarget = false;
        // It covers the whole canvas and comes after the button, but without an image there is
        // nothing to hit.
        f.Panel("Group", canvas, 0, 0, 1280, 720, image: false);
        f.Host.Step();
        f.Click(120, 120);
        Assert.Equal(["Jump down", "Jump up", "Jump click"], f.Log);
    }

    [Fact]
    public void Two_pointers_press_and_release_their_own_buttons()
    {
        using var f = new UiFixture();
        var canvas = f.Canvas("Controls");
        var right = f.Button("Right", canvas, 100, 500);
        var jump = f.Button("Jump", canvas, 1000, 500);
        f.Host.Step();

        f.Input.Down(120, 520, id: 1);
        f.Host.Step();
        f.Input.Down(1020, 520, id: 2);
        f.Host.Step();
        // Each press is kept under its own id, so the second finger doesn't take the first one's
        // button away.
        Assert.True(right.IsPressed && jump.IsPressed);

        // Releasing the jump finger leaves "right" held.
        f.Input.Up(1020, 520, id: 2);
        f.Host.Step();
        Assert.True(right.IsPressed);
        Assert.False(jump.IsPressed);

        // The move finger slides off its button and lifts: a release but no click.
        f.Input.Move(600, 300, id: 1);
        f.Input.Up(600, 300, id: 1);
        f.Host.Step();
        // A click needs the release to happen over the pressed button. Right is let go at (600,
        // 300), so it logs an up and no click.
        Assert.Equal(["Right down", "Jump down", "Jump up", "Jump click", "Right up"], f.Log);
    }

    [Fact]
    public void A_held_button_that_is_hidden_still_gets_exactly_one_release()
    {
        using var f = new UiFixture();
        var canvas = f.Canvas("Controls");
        var panel = f.Panel("Platform", canvas, 0, 400, 1280, 320, image: false);
        var right = f.Button("Right", panel, 100, 100);
        f.Host.Step();

        f.Input.Down(120, 520, id: 3);
        f.Host.Step();
        // Hiding the parent has to release the button at the next step, while the finger is still
        // down. The real Up that follows must not add a second release, nor may showing the panel
        // again, and no click is logged.
        panel.Owner.SetActive(false);
        f.Host.Step();
        f.Input.Up(120, 520, id: 3);
        f.Host.Step();
        panel.Owner.SetActive(true);
        f.Host.Step();
        Assert.Equal(["Right down", "Right up"], f.Log);
        Assert.False(right.IsPressed);

        // Made non-interactable while held: released too.
        f.Log.Clear();
        f.Input.Down(120, 520, id: 3);
        f.Host.Step();
        // Same rule by another way: the button stays visible but can't be used, and the later Up
        // adds nothing.
        right.interactable = false;
        f.Host.Step();
        f.Input.Up(120, 520, id: 3);
        f.Host.Step();
        Assert.Equal(["Right down", "Right up"], f.Log);
    }

    [Fact]
    public void Hover_enters_and_exits_and_the_tint_follows_state_on_unscaled_time()
    {
        using var f = new UiFixture();
        var canvas = f.Canvas("Menu");
        var b = f.Button("Play", canvas, 100, 100);
        b.onPointerEnter.AddListener(() => f.Log.Add("enter"));
        b.onPointerExit.AddListener(() => f.Log.Add("exit"));
        // With game time stopped, the tint can reach its target only if it runs on unscaled time,
        // as a pause menu needs.
        Time.TimeScale = 0f;
        f.Host.Step();

        f.Input.Move(120, 120);
        f.Input.Down(120, 120);
        // Twenty frames let the colour fade finish, so the tint can be compared exactly.
        f.Host.Run(20);
        Assert.Equal(b.pressedColor, b.Target!.Tint);
        f.Input.Up(120, 120);
        // Up and Move are handled in order within one step: the release over the button still
        // counts as a click, and the exit comes after it.
        f.Input.Move(700, 700);
        f.Host.Step();
        b.interactable = false;
        f.Host.Run(20);
        Assert.Equal(b.disabledColor, b.Target!.Tint);
        Assert.Equal(["enter", "Play down", "Play up", "Play click", "exit"], f.Log);
        // TimeScale is static, so it is set back for the tests that follow.
        Time.TimeScale = 1f;
    }

    [Fact]
    public void Replayed_clicks_reach_buttons()
    {
        using var f = new UiFixture();
        var canvas = f.Canvas("Menu");
        // Placed so that the replayed click at (640, 360) falls on it.
        f.Button("Start", canvas, 590, 335);
        f.Host.UseReplay(InputScript.Parse("2 click 640 360\n"));
        // The replay stands in for live input and has to give the same three events, in the same
        // order, as a real click.
        f.Host.Run(5);
        Assert.Equal(["Start down", "Start up", "Start click"], f.Log);
    }
}
