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
}
