using System.Numerics;
using VesprQ.Engine;
using VesprQ.Game.Hero;
using Xunit;

namespace VesprQ.Game.Tests.Hero;

/// <summary>The mover on its own: a 1 x 1 box moved by hand against small fixtures.</summary>
public sealed class Controller2DTests : IDisposable
{
    private const float Skin = RaycastController.skinWidth;
    private readonly EngineHost _host = new();

    public void Dispose() => _host.Dispose();

    private Controller2D Mover(Vector2 at, string tag = "Untagged", string layer = "Default")
    {
        var o = _host.Scene.CreateObject("Mover");
        o.Tag = tag;
        o.Layer = Layers.Get(layer);
        o.Transform.Position = new Vector3(at.X, at.Y, 0f);
        o.AddComponent<BoxCollider>().size = Vector2.One;
        var m = o.AddComponent<Controller2D>();
        m.collisionMask = LayerMask.FromNames("Ground", "Box");
        _host.Run(1);
        return m;
    }

    private SceneObject Box(Vector2 centre, Vector2 size, string tag = "Untagged")
    {
        var o = _host.Scene.CreateObject("Solid");
        o.Layer = Layers.Get("Ground");
        o.Tag = tag;
        o.Transform.Position = new Vector3(centre.X, centre.Y, 0f);
        o.AddComponent<BoxCollider>().size = size;
        return o;
    }

    /// <summary>A ramp whose foot is at (x0, 0), rising to the right at the angle, ending in a flat top.</summary>
    private void RampUp(float x0, float degrees, float length)
    {
        var o = _host.Scene.CreateObject("Ramp");
        o.Layer = Layers.Get("Ground");
        float h = MathF.Tan(degrees * MathF.PI / 180f) * length;
        o.AddComponent<PolygonCollider>().points =
            [new(x0, -1f), new(x0 + length + 5f, -1f), new(x0 + length + 5f, h), new(x0 + length, h), new(x0, 0f)];
        Box(new Vector2(x0 - 5f, -0.5f), new Vector2(10f, 1f));
    }

    private static Vector2 At(Controller2D m) => m.Transform.Position2D;

    [Fact]
    public void A_mover_stops_short_of_a_wall_it_would_reach_this_frame_and_keeps_its_gap()
    {
        Box(new Vector2(0f, -1f), new Vector2(20f, 1f));
        Box(new Vector2(2.03f + 0.5f, 0.5f), new Vector2(1f, 4f)); // wall face at x = 2.03
        var m = Mover(new Vector2(1.5f, 0.0f)); // right side at x = 2.0, 0.03 from the wall
        for (int i = 0; i < 5; i++)
        {
            m.Move(new Vector3(0.05f, -0.01f, 0f), false);
            Assert.True(m.collisions.right);
            Assert.Equal(1.5f, At(m).X, 5);
        }
        // Standing still, the short probe still feels the wall on the facing side.
        m.Move(new Vector3(0f, -0.01f, 0f), false);
        Assert.True(m.collisions.right);
        // Moving away is never blocked by it.
        m.Move(new Vector3(-0.05f, -0.01f, 0f), false);
        Assert.False(m.collisions.right);
        Assert.Equal(1.45f, At(m).X, 4);
    }

    [Fact]
    public void Pressing_into_a_wall_while_falling_keeps_the_fall()
    {
        Box(new Vector2(1.02f + 0.5f, 0f), new Vector2(1f, 20f)); // face at x = 1.02
        var m = Mover(new Vector2(0.5f, 5f));
        m.Move(new Vector3(0.1f, -0.2f, 0f), false);
        Assert.True(m.collisions.right);
        Assert.Equal(0.5f, At(m).X, 5);
        Assert.Equal(4.8f, At(m).Y, 4);
    }

