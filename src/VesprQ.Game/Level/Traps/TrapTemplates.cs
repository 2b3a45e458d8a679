using System.Numerics;
using VesprQ.Engine;
using VesprQ.Game.Combat;
using VesprQ.Game.Level.Platforms;
using VesprQ.Game.Presentation;

namespace VesprQ.Game.Level.Traps;

/// <summary>The traps and hazards that maps place by class name, with their parts and effects.</summary>
public static class TrapTemplates
{
    public const string Atlas = "traps";

    public const string Spikes = "Spikes";
    public const string FallingSpikedBlock = "FallingSpikedBlock";
    public const string SpikedBlockDebris = "SpikedBlockDebris";
    public const string SpearTrap = "SpearTrap";
    public const string Spear = "Spear";
    public const string Pendulum = "Pendulum";
    public const string Laser = "Laser";
    public const string LaserSpark = "LaserSpark";
    public const string FlameJet = "FlameJet";
    public const string ChasingStone = "ChasingStone";
    public const string StoneShards = "StoneShards";
    public const string RollingBoulder = "RollingBoulder";
    public const string FallingObject = "FallingObject";
    public const string TrapTrigger = "TrapTrigger";
    public const string Wheel = "Wheel";
    public const string Spinner = "Spinner";

    /// <summary>How near the hero hears a trap's steady sound (a hum, a roar, a whirr).</summary>
    public const float HearingRange = 9f;

    /// <summary>The hero's hit points are few: every trap takes one per hit.</summary>
    public const int TrapDamage = 1;

    public static void Register()
    {
        Templates.Register(Spikes, BuildSpikes);
        Templates.Register(SpikedBlockDebris, BuildBlockDebris);
        Templates.Register(FallingSpikedBlock, BuildFallingSpikedBlock);
        Templates.Register(Spear, BuildSpear);
        Templates.Register(SpearTrap, BuildSpearTrap);
        Templates.Register(Pendulum, BuildPendulum);
        Templates.Register(LaserSpark, BuildLaserSpark);
        Templates.Register(Laser, BuildLaser);
        Templates.Register(FlameJet, BuildFlameJet);
        Templates.Register(StoneShards, BuildStoneShards);
        Templates.Register(ChasingStone, BuildChasingStone);
        Templates.Register(RollingBoulder, BuildRollingBoulder);
        Templates.Register(FallingObject, BuildFallingObject);
        Templates.Register(TrapTrigger, BuildTrapTrigger);
        Templates.Register(Wheel, BuildWheel);
        Templates.Register(Spinner, BuildSpinner);
    }

    private static SpriteAtlas Art => Assets.Atlas(Atlas);

    /// <summary>Hurts the hero on touch (one hit, a push away), on a layer no dart stops at.</summary>
    private static GiveDamageToPlayer Hurts(SceneObject o)
    {
        var touch = o.AddComponent<GiveDamageToPlayer>();
        touch.DamageToPlayer = TrapDamage;
        touch.pushPlayerBack = new Vector2(6f, 7f);
        return touch;
    }

    private static SceneObject Child(SceneObject parent, string name, Vector3 local, string? layer = null)
    {
        var c = new SceneObject(name) { Layer = layer != null ? Layers.Get(layer) : parent.Layer };
        c.Transform.SetParent(parent.Transform, keepWorld: false);
        c.Transform.LocalPosition = local;
        return c;
    }

    private static SpriteRenderer Picture(SceneObject o, string sprite, string sortingLayer = "Enemies", int order = 0)
    {
        var r = o.AddComponent<SpriteRenderer>();
        r.sprite = Art.TryGetSprite(sprite);
        r.sortingLayerName = sortingLayer;
        r.sortingOrder = order;
        return r;
    }

    private static BoxCollider Box(SceneObject o, Vector2 size, Vector2 offset, bool trigger)
    {
        var box = o.AddComponent<BoxCollider>();
        box.size = size;
        box.offset = offset;
        box.isTrigger = trigger;
        return box;
    }

    /// <summary>A row of floor spikes, one unit of spikes per unit of the box's width (a rectangle sets it).</summary>
    private static SceneObject BuildSpikes()
    {
        var o = new SceneObject(Spikes) { Layer = Layers.Get("Deadly") };
        Box(o, new Vector2(1f, 0.5f), Vector2.Zero, trigger: true);
        var looks = o.AddComponent<PlatformLooks>();
        var piece = Art.TryGetSprite("spikes_idle_00");
        looks.pieces = [piece, piece, piece];
        looks.crackedPieces = [null, null, null];
        looks.artHeight = 0.5f;
        var touch = Hurts(o);
        touch.rateDamage = 0.2f;
        return o;
    }

