/*
 * Checks rigid body motion by building small worlds, stepping them a fixed number of times and
 * comparing positions and speeds with values worked out by hand. Body attaches a Rigidbody to an
 * object made by the PhysicsFixture helpers and lets a callback set its fields before the first
 * step; objects left without one serve as ground, walls and slopes. Sixty steps make one second.
 * Resting heights are tested as narrow ranges, because a settled body may sit slightly off the
 * exact touching height.
 */
using System.Numerics;
using VesprQ.Engine;
using static VesprQ.Engine.Tests.Physics.PhysicsFixture;

namespace VesprQ.Engine.Tests.Physics;

public class BodyTests
{
    /// <summary>
    /// Runs setup on a body that is already attached. Without setup the body keeps its defaults,
    /// under which it is dynamic and falls.
    /// </summary>
    private static Rigidbody Body(SceneObject o, Action<Rigidbody>? setup = null)
    {
        var rb = o.AddComponent<Rigidbody>();
        setup?.Invoke(rb);
        return rb;
    }

    /// <summary>
    /// Speed after one second is -9.81 * scale, so a scale of 2 gives -19.62 and 0 leaves the ball
    /// still.
    /// </summary>
    [Theory]
    [InlineData(1f, -9.81f)]
    [InlineData(0f, 0f)]
    [InlineData(2f, -19.62f)]
    public void Gravity_scale_multiplies_the_world_gravity(float scale, float speedAfterOneSecond)
    {
        using var host = new EngineHost();
        var rb = Body(Circle(host, "Ball", new Vector2(0, 100), 0.5f), b => b.gravityScale = scale);
        host.Run(60);
        Assert.Equal(speedAfterOneSecond, rb.velocity.Y, 2);
        Assert.Equal(0f, rb.velocity.X);
    }

    /// <summary>
    /// A force acts over one step of 1/60 s: 60 / 60 / mass 2 = 0.5. An impulse has no time factor:
    /// 3 / 2 = 1.5.
    /// </summary>
    [Theory]
    // mode, force x, mass, expected velocity x after one step
    [InlineData(ForceMode.Force, 60f, 1f, 1f)]
    [InlineData(ForceMode.Force, 60f, 2f, 0.5f)]
    [InlineData(ForceMode.Impulse, 3f, 2f, 1.5f)]
    public void Forces_change_velocity_by_force_times_step_over_mass_and_impulses_at_once(ForceMode mode, float force, float mass, float expected)
    {
        using var host = new EngineHost();
        var rb = Body(Circle(host, "Ball", Vector2.Zero, 0.5f), b =>
        {
            b.gravityScale = 0f;
            b.mass = mass;
        });
        rb.AddForce(new Vector2(force, 0), mode);
        host.Step();
        Assert.Equal(expected, rb.velocity.X, 4);
        host.Step();
        Assert.Equal(expected, rb.velocity.X, 4); // a force lasts one step
    }

    [Fact]
    public void Drag_slows_a_body_and_torque_turns_it_unless_rotation_is_frozen()
    {
        using var host = new EngineHost();
        var rb = Body(Box(host, "Crate", Vector2.Zero, Vector2.One), b =>
        {
            b.gravityScale = 0f;
            b.drag = 2f;
            b.velocity = new Vector2(10, 0);
        });
        var frozen = Body(Box(host, "Frozen", new Vector2(10, 10), Vector2.One), b =>
        {
            b.gravityScale = 0f;
            b.freezeRotation = true;
        });
        rb.AddTorque(100f, ForceMode.Impulse);
        frozen.AddTorque(100f, ForceMode.Impulse);
        // The push lands 0.5 to the right of the centre and would turn a free body; with rotation
        // frozen only the upward speed of 5 remains.
        frozen.AddForceAtPosition(new Vector2(0, 5), new Vector2(10.5f, 10f), ForceMode.Impulse);
        host.Run(30);
        // Half a second of drag 2 leaves about 10 * e^-1 = 3.7; the wide range does not tie the
        // test to one way of integrating drag.
        Assert.InRange(rb.velocity.X, 1f, 6f);
        Assert.NotEqual(0f, rb.Transform.Angle);
        Assert.Equal(0f, frozen.Transform.Angle);
        Assert.Equal(5f, frozen.velocity.Y, 3);
    }

    /// <summary>
    /// Three kinds of collider with their top at y = 0, so one resting height holds for each. A
    /// name the switch does not know would build the edge ground.
    /// </summary>
    public static TheoryData<string> GroundCases => new() { "box ground", "tile ground", "edge ground" };

