using System.Numerics;
using VesprQ.Engine;
using VesprQ.Game.Enemies;
using VesprQ.Game.Hero;

namespace VesprQ.Game.Level;

/// <summary>
/// The level's furniture that a map places by class: "Vine" and "Ladder" (a rectangle is the
/// climbable area, drawn along its height), "Box" (a crate the hero pushes), "Block" (bumped from
/// below, may give treasure) and "TreasureBox" (a chest that breaks open and drops its table), with
/// the flying stone chips a breaking block leaves ("BlockDebris").
/// </summary>
public static class FurnitureTemplates
{
    public const string Vine = "Vine";
    public const string Ladder = "Ladder";
    public const string Box = "Box";
    public const string Block = "Block";
    public const string TreasureBox = "TreasureBox";
    public const string BlockDebris = "BlockDebris";

    /// <summary>A climbable area placed as a point: one unit wide, four tall.</summary>
    public static readonly Vector2 ClimbAreaSize = new(1f, 4f);

    /// <summary>The crate's box: a touch under one unit, so a crate fits a one-unit gap.</summary>
    public static readonly Vector2 CrateSize = new(0.96f, 0.96f);

    public static readonly Vector2 ChestSize = new(1.1f, 0.95f);

    public static void Register()
    {
        Templates.Register(Vine, () => ClimbArea(Vine, "vine_idle"));
        Templates.Register(Ladder, () => ClimbArea(Ladder, "ladder_idle"));
        Templates.Register(Box, BuildBox);
        Templates.Register(BlockDebris, BuildDebris);
        Templates.Register(Block, BuildBlock);
        Templates.Register(TreasureBox, BuildTreasureBox);
    }

    private static Sprite? Art(string frame) => Assets.Atlas("items").TryGetSprite(frame);

    private static SceneObject ClimbArea(string name, string clip)
    {
        var o = new SceneObject(name) { Layer = Layers.Get("Ladder") };
        var area = o.AddComponent<BoxCollider>();
        area.size = ClimbAreaSize;
        area.isTrigger = true;
        o.AddComponent<Vine>();
        var art = o.AddComponent<StackedArt>();
        art.sprite = Art(clip + "_00");
        art.sortingOrder = 1;
        return o;
    }

    /// <summary>A drawing whose pivot is its base, standing on the bottom of a box of <paramref name="height"/> centred on the object.</summary>
    private static SpriteRenderer BaseArt(SceneObject o, string frame, float height, int order)
    {
        var art = new SceneObject("Sprite") { Layer = o.Layer };
        art.Transform.SetParent(o.Transform, keepWorld: false);
        art.Transform.LocalPosition = new Vector3(0f, -height / 2f, 0f);
        var sprite = art.AddComponent<SpriteRenderer>();
        sprite.sprite = Art(frame);
        sprite.sortingOrder = order;
        return sprite;
    }

    private static SceneObject BuildBox()
    {
        var o = new SceneObject(Box) { Layer = Layers.Get("Box"), Tag = "Box" };
        o.AddComponent<BoxCollider>().size = CrateSize;
        var mover = o.AddComponent<Controller2D>();
        mover.collisionMask = LayerMask.FromNames("Ground", "Platform", "Box");
        mover.horizontalRayCount = 3;
        mover.verticalRayCount = 3;
        o.AddComponent<Box>();
        var sprite = BaseArt(o, "crate_idle_00", CrateSize.Y, 3);
        sprite.Transform.LocalScale = new Vector3(CrateSize.X, CrateSize.Y, 1f);
        return o;
    }

    private static SceneObject BuildBlock()
    {
        // Solid like a platform: stood on, bumped from below, and hit by darts and blows.
        var o = new SceneObject(Block) { Layer = Layers.Get("Platform") };
        o.AddComponent<BoxCollider>().size = Vector2.One;
        BaseArt(o, "block_hit_00", 1f, 4);
        var point = new SceneObject("SpawnPoint");
        point.Transform.SetParent(o.Transform, keepWorld: false);
        point.Transform.LocalPosition = new Vector3(0f, 0.8f, 0f);
        var block = o.AddComponent<Block>();
        block.spawnPoint = point.Transform;
        block.Cracks = [Art("block_hit_00")!, Art("block_hit_01")!, Art("block_hit_02")!];
        block.imageBlockStatic = Art("block_hit_02");
        block.DestroyEffect = Templates.Get(BlockDebris);
        block.soundDestroy = Assets.Sfx("break");
        block.soundSpawn = Assets.Sfx("pickup");
        return o;
    }

    private static SceneObject BuildTreasureBox()
    {
        var o = new SceneObject(TreasureBox) { Layer = Layers.Get("Platform") };
        o.AddComponent<BoxCollider>().size = ChestSize;
        BaseArt(o, "chest_closed_00", ChestSize.Y, 4);
        var chest = o.AddComponent<BrokenTreasure>();
        chest.blockTyle = BrokenTreasure.BlockTyle.ChangeSprite;
        chest.changeSprite = Art("chest_open_03");
        chest.sound = Assets.Sfx("reward");
        var drops = o.AddComponent<EnemySpawnItem>();
        // Always a coin, and four rolls at three in four for coins, darts or a heart.
        var coin = Templates.Get(ItemTemplates.Coin).GetComponent<ItemType>()!;
        var dart = Templates.Get(ItemTemplates.Dart).GetComponent<ItemType>()!;
        var heart = Templates.Get(ItemTemplates.Heart).GetComponent<ItemType>()!;
        drops.forceSpawnRandomItem = [coin];
        drops.randomChanceItem = [coin, coin, dart, heart];
        drops.spawnNumber = 4;
        drops.chanceSpawn = 0.75f;
        drops.localOffset = new Vector2(0f, 0.6f);
        drops.spawnForce = new Vector2(0f, 4f);
        return o;
    }

    private static SceneObject BuildDebris()
    {
        var o = new SceneObject(BlockDebris) { Layer = Layers.Get("Effect") };
        var burst = TemplateParts.Burst(o, "particle_debris_00", 10, new Color(0.75f, 0.55f, 0.35f, 1f), new Color(0.6f, 0.45f, 0.3f, 0f));
        burst.lifetime = 0.7f;
        burst.lifetimeSpread = 0.2f;
        burst.startSpeed = 6f;
        burst.speedSpread = 2f;
        burst.direction = 90f;
        burst.spreadAngle = 70f;
        burst.spawnRadius = 0.3f;
        burst.drag = 0.5f;
        burst.rotationSpeed = 360f;
        burst.startSize = 0.3f;
        burst.endSize = 0.2f;
        burst.gravity = new Vector2(0f, -25f);
        o.AddComponent<Presentation.AutoDestroy>().destroyAfterTime = 1f;
        return o;
    }
}
