/*
 * Follows a SimpleProjectile from launch to end. Each test preloads a template into the fixture's
 * pool, launches a copy, steps frames, and checks the hits the targets recorded or the state of
 * the copy. A frame lasts 1/60 s, so speeds turn into distances that can be worked out by hand. A
 * finished shot turns inactive but is not destroyed, and the same copy flies again later, which is
 * why several tests look for values or positions left over from an earlier flight. Where a test
 * changes a template, it does so before Preload.
 */
using System.Numerics;
using VesprQ.Engine;
using VesprQ.Game.Combat;

namespace VesprQ.Game.Tests.Combat;

public sealed class ProjectileTests : IDisposable
{
    private readonly CombatFixture _f = new();
    private readonly SceneObject _shooter;

    public ProjectileTests()
    {
        _shooter = _f.Scene.CreateObject("Shooter");
        _f.Run(1);
    }

    public void Dispose() => _f.Dispose();

    [Fact]
    public void Dart_hits_the_first_receiver_on_its_way_with_its_owner_and_the_hit_point_then_returns_to_the_pool()
    {
        var dart = _f.Preload(CombatFixture.DartTemplate(), 2);
        var near = _f.Target("Near", new Vector2(3, 0), CombatFixture.EnemyLayer);
        var far = _f.Target("Far", new Vector2(3.6f, 0), CombatFixture.EnemyLayer);
        var shot = _f.Launch<SimpleProjectile>(dart, Vector2.Zero, _shooter, new Vector2(1, 0), damage: 30, speed: 12);

        // At speed 12 this is enough for 6 units, past both targets, so Far stays unhurt only
        // because the dart ended at Near.
        _f.RunSeconds(0.5f);

        var hit = Assert.Single(near.Hits);
        Assert.Equal(30, hit.Damage);
        Assert.Equal(Vector2.Zero, hit.Force);
        Assert.Same(_shooter, hit.Instigator);
        Assert.Equal(0f, hit.Point.Z);
        // The point lies on the near side of the target, about half a unit before its centre at 3,
        // and not at the centre itself.
        Assert.InRange(hit.Point.X, 2.4f, 2.6f);
        Assert.Empty(far.Hits);
        Assert.False(shot.Self.ActiveSelf);
        Assert.False(shot.Self.IsDestroyed);
    }

    /// <summary>
    /// The two values mark "keep the template's" differently: a negative damage does so, while 0 is
    /// a real damage of nothing; for speed it is 0 that keeps the template's 10.
    /// </summary>
    [Theory]
    // template speed 10 and damage 50; each row is launch (damage, speed) then the values flown
    [InlineData(-1, 0f, 50, 10f)]
    [InlineData(0, 0f, 0, 10f)]
    [InlineData(32, 12f, 32, 12f)]
    public void Launch_values_replace_the_template_values_for_one_flight(int damage, float speed, int flownDamage, float flownSpeed)
    {
        var dart = _f.Preload(CombatFixture.DartTemplate(), 1);
        var shot = _f.Launch<SimpleProjectile>(dart, Vector2.Zero, _shooter, new Vector2(1, 0), damage, speed);
        Assert.Equal(flownDamage, shot.Damage);
        Assert.Equal(flownSpeed, shot.Speed);
    }

    [Fact]
    public void A_reused_copy_gets_its_template_speed_and_damage_back_when_launched_without_them()
    {
        // With a pool of one, all three launches use the same copy. Launching twice with 40 and 12
        // would expose a copy that mistakes the values of its last flight for those of its
        // template.
        var dart = _f.Preload(CombatFixture.DartTemplate(), 1);
        _f.Launch<SimpleProjectile>(dart, Vector2.Zero, _shooter, new Vector2(1, 0), 40, 12);
        _f.Launch<SimpleProjectile>(dart, Vector2.Zero, _shooter, new Vector2(1, 0), 40, 12);
        var shot = _f.Launch<SimpleProjectile>(dart, Vector2.Zero, _shooter, new Vector2(1, 0));
        Assert.Equal(10f, shot.Speed);
        Assert.Equal(50, shot.Damage);
    }

