/*
 * Registers the whole special enemy family and builds the bat, spider, hopper, pop-up thrower and
 * the arena wave trigger. Register is the entry point and also pulls in the rest of the family
 * through RegisterOthers. Builders compose a root object from shared helpers, then tune its
 * behaviour component. The hopper and the thrower depend on animation events: their controllers
 * add an event to a copied clip, and a SpecialEnemyAnimationEvents beside the animator passes it
 * to the enemy on the parent. Effects and projectiles are looked up as other templates while a
 * builder runs, so those must be available by then.
 */
using System.Numerics;
using VesprQ.Engine;
using VesprQ.Game.Combat;
using VesprQ.Game.Hero;
using VesprQ.Game.Level;
using VesprQ.Game.Presentation;
using static VesprQ.Game.Enemies.EnemyTemplates;

namespace VesprQ.Game.Enemies;

/// <summary>
/// The small special enemies ("Bat", "Spider", "Hopper", "HitAndHide" and the rest of the family)
/// and the arena fight "EnemyWave". Flyers and hangers are placed by their middle; the hopper and
/// the pop-up thrower stand on their feet like the walkers.
/// </summary>
public static partial class SpecialEnemyTemplates
{
    public const string Bat = "Bat";
    public const string Spider = "Spider";
    public const string Hopper = "Hopper";
    public const string HitAndHide = "HitAndHide";
    /// <summary>
    /// Unlike the other names this is no single enemy but a trigger area that runs a group fight.
    /// </summary>
    public const string EnemyWave = "EnemyWave";

    /// <summary>
    /// Width and height in units. Bat and spider are centred on their origin, while the hopper and
    /// the mole are raised by half their height so that their feet are on it.
    /// </summary>
    public static readonly Vector2 BatBody = new(0.8f, 0.5f);
    public static readonly Vector2 SpiderBody = new(0.8f, 0.55f);
    public static readonly Vector2 HopperBody = new(0.8f, 0.55f);
    public static readonly Vector2 MoleBody = new(0.7f, 0.8f);

    /// <summary>
    /// Has to run before one of these names is asked for.
    /// </summary>
    public static void Register()
    {
        Templates.Register(Bat, BuildBat);
        Templates.Register(Spider, BuildSpider);
        Templates.Register(Hopper, BuildHopper);
        Templates.Register(HitAndHide, BuildHitAndHide);
        Templates.Register(EnemyWave, BuildWave);
        RegisterOthers();
    }

    /// <summary>
    /// Looked up on each read and not stored in a static field, so loading this class does not
    /// require the atlas.
    /// </summary>
    private static SpriteAtlas Atlas => Assets.Atlas("enemies");

    /// <summary>
    /// Gets no Touch call: contact damage and the stomp are set on SimpleFlyingEnemy itself.
    /// </summary>
    private static SceneObject BuildBat()
    {
        var o = Body(Bat, BatBody, Vector2.Zero);
        var mover = Mover(o);
        mover.HandlePhysic = true;
        Drawing(o, "bat", new Vector3(0f, -0.7f, 0f), EnemyAnimation.For("bat"), 0.9f);
        var bat = o.AddComponent<SimpleFlyingEnemy>();
        bat.health = 40;
        // Each pair shares one value, so the flight range is the same to either side of its
        // middle.
        bat.minX = bat.maxX = 2.5f;
        bat.minY = bat.maxY = 0.6f;
        bat.speedX = 2.2f;
        bat.speedY = 1.5f;
        bat.makeDamage = 1;
        bat.rateDamage = 0.2f;
        bat.canBeKillOnHead = true;
        // Equals the health of 40, so one stomp uses it all up. Raise health alone and it takes
        // more.
        bat.damageOnHead = 40;
        bat.dieBehavior = DieBehavior.FALLOUT;
        bat.healthBarOffset = new Vector2(0f, 0.6f);
        bat.soundHit = Assets.Sfx("enemy_hurt");
        bat.soundDead = Assets.Sfx("enemy_die");
        bat.DestroyEffect = Templates.Get(EnemyTemplates.EnemyPoof);
        Drops(o, 0.2f);
        return o;
    }

