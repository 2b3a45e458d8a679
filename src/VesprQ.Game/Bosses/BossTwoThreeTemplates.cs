using System.Numerics;
using VesprQ.Engine;
using VesprQ.Game.Combat;
using VesprQ.Game.Enemies;
using VesprQ.Game.Level;
using VesprQ.Game.Presentation;

namespace VesprQ.Game.Bosses;

/// <summary>
/// Boss two ("Boss2", the sand brute that stands and throws boulders), its boulder ("Boss2Stone")
/// and the dust it breaks into, and boss three ("Boss3", the frost yeti that flies on its cloud and
/// dives). Both carry the floating enemy bar; a map sets <c>isBoss</c> on the one whose death wins
/// its level. Damage to the hero is counted in hearts.
/// </summary>
public static class BossTwoThreeTemplates
{
    public const string Boss2 = "Boss2";
    public const string Boss2Stone = "Boss2Stone";
    public const string Boss2Dust = "Boss2Dust";
    public const string Boss3 = "Boss3";

    /// <summary>Boss two's body, feet at the origin.</summary>
    public static readonly Vector2 Body2 = new(1.5f, 2.8f);

    /// <summary>Boss three's body, centred on the origin (it flies).</summary>
    public static readonly Vector2 Body3 = new(1.8f, 2.2f);

    public const float ArtScale2 = 0.85f, ArtScale3 = 0.72f;

    /// <summary>The frame of boss two's throw clip at which the boulder leaves the hand (half a second in).</summary>
    public const int ThrowFrame = 4;

    public static void Register()
    {
        Templates.Register(Boss2Dust, BuildDust);
        Templates.Register(Boss2Stone, BuildStone);
        Templates.Register(Boss2, BuildBoss2);
        Templates.Register(Boss3, BuildBoss3);
    }

    /// <summary>The drawing on its own child: the art faces right, so it is mirrored to face left at the boss's positive scale.</summary>
    private static SpriteRenderer Art(SceneObject o, SpriteAtlas atlas, string first, float scale, Vector3 at, AnimatorController controller)
    {
        var art = BossTemplates.Child(o, "Sprite", at);
        art.Transform.LocalScale = new Vector3(-scale, scale, 1f);
        var sprite = art.AddComponent<SpriteRenderer>();
        sprite.sprite = atlas.TryGetSprite(first);
        sprite.sortingOrder = 9;
        art.AddComponent<Animator>().Controller = controller;
        return sprite;
    }

    private static void Common(FloatingBarBoss boss, SpriteRenderer sprite, float barHeight)
    {
        boss.health = 500;
        boss.healthBarOffset = new Vector2(0f, barHeight);
        boss.characterImage = sprite;
        boss.deadFX = Templates.Get(EnemyTemplates.EnemyPoof);
        boss.dieExplosionFX = Templates.Get(BossTemplates.Blast);
        boss.dieExplosionSound = Assets.Sfx("explosion");
        boss.hurtSound = Assets.Sfx("boss_hurt");
        boss.deadSound = Assets.Sfx("boss_die");
    }

    // ---------------- boss two ----------------

    private static SceneObject BuildBoss2()
    {
        var atlas = Assets.Atlas("bosses2");
        var o = new SceneObject(Boss2) { Layer = Layers.Get("Boss") };
        var box = o.AddComponent<BoxCollider>();
        box.size = Body2;
        box.offset = new Vector2(0f, Body2.Y / 2f);
        // Darts and blows find the body; the hero walks through it.
        box.isTrigger = true;
        var rig = o.AddComponent<Rigidbody>();
        rig.bodyType = BodyType.Kinematic;
        rig.gravityScale = 0f;

        var sprite = Art(o, atlas, "boss2_idle_00", ArtScale2, Vector3.Zero, BossTwoAnimation(atlas));
        sprite.Owner.AddComponent<BossTwoAnimationEvents>();
        // The boulder leaves over its head, on the side it faces (left at a positive scale).
        var hand = BossTemplates.Child(o, "AttackPoint", new Vector3(-0.7f, 3.1f, 0f));

        var boss = o.AddComponent<BossTwo>();
        Common(boss, sprite, Body2.Y + 0.5f);
        boss.Stone = Templates.Get(Boss2Stone);
        boss.attackPoint = hand.Transform;
        boss.throwSound = Assets.Sfx("boss2_throw");
        boss.MinAttackTime = 2f;
        boss.MaxAttackTime = 4f;
        BossTemplates.Drops(o);
        return o;
    }

