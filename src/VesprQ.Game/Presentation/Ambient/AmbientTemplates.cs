using System.Numerics;
using VesprQ.Engine;
using VesprQ.Game.Core;
using VesprQ.Game.Level;

namespace VesprQ.Game.Presentation.Ambient;

/// <summary>
/// Decorations that maps place by class: "Water" (a scrolling strip), "Torch", "Waterfall", "Flag",
/// "Clouds", "Fireflies" and "DustMotes", and the desert's "WallTorch", "HeatShimmer", "DriftingSand" and
/// "SandFall". None takes part in play. Water and waterfalls take their
/// size from a rectangle; the rest stand on the point they are placed at.
/// </summary>
public static class AmbientTemplates
{
    public const string Atlas = "switches";

    public const string Water = "Water";
    public const string Torch = "Torch";
    public const string Waterfall = "Waterfall";
    public const string Flag = "Flag";
    public const string Clouds = "Clouds";
    public const string Fireflies = "Fireflies";
    public const string DustMotes = "DustMotes";
    public const string WallTorch = "WallTorch";
    public const string HeatShimmer = "HeatShimmer";
    public const string DriftingSand = "DriftingSand";
    public const string SandFall = "SandFall";

    public static void Register()
    {
        Templates.Register(Water, BuildWater);
        Templates.Register(Torch, BuildTorch);
        Templates.Register(Waterfall, BuildWaterfall);
        Templates.Register(Flag, BuildFlag);
        Templates.Register(Clouds, BuildClouds);
        Templates.Register(Fireflies, () => Motes(Fireflies, new Color(0.8f, 1f, 0.35f, 1f), new Color(0.6f, 1f, 0.2f, 0f), rise: 0.3f, size: 0.14f));
        Templates.Register(DustMotes, () => Motes(DustMotes, new Color(1f, 0.93f, 0.78f, 0.7f), new Color(1f, 0.9f, 0.7f, 0f), rise: 0.08f, size: 0.07f));
        Templates.Register(WallTorch, BuildWallTorch);
        Templates.Register(HeatShimmer, BuildHeatShimmer);
        Templates.Register(DriftingSand, BuildDriftingSand);
        Templates.Register(SandFall, BuildSandFall);
    }

    /// <summary>A torch in an iron bracket on a ruin wall: placed as a point where the bracket is fixed.</summary>
    private static SceneObject BuildWallTorch()
    {
        var o = new SceneObject(WallTorch);
        var glow = Art(o, "Glow", "torch_glow", 1, new Vector3(0f, 0.55f, 0f));
        glow.color = new Color(1f, 0.9f, 0.75f, 0.7f);
        var breathe = glow.Owner.AddComponent<AutoScale>();
        breathe.scaleA = new Vector3(0.85f, 0.85f, 1f);
        breathe.scaleB = new Vector3(1f, 1f, 1f);
        breathe.speedAB = 1.9f;
        breathe.speedBA = 1.4f;
        Art(o, "Bracket", "walltorch_bracket", 3);
        var flame = Art(o, "Flame", "torch_flame", 4, new Vector3(0f, 0.3f, 0f));
        flame.Owner.Transform.LocalScale = new Vector3(0.8f, 0.8f, 1f);
        Animate(flame, "torch_flame", 0.07f);
        return o;
    }

    /// <summary>Hot air wavering up off the sand: faint ribbons rising within 2.5 units of the point.</summary>
    private static SceneObject BuildHeatShimmer()
    {
        var p = Emitter(HeatShimmer, "shimmer_idle");
        p.maxParticles = 24;
        p.emissionRate = 3f;
        p.lifetime = 2.6f;
        p.lifetimeSpread = 0.8f;
        p.startSpeed = 0.45f;
        p.speedSpread = 0.15f;
        p.direction = 90f;
        p.spreadAngle = 6f;
        p.spawnRadius = 2.5f;
        p.drag = 1f;
        p.startSize = 0.3f;
        p.endSize = 0.45f;
        p.startColor = new Color(1f, 0.97f, 0.88f, 0.2f);
        p.endColor = new Color(1f, 0.95f, 0.85f, 0f);
        return p.Owner;
    }

    /// <summary>Sand blown along by the wind, right to left, within 3 units of the point.</summary>
    private static SceneObject BuildDriftingSand()
    {
        var p = Emitter(DriftingSand, "sand_streak");
        p.maxParticles = 40;
        p.emissionRate = 8f;
        p.lifetime = 2.4f;
        p.lifetimeSpread = 0.8f;
        p.startSpeed = 2.6f;
        p.speedSpread = 0.9f;
        p.direction = 180f;
        p.spreadAngle = 8f;
        p.spawnRadius = 3f;
        p.gravity = new Vector2(0f, -0.15f);
        p.drag = 1f;
        p.startSize = 0.55f;
        p.endSize = 0.3f;
        p.startColor = new Color(0.9f, 0.74f, 0.48f, 0.8f);
        p.endColor = new Color(0.9f, 0.74f, 0.48f, 0f);
        return p.Owner;
    }

    /// <summary>A thin trickle of sand falling from a crack: placed as a point on the ceiling.</summary>
    private static SceneObject BuildSandFall()
    {
        var p = Emitter(SandFall, "mote_idle");
        p.maxParticles = 30;
        p.emissionRate = 22f;
        p.lifetime = 1f;
        p.lifetimeSpread = 0.2f;
        p.startSpeed = 0.4f;
        p.speedSpread = 0.2f;
        p.direction = 270f;
        p.spreadAngle = 4f;
        p.spawnRadius = 0.08f;
        p.gravity = new Vector2(0f, -7f);
        p.drag = 1f;
        p.startSize = 0.11f;
        p.endSize = 0.08f;
        p.startColor = new Color(0.88f, 0.72f, 0.46f, 1f);
        p.endColor = new Color(0.88f, 0.72f, 0.46f, 0.1f);
        return p.Owner;
    }

