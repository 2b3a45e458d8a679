/*
 * Registers, under fixed names, the builders that assemble a level's pickups, its magnet, a
 * breakable block and two flag pictures. Register is the entry point and ends by calling
 * RegisterLevelObjects. The pickup builders start from Pickup, which supplies the trigger circle
 * and the art, and then attach the component that acts when the object is taken. Coins, scrolls
 * and the pickups made by General also fetch the pooled sparkle by name, so that name has to be
 * registered before any of them is built.
 */
using System.Numerics;
using VesprQ.Engine;
using VesprQ.Game.Combat;
using VesprQ.Game.Presentation;

namespace VesprQ.Game.Level;

/// <summary>
/// The pickups a level places by class name ("Coin", "DartItem", "Heart", "TripleDart", "Scroll1" to
/// "Scroll3", "Key", "GodItem", "SpeedItem", "MagnetItem"), the level's "Magnet" and the sparkle
/// every pickup leaves behind ("PickupSparkle", pooled); a block a dart breaks ("BreakableBlock"), and
/// the flags drawn at checkpoints and at the finish ("CheckpointFlagArt", "FinishFlagArt": art only,
/// placed as points on the ground beside the trigger).
/// </summary>
public static class ItemTemplates
{
    public const string Coin = "Coin";
    /// <summary>
    /// The registered name differs from the constant's own name: a map has to say "DartItem", not
    /// "Dart".
    /// </summary>
    public const string Dart = "DartItem";
    public const string Heart = "Heart";
    public const string TripleDart = "TripleDart";
    public const string Key = "Key";
    public const string GodItem = "GodItem";
    public const string SpeedItem = "SpeedItem";
    public const string MagnetItem = "MagnetItem";
    public const string Magnet = "Magnet";
    public const string PickupSparkle = "PickupSparkle";
    public const string BreakableBlock = "BreakableBlock";
    public const string CheckpointFlagArt = "CheckpointFlagArt";
    public const string FinishFlagArt = "FinishFlagArt";

    /// <summary>Template name of scroll <paramref name="id"/> (1 to 3).</summary>
    public static string Scroll(int id) => "Scroll" + id.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>How far the magnet reaches from the hero's centre.</summary>
    public const float MagnetReach = 3.5f;

    /// <summary>Sparkles a level shows at once (a row of coins taken at a run).</summary>
    public const int SparkleCopies = 8;

    /// <summary>
    /// Has to run before any of these names is asked of Templates. The treasure chest's builder,
    /// for one, fetches the coin, dart and heart.
    /// </summary>
    public static void Register()
    {
        Templates.Register(PickupSparkle, BuildSparkle);
        PooledTemplates.Add(PickupSparkle, SparkleCopies);

        Templates.Register(Coin, () =>
        {
            // Built without General because a coin carries its own tag, a smaller circle (0.3
            // instead of 0.35) and a set volume. Its amount is left at the ItemType default.
            var o = Pickup(Coin, "coin_spin", 0.3f, "Coin");
            var item = o.AddComponent<ItemType>();
            item.itemType = ItemType.Kind.coin;
            item.sound = Assets.Sfx("coin");
            item.soundVol = 0.6f;
            item.effect = Templates.Get(PickupSparkle);
            return o;
        });
        Templates.Register(Dart, () => General(Dart, "dart_idle", ItemType.Kind.dart, 3, "pickup"));
        Templates.Register(Heart, () => General(Heart, "heart_idle", ItemType.Kind.hearth, 1, "heal"));
        Templates.Register(TripleDart, () => General(TripleDart, "dart3_idle", ItemType.Kind.tripleDart, 1, "powerup"));

        for (int id = 1; id <= 3; id++)
        {
            // A for loop has a single id shared by every lambda made in it, and it stands at 4
            // once the loop ends. The copy gives each builder its own number; without it, a
            // builder run later would ask for "scroll4_idle" and set ID 4.
            int scrollId = id;
            string name = Scroll(id);
            Templates.Register(name, () =>
            {
                var o = Pickup(name, "scroll" + scrollId.ToString(System.Globalization.CultureInfo.InvariantCulture) + "_idle", 0.45f);
                var scroll = o.AddComponent<ScrollItem>();
                scroll.ID = scrollId;
                scroll.sound = Assets.Sfx("scroll");
                scroll.effect = Templates.Get(PickupSparkle);
                return o;
            });
        }

        Templates.Register(Key, () =>
        {
            var o = Pickup(Key, "key_idle", 0.4f);
            o.AddComponent<KeyItem>().sound = Assets.Sfx("key");
            return o;
        });
        Templates.Register(GodItem, () =>
        {
            var o = Pickup(GodItem, "shield_idle", 0.45f);
            // Only the sound is set, so useImmediately keeps its default of true: unless a map
            // changes it, taking this makes the hero invincible at once and banks no charges.
            o.AddComponent<GodItemProp>().sound = Assets.Sfx("powerup");
            return o;
        });
        Templates.Register(SpeedItem, () =>
        {
            var o = Pickup(SpeedItem, "boots_idle", 0.45f);
            o.AddComponent<SpeedItem>().sound = Assets.Sfx("powerup");
            return o;
        });
        Templates.Register(MagnetItem, () =>
        {
            var o = Pickup(MagnetItem, "magnet_idle", 0.45f);
            o.AddComponent<MagnetItem>().sound = Assets.Sfx("powerup");
            return o;
        });
        Templates.Register(Magnet, () =>
        {
            // Has no art, only a trigger circle of radius MagnetReach; the pickup that a map
            // places is the separate MagnetItem.
            var o = new SceneObject(Magnet) { Layer = Layers.Get("Trigger") };
            var reach = o.AddComponent<CircleCollider>();
            reach.radius = MagnetReach;
            reach.isTrigger = true;
            o.AddComponent<Magnet>();
            return o;
        });
        RegisterLevelObjects();
    }

