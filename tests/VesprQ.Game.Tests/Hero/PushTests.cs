/*
 * Pushes crates in a FurnitureMap by holding E, and checks the crates, the hero's state and the
 * push buttons. WithStack builds the map and lets the crates settle, AgainstTheCrate brings the
 * hero into contact, and the test then works the push key. That order matters, since a push starts
 * only when the hero touches a crate and faces it. The first press also needs a run-up of one
 * second before anything moves.
 */
using VesprQ.Engine;
using VesprQ.Game.Hero;
using VesprQ.Game.Level;
using static VesprQ.Game.Tests.Level.MapJson;

namespace VesprQ.Game.Tests.Hero;

/// <summary>The shipped hero pushing crates of a small map with the push key (E).</summary>
public sealed class PushTests : IDisposable
{
    private FurnitureMap _map = null!;

    public void Dispose() => _map?.Dispose();

    /// <summary>Crates stacked at x 8.5 on the floor (placed as points, so each falls onto the one below).</summary>
    private FurnitureMap WithStack(int boxes)
    {
        // Map rows count downwards, so a smaller row is higher: crate 0 at 9.5 is the lowest and
        // each further one starts a unit above it. Crates at rest are 0.96 apart, so the upper
        // ones have a little way to fall.
        var objects = new Dictionary<string, object?>[boxes];
        for (int i = 0; i < boxes; i++) objects[i] = Obj(10 + i, "Box", 8.5f, 9.5f - i, point: true);
        _map = new FurnitureMap(objects);
        // Half a second for the stack to come to rest.
        _map.Step(30);
        return _map;
    }

    /// <summary>
    /// Sorted from the bottom up, so index 0 is the crate the hero touches and each later one rests
    /// on the one before.
    /// </summary>
    private List<Box> Boxes()
    {
        var all = new List<Box>();
        _map.Host.Scene.FindAll(all);
        all.Sort((a, b) => a.Transform.Position.Y.CompareTo(b.Transform.Position.Y));
        return all;
    }

