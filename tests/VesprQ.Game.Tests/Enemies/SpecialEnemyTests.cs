/*
 * Puts each small special enemy in its own EnemyFixture and checks its movement cycle, how it
 * meets the hero and how it dies. The tests step a fixed number of frames, or wait on a condition
 * with a frame limit, and compare positions and flags with times worked out at 60 frames a second.
 * State changes that need a frame to show are given one before they are read. Two tests switch an
 * enemy off in the middle of its cycle and expect it to start afresh.
 */
using System.Numerics;
using VesprQ.Engine;
using VesprQ.Game.Combat;
using VesprQ.Game.Enemies;

namespace VesprQ.Game.Tests.Enemies;

/// <summary>The small special enemies from their shipped templates, met by the shipped hero.</summary>
public sealed class SpecialEnemyTests
{
    [Fact]
    public void A_bat_patrols_its_box_turning_at_each_side_and_easing_up_and_down()
    {
        using var f = new EnemyFixture(shippedHero: true, heroAt: new Vector2(-18f, 0f));
        var o = f.Place(SpecialEnemyTemplates.Bat, new Vector2(0f, 3f));
        var bat = o.GetComponent<SimpleFlyingEnemy>()!;
        f.Run(1);
        var (left, right, bottom, top) = bat.Box;
        // The box lies around the starting point (0, 3): 2.5 to each side and 0.6 up and down.
        Assert.Equal((-2.5f, 2.5f, 2.4f, 3.6f), (left, right, bottom, top));
        // The extremes begin at the starting point, so they can only widen as the bat flies.
        float minX = 0, maxX = 0, minY = 3, maxY = 3;
        int turns = 0;
        bool facingRight = bat.isFacingRight();
        for (int i = 0; i < 720; i++)
        {
            f.Run(1);
            var p = o.Transform.Position;
            minX = MathF.Min(minX, p.X); maxX = MathF.Max(maxX, p.X);
            minY = MathF.Min(minY, p.Y); maxY = MathF.Max(maxY, p.Y);
            if (bat.isFacingRight() != facingRight) { turns++; facingRight = bat.isFacingRight(); }
            // It faces the way it flies.
            Assert.Equal(bat.IsMovingRight, bat.isFacingRight());
        }
        // Movement goes in whole frame steps, so a turn may come up to one step of speedX / 60
        // before or after the side.
        float step = bat.speedX / 60f;
        Assert.InRange(minX, left - step, left + step);
        Assert.InRange(maxX, right - step, right + step);
        // Easing slows the bat near the top and bottom, so it may fall 0.11 short of the edge but
        // pass it by no more than 0.01.
        Assert.InRange(minY, bottom - 0.01f, bottom + 0.11f);
        Assert.InRange(maxY, top - 0.11f, top + 0.01f);
        Assert.True(turns >= 4, $"turned {turns} times in 10 s");
    }

    [Fact]
    public void A_bat_hurts_the_touching_hero_but_not_in_god_mode_and_falls_out_when_shot_down()
    {
        using var f = new EnemyFixture(shippedHero: true, heroAt: new Vector2(0f, 0f));
        // With no sideways speed the bat stays on the hero, so contact lasts through both halves
        // of the test.
        var o = f.Place(SpecialEnemyTemplates.Bat, new Vector2(0f, 0.6f), setup: b => b.GetComponent<SimpleFlyingEnemy>()!.speedX = 0f);
        var bat = o.GetComponent<SimpleFlyingEnemy>()!;
        f.Hero.GodMode = true;
        int health = f.Hero.Health;
        f.Run(20);
        Assert.Equal(health, f.Hero.Health);
        f.Hero.GodMode = false;
        f.Run(20);
        // One heart is lost in 20 frames of contact, not one per frame.
        Assert.Equal(health - 1, f.Hero.Health);

        f.Throw(new Vector2(-3f, 0.6f), Vector2.UnitX, damage: 40);
        Assert.True(f.Host.RunUntil(() => bat.IsDead, 40));
        // Falling out: up first, then down through the floor; gone a second after death.
        f.Run(10);
        Assert.True(o.Transform.Position.Y > 0.8f);
        f.Run(35);
        Assert.True(o.Transform.Position.Y < 0.6f);
        // 10 + 35 + 16 makes 61 frames since death, just over the second it takes to be removed.
        f.Run(16);
        Assert.True(o.IsDestroyed);
    }

