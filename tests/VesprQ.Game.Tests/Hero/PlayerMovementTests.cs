/*
 * Measures the hero's jumps, dodges, landings and input frame by frame in a HeroRig with
 * hand-placed ground. Most tests start from OnFloor, which returns a hero already at rest; those
 * that need a drop build their own rig. Keys set through the rig are read at the next frame's
 * input poll, while Jump and Dogge called directly act at once, so velocity can be checked without
 * a step. Whichever rig a test makes goes into _rig, which Dispose closes.
 */
using System.Numerics;
using VesprQ.Engine;
using VesprQ.Game.Core;
using VesprQ.Game.Hero;
using VesprQ.Game.Presentation;
using VesprQ.Game.Tests.Core;
using Xunit;

namespace VesprQ.Game.Tests.Hero;

public sealed class PlayerMovementTests : IDisposable
{
    private const float Dt = 1f / 60f;
    /// <summary>
    /// Stays null until a test builds its rig, so Dispose must allow for null.
    /// </summary>
    private HeroRig _rig = null!;

    public void Dispose() => _rig?.Dispose();

    /// <summary>A hero standing on a long floor whose top is y = 0 (a ledge at x = 10 when asked).</summary>
    private HeroRig OnFloor(Action<Player>? setup = null, bool ledge = false, float startY = 0f)
    {
        // The centre is half the hero's height above the floor plus a thousandth, so the boxes do
        // not start out overlapping.
        _rig = new HeroRig(new Vector2(0f, startY + HeroRig.HeroSize.Y / 2f + 0.001f), setup);
        if (ledge) _rig.Ground(new Vector2(0f, -0.5f), new Vector2(20f, 1f));
        else _rig.Ground(new Vector2(0f, -0.5f), new Vector2(200f, 1f));
        // Lets the hero drop through the small gap and settle, because every caller counts on it
        // being grounded.
        _rig.Step(3);
        Assert.True(_rig.Hero.isGrounded);
        return _rig;
    }

    /// <summary>
    /// Steps until the feet stop rising and the hero is moving down. The start is wherever the feet
    /// are at the call, and apexFrame counts steps from there, so after a Tap it leaves out the
    /// frames already spent. At most 119 steps are run.
    /// </summary>
    private float PeakWhileRising(out int apexFrame)
    {
        float peak = _rig.Feet;
        apexFrame = 0;
        for (int i = 1; i < 120; i++)
        {
            _rig.Step();
            if (_rig.Feet > peak)
            {
                peak = _rig.Feet;
                apexFrame = i;
            }
            else if (_rig.Hero.velocity.Y < 0f) break;
        }
        return peak;
    }

    [Fact]
    public void A_held_jump_rises_three_units_in_four_tenths_and_a_tapped_one_about_one()
    {
        var rig = OnFloor();
        // Three units in 0.4 s give 2 * 3 / 0.16 = 37.5 for gravity and 37.5 * 0.4 = 15 for the
        // take-off speed.
        Assert.Equal(-37.5f, rig.Hero.gravity, 3);
        Assert.Equal(15f, rig.Hero.maxJumpVelocity, 3);

        rig.Key(Key.Up, true);
        float held = PeakWhileRising(out int apex);
        Assert.InRange(held, 2.8f, 3.05f);
        // 0.4 s is 24 frames, with one frame allowed on either side.
        Assert.InRange(apex, 23, 25);
        rig.Key(Key.Up, false);
        rig.Step(120);
        Assert.True(rig.Hero.isGrounded);

        rig.Tap(Key.Up);
        float tapped = PeakWhileRising(out _);
        Assert.InRange(tapped, 0.95f, 1.3f);
    }

    [Fact]
    public void Two_jumps_give_one_short_air_jump_and_a_third_press_does_nothing()
    {
        var rig = OnFloor(h => h.numberOfJumpMax = 2);
        rig.Key(Key.Up, true);
        rig.Step(10);
        rig.Key(Key.Up, false);
        rig.Step();
        // Called directly, so the air jump's speed can be read before gravity has taken anything
        // off it.
        rig.Hero.Jump();
        Assert.Equal(rig.Hero.minJumpVelocity, rig.Hero.velocity.Y, 3);
        rig.Step(5);
        float vy = rig.Hero.velocity.Y;
        rig.Hero.Jump();
        // The third press must leave the speed exactly as it was, with no step in between.
        Assert.Equal(vy, rig.Hero.velocity.Y);
    }

