using System.Numerics;
using VesprQ.Engine;
using VesprQ.Game.Bosses;
using VesprQ.Game.Level;
using static VesprQ.Game.Tests.Level.MapJson;

namespace VesprQ.Game.Tests.Bosses;

/// <summary>
/// The walled arena with the shipped "Boss1": the boss at x = 30 facing the hero, teleport spots on
/// the floor at x = 22 and 38, hover spots 5 units up at x = 24 and 36, and optionally the arena
/// gate between them. The boss's schedule is the test's.
/// </summary>
internal sealed class BossArena(string schedule = "100: None", bool gate = false, int health = 300, params object[] bossProps)
    : WalledArena(Inside(schedule, gate, health, bossProps))
{
    private static List<object> Inside(string schedule, bool gate, int health, object[] bossProps)
    {
        var props = new List<object>
        {
            Prop("schedule", "string", schedule),
            Prop("health", "int", health),
            Prop("disappearPointGroup", "object", 10),
            Prop("flyPointGroup", "object", 11),
        };
        props.AddRange(bossProps);
        var objects = new List<object>
        {
            Obj(5, "Boss1", 30, 10, point: true, name: "Oni", props: props.ToArray()),
            Obj(10, "Path", 22, 10, polyline: [[0, 0], [16, 0]]),
            Obj(11, "Path", 24, 5, polyline: [[0, 0], [12, 0]]),
        };
        if (gate) objects.Add(Obj(6, "BossGate", 15, 4, 2, 6, props: [Prop("startTarget", "object", 5)]));
        return objects;
    }

    public BossOne Boss => Host.Scene.FindFirst<BossOne>()!;

    public BossGate? Gate => Host.Scene.FindFirst<BossGate>();

    public void Hold(Key key, bool down) => _keys.Held[key] = down;

    /// <summary>Starts the fight and waits out the entrance, so the boss walks and its schedule runs.</summary>
    public void StartFight()
    {
        Boss.Play();
        Assert.True(RunUntil(() => Boss.Moving, 120), "the boss never came out of its entrance");
    }

    /// <summary>The hero takes hits without the blinking pause after each, so every hit counts.</summary>
    public void NoHeroRecovery()
    {
        Hero.rateGetDmg = 0f;
        Hero.hurtKnockback = Vector2.Zero;
        Hero.maxHealth = 99;
        Hero.Health = 99;
    }
}