    private static SceneObject BuildBlockDebris()
    {
        var o = new SceneObject(SpikedBlockDebris) { Layer = Layers.Get("Effect") };
        var burst = TemplateParts.Burst(o, "particle_debris_00", 22, new Color(0.42f, 0.44f, 0.5f, 1f), new Color(0.3f, 0.3f, 0.35f, 0f));
        burst.lifetime = 1f;
        burst.lifetimeSpread = 0.3f;
        burst.startSpeed = 5f;
        burst.speedSpread = 2f;
        burst.direction = 90f;
        burst.spreadAngle = 80f;
        burst.spawnRadius = 0.6f;
        burst.rotationSpeed = 360f;
        burst.startSize = 0.3f;
        burst.endSize = 0.15f;
        burst.gravity = new Vector2(0f, -16f);
        var dust = TemplateParts.Burst(Child(o, "Dust", new Vector3(0f, -0.6f, 0f), "Effect"), "particle_soft_00", 12,
            new Color(0.85f, 0.8f, 0.72f, 0.8f), new Color(0.85f, 0.8f, 0.72f, 0f));
        dust.lifetime = 0.7f;
        dust.startSpeed = 2.5f;
        dust.direction = 90f;
        dust.spreadAngle = 170f;
        dust.spawnRadius = 0.4f;
        dust.startSize = 0.5f;
        dust.endSize = 1.1f;
        dust.drag = 3f;
        o.AddComponent<AutoDestroy>().destroyAfterTime = 1.5f;
        return o;
    }

    /// <summary>
    /// A 1.5-unit iron block, solid on top (the hero can stand on it: then it drops), with spikes
    /// underneath reaching 1.1 below its point: they hurt, and their tips meet the ground as it
    /// shatters (it breaks when the ground is 1.2 below its point).
    /// </summary>
    private static SceneObject BuildFallingSpikedBlock()
    {
        var o = new SceneObject(FallingSpikedBlock) { Layer = Layers.Get("Platform") };
        var box = Box(o, new Vector2(1.5f, 0.9f), new Vector2(0f, 0.1f), trigger: false);
        var art = Child(o, "Sprite", new Vector3(0f, -0.2f, 0f));
        Picture(art, "spikedblock_idle_00", "Platform", 3);
        var spikes = Child(o, "Spikes", Vector3.Zero, "Deadly");
        Box(spikes, new Vector2(1.4f, 0.7f), new Vector2(0f, -0.7f), trigger: true);
        Hurts(spikes);
        var block = o.AddComponent<StandFallingSpikedObject>();
        block.boxcollider = box;
        block.collisionMask = LayerMask.FromNames("Ground", "Platform");
        block.passengerMask = PlatformTemplates.Passengers;
        block.verticalRayCount = 8;
        block.speed = 12f;
        block.fallingDelay = 0.8f;
        block.art = art.Transform;
        block.destroyFX = Templates.Get(SpikedBlockDebris);
        block.soundFalling = Assets.Sfx("block_drop");
        block.soundDestroy = Assets.Sfx("block_smash");
        block.soundShake = Assets.Sfx("block_rattle");
        return o;
    }

    /// <summary>One spear, standing on its foot; only its head hurts. Drawn behind the ground, which hides it while sheathed.</summary>
    private static SceneObject BuildSpear()
    {
        var o = new SceneObject(Spear) { Layer = Layers.Get("Deadly") };
        Picture(o, "spear_idle_00", SortingLayers.DefaultName, -150);
        Box(o, new Vector2(0.2f, 0.7f), new Vector2(0f, 1.2f), trigger: true);
        Hurts(o).pushPlayerBack = new Vector2(4f, 9f);
        return o;
    }

    /// <summary>
    /// Five spears under the floor at the trap's point (the floor's surface), in a row to the right;
    /// they thrust 1.4 units up out of the floor and sink back. The hero anywhere over the row sets it off.
    /// </summary>
    private static SceneObject BuildSpearTrap()
    {
        var o = new SceneObject(SpearTrap);
        var trap = o.AddComponent<SpearTrap>();
        trap.spearObj = Templates.Get(Spear);
        trap.arrangeToRight = true;
        trap.offset = new Vector2(0.15f, -1.6f);
        trap.localWaypoints = [Vector3.Zero, new Vector3(0f, 1.5f, 0f)];
        trap.sound = Assets.Sfx("spear_thrust");
        trap.checkSize = new Vector2(1.6f, 2f);
        trap.checkOffset = new Vector3(0.75f, 1f, 0f);
        return o;
    }