    private static AnimatorController BossTwoAnimation(SpriteAtlas atlas)
    {
        var throwClip = atlas.GetClip("boss2_throw")?.Copy();
        throwClip?.AddEvent(Math.Min(ThrowFrame, throwClip.Frames.Length - 1), nameof(BossTwo.ThrowStone));
        return new AnimatorControllerBuilder("Boss boss2")
            .Trigger("Attack").Trigger("Dead")
            .State("Idle", atlas.GetClip("boss2_idle")).State("Throw", throwClip).State("Dead", atlas.GetClip("boss2_dead"))
            .Default("Idle")
            .FromAny("Dead", t => t.Trigger("Dead"))
            .Transition("Idle", "Throw", t => t.Trigger("Attack"))
            .Transition("Throw", "Idle", t => t.AfterExitTime(1f))
            .Build();
    }

    private static SceneObject BuildStone()
    {
        var o = new SceneObject(Boss2Stone) { Layer = Layers.Get("EnemyProjectile") };
        var body = o.AddComponent<CircleCollider>();
        body.radius = 0.42f;
        body.isTrigger = true;
        var sprite = o.AddComponent<SpriteRenderer>();
        sprite.sprite = Assets.Atlas("bosses2").TryGetSprite("boss2_stone_00");
        sprite.sortingOrder = 20;
        var s = o.AddComponent<BossLobbedStone>();
        s.flightTime = 1.25f;
        s.gravity = 20f;
        s.layerGround = LayerMask.FromNames("Ground", "Platform");
        s.breakFx = Templates.Get(Boss2Dust);
        s.breakSound = Assets.Sfx("boss2_boulder");
        var touch = o.AddComponent<GiveDamageToPlayer>();
        touch.DamageToPlayer = 1;
        touch.rateDamage = 0.5f;
        touch.pushPlayerBack = new Vector2(5f, 5f);
        touch.isDestroyWhenHitPlayer = true;
        touch.DestroyFx = Templates.Get(Boss2Dust);
        return o;
    }

    private static SceneObject BuildDust()
    {
        var atlas = Assets.Atlas("bosses2");
        var o = new SceneObject(Boss2Dust) { Layer = Layers.Get("Effect") };
        var sprite = o.AddComponent<SpriteRenderer>();
        sprite.sprite = atlas.TryGetSprite("boss2_dust_00");
        sprite.sortingOrder = 30;
        var clip = atlas.GetClip("boss2_dust");
        if (clip != null)
        {
            o.AddComponent<Animator>().Controller = new AnimatorControllerBuilder(Boss2Dust).State("Play", clip).Build();
            o.AddComponent<ReplayOnEnable>();
        }
        o.AddComponent<AutoDestroy>().destroyAfterTime = clip?.Length ?? 0.4f;
        return o;
    }

    // ---------------- boss three ----------------

    private static SceneObject BuildBoss3()
    {
        var atlas = Assets.Atlas("bosses3");
        var o = new SceneObject(Boss3) { Layer = Layers.Get("Boss") };
        var box = o.AddComponent<BoxCollider>();
        box.size = Body3;
        box.isTrigger = true;
        var rig = o.AddComponent<Rigidbody>();
        rig.bodyType = BodyType.Kinematic;
        rig.freezeRotation = true;

        // The drawing's feet (its pivot) sit below the centre, so the body and the cloud are round the origin.
        var sprite = Art(o, atlas, "boss3_fly_00", ArtScale3, new Vector3(0f, -1.5f, 0f), BossThreeAnimation(atlas));

        var boss = o.AddComponent<BossThree>();
        Common(boss, sprite, Body3.Y / 2f + 0.6f);
        boss.attackSound = Assets.Sfx("boss3_dive");
        boss.prepareSound = Assets.Sfx("boss3_charge");
        boss.speedFly = 3f;
        // A dive a running hero can outlast: a little faster than the hero, for under two seconds.
        boss.speedAttack = 6f;
        boss.maxDiveTime = 1.8f;
        boss.attackMin = 5f;
        boss.attackMax = 8f;
        boss.DamageToPlayer = 1;
        boss.rateDamage = 0.2f;
        BossTemplates.Drops(o);
        return o;
    }

    private static AnimatorController BossThreeAnimation(SpriteAtlas atlas) =>
        new AnimatorControllerBuilder("Boss boss3")
            .Bool("prepare").Bool("dive").Trigger("Dead")
            .State("Fly", atlas.GetClip("boss3_fly")).State("Prepare", atlas.GetClip("boss3_charge"))
            .State("Dive", atlas.GetClip("boss3_dive")).State("Dead", atlas.GetClip("boss3_dead"))
            .Default("Fly")
            .FromAny("Dead", t => t.Trigger("Dead"))
            .Transition("Fly", "Prepare", t => t.If("prepare"))
            .Transition("Prepare", "Dive", t => t.If("dive"))
            .Transition("Fly", "Dive", t => t.If("dive"))
            .Transition("Prepare", "Fly", t => t.IfNot("prepare"))
            .Transition("Dive", "Fly", t => t.IfNot("dive"))
            .Build();
}
