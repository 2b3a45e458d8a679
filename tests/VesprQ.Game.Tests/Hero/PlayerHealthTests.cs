/*
 * Drives damage, blinking, god mode, respawn and other timed states of a Player in a HeroRig. The
 * hero starts at y = 50 with three hearts and no floor below, so it falls freely unless something
 * holds it. Most hits are direct TakeDamage calls, which need no collision. Durations are measured
 * by stepping frames while a condition holds, at 60 frames a second, and the ranges leave a frame
 * or more for rounding.
 */
using System.Numerics;
using VesprQ.Engine;
using VesprQ.Game.Core;
using VesprQ.Game.Hero;
using VesprQ.Game.Level;
using Xunit;

namespace VesprQ.Game.Tests.Hero;

public sealed class PlayerHealthTests : IDisposable
{
    private readonly HeroRig _rig = new(new Vector2(0f, 50f), h => h.maxHealth = 3);
    private Player Hero => _rig.Hero;

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// The object has no collider: the tests pass it to TakeDamage themselves, so its position, its
    /// layer and the hits its DamageProbe records are what count.
    /// </summary>
    private SceneObject Attacker(float x, string layer = "Enemies")
    {
        var o = _rig.Host.Scene.CreateObject("Enemy");
        o.Layer = Layers.Get(layer);
        o.Transform.Position = new Vector3(x, 50f, 0f);
        o.AddComponent<DamageProbe>();
        return o;
    }

    /// <summary>
    /// Checks the condition before each step, so it returns 0 when that is false from the start,
    /// and a condition with side effects acts once per frame. Reaching max ends the loop without
    /// failing, which leaves the caller to check the result.
    /// </summary>
    private int FramesWhile(Func<bool> condition, int max = 2000)
    {
        int n = 0;
        while (condition() && n < max)
        {
            _rig.Step();
            n++;
        }
        return n;
    }

    /// <summary>
    /// Half the time is divided by 0.1 and cut to a whole number: 0.5 gives 2.5 and so 2, 1.5 gives
    /// 7.5 and so 7, and 7 gives exactly 35.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 2)]
    [InlineData(1.5f, 7)]
    [InlineData(7f, 35)]
    public void Blink_count_is_the_truncated_half_time_over_a_tenth(float time, int blinks) =>
        Assert.Equal(blinks, Player.BlinkCount(time));

    [Fact]
    public void Survived_hits_blink_for_four_tenths_without_knockback_and_the_third_hit_defeats()
    {
        var gm = _rig.Host.Scene.CreateObject("GM").AddComponent<GameManager>();
        // Gives the new manager a frame in the scene before the first hit.
        _rig.Step();
        var enemy = Attacker(2f);

        Hero.TakeDamage(1, Vector2.Zero, enemy, Vector3.Zero);
        Assert.Equal(2, Hero.Health);
        Assert.True(Hero.isBlinking);
        Assert.Equal(0f, Hero.velocity.X);

        // Hits during the blinking are ignored; it lasts two blink cycles of 0.2 s.
        int frames = FramesWhile(() =>
        {
            // Looks at the blinking before hitting. Without this the call after the last blink
            // would land and cost a second heart.
            if (!Hero.isBlinking) return false;
            Hero.TakeDamage(1, Vector2.Zero, enemy, Vector3.Zero);
            return true;
        });
        Assert.Equal(2, Hero.Health);
        // Two blinks of 0.2 s are 0.4 s, or 24 frames.
        Assert.InRange(frames, 24, 25);

        Hero.TakeDamage(1, Vector2.Zero, enemy, Vector3.Zero);
        Assert.Equal(1, Hero.Health);
        FramesWhile(() => Hero.isBlinking);
        Hero.TakeDamage(1, Vector2.Zero, enemy, Vector3.Zero);
        Assert.True(Hero.isDead);
        Assert.False(Hero.isPlaying);
        Assert.Equal(GameManager.GameState.Waiting, gm.State);
    }

