using System.Numerics;
using VesprQ.Engine;
using VesprQ.Game.Core;
using VesprQ.Game.Hero;
using VesprQ.Game.Tests.Hero;
using VesprQ.Game.Tests.Level;

namespace VesprQ.Game.Tests.Switches;

/// <summary>
/// A small map whose floor is a tile layer named "Ground" drawn with the first world's tileset (what a
/// hidden room's cover draws from), played like a level with the shipped hero. Map rows grow downward;
/// the floor's surface is at <see cref="FloorRow"/>.
/// </summary>
internal sealed class TiledFloorLevel : IDisposable
{
    public const int FloorRow = 10;
    private const int Width = 40, Height = 14;
    private readonly TempContent _content = new();
    private readonly KeyBackend _keys = new();
    private readonly string _data = Path.Combine(Path.GetTempPath(), "vesprq-tiledfloor-" + Guid.NewGuid().ToString("N"));
    public readonly EngineHost Host;

    public TiledFloorLevel(IEnumerable<object> objects, Vector2 start)
    {
        GlobalValue.ResetRunValues();
        GameRandom.Seed(1);
        var sets = Path.Combine(RepoFolders.RepoRoot()!, "content", "LevelMap", "tilesets");
        foreach (var f in new[] { "world1.tsj", "world1.png" })
        {
            Directory.CreateDirectory(Path.Combine(_content.Root, "tilesets"));
            File.Copy(Path.Combine(sets, f), Path.Combine(_content.Root, "tilesets", f));
        }
        var cells = new int[Width * Height];
        for (int y = FloorRow; y < Height; y++)
            for (int x = 0; x < Width; x++) cells[y * Width + x] = y == FloorRow ? 2 : 5;
        var ground = new { id = 1, name = "Ground", type = "tilelayer", width = Width, height = Height, x = 0, y = 0, opacity = 1, visible = true, data = cells };
        var all = new List<object>(objects)
        {
            MapJson.Obj(1, "StartPoint", start.X, start.Y, point: true),
            MapJson.Obj(2, "GameFinishFlag", Width - 1, 2, point: true),
        };
        var path = _content.Write("fixture.tmj", MapJson.Map(all, extraLayers: [ground], tilesets: [new { firstgid = 1, source = "tilesets/world1.tsj" }], width: Width, height: Height));
        Directory.CreateDirectory(_data);
        Host = new EngineHost(_keys, new FrameClock(), new PreferencesStore(Path.Combine(_data, "prefs.json")));
        GameApp.Configure(Host, new GameOptions { MapFile = path, Headless = true, Mute = true });
        GameApp.Start(Host);
        if (!Host.RunUntil(() => GameManager.Instance is { State: GameManager.GameState.Playing } && GameManager.Instance.Player != null, 400))
            throw new InvalidOperationException("the fixture level never started");
        Hero = GameManager.Instance!.Player!;
    }

    public Player Hero { get; }

    public Scene Scene => Host.Scene;

    public T Find<T>(string name) where T : class
    {
        var all = new List<T>();
        Scene.FindAll(all);
        return all.First(c => ((Component)(object)c).Owner.Name == name);
    }

    public void RunSeconds(float seconds) => Host.Run((int)MathF.Round(seconds * 60f));

    public bool RunUntil(Func<bool> condition, int maxFrames) => Host.RunUntil(condition, maxFrames);

    public void Key(Key key, bool down) => _keys.Held[key] = down;

    public void Dispose()
    {
        Host.Dispose();
        _content.Dispose();
        GlobalValue.ResetRunValues();
        try { Directory.Delete(_data, recursive: true); }
        catch (IOException) { }
    }
}
