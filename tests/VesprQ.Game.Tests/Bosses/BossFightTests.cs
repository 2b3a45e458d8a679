/*
 * Drives boss one through a BossArena built anew for each test, with the arena's own schedule kept
 * out of the way so that the test decides what happens. Most tests place the hero, call
 * StartFight, which plays the boss and steps frames until it moves, and then call StartAttack or
 * TakeDamage directly. The gate test instead walks the hero in by key and lets the gate start the
 * boss. Time passes only through Run, RunUntil and Seconds, so frame counts can serve as
 * measurements.
 */
using System.Numerics;
using VesprQ.Engine;
using VesprQ.Game.Bosses;

namespace VesprQ.Game.Tests.Bosses;

/// <summary>Boss one's fight outside its attacks: when it can be hurt, its bar, the arena gate, its walk, and the faults mended in it.</summary>
public sealed class BossFightTests
{
    /// <summary>
    /// Equal hits of 30 are tried in each phase, so health alone tells which counted: 300 before
    /// the fight, 270 after the first counted hit, 240 after the landing.
    /// </summary>
    [Fact]
    public void Hits_count_only_once_the_fight_starts_and_never_during_a_teleport_or_a_dive()
    {
        using var a = new BossArena(health: 300);
        var boss = a.Boss;
        boss.punchType = BossOne.PunchType.None;
        // With a single teleport spot the landing place is certain, and the exact position can be
        // asserted below.
        boss.UseSpots([new Vector3(22f, BossArena.Floor, 0f)], [new Vector3(24f, BossArena.Floor + 5f, 0f)]);
        boss.TakeDamage(30, Vector2.Zero, null, Vector3.Zero);
        Assert.Equal(300, boss.CurrentHealth);

        a.PlaceHero(12f);
        a.StartFight();
        boss.TakeDamage(30, Vector2.Zero, null, Vector3.Zero);
        Assert.Equal(270, boss.CurrentHealth);

        Assert.True(boss.StartAttack(BossAttack.Disappear));
        a.Run(30);
        boss.TakeDamage(30, Vector2.Zero, null, Vector3.Zero);
        Assert.Equal(270, boss.CurrentHealth);
        Assert.True(a.RunUntil(() => !boss.disapearing, 120));
        Assert.Equal(new Vector2(22f, BossArena.Floor), boss.Transform.Position2D);

        Assert.True(boss.StartAttack(BossAttack.FlyingAttack));
        Assert.True(a.RunUntil(() => boss.isFlyingAttackPrepare, 300));
        // A hit is tried on every frame of the dive. More than 30 of them at 30 damage would far
        // exceed the 270 health left, so one unguarded frame would show.
        int hitsInDive = 0;
        while (boss.isFlyingAttackPrepare)
        {
            boss.TakeDamage(30, Vector2.Zero, null, Vector3.Zero);
            hitsInDive++;
            a.Run(1);
        }
        Assert.True(hitsInDive > 30);
        Assert.Equal(270, boss.CurrentHealth);
        // Landed, the same hit counts.
        boss.TakeDamage(30, Vector2.Zero, null, Vector3.Zero);
        Assert.Equal(240, boss.CurrentHealth);
    }

    [Fact]
    public void The_boss_bar_shows_at_the_fight_follows_the_hits_and_goes_at_zero()
    {
        using var a = new BossArena(health: 500);
        var bar = BossHealthBar.Instance!;
        Assert.False(bar.IsShown);
        a.PlaceHero(12f);
        a.StartFight();
        Assert.True(bar.IsShown);
        Assert.Equal(1f, bar.Fraction);
        // 500 and hits of 30: the 17th kills (500 - 16 x 30 = 20).
        for (int i = 0; i < 16; i++) a.Boss.TakeDamage(30, Vector2.Zero, null, Vector3.Zero);
        Assert.Equal(20, a.Boss.CurrentHealth);
        Assert.False(a.Boss.IsDead);
        Assert.Equal(20f / 500f, bar.Fraction, 4);
        Assert.True(bar.IsShown);
        // This hit is larger than the 20 health left, so it also covers damage that overshoots
        // zero.
        a.Boss.TakeDamage(30, Vector2.Zero, null, Vector3.Zero);
        Assert.True(a.Boss.IsDead);
        Assert.False(bar.IsShown);
    }

