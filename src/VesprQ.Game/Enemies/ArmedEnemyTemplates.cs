/*
 * Builds the template objects for the enemies with weapons and for the shots and blasts those
 * weapons use. Register hands each builder to Templates under a name, and a builder reaches
 * another template through Templates.Get, so a shooter holds a reference to its projectile's
 * component or object. Walker, Body, Eye, Melee, Drops and the other unqualified helpers come from
 * EnemyTemplates; the builders add the weapon on top and set its numbers. Nothing here runs during
 * play: behaviour lives in the components, and this code decides only which ones an object has and
 * how they are tuned.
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
/// The enemies that fight back, and their weapons. Walkers with an attack module: "Archer" shoots
/// arrows at the hero it sees, "Knight" strikes with its blade, "Thrower" lobs grenades,
/// "Summoner" calls slimes, "Bomber" runs at the hero and blows up. "Hedgehog" is the simple
/// walker that hurries at a hero nearby and cannot be stomped; "Cannon" the ballistic cannon on a
/// stand; "Mine" blows up when the hero comes near or when it is hit. Hurts to the hero count in
/// hearts: every blow, arrow and blast takes one.
/// </summary>
public static class ArmedEnemyTemplates
{
    /// <summary>
    /// These names are the keys for Templates.Register and Templates.Get, and the builders also
    /// give them to the objects they make. They are separate from the art names: Bomber, for one,
    /// is drawn with "boomer".
    /// </summary>
    public const string Archer = "Archer";
    public const string Knight = "Knight";
    public const string Thrower = "Thrower";
    public const string Summoner = "Summoner";
    public const string Bomber = "Bomber";
    public const string Hedgehog = "Hedgehog";
    public const string Cannon = "Cannon";
    public const string Mine = "Mine";

    /// <summary>
    /// Weapon names. Three are fetched for a component (EnemyArrow, ThrownBomb, BomberBlast),
    /// CannonBall likewise for its ArrowProjectile, while CannonBlast is passed on as a whole
    /// object.
    /// </summary>
    public const string EnemyArrow = "EnemyArrow";
    public const string CannonBall = "CannonBall";
    public const string CannonBlast = "CannonBlast";
    public const string BomberBlast = "BomberBlast";
    public const string ThrownBomb = "ThrownBomb";

    /// <summary>
    /// Width and height in world units. An object's origin is at its feet, so builders place things
    /// at half the height (Y / 2) to reach the middle of the body: 0.475 for this one.
    /// </summary>
    public static readonly Vector2 BoomerBody = new(0.7f, 0.95f);
    public static readonly Vector2 HedgehogBody = new(0.85f, 0.6f);

    /// <summary>How high over its feet a low enemy can be hit: over the hero's muzzle (0.75), so a dart from the ground meets it.</summary>
    public const float LowEnemyHurtReach = 1f;
    /// <summary>
    /// The height also places the cannon's health bar, at 0.9 + 0.5 = 1.4, and sets the lowest its
    /// head point can be.
    /// </summary>
    public static readonly Vector2 CannonBody = new(1f, 0.9f);

    /// <summary>
    /// Weapons are registered ahead of the enemies that carry them, and CannonBlast ahead of
    /// CannonBall, which refers to it. Keep that order when adding a pair, so that a builder's
    /// Templates.Get meets a name already registered. Slime, Explosion, HitSpark and the item
    /// templates are not registered here, yet the builders need them too.
    /// </summary>
    public static void Register()
    {
        Templates.Register(EnemyArrow, BuildEnemyArrow);
        Templates.Register(ThrownBomb, BuildThrownBomb);
        Templates.Register(CannonBlast, BuildCannonBlast);
        Templates.Register(CannonBall, BuildCannonBall);
        Templates.Register(BomberBlast, BuildBomberBlast);
        Templates.Register(Archer, BuildArcher);
        Templates.Register(Knight, BuildKnight);
        Templates.Register(Thrower, BuildThrower);
        Templates.Register(Summoner, BuildSummoner);
        Templates.Register(Bomber, BuildBomber);
        Templates.Register(Hedgehog, BuildHedgehog);
        Templates.Register(Cannon, BuildCannon);
        Templates.Register(Mine, BuildMine);

        // Only projectiles and the cannon's blast are pooled here; BomberBlast is not. CannonBall
        // and CannonBlast have the same figure because each ball carries one blast: raise them
        // together.
        PooledTemplates.Add(EnemyArrow, 16);
        PooledTemplates.Add(CannonBall, 6);
        PooledTemplates.Add(ThrownBomb, 8);
        PooledTemplates.Add(CannonBlast, 6);
    }

    /// <summary>
    /// Starts from the common walker and adds a bow. Walk and run speed are equal, so it gains no
    /// pace on seeing the hero. Health and damageOnHead are both 45, so one stomp uses up all its
    /// health.
    /// </summary>
    private static SceneObject BuildArcher()
    {
        var o = Walker(Archer, "archer", GoblinBody, out var enemy, out var touch);
        enemy.health = 45;
        enemy.walkSpeed = 1.2f;
        enemy.runSpeed = 1.2f;
        enemy.patrolLimitLeft = enemy.patrolLimitRight = 2f;
        // Kept 3 above the first figure given to Eye, here 8 and 11; the knight, thrower, summoner
        // and bomber keep the same gap. Change the two together.
        enemy.dismissPlayerDistance = 11f;
        enemy.delayAttackWhenDetectPlayer = 0.6f;
        touch.damageOnHead = 45;
        Eye(o, enemy, GoblinBody, 8f, 3f);
        Alert(o, enemy, GoblinBody);

        // attackType and the attack component added below belong together: RANGE with
        // EnemyRangeAttack here, and likewise MELEE, THROW, CALLMINION and BOMBER in the builders
        // that follow. Changing one means changing the other.
        enemy.attackType = AttackType.RANGE;
        var muzzle = Child(o, "FirePoint", new Vector3(0.4f, 0.65f, 0f));
        var bow = o.AddComponent<EnemyRangeAttack>();
        bow.firePoint = muzzle.Transform;
        // The arrow template carries a SimpleProjectile, which is looked up here by the more
        // general Projectile type. A replacement arrow needs a component of that type too.
        bow.bullet = Templates.Get(EnemyArrow).GetComponent<Projectile>();
        bow.damage = 1;
        // Same value as the Speed in the arrow's own template, as is the damage of 1. Change both
        // places to keep them in step.
        bow.bulletSpeed = 8f;
        bow.shootingRate = 2.2f;
        bow.soundAttack = Assets.Sfx("arrow");
        // The controller is built with the names of the shoot and attack-end events. They are
        // plain strings, so a misspelling still compiles. The thrower passes AnimThrow and the
        // summoner AnimCallMinion in the first place.
        Art(o).Controller = EnemyAnimation.For("archer", "AnimShoot", "AnimAttackEnd");
        return o;
    }

    /// <summary>
    /// A walker that doubles its pace, from 1.2 to 2.4, to bring its blade within reach. Melee adds
    /// and returns the attack component, so only the sounds are left to set here.
    /// </summary>
    private static SceneObject BuildKnight()
    {
        var o = Walker(Knight, "knight", GoblinBody, out var enemy, out var touch);
        enemy.health = 90;
        enemy.walkSpeed = 1.2f;
        enemy.runSpeed = 2.4f;
        enemy.detectPlayerAct = DetectPlayerAction.RunAndCheckAttack;
        enemy.patrolLimitLeft = enemy.patrolLimitRight = 2.5f;
        enemy.dismissPlayerDistance = 8f;
        enemy.pointToGivePlayer = 150;
        // The helmet takes a stomp: two to beat it from above.
        touch.damageOnHead = 45;
        Eye(o, enemy, GoblinBody, 5f, 2f);
        Alert(o, enemy, GoblinBody);
        enemy.attackType = AttackType.MELEE;
        var melee = Melee(o, "knight", reach: 1.1f, zone: 0.55f, damage: 1, rate: 1f);
        melee.soundAttacks = [Assets.Sfx("melee_swing"), Assets.Sfx("melee_hit")];
        return o;
    }

    /// <summary>
    /// A walker with both speeds at zero and a throwing arm. Health and damageOnHead are both 50,
    /// so one stomp uses up its health.
    /// </summary>
    private static SceneObject BuildThrower()
    {
        var o = Walker(Thrower, "thrower", GoblinBody, out var enemy, out var touch);
        enemy.health = 50;
        // It stands its ground, turned to the hero, and lobs from where it is.
        enemy.startAction = StartAction.AIMPLAYER;
        enemy.walkSpeed = 0f;
        enemy.runSpeed = 0f;
        enemy.patrolLimitLeft = enemy.patrolLimitRight = 1.5f;
        enemy.dismissPlayerDistance = 9f;
        touch.damageOnHead = 50;
        Eye(o, enemy, GoblinBody, 6f, 3f);
        Alert(o, enemy, GoblinBody);

        enemy.attackType = AttackType.THROW;
        var hand = Child(o, "Hand", new Vector3(0.1f, 1.2f, 0f));
        var arm = o.AddComponent<EnemyThrowAttack>();
        // The two points differ: the bomb leaves from the hand, 1.2 above the feet, while the
        // check for the hero is centred on the enemy's own origin.
        arm.throwPosition = hand.Transform;
        arm.checkPoint = o.Transform;
        arm._Grenade = Templates.Get(ThrownBomb).GetComponent<Grenade>();
        arm.targetPlayer = LayerMask.FromNames("Player");
        arm.radiusDetectPlayer = 5.5f;
        arm.angleThrow = 55f;
        // About 4 units over flat ground.
        arm.throwForce = 360f;
        arm.addTorque = 40f;
        arm.throwRate = 2.5f;
        arm.delayWhenContactGround = 0.7f;
        // Damage and blast radius are set on the arm; the ThrownBomb template sets neither, so
        // tune them here.
        arm.makeDamage = 1;
        arm.radius = 1.3f;
        arm.soundThrow = Assets.Sfx("throw");
        Art(o).Controller = EnemyAnimation.For("thrower", "AnimThrow", "AnimAttackEnd");
        return o;
    }

    /// <summary>
    /// A walker whose attack makes more enemies instead of hurting the hero itself. Health and
    /// damageOnHead are both 60, so one stomp uses up its health.
    /// </summary>
    private static SceneObject BuildSummoner()
    {
        var o = Walker(Summoner, "summoner", GoblinBody, out var enemy, out var touch);
        enemy.health = 60;
        enemy.walkSpeed = 0.8f;
        enemy.runSpeed = 0.8f;
        enemy.patrolLimitLeft = enemy.patrolLimitRight = 1.5f;
        enemy.dismissPlayerDistance = 10f;
        enemy.pointToGivePlayer = 150;
        touch.damageOnHead = 60;
        Eye(o, enemy, GoblinBody, 7f, 3f);
        Alert(o, enemy, GoblinBody);

        enemy.attackType = AttackType.CALLMINION;
        var call = o.AddComponent<EnemyCallMinion>();
        // The minion is the whole slime template, not one of its components, because a complete
        // enemy has to be made from it.
        call.minion = Templates.Get(Slime);
        call.layerAsGround = LayerMask.FromNames("Ground", "Platform");
        // The minimum and maximum pairs are ranges: 3 to 5 for the delay and 1.2 to 2.5 for the
        // distance. Keep each minimum at or below its maximum.
        call.delayCallMin = 3f;
        call.delayCallMax = 5f;
        call.distanceMin = 1.2f;
        call.distanceMax = 2.5f;
        call.numberMinionMax = 2;
        call.soundCall = Assets.Sfx("summon");
        Art(o).Controller = EnemyAnimation.For("summoner", "AnimCallMinion", "AnimAttackEnd");

        // A summoner always drops a heart: it is worth reaching.
        var drops = o.GetComponent<EnemySpawnItem>()!;
        // The component was put on by Walker. The exclamation mark only quiets the null warning,
        // so if Walker stopped adding it, this line would throw. The assignment replaces the whole
        // list rather than adding to it.
        drops.randomChanceItem = [Item(ItemTemplates.Dart), Item(ItemTemplates.Heart)];
        drops.chanceSpawn = 0.6f;
        return o;
    }

    /// <summary>
    /// A fast walker, 1.2 walking and 3.2 running, whose only weapon is itself. The blast is a
    /// separate template, referred to through its Miner.
    /// </summary>
    private static SceneObject BuildBomber()
    {
        var o = Walker(Bomber, "boomer", BoomerBody, out var enemy, out var touch);
        enemy.health = 30;
        enemy.walkSpeed = 1.2f;
        enemy.runSpeed = 3.2f;
        enemy.detectPlayerAct = DetectPlayerAction.RunAndCheckAttack;
        enemy.patrolLimitLeft = enemy.patrolLimitRight = 2f;
        enemy.dismissPlayerDistance = 9f;
        enemy.delayAttackWhenDetectPlayer = 0.4f;
        enemy.explosionFX = [Templates.Get(CombatTemplates.Explosion)];
        // A walking bomb is no place to land: darts are the way.
        touch.canBeKillOnHead = false;
        Eye(o, enemy, BoomerBody, 6f, 2f);
        Alert(o, enemy, BoomerBody);

        enemy.attackType = AttackType.BOMBER;
        var bomb = o.AddComponent<EnemyBomberAttack>();
        bomb.targetPlayer = LayerMask.FromNames("Player");
        bomb.checkPoint = Child(o, "Fuse", new Vector3(0f, BoomerBody.Y / 2f, 0f)).Transform;
        // Smaller than the damage radius of 1.9 on purpose of play: a hero who comes within 1.1 is
        // already inside the blast and has 0.8 more to cover during the delay of 1 to get clear.
        bomb.checkRadius = 1.1f;
        bomb.enemyBomb = Templates.Get(BomberBlast).GetComponent<Miner>();
        // Damage and radius belong to the attack; the BomberBlast template leaves both unset.
        bomb.damageMax = 1;
        bomb.damageRadius = 1.9f;
        bomb.delayBlowUp = 1f;
        bomb.soundActiveBomb = Assets.Sfx("fuse");
        return o;
    }

    /// <summary>
    /// Built from Body, Mover and EnemyAI instead of Walker, so it has no Eye, Alert or attack
    /// module. It counts hits, not health: two finish it. Near the hero its speed is 1.1 × 2.4 =
    /// 2.64.
    /// </summary>
    private static SceneObject BuildHedgehog()
    {
        var o = Body(Hedgehog, HedgehogBody, new Vector2(0f, HedgehogBody.Y / 2f));
        Mover(o);

        // The simple walker starts walking left and turns by its x scale: its drawing faces left.
        var animator = Drawing(o, "hedgehog", Vector3.Zero, EnemyAnimation.For("hedgehog"));
        // Only the drawing's child object is mirrored. The root keeps its own scale, which the
        // walker uses for turning.
        animator.Owner.Transform.LocalScale = new Vector3(-1f, 1f, 1f);

        var ai = o.AddComponent<EnemyAI>();
        ai.ownAnim = animator;
        ai.moveSpeed = 1.1f;
        ai.moveFastWhenDetectPlayer = true;
        ai.movingDetectPlayerDistance = 4f;
        ai.moveFastMultiple = 2.4f;
        ai.healthType = EnemyAI.HealthType.HitToKill;
        ai.maxHitToKill = 2;
        SimpleWalkerSounds(ai);

        // Spines: touching it always hurts, from above too.
        var touch = o.AddComponent<GiveDamageToPlayer>();
        touch.DamageToPlayer = 1;
        touch.canBeKillOnHead = false;
        touch.rateDamage = 0.2f;
        Drops(o, HedgehogBody.Y / 2f + 0.2f);
        // The body is 0.6 high, so a dart from the muzzle at 0.75 would pass 0.15 above it. The
        // extra hurt area, up to 1, catches it without making the body itself taller.
        EnemyHurtArea.AddTo(o, HedgehogBody, LowEnemyHurtReach);
        return o;
    }

    /// <summary>
    /// Three parts work together: CheckTargetHelper looks for the hero in a circle of 9,
    /// EnemyGrounded holds health and the choice to attack, and SmartProjectileAttack aims the
    /// barrel and fires. Health 80 against 40 for each stomp means two stomps from above.
    /// </summary>
    private static SceneObject BuildCannon()
    {
        var o = Body(Cannon, CannonBody, new Vector2(0f, CannonBody.Y / 2f));
        Mover(o);

        var atlas = Assets.Atlas("enemies");
        var art = Child(o, "Sprite", Vector3.Zero);
        var sprite = art.AddComponent<SpriteRenderer>();
        sprite.sprite = atlas.TryGetSprite("cannon_idle_00");
        sprite.sortingOrder = 8;
        var animator = art.AddComponent<Animator>();
        animator.Controller = EnemyAnimation.For("cannon", null, null, olderWalker: true);
        art.AddComponent<EnemyAnimationEvents>();

        // The barrel turns on the stand's axle; its muzzle is where the ball leaves.
        var barrel = Child(o, "Barrel", new Vector3(0f, 96f / 128f, 0f));
        // The muzzle is a child of the barrel, so this scale shortens its distance too: 176 / 128
        // = 1.375, times 0.8, puts it 1.1 from the axle.
        barrel.Transform.LocalScale = new Vector3(0.8f, 0.8f, 1f);
        var barrelSprite = barrel.AddComponent<SpriteRenderer>();
        barrelSprite.sprite = atlas.TryGetSprite("cannon_barrel_00");
        // One below the stand's order of 8, so the stand is drawn over the barrel's axle.
        barrelSprite.sortingOrder = 7;
        var muzzle = Child(barrel, "Muzzle", new Vector3(176f / 128f, 0f, 0f));

        var cannon = o.AddComponent<SmartProjectileAttack>();
        cannon.shootingType = SmartProjectileAttack.ShootingType.FixedAngle;
        cannon.shootingTarget = SmartProjectileAttack.ShootingTarget.DetectedTarget;
        cannon.fixedAngle = 55f;
        cannon.stepForceCheck = 0.25f;
        cannon.arrow = Templates.Get(CannonBall).GetComponent<ArrowProjectile>();
        cannon.gravityScale = 1f;
        cannon.shootRate = 2.5f;
        cannon.firePoint = muzzle.Transform;
        cannon.headPos = muzzle.Transform;
        // Firing point and barrel are linked by parenting: when the barrel turns, the muzzle
        // swings with it and stays at its end.
        cannon.cannonBody = barrel.Transform;
        cannon.soundShoot = [Assets.Sfx("cannon")];
        cannon.soundShootVolume = 0.6f;

        var look = o.AddComponent<CheckTargetHelper>();
        look.checkTargetType = CheckTargetHelper.CheckTargetType.Circle;
        look.targetLayer = LayerMask.FromNames("Player");
        look.radius = 9f;
        look.checkPoint = barrel.Transform;

        var walker = o.AddComponent<EnemyGrounded>();
        walker.attackType = EnemyGrounded.WeaponsType.FireProjectileObj;
        walker.checkTargetHelper = look;
        walker.moveSpeed = 0f;
        walker.doPatrol = false;
        // It never walks, so it never turns at the edge it stands on.
        walker.canBeFallDown = true;
        walker.attackRate = 3f;
        walker.health = 80f;
        walker.healthBarOffset = new Vector2(0f, CannonBody.Y + 0.5f);
        walker.HurtEffect = Templates.Get(CombatTemplates.HitSpark);
        walker.DestroyEffect = Templates.Get(CombatTemplates.Explosion);
        walker.dieBehavior = DieBehavior.BLOWUP;
        walker.hurtSound = Assets.Sfx("enemy_hurt");
        walker.deadSound = Assets.Sfx("explosion");

        var touch = Touch(o, stompable: true, damageOnHead: 40);
        // The head point is at the cannon's top or at half the hero's height plus 0.15, whichever
        // is higher. The second wins once the hero is taller than 1.5; at 1.7, for example, it
        // gives 1.0 instead of 0.9.
        touch.headPoint = Child(o, "Head", new Vector3(0f, MathF.Max(CannonBody.Y, HeroTemplates.BodySize.Y / 2f + 0.15f), 0f)).Transform;
        Drops(o, CannonBody.Y / 2f + 0.2f);
        return o;
    }

    /// <summary>
    /// Made from a bare object with no Mover, so it has no walking parts. The circle's centre is
    /// raised by its own radius, 0.3, which rests its lowest point on the origin; as a trigger it
    /// does not block the hero.
    /// </summary>
    private static SceneObject BuildMine()
    {
        var o = new SceneObject(Mine) { Layer = Layers.Get("Enemies") };
        var body = o.AddComponent<CircleCollider>();
        body.radius = 0.3f;
        body.offset = new Vector2(0f, 0.3f);
        body.isTrigger = true;
        var atlas = Assets.Atlas("enemies");
        var art = Child(o, "Sprite", Vector3.Zero);
        var sprite = art.AddComponent<SpriteRenderer>();
        sprite.sprite = atlas.TryGetSprite("mine_off_00");
        sprite.sortingOrder = 7;
        var mine = o.AddComponent<Miner>();
        mine.sprite = sprite;
        mine.imageOn = atlas.TryGetSprite("mine_on_00");
        mine.imageOff = sprite.sprite;
        mine.autoCheckPlayer = true;
        // The hero is noticed at 0.9 and the blast reaches 1.6, so whoever sets it off by coming
        // near starts well inside the blast.
        mine.checkRadius = 0.9f;
        mine.radius = 1.6f;
        mine.damageFromCenter = 1;
        mine.targetLayer = LayerMask.FromNames("Player");
        mine.ExplosionFX = [Templates.Get(CombatTemplates.Explosion)];
        mine.soundDestroy = Assets.Sfx("explosion");
        mine._eqTime = 0.25f;
        mine._eqSize = 1.5f;
        // It lies lower than the hero's muzzle: a dart thrown at it from the ground sets it off.
        EnemyHurtArea.AddTo(o, new Vector2(2f * body.radius, 2f * body.radius), LowEnemyHurtReach);
        return o;
    }

    /// <summary>The bomber's blast: a mine with no body that explodes where it is made.</summary>
    private static SceneObject BuildBomberBlast()
    {
        var o = new SceneObject(BomberBlast) { Layer = Layers.Get("Effect") };
        var mine = o.AddComponent<Miner>();
        // This object has no sprite to blink. Damage and radius are not set here either: they are
        // on the bomber's attack.
        mine.blinking = false;
        mine.targetLayer = LayerMask.FromNames("Player");
        mine.ExplosionFX = [Templates.Get(CombatTemplates.Explosion)];
        mine.soundDestroy = Assets.Sfx("explosion");
        mine._eqTime = 0.3f;
        mine._eqSize = 2f;
        return o;
    }

    /// <summary>The thrower's bomb: a dead weight that stays where it lands (no bounce, no roll) and bursts there.</summary>
    private static SceneObject BuildThrownBomb()
    {
        var o = new SceneObject(ThrownBomb) { Layer = Layers.Get("EnemyProjectile") };
        // Unlike the arrow and the cannon ball, this collider is not a trigger, so the bomb comes
        // to rest on the ground instead of passing through it.
        o.AddComponent<CircleCollider>().radius = 0.2f;
        var rig = o.AddComponent<Rigidbody>();
        rig.restitution = 0f;
        rig.friction = 1f;
        // Slows the spin that the thrower's addTorque gives the bomb.
        rig.angularDrag = 2f;
        CombatTemplates.Animate(o, "bomb_idle", 20);
        var g = o.AddComponent<Grenade>();
        g.collisionLayer = LayerMask.FromNames("Player");
        g.DestroyFX = [Templates.Get(CombatTemplates.Explosion)];
        g.soundDestroy = Assets.Sfx("explosion");
        return o;
    }

    /// <summary>The archer's arrow: a straight pooled shot that takes a heart and can be shot down.</summary>
    private static SceneObject BuildEnemyArrow()
    {
        var o = new SceneObject(EnemyArrow) { Layer = Layers.Get("EnemyProjectile") };
        var body = o.AddComponent<CircleCollider>();
        body.radius = 0.1f;
        body.isTrigger = true;
        CombatTemplates.Animate(o, "arrow_fly", 20);
        var p = o.AddComponent<SimpleProjectile>();
        // "Projectile" in the mask is what lets the arrow be shot down; without it only the hero
        // and the ground would stop it.
        p.LayerCollision = LayerMask.FromNames("Player", "Ground", "Projectile");
        p.Speed = 8f;
        p.Damage = 1;
        // At speed 8 this allows about 8 × 2.5 = 20 units of flight, which bounds how far a missed
        // arrow travels.
        p.timeToLive = 2.5f;
        p.DestroyEffect = Templates.Get(CombatTemplates.HitSpark);
        p.soundHitEnemy = Assets.Sfx("hit");
        p.soundHitNothing = Assets.Sfx("hit");
        p.pointToGivePlayer = 5;
        return o;
    }

    /// <summary>The cannon's ball: flies under gravity and bursts where it lands.</summary>
    private static SceneObject BuildCannonBall()
    {
        var o = new SceneObject(CannonBall) { Layer = Layers.Get("EnemyProjectile") };
        var body = o.AddComponent<CircleCollider>();
        body.radius = 0.15f;
        body.isTrigger = true;
        var rig = o.AddComponent<Rigidbody>();
        rig.freezeRotation = true;
        CombatTemplates.Animate(o, "bomb_idle", 20);
        o.Transform.LocalScale = new Vector3(0.8f, 0.8f, 1f);
        var ball = o.AddComponent<ArrowProjectile>();
        // It passes the hero and bursts on the ground: the burst is what hurts.
        ball.LayerCollision = LayerMask.FromNames("Ground");
        ball.destroyWhenContact = true;
        ball.parentToHitObject = false;
        ball.DestroyEffect = Templates.Get(CombatTemplates.Explosion);
        ball._grenade = Templates.Get(CannonBlast);
        // Damage 1 and radius 1.3 appear again in the CannonBlast template. Keep both places equal
        // when tuning.
        ball.explosionDamage = 1;
        ball.explosionRadius = 1.3f;
        ball.soundHitNothing = Assets.Sfx("explosion");
        return o;
    }

    /// <summary>
    /// A Grenade with no collider, body or drawing. What the player sees and hears of the burst
    /// comes from the ball's DestroyEffect and soundHitNothing; this object only brings the damage,
    /// and its mask limits that to the Player layer.
    /// </summary>
    private static SceneObject BuildCannonBlast()
    {
        var o = new SceneObject(CannonBlast);
        var g = o.AddComponent<Grenade>();
        g.radius = 1.3f;
        g.makeDamage = 1;
        g.collisionLayer = LayerMask.FromNames("Player");
        return o;
    }
}