    /// <summary>A blade on a chain, hung from the pendulum's point, swinging 50 degrees each side.</summary>
    private static SceneObject BuildPendulum()
    {
        var o = new SceneObject(Pendulum);
        var anchor = Child(o, "Anchor", Vector3.Zero);
        Picture(anchor, "pendulum_anchor_00", "Enemies", 2);
        var blade = Child(o, "Blade", new Vector3(0f, -3f, 0f), "Enemies");
        Picture(blade, "pendulum_blade_00", "Enemies", 1);
        Box(blade, new Vector2(1.4f, 0.55f), new Vector2(0f, -0.75f), trigger: true);
        Hurts(blade);
        blade.AddComponent<TrapHitRelay>();
        var swing = o.AddComponent<SmartRotationObject>();
        swing.angle = 50f;
        swing.speed = 110f;
        swing.easeAmount = 1f;
        swing.lineWidth = 0.1f;
        swing.ropeLength = 3f;
        swing.objectLocalWaypoints = [anchor.Transform, blade.Transform];
        swing.soundHit = Assets.Sfx("metal_clang");
        swing.soundSwing = Assets.Sfx("blade_whoosh");
        var line = o.AddComponent<LineRenderer>();
        line.sortingLayerName = "Enemies";
        line.sortingOrder = 0;
        return o;
    }

    private static SceneObject BuildLaserSpark()
    {
        var o = new SceneObject(LaserSpark) { Layer = Layers.Get("Effect") };
        var sparks = o.AddComponent<ParticleEmitter>();
        sparks.sortingLayerName = "Effect";
        sparks.sprite = Assets.Atlas("effects").TryGetSprite("particle_star_00");
        sparks.maxParticles = 24;
        sparks.emissionRate = 28f;
        sparks.lifetime = 0.35f;
        sparks.lifetimeSpread = 0.15f;
        sparks.startSpeed = 2.5f;
        sparks.speedSpread = 1.5f;
        sparks.direction = 90f;
        sparks.spreadAngle = 180f;
        sparks.startSize = 0.22f;
        sparks.endSize = 0.04f;
        sparks.startColor = new Color(1f, 0.9f, 0.9f, 1f);
        sparks.endColor = new Color(1f, 0.2f, 0.2f, 0f);
        sparks.gravity = new Vector2(0f, -6f);
        var glow = Child(o, "Glow", Vector3.Zero, "Effect").AddComponent<SpriteRenderer>();
        glow.sprite = Assets.Atlas("effects").TryGetSprite("particle_soft_00");
        glow.sortingLayerName = "Effect";
        glow.color = new Color(1f, 0.3f, 0.3f, 0.8f);
        glow.Transform.LocalScale = new Vector3(2.2f, 2.2f, 1f);
        return o;
    }

    /// <summary>
    /// A beam from an emitter (at the laser's point) to a receiver 5 units above it, or to the last
    /// point of a polyline it is drawn as. As a bouncing beam it leaves the emitter upward (or toward
    /// the polyline's second point) and bounces off the ground and platforms.
    /// </summary>
    private static SceneObject BuildLaser()
    {
        var o = new SceneObject(Laser);
        var start = Child(o, "Start", Vector3.Zero);
        Picture(start, "laser_emitter_00", "Enemies", 3);
        var end = Child(o, "End", new Vector3(0f, 5f, 0f));
        Picture(end, "laser_receiver_00", "Enemies", 3);
        var glow = o.AddComponent<LineRenderer>();
        glow.sortingLayerName = "Enemies";
        glow.sortingOrder = 1;
        var core = Child(o, "Core", Vector3.Zero).AddComponent<LineRenderer>();
        core.sortingLayerName = "Enemies";
        core.sortingOrder = 2;
        var laser = o.AddComponent<LaserObstacle>();
        laser.startPoint = start.Transform;
        laser.endPoint = end.Transform;
        laser.coreLine = core;
        laser.damage = TrapDamage;
        laser.lineWidth = 0.3f;
        laser.lineCorner = 4;
        laser.reflectLayer = LayerMask.FromNames("Ground", "Platform", "Player");
        laser.laserContactFX = Templates.Get(LaserSpark);
        laser.soundKillPlayer = Assets.Sfx("laser_zap");
        laser.soundLoop = Assets.Sfx("laser_hum");
        laser.hearingRange = HearingRange;
        return o;
    }

