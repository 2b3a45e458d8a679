/*
 * Checks how the follow camera picks its size and position: idle zoom, zoom zones, level limits,
 * focus box, look-ahead and height smoothing. Most tests build a CameraFixture, move its box
 * target by hand, run frames of 1/60 s and read the view size, the focus box or the camera
 * position. The target's edges drag the focus box, the camera aims at the box centre plus any
 * offsets, and the limits have the last word. Where a test leaves them alone, the limits are -6
 * and 1000 across and -3 and 1000 in height, and the view is 10 high with a half-width of 80/9,
 * about 8.889.
 */
using System.Numerics;
using VesprQ.Engine;
using VesprQ.Game.Core;
using VesprQ.Game.Hero;
using VesprQ.Game.Presentation;

namespace VesprQ.Game.Tests.Camera;

public sealed class CameraFollowTests
{
    /// <summary>
    /// Lowers the bottom limit to -100 so that the vertical clamp stays out of play while the view
    /// changes size; with the limit at -3 a view of size 5 could not sink below y = 2.
    /// </summary>
    private static void Idle(CameraFollow f)
    {
        f.allowAutoZoomIn = true;
        f.focusAreaSize = new Vector2(2f, 3f);
        f.limitDown = -100f;
    }

    [Fact]
    public void Idle_zoom_eases_to_80_percent_after_three_quiet_seconds_and_back_three_times_faster_on_input()
    {
        using var fx = new CameraFixture(new Vector2(10, 0), Idle, playing: true);
        var f = fx.Follow;
        Assert.Equal(5f, f.maxSize);
        Assert.Equal(4f, f.minSize, 4);

        fx.Host.Run(178); // just under 3 s of play
        Assert.Equal(5f, f.ViewSize, 4);
        // These bring the count to 181 frames, about 3.02 s, just past the three second delay.
        fx.Host.Run(3);
        Assert.True(f.ViewSize < 5f, $"zoom started: {f.ViewSize}");
        fx.Host.Run(120);
        Assert.Equal(4f, f.ViewSize, 2);

        // One frame of each direction: in at speed x dt, out at three times that.
        float before = f.ViewSize;
        fx.Host.InputState.SetKey(Key.Right, true);
        fx.Host.Run(1);
        Assert.Equal(0f, f.IdleTime);
        // The share of the remaining distance covered in one frame, which makes the check
        // independent of the exact starting size. The expected share is 10 x 3 / 60 = 0.5, so from
        // about 4 the size jumps to about 4.5.
        float outRate = (f.ViewSize - before) / (5f - before);
        Assert.Equal(10f * 3f / 60f, outRate, 3);
        fx.Host.Run(30);
        Assert.Equal(5f, f.ViewSize, 3);

        // Still held: the timer keeps resetting; released, it counts again.
        fx.Host.Run(240);
        // The 240 frames are 4 s, longer than the idle delay, so a size still at 5 shows that a
        // held key counts as activity on each frame and not just when it is pressed.
        Assert.Equal(5f, f.ViewSize, 3);
        fx.Host.InputState.SetKey(Key.Right, false);
        fx.Host.Run(60);
        Assert.Equal(1f, f.IdleTime, 2);
    }

    [Fact]
    public void Idle_timer_ignores_the_time_before_play_and_resets_on_hero_input()
    {
        using var fx = new CameraFixture(new Vector2(10, 0), Idle, playing: true);
        fx.Manager!.State = GameManager.GameState.Menu;
        // Five seconds in the menu would be enough to start the zoom if they counted toward the
        // idle time.
        fx.Host.Run(300);
        Assert.Equal(0f, fx.Follow.IdleTime);
        Assert.Equal(5f, fx.Follow.ViewSize, 4);

        fx.Manager.State = GameManager.GameState.Playing;
        fx.Host.Run(120);
        // Two seconds of idling have built up by now. This reset comes from the target's own move
        // input, while the test above resets the timer through the keyboard state.
        fx.Target.moving = true;
        fx.Host.Run(1);
        Assert.Equal(0f, fx.Follow.IdleTime);
    }

