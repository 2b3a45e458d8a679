/*
 * Tests waypoint movement in two ways: the easing curve is called directly as a pure function, and
 * pathed movers are run in a headless scene and judged by where they stand after a number of
 * frames. The frame counts stand for time at 60 frames a second, so speeds, delays and Run calls
 * have to be changed together. Visits turns a run into a list of waypoint indices for the tests
 * about order; the others step the host themselves.
 */
using System.Numerics;
using VesprQ.Engine;
using VesprQ.Game.Level.Platforms;

namespace VesprQ.Game.Tests.Platforms;

public sealed class WaypointLegTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so a scene and its movers are
    /// not carried over to the next case.
    /// </summary>
    private readonly EngineHost _host = new();

    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(0f, 0.25f, 0.25f)]
    [InlineData(0f, 1f, 1f)]
    [InlineData(1f, 0f, 0f)]
    [InlineData(1f, 0.25f, 0.1f)] // 0.0625 / (0.0625 + 0.5625)
    [InlineData(1f, 0.5f, 0.5f)]
    [InlineData(1f, 1f, 1f)]
    [InlineData(-3f, 0f, 0f)] // a negative amount eases like 0, never dividing by zero
    [InlineData(-3f, 0.25f, 0.25f)]
    public void Easing_keeps_the_ends_and_the_middle(float easeAmount, float p, float expected) =>
        Assert.Equal(expected, WaypointLeg.Ease(p, easeAmount), 4);

    /// <summary>The waypoints a pathed mover passes, in order, with no wait.</summary>
    private List<int> Visits(bool cyclic, Vector3[] local, int frames)
    {
        var o = _host.Scene.CreateObject("Mover");
        var m = o.AddComponent<SimplePathedMoving>();
        // A speed of 60 units a second is one unit a frame, so one-unit legs end exactly on a
        // waypoint and the distance check below can catch them.
        m.Init(0f, 60f, local, _loop: true);
        m.cyclic = cyclic;
        m.waitTime = 0f;
        var visits = new List<int> { 0 }; // it starts on the first
        for (int f = 0; f < frames; f++)
        {
            _host.Run(1);
            var at = o.Transform.Position;
            // A NaN position would fail the distance comparison quietly and only look like a
            // missed waypoint, so it is caught here with its frame number.
            Assert.True(float.IsFinite(at.X) && float.IsFinite(at.Y), $"frame {f}: {at}");
            // A waypoint is noted only when it differs from the last one noted, so resting on it
            // counts once. Two waypoints at the same place both match, and then their indices
            // alternate for as long as the mover stays there.
            for (int i = 0; i < local.Length; i++)
                if (Vector3.Distance(at, local[i]) < 1e-3f && (visits.Count == 0 || visits[^1] != i)) visits.Add(i);
        }
        return visits;
    }

    [Theory]
    [InlineData(false, new[] { 0, 1, 2, 1, 0, 1, 2 })]
    [InlineData(true, new[] { 0, 1, 2, 0, 1, 2, 0 })]
    public void Three_waypoints_go_back_and_forth_or_round(bool cyclic, int[] expected)
    {
        // One unit a frame: each leg of one unit is one frame.
        var visits = Visits(cyclic, [new(0, 0, 0), new(1, 0, 0), new(1, 1, 0)], 8);
        Assert.Equal(expected, visits.Take(expected.Length));
    }

    [Fact]
    public void A_leg_of_zero_length_is_passed_at_once_without_a_number_going_bad()
    {
        var visits = Visits(false, [new(0, 0, 0), new(0, 0, 0), new(2, 0, 0)], 12);
        Assert.Contains(2, visits);
    }

    [Fact]
    public void The_pathed_mover_pauses_at_each_waypoint_and_a_single_pass_ends_it()
    {
        var o = _host.Scene.CreateObject("Spear");
        var m = o.AddComponent<SimplePathedMoving>();
        m.Init(0.5f, 2f, [Vector3.Zero, new(0, 2, 0)], _loop: false);
        m.waitTime = 0.5f;
        _host.Run(30);
        Assert.Equal(Vector3.Zero, o.Transform.Position); // still in its start delay
        // Two units at 2 a second take 60 frames after the 30 of delay; the 61st is slack. The 0.5
        // s wait therefore cannot also be spent on the first waypoint.
        _host.Run(61);
        Assert.Equal(2f, o.Transform.Position.Y, 3);
        _host.Run(120);
        Assert.Equal(2f, o.Transform.Position.Y, 3);
        Assert.Null(o.GetComponent<SimplePathedMoving>());
    }

    [Fact]
    public void A_manually_controlled_mover_waits_for_play_and_fewer_than_two_waypoints_never_move()
    {
        var o = _host.Scene.CreateObject("Manual");
        o.Transform.Position = new Vector3(3, 0, 0);
        var m = o.AddComponent<SimplePathedMoving>();
        m.manualControl = true;
        m.Init(0f, 5f, [Vector3.Zero, new(4, 0, 0)], _loop: true);
        var lone = _host.Scene.CreateObject("Lone");
        lone.AddComponent<SimplePathedMoving>().Init(0f, 5f, [new(4, 0, 0)], _loop: true);
        _host.Run(60);
        Assert.Equal(3f, o.Transform.Position.X);
        m.Play();
        // Thirty frames at 5 units a second cover up to 2.5 units; getting from 3 past 3.5 needs
        // only a fifth of that.
        _host.Run(30);
        Assert.True(o.Transform.Position.X > 3.5f);
        // Its only waypoint is at X 4, so staying at zero also shows that it is not snapped there.
        Assert.Equal(Vector3.Zero, lone.Transform.Position);
    }
}