    [Theory]
    [InlineData(30f)]
    [InlineData(45f)]
    public void Slopes_are_climbed_rising_by_sine_and_advancing_by_cosine(float degrees)
    {
        RampUp(0f, degrees, 6f);
        var m = Mover(new Vector2(-1f, 0.5f + Skin));
        for (int i = 0; i < 30; i++) m.Move(new Vector3(0.1f, -0.01f, 0f), false);
        Assert.True(m.collisions.climbingSlope);
        Assert.True(m.collisions.below);
        Assert.Equal(degrees, m.collisions.slopeAngle, 1);

        var before = At(m);
        m.Move(new Vector3(0.1f, -0.01f, 0f), false);
        var step = At(m) - before;
        float rad = degrees * MathF.PI / 180f;
        Assert.Equal(MathF.Cos(rad) * 0.1f, step.X, 3);
        Assert.Equal(MathF.Sin(rad) * 0.1f, step.Y, 3);
    }

    [Fact]
    public void An_85_degree_face_blocks_like_a_wall()
    {
        Box(new Vector2(0f, -0.5f), new Vector2(20f, 1f));
        RampUp(1.1f, 85f, 0.3f);
        var m = Mover(new Vector2(0.5f, 0.5f + Skin));
        for (int i = 0; i < 10; i++) m.Move(new Vector3(0.05f, -0.01f, 0f), false);
        Assert.True(m.collisions.right);
        Assert.False(m.collisions.climbingSlope);
        Assert.True(At(m).X < 1.1f - 0.5f + 0.001f);
        Assert.InRange(At(m).Y, 0.5f, 0.5f + 2 * Skin);
    }

    [Theory]
    [InlineData(30f)]
    [InlineData(45f)]
    public void Walking_down_a_slope_stays_on_it(float degrees)
    {
        // Mirror ramp: highest at the left, falling to the right.
        var o = _host.Scene.CreateObject("Downhill");
        o.Layer = Layers.Get("Ground");
        float t = MathF.Tan(degrees * MathF.PI / 180f);
        o.AddComponent<PolygonCollider>().points = [new(-5f, -10f), new(8f, -10f), new(8f, -8f * t), new(0f, 0f), new(-5f, 0f)];
        var m = Mover(new Vector2(-1f, 0.5f + Skin));
        for (int i = 0; i < 40; i++)
        {
            m.Move(new Vector3(0.1f, -0.01f, 0f), false);
            if (At(m).X < 1f) continue;
            Assert.True(m.collisions.below);
            Assert.True(m.collisions.descendingSlope);
            // The trailing bottom corner stays on the surface.
            float cornerX = At(m).X - 0.5f + Skin;
            float surface = -cornerX * t;
            Assert.InRange(At(m).Y - 0.5f - surface, -0.001f, 0.05f);
        }
        Assert.True(At(m).X > 2f);
    }

    [Fact]
    public void One_way_platforms_pass_from_below_hold_from_above_and_drop_on_down()
    {
        Box(new Vector2(0f, 3f), new Vector2(6f, 0.2f), "Through"); // top at 3.1
        Box(new Vector2(0f, -0.5f), new Vector2(20f, 1f));
        var m = Mover(new Vector2(0f, 1.5f));

        // Up through it.
        for (int i = 0; i < 12; i++) m.Move(new Vector3(0f, 0.25f, 0f), false);
        Assert.False(m.collisions.above);
        Assert.True(At(m).Y > 3.6f);

        // Down onto it.
        for (int i = 0; i < 20; i++) m.Move(new Vector3(0f, -0.2f, 0f), false);
        Assert.True(m.collisions.below);
        Assert.Equal(3.1f + 0.5f, At(m).Y, 2);

        // Down held: the drop ignores it, and keeps ignoring one-way platforms for 0.1 s.
        m.Move(new Vector3(0f, -0.1f, 0f), new Vector2(0f, -1f), false);
        Assert.True(m.collisions.fallingThroughPlatform);
        Assert.True(At(m).Y < 3.6f);
        for (int i = 0; i < 8; i++)
        {
            _host.Run(1);
            m.Move(new Vector3(0f, -0.1f, 0f), false);
        }
        Assert.False(m.collisions.fallingThroughPlatform);
        for (int i = 0; i < 40; i++) m.Move(new Vector3(0f, -0.2f, 0f), false);
        Assert.Equal(0.5f, At(m).Y, 2);
    }

