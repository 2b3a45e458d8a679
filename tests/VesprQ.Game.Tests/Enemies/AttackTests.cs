/*
 * Pits each armed enemy, and the goblin, against the hero and checks when an attack starts, how
 * often it repeats and what it costs. Tests put the hero on the left of an enemy at the origin,
 * run the fixture frame by frame and watch hearts, projectiles and attack state. Loops have a
 * frame limit, so an attack that never comes ends in a failed assert. Some enemies get zero speed
 * to hold the distance fixed.
 */
using System.Numerics;
using VesprQ.Engine;
using VesprQ.Game.Combat;
using VesprQ.Game.Enemies;

namespace VesprQ.Game.Tests.Enemies;

/// <summary>The shipped fighters against the shipped hero (its origin is its feet).</summary>
public sealed class AttackTests : IDisposable
{
    private readonly EnemyFixture _f = new(shippedHero: true);

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// Moves the hero at once, without walking. Enemies stand at 0 and mostly face left, so a
    /// negative x is in front of them.
    /// </summary>
    private void HeroAt(float x) => _f.Hero.Transform.Position = new Vector3(x, 0f, 0f);

    /// <summary>A hero that outlasts a long fight.</summary>
    private void Sturdy()
    {
        _f.Hero.maxHealth = 100;
        _f.Hero.GiveHealth(100, null);
    }

    /// <summary>
    /// Matches the start of the name, so copies whose name has something added still count; objects
    /// that are switched off do not.
    /// </summary>
    private int Active(string template)
    {
        int n = 0;
        var all = _f.Scene.Objects;
        for (int i = 0; i < all.Count; i++)
            if (all[i].ActiveInHierarchy && all[i].Name.StartsWith(template, StringComparison.Ordinal)) n++;
        return n;
    }

    [Fact]
    public void An_archer_that_sees_the_hero_shoots_an_arrow_that_takes_one_heart()
    {
        HeroAt(-5f);
        var archer = _f.Spawn(ArmedEnemyTemplates.Archer, new Vector2(0f, 0f), faceLeft: true);
        int shots = 0, hearts = _f.Hero.Health;
        bool flying = false;
        // The first shot waits for the rate from the start of play.
        for (int i = 0; i < 60 * 3.5; i++)
        {
            _f.Run(1);
            bool now = Active(ArmedEnemyTemplates.EnemyArrow) > 0;
            // Counts a shot when an arrow appears after a frame without one, so one arrow in
            // flight for many frames is one shot.
            if (now && !flying) shots++;
            flying = now;
        }
        Assert.True(archer.isPlayerDetected);
        Assert.Equal(1, shots);
        Assert.Equal(hearts - 1, _f.Hero.Health);
    }

    [Fact]
    public void An_archer_shoots_no_faster_than_its_rate()
    {
        HeroAt(-5f);
        Sturdy();
        var archer = _f.Spawn(ArmedEnemyTemplates.Archer, new Vector2(0f, 0f), faceLeft: true);
        var bow = archer.GetComponent<EnemyRangeAttack>()!;
        int shots = 0;
        bool flying = false;
        // Nine seconds less 0.6 s of alert leave 8.4 s. Cutting the division to a whole number
        // gives the lower bound and one more is allowed: a rate of 2 s would give 4 or 5 shots.
        for (int i = 0; i < 60 * 9; i++)
        {
            _f.Run(1);
            bool now = Active(ArmedEnemyTemplates.EnemyArrow) > 0;
            if (now && !flying) shots++;
            flying = now;
        }
        // Seeing the hero (0.6 s of alert), then one shot per rate.
        Assert.InRange(shots, (int)((9f - 0.6f) / bow.shootingRate), (int)((9f - 0.6f) / bow.shootingRate) + 1);
    }