    /// <summary>
    /// A vent in the floor (placed as a point on the floor's top) blowing a three-unit jet of flame
    /// every 3 seconds, sputtering for 0.7 s before each burst.
    /// </summary>
    private static SceneObject BuildFlameJet()
    {
        var o = new SceneObject(FlameJet) { Layer = Layers.Get("Deadly") };
        Box(o, new Vector2(0.6f, 2.7f), new Vector2(0f, 1.7f), trigger: true);
        Picture(Child(o, "Vent", Vector3.Zero), "flame_nozzle_00", "Enemies", 3);
        var flame = Child(o, "Flame", new Vector3(0f, 0.34f, 0f));
        Picture(flame, "flame_off_00", "Enemies", 2);
        var burst = Art.GetClip("flame_fire");
        burst?.AddEvent(burst.Frames.Length - 1, nameof(FlameFire.Stopped));
        var anim = flame.AddComponent<Animator>();
        anim.Controller = new AnimatorControllerBuilder(FlameJet)
            .Trigger("warn")
            .Trigger("fire")
            .State("Off", Art.GetClip("flame_off"))
            .State("Warn", Art.GetClip("flame_warn"))
            .State("Fire", burst)
            .FromAny("Warn", t => t.Trigger("warn"))
            .FromAny("Fire", t => t.Trigger("fire"))
            .Transition("Fire", "Off", t => t.AfterExitTime())
            .Build();
        flame.AddComponent<TrapAnimationRelay>();
        var embers = Child(o, "Embers", new Vector3(0f, 0.4f, 0f), "Effect").AddComponent<ParticleEmitter>();
        embers.sortingLayerName = "Effect";
        embers.sprite = Assets.Atlas("effects").TryGetSprite("particle_dot_00");
        embers.maxParticles = 12;
        embers.emissionRate = 4f;
        embers.lifetime = 0.9f;
        embers.startSpeed = 0.8f;
        embers.direction = 90f;
        embers.spreadAngle = 25f;
        embers.startSize = 0.08f;
        embers.endSize = 0.02f;
        embers.startColor = new Color(1f, 0.7f, 0.2f, 0.9f);
        embers.endColor = new Color(1f, 0.3f, 0.1f, 0f);
        var fire = o.AddComponent<FlameFire>();
        fire.anim = anim;
        fire.fireRate = 3f;
        fire.warningTime = 0.7f;
        fire.damageToPlayer = TrapDamage;
        fire.soundWarning = Assets.Sfx("flame_hiss");
        fire.soundLoop = Assets.Sfx("flame_roar");
        fire.hearingRange = HearingRange;
        return o;
    }

    private static SceneObject BuildStoneShards()
    {
        var o = new SceneObject(StoneShards) { Layer = Layers.Get("Effect") };
        var b = TemplateParts.Burst(o, "particle_debris_00", 14, new Color(0.45f, 0.38f, 0.52f, 1f), new Color(0.55f, 0.35f, 0.85f, 0f));
        b.lifetime = 0.7f;
        b.startSpeed = 4f;
        b.speedSpread = 2f;
        b.spreadAngle = 180f;
        b.rotationSpeed = 400f;
        b.startSize = 0.22f;
        b.endSize = 0.1f;
        b.gravity = new Vector2(0f, -12f);
        o.AddComponent<AutoDestroy>().destroyAfterTime = 1f;
        return o;
    }

    /// <summary>A glowing stone that wakes when the hero comes within 9 units and homes in on it; a dart breaks it.</summary>
    private static SceneObject BuildChasingStone()
    {
        // On the enemies' layer, so darts and blows find it.
        var o = new SceneObject(ChasingStone) { Layer = Layers.Get("Enemies") };
        var body = o.AddComponent<CircleCollider>();
        body.radius = 0.38f;
        body.isTrigger = true;
        var art = Picture(o, "stone_fly_00", "Enemies", 4);
        var anim = o.AddComponent<Animator>();
        anim.Controller = new AnimatorControllerBuilder(ChasingStone).State("Fly", Art.GetClip("stone_fly")).Build();
        _ = art;
        var trail = Child(o, "Trail", Vector3.Zero, "Effect").AddComponent<ParticleEmitter>();
        trail.sortingLayerName = "Enemies";
        trail.sortingOrder = 3;
        trail.sprite = Assets.Atlas("effects").TryGetSprite("particle_soft_00");
        trail.maxParticles = 20;
        trail.emissionRate = 18f;
        trail.lifetime = 0.5f;
        trail.startSpeed = 0.2f;
        trail.spreadAngle = 180f;
        trail.startSize = 0.45f;
        trail.endSize = 0.1f;
        trail.startColor = new Color(0.6f, 0.35f, 0.95f, 0.6f);
        trail.endColor = new Color(0.6f, 0.35f, 0.95f, 0f);
        Hurts(o);
        var stone = o.AddComponent<ChasingStone>();
        stone.useRadar = true;
        stone.startDistance = 9f;
        stone.timeToLive = 8f;
        stone.ExplosionFx = Templates.Get(StoneShards);
        stone.destroySound = Assets.Sfx("stone_break");
        return o;
    }

