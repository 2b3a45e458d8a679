/*
 * Runs ambient components and fades in a headless scene and checks their state at chosen frames,
 * mostly just before and just after a change is due. Each test sets up its object, steps the host,
 * then reads the transform, colour or flag that the component drives. Seconds become frames at 60
 * to the second, often with a frame or two of slack, so a changed default duration or speed shifts
 * the counts here. A log probe lets some tests also assert that no error was logged on the way.
 */
using System.Numerics;
using VesprQ.Engine;
using VesprQ.Engine.Ui;
using VesprQ.Game.Enemies;
using VesprQ.Game.Presentation;
using VesprQ.Game.Presentation.Ambient;
using VesprQ.Game.Tests.Level;

namespace VesprQ.Game.Tests.Presentation;

/// <summary>The timing rules of the ambient components and the static fades, frame by frame at 60 frames a second.</summary>
public sealed class AmbientMotionTests : IDisposable
{
    private readonly EngineHost _host = new();
    private readonly LogProbe _log = new();

    /// <summary>
    /// Takes the two down in the reverse of the order in which the field initialisers create them.
    /// </summary>
    public void Dispose()
    {
        _log.Dispose();
        _host.Dispose();
    }

    /// <summary>
    /// The component is attached before its object joins the scene. Callers still set fields on the
    /// returned component before the first Run, so that the first frame sees them.
    /// </summary>
    private T Add<T>(string name = "Thing") where T : Component, new()
    {
        var o = new SceneObject(name);
        var c = o.AddComponent<T>();
        _host.Scene.Add(o);
        return c;
    }

    [Fact]
    public void AutoScale_grows_in_a_second_shrinks_in_half_a_second_and_holds_still_on_each_turn()
    {
        var s = Add<AutoScale>();
        _host.Run(1);
        // Growing by 0.2 over 60 frames is about 0.0033 a frame, so comparing to two decimals
        // forgives being one frame off.
        _host.Run(59);
        Assert.Equal(1.2f, s.Transform.LocalScale.X, 2);
        // The turn frame (percent reached 1): no change, then shrinking.
        _host.Run(2);
        float turn = s.Transform.LocalScale.X;
        Assert.False(s.Growing);
        Assert.InRange(turn, 1.19f, 1.2f);
        // Shrinking takes half the time: 0.2 over 30 frames, about 0.0067 a frame.
        _host.Run(30);
        Assert.Equal(1f, s.Transform.LocalScale.X, 2);
        _host.Run(2);
        Assert.True(s.Growing);
    }

    [Fact]
    public void AutoRotateStep_turns_exactly_one_step_in_a_tenth_of_a_second_then_pauses()
    {
        var r = Add<AutoRotateStep>();
        _host.Run(1);
        // A tenth of a second is six frames: after five the turn must be under way but short of 45
        // degrees, and the sixth must land on it exactly, with no overshoot to add up over later
        // steps.
        _host.Run(5);
        Assert.InRange(r.Transform.LocalAngle, 1f, 44.9f);
        _host.Run(1);
        Assert.Equal(45f, r.Transform.LocalAngle, 4);
        // A second's pause, then the next step.
        _host.Run(55);
        Assert.Equal(45f, r.Transform.LocalAngle, 4);
        // 55 + 12 = 67 frames cover the 60 of the pause and the 6 of the next step, with one to
        // spare.
        _host.Run(12);
        Assert.Equal(90f, r.Transform.LocalAngle, 4);
    }

    [Fact]
    public void AutoRotate_turns_at_its_speed()
    {
        var r = Add<AutoRotate>();
        // Half a second for 50 degrees means a default speed of 100 degrees a second.
        _host.Run(30);
        Assert.Equal(50f, r.Transform.LocalAngle, 1);
    }

    [Fact]
    public void AutoSetBoolAnim_starts_in_its_state_and_flips_after_the_delay_and_every_rate_with_no_hero_to_hear_it()
    {
        var o = new SceneObject("Door");
        var anim = o.AddComponent<Animator>();
        // The controller has to declare the "open" parameter that the component flips; one state
        // without a clip is enough, as only the parameter is read.
        anim.Controller = new AnimatorControllerBuilder("Door").Bool("open").State("Idle", null).Build();
        var flip = o.AddComponent<AutoSetBoolAnim>();
        flip.anim = anim;
        _host.Scene.Add(o);
        _host.Run(2);
        Assert.True(anim.GetBool("open"));
        // 1 s delay + 2 s rate: the first flip 3 s in.
        _host.Run(177);
        Assert.True(anim.GetBool("open"));
        // Frame 179 is just short of the flip at 180 (3 s) and frame 182 just past it. The 120
        // frames that follow are one more 2 s period, which flips it back.
        _host.Run(3);
        Assert.False(anim.GetBool("open"));
        _host.Run(120);
        Assert.True(anim.GetBool("open"));
        Assert.Equal(0, _log.Count(LogLevel.Error));
    }

