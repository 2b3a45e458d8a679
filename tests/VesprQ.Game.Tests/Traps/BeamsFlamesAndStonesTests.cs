/*
 * Sets traps up in small maps and checks, after a counted number of frames, where they are, what
 * they hurt and what they logged. A test finds the trap by its object's name, then walks the hero,
 * sets its position, or leaves it far away where only the trap matters. World y is minus the map
 * row, and 60 frames make a second. The listener on the static log and the static time scale
 * outlive a test, so they are put back in finally blocks.
 */
using System.Numerics;
using VesprQ.Engine;
using VesprQ.Game.Level.Traps;
using VesprQ.Game.Tests.Platforms;
using static VesprQ.Game.Tests.Level.MapJson;
using static VesprQ.Game.Tests.Platforms.PlatformLevel;

namespace VesprQ.Game.Tests.Traps;

/// <summary>Lasers, flames, stones, falling bodies, the trap trigger, the wheel and the saw, from the shipped templates (the floor's top is at world y -10).</summary>
public sealed class BeamsFlamesAndStonesTests
{
    /// <summary>
    /// Collects warnings from the moment of the call, so call it before building the level to catch
    /// those of the first frames. The list grows until the caller runs stop; without that, the
    /// static log would go on calling the listener after the test.
    /// </summary>
    private static List<string> Warnings(string about, out Action stop)
    {
        var list = new List<string>();
        void Listen(LogLevel l, string m) { if (l == LogLevel.Warning && m.Contains(about)) list.Add(m); }
        Log.Written += Listen;
        // This delegate is a new object, but with the same method and captured list it equals the
        // one added above, so the removal finds it.
        stop = () => Log.Written -= Listen;
        return list;
    }

    /// <summary>
    /// The length is a budget for the whole path: of 30 units, 10 reach the wall at x 15 and 20 are
    /// left for the way back, which ends at x -5.
    /// </summary>
    [Fact]
    public void A_bouncing_beam_goes_on_with_what_is_left_of_its_length_after_each_wall()
    {
        // The beam leaves at 2 units over the floor toward a wall 10 units to the right.
        using var level = new PlatformLevel(
        [
            Obj(10, "Laser", 5, 8, polyline: [[0, 0], [1, 0]], props: [P("type", "Reflect"), P("laserLength", 30f)]),
            Obj(11, "Ground", 15, 2, 2, 8),
        ], start: new Vector2(30, 9));
        var laser = level.Find<LaserObstacle>("Laser");
        level.Run(2);
        var line = laser.lineRen!;
        Assert.Equal(3, line.positionCount);
        Assert.Equal(10f, Vector2.Distance(line.GetPosition(0), line.GetPosition(1)), 2);
        Assert.Equal(20f, laser.RemainingAfter(0), 1);
        // Straight back off the wall and on through the open air for the 20 units left.
        Assert.Equal(20f, Vector2.Distance(line.GetPosition(1), line.GetPosition(2)), 1);
        Assert.True(line.GetPosition(2).X < line.GetPosition(1).X);
        // The second stretch ends in open air, so it shows no contact effect.
        Assert.False(laser.contactFXList[1].ActiveSelf);
        Assert.True(laser.contactFXList[0].ActiveSelf);
    }

    [Fact]
    public void A_bouncing_beam_with_nowhere_to_go_stops_there_with_one_warning()
    {
        var warnings = Warnings("Laser", out var stop);
        try
        {
            // The emitter sits inside a wall: the first cast hits at once and the bounce has no direction.
            using var level = new PlatformLevel(
            [
                Obj(10, "Laser", 16, 8, polyline: [[0, 0], [1, 0]], props: [P("type", "Reflect")]),
                Obj(11, "Ground", 15, 2, 2, 8),
            ], start: new Vector2(30, 9));
            var laser = level.Find<LaserObstacle>("Laser");
            level.RunSeconds(1f);
            var line = laser.lineRen!;
            // Normalising a zero direction gives NaN, which would spread into the line's points.
            // These are read after 60 frames, in which only one warning may come.
            for (int i = 0; i < line.positionCount; i++)
                Assert.True(float.IsFinite(line.GetPosition(i).X) && float.IsFinite(line.GetPosition(i).Y));
            Assert.Single(warnings);
        }
        finally
        {
            stop();
        }
    }

