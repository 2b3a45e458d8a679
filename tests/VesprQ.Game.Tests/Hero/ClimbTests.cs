/*
 * Steers the hero with keys on vines and ladders and checks how a climb starts, holds and ends: at
 * the top, on the floor, by a jump, by walking off sideways or by death. Most tests first run the
 * hero to x 8.3, inside the climbable area, where the hero's hitVine is set; the up key then
 * starts the climb. A Key call holds or releases a key, and its effect shows only after frames are
 * stepped. Feet gives the height, compared with the floor or with an earlier reading.
 */
using VesprQ.Engine;
using VesprQ.Game.Hero;
using VesprQ.Game.Level;
using static VesprQ.Game.Tests.Level.MapJson;

namespace VesprQ.Game.Tests.Hero;

/// <summary>The shipped hero on vines and ladders of a small map, driven by the keys.</summary>
public sealed class ClimbTests : IDisposable
{
    private FurnitureMap _map = null!;

    public void Dispose() => _map?.Dispose();

    /// <summary>A climbable area from the floor up to five units above it, at x 8 to 9.</summary>
    private FurnitureMap WithClimbArea(string cls = "Vine")
    {
        // The area spans x 8 to 9, so x 8.3 is inside it. The assert fails here, rather than later
        // in a test, if the hero didn't register the area.
        _map = new FurnitureMap(Obj(10, cls, 8, 5, 1, 5));
        _map.RunTo(8.3f);
        Assert.NotNull(_map.Hero.hitVine);
        return _map;
    }

    [Theory]
    [InlineData("Vine")]
    [InlineData("Ladder")]
    public void Up_climbs_to_the_top_within_two_and_a_half_seconds_hangs_when_let_go_and_down_lands(string cls)
    {
        var map = WithClimbArea(cls);
        float floor = map.Feet;
        Assert.Equal(FurnitureMap.FloorY, floor, 2);

        map.Key(Key.W, true);
        map.Step(2);
        Assert.True(map.Feet > floor, "the climb starts within two frames of the press");
        Assert.True(map.Hero.isClimbing);
        Assert.Equal(PlayerState.ClimbUp, map.Hero.State);
        int frames = 2;
        // Stops just under the resting height of 4.95 so that rounding can't keep the loop going;
        // the cap of 300 frames ends it if the climb stalls.
        while (map.Feet < floor + 4.94f && frames < 300)
        {
            map.Step();
            frames++;
        }
        // 150 frames are the two and a half seconds of the test's name, at 60 frames a second.
        Assert.True(frames < 150, $"five units took {frames} frames");
        // The top of the vine is as far as it goes.
        map.Step(30);
        Assert.Equal(floor + 4.95f, map.Feet, 2);
        // Up is still held here, yet the state is idle because the hero can rise no further.
        Assert.Equal(PlayerState.ClimbIdle, map.Hero.State);

        map.Key(Key.W, false);
        map.Step();
        float hang = map.Feet;
        // A full second without keys: the hero must neither fall nor leave the climb.
        map.Step(60);
        Assert.Equal(hang, map.Feet, 3);
        Assert.Equal(PlayerState.ClimbIdle, map.Hero.State);
        Assert.True(map.Hero.isClimbing);

        map.Key(Key.S, true);
        Assert.True(map.Host.RunUntil(() => map.Hero.isGrounded, 200), "climbing down reaches the floor");
        map.Step(2);
        Assert.False(map.Hero.isClimbing);
        Assert.Equal(PlayerState.None, map.Hero.State);
        Assert.Equal(floor, map.Feet, 2);
        // Down is still held, and must neither restart the climb nor push the hero through the
        // floor.
        map.Step(30);
        Assert.Equal(floor, map.Feet, 2);
        Assert.False(map.Hero.isClimbing);
    }

    [Fact]
    public void Space_jumps_off_a_vine_as_from_the_ground_and_the_hero_falls_back()
    {
        var map = WithClimbArea();
        map.Key(Key.W, true);
        map.Seconds(0.5f);
        map.Key(Key.W, false);
        map.Step();
        float hang = map.Feet;

        map.Key(Key.Space, true);
        map.Step();
        Assert.False(map.Hero.isClimbing);
        Assert.Equal(PlayerState.None, map.Hero.State);
        // The margin of 1 leaves room for the speed lost in the jump's first frame.
        Assert.True(map.Hero.velocity.Y > map.Hero.maxJumpVelocity - 1f, $"rising at {map.Hero.velocity.Y}");
        map.Key(Key.Space, false);
        Assert.True(map.Host.RunUntil(() => map.Hero.isGrounded, 200));
        // The landing is below the hanging height, so the hero fell past the spot where it let go
        // instead of catching the vine.
        Assert.True(map.Feet < hang);
        Assert.False(map.Hero.isClimbing);
    }

