/*
 * Checks camera shakes, parallax layers, screen positions and the menu camera's zoom. Shakes are
 * started through the static CameraPlay, which puts them on the current camera's object and sums
 * their offsets; the tests step frames and compare that sum, the single shakes and the lens. An
 * ended shake stays on the object, switched off, and is taken up by a later call, so component
 * counts and running counts can differ.
 */
using System.Numerics;
using EngineCamera = VesprQ.Engine.Camera;
using VesprQ.Engine;
using VesprQ.Game.Presentation;

namespace VesprQ.Game.Tests.Camera;

public sealed class CameraPlayTests
{
    /// <summary>
    /// The first column is how many arguments the call passes; the others are the duration, speed
    /// and size expected. Arguments left out fall back to 1 s, speed 15 and size 2.
    /// </summary>
    public static TheoryData<int, float, float, float> Forms => new()
    {
        { 0, 1f, 15f, 2f },
        { 1, 0.5f, 15f, 2f },
        { 2, 0.25f, 40f, 2f },
        { 3, 0.1f, 60f, 1.5f },
    };

    private static CameraShake? Shake(int arguments) => arguments switch
    {
        0 => CameraPlay.EarthQuakeShake(),
        1 => CameraPlay.EarthQuakeShake(0.5f),
        2 => CameraPlay.EarthQuakeShake(0.25f, 40f),
        _ => CameraPlay.EarthQuakeShake(0.1f, 60f, 1.5f),
    };

    [Theory]
    [MemberData(nameof(Forms))]
    public void Each_form_shakes_for_its_duration_at_its_speed_and_size_and_a_second_shake_reuses_the_ended_one(int arguments, float duration, float speed, float size)
    {
        using var fx = new CameraFixture(new Vector2(10, 0));
        var first = RunOut(fx, arguments, duration, speed, size);
        // The ended shake is off and counted nowhere; the next one takes it up and plays the same.
        var again = RunOut(fx, arguments, duration, speed, size);
        Assert.Same(first.Shake, again.Shake);
        // Equal peaks show that the reused shake starts its motion afresh and does not carry on
        // from where it ended.
        Assert.Equal(first.Peak, again.Peak);
        var shakes = new List<CameraShake>();
        Assert.Equal(1, fx.Follow.Owner.GetComponents(shakes));
    }

    private static (CameraShake Shake, float Peak) RunOut(CameraFixture fx, int arguments, float duration, float speed, float size)
    {
        var shake = Shake(arguments)!;
        Assert.Same(fx.Follow.Owner, shake.Owner);
        Assert.Equal((duration, speed, size), (shake.Duration, shake.Speed, shake.Size));

        int frames = 0;
        float peak = 0f;
        while (CameraPlay.RunningShakes > 0 && frames < 200)
        {
            fx.Host.Run(1);
            var o = CameraPlay.ShakeOffset;
            // Counts the frames that show a displacement, so the total can be compared with the
            // duration: 0.25 s must give 15 frames and 0.1 s must give 6.
            if (o != Vector2.Zero) frames++;
            peak = MathF.Max(peak, MathF.Max(MathF.Abs(o.X), MathF.Abs(o.Y)));
        }
        Assert.Equal((int)MathF.Round(duration * 60f), frames);
        // The displacement may reach size x 0.008, so a shake of size 2 must peak between 0.008
        // and 0.016.
        Assert.InRange(peak, size * 0.008f * 0.5f, size * 0.008f + 1e-6f);
        fx.Host.Run(2);
        Assert.False(shake.Enabled);
        Assert.True(shake.HasEnded);
        Assert.Equal(Vector2.Zero, CameraPlay.ShakeOffset);
        Assert.Equal(Vector2.Zero, fx.Follow.GetComponent<EngineCamera>()!.ShakeOffset);
        return (shake, peak);
    }

    [Fact]
    public void Shakes_overlap_and_their_displacements_add_up()
    {
        using var fx = new CameraFixture(new Vector2(10, 0));
        var a = CameraPlay.EarthQuakeShake()!;
        var b = CameraPlay.EarthQuakeShake()!;
        var shakes = new List<CameraShake>();
        fx.Host.Run(1);
        Assert.Equal(2, fx.Follow.Owner.GetComponents(shakes));
        Assert.Equal(2, CameraPlay.RunningShakes);
        // Both shakes began together with the same settings, so their offsets are equal and the
        // sum is twice either one.
        Assert.Equal(a.Offset * 2f, CameraPlay.ShakeOffset);

        fx.Host.Run(20);
        var c = CameraPlay.EarthQuakeShake(1f, 60f, 1f)!;
        fx.Host.Run(1);
        Assert.Equal(a.Offset + b.Offset + c.Offset, CameraPlay.ShakeOffset);

        // The first two have now had 1 + 20 + 1 + 40 = 62 frames and are over, while the third has
        // had 41 of its 60.
        fx.Host.Run(40); // the first two end after their 60 frames, the third runs on
        Assert.Equal(1, CameraPlay.RunningShakes);
        Assert.Equal(c.Offset, CameraPlay.ShakeOffset);
    }

