using System.Numerics;
using VesprQ.Engine;
using VesprQ.Game.Bosses;
using VesprQ.Game.Core;
using VesprQ.Game.Hero;
using VesprQ.Game.Level;
using VesprQ.Game.Tests.Hero;
using VesprQ.Game.Tests.Level;
using static VesprQ.Game.Tests.Level.MapJson;

namespace VesprQ.Game.Tests.Bosses;

/// <summary>
/// A small arena played with the shipped hero and the shipped "Boss1": a floor whose top is at
/// world y = -10 from x = 1 to 59, walls at both ends, the hero starting at x = 10, the boss at x =
/// 30 facing it, teleport spots on the floor at x = 22 and 38, hover spots 5 units up at x = 24 and
/// 36, and optionally the arena gate between them. The boss's schedule is the test's.
/// </summary>
internal sealed class BossArena : IDisposable
{
    public const float Floor = -10f;
    private readonly TempContent _content = new();
    private readonly KeyBackend _keys = new();
    public readonly EngineHost Host;

    public BossArena(string schedule = "100: None", bool gate = false, int health = 300, params object[] bossProps)
    {
        GlobalValue.ResetRunValues();
        GameRandom.Seed(1);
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
            Obj(1, "Ground", 0, 10, 60, 4),
            Obj(2, "Ground", 0, 0, 1, 10),
            Obj(3, "Ground", 59, 0, 1, 10),
            Obj(4, "StartPoint", 10, 10, point: true),
            Obj(5, "Boss1", 30, 10, point: true, name: "Oni", props: props.ToArray()),
            Obj(10, "Path", 22, 10, polyline: [[0, 0], [16, 0]]),
            Obj(11, "Path", 24, 5, polyline: [[0, 0], [12, 0]]),
        };
        if (gate) objects.Add(Obj(6, "BossGate", 15, 4, 2, 6, props: [Prop("startTarget", "object", 5)]));
        var file = _content.Write("arena.tmj", Map(objects, width: 60, height: 14));
        Host = new EngineHost(_keys, new FrameClock(), new PreferencesStore(null));
        GameApp.Configure(Host, new GameOptions { MapFile = file, Headless = true, Mute = true });
        GameApp.Start(Host);
        Assert.True(Host.RunUntil(() => GameManager.Instance is { State: GameManager.GameState.Playing }, 600));
        Host.Run(2);
    }

    public Player Hero => GameManager.Instance!.Player!;

    public BossOne Boss => Host.Scene.FindFirst<BossOne>()!;

    public BossGate? Gate => Host.Scene.FindFirst<BossGate>();

    public void Hold(Key key, bool down) => _keys.Held[key] = down;

    public void Run(int frames) => Host.Run(frames);

    public void Seconds(float s) => Host.Run((int)MathF.Round(s * 60f));

    public bool RunUntil(Func<bool> done, int frames) => Host.RunUntil(done, frames);

    /// <summary>Puts the hero on the floor at <paramref name="x"/>.</summary>
    public void PlaceHero(float x, float y = Floor)
    {
        Hero.Transform.Position = new Vector3(x, y, 0f);
        Hero.velocity = Vector3.Zero;
    }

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

    public void Dispose()
    {
        Host.Dispose();
        _content.Dispose();
        GlobalValue.ResetRunValues();
    }
}
