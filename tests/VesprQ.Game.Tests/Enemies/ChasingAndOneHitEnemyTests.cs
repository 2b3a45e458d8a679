/*
 * Steps enemies built from their shipped templates through an EnemyFixture level and checks how
 * they move, hurt, take hits and end. A test builds its own fixture with the shipped hero, places
 * its subject with Place, advances frames with Run, RunSeconds or RunUntil, and then reads the
 * enemy's component, position and active or destroyed state. Hits go in directly through Hit, so
 * no dart has to fly, and the hero is moved by setting its position. Times become frames at 60 a
 * second, which is why loops are written as 60 times the seconds.
 */
using System.Numerics;
using VesprQ.Engine;
using VesprQ.Game.Combat;
using VesprQ.Game.Core;
using VesprQ.Game.Enemies;
using VesprQ.Game.Level.Traps;

namespace VesprQ.Game.Tests.Enemies;

/// <summary>The bird, the snail, the fish, the hanging monster, the fire creatures and the rolling log from their shipped templates.</summary>
public sealed class ChasingAndOneHitEnemyTests
{
    /// <summary>
    /// Goes through ICanTakeDamage, so one call serves whatever component the kind takes its damage
    /// with. The 30 equals the fixture's default dart damage, and a null attacker stands for a hit
    /// from nobody.
    /// </summary>
    private static void Hit(SceneObject o, SceneObject? by = null) =>
        o.GetComponent<ICanTakeDamage>()!.TakeDamage(30, Vector2.Zero, by, Vector3.Zero);

    [Theory]
    [InlineData(SpecialEnemyTemplates.Blob, 2)]
    [InlineData(SpecialEnemyTemplates.SwimmingFish, 1)]
    [InlineData(SpecialEnemyTemplates.SnappingPlant, 1)]
    [InlineData(SpecialEnemyTemplates.Fish, 1)]
    [InlineData(SpecialEnemyTemplates.HangingMonster, 1)]
    [InlineData(SpecialEnemyTemplates.Bird, 2)]
    public void Each_kind_is_gone_after_its_hits(string template, int hits)
    {
        using var f = new EnemyFixture(shippedHero: true);
        var o = f.Place(template, new Vector2(0f, 4f));
        f.Run(2);
        // Checking before the hit catches a kind that goes too early: with two hits it must still
        // be there after 0 and after 1.
        for (int i = 0; i < hits; i++)
        {
            Assert.False(o.IsDestroyed, $"gone after {i} hit(s)");
            Hit(o, f.Hero.Owner);
            f.RunSeconds(0.5f);
        }
        // With the half second in the loop this gives 2.6 seconds after the last hit, since a kind
        // need not vanish on the frame it is beaten.
        f.RunSeconds(2.1f);
        Assert.True(o.IsDestroyed);
    }

    /// <summary>Which kinds a hero falling onto them stomps, and which hurt it from above too; each held still where placed (feet or middle at the height).</summary>
    [Theory]
    [InlineData(SpecialEnemyTemplates.Spider, 1f, true)]
    [InlineData(SpecialEnemyTemplates.Hopper, 0f, true)]
    [InlineData(SpecialEnemyTemplates.HitAndHide, 0f, true)]
    [InlineData(SpecialEnemyTemplates.Bird, 1f, true)]
    [InlineData(SpecialEnemyTemplates.Snail, 0f, true)]
    [InlineData(SpecialEnemyTemplates.Blob, 0f, true)]
    [InlineData(SpecialEnemyTemplates.HangingMonster, 2f, true)]
    [InlineData(SpecialEnemyTemplates.Fish, 1f, false)]
    [InlineData(SpecialEnemyTemplates.SwimmingFish, 1f, false)]
    [InlineData(SpecialEnemyTemplates.SnappingPlant, 1f, false)]
    [InlineData(SpecialEnemyTemplates.Flame, 0f, false)]
    [InlineData(SpecialEnemyTemplates.FireBall, 1f, false)]
    public void A_hero_dropping_onto_a_kind_stomps_it_only_when_it_is_stompable(string template, float y, bool stompable)
    {
        // The feet start 3.5 above the kind's own height, so the fall is equally long for each
        // row, whether the height given is that of its feet or its middle.
        using var f = new EnemyFixture(shippedHero: true, heroAt: new Vector2(0.1f, y + 3.5f));
        var o = f.Place(template, new Vector2(0f, y), setup: Still);
        // (The thrower, held still before its first frame, stays up with its box on.)
        int health = f.Hero.Health;
        bool bounced = false;
        // Ends at the first bounce or loss of health, or after two seconds, so the first touch
        // decides the outcome. If neither happens, both branches below fail: one wants a bounce,
        // the other a loss of health.
        for (int i = 0; i < 120 && f.Hero.Health == health && !bounced; i++)
        {
            f.Run(1);
            // A stomp bounces the hero up at 12; a hurt pushes it up at 5.
            bounced = f.Hero.velocity.Y > 8f;
        }
        if (stompable)
        {
            Assert.True(bounced, "the hero did not bounce off");
            Assert.Equal(health, f.Hero.Health);
        }
        else
        {
            Assert.False(bounced, "the hero bounced off");
            Assert.True(f.Hero.Health < health, "the hero was not hurt");
        }
    }

