/*
 * Exercises the hero's ranged and melee attacks in a live scene. The constructor puts a
 * RangeAttack and a MeleeAttack on the fixture's hero, preloads two pools of six darts and runs
 * one frame. A throwing test then sets the stock it spends in the static GlobalValue, calls the
 * attack directly or through the hero, and steps the scene so that delayed releases and flights
 * take place; the melee tests do the same for blows and combo timers. Results are read from the
 * stock, from the darts that Flying collects and from the hits the targets record.
 */
using System.Numerics;
using VesprQ.Engine;
using VesprQ.Game.Combat;
using VesprQ.Game.Core;
using VesprQ.Game.Hero;

namespace VesprQ.Game.Tests.Combat;

public sealed class HeroAttackTests : IDisposable
{
    private readonly CombatFixture _f = new();
    private readonly RangeAttack _range;
    private readonly MeleeAttack _melee;
    private readonly SceneObject _dart;
    private readonly SceneObject _powerDart;

    public HeroAttackTests()
    {
        _dart = _f.Preload(CombatFixture.DartTemplate("Dart"), 6);
        _powerDart = _f.Preload(CombatFixture.DartTemplate("PowerDart"), 6);
        var hero = _f.Hero.Owner;
        hero.Transform.Position = Vector3.Zero;
        var muzzle = _f.Scene.CreateObject("Muzzle", hero.Transform);
        // The depth of 3 matters: the first test expects its dart at Z 0, so a throw must not
        // carry the muzzle's depth into the flight.
        muzzle.Transform.LocalPosition = new Vector3(0.5f, 0.2f, 3f);
        _range = hero.AddComponent<RangeAttack>();
        _range.FirePoint = muzzle.Transform;
        _range.Projectile = _dart;
        _range.ProjectilePower = _powerDart;
        _range.fireRate = 0.2f;
        _melee = hero.AddComponent<MeleeAttack>();
        _melee.CollisionMask = LayerMask.FromNames("Enemies", "EnemyProjectile");
        _melee.damageToGive = 20;
        _melee.areaSize = 1f;
        // The combo's timing comes from the hero's animation events.
        hero.AddComponent<Animator>().Controller = new AnimatorControllerBuilder("Hero").Int("combo_").State("Idle", null).Build();
        // Tests that build their own attacker also set its fields first and run a frame before the
        // first call; keep that order when adding one.
        _f.Run(1);
    }

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// Matches by the start of the name, so "Dart" leaves out the "PowerDart" copies. Copies
    /// resting in the pool are not returned: the first test gets an empty list before the release
    /// although six darts are preloaded.
    /// </summary>
    private List<SimpleProjectile> Flying(string name)
    {
        var all = new List<SimpleProjectile>();
        _f.Scene.FindAll(all);
        return all.Where(p => p.Self.Name.StartsWith(name)).ToList();
    }

    [Fact]
    public void One_dart_from_the_stock_to_the_enemy_and_back_into_the_pool()
    {
        GlobalValue.Bullets = 2;
        // The delay splits a throw in two: Fire takes the dart from the stock at once, and the
        // projectile appears 0.1 s later. Running 0.11 s therefore stops just after the release.
        _range.fireDelay = 0.1f;
        var enemy = _f.Target("Enemy", new Vector2(4, 0.2f), CombatFixture.EnemyLayer);

        Assert.True(_range.Fire(false));
        Assert.Equal(1, GlobalValue.Bullets); // written at once, before the release
        Assert.Empty(Flying("Dart"));

        _f.RunSeconds(0.11f);
        var dart = Assert.Single(Flying("Dart"));
        Assert.Same(_f.Hero.Owner, dart.Owner);
        // The damage of 30 is the attack's own and replaces the 50 that the dart template carries.
        Assert.Equal((30, 10f), (dart.Damage, dart.Speed));
        Assert.Equal(0f, dart.Transform.Position.Z);

        // From x 0.5 to the enemy at 4 is 3.5 units, at most 0.35 s at speed 10, so half a second
        // covers the hit and the return to the pool.
        _f.RunSeconds(0.5f);
        var hit = Assert.Single(enemy.Hits);
        Assert.Equal((30, _f.Hero.Owner), (hit.Damage, hit.Instigator));
        Assert.False(dart.Self.ActiveSelf);
        Assert.False(dart.Self.IsDestroyed);
    }

