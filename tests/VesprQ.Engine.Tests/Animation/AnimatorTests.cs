/*
 * Checks the sprite Animator by stepping an engine host a set number of frames, 60 to the second,
 * and reading back the state name, the shown sprite and the parameters. Make builds one animated
 * object around a controller, mostly the one from Hero, whose clips come from Clip, and EventLog
 * sits on the same object to receive clip events. A test sets a parameter first and then calls
 * Run, because transitions are taken while frames run. The test owns the host that Make returns
 * and disposes it.
 */
using System.Numerics;

namespace VesprQ.Engine.Tests.Animation;

public class AnimatorTests
{
    private static readonly Texture Tex = Textures.FromPixels("anim", 64, 16, new byte[64 * 16 * 4]);

    /// <summary>
    /// Cuts 4-pixel-wide sprites side by side from the shared 64-pixel texture, so at most 16
    /// frames fit. Names carry the frame number, such as run_00, which lets a test read the shown
    /// frame from the sprite. At the default 10 fps one clip frame lasts 6 game frames.
    /// </summary>
    private static AnimationClip Clip(string name, int frames, float fps = 10f, bool loop = true)
    {
        var sprites = new Sprite[frames];
        for (int i = 0; i < frames; i++) sprites[i] = new Sprite($"{name}_{i:00}", Tex, i * 4, 0, 4, 16, new Vector2(0.5f, 0f));
        return new AnimationClip(name, sprites, fps, loop);
    }

    /// <summary>
    /// Clip events reach these methods by name, so renaming one means changing the matching
    /// AddEvent string too.
    /// </summary>
    private sealed class EventLog : Component
    {
        public readonly List<string> Calls = new();
        public void AnimShoot() => Calls.Add($"shoot@{Time.FrameCount}");
        public void AnimStep(string foot) => Calls.Add("step:" + foot);
        public void AnimDie() => Component.Destroy(Owner);
    }

    private static (EngineHost Host, Animator Animator, SpriteRenderer Renderer, EventLog Log) Make(AnimatorController c)
    {
        var host = new EngineHost();
        var o = host.Scene.CreateObject("animated");
        var r = o.AddComponent<SpriteRenderer>();
        var log = o.AddComponent<EventLog>();
        var a = o.AddComponent<Animator>();
        a.Controller = c;
        return (host, a, r, log);
    }

    /// <summary>
    /// Idle is added first and is the state the animator starts in. Run has no transition to Throw,
    /// which the trigger test relies on, and Hurt is entered only through the any-state transition.
    /// </summary>
    private static AnimatorController Hero() => new AnimatorControllerBuilder("Hero")
        .Float("speed").Bool("isGrounded", true).Int("weapon").Trigger("throw").Trigger("hurt")
        .State("Idle", Clip("idle", 4)).State("Run", Clip("run", 6)).State("Jump", Clip("jump", 3, loop: false))
        .State("Throw", Clip("throw", 5, loop: false)).State("Hurt", Clip("hurt", 2, loop: false)).State("Sword", Clip("sword", 2))
        .Transition("Idle", "Run", t => t.Greater("speed", 0.1f))
        .Transition("Run", "Idle", t => t.Less("speed", 0.1f))
        .Transition("Idle", "Jump", t => t.IfNot("isGrounded"))
        .Transition("Idle", "Sword", t => t.Equal("weapon", 2))
        .Transition("Idle", "Throw", t => t.Trigger("throw"))
        .Transition("Throw", "Idle", t => t.AfterExitTime(1f))
        .Transition("Hurt", "Idle", t => t.AfterExitTime(0.5f).If("isGrounded"))
        .FromAny("Hurt", t => t.Trigger("hurt"))
        .Build();

    [Fact]
    public void Transitions_follow_parameter_conditions_and_unknown_names_are_ignored()
    {
        var (host, a, r, _) = Make(Hero());
        using var _h = host;
        // The first state and its first sprite are in place as soon as the controller is assigned,
        // before a frame has run.
        Assert.Equal("Idle", a.CurrentStateName);
        Assert.Equal("idle_00", r.sprite!.Name);
        a.SetFloat("nonsense", 5f);
        a.SetBool("speed", true);    // wrong kind: ignored
        host.Run(2);
        Assert.Equal("Idle", a.CurrentStateName);
        Assert.Equal(0f, a.GetFloat("nonsense"));

        a.SetFloat("speed", 3f);
        host.Run(1);
        Assert.Equal("Run", a.CurrentStateName);
        Assert.Equal("run_00", r.sprite!.Name);
        a.SetFloat("speed", 0f);
        host.Run(1);
        Assert.Equal("Idle", a.CurrentStateName);

        // Equal needs an exact match: 1 leaves the state alone, 2 moves it to Sword.
        a.SetInteger("weapon", 1);
        host.Run(1);
        Assert.Equal("Idle", a.CurrentStateName);
        a.SetInteger("weapon", 2);
        Assert.Equal(2, a.GetInteger("weapon"));
        host.Run(1);
        Assert.Equal("Sword", a.CurrentStateName);
    }

    [Fact]
    public void A_trigger_latches_until_a_transition_consumes_it()
    {
        var (host, a, _, _) = Make(Hero());
        using var _h = host;
        a.SetFloat("speed", 1f);
        host.Run(1);
        Assert.Equal("Run", a.CurrentStateName);
        a.SetTrigger("throw");          // Run has no way to Throw: the trigger waits
        host.Run(5);
        Assert.True(a.GetTrigger("throw"));
        a.SetFloat("speed", 0f);
        host.Run(1);                     // back in Idle
        host.Run(1);                     // Idle -> Throw takes the trigger
        Assert.Equal("Throw", a.CurrentStateName);
        Assert.False(a.GetTrigger("throw"));

        // A trigger that is set and reset before a frame runs is gone, so no transition can see
        // it.
        a.SetTrigger("throw");
        a.ResetTrigger("throw");
        Assert.False(a.GetTrigger("throw"));
    }