    [Fact]
    public void Each_ray_acts_on_its_nearest_hit_only()
    {
        // A thin ledge lies above a floor, both within one frame's fall: the mover lands on the ledge.
        Box(new Vector2(0f, 0.8f), new Vector2(6f, 0.2f)); // top at 0.9
        Box(new Vector2(0f, -0.5f), new Vector2(20f, 1f)); // top at 0
        var m = Mover(new Vector2(0f, 1.6f));
        m.Move(new Vector3(0f, -1.5f, 0f), false);
        Assert.True(m.collisions.below);
        Assert.Equal(1.4f, At(m).Y, 3);

        // Walls: the nearer of two faces stops the mover.
        Box(new Vector2(3.2f, 2f), new Vector2(0.2f, 4f)); // face at 3.1
        Box(new Vector2(3.6f, 2f), new Vector2(0.2f, 4f)); // face at 3.5
        m.Transform.Position = new Vector3(2.4f, 1.4f + Skin, 0f);
        m.Move(new Vector3(0.9f, 0f, 0f), false);
        Assert.True(m.collisions.right);
                Assert.Equal(3.1f, m.collisions.ClosestHit.Point.X, 3);
    }

    // The mover's right or left side is 0.03 from a slab that only one row of rays reaches: the top
    // row (rays at y = +-0.485, the inner rows at +-0.16) or the bottom one. A box mover whose own
    // layer is in its mask sees itself too, and must still see the slab.
    [Theory]
    [InlineData(1f, 0.4f, 2f, "Default")]
    [InlineData(-1f, 0.4f, 2f, "Default")]
    [InlineData(1f, -0.5f, -0.48f, "Default")]
    [InlineData(-1f, -0.5f, -0.48f, "Default")]
    [InlineData(1f, -0.5f, -0.48f, "Box")]
    public void A_slab_only_one_row_of_rays_meets_still_stops_the_mover(float dir, float slabBottom, float slabTop, string layer)
    {
        Box(new Vector2(0f, -1f), new Vector2(20f, 1f)); // floor top at -0.5
        Box(new Vector2(dir * 1.03f, (slabBottom + slabTop) / 2f), new Vector2(1f, slabTop - slabBottom)); // face at +-0.53
        var m = Mover(Vector2.Zero, layer: layer);
        m.Move(new Vector3(dir * 0.05f, -0.01f, 0f), false);
        Assert.Equal(dir > 0f, m.collisions.right);
        Assert.Equal(dir < 0f, m.collisions.left);
        Assert.Equal(0f, At(m).X, 5);
    }

    [Fact]
    public void Without_physics_the_mover_passes_through_everything()
    {
        Box(new Vector2(0f, -0.5f), new Vector2(20f, 1f));
        var m = Mover(new Vector2(0f, 0.6f));
        m.HandlePhysic = false;
        m.Move(new Vector3(0f, -2f, 0f), false);
        Assert.False(m.collisions.below);
        Assert.Equal(-1.4f, At(m).Y, 4);
    }

    [Fact]
    public void A_passenger_of_a_platform_is_grounded_even_where_no_ray_finds_ground()
    {
        var m = Mover(new Vector2(0f, 10f));
        m.Move(new Vector3(0.1f, 0f, 0f), true);
        Assert.True(m.collisions.below);
    }

    [Fact]
    public void A_box_met_sideways_is_noted_for_pushing_and_forgotten_when_left()
    {
        Box(new Vector2(0f, -0.5f), new Vector2(20f, 1f));
        var box = Mover(new Vector2(0f, 0.5f + Skin), "Box", "Box");
        var pusher = Mover(new Vector2(-1.03f, 0.5f + Skin));
        pusher.Move(new Vector3(0.05f, -0.01f, 0f), false);
        Assert.Same(box.Owner, pusher.hitMoveBox);
        pusher.Move(new Vector3(-0.05f, -0.01f, 0f), false);
        Assert.Null(pusher.hitMoveBox);
    }

    [Fact]
    public void Ground_ahead_is_seen_below_the_leading_corner_only()
    {
        Box(new Vector2(-5f, -0.5f), new Vector2(10f, 1f)); // ends at x = 0
        var m = Mover(new Vector2(-0.3f, 0.5f + Skin));
        m.Move(new Vector3(0f, -0.01f, 0f), false);
        Assert.False(m.isGrounedAhead(true));
        Assert.True(m.isGrounedAhead(false));
    }
}