    [Fact]
    public void Without_auto_zoom_the_camera_keeps_its_size()
    {
        using var fx = new CameraFixture(new Vector2(10, 0), f => { Idle(f); f.allowAutoZoomIn = false; }, playing: true);
        fx.Host.Run(600);
        Assert.Equal(5f, fx.Follow.ViewSize, 4);
    }

    [Fact]
    public void A_zoom_zone_size_wins_over_the_idle_rules_and_leaving_returns_to_them()
    {
        using var fx = new CameraFixture(new Vector2(10, 0), Idle, playing: true);
        var f = fx.Follow;
        fx.Host.Run(300); // idle zoom running
        f.ZoomIn(2.5f);
        float before = f.ViewSize;
        fx.Host.Run(1);
        Assert.Equal(1f / 60f, (before - f.ViewSize) / (before - 2.5f), 4); // zoomSpeed 1
        fx.Host.Run(600);
        // Each frame closes 1/60 of the remaining gap, so after 600 frames about e^-10 of it is
        // left, far below the two decimals compared.
        Assert.Equal(2.5f, f.ViewSize, 2);

        f.ZoomOut();
        fx.Host.Run(120);
        Assert.Equal(4f, f.ViewSize, 2); // still idle: back to the idle size
    }

    [Fact]
    public void Zoom_zone_zooms_for_the_hero_only_once_while_it_stays_and_hands_back_when_it_leaves()
    {
        using var fx = new CameraFixture(new Vector2(10, 0), f => f.focusAreaSize = new Vector2(2, 3));
        var zone = fx.Host.Scene.CreateObject("Zone").AddComponent<ZoomZone>();
        var hero = fx.Host.Scene.CreateObject("Hero");
        hero.AddComponent<Player>();
        var crate = fx.Host.Scene.CreateObject("Crate");

        // The crate has no Player component, so its stay must not start a zoom; ten seconds later
        // the view is still at 5.
        zone.HeroStays(crate);
        fx.Host.Run(600);
        Assert.Equal(5f, fx.Follow.ViewSize, 3);

        zone.HeroStays(hero);
        fx.Follow.ZoomIn(4f); // someone else asks for another size while the hero stays
        zone.HeroStays(hero);  // the zone does not ask again
        fx.Host.Run(600);
        Assert.Equal(4f, fx.Follow.ViewSize, 2);

        zone.HeroLeaves(crate);
        fx.Host.Run(10);
        // Ten frames are enough for a return toward 5 to show, so a size below 4.2 means the
        // crate's leaving did not release the zoom.
        Assert.True(fx.Follow.ViewSize < 4.2f);
        zone.HeroLeaves(hero);
        fx.Host.Run(60);
        Assert.Equal(5f, fx.Follow.ViewSize, 2);
    }

    /// <summary>
    /// The camera centre must stay half a view inside each limit: 2.889 to 991.111 across and 2 to
    /// 995 in height. A hero at x = -40 therefore leaves the camera at 2.889, and one at y = -50
    /// leaves it at 2.
    /// </summary>
    [Theory]
    // limit left -6 with a view half-width of 5 x 16/9: the camera never goes left of -6 + 8.89.
    [InlineData(-40f, 0f, -6f + 5f * 16f / 9f, 2f)]
    [InlineData(2000f, 0f, 1000f - 5f * 16f / 9f, 2f)]
    [InlineData(10f, -50f, 10f, -3f + 5f)]
    [InlineData(10f, 5000f, 10f, 1000f - 5f)]
    public void The_view_stays_inside_the_level_limits(float heroX, float heroY, float cameraX, float cameraY)
    {
        using var fx = new CameraFixture(new Vector2(10, 0), f => f.focusAreaSize = new Vector2(2, 3));
        fx.Host.Run(1);
        Assert.Equal(2.889f, -6f + fx.Follow.CameraHalfWidth, 3);
        // Walks the target to its goal in 60 equal steps so that the left and lower limits are
        // checked on every frame of the way, not just at the end.
        for (int i = 1; i <= 60; i++)
        {
            fx.Target.Transform.Position = new Vector3(Mathx.Lerp(10f, heroX, i / 60f), Mathx.Lerp(0f, heroY, i / 60f), 0);
            fx.Host.Run(1);
            Assert.True(fx.CameraPosition.X >= -6f + fx.Follow.CameraHalfWidth - 1e-4f);
            Assert.True(fx.CameraPosition.Y >= -3f + 5f - 1e-4f);
        }
        Assert.Equal(cameraX, fx.CameraPosition.X, 3);
        // The height is compared in the rows that move the hero vertically; the others test the
        // horizontal limits.
        if (heroY != 0f) Assert.Equal(cameraY, fx.CameraPosition.Y, 3);
        Assert.Equal(-10f, fx.CameraPosition.Z);
    }