    /// <summary>Everything on the kind switched off but its touch, and its zones gone.</summary>
    private static void Still(SceneObject o)
    {
        // The touch component must stay on, for it is what the drop test measures. Place runs this
        // as its setup, before the kind's first frame, so it has not yet moved when it is stilled.
        for (int i = 0; i < o.ComponentCount; i++)
            if (o.GetComponentAt(i) is Behaviour b and not GiveDamageToPlayer) b.Enabled = false;
        for (int i = o.Transform.ChildCount - 1; i >= 0; i--)
            if (o.Transform.GetChild(i).Owner.Layer == Layers.Get("Trigger")) o.Transform.GetChild(i).Owner.SetActive(false);
    }

    [Fact]
    public void A_bird_keeps_its_beat_until_it_sees_the_hero_then_chases_and_hovers_by_the_hero_facing_it()
    {
        // The hero waits 18 units off, so what the first eight seconds show is the patrol alone.
        using var f = new EnemyFixture(shippedHero: true, heroAt: new Vector2(-18f, 0f));
        var o = f.Place(SpecialEnemyTemplates.Bird, new Vector2(0f, 3f));
        var bird = o.GetComponent<BirdAI>()!;
        float minX = 0f, maxX = 0f;
        for (int i = 0; i < 60 * 8; i++)
        {
            f.Run(1);
            minX = MathF.Min(minX, o.Transform.Position.X);
            maxX = MathF.Max(maxX, o.Transform.Position.X);
        }
        Assert.False(bird.isChasing);
        // The beat reaches about 3 to either side of the starting x of 0. Both ends are checked,
        // so a bird that stays at one side fails.
        Assert.InRange(minX, -3.2f, -2.8f);
        Assert.InRange(maxX, 2.8f, 3.2f);
        Assert.Equal(3f, o.Transform.Position.Y, 2);

        // Its touch off, the hero is not pushed away and stands still to be caught.
        o.GetComponent<GiveDamageToPlayer>()!.Enabled = false;
        f.Hero.Transform.Position = new Vector3(-1f, 0f, 0f);
        // Sight need not come on the very next frame, so the bird gets up to 30 frames to notice
        // the hero.
        Assert.True(f.Host.RunUntil(() => bird.isChasing, 30));
        f.RunSeconds(4f);
        var hero = f.Hero.centerPoint!.Position;
        // The distance is taken to the hero's centre point, not its feet, with 0.1 of slack over
        // the bird's own stopping distance.
        Assert.True(Vector2.Distance(o.Transform.Position2D, hero.XY()) <= bird.finishDistance + 0.1f, "the bird never reached the hero");
        var at = o.Transform.Position;
        f.RunSeconds(0.5f);
        // Compared exactly: once it has arrived the bird must rest, with no drift or jitter over
        // half a second.
        Assert.Equal(at, o.Transform.Position);
        // Left of the hero's feet it faces right (mirrored), to the right unmirrored.
        Assert.Equal(o.Transform.Position.X > hero.X ? 1f : -1f, MathF.Sign(o.Transform.LocalScale.X));
    }

