using System.Numerics;
using VesprQ.Engine;
using VesprQ.Game.Bosses;
using VesprQ.Game.Core;
using VesprQ.Game.Hero;
using VesprQ.Game.Tests.Hero;
using VesprQ.Game.Tests.Level;
using static VesprQ.Game.Tests.Level.MapJson;

namespace VesprQ.Game.Tests.Bosses;

/// <summary>
/// A small arena played with the shipped hero and the shipped "Boss2" or "Boss3": a floor whose top
/// is at world y = -10 from x = 1 to 59, walls at both ends, the hero starting at x = 10, the boss at
/// x = 30 (on the floor, or for boss three 4 units up with waypoints along that height).
/// </summary>
internal sealed class LesserBossArena : IDisposable
{
    public const float Floor = -10f;
    private readonly TempContent _content = new();
    private readonly KeyBackend _keys = new();
    public readonly EngineHost Host;

    /// <summary><paramref name="waypoints"/>: x offsets of boss three's waypoints from the boss, 4 units over the floor.</summary>
    public LesserBossArena(string boss, bool isBoss = true, int health = 300, float[]? waypoints = null, params object[] bossProps)
    {
        GlobalValue.ResetRunValues();
        GameRandom.Seed(1);
        var props = new List<object> { Prop("isBoss", "bool", isBoss), Prop("health", "int", health) };
        var objects = new List<object>
        {
            Obj(1, "Ground", 0, 10, 60, 4),
            Obj(2, "Ground", 0, 0, 1, 10),
            Obj(3, "Ground", 59, 0, 1, 10),
            Obj(4, "StartPoint", 10, 10, point: true),
        };
        if (boss == BossTwoThreeTemplates.Boss3)
        {
            var pts = waypoints ?? [-6f, 0f, 6f];
            var line = new float[pts.Length][];
            for (int i = 0; i < pts.Length; i++) line[i] = [pts[i] - pts[0], 0f];
            objects.Add(Obj(10, "Path", 30 + pts[0], 6, polyline: line));
            props.Add(Prop("PointBackUps", "object", 10));
            props.AddRange(bossProps);
            objects.Add(Obj(5, boss, 30, 6, point: true, name: "Yeti", props: props.ToArray()));
        }
        else
        {
            props.AddRange(bossProps);
            objects.Add(Obj(5, boss, 30, 10, point: true, name: "Brute", props: props.ToArray()));
        }
        var file = _content.Write("arena.tmj", Map(objects, width: 60, height: 14));
        Host = new EngineHost(_keys, new FrameClock(), new PreferencesStore(null));
        GameApp.Configure(Host, new GameOptions { MapFile = file, Headless = true, Mute = true });
        GameApp.Start(Host);
        Assert.True(Host.RunUntil(() => GameManager.Instance is { State: GameManager.GameState.Playing }, 600));
        Host.Run(2);
    }

    public Player Hero => GameManager.Instance!.Player!;

    public T Boss<T>() where T : class => Host.Scene.FindFirst<T>()!;

    public void Run(int frames) => Host.Run(frames);

    public void Seconds(float s) => Host.Run((int)MathF.Round(s * 60f));

    public bool RunUntil(Func<bool> done, int frames) => Host.RunUntil(done, frames);

    public void PlaceHero(float x, float y = Floor)
    {
        Hero.Transform.Position = new Vector3(x, y, 0f);
        Hero.velocity = Vector3.Zero;
    }

    public int Count<T>() where T : class
    {
        var found = new List<T>();
        Host.Scene.FindAll(found);
        return found.Count;
    }

    public void Dispose()
    {
        Host.Dispose();
        _content.Dispose();
        GlobalValue.ResetRunValues();
    }
}
