/*
 * Checks that path-following platforms keep to their waypoints and carry or push whoever touches
 * them. Each test builds a small map through PlatformLevel, finds the platform by its object name,
 * steps frames at 60 a second and compares positions. Map y points down and world y up, so map (5,
 * 7) is world (5, -7) and a negative dy raises the platform. Platforms may already be moving while
 * the level starts and settles, so tests measure from a state they have just read or waited for.
 */
using System.Numerics;
using VesprQ.Engine;
using VesprQ.Game.Level.Platforms;
using static VesprQ.Game.Tests.Level.MapJson;
using static VesprQ.Game.Tests.Platforms.PlatformLevel;

namespace VesprQ.Game.Tests.Platforms;

/// <summary>The "MovingPlatform" template in small maps, ridden by the shipped hero.</summary>
public sealed class MovingPlatformTests
{
    /// <summary>
    /// Largest gap, in world units, allowed between the hero's feet and the platform's top while
    /// riding.
    /// </summary>
    private const float Skin = 0.015f;

    /// <summary>A moving platform on a polyline from map (x, y) by (dx, dy) tiles (y down), with properties.</summary>
    private static object Platform(int id, float x, float y, float dx, float dy, params object[] props) =>
        Obj(id, "MovingPlatform", x, y, polyline: [[0, 0], [dx, dy]], props: props);

    /// <summary>
    /// World y of the collider's upper edge. The hero's position is at the feet, so HeroAt.Y minus
    /// this is the gap beneath them.
    /// </summary>
    private static float Top(PathPlatform p) => p.boxcollider!.Bounds.Max.Y;

    [Theory]
    [InlineData(6f, 0f)]   // sideways
    [InlineData(0f, -4f)]  // up
    [InlineData(0f, 3f)]   // down
    [InlineData(4f, -3f)]  // up and sideways
    public void The_hero_rides_the_platform_without_sinking_sliding_or_leaving_it(float dx, float dy)
    {
        // The hero starts two tiles above the platform and drops onto it before anything is
        // measured.
        using var level = new PlatformLevel([Platform(10, 5, 7, dx, dy, P("speed", 3f), P("waitTime", 0.5f))], start: new Vector2(5, 5));
        var platform = level.Find<PathPlatform>("MovingPlatform");
        level.Settle();
        Assert.True(level.Hero.isGrounded);
        float offsetX = level.HeroAt.X - platform.Transform.Position.X;

        // The seeds make the first frame replace both gap limits. Slip is measured against the one
        // offset taken before the loop, so a tiny slide per frame adds up and fails; a gap below
        // -0.001 means the feet sank into the platform.
        float minGap = float.MaxValue, maxGap = float.MinValue, maxSlip = 0f;
        for (int f = 0; f < 300; f++)
        {
            level.Run(1);
            float gap = level.HeroAt.Y - Top(platform);
            minGap = MathF.Min(minGap, gap);
            maxGap = MathF.Max(maxGap, gap);
            maxSlip = MathF.Max(maxSlip, MathF.Abs(level.HeroAt.X - platform.Transform.Position.X - offsetX));
            Assert.True(level.Hero.isGrounded, $"frame {f}: the hero left the platform (gap {gap})");
        }
        // The platform went somewhere and back, and the hero's feet stayed on its top all along.
        Assert.InRange(minGap, -0.001f, Skin);
        Assert.InRange(maxGap, -0.001f, Skin);
        Assert.InRange(maxSlip, 0f, 0.001f);
    }

    [Fact]
    public void A_platform_moving_into_the_hero_pushes_the_hero_before_it()
    {
        // The hero stands on the floor to the right of a low platform that slides right.
        using var level = new PlatformLevel([Platform(10, 3, 9.75f, 6, 0, P("speed", 2f), P("waitTime", 0f))], start: new Vector2(7, 9));
        // Its path lies a quarter of a tile above the floor's top at row 10, so its side meets the
        // standing hero instead of passing overhead or underfoot.
        var platform = level.Find<PathPlatform>("MovingPlatform");
        level.Settle();
        float startX = level.HeroAt.X;
        level.RunSeconds(1.5f);
        float heroLeft = level.Hero.controller.boxcollider!.Bounds.Min.X;
        Assert.True(level.HeroAt.X > startX + 1f, "the platform did not push the hero");
        // The hero's left edge must stay against the platform's right edge: -0.001 rules out
        // overlap, and 0.05 rules out being thrown ahead.
        Assert.InRange(heroLeft - platform.boxcollider!.Bounds.Max.X, -0.001f, 0.05f);
    }