    [Fact]
    public void A_super_enemy_shows_a_floating_bar_and_dies_with_its_drops_instead_of_finishing_the_level()
    {
        // Health of 60 makes the first hit of 30 leave the bar at half its width and the second
        // one kill.
        using var a = new BossArena(health: 60, bossProps: [VesprQ.Game.Tests.Level.MapJson.Prop("bossType", "string", "SUPER_ENEMY"), VesprQ.Game.Tests.Level.MapJson.Prop("deadBehavior", "string", "None")]);
        a.PlaceHero(12f);
        a.StartFight();
        Assert.False(BossHealthBar.Instance!.IsShown);
        var bar = a.Boss.FloatingBar;
        Assert.NotNull(bar);
        a.Boss.TakeDamage(30, Vector2.Zero, null, Vector3.Zero);
        Assert.Equal(0.5f, bar!.healthBar!.LocalScale.X, 3);
        a.Boss.TakeDamage(30, Vector2.Zero, null, Vector3.Zero);
        Assert.True(a.Boss.IsDead);
        // Gives the death time to play out before checking that the level has not finished and
        // that a drop lies in the scene.
        a.Seconds(3f);
        Assert.NotEqual(VesprQ.Game.Core.GameManager.GameState.Finish, VesprQ.Game.Core.GameManager.Instance!.State);
        Assert.NotNull(a.Host.Scene.FindFirst<VesprQ.Game.Level.ItemType>());
    }

    [Fact]
    public void The_gate_shuts_behind_the_hero_a_tenth_of_a_unit_a_frame_wakes_the_boss_and_keeps_the_hero_in()
    {
        // StartFight is not called here: the gate's startTarget is the boss's object id, so
        // isPlaying turning true shows that the gate woke it.
        using var a = new BossArena(gate: true);
        var gate = a.Gate!;
        var door = gate.TheGate!;
        float open = door.Position.Y;
        Assert.False(a.Boss.isPlaying);
        a.Hold(Key.Right, true);
        Assert.True(a.RunUntil(() => gate.IsActive, 300), "the hero never reached the gate");
        a.Hold(Key.Right, false);
        Assert.True(a.Boss.isPlaying);
        // Measured after the gate became active, so the next frame shows exactly one step down.
        float y = door.Position.Y;
        a.Run(1);
        Assert.Equal(y - BossGate.StepPerFrame, door.Position.Y, 3);
        // Six units down: sixty frames.
        Assert.True(a.RunUntil(() => gate.IsClosed, 62));
        Assert.Equal(open - 6f, door.Position.Y, 3);
        float doorX = door.Position.X;
        a.Hold(Key.Left, true);
        a.Seconds(2f);
        a.Hold(Key.Left, false);
        Assert.True(a.Hero.Transform.Position.X > doorX, $"the hero walked out past the gate at {doorX}: {a.Hero.Transform.Position.X}");
        // The door must still be at its lowest point after the hero has pushed against it and more
        // time has passed.
        a.Seconds(2f);
        Assert.Equal(open - 6f, door.Position.Y, 3);
    }

    [Theory]
    [InlineData(14f)]
    [InlineData(46f)]
    public void The_boss_walks_towards_the_hero_on_either_side(float heroX)
    {
        // heroX only picks the side: 14 puts the hero at 20 and 46 puts it at 40, with the boss
        // starting at 30 between them.
        using var a = new BossArena();
        a.Boss.punchType = BossOne.PunchType.None;
        a.PlaceHero(heroX < 30f ? 20f : 40f);
        a.StartFight();
        // Frames ran during the entrance, so the hero is put back in place before the walk is
        // measured.
        a.PlaceHero(heroX < 30f ? 20f : 40f);
        float from = a.Boss.Transform.Position.X;
        a.Seconds(2f);
        float moved = a.Boss.Transform.Position.X - from;
        // For heroX 14 the expected sign is that of 14 - 30, so the boss must have moved left by
        // more than 1.5 units.
        Assert.True(MathF.Sign(moved) == MathF.Sign(heroX - 30f) && MathF.Abs(moved) > 1.5f, $"moved {moved}");
        Assert.Equal(a.Boss.isFacingRight() ? 1f : -1f, a.Boss.Direction.X);
    }