    [Theory]
    [MemberData(nameof(GroundCases))]
    public void Dropped_bodies_come_to_rest_on_the_ground_without_sinking(string ground)
    {
        using var host = new EngineHost();
        switch (ground)
        {
            case "box ground": Box(host, "Ground", new Vector2(0, -0.5f), new Vector2(20, 1)); break;
            case "tile ground": Grid(host, "Ground", new Vector2(-10, -1), "####################"); break;
            default:
                var e = new SceneObject("Ground");
                e.AddComponent<EdgeCollider>().points = new Vector2[] { new(-10, 0), new(10, 0) };
                host.Scene.Add(e);
                break;
        }
        var box = Body(Box(host, "Crate", new Vector2(-2.5f, 3f), Vector2.One));
        var ball = Body(Circle(host, "Ball", new Vector2(2.5f, 3f), 0.5f));
        host.Run(180);
        // Half a unit of body above a surface at 0 rests at 0.5. Sinking by 0.02 is tolerated,
        // hovering by only 0.01.
        Assert.InRange(box.Transform.Position.Y, 0.5f - 0.02f, 0.5f + 0.01f);
        Assert.InRange(ball.Transform.Position.Y, 0.5f - 0.02f, 0.5f + 0.01f);
        Assert.True(box.velocity.Length() < 0.05f && ball.velocity.Length() < 0.05f);
        Assert.Equal(0f, box.Transform.Angle, 1);
    }

    [Fact]
    public void Restitution_bounces_and_a_circle_rolls_down_a_slope()
    {
        using var host = new EngineHost();
        Box(host, "Floor", new Vector2(0, -0.5f), new Vector2(10, 1));
        var bouncy = Body(Circle(host, "Bouncy", new Vector2(-3, 3), 0.25f), b => b.restitution = 0.8f);
        var dull = Body(Circle(host, "Dull", new Vector2(3, 3), 0.25f));
        float bouncyPeak = 0f, dullPeak = 0f;
        bool bouncyLanded = false, dullLanded = false;
        for (int i = 0; i < 150; i++)
        {
            host.Step();
            // Peaks count only after landing, or the starting height of 3 would win. The bouncy
            // ball has landed once it moves up; the dull one may not rebound at all, so its height
            // is used instead.
            if (bouncy.velocity.Y > 0f) bouncyLanded = true;
            if (bouncyLanded) bouncyPeak = MathF.Max(bouncyPeak, bouncy.Transform.Position.Y);
            if (dull.Transform.Position.Y < 0.3f) dullLanded = true;
            if (dullLanded) dullPeak = MathF.Max(dullPeak, dull.Transform.Position.Y);
        }
        // The ball falls 2.75 to its resting height of 0.25. With restitution 0.8 it regains 0.64
        // of that, about 1.76, so the ideal peak is near 2.0 and 1.5 leaves room for losses.
        Assert.True(bouncyPeak > 1.5f, $"bounced to {bouncyPeak}");
        Assert.True(dullPeak < 0.3f, $"dull ball rose to {dullPeak}");

        var slope = new SceneObject("Slope");
        slope.Transform.Position = new Vector3(0, 20, 0);
        // A negative angle turns the box clockwise, so its top runs down towards positive x, the
        // way the wheel must roll.
        slope.Transform.LocalAngle = -20f;
        slope.AddComponent<BoxCollider>().size = new Vector2(30, 1);
        host.Scene.Add(slope);
        var wheel = Body(Circle(host, "Wheel", new Vector2(-5, 22.5f), 0.5f));
        host.Run(120);
        Assert.True(wheel.Transform.Position.X > -3f, $"rolled to {wheel.Transform.Position.X}");
        Assert.True(wheel.angularVelocity < -30f, $"spin {wheel.angularVelocity}"); // clockwise while rolling right
    }

    public static TheoryData<string> DartCases => new() { "circle dart", "box dart" };

    [Theory]
    [MemberData(nameof(DartCases))]
    public void A_fast_small_body_never_tunnels_through_a_thin_wall(string dart)
    {
        using var host = new EngineHost();
        Box(host, "Wall", new Vector2(5, 0), new Vector2(0.25f, 4));
        var o = dart == "circle dart" ? Circle(host, "Dart", Vector2.Zero, 0.05f) : Box(host, "Dart", Vector2.Zero, new Vector2(0.3f, 0.05f));
        var rb = Body(o, b =>
        {
            b.gravityScale = 0f;
            // At 40 units a second the dart covers 0.67 in a step, more than the wall's thickness
            // of 0.25, so testing only the end positions could miss the wall.
            b.velocity = new Vector2(40, 0);
        });
        for (int i = 0; i < 60; i++)
        {
            host.Step();
            // The wall's near face is at 5 - 0.125 = 4.875. Checking at every step also catches a
            // dart that crosses and is pushed back later.
            Assert.True(o.Transform.Position.X < 4.875f, $"step {i}: dart at {o.Transform.Position.X}");
        }
        // The dart must have reached the wall instead of stopping short, and must have no forward
        // speed left.
        Assert.True(o.Transform.Position.X > 4.5f);
        Assert.True(rb.velocity.X <= 0.01f);
    }

