/*
 * Fixes the edge cases of the math helpers, the seeded random source and the parent-child
 * transforms. The expected values are worked out by hand and written into the assertions. The
 * transform test is one continuous story in which each step builds on the state left by the one
 * before, so its lines cannot be reordered.
 */
using System.Numerics;
using VesprQ.Engine;

namespace VesprQ.Engine.Tests.Core;

public class MathAndTransformTests
{
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(-0.001f, -1f)]
    [InlineData(3f, 1f)]
    public void Sign_of_zero_is_plus_one(float v, float expected) => Assert.Equal(expected, Mathx.Sign(v));

    [Theory]
    [InlineData(5f, 0f, 10f, 5f)]
    [InlineData(-1f, 0f, 10f, 0f)]
    [InlineData(11f, 0f, 10f, 10f)]
    [InlineData(5f, 10f, 0f, 10f)] // min > max: v < min is tested first
    public void Clamp_never_throws(float v, float min, float max, float expected) => Assert.Equal(expected, Mathx.Clamp(v, min, max));

    [Fact]
    public void Lerp_clamps_and_move_towards_stops_at_target()
    {
        // The fraction is held within 0 to 1, so 2 gives the end value and -1 the start value.
        Assert.Equal(10f, Mathx.Lerp(0, 10, 2));
        Assert.Equal(0f, Mathx.Lerp(0, 10, -1));
        Assert.Equal(3f, Mathx.MoveTowards(0, 3, 5));
        Assert.Equal(2f, Mathx.MoveTowards(0, 3, 2));
        // A zero vector has no direction; it comes back as zero rather than as the NaN a division
        // by its length would give.
        Assert.Equal(Vector2.Zero, Vector2.Zero.Normalized());
    }

    [Fact]
    public void Smooth_damp_converges_without_overshoot_and_survives_zero_smoothing()
    {
        float v = 0, x = 0;
        for (int i = 0; i < 120; i++)
        {
            // The velocity is kept by the caller and passed by ref, so the same variable must go
            // into each call. 120 steps of 1/60 s make two seconds, ten times the smoothing time,
            // enough to settle within two decimals.
            x = Mathx.SmoothDamp(x, 10, ref v, 0.2f, 1f / 60);
            Assert.True(x <= 10f);
        }
        Assert.Equal(10f, x, 2);
        float v2 = 0;
        // A smoothing time of zero must not turn into a division by zero.
        Assert.True(float.IsFinite(Mathx.SmoothDamp(0, 10, ref v2, 0f, 1f / 60)));
    }

    [Fact]
    public void Random_ranges_are_seeded_inclusive_for_floats_exclusive_for_ints()
    {
        GameRandom.Seed(7);
        var first = Enumerable.Range(0, 5).Select(_ => GameRandom.Range(0, 100)).ToArray();
        // Seeding again with the same number must replay the same five values.
        GameRandom.Seed(7);
        Assert.Equal(first, Enumerable.Range(0, 5).Select(_ => GameRandom.Range(0, 100)).ToArray());
        for (int i = 0; i < 1000; i++)
        {
            int n = GameRandom.Range(0, 3);
            Assert.InRange(n, 0, 2);
            // Float bounds may be given in reverse order; 5 and 2 still yield a value from 2 to 5.
            float f = GameRandom.Range(5f, 2f);
            Assert.InRange(f, 2f, 5f);
        }
        // An empty int range returns its lower bound instead of throwing.
        Assert.Equal(4, GameRandom.Range(4, 4));
    }

    [Fact]
    public void Half_turn_and_negative_scale_mirror_children()
    {
        var parent = new SceneObject("Hero");
        var muzzle = new SceneObject("Muzzle");
        // With keepWorld false the child keeps its local values and moves with the parent, so a
        // local x of 1 under a parent at 10 reads as 11 in the world.
        muzzle.Transform.SetParent(parent.Transform, keepWorld: false);
        muzzle.Transform.LocalPosition = new Vector3(1, 0.5f, 0);
        parent.Transform.Position = new Vector3(10, 0, 0);
        Assert.Equal(new Vector3(11, 0.5f, 0), muzzle.Transform.Position);
        // Half a turn about the vertical axis flips the offset: 10 - 1 = 9. The scale of -1
        // further down reaches the same x without rotation.
        parent.Transform.Yaw = 180;
        Assert.Equal(new Vector3(9, 0.5f, 0), muzzle.Transform.Position);
        Assert.Equal(-1f, muzzle.Transform.Right.X, 5);
        parent.Transform.Yaw = 0;
        parent.Transform.LocalScale = new Vector3(-1, 1, 1);
        Assert.Equal(9f, muzzle.Transform.Position.X, 5);
        // Angle is a world value: setting 30 under a mirrored parent must read back as 30.
        muzzle.Transform.Angle = 30;
        Assert.Equal(30f, muzzle.Transform.Angle, 4);
        // Without keepWorld false, detaching preserves the world position and angle, so x stays 9
        // even though the mirroring parent is gone.
        muzzle.Transform.SetParent(null);
        Assert.Equal(9f, muzzle.Transform.Position.X, 5);
        Assert.Equal(30f, muzzle.Transform.Angle, 4);
    }
}