    [Fact]
    public void Walking_off_a_ledge_leaves_no_air_jump_but_a_dodge_in_the_air_gives_one()
    {
        var rig = OnFloor(h => h.numberOfJumpMax = 2, ledge: true);
        rig.Key(Key.Right, true);
        Assert.True(rig.Host.RunUntil(() => !rig.Hero.isGrounded, 600));
        rig.Key(Key.Right, false);
        rig.Step(10);
        // Although two jumps are allowed, leaving the ground without jumping uses up the air jump,
        // so the hero keeps falling.
        rig.Hero.Jump();
        Assert.True(rig.Hero.velocity.Y < 0f);

        rig.Hero.Dogge(false);
        rig.Step(20);
        Assert.False(rig.Hero.isDogging);
        rig.Hero.Jump();
        Assert.Equal(rig.Hero.minJumpVelocity, rig.Hero.velocity.Y, 3);
        rig.Step();
        rig.Hero.Jump();
        // The dodge gave back one jump only. After a frame of gravity this further press must not
        // lift the speed to the jump's value again.
        Assert.True(rig.Hero.velocity.Y < rig.Hero.minJumpVelocity);
    }

    /// <summary>
    /// 0.08 s is 4.8 frames: a press on the fourth frame (0.067 s) still jumps, and one on the
    /// fifth (0.083 s) is too late.
    /// </summary>
    [Theory]
    [InlineData(0f, 1, false)]
    [InlineData(0.08f, 1, true)]
    [InlineData(0.08f, 4, true)]
    [InlineData(0.08f, 5, false)]
    public void A_jump_just_after_walking_off_a_ledge_counts_within_the_coyote_time(float coyote, int framesAfter, bool jumps)
    {
        var rig = OnFloor(h => h.coyoteTime = coyote, ledge: true);
        rig.Key(Key.Right, true);
        Assert.True(rig.Host.RunUntil(() => !rig.Hero.isGrounded, 600));
        rig.Key(Key.Right, false);
        // One frame short of framesAfter, because the key set next is read in the step that
        // follows.
        rig.Step(framesAfter - 1);
        rig.Key(Key.Up, true);
        rig.Step();
        // A jump starts at about 15 and loses 0.6 to gravity in a frame, while a falling hero is
        // below zero, so 10 tells them apart.
        Assert.Equal(jumps, rig.Hero.velocity.Y > 10f);
    }

    /// <summary>
    /// 0.1 s is six frames: a press six frames before landing is kept, and one seven frames before
    /// has lapsed.
    /// </summary>
    [Theory]
    [InlineData(0f, 1, false)]
    [InlineData(0.1f, 0, true)]
    [InlineData(0.1f, 6, true)]
    [InlineData(0.1f, 7, false)]
    public void A_jump_pressed_just_before_landing_happens_on_landing_within_the_buffer_time(float buffer, int framesEarly, bool jumps)
    {
        // Dry run: the frame of landing from 3 units up.
        int landing;
        // Disposed before the second rig is built, as both reset the same static GlobalValue.
        // Start height and floor must match the second rig, or the landing frame found here would
        // not apply to it.
        using (var dry = new HeroRig(new Vector2(0f, 3.6f)))
        {
            dry.Ground(new Vector2(0f, -0.5f), new Vector2(20f, 1f));
            dry.Step();
            landing = 1;
            while (!dry.Hero.isGrounded) { dry.Step(); landing++; }
        }

        _rig = new HeroRig(new Vector2(0f, 3.6f), h => h.jumpBufferTime = buffer);
        _rig.Ground(new Vector2(0f, -0.5f), new Vector2(20f, 1f));
        // The key is then read on frame landing - framesEarly, and the next framesEarly + 1 steps
        // end on the landing frame itself.
        _rig.Step(landing - framesEarly - 1);
        Assert.False(_rig.Hero.isGrounded);
        _rig.Key(Key.Up, true);
        _rig.Step(framesEarly + 1);
        Assert.True(_rig.Hero.isGrounded);
        _rig.Step(10);
        // Ten frames into a full jump the feet are well over 1.5 units up, so 1 separates a jump
        // from standing.
        Assert.Equal(jumps, _rig.Feet > 1f);
    }