    [Fact]
    public void A_hero_dropping_on_a_bat_stomps_it_and_bounces_unhurt()
    {
        using var f = new EnemyFixture(shippedHero: true, heroAt: new Vector2(0f, 4f));
        var o = f.Place(SpecialEnemyTemplates.Bat, new Vector2(0f, 1.2f), setup: b => b.GetComponent<SimpleFlyingEnemy>()!.speedX = 0f);
        var bat = o.GetComponent<SimpleFlyingEnemy>()!;
        int health = f.Hero.Health;
        bool bounced = false;
        for (int i = 0; i < 120 && !bat.IsDead; i++)
        {
            f.Run(1);
        }
        // One more frame lets the bounce reach the hero's velocity; a hero still falling would
        // have a negative value here.
        f.Run(1);
        bounced = f.Hero.velocity.Y > 5f;
        Assert.True(bat.IsDead);
        Assert.True(bounced);
        Assert.Equal(health, f.Hero.Health);
    }

    /// <summary>
    /// Places a spider with round timings. The speeds are shares of the whole way per second, not
    /// units: 5 makes the drop last 1/5 s and 2 makes the climb last 1/2 s, whatever the length of
    /// the thread. With the waits, a cycle is 0.2 + 1 + 0.5 + 0.5 = 2.2 s.
    /// </summary>
    private static EnemySpider TimedSpider(EnemyFixture f, out SceneObject o)
    {
        o = f.Place(SpecialEnemyTemplates.Spider, new Vector2(5f, 5f), setup: s =>
        {
            var spider = s.GetComponent<EnemySpider>()!;
            spider.speedDown = 5f;
            spider.speedUp = 2f;
            spider.waitAtBottom = 1f;
            spider.waitAtTop = 0.5f;
        });
        return o.GetComponent<EnemySpider>()!;
    }

    [Fact]
    public void A_spider_drops_its_thread_in_a_fifth_of_a_second_climbs_back_in_half_a_second_and_cycles_every_2_2_seconds()
    {
        using var f = new EnemyFixture(shippedHero: true);
        var spider = TimedSpider(f, out var o);
        var line = o.GetComponent<LineRenderer>()!;
        // The first frame sets the end points, here 3 units apart.
        f.Run(1);
        Assert.Equal(new Vector2(5f, 2f), spider.DownPoint);
        Assert.Equal(new Vector2(5f, 5f), spider.UpPoint);
        f.RunSeconds(0.2f);
        Assert.Equal(2f, o.Transform.Position.Y, 3);
        // The thread runs from its top to the spider.
        Assert.Equal(2, line.positionCount);
        Assert.Equal(new Vector2(5f, 5f + spider.threadAbove), line.GetPosition(0));
        Assert.True(Vector2.Distance(o.Transform.Position2D + spider.threadAttach, line.GetPosition(1)) < 1e-4f);
        // At the bottom for a second (to 1.2 s), up in half a second (to 1.7 s), at the top for half a second.
        f.RunSeconds(0.9f);
        Assert.Equal(2f, o.Transform.Position.Y, 3);
        // Now about 1.47 s in, roughly 0.27 s into the climb: a little over half of the 3 units,
        // so near y 3.6.
        f.RunSeconds(0.35f);
        Assert.InRange(o.Transform.Position.Y, 2.9f, 4.3f);
        f.RunSeconds(0.3f);
        Assert.Equal(5f, o.Transform.Position.Y, 3);
        f.RunSeconds(0.35f);
        Assert.Equal(5f, o.Transform.Position.Y, 3);
        // Now about 2.3 s in, just past the full cycle, so the next drop has begun.
        f.RunSeconds(0.2f);
        Assert.True(o.Transform.Position.Y < 4.9f, "the second drop starts 2.2 s after the first");
    }