    [Fact]
    public void A_platform_that_moves_only_when_ridden_waits_keeping_its_progress()
    {
        // The hero waits at x 20, clear of the path from x 5 to 13, so nothing rides the platform
        // at first.
        using var level = new PlatformLevel([Platform(10, 5, 7, 8, 0, P("speed", 2f), P("waitTime", 0f), P("moveWhenPlayer", true))], start: new Vector2(20, 8));
        var platform = level.Find<PathPlatform>("MovingPlatform");
        var start = platform.Transform.Position;
        level.RunSeconds(2f);
        Assert.Equal(start, platform.Transform.Position);
        Assert.Equal(0f, platform.percentBetweenWaypoints);

        // The hero jumps on, rides a second, jumps off: the platform stops where it was.
        level.Hero.Transform.Position = new Vector3(start.X, start.Y + 1f, 0f);
        level.Settle();
        level.RunSeconds(1f);
        float progress = platform.percentBetweenWaypoints;
        // At speed 2 one second covers about 2 of the 8 units, a progress of 0.25, so 0.2 leaves a
        // little room.
        Assert.True(progress > 0.2f);
        level.Hero.Transform.Position = new Vector3(30f, -9f, 0f);
        // Two frames let the platform notice that its rider has gone before the resting place is
        // recorded; after that it may not move at all.
        level.Run(2);
        var stopped = platform.Transform.Position;
        float kept = platform.percentBetweenWaypoints;
        level.RunSeconds(1f);
        Assert.Equal(stopped, platform.Transform.Position);
        Assert.Equal(kept, platform.percentBetweenWaypoints);
    }

    [Fact]
    public void A_platform_that_does_not_loop_stops_exactly_on_its_last_waypoint()
    {
        using var level = new PlatformLevel([Obj(10, "MovingPlatform", 5, 7, polyline: [[0, 0], [3, 0], [3, -3]],
            props: [P("speed", 6f), P("waitTime", 0.1f), P("isLoop", false)])], start: new Vector2(20, 8));
        var platform = level.Find<PathPlatform>("MovingPlatform");
        Assert.True(level.RunUntil(() => platform.isFinishedWays, 300));
        Assert.False(platform.Enabled);
        // Map (5 + 3, 7 - 3) is world (8, -4). The comparison is exact, so the platform has to
        // land on the waypoint itself and not merely near it, and the extra second shows that it
        // does not turn back.
        Assert.Equal(new Vector3(8, -4, 0), platform.Transform.Position);
        level.RunSeconds(1f);
        Assert.Equal(new Vector3(8, -4, 0), platform.Transform.Position);
    }

    [Fact]
    public void A_halted_platform_keeps_its_place_on_the_path_to_the_frame()
    {
        using var level = new PlatformLevel([Platform(10, 5, 7, 2, 0, P("speed", 4f), P("waitTime", 0f))], start: new Vector2(20, 8));
        var platform = level.Find<PathPlatform>("MovingPlatform");
        // Halt it on the frame it would reach its waypoint: neither the index nor the progress moves.
        Assert.True(level.RunUntil(() => platform.percentBetweenWaypoints > 0.9f, 120));
        // The platform is still short of its waypoint here, with more than nine tenths of the leg
        // done, so a lost or advanced progress value would show.
        platform.IOnStopMovingOn();
        int from = platform.fromWaypointIndex;
        float percent = platform.percentBetweenWaypoints;
        var at = platform.Transform.Position;
        level.RunSeconds(1f);
        Assert.Equal((from, percent, at), (platform.fromWaypointIndex, platform.percentBetweenWaypoints, platform.Transform.Position));
        platform.IOnStopMovingOff();
        // Ten frames suffice only when it resumes from the kept progress: a full leg of 2 units at
        // speed 4 takes about 30.
        Assert.True(level.RunUntil(() => platform.Transform.Position.X == 7f, 10));
    }

