using System.Numerics;
using VesprQ.Engine;
using VesprQ.Game.Combat;
using VesprQ.Game.Enemies;
using VesprQ.Game.Hero;
using VesprQ.Game.Level;
using VesprQ.Game.Level.Traps;
using VesprQ.Game.Presentation;

namespace VesprQ.Game.Bosses;

/// <summary>
/// Boss one ("Boss1", the red oni with its club), the arena gate ("BossGate"), and everything the
/// boss throws, raises and leaves behind: stones, the club boomerang, tornadoes, the ring of orbs,
/// the rain of rocks, the ground flames, the dive's glow and slam, the teleport smoke and the
/// explosions of its death. The boss stands on its feet (its position is the bottom of its body).
/// Damage to the hero is counted in hearts, like every other hazard of the game.
/// </summary>
public static class BossTemplates
{
    public const string Boss1 = "Boss1";
    public const string BossGate = "BossGate";
    public const string Stone = "Boss1Stone";
    public const string Boomerang = "Boss1Boomerang";
    public const string Tornado = "Boss1Tornado";
    public const string TornadoShot = "Boss1TornadoShot";
    public const string SpreadShot = "Boss1SpreadShot";
    public const string Orb = "Boss1Orb";
    public const string FallingRain = "Boss1FallingRain";
    public const string FallingRock = "Boss1FallingRock";
    /// <summary>The ground flame with its warning, shared by every boss that raises flames.</summary>
    public const string Flame = "BossFlame";
    public const string DiveCharge = "Boss1DiveCharge";
    public const string DiveImpact = "Boss1DiveImpact";
    public const string Blast = "Boss1Blast";
    public const string Smoke = "Boss1Smoke";

    /// <summary>The boss's body, feet at the origin.</summary>
    public static readonly Vector2 Body = new(1.4f, 2.7f);

    /// <summary>Its drawing is this many times the atlas size.</summary>
    public const float ArtScale = 0.85f;

    public static void Register()
    {
        Templates.Register(Smoke, () => Effect(Smoke, "effects", "smoke", 1.6f));
        Templates.Register(Blast, () => Effect(Blast, "effects", "explosion", 2.2f));
        Templates.Register(DiveImpact, () => Effect(DiveImpact, "effects", "explosion", 1.8f));
        Templates.Register(DiveCharge, BuildDiveCharge);
        Templates.Register(Stone, BuildStone);
        Templates.Register(Boomerang, BuildBoomerang);
        Templates.Register(TornadoShot, BuildTornadoShot);
        Templates.Register(Tornado, BuildTornado);
        Templates.Register(Orb, BuildOrb);
        Templates.Register(SpreadShot, BuildSpreadShot);
        Templates.Register(FallingRock, BuildFallingRock);
        Templates.Register(FallingRain, BuildFallingRain);
        Templates.Register(Flame, BuildFlame);
        Templates.Register(Boss1, BuildBoss1);
        Templates.Register(BossGate, BuildGate);

        PooledTemplates.Add(TornadoShot, 6);
        PooledTemplates.Add(Orb, 24);
        PooledTemplates.Add(SpreadShot, 2);
    }

    private static SpriteAtlas Art => Assets.Atlas("bosses");

    /// <summary>An empty child on the parent's layer at <paramref name="at"/> from its origin.</summary>
    internal static SceneObject Child(SceneObject parent, string name, Vector3 at)
    {
        var c = new SceneObject(name) { Layer = parent.Layer };
        c.Transform.SetParent(parent.Transform, keepWorld: false);
        c.Transform.LocalPosition = at;
        return c;
    }

    /// <summary>A sprite playing one clip of the bosses atlas on its own object.</summary>
    private static SpriteRenderer Animated(SceneObject o, string clip, int order, string atlas = "bosses")
    {
        var art = Assets.Atlas(atlas);
        var sprite = o.AddComponent<SpriteRenderer>();
        sprite.sprite = art.TryGetSprite(clip + "_00");
        sprite.sortingOrder = order;
        var c = art.GetClip(clip);
        if (c != null && c.Frames.Length > 1)
        {
            var anim = o.AddComponent<Animator>();
            anim.Controller = new AnimatorControllerBuilder(o.Name + " " + clip).State("Play", c).Build();
            o.AddComponent<ReplayOnEnable>();
        }
        return sprite;
    }

