using VesprQ.Engine;

namespace VesprQ.Game.Enemies;

/// <summary>
/// The animation state machine of an enemy look from the enemies atlas (<c>&lt;look&gt;_idle</c>,
/// <c>_walk</c>, <c>_attack</c>, <c>_hurt</c>, <c>_dead</c>, and <c>_blink</c> for a bomber's fuse).
/// It listens to "speed", the triggers "hit" and "die", the attack triggers "shoot", "melee",
/// "throw" and "callMinion" (the older walker's "attack", "throw" and "spawn"), and
/// "bomberBlinking". The attack clip calls the enemy at its release frame and at its last frame,
/// with the operations the attack kind names.
/// </summary>
public static class EnemyAnimation
{
    public const string Idle = "Idle", Walk = "Walk", Attack = "Attack", Hurt = "Hurt", Dead = "Dead", Blink = "Blink";

    /// <summary>Below this horizontal speed the enemy shows standing.</summary>
    public const float WalkThreshold = 0.1f;

    private static readonly Dictionary<string, AnimatorController> Cache = new(StringComparer.Ordinal);

    /// <summary>The controller of a look ("slime", "goblin", ...) with no attack events; built once and shared.</summary>
    public static AnimatorController For(string look) => For(look, null, null);

    /// <summary>
    /// The controller of a look whose attack clip calls <paramref name="release"/> at its middle
    /// frame and <paramref name="end"/> at its last (either may be null).
    /// </summary>
    public static AnimatorController For(string look, string? release, string? end, bool olderWalker = false)
    {
        string key = look + "|" + release + "|" + end + "|" + olderWalker;
        if (Cache.TryGetValue(key, out var c)) return c;
        c = Build(look, Assets.Atlas("enemies"), release, end, olderWalker);
        Cache[key] = c;
        return c;
    }

    /// <summary>The release frame of a clip of <paramref name="frames"/> frames: just past its middle.</summary>
    public static int ReleaseFrame(int frames) => frames / 2;

    public static AnimatorController Build(string look, SpriteAtlas atlas, string? release = null, string? end = null, bool olderWalker = false)
    {
        AnimationClip? Clip(string state) => atlas.GetClip(look + "_" + state);
        var attack = Clip("attack");
        if (attack != null && (release != null || end != null))
        {
            // A copy: the atlas's clip is shared by every look that draws with it.
            attack = attack.Copy(look + "_attack_" + (release ?? end));
            int last = attack.Frames.Length - 1;
            if (release != null) attack.AddEvent(ReleaseFrame(attack.Frames.Length), release);
            if (end != null) attack.AddEvent(last, end);
        }
        var b = new AnimatorControllerBuilder("Enemy " + look)
            .Float("speed").Bool("isRunning").Bool("parachute").Bool("eating")
            .Trigger("hit").Trigger("hurt").Trigger("die").Trigger("shoot").Trigger("melee").Trigger("throw").Trigger("callMinion")
            .Trigger("attack").Trigger("fire").Trigger("spawn").Trigger("rushIntoPlayer").Trigger("bomberBlinking")
            .State(Idle, Clip("idle")).State(Walk, Clip("walk")).State(Attack, attack)
            .State(Hurt, Clip("hurt")).State(Dead, Clip("dead")).State(Blink, Clip("blink") ?? Clip("attack"))
            .Default(Idle)
            .FromAny(Dead, t => t.Trigger("die"))
            .FromAny(Blink, t => t.Trigger("bomberBlinking"))
            .FromAny(Hurt, t => t.Trigger("hit").ToSelf())
            .FromAny(Hurt, t => t.Trigger("hurt").ToSelf())
            .FromAny(Attack, t => t.Trigger("shoot"))
            .FromAny(Attack, t => t.Trigger("melee"))
            .FromAny(Attack, t => t.Trigger("throw"))
            .FromAny(Attack, t => t.Trigger("callMinion"))
            .FromAny(Attack, t => t.Trigger("attack"))
            .FromAny(Attack, t => t.Trigger("fire"));
        // The older walker's "spawn" calls a minion; the configurable walker's is its burrow-up.
        if (olderWalker) b.FromAny(Attack, t => t.Trigger("spawn"));
        return b
            .Transition(Hurt, Idle, t => t.AfterExitTime(1f))
            .Transition(Attack, Idle, t => t.AfterExitTime(1f))
            .Transition(Idle, Walk, t => t.Greater("speed", WalkThreshold))
            .Transition(Walk, Idle, t => t.Less("speed", WalkThreshold))
            .Build();
    }
}