    [Fact]
    public void Riding_a_platform_beside_a_blinking_set_and_a_pulley_allocates_nothing_once_warmed_up()
    {
        using var level = new PlatformLevel([
            Platform(10, 5, 7, 4, -2, P("speed", 3f), P("waitTime", 0.2f)),
            Obj(11, "BlinkingPlatforms", 14, 6, polyline: [[0, 0], [3, 0], [6, 0]], props: [P("showTime", 0.5f)]),
            Obj(12, "Pulley", 26, 3, point: true),
        ], start: new Vector2(5, 5));
        // First-use work, such as lists growing to size, happens in these frames and stays out of
        // the count.
        level.Run(300);
        long before = GC.GetAllocatedBytesForCurrentThread();
        // Two seconds take in several changes of the blinking set at 0.5 s each. The total must be
        // exactly zero, so a single allocation by any piece on this thread fails the test.
        level.Run(120);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void A_platform_pointed_at_a_path_follows_the_paths_shape_from_where_it_stands()
    {
        // The path is drawn elsewhere; its shape (right 4, up 2) is laid from the platform's own place.
        using var level = new PlatformLevel([
            Obj(10, "Path", 20, 3, polyline: [[0, 0], [4, 0], [4, -2]]),
            Obj(11, "MovingPlatform", 5, 7, point: true, props: [Prop("Paths", "object", 10), P("waitTime", 0f), P("speed", 6f), P("isLoop", false)]),
        ], start: new Vector2(1, 9));
        var platform = level.Find<PathPlatform>("MovingPlatform");
        // Offsets (0, 0), (4, 0) and (4, 2) are added to the platform's own (5, -7). The path's
        // place at (20, -3) plays no part in the result.
        Assert.Equal([new Vector3(5, -7, 0), new Vector3(9, -7, 0), new Vector3(9, -5, 0)], platform.globalWaypoints.ToArray());
        Assert.True(level.RunUntil(() => platform.isFinishedWays, 120));
        Assert.Equal(new Vector3(9, -5, 0), platform.Transform.Position);
    }

    [Fact]
    public void The_plain_platform_controller_carries_the_hero_back_and_forth_in_the_frame_update()
    {
        // The map holds no platform, so the object is assembled by hand, and its layer, collider,
        // passenger mask and waypoints must all be set here.
        using var level = new PlatformLevel([], start: new Vector2(1, 9));
        var o = level.Scene.CreateObject("Plain platform");
        o.Layer = Layers.Get("Platform");
        o.AddComponent<BoxCollider>().size = new Vector2(3f, 0.5f);
        o.Transform.Position = new Vector3(10f, -7f, 0f);
        var platform = o.AddComponent<PlatformController>();
        platform.passengerMask = PlatformTemplates.Passengers;
        // These are offsets from the object's place, giving world stops A (10, -7), B (10, -5) and
        // C (14, -5).
        platform.localWaypoints = [Vector3.Zero, new(0, 2, 0), new(4, 2, 0)];
        platform.speed = 3f;
        level.PlaceHero(10f, -6.5f);
        level.Settle();
        float offset = level.HeroAt.X - o.Transform.Position.X;
        var seen = new List<Vector3>();
        for (int f = 0; f < 360; f++)
        {
            level.Run(1);
            Assert.True(level.Hero.isGrounded, $"frame {f}");
            Assert.Equal(offset, level.HeroAt.X - o.Transform.Position.X, 3);
            var at = o.Transform.Position;
            // Only exact arrivals count, and a stop held for several frames is recorded once.
            // Whether the start A is caught depends on how far the platform moved while settling,
            // so the check below drops a leading A.
            if (Array.IndexOf(platform.globalWaypoints.ToArray(), at) >= 0 && (seen.Count == 0 || seen[^1] != at)) seen.Add(at);
        }
        // A, B, C, then back: B, A.
        Assert.Equal([new Vector3(10, -5, 0), new Vector3(14, -5, 0), new Vector3(10, -5, 0), new Vector3(10, -7, 0)], seen.Skip(seen[0] == new Vector3(10, -7, 0) ? 1 : 0).Take(4));
    }

    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(0.2f, 30f)]
    public void A_platform_that_looks_along_its_leg_turns_to_it_and_keeps_that_facing_backing_down_it(float speedLook, float lookAtOffset)
    {
        using var level = new PlatformLevel([Platform(10, 5, 7, 3, -3, P("waitTime", 0.3f), P("speed", 3f), P("lookAtNextPoint", true),
            P("speedLook", speedLook), P("lookAtOffset", lookAtOffset))], start: new Vector2(1, 9));
        var platform = level.Find<PathPlatform>("MovingPlatform");
        // Brings an angle into 0 to 360 so that equal facings compare equal. C# keeps the sign of
        // a remainder, hence the added turn: -315 becomes 45.
        static float Norm(float a) => ((a % 360f) + 360f) % 360f;
        // Out along the leg (up and right, 45 degrees); back down it the reversed leg and the half turn cancel out.
        Assert.True(level.RunUntil(() => platform.fromWaypointIndex == 0 && platform.percentBetweenWaypoints > 0.8f, 300));
        // Checked late in the leg, when even the slower turn has had time to finish. With an
        // offset of 30 the expected facing is 75 degrees.
        Assert.Equal(Norm(45f + lookAtOffset), Norm(platform.Transform.Angle), 1);
        // Waiting for zero progress marks the start of the next leg; without it the following wait
        // would succeed at once on the leg just checked.
        Assert.True(level.RunUntil(() => platform.percentBetweenWaypoints == 0f, 120));
        Assert.True(level.RunUntil(() => platform.percentBetweenWaypoints > 0.8f, 300));
        Assert.Equal(Norm(45f + lookAtOffset), Norm(platform.Transform.Angle), 1);
    }
}