    /// <summary>
    /// The limits span 4 by 4 units while the view is about 17.8 by 10, so the clamp range is
    /// inverted: across, the lowest allowed centre would be 8.889 and the highest -4.889. The
    /// camera must then take the midpoint (2, 1), wherever the hero stands, and not depend on which
    /// bound is applied last.
    /// </summary>
    [Theory]
    [InlineData(-30f)]
    [InlineData(1f)]
    [InlineData(3f)]
    [InlineData(45f)]
    public void Limits_narrower_than_the_view_centre_it_between_them(float heroX)
    {
        using var fx = new CameraFixture(new Vector2(2, 0), f =>
        {
            f.focusAreaSize = new Vector2(2, 3);
            f.SetLimits(0f, 4f, -1f, 3f);
        });
        fx.Target.Transform.Position = new Vector3(heroX, heroX, 0);
        fx.Host.Run(2);
        Assert.Equal(2f, fx.CameraPosition.X, 4);
        Assert.Equal(1f, fx.CameraPosition.Y, 4);
    }

    [Fact]
    public void Walking_inside_the_focus_box_leaves_the_camera_still()
    {
        using var fx = new CameraFixture(new Vector2(10, 0), f =>
        {
            f.focusAreaSize = new Vector2(3f, 3f);
            f.lookAheadDstX = 2f;
            f.lookSmoothTimeX = 0.2f;
        });
        fx.Host.Run(5);
        var start = fx.CameraPosition;
        // The box is centred on the target across but stands on its lower edge: 10 - 1.5 and 10 +
        // 1.5 for the sides, -0.5 for the bottom and -0.5 + 3 for the top.
        var box = fx.Follow.Focus;
        Assert.Equal(8.5f, box.Left, 4);
        Assert.Equal(11.5f, box.Right, 4);
        Assert.Equal(-0.5f, box.Bottom, 4);
        Assert.Equal(2.5f, box.Top, 4);

        for (int i = 0; i < 20; i++)
        {
            fx.MoveTarget(0.05f); // up to 11, the box's right edge at 11.25
            fx.Host.Run(1);
        }
        Assert.Equal(start, fx.CameraPosition);
        Assert.Equal(Vector2.Zero, fx.Follow.Focus.velocity);

        // The target reaches x = 11.75 and its right edge 12, which is 0.5 past the box side at
        // 11.5. The box velocity is this shift per frame, not per second.
        fx.MoveTarget(0.75f); // box side pushed by 0.5
        fx.Host.Run(1);
        Assert.Equal(0.5f, fx.Follow.Focus.velocity.X, 4);
        Assert.Equal(0f, fx.Follow.Focus.velocity.Y);
        Assert.Equal(12f, fx.Follow.Focus.Right, 4);
    }