    [Fact]
    public void A_snail_hit_twice_hides_in_its_shell_for_three_seconds_then_walks_on_with_its_hits_back()
    {
        using var f = new EnemyFixture(shippedHero: true);
        var o = f.Place(SpecialEnemyTemplates.Snail, new Vector2(0f, 0f));
        var snail = o.GetComponent<MonsterSnail>()!;
        f.RunSeconds(0.5f);
        // One hit already sends it into the shell, as the next test shows. The second lands 0.2
        // seconds later and still counts, which takes the hits left from 3 to 1.
        Hit(o);
        f.RunSeconds(0.2f);
        Hit(o);
        Assert.True(snail.InShell);
        Assert.Equal(1, snail.CurrentHitLeft);
        float x = o.Transform.Position.X;
        // This is 2.7 seconds after the second hit and 2.9 after the first, so a three-second stay
        // is not over whichever hit it is counted from. The further 0.4 below passes the end for
        // both.
        f.RunSeconds(2.7f);
        // Still in its shell, still where it hid.
        Assert.True(snail.InShell);
        Assert.Equal(x, o.Transform.Position.X, 2);
        f.RunSeconds(0.4f);
        Assert.False(snail.InShell);
        Assert.Equal(3, snail.CurrentHitLeft);
        f.RunSeconds(1f);
        Assert.True(MathF.Abs(o.Transform.Position.X - x) > 0.2f, "the snail never walked on");
        // Three hits with no frame between them must all count. They kill only because leaving the
        // shell brought the count back to 3, and they would fall short if it held more.
        for (int i = 0; i < 3; i++) Hit(o);
        Assert.True(snail.isDead);
    }

    [Fact]
    public void A_snail_switched_off_in_its_shell_still_comes_out_once_switched_on_again()
    {
        using var f = new EnemyFixture(shippedHero: true);
        var o = f.Place(SpecialEnemyTemplates.Snail, new Vector2(0f, 0f));
        var snail = o.GetComponent<MonsterSnail>()!;
        f.RunSeconds(0.5f);
        Hit(o);
        Assert.True(snail.InShell);
        // The hero runs out of range: the level switches the snail off, and on again later.
        o.SetActive(false);
        // Longer than the whole stay in the shell, so the stay would have run out had the snail
        // been left on.
        f.RunSeconds(5f);
        o.SetActive(true);
        float x = o.Transform.Position.X;
        // A full stay is allowed after switching on, so the test passes whether the wait starts
        // afresh or goes on from where it stopped. What it rules out is a snail stuck in its
        // shell.
        f.RunSeconds(3.1f);
        Assert.False(snail.InShell);
        Assert.Equal(3, snail.CurrentHitLeft);
        f.RunSeconds(1f);
        Assert.True(MathF.Abs(o.Transform.Position.X - x) > 0.2f, "the snail never walked on");
    }

    [Fact]
    public void A_lurking_fish_leaps_up_when_the_hero_passes_over_it_and_falls_back_out_of_the_level()
    {
        using var f = new EnemyFixture(shippedHero: true, heroAt: new Vector2(-10f, 0f));
        var o = f.Place(SpecialEnemyTemplates.Fish, new Vector2(0f, -1f));
        var fish = o.GetComponent<MonsterFish>()!;
        // With the hero 10 units away the fish must neither leap nor sink from where it was
        // placed.
        f.RunSeconds(1f);
        Assert.False(fish.HasLeapt);
        Assert.Equal(-1f, o.Transform.Position.Y, 3);
        // Half a unit to the side is enough: the hero need not be exactly over the fish.
        f.Hero.Transform.Position = new Vector3(0.5f, 0f, 0f);
        Assert.True(f.Host.RunUntil(() => fish.HasLeapt, 10));
        float top = -1f;
        for (int i = 0; i < 90; i++)
        {
            f.Run(1);
            top = MathF.Max(top, o.Transform.Position.Y);
        }
        // Measured from its start at -1, the leap is between 2.5 and 5 units high. The 90 frames
        // of the loop leave time for the peak.
        Assert.InRange(top, 1.5f, 4f);
        Assert.True(f.Host.RunUntil(() => o.IsDestroyed, 300), "the fish never left");
    }

    [Fact]
    public void A_shot_lurking_fish_scores_and_falls_away_with_its_body_off()
    {
        using var f = new EnemyFixture(shippedHero: true);
        var o = f.Place(SpecialEnemyTemplates.Fish, new Vector2(0f, 2f));
        f.Run(2);
        int points = f.Gm.Point;
        Hit(o, f.Hero.Owner);
        // No frame runs between the hit and these two checks, so the score and the switched-off
        // collider must come from the damage call itself.
        Assert.Equal(points + 200, f.Gm.Point);
        Assert.False(o.GetComponent<BoxCollider>()!.Enabled);
        f.RunSeconds(1f);
        // It was placed at 2, so one second later it must have dropped more than half a unit.
        Assert.True(o.Transform.Position.Y < 1.5f);
    }