    /// <summary>Runs right into the crate and stays against it.</summary>
    private void AgainstTheCrate()
    {
        _map.Key(Key.Right, true);
        Assert.True(_map.Host.RunUntil(() => _map.Hero.controller.hitMoveBox != null, 300), "the hero reaches the crate");
        // Five more frames press the hero firmly against the crate. The ten after the release let
        // it stop, so positions read next are a steady start.
        _map.Step(5);
        _map.Key(Key.Right, false);
        _map.Step(10);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void Holding_push_waits_a_second_then_the_crate_and_its_stack_move_with_the_hero(int boxes)
    {
        var map = WithStack(boxes);
        var stack = Boxes();
        Assert.Equal(boxes, stack.Count);
        AgainstTheCrate();
        float start = stack[0].Transform.Position.X;
        float heroStart = map.X;

        map.Key(Key.E, true);
        // Just short of the one-second run-up: the push has begun but is not ready, and the crate
        // must not have moved.
        map.Seconds(0.9f);
        Assert.True(map.Hero.isPushing);
        Assert.False(map.Hero.isReadyPush);
        Assert.Equal(PlayerState.Push, map.Hero.State);
        Assert.Equal(start, stack[0].Transform.Position.X, 3);

        // Brings the total to three seconds, of which the last two move the crate.
        map.Seconds(2.1f);
        float moved = stack[0].Transform.Position.X - start;
        // Two seconds at half the running speed, less the first frames of the hero's speeding up.
        Assert.InRange(moved, 3.5f, 4.6f);
        Assert.Equal(moved, map.X - heroStart, 1);
        // Every crate is compared with the lowest, so one that lags behind or slips off shows up.
        foreach (var b in stack) Assert.Equal(stack[0].Transform.Position.X, b.Transform.Position.X, 2);
        // The stack still stands: each crate on the one below.
        for (int i = 1; i < stack.Count; i++) Assert.Equal(stack[i - 1].Transform.Position.Y + 0.96f, stack[i].Transform.Position.Y, 2);
        // The hero stays against the crate.
        float gap = stack[0].Mover!.boxcollider!.Bounds.Min.X - map.Hero.controller.boxcollider!.Bounds.Max.X;
        // The gap from the hero's right side to the crate's left: below 0 they would overlap, and
        // above 0.05 the hero would have lost touch.
        Assert.InRange(gap, 0f, 0.05f);

        map.Key(Key.E, false);
        map.Step(20);
        Assert.False(map.Hero.isPushing);
        Assert.Equal(PlayerState.None, map.Hero.State);
        // Read after the release has taken effect, to show that the crate does not glide on.
        float rest = stack[0].Transform.Position.X;
        map.Step(30);
        Assert.Equal(rest, stack[0].Transform.Position.X, 3);
    }

    [Fact]
    public void Push_let_go_during_the_run_up_still_readies_it_and_the_next_press_pushes_at_once()
    {
        var map = WithStack(1);
        var crate = Boxes()[0];
        AgainstTheCrate();
        float start = crate.Transform.Position.X;

        map.Key(Key.E, true);
        map.Seconds(0.5f);
        map.Key(Key.E, false);
        // With the half second held this makes 1.5 s since the press, so the run-up finishes
        // although E is up. The crate must still not move.
        map.Seconds(1f);
        Assert.Equal(start, crate.Transform.Position.X, 3);

        map.Key(Key.E, true);
        map.Step(6);
        // Six frames are a tenth of a second, far too short for another run-up.
        Assert.True(crate.Transform.Position.X > start + 0.05f, "the second press pushes without a new run-up");
    }

    [Fact]
    public void The_push_key_does_nothing_away_from_a_crate_or_with_the_back_to_it()
    {
        var map = WithStack(1);
        map.Key(Key.E, true);
        // 90 frames outlast the run-up, so a push that was merely waiting would have shown by now.
        map.Step(90);
        Assert.False(map.Hero.isPushing);
        Assert.Equal(PlayerState.None, map.Hero.State);
        map.Key(Key.E, false);
        map.Step();

        AgainstTheCrate();
        // One tap of Left turns the hero round beside the crate, so that contact without facing is
        // tested.
        map.Tap(Key.Left);
        Assert.False(map.Hero.isFacingRight);
        map.Key(Key.E, true);
        map.Step(90);
        Assert.False(map.Hero.isPushing);
    }

    [Fact]
    public void A_jump_lets_go_of_the_crate()
    {
        var map = WithStack(1);
        AgainstTheCrate();
        map.Key(Key.E, true);
        map.Seconds(1.2f);
        Assert.True(map.Hero.isReadyPush);
        map.Key(Key.Space, true);
        // E stays down through the jump, so it is the jump that ends the push and not a release.
        map.Step();
        Assert.False(map.Hero.isPushing);
        Assert.NotEqual(PlayerState.Push, map.Hero.State);
        Assert.True(map.Hero.velocity.Y > 10f);
    }

    [Fact]
    public void The_push_buttons_show_the_side_of_the_crate_the_hero_faces()
    {
        var map = WithStack(1);
        var menu = VesprQ.Game.Ui.MenuManager.Instance!;
        Assert.False(menu.PushRight!.ActiveSelf);
        AgainstTheCrate();
        Assert.True(menu.PushRight.ActiveSelf);
        Assert.False(menu.PushLeft!.ActiveSelf);
        map.Key(Key.E, true);
        map.Seconds(1.5f);
        Assert.True(map.Hero.isReadyPush);
        Assert.True(menu.PushRight.ActiveSelf, "the button held stays while it pushes");
        map.Key(Key.E, false);
        map.Step();
        // Takes the hero back to x = 3, well away from the crate at 8.5, where neither button may
        // show.
        map.RunTo(3f);
        Assert.False(menu.PushRight.ActiveSelf);
        Assert.False(menu.PushLeft.ActiveSelf);
    }

    [Fact]
    public void Crates_stacked_on_a_moving_platform_ride_it_together()
    {
        // A platform going right from x 14 to 20 at y -6, two crates dropped onto it.
        _map = new FurnitureMap(
            Obj(20, "MovingPlatform", 14, 6, polyline: [[0, 0], [6, 0]], props: [Prop("waitTime", "float", 0f)]),
            Obj(21, "Box", 14, 5.2f, point: true),
            Obj(22, "Box", 14, 4f, point: true));
        var map = _map;
        // Lets both crates drop onto the platform before their positions are noted.
        map.Step(40);
        var stack = Boxes();
        float x0 = stack[0].Transform.Position.X, top0 = stack[1].Transform.Position.X;
        map.Seconds(1f);
        float carried = stack[0].Transform.Position.X - x0;
        // The absolute value lets the platform be moving either way when the second is measured.
        Assert.True(MathF.Abs(carried) > 1f, $"the crates moved {carried}");
        Assert.Equal(carried, stack[1].Transform.Position.X - top0, 2);
        Assert.Equal(stack[0].Transform.Position.Y + 0.96f, stack[1].Transform.Position.Y, 2);
        // Crates that had slid off together would still be stacked, so their height above the
        // floor is checked as well.
        Assert.True(stack[0].Transform.Position.Y > FurnitureMap.FloorY + 2f, "the crates ride above the floor");
    }

    [Fact]
    public void A_frame_of_pushing_a_stack_of_three_allocates_nothing()
    {
        var map = WithStack(3);
        AgainstTheCrate();
        map.Key(Key.E, true);
        // Gets the run-up and the costs of first calls out of the way before counting starts.
        map.Seconds(1.5f);
        Assert.True(map.Hero.isReadyPush);
        long allocated = 0;
        for (int i = 0; i < 120; i++)
        {
            // Counts this thread's allocations only, and the two readings enclose just the step.
            // Over 120 frames the sum must be exactly zero, so even one small object in one frame
            // fails the test.
            long before = GC.GetAllocatedBytesForCurrentThread();
            map.Step();
            allocated += GC.GetAllocatedBytesForCurrentThread() - before;
        }
        Assert.True(map.Hero.isPushing);
        Assert.Equal(0L, allocated);
    }
}