    [Fact]
    public void Holding_up_through_a_jump_off_the_vine_does_not_grab_it_again()
    {
        var map = WithClimbArea();
        map.Key(Key.W, true);
        map.Seconds(0.5f);
        // Up stays down through the jump and the fall. The climb must not resume, either just
        // after the jump or at the landing.
        map.Key(Key.Space, true);
        map.Step(3);
        Assert.False(map.Hero.isClimbing);
        Assert.True(map.Host.RunUntil(() => map.Hero.isGrounded, 200));
        Assert.False(map.Hero.isClimbing);

        // Let go and press again: the vine is climbed again.
        map.Key(Key.Space, false);
        map.Key(Key.W, false);
        // Stepping a frame with the key up makes the next press a new one, which is what grabbing
        // the vine again takes.
        map.Step();
        map.Key(Key.W, true);
        map.Step(3);
        Assert.True(map.Hero.isClimbing);
    }

    [Theory]
    [InlineData(Key.W)]
    [InlineData(Key.Up)]
    public void Away_from_vines_the_up_keys_jump_and_in_a_vine_they_climb(Key key)
    {
        // Built without WithClimbArea, because the first half needs the hero still outside the
        // vine.
        var map = new FurnitureMap(Obj(10, "Vine", 8, 5, 1, 5));
        _map = map;
        map.Key(key, true);
        map.Step();
        Assert.True(map.Hero.velocity.Y > map.Hero.maxJumpVelocity - 1f, $"rising at {map.Hero.velocity.Y}");
        Assert.False(map.Hero.isClimbing);
        map.Key(key, false);
        Assert.True(map.Host.RunUntil(() => map.Hero.isGrounded, 200));
        map.Step(5);

        map.RunTo(8.3f);
        map.Key(key, true);
        map.Step(3);
        Assert.True(map.Hero.isClimbing);
        // The same key would give nearly maxJumpVelocity if it had jumped; a climb moves at the
        // steady climbSpeed.
        Assert.True(map.Hero.velocity.Y < map.Hero.maxJumpVelocity / 2f);
        Assert.Equal(map.Hero.climbSpeed, map.Hero.velocity.Y, 2);
    }

    [Fact]
    public void Walking_off_the_side_of_a_vine_ends_the_climb_and_the_hero_falls()
    {
        var map = WithClimbArea();
        map.Key(Key.W, true);
        // Gains more than one unit of height, so that there is a real fall to see after leaving
        // the vine.
        map.Seconds(0.6f);
        map.Key(Key.W, false);
        map.Step();
        Assert.True(map.Feet > FurnitureMap.FloorY + 1f);

        map.Key(Key.Right, true);
        Assert.True(map.Host.RunUntil(() => map.Hero.hitVine == null, 120), "the hero leaves the vine sideways");
        map.Key(Key.Right, false);
        // hitVine is already null; one more frame lets the climb end.
        map.Step();
        Assert.False(map.Hero.isClimbing);
        Assert.True(map.Host.RunUntil(() => map.Hero.isGrounded, 200));
        Assert.Equal(FurnitureMap.FloorY, map.Feet, 2);
    }

    [Fact]
    public void Something_else_passing_through_the_vine_keeps_the_hero_registered()
    {
        var map = WithClimbArea();
        var vine = map.Hero.hitVine;
        var stranger = map.Host.Scene.CreateObject("Stranger");
        stranger.Layer = Layers.Get("Enemies");
        stranger.AddComponent<BoxCollider>().size = new System.Numerics.Vector2(0.5f, 0.5f);
        // World Y is negative downwards, with the floor near -10, so this spot is inside the
        // vine's lower part. The later move to x 20 takes the object out again, and its leaving
        // must not clear the hero's hitVine.
        stranger.Transform.Position = new System.Numerics.Vector3(8.5f, -9f, 0f);
        map.Step(3);
        stranger.Transform.Position = new System.Numerics.Vector3(20f, -9f, 0f);
        map.Step(3);
        Assert.Same(vine, map.Hero.hitVine);
    }

