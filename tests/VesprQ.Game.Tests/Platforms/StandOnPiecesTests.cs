/*
 * Tests level pieces that react to being stood on or struck, each in a small map of its own built
 * by PlatformLevel. A test usually puts the hero above a piece, runs frames until the piece's
 * public state changes, then checks positions, colliders and timing. Delays given in seconds are
 * compared as frame counts at 60 a second, with a few frames of slack where a wait may end late.
 * World y is minus map y, so the usual floor at row 10 lies at -10 and a hero below -9.9 has
 * fallen through to it.
 */
using System.Numerics;
using VesprQ.Engine;
using VesprQ.Game.Core;
using VesprQ.Game.Hero;
using VesprQ.Game.Level.Platforms;
using static VesprQ.Game.Tests.Level.MapJson;
using static VesprQ.Game.Tests.Platforms.PlatformLevel;

namespace VesprQ.Game.Tests.Platforms;

/// <summary>Crumbling platforms, bridges, springs, blinking sets, pulleys and levers in small maps with the shipped hero.</summary>
public sealed class StandOnPiecesTests
{
    /// <summary>
    /// Uses the same 60 frames a second and rounding as PlatformLevel.RunSeconds, so 0.5 gives 30
    /// and float error cannot drop a frame.
    /// </summary>
    private static int Frames(float seconds) => (int)MathF.Round(seconds * 60f);

    [Fact]
    public void A_crumbling_platform_breaks_its_time_after_the_first_step_and_comes_back_after_its_own()
    {
        // The hero lands on it; jumping up and down on it does not restart the crack.
        using var level = new PlatformLevel([Obj(10, "CrumblingPlatform", 4, 6, 2, 0.5f, props: [P("timeLive", 1f), P("goBackIn", 2f)])], start: new Vector2(1, 9));
        var crumble = level.Find<DestroyPlatform>("CrumblingPlatform");
        level.PlaceHero(5f, -5f);
        Assert.True(level.RunUntil(() => crumble.isWorking, 120));
        // The wait above ends on the first frame the platform reports working, which makes this
        // the zero point for both timings.
        int firstStep = level.Host.FramesRun;
        level.Run(15);
        level.Tap(Key.Space);
        Assert.True(level.RunUntil(() => crumble.isBroken, 120));
        // The jump came after 15 frames. Had landing again restarted the time, the break would
        // fall later than the 61 frames allowed.
        Assert.InRange(level.Host.FramesRun - firstStep, Frames(1f), Frames(1f) + 1);
        Assert.False(crumble.GetComponent<BoxCollider>()!.Enabled);

        // The hero falls through to the floor below.
        Assert.True(level.RunUntil(() => level.HeroAt.Y < -9.9f, 120));
        // This is the earliest frame the break could have come, not a measured one. The upper
        // limit below has two spare frames because the break itself may be one frame late.
        int broke = firstStep + Frames(1f);
        Assert.True(level.RunUntil(() => !crumble.isBroken, 200));
        Assert.InRange(level.Host.FramesRun - broke, Frames(2f) - 1, Frames(2f) + 2);
        Assert.True(crumble.GetComponent<BoxCollider>()!.Enabled);
        // Cleared along with the break, so the next step can set the platform off again.
        Assert.False(crumble.isWorking);
    }

