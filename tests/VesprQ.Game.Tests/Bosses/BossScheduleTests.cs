/*
 * Runs boss one in a test arena on short schedule texts and watches which attacks come, in which
 * order and under which conditions. The fight tests place the hero, start the fight, then step
 * frames and read the schedule's current step, LastAttack and AttacksStarted. The hero's distance
 * is the main lever: about six units is in sight, eighteen is beyond it and just over one draws a
 * punch. The last tests need no fight: they parse schedule texts directly and run the level
 * validator on a map written to a temporary folder.
 */
using System.Numerics;
using VesprQ.Engine;
using VesprQ.Game.Bosses;
using VesprQ.Game.Core;
using VesprQ.Game.Level;
using VesprQ.Game.Tests.Level;

namespace VesprQ.Game.Tests.Bosses;

/// <summary>Boss one's schedule: the steps in order, over and over, each attack drawn from its step, and only while the boss sees the hero.</summary>
public sealed class BossScheduleTests
{
    [Fact]
    public void The_steps_come_in_order_and_repeat_each_drawing_from_its_own_list()
    {
        // Two steps of different make-up: the first can only give ThrowStone, the second only
        // Boomerang or None, so an attack drawn from the wrong list shows up.
        using var a = new BossArena("1-2: ThrowStone; 3: Boomerang, Boomerang, None");
        a.NoHeroRecovery();
        a.PlaceHero(22f);
        a.StartFight();
        var schedule = a.Boss.AttackSchedule!;
        var drawn = new List<(int Step, BossAttack Attack)>();
        int last = schedule.current;
        for (int f = 0; f < 60 * 70 && drawn.Count < 12; f++)
        {
            a.Run(1);
            // Keep the hero in sight and out of the punch: the boss stays where it stands.
            a.PlaceHero(a.Boss.Transform.Position.X - 6f);
            // The current index moves on once a step has been drawn, so LastAttack belongs to the
            // index held before the change. That is why the old value is stored with it, and last
            // updated only afterwards.
            if (schedule.current != last)
            {
                drawn.Add((last, schedule.LastAttack));
                last = schedule.current;
            }
        }
        Assert.True(drawn.Count >= 12, $"only {drawn.Count} steps in 70 s");
        for (int i = 0; i < drawn.Count; i++)
        {
            // Steps alternate 0, 1, 0, 1, so position 5 in the list must hold step 1. This also
            // proves the wrap from the last step back to the first.
            Assert.Equal(i % 2, drawn[i].Step);
            if (i % 2 == 0) Assert.Equal(BossAttack.ThrowStone, drawn[i].Attack);
            else Assert.Contains(drawn[i].Attack, new[] { BossAttack.Boomerang, BossAttack.None });
        }
        // The boomerang is named twice: it comes up more often than the pause, but both come.
        var second = drawn.Where((d, i) => i % 2 == 1).Select(d => d.Attack).ToList();
        Assert.Contains(BossAttack.Boomerang, second);
    }

    [Fact]
    public void Out_of_sight_the_schedule_holds_its_place_and_starts_the_step_once_the_hero_is_back()
    {
        using var a = new BossArena("0-0.2: TornadoAttack; 0-0.2: ThrowStone");
        a.NoHeroRecovery();
        a.PlaceHero(12f);
        a.StartFight();
        var schedule = a.Boss.AttackSchedule!;
        // Eighteen units away: beyond the boss's sight.
        for (int f = 0; f < 300; f++)
        {
            a.Run(1);
            a.PlaceHero(12f);
        }
        Assert.Equal(0, schedule.AttacksStarted);
        Assert.Equal(0, schedule.current);
        Assert.False(a.Boss.isPlayerInRange);

        a.PlaceHero(24f);
        Assert.True(a.RunUntil(() => schedule.AttacksStarted == 1, 120));
        // TornadoAttack belongs to step 0. Had the schedule moved on while the hero was away,
        // ThrowStone would come first.
        Assert.Equal(BossAttack.TornadoAttack, schedule.LastAttack);
        Assert.True(a.Boss.isTornadoAttacking);
    }

