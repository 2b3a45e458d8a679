using System.Numerics;
using VesprQ.Engine;
using VesprQ.Game.Presentation;

namespace VesprQ.Game.Combat;

/// <summary>
/// Darts, enemy shots, arrows, grenades and their effects. Shots and effects are pooled (listed for
/// the level pool here); explosions made by power darts and arrows are new copies that remove
/// themselves at once.
/// </summary>
public static class CombatTemplates
{
    public const string Dart = "Dart";
    public const string PowerDart = "PowerDart";
    public const string EnemyBullet = "EnemyBullet";
    public const string Arrow = "Arrow";
    public const string Grenade = "Grenade";
    public const string Explosion = "Explosion";
    public const string HitSpark = "HitSpark";
    public const string DartBlast = "DartBlast";
    public const string ArrowBlast = "ArrowBlast";

    public static void Register()
    {
        Templates.Register(Dart, () => Shot(Dart, "dart_fly", hero: true, power: false));
        Templates.Register(PowerDart, () => Shot(PowerDart, "powerdart_fly", hero: true, power: true));
        Templates.Register(EnemyBullet, () => Shot(EnemyBullet, "bullet_fly", hero: false, power: false));
        Templates.Register(Arrow, BuildArrow);
        Templates.Register(Grenade, BuildGrenade);
        Templates.Register(Explosion, () => Effect(Explosion, "explosion", 1.6f));
        Templates.Register(HitSpark, () => Effect(HitSpark, "hit_spark", 0.8f));
        Templates.Register(DartBlast, () => Blast(DartBlast, 1.5f, 60, "Enemies", "Boss"));
        Templates.Register(ArrowBlast, () => Blast(ArrowBlast, 1f, 100, "Player", "Enemies"));

        // The pool hands out copies in rotation, so it holds every dart the hero can have in the air:
        // a throw each 16 frames (the fire rate) for a dart's 2 s life is 8 throws, of 3 triple darts
        // or 5 power darts.
        PooledTemplates.Add(Dart, 24);
        PooledTemplates.Add(PowerDart, 40);
        PooledTemplates.Add(EnemyBullet, 24);
        PooledTemplates.Add(Arrow, 8);
        PooledTemplates.Add(Explosion, 6);
        PooledTemplates.Add(HitSpark, 10);
    }

    private static SpriteAtlas Art => Assets.Atlas("effects");

    /// <summary>A looping animation of one clip on its own object.</summary>
    internal static void Animate(SceneObject o, string clip, int order)
    {
        var sprite = o.AddComponent<SpriteRenderer>();
        sprite.sprite = Art.TryGetSprite(clip + "_00");
        sprite.sortingOrder = order;
        var anim = o.AddComponent<Animator>();
        anim.Controller = new AnimatorControllerBuilder(o.Name).State("Play", Art.GetClip(clip)).Build();
        o.AddComponent<ReplayOnEnable>();
    }

    private static SceneObject Shot(string name, string clip, bool hero, bool power)
    {
        var o = new SceneObject(name) { Layer = Layers.Get(hero ? "Projectile" : "EnemyProjectile") };
        var body = o.AddComponent<CircleCollider>();
        body.radius = 0.12f;
        body.isTrigger = true;
        if (hero && !power) DartLook(o, clip);
        else Animate(o, clip, 20);
        var p = o.AddComponent<SimpleProjectile>();
        p.LayerCollision = hero
            ? LayerMask.FromNames("Enemies", "Boss", "Ground", "Platform", "EnemyProjectile")
            : LayerMask.FromNames("Player", "Ground", "Projectile");
        p.Speed = hero ? 10f : 6f;
        p.Damage = hero ? 30 : 1;
        p.timeToLive = 2f;
        p.DestroyEffect = Templates.Get(HitSpark);
        p.soundHitEnemy = Assets.Sfx("hit");
        p.soundHitNothing = Assets.Sfx("hit");
        if (power) p.newBulletEffect = Templates.Get(DartBlast);
        if (!hero) p.pointToGivePlayer = 5;
        return o;
    }