    [Fact]
    public void Exit_time_waits_for_the_clip_and_any_state_transitions_win_but_do_not_restart_themselves()
    {
        var (host, a, r, _) = Make(Hero());
        using var _h = host;
        a.SetTrigger("throw");
        host.Run(1);
        Assert.Equal("Throw", a.CurrentStateName);
        // 5 frames at 10 fps = 0.5 s = 30 game frames; the non-looping clip holds its last frame meanwhile.
        host.Run(29);
        // The frame that enters Throw adds no state time: 29 frames later the time is 29/60 =
        // 0.483 s, inside the last clip frame, and the 30th reaches the exit time of 1 (0.5 s).
        Assert.Equal("Throw", a.CurrentStateName);
        Assert.Equal("throw_04", r.sprite!.Name);
        host.Run(1);
        Assert.Equal("Idle", a.CurrentStateName);

        a.SetTrigger("hurt");
        host.Run(1);
        Assert.Equal("Hurt", a.CurrentStateName);
        a.SetTrigger("hurt");
        host.Run(3);
        // Three frames give 3/60 = 0.05 s. A restart on the first of them would leave only 2/60 =
        // 0.033 s and fail here.
        Assert.True(a.StateTime > 0.04f);  // not restarted by a second trigger
        // Hurt lasts 0.2 s, so its exit time of 0.5 is reached after 0.1 s, or 6 game frames. The
        // transition needs both the time and the condition, and it is taken on the first frame
        // where both hold.
        a.SetBool("isGrounded", false);
        host.Run(20);                      // exit time passed, but the condition fails
        Assert.Equal("Hurt", a.CurrentStateName);
        a.SetBool("isGrounded", true);
        host.Run(1);
        Assert.Equal("Idle", a.CurrentStateName);
    }

    [Fact]
    public void Events_fire_once_per_pass_at_their_frame_with_their_argument()
    {
        var run = Clip("run", 4, fps: 10f).AddEvent(0, "AnimStep", "left").AddEvent(2, "AnimStep", "right").AddEvent(3, "AnimShoot");
        var c = new AnimatorControllerBuilder().State("Run", run).Build();
        var (host, a, _, log) = Make(c);
        using var _h = host;
        // One pass is 24 game frames, hence the two shoot entries 24 apart. A 48th frame would
        // begin a third pass and log another left step.
        host.Run(47); // just under 0.8 s: two passes of 0.4 s
        Assert.Equal(["step:left", "step:right", "shoot@17", "step:left", "step:right", "shoot@41"], log.Calls);

        a.speed = 20f;             // over three clip frames per game frame: none of their events is skipped
        log.Calls.Clear();
        // Each game frame now moves the clip 20/60 = 0.333 s. From 0.783 s to 4.783 s the clip
        // crosses the start of frame 0 ten times (0.8 to 4.4) and of frame 3 ten times (1.1 to
        // 4.7).
        host.Run(12);              // 4 s of clip time = 10 passes
        Assert.Equal(10, log.Calls.Count(x => x == "step:left"));
        Assert.Equal(10, log.Calls.Count(x => x.StartsWith("shoot", StringComparison.Ordinal)));
    }

    [Fact]
    public void Disabled_animator_freezes_its_pose_and_an_event_may_destroy_the_object()
    {
        var c = new AnimatorControllerBuilder().State("Die", Clip("die", 6, loop: false).AddEvent(3, "AnimDie")).Build();
        var (host, a, r, _) = Make(c);
        using var _h = host;
        // 7 frames are 0.117 s, clip frame 1. Had the 10 disabled frames counted, the time would
        // be 0.283 s and the sprite that of frame 2, so the comparison below would fail.
        host.Run(7);
        var pose = r.sprite;
        a.Enabled = false;
        host.Run(10);
        Assert.Same(pose, r.sprite);
        a.Enabled = true;
        // The event on frame 3 is due at 0.3 s, or 18 frames; 7 + 15 = 22 enabled frames pass it.
        host.Run(15);
        Assert.True(a.Owner.IsDestroyed);
    }

    [Fact]
    public void Clip_lengths_by_name_and_zero_when_missing()
    {
        var (host, a, _, _) = Make(Hero());
        using var _h = host;
        Assert.Equal(0.6f, a.GetClipLength("run"), 4);
        Assert.Equal(0.3f, a.GetClipLength("jump"), 4);
        Assert.Equal(0f, a.GetClipLength("fly"));
        Assert.Equal(0f, new Animator().GetClipLength("run"));
        // Play takes effect without a frame being run: half of Run's 6 frames is frame 3.
        a.Play("Run", 0.5f);
        Assert.Equal(0.5f, a.NormalizedTime, 4);
        Assert.Equal(3, a.CurrentFrame);
    }

    [Fact]
    public void Bad_controllers_are_refused_with_the_name()
    {
        // The state has no clip in both chains, so the message checks matter: they tie the refusal
        // to the missing target state, and below to the undeclared parameter.
        var e = Assert.Throws<ArgumentException>(() => new AnimatorControllerBuilder("Bat").State("Fly", null).Transition("Fly", "Dive").Build());
        Assert.Contains("Bat", e.Message);
        Assert.Contains("Dive", e.Message);
        e = Assert.Throws<ArgumentException>(() => new AnimatorControllerBuilder("Bat").State("Fly", null).Transition("Fly", "Fly", t => t.If("x")).Build());
        Assert.Contains("\"x\"", e.Message);
    }
}
