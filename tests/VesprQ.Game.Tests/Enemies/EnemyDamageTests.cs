/*
 * Follows grounded enemies through damage: health, stun, alert, death and the health bar above
 * them. The tests spawn a goblin or slime in the shared fixture, hit it with pooled darts or by
 * calling TakeDamage, and run frames so that stuns, fades and removal can play out. Most timing
 * checks come in pairs, one just before a moment and one just after it.
 */
using System.Numerics;
using VesprQ.Engine;
using VesprQ.Game.Enemies;
using VesprQ.Game.Level;

namespace VesprQ.Game.Tests.Enemies;

public sealed class EnemyDamageTests : IDisposable
{
    private readonly EnemyFixture _f = new();

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// Fails unless the scene holds exactly one bar, so it suits tests with a single enemy. Both
    /// callers run two frames after spawning before they ask for it.
    /// </summary>
    private EnemyHealthBar Bar()
    {
        var bars = new List<EnemyHealthBar>();
        _f.Scene.FindAll(bars);
        return Assert.Single(bars);
    }

    [Fact]
    public void Darts_wear_a_goblin_down_and_the_killing_one_drops_a_coin_scores_and_removes_the_body()
    {
        var goblin = _f.Spawn(EnemyTemplates.Goblin, new Vector2(2f, 0f), faceLeft: true);
        _f.Run(2);
        var bar = Bar();
        Assert.Equal(60, goblin.CurrentHealth);

        // A dart does the fixture's default 30, so the goblin's 60 goes to 30 and the bar to half
        // its width. The second dart brings it to 0.
        _f.Throw(new Vector2(-1f, 0.6f), new Vector2(1f, 0f));
        _f.RunSeconds(0.4f);
        Assert.Equal(30, goblin.CurrentHealth);
        Assert.Equal(0.5f, bar.healthBar!.LocalScale.X, 3);
        Assert.False(goblin.isDead);
        Assert.Equal(0, _f.Gm.Point);

        _f.Throw(new Vector2(-1f, 0.6f), new Vector2(1f, 0f));
        _f.RunSeconds(0.4f);
        Assert.True(goblin.isDead);
        Assert.Equal(EnemyState.DEATH, goblin.enemyState);
        Assert.Equal(100, _f.Gm.Point);
        Assert.False(goblin.GetComponent<BoxCollider>()!.Enabled);
        Assert.True(bar.Owner.IsDestroyed);
        var coins = new List<ItemType>();
        _f.Scene.FindAll(coins);
        Assert.Contains(coins, c => c.itemType == ItemType.Kind.coin);
        Assert.Equal(EnemyAnimation.Dead, goblin.ownAnim!.CurrentStateName);

        // A dead body takes no more hits and is gone two seconds after its death.
        goblin.TakeDamage(30, Vector2.Zero, null, Vector3.Zero);
        Assert.Equal(100, _f.Gm.Point);
        _f.RunSeconds(2f);
        Assert.True(goblin.Owner.IsDestroyed);
    }

    /// <summary>
    /// Health is not held at zero: 100 less 35 three times gives 65, 30 and -5. The largest int
    /// gives 100 - 2147483647 = -2147483547, which still fits, so a huge hit kills instead of
    /// wrapping round to a positive health.
    /// </summary>
    [Theory]
    [InlineData(100, 35, new[] { 65, 30, -5 })]
    [InlineData(100, int.MaxValue, new[] { -2147483547 })]
    public void Health_goes_down_by_each_hit_and_the_enemy_dies_below_one(int health, int damage, int[] after)
    {
        var slime = _f.Spawn(EnemyTemplates.Slime, new Vector2(0f, 0f), setup: e => e.health = health);
        _f.Run(2);
        for (int i = 0; i < after.Length; i++)
        {
            Assert.False(slime.isDead);
            slime.TakeDamage(damage, Vector2.Zero, _f.Hero.Owner, Vector3.Zero);
            _f.RunSeconds(0.6f); // past the stun
            Assert.Equal(after[i], slime.CurrentHealth);
        }
        Assert.True(slime.isDead);
    }

    [Fact]
    public void A_hit_stuns_plays_the_hurt_pose_and_makes_a_chasing_goblin_notice_the_hero_once()
    {
        _f.Hero.Transform.Position = new Vector3(-5f, 0.6f, 0f);
        // The far patrol limit keeps the goblin walking right, so it does not turn at the end of
        // its beat and see the hero by itself before the hit.
        var goblin = _f.Spawn(EnemyTemplates.Goblin, new Vector2(0f, 0f), setup: e => e.patrolLimitRight = 20f);
        var icon = goblin.warningIconDetectPlayer!;
        _f.RunSeconds(0.5f);
        Assert.True(goblin.Velocity.X > 0.5f); // patrolling right, its back to the hero
        Assert.False(goblin.isPlayerDetected);

        goblin.TakeDamage(10, Vector2.Zero, _f.Hero.Owner, Vector3.Zero);
        _f.Run(1);
        Assert.True(goblin.isSocking);
        Assert.Equal(0f, goblin.Velocity.X);
        Assert.Equal(EnemyAnimation.Hurt, goblin.ownAnim!.CurrentStateName);
        Assert.True(goblin.isPlayerDetected);
        Assert.False(icon.ActiveSelf); // a hit raises the alert with no pause
        // The run speed is set at once although the velocity is still 0: the stun holds the goblin
        // still, and the chase begins when it ends.
        Assert.Equal(goblin.runSpeed, goblin.MoveSpeed);

        var x = goblin.Transform.Position.X;
        _f.RunSeconds(0.4f);
        Assert.Equal(x, goblin.Transform.Position.X);
        _f.RunSeconds(0.3f);
        Assert.False(goblin.isSocking);
        Assert.False(goblin.isFacingRight()); // turned to go after the hero
        _f.RunSeconds(0.5f);
        Assert.True(goblin.Transform.Position.X < x);
    }