    /// <summary>
    /// The beam runs at y -9.6 from x 5 toward x 15. The box's left side cuts it at x 12; the hero,
    /// put at x 8, then cuts it sooner.
    /// </summary>
    [Fact]
    public void A_straight_beam_stops_at_what_is_in_it_and_hurts_only_the_hero()
    {
        // A low beam along the floor; a box in it first, then the hero.
        using var level = new PlatformLevel(
        [
            Obj(10, "Laser", 5, 9.6f, polyline: [[0, 0], [10, 0]]),
            Obj(11, "Ground", 12, 9, 1, 1),
        ], start: new Vector2(30, 9));
        var laser = level.Find<LaserObstacle>("Laser");
        level.Run(2);
        Assert.Equal(12f, laser.lineRen!.GetPosition(1).X, 2);
        int health = level.Hero.Health;
        level.Hero.Transform.Position = new Vector3(8f, -10f, 0f);
        level.Run(3);
        Assert.Equal(health - 1, level.Hero.Health);
        Assert.InRange(laser.lineRen.GetPosition(1).X, 7.5f, 8f);
        Assert.True(laser.DistanceToBeam(new Vector2(6f, -7.4f)) < 3f);

        // Mended: the zap used to start again on every frame of a touch; it sounds once per touch.
        // The hero is held in the beam (a hit would knock it out and back in).
        int touches = laser.touches;
        // Three frames beyond the box, out of the beam's reach, end the touch under way, so that
        // the next one is counted as new.
        level.Hero.Transform.Position = new Vector3(20f, -10f, 0f);
        level.Run(3);
        // Put back on each frame, the hero makes one unbroken touch of 30 frames, which adds 1.
        // Leaving and returning below adds the second.
        for (int f = 0; f < 30; f++)
        {
            level.Hero.Transform.Position = new Vector3(8f, -10f, 0f);
            level.Run(1);
        }
        Assert.Equal(touches + 1, laser.touches);
        level.Hero.Transform.Position = new Vector3(20f, -10f, 0f);
        level.Run(3);
        level.Hero.Transform.Position = new Vector3(8f, -10f, 0f);
        level.Run(3);
        Assert.Equal(touches + 2, laser.touches);
    }

    /// <summary>
    /// Health is read once a new burst has begun, so the loss belongs to that burst and not to the
    /// tail of an earlier one. With rateGetDmg at 0, a second burn in the same burst would show as
    /// a loss of 2.
    /// </summary>
    [Fact]
    public void A_flame_burns_the_hero_standing_in_it_once_per_burst_after_its_warning()
    {
        using var level = new PlatformLevel([Obj(10, "FlameJet", 10, 10, point: true)], start: new Vector2(10, 9));
        var flame = level.Find<FlameFire>("FlameJet");
        // No safe blinking after a hit: every burn the flame deals shows.
        level.Hero.rateGetDmg = 0f;
        int bursts = flame.bursts;
        Assert.True(level.RunUntil(() => flame.bursts > bursts, 240));
        int health = level.Hero.Health;
        Assert.True(level.RunUntil(() => !flame.isBurning, 120), "the burst never ended");
        Assert.Equal(health - 1, level.Hero.Health);
        // Between bursts the vent is harmless.
        level.RunSeconds(1f);
        Assert.Equal(health - 1, level.Hero.Health);
    }

    [Fact]
    public void A_flame_with_no_ground_under_it_warns_once_and_still_burns()
    {
        var warnings = Warnings("Flame", out var stop);
        try
        {
            using var level = new PlatformLevel([Obj(10, "FlameJet", 10, 4, point: true)], start: new Vector2(20, 9));
            var flame = level.Find<FlameFire>("FlameJet");
            // 4 s are the 240 frames the test above allows for a burst to start. The vent hangs 6
            // units over the floor.
            level.RunSeconds(4f);
            Assert.Single(warnings);
            Assert.True(flame.bursts > 0);
        }
        finally
        {
            stop();
        }
    }