    private static void RegisterLevelObjects()
    {
        Templates.Register(BreakableBlock, () =>
        {
            // Solid ground the hero cannot pass; one dart breaks it.
            var o = new SceneObject(BreakableBlock) { Layer = Layers.Get("Ground") };
            o.AddComponent<BoxCollider>().size = new Vector2(1f, 1f);
            var art = new SceneObject("Sprite");
            art.Transform.SetParent(o.Transform, keepWorld: false);
            // The picture's pivot is its base, so it is lowered by half the one-unit collider to
            // stand on the collider's bottom edge. Change the two together.
            art.Transform.LocalPosition = new Vector3(0f, -0.5f, 0f);
            var sprite = art.AddComponent<SpriteRenderer>();
            sprite.sprite = Assets.Atlas("items").TryGetSprite("block_hit_00");
            sprite.sortingOrder = 4;
            var block = o.AddComponent<SmartDamageObject>();
            block.health = 30f;
            block.hurtSound = Assets.Sfx("hit");
            block.deadSound = Assets.Sfx("break");
            return o;
        });
        Templates.Register(CheckpointFlagArt, () => FlagArt(CheckpointFlagArt, "checkpoint_up"));
        Templates.Register(FinishFlagArt, () => FlagArt(FinishFlagArt, "finish_wave"));
    }

    /// <summary>A waving flag standing on the point it is placed at.</summary>
    private static SceneObject FlagArt(string name, string clip)
    {
        var o = new SceneObject(name);
        var atlas = Assets.Atlas("items");
        var sprite = o.AddComponent<SpriteRenderer>();
        sprite.sortingOrder = 2;
        var anim = atlas.GetClip(clip);
        // A missing or empty clip leaves the flag without a picture; unlike Pickup, there is no
        // fallback to a single sprite.
        sprite.sprite = anim != null && anim.Frames.Length > 0 ? anim.Frames[0] : null;
        if (anim != null) o.AddComponent<Animator>().Controller = new AnimatorControllerBuilder(name).State("Wave", anim).Build();
        return o;
    }

    private static SceneObject General(string name, string clip, ItemType.Kind type, int amount, string sound)
    {
        var o = Pickup(name, clip, 0.35f);
        // The chest's drop table reads this component straight from the dart and heart templates,
        // as it does from the coin, so it must stay on the root object.
        var item = o.AddComponent<ItemType>();
        item.itemType = type;
        item.amount = amount;
        item.sound = Assets.Sfx(sound);
        item.effect = Templates.Get(PickupSparkle);
        return o;
    }

    /// <summary>A trigger circle on the item layer with its art (a looping clip when the atlas has more than one frame).</summary>
    private static SceneObject Pickup(string name, string clip, float radius, string tag = "Untagged")
    {
        var o = new SceneObject(name) { Layer = Layers.Get("Item"), Tag = tag };
        var circle = o.AddComponent<CircleCollider>();
        circle.radius = radius;
        circle.isTrigger = true;

        var atlas = Assets.Atlas("items");
        var sprite = o.AddComponent<SpriteRenderer>();
        sprite.sortingOrder = 5;
        var anim = atlas.GetClip(clip);
        // When the clip is missing or empty, the still picture named after it is tried:
        // "heart_idle" falls back to "heart_idle_00".
        sprite.sprite = anim != null && anim.Frames.Length > 0 ? anim.Frames[0] : atlas.TryGetSprite(clip + "_00");
        // A single frame has nothing to play, so such a pickup keeps its still sprite and gets no
        // Animator.
        if (anim != null && anim.Frames.Length > 1)
        {
            o.AddComponent<Animator>().Controller = new AnimatorControllerBuilder(name).State("Idle", anim).Build();
        }
        return o;
    }

    private static SceneObject BuildSparkle()
    {
        var o = new SceneObject(PickupSparkle) { Layer = Layers.Get("Effect") };
        // The second colour has zero alpha, so the sparks fade out as they turn from pale yellow
        // to gold.
        var burst = TemplateParts.Burst(o, null, 12, new Color(1f, 0.95f, 0.55f, 1f), new Color(1f, 0.8f, 0.3f, 0f));
        burst.lifetime = 0.4f;
        burst.lifetimeSpread = 0.15f;
        burst.startSpeed = 3f;
        burst.speedSpread = 1.5f;
        burst.spreadAngle = 180f;
        burst.drag = 4f;
        burst.startSize = 0.16f;
        burst.endSize = 0.02f;
        burst.gravity = new Vector2(0f, -2f);
        var end = o.AddComponent<AutoDestroy>();
        // The sparkle is pooled, so a finished copy is switched off for reuse instead of being
        // destroyed.
        end.onlyDisactive = true;
        // Must outlast the sparks: 0.4 plus the full spread of 0.15 is 0.55 seconds, just under
        // this 0.6. Raise it if the lifetime grows, or the burst is cut short.
        end.destroyAfterTime = 0.6f;
        return o;
    }
}