    [Fact]
    public void A_throw_within_the_fire_rate_is_refused_and_changes_nothing()
    {
        GlobalValue.Bullets = 2;
        Assert.True(_range.Fire(false));
        // Kept to show that a refused throw does not push the next allowed time further away,
        // which would lock out a player who keeps pressing.
        float next = _range.NextFire;
        Assert.False(_range.Fire(false));
        Assert.False(_range.Fire(true));
        Assert.Equal((1, next), (GlobalValue.Bullets, _range.NextFire));
        _f.RunSeconds(0.25f);
        Assert.True(_range.Fire(false));
        Assert.Equal(0, GlobalValue.Bullets);
    }

    [Theory]
    [InlineData(false, false, 0, false, 0)] // empty stock, interface shown: refused
    [InlineData(true, false, 0, true, 0)]   // level without interface: flies, reads 0 afterwards
    [InlineData(false, true, 4, true, 4)]   // unlimited darts: stock untouched
    public void Normal_throw_stock_rules(bool hideGUI, bool unlimited, int stock, bool accepted, int after)
    {
        _f.Gm.hideGUI = hideGUI;
        // The unlimited setting is taken from a DefaultValue component in the scene, so that
        // object has to exist before Fire is called.
        if (unlimited) _f.Scene.CreateObject("Defaults").AddComponent<DefaultValue>().defaultBulletMax = true;
        GlobalValue.Bullets = stock;
        Assert.Equal(accepted, _range.Fire(false));
        Assert.Equal(after, GlobalValue.Bullets);
        _f.Run(2);
        Assert.Equal(accepted ? 1 : 0, Flying("Dart").Count);
    }

    [Fact]
    public void An_empty_power_stock_refuses_the_power_throw_even_with_darts_in_stock()
    {
        GlobalValue.Bullets = 5;
        GlobalValue.powerBullet = 0;
        // The refusal must not start the fire-rate wait either: the next Fire(true) comes in the
        // same frame, with only the stock changed, and is accepted.
        Assert.False(_range.Fire(true));
        GlobalValue.powerBullet = 2;
        Assert.True(_range.Fire(true));
        Assert.Equal((1, 5), (GlobalValue.powerBullet, GlobalValue.Bullets));
    }

    /// <summary>
    /// The Y offsets grow by 0.1 per pair and alternate in sign. The power row expects five darts
    /// although normalSpeadBullet is 3, so that field sets the size of normal volleys only. X stays
    /// exactly 1, which means the directions are not normalised: (1, 0.2) is about 1.02 long. Darts
    /// are compared by index, so they must be found in the order they were released.
    /// </summary>
    [Theory]
    [InlineData(false, 3, new[] { 0f, 0.1f, -0.1f })]
    [InlineData(true, 5, new[] { 0f, 0.1f, -0.1f, 0.2f, -0.2f })]
    public void Volleys_fly_straight_then_in_pairs_above_and_below(bool power, int count, float[] ys)
    {
        GlobalValue.Bullets = 3;
        GlobalValue.powerBullet = 1;
        _range.normalSpeadBullet = 3;
        Assert.True(_range.Fire(power));
        _f.Run(1);
        var darts = Flying(power ? "PowerDart" : "Dart");
        Assert.Equal(count, darts.Count);
        for (int i = 0; i < count; i++)
        {
            Assert.Equal(1f, darts[i].Direction.X);
            Assert.Equal(ys[i], darts[i].Direction.Y, 5);
            Assert.Equal(power, darts[i].IsPower);
        }
    }

