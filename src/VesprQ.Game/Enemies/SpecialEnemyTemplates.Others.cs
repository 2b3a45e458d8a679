/*
 * Builds the templates for the birds, fish, crawlers, hangers, plants and rolling or burning
 * hazards of the special enemy family. RegisterOthers, called from Register in the same partial
 * class, ties each name to its builder. A builder makes a root object with a collider, hangs the
 * drawing on it as a child, adds and tunes the behaviour, then sets what touching it does. Scaling
 * or mirroring is applied to the drawing child, so the root and its collider keep their size.
 * Enemies that react to the hero from a distance get an extra trigger child from Zone, whose
 * detector is handed a reference to the behaviour on the root.
 */
using System.Numerics;
using VesprQ.Engine;
using VesprQ.Game.Combat;
using VesprQ.Game.Presentation;
using VesprQ.Game.Presentation.Ambient;
using static VesprQ.Game.Enemies.EnemyTemplates;

namespace VesprQ.Game.Enemies;

public static partial class SpecialEnemyTemplates
{
    /// <summary>
    /// Each string serves twice, as the registration key and as the first argument of the builder's
    /// Body or SceneObject call, so the two cannot drift apart.
    /// </summary>
    public const string Bird = "Bird";
    public const string Fish = "Fish";
    public const string SwimmingFish = "SwimmingFish";
    public const string Snail = "Snail";
    public const string Blob = "Blob";
    public const string HangingMonster = "HangingMonster";
    public const string SnappingPlant = "SnappingPlant";
    public const string Flame = "Flame";
    public const string FireBall = "FireBall";
    public const string RollingLog = "RollingLog";

    /// <summary>
    /// Collider sizes as width and height in units. Bird and fish pass a zero offset and are
    /// centred on their origin. The snail is raised by half its height, 0.375, so the bottom of its
    /// box lies on the origin and it can be placed on the ground.
    /// </summary>
    public static readonly Vector2 BirdBody = new(0.8f, 0.5f);
    public static readonly Vector2 FishBody = new(0.9f, 0.5f);
    public static readonly Vector2 SnailBody = new(0.9f, 0.75f);

    /// <summary>
    /// Passes the builders as delegates instead of calling them here. A new enemy of this group
    /// needs its name, its builder and a line in this method.
    /// </summary>
    private static void RegisterOthers()
    {
        Templates.Register(Bird, BuildBird);
        Templates.Register(Fish, BuildFish);
        Templates.Register(SwimmingFish, BuildSwimmingFish);
        Templates.Register(Snail, BuildSnail);
        Templates.Register(Blob, BuildBlob);
        Templates.Register(HangingMonster, BuildHangingMonster);
        Templates.Register(SnappingPlant, BuildSnappingPlant);
        Templates.Register(Flame, BuildFlame);
        Templates.Register(FireBall, BuildFireBall);
        Templates.Register(RollingLog, BuildRollingLog);
    }

    /// <summary>A trigger zone child on "Trigger" (the hero's contacts reach it, enemies and shots do not care).</summary>
    private static SceneObject Zone(SceneObject o, string name, Vector2 size, Vector2 centre)
    {
        // The child sits on the owner's origin, so the centre given to the box is measured from
        // there. The child is returned so the caller can put its detector on the same object as
        // the collider.
        var zone = EnemyTemplates.Child(o, name, Vector3.Zero);
        zone.Layer = Layers.Get("Trigger");
        var box = zone.AddComponent<BoxCollider>();
        box.size = size;
        box.offset = centre;
        box.isTrigger = true;
        return zone;
    }

    /// <summary>
    /// A walker turned into a flyer: it patrols at 1.6 and chases at 2.6 once its detection zone
    /// reports to it.
    /// </summary>
    private static SceneObject BuildBird()
    {
        var o = Body(Bird, BirdBody, Vector2.Zero);
        Mover(o);
        // The simple walker starts off left and turns by its x scale: its drawing faces left.
        var anim = Drawing(o, "bird", new Vector3(0f, -0.7f, 0f), EnemyAnimation.For("bird"), 0.9f);
        // This overwrites the whole local scale, so the 0.9 passed to Drawing has to be repeated
        // beside the mirrored x. Change both together.
        anim.Owner.Transform.LocalScale = new Vector3(-0.9f, 0.9f, 1f);
        var bird = o.AddComponent<BirdAI>();
        bird.ownAnim = anim;
        // Goes together with ignoreCheckGroundAhead below: with no gravity the bird stays in the
        // air, where a check for ground ahead would find no floor.
        bird.gravity = 0f;
        bird.moveSpeed = 1.6f;
        bird.ignoreCheckGroundAhead = true;
        bird.maxHitToKill = 2;
        bird.chaseSpeed = 2.6f;
        bird.offsetPlayerY = 0.3f;
        bird.patrolDistance = 3f;
        bird.dieBehavior = DieBehavior.FALLOUT;
        bird.chaseSound = Assets.Sfx("chirp");
        SimpleWalkerSounds(bird);
        // The helper lives on the child zone, so it needs the bird handed to it. The box is 9 by 6
        // with its centre 1.5 down, reaching 4.5 to each side, 4.5 below and 1.5 above, which
        // favours a hero underneath.
        Zone(o, "Detect", new Vector2(9f, 6f), new Vector2(0f, -1.5f)).AddComponent<BirdDetectPlayerHelper>().bird = bird;
        Touch(o, stompable: true, damageOnHead: 1);
        Drops(o, 0.2f);
        return o;
    }

