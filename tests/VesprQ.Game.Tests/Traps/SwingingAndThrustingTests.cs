/*
 * Runs spikes, a spear trap and pendulums in small built levels and checks how they move and hurt
 * over simulated time. Each test builds its own PlatformLevel from map objects with the hero at
 * the left, steps it by frames or seconds, then reads transforms, attached components or the
 * hero's health. The spear tests move the hero onto the trap to set it off, while a pendulum
 * waiting for a hit is started by Work or through its blade. Trap state is read only after
 * stepping, since movement advances with the level's frames.
 */
using System.Numerics;
using VesprQ.Engine;
using VesprQ.Game.Level.Platforms;
using VesprQ.Game.Level.Traps;
using VesprQ.Game.Tests.Platforms;
using static VesprQ.Game.Tests.Level.MapJson;
using static VesprQ.Game.Tests.Platforms.PlatformLevel;

namespace VesprQ.Game.Tests.Traps;

/// <summary>Spikes, the spear trap and the pendulum as the shipped templates place them (the floor's top is at world y -10).</summary>
public sealed class SwingingAndThrustingTests
{
    [Fact]
    public void Spikes_hurt_the_hero_walking_into_them()
    {
        // Map y runs down and world y runs up, so a strip 0.5 high from map y 9.5 rests on the
        // floor. The hero starts 3 units to its left and has 120 frames to reach it.
        using var level = new PlatformLevel([Obj(10, "Spikes", 8, 9.5f, 3, 0.5f)], start: new Vector2(5, 9));
        level.Settle();
        int health = level.Hero.Health;
        level.Key(Key.D, true);
        Assert.True(level.RunUntil(() => level.Hero.Health < health, 120), "the spikes did not hurt");
    }

    [Fact]
    public void Spears_thrust_one_after_another_with_the_warning_pause_after_the_first()
    {
        using var level = new PlatformLevel([Obj(10, "SpearTrap", 12, 10, point: true)], start: new Vector2(5, 9));
        var trap = level.Find<SpearTrap>("SpearTrap");
        level.Run(2);
        Assert.Equal(5, trap.spearList.Count);
        // The first spear peeks out of the floor; the others are hidden under it.
        Assert.True(trap.spearList[0].Transform.Position.Y > trap.spearList[1].Transform.Position.Y + 0.45f);

        // A null entry means that spear has not been seen moving yet, so only the first frame with
        // a SimplePathedMoving on it is recorded.
        var started = new float?[5];
        level.Hero.Transform.Position = new Vector3(12.6f, -10f, 0f);
        float t0 = 0f;
        for (int f = 0; f < 120; f++)
        {
            level.Run(1);
            for (int i = 0; i < 5; i++)
                if (started[i] == null && trap.spearList[i].GetComponent<SimplePathedMoving>() != null) started[i] = Time.TimeSinceStart;
            // The first spear's start becomes the zero point, so the checks below do not depend on
            // how long the level ran before the hero arrived.
            if (started[0] != null && t0 == 0f) t0 = started[0]!.Value;
        }
        Assert.True(trap.isFired);
        // Offsets in seconds from the first spear: a 0.5 pause after it, then 0.1 between the
        // rest. The 0.02 tolerance is a little more than one frame at 60 frames a second.
        float[] expected = [0f, 0.5f, 0.6f, 0.7f, 0.8f];
        for (int i = 0; i < 5; i++)
        {
            Assert.NotNull(started[i]);
            Assert.InRange(started[i]!.Value - t0, expected[i] - 0.02f, expected[i] + 0.02f);
        }
    }

    [Fact]
    public void A_thrust_goes_out_and_back_once_and_hurts_on_the_way()
    {
        using var level = new PlatformLevel([Obj(10, "SpearTrap", 12, 10, point: true)], start: new Vector2(5, 9));
        var trap = level.Find<SpearTrap>("SpearTrap");
        level.Run(2);
        var spear = trap.spearList[2];
        float rest = spear.Transform.Position.Y;
        // At rest the spear's position is 1.6 below the floor's top; the 1.5 thrust checked below
        // lifts it to -10.1.
        Assert.Equal(-11.6f, rest, 3);
        int health = level.Hero.Health;
        level.Hero.Transform.Position = new Vector3(12.5f, -10f, 0f);
        float top = rest;
        for (int f = 0; f < 180; f++)
        {
            level.Run(1);
            // The spear is back at rest when the loop ends, so its peak has to be caught frame by
            // frame.
            top = MathF.Max(top, spear.Transform.Position.Y);
        }
        Assert.Equal(rest + 1.5f, top, 2);
        Assert.Equal(rest, spear.Transform.Position.Y, 3);
        // The mover is taken off once the thrust is over, which is why its presence can mark a
        // running thrust.
        Assert.Null(spear.GetComponent<SimplePathedMoving>());
        Assert.True(level.Hero.Health < health, "the spears did not hurt the hero standing over them");
    }

