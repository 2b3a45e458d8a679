using System.Numerics;
using VesprQ.Engine;
using VesprQ.Game.Combat;
using VesprQ.Game.Hero;
using VesprQ.Game.Level;
using VesprQ.Game.Presentation;
using VesprQ.Game.Ui;

namespace VesprQ.Game.Enemies;

/// <summary>
/// The walking enemies "Slime" (slow, patrols, easy to stomp) and "Goblin" (patrols and chases the
/// hero it sees), the enemies' floating "HealthBar" and their death cloud. Every walker stands on
/// its feet: the object's position is the bottom of its box, so a point placed on the ground in a
/// map puts the enemy on it. Touching one from the side hurts the hero; landing on its head
/// stomps it.
/// </summary>
public static class EnemyTemplates
{
    public const string Slime = "Slime";
    public const string Goblin = "Goblin";
    public const string HealthBar = Enemy.HealthBarTemplate;
    public const string EnemyPoof = "EnemyPoof";

    public static readonly Vector2 SlimeBody = new(0.9f, 0.8f);
    public static readonly Vector2 GoblinBody = new(0.6f, 1.15f);

    /// <summary>Health-bar art is drawn at this fraction of its atlas size.</summary>
    private const float BarScale = 0.45f;

    public static void Register()
    {
        Templates.Register(HealthBar, BuildHealthBar);
        Templates.Register(EnemyPoof, BuildPoof);
        Templates.Register(Slime, BuildSlime);
        Templates.Register(Goblin, BuildGoblin);
    }

    private static SceneObject BuildSlime()
    {
        var o = Walker(Slime, "slime", SlimeBody, out var enemy, out var touch);
        // Drawn a little larger than its atlas frame, so a dart thrown by a standing hero meets it.
        o.Transform.Find("Sprite")!.LocalScale = new Vector3(1.25f, 1.25f, 1f);
        enemy.health = 30;
        enemy.walkSpeed = 1f;
        enemy.runSpeed = 1.5f;
        enemy.patrolLimitLeft = 2f;
        enemy.patrolLimitRight = 2f;
        enemy.waitingTurn = 0.8f;
        enemy.pointToGivePlayer = 50;
        // A slime never notices the hero: a hit only stuns it.
        enemy.hitBehavior = HitBehavior.NONE;
        touch.damageOnHead = 30;
        return o;
    }

    private static SceneObject BuildGoblin()
    {
        var o = Walker(Goblin, "goblin", GoblinBody, out var enemy, out var touch);
        enemy.health = 60;
        enemy.walkSpeed = 1.5f;
        enemy.runSpeed = 3f;
        enemy.detectPlayerAct = DetectPlayerAction.RunAndCheckAttack;
        enemy.patrolLimitLeft = 3f;
        enemy.patrolLimitRight = 3f;
        enemy.dismissPlayerDistance = 8f;
        enemy.pointToGivePlayer = 100;
        touch.damageOnHead = 60;

        Eye(o, enemy, GoblinBody, 5f, 2f);
        Alert(o, enemy, GoblinBody);

        // The spear's thrust: a short reach straight ahead at the hero's middle.
        enemy.attackType = AttackType.MELEE;
        Melee(o, "goblin", reach: 0.9f, zone: 0.45f, damage: 1, rate: 1.2f);
        return o;
    }

    /// <summary>The detector: a fan of lines from the eye, ahead over the ground at the hero's height.</summary>
    internal static CheckTargetHelper Eye(SceneObject o, SmartEnemyGrounded enemy, Vector2 body, float distance, float width)
    {
        var eye = Child(o, "Eye", new Vector3(0.2f, MathF.Min(0.8f, body.Y * 0.7f), 0f));
        var look = o.AddComponent<CheckTargetHelper>();
        look.checkPoint = eye.Transform;
        look.targetLayer = LayerMask.FromNames("Player");
        look.detectDistance = distance;
        look.width = width;
        look.numberLineCheck = 4;
        enemy.checkTarget = look;
        enemy.soundDetectPlayer = [Assets.Sfx("enemy_alert")];
        return look;
    }

    /// <summary>The mark shown over the enemy while it takes in the hero.</summary>
    internal static void Alert(SceneObject o, SmartEnemyGrounded enemy, Vector2 body)
    {
        var mark = Child(o, "Alert", new Vector3(0f, body.Y + 0.35f, 0f));
        var sprite = mark.AddComponent<SpriteRenderer>();
        sprite.sprite = Assets.Atlas("effects").TryGetSprite("particle_star_00");
        sprite.color = new Color(1f, 0.85f, 0.2f);
        sprite.sortingOrder = 12;
        mark.Transform.LocalScale = new Vector3(1.4f, 1.4f, 1f);
        enemy.warningIconDetectPlayer = mark;
    }