    /// <summary>
    /// A fish that waits at its place and attacks upward. Its zone is 6 high with the centre 3 up,
    /// so it spans y 0 to 6 and a hero below the fish does not set it off.
    /// </summary>
    private static SceneObject BuildFish()
    {
        var o = Body(Fish, FishBody, Vector2.Zero);
        var body = o.AddComponent<Rigidbody>();
        // Gravity does not pull a kinematic body, so the fish stays where it is placed. The
        // gravity scale set next matters only while the body is dynamic.
        body.bodyType = BodyType.Kinematic;
        body.gravityScale = 2.5f;
        // It leaps along its left side: its drawing faces left.
        var anim = Drawing(o, "fish", new Vector3(0f, -0.47f, 0f), EnemyAnimation.For("fish"));
        anim.Owner.Transform.LocalScale = new Vector3(-1f, 1f, 1f);
        var fish = o.AddComponent<MonsterFish>();
        fish.Attackdirection = new Vector2(0f, 1f);
        fish.soundAttack = Assets.Sfx("splash");
        fish.soundDead = Assets.Sfx("enemy_die");
        fish.deadFx = Templates.Get(EnemyTemplates.EnemyPoof);
        // It leaps as the hero passes over its water.
        Zone(o, "Detect", new Vector2(2.4f, 6f), new Vector2(0f, 3f)).AddComponent<MonsterFishDetect>().monster = fish;
        Touch(o, stompable: false, damageOnHead: 0);
        Drops(o, 0.3f);
        return o;
    }

    /// <summary>
    /// Shares the drawing and box of the leaping fish but has no rigidbody and no detection zone:
    /// FloatDrift moves it without regard to the hero.
    /// </summary>
    private static SceneObject BuildSwimmingFish()
    {
        var o = Body(SwimmingFish, FishBody, Vector2.Zero);
        var anim = Drawing(o, "fish", new Vector3(0f, -0.47f, 0f), EnemyAnimation.For("fish"));
        var fish = o.AddComponent<FishAI>();
        fish.DestroyEffect = Templates.Get(EnemyTemplates.EnemyPoof);
        fish.deadSound = Assets.Sfx("enemy_die");
        var swim = o.AddComponent<FloatDrift>();
        // The sideways part is eight times the vertical one, so the path reads as swimming with a
        // slight bob.
        swim.amplitude = new Vector2(2f, 0.25f);
        swim.period = 6f;
        // Takes the drawing's transform and not the root's, so the collider is not turned along.
        // This is also why no mirrored scale is set here, unlike the leaping fish.
        o.AddComponent<FaceTravel>().drawing = anim.Owner.Transform;
        Touch(o, stompable: false, damageOnHead: 0);
        Drops(o, 0.3f);
        return o;
    }

    /// <summary>The walker's states, and the shell: bool "hit" hides it, trigger "shake" shakes the shell, "hit" off brings it out.</summary>
    private static AnimatorController SnailController()
    {
        var atlas = Atlas;
        // While "hit" stays on, the snail goes from Idle or Walk into Shell, and "shake" moves it
        // on to Shake. Shake does not return to Shell: it lasts until "hit" goes off or "die"
        // fires. Idle and Walk share one threshold in opposite directions, and Dead has no
        // transition out.
        return new AnimatorControllerBuilder("Enemy snail")
            .Float("speed").Bool("hit").Trigger("shake").Trigger("die")
            .State("Idle", atlas.GetClip("snail_idle")).State("Walk", atlas.GetClip("snail_walk"))
            .State("Shell", atlas.GetClip("snail_shell")).State("Shake", atlas.GetClip("snail_shake")).State("Dead", atlas.GetClip("snail_dead"))
            .Default("Idle")
            .FromAny("Dead", t => t.Trigger("die"))
            .Transition("Idle", "Shell", t => t.If("hit"))
            .Transition("Walk", "Shell", t => t.If("hit"))
            .Transition("Shell", "Shake", t => t.Trigger("shake"))
            .Transition("Shell", "Idle", t => t.IfNot("hit"))
            .Transition("Shake", "Idle", t => t.IfNot("hit"))
            .Transition("Idle", "Walk", t => t.Greater("speed", EnemyAnimation.WalkThreshold))
            .Transition("Walk", "Idle", t => t.Less("speed", EnemyAnimation.WalkThreshold))
            .Build();
    }