    private static SceneObject Effect(string name, string atlas, string clip, float scale)
    {
        var o = new SceneObject(name) { Layer = Layers.Get("Effect") };
        o.Transform.LocalScale = new Vector3(scale, scale, 1f);
        Animated(o, clip, 30, atlas);
        o.AddComponent<AutoDestroy>().destroyAfterTime = Assets.Atlas(atlas).GetClip(clip)?.Length ?? 0.6f;
        return o;
    }

    private static GiveDamageToPlayer Touch(SceneObject o, bool removeOnHit)
    {
        var touch = o.AddComponent<GiveDamageToPlayer>();
        touch.DamageToPlayer = 1;
        touch.rateDamage = 0.5f;
        touch.pushPlayerBack = new Vector2(5f, 5f);
        touch.isDestroyWhenHitPlayer = removeOnHit;
        return touch;
    }

    // ---------------- the boss ----------------

    private static SceneObject BuildBoss1()
    {
        var o = new SceneObject(Boss1) { Layer = Layers.Get("Boss") };
        var box = o.AddComponent<BoxCollider>();
        box.size = Body;
        box.offset = new Vector2(0f, Body.Y / 2f);
        // Darts and blows find the body; the hero walks through it.
        box.isTrigger = true;
        var mover = o.AddComponent<Controller2D>();
        mover.collisionMask = LayerMask.FromNames("Ground", "Platform");

        var centre = Child(o, "CenterPoint", new Vector3(0f, Body.Y / 2f, 0f));
        var melee = Child(o, "MeleePoint", new Vector3(1.1f, 1.0f, 0f));
        var hand = Child(o, "AttackPoint", new Vector3(0.9f, 2.5f, 0f));
        var club = Child(o, "BoomerangPoint", new Vector3(1.1f, 0.55f, 0f));

        var artObject = Child(o, "Sprite", Vector3.Zero);
        artObject.Transform.LocalScale = new Vector3(ArtScale, ArtScale, 1f);
        var sprite = artObject.AddComponent<SpriteRenderer>();
        sprite.sprite = Art.TryGetSprite("boss1_idle_00");
        sprite.sortingOrder = 9;
        var animator = artObject.AddComponent<Animator>();
        animator.Controller = BossOneAnimation.For(Art);
        artObject.AddComponent<BossAnimationEvents>();

        var ghost = o.AddComponent<GhostSprites>();
        ghost.spriteRenderer = sprite;
        ghost.trailSize = 8;
        ghost.spacing = 3;
        ghost.color = new Color(1f, 0.45f, 0.3f, 0.45f);
        ghost.ghostSpriteSortingOrder = 8;

        var look = o.AddComponent<CheckTargetHelper>();
        look.checkTargetType = CheckTargetHelper.CheckTargetType.Circle;
        look.checkPoint = centre.Transform;
        look.radius = 12f;
        look.targetLayer = LayerMask.FromNames("Player");

        var boss = o.AddComponent<BossOne>();
        boss.bossIcon = Art.TryGetSprite("boss1_icon_00");
        boss.health = 500;
        boss.speed = 1.2f;
        boss.healthBarOffset = new Vector2(0f, Body.Y + 0.4f);
        boss.centerPoint = centre.Transform;
        boss.characterImage = sprite;
        boss.deadFX = Templates.Get(EnemyTemplates.EnemyPoof);
        boss.dieExplosionFX = Templates.Get(Blast);
        boss.dieExplosionSound = Assets.Sfx("explosion");
        boss.showupSound = Assets.Sfx("boss_roar");
        boss.attackSound = Assets.Sfx("boss_punch");
        boss.hurtSound = Assets.Sfx("boss_hurt");
        boss.deadSound = Assets.Sfx("boss_die");

        // A punch reaches a step ahead, one heart, at most every two seconds.
        boss.MeleePoint = melee.Transform;
        boss.meleeDamageZone = 0.8f;
        boss.givePlayerDamage = 1;
        boss.MA_rate = 2f;

        boss.disappearSound = Assets.Sfx("boss_teleport");
        boss.disappearFX = Templates.Get(Smoke);
        boss.disappearPointGroup = Spots(o, "TeleportSpots", new Vector3(-5f, 0f, 0f), new Vector3(5f, 0f, 0f)).Transform;

        // Three slow stones that home in on the hero: outrun them, jump them or dart them down.
        boss.Stone = Templates.Get(Stone);
        boss.attackPoint = hand.Transform;
        boss.useTrack = true;
        boss.speadBullet = 3;
        boss.ts_timeToLive = 4f;
        boss.throwSound = Assets.Sfx("boss_throw");

        boss.speedAttackSound = Assets.Sfx("boss_dash");
        boss.speedAttackTime = 2.5f;
        boss.Speed = 3.5f;

        // Flames come up under the hero, each glowing a second before it burns.
        boss.SuperAttackBullet = Templates.Get(Flame);
        boss.attackTimes = 3;
        boss.delayPerAttack = 1.3f;
        boss.superAttackSound = Assets.Sfx("boss_super");

        // Five rocks hang over the hero for a second, one right above: step into a gap.
        boss.fallingAttackBullet = Templates.Get(FallingRain).GetComponent<FallingProjectileBullet>();
        boss.numberBulletFA = 5;
        boss.delayFA = 1.1f;
        boss.speedFA = 14f;
        boss.spaceFA = 1.7f;
        boss.distancePlayerHeadFA = 5f;
        boss.layerGround = LayerMask.FromNames("Ground");
        boss.soundBPrepareFA = Assets.Sfx("boss_rain_warn");
        boss.soundAttackFA = Assets.Sfx("boss_rain_fall");

        boss.flyPointGroup = Spots(o, "HoverSpots", new Vector3(-4f, 4.5f, 0f), new Vector3(0f, 5.5f, 0f), new Vector3(4f, 4.5f, 0f)).Transform;
        boss.fly_speed = 4f;
        boss.waitingBeforeAttack = 1.2f;
        boss.flyAttackSpeed = 9f;
        boss.flyingAttackDamage = 1;
        boss.FlyingAttackBeginFX = Templates.Get(DiveCharge);
        boss.FlyingAttackEndFX = Templates.Get(DiveImpact);
        boss.soundFlyingAttackPrepare = Assets.Sfx("boss_dive_charge");
        boss.airAttackSound = Assets.Sfx("boss_dive");
        boss.soundFlyingAttackExplosion = Assets.Sfx("boss_slam");
        boss.spreadBullet = Templates.Get(SpreadShot);
        boss.spreadBulletAttackSound = Assets.Sfx("boss_spread");

        boss.TA_Tornado = Templates.Get(Tornado).GetComponent<TornadoBullet>();
        boss.TA_damagePerBullet = 1;
        boss.TA_bulletSpeed = 4.5f;
        boss.TA_numberOfTornado = 2;
        boss.TA_timneDelayTornado = 1.2f;
        boss.TA_sound = Assets.Sfx("boss_tornado");

        boss.BA_bullet = Templates.Get(Boomerang);
        boss.BA_startPoint = club.Transform;
        boss.BA_distance = 7f;
        boss.BA_bulletSpeed = 7f;
        boss.BA_soundBegin = Assets.Sfx("boss_boomerang");
        boss.BA_soundEnd = Assets.Sfx("boss_catch");

        var order = o.AddComponent<BossOneAttackOrder>();
        order.BossTarget = boss;
        order.attackOrders =
        [
            new AttackOrder(1.5f, 2.5f, BossAttack.ThrowStone, BossAttack.Boomerang),
            new AttackOrder(1.5f, 2.5f, BossAttack.TornadoAttack, BossAttack.FallingObjAttack),
            new AttackOrder(1.5f, 2.5f, BossAttack.FlyingAttack, BossAttack.FlyingSpreadBullet, BossAttack.FlyingThrow),
            new AttackOrder(1.5f, 2.5f, BossAttack.SpeedAttack, BossAttack.SuperAttack, BossAttack.Disappear),
        ];
        boss.attackOrder = order;

        // As a super enemy it drops coins and darts.
        Drops(o);
        return o;
    }

