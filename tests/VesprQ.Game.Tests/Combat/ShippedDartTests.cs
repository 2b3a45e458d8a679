using System.Numerics;
using VesprQ.Engine;
using VesprQ.Game.Combat;
using VesprQ.Game.Core;
using VesprQ.Game.Enemies;

namespace VesprQ.Game.Tests.Combat;

/// <summary>The shipped hero's darts in a shipped level.</summary>
public sealed class ShippedDartTests : IDisposable
{
    private readonly TempPlayerData _data = new("darts");

    public void Dispose() => _data.Dispose();

    /// <summary>Level 6 from its start, once the hero plays (it opens with no conversation).</summary>
    private EngineHost StartLevel6()
    {
        var host = _data.StartLevel(6);
        Assert.True(host.RunUntil(() => GameManager.Instance is { State: GameManager.GameState.Playing, Player.isPlaying: true }, 900));
        return host;
    }

    /// <summary>
    /// Throwing as fast as the fire rate lets it, with triple darts and with power darts, in open sky:
    /// every dart of the burst flies its whole life. The level pool hands out copies in rotation, so a
    /// pool smaller than the darts in the air pulls flying darts back.
    /// </summary>
    [Theory]
    [InlineData(false, CombatTemplates.Dart, 3)]
    [InlineData(true, CombatTemplates.PowerDart, 5)]
    public void A_burst_at_the_fire_rate_keeps_every_dart_in_the_air(bool power, string dart, int perThrow)
    {
        using var host = StartLevel6();
        var hero = GameManager.Instance!.Player!;
        hero.SetTripleDarts();
        float ttl = Templates.Get(dart).GetComponent<SimpleProjectile>()!.timeToLive;

        int throws = 0;
        var sky = new Vector3(hero.Transform.Position.X, 60f, 0f);
        // Until just before the first volley would end of itself.
        int frames = (int)(ttl * 60f) - 2;
        for (int f = 0; f < frames; f++)
        {
            GlobalValue.Bullets = GlobalValue.powerBullet = 6;
            hero.Transform.Position = sky;
            hero.RangeAttack(power);
            if ((power ? GlobalValue.powerBullet : GlobalValue.Bullets) < 6) throws++;
            host.Step();
        }
        var flying = new List<SimpleProjectile>();
        host.Scene.FindAll(flying);
        Assert.True(throws >= 7);
        Assert.Equal(throws * perThrow, flying.Count(p => p.Self.Name.StartsWith(dart, StringComparison.Ordinal) && !p.IsDestroying));
    }

    /// <summary>Power darts search ahead for what to home in on: an enemy, never the ground the hero stands on.</summary>
    [Fact]
    public void A_power_throw_on_the_ground_homes_in_on_the_enemy_ahead()
    {
        using var host = StartLevel6();
        var hero = GameManager.Instance!.Player!;
        var feet = hero.Transform.Position;
        var goblin = host.Scene.Instantiate(Templates.Get(EnemyTemplates.Goblin), feet + new Vector3(6f, 0f, 0f)).GetComponent<SmartEnemyGrounded>()!;
        goblin.walkSpeed = goblin.runSpeed = 0f;
        host.Run(2);
        GlobalValue.powerBullet = 1;
        hero.RangeAttack(true);

        var darts = new List<SimpleProjectile>();
        for (int f = 0; f < 60; f++)
        {
            host.Step();
            darts.Clear();
            host.Scene.FindAll(darts);
            foreach (var d in darts)
                if (d.Target != null) Assert.Equal(goblin.Owner, d.Target.Owner);
        }
        Assert.True(goblin.isDead);
    }

    /// <summary>
    /// The hedgehog, the frog and the mine lie lower than the hero's muzzle: thrown from the ground
    /// at one resting ahead, darts beat it (two for the walkers, one sets the mine off), as their
    /// hurt area reaches over their bodies, while their touch stays where their bodies are.
    /// </summary>
    [Theory]
    [InlineData(ArmedEnemyTemplates.Hedgehog, 2)]
    [InlineData(SpecialEnemyTemplates.Hopper, 2)]
    [InlineData(ArmedEnemyTemplates.Mine, 1)]
    public void Darts_from_the_ground_beat_a_low_enemy(string template, int darts)
    {
        using var host = StartLevel6();
        var hero = GameManager.Instance!.Player!;
        var enemy = LowEnemyAhead(host, template, 4f);

        for (int dart = 1; dart <= darts; dart++)
        {
            GlobalValue.Bullets = 6;
            hero.RangeAttack(false);
            Assert.Equal(5, GlobalValue.Bullets);
            host.Run(45);
            Assert.Equal(dart == darts, IsDead(enemy));
        }
    }

    /// <summary>
    /// A dodge through a low enemy sweeps its body and its hurt area at once: it hurts the enemy as
    /// much as it hurts one whose hurt area is switched off (the hurt area answers to shots only).
    /// </summary>
    [Theory]
    [InlineData(ArmedEnemyTemplates.Hedgehog)]
    [InlineData(SpecialEnemyTemplates.Hopper)]
    public void A_dodge_through_a_low_enemy_hurts_it_as_its_body_alone(string template)
    {
        int HitsLeftAfterDodge(bool hurtArea)
        {
            using var host = StartLevel6();
            var hero = GameManager.Instance!.Player!;
            var enemy = LowEnemyAhead(host, template, 1.5f);
            enemy.Transform.Find("HurtArea")!.Owner.SetActive(hurtArea);
            hero.Dogge();
            host.Run(40);
            Assert.True(hero.Transform.Position.X > enemy.Transform.Position.X + 0.5f);
            int left = HitsLeft(enemy);
            Dispose();
            return left;
        }
        int withArea = HitsLeftAfterDodge(true);
        Assert.Equal(HitsLeftAfterDodge(false), withArea);
    }

    /// <summary>A low enemy standing still on the hero's ground, <paramref name="ahead"/> units before the hero.</summary>
    private static SceneObject LowEnemyAhead(EngineHost host, string template, float ahead)
    {
        var hero = GameManager.Instance!.Player!;
        var feet = hero.Transform.Position;
        var enemy = host.Scene.Instantiate(Templates.Get(template), feet + new Vector3(ahead, 0f, 0f));
        // Held where it stands: the hedgehog does not walk, the frog does not spring.
        if (enemy.GetComponent<EnemyAI>() is { } walker) walker.moveSpeed = walker.moveFastMultiple = 0f;
        if (enemy.GetComponent<EnemyJumping>() is { } frog) frog.jumpForce = Vector2.Zero;
        host.Run(30);
        Assert.True(hero.controller.collisions.below);
        Assert.Equal(feet.Y, enemy.Transform.Position.Y, 1);
        return enemy;
    }

    private static bool IsDead(SceneObject enemy) =>
        enemy.IsDestroyed || (enemy.GetComponent<EnemyAI>()?.isDead ?? enemy.GetComponent<Enemy>()?.isDead ?? false);

    /// <summary>Hits left for a hedgehog, health for a frog.</summary>
    private static int HitsLeft(SceneObject enemy) => enemy.GetComponent<EnemyAI>()?.CurrentHitLeft ?? enemy.GetComponent<Enemy>()!.CurrentHealth;
}
