/*
 * Builds the animator controller that turns boss one's parameters into states and clips, and hooks
 * the attack clips to BossOne's methods. For is the cached way in: it calls Build on the first
 * request for an atlas and hands back the stored controller afterwards. Build first prepares clips
 * through its two local helpers, then declares parameters, states and transitions on one builder.
 * Attacks begin by trigger or bool, and the events placed in the clips call back into BossOne at
 * the chosen frames.
 */
using VesprQ.Engine;

namespace VesprQ.Game.Bosses;

/// <summary>
/// Boss one's animation state machine over the bosses atlas's "boss1" clips. Each attack clip winds
/// up before its event (the punch lands, the stones, the ring of shots, the tornadoes and the club
/// leave), so the player sees every blow coming. A hit flashes the boss without cutting an attack's
/// clip short, so no attack loses its release to a hit.
/// </summary>
public static class BossOneAnimation
{
    public const string Look = "boss1";

    /// <summary>
    /// State names, not clip names: the Punch state, for example, plays the clip "boss1_attack1".
    /// </summary>
    public const string Idle = "Idle", Walk = "Walk", Showup = "Showup", Punch = "Punch", Throw = "Throw", Super = "Super",
        Rain = "Rain", Spread = "Spread", Tornado = "Tornado", Boomerang = "Boomerang", Fly = "Fly", Dive = "Dive",
        Hurt = "Hurt", Dead = "Dead";

    /// <summary>
    /// Full atlas clip names, the same strings Build's Clip helper forms from "tornado" and
    /// "boomerang".
    /// </summary>
    public const string TornadoClip = Look + "_tornado", BoomerangClip = Look + "_boomerang";

    /// <summary>Frames of the attack clips whose start calls the event.</summary>
    public const int PunchFrame = 3, ThrowFrame = 3, SpreadFrame = 3, TornadoFrame = 4, BoomerangFrame = 3;

    /// <summary>Below this horizontal speed the boss shows standing.</summary>
    public const float WalkThreshold = 0.1f;

    /// <summary>
    /// Entries are not removed here, so an atlas and its controller stay referenced once requested.
    /// </summary>
    private static readonly Dictionary<SpriteAtlas, AnimatorController> Cache = new();

    /// <summary>
    /// Callers passing the same atlas receive the same controller object, so a change made to it is
    /// not confined to one boss.
    /// </summary>
    public static AnimatorController For(SpriteAtlas atlas)
    {
        if (Cache.TryGetValue(atlas, out var c)) return c;
        c = Build(atlas);
        Cache[atlas] = c;
        return c;
    }

    public static AnimatorController Build(SpriteAtlas atlas)
    {
        AnimationClip? Clip(string state) => atlas.GetClip(Look + "_" + state);
        // A clip missing from the atlas stays null here, and its state is then declared without a
        // clip or event.
        AnimationClip? WithEvent(string state, int frame, string function)
        {
            // The event goes on a copy because the atlas hands its clips to other users too, and a
            // repeated Build would otherwise add the event again.
            var clip = Clip(state)?.Copy();
            // Clamped to the last frame so a short clip still gets its event: with frame 3 and a
            // two-frame clip, it lands on frame 1.
            clip?.AddEvent(Math.Min(frame, clip.Frames.Length - 1), function);
            return clip;
        }

        var b = new AnimatorControllerBuilder("Boss " + Look)
            .Float("speed")
            .Trigger("showup").Trigger("meleeAttack").Trigger("hit").Trigger("Throw").Trigger("SuperAttack")
            .Trigger("fallingAttack").Trigger("fallingAttackB").Trigger("SkillSpread").Trigger("tornadoAttack").Trigger("die")
            .Bool("isFlying").Bool("isFlyingAttack").Bool("boomerangAttack").Bool("isDead")
            .State(Idle, Clip("idle")).State(Walk, Clip("walk")).State(Showup, Clip("showup"))
            .State(Punch, WithEvent("attack1", PunchFrame, nameof(BossOne.AnimMeleeAttack)))
            .State(Throw, WithEvent("throw", ThrowFrame, nameof(BossOne.AnimThrowAttack)))
            .State(Super, Clip("super")).State(Rain, Clip("rain"))
            .State(Spread, WithEvent("spread", SpreadFrame, nameof(BossOne.AnimSpreadAttack)))
            .State(Tornado, WithEvent("tornado", TornadoFrame, nameof(BossOne.AnimTornatoAttack)))
            .State(Boomerang, WithEvent("boomerang", BoomerangFrame, nameof(BossOne.AnimBoomerang)))
            .State(Fly, Clip("fly")).State(Dive, Clip("dive"))
            .State(Hurt, Clip("hurt")).State(Dead, Clip("dead"))
            .Default(Idle)
            .FromAny(Dead, t => t.Trigger("die"))
            .FromAny(Showup, t => t.Trigger("showup"))
            .FromAny(Punch, t => t.Trigger("meleeAttack"))
            .FromAny(Throw, t => t.Trigger("Throw"))
            .FromAny(Super, t => t.Trigger("SuperAttack").ToSelf())
            .FromAny(Rain, t => t.Trigger("fallingAttack"))
            .FromAny(Super, t => t.Trigger("fallingAttackB"))
            .FromAny(Spread, t => t.Trigger("SkillSpread"))
            .FromAny(Tornado, t => t.Trigger("tornadoAttack"))
            .Transition(Idle, Boomerang, t => t.If("boomerangAttack"))
            .Transition(Walk, Boomerang, t => t.If("boomerangAttack"))
            .Transition(Boomerang, Idle, t => t.IfNot("boomerangAttack"))
            .Transition(Idle, Fly, t => t.If("isFlying"))
            .Transition(Walk, Fly, t => t.If("isFlying"))
            .Transition(Fly, Dive, t => t.If("isFlyingAttack"))
            .Transition(Fly, Idle, t => t.IfNot("isFlying"))
            .Transition(Dive, Idle, t => t.IfNot("isFlyingAttack"))
            .Transition(Idle, Hurt, t => t.Trigger("hit"))
            .Transition(Walk, Hurt, t => t.Trigger("hit"))
            .Transition(Idle, Walk, t => t.Greater("speed", WalkThreshold))
            .Transition(Walk, Idle, t => t.Less("speed", WalkThreshold));
        // These states return to Idle once their clip has played through. Boomerang, Fly and Dive
        // are left out because their bools decide when they end, and Dead because nothing leads it
        // back to Idle.
        foreach (var once in new[] { Showup, Punch, Throw, Super, Rain, Spread, Tornado, Hurt })
            b.Transition(once, Idle, t => t.AfterExitTime(1f));
        return b.Build();
    }
}
