using System.Numerics;
using VesprQ.Engine;

namespace VesprQ.Game;

/// <summary>
/// The hero template "Player" and the two other selectable characters, "Player2" and "Player3":
/// the same body and feel, each with its own look from the hero atlas.
/// </summary>
[GameTemplates]
public static class HeroTemplates
{
    public const string Hero = "Player";

    /// <summary>The collision box, narrower than the drawing so the hero slips past corners the eye forgives.</summary>
    public static readonly Vector2 BodySize = new(0.6f, 1.2f);

    public static void Register()
    {
        Templates.Register(Hero, () => Build(Hero, "hero"));
        Templates.Register("Player2", () => Build("Player2", "hero2"));
        Templates.Register("Player3", () => Build("Player3", "hero3"));
    }

    private static SceneObject Build(string name, string look)
    {
        var o = new SceneObject(name) { Tag = "Player", Layer = Layers.Get("Player") };
        o.AddComponent<BoxCollider>().size = BodySize;
        var mover = o.AddComponent<Controller2D>();
        mover.collisionMask = LayerMask.FromNames("Ground", "Platform", "Box");

        var centre = new SceneObject("CenterPoint");
        centre.Transform.SetParent(o.Transform, keepWorld: false);

        // The drawing stands on the box's bottom edge (the frames' pivot is at the feet).
        var art = new SceneObject("Sprite");
        art.Transform.SetParent(o.Transform, keepWorld: false);
        art.Transform.LocalPosition = new Vector3(0f, -BodySize.Y / 2f, 0f);
        var sprite = art.AddComponent<SpriteRenderer>();
        sprite.sprite = Assets.Atlas("hero").TryGetSprite(look + "_idle_00");
        sprite.sortingOrder = 10;

        var ghost = o.AddComponent<GhostSprites>();
        ghost.spriteRenderer = sprite;
        ghost.trailSize = 6;
        ghost.spacing = 1;
        ghost.color = new Color(0.55f, 0.8f, 1f, 0.5f);

        var hero = o.AddComponent<Player>();
        hero.centerPoint = centre.Transform;
        hero.imageCharacterSprite = sprite;
        hero.numberOfJumpMax = 2;
        hero.maxHealth = 3;
        // Forgiveness players expect; 0 would give the strict rules.
        hero.coyoteTime = 0.08f;
        hero.jumpBufferTime = 0.1f;
        hero.maxFallSpeed = 25f;
        hero.doggeTargetLayer = LayerMask.FromNames("Enemies");
        hero.jumpSound = [Assets.Sfx("jump")];
        hero.landSound = Assets.Sfx("land");
        hero.soundDogge = Assets.Sfx("dodge");
        hero.hurtSound = [Assets.Sfx("hurt")];
        hero.deadSound = [Assets.Sfx("die")];
        hero.respawnSound = Assets.Sfx("checkpoint");
        hero.fb_sound = Assets.Sfx("stomp");
        hero.godSoundKeep = Assets.Sfx("powerup");
        HeroAttackParts.Attach(o);
        return o;
    }
}