    [Fact]
    public void SimpleAnimation_cycles_its_pictures_and_one_picture_shows_for_ever()
    {
        var pics = new Sprite[3];
        // Three separate sprites share one texture, so Assert.Same can tell them apart by
        // reference.
        for (int i = 0; i < 3; i++) pics[i] = Sprite.FromTexture(Textures.White);
        var o = new SceneObject("Anim");
        var r = o.AddComponent<SpriteRenderer>();
        var a = o.AddComponent<SimpleAnimation>();
        a.spriters = pics;
        _host.Scene.Add(o);
        var seen = new List<Sprite?>();
        for (int f = 0; f < 60; f++)
        {
            _host.Run(1);
            // Only changes are recorded. The first entry is what the renderer showed before the
            // first picture was set, which is why the order is checked from seen[1].
            if (seen.Count == 0 || seen[^1] != r.sprite) seen.Add(r.sprite);
        }
        // About a tenth of a second each, in order, wrapping.
        Assert.InRange(seen.Count, 10, 12);
        Assert.Same(pics[0], seen[1]);
        Assert.Same(pics[1], seen[2]);
        Assert.Same(pics[2], seen[3]);
        Assert.Same(pics[0], seen[4]);

        // The array is swapped while the animation is running, so the index it had reached in the
        // old one must not be used past the end of the new one.
        a.spriters = [pics[1]];
        _host.Run(60);
        Assert.Same(pics[1], r.sprite);
    }

    [Fact]
    public void A_debris_piece_stays_opaque_for_its_time_then_fades_out_in_about_59_frames()
    {
        var o = new SceneObject("Piece");
        var r = o.AddComponent<SpriteRenderer>();
        o.AddComponent<BoxCollider>();
        o.AddComponent<Rigidbody>().gravityScale = 0f;
        var d = o.AddComponent<BlockDestroyEffect>();
        d.forceMin = new Vector2(1f, 2f);
        d.forceMax = new Vector2(1f, 2f);
        _host.Scene.Add(o);
        // The collider is off at frame 2 and back on by frame 8, so a new piece cannot collide in
        // its first moments.
        _host.Run(2);
        Assert.False(o.GetComponent<BoxCollider>()!.Enabled);
        _host.Run(6);
        Assert.True(o.GetComponent<BoxCollider>()!.Enabled);
        // 2 + 6 + 112 = 120 frames: the piece is still fully opaque two seconds in, and the fade
        // is counted from here.
        _host.Run(112);
        Assert.Equal(1f, r.color.A);
        int frames = 0;
        // The limit of 200 ends the loop if the piece never goes, and the range check then fails
        // instead of the test hanging.
        while (o.Alive() && frames < 200)
        {
            _host.Run(1);
            frames++;
        }
        Assert.InRange(frames, 57, 62);
    }

    [Fact]
    public void Fades_reach_the_target_after_their_time_pause_with_the_game_and_stop_without_the_last_step_when_the_target_goes()
    {
        // A sequence needs a component to run on; with its speed at zero this one serves only as
        // the carrier.
        var holder = Add<AutoRotate>("Holder");
        holder.speed = 0f;
        var o = new SceneObject("Group");
        var group = o.AddComponent<CanvasGroup>();
        _host.Scene.Add(o);
        holder.StartSequence(MMFade.FadeCanvasGroup(group, 0.5f, 0f));
        _host.Run(15);
        Assert.InRange(group.alpha, 0.45f, 0.55f);
        // With time scaled to zero the 30 frames must add nothing to the fade, so it resumes at 15
        // of its 30 frames and the 16 run afterwards finish it with one to spare.
        Time.TimeScale = 0f;
        _host.Run(30);
        Assert.InRange(group.alpha, 0.45f, 0.55f);
        Time.TimeScale = 1f;
        _host.Run(16);
        Assert.Equal(0f, group.alpha);

        var sprite = Add<SpriteRenderer>("Sprite");
        sprite.color = new Color(1f, 0f, 0f, 1f);
        holder.StartSequence(MMFade.FadeSpriteRenderer(sprite, 1f, new Color(0f, 0f, 1f, 0f)));
        // No frame has run yet: starting the sequence already sets the target's red and blue, so
        // only the alpha is left to fade.
        Assert.Equal(0f, sprite.color.R);
        Assert.Equal(1f, sprite.color.B);
        _host.Run(20);
        // At 20 of 60 frames the alpha is near 0.67. A fade that still applied its final value
        // after the sprite was destroyed would leave 0 here.
        Component.Destroy(sprite.Owner);
        _host.Run(60);
        Assert.True(sprite.color.A > 0.5f);
    }