    [Fact]
    public void A_dodge_into_a_near_wall_snaps_flush_to_it_and_ends_that_frame()
    {
        var rig = OnFloor();
        rig.Ground(new Vector2(1.5f + 0.3f + 0.5f, 2f), new Vector2(1f, 6f)); // wall face 1.5 ahead of the hero's right side
        rig.Step();
        rig.Hero.Dogge(false);
        Assert.True(rig.Host.RunUntil(() => !rig.Hero.isDogging, 30));
        // The wall's face is at 1.8. Taking off half the hero's width, 0.3, leaves its centre at
        // 1.5.
        Assert.Equal(1.5f, rig.Position.X, 3);
        Assert.Equal(0f, rig.Hero.velocity.X);
    }

    [Fact]
    public void Holding_down_blocks_the_dodge()
    {
        var rig = OnFloor();
        rig.Key(Key.Down, true);
        // The step lets the hero read Down before the dodge is asked for.
        rig.Step();
        rig.Hero.Dogge(false);
        Assert.False(rig.Hero.isDogging);
    }

    [Fact]
    public void A_long_fall_ends_in_a_heavy_landing_that_holds_the_hero_for_a_second()
    {
        _rig = new HeroRig(new Vector2(0f, 25f));
        _rig.Ground(new Vector2(0f, -0.5f), new Vector2(200f, 1f));
        Assert.True(_rig.Host.RunUntil(() => _rig.Hero.isGrounded, 300));
        Assert.True(_rig.Hero.forceStannding);
        _rig.Key(Key.Right, true);
        // Half a second into the hold Right must not move the hero. The 40 further frames pass the
        // full second and leave a few to walk in.
        _rig.Step(30);
        Assert.Equal(0f, _rig.Position.X, 3);
        _rig.Step(40);
        Assert.False(_rig.Hero.forceStannding);
        Assert.True(_rig.Position.X > 0.05f);
    }

    [Fact]
    public void Gameplay_keys_do_nothing_while_paused()
    {
        var rig = OnFloor();
        Time.TimeScale = 0f;
        rig.Key(Key.Right, true);
        rig.Key(Key.Up, true);
        rig.Step(3);
        Assert.Equal(Vector2.Zero, rig.Hero.input);
        Assert.Equal(0f, rig.Hero.velocity.Y);
        Time.TimeScale = 1f;
        rig.Step();
        // Up is still held but does not show in input, whose Y stays 0.
        Assert.Equal(new Vector2(1f, 0f), rig.Hero.input);
    }

    [Fact]
    public void Falling_below_the_level_starts_exactly_one_defeat()
    {
        _rig = new HeroRig(new Vector2(0f, 2f));
        // Set after the rig is built, because its constructor resets the run values.
        GlobalValue.SaveLives = 5;
        var scene = _rig.Host.Scene;
        var probe = scene.CreateObject("Listener").AddComponent<ListenerProbe>();
        var camera = scene.CreateObject("Camera").AddComponent<CameraFollow>();
        // The camera's lower limit and the top of the dead zone are both at y = -3, so the falling
        // hero meets two causes of defeat at almost the same moment.
        camera.limitDown = -3f;
        var dead = scene.CreateObject("DeadZone");
        dead.Tag = "DeadZone";
        dead.Transform.Position = new Vector3(0f, -4f, 0f);
        var zone = dead.AddComponent<BoxCollider>();
        zone.size = new Vector2(50f, 2f);
        zone.isTrigger = true;
        var gm = scene.CreateObject("GM").AddComponent<GameManager>();
        _rig.Step();
        gm.StartGame();
        Assert.True(_rig.Host.RunUntil(() => _rig.Hero.isDead, 300));
        // Leaves time for a second defeat to show itself before the respawns are counted.
        _rig.Step(100);
        Assert.Equal(1, probe.Respawn);
    }
}