    /// <summary>
    /// The hero's dart must read at a glance against any background: drawn larger than its body,
    /// over a warm glow, leaving a short bright trail.
    /// </summary>
    private static void DartLook(SceneObject o, string clip)
    {
        var art = Child(o, "Art");
        art.Transform.LocalScale = new Vector3(DartDrawScale, DartDrawScale, 1f);
        Animate(art, clip, 21);

        var glow = Child(o, "Glow");
        glow.Transform.LocalScale = new Vector3(1.7f, 1.7f, 1f);
        var halo = glow.AddComponent<SpriteRenderer>();
        halo.sprite = Art.TryGetSprite("particle_soft_00");
        halo.color = new Color(1f, 0.95f, 0.3f, 1f);
        halo.sortingOrder = 20;

        var trail = Child(o, "Trail").AddComponent<ParticleEmitter>();
        trail.sprite = Art.TryGetSprite("particle_soft_00");
        trail.maxParticles = 24;
        trail.emissionRate = 90f;
        trail.lifetime = 0.18f;
        trail.startSpeed = 0f;
        trail.spreadAngle = 0f;
        trail.gravity = Vector2.Zero;
        trail.startColor = new Color(1f, 0.9f, 0.25f, 1f);
        trail.endColor = new Color(1f, 0.45f, 0.1f, 0f);
        trail.startSize = 0.5f;
        trail.endSize = 0.06f;
        trail.worldSpace = true;
        trail.sortingOrder = 19;
    }

    /// <summary>The dart's drawing is this many times its atlas size (its body stays small, so what it hits does not change).</summary>
    public const float DartDrawScale = 1.8f;

    private static SceneObject Child(SceneObject parent, string name)
    {
        var c = new SceneObject(name) { Layer = parent.Layer };
        c.Transform.SetParent(parent.Transform, keepWorld: false);
        return c;
    }

    private static SceneObject BuildArrow()
    {
        var o = new SceneObject(Arrow) { Layer = Layers.Get("EnemyProjectile") };
        var body = o.AddComponent<CircleCollider>();
        body.radius = 0.08f;
        body.isTrigger = true;
        var rig = o.AddComponent<Rigidbody>();
        rig.freezeRotation = true;
        Animate(o, "arrow_fly", 20);
        var a = o.AddComponent<ArrowProjectile>();
        a.LayerCollision = LayerMask.FromNames("Player", "Enemies", "Ground");
        a.DestroyEffect = Templates.Get(HitSpark);
        a._grenade = Templates.Get(ArrowBlast);
        a.soundHitEnemy = Assets.Sfx("hit");
        a.soundHitNothing = Assets.Sfx("arrow");
        return o;
    }

    private static SceneObject BuildGrenade()
    {
        var o = new SceneObject(Grenade) { Layer = Layers.Get("EnemyProjectile") };
        o.AddComponent<CircleCollider>().radius = 0.2f;
        var rig = o.AddComponent<Rigidbody>();
        rig.restitution = 0.3f;
        Animate(o, "bomb_idle", 20);
        var g = o.AddComponent<Grenade>();
        g.collisionLayer = LayerMask.FromNames("Player");
        g.DestroyFX = [Templates.Get(Explosion)];
        g.soundDestroy = Assets.Sfx("explosion");
        return o;
    }

    /// <summary>An explosion made and set off at once: damage in its radius, the pooled blast on the ground below.</summary>
    private static SceneObject Blast(string name, float radius, int damage, params string[] layers)
    {
        var o = new SceneObject(name);
        var g = o.AddComponent<Grenade>();
        g.radius = radius;
        g.makeDamage = damage;
        g.collisionLayer = LayerMask.FromNames(layers);
        g.DestroyFX = [Templates.Get(Explosion)];
        g.soundDestroy = Assets.Sfx("explosion");
        return o;
    }

    private static SceneObject Effect(string name, string clip, float scale)
    {
        var o = new SceneObject(name) { Layer = Layers.Get("Effect") };
        o.Transform.LocalScale = new Vector3(scale, scale, 1f);
        Animate(o, clip, 30);
        var life = o.AddComponent<AnimDisableAuto>();
        life.clipName = clip;
        life.minScale = life.maxScale = new Vector2(scale, scale);
        return o;
    }
}
