/*
 * Checks what happens when the hero and a walking enemy touch: from above the enemy takes the
 * damage and the hero bounces, from the side the hero is hurt and pushed off. The enemies get a
 * walk speed of 0, so only the hero's fall or the spawn position decides where they meet.
 */
using System.Numerics;
using VesprQ.Engine;
using VesprQ.Game.Enemies;

namespace VesprQ.Game.Tests.Enemies;

public sealed class ContactTests : IDisposable
{
    private readonly EnemyFixture _f = new();

    public void Dispose() => _f.Dispose();

    [Fact]
    public void A_hero_landing_on_a_slime_stomps_it_dead_and_bounces_off_unhurt()
    {
        var slime = _f.Spawn(EnemyTemplates.Slime, new Vector2(0f, 0f), setup: e => e.walkSpeed = 0f);
        _f.Hero.Transform.Position = new Vector3(0f, 2.5f, 0f);
        int health = _f.Hero.Health;
        bool bounced = false;
        for (int i = 0; i < 60 && !slime.isDead; i++)
        {
            _f.Run(1);
            bounced |= _f.Hero.velocity.Y > 5f;
        }
        Assert.True(slime.isDead);
        // The loop stops on the frame of death, and the bounce may show in the hero's velocity
        // only on the next one.
        _f.Run(1);
        Assert.True(bounced || _f.Hero.velocity.Y > 5f);
        Assert.Equal(health, _f.Hero.Health);
        Assert.Equal(50, _f.Gm.Point);
    }

    [Fact]
    public void A_goblin_stomped_takes_its_head_damage_and_the_hero_is_pushed_up()
    {
        // With 200 health the goblin outlives the stomp, so the damage can be read: 200 - 60 =
        // 140. Its usual 60 would be used up.
        var goblin = _f.Spawn(EnemyTemplates.Goblin, new Vector2(0f, 0f), setup: e => { e.health = 200; e.walkSpeed = 0f; });
        _f.Hero.Transform.Position = new Vector3(0f, 3f, 0f);
        _f.Run(1);
        for (int i = 0; i < 60 && goblin.CurrentHealth == 200; i++) _f.Run(1);
        Assert.Equal(140, goblin.CurrentHealth);
        Assert.True(_f.Hero.velocity.Y > 5f);
        Assert.Equal(_f.Hero.maxHealth, _f.Hero.Health);
    }

    [Theory]
    [InlineData(EnemyTemplates.Slime, 0.5f)]
    [InlineData(EnemyTemplates.Goblin, -0.5f)]
    public void Touching_a_walker_from_the_side_hurts_the_hero_and_pushes_it_away(string template, float side)
    {
        _f.Hero.Transform.Position = new Vector3(0f, 0.6f, 0f);
        _f.Run(2);
        int health = _f.Hero.Health;
        // Spawned into a hero already standing on the ground, so the contact comes from the side.
        // At 0.5 the push must go left, at -0.5 right, and two frames of touching cost one health
        // only.
        var enemy = _f.Spawn(template, new Vector2(side, 0f), setup: e => e.walkSpeed = 0f);
        _f.Run(2);
        Assert.Equal(health - 1, _f.Hero.Health);
        Assert.Equal(-MathF.Sign(side), MathF.Sign(_f.Hero.velocity.X));
        Assert.False(enemy.isDead);
        Assert.Equal(enemy.health, enemy.CurrentHealth);
    }
}
