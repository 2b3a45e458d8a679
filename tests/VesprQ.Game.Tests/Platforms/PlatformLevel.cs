using System.Numerics;
using VesprQ.Engine;
using VesprQ.Game.Core;
using VesprQ.Game.Hero;
using VesprQ.Game.Tests.Hero;
using VesprQ.Game.Tests.Level;

namespace VesprQ.Game.Tests.Platforms;

/// <summary>
/// A small map played the way the game plays a level: the "Playing" scene with the shipped hero
/// template at the start point, the level's objects from their templates, and keys held by the test.
/// Map positions are in tiles from the top-left (y down); world y is minus the map's y.
/// </summary>
internal sealed class PlatformLevel : IDisposable
{
    private readonly TempContent _content = new();
    private readonly KeyBackend _keys = new();
    private readonly TempPlayerData _data = new("platforms");
    public readonly EngineHost Host;

    /// <param name="objects">The map's objects besides the start (at <paramref name="start"/>) and a far finish flag; ids from 10.</param>
    /// <param name="floorY">Map row of a floor's top running the map's width, or null for none.</param>
    /// <param name="layers">More layers (object or tile), before the main one.</param>
    /// <param name="tileset">A shipped tileset (its .tsj and .png) copied beside the map and referenced from gid 1, or null for none.</param>
    public PlatformLevel(IEnumerable<object> objects, Vector2 start, float? floorY = 10f, int width = 40, IEnumerable<object>? layers = null, string? tileset = null)
    {
        object[]? tilesets = null;
        if (tileset != null)
        {
            var sets = Path.Combine(RepoFolders.RepoRoot()!, "content", "LevelMap", "tilesets");
            Directory.CreateDirectory(Path.Combine(_content.Root, "tilesets"));
            foreach (var f in new[] { tileset + ".tsj", tileset + ".png" })
                File.Copy(Path.Combine(sets, f), Path.Combine(_content.Root, "tilesets", f));
            tilesets = [new { firstgid = 1, source = "tilesets/" + tileset + ".tsj" }];
        }
        var all = new List<object>(objects)
        {
            MapJson.Obj(1, "StartPoint", start.X, start.Y, point: true),
            MapJson.Obj(2, "GameFinishFlag", width - 1, 2, point: true),
        };
        if (floorY is float y) all.Add(MapJson.Obj(3, "Ground", 0, y, width, 2));
        var path = _content.Write("fixture.tmj", MapJson.Map(all, extraLayers: layers, tilesets: tilesets, width: width, height: 14));
        Host = Start(new GameOptions { MapFile = path, Headless = true, Mute = true });
        Hero = GameManager.Instance!.Player!;
    }

    /// <summary>A shipped level, from its own map.</summary>
    public PlatformLevel(int level)
    {
        Host = Start(new GameOptions { Level = level, Headless = true, Mute = true });
        Hero = GameManager.Instance!.Player!;
    }

    private EngineHost Start(GameOptions options)
    {
        var host = _data.Start(options, _keys);
        if (!TempPlayerData.ReachesPlay(host, 400))
            throw new InvalidOperationException("the fixture level never started");
        return host;
    }

    public Player Hero { get; }

    public Scene Scene => Host.Scene;

    public Vector2 HeroAt => Hero.Transform.Position2D;

    public T Find<T>(string name) where T : class
    {
        var all = new List<T>();
        Scene.FindAll(all);
        return all.First(c => ((Component)(object)c).Owner.Name == name);
    }

    public void Run(int frames) => Host.Run(frames);

    public void RunSeconds(float seconds) => Host.Run((int)MathF.Round(seconds * 60f));

    public bool RunUntil(Func<bool> condition, int maxFrames) => Host.RunUntil(condition, maxFrames);

    public void Key(Key key, bool down) => _keys.Held[key] = down;

    public void Tap(Key key)
    {
        Key(key, true);
        Run(1);
        Key(key, false);
        Run(1);
    }

    /// <summary>Puts the hero at a world point (feet), at rest.</summary>
    public void PlaceHero(float x, float y)
    {
        Hero.Transform.Position = new Vector3(x, y, 0f);
        Hero.SetForce(Vector2.Zero, springPush: true);
    }

    /// <summary>Lets the hero settle onto whatever is below it.</summary>
    public void Settle() => Run(30);

    public void Dispose()
    {
        Host.Dispose();
        _content.Dispose();
        _data.Dispose();
    }

    /// <summary>A string property of a map object.</summary>
    public static object P(string name, object value) => value switch
    {
        bool b => MapJson.Prop(name, "bool", b),
        int i => MapJson.Prop(name, "int", i),
        float f => MapJson.Prop(name, "float", f),
        _ => MapJson.Prop(name, "string", value.ToString()!),
    };
}
