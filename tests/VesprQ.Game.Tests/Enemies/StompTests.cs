/*
 * Brings a hero into contact with a walker and checks which of the two loses health, by how much,
 * and how a stomped walker then looks. Still parks a walker at the origin with 1000 health,
 * RunUntilContact steps the fixture until either side's health changes, and the test compares both
 * healths with what they were before. A landing on top must cost the walker its own damageOnHead;
 * contact from the side, or a landing on a walker that can't be stomped, must cost the hero one
 * point.
 */
using System.Numerics;
using VesprQ.Engine;
using VesprQ.Game.Combat;
using VesprQ.Game.Enemies;
using VesprQ.Game.Hero;

namespace VesprQ.Game.Tests.Enemies;

/// <summary>
/// Stomping with the heroes the game ships (origin at the feet), on the walkers the game ships, the
/// way a player does it: a run-and-jump landing, a drop from above, and a walk into the side.
/// </summary>
public sealed class StompTests
{
    public static readonly TheoryData<string, string> HeroesAndWalkers = Table();

    /// <summary>
    /// Crosses three heroes with two walkers, so a theory fed from it runs six times.
    /// </summary>
    private static TheoryData<string, string> Table()
    {
        var t = new TheoryData<string, string>();
        foreach (var hero in new[] { HeroTemplates.Hero, "Player2", "Player3" })
            foreach (var enemy in new[] { EnemyTemplates.Slime, EnemyTemplates.Goblin })
                t.Add(hero, enemy);
        return t;
    }

    /// <summary>
    /// The walker can't move, so where contact happens depends on the hero alone. With 1000 health
    /// it survives the stomp, and the damage can be read as 1000 minus CurrentHealth.
    /// </summary>
    private static SmartEnemyGrounded Still(EnemyFixture f, string enemy)
    {
        var e = f.Spawn(enemy, Vector2.Zero, setup: e => { e.health = 1000; e.walkSpeed = 0f; e.runSpeed = 0f; });
        f.Run(1);
        return e;
    }

    private static int DamageOnHead(SmartEnemyGrounded e) => e.GetComponent<GiveDamageToPlayer>()!.damageOnHead;

    /// <summary>Runs until the enemy is hit or the hero is hurt; true when the hero bounced up on the way.</summary>
    private static bool RunUntilContact(EnemyFixture f, SmartEnemyGrounded enemy, int health, Action? eachFrame = null)
    {
        bool bounced = false;
        // Gives up after 180 frames, so a hero that misses fails the caller's asserts instead of
        // looping forever. The 1000 must match the health set in Still.
        for (int i = 0; i < 180 && enemy.CurrentHealth == 1000 && f.Hero.Health == health; i++)
        {
            eachFrame?.Invoke();
            f.Run(1);
            bounced |= f.Hero.velocity.Y > 5f;
        }
        // One more frame, so that an upward speed that shows only after the damage still counts.
        f.Run(1);
        return bounced || f.Hero.velocity.Y > 5f;
    }

    [Theory]
    [MemberData(nameof(HeroesAndWalkers))]
    public void A_run_and_jump_landing_on_a_walker_stomps_it_and_bounces_the_hero_unhurt(string hero, string walker)
    {
        using var f = new EnemyFixture(heroAt: new Vector2(-5f, 0f), heroTemplate: hero);
        var enemy = Still(f, walker);
        f.Run(2);
        int health = f.Hero.Health;
        f.Hero.MoveRight();
        bool jumped = false;
        bool bounced = RunUntilContact(f, enemy, health, () =>
        {
            // Jumps once, when the hero has run from x = -5 to about 3.1 units short of the
            // walker; the flag stops a second jump on later frames.
            if (!jumped && f.Hero.Transform.Position.X >= -3.1f)
            {
                f.Hero.Jump();
                jumped = true;
            }
        });
        Assert.Equal(health, f.Hero.Health);
        Assert.Equal(1000 - DamageOnHead(enemy), enemy.CurrentHealth);
        Assert.True(bounced);
    }

    [Theory]
    [MemberData(nameof(HeroesAndWalkers))]
    public void A_hero_dropping_onto_a_walker_stomps_it(string hero, string walker)
    {
        // The hero starts three units up and nothing presses jump, so an upward speed above 5 has
        // to come from the landing.
        using var f = new EnemyFixture(heroAt: new Vector2(0.1f, 3f), heroTemplate: hero);
        var enemy = Still(f, walker);
        int health = f.Hero.Health;
        Assert.True(RunUntilContact(f, enemy, health));
        Assert.Equal(health, f.Hero.Health);
        Assert.Equal(1000 - DamageOnHead(enemy), enemy.CurrentHealth);
    }

    [Theory]
    [MemberData(nameof(HeroesAndWalkers))]
    public void Walking_into_a_walker_hurts_the_hero_and_leaves_the_walker_whole(string hero, string walker)
    {
        using var f = new EnemyFixture(heroAt: new Vector2(-2f, 0f), heroTemplate: hero);
        var enemy = Still(f, walker);
        f.Run(2);
        int health = f.Hero.Health;
        f.Hero.MoveRight();
        // The result is ignored: only the two healths matter for a side hit.
        RunUntilContact(f, enemy, health);
        Assert.Equal(health - 1, f.Hero.Health);
        Assert.Equal(1000, enemy.CurrentHealth);
    }

    [Theory]
    [InlineData(EnemyTemplates.Slime)]
    [InlineData(EnemyTemplates.Goblin)]
    public void A_walker_that_is_not_stompable_hurts_a_hero_landing_on_it(string walker)
    {
        using var f = new EnemyFixture(heroAt: new Vector2(0.1f, 3f), heroTemplate: HeroTemplates.Hero);
        var enemy = Still(f, walker);
        // The drop is the same as in the stomp test and only this flag differs, so the flag alone
        // turns the outcome round.
        enemy.GetComponent<GiveDamageToPlayer>()!.canBeKillOnHead = false;
        int health = f.Hero.Health;
        RunUntilContact(f, enemy, health);
        Assert.Equal(health - 1, f.Hero.Health);
        Assert.Equal(1000, enemy.CurrentHealth);
    }

    [Theory]
    [InlineData(EnemyTemplates.Slime)]
    [InlineData(EnemyTemplates.Goblin)]
    public void A_stomped_walker_lies_flat_squashes_and_fades_within_a_second(string walker)
    {
        using var f = new EnemyFixture(heroAt: new Vector2(0.1f, 3f), heroTemplate: HeroTemplates.Hero);
        // One point of health makes the first stomp deadly.
        var enemy = f.Spawn(walker, Vector2.Zero, setup: e => { e.health = 1; e.walkSpeed = 0f; });
        var drawing = enemy.Owner.Transform.Find("Sprite")!;
        var sprite = drawing.Owner.GetComponent<SpriteRenderer>()!;
        float height = drawing.LocalScale.Y;
        for (int i = 0; i < 120 && !enemy.isDead; i++) f.Run(1);
        Assert.True(enemy.isDead);
        f.Run(2);
        Assert.EndsWith("_dead_00", sprite.sprite!.Name);
        // By now the drawing must be under half its first height and fully transparent, still on
        // the same dead picture.
        f.RunSeconds(0.7f);
        Assert.True(drawing.LocalScale.Y < 0.5f * height);
        Assert.Equal(0f, sprite.color.A);
        Assert.EndsWith("_dead_00", sprite.sprite!.Name);
    }
}