    [Fact]
    public void A_spider_switched_off_mid_drop_is_back_at_the_top_and_dropping_again_when_switched_on()
    {
        using var f = new EnemyFixture(shippedHero: true);
        var spider = TimedSpider(f, out var o);
        // Half of the 0.2 s drop, so the spider is about midway between 5 and 2.
        f.RunSeconds(0.1f);
        Assert.InRange(o.Transform.Position.Y, 2.5f, 4.5f);
        o.SetActive(false);
        f.Run(5);
        o.SetActive(true);
        // Back at the top, already on its first step down.
        Assert.InRange(o.Transform.Position.Y, 4.7f, 5f);
        f.RunSeconds(0.22f);
        // IsMoving stays true while it waits at the bottom: it means the cycle is running, not
        // that the spider changes place on this frame.
        Assert.True(spider.IsMoving);
        Assert.Equal(2f, o.Transform.Position.Y, 3);
    }

    [Fact]
    public void A_spider_that_waits_for_the_hero_drops_when_the_hero_walks_under_it_and_falls_away_when_killed()
    {
        using var f = new EnemyFixture(shippedHero: true, heroAt: new Vector2(-6f, 0f));
        // The type is set in the setup callback, before the spider would begin dropping by itself.
        var o = f.Place(SpecialEnemyTemplates.Spider, new Vector2(0f, 3.5f), setup: s => s.GetComponent<EnemySpider>()!.attackType = EnemySpider.AttackType.DetectPlayer);
        var spider = o.GetComponent<EnemySpider>()!;
        f.RunSeconds(1f);
        Assert.False(spider.IsMoving);
        Assert.Equal(3.5f, o.Transform.Position.Y, 3);
        f.Hero.Transform.Position = new Vector3(0f, 0f, 0f);
        f.Run(3);
        Assert.True(spider.IsMoving);

        spider.TakeDamage(100, Vector2.Zero, f.Hero.Owner, Vector3.Zero);
        Assert.True(spider.IsDead);
        Assert.Equal(0, o.GetComponent<LineRenderer>()!.positionCount);
        // The collider goes off on the same call as the death, with no frame in between, so the
        // body can no longer be touched while it falls.
        Assert.False(o.GetComponent<BoxCollider>()!.Enabled);
        float y = o.Transform.Position.Y;
        f.RunSeconds(1f);
        Assert.True(o.Transform.Position.Y < y - 1f, "the dead spider falls");
        // Removal comes between 1 s, when its position is still read, and 1.55 s after death.
        f.RunSeconds(0.55f);
        Assert.True(o.IsDestroyed);
    }

    [Fact]
    public void A_hopper_hops_forward_in_arcs_facing_its_way_turns_back_at_a_wall_and_dies_to_darts()
    {
        using var f = new EnemyFixture(shippedHero: true);
        // The wall covers x 4 to 5 and is 4 high, well above the hopper's arc.
        f.Ground(new Vector2(4.5f, 2f), new Vector2(1f, 4f));
        var o = f.Place(SpecialEnemyTemplates.Hopper, new Vector2(0f, 0f));
        var hop = o.GetComponent<EnemyJumping>()!;
        float highest = 0f;
        bool turned = false;
        for (int i = 0; i < 60 * 8 && !turned; i++)
        {
            f.Run(1);
            highest = MathF.Max(highest, o.Transform.Position.Y);
            turned = hop.Direction.X < 0f;
        }
        Assert.True(highest > 0.8f, $"the highest hop reached {highest}");
        Assert.True(turned, "never turned back at the wall");
        // It turned on the near side of the wall and after some hops away from its start.
        Assert.InRange(o.Transform.Position.X, 1f, 4f);
        // A further second and a half shows that it keeps to the new direction instead of flipping
        // back and forth at the wall.
        f.RunSeconds(1.5f);
        Assert.False(hop.isFacingRight());

        hop.TakeDamage(40, Vector2.Zero, f.Hero.Owner, Vector3.Zero);
        Assert.True(hop.isDead);
        f.RunSeconds(1f);
        Assert.True(o.IsDestroyed);
    }

