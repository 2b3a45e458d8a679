/*
 * Tests the flying boss three: its drift between waypoints, its dives, the harm its touch does and
 * its death. Most tests build an arena with chosen waypoints and boss settings, run a frame, call
 * Play and then step until a flag such as IsPreparing, IsDiving or IsFlyingBack changes. Play
 * starts the countdown to the dives; before it the boss only drifts. Durations come from FramesRun
 * at 60 frames a second. The death test also uses the state dump helper of BossTwoTests.
 */
using System.Numerics;
using VesprQ.Engine;
using VesprQ.Game.Bosses;
using VesprQ.Game.Core;
using static VesprQ.Game.Tests.Level.MapJson;

namespace VesprQ.Game.Tests.Bosses;

public sealed class BossThreeTests
{
    /// <summary>
    /// Equal bounds leave nothing to chance in the pause before a dive, so the tests can say at
    /// which second it must come.
    /// </summary>
    private static object[] Dives(float seconds) => [Prop("attackMin", "float", seconds), Prop("attackMax", "float", seconds)];

    [Fact]
    public void It_drifts_between_its_waypoints_from_the_start_facing_the_way_it_flies_and_never_dives_before_the_fight()
    {
        // Waypoints are offsets from the boss's own x of 30, so -6 and 6 give a path from 24 to
        // 36. A pause of one second would bring many dives in the 20 s below if the countdown ran
        // before Play.
        using var arena = new LesserBossArena(BossTwoThreeTemplates.Boss3, waypoints: [-6f, 6f], bossProps: Dives(1f));
        var boss = arena.Boss<BossThree>();
        arena.Run(1);
        Assert.Equal(2, boss.Waypoints.Count);
        float minX = float.MaxValue, maxX = float.MinValue;
        bool facedLeft = false, facedRight = false;
        float last = boss.Transform.Position.X;
        for (int f = 0; f < 60 * 20; f++)
        {
            arena.Run(1);
            float x = boss.Transform.Position.X;
            minX = MathF.Min(minX, x);
            maxX = MathF.Max(maxX, x);
            // Facing is compared only in frames where the boss moved, and one matching frame each
            // way is enough. A turn at a waypoint, where x may not change, therefore cannot upset
            // the test.
            if (x < last) facedLeft |= !boss.FacesRight;
            if (x > last) facedRight |= boss.FacesRight;
            last = x;
            Assert.False(boss.IsDiving || boss.IsPreparing);
        }
        Assert.True(maxX - minX > 10f, $"it drifted only from {minX} to {maxX}");
        Assert.InRange(minX, 24f - 0.01f, 36f + 0.01f);
        Assert.True(facedLeft && facedRight);
    }

    [Fact]
    public void After_play_it_winds_up_for_a_second_dives_at_the_hero_flies_back_to_a_waypoint_and_dives_again()
    {
        using var arena = new LesserBossArena(BossTwoThreeTemplates.Boss3, waypoints: [-6f, 6f], bossProps: Dives(3f));
        var boss = arena.Boss<BossThree>();
        arena.PlaceHero(30f);
        arena.Hero.GodMode = true;
        arena.Run(1);
        boss.Play();
        long start = arena.Host.FramesRun;
        Assert.True(arena.RunUntil(() => boss.IsPreparing, 300));
        // The wind-up is part of the 3 s pause, not added to it: it begins near 2 s, about frame
        // 120, and the dive near 3 s, about frame 180. The margin is six frames either way.
        Assert.InRange((arena.Host.FramesRun - start) / 60f, 1.9f, 2.1f);
        Assert.True(arena.RunUntil(() => boss.IsDiving, 120));
        Assert.InRange((arena.Host.FramesRun - start) / 60f, 2.9f, 3.1f);

        Assert.True(arena.RunUntil(() => !boss.IsDiving, 240), "the dive never ended");
        Assert.True(boss.IsFlyingBack);
        var back = boss.RetreatPoint;
        // Which waypoint it retreats to is left open; it only has to be one of the boss's own, and
        // the boss has to end up within 0.1 of it.
        Assert.Contains(back, boss.Waypoints);
        Assert.True(arena.RunUntil(() => !boss.IsFlyingBack, 300));
        Assert.True(Vector2.Distance(boss.Transform.Position2D, back.XY()) < 0.1f);
        Assert.True(arena.RunUntil(() => boss.Dives == 2, 60 * 5), "no second dive");
    }

