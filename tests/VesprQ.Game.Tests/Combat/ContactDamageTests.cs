/*
 * Covers damage by contact: hazards that hurt the hero, zones that hurt other targets, kill zones,
 * a breakable object and the saturating arithmetic of DamageMath. The contact tests call the
 * trigger hooks directly through reflection and run frames in between, which lets them choose
 * exactly when a contact is seen and how much time has passed. The constructor brings the game to
 * the playing state with a hero of 1000 health, so single hits never defeat him and each loss can
 * be read as a plain difference.
 */
using System.Numerics;
using System.Reflection;
using VesprQ.Engine;
using VesprQ.Game.Combat;
using VesprQ.Game.Core;
using VesprQ.Game.Hero;

namespace VesprQ.Game.Tests.Combat;

public sealed class ContactDamageTests : IDisposable
{
    private readonly CombatFixture _f = new();
    private readonly Collider _heroBox;

    public ContactDamageTests()
    {
        _f.Hero.maxHealth = 1000;
        _f.Hero.Health = 1000;
        _heroBox = _f.Hero.GetComponent<Collider>()!;
        // A frame runs before StartGame so that the scene's components are set up, and another
        // afterwards so that each test begins in a settled Playing state, which the kill zone test
        // compares against.
        _f.Run(1);
        _f.Gm.StartGame();
        _f.Hero.isPlaying = true;
        _f.Run(1);
    }

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// The hooks are non-public members of Component, so they are looked up there; Invoke still
    /// dispatches to the override in the hazard's own class. A misspelled hook name gives a null
    /// method and fails at once.
    /// </summary>
    private static void Call(Component c, string hook, Collider other) =>
        typeof(Component).GetMethod(hook, BindingFlags.NonPublic | BindingFlags.Instance)!.Invoke(c, [other]);

    private static void Stay(Component c, Collider other) => Call(c, "OnTriggerStay", other);

    private static void Touch(Component c, Collider other) => Call(c, "OnTriggerBegin", other);

    /// <summary>
    /// The collider is a trigger, so the hazard reports contacts without blocking anything. The
    /// returned component keeps its default settings until the test changes them.
    /// </summary>
    private T Hazard<T>(Vector2 at) where T : Component, new()
    {
        var o = _f.Scene.CreateObject(typeof(T).Name);
        o.Transform.Position = new Vector3(at, 0f);
        o.AddComponent<BoxCollider>().isTrigger = true;
        return o.AddComponent<T>();
    }

    [Fact]
    public void A_still_hero_is_pushed_away_and_down_hurt_and_hit_at_most_once_per_rate()
    {
        var spikes = Hazard<GiveDamageToPlayer>(new Vector2(-51f, 0f)); // the hero stands at x = -50
        _f.Hero.velocity = Vector3.Zero;
        Stay(spikes, _heroBox);
        // The hazard lies to the hero's left, so the push is to the right (+8) and down (-5). The
        // hit costs 35: 1000 - 35 = 965.
        Assert.Equal(new Vector3(8f, -5f, 0f), _f.Hero.velocity);
        Assert.Equal(965, _f.Hero.Health);

        // The hero's own blinking would absorb the next hits; take it away to see the rate alone.
        for (int i = 0; i < 11; i++)
        {
            _f.Run(1);
            _f.Hero.isBlinking = false;
            Stay(spikes, _heroBox);
        }
        Assert.Equal(965, _f.Hero.Health); // 0.183 s later
        // The eleven frames above make 11/60 = 0.183 s and still refuse a hit. This twelfth
        // reaches 12/60 = 0.2 s, so the next contact counts: 965 - 35 = 930.
        _f.Run(1);
        _f.Hero.isBlinking = false;
        Stay(spikes, _heroBox);
        Assert.Equal(930, _f.Hero.Health);
    }