    [Fact]
    public void A_hanging_monster_drops_on_its_rope_when_the_hero_walks_under_it_and_comes_to_hang_under_the_rope()
    {
        using var f = new EnemyFixture(shippedHero: true, heroAt: new Vector2(-10f, 0f));
        var o = f.Place(SpecialEnemyTemplates.HangingMonster, new Vector2(0f, 5f));
        var monster = o.GetComponent<MonsterIV>()!;
        var rope = o.GetComponent<LineRenderer>()!;
        f.RunSeconds(1f);
        Assert.False(monster.IsDropped);
        Assert.Equal(5f, o.Transform.Position.Y, 3);
        // Point 0 is the fixed top of the rope, here 0.8 above the monster's placed height of 5.
        // It is kept to measure the drop against later.
        Assert.Equal(2, rope.positionCount);
        var top = rope.GetPosition(0);
        Assert.Equal(5.8f, top.Y, 3);

        f.Hero.Transform.Position = new Vector3(0f, 0f, 0f);
        Assert.True(f.Host.RunUntil(() => monster.IsDropped, 10));
        // The lowest height is tracked on every frame because the overshoot is brief; the position
        // after six seconds shows only where it came to rest.
        float lowest = 5f;
        for (int i = 0; i < 60 * 6; i++)
        {
            f.Run(1);
            lowest = MathF.Min(lowest, o.Transform.Position.Y);
        }
        // It bounced below its rope's length, and now hangs about a rope's length under the top.
        Assert.True(lowest < top.Y - monster.ropeLength);
        Assert.InRange(o.Transform.Position.Y, top.Y - monster.ropeLength - 0.6f, top.Y - monster.ropeLength);
        Assert.True(monster.Velocity.Length() < 0.5f);
        // The top must not have moved with the body, or the rope would follow the monster down
        // instead of holding it.
        Assert.Equal(top, rope.GetPosition(0));

        int points = f.Gm.Point;
        Hit(o, f.Hero.Owner);
        Assert.Equal(points + 200, f.Gm.Point);
        // A rope with no points draws nothing, so the beaten monster is cut loose from it.
        Assert.Equal(0, rope.positionCount);
    }

    [Fact]
    public void A_snapping_plant_rises_to_the_surface_and_sinks_out_of_reach()
    {
        using var f = new EnemyFixture(shippedHero: true);
        var o = f.Place(SpecialEnemyTemplates.SnappingPlant, new Vector2(0f, 0f));
        // Four seconds must cover a whole rise and sink. Both extremes start at the placed height
        // of 0, about which the plant moves by PlantRise each way.
        float low = 0f, high = 0f;
        for (int i = 0; i < 60 * 4; i++)
        {
            f.Run(1);
            low = MathF.Min(low, o.Transform.Position.Y);
            high = MathF.Max(high, o.Transform.Position.Y);
        }
        // The slack lies on the inner side only: stopping up to 0.05 short of an end passes, going
        // beyond it does not.
        Assert.InRange(high, SpecialEnemyTemplates.PlantRise - 0.05f, SpecialEnemyTemplates.PlantRise);
        Assert.InRange(low, -SpecialEnemyTemplates.PlantRise, -SpecialEnemyTemplates.PlantRise + 0.05f);
    }

    [Fact]
    public void A_flame_runs_the_way_it_faces_a_hit_puts_it_out_at_its_start_and_it_burns_out_when_its_time_is_up()
    {
        using var f = new EnemyFixture(shippedHero: true, heroAt: new Vector2(-18f, 0f));
        var o = f.Place(SpecialEnemyTemplates.Flame, new Vector2(0f, 0f), faceLeft: true);
        var flame = o.GetComponent<FireEvil>()!;
        f.RunSeconds(1f);
        Assert.Equal(-1f, flame.Direction);
        // Three units in one second to the left, which also gives the pace behind the distances
        // checked further on.
        Assert.InRange(o.Transform.Position.X, -3.1f, -2.9f);
        Hit(o, f.Hero.Owner);
        // A hit does not destroy the flame but switches it off and puts it back at its start, so
        // it can be lit again.
        Assert.False(o.ActiveSelf);
        Assert.Equal(0f, o.Transform.Position.X, 3);
        o.SetActive(true);
        f.RunSeconds(2f);
        Assert.True(o.Transform.Position.X < -5f);
        // Time burnt before the hit still counts: 1 + 2 + 2.05 gives 5.05 seconds alight. The 4.05
        // since relighting would not be enough, as the next test has a flame still burning after
        // 4.5.
        f.RunSeconds(2.05f);
        Assert.True(o.IsDestroyed);
    }