    [Fact]
    public void Death_and_respawn_end_the_climb_and_gravity_is_back()
    {
        var map = WithClimbArea();
        map.Key(Key.W, true);
        map.Seconds(0.5f);
        map.Key(Key.W, false);
        map.Step();
        Assert.True(map.Hero.isClimbing);

        map.Hero.Kill();
        // No frame is stepped after Kill, so the climb has to end within the call itself.
        Assert.False(map.Hero.isClimbing);
        Assert.Equal(PlayerState.None, map.Hero.State);
        // Puts the hero back inside the vine, about three units up and with no key held. Reaching
        // the floor shows that it falls again instead of hanging there.
        map.Hero.RespawnAt(new System.Numerics.Vector2(8.5f, -7f));
        map.Step(60);
        Assert.False(map.Hero.isClimbing);
        Assert.Equal(FurnitureMap.FloorY, map.Feet, 2);
    }

    [Fact]
    public void Climb_buttons_show_only_while_the_hero_is_in_a_vine()
    {
        var map = new FurnitureMap(Obj(10, "Vine", 8, 5, 1, 5));
        _map = map;
        // Read after the map is built, so that it is the menu belonging to this map.
        var menu = VesprQ.Game.Ui.MenuManager.Instance!;
        Assert.False(menu.ClimbUp!.ActiveSelf);
        map.RunTo(8.3f);
        Assert.True(menu.ClimbUp.ActiveSelf);
        Assert.True(menu.ClimbDown!.ActiveSelf);
        map.RunTo(12f);
        Assert.False(menu.ClimbUp.ActiveSelf);
        Assert.False(menu.ClimbDown.ActiveSelf);
    }

    [Theory]
    [InlineData("Player", "hero")]
    [InlineData("Player2", "hero2")]
    [InlineData("Player3", "hero3")]
    public void Every_character_shows_its_climb_hang_and_push_poses(string character, string look)
    {
        var map = new FurnitureMap(character, Obj(10, "Vine", 8, 5, 1, 5), Obj(11, "Box", 12.5f, 9.5f, point: true));
        _map = map;
        // Cuts the name at the first space or bracket, so "Player2 (1)" would compare as
        // "Player2".
        Assert.Equal(character, map.Hero.Owner.Name.Split(' ', '(')[0]);
        var anim = map.Hero.Owner.GetComponentInChildren<Animator>()!;
        var sprite = map.Hero.Owner.GetComponentInChildren<SpriteRenderer>()!;
        map.RunTo(8.3f);

        map.Key(Key.W, true);
        map.Step(10);
        Assert.Equal(HeroAnimation.Climb, anim.CurrentStateName);
        // The underscore after the look keeps the heroes apart: "hero2_climb_" doesn't begin with
        // "hero_climb_".
        Assert.StartsWith(look + "_climb_", sprite.sprite!.Name);
        map.Key(Key.W, false);
        map.Step(3);
        Assert.Equal(HeroAnimation.ClimbIdle, anim.CurrentStateName);
        map.Key(Key.S, true);
        Assert.True(map.Host.RunUntil(() => map.Hero.isGrounded, 200));
        map.Key(Key.S, false);
        map.Step(3);
        Assert.NotEqual(HeroAnimation.Climb, anim.CurrentStateName);

        map.Key(Key.Right, true);
        // The hero must touch the box before E is pressed, since the push needs a box in
        // hitMoveBox.
        Assert.True(map.Host.RunUntil(() => map.Hero.controller.hitMoveBox != null, 200));
        map.Key(Key.Right, false);
        map.Key(Key.E, true);
        map.Step(5);
        Assert.Equal(HeroAnimation.Push, anim.CurrentStateName);
        Assert.StartsWith(look + "_push_", sprite.sprite!.Name);
    }

    [Fact]
    public void A_frame_of_climbing_allocates_nothing()
    {
        // Ten units high, twice the other areas, to give the climb room during the measured
        // frames.
        var map = new FurnitureMap(Obj(10, "Ladder", 8, 0, 1, 10));
        _map = map;
        map.RunTo(8.3f);
        map.Key(Key.W, true);
        // Warm-up frames, left out of the count so that one-time allocations at the start of the
        // climb don't show up in it.
        map.Step(30);
        long allocated = 0;
        for (int i = 0; i < 120; i++)
        {
            // Only the step lies between the two readings, and the counter covers this thread
            // alone.
            long before = GC.GetAllocatedBytesForCurrentThread();
            map.Step();
            allocated += GC.GetAllocatedBytesForCurrentThread() - before;
        }
        // Guards the result: zero bytes would mean little if the hero had stopped climbing.
        Assert.True(map.Hero.isClimbing);
        Assert.Equal(0L, allocated);
    }
}
