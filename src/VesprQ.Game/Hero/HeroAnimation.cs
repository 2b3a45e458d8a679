using VesprQ.Engine;

namespace VesprQ.Game.Hero;

/// <summary>
/// The hero's animation state machine, one per character look, built from that look's clips in the
/// hero atlas (<c>&lt;look&gt;_idle</c>, <c>_run</c>, ...). It listens to the parameters the hero
/// sets: "speed", "height_speed", "isGrounded", "isDogging", "State" (climb and push), "combo_"
/// (melee) and the triggers "doubleJump", "sitDown", "hurt", "dead", "finish", "reset" and
/// "range_attack". The melee clips call the blow's sound, its hit and the combo's end by name
/// (<see cref="HeroAnimationEvents"/> passes them on to the hero's <see cref="MeleeAttack"/>).
/// </summary>
public static class HeroAnimation
{
    public const string Idle = "Idle", Run = "Run", Rise = "Rise", Fall = "Fall", AirJump = "AirJump", Land = "Land",
        HeavyLand = "HeavyLand", Hurt = "Hurt", Dead = "Dead", Finish = "Finish", Dodge = "Dodge", Throw = "Throw",
        Melee1 = "Melee1", Melee2 = "Melee2", ClimbIdle = "ClimbIdle", Climb = "Climb", Push = "Push";

    /// <summary>Below this horizontal speed the hero counts as standing.</summary>
    public const float RunThreshold = 0.3f;

    /// <summary>
    /// Vertical speed under which an airborne hero shows the fall. A hero that leaves the ground
    /// falls at one frame of gravity (0.6) on its first frame: one frame of lost ground contact on
    /// uneven ground does not flash the fall pose.
    /// </summary>
    public const float FallThreshold = -1f;

    /// <summary>
    /// The throw plays faster than painted so that its arm-forward frame (the third) shows as the
    /// dart leaves the hand, 0.08 s after the press.
    /// </summary>
    public const float ThrowSpeed = 1.5f;

    /// <summary>The heavy landing's crouch plays at this fraction of the light landing's speed.</summary>
    public const float HeavyLandSpeed = 0.3f;

    // The melee clips' frames: the swing is heard as the blade starts, lands on the next frame and
    // the last frame ends the blow.
    private const int SwingFrame = 1, HitFrame = 2;

    // Values of "State", set by climbing and pushing (0 is free movement).
    private const int StateNone = 0, StateClimbIdle = 1, StateClimbUp = 2, StateClimbDown = 3, StatePush = 4;

    private static readonly Dictionary<string, AnimatorController> Cache = new(StringComparer.Ordinal);

    /// <summary>The controller of a look ("hero", "hero2", "hero3"); built once and shared.</summary>
    public static AnimatorController For(string look)
    {
        if (Cache.TryGetValue(look, out var c)) return c;
        c = Build(look, Assets.Atlas("hero"));
        Cache[look] = c;
        return c;
    }

