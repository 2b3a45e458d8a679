/*
 * Checks the Hero template's jump, throw, strike and dodge in an EnemyFixture, with the hero
 * starting at x = -10. Actions are called on the Player directly and the fixture is then stepped,
 * while RunRight stands in for a held direction. Two frames run before each test to let the hero
 * settle.
 */
using System.Numerics;
using VesprQ.Engine;
using VesprQ.Game.Core;
using VesprQ.Game.Enemies;
using VesprQ.Game.Hero;
using VesprQ.Game.Tests.Enemies;

namespace VesprQ.Game.Tests.Hero;

/// <summary>The shipped hero's feel as a player meets it: the air jump, attacks on the run, the dodge through enemies.</summary>
public sealed class ShippedHeroFeelTests : IDisposable
{
    private readonly EnemyFixture _f = new(heroAt: new Vector2(-10f, 0f), heroTemplate: HeroTemplates.Hero);

    public ShippedHeroFeelTests() => _f.Run(2);

    public void Dispose() => _f.Dispose();

    private Player Hero => _f.Hero;

    /// <summary>
    /// Repeats MoveRight before every frame, as a held key would.
    /// </summary>
    private void RunRight(int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            Hero.MoveRight();
            _f.Run(1);
        }
    }

    [Fact]
    public void The_air_jump_rises_the_height_of_a_tapped_jump()
    {
        Hero.Jump();
        _f.Run(1);
        while (Hero.velocity.Y > 0f) _f.Run(1);
        // The first jump's speed has just run out here, so the rise measured from this point
        // belongs to the air jump alone.
        float apex = Hero.Transform.Position.Y;
        Hero.Jump();
        float top = apex;
        for (int i = 0; i < 60 && !Hero.isGrounded; i++)
        {
            _f.Run(1);
            top = MathF.Max(top, Hero.Transform.Position.Y);
        }
        // The rise of a jump at the tapped jump's speed, less the step's rounding.
        Assert.InRange(top - apex, 0.9f * Hero.minJumpHeight, Hero.minJumpHeight);
    }

    [Fact]
    public void Throwing_on_the_run_keeps_the_run()
    {
        // Bullets is static, so the test sets its own stock and can expect exactly one to be used.
        GlobalValue.Bullets = 5;
        RunRight(30);
        float speed = Hero.velocity.X;
        // Half a second of running must reach nearly full speed, or the check after the throw
        // would prove little.
        Assert.True(speed > 0.95f * Hero.moveSpeed);
        Hero.RangeAttack(false);
        Assert.Equal(4, GlobalValue.Bullets);
        for (int i = 0; i < 15; i++)
        {
            RunRight(1);
            Assert.True(Hero.velocity.X > 0.95f * Hero.moveSpeed, $"frame {i}: {Hero.velocity.X}");
        }
    }

    [Fact]
    public void A_strike_on_the_ground_stops_the_run_for_a_few_frames_and_in_the_air_not_at_all()
    {
        RunRight(30);
        Hero.MeleeAttack();
        int held = 0;
        for (int i = 0; i < 30; i++)
        {
            RunRight(1);
            if (Hero.forceStannding) held++;
        }
        // At least one held frame shows the strike does stop the hero, and at most four keep the
        // stop short.
        Assert.InRange(held, 1, 4);
        Assert.True(Hero.velocity.X > 0.9f * Hero.moveSpeed);

        Hero.Jump();
        RunRight(10);
        // Ten frames after take-off the hero is still in the air, where the strike must not hold
        // it.
        Hero.MeleeAttack();
        RunRight(1);
        Assert.False(Hero.forceStannding);
        Assert.True(Hero.velocity.X > 0.9f * Hero.moveSpeed);
    }

    [Theory]
    [InlineData(EnemyTemplates.Slime)]
    [InlineData(EnemyTemplates.Goblin)]
    public void A_dodge_through_a_walker_stuns_it_and_leaves_it_alive(string walker)
    {
        // With no speed of its own the walker stays at x = -8, in the path of the dodge, and
        // ending beyond -7 means the hero went through it.
        var enemy = _f.Spawn(walker, new Vector2(-8f, 0f), setup: e => { e.walkSpeed = 0f; e.runSpeed = 0f; });
        _f.Run(1);
        int health = Hero.Health;
        Hero.Dogge();
        bool stunned = false;
        for (int i = 0; i < 20; i++)
        {
            _f.Run(1);
            // Gathered over all the frames, because the stun may be over before the loop ends.
            stunned |= enemy.isSocking;
        }
        Assert.True(Hero.Transform.Position.X > -7f, "the dodge carries the hero past");
        Assert.False(enemy.isDead);
        Assert.True(stunned);
        // The dodge must cost the walker at least one point but leave it about half its health.
        Assert.InRange(enemy.CurrentHealth, enemy.health / 2, enemy.health - 1);
        Assert.Equal(health, Hero.Health);
    }
}