    /// <summary>
    /// A melee module: the reach test and the blow's circle at the body's middle, and the look's
    /// attack clip striking at its release frame and ending at its last.
    /// </summary>
    internal static EnemyMeleeAttack Melee(SceneObject o, string look, float reach, float zone, int damage, float rate)
    {
        var middle = HeroTemplates.BodySize.Y / 2f;
        var from = Child(o, "MeleeCheck", new Vector3(0.1f, middle, 0f));
        var blow = Child(o, "MeleePoint", new Vector3(reach * 0.6f, middle, 0f));
        var melee = o.AddComponent<EnemyMeleeAttack>();
        melee.targetPlayer = LayerMask.FromNames("Player");
        melee.checkPoint = from.Transform;
        melee.meleePoint = blow.Transform;
        melee.detectDistance = reach;
        melee.meleeAttackZone = zone;
        melee.meleeDamage = damage;
        melee.meleeRate = rate;
        melee.soundAttacks = [Assets.Sfx("melee_swing")];
        Art(o).Controller = EnemyAnimation.For(look, "AnimMeleeAttackStart", "AnimMeleeAttackEnd");
        return melee;
    }

    /// <summary>The animator on the walker's drawing.</summary>
    internal static Animator Art(SceneObject o) => o.Transform.Find("Sprite")!.Owner.GetComponent<Animator>()!;

    /// <summary>The body every walker shares: trigger box on "Enemies", mover, drawing, head, contact damage and drops.</summary>
    internal static SceneObject Walker(string name, string look, Vector2 body, out SmartEnemyGrounded enemy, out GiveDamageToPlayer touch)
    {
        // A trigger: the hero passes into it to be hurt or to stomp, darts still find it.
        var o = Body(name, body, new Vector2(0f, body.Y / 2f));
        Mover(o);

        var animator = Drawing(o, look, Vector3.Zero, EnemyAnimation.For(look));
        var sprite = animator.Owner.GetComponent<SpriteRenderer>()!;
        animator.Owner.AddComponent<EnemyAnimationEvents>();

        enemy = o.AddComponent<SmartEnemyGrounded>();
        enemy.ownAnim = animator;
        enemy.attackType = AttackType.NONE;
        enemy.healthBarOffset = new Vector2(0f, body.Y + 0.3f);
        enemy.hitFX = Templates.Get(CombatTemplates.HitSpark);
        enemy.dieFX = Templates.Get(EnemyPoof);
        enemy.soundHit = [Assets.Sfx("enemy_hurt")];
        enemy.soundDie = [Assets.Sfx("enemy_die")];
        enemy.playerLayer = LayerMask.FromNames("Player");

        // A dead walker lies flat on its first dead frame, squashes and fades.
        var death = o.AddComponent<DeathSquash>();
        death.drawing = sprite;
        death.holdFirstDeadFrame = true;

        // Stompable: a hero falling onto the top of the trigger box stomps (an unstompable walker turns this off).
        touch = Touch(o, stompable: true, damageOnHead: 0);
        Drops(o, body.Y / 2f + 0.2f);
        return o;
    }

    /// <summary>The drawing child with its animator; <paramref name="at"/> puts the art's feet relative to the origin.</summary>
    internal static Animator Drawing(SceneObject o, string look, Vector3 at, AnimatorController controller, float scale = 1f)
    {
        var atlas = Assets.Atlas("enemies");
        var art = Child(o, "Sprite", at);
        art.Transform.LocalScale = new Vector3(scale, scale, 1f);
        var sprite = art.AddComponent<SpriteRenderer>();
        sprite.sprite = atlas.TryGetSprite(look + "_idle_00") ?? atlas.TryGetSprite(look + "_00");
        sprite.sortingOrder = 8;
        var animator = art.AddComponent<Animator>();
        animator.Controller = controller;
        return animator;
    }

    /// <summary>An enemy's trigger box on "Enemies", centred at <paramref name="centre"/> from its origin.</summary>
    internal static SceneObject Body(string name, Vector2 size, Vector2 centre)
    {
        var o = new SceneObject(name) { Layer = Layers.Get("Enemies") };
        var box = o.AddComponent<BoxCollider>();
        box.size = size;
        box.offset = centre;
        box.isTrigger = true;
        return o;
    }