    [Fact]
    public void A_hero_falling_onto_the_top_stomps_bounces_and_is_not_hurt()
    {
        // The hero's feet (y -0.6) are just under the hazard's top (-0.5), as a fall's first touch sees them.
        var enemy = Hazard<GiveDamageToPlayer>(new Vector2(-50f, -1f));
        enemy.canBeKillOnHead = true;
        // The probe sits on the hazard's own object to catch the stomp, which arrives as a hit of
        // 0 damage with the hazard itself as instigator.
        var self = enemy.Owner.AddComponent<DamageProbe>();
        _f.Hero.velocity = new Vector3(0f, -3f, 0f);
        Stay(enemy, _heroBox);
        Assert.Equal(new Vector3(0f, 6f, 0f), _f.Hero.velocity);
        Assert.Equal(1000, _f.Hero.Health);
        var hit = Assert.Single(self.Hits);
        Assert.Equal((0, enemy.Owner), (hit.Damage, hit.Instigator));
    }

    [Fact]
    public void A_damage_zone_hurts_one_target_per_pause_and_once_per_enabling_without_repeat()
    {
        var zone = Hazard<GiveDamageToTarget>(Vector2.Zero);
        zone.targetLayer = LayerMask.FromNames("Enemies");
        var a = _f.Target("A", Vector2.Zero, CombatFixture.EnemyLayer);
        var b = _f.Target("B", Vector2.Zero, CombatFixture.EnemyLayer);
        var colA = a.GetComponent<Collider>()!;
        var colB = b.GetComponent<Collider>()!;

        // The pause belongs to the zone, not to the target: A's hit makes the zone refuse B in the
        // same frame, and B is accepted once 0.1 s has passed.
        Stay(zone, colA);
        Stay(zone, colB);
        Assert.Equal((1, 0), (a.Hits.Count, b.Hits.Count));
        Assert.Same(((Component)zone).Owner, a.Hits[0].Instigator); // no owner set: the zone itself
        _f.RunSeconds(0.1f);
        Stay(zone, colB);
        Assert.Single(b.Hits);

        // With repeatDamage off, one enabling allows one hit on A. The two contacts half a second
        // apart raise its count from 1 to 2 and no further; switching Enabled off and on arms the
        // zone again, giving 3.
        zone.repeatDamage = false;
        zone.Enabled = false;
        zone.Enabled = true;
        Stay(zone, colA);
        _f.RunSeconds(0.5f);
        Stay(zone, colA);
        Assert.Equal(2, a.Hits.Count);
        zone.Enabled = false;
        zone.Enabled = true;
        Stay(zone, colA);
        Assert.Equal(3, a.Hits.Count);
    }

    [Fact]
    public void A_fall_to_zone_spares_enemies_while_the_hero_rises_anywhere()
    {
        var zone = Hazard<GiveDamageToTarget>(Vector2.Zero);
        zone.targetLayer = LayerMask.FromNames("Enemies");
        zone.deadDamageToPlayer = GiveDamageToTarget.DamageToPlayerMode.FallTo;
        var enemy = _f.Target("Enemy", Vector2.Zero, CombatFixture.EnemyLayer);
        // The hero stands at x = -50, far from the zone at the origin, so his vertical velocity
        // alone decides the outcome. No frame runs between setting it and the contact, so nothing
        // can change it in between.
        _f.Hero.velocity = new Vector3(0f, 3f, 0f);
        Stay(zone, enemy.GetComponent<Collider>()!);
        Assert.Empty(enemy.Hits);
        _f.Hero.velocity = new Vector3(0f, -3f, 0f);
        Stay(zone, enemy.GetComponent<Collider>()!);
        Assert.Single(enemy.Hits);
    }

    [Theory]
    [InlineData(false, false, GodObstacles.Through, true)]
    [InlineData(true, false, GodObstacles.Through, false)]
    [InlineData(true, false, GodObstacles.GetKill, true)]
    [InlineData(false, true, GodObstacles.Through, true)] // kill-anything zones defeat the hero the same way
    public void A_kill_zone_defeats_the_hero_through_the_game_manager(bool god, bool killAnything, GodObstacles obstacles, bool defeated)
    {
        var zone = Hazard<KillPlayerOnTouch>(Vector2.Zero);
        zone.killAnything = killAnything;
        _f.Hero.GodMode = god;
        _f.Hero.godObstacles = obstacles;
        Touch(zone, _heroBox);
        _f.Run(1);
        // A defeat shows as the manager leaving Playing for Waiting. God mode protects the hero
        // when godObstacles is Through, but not when it is GetKill.
        Assert.Equal(defeated ? GameManager.GameState.Waiting : GameManager.GameState.Playing, _f.Gm.State);
        // The hero's object stays active even with killAnything, whereas other objects are
        // switched off by such a zone.
        Assert.True(_f.Hero.Owner.ActiveSelf);
    }