    /// <summary>A boulder that drops, thuds and rolls to the right; solid (the hero bumps into it), and its touch hurts.</summary>
    private static SceneObject BuildRollingBoulder()
    {
        var o = new SceneObject(RollingBoulder) { Layer = Layers.Get("Platform") };
        o.AddComponent<CircleCollider>().radius = 0.62f;
        var rig = o.AddComponent<Rigidbody>();
        rig.mass = 2f;
        rig.gravityScale = 2f;
        rig.friction = 0.9f;
        rig.angularDrag = 0.2f;
        Picture(Child(o, "Sprite", Vector3.Zero), "boulder_idle_00", "Enemies", 2);
        var touch = Child(o, "Touch", Vector3.Zero, "Deadly");
        var t = touch.AddComponent<CircleCollider>();
        t.radius = 0.7f;
        t.isTrigger = true;
        Hurts(touch);
        var stone = o.AddComponent<SmartFallingStone>();
        stone.torgeForce = 900f;
        stone.hitGroundFX = Templates.Get(Hero.HeroTemplates.DustPuff);
        stone.soundHitGround = Assets.Sfx("boulder_thud");
        return o;
    }

    /// <summary>A heavy iron weight under physics: it hurts while it falls or slides, and rests as a solid block.</summary>
    private static SceneObject BuildFallingObject()
    {
        var o = new SceneObject(FallingObject) { Layer = Layers.Get("Platform") };
        Box(o, new Vector2(0.95f, 0.8f), new Vector2(0f, -0.08f), trigger: false);
        var rig = o.AddComponent<Rigidbody>();
        rig.mass = 3f;
        rig.gravityScale = 2.5f;
        rig.freezeRotation = true;
        Picture(Child(o, "Sprite", Vector3.Zero), "weight_idle_00", "Enemies", 2);
        var touch = Child(o, "Touch", Vector3.Zero, "Deadly");
        Box(touch, new Vector2(1.05f, 0.95f), new Vector2(0f, -0.1f), trigger: true);
        var hurt = Hurts(touch);
        o.AddComponent<FallingObj>();
        o.AddComponent<DamageWhileMoving>().touch = hurt;
        return o;
    }

    /// <summary>An invisible zone (a rectangle) that lets loose the obstacles it links to when the hero walks in.</summary>
    private static SceneObject BuildTrapTrigger()
    {
        var o = new SceneObject(TrapTrigger) { Layer = Layers.Get("Trigger") };
        Box(o, new Vector2(1f, 3f), Vector2.Zero, trigger: true);
        o.AddComponent<TriggerObstacles>();
        return o;
    }

    /// <summary>A spiked wheel rolling back and forth along the polyline it is drawn as, turning the way it rolls.</summary>
    private static SceneObject BuildWheel()
    {
        var o = new SceneObject(Wheel) { Layer = Layers.Get("Deadly") };
        var body = o.AddComponent<CircleCollider>();
        body.radius = 0.66f;
        body.isTrigger = true;
        Picture(o, "wheel_idle_00", "Enemies", 2);
        Hurts(o);
        var mover = o.AddComponent<SimplePathedMoving>();
        mover.speed = 3f;
        mover.waitTime = 0.3f;
        mover.loop = true;
        o.AddComponent<WheelRotation>().speed = 240f;
        var sound = o.AddComponent<PlaySoundWhenObjMovingHelper>();
        sound.movingSound = Assets.Sfx("saw_whirr");
        sound.volume = 0.4f;
        sound.playDistancePlayer = HearingRange;
        return o;
    }

    /// <summary>A saw blade spinning on its mount, whirring as the hero comes near.</summary>
    private static SceneObject BuildSpinner()
    {
        var o = new SceneObject(Spinner) { Layer = Layers.Get("Deadly") };
        var body = o.AddComponent<CircleCollider>();
        body.radius = 0.72f;
        body.isTrigger = true;
        Picture(o, "saw_idle_00", "Enemies", 2);
        Hurts(o);
        var spin = o.AddComponent<RotateAround>();
        spin.speed = 6f;
        var hum = o.AddComponent<HazardHum>();
        hum.sound = Assets.Sfx("saw_whirr");
        hum.volume = 0.4f;
        hum.range = HearingRange;
        return o;
    }
}