    public static AnimatorController Build(string look, SpriteAtlas atlas)
    {
        AnimationClip? Clip(string state) => atlas.GetClip(look + "_" + state);

        var melee1 = Clip("melee1");
        var melee2 = Clip("melee2");
        AddBlowEvents(melee1, 1);
        AddBlowEvents(melee2, 2);

        var b = new AnimatorControllerBuilder("Hero " + look)
            .Float("speed").Float("height_speed").Bool("isGrounded", true).Bool("isDogging").Bool("isWall")
            .Int("State").Int("combo_")
            .Trigger("doubleJump").Trigger("sitDown").Trigger("hurt").Trigger("dead").Trigger("finish")
            .Trigger("reset").Trigger("range_attack")
            .State(Idle, Clip("idle")).State(Run, Clip("run")).State(Rise, Clip("rise")).State(Fall, Clip("fall"))
            .State(AirJump, Clip("airjump")).State(Land, Clip("land")).State(HeavyLand, Clip("land"), HeavyLandSpeed)
            .State(Hurt, Clip("hurt")).State(Dead, Clip("dead")).State(Finish, Clip("finish"))
            .State(Dodge, Clip("dodge")).State(Throw, Clip("throw"), ThrowSpeed)
            .State(Melee1, melee1).State(Melee2, melee2)
            // Hanging on a ladder holds the climb's first frame.
            .State(ClimbIdle, Clip("climb"), 0f).State(Climb, Clip("climb")).State(Push, Clip("push"))
            .Default(Idle);

        // Moments the hero announces win over whatever plays; each trigger is consumed at once, so
        // none is left latched to fire later out of its moment.
        b.FromAny(Dead, t => t.Trigger("dead"))
            .FromAny(Idle, t => t.Trigger("reset"))
            .FromAny(Finish, t => t.Trigger("finish"))
            .FromAny(Hurt, t => t.Trigger("hurt").ToSelf())
            .FromAny(HeavyLand, t => t.Trigger("sitDown").ToSelf())
            .FromAny(AirJump, t => t.Trigger("doubleJump").ToSelf())
            .FromAny(Throw, t => t.Trigger("range_attack").ToSelf());

        // Free movement: a dodge, a blow, climbing and pushing take over; otherwise the pose follows
        // the body's motion.
        string[] moving = [Idle, Run, Rise, Fall, AirJump, Land];
        foreach (var s in moving)
        {
            b.Transition(s, Dodge, t => t.If("isDogging"));
            b.Transition(s, Melee1, t => t.Equal("combo_", 1));
            b.Transition(s, ClimbIdle, t => t.Equal("State", StateClimbIdle));
            b.Transition(s, Climb, t => t.Equal("State", StateClimbUp));
            b.Transition(s, Climb, t => t.Equal("State", StateClimbDown));
            b.Transition(s, Push, t => t.Equal("State", StatePush));
        }

        b.Transition(Idle, Rise, t => t.IfNot("isGrounded").Greater("height_speed", 0f))
            .Transition(Idle, Fall, t => t.IfNot("isGrounded").Less("height_speed", FallThreshold))
            .Transition(Idle, Run, t => t.If("isGrounded").Greater("speed", RunThreshold));

        b.Transition(Run, Rise, t => t.IfNot("isGrounded").Greater("height_speed", 0f))
            .Transition(Run, Fall, t => t.IfNot("isGrounded").Less("height_speed", FallThreshold))
            .Transition(Run, Idle, t => t.Less("speed", RunThreshold));

        // In the air: rising until the apex, then falling; touching down lands.
        b.Transition(Rise, Fall, t => t.Less("height_speed", 0f))
            .Transition(Rise, Run, t => t.If("isGrounded").Greater("speed", RunThreshold))
            .Transition(Rise, Land, t => t.If("isGrounded"));
        b.Transition(AirJump, Run, t => t.If("isGrounded").Greater("speed", RunThreshold))
            .Transition(AirJump, Land, t => t.If("isGrounded"))
            .Transition(AirJump, Fall, t => t.AfterExitTime(1f).Less("height_speed", 0f))
            .Transition(AirJump, Rise, t => t.AfterExitTime(1f));
        // Landing on the run keeps running; a standing landing shows the short crouch.
        b.Transition(Fall, Run, t => t.If("isGrounded").Greater("speed", RunThreshold))
            .Transition(Fall, Land, t => t.If("isGrounded"))
            .Transition(Fall, Rise, t => t.IfNot("isGrounded").Greater("height_speed", 0f));
        b.Transition(Land, Rise, t => t.IfNot("isGrounded").Greater("height_speed", 0f))
            .Transition(Land, Fall, t => t.IfNot("isGrounded").Less("height_speed", FallThreshold))
            .Transition(Land, Run, t => t.Greater("speed", RunThreshold))
            .Transition(Land, Idle, t => t.AfterExitTime(1f));

        // A dodge pose lasts while the dodge does.
        BackToMotion(b, Dodge, exitTime: null, extra: t => t.IfNot("isDogging"));

        // One-shot poses return to the body's motion when their clip is over.
        BackToMotion(b, Hurt, 1f);
        BackToMotion(b, HeavyLand, 1f);
        BackToMotion(b, Throw, 1f);

        // The combo: the second blow follows the first when pressed in time; a press after a
        // combo ended starts it again; a finished combo returns to motion.
        b.Transition(Melee1, Melee2, t => t.AfterExitTime(1f).Equal("combo_", 2))
            .Transition(Melee1, Melee1, t => t.AfterExitTime(1f).Equal("combo_", 1))
            .Transition(Melee2, Melee1, t => t.AfterExitTime(1f).Equal("combo_", 1));
        BackToMotion(b, Melee1, 1f);
        BackToMotion(b, Melee2, 1f);

        // Climbing and pushing follow "State"; a jump from a ladder sets it back to 0.
        b.Transition(ClimbIdle, Climb, t => t.Equal("State", StateClimbUp))
            .Transition(ClimbIdle, Climb, t => t.Equal("State", StateClimbDown))
            .Transition(Climb, ClimbIdle, t => t.Equal("State", StateClimbIdle))
            .Transition(ClimbIdle, Push, t => t.Equal("State", StatePush))
            .Transition(Climb, Push, t => t.Equal("State", StatePush))
            .Transition(Push, ClimbIdle, t => t.Equal("State", StateClimbIdle));
        BackToMotion(b, ClimbIdle, null, t => t.Equal("State", StateNone));
        BackToMotion(b, Climb, null, t => t.Equal("State", StateNone));
        BackToMotion(b, Push, null, t => t.Equal("State", StateNone));

        return b.Build();
    }

    /// <summary>Leaves <paramref name="from"/> for the pose that fits the body's motion.</summary>
    private static void BackToMotion(AnimatorControllerBuilder b, string from, float? exitTime,
        Action<AnimatorControllerBuilder.TransitionBuilder>? extra = null)
    {
        void Gate(AnimatorControllerBuilder.TransitionBuilder t)
        {
            if (exitTime is { } e) t.AfterExitTime(e);
            extra?.Invoke(t);
        }
        b.Transition(from, Rise, t => { Gate(t); t.IfNot("isGrounded").Greater("height_speed", 0f); })
            .Transition(from, Fall, t => { Gate(t); t.IfNot("isGrounded"); })
            .Transition(from, Run, t => { Gate(t); t.Greater("speed", RunThreshold); })
            .Transition(from, Idle, Gate);
    }

    private static void AddBlowEvents(AnimationClip? clip, int blow)
    {
        if (clip == null || clip.Frames.Length == 0) return;
        int last = clip.Frames.Length - 1;
        clip.AddEvent(Math.Min(SwingFrame, last), nameof(MeleeAttack.PlaySoundAttack), blow)
            .AddEvent(Math.Min(HitFrame, last), nameof(MeleeAttack.Check4Hit))
            .AddEvent(last, nameof(HeroAnimationEvents.BlowEnd), blow);
    }
}