    /// <summary>What every boss drops when it dies as a super enemy: a few coins and darts, and always a heart.</summary>
    internal static EnemySpawnItem Drops(SceneObject o)
    {
        var drops = o.AddComponent<EnemySpawnItem>();
        drops.useSpawn = true;
        drops.spawnNumber = 3;
        drops.chanceSpawn = 0.6f;
        drops.randomChanceItem = [EnemyTemplates.Item(ItemTemplates.Dart), EnemyTemplates.Item(ItemTemplates.Coin)];
        drops.useForceSpawnItem = true;
        drops.forceSpawnRandomItem = [EnemyTemplates.Item(ItemTemplates.Heart)];
        drops.localOffset = new Vector2(0f, 1.2f);
        drops.spawnForce = new Vector2(2f, 6f);
        return drops;
    }

    /// <summary>A group of spot markers under the boss (taken off it, in place, when the fight is set up).</summary>
    private static SceneObject Spots(SceneObject boss, string name, params Vector3[] at)
    {
        var group = Child(boss, name, Vector3.Zero);
        for (int i = 0; i < at.Length; i++) Child(group, "Spot " + i, at[i]);
        return group;
    }

    // ---------------- what it throws ----------------

    private static SceneObject BuildStone()
    {
        var o = new SceneObject(Stone) { Layer = Layers.Get("EnemyProjectile") };
        var body = o.AddComponent<CircleCollider>();
        body.radius = 0.28f;
        body.isTrigger = true;
        Animated(o, "boss1_stone", 20);
        // The level's chasing stone, thrown: it breaks on the hero it hurts, or on a dart.
        Touch(o, removeOnHit: false);
        var s = o.AddComponent<ChasingStone>();
        s.speedMin = 2.2f;
        s.speedMax = 2.8f;
        s.ExplosionFx = Templates.Get(CombatTemplates.HitSpark);
        s.destroySound = Assets.Sfx("break");
        return o;
    }