    [Theory]
    [InlineData("CrumblingPlatform")]
    [InlineData("Bridge")]
    public void A_dodge_along_pieces_that_give_way_sets_off_each_one_it_passes_over(string template)
    {
        // A row over the floor from x 2 to 10: four crumbling platforms, or one bridge of eight planks.
        object[] row = template == "Bridge"
            ? [Obj(10, "Bridge", 2, 7, 8, 0.35f)]
            : [.. Enumerable.Range(0, 4).Select(i => Obj(10 + i, "CrumblingPlatform", 2 + 2 * i, 7, 2, 0.5f))];
        using var level = new PlatformLevel(row, start: new Vector2(20, 9));
        var pieces = new List<IStandOnEvent>();
        level.Scene.FindAll(pieces);
        // Keeps enabled crumbling platforms and planks. The cast is reached only for those two
        // types, and the Enabled test drops a Bridge component that is not serving as a plank.
        pieces.RemoveAll(p => p is not DestroyPlatform and not Bridge || !((Behaviour)p).Enabled);
        bool Working(IStandOnEvent p) => p is DestroyPlatform d ? d.isWorking : ((Bridge)p).isWorking;
        float X(IStandOnEvent p) => ((Component)p).Transform.Position.X;

        level.PlaceHero(2.6f, -6.5f);
        // One frame passes first because isGrounded may still hold from the floor the hero stood
        // on before being moved.
        level.Run(1);
        Assert.True(level.RunUntil(() => level.Hero.isGrounded, 60));
        level.Run(2);
        var (from, top) = (level.HeroAt.X, level.HeroAt.Y);
        // Calls the dodge directly, so the test does not depend on which key is bound to it.
        level.Hero.Dogge();
        Assert.True(level.RunUntil(() => !level.Hero.isDogging, 30));

        // The dodge went level along the row; every piece wholly under its way was told it was stood on.
        Assert.Equal(top, level.HeroAt.Y, 3);
        float to = level.HeroAt.X;
        Assert.True(to > from + 4f, $"the dodge went from {from} to {to}");
        // The margin of 1 is half the width of a crumbling platform, so pieces only partly covered
        // at either end of the dodge are not judged.
        var passed = pieces.Where(p => X(p) > from + 1f && X(p) < to - 1f).ToList();
        // Assert.All passes on an empty list, so without this check a dodge that crossed nothing
        // would look like a success.
        Assert.NotEmpty(passed);
        Assert.All(passed, p => Assert.True(Working(p), $"the piece at x {X(p)} was not set off"));
    }

    [Fact]
    public void A_spring_throws_the_hero_up_and_a_box_resting_on_it_throws_nobody()
    {
        // The hero stands at x 8, three units from the pad, and so can only be thrown by mistake.
        using var level = new PlatformLevel([Obj(10, "Spring", 5, 10, point: true, props: [P("pushUp", 15f)])], start: new Vector2(8, 9.5f));
        var spring = level.Find<Spring>("Spring");
        level.Settle();
        // A crate on the pad tells it it is stood on: the hero, standing elsewhere, stays put.
        var crate = level.Scene.CreateObject("Crate");
        crate.AddComponent<BoxCollider>().size = Vector2.One;
        // The event is raised by hand with the crate as the one standing, so no physics contact
        // between crate and pad is needed.
        spring.StandOnEvent(crate);
        level.Run(1);
        Assert.True(level.Hero.isGrounded);
        Assert.Equal(0f, level.Hero.velocity.Y);

        // The hero drops onto the pad and goes up.
        level.PlaceHero(5f, -8.5f);
        Assert.True(level.RunUntil(() => level.Hero.velocity.Y > 10f, 120));
        float top = level.HeroAt.Y;
        // The speed check ends early in the flight, so a further second is followed to find the
        // peak, which must be more than 3 units above the floor at -10.
        for (int f = 0; f < 60; f++) { level.Run(1); top = MathF.Max(top, level.HeroAt.Y); }
        Assert.True(top > -10f + 3f, $"the spring threw the hero only to {top}");
    }

