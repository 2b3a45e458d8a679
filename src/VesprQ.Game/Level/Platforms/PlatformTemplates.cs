using System.Numerics;
using VesprQ.Engine;

namespace VesprQ.Game.Level.Platforms;

/// <summary>The moving and reacting platforms that maps place by class name.</summary>
public static class PlatformTemplates
{
    public const string Atlas = "platforms";

    public const string MovingPlatform = "MovingPlatform";

    /// <summary>What a platform carries and pushes: the hero, boxes and enemies.</summary>
    public static LayerMask Passengers => LayerMask.FromNames("Player", "Box", "Enemies");

    /// <summary>How near the hero must be to hear a platform's sounds.</summary>
    public const float HearingRange = 12f;

    public static void Register()
    {
        Templates.Register(MovingPlatform, BuildMovingPlatform);
    }

    private static SceneObject BuildMovingPlatform()
    {
        var o = Solid(MovingPlatform, new Vector2(3f, 0.5f));
        Looks(o, "platform_wood");
        var mover = o.AddComponent<PathPlatform>();
        mover.passengerMask = Passengers;
        mover.drawLine = true;
        mover.ASource = o.AddComponent<AudioSource>();
        mover.soundEndPoint = Assets.Sfx("platform_stop");
        mover.soundRange = HearingRange;
        return o;
    }

    /// <summary>A solid box on the "Platform" layer: movers stand on it and bump into it.</summary>
    private static SceneObject Solid(string name, Vector2 size)
    {
        var o = new SceneObject(name) { Layer = Layers.Get("Platform") };
        o.AddComponent<BoxCollider>().size = size;
        return o;
    }

    /// <summary>The row-of-pieces drawing from the platforms atlas: <c>{look}_left/_mid/_right</c>, and <c>{look}_cracked_*</c> when painted.</summary>
    private static PlatformLooks Looks(SceneObject o, string look, float artHeight = 0.5f)
    {
        var atlas = Assets.Atlas(Atlas);
        var looks = o.AddComponent<PlatformLooks>();
        looks.artHeight = artHeight;
        looks.pieces = [atlas.TryGetSprite(look + "_left_00"), atlas.TryGetSprite(look + "_mid_00"), atlas.TryGetSprite(look + "_right_00")];
        looks.crackedPieces = [atlas.TryGetSprite(look + "_cracked_left_00"), atlas.TryGetSprite(look + "_cracked_mid_00"), atlas.TryGetSprite(look + "_cracked_right_00")];
        return looks;
    }
}
