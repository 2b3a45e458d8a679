/*
 * Runs the hero built from the Hero template in an EnemyFixture and checks what a hit costs it.
 * One test calls TakeDamage directly, to measure the throw and the length of the blinking. The
 * other lets contact with a standing walker deal the damage while Right is held.
 */
using System.Numerics;
using VesprQ.Engine;
using VesprQ.Game.Enemies;
using VesprQ.Game.Hero;
using VesprQ.Game.Tests.Enemies;

namespace VesprQ.Game.Tests.Hero;

/// <summary>What a hit does to the shipped hero: a knock-back, then a blinking safe window long enough to recover in.</summary>
public sealed class HitRecoveryTests
{
    [Fact]
    public void A_survived_hit_throws_the_hero_back_and_keeps_it_safe_for_over_a_second()
    {
        using var f = new EnemyFixture(heroAt: new Vector2(0f, 0f), heroTemplate: HeroTemplates.Hero);
        var attacker = f.Scene.CreateObject("Attacker");
        attacker.Transform.Position = new Vector3(1f, 0.5f, 0f);
        f.Run(2);
        var hero = f.Hero;
        hero.MoveRight();

        // The attacker stands at x = 1 and the hero at 0, so the throw must go left and up.
        hero.TakeDamage(1, Vector2.Zero, attacker, Vector3.Zero);
        Assert.Equal(hero.maxHealth - 1, hero.Health);
        Assert.True(hero.velocity.X < -3f && hero.velocity.Y > 3f, $"knock-back {hero.velocity}");

        // Held Right does not steer back into the attacker at once.
        f.Run(6);
        Assert.True(hero.velocity.X < 0f);

        // Starts at 6 to count the frames already run since the hit. The cap of 300 ends a blink
        // that never stops, and the range below, 60 to 90 frames, then fails.
        int safeFrames = 6;
        while (hero.isBlinking && safeFrames < 300)
        {
            hero.TakeDamage(1, Vector2.Zero, attacker, Vector3.Zero);
            f.Run(1);
            safeFrames++;
        }
        Assert.Equal(hero.maxHealth - 1, hero.Health);
        Assert.InRange(safeFrames / 60f, 1f, 1.5f);

        hero.TakeDamage(1, Vector2.Zero, attacker, Vector3.Zero);
        Assert.Equal(hero.maxHealth - 2, hero.Health);
    }

    [Theory]
    [InlineData(EnemyTemplates.Slime)]
    [InlineData(EnemyTemplates.Goblin)]
    public void Holding_right_into_a_walker_costs_one_heart_and_the_hero_gets_past_it(string walker)
    {
        using var f = new EnemyFixture(heroAt: new Vector2(-3f, 0f), heroTemplate: HeroTemplates.Hero);
        // With both speeds at zero the walker holds its place at x = 0, so getting past it is the
        // hero's doing alone.
        f.Spawn(walker, Vector2.Zero, setup: e => { e.walkSpeed = 0f; e.runSpeed = 0f; });
        f.Run(2);
        for (int i = 0; i < 180; i++)
        {
            f.Hero.MoveRight();
            f.Run(1);
        }
        Assert.False(f.Hero.isDead);
        Assert.Equal(f.Hero.maxHealth - 1, f.Hero.Health);
        Assert.True(f.Hero.Transform.Position.X > 2f, $"hero at {f.Hero.Transform.Position.X}");
    }
}