    [Fact]
    public void Facing_left_with_inverse_direction_throws_to_the_right()
    {
        GlobalValue.Bullets = 3;
        // A negative X scale is what makes the hero face left; inverseDirection then flips the
        // throw to the right.
        _f.Hero.Transform.LocalScale = new Vector3(-1, 1, 1);
        _range.inverseDirection = true;
        _range.Fire(false);
        _f.Run(1);
        Assert.Equal(new Vector2(1, 0), Assert.Single(Flying("Dart")).Direction);

        _range.inverseDirection = false;
        _f.RunSeconds(0.25f);
        _range.Fire(false);
        _f.Run(1);
        // The first dart may still be flying to the right, so this looks for one dart going left
        // instead of expecting a single dart.
        Assert.Contains(Flying("Dart"), d => d.Direction == new Vector2(-1, 0));
    }

    /// <summary>
    /// The upgrade is cut to a whole number before it is added to the base of 30: 2.7 gives 30 + 2
    /// = 32, not 33. The second row lies above int.MaxValue (2,147,483,647) and has to stop there.
    /// </summary>
    [Theory]
    [InlineData(2.7f, 32)]
    [InlineData(3e9f, int.MaxValue)] // a runaway upgrade saturates, it never wraps round
    public void A_power_dart_carries_the_dart_upgrade(float upgrade, int damage)
    {
        GlobalValue.UpgradeItemPower("dart", upgrade);
        GlobalValue.powerBullet = 1;
        // A new attacker is built after the upgrade is stored, because the constructor's attack
        // has already had its first frame without it.
        var hero = _f.Scene.CreateObject("Hero2");
        var range = hero.AddComponent<RangeAttack>();
        range.ProjectilePower = _powerDart;
        _f.Run(1);
        Assert.True(range.Fire(true));
        _f.Run(1);
        Assert.All(Flying("PowerDart"), d => Assert.Equal(damage, d.Damage));
    }

    [Fact]
    public void A_blow_damages_only_the_first_receiver_and_skips_colliders_without_one()
    {
        // The rock is nearer than both targets but has no damage receiver; it must not use up the
        // single hit of the blow.
        _f.Wall("Rock", new Vector2(0.3f, 0), new Vector2(0.3f, 0.3f), CombatFixture.EnemyLayer);
        var first = _f.Target("First", new Vector2(0.6f, 0), CombatFixture.EnemyLayer, 0.3f);
        var second = _f.Target("Second", new Vector2(0.8f, 0), CombatFixture.EnemyLayer, 0.3f);
        GlobalValue.UpgradeItemPower("sword", 1.9f);
        var hero = _f.Scene.CreateObject("Striker");
        var melee = hero.AddComponent<MeleeAttack>();
        melee.CollisionMask = LayerMask.FromNames("Enemies");
        melee.damageToGive = 20;
        melee.pushObject = new Vector2(3, 1);
        melee.areaSize = 1f;
        _f.Run(1);

        melee.Check4Hit();
        var hit = Assert.Single(first.Hits);
        // The damage is 20 plus the sword upgrade of 1.9 cut to 1. The hit point is the striker's
        // own position, not a spot on the target.
        Assert.Equal((21, new Vector2(3, 1), hero, Vector3.Zero), (hit.Damage, hit.Force, hit.Instigator, hit.Point));
        Assert.Empty(second.Hits);

        melee.multiDamage = true;
        // Struck again without a frame in between, so Check4Hit itself keeps no waiting time.
        // First gets its second hit and Second its first.
        melee.Check4Hit();
        Assert.Equal((2, 1), (first.Hits.Count, second.Hits.Count));
    }

    [Fact]
    public void A_blow_turns_an_enemy_shot_back_without_hurting_it()
    {
        var bullet = _f.Preload(CombatFixture.BulletTemplate(), 1);
        var enemy = _f.Scene.CreateObject("Enemy");
        var shot = _f.Launch<SimpleProjectile>(bullet, new Vector2(0.5f, 0), enemy, new Vector2(-1, 0), speed: 4);
        _f.Run(1);

        _melee.Check4Hit();

        // The blow flips the sign of the speed and adds the enemy layer to what the shot can hit.
        // With the direction still (-1, 0), a speed of -4 moves it to the right, about 0.4 units
        // in the six frames below.
        Assert.Equal(-4f, shot.Speed);
        Assert.True(shot.LayerCollision.Contains(CombatFixture.EnemyLayer));
        Assert.True(shot.Self.ActiveSelf);
        float x = shot.Transform.Position.X;
        _f.Run(6);
        Assert.True(shot.Transform.Position.X > x);
    }