    internal static Controller2D Mover(SceneObject o)
    {
        var mover = o.AddComponent<Controller2D>();
        mover.collisionMask = LayerMask.FromNames("Ground", "Platform", "Box");
        return mover;
    }

    /// <summary>Touch damage (one heart); stompable ones bounce the hero.</summary>
    internal static GiveDamageToPlayer Touch(SceneObject o, bool stompable, int damageOnHead)
    {
        var touch = o.AddComponent<GiveDamageToPlayer>();
        touch.DamageToPlayer = 1;
        touch.canBeKillOnHead = stompable;
        touch.damageOnHead = damageOnHead;
        touch.pushPlayerBeJumpOn = new Vector2(0f, 12f);
        touch.rateDamage = 0.2f;
        return touch;
    }

    /// <summary>A coin always, sometimes a dart, dropped from <paramref name="above"/> the origin.</summary>
    internal static void Drops(SceneObject o, float above)
    {
        var drops = o.AddComponent<EnemySpawnItem>();
        drops.useSpawn = true;
        drops.chanceSpawn = 0.3f;
        drops.randomChanceItem = [Item(ItemTemplates.Dart)];
        drops.useForceSpawnItem = true;
        drops.forceSpawnRandomItem = [Item(ItemTemplates.Coin)];
        drops.localOffset = new Vector2(0f, above);
        drops.spawnForce = new Vector2(1.5f, 5f);
    }

    /// <summary>The hit spark and the hurt and death sounds of the simple walkers.</summary>
    internal static void SimpleWalkerSounds(EnemyAI ai)
    {
        ai.HurtEffect = Templates.Get(CombatTemplates.HitSpark);
        ai.hurtSound = Assets.Sfx("enemy_hurt");
        ai.deadSound = Assets.Sfx("enemy_die");
    }

    internal static ItemType Item(string template) =>
        Templates.Get(template).GetComponent<ItemType>()
        ?? throw new InvalidOperationException($"The template \"{template}\" is not a pickup.");

    internal static SceneObject Child(SceneObject parent, string name, Vector3 at)
    {
        var c = new SceneObject(name);
        c.Transform.SetParent(parent.Transform, keepWorld: false);
        c.Transform.LocalPosition = at;
        return c;
    }

    /// <summary>Frame and fill from the UI atlas; the fill's parent "Bar" sits at the fill's left end so scaling it shortens the bar to the right.</summary>
    private static SceneObject BuildHealthBar()
    {
        var ui = Assets.Atlas("ui");
        var o = new SceneObject(HealthBar) { Layer = Layers.Get("Effect") };
        var bar = o.AddComponent<EnemyHealthBar>();

        var back = Child(o, "Background", Vector3.Zero);
        back.Transform.LocalScale = new Vector3(BarScale, BarScale, 1f);
        bar.backgroundImage = back.AddComponent<SpriteRenderer>();
        bar.backgroundImage.sprite = ui.TryGetSprite("healthbar_frame_00");
        bar.backgroundImage.sortingOrder = 40;

        var fillSprite = ui.TryGetSprite("healthbar_fill_00");
        float fillWidth = fillSprite != null ? fillSprite.Width / fillSprite.PixelsPerUnit * BarScale : 0.66f;
        var pivot = Child(o, "Bar", new Vector3(-fillWidth / 2f, 0f, 0f));
        var fill = Child(pivot, "Fill", new Vector3(fillWidth / 2f, 0f, 0f));
        fill.Transform.LocalScale = new Vector3(BarScale, BarScale, 1f);
        bar.barImage = fill.AddComponent<SpriteRenderer>();
        bar.barImage.sprite = fillSprite;
        bar.barImage.sortingOrder = 41;
        bar.healthBar = pivot.Transform;
        return o;
    }

    private static SceneObject BuildPoof()
    {
        var o = new SceneObject(EnemyPoof) { Layer = Layers.Get("Effect") };
        var art = Assets.Atlas("effects");
        o.Transform.LocalScale = new Vector3(0.9f, 0.9f, 1f);
        var sprite = o.AddComponent<SpriteRenderer>();
        sprite.sprite = art.TryGetSprite("poof_00");
        sprite.sortingOrder = 11;
        var anim = o.AddComponent<Animator>();
        anim.Controller = new AnimatorControllerBuilder(EnemyPoof).State("Play", art.GetClip("poof")).Build();
        o.AddComponent<AutoDestroy>().destroyAfterTime = art.GetClip("poof")?.Length ?? 0.5f;
        return o;
    }
}
