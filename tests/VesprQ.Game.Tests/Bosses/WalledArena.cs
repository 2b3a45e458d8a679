using System.Numerics;
using VesprQ.Engine;
using VesprQ.Game.Core;
using VesprQ.Game.Hero;
using VesprQ.Game.Tests.Hero;
using VesprQ.Game.Tests.Level;
using static VesprQ.Game.Tests.Level.MapJson;

namespace VesprQ.Game.Tests.Bosses;

/// <summary>
/// A small arena played with the shipped hero: a floor whose top is at world y = -10 from x = 1 to
/// 59, walls at both ends and the hero starting at x = 10, with the objects a boss test puts in it.
/// Started and run until the hero is playing.
/// </summary>
internal abstract class WalledArena : IDisposable
{
    public const float Floor = -10f;
    private readonly TempContent _content = new();
    private protected readonly KeyBackend _keys = new();
    public readonly EngineHost Host;

    protected WalledArena(IEnumerable<object> inside)
    {
        GlobalValue.ResetRunValues();
        GameRandom.Seed(1);
        var objects = new List<object>
        {
            Obj(1, "Ground", 0, 10, 60, 4),
            Obj(2, "Ground", 0, 0, 1, 10),
            Obj(3, "Ground", 59, 0, 1, 10),
            Obj(4, "StartPoint", 10, 10, point: true),
        };
        objects.AddRange(inside);
        var file = _content.Write("arena.tmj", Map(objects, width: 60, height: 14));
        Host = new EngineHost(_keys, new FrameClock(), new PreferencesStore(null));
        GameApp.Configure(Host, new GameOptions { MapFile = file, Headless = true, Mute = true });
        GameApp.Start(Host);
        Assert.True(Host.RunUntil(() => GameManager.Instance is { State: GameManager.GameState.Playing }, 600));
        Host.Run(2);
    }

    public Player Hero => GameManager.Instance!.Player!;

    public void Run(int frames) => Host.Run(frames);

    public void Seconds(float s) => Host.Run((int)MathF.Round(s * 60f));

    public bool RunUntil(Func<bool> done, int frames) => Host.RunUntil(done, frames);

    /// <summary>Puts the hero on the floor at <paramref name="x"/>.</summary>
    public void PlaceHero(float x, float y = Floor)
    {
        Hero.Transform.Position = new Vector3(x, y, 0f);
        Hero.velocity = Vector3.Zero;
    }

    public void Dispose()
    {
        Host.Dispose();
        _content.Dispose();
        GlobalValue.ResetRunValues();
    }
}