    [Fact]
    public void The_combo_stops_at_its_length_and_starts_over_after_a_pause_or_a_death()
    {
        _melee.Attack();
        _melee.Attack();
        _melee.Attack();
        Assert.Equal(2, _melee.currentCombo);
        // The counter survives 0.5 s without a press and is back at 0 after 1.1 s, so the allowed
        // pause ends somewhere between the two.
        _f.RunSeconds(0.5f);
        Assert.Equal(2, _melee.currentCombo);
        _f.RunSeconds(0.6f);
        Assert.Equal(0, _melee.currentCombo);

        _melee.Attack();
        _f.Hero.isDead = true;
        // A death is noticed while a frame runs, whereas IOnRespawn below must leave the counter
        // at 0 within the call.
        _f.Run(1);
        Assert.Equal(0, _melee.currentCombo);

        _melee.Attack();
        _melee.IOnRespawn();
        Assert.Equal(0, _melee.currentCombo);
    }

    [Fact]
    public void The_hero_throws_only_while_playing_and_allowed_and_a_refused_throw_changes_nothing()
    {
        GlobalValue.Bullets = 3;
        _f.Hero.allowRangeAttack = true;
        _f.Hero.isPlaying = false;
        _f.Hero.RangeAttack(false);
        // NextFire still at 0 shows that the hero turned the throw down before the attack could
        // start its fire-rate wait. The two conditions are switched off one at a time, so each is
        // seen to refuse alone.
        Assert.Equal((3, 0f), (GlobalValue.Bullets, _range.NextFire));

        _f.Hero.isPlaying = true;
        _f.Hero.allowRangeAttack = false;
        _f.Hero.RangeAttack(false);
        Assert.Equal(3, GlobalValue.Bullets);

        _f.Hero.allowRangeAttack = true;
        _f.Hero.RangeAttack(false);
        Assert.Equal(2, GlobalValue.Bullets);

        _f.Hero.SetTripleDarts();
        Assert.Equal(3, _range.normalSpeadBullet);
    }

    [Fact]
    public void A_third_press_in_a_combo_of_two_keeps_the_counter_at_two()
    {
        _f.Hero.allowMeleeAttack = true;
        _f.Hero.isPlaying = true;
        for (int i = 0; i < 3; i++) _f.Hero.MeleeAttack();
        Assert.Equal(2, _melee.currentCombo);
        var anim = _f.Hero.GetComponent<Animator>()!;
        // Set by hand so that the 0 read below can only come from ComboEnd, which has to clear the
        // animator's value together with the counter.
        anim.SetInteger("combo_", 2);
        _melee.ComboEnd();
        Assert.Equal(0, _melee.currentCombo);
        Assert.Equal(0, anim.GetInteger("combo_"));
    }

    [Fact]
    public void A_hero_drawn_without_an_animator_still_strikes_after_the_press()
    {
        var enemy = _f.Target("Enemy", new Vector2(0.5f, 0), CombatFixture.EnemyLayer);
        var striker = _f.Scene.CreateObject("Striker");
        var melee = striker.AddComponent<MeleeAttack>();
        melee.CollisionMask = LayerMask.FromNames("Enemies");
        melee.damageToGive = 20;
        // With a combo of one, the single strike also ends the combo, so the counter is back at 0
        // within 0.15 s, long before the pause that drops an unfinished combo.
        melee.combo = 1;
        _f.Run(1);
        melee.Attack();
        Assert.Empty(enemy.Hits);
        _f.RunSeconds(0.15f);
        Assert.Single(enemy.Hits);
        Assert.Equal(0, melee.currentCombo);
    }
}
