using System.Numerics;
using VesprQ.Engine;
using VesprQ.Game.Level.Platforms;
using VesprQ.Game.Level.Traps;
using VesprQ.Game.Tests.Platforms;
using static VesprQ.Game.Tests.Level.MapJson;
using static VesprQ.Game.Tests.Platforms.PlatformLevel;

namespace VesprQ.Game.Tests.Traps;

/// <summary>The "FallingSpikedBlock" template in small maps, met by the shipped hero (the floor's top is at world y -10).</summary>
public sealed class FallingSpikedBlockTests
{
    private static object Block(int id, float x, float y, params object[] props) => Obj(id, "FallingSpikedBlock", x, y, point: true, props: props);

    private static StandFallingSpikedObject Find(PlatformLevel level, string name = "FallingSpikedBlock") => level.Find<StandFallingSpikedObject>(name);

    [Theory]
    [InlineData(2f, -4f, true)]    // beside and below, within reach
    [InlineData(-3f, -5f, true)]   // at the edge of reach
    [InlineData(2f, 0f, false)]    // level with it
    [InlineData(2f, 1f, false)]    // above it
    [InlineData(3.5f, -2f, false)] // too far to the side
    [InlineData(0f, -5.5f, false)] // too far below
    public void A_hero_beneath_the_block_within_its_reach_sets_it_off(float dx, float dy, bool sets)
    {
        using var level = new PlatformLevel([Block(10, 20, 3)], start: new Vector2(5, 9));
        var block = Find(level);
        level.Run(2);
        var at = block.Transform.Position2D;
        Assert.Equal(sets, block.IsBeneath(at + new Vector2(dx, dy)));
    }

    [Fact]
    public void The_hero_walking_under_it_makes_it_shake_fall_and_shatter_on_the_ground()
    {
        // The block hangs 4 units over the floor, 6 to the right of the hero.
        using var level = new PlatformLevel([Block(10, 11, 6)], start: new Vector2(5, 9));
        var block = Find(level);
        level.Settle();
        var hung = block.Transform.Position;
        Assert.False(block.isWorked);
        level.Key(Key.D, true);
        Assert.True(level.RunUntil(() => block.isWorked, 120), "walking under the block did not set it off");
        level.Key(Key.D, false);
        // It shakes in place first: the warning.
        level.RunSeconds(0.5f);
        Assert.False(block.isMoving);
        Assert.Equal(hung.Y, block.Transform.Position.Y, 3);
        Assert.True(level.RunUntil(() => block.isShattered, 120), "the block never shattered");
        // The spike tips (1.1 under its point) end on the floor's top.
        Assert.InRange(block.Transform.Position.Y - 1.1f, -10.1f, -9.85f);
        Assert.False(block.boxcollider!.Enabled);
    }

    [Fact]
    public void The_hero_standing_on_it_sets_it_off_at_once_and_rides_it_down()
    {
        // The hero starts on the block, high above the floor: it is set off as the level starts.
        using var level = new PlatformLevel([Block(10, 8, 4, P("fallingDelay", 0.2f), P("detectPlayerDistanceX", 0f))], start: new Vector2(8, 2.5f));
        var block = Find(level);
        Assert.True(level.Hero.isGrounded);
        level.Run(1);
        Assert.True(block.isWorked, "standing on the block did not set it off");
        Assert.True(level.RunUntil(() => block.isMoving, 60));
        level.RunSeconds(0.15f);
        float gap = level.HeroAt.Y - block.boxcollider!.Bounds.Max.Y;
        Assert.True(block.Transform.Position.Y < -4.5f);
        Assert.InRange(gap, -0.001f, 0.02f);
    }

    [Fact]
    public void A_block_falling_onto_another_falling_block_does_not_shatter_on_it()
    {
        // The lower block falls slowly; the upper one, fast, catches up with it in the air.
        using var level = new PlatformLevel(
        [
            Block(10, 20, 2, P("speed", 12f), P("fallingDelay", 0f), P("detectPlayerDistanceX", 0f)),
            Obj(11, "FallingSpikedBlock", 20, 4.5f, point: true, name: "Lower", props: [P("speed", 1f), P("fallingDelay", 0f), P("detectPlayerDistanceX", 0f)]),
        ], start: new Vector2(5, 9));
        var upper = Find(level);
        var lower = Find(level, "Lower");
        level.Run(2);
        upper.Work();
        lower.Work();
        Assert.True(level.RunUntil(() => upper.Transform.Position.Y - lower.Transform.Position.Y < 1f, 120), "the upper block never caught up");
        level.Run(5);
        Assert.False(upper.isShattered);
        Assert.False(lower.isShattered);
    }

    [Fact]
    public void With_no_ground_under_it_the_block_shatters_on_a_platform()
    {
        using var level = new PlatformLevel(
        [
            Block(10, 20, 2, P("fallingDelay", 0f), P("detectPlayerDistanceX", 0f)),
            Obj(11, "CrumblingPlatform", 19, 7, 2, 0.5f),
        ], start: new Vector2(5, 9), floorY: null);
        var block = Find(level);
        level.Run(2);
        block.Work();
        Assert.True(level.RunUntil(() => block.isShattered, 120), "the block fell through the platform");
        Assert.InRange(block.Transform.Position.Y, -7f, -5.5f);
    }

    [Fact]
    public void After_time_it_comes_back_only_once_shattered_and_the_hero_respawn_resets_it()
    {
        // Mended: the default return delay (1 s) used to count from the trigger, pulling the block
        // back up before it ever fell; it now counts from the shatter.
        using var level = new PlatformLevel([Block(10, 20, 6, P("respawnType", "AfterTime"), P("detectPlayerDistanceX", 0f))], start: new Vector2(5, 9));
        var block = Find(level);
        level.Run(2);
        var hung = block.Transform.Position;
        block.Work();
        // Shaking takes 0.8 s, the fall a quarter of a second more: past the old return time.
        Assert.True(level.RunUntil(() => block.isShattered, 120), "the block was reset before it fell");
        level.RunSeconds(0.9f);
        Assert.True(block.isShattered);
        level.RunSeconds(0.2f);
        Assert.False(block.isShattered);
        Assert.Equal(hung, block.Transform.Position);
        Assert.True(block.boxcollider!.Enabled);

        // A shattered block (hidden, not inactive) hears the hero's respawn and comes back.
        block.Work();
        Assert.True(level.RunUntil(() => block.isShattered, 180));
        block.IOnRespawn();
        Assert.False(block.isWorked);
        Assert.Equal(hung, block.Transform.Position);
    }

    [Fact]
    public void Its_spikes_hurt_a_hero_it_falls_on_but_its_top_does_not()
    {
        using var level = new PlatformLevel([Block(10, 16, 7, P("fallingDelay", 0.3f))], start: new Vector2(6, 9));
        var block = Find(level);
        level.Settle();
        int health = level.Hero.Health;
        level.Hero.Transform.Position = new Vector3(16f, -10f, 0f);
        Assert.True(level.RunUntil(() => level.Hero.Health < health, 120), "the falling spikes did not hurt the hero");

        using var top = new PlatformLevel([Block(10, 8, 4, P("fallingDelay", 3f), P("detectPlayerDistanceX", 0f))], start: new Vector2(8, 2.5f));
        top.RunSeconds(1.5f);
        Assert.True(Find(top).isWorked);
        Assert.True(top.Hero.isGrounded);
        Assert.Equal(top.Hero.maxHealth, top.Hero.Health);
    }
}
