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
        var burst = o.AddComponent<ParticleEmitter>();
        burst.sortingLayerName = "Effect";
        burst.sprite = Assets.Atlas("effects").TryGetSprite("particle_debris_00");
        burst.looping = false;
        burst.emissionRate = 0f;
        burst.burstCount = 22;
        burst.duration = 0.1f;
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
        burst.startColor = new Color(0.42f, 0.44f, 0.5f, 1f);
        burst.endColor = new Color(0.3f, 0.3f, 0.35f, 0f);
        burst.gravity = new Vector2(0f, -16f);
        var dust = Child(o, "Dust", new Vector3(0f, -0.6f, 0f), "Effect").AddComponent<ParticleEmitter>();
        dust.sortingLayerName = "Effect";
        dust.sprite = Assets.Atlas("effects").TryGetSprite("particle_soft_00");
        dust.looping = false;
        dust.emissionRate = 0f;
        dust.burstCount = 12;
        dust.duration = 0.1f;
        dust.lifetime = 0.7f;
        dust.startSpeed = 2.5f;
        dust.direction = 90f;
        dust.spreadAngle = 170f;
        dust.spawnRadius = 0.4f;
        dust.startSize = 0.5f;
        dust.endSize = 1.1f;
        dust.startColor = new Color(0.85f, 0.8f, 0.72f, 0.8f);
        dust.endColor = new Color(0.85f, 0.8f, 0.72f, 0f);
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
        var line = o.AddComponent<LineRenderer>();
        line.sortingLayerName = "Enemies";
        line.sortingOrder = 0;
        return o;
    }
}