    /// <summary>
    /// Equal speedMin and speedMax fix the speed at 4, breakOnHero is off so the stone outlives the
    /// meeting, and the hero, under 6 units away, is well within startDistance, so the stone starts
    /// at once.
    /// </summary>
    [Fact]
    public void A_homing_stone_that_reaches_where_the_hero_is_flies_on_along_its_first_aim()
    {
        using var level = new PlatformLevel([Obj(10, "ChasingStone", 14, 6, point: true, props: [P("startDistance", 20f), P("breakOnHero", false), P("speedMin", 4f), P("speedMax", 4f)])],
            start: new Vector2(10, 9));
        var stone = level.Find<ChasingStone>("ChasingStone");
        // Its touch is off, so the hero stands still under it.
        stone.Owner.GetComponent<VesprQ.Game.Combat.GiveDamageToPlayer>()!.Enabled = false;
        Assert.True(level.RunUntil(() => stone.speed > 0f, 10));
        var aim = stone.direction;
        Assert.True(stone.isUseRadar);
        Assert.True(level.RunUntil(() => !stone.isChasingPlayer, 240), "the stone never reached the hero");
        var at = stone.Transform.Position2D;
        level.RunSeconds(0.5f);
        var moved = stone.Transform.Position2D - at;
        // 4 units a second for 0.5 s make 2 units. A dot product over 0.999 allows about 2.5
        // degrees between the course and the first aim.
        Assert.Equal(2f, moved.Length(), 1);
        Assert.True(Vector2.Dot(Vector2.Normalize(moved), aim) > 0.999f);
    }

    [Fact]
    public void A_thrown_stone_flies_straight_at_its_aim_and_a_hit_breaks_it()
    {
        using var level = new PlatformLevel([Obj(10, "ChasingStone", 20, 4, point: true, props: [P("startDistance", 50f)])], start: new Vector2(10, 9));
        var stone = level.Find<ChasingStone>("ChasingStone");
        // As a boss throws it: aimed 2 units over the hero, not homing.
        stone.Init(2f, 0f, false);
        var hero = level.Hero.Transform.Position2D;
        // Worked out before a frame runs, from the positions at the throw; after 30 frames the
        // direction may differ by less than a degree.
        var expected = Vector2.Normalize(hero + new Vector2(0f, 2f) - stone.Transform.Position2D);
        level.Run(30);
        Assert.False(stone.isUseRadar);
        Assert.True(Vector2.Dot(stone.direction, expected) > 0.9999f);
        stone.TakeDamage(1, Vector2.Zero, level.Hero.Owner, Vector3.Zero);
        Assert.False(stone.Owner.ActiveSelf);
    }

    [Fact]
    public void A_weight_respawned_after_its_fall_falls_again_and_the_stop_events_hold_it()
    {
        // Mended: the respawn used to leave the body kinematic, hanging in the air for good.
        using var level = new PlatformLevel([Obj(10, "FallingObject", 10, 3, point: true)], start: new Vector2(20, 9));
        var weight = level.Find<FallingObj>("FallingObject");
        var body = weight.Owner.GetComponent<Rigidbody>()!;
        level.RunSeconds(2f);
        Assert.InRange(weight.Transform.Position.Y, -10f, -9f);
        // Position and body type are back within the call, before a frame runs. The 0.2 s below
        // then show a real fall of over 0.1 units.
        weight.IOnRespawn();
        Assert.Equal(-3f, weight.Transform.Position.Y, 2);
        Assert.Equal(BodyType.Dynamic, body.bodyType);
        level.RunSeconds(0.2f);
        Assert.True(weight.Transform.Position.Y < -3.1f, "the respawned weight stayed in the air");

        weight.IOnStopMovingOn();
        Assert.Equal(BodyType.Kinematic, body.bodyType);
        float held = weight.Transform.Position.Y;
        level.RunSeconds(0.3f);
        Assert.Equal(held, weight.Transform.Position.Y, 3);
        weight.IOnStopMovingOff();
        Assert.Equal(BodyType.Dynamic, body.bodyType);
    }