    private static SceneObject BuildBoomerang()
    {
        var o = new SceneObject(Boomerang) { Layer = Layers.Get("EnemyProjectile") };
        var body = o.AddComponent<CircleCollider>();
        body.radius = 0.4f;
        body.isTrigger = true;
        var art = Child(o, "Art", Vector3.Zero);
        Animated(art, "boss1_club", 20);
        o.AddComponent<BossBoomerang>().art = art.Transform;
        Touch(o, removeOnHit: false);
        return o;
    }

    private static SceneObject BuildTornadoShot()
    {
        var o = new SceneObject(TornadoShot) { Layer = Layers.Get("EnemyProjectile") };
        var body = o.AddComponent<CircleCollider>();
        body.radius = 0.3f;
        body.isTrigger = true;
        // The drawing stands on the ground; the shot's line runs just above it, so a jump clears it.
        var art = Child(o, "Art", new Vector3(0f, -0.1f, 0f));
        Animated(art, "boss1_whirl", 20);
        art.AddComponent<UprightArt>().offset = new Vector2(0f, -0.1f);
        var p = o.AddComponent<SimpleProjectile>();
        p.LayerCollision = LayerMask.FromNames("Player", "Ground");
        p.Speed = 4.5f;
        p.Damage = 1;
        p.timeToLive = 5f;
        p.DestroyEffect = Templates.Get(CombatTemplates.HitSpark);
        return o;
    }

    private static SceneObject BuildTornado()
    {
        var o = new SceneObject(Tornado) { Layer = Layers.Get("EnemyProjectile") };
        var t = o.AddComponent<TornadoBullet>();
        t.projectile = Templates.Get(TornadoShot);
        t.TA_twoDirection = true;
        t.damagePerBullet = 1;
        t.bulletSpeed = 4.5f;
        return o;
    }

    private static SceneObject BuildOrb()
    {
        var o = new SceneObject(Orb) { Layer = Layers.Get("EnemyProjectile") };
        var body = o.AddComponent<CircleCollider>();
        body.radius = 0.18f;
        body.isTrigger = true;
        Animated(o, "boss1_orb", 20);
        var p = o.AddComponent<SimpleProjectile>();
        p.LayerCollision = LayerMask.FromNames("Player", "Ground", "Projectile");
        p.Speed = 3.5f;
        p.Damage = 1;
        p.timeToLive = 4f;
        p.pointToGivePlayer = 5;
        p.DestroyEffect = Templates.Get(CombatTemplates.HitSpark);
        return o;
    }