    [Theory]
    [InlineData("PlayerDead")]
    [InlineData("AfterTime")]
    public void A_bridge_plank_shakes_drops_and_comes_back_by_its_rule(string respawnType)
    {
        // A bridge of four planks over a pit; the hero lands on its second plank.
        using var level = new PlatformLevel([Obj(10, "Bridge", 4, 7, 4, 0.35f, props: [P("respawnType", respawnType), P("delayFalling", 0.5f), P("delayRespawn", 1f)])], start: new Vector2(1, 9));
        var planks = new List<Bridge>();
        level.Scene.FindAll(planks);
        // Disabled Bridge components are not planks; leaving them in would spoil the count of
        // four.
        planks.RemoveAll(p => !p.Enabled);
        Assert.Equal(4, planks.Count);
        // Chosen by distance because the order of the found list is not relied on. Planks are one
        // tile wide from x 4, which puts the second one's middle at 5.5.
        var plank = planks.OrderBy(p => MathF.Abs(p.Transform.Position.X - 5.5f)).First();
        var home = plank.Transform.Position;
        Assert.False(plank.isWorking);
        level.PlaceHero(5.5f, -6f);
        Assert.True(level.RunUntil(() => plank.isWorking, 120));
        // The delay of 0.5 s is 30 frames. After 28 the plank must still be exactly at home, and
        // 30 frames later it must have dropped.
        level.Run(Frames(0.5f) - 2);
        Assert.Equal(home, plank.Transform.Position);
        level.Run(Frames(0.5f));
        Assert.True(plank.Transform.Position.Y < home.Y - 0.2f, "the plank did not drop");
        Assert.True(level.RunUntil(() => level.HeroAt.Y < -9.9f, 120));

        if (respawnType == "AfterTime")
        {
            // The one-second respawn delay has passed by the end of this run, so the plank must be
            // back exactly where it began.
            level.RunSeconds(1f);
            Assert.Equal(home, plank.Transform.Position);
            return;
        }
        // Twice the respawn delay goes by, which shows that the PlayerDead rule ignores that time.
        level.RunSeconds(2f);
        Assert.True(plank.Transform.Position.Y < home.Y - 2f, "a plank that waits for a respawn came back on its own");
        // Ends the hero's life directly; the plank is then given up to 240 frames, or four
        // seconds, to be reset by the respawn.
        GameManager.Instance!.GameOver();
        Assert.True(level.RunUntil(() => !plank.isWorking, 240), "the plank did not come back when the hero respawned");
        Assert.Equal(home, plank.Transform.Position);
        Assert.True(plank.GetComponent<BoxCollider>()!.Enabled);
    }

    [Fact]
    public void Three_blinking_platforms_show_two_neighbours_at_a_time_in_turn()
    {
        using var level = new PlatformLevel([Obj(10, "BlinkingPlatforms", 4, 6, polyline: [[0, 0], [3, 0], [6, 0]], props: [P("showTime", 1f)])], start: new Vector2(20, 8));
        var set = level.Find<ShowHidePlatformer>("BlinkingPlatforms");
        // One digit per platform in list order, so "101" means the first and third are showing.
        string Active() => string.Concat(set.platformers.Select(p => p.ActiveSelf ? "1" : "0"));
        // It has been running since the level was built: follow it through four changes.
        var phases = new List<(string State, int Frames)>();
        for (int f = 0; f < 5 * 60; f++)
        {
            level.Run(1);
            var now = Active();
            if (phases.Count > 0 && phases[^1].State == now) phases[^1] = (now, phases[^1].Frames + 1);
            else phases.Add((now, 1));
        }
        string[] cycle = ["101", "110", "011"];
        // The set may be in any of its three states when watching begins, so the expected order is
        // counted from the state seen first. Starting at "110", index 1, two changes later gives
        // (1 + 2) % 3 = 0, which is "101".
        int at = Array.IndexOf(cycle, phases[0].State);
        Assert.True(at >= 0, phases[0].State);
        for (int i = 1; i < phases.Count; i++)
        {
            Assert.Equal(cycle[(at + i) % 3], phases[i].State);
            // The first and last phases are cut off by the edges of the watched time, so only
            // those between must last exactly 60 frames.
            if (i < phases.Count - 1) Assert.Equal(60, phases[i].Frames);
        }
    }

    [Fact]
    public void A_pulley_sinks_the_loaded_platform_until_the_other_reaches_its_top_then_goes_back_to_balance()
    {
        // The pulley's wheels at map (10, 3): its platforms hang at world y -6, 4 apart; each may rise 2.
        using var level = new PlatformLevel([Obj(10, "Pulley", 10, 3, point: true)], start: new Vector2(1, 9));
        var pulley = level.Find<TruckleController>("Pulley");
        var left = pulley.firstPlatform!;
        var right = pulley.secondPlatform!;
        Assert.Equal((-6f, -6f), (left.Position.Y, right.Position.Y));
        // The platforms hang 4 apart around x 10, so x 8 is the middle of the left one.
        level.PlaceHero(8f, -5f);
        level.Settle();
        Assert.True(level.Hero.isGrounded);
        Assert.True(pulley.isPlayerStand);
        Assert.True(level.RunUntil(() => pulley.isLimited, 120));
        // The right platform rises its full 2 from -6 to -4, and the left sinks by the same amount
        // to -8.
        Assert.Equal(-4f, right.Position.Y, 3);
        Assert.Equal(-8f, left.Position.Y, 3);
        // The hero rode down with the platform, feet on it.
        Assert.True(level.Hero.isGrounded);
        Assert.Equal(left.Owner.GetComponent<BoxCollider>()!.Bounds.Max.Y, level.HeroAt.Y, 2);

        // Off it, both go back to balance at their slower speed and stop there.
        level.Hero.Transform.Position = new Vector3(30f, -9f, 0f);
        // isLimited is reported at the balance point as well as at the loaded stop. Both
        // conditions are needed, since the flag can still be set from the loaded stop just after
        // the hero is moved away.
        Assert.True(level.RunUntil(() => pulley.isLimited && !pulley.isPlayerStand, 240));
        Assert.Equal(-6f, left.Position.Y, 3);
        Assert.Equal(-6f, right.Position.Y, 3);
    }