    [Fact]
    public void A_kill_zone_removes_enemies_with_kill_enemies_and_anything_with_kill_anything()
    {
        var zone = Hazard<KillPlayerOnTouch>(Vector2.Zero);
        var enemy = _f.Target("Enemy", Vector2.Zero, CombatFixture.EnemyLayer);
        var rock = _f.Wall("Rock", Vector2.Zero, Vector2.One, CombatFixture.GroundLayer);
        Touch(zone, enemy.GetComponent<Collider>()!);
        Assert.True(enemy.Owner.ActiveSelf);

        // With both flags off the enemy stayed. killEnemies now switches it off without a
        // TakeDamage call, hence the empty hit list, and leaves the rock on the ground layer alone
        // until killAnything is set.
        zone.killEnemies = true;
        Touch(zone, enemy.GetComponent<Collider>()!);
        Touch(zone, rock.GetComponent<Collider>()!);
        Assert.Empty(enemy.Hits);
        Assert.False(enemy.Owner.ActiveSelf);
        Assert.True(rock.ActiveSelf);

        zone.killAnything = true;
        Touch(zone, rock.GetComponent<Collider>()!);
        Assert.False(rock.ActiveSelf);
    }

    [Fact]
    public void A_breakable_object_of_50_breaks_on_the_second_hit_of_35_and_ignores_a_third()
    {
        // Health is left at its default of 50: the first hit leaves 15, the second 15 - 35 = -20
        // and destroys the crate. A third hit that still counted would give -55.
        var box = _f.Scene.CreateObject("Crate").AddComponent<SmartDamageObject>();
        _f.Run(1);
        box.TakeDamage(35, Vector2.Zero, null, Vector3.Zero);
        Assert.False(box.Owner.IsDestroyed);
        Assert.Equal(15f, box.CurrentHealth);
        box.TakeDamage(35, Vector2.Zero, null, Vector3.Zero);
        Assert.True(box.Owner.IsDestroyed);
        box.TakeDamage(35, Vector2.Zero, null, Vector3.Zero);
        Assert.Equal(-20f, box.CurrentHealth);
    }

    /// <summary>
    /// Plain int addition would wrap 2147483647 + 1 round to a negative number; the sum has to stop
    /// at the int limits instead, while 30 + 2 stays exact.
    /// </summary>
    [Theory]
    [InlineData(2147483647, 1, 2147483647)]
    [InlineData(-2147483647, -5, -2147483648)]
    [InlineData(30, 2, 32)]
    public void Damage_sums_saturate(int a, int b, int sum) => Assert.Equal(sum, DamageMath.Add(a, b));

    /// <summary>
    /// Fractions are cut towards zero, so -2.7 gives -2 and not -3. Values beyond the int range
    /// stop at its nearest end, and NaN counts as no damage.
    /// </summary>
    [Theory]
    [InlineData(2147483648f, 2147483647)] // 2^31, what the largest int becomes as a float
    [InlineData(-3e10f, -2147483648)]
    [InlineData(2.7f, 2)]
    [InlineData(-2.7f, -2)]
    [InlineData(float.NaN, 0)]
    public void Float_damage_truncates_and_saturates(float value, int expected) => Assert.Equal(expected, DamageMath.Truncate(value));

    [Fact]
    public void Health_minus_the_largest_damage_never_wraps_round()
    {
        // -10 - 2147483647 is nine below the smallest int and is held there. Starting from 5 the
        // result, -2147483642, still fits and must be exact.
        Assert.Equal(int.MinValue, DamageMath.Subtract(-10, int.MaxValue));
        Assert.Equal(-2147483647 + 5, DamageMath.Subtract(5, int.MaxValue));
    }
}
