using System.Numerics;
using VesprQ.Engine;
using VesprQ.Game.Core;
using VesprQ.Game.Hero;
using VesprQ.Game.Level;
using VesprQ.Game.Tests.Level;
using static VesprQ.Game.Tests.Level.MapJson;

namespace VesprQ.Game.Tests.Hero;

/// <summary>
/// A small map played the way a player meets it: the game started on the file, the shipped hero
/// and level UI, the keys held by the test. The floor's top is at world y = -10 and runs from x = 0
/// to 40; the hero starts at x = 3. Tests add their furniture as map objects (positions in tiles,
/// y downward as in the editor: tile row 10 is the floor's top).
/// </summary>
internal sealed class FurnitureMap : IDisposable
{
    public const float FloorY = -10f;

    private readonly TempContent _content = new();
    private readonly KeyBackend _keys = new();
    public readonly EngineHost Host;

    public FurnitureMap(params Dictionary<string, object?>[] furniture) : this(null, furniture)
    {
    }

    /// <param name="character">The chosen character's template ("Player2", "Player3"); the level's own hero when null.</param>
    public FurnitureMap(string? character, params Dictionary<string, object?>[] furniture)
    {
        GlobalValue.ResetRunValues();
        GameRandom.Seed(1);
        var objects = new List<object>
        {
            Obj(1, "Ground", 0, 10, 40, 2),
            Obj(2, "StartPoint", 3, 10, point: true),
            Obj(3, "GameFinishFlag", 38, 8, 1, 2),
        };
        objects.AddRange(furniture);
        var path = _content.Write("map.tmj", Map(objects, width: 40, height: 14));
        Host = new EngineHost(_keys, new FrameClock(), new PreferencesStore(null));
        if (character != null)
        {
            TemplateRegistry.RegisterAll();
            GlobalValue.SetChoosenCharacterTemplate(Templates.Get(character));
        }
        GameApp.Configure(Host, new GameOptions { MapFile = path, Headless = true, Mute = true });
        GameApp.Start(Host);
        Assert.True(Host.RunUntil(() => GameManager.Instance is { State: GameManager.GameState.Playing }, 600));
        Hero = GameManager.Instance!.Player!;
        Host.Run(2);
    }

    public Player Hero { get; }

    /// <summary>The shipped hero's origin is its feet.</summary>
    public float Feet => Hero.Transform.Position.Y;

    public float X => Hero.Transform.Position.X;

    public void Key(Key key, bool down) => _keys.Held[key] = down;

    public void Step(int frames = 1) => Host.Run(frames);

    public void Seconds(float s) => Host.Run((int)MathF.Round(s * 60f));

    /// <summary>Press on one frame, release on the next.</summary>
    public void Tap(Key key)
    {
        Key(key, true);
        Step();
        Key(key, false);
        Step();
    }

    /// <summary>Runs with the key held until the hero's x passes <paramref name="x"/>; fails after five seconds.</summary>
    public void RunTo(float x)
    {
        var key = x > X ? VesprQ.Engine.Key.Right : VesprQ.Engine.Key.Left;
        Key(key, true);
        Assert.True(Host.RunUntil(() => key == VesprQ.Engine.Key.Right ? X >= x : X <= x, 300), $"the hero stopped at x {X}");
        Key(key, false);
        Step(20);
    }

    public T Find<T>(string objectName) where T : Component
    {
        var all = new List<T>();
        Host.Scene.FindAll(all);
        return all.First(c => c.Owner.Name == objectName || c.Owner.Name.StartsWith(objectName, StringComparison.Ordinal));
    }

    public void Dispose()
    {
        Host.Dispose();
        _content.Dispose();
        GlobalValue.ResetRunValues();
    }
}