    [Fact]
    public void FollowObject_keeps_to_its_target_on_the_axes_asked_and_stops_quietly_when_the_target_is_destroyed()
    {
        var target = new SceneObject("Target");
        _host.Scene.Add(target);
        var f = Add<FollowObject>("Follower");
        f.Transform.Position = new Vector3(0f, 5f, 0f);
        f.target = target.Transform;
        f.offset = new Vector2(1f, 1f);
        f.followY = false;
        target.Transform.Position = new Vector3(10f, -3f, 0f);
        // X becomes 10 + 1 = 11. With followY off, neither the target's -3 nor the offset's Y
        // counts, and the follower keeps its own 5.
        _host.Run(2);
        Assert.Equal(new Vector3(11f, 5f, 0f), f.Transform.Position);

        Component.Destroy(target);
        _host.Run(3);
        Assert.False(f.Enabled);
        Assert.Null(f.target);
        Assert.Equal(new Vector3(11f, 5f, 0f), f.Transform.Position);
        Assert.Equal(0, _log.Count(LogLevel.Error));
    }

    [Fact]
    public void The_camera_fade_in_clears_over_its_time_and_then_goes()
    {
        var fade = Add<CameraFadeInEffect>();
        fade.color = Color.Black;
        fade.time = 0.5f;
        // 16 of 30 frames leave an alpha of about 0.47; the next 16 pass the end, where the whole
        // object is destroyed and not just the component.
        _host.Run(16);
        Assert.InRange(fade.CurrentColor.A, 0.4f, 0.6f);
        _host.Run(16);
        Assert.False(fade.Owner.Alive());
    }

    [Fact]
    public void Only_the_chosen_effect_is_shown()
    {
        var o = new SceneObject("Choose");
        var fx = new SceneObject[3];
        for (int i = 0; i < 3; i++)
        {
            fx[i] = new SceneObject("FX" + i);
            fx[i].Transform.SetParent(o.Transform, keepWorld: false);
        }
        var c = o.AddComponent<EffectChoose>();
        c.FX1 = fx[0];
        c.FX2 = fx[1];
        c.FX3 = fx[2];
        c.effectType = EffectChoose.Type.Effect2;
        _host.Scene.Add(o);
        _host.Run(1);
        Assert.Equal([false, true, false], fx.Select(x => x.ActiveSelf));
    }

    [Fact]
    public void Water_scrolls_its_texture_sideways_at_its_speed_and_wraps()
    {
        var o = new SceneObject("Water");
        var r = o.AddComponent<SpriteRenderer>();
        r.textureOffset = new Vector2(0f, 0.25f);
        o.AddComponent<WaterScrollingEffect>().speed = 0.75f;
        _host.Scene.Add(o);
        _host.Run(90);
        // The expected offset comes from the engine clock, not from the frame count. At 1.5 s, for
        // example, 1.5 * 0.75 = 1.125 wraps to 0.125. The Y offset set above must come through
        // unchanged.
        Assert.Equal(Time.TimeSinceStart * 0.75f % 1f, r.textureOffset.X, 4);
        Assert.Equal(0.25f, r.textureOffset.Y);
        Assert.InRange(r.textureOffset.X, 0f, 1f);
    }

    [Fact]
    public void A_drawn_line_runs_through_the_path_children_from_the_own_position_and_follows_them_only_when_asked()
    {
        var path = new SceneObject("Path");
        for (int i = 0; i < 3; i++)
        {
            var p = new SceneObject("P" + i);
            p.Transform.SetParent(path.Transform, keepWorld: false);
            p.Transform.LocalPosition = new Vector3(i * 2f, i, 0f);
        }
        _host.Scene.Add(path);
        var o = new SceneObject("Rope");
        o.Transform.Position = new Vector3(5f, 5f, 0f);
        var line = o.AddComponent<LineRenderer>();
        var helper = o.AddComponent<DrawLineHelper>();
        helper.Paths = path;
        _host.Scene.Add(o);
        _host.Run(2);
        Assert.Equal(3, line.positionCount);
        // The last child is at (4, 2), and the rope's own (5, 5) is added to it. The helper was
        // not asked to keep following, so it has removed itself once the line is set.
        Assert.Equal(new Vector2(9f, 7f), line.GetPosition(2));
        Assert.Null(o.GetComponent<DrawLineHelper>());
    }

    [Fact]
    public void A_looping_shake_repeats_until_stopped_ignores_a_second_start_and_leaves_a_valid_pose()
    {
        var s = Add<ShakingHelper>();
        s.DoShake(true);
        // If this second call were obeyed, the shake would stop looping and the count of moved
        // frames would fall far below 45.
        s.DoShake(false);
        var t = s.Transform;
        int moved = 0;
        for (int f = 0; f < 60; f++)
        {
            _host.Run(1);
            if (t.LocalPosition != Vector3.Zero) moved++;
        }
        // About ten frames of shaking in every eleven, for as long as it loops.
        Assert.InRange(moved, 45, 58);
        s.StopShake();
        // Twenty frames outlast a full round of eleven, so a shake still under way at the stop has
        // time to settle.
        _host.Run(20);
        Assert.True(float.IsFinite(t.LocalAngle) && MathF.Abs(t.LocalAngle) < 360f);
        Assert.Equal(Vector3.Zero, t.LocalPosition);
    }
}