    [Fact]
    public void A_dart_moves_at_its_speed_along_its_launch_direction()
    {
        var dart = _f.Preload(CombatFixture.DartTemplate(), 1);
        var shot = _f.Launch<SimpleProjectile>(dart, new Vector2(1, 1), _shooter, new Vector2(-1, 0), speed: 6);
        // Thirty frames are 0.5 s, so the dart covers 3 units to the left, from x 1 to -2, and
        // keeps its height.
        _f.Run(30);
        Assert.Equal(-2f, shot.Transform.Position.X, 3);
        Assert.Equal(1f, shot.Transform.Position.Y, 3);
    }

    [Fact]
    public void A_reused_dart_starts_from_its_new_muzzle_and_never_hits_what_lay_between()
    {
        var dart = _f.Preload(CombatFixture.DartTemplate(), 1);
        // Stands between the end of the first flight, about x -0.25, and the second muzzle at 10.
        // A hit test that still began at the old position would sweep across it.
        var between = _f.Target("Between", new Vector2(5, 0), CombatFixture.EnemyLayer);
        var shot = _f.Launch<SimpleProjectile>(dart, Vector2.Zero, _shooter, new Vector2(-1, 0), speed: 5);
        _f.Run(3);
        shot.DestroyProjectile();
        _f.Run(1);

        // Same copy, launched far to the right: its first segment must start there.
        _f.Launch<SimpleProjectile>(dart, new Vector2(10, 0), _shooter, new Vector2(1, 0), speed: 5);
        _f.Run(2);
        Assert.Empty(between.Hits);
    }

    [Fact]
    public void A_dart_whose_time_runs_out_deactivates()
    {
        var dart = _f.Preload(CombatFixture.DartTemplate(timeToLive: 0.5f), 1);
        var shot = _f.Launch<SimpleProjectile>(dart, Vector2.Zero, _shooter, new Vector2(1, 0));
        // A life of 0.5 s is 30 frames. The checks fall at 29 and 31, leaving one frame of
        // rounding on either side.
        _f.Run(29);
        Assert.True(shot.Self.ActiveSelf);
        _f.Run(2);
        Assert.False(shot.Self.ActiveSelf);
    }

    [Fact]
    public void A_homing_dart_whose_target_is_gone_ends_where_it_is_without_a_last_step()
    {
        var dart = _f.Preload(CombatFixture.DartTemplate(), 1);
        var target = _f.Target("Target", new Vector2(6f, 1.5f), CombatFixture.EnemyLayer, 0.4f);
        var shot = _f.Launch<SimpleProjectile>(dart, Vector2.Zero, _shooter, new Vector2(1, 0), speed: 6f, radar: true);
        Assert.True(_f.Host.RunUntil(() => shot.IsDetect, 60), "the dart never found its target");
        // The target is only switched off, not destroyed, and that already counts as gone. The
        // dart must look at its target before it moves, or it would end up to 0.1 units further
        // on.
        target.Owner.SetActive(false);
        var before = shot.Transform.Position;
        _f.Run(1);
        Assert.False(shot.Self.ActiveSelf);
        Assert.Equal(before, shot.Transform.Position);
    }

    [Fact]
    public void Two_darts_of_one_owner_pass_through_each_other()
    {
        var template = CombatFixture.DartTemplate();
        // Darts that could hit their own layer still fly through their owner's other darts.
        template.GetComponent<SimpleProjectile>()!.LayerCollision = LayerMask.FromNames("Enemies", "Projectile");
        var dart = _f.Preload(template, 2);
        var a = _f.Launch<SimpleProjectile>(dart, new Vector2(0, 0), _shooter, new Vector2(1, 0), speed: 6);
        var b = _f.Launch<SimpleProjectile>(dart, new Vector2(4, 0), _shooter, new Vector2(-1, 0), speed: 6);
        // The darts close at 12 units per second over 4 units, so they meet after about 20 frames.
        // After 40 each has reached the other's starting place, which proves that they crossed.
        _f.Run(40);
        Assert.True(a.Self.ActiveSelf);
        Assert.True(b.Self.ActiveSelf);
        Assert.True(a.Transform.Position.X > 3f && b.Transform.Position.X < 1f);
    }

