using System.Numerics;
using VesprQ.Engine;
using VesprQ.Game.Combat;
using VesprQ.Game.Presentation;

namespace VesprQ.Game.Hero;

/// <summary>
/// The hero template "Player" and the two other selectable characters, "Player2" and "Player3":
/// the same body and feel, each with its own look from the hero atlas.
/// </summary>
public static class HeroTemplates
{
    public const string Hero = "Player";
    public const string DustPuff = "DustPuff";
    public const string RespawnPoof = "RespawnPoof";

    /// <summary>Dust puffs a level shows at once (a jump and its landing, an air jump, a few steps apart).</summary>
    public const int DustCopies = 6;

    /// <summary>The collision box, narrower than the drawing so the hero slips past corners the eye forgives.</summary>
    public static readonly Vector2 BodySize = new(0.6f, 1.2f);

    private static readonly string[] AttackPoints = ["FirePoint", "MeleePoint"];

    public static void Register()
    {
        Templates.Register(DustPuff, () => Effect(DustPuff, "dust_puff", 0.55f, 0.75f, pooled: true));
        Templates.Register(RespawnPoof, () => Effect(RespawnPoof, "poof", 1.1f, 1.1f, pooled: false, lift: BodySize.Y / 2f));
        PooledTemplates.Add(DustPuff, DustCopies);
        Templates.Register(Hero, () => Build(Hero, "hero", 1));
        Templates.Register("Player2", () => Build("Player2", "hero2", 2));
        Templates.Register("Player3", () => Build("Player3", "hero3", 3));
    }

    private static SceneObject Build(string name, string look, int id)
    {
        // The hero's origin is its feet, like every point a level puts it on (start, checkpoints).
        var o = new SceneObject(name) { Tag = "Player", Layer = Layers.Get("Player") };
        var body = o.AddComponent<BoxCollider>();
        body.size = BodySize;
        body.offset = new Vector2(0f, BodySize.Y / 2f);
        var mover = o.AddComponent<Controller2D>();
        mover.collisionMask = LayerMask.FromNames("Ground", "Platform", "Box");

        var centre = new SceneObject("CenterPoint");
        centre.Transform.SetParent(o.Transform, keepWorld: false);
        centre.Transform.LocalPosition = new Vector3(0f, BodySize.Y / 2f, 0f);

        // The frames' pivot is at the feet too.
        var art = new SceneObject("Sprite");
        art.Transform.SetParent(o.Transform, keepWorld: false);
        var sprite = art.AddComponent<SpriteRenderer>();
        sprite.sprite = Assets.Atlas("hero").TryGetSprite(look + "_idle_00");
        sprite.sortingOrder = 10;
        var animator = art.AddComponent<Animator>();
        animator.Controller = HeroAnimation.For(look);
        art.AddComponent<HeroAnimationEvents>();

        var ghost = o.AddComponent<GhostSprites>();
        ghost.spriteRenderer = sprite;
        ghost.trailSize = 6;
        ghost.spacing = 1;
        ghost.color = new Color(0.55f, 0.8f, 1f, 0.5f);

        var hero = o.AddComponent<Player>();
        hero.ID = id;
        hero.centerPoint = centre.Transform;
        hero.imageCharacterSprite = sprite;
        hero.anim = animator;
        hero.dustEffect = Templates.Get(DustPuff);
        hero.HurtEffect = Templates.Get(CombatTemplates.HitSpark);
        hero.respawnFX = Templates.Get(RespawnPoof);
        // Play-tested: at 3 units/s a full jump clears a two-tile pit only from its very edge; 4.5 feels right.
        hero.moveSpeed = 4.5f;
        hero.numberOfJumpMax = 2;
        // Three hits to a life, with time to recover from each: a survived hit throws the hero back
        // and keeps it safe, blinking, for 1.4 s (seven blinks), so a first-time player who walks
        // into an enemy survives two such mistakes and passes the enemy while safe.
        hero.maxHealth = 3;
        hero.rateGetDmg = 1.5f;
        hero.hurtKnockback = new Vector2(5f, 6f);
        hero.hurtControlLoss = 0.25f;
        // Forgiveness players expect; 0 would give the strict rules.
        hero.coyoteTime = 0.08f;
        hero.jumpBufferTime = 0.1f;
        hero.maxFallSpeed = 25f;
        hero.doggeTargetLayer = LayerMask.FromNames("Enemies", "Platform");
        // Play-tested: half a second before a climb moves, at half a unit a second, feels broken at a desk;
        // the climb starts the frame after the press and a five-unit ladder takes 1.7 s.
        hero.climbStartDelay = 0f;
        hero.climbSpeed = 3f;
        // The dodge is for getting past: its sweep stuns what it crosses with a light knock (about
        // four sweeps of 2 through a slime of 30), it does not kill.
        hero.doggeDamage = 2;
        // Three times the running speed would fling a crate; half of it is a heavy, steady shove (2.25 units/s).
        hero.pushSpeed = 0.5f;
        hero.jumpSound = [Assets.Sfx("jump")];
        hero.landSound = Assets.Sfx("land");
        hero.soundDogge = Assets.Sfx("dodge");
        hero.hurtSound = [Assets.Sfx("hurt")];
        hero.deadSound = [Assets.Sfx("die")];
        hero.respawnSound = Assets.Sfx("checkpoint");
        hero.fb_sound = Assets.Sfx("stomp");
        hero.godSoundKeep = Assets.Sfx("god_hum");
        HeroAttackParts.Attach(o);
        // The attack points are placed about the body's centre.
        foreach (var point in AttackPoints)
        {
            var t = o.Transform.Find(point);
            if (t != null) t.LocalPosition += new Vector3(0f, BodySize.Y / 2f, 0f);
        }
        return o;
    }

    /// <summary>A one-shot effect from the effects atlas that ends with its clip: pooled copies go back to the pool, others remove themselves.</summary>
    /// <remarks><paramref name="lift"/> raises the drawing above the object's point (the respawn cloud wraps the body, not the feet).</remarks>
    private static SceneObject Effect(string name, string clip, float minScale, float maxScale, bool pooled, float lift = 0f)
    {
        var o = new SceneObject(name) { Layer = Layers.Get("Effect") };
        var art = Assets.Atlas("effects");
        var drawing = o;
        if (lift != 0f)
        {
            drawing = new SceneObject(name + " art") { Layer = o.Layer };
            drawing.Transform.SetParent(o.Transform, keepWorld: false);
            drawing.Transform.LocalPosition = new Vector3(0f, lift, 0f);
        }
        var sprite = drawing.AddComponent<SpriteRenderer>();
        sprite.sprite = art.TryGetSprite(clip + "_00");
        sprite.sortingOrder = 11;
        var anim = drawing.AddComponent<Animator>();
        anim.Controller = new AnimatorControllerBuilder(name).State("Play", art.GetClip(clip)).Build();
        drawing.AddComponent<ReplayOnEnable>();
        if (pooled)
        {
            var life = o.AddComponent<AnimDisableAuto>();
            life.clipName = clip;
            life.minScale = new Vector2(minScale, minScale);
            life.maxScale = new Vector2(maxScale, maxScale);
        }
        else
        {
            o.Transform.LocalScale = new Vector3(minScale, minScale, 1f);
            o.AddComponent<AutoDestroy>().destroyAfterTime = art.GetClip(clip)?.Length ?? 0.5f;
        }
        return o;
    }
}