    /// <summary>
    /// Needs its own controller because of the shell states. The box centre is at 0.375 and the
    /// drops at 0.575, keeping them 0.2 above the middle if SnailBody changes.
    /// </summary>
    private static SceneObject BuildSnail()
    {
        var o = Body(Snail, SnailBody, new Vector2(0f, SnailBody.Y / 2f));
        Mover(o);
        var anim = Drawing(o, "snail", Vector3.Zero, SnailController(), 0.9f);
        anim.Owner.Transform.LocalScale = new Vector3(-0.9f, 0.9f, 1f);
        var snail = o.AddComponent<MonsterSnail>();
        // Both animator fields must point to the same drawing, or the walking and the shell states
        // would be driven on different animators.
        snail.ownAnim = anim;
        snail.anim = anim;
        snail.moveSpeed = 0.7f;
        snail.maxHitToKill = 3;
        snail.timeBackToAlive = 3f;
        snail.dieBehavior = DieBehavior.FALLOUT;
        SimpleWalkerSounds(snail);
        Touch(o, stompable: true, damageOnHead: 1);
        Drops(o, SnailBody.Y / 2f + 0.2f);
        return o;
    }

    /// <summary>
    /// The plainest walker here: it borrows the slime's box and leaves dieBehavior at the default
    /// of its class.
    /// </summary>
    private static SceneObject BuildBlob()
    {
        var o = Body(Blob, EnemyTemplates.SlimeBody, new Vector2(0f, EnemyTemplates.SlimeBody.Y / 2f));
        Mover(o);
        var anim = Drawing(o, "blob", Vector3.Zero, EnemyAnimation.For("blob"), 1.1f);
        anim.Owner.Transform.LocalScale = new Vector3(-1.1f, 1.1f, 1f);
        var blob = o.AddComponent<MonsterSimpleAI>();
        blob.ownAnim = anim;
        blob.moveSpeed = 1.2f;
        blob.maxHitToKill = 2;
        SimpleWalkerSounds(blob);
        Touch(o, stompable: true, damageOnHead: 1);
        Drops(o, EnemyTemplates.SlimeBody.Y / 2f + 0.2f);
        return o;
    }

    /// <summary>
    /// Everything is laid out downward from the grip: the 0.9 high box centred at -0.7 spans y
    /// -1.15 to -0.25, and the drops at -0.5 lie 0.2 above its middle.
    /// </summary>
    private static SceneObject BuildHangingMonster()
    {
        // Its origin is where its hands hold the rope.
        var o = Body(HangingMonster, new Vector2(0.8f, 0.9f), new Vector2(0f, -0.7f));
        Drawing(o, "hanger", new Vector3(0f, -1.2f, 0f), EnemyAnimation.For("hanger"));
        // The name comes from MonsterIV's own constant, so the child and the class agree on it. It
        // is also handed over directly as linePoint.
        var top = EnemyTemplates.Child(o, MonsterIV.RopeTopName, new Vector3(0f, 0.8f, 0f));
        var monster = o.AddComponent<MonsterIV>();
        monster.linePoint = top.Transform;
        monster.ropeLength = 3.4f;
        monster.soundDead = Assets.Sfx("enemy_die");
        monster.deadFx = Templates.Get(EnemyTemplates.EnemyPoof);
        var line = o.AddComponent<LineRenderer>();
        line.width = 0.07f;
        line.color = new Color(0.55f, 0.4f, 0.25f, 1f);
        line.sortingOrder = 7;
        // Spans y -6.5 to -0.5 and 1.5 to each side, so it covers the space under the monster and
        // not the rope above.
        var zone = Zone(o, "Detect", new Vector2(3f, 6f), new Vector2(0f, -3.5f));
        var drop = zone.AddComponent<DetectMonsterFalling>();
        drop.monsterIV = monster;
        drop.soundShowUp = Assets.Sfx("enemy_alert");
        Touch(o, stompable: true, damageOnHead: 1);
        Drops(o, -0.5f);
        return o;
    }

    /// <summary>How far the snapping plant sinks below where it is placed and rises back, units.</summary>
    public const float PlantRise = 0.8f;

