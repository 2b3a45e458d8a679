using System.Numerics;
using VesprQ.Engine;
using VesprQ.Game.Bosses;
using VesprQ.Game.Level.Traps;
using VesprQ.Game.Combat;

namespace VesprQ.Game.Tests.Bosses;

/// <summary>
/// Each of boss one's attacks, as the shipped template makes it, against the shipped hero standing
/// in its way: what it releases, and that each thing released hurts once (the hero's blinking
/// safety is off, so a hazard that hurt every frame would show).
/// </summary>
public sealed class BossAttackTests
{
    public static TheoryData<BossAttack, float, int> Attacks() => new()
    {
        // attack, where the hero stands (from the boss; 99 = under the hover spot), hits expected
        { BossAttack.ThrowStone, -5f, 1 },
        { BossAttack.FallingObjAttack, -5f, 1 },
        { BossAttack.SuperAttack, -5f, 1 },
        { BossAttack.FlyingAttack, 99f, 1 },
        { BossAttack.FlyingThrow, -5f, 1 },
        { BossAttack.FlyingSpreadBullet, 99f, 1 },
        { BossAttack.TornadoAttack, -4f, 1 },
        // Out and back: the club passes the hero twice.
        { BossAttack.Boomerang, -4f, 2 },
        { BossAttack.Disappear, -5f, 0 },
    };

    [Theory]
    [MemberData(nameof(Attacks))]
    public void An_attack_releases_its_hazard_and_each_hazard_hurts_the_hero_once(BossAttack attack, float heroFromBoss, int hits)
    {
        using var a = new BossArena();
        var boss = a.Boss;
        // One of each thing per attack, so every hit is told apart.
        boss.speadBullet = 1;
        boss.numberBulletFA = 1;
        boss.attackTimes = 1;
        boss.TA_numberOfTornado = 1;
        // Only the attack hurts: no punch, no walking into the hero.
        boss.punchType = BossOne.PunchType.None;
        var spot = new Vector3(24f, BossArena.Floor + 5f, 0f);
        boss.UseSpots([new Vector3(22f, BossArena.Floor, 0f)], [spot]);
        a.NoHeroRecovery();
        a.PlaceHero(4f);
        a.StartFight();
        float heroX = heroFromBoss == 99f ? spot.X : boss.Transform.Position.X + heroFromBoss;
        a.PlaceHero(heroX);
        Assert.True(boss.StartAttack(attack));

        bool released = false;
        int start = a.Hero.Health;
        for (int f = 0; f < 60 * 12; f++)
        {
            a.Run(1);
            // The hero stands its ground: a hit's push is taken back.
            a.PlaceHero(heroX);
            released |= Released(a, attack);
            if (!boss.IsAttackRunning(attack) && f > 60 && !HazardsLeft(a)) break;
        }
        Assert.False(boss.IsAttackRunning(attack), $"{attack} never ended");
        if (attack != BossAttack.Disappear) Assert.True(released, $"{attack} released nothing");
        Assert.Equal(hits, start - a.Hero.Health);
        Assert.True(Mathx.IsFinite(boss.Transform.Position));
    }

    private static bool HazardsLeft(BossArena a)
    {
        var scene = a.Host.Scene;
        if (scene.FindFirst<ChasingStone>() != null || scene.FindFirst<FallingProjectileShot>() != null || scene.FindFirst<BossSuperAttackFlame>() != null) return true;
        var shots = new List<SimpleProjectile>();
        scene.FindAll(shots);
        return shots.Any(s => s.Self.Layer == VesprQ.Game.Core.GameLayers.EnemyProjectile);
    }

    private static bool Released(BossArena a, BossAttack attack)
    {
        var scene = a.Host.Scene;
        bool Any<T>() where T : class => scene.FindFirst<T>() != null;
        bool Shot(string name)
        {
            var shots = new List<SimpleProjectile>();
            scene.FindAll(shots);
            return shots.Any(s => s.Self.Name.StartsWith(name, StringComparison.Ordinal));
        }
        return attack switch
        {
            BossAttack.ThrowStone or BossAttack.FlyingThrow => Any<ChasingStone>(),
            BossAttack.FallingObjAttack => Any<FallingProjectileShot>(),
            BossAttack.SuperAttack => Any<BossSuperAttackFlame>(),
            BossAttack.FlyingAttack => a.Boss.isFlyingAttackPrepare && a.Boss.Transform.Position.Y < BossArena.Floor + 1f,
            BossAttack.FlyingSpreadBullet => Shot(BossTemplates.Orb),
            BossAttack.TornadoAttack => Shot(BossTemplates.TornadoShot),
            BossAttack.Boomerang => a.Boss.BoomerangInFlight != null,
            _ => false,
        };
    }

    [Fact]
    public void A_punch_lands_once_and_not_again_within_its_rate()
    {
        using var a = new BossArena();
        a.NoHeroRecovery();
        a.PlaceHero(4f);
        a.StartFight();
        float x = a.Boss.Transform.Position.X - 1.3f;
        a.PlaceHero(x);
        int start = a.Hero.Health;
        for (int f = 0; f < 110; f++)
        {
            a.Run(1);
            a.PlaceHero(x);
        }
        Assert.Equal(1, start - a.Hero.Health);
        for (int f = 0; f < 90; f++)
        {
            a.Run(1);
            a.PlaceHero(x);
        }
        // Two seconds on, the next punch.
        Assert.Equal(2, start - a.Hero.Health);
    }

    [Fact]
    public void The_dash_chases_faster_with_its_trail_and_ends_on_time()
    {
        using var a = new BossArena();
        a.NoHeroRecovery();
        a.PlaceHero(12f);
        a.StartFight();
        a.PlaceHero(20f);
        var ghost = a.Boss.GetComponent<VesprQ.Game.Hero.GhostSprites>()!;
        Assert.True(a.Boss.StartAttack(BossAttack.SpeedAttack));
        a.Run(2);
        Assert.Equal(a.Boss.Speed, a.Boss.MulSpeed);
        Assert.True(ghost.allowGhost);
        float from = a.Boss.Transform.Position.X;
        a.Seconds(1f);
        // Far faster than its walk of 1.2 units a second.
        Assert.True(from - a.Boss.Transform.Position.X > 2.5f, $"moved only {from - a.Boss.Transform.Position.X}");
        Assert.True(a.RunUntil(() => !a.Boss.isAttackSpeed, 120));
        Assert.Equal(1f, a.Boss.MulSpeed);
        Assert.False(ghost.allowGhost);
    }
}