    [Fact]
    public void A_lever_hit_by_a_dart_starts_its_platform_and_a_second_hit_stops_it()
    {
        using var level = new PlatformLevel([
            Obj(10, "MovingPlatform", 10, 6, polyline: [[0, 0], [6, 0]], props: [P("waitTime", 0f), P("speed", 2f)]),
            Obj(11, "PlatformLever", 6, 10, point: true, props: [Prop("targetControl", "object", 10)]),
        ], start: new Vector2(3, 9));
        var platform = level.Find<PathPlatform>("MovingPlatform");
        var lever = level.Find<PlatformControllerSwitcher>("PlatformLever");
        var start = platform.Transform.Position;
        // The platform has no wait time, so standing still for a second shows that the lever is
        // holding it.
        level.RunSeconds(1f);
        Assert.Equal(start, platform.Transform.Position);

        // The hero faces the lever and throws.
        level.Tap(Key.K);
        Assert.True(level.RunUntil(() => !lever.isStop, 60), "the dart did not reach the lever");
        level.RunSeconds(1f);
        Assert.True(platform.Transform.Position.X > start.X + 1f);
        // Strikes the lever by a direct call instead of a second dart. No frame passes before the
        // position is read, so it must stop exactly there.
        lever.TakeDamage(1, Vector2.Zero, null, Vector3.Zero);
        var stopped = platform.Transform.Position;
        level.RunSeconds(1f);
        Assert.Equal(stopped, platform.Transform.Position);
    }

    [Fact]
    public void A_rider_removed_while_riding_is_left_behind_that_frame_and_a_crate_rides_like_the_hero()
    {
        using var level = new PlatformLevel([Obj(10, "MovingPlatform", 5, 7, polyline: [[0, 0], [6, 0]], props: [P("waitTime", 0f), P("speed", 3f)])], start: new Vector2(1, 9));
        var platform = level.Find<PathPlatform>("MovingPlatform");
        var p = platform.Transform.Position;
        // The hero goes on the left part and the crate on the right, so both ride at once without
        // touching.
        level.PlaceHero(p.X - 0.8f, p.Y + 0.5f);
        // A crate with a mover of its own, resting on the platform's right end.
        var crate = level.Scene.CreateObject("Crate");
        crate.Layer = Layers.Get("Box");
        crate.Tag = "Box";
        crate.AddComponent<BoxCollider>().size = new Vector2(0.8f, 0.8f);
        crate.AddComponent<Controller2D>().collisionMask = LayerMask.FromNames("Ground", "Platform");
        // Exactly on the top: the crate has no gravity of its own, only the platform moves it.
        crate.Transform.Position = new Vector3(p.X + 0.8f, platform.boxcollider!.Bounds.Max.Y + 0.4f, 0f);
        level.Run(1);
        // Taken after one frame, so any first contact adjustment is left out and only slip during
        // the ride is measured.
        float crateOffset = crate.Transform.Position.X - platform.Transform.Position.X;
        level.Run(20);
        Assert.Equal(crateOffset, crate.Transform.Position.X - platform.Transform.Position.X, 3);
        Assert.Contains(platform.passengerMovement, m => m.passenger.Owner == crate);

        var at = crate.Transform.Position;
        // The crate's last position can still be read after it is destroyed. One frame later it
        // must be unchanged and the crate gone from the passenger list, while the hero is still
        // carried.
        Component.Destroy(crate);
        level.Run(1);
        Assert.Equal(at, crate.Transform.Position);
        Assert.DoesNotContain(platform.passengerMovement, m => m.passenger.Owner == crate);
        Assert.Contains(platform.passengerMovement, m => m.passenger.Owner == level.Hero.Owner);
    }
}