    private static SceneObject BuildSpreadShot()
    {
        var o = new SceneObject(SpreadShot) { Layer = Layers.Get("EnemyProjectile") };
        var s = o.AddComponent<SpreadBullet>();
        s.projectile = Templates.Get(Orb);
        s.numberBullet = 8;
        s.damagePerBullet = 1;
        s.bulletSpeed = 3.5f;
        return o;
    }

    private static SceneObject BuildFallingRock()
    {
        var o = new SceneObject(FallingRock) { Layer = Layers.Get("EnemyProjectile") };
        var body = o.AddComponent<CircleCollider>();
        body.radius = 0.32f;
        body.isTrigger = true;
        Animated(o, "boss1_rock", 20);
        var shot = o.AddComponent<FallingProjectileShot>();
        shot.targetLayer = LayerMask.FromNames("Player", "Ground");
        shot.damageToGive = 1;
        shot.timeToLive = 4f;
        shot.ExplosionFX = Templates.Get(Smoke);
        shot.soundExplosion = Assets.Sfx("break");
        return o;
    }

    private static SceneObject BuildFallingRain()
    {
        var o = new SceneObject(FallingRain) { Layer = Layers.Get("EnemyProjectile") };
        var rain = o.AddComponent<FallingProjectileBullet>();
        rain.bullet = Templates.Get(FallingRock);
        return o;
    }

    private static SceneObject BuildFlame()
    {
        var o = new SceneObject(Flame) { Layer = Layers.Get("EnemyProjectile") };
        var box = o.AddComponent<BoxCollider>();
        box.size = new Vector2(0.9f, 1.6f);
        box.offset = new Vector2(0f, 0.8f);
        box.isTrigger = true;
        var f = o.AddComponent<BossSuperAttackFlame>();
        f.layerGround = LayerMask.FromNames("Ground", "Platform");
        f.timeOn = 1f;
        f.timeOff = 1.2f;
        f.damage = 1;
        f.sound = Assets.Sfx("boss_flame");
        var mark = Child(o, "Warning", Vector3.Zero);
        Animated(mark, "boss1_mark", 19);
        f.beginParticSys = mark;
        var fire = Child(o, "Fire", Vector3.Zero);
        Animated(fire, "boss1_flame", 21);
        f.flames = [fire];
        return o;
    }

    private static SceneObject BuildDiveCharge()
    {
        var o = new SceneObject(DiveCharge) { Layer = Layers.Get("Effect") };
        o.Transform.LocalScale = new Vector3(1.4f, 1.4f, 1f);
        Animated(o, "boss1_charge", 31);
        o.AddComponent<AutoDestroy>().destroyAfterTime = 1.1f;
        return o;
    }

    // ---------------- the arena gate ----------------

    /// <summary>The trigger the hero walks into (its size set by the map's rectangle) and, a little behind its left edge, the portcullis that comes down.</summary>
    private static SceneObject BuildGate()
    {
        var o = new SceneObject(BossGate) { Layer = Layers.Get("Trigger") };
        var zone = o.AddComponent<BoxCollider>();
        zone.size = new Vector2(2f, 6f);
        zone.isTrigger = true;
        var gate = o.AddComponent<Bosses.BossGate>();
        gate.sound = Assets.Sfx("gate");
        gate.moveType = Bosses.BossGate.MoveType.Up2Down;
        gate.bottomLocalPos = -3f;

        var door = new SceneObject("Gate") { Layer = Layers.Get("Ground") };
        door.Transform.SetParent(o.Transform, keepWorld: false);
        door.Transform.LocalPosition = new Vector3(-2.4f, 3f, 0f);
        var solid = door.AddComponent<BoxCollider>();
        solid.size = new Vector2(0.8f, 4f);
        solid.offset = new Vector2(0f, 2f);
        var sprite = door.AddComponent<SpriteRenderer>();
        sprite.sprite = Art.TryGetSprite("boss1_gate_00");
        // Between the back wall and the ground: waiting open, it hangs inside the rock over the way in.
        sprite.sortingOrder = LevelMapBuilder.BehindGroundOrder;
        gate.TheGate = door.Transform;
        return o;
    }
}