    /// <summary>
    /// Comparing owners alone would find null equal to null and let these shots pass through each
    /// other. They meet after about 10 of the 20 frames and must both end.
    /// </summary>
    [Fact]
    public void Shots_without_an_owner_do_not_count_as_one_shooter()
    {
        var template = CombatFixture.DartTemplate();
        template.GetComponent<SimpleProjectile>()!.LayerCollision = LayerMask.FromNames("Projectile");
        var dart = _f.Preload(template, 2);
        var a = _f.Launch<SimpleProjectile>(dart, new Vector2(0, 0), null, new Vector2(1, 0), speed: 6);
        var b = _f.Launch<SimpleProjectile>(dart, new Vector2(2, 0), null, new Vector2(-1, 0), speed: 6);
        _f.Run(20);
        Assert.False(a.Self.ActiveSelf);
        Assert.False(b.Self.ActiveSelf);
    }

    [Fact]
    public void A_hero_dart_that_meets_an_enemy_bullet_ends_both_and_scores_for_the_hero()
    {
        var hero = _f.Hero;
        var dart = _f.Preload(CombatFixture.DartTemplate(), 1);
        var bulletTemplate = CombatFixture.BulletTemplate();
        // The points belong to the bullet that is shot down and are paid to the game manager when
        // the dart that meets it is the hero's. The two meet after about 15 frames, near x 1.5.
        bulletTemplate.GetComponent<SimpleProjectile>()!.pointToGivePlayer = 25;
        var bullet = _f.Preload(bulletTemplate, 1);
        var enemy = _f.Scene.CreateObject("Enemy");

        var d = _f.Launch<SimpleProjectile>(dart, new Vector2(0, 0), hero.Owner, new Vector2(1, 0), speed: 6);
        var b = _f.Launch<SimpleProjectile>(bullet, new Vector2(3, 0), enemy, new Vector2(-1, 0), speed: 6);
        _f.Run(20);

        Assert.False(d.Self.ActiveSelf);
        Assert.False(b.Self.ActiveSelf);
        Assert.Equal(25, _f.Gm.Point);
    }

    [Fact]
    public void A_shot_ends_once_and_damages_only_the_first_receiver_of_its_segment()
    {
        var dart = _f.Preload(CombatFixture.DartTemplate(), 1);
        var a = _f.Target("A", new Vector2(0.5f, 0), CombatFixture.EnemyLayer, 0.2f);
        var b = _f.Target("B", new Vector2(0.8f, 0), CombatFixture.EnemyLayer, 0.2f);
        // One frame at 60 units per second covers both targets.
        _f.Launch<SimpleProjectile>(dart, Vector2.Zero, _shooter, new Vector2(1, 0), speed: 60);
        // The path of this frame runs from x 0 to 1 and touches both targets in a single test, so
        // the shot has to take the nearest one and drop the rest.
        _f.Run(1);
        Assert.Single(a.Hits);
        Assert.Empty(b.Hits);
    }

    [Fact]
    public void A_power_dart_explodes_with_its_grenade_when_it_ends()
    {
        var blast = new SceneObject("Blast");
        var g = blast.AddComponent<Grenade>();
        g.collisionLayer = LayerMask.FromNames("Enemies");
        g.radius = 2f;
        g.makeDamage = 70;
        var template = CombatFixture.DartTemplate();
        template.GetComponent<SimpleProjectile>()!.newBulletEffect = blast;
        var dart = _f.Preload(template, 1);
        var hit = _f.Target("Hit", new Vector2(2, 0), CombatFixture.EnemyLayer);
        // Stands 1.5 units above the dart's path, out of its reach but inside the blast radius of
        // 2, so its only hit is the grenade's 70.
        var near = _f.Target("Near", new Vector2(2, 1.5f), CombatFixture.EnemyLayer);

        _f.Launch<SimpleProjectile>(dart, Vector2.Zero, _shooter, new Vector2(1, 0), damage: 30, speed: 10, power: true);
        _f.Run(20);

        // The order counts: the dart's own 30 arrives first, then the explosion caused by its end.
        Assert.Equal([30, 70], hit.Hits.Select(h => h.Damage));
        Assert.Equal(70, Assert.Single(near.Hits).Damage);
        Assert.DoesNotContain(_f.Scene.Objects, o => o.Name.StartsWith("Blast") && !o.IsDestroyed);
    }
}