    /// <summary>
    /// Gets no Mover, since it travels along its thread and does not walk.
    /// </summary>
    private static SceneObject BuildSpider()
    {
        var o = Body(Spider, SpiderBody, new Vector2(0f, 0f));
        Drawing(o, "spider", new Vector3(0f, -0.4f, 0f), EnemyAnimation.For("spider"));
        var spider = o.AddComponent<EnemySpider>();
        spider.health = 40f;
        // Local to the hanging place. Over these 3 units, 2.5 down means about 1.2 s and 0.8 up
        // about 3.75 s, so the drop is sudden and the climb slow.
        spider.localDownPoint = new Vector2(0f, -3f);
        spider.speedDown = 2.5f;
        spider.speedUp = 0.8f;
        spider.waitAtBottom = 1.2f;
        spider.waitAtTop = 1f;
        spider.threadAttach = new Vector2(-0.15f, 0.3f);
        spider.threadAbove = 2f;
        spider.healthBarOffset = new Vector2(0f, 0.6f);
        spider.soundAttack = Assets.Sfx("spider_drop");
        spider.soundHit = Assets.Sfx("enemy_hurt");
        spider.soundDie = Assets.Sfx("enemy_die");
        spider.DestroyEffect = Templates.Get(EnemyTemplates.EnemyPoof);
        var line = o.AddComponent<LineRenderer>();
        line.width = 0.04f;
        line.color = new Color(0.92f, 0.92f, 1f, 0.85f);
        line.sortingOrder = 7;
        spider.lineRen = line;
        // Looks straight down from where it hangs, for the spiders that wait for the hero.
        var look = o.AddComponent<CheckTargetHelper>();
        look.checkTargetType = CheckTargetHelper.CheckTargetType.Box;
        look.targetLayer = LayerMask.FromNames("Player");
        // With the centre at -1.8 the box spans y -3.5 to -0.1: the whole drop of 3 units and half
        // a unit more. Lengthening the drop calls for a longer box too.
        look.size = new Vector2(1.6f, 3.4f);
        look.boxOffset = new Vector2(0f, -1.8f);
        Touch(o, stompable: true, damageOnHead: 40);
        return o;
    }

    /// <summary>Idle, then the crouch-and-spring clip (its middle frame springs), in the air with legs out, hurt and dead.</summary>
    private static AnimatorController HopperController()
    {
        var atlas = Atlas;
        // The clip is copied under a new name so that the event is added to the copy and not to
        // the atlas's own clip. If the clip is missing, spring is null and the event is skipped.
        var spring = atlas.GetClip("hopper_attack")?.Copy("hopper_spring");
        // The event finds its receiver by name, and the component beside the animator has a method
        // of the same name that forwards it. Renaming AnimJump must be done in both classes, as
        // nameof follows just the enemy's.
        spring?.AddEvent(EnemyAnimation.ReleaseFrame(spring.Frames.Length), nameof(EnemyJumping.AnimJump));
        // "isGrounded" starts true so a fresh hopper rests in Idle. Spring plays to its end before
        // the flag chooses Air or Idle, which lets the release frame come first. "hit" may
        // re-enter Hurt, so a second blow restarts it.
        return new AnimatorControllerBuilder("Enemy hopper")
            .Bool("isGrounded", true).Trigger("jump").Trigger("hit").Trigger("die")
            .State("Idle", atlas.GetClip("hopper_idle")).State("Spring", spring).State("Air", atlas.GetClip("hopper_walk"))
            .State("Hurt", atlas.GetClip("hopper_hurt")).State("Dead", atlas.GetClip("hopper_dead"))
            .Default("Idle")
            .FromAny("Dead", t => t.Trigger("die"))
            .FromAny("Hurt", t => t.Trigger("hit").ToSelf())
            .Transition("Idle", "Spring", t => t.Trigger("jump"))
            .Transition("Spring", "Air", t => t.AfterExitTime(1f).IfNot("isGrounded"))
            .Transition("Spring", "Idle", t => t.AfterExitTime(1f).If("isGrounded"))
            .Transition("Air", "Idle", t => t.If("isGrounded"))
            .Transition("Hurt", "Idle", t => t.AfterExitTime(1f))
            .Build();
    }

    /// <summary>
    /// Placed by its feet: box centre at 0.275, drops at 0.475, health bar at 0.85, all derived
    /// from HopperBody.
    /// </summary>
    private static SceneObject BuildHopper()
    {
        var o = Body(Hopper, HopperBody, new Vector2(0f, HopperBody.Y / 2f));
        Mover(o);
        var anim = Drawing(o, "hopper", Vector3.Zero, HopperController());
        // Must be on the animator's object, where the clip event arrives. It finds EnemyJumping by
        // searching the parents.
        anim.Owner.AddComponent<SpecialEnemyAnimationEvents>();
        var hop = o.AddComponent<EnemyJumping>();
        hop.ownAnim = anim;
        hop.health = 40;
        hop.jumpForce = new Vector2(3f, 9f);
        hop.waitMin = 0.8f;
        hop.waitMax = 1.6f;
        hop.attackType = AttackType.NONE;
        hop.hitBehavior = HitBehavior.NONE;
        hop.pointToGivePlayer = 100;
        hop.healthBarOffset = new Vector2(0f, HopperBody.Y + 0.3f);
        hop.hitFX = Templates.Get(CombatTemplates.HitSpark);
        hop.dieFX = Templates.Get(EnemyTemplates.EnemyPoof);
        hop.soundHit = [Assets.Sfx("enemy_hurt")];
        hop.soundDie = [Assets.Sfx("enemy_die")];
        hop.jumpSound = Assets.Sfx("hop");
        var death = o.AddComponent<DeathSquash>();
        death.drawing = anim.Owner.GetComponent<SpriteRenderer>();
        Touch(o, stompable: true, damageOnHead: 40);
        Drops(o, HopperBody.Y / 2f + 0.2f);
        // Adds a separate hurt area based on the body size, with the reach shared with other low
        // enemies.
        EnemyHurtArea.AddTo(o, HopperBody, ArmedEnemyTemplates.LowEnemyHurtReach);
        return o;
    }

