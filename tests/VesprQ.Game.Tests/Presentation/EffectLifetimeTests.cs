/*
 * Checks how long short-lived effects stay in a scene and where floating text appears. Each test
 * builds its objects in a fresh EngineHost and advances it by whole frames, 60 to the second, so
 * lifetimes are pinned by asserting just before and just after the frame on which they run out.
 * The floating text tests register small label templates first, since the managers are given a
 * template to show. Both classes dispose their host after each test.
 */
using System.Numerics;
using VesprQ.Engine;
using VesprQ.Engine.Ui;
using VesprQ.Game.Presentation;
using VesprQ.Game.Tests.Level;
using VesprQ.Game.Ui;

namespace VesprQ.Game.Tests.Presentation;

public sealed class EffectLifetimeTests : IDisposable
{
    private readonly EngineHost _host = new();
    /// <summary>
    /// Captures log output, so that a test can assert on an error that is reported instead of
    /// thrown.
    /// </summary>
    private readonly LogProbe _log = new();

    public void Dispose()
    {
        _log.Dispose();
        _host.Dispose();
    }

    [Fact]
    public void AutoDestroy_deactivates_after_its_time_and_a_reenabled_object_gets_its_full_time_again()
    {
        var o = new SceneObject("Effect");
        var ad = o.AddComponent<AutoDestroy>();
        ad.onlyDisactive = true;
        ad.destroyAfterTime = 3f;
        _host.Scene.Add(o);

        _host.Run(30);
        o.SetActive(false);
        _host.Run(30);
        o.SetActive(true); // at t + 1
        // Three seconds are 180 frames, so the object is still active after 179 and gone after
        // 181. Had the half second spent before it was disabled counted, it would have gone after
        // about 150.
        _host.Run(179);
        Assert.True(o.ActiveSelf);
        _host.Run(2);
        Assert.False(o.ActiveSelf);
        Assert.False(o.IsDestroyed);
    }

    [Fact]
    public void AutoDestroy_in_destroying_mode_removes_the_object()
    {
        var o = new SceneObject("Debris");
        o.AddComponent<AutoDestroy>().destroyAfterTime = 0.5f;
        _host.Scene.Add(o);
        // Half a second is 30 frames: 29 fall just short of it and 31 pass it.
        _host.Run(29);
        Assert.False(o.IsDestroyed);
        _host.Run(2);
        Assert.True(o.IsDestroyed);
    }

    [Fact]
    public void ShowText_puts_the_pooled_label_over_the_owner_with_the_message_and_colour()
    {
        Templates.Replace("Label", () =>
        {
            var o = new SceneObject("Label");
            o.AddComponent<FloatingText>().floatingText = o.AddComponent<VesprQ.Engine.Ui.Text>();
            return o;
        });
        var label = Templates.Get("Label");
        var pool = new SceneObject("Pool");
        var spawn = pool.AddComponent<SpawnSystemHelper>();
        // The pool preloads two copies of the very template handed to the manager below, so
        // ShowText can take its label from there.
        spawn.objectsToPreload = [label];
        spawn.objectsToPreloadTimes = [2];
        _host.Scene.Add(pool);
        var menu = _host.Scene.CreateObject("UI").AddComponent<MenuManager>();
        var manager = _host.Scene.CreateObject("GM").AddComponent<FloatingTextManager>();
        manager.FloatingText = label;
        _host.Run(1);

        manager.ShowText(new FloatingTextParameter(), new Vector2(5, 2));

        var shown = _host.Scene.FindFirst<FloatingText>()!;
        Assert.True(shown.Owner.ActiveSelf);
        Assert.Same(menu.Transform, shown.Transform.Parent);
        // A parameter left at its defaults gives this text and colour, and the label sits one unit
        // above the given point: y goes from 2 to 3.
        Assert.Equal(("MESSAGE", new Color(1f, 0.92156863f, 0.015686275f, 1f), new Vector2(5, 3)), (shown.Text, shown.TextColor, shown.CurrentPos));
    }

    [Fact]
    public void The_game_managers_floating_text_sits_over_its_world_point_and_follows_it_with_the_camera()
    {
        var cam = _host.Scene.CreateObject("Main Camera").AddComponent<VesprQ.Engine.Camera>();
        Templates.Replace("Floater", () =>
        {
            var o = new SceneObject("Floater");
            o.AddComponent<RectTransform>();
            o.AddComponent<FloatingText>().floatingText = o.AddComponent<VesprQ.Engine.Ui.Text>();
            return o;
        });
        var gm = _host.Scene.CreateObject("GM").AddComponent<VesprQ.Game.Core.GameManager>();
        gm.FloatingText = Templates.Get("Floater");
        _host.Run(1);

        var point = new Vector2(3f, 1f);
        gm.ShowFloatingText("+50", point, Color.White);
        var label = _host.Scene.FindFirst<FloatingText>()!;
        var rect = label.GetComponent<RectTransform>()!;
        Assert.Equal("+50", label.Text);
        Assert.Equal(cam.WorldToReference(point), rect.anchoredPosition);
        // Shows that the camera really converts the point. If both spaces agreed here, a label
        // that merely copied the world position would pass.
        Assert.NotEqual(point, rect.anchoredPosition);

        cam.Transform.Position = new Vector3(2f, 0f, -10f);
        // The label is placed again during a frame, so one has to run after the camera moves
        // before its position is compared.
        _host.Run(1);
        Assert.Equal(cam.WorldToReference(point), rect.anchoredPosition);
    }

    [Fact]
    public void ShowText_without_a_template_says_so()
    {
        var manager = _host.Scene.CreateObject("GM").AddComponent<FloatingTextManager>();
        manager.ShowText(new FloatingTextParameter(), Vector2.Zero);
        Assert.True(_log.Has(LogLevel.Error, "Need place FloatingText to GameManage object"));
    }
}

/// <summary>
/// Covers effects whose lifetime comes from an animation clip looked up by name, not from a set
/// number of seconds.
/// </summary>
public sealed class AnimDisableAutoTests : IDisposable
{
    private readonly EngineHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void An_effect_lives_as_long_as_its_clip_with_a_random_scale_and_a_missing_clip_ends_it_at_once()
    {
        var clip = new AnimationClip("burst", new Sprite[6], frameRate: 12f, loop: false); // half a second
        var controller = new AnimatorControllerBuilder("fx").State("burst", clip).Build();
        var o = new SceneObject("Burst");
        // A depth of 4 lies outside the random range of 0.5 to 1, so the checks below can tell
        // that only X and Y are rescaled.
        o.Transform.LocalScale = new Vector3(1, 1, 4);
        o.AddComponent<Animator>().Controller = controller;
        var auto = o.AddComponent<AnimDisableAuto>();
        auto.clipName = "burst";
        _host.Scene.Add(o);

        Assert.InRange(o.Transform.LocalScale.X, 0.5f, 1f);
        Assert.InRange(o.Transform.LocalScale.Y, 0.5f, 1f);
        Assert.Equal(4f, o.Transform.LocalScale.Z);
        // Six sprites at 12 per second last 0.5 s, or 30 frames, so the object outlives 29 frames
        // but not 31.
        _host.Run(29);
        Assert.True(o.ActiveSelf);
        _host.Run(2);
        Assert.False(o.ActiveSelf);

        // The name is changed while the object is inactive, so the next activation looks for a
        // clip the controller lacks and gets no lifetime from it.
        auto.clipName = "nothing";
        o.SetActive(true);
        _host.Run(1);
        Assert.False(o.ActiveSelf);
    }
}
