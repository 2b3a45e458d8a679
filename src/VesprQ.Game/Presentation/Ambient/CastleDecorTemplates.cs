using System.Numerics;
using VesprQ.Engine;
using VesprQ.Game.Level;

namespace VesprQ.Game.Presentation.Ambient;

/// <summary>
/// The castle's decorations, placed by class as points: "Chain", "Banner", "LightShaft", "Cobweb",
/// "Candles" and "Drip". They only move and glow: no colliders, nothing a hero or a ray can meet.
/// </summary>
public static class CastleDecorTemplates
{
    public const string Atlas = "castle";

    public const string Chain = "Chain";
    public const string Banner = "Banner";
    public const string LightShaft = "LightShaft";
    public const string Cobweb = "Cobweb";
    public const string Candles = "Candles";
    public const string Drip = "Drip";

    public static void Register()
    {
        Templates.Register(Chain, BuildChain);
        Templates.Register(Banner, BuildBanner);
        Templates.Register(LightShaft, BuildLightShaft);
        Templates.Register(Cobweb, BuildCobweb);
        Templates.Register(Candles, BuildCandles);
        Templates.Register(Drip, BuildDrip);
    }

    private static Sprite? Art(string name) => Assets.Atlas(Atlas).TryGetSprite(name + "_00");

    /// <summary>Placed where the chain is fixed: under a ceiling or a beam.</summary>
    private static SceneObject BuildChain()
    {
        var o = new SceneObject(Chain);
        var chain = o.AddComponent<HangingChain>();
        chain.sortingOrder = 2;
        chain.ring = Art("chain_ring");
        chain.bar = Art("chain_bar");
        chain.staple = Art("chain_staple");
        chain.hookSprite = Art("chain_hook");
        return o;
    }

    /// <summary>Placed where the rod is fixed to the wall; the cloth hangs about 2.3 units below it.</summary>
    private static SceneObject BuildBanner()
    {
        var o = new SceneObject(Banner);
        var banner = o.AddComponent<CastleBanner>();
        var colours = Enum.GetValues<BannerColour>();
        banner.frames = new Sprite[colours.Length][];
        var atlas = Assets.Atlas(Atlas);
        foreach (var c in colours)
        {
            var clip = atlas.GetClip("banner_" + c.ToString().ToLowerInvariant() + "_wave");
            banner.frames[(int)c] = clip != null ? clip.Frames : [];
        }
        banner.cloth = TemplateParts.Art(Atlas, o, "Cloth", "banner_" + nameof(BannerColour.Red).ToLowerInvariant() + "_wave", 1, new Vector3(0f, -0.02f, 0f));
        TemplateParts.Art(Atlas, o, "Rod", "banner_rod", 2, Vector3.Zero);
        return o;
    }

    /// <summary>Placed at the window the light comes through; the beam falls from there.</summary>
    private static SceneObject BuildLightShaft()
    {
        var o = new SceneObject(LightShaft);
        var shaft = o.AddComponent<LightShaft>();
        // In front of walls, torches and banners, behind the hero (order 10).
        shaft.sortingOrder = 6;
        shaft.beam = Art("lightshaft_beam");
        shaft.windowSprite = Art("lightshaft_window");
        shaft.speck = Assets.Atlas(AmbientTemplates.Atlas).TryGetSprite("mote_idle_00");
        return o;
    }

    /// <summary>Placed in a top-left corner (turn it by the rotation in the map for other corners).</summary>
    private static SceneObject BuildCobweb()
    {
        var o = new SceneObject(Cobweb);
        var web = TemplateParts.Art(Atlas, o, "Web", "cobweb_idle", 1, Vector3.Zero);
        web.color = new Color(1f, 1f, 1f, 0.8f);
        web.Owner.AddComponent<GentleSway>().degrees = 1.5f;
        return o;
    }

    /// <summary>Candle tops in units from the dish's foot (the art's own, painted at 128 pixels a unit).</summary>
    private static readonly Vector2[] CandleTops = [new(-0.234f, 0.48f), new(0f, 0.67f), new(0.234f, 0.4f)];

    /// <summary>Placed on a ledge, a floor or a table: the point is the foot of the candles' dish.</summary>
    private static SceneObject BuildCandles()
    {
        var o = new SceneObject(Candles);
        var flicker = o.AddComponent<CandleFlicker>();
        flicker.halo = TemplateParts.Art(Atlas, o, "Glow", "candle_glow", 1, new Vector3(0f, 0.6f, 0f));
        flicker.halo.additive = true;
        TemplateParts.Art(Atlas, o, "Dish", "candles_idle", 3, Vector3.Zero);
        flicker.flames = new SpriteRenderer[CandleTops.Length];
        for (int i = 0; i < CandleTops.Length; i++)
            flicker.flames[i] = TemplateParts.Art(Atlas, o, "Flame", "candle_flame", 4, new Vector3(CandleTops[i], 0f));
        var clip = Assets.Atlas(Atlas).GetClip("candle_flame");
        flicker.frames = clip != null ? clip.Frames : [];
        return o;
    }

    /// <summary>Placed on the underside of a ceiling or a ledge, where the water seeps through.</summary>
    private static SceneObject BuildDrip()
    {
        var o = new SceneObject(Drip);
        var drip = o.AddComponent<DrippingWater>();
        drip.sortingOrder = 2;
        drip.drop = Art("drip_drop");
        drip.ring = Art("drip_ring");
        drip.splashSound = Assets.Sfx("drip");
        return o;
    }
}