    [Fact]
    public void A_pop_up_thrower_hides_until_the_hero_comes_near_rises_throws_at_the_hero_and_hides_again()
    {
        using var f = new EnemyFixture(shippedHero: true, heroAt: new Vector2(-15f, 0f));
        var o = f.Place(SpecialEnemyTemplates.HitAndHide, new Vector2(0f, 0f));
        var mole = o.GetComponent<EnemyHitAndHide>()!;
        f.RunSeconds(1f);
        Assert.False(mole.IsShown);
        // Hidden, a dart passes over it.
        f.Throw(new Vector2(-3f, 0.4f), Vector2.UnitX);
        f.RunSeconds(0.5f);
        Assert.Equal(mole.health, mole.CurrentHealth);

        f.Hero.Transform.Position = new Vector3(-4f, 0f, 0f);
        f.Run(2);
        Assert.True(mole.IsShown);
        Assert.True(mole.IsAttacking);
        // Up to two frames have passed since it really rose, which is part of the slack in the
        // count below.
        int rose = f.Host.FramesRun;
        // Up for half a second, then turned to the hero, throwing.
        f.RunSeconds(0.55f);
        Assert.False(mole.isFacingRight());
        var shot = ShotTowards(f, o, 60);
        Assert.NotNull(shot);
        Assert.True(shot!.Direction.X < 0f);
        // Two seconds after it rose it hides, for a pause drawn between one and two seconds:
        // timed from the moment it hides, whatever the draw.
        Assert.True(f.Host.RunUntil(() => !mole.IsShown, 120));
        // Two seconds are 120 frames, give or take two.
        Assert.InRange(f.Host.FramesRun - rose, 118, 122);
        int hid = f.Host.FramesRun;

        // Shown again once the pause is over, and then it can be shot.
        Assert.True(f.Host.RunUntil(() => mole.IsShown, 150));
        // The pause of one to two seconds is 60 to 120 frames, plus two for the frame on which the
        // change is seen. The wait above allows 150, so a pause that is too long fails here with
        // its number.
        Assert.InRange(f.Host.FramesRun - hid, 60, 122);
        mole.TakeDamage(100, Vector2.Zero, f.Hero.Owner, Vector3.Zero);
        Assert.True(mole.IsDead);
        f.RunSeconds(1.1f);
        Assert.True(o.IsDestroyed);
    }

    [Fact]
    public void A_pop_up_thrower_switched_off_while_up_is_back_in_its_mound_when_switched_on()
    {
        using var f = new EnemyFixture(shippedHero: true, heroAt: new Vector2(-4f, 0f));
        var o = f.Place(SpecialEnemyTemplates.HitAndHide, new Vector2(0f, 0f));
        var mole = o.GetComponent<EnemyHitAndHide>()!;
        Assert.True(f.Host.RunUntil(() => mole.IsShown, 60));
        // The hero runs off: the level switches the mole off while it is up, and on again later.
        f.Hero.Transform.Position = new Vector3(-15f, 0f, 0f);
        o.SetActive(false);
        f.RunSeconds(1f);
        o.SetActive(true);
        // Read with no frame run since switching on, so the reset has to happen in the switching
        // itself.
        Assert.False(mole.IsShown, "at once");
        f.RunSeconds(1f);
        Assert.False(mole.IsShown, $"a second later; hero at {f.Hero.Transform.Position}");
        // Nothing to hit in a hidden mound.
        f.Throw(new Vector2(-3f, 0.4f), Vector2.UnitX);
        f.RunSeconds(0.5f);
        Assert.Equal(mole.health, mole.CurrentHealth);
        // Being reset must not leave it stuck: with the hero near, it has to go through its cycle
        // again.
        f.Hero.Transform.Position = new Vector3(-4f, 0f, 0f);
        Assert.True(f.Host.RunUntil(() => mole.IsShown, 60), "it never rose again");
    }

    /// <summary>
    /// Steps the scene until a projectile belonging to the thrower exists, and returns null when
    /// none appears in the given frames. It looks before it steps, so a shot already in flight is
    /// found at once. Owner here is the one who threw it, not the projectile's own object. The
    /// direction is left for the caller to check.
    /// </summary>
    private static Projectile? ShotTowards(EnemyFixture f, SceneObject thrower, int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            var all = new List<SimpleProjectile>();
            f.Scene.FindAll(all);
            var shot = all.FirstOrDefault(p => p.Owner == thrower);
            if (shot != null) return shot;
            f.Run(1);
        }
        return null;
    }
}