    /// <summary>
    /// A flame held by a trap trigger made after it (the order a map may give) burns its whole time
    /// once let loose, however long the hero took to come: its first frame ran before the trigger hid it.
    /// </summary>
    [Fact]
    public void A_flame_held_by_a_trap_trigger_burns_its_time_from_its_release()
    {
        using var f = new EnemyFixture(shippedHero: true, heroAt: new Vector2(-18f, 0f));
        var o = f.Place(SpecialEnemyTemplates.Flame, new Vector2(0f, 0f), faceLeft: true);
        // The target is set before the trigger's first frame, in time for it to hide the flame.
        // The order of creation matters: made after the flame, the trigger runs its first frame
        // later.
        var trigger = f.Scene.Instantiate(Templates.Get(TrapTemplates.TrapTrigger), new Vector3(-10f, 0f, 0f)).GetComponent<TriggerObstacles>()!;
        trigger.target1 = o;
        // Eight seconds is longer than the flame's whole burning time, so it would be gone by now
        // if hidden time counted.
        f.RunSeconds(8f);
        Assert.False(o.IsDestroyed);
        Assert.False(o.ActiveSelf);
        // Called directly in place of walking the hero into the trigger, so the release falls on a
        // known frame.
        trigger.OnContactPlayer();
        f.RunSeconds(4.5f);
        Assert.True(o.ActiveSelf);
        Assert.True(o.Transform.Position.X < -10f);
        // 4.5 and 0.6 make 5.1 seconds since the release, just past the burning time.
        f.RunSeconds(0.6f);
        Assert.True(o.IsDestroyed);
    }

    [Fact]
    public void A_fire_ball_turns_upside_down_falling_and_only_the_heros_shots_put_it_out()
    {
        using var f = new EnemyFixture(shippedHero: true);
        var o = f.Place(SpecialEnemyTemplates.FireBall, new Vector2(0f, 2f));
        var ball = o.GetComponent<FireBallAI>()!;
        float lastY = 2f;
        bool sawRise = false, sawFall = false;
        for (int i = 0; i < 60 * 3; i++)
        {
            f.Run(1);
            float y = o.Transform.Position.Y;
            // A frame with no change of height, as may happen at a turning point, is judged
            // neither way.
            if (y > lastY) { sawRise = true; Assert.False(ball.IsFalling); }
            if (y < lastY) { sawFall = true; Assert.True(ball.IsFalling); }
            lastY = y;
        }
        Assert.True(sawRise && sawFall);
        // The bat serves only as the attacker passed to the hit. Same damage, other owner: the
        // ball must ignore it.
        var enemy = f.Place(SpecialEnemyTemplates.Bat, new Vector2(8f, 3f));
        Hit(o, enemy);
        f.Run(1);
        Assert.False(o.IsDestroyed);
        // What a dart of the hero passes.
        Hit(o, f.Hero.Owner);
        f.Run(1);
        Assert.True(o.IsDestroyed);
    }

    [Fact]
    public void A_rolling_log_rushes_to_its_end_and_back_every_time_it_is_switched_on()
    {
        using var f = new EnemyFixture(shippedHero: true, heroAt: new Vector2(-18f, 0f));
        var end = f.Scene.CreateObject("End");
        end.Transform.Position = new Vector3(6f, 0f, 0f);
        // The end point must be set in the setup, before the log's first frame, because the
        // template cannot know an object of this scene.
        var o = f.Place(SpecialEnemyTemplates.RollingLog, new Vector2(0f, 0f), setup: l => l.GetComponent<SimpleChasePlayer>()!.endPoint = end);
        var log = o.GetComponent<SimpleChasePlayer>()!;
        for (int run = 0; run < 2; run++)
        {
            float far = 0f;
            // The condition also records the farthest x each time it is asked, since the log is
            // back home by the time it switches itself off.
            Assert.True(f.Host.RunUntil(() =>
            {
                far = MathF.Max(far, o.Transform.Position.X);
                return !o.ActiveSelf;
            }, 240), $"run {run + 1} never came back");
            Assert.InRange(far, 5.4f, 6.2f);
            Assert.InRange(o.Transform.Position.X, -0.5f, 0.5f);
            // This starts the next run, which the loop then follows to its end. After the second
            // pass a third run is begun, and only its start is checked.
            o.SetActive(true);
            f.Run(10);
            Assert.True(o.Transform.Position.X > 0.5f, $"run {run + 2} does not head out");
            Assert.False(log.IsMovingBack);
        }
    }
}