    /// <summary>Hidden in its mound, rising (bool "showUp"), throwing (its middle frame lets go), hurt and dead.</summary>
    private static AnimatorController MoleController()
    {
        var atlas = Atlas;
        // The mound is a one-frame clip made here from a single sprite. Without that sprite the
        // Hidden state gets a null clip.
        var hidden = atlas.TryGetSprite("mole_hidden_00") is { } mound ? new AnimationClip("mole_hidden", [mound], 1f, loop: false) : null;
        // Copied before the event is added, for the same reason as the hopper's spring.
        var toss = atlas.GetClip("mole_attack")?.Copy("mole_toss");
        toss?.AddEvent(EnemyAnimation.ReleaseFrame(toss.Frames.Length), nameof(EnemyHitAndHide.AnimThrow));
        // Hurt can be entered from Shown and Throw, so a hit does not interrupt Hidden or Rise.
        // Turning "showUp" off during Rise takes effect after the rise ends in Shown, and Hurt
        // likewise returns through Shown before hiding. A throw can be cut short by hiding, in
        // which case the release frame may not be reached.
        return new AnimatorControllerBuilder("Enemy mole")
            .Bool("showUp").Trigger("throw").Trigger("hit").Trigger("die")
            .State("Hidden", hidden).State("Rise", atlas.GetClip("mole_walk"), 1.25f).State("Shown", atlas.GetClip("mole_idle"))
            .State("Throw", toss).State("Hurt", atlas.GetClip("mole_hurt")).State("Dead", atlas.GetClip("mole_dead"))
            .Default("Hidden")
            .FromAny("Dead", t => t.Trigger("die"))
            .Transition("Hidden", "Rise", t => t.If("showUp"))
            .Transition("Rise", "Shown", t => t.AfterExitTime(1f))
            .Transition("Shown", "Throw", t => t.Trigger("throw"))
            .Transition("Throw", "Shown", t => t.AfterExitTime(1f))
            .Transition("Shown", "Hidden", t => t.IfNot("showUp"))
            .Transition("Throw", "Hidden", t => t.IfNot("showUp"))
            .Transition("Shown", "Hurt", t => t.Trigger("hit"))
            .Transition("Throw", "Hurt", t => t.Trigger("hit"))
            .Transition("Hurt", "Shown", t => t.AfterExitTime(1f))
            .Build();
    }

    /// <summary>
    /// Stands on its feet like the hopper, and a single stomp of 40 matches its health of 40.
    /// </summary>
    private static SceneObject BuildHitAndHide()
    {
        var o = Body(HitAndHide, MoleBody, new Vector2(0f, MoleBody.Y / 2f));
        Mover(o);
        var anim = Drawing(o, "mole", Vector3.Zero, MoleController());
        anim.Owner.AddComponent<SpecialEnemyAnimationEvents>();
        // A child of the root, 0.25 to the right and 0.75 up, just below the top of the 0.8 high
        // body.
        var hand = EnemyTemplates.Child(o, "ThrowPoint", new Vector3(0.25f, 0.75f, 0f));
        var mole = o.AddComponent<EnemyHitAndHide>();
        mole.health = 40f;
        mole.throwPoint = hand.Transform;
        // Takes the component from the template object itself, so that template must carry a
        // Projectile.
        mole.projectile = Templates.Get(CombatTemplates.EnemyBullet).GetComponent<Projectile>();
        mole.healthBarOffset = new Vector2(0f, MoleBody.Y + 0.3f);
        mole.soundHit = Assets.Sfx("enemy_hurt");
        mole.soundDead = Assets.Sfx("enemy_die");
        mole.soundThrow = Assets.Sfx("throw");
        mole.DestroyEffect = Templates.Get(EnemyTemplates.EnemyPoof);
        var look = o.AddComponent<CheckTargetHelper>();
        look.checkTargetType = CheckTargetHelper.CheckTargetType.Circle;
        look.targetLayer = LayerMask.FromNames("Player");
        // Measured from a centre 0.5 above the feet, so the hero is looked for in all directions
        // up to 6 units away.
        look.radius = 6f;
        look.circleOffset = new Vector2(0f, 0.5f);
        // Only while it is up can it be stomped: hidden, its box is off.
        Touch(o, stompable: true, damageOnHead: 40);
        return o;
    }

    /// <summary>
    /// The template supplies the area and the sounds but sets no enemies on the group. The box is
    /// centred on the origin, reaching 1 to each side and 2 up and down.
    /// </summary>
    private static SceneObject BuildWave()
    {
        var o = new SceneObject(EnemyWave) { Layer = Layers.Get("Trigger") };
        var box = o.AddComponent<BoxCollider>();
        box.size = new Vector2(2f, 4f);
        box.isTrigger = true;
        var wave = o.AddComponent<GroupEnemySystem>();
        wave.soundShowUp = Assets.Sfx("enemy_alert");
        wave.soundWarning = Assets.Sfx("wave_warning");
        wave.soundClean = Assets.Sfx("wave_clean");
        wave.soundGetKey = Assets.Sfx("key");
        return o;
    }
}