    private static ParticleEmitter Emitter(string name, string clip)
    {
        var o = new SceneObject(name) { Layer = Layers.Get("Effect") };
        var p = o.AddComponent<ParticleEmitter>();
        p.sortingLayerName = "Effect";
        p.looping = true;
        p.sprite = Assets.Atlas(Atlas).TryGetSprite(clip + "_00");
        return p;
    }

    private static SceneObject BuildWater()
    {
        var o = Measured(Water, new Vector2(4f, 1f));
        o.AddComponent<TiledStrip>().pieceThickness = 1f;
        var piece = new SceneObject("Piece");
        piece.Transform.SetParent(o.Transform, keepWorld: false);
        var r = piece.AddComponent<SpriteRenderer>();
        r.sortingLayerName = "Foreground";
        r.sprite = WaterSprite(WorldOfLevel());
        piece.AddComponent<WaterScrollingEffect>().speed = 0.15f;
        o.AddComponent<WaterLook>();
        return o;
    }

    /// <summary>The world's water strip, one unit square, wrapping sideways.</summary>
    public static Sprite WaterSprite(int world)
    {
        var texture = Assets.Background("water_world" + Math.Clamp(world, 1, 3).ToString(System.Globalization.CultureInfo.InvariantCulture));
        return Sprite.FromTexture(texture, texture.Width);
    }

    /// <summary>The world (1 to 3) of the level being played.</summary>
    public static int WorldOfLevel() => Math.Clamp((GlobalValue.levelPlaying - 1) / 10 + 1, 1, 3);

    private static SceneObject BuildTorch()
    {
        var o = new SceneObject(Torch);
        var glow = Art(o, "Glow", "torch_glow", 1, new Vector3(0f, 1.3f, 0f));
        glow.color = new Color(1f, 1f, 1f, 0.75f);
        var breathe = glow.Owner.AddComponent<AutoScale>();
        breathe.scaleA = new Vector3(0.92f, 0.92f, 1f);
        breathe.scaleB = new Vector3(1.08f, 1.08f, 1f);
        breathe.speedAB = 1.6f;
        breathe.speedBA = 1.3f;
        Art(o, "Stand", "torch_stand", 3);
        var flame = Art(o, "Flame", "torch_flame", 4, new Vector3(0f, 1.05f, 0f));
        Animate(flame, "torch_flame", 0.08f);
        return o;
    }

    private static SceneObject BuildWaterfall()
    {
        var o = Measured(Waterfall, new Vector2(1f, 4f));
        o.AddComponent<TiledStrip>().vertical = true;
        var piece = new SceneObject("Piece");
        piece.Transform.SetParent(o.Transform, keepWorld: false);
        var r = piece.AddComponent<SpriteRenderer>();
        r.sortingOrder = 1;
        var clip = Assets.Atlas(Atlas).GetClip("waterfall_flow");
        r.sprite = clip != null && clip.Frames.Length > 0 ? clip.Frames[0] : null;
        // Every piece plays the same clip from the same moment, so the streaks run on across the joins.
        if (clip != null) piece.AddComponent<Animator>().Controller = new AnimatorControllerBuilder(Waterfall).State("Flow", clip).Build();
        o.AddComponent<WaterfallFoam>();
        return o;
    }

    private static SceneObject BuildFlag()
    {
        var o = new SceneObject(Flag);
        var banner = Art(o, "Banner", "flag_wave", 2);
        Animate(banner, "flag_wave", 0.1f);
        return o;
    }

    private static SceneObject BuildClouds()
    {
        var o = new SceneObject(Clouds);
        var cloud = Art(o, "Cloud", "cloud_idle", 0);
        cloud.sortingLayerName = "Far";
        cloud.color = new Color(1f, 1f, 1f, 0.9f);
        o.AddComponent<FloatDrift>().looksOnly = true;
        var breathe = cloud.Owner.AddComponent<AutoScale>();
        breathe.scaleB = new Vector3(1.04f, 1.04f, 1f);
        breathe.speedAB = 0.2f;
        breathe.speedBA = 0.2f;
        return o;
    }

    private static SceneObject Motes(string name, Color start, Color end, float rise, float size)
    {
        var p = Emitter(name, "mote_idle");
        p.maxParticles = 40;
        p.emissionRate = 4f;
        p.lifetime = 4f;
        p.lifetimeSpread = 1.5f;
        p.startSpeed = rise;
        p.speedSpread = rise * 0.6f;
        p.direction = 90f;
        p.spreadAngle = 180f;
        p.spawnRadius = 3f;
        p.drag = 0.2f;
        p.startSize = size;
        p.endSize = size * 0.5f;
        p.startColor = start;
        p.endColor = end;
        return p.Owner;
    }

    /// <summary>A decoration sized by its box (a rectangle sets it); the box itself touches nothing.</summary>
    private static SceneObject Measured(string name, Vector2 size)
    {
        var o = new SceneObject(name) { Layer = Layers.Get("Ignore Raycast") };
        var box = o.AddComponent<BoxCollider>();
        box.size = size;
        box.isTrigger = true;
        return o;
    }

    /// <summary>A child drawing the first frame of <paramref name="clip"/> from this group's atlas.</summary>
    internal static SpriteRenderer Art(SceneObject parent, string name, string clip, int order, Vector3 at = default) =>
        TemplateParts.Art(Atlas, parent, name, clip, order, at);

    /// <summary>Loops a clip's frames on the renderer with the flip-book.</summary>
    internal static SimpleAnimation Animate(SpriteRenderer r, string clip, float rate) =>
        TemplateParts.Animate(Atlas, r, clip, rate);
}