    [Theory]
    [InlineData(EnemyTemplates.Goblin)]
    [InlineData(ArmedEnemyTemplates.Knight)]
    public void A_melee_walker_strikes_a_hero_in_front_at_the_blows_release(string template)
    {
        HeroAt(-0.75f);
        var enemy = _f.Spawn(template, new Vector2(0f, 0f), faceLeft: true, setup: e =>
        {
            // Only the blow hurts here, not touching.
            e.GetComponent<GiveDamageToPlayer>()!.DamageToPlayer = 0;
            // Without walking the gap stays at 0.75, so the blow is struck from a known distance.
            e.walkSpeed = e.runSpeed = 0f;
        });
        var melee = enemy.GetComponent<EnemyMeleeAttack>()!;
        int hearts = _f.Hero.Health;
        int frame = 0;
        while (enemy.enemyState != EnemyState.ATTACK && frame++ < 60 * 3) _f.Run(1);
        Assert.Equal(EnemyState.ATTACK, enemy.enemyState);
        Assert.True(melee.isAttacking);
        // A blow under way blocks the next one; the check at the end shows that it opens again
        // after the melee rate.
        Assert.False(melee.AllowAction());
        // The clip strikes at its release frame, not when the blow starts.
        Assert.Equal(hearts, _f.Hero.Health);
        _f.RunSeconds(0.35f);
        Assert.Equal(hearts - 1, _f.Hero.Health);
        // Takes the hero out of reach, so no new blow starts and closes the attack again before it
        // is checked.
        HeroAt(-6f);
        _f.RunSeconds(melee.meleeRate);
        Assert.True(melee.AllowAction());
    }

    [Fact]
    public void A_melee_walker_never_strikes_a_hero_out_of_reach()
    {
        HeroAt(-2.5f);
        var goblin = _f.Spawn(EnemyTemplates.Goblin, new Vector2(0f, 0f), faceLeft: true, setup: e => e.walkSpeed = e.runSpeed = 0f);
        _f.RunSeconds(4f);
        // The goblin does see the hero, so it is the distance of 2.5 and not blindness that holds
        // back the blow. Full health then shows that none landed during the four seconds.
        Assert.True(goblin.isPlayerDetected);
        Assert.NotEqual(EnemyState.ATTACK, goblin.enemyState);
        Assert.Equal(_f.Hero.maxHealth, _f.Hero.Health);
    }