    [Fact]
    public void A_trap_trigger_keeps_its_obstacles_away_until_the_hero_walks_in()
    {
        using var level = new PlatformLevel(
        [
            Obj(10, "FallingObject", 16, 3, point: true),
            Obj(11, "RollingBoulder", 18, 3, point: true),
            Obj(12, "TrapTrigger", 12, 7, 1, 3, props: [Prop("target1", "object", 10), Prop("target2", "object", 11)]),
        ], start: new Vector2(8, 9));
        // The trigger's target properties hold map object ids, so they must match the 10 and 11
        // above. Index 0 is target1, the weight.
        var trigger = level.Find<TriggerObstacles>("TrapTrigger");
        var weight = trigger.Targets[0].GetComponent<FallingObj>()!;
        level.RunSeconds(1f);
        Assert.Equal(2, trigger.Targets.Count);
        Assert.False(weight.Owner.ActiveSelf);
        Assert.Equal(-3f, weight.Transform.Position.Y, 2);
        level.Key(Key.D, true);
        Assert.True(level.RunUntil(() => trigger.isWorked, 120), "walking in did not spring the trap");
        level.Key(Key.D, false);
        Assert.True(weight.Owner.ActiveSelf);
        level.RunSeconds(1.5f);
        Assert.True(weight.Transform.Position.Y < -8f, "the released weight did not fall");
    }

    [Fact]
    public void A_boulder_starts_rolling_when_it_lands()
    {
        using var level = new PlatformLevel([Obj(10, "RollingBoulder", 10, 2, point: true)], start: new Vector2(30, 9));
        var body = level.Find<Rigidbody>("RollingBoulder");
        var o = body.Owner;
        // Landing is read from SmartFallingStone leaving the object, so the object is reached
        // through its Rigidbody, which stays.
        Assert.True(level.RunUntil(() => o.GetComponent<SmartFallingStone>() == null, 120), "the boulder never landed");
        level.RunSeconds(1f);
        Assert.True(o.Transform.Position.X > 11.5f, "the boulder did not roll to the right");
        // World y points up, so clockwise, the way a round body turns when rolling right, is
        // negative.
        Assert.True(body.angularVelocity < 0f, "the boulder slides instead of rolling");
    }

    [Theory]
    [InlineData(6f, -1f)]  // carried right: clockwise
    [InlineData(-6f, 1f)]  // carried left: counter-clockwise
    public void A_wheel_turns_the_way_it_rolls(float dx, float sense)
    {
        using var level = new PlatformLevel([Obj(10, "Wheel", 20, 9.3f, polyline: [[0, 0], [dx, 0]])], start: new Vector2(5, 9));
        var wheel = level.Find<WheelRotation>("Wheel");
        float before = wheel.Transform.Angle, x = wheel.Transform.Position.X;
        level.Run(20);
        float turned = wheel.Transform.Angle - before;
        Assert.True(MathF.Sign(wheel.Transform.Position.X - x) == MathF.Sign(dx), "the wheel did not roll along its line");
        Assert.Equal(sense, MathF.Sign(turned));
        // 240 degrees a second for 20 frames make 80 degrees; the sign is checked on the line
        // above.
        Assert.Equal(240f * 20f / 60f, MathF.Abs(turned), 0);
    }

    [Fact]
    public void A_saw_turns_a_fixed_step_every_frame_and_holds_still_in_the_pause()
    {
        using var level = new PlatformLevel([Obj(10, "Spinner", 20, 7, point: true)], start: new Vector2(5, 9));
        var saw = level.Find<RotateAround>("Spinner");
        float before = saw.Transform.Angle;
        level.Run(10);
        Assert.Equal(-60f, saw.Transform.Angle - before, 2);
        // Frames still run at time scale 0, but the angle must stay at the -60 reached in 10
        // frames of 6 degrees. Left at 0, the static scale would hold up later tests.
        Time.TimeScale = 0f;
        try
        {
            level.Run(10);
            Assert.Equal(-60f, saw.Transform.Angle - before, 2);
        }
        finally
        {
            Time.TimeScale = 1f;
        }
    }
}
