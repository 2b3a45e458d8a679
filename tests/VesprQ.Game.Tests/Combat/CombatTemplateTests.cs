/*
 * Checks the combat templates that the game registers, as opposed to the small ones CombatFixture
 * builds. One test looks up names and nested parts; the other fires the registered dart at an
 * enemy and follows its spark from the pool and back. The constructor registers the templates
 * before either test calls Templates.Get.
 */
using System.Numerics;
using VesprQ.Engine;
using VesprQ.Game.Combat;
using VesprQ.Game.Presentation;

namespace VesprQ.Game.Tests.Combat;

public sealed class CombatTemplateTests : IDisposable
{
    private readonly CombatFixture _f = new();

    public CombatTemplateTests() => TemplateRegistry.RegisterAll();

    public void Dispose() => _f.Dispose();

    [Fact]
    public void Every_pooled_combat_template_is_registered_and_each_shot_carries_its_parts()
    {
        foreach (var name in new[] { CombatTemplates.Dart, CombatTemplates.PowerDart, CombatTemplates.EnemyBullet, CombatTemplates.Arrow,
                     CombatTemplates.Explosion, CombatTemplates.HitSpark })
            Assert.Contains(PooledTemplates.All, e => e.Name == name);

        var power = Templates.Get(CombatTemplates.PowerDart).GetComponent<SimpleProjectile>()!;
        Assert.NotNull(power.newBulletEffect!.GetComponent<Grenade>());
        Assert.NotNull(Templates.Get(CombatTemplates.Arrow).GetComponent<ArrowProjectile>()!._grenade!.GetComponent<Grenade>());
        Assert.NotNull(Templates.Get(CombatTemplates.Grenade).GetComponent<Rigidbody>());
    }

    [Fact]
    public void A_real_dart_hits_an_enemy_and_leaves_its_spark_from_the_pool()
    {
        // Dart and spark are both preloaded, because the dart's hit takes its spark from the pool.
        var dart = _f.Preload(Templates.Get(CombatTemplates.Dart), 2);
        var spark = _f.Preload(Templates.Get(CombatTemplates.HitSpark), 2);
        var enemy = _f.Target("Enemy", new Vector2(3, 0), CombatFixture.EnemyLayer);
        // At speed 10 the dart needs about 0.25 s to reach the enemy's near face at x = 2.5, so
        // 0.4 s covers the hit while the spark is still showing.
        var shot = _f.Launch<SimpleProjectile>(dart, Vector2.Zero, _f.Hero.Owner, new Vector2(1, 0), damage: 31, speed: 10);

        _f.RunSeconds(0.4f);

        Assert.Equal(31, Assert.Single(enemy.Hits).Damage);
        Assert.False(shot.Self.ActiveSelf);
        var sparks = new List<AnimDisableAuto>();
        _f.Scene.FindAll(sparks);
        // Two sparks were preloaded but one is found, so idle pool copies are not counted; that is
        // what lets the empty result below mean the spark was returned.
        Assert.Single(sparks);
        Assert.InRange(sparks[0].Transform.Position.X, 2.3f, 2.7f);
        _f.RunSeconds(1f);
        sparks.Clear();
        _f.Scene.FindAll(sparks);
        Assert.Empty(sparks); // back in the pool
    }
}
