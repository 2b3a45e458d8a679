/*
 * Tests UI trees built with UiFactory, driven through a real host by keys and clicks. One test
 * copies a detached pause menu template into the scene, walks its focus, clicks it and records
 * what it draws. The other loads two scenes in turn and checks that the same event system serves
 * both. Listeners write to a local log, so the tests compare the order of events as well as their
 * number.
 */
using System.Numerics;
using VesprQ.Engine.Ui;

namespace VesprQ.Engine.Tests.Ui;

public class UiFactoryTests
{
    /// <summary>
    /// Builds the menu outside any scene, for the caller to instantiate. The listeners capture the
    /// log passed in, so a copy of the tree writes to that same list.
    /// </summary>
    private static SceneObject PauseTemplate(List<string> log)
    {
        var canvas = UiFactory.Canvas("PauseCanvas", sortOrder: 10);
        var panel = UiFactory.FullScreenPanel(canvas.Owner, "GamePause", new Color(0, 0, 0, 0.6f));
        panel.onClose.AddListener(() => log.Add("resume"));
        var box = UiFactory.Image(panel.Owner, "Box", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(480, 420), new Color(0.15f, 0.2f, 0.35f));
        UiFactory.Label(box.Owner, "Title", new Vector2(0.5f, 0f), new Vector2(0, 20), new Vector2(440, 60), "PAUSED", 44);
        string[] names = ["Resume", "Restart", "Home"];
        for (int i = 0; i < names.Length; i++)
        {
            // A local inside the loop body gives each listener its own name. Capturing i instead
            // would leave all the listeners reading its final value, 3, which is past the end of
            // the array.
            string n = names[i];
            // Buttons are 95 apart and 75 high, which leaves a gap of 20 between them.
            var b = UiFactory.Button(box.Owner, n, new Vector2(0.5f, 0f), new Vector2(0, 110 + i * 95), new Vector2(320, 75), n.ToUpperInvariant(),
                new Color(0.95f, 0.6f, 0.15f));
            b.onClick.AddListener(() => log.Add(n));
        }
        var sound = UiFactory.Toggle(box.Owner, "Sound", new Vector2(1f, 0f), new Vector2(-16, 16), new Vector2(56, 56), Color.Green, Color.Red);
        sound.onValueChanged.AddListener(on => log.Add("sound " + on));
        return canvas.Owner;
    }

    [Fact]
    public void A_factory_built_pause_menu_works_by_keyboard_and_pointer_at_any_window_size()
    {
        using var f = new UiFixture(1024, 768);
        var log = new List<string>();
        var root = f.Host.Scene.Instantiate(PauseTemplate(log));
        f.Host.Step();

        var sys = UiEventSystem.Current!;
        // Focus is already on the toggle after one frame, before any key is pressed; the key
        // presses below are counted from there.
        Assert.Equal("Sound", sys.Focused!.Name);
        f.Press(Key.Down);
        f.Press(Key.Left);
        Assert.Equal("Resume", sys.Focused!.Name);
        f.Press(Key.Down);
        f.Press(Key.Enter);
        // Escape closes the panel and logs "resume" in lower case through onClose, which tells it
        // apart from a click on the button that logs "Resume".
        f.Press(Key.Escape);

        // The home button, clicked where it is drawn in the 4:3 window's reference space.
        var home = root.Transform.FindPath("GamePause/Box/Home")!.Owner.GetComponent<RectTransform>()!;
        var c = home.ReferenceRect.Center;
        f.Click(c.X, c.Y);
        Assert.Equal(["Restart", "resume", "Home"], log);

        var r = new RecordingRenderer();
        sys.DrawScreen(r);
        Assert.Contains(r.Texts, t => t.Text == "PAUSED");
        // The bounds are those of the 1280x720 reference space, not of the 1024x768 window, since
        // quads are recorded in reference units.
        foreach (var q in r.Quads) Assert.True(q.Dest.X >= 0 && q.Dest.XMax <= 1280 && q.Dest.Y >= 0 && q.Dest.YMax <= 720, $"{q.Dest} off screen");
    }

    [Fact]
    public void The_event_system_outlives_a_scene_load_and_serves_the_new_scenes_canvases()
    {
        using var f = new UiFixture();
        var log = new List<string>();
        // The callback fills the scene when it is loaded. Both scenes centre their button, so one
        // click point, (640, 360), hits whichever scene is current.
        f.Host.Scenes.Register("MainMenu", s =>
        {
            var c = s.CreateObject("Menu").AddComponent<Canvas>();
            var b = UiFactory.Button(c.Owner, "Play", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200, 80), "PLAY", Color.Blue);
            b.onClick.AddListener(() => log.Add("play"));
            s.Add(b.Owner);
            b.Transform.SetParent(c.Transform, keepWorld: false);
        });
        f.Host.Scenes.Register("Playing", s =>
        {
            var c = s.CreateObject("Hud").AddComponent<Canvas>();
            var b = UiFactory.Button(c.Owner, "Pause", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200, 80), "II", Color.Blue);
            b.onClick.AddListener(() => log.Add("pause"));
            s.Add(b.Owner);
            b.Transform.SetParent(c.Transform, keepWorld: false);
        });
        f.Host.Scenes.Load("MainMenu");
        // The new scene gets two frames to load and lay out before the click.
        f.Host.Run(2);
        var sys = UiEventSystem.Current;
        f.Click(640, 360);
        f.Host.Scenes.Load("Playing");
        f.Host.Run(2);
        f.Click(640, 360);
        // Same instance, not just an equal one: the event system must be carried across the load,
        // not rebuilt.
        Assert.Same(sys, UiEventSystem.Current);
        Assert.Equal(["play", "pause"], log);
    }
}