    [Fact]
    public void A_hero_who_falls_in_sight_and_comes_back_out_of_it_is_not_attacked_until_seen_again()
    {
        using var a = new BossArena("1-1: TornadoAttack");
        a.PlaceHero(24f);
        a.StartFight();
        var schedule = a.Boss.AttackSchedule!;
        // Ten frames are about 0.17 s, enough for the boss to see the hero but well short of the
        // one-second pause, so no attack has started when he falls.
        a.Run(10);
        Assert.True(a.Boss.isPlayerInRange);
        // The hero falls in sight of the boss and comes back far from it, beyond its sight.
        GameManager.Instance!.currentCheckpoint = new Vector2(12f, WalledArena.Floor);
        GameManager.Instance!.GameOver();
        Assert.True(a.RunUntil(() => GameManager.Instance!.State == GameManager.GameState.Playing, 400));
        // Two seconds is twice the step's pause. A boss that still held the hero as seen from
        // before his fall would attack within it.
        for (int f = 0; f < 120; f++)
        {
            a.Run(1);
            a.PlaceHero(12f);
        }
        Assert.Equal(0, schedule.AttacksStarted);
        a.PlaceHero(24f);
        Assert.True(a.RunUntil(() => schedule.AttacksStarted == 1, 120));
    }

    [Fact]
    public void No_attack_starts_while_a_punch_is_under_way()
    {
        // With a pause of zero the throw is due at once, so only the punch can be holding it back.
        using var a = new BossArena("0: ThrowStone");
        a.NoHeroRecovery();
        a.StartFight();
        var schedule = a.Boss.AttackSchedule!;
        // Right in front of the boss: it punches at once, and the throw waits for the punch to end.
        a.PlaceHero(a.Boss.Transform.Position.X - 1.2f);
        Assert.True(a.RunUntil(() => a.Boss.isMeleeAttacking, 30), "no punch");
        // The count is taken once the punch is under way, because a throw may already have started
        // before it. What matters is that it does not grow until the punch ends.
        int started = schedule.AttacksStarted;
        while (a.Boss.isMeleeAttacking)
        {
            Assert.Equal(started, schedule.AttacksStarted);
            a.Run(1);
        }
    }

    [Fact]
    public void Each_boss_follows_the_schedule_on_its_own_object_not_the_first_in_the_scene()
    {
        using var a = new BossArena("0-0.1: Boomerang");
        a.NoHeroRecovery();
        // A second oni further along, with a schedule of its own.
        var other = Component.Instantiate(Templates.Get(BossTemplates.Boss1), new Vector3(45f, BossArena.Floor, 0f), 0f);
        var otherBoss = other.GetComponent<BossOne>()!;
        // The text is set before the new boss runs its first frame, and differs from the first
        // boss's, so a schedule looked up in the wrong place would show in LastAttack.
        other.GetComponent<BossOneAttackOrder>()!.schedule = "0-0.1: TornadoAttack";
        a.Run(2);
        // Between the two bosses, 7 units from the one at x 30 and 8 from the one at 45, so both
        // can see the hero.
        a.PlaceHero(37f);
        a.Boss.Play();
        otherBoss.Play();
        Assert.True(a.RunUntil(() => a.Boss.AttackSchedule!.AttacksStarted > 0 && otherBoss.AttackSchedule!.AttacksStarted > 0, 300));
        Assert.Equal(BossAttack.Boomerang, a.Boss.AttackSchedule!.LastAttack);
        Assert.Equal(BossAttack.TornadoAttack, otherBoss.AttackSchedule!.LastAttack);
        Assert.NotSame(a.Boss.AttackSchedule, otherBoss.AttackSchedule);
    }