    [Fact]
    public void Kinematic_bodies_move_by_velocity_or_target_and_push_dynamic_ones()
    {
        using var host = new EngineHost();
        var pusher = Body(Box(host, "Pusher", Vector2.Zero, Vector2.One), b =>
        {
            b.bodyType = BodyType.Kinematic;
            b.velocity = new Vector2(2, 0);
        });
        var crate = Body(Box(host, "Crate", new Vector2(2, 0), Vector2.One), b => b.gravityScale = 0f);
        host.Run(60);
        Assert.Equal(2f, pusher.Transform.Position.X, 2);
        // The pusher ends at x = 2 with its front at 2.5, so a crate of half width 0.5 belongs at
        // 3 or beyond, less 0.05 of slack.
        Assert.True(crate.Transform.Position.X >= 2.95f, $"crate at {crate.Transform.Position.X}");

        // With the velocity cleared, only the target moves the body, and one step covers the whole
        // distance.
        pusher.velocity = Vector2.Zero;
        pusher.MovePosition(new Vector2(0, -5));
        host.Step();
        AssertVector(new Vector2(0, -5), pusher.Transform.Position2D, 1e-3f);
    }

    [Fact]
    public void Body_type_switches_at_run_time_and_dynamic_bodies_collide_with_each_other()
    {
        using var host = new EngineHost();
        Box(host, "Ground", new Vector2(0, -0.5f), new Vector2(20, 1));
        var lower = Body(Box(host, "Lower", new Vector2(0, 0.5f), Vector2.One));
        // Held static while the lower box settles; 30 steps of gravity must not move it from 3.
        var upper = Body(Box(host, "Upper", new Vector2(0, 3f), Vector2.One), b => b.bodyType = BodyType.Static);
        host.Run(30);
        Assert.Equal(3f, upper.Transform.Position.Y, 4);
        upper.bodyType = BodyType.Dynamic;
        host.Run(120);
        // The lower box ends at height 1, so the upper centre rests near 1 + 0.5 = 1.5.
        Assert.InRange(upper.Transform.Position.Y, 1.47f, 1.51f); // stacked on the lower box
        Assert.InRange(lower.Transform.Position.Y, 0.47f, 0.51f);

        // The gap between the circles is 2 - 0.5 - 0.5 = 1, closed in a third of a second. Masses
        // are equal and gravity is off, so what A loses B gains and the speeds still add up to 3.
        var a = Body(Circle(host, "A", new Vector2(-5, 5), 0.5f), b => { b.gravityScale = 0f; b.velocity = new Vector2(3, 0); });
        var bb = Body(Circle(host, "B", new Vector2(-3, 5), 0.5f), b => b.gravityScale = 0f);
        host.Run(60);
        Assert.True(bb.velocity.X > 1f, $"B moves at {bb.velocity.X}");
        // A faster A would still be driving into B after the hit.
        Assert.True(a.velocity.X <= bb.velocity.X + 1e-3f);
        Assert.Equal(3f, a.velocity.X + bb.velocity.X, 1); // momentum kept
    }

    [Fact]
    public void One_way_tiles_carry_bodies_from_above_and_let_them_through_from_below()
    {
        using var host = new EngineHost();
        Grid(host, "Ledges", new Vector2(-5, 0), "==========");
        var lander = Body(Circle(host, "Lander", new Vector2(-2, 3), 0.4f));
        // A launch at 12 rises about 144 / 19.62 = 7.3, from -2 to roughly 5.3. That is well above
        // the ledge top at 1, so the ball has to come down onto it and rest at 1 + 0.4.
        var riser = Body(Circle(host, "Riser", new Vector2(2, -2), 0.4f), b => b.velocity = new Vector2(0, 12));
        host.Run(200);
        Assert.InRange(lander.Transform.Position.Y, 1.38f, 1.41f);
        Assert.InRange(riser.Transform.Position.Y, 1.38f, 1.41f); // passed up through, then landed on top
    }

    [Fact]
    public void A_body_with_a_NaN_position_is_refused_by_name_and_the_world_stays_finite()
    {
        using var host = new EngineHost();
        Box(host, "Ground", new Vector2(0, -0.5f), new Vector2(20, 1));
        var good = Body(Box(host, "Good", new Vector2(0, 2), Vector2.One));
        var bad = Box(host, "Broken", new Vector2(0, 0.5f), Vector2.One);
        Body(bad);
        // The error count is a running total, so only its growth from here on says anything about
        // this test.
        int errors = Log.ErrorCount;
        bad.Transform.Position = new Vector3(float.NaN, 0, 0);
        host.Run(120);
        Assert.True(Log.ErrorCount > errors);
        Assert.True(Mathx.IsFinite(good.Transform.Position2D) && Mathx.IsFinite(good.velocity));
        // Good starts right above Broken. It must settle on the ground at 0.5, not on top of the
        // refused body's old place at 1.5.
        Assert.InRange(good.Transform.Position.Y, 0.47f, 0.51f);
    }
}