    [Fact]
    public void Running_with_input_looks_ahead_and_the_look_ahead_eases_out_after_stopping()
    {
        using var fx = new CameraFixture(new Vector2(10, 0), f =>
        {
            f.focusAreaSize = new Vector2(2f, 3f);
            f.lookAheadDstX = 2f;
            f.lookSmoothTimeX = 0.3f;
        });
        fx.Host.Run(1);
        fx.Target.inputX = 1f;
        for (int i = 0; i < 120; i++)
        {
            fx.MoveTarget(0.1f);
            fx.Host.Run(1);
        }
        float centre = fx.Follow.Focus.centre.X;
        Assert.Equal(centre + 2f, fx.CameraPosition.X, 2);

        // Still facing right after stopping: the target keeps closing in a quarter at a time toward the
        // same look-ahead, so the camera stays ahead of the hero.
        fx.Target.inputX = 0f;
        fx.Host.Run(120);
        Assert.Equal(centre + 2f, fx.CameraPosition.X, 2);

        // Pushed back left without input: each frame the target is a quarter of the way from the current
        // look-ahead toward -2, so the camera swings over slowly.
        for (int i = 0; i < 180; i++)
        {
            fx.MoveTarget(-0.1f);
            fx.Host.Run(1);
        }
        // The target ends at x = 4, which puts the box centre at 4.75. Full look-ahead would want
        // the camera at 2.75, just beyond the 2.889 that the left limit allows, so the test
        // compares sides and not an exact distance.
        Assert.True(fx.CameraPosition.X < fx.Follow.Focus.centre.X, $"looks ahead to the left: {fx.CameraPosition.X} {fx.Follow.Focus.centre.X}");
    }

    [Fact]
    public void Height_is_smoothed_and_raised_by_the_vertical_offset()
    {
        using var fx = new CameraFixture(new Vector2(10, 5), f =>
        {
            f.focusAreaSize = new Vector2(2f, 3f);
            f.verticalOffset = 1f;
            f.verticalSmoothTime = 0.25f;
            f.limitDown = -100f;
        });
        fx.Host.Run(120);
        float settled = fx.Follow.Focus.centre.Y + 1f;
        Assert.Equal(settled, fx.CameraPosition.Y, 2);

        // The target's top goes to 9.5, 2 above the box top at 7.5, so the box rises by 2 and the
        // wanted height goes from 7 to 9. After one frame the camera must have left 7 but covered
        // less than half of the way.
        fx.MoveTarget(0f, 4f);
        fx.Host.Run(1);
        float target = fx.Follow.Focus.centre.Y + 1f;
        Assert.True(fx.CameraPosition.Y > settled && fx.CameraPosition.Y < target - 1f, $"lags: {fx.CameraPosition.Y}");
        fx.Host.Run(90);
        Assert.Equal(target, fx.CameraPosition.Y, 2);
    }

    [Fact]
    public void A_hero_driven_camera_moves_only_when_the_hero_calls_it_and_never_while_not_following()
    {
        using var fx = new CameraFixture(new Vector2(10, 0), f => f.focusAreaSize = new Vector2(2, 3));
        fx.Follow.manualControl = true;
        var start = fx.CameraPosition;
        fx.MoveTarget(5f);
        fx.Host.Run(3);
        Assert.Equal(start, fx.CameraPosition);
        fx.Follow.DoFollowPlayer();
        // The box spans 9 to 11 and the target's right edge is now at 15.25, so the box moves by
        // 15.25 - 11 = 4.25 and not by the full 5.
        Assert.Equal(start.X + 4.25f, fx.CameraPosition.X, 4); // the box is dragged by what sticks out of it

        fx.Follow.manualControl = false;
        // With manual control off the frames would move the camera by themselves again, so it is
        // this flag alone that holds it.
        fx.Follow.isFollowing = false;
        fx.MoveTarget(5f);
        fx.Host.Run(3);
        Assert.Equal(start.X + 4.25f, fx.CameraPosition.X, 4);
    }

    [Fact]
    public void Without_a_hero_the_camera_stands_and_then_follows_the_game_managers_hero_as_a_point()
    {
        using var host = new EngineHost();
        var hero = host.Scene.CreateObject("Hero").AddComponent<Player>();
        hero.Transform.Position = new Vector3(20, 4, 0);
        var gm = host.Scene.CreateObject("GM").AddComponent<GameManager>();
        gm.developerShortcuts = false;
        // No target is assigned here, so the camera has to find the hero through the game manager.
        // It treats that hero as a point: a box 2 high standing on y = 4 has its centre at 5, with
        // no allowance for the hero's own size.
        var follow = host.Scene.CreateObject("Main Camera").AddComponent<CameraFollow>();
        follow.focusAreaSize = new Vector2(2, 2);
        host.Run(2);
        Assert.Equal(20f, follow.Transform.Position.X, 4);
        Assert.Equal(5f, follow.Transform.Position.Y, 4); // box stands on the hero: centre 1 above
    }