    [Fact]
    public void A_throwers_grenade_lands_by_the_hero_and_its_blast_takes_a_heart()
    {
        HeroAt(-4f);
        var thrower = _f.Spawn(ArmedEnemyTemplates.Thrower, new Vector2(0f, 0f), faceLeft: true, setup: e => e.walkSpeed = e.runSpeed = 0f);
        Vector2? blast = null;
        Grenade? grenade = null;
        for (int i = 0; i < 60 * 6 && blast == null; i++)
        {
            _f.Run(1);
            // Keeps following the first grenade found. If it is switched off without having been
            // seen to explode, the reference is cleared below and the next one is taken.
            grenade ??= FindActive<Grenade>();
            if (grenade != null && grenade.Exploded) blast = grenade.Transform.Position2D;
            else if (grenade != null && !grenade.Owner.ActiveInHierarchy) grenade = null;
        }
        Assert.NotNull(blast);
        // The hero stands at -4, so the blast may be up to 1.3 to either side.
        Assert.InRange(blast!.Value.X, -5.3f, -2.7f);
        Assert.Equal(_f.Hero.maxHealth - 1, _f.Hero.Health);
        Assert.False(thrower.isDead);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_bomber_runs_at_the_hero_and_blows_up_once_with_its_drops(bool shotDuringFuse)
    {
        HeroAt(-3f);
        var bomber = _f.Spawn(ArmedEnemyTemplates.Bomber, new Vector2(0f, 0f), faceLeft: true);
        var bomb = bomber.GetComponent<EnemyBomberAttack>()!;
        // Turns off this source of items, so the single item counted below has to come from the
        // bomber's other drops.
        bomber.GetComponent<EnemySpawnItem>()!.useSpawn = false;
        for (int i = 0; i < 60 * 4 && !bomb.isBlowingUp; i++) _f.Run(1);
        Assert.True(bomb.isBlowingUp);
        Assert.True(bomber.Transform.Position.X < -1f);
        int hearts = _f.Hero.Health;
        // Thrown from 0.8 to the left of the bomber towards the right with damage far above its
        // health. Killing it while the fuse burns must still give exactly one blast and one drop,
        // just as when it is left alone.
        if (shotDuringFuse) _f.Throw(bomber.Transform.Position2D + new Vector2(-0.8f, 0.4f), Vector2.UnitX, 999);
        _f.RunSeconds(bomb.delayBlowUp + 0.1f);

        Assert.True(bomber.Owner.IsDestroyed);
        Assert.True(bomb.isBlewUp);
        Assert.Equal(hearts - 1, _f.Hero.Health);
        Assert.Equal(1, _f.Count<VesprQ.Game.Level.ItemType>());
        // A further second would reveal a late second drop.
        _f.RunSeconds(1f);
        Assert.Equal(1, _f.Count<VesprQ.Game.Level.ItemType>());
    }

    [Fact]
    public void A_summoner_calls_slimes_onto_the_ground_ahead_and_no_more_than_its_most()
    {
        HeroAt(-6f);
        Sturdy();
        var summoner = _f.Spawn(ArmedEnemyTemplates.Summoner, new Vector2(0f, 0f), faceLeft: true, setup: e => e.walkSpeed = e.runSpeed = 0f);
        var call = summoner.GetComponent<EnemyCallMinion>()!;
        // Highest number of minions alive in any frame, while the set below collects each distinct
        // one. Both must equal the limit: nobody kills a minion here, so none is replaced.
        int most = 0;
        var seen = new HashSet<SmartEnemyGrounded>();
        var walkers = new List<SmartEnemyGrounded>();
        for (int i = 0; i < 60 * 20; i++)
        {
            _f.Run(1);
            most = Math.Max(most, call.numberEnemyLive());
            walkers.Clear();
            _f.Scene.FindAll(walkers);
            foreach (var w in walkers)
            {
                // Add returns false for a walker already in the set, so the position is checked
                // only in the frame where a minion is first seen, before it walks off.
                if (w == summoner || !seen.Add(w)) continue;
                // A minion stands on the ground in front of its caller.
                Assert.Equal(EnemyTemplates.Slime, w.Name);
                // The caller is at 0 and faces left, so the distances ahead are negative and the
                // larger one becomes the lower bound. The 0.1 leaves room for a first bit of
                // movement.
                Assert.InRange(w.Transform.Position.X, -call.distanceMax - 0.1f, -call.distanceMin + 0.1f);
                Assert.InRange(w.Transform.Position.Y, 0f, 0.15f);
            }
        }
        Assert.Equal(call.numberMinionMax, most);
        Assert.Equal(call.numberMinionMax, seen.Count);
        _f.RunSeconds(1f);
        // A minion may appear up to 0.15 above the ground, but after another second it must rest
        // on it.
        foreach (var w in seen) Assert.Equal(0f, w.Transform.Position.Y, 2);
    }

    [Fact]
    public void A_call_over_a_gap_waits_for_ground_and_comes_to_nothing_once_its_caller_is_dead()
    {
        HeroAt(-6f);
        var summoner = _f.Spawn(ArmedEnemyTemplates.Summoner, new Vector2(0f, 0f), faceLeft: true);
        var call = summoner.GetComponent<EnemyCallMinion>()!;
        // Looking for a layer that the floor is not on makes the ground ahead count as a gap.
        call.layerAsGround = LayerMask.FromNames("Platform");
        _f.Run(2);
        call.CallMinion(false);
        _f.RunSeconds(0.5f);
        // The call stays pending instead of failing: still spawning, with no minion yet.
        Assert.True(call.isSpawning);
        Assert.Equal(0, call.numberEnemyLive());

        summoner.TakeDamage(9999, Vector2.Zero, _f.Hero.Owner, Vector3.Zero);
        // Ground can be found again, but the caller is dead by now, so the pending call must not
        // produce a minion. The one walker counted is the summoner.
        call.layerAsGround = LayerMask.FromNames("Ground");
        _f.RunSeconds(0.5f);
        Assert.Equal(1, _f.Count<SmartEnemyGrounded>());
        Assert.Equal(0, call.numberEnemyLive());
    }

    [Fact]
    public void A_cannon_shot_lands_near_the_hero()
    {
        HeroAt(-6f);
        var cannon = _f.Place(ArmedEnemyTemplates.Cannon, new Vector2(0f, 0f));
        var aim = cannon.GetComponent<SmartProjectileAttack>()!;
        Vector2? landed = null;
        ArrowProjectile? ball = null;
        for (int i = 0; i < 60 * 8 && landed == null; i++)
        {
            _f.Run(1);
            ball ??= FindActive<ArrowProjectile>();
            // The position is taken in the first frame in which the ball is ending, which marks
            // where it struck.
            if (ball != null && ball.IsEnding) landed = ball.Transform.Position2D;
        }
        Assert.NotNull(landed);
        // One unit to either side of the hero at -6.
        Assert.InRange(landed!.Value.X, -7f, -5f);
        // Fired to the left, raised.
        Assert.InRange(aim.LastAngle, 91f, 179f);
        Assert.Equal(_f.Hero.maxHealth - 1, _f.Hero.Health);
    }

    [Fact]
    public void A_cannon_fires_the_closest_of_its_trials()
    {
        HeroAt(-6f);
        var cannon = _f.Place(ArmedEnemyTemplates.Cannon, new Vector2(0f, 0f));
        var aim = cannon.GetComponent<SmartProjectileAttack>()!;
        _f.Run(2);
        // Starts the search for an aim; the two frames after it let the shot be worked out, so
        // that LastAngle is set before it is read.
        Assert.True(aim.Shoot(_f.Hero.Owner));
        _f.Run(2);
        var target = _f.Hero.Transform.Position2D;
        float best = aim.ClosestApproach(aim.force, aim.LastAngle, target);
        // At the angle chosen, one step more or less force must not pass closer to the hero, and
        // the pass itself must be within half a unit.
        Assert.True(best <= aim.ClosestApproach(aim.force + aim.stepForceCheck, aim.LastAngle, target));
        Assert.True(best <= aim.ClosestApproach(aim.force - aim.stepForceCheck, aim.LastAngle, target));
        Assert.True(best < 0.5f);
        // A second shot right after the first is refused.
        Assert.False(aim.Shoot(_f.Hero.Owner));
    }

    /// <summary>
    /// Gravity of zero or upwards never brings a ball down, so the search for an aim has to stop by
    /// itself.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(9.81f)]
    public void A_cannon_under_gravity_that_never_pulls_down_gives_up_with_a_warning(float gravityY)
    {
        HeroAt(-6f);
        var cannon = _f.Place(ArmedEnemyTemplates.Cannon, new Vector2(0f, 0f));
        var aim = cannon.GetComponent<SmartProjectileAttack>()!;
        _f.Run(2);
        var warnings = new List<string>();
        Action<LogLevel, string> onLog = (l, m) => { if (l == LogLevel.Warning) warnings.Add(m); };
        Log.Written += onLog;
        // Gravity and the log event are static, so both are put back in the finally block, or
        // later tests would run with them changed.
        var gravity = Physics2D.Gravity;
        try
        {
            Physics2D.Gravity = new Vector2(0f, gravityY);
            // The attempt is still accepted; the failure shows only in the warning. Afterwards the
            // cannon is available again and no ball exists.
            Assert.True(aim.Shoot(_f.Hero.Owner));
            _f.Run(3);
        }
        finally
        {
            Physics2D.Gravity = gravity;
            Log.Written -= onLog;
        }
        Assert.Contains(warnings, m => m.Contains("never fall", StringComparison.Ordinal));
        Assert.True(aim.isAvailable);
        Assert.Null(FindActive<ArrowProjectile>());
    }

    /// <summary>
    /// Takes the first match the scene's search returns, or null when there is none.
    /// </summary>
    private T? FindActive<T>() where T : class
    {
        var all = new List<T>();
        _f.Scene.FindAll(all);
        return all.Count > 0 ? all[0] : null;
    }
}