    [Fact]
    public void Force_destroy_removes_a_shake_at_once()
    {
        using var fx = new CameraFixture(new Vector2(10, 0));
        var a = CameraPlay.EarthQuakeShake()!;
        var b = CameraPlay.EarthQuakeShake(2f, 30f, 3f)!;
        fx.Host.Run(5);
        a.ForceDestroy();
        // The sum drops the destroyed shake at once, before another frame runs; its component is
        // checked as disabled after the next frame and is then free for reuse.
        Assert.Equal(b.Offset, CameraPlay.ShakeOffset);
        Assert.Equal(1, CameraPlay.RunningShakes);
        fx.Host.Run(1);
        Assert.False(a.Enabled);
        Assert.True(b.Enabled);
        Assert.Same(a, CameraPlay.EarthQuakeShake(0.5f));
        Assert.Equal(2, CameraPlay.RunningShakes);
    }

    [Fact]
    public void Without_a_camera_a_shake_is_skipped()
    {
        using var host = new EngineHost();
        host.Run(1);
        // The current camera is static state, so it is cleared explicitly and does not depend on
        // what ran before.
        CameraPlay.CurrentCamera = null;
        Assert.Null(CameraPlay.EarthQuakeShake());
        Assert.Equal(0, CameraPlay.RunningShakes);
    }

    [Fact]
    public void A_parallax_layer_copies_its_share_of_the_camera_movement_and_keeps_its_depth()
    {
        using var fx = new CameraFixture(new Vector2(10, 0), f => f.focusAreaSize = new Vector2(2, 3));
        var far = fx.Host.Scene.CreateObject("Far").AddComponent<FollowPlayerOffset>();
        far.speed = 80f;
        far.Transform.Position = new Vector3(3, 2, 50);
        var near = fx.Host.Scene.CreateObject("Near").AddComponent<FollowPlayerOffset>();
        near.speed = 10f;
        near.Transform.Position = new Vector3(0, 0, 5);
        fx.Host.Run(1);
        var cameraStart = fx.CameraPosition;

        fx.MoveTarget(20f, 6f);
        fx.Host.Run(1);
        var moved = fx.CameraPosition - cameraStart;
        Assert.True(moved.X > 10f);
        // The layer's speed is a percentage of the camera's movement: 80 gives 0.8 of it and 10
        // gives 0.1. The depths 50 and 5 must not change.
        AssertNear(new Vector3(3 + moved.X * 0.8f, 2 + moved.Y * 0.8f, 50), far.Transform.Position);
        AssertNear(new Vector3(moved.X * 0.1f, moved.Y * 0.1f, 5), near.Transform.Position);
    }

    private static void AssertNear(Vector3 expected, Vector3 actual)
    {
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
    }

    [Fact]
    public void A_shake_moves_the_drawn_picture_only_and_leaves_it_still_when_it_ends()
    {
        using var fx = new CameraFixture(new Vector2(10, 0), f => f.focusAreaSize = new Vector2(2, 3));
        var lens = fx.Follow.GetComponent<EngineCamera>()!;
        fx.Host.Run(1);
        var position = fx.CameraPosition;
        CameraPlay.EarthQuakeShake(0.5f, 15f, 2f);
        float peak = 0f;
        for (int i = 0; i < 30; i++)
        {
            fx.Host.Run(1);
            var o = CameraPlay.ShakeOffset;
            // Shake offsets are fractions of the view, so the lens scales them by its full width
            // and height. An offset of 0.016 becomes about 0.28 units across or 0.16 units up.
            Assert.Equal(new Vector2(o.X * 2f * fx.Follow.CameraHalfWidth, o.Y * 10f), lens.ShakeOffset);
            peak = MathF.Max(peak, lens.ShakeOffset.Length());
        }
        Assert.Equal(position, fx.CameraPosition);
        Assert.True(peak > 0.05f, $"visible: {peak}");
        fx.Host.Run(2);
        Assert.Equal(Vector2.Zero, lens.ShakeOffset);
    }

    [Fact]
    public void Screen_positions_run_from_0_to_1_across_the_view()
    {
        using var fx = new CameraFixture(new Vector2(10, 0), f => f.focusAreaSize = new Vector2(2, 3));
        fx.Host.Run(1);
        var c = fx.CameraPosition;
        Assert.Equal(0.5f, CameraPlay.PosScreenX(c), 4);
        Assert.Equal(0.5f, CameraPlay.PosScreenY(c), 4);
        // Half a view width to the right of the centre is the right edge, 1; a view half-height of
        // 5 below it is the bottom edge, 0.
        Assert.Equal(1f, CameraPlay.PosScreenX(c + new Vector3(fx.Follow.CameraHalfWidth, 0, 0)), 4);
        Assert.Equal(0f, CameraPlay.PosScreenY(c - new Vector3(0, 5f, 0)), 4);
    }

    [Fact]
    public void The_menu_camera_breathes_between_its_sizes()
    {
        using var host = new EngineHost();
        var cam = host.Scene.CreateObject("Menu Camera");
        var lens = cam.AddComponent<EngineCamera>();
        var breathe = cam.AddComponent<CameraAutoZoomInOutUI>();
        breathe.speed = 2f; // half a second each way
        host.Run(1);
        // With the frame above this makes 15 of the 30 frames that one way takes, so the size is
        // halfway from 4 to 5. Frame 30 reaches 5 and frame 60 is back at 4.
        host.Run(14);
        Assert.Equal(4.5f, lens.orthographicSize, 3);
        host.Run(15);
        Assert.Equal(5f, lens.orthographicSize, 3);
        host.Run(30);
        Assert.Equal(4f, lens.orthographicSize, 3);
    }
}