    [Fact]
    public void A_body_switched_off_and_on_before_it_is_removed_stays_dead()
    {
        var goblin = _f.Spawn(EnemyTemplates.Goblin, new Vector2(2f, 0f), faceLeft: true);
        _f.Run(2);
        // Damage equal to the health left brings it to exactly 0, which already counts as dead.
        goblin.TakeDamage(goblin.CurrentHealth, Vector2.Zero, _f.Hero.Owner, Vector3.Zero);
        Assert.True(goblin.isDead);
        // The level switches it off and on again (the hero out of range and back) while it lies there.
        goblin.Owner.SetActive(false);
        _f.Run(2);
        goblin.Owner.SetActive(true);
        // Puts the hero in front of the goblin, which faces left, so a goblin brought back to life
        // would have someone to go after. The second that follows is shorter than the two after
        // which a body is removed.
        _f.Hero.Transform.Position = new Vector3(-1f, 0.6f, 0f);
        var x = goblin.Transform.Position.X;
        _f.RunSeconds(1f);
        Assert.Equal(EnemyState.DEATH, goblin.enemyState);
        Assert.Equal(x, goblin.Transform.Position.X);
    }

    [Theory]
    [InlineData(HitBehavior.ChasePlayer, 0.5f)]
    [InlineData(HitBehavior.NONE, 0.5f)]
    [InlineData(HitBehavior.CANKNOCKBACK, 2f)]
    public void A_hit_stuns_for_the_stun_time_or_the_longer_knockback_time(HitBehavior behavior, float seconds)
    {
        // The two times are set far apart, 0.5 and 2 seconds, so the length of the stun shows
        // which one was used. Only CANKNOCKBACK takes timeShocking; it is checked 0.1 seconds
        // before and after the expected end.
        var goblin = _f.Spawn(EnemyTemplates.Goblin, new Vector2(0f, 0f), setup: e =>
        {
            e.hitBehavior = behavior;
            e.sockingTime = 0.5f;
            e.timeShocking = 2f;
        });
        _f.RunSeconds(0.5f);
        goblin.TakeDamage(10, Vector2.Zero, _f.Hero.Owner, Vector3.Zero);
        _f.RunSeconds(seconds - 0.1f);
        Assert.True(goblin.isSocking);
        _f.RunSeconds(0.2f);
        Assert.False(goblin.isSocking);
    }

    [Fact]
    public void A_slime_hit_is_only_stunned_and_goes_back_to_its_patrol()
    {
        var slime = _f.Spawn(EnemyTemplates.Slime, new Vector2(0f, 0f));
        _f.RunSeconds(0.5f);
        slime.TakeDamage(10, Vector2.Zero, _f.Hero.Owner, Vector3.Zero);
        _f.Run(1);
        Assert.True(slime.isSocking);
        // Unlike the goblin above, a slime does not notice the hero when hit, so it has only its
        // patrol to go back to.
        Assert.False(slime.isPlayerDetected);
        _f.RunSeconds(1f);
        Assert.False(slime.isSocking);
        Assert.NotEqual(0f, slime.Velocity.X);
    }

    [Fact]
    public void The_health_bar_follows_its_enemy_shows_on_a_hit_and_fades_after_its_show_time()
    {
        var slime = _f.Spawn(EnemyTemplates.Slime, new Vector2(0f, 0f));
        _f.Run(2);
        var bar = Bar();
        // The bar exists from the start but is fully transparent until the first hit.
        Assert.Equal(0f, bar.barImage!.color.A);
        slime.TakeDamage(15, Vector2.Zero, null, Vector3.Zero);
        _f.Run(1);
        Assert.Equal(1f, bar.barImage.color.A);
        // Half the width after 15 damage means the slime's shipped health is 30, so changing that
        // in the template breaks this check.
        Assert.Equal(0.5f, bar.healthBar!.LocalScale.X, 3);
        Assert.Equal(slime.Transform.Position.X, bar.Transform.Position.X, 3);
        Assert.Equal(slime.Transform.Position.Y + slime.healthBarOffset.Y, bar.Transform.Position.Y, 3);
        // Show time and fade must both be over by now. The background is checked too, as it has a
        // colour of its own to fade.
        _f.RunSeconds(1.6f);
        Assert.Equal(0f, bar.barImage.color.A);
        Assert.Equal(0f, bar.backgroundImage!.color.A);
    }
}
