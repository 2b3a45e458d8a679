using VesprQ.Engine;

namespace VesprQ.Game.Enemies;

/// <summary>
/// The animation state machine of an enemy look from the enemies atlas (<c>&lt;look&gt;_idle</c>,
/// <c>_walk</c>, <c>_attack</c>, <c>_hurt</c>, <c>_dead</c>). It listens to "speed", the triggers
/// "hit" and "die", and the attack triggers "shoot", "melee", "throw" and "callMinion"; the other
/// parameters the enemies set ("isRunning", "parachute", "eating", "spawn", "rushIntoPlayer") are
/// known but drive nothing yet.
/// </summary>
public static class EnemyAnimation
{
    public const string Idle = "Idle", Walk = "Walk", Attack = "Attack", Hurt = "Hurt", Dead = "Dead";

    /// <summary>Below this horizontal speed the enemy shows standing.</summary>
    public const float WalkThreshold = 0.1f;

    private static readonly Dictionary<string, AnimatorController> Cache = new(StringComparer.Ordinal);

    /// <summary>The controller of a look ("slime", "goblin", ...); built once and shared.</summary>
    public static AnimatorController For(string look)
    {
        if (Cache.TryGetValue(look, out var c)) return c;
        c = Build(look, Assets.Atlas("enemies"));
        Cache[look] = c;
        return c;
    }

    public static AnimatorController Build(string look, SpriteAtlas atlas)
    {
        AnimationClip? Clip(string state) => atlas.GetClip(look + "_" + state);
        return new AnimatorControllerBuilder("Enemy " + look)
            .Float("speed").Bool("isRunning").Bool("parachute").Bool("eating")
            .Trigger("hit").Trigger("die").Trigger("shoot").Trigger("melee").Trigger("throw").Trigger("callMinion")
            .Trigger("spawn").Trigger("rushIntoPlayer")
            .State(Idle, Clip("idle")).State(Walk, Clip("walk")).State(Attack, Clip("attack"))
            .State(Hurt, Clip("hurt")).State(Dead, Clip("dead"))
            .Default(Idle)
            .FromAny(Dead, t => t.Trigger("die"))
            .FromAny(Hurt, t => t.Trigger("hit").ToSelf())
            .FromAny(Attack, t => t.Trigger("shoot"))
            .FromAny(Attack, t => t.Trigger("melee"))
            .FromAny(Attack, t => t.Trigger("throw"))
            .FromAny(Attack, t => t.Trigger("callMinion"))
            .Transition(Hurt, Idle, t => t.AfterExitTime(1f))
            .Transition(Attack, Idle, t => t.AfterExitTime(1f))
            .Transition(Idle, Walk, t => t.Greater("speed", WalkThreshold))
            .Transition(Walk, Idle, t => t.Less("speed", WalkThreshold))
            .Build();
    }
}