    /// <summary>
    /// Five damage against three hearts kills at once. An attacker on the right gives -10 and one
    /// on the left gives 10, with no upward part, unlike the hop of 7 that a death without a live
    /// attacker gives.
    /// </summary>
    [Theory]
    [InlineData(2f, -10f)]
    [InlineData(-2f, 10f)]
    public void A_killing_hit_pushes_the_body_away_from_the_attacker_instead_of_the_death_hop(float attackerX, float expected)
    {
        Hero.TakeDamage(5, Vector2.Zero, Attacker(attackerX), Vector3.Zero);
        Assert.True(Hero.isDead);
        Assert.Equal(new Vector3(expected, 0f, 0f), Hero.velocity);
    }

    [Fact]
    public void A_hit_with_no_attacker_or_a_destroyed_one_hurts_without_knockback()
    {
        Hero.TakeDamage(1, Vector2.Zero, null, Vector3.Zero);
        Assert.Equal(2, Hero.Health);
        FramesWhile(() => Hero.isBlinking);

        var gone = Attacker(1f);
        Component.Destroy(gone);
        // The step lets the destruction go through, while the test still holds the reference and
        // passes it on as the attacker.
        _rig.Step();
        Hero.TakeDamage(5, Vector2.Zero, gone, Vector3.Zero);
        Assert.True(Hero.isDead);
        Assert.Equal(new Vector3(0f, 7f, 0f), Hero.velocity);
    }

    [Fact]
    public void God_mode_strikes_touching_enemies_at_most_every_half_second_and_takes_nothing()
    {
        _rig.Step(30);
        var enemy = Attacker(1f);
        var wall = Attacker(-1f, "Default");
        Hero.InitGodmode();
        // Over 120 frames, strikes more than half a second apart fall near frames 0, 31, 62 and
        // 93. The next would come after the loop, hence four hits. The null attacker is passed
        // each frame as well and must neither throw nor hurt.
        for (int i = 0; i < 120; i++)
        {
            Hero.TakeDamage(1, Vector2.Zero, enemy, Vector3.Zero);
            Hero.TakeDamage(1, Vector2.Zero, wall, Vector3.Zero);
            Hero.TakeDamage(1, Vector2.Zero, null, Vector3.Zero);
            _rig.Step();
        }
        var hits = enemy.GetComponent<DamageProbe>()!.Hits;
        Assert.Equal(4, hits.Count);
        Assert.All(hits, h => Assert.Equal(50, h.Damage));
        Assert.All(hits, h => Assert.Same(Hero.Owner, h.From));
        // The times come from the probe, which notes Time.TimeSinceStart at each hit.
        for (int i = 1; i < hits.Count; i++) Assert.True(hits[i].At - hits[i - 1].At > 0.5f);
        Assert.Empty(wall.GetComponent<DamageProbe>()!.Hits);
        Assert.Equal(3, Hero.Health);
    }

    [Fact]
    public void A_second_god_mode_start_is_ignored_and_god_mode_ends_seven_seconds_after_the_first()
    {
        Hero.InitGodmode();
        _rig.Step(60);
        Hero.InitGodmode();
        int frames = 60 + FramesWhile(() => Hero.GodMode);
        // Seven seconds are 420 frames from the first start. Had the second start at frame 60
        // renewed the time, the end would come near 480.
        Assert.InRange(frames, 419, 422);
    }

    [Fact]
    public void After_a_respawn_the_hero_blinks_seven_times_at_rest_and_plays_again_at_two_seconds()
    {
        var enemy = Attacker(3f);
        // A fast fall is set before the defeat so that the zero velocity checked below has to come
        // from the respawn.
        Hero.velocity = new Vector3(4f, -20f, 0f);
        Hero.Kill();
        _rig.Step(10);
        Hero.RespawnAt(new Vector2(5f, 60f));

        Assert.Equal(Vector3.Zero, Hero.velocity);
        Assert.Equal(new Vector2(5f, 60f), _rig.Position);
        Assert.Equal(3, Hero.Health);
        Assert.False(Hero.isDead);

        int blinking = FramesWhile(() =>
        {
            if (!Hero.isBlinking) return false;
            Hero.TakeDamage(1, Vector2.Zero, enemy, Vector3.Zero);
            return true;
        });
        // Seven blinks of 0.2 s make 1.4 s, or 84 frames.
        Assert.InRange(blinking, 84, 85);
        Assert.False(Hero.isPlaying);
        // Blinking ends about 36 frames before play resumes at 120. The hero is still out of play
        // in that gap.
        int waiting = blinking + FramesWhile(() => !Hero.isPlaying);
        Assert.InRange(waiting, 120, 121);
        Assert.Equal(3, Hero.Health);
    }