    /// <summary>
    /// PlantRise feeds the box, the drawing, the drift and the drops, so changing it keeps them
    /// aligned. At the top of the drift, 0.8 up, the drawing's foot is at -0.8 + 0.8 = 0, on the
    /// surface, and the box centre at 0.3 + 0.8 = 1.1.
    /// </summary>
    private static SceneObject BuildSnappingPlant()
    {
        // Placed on the ground, it rises from behind it until its foot is on the surface and sinks
        // back out of sight: drawn behind the level's tiles, its body sunk with it.
        var o = Body(SnappingPlant, new Vector2(0.7f, 1.6f), new Vector2(0f, 1.1f - PlantRise));
        var anim = Drawing(o, "plant", new Vector3(0f, -PlantRise, 0f), EnemyAnimation.For("plant"));
        // The drawing must carry a SpriteRenderer, otherwise this line throws. The order has to
        // stay below that of the level's tiles, or the sunken plant would show in front of the
        // ground.
        anim.Owner.GetComponent<SpriteRenderer>()!.sortingOrder = -101;
        var plant = o.AddComponent<MonsterUpDown>();
        plant.destroyFX = Templates.Get(EnemyTemplates.EnemyPoof);
        plant.deadSound = Assets.Sfx("enemy_die");
        var rise = o.AddComponent<FloatDrift>();
        rise.amplitude = new Vector2(0f, PlantRise);
        rise.period = 6f;
        Touch(o, stompable: false, damageOnHead: 0);
        Drops(o, 1.6f - PlantRise);
        return o;
    }

    /// <summary>
    /// The box spans y 0.05 to 0.85, just clear of the surface it is placed on. It leaves no drops.
    /// </summary>
    private static SceneObject BuildFlame()
    {
        var o = Body(Flame, new Vector2(0.6f, 0.8f), new Vector2(0f, 0.45f));
        Drawing(o, "flame", Vector3.Zero, EnemyAnimation.For("flame"), 0.9f);
        var flame = o.AddComponent<FireEvil>();
        flame.speed = 3f;
        flame.timeLive = 5f;
        flame.showUpSound = Assets.Sfx("flame_hiss");
        flame.deadSound = Assets.Sfx("enemy_die");
        Touch(o, stompable: false, damageOnHead: 0);
        return o;
    }

    /// <summary>
    /// Assembled without Body and Drawing because it uses a circle, so the layer and the animator
    /// are set by hand.
    /// </summary>
    private static SceneObject BuildFireBall()
    {
        var o = new SceneObject(FireBall) { Layer = Layers.Get("Enemies") };
        var ball = o.AddComponent<CircleCollider>();
        ball.radius = 0.35f;
        ball.isTrigger = true;
        var art = EnemyTemplates.Child(o, "Sprite", Vector3.Zero);
        // Scaling the art child alone leaves the collider radius at 0.35.
        art.Transform.LocalScale = new Vector3(0.7f, 0.7f, 1f);
        var sprite = art.AddComponent<SpriteRenderer>();
        sprite.sprite = Atlas.TryGetSprite("fireball_idle_00");
        sprite.sortingOrder = 8;
        art.AddComponent<Animator>().Controller = new AnimatorControllerBuilder("Enemy fireball").State("Burn", Atlas.GetClip("fireball_idle")).Build();
        o.AddComponent<FireBallAI>();
        // Up out of the lava and back, 2.5 units, every 2.4 s.
        var leap = o.AddComponent<FloatDrift>();
        leap.amplitude = new Vector2(0f, 2.5f);
        leap.period = 4.8f;
        Touch(o, stompable: false, damageOnHead: 0);
        return o;
    }

    /// <summary>
    /// A pursuing hazard that gets KillPlayerOnTouch in place of the usual Touch setup, so it has
    /// no stomp settings.
    /// </summary>
    private static SceneObject BuildRollingLog()
    {
        var o = new SceneObject(RollingLog) { Layer = Layers.Get("Enemies") };
        var body = o.AddComponent<CircleCollider>();
        body.radius = 1.05f;
        // With radius 1.05 the circle's bottom is at 1.1 - 1.05 = 0.05, so the log is placed by
        // the ground it rolls on.
        body.offset = new Vector2(0f, 1.1f);
        body.isTrigger = true;
        var art = EnemyTemplates.Child(o, "Sprite", Vector3.Zero);
        art.Transform.LocalScale = new Vector3(0.95f, 0.95f, 1f);
        var sprite = art.AddComponent<SpriteRenderer>();
        sprite.sprite = Atlas.TryGetSprite("chaser_idle_00");
        sprite.sortingOrder = 9;
        art.AddComponent<Animator>().Controller = new AnimatorControllerBuilder("Enemy rolling log").State("Roll", Atlas.GetClip("chaser_idle")).Build();
        var log = o.AddComponent<SimpleChasePlayer>();
        log.speed = 6f;
        log.image = sprite;
        log.sound = Assets.Sfx("rumble");
        log.soundShowUp = Assets.Sfx("boulder_thud");
        o.AddComponent<KillPlayerOnTouch>();
        return o;
    }
}