    /// <summary>
    /// Semicolons part the steps, a colon ends the pause and commas part the attacks. Repeated
    /// names are kept, since they weigh the draw. In the third case the blanks are dropped and the
    /// trailing semicolon adds no step, which leaves one step of two attacks.
    /// </summary>
    [Theory]
    [InlineData("1-2: ThrowStone; 3: Boomerang, Boomerang, None", 2, "ThrowStone|Boomerang,Boomerang,None")]
    [InlineData("0.5: Disappear", 1, "Disappear")]
    [InlineData(" 2-3 : FlyingAttack , FlyingSpreadBullet ; ", 1, "FlyingAttack,FlyingSpreadBullet")]
    public void A_schedule_reads_from_its_text(string text, int steps, string attacks)
    {
        var parsed = AttackOrder.Parse(text, out var error);
        Assert.Null(error);
        Assert.NotNull(parsed);
        Assert.Equal(steps, parsed!.Length);
        Assert.Equal(attacks, string.Join("|", parsed.Select(s => string.Join(",", s.attackRandomList))));
        // Writing the steps out and reading them again must give the same number of steps; the
        // attacks are compared only in the first reading.
        Assert.Equal(parsed.Length, AttackOrder.Parse(AttackOrder.Write(parsed), out _)!.Length);
    }

    /// <summary>
    /// A text that fails gives null and a message holding the quoted words. The last case matters
    /// because .NET's enum parsing accepts digits: "3" has to be refused as an attack name, not
    /// taken as a value.
    /// </summary>
    [Theory]
    [InlineData("", "no step")]
    [InlineData("ThrowStone", "no \":\"")]
    [InlineData("fast: ThrowStone", "not a pause")]
    [InlineData("3-1: ThrowStone", "shorter")]
    [InlineData("1:", "names no attack")]
    [InlineData("1: Fireball", "\"Fireball\" is not an attack")]
    [InlineData("1: 3", "\"3\" is not an attack")]
    public void A_schedule_that_does_not_read_says_why(string text, string why)
    {
        Assert.Null(AttackOrder.Parse(text, out var error));
        Assert.Contains(why, error);
    }

    [Fact]
    public void A_map_with_a_broken_schedule_or_missing_spots_is_reported_with_the_object_and_the_setting()
    {
        using var content = new TempContent();
        // Two bosses with different faults: object 7 has a schedule that does not read, object 8 a
        // readable one whose attacks need spots. Both groups of object 8 point at object 9, which
        // is a lone marker.
        var file = content.Write("broken.tmj", MapJson.Map(
        [
            MapJson.Obj(1, "Ground", 0, 10, 40, 2),
            MapJson.Obj(2, "StartPoint", 3, 10, point: true),
            MapJson.Obj(7, "Boss1", 20, 10, point: true, props: [MapJson.Prop("schedule", "string", "2: Fireball")]),
            // Its spots point at a plain marker: no spot at all.
            MapJson.Obj(8, "Boss1", 30, 10, point: true, props:
            [
                MapJson.Prop("schedule", "string", "2: Disappear; 1: FlyingAttack"),
                MapJson.Prop("disappearPointGroup", "object", 9), MapJson.Prop("flyPointGroup", "object", 9),
            ]),
            MapJson.Obj(9, "", 34, 6, point: true),
        ]));
        var problems = LevelValidator.ValidateFile(file);
        // Matching on id and property together shows that the report leads to the right object and
        // setting, not merely that some problem was found.
        Assert.Contains(problems, p => p.ObjectId == 7 && p.Property == "schedule" && p.Message.Contains("Fireball"));
        Assert.Contains(problems, p => p.ObjectId == 8 && p.Property == "disappearPointGroup");
        Assert.Contains(problems, p => p.ObjectId == 8 && p.Property == "flyPointGroup");
        // Either boss stands in for the finish flag.
        Assert.DoesNotContain(problems, p => p.Message.Contains("no finish"));
    }
}
