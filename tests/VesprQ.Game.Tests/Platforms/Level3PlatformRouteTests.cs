using System.Numerics;
using VesprQ.Engine;
using VesprQ.Game.Core;
using VesprQ.Game.Enemies;
using VesprQ.Game.Level.Platforms;

namespace VesprQ.Game.Tests.Platforms;

/// <summary>Level 3's moving platform and crumbling slab, played with the shipped hero from just before each.</summary>
public sealed class Level3PlatformRouteTests
{
    private const float Floor = -15f;

    private static PlatformLevel Level3()
    {
        var level = new PlatformLevel(3);
        // The walkers are left out: these tests are about the pieces, and a route a player takes with them is the replay's.
        var enemies = new List<Enemy>();
        level.Scene.FindAll(enemies);
        foreach (var e in enemies) e.Owner.SetActive(false);
        return level;
    }

    [Fact]
    public void The_pit_platform_carries_the_hero_up_under_scroll_1_and_across_to_the_far_side()
    {
        using var level = Level3();
        var platform = level.Find<PathPlatform>("Pit platform");
        level.PlaceHero(80.3f, Floor);
        level.Settle();
        // Wait for it to come back to the near edge, then step on.
        Assert.True(level.RunUntil(() => platform.Transform.Position.X > 83f, 900));
        Assert.True(level.RunUntil(() => platform.Transform.Position.X == 82.5f, 900));
        level.Key(Key.Right, true);
        level.Run(24);
        level.Key(Key.Right, false);
        Assert.True(level.RunUntil(() => level.Hero.isGrounded && level.HeroAt.X > 81.2f, 30));

        // Up with it to its highest point, a jump for the scroll, back down onto it.
        for (int f = 0; !(platform.fromWaypointIndex == 1 && platform.percentBetweenWaypoints == 0f); f++)
        {
            Assert.True(f < 300, "the platform never reached its highest point");
            level.Run(1);
            float gap = level.HeroAt.Y - platform.boxcollider!.Bounds.Max.Y;
            Assert.True(level.Hero.isGrounded && gap is >= -0.001f and <= 0.016f, $"riding up, frame {f}: feet {gap:0.0000} off the top");
        }
        float offset = level.HeroAt.X - platform.Transform.Position.X;
        level.Key(Key.Space, true);
        level.Key(Key.Right, true);
        level.Run(8);
        level.Key(Key.Right, false);
        Assert.True(level.RunUntil(() => GlobalValue.IsScrollLevelAte(1), 40), $"scroll 1 out of reach from the platform's top (hero {offset:0.00} from its middle, at {level.HeroAt})");
        level.Key(Key.Space, false);
        Assert.True(level.RunUntil(() => level.Hero.isGrounded, 90));
        Assert.True(level.HeroAt.Y > Floor + 2f, "the hero missed the platform coming down");

        // Over to the far edge, and off.
        Assert.True(level.RunUntil(() => platform.Transform.Position.X == 89.5f, 300));
        level.Key(Key.Right, true);
        Assert.True(level.RunUntil(() => level.HeroAt.X > 92f, 90));
        level.Key(Key.Right, false);
        Assert.Equal(Floor, level.HeroAt.Y, 2);
        Assert.False(level.Hero.isDead);
    }

    [Fact]
    public void The_crumbling_slab_between_the_pillars_drops_a_hero_who_waits_on_it()
    {
        using var level = Level3();
        // The slab between the pillars: stand on it and it gives way.
        var slab = level.Find<DestroyPlatform>("Crumbling pillar");
        level.PlaceHero(109f, Floor + 4f);
        Assert.True(level.RunUntil(() => slab.isWorking, 60));
        Assert.True(level.RunUntil(() => level.HeroAt.Y < Floor - 1f, 120), "the slab held a hero who stood on it");
    }
}