    [Theory]
    [InlineData(BossAttack.TornadoAttack)]
    [InlineData(BossAttack.Boomerang)]
    public void An_attack_whose_release_event_never_comes_lets_go_after_its_clip_and_ends(BossAttack attack)
    {
        // The release normally comes from an event in the attack's animation. With the animator
        // off, only the attack's own fallback can release the shot and end the attack.
        using var a = new BossArena();
        a.Boss.punchType = BossOne.PunchType.None;
        a.PlaceHero(20f);
        a.StartFight();
        // A frozen animation plays no event.
        a.Boss.Owner.GetComponentInChildren<Animator>()!.Enabled = false;
        Assert.True(a.Boss.StartAttack(attack));
        bool released = false;
        for (int f = 0; f < 60 * 6 && a.Boss.IsAttackRunning(attack); f++)
        {
            a.Run(1);
            // Latched with |= because the shot may be gone again by the time the attack ends.
            released |= attack == BossAttack.Boomerang ? a.Boss.BoomerangInFlight != null : a.Host.Scene.FindFirst<VesprQ.Game.Combat.SimpleProjectile>() is { } s && s.Self.Name.StartsWith(BossTemplates.TornadoShot, StringComparison.Ordinal);
        }
        Assert.False(a.Boss.IsAttackRunning(attack));
        Assert.True(released);
    }

    [Fact]
    public void The_boomerang_flies_its_reach_and_back_at_its_speed()
    {
        using var a = new BossArena();
        var boss = a.Boss;
        boss.punchType = BossOne.PunchType.None;
        boss.BA_distance = 6f;
        boss.BA_bulletSpeed = 6f;
        // The hero stands to the right of the boss, so the club flies towards larger x and the
        // greatest x seen gives its reach.
        a.PlaceHero(40f, BossArena.Floor + 6f);
        a.StartFight();
        Assert.True(boss.StartAttack(BossAttack.Boomerang));
        Assert.True(a.RunUntil(() => boss.BoomerangInFlight != null, 120));
        float start = boss.BA_startPoint!.Position.X;
        float far = start;
        int frames = 0;
        while (boss.BoomerangInFlight != null && frames < 600)
        {
            far = MathF.Max(far, boss.BoomerangInFlight.Transform.Position.X);
            a.Run(1);
            frames++;
        }
        // Six units out at six units a second, and as long back: two seconds.
        Assert.Equal(6f, far - start, 1);
        // Twelve units at six a second make 120 frames; the range allows six either way.
        Assert.InRange(frames, 114, 126);
    }

    [Fact]
    public void A_dive_or_a_teleport_onto_the_boss_s_own_place_gives_no_NaN()
    {
        using var a = new BossArena();
        var boss = a.Boss;
        boss.punchType = BossOne.PunchType.None;
        a.PlaceHero(12f);
        a.StartFight();
        var here = boss.Transform.Position;
        // The boss's own position as the only spot makes the distance to travel zero, and
        // normalising a zero vector would give NaN.
        boss.UseSpots([here], [here]);
        Assert.True(boss.StartAttack(BossAttack.Disappear));
        Assert.True(a.RunUntil(() => !boss.disapearing, 150));
        Assert.True(Mathx.IsFinite(boss.Transform.Position));

        // The hero's centre right on the boss's: the dive has no direction to take.
        var centreOffset = boss.centerPoint!.LocalPosition.Y - a.Hero.centerPoint!.LocalPosition.Y;
        Assert.True(boss.StartAttack(BossAttack.FlyingAttack));
        for (int f = 0; f < 300 && boss.isFlyingAttack; f++)
        {
            // Repeated each frame because the boss moves. Adding the difference of the two centre
            // heights lines the centres up: with centres 1.5 and 1 above their origins, the hero
            // goes 0.5 above the boss's origin.
            a.PlaceHero(boss.Transform.Position.X, boss.Transform.Position.Y + centreOffset);
            a.Run(1);
            Assert.True(Mathx.IsFinite(boss.Transform.Position), $"frame {f}: {boss.Transform.Position}");
        }
        // The loop also stops after 300 frames, so this tells a finished dive from one that hangs.
        Assert.False(boss.isFlyingAttack);
        Assert.True(Mathx.IsFinite(boss.TargetFlyingAttack));
    }
}