    [Fact]
    public void Overlapping_speed_boosts_overwrite_and_the_first_to_end_resets()
    {
        Hero.SpeedBoost(2f, 5f, false);
        Assert.Equal(2f, Hero.mulSpeedc);
        _rig.Step(60);
        Hero.SpeedBoost(3f, 5f, false);
        Assert.Equal(3f, Hero.mulSpeedc);
        // The first boost ends at frame 300 and puts the factor back to 1, although the second,
        // begun at frame 60 for five seconds, would last until 360.
        int frames = 60 + FramesWhile(() => Hero.mulSpeedc == 3f);
        Assert.InRange(frames, 300, 301);
        Assert.Equal(1f, Hero.mulSpeedc);
    }

    [Fact]
    public void Healing_never_exceeds_the_maximum()
    {
        // 1 + 2 reaches the maximum of 3 exactly, and the further 5 must change nothing.
        Hero.Health = 1;
        Hero.GiveHealth(2, null);
        Assert.Equal(3, Hero.Health);
        Hero.GiveHealth(5, null);
        Assert.Equal(3, Hero.Health);
    }

    /// <summary>
    /// Each guard is tried alone: first out of play without a dodge, then back in play with a dodge
    /// under way.
    /// </summary>
    [Fact]
    public void Nothing_hurts_a_hero_that_is_not_playing_or_dodging_through()
    {
        Hero.isPlaying = false;
        Hero.TakeDamage(1, Vector2.Zero, null, Vector3.Zero);
        Assert.Equal(3, Hero.Health);

        Hero.isPlaying = true;
        Hero.Dogge(false);
        Assert.True(Hero.isDogging);
        Hero.TakeDamage(1, Vector2.Zero, null, Vector3.Zero);
        Assert.Equal(3, Hero.Health);
    }

    [Fact]
    public void A_dead_or_waiting_hero_cannot_dodge()
    {
        Hero.isPlaying = false;
        Hero.Dogge(false);
        Assert.False(Hero.isDogging);

        Hero.isPlaying = true;
        Hero.Kill();
        Hero.isPlaying = true; // a stale flag must not revive the dodge of a dead hero
        Hero.Dogge(false);
        Assert.False(Hero.isDogging);
    }

    [Fact]
    public void Runner_levels_run_again_after_a_respawn_and_stop_at_the_finish()
    {
        _rig.Host.Scene.CreateObject("Level").AddComponent<LevelMapType>().controllerType = LevelMapType.ControllerType.RUNNER;
        Hero.IPlay();
        Assert.True(Hero.forceRunning);
        Hero.Kill();
        Assert.False(Hero.forceRunning);
        Hero.RespawnAt(new Vector2(0f, 50f));
        // The run does not have to resume at the respawn itself, only once the hero is in play
        // again.
        FramesWhile(() => !Hero.isPlaying);
        Assert.True(Hero.forceRunning);
        Hero.ISuccess();
        Assert.False(Hero.forceRunning);
    }

    [Fact]
    public void A_frozen_hero_does_not_fall_or_move()
    {
        // With no floor under the hero, an unchanged position over 30 frames shows that gravity is
        // held too. The five frames after the release show it pulling again.
        Hero.Frozen(true);
        var at = _rig.Position;
        _rig.Step(30);
        Assert.Equal(at, _rig.Position);
        Hero.Frozen(false);
        _rig.Step(5);
        Assert.True(_rig.Position.Y < at.Y);
    }

    [Fact]
    public void A_teleport_fades_out_waits_and_fades_in_with_the_hero_out_of_play()
    {
        var target = _rig.Host.Scene.CreateObject("Target");
        target.Transform.Position = new Vector3(30f, 80f, 0f);
        Hero.Teleport(target.Transform, 1f);
        Assert.False(Hero.isPlaying);
        int frames = FramesWhile(() => !Hero.isPlaying);
        // About 1/3 s out, 1 s away, about 1/3 s in.
        Assert.InRange(frames, 98, 104);
        // Only X is compared, since no floor at the target would keep the hero at y = 80.
        Assert.Equal(30f, _rig.Position.X);
    }
}