    [Fact]
    public void With_one_waypoint_it_still_flies_back_and_a_dive_at_a_hero_right_below_ends()
    {
        // Two edge cases at once: a single waypoint leaves no other to choose for the retreat, and
        // a hero at x 30 stands straight below the boss, so the dive has no sideways part.
        using var arena = new LesserBossArena(BossTwoThreeTemplates.Boss3, waypoints: [0f], bossProps: Dives(1f));
        var boss = arena.Boss<BossThree>();
        arena.PlaceHero(30f);
        arena.Hero.GodMode = true;
        arena.Run(1);
        boss.Play();
        Assert.True(arena.RunUntil(() => boss.IsDiving, 200));
        Assert.True(arena.RunUntil(() => !boss.IsDiving, 60 * 4), "the dive at the hero below never ended");
        Assert.True(boss.IsFlyingBack);
        Assert.Equal(boss.Waypoints[0], boss.RetreatPoint);
        Assert.True(arena.RunUntil(() => !boss.IsFlyingBack, 300));
        Assert.True(arena.RunUntil(() => boss.Dives == 2, 60 * 4));
    }

    [Fact]
    public void A_dive_that_cannot_reach_the_hero_gives_up_after_its_time()
    {
        // At a speedAttack of 0.5 the hero, 18 units to the side, is out of reach within two
        // seconds, so only maxDiveTime can end the dive. The range allows 117 to 123 frames.
        using var arena = new LesserBossArena(BossTwoThreeTemplates.Boss3, bossProps: [.. Dives(1f), Prop("speedAttack", "float", 0.5f), Prop("maxDiveTime", "float", 2f)]);
        var boss = arena.Boss<BossThree>();
        arena.PlaceHero(12f);
        arena.Run(1);
        boss.Play();
        Assert.True(arena.RunUntil(() => boss.IsDiving, 200));
        long start = arena.Host.FramesRun;
        Assert.True(arena.RunUntil(() => !boss.IsDiving, 300));
        Assert.InRange((arena.Host.FramesRun - start) / 60f, 1.95f, 2.05f);
        Assert.True(boss.IsFlyingBack);
    }

    [Fact]
    public void A_dive_ends_the_moment_the_hero_dies()
    {
        // The slow dive is still far from the hero after ten frames, so its end one frame after
        // GameOver comes from the hero's death and not from reaching him.
        using var arena = new LesserBossArena(BossTwoThreeTemplates.Boss3, bossProps: [.. Dives(1f), Prop("speedAttack", "float", 0.5f)]);
        var boss = arena.Boss<BossThree>();
        arena.PlaceHero(12f);
        arena.Run(1);
        boss.Play();
        Assert.True(arena.RunUntil(() => boss.IsDiving, 200));
        arena.Run(10);
        GameManager.Instance!.GameOver();
        arena.Run(1);
        Assert.False(boss.IsDiving);
        Assert.True(boss.IsFlyingBack);
    }

    /// <summary>
    /// The push and the damage are separate: with damage 0 the hero is thrown but keeps his health,
    /// with 1 he is thrown just the same and loses one heart.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    public void Its_touch_throws_a_standing_hero_away_and_hurts_only_with_damage_at_most_once_per_rate(int damage, int hearts)
    {
        using var arena = new LesserBossArena(BossTwoThreeTemplates.Boss3, waypoints: [0f], bossProps: [Prop("DamageToPlayer", "int", damage), Prop("rateDamage", "float", 0.2f)]);
        var boss = arena.Boss<BossThree>();
        arena.Run(1);
        arena.Hero.rateGetDmg = 0f;
        int health = arena.Hero.Health;
        // The hero stands just right of the boss, inside its body.
        arena.PlaceHero(30.5f, boss.Transform.Position.Y - 1f);
        arena.Run(1);
        // Thrown 10 units/s away (less what one step of the hero's own smoothing takes) and downwards.
        Assert.InRange(arena.Hero.velocity.X, 9f, 10.01f);
        Assert.True(arena.Hero.velocity.Y < 0f);
        Assert.Equal(health - hearts, arena.Hero.Health);
    }