    /// <summary>
    /// The hero's left edge is compared with -6 and its right edge with 1000, and the velocity is
    /// cut to zero just when it leads further out. This lets a hero that is already past a limit
    /// walk back in.
    /// </summary>
    [Theory]
    [InlineData(-7f, -6.5f, -2f, 0f)]   // past the left limit, moving out: stopped
    [InlineData(-7f, -6.5f, 2f, 2f)]    // past it, moving back in: free
    [InlineData(-5f, -4.5f, -2f, -2f)]  // inside: free
    [InlineData(999.5f, 1000.5f, 3f, 0f)]
    [InlineData(999.5f, 1000.5f, -3f, -3f)]
    public void The_limits_bound_the_heros_horizontal_range(float left, float right, float velocityX, float expected)
    {
        using var fx = new CameraFixture(new Vector2(10, 0));
        Assert.Equal(expected, fx.Follow.BoundHorizontalVelocity(left, right, velocityX));
    }

    [Fact]
    public void Falling_below_the_current_lower_limit_is_out_of_the_level()
    {
        using var fx = new CameraFixture(new Vector2(10, 0));
        // The comparison is strict: feet exactly on the limit still count as inside the level.
        Assert.False(fx.Follow.IsBelowLevel(-3f));
        Assert.True(fx.Follow.IsBelowLevel(-3.01f));
        fx.Follow._min.Y = -10f; // moved at run time
        Assert.False(fx.Follow.IsBelowLevel(-5f));
    }

    [Fact]
    public void Limits_set_by_the_level_after_the_first_frame_apply_and_cut_scene_limits_stay_until_then()
    {
        using var fx = new CameraFixture(new Vector2(10, 0), f => f.focusAreaSize = new Vector2(2, 3));
        fx.Follow._min.X = 5f; // a cut-scene closes the arena
        fx.Host.Run(3);
        // The run-time limit survives because the designer setting behind it has not changed. Once
        // a setting does change, the limits are taken from the settings again, so the 5 gives way
        // to 20 below.
        Assert.Equal(5f, fx.Follow._min.X);

        DesignerSettings.Set(fx.Follow.Owner, "Camera", "CameraFollow.limitLeft", 20f);
        fx.Host.Run(1);
        Assert.Equal(new Vector2(20f, -3f), fx.Follow._min);
        Assert.Equal(20f + fx.Follow.CameraHalfWidth, fx.CameraPosition.X, 4);
    }

    [Fact]
    public void Steady_camera_frames_with_shakes_and_parallax_allocate_nothing()
    {
        using var fx = new CameraFixture(new Vector2(10, 0), f =>
        {
            Idle(f);
            f.lookAheadDstX = 2f;
            f.verticalSmoothTime = 0.2f;
        }, playing: true);
        // The shake lasts 10 s, so it is still running during the measurement. The 30 warm-up
        // frames let first-use allocations happen before the counter is read.
        fx.Host.Scene.CreateObject("Far").AddComponent<FollowPlayerOffset>().speed = 50f;
        CameraPlay.EarthQuakeShake(10f);
        fx.Target.inputX = 1f;
        for (int i = 0; i < 30; i++)
        {
            fx.MoveTarget(0.1f);
            fx.Host.Run(1);
        }
        long before = GC.GetAllocatedBytesForCurrentThread();
        // Calls the follow step directly and does not run host frames, so the count covers the
        // camera and shake code without the rest of the engine loop.
        for (int i = 0; i < 120; i++)
        {
            fx.MoveTarget(0.1f);
            fx.Follow.DoFollowPlayer();
            _ = CameraPlay.ShakeOffset;
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