    [Fact]
    public void A_pendulum_swings_from_the_vertical_to_one_end_then_to_the_other_in_twice_the_time()
    {
        // At 90 degrees a second without easing, the first 45 degrees take 0.5 s and the full 90
        // from end to end take 1 s. The angle is therefore 45 at 0.5 s, 0 at 1 s, -45 at 1.5 s and
        // 45 again at 2.5 s.
        using var level = new PlatformLevel([Obj(10, "Pendulum", 20, 2, point: true, props: [P("angle", 45f), P("speed", 90f), P("easeAmount", 0f), P("startAction", "HitToRotate")])],
            start: new Vector2(5, 9));
        var p = level.Find<SmartRotationObject>("Pendulum");
        Assert.Equal(0f, Angle(p));
        p.Work(SmartRotationObject.StartDirection.Right);
        level.RunSeconds(0.5f);
        Assert.Equal(45f, Angle(p), 0);
        level.RunSeconds(0.5f);
        Assert.Equal(0f, Angle(p), 0);
        level.RunSeconds(0.5f);
        Assert.Equal(-45f, Angle(p), 0);
        level.RunSeconds(1f);
        Assert.Equal(45f, Angle(p), 0);
        // Swinging right (counter-clockwise about its pivot) carries the blade to the right of the pivot.
        var blade = p.objectLocalWaypoints[^1];
        Assert.True(blade.Position.X > p.Transform.Position.X + 1f);
        Assert.Equal(2, p.lineRen!.positionCount);
        Assert.Equal(blade.Position2D, p.lineRen.GetPosition(1));
    }

    private static float Angle(SmartRotationObject p)
    {
        // Folds the angle into -180 to 180 so that a swing to the left reads as negative: 315
        // becomes -45. The remainder keeps the sign of the angle, so both sides need a correction:
        // -200 becomes 160.
        float a = p.Transform.Angle % 360f;
        return a > 180f ? a - 360f : a < -180f ? a + 360f : a;
    }

    [Fact]
    public void A_pendulum_without_a_swing_hangs_still_with_one_warning()
    {
        var warnings = new List<string>();
        void Listen(LogLevel l, string m) { if (l == LogLevel.Warning && m.Contains("Pendulum")) warnings.Add(m); }
        // Log.Written is static and outlives the test, so the listener is removed in the finally
        // block even when an assertion fails.
        Log.Written += Listen;
        try
        {
            using var level = new PlatformLevel([Obj(10, "Pendulum", 20, 2, point: true, props: [P("angle", 0f)])], start: new Vector2(5, 9));
            var p = level.Find<SmartRotationObject>("Pendulum");
            level.RunSeconds(2f);
            Assert.Equal(0f, p.Transform.Angle);
            // A swing of 0 degrees has no length to measure progress against, and a division by it
            // would show here as NaN or infinity.
            Assert.True(float.IsFinite(p.percentBetweenWaypoints));
            Assert.Single(warnings);
        }
        finally
        {
            Log.Written -= Listen;
        }
    }

    [Fact]
    public void A_still_pendulum_that_is_hit_swings_away_from_the_attacker()
    {
        using var level = new PlatformLevel([Obj(10, "Pendulum", 20, 2, point: true, props: [P("startAction", "HitToRotate")])], start: new Vector2(5, 9));
        var p = level.Find<SmartRotationObject>("Pendulum");
        level.RunSeconds(0.5f);
        Assert.False(p.isWorking);
        Assert.Equal(0f, p.Transform.Angle);
        // A dart from the hero (to the left) hits the blade: the hit reaches the pendulum through the blade.
        var blade = p.objectLocalWaypoints[^1].Owner;
        blade.GetComponent<TrapHitRelay>()!.TakeDamage(1, Vector2.Zero, level.Hero.Owner, Vector3.Zero);
        Assert.True(p.isWorking);
        level.RunSeconds(0.2f);
        // The sign matters as much as the size: a positive angle is a swing to the right, away
        // from the hero at x 5.
        Assert.True(p.Transform.Angle > 5f, "the pendulum did not swing away to the right");
    }
}