    [Fact]
    public void Contact_damage_counts_once_per_rate_however_long_the_touch_lasts()
    {
        using var arena = new LesserBossArena(BossTwoThreeTemplates.Boss3, waypoints: [0f], bossProps: [Prop("DamageToPlayer", "int", 1), Prop("rateDamage", "float", 0.5f)]);
        var boss = arena.Boss<BossThree>();
        arena.Run(1);
        arena.Hero.rateGetDmg = 0f;
        arena.Hero.maxHealth = 99;
        arena.Hero.Health = 99;
        for (int f = 0; f < 60; f++)
        {
            // The touch throws the hero away, so he is put back before each frame to keep the
            // contact unbroken.
            arena.PlaceHero(30.2f, boss.Transform.Position.Y - 1f);
            arena.Run(1);
        }
        // One second of touch at a rate of 0.5 s gives a hit at the start and one halfway: 99 - 2
        // = 97. The third would fall due just after the last frame.
        Assert.Equal(97, arena.Hero.Health);
    }

    [Fact]
    public void A_hit_breaks_off_a_dive_and_its_death_as_the_level_boss_wins_the_level_while_the_body_falls()
    {
        using var arena = new LesserBossArena(BossTwoThreeTemplates.Boss3, health: 60, bossProps: [.. Dives(1f), Prop("DamageToPlayer", "int", 1)]);
        var boss = arena.Boss<BossThree>();
        arena.PlaceHero(12f);
        arena.Run(1);
        boss.Play();
        Assert.True(arena.RunUntil(() => boss.IsDiving, 200));
        // Half of the 60 health: the boss lives on, and the dive has to break off within the call
        // itself, as no frame runs before the checks.
        boss.TakeDamage(30, Vector2.Zero, null, Vector3.Zero);
        Assert.False(boss.IsDiving);
        Assert.True(boss.IsFlyingBack);

        float y = boss.Transform.Position.Y;
        boss.TakeDamage(30, Vector2.Zero, null, Vector3.Zero);
        Assert.True(boss.IsDead);
        // The fall is checked at two moments: after ten frames the body is above where it died,
        // and 1.5 s later it is below the floor, so the ground no longer stops it.
        arena.Run(10);
        Assert.True(boss.Transform.Position.Y > y, "the body did not jump up");
        arena.Seconds(1.5f);
        Assert.True(boss.Transform.Position.Y < LesserBossArena.Floor, "the body did not fall through the floor");
        Assert.Equal(3, GameManager.Instance!.MissionStarCollected);
        int health = arena.Hero.Health;
        Assert.True(arena.RunUntil(() => GameManager.Instance!.State == GameManager.GameState.Finish, 600));
        Assert.Equal(health, arena.Hero.Health);
        // Still one dive when the level finishes: the dead boss started no other.
        Assert.Equal(1, boss.Dives);
        Assert.Equal(("Yeti", 0, 60, true), BossTwoTests.DumpedBoss());
    }

    [Fact]
    public void The_validator_names_a_boss_three_without_waypoints()
    {
        // The template is checked as it is, without an arena to add waypoints, so the list is
        // empty and CheckSettings has to report it under the property's name.
        var o = Templates.Get(BossTwoThreeTemplates.Boss3);
        var boss = o.GetComponent<BossThree>()!;
        var problems = new List<(string Setting, string Message)>();
        boss.CheckSettings(problems);
        Assert.Contains(problems, p => p.Setting == nameof(BossThree.PointBackUps));
    }
}
