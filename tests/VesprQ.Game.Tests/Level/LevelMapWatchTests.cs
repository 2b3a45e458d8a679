/*
 * Plays a map file in a headless game while the test rewrites it, and checks what the live reload
 * keeps, replaces or refuses. WatchedMap writes the first version, starts the game and waits until
 * play has begun; a test then saves a new version and steps frames until the watcher has acted.
 * Time passes only when the host is stepped, so saves and frames interleave the same way in each
 * run. Run values and map overrides are static, so WatchedMap must be disposed for the next test
 * to start clean.
 */
using System.Numerics;
using VesprQ.Engine;
using VesprQ.Game.Core;
using VesprQ.Game.Hero;
using VesprQ.Game.Level;
using VesprQ.Game.Tests.Hero;
using static VesprQ.Game.Tests.Level.MapJson;

namespace VesprQ.Game.Tests.Level;

/// <summary>
/// A designer's map played with --map FILE --watch, headless, the shipped hero and templates: the
/// test saves the file while the game runs. The floor's top is at world y = -10 from x = 0 to 60;
/// the hero starts at x = 3.
/// </summary>
internal sealed class WatchedMap : IDisposable
{
    private readonly TempContent _content = new();
    private readonly KeyBackend _keys = new();
    /// <summary>
    /// Holds the objects of the first version only. Later saves build their own list from Base.
    /// </summary>
    private readonly List<Dictionary<string, object?>> _objects;
    /// <summary>
    /// Shared by all files a test saves, so each save has a later write time than the one before,
    /// whichever file it touches.
    /// </summary>
    private int _saves;
    public readonly EngineHost Host;
    /// <summary>
    /// This field hides the System.IO.File type inside the class, which is why SaveFile spells out
    /// the full name.
    /// </summary>
    public readonly string File;

    /// <summary>
    /// Returns new dictionaries on each call, so a caller can add to the list or change an entry
    /// without affecting another save.
    /// </summary>
    public static List<Dictionary<string, object?>> Base() =>
    [
        Obj(1, "Ground", 0, 10, 60, 2),
        Obj(2, "StartPoint", 3, 10, point: true),
        Obj(3, "GameFinishFlag", 58, 8, 1, 2),
    ];

    public WatchedMap(params Dictionary<string, object?>[] more) : this(null, more)
    {
    }

    /// <param name="files">Other files of the content folder (templates, tilesets), by relative path.</param>
    public WatchedMap(Dictionary<string, string>? files, params Dictionary<string, object?>[] more)
    {
        // The map may refer to these files, so they are written before the game starts and loads
        // it.
        foreach (var (name, text) in files ?? []) _content.Write(name, text);
        // Left-over run values or another random seed would make a test depend on those run before
        // it, so both are set before the game starts.
        GlobalValue.ResetRunValues();
        GameRandom.Seed(1);
        _objects = Base();
        _objects.AddRange(more);
        File = _content.Write("map.tmj", Text(_objects));
        Host = new EngineHost(_keys, new FrameClock(), new PreferencesStore(null));
        GameApp.Configure(Host, new GameOptions { MapFile = File, Headless = true, Mute = true, Watch = true });
        GameApp.Start(Host);
        // The start point is only useful once the hero is in play, so the constructor waits for
        // the Playing state, for at most 600 frames.
        Assert.True(Host.RunUntil(() => GameManager.Instance is { State: GameManager.GameState.Playing }, 600));
        Host.Run(2);
    }

    /// <summary>
    /// Sixty tiles wide and fourteen high, so the floor and everything the tests place lies within
    /// the map.
    /// </summary>
    public static string Text(IEnumerable<object> objects) => Map(objects, width: 60, height: 14);

    /// <summary>
    /// Looked up on each use, because restarting the level puts a new watcher in the scene and a
    /// kept reference would go stale.
    /// </summary>
    public LevelMapWatch Watch => Host.Scene.FindFirst<LevelMapWatch>()!;

    public Player Hero => GameManager.Instance!.Player!;

    /// <summary>
    /// A reload replaces this object. A test that wants to compare old with new must keep the old
    /// reference before it saves.
    /// </summary>
    public SceneObject LevelMap => LevelManager.Instance!.LevelMap!;

    /// <summary>The live object made for map object <paramref name="id"/>, or null.</summary>
    public SceneObject? Live(int id) => LevelMap.GetComponent<LevelMapObjects>()!.Find(id) is { } o && o.ActiveInHierarchy ? o : null;

    /// <summary>
    /// Saves the file as the editor would. Each save gets a later write time, as saves a moment apart
    /// do on disk (a headless run's frames take microseconds, less than the disk clock's step).
    /// </summary>
    public void Save(string text) => SaveFile(File, text);

    public void SaveFile(string path, string text)
    {
        System.IO.File.WriteAllText(path, text);
        System.IO.File.SetLastWriteTimeUtc(path, new DateTime(2030, 1, 1, 0, 0, 0, DateTimeKind.Utc).AddSeconds(++_saves));
    }

    public string PathOf(string relative) => Path.Combine(_content.Root, relative);

    /// <summary>
    /// Each save writes the whole map, so an object left out of the arguments is deleted from the
    /// level. To keep one, pass it again with the same id.
    /// </summary>
    public void Save(params Dictionary<string, object?>[] more)
    {
        var all = Base();
        all.AddRange(more);
        Save(Text(all));
    }

    /// <summary>Runs until the watcher has rebuilt the level once more; fails after a second.</summary>
    public void UntilReloaded()
    {
        // The count is read after the save, but no reload can be missed, as the watcher only runs
        // while the host is stepped.
        int before = Watch.Reloads;
        Assert.True(Host.RunUntil(() => Watch.Reloads > before, 60), $"no reload within a second of the save: reads {Watch.Reads}, refused {Watch.Refused}, checks {Watch.Watcher?.StampChecks}, files {string.Join(";", Watch.Files)}, lines {string.Join("|", Watch.Lines)}");
    }

    /// <summary>
    /// Holds the right key until the hero reaches x, then gives it 30 frames to come to rest. The
    /// hero therefore ends somewhat beyond x, and it takes the pickups it passes on the way.
    /// </summary>
    public void RunTo(float x)
    {
        _keys.Held[Key.Right] = true;
        Assert.True(Host.RunUntil(() => Hero.Transform.Position.X >= x, 300));
        _keys.Held[Key.Right] = false;
        Host.Run(30);
    }

    public void Dispose()
    {
        // The host goes first, so the game has stopped before its content folder is deleted and
        // the static values are reset.
        Host.Dispose();
        _content.Dispose();
        GlobalValue.ResetRunValues();
        LevelMapResources.ClearOverrides();
    }
}

public sealed class LevelMapWatchTests
{
    [Fact]
    public void A_coin_added_appears_while_the_hero_the_camera_and_what_the_run_took_stay()
    {
        using var m = new WatchedMap(
            Obj(4, "Coin", 6, 9.5f, point: true),
            Obj(5, "Scroll1", 7, 9.5f, point: true),
            Obj(6, "Coin", 20, 9.5f, point: true));
        // The run from x = 3 to 9 passes the coin at 6 and the scroll at 7 but not the coin at 20,
        // which leaves two taken objects and one untouched.
        m.RunTo(9f);
        Assert.Null(m.Live(4));
        Assert.Null(m.Live(5));
        var oldMap = m.LevelMap;
        var hero = m.Hero.Transform.Position;
        var camera = m.Host.Scene.FindFirst<VesprQ.Engine.Camera>()!.Transform.Position;
        int coins = GlobalValue.SavedCoins;

        // Objects 4 and 5 are still in the file, as a designer does not know what the run took.
        // The rebuild has to leave them out by itself.
        m.Save(Obj(4, "Coin", 6, 9.5f, point: true), Obj(5, "Scroll1", 7, 9.5f, point: true), Obj(6, "Coin", 20, 9.5f, point: true),
            Obj(7, "Coin", 12, 9.5f, point: true));
        m.UntilReloaded();

        Assert.NotSame(oldMap, m.LevelMap);
        Assert.True(oldMap.IsDestroyed);
        Assert.NotNull(m.Live(7));
        Assert.NotNull(m.Live(6));
        Assert.Null(m.Live(4));
        Assert.Null(m.Live(5));
        Assert.Equal(hero.X, m.Hero.Transform.Position.X, 0.01f);
        Assert.Equal(hero.Y, m.Hero.Transform.Position.Y, 0.01f);
        // No move recorded means the hero was left in place, not moved away and put back.
        Assert.Null(LevelRebuild.LastMove);
        Assert.Equal(camera.X, m.Host.Scene.FindFirst<VesprQ.Engine.Camera>()!.Transform.Position.X, 0.05f);
        Assert.Equal(coins, GlobalValue.SavedCoins);
        Assert.Empty(m.Watch.Lines);

        // The new coin is a real one: the hero takes it. A second save keeps both taken coins out.
        m.RunTo(13f);
        // The new coin lies at x = 12, so the run to 13 goes through it.
        Assert.Null(m.Live(7));
        Assert.True(GlobalValue.SavedCoins > coins);
        m.Save(Obj(4, "Coin", 6, 9.5f, point: true), Obj(5, "Scroll1", 7, 9.5f, point: true), Obj(6, "Coin", 20, 9.5f, point: true),
            Obj(7, "Coin", 12, 9.5f, point: true), Obj(8, "Heart", 25, 9.5f, point: true));
        m.UntilReloaded();
        Assert.Null(m.Live(4));
        Assert.Null(m.Live(5));
        Assert.Null(m.Live(7));
        Assert.NotNull(m.Live(6));
        Assert.NotNull(m.Live(8));
    }

    [Fact]
    public void A_wall_saved_where_the_hero_stands_moves_it_to_the_nearest_free_start_or_checkpoint()
    {
        // Checkpoints at x 21 (the wall will cover it) and x 30; the start at x 3, farther than x 30 from x 18.
        var checkpoints = new[] { Obj(4, "Checkpoint", 21, 7, 1, 3), Obj(5, "Checkpoint", 30, 7, 1, 3) };
        // The wall saved below spans x 14 to 23, covering both the hero near 18 and the checkpoint
        // at 21. From x = 18 the checkpoint at 30.5 is 12.5 away and the start 15, so the
        // checkpoint must win.
        using var m = new WatchedMap(checkpoints);
        m.RunTo(18f);
        Assert.Equal(WatchedMapFloor, m.Hero.Transform.Position.Y, 0.05f);

        m.Save([.. checkpoints, Obj(6, "Ground", 14, 6, 9, 4)]);
        m.UntilReloaded();

        var at = m.Hero.Transform.Position;
        // The checkpoint is one tile wide from x = 30, so its centre is 30.5.
        Assert.Equal(30.5f, at.X, 0.05f);
        Assert.Equal(WatchedMapFloor, at.Y, 0.05f);
        Assert.False(LevelRebuild.InsideSolid(m.Hero, new Vector2(at.X, at.Y), GameManager.Instance!.groundLayer));
        // It plays on from there: it stands, and runs.
        m.Host.Run(30);
        Assert.Equal(WatchedMapFloor, m.Hero.Transform.Position.Y, 0.05f);
        // Running on proves that the hero can still be controlled after the move and is not stuck
        // in the geometry.
        m.RunTo(33f);
    }

    /// <summary>
    /// The floor object starts at y = 10 in the file, which is -10 in the world. The hero's
    /// position has this same height when it stands, so it is measured at the feet.
    /// </summary>
    private const float WatchedMapFloor = -10f;

    [Fact]
    public void A_broken_save_keeps_the_old_level_and_shows_file_object_and_property_until_a_fixed_save()
    {
        using var m = new WatchedMap(Obj(4, "Coin", 12, 9.5f, point: true));
        var good = m.LevelMap;
        var broken = Obj(7, "Coin", 14, 9.5f, point: true);
        // This number is valid JSON and fits a double, but is beyond the largest float, about
        // 3.4e38. The file therefore parses, and the problem can be pinned to one property.
        broken["x"] = 1e39;
        using (var log = new LogProbe())
        {
            m.Save(Obj(4, "Coin", 12, 9.5f, point: true), broken);
            // Runs a full second of frames expecting no reload, which also gives the watcher time
            // to read the save and refuse it.
            Assert.False(m.Host.RunUntil(() => m.Watch.Reloads > 0, 60));
            Assert.Contains(log.Lines, l => l.Level == LogLevel.Error && l.Text.Contains("object 7, property \"x\"", StringComparison.Ordinal));
        }
        Assert.True(m.Watch.Refused);
        Assert.Same(good, m.LevelMap);
        Assert.False(good.IsDestroyed);
        Assert.NotNull(m.Live(4));
        Assert.Contains("still playing the last good version", m.Watch.Lines[0], StringComparison.Ordinal);
        Assert.Contains(m.Watch.Lines, l => l.StartsWith("map.tmj: object 7, property \"x\": ", StringComparison.Ordinal));
        Assert.Equal(GameManager.GameState.Playing, GameManager.Instance!.State);
        // The old level must still be playable, not merely present.
        m.RunTo(6f);

        // Restarting the level meanwhile plays the last good version again, with the problems still listed.
        var before = m.Watch;
        m.Host.Scenes.Reload();
        // The state was already Playing before the restart, so a frame is stepped before waiting
        // for that state again.
        m.Host.Step();
        Assert.True(m.Host.RunUntil(() => GameManager.Instance is { State: GameManager.GameState.Playing }, 600));
        // The restart made a new watcher, yet the refusal and its lines must still show, as the
        // file on disk is still broken.
        Assert.NotSame(before, m.Watch);
        Assert.NotNull(m.Live(4));
        Assert.True(m.Watch.Refused);
        Assert.Contains(m.Watch.Lines, l => l.StartsWith("map.tmj: object 7, property \"x\": ", StringComparison.Ordinal));

        m.Save(Obj(4, "Coin", 12, 9.5f, point: true), Obj(7, "Coin", 14, 9.5f, point: true));
        m.UntilReloaded();
        Assert.False(m.Watch.Refused);
        Assert.Empty(m.Watch.Lines);
        Assert.NotNull(m.Live(7));
    }

    [Fact]
    public void A_save_with_a_skipped_object_plays_and_lists_what_was_left_out()
    {
        using var m = new WatchedMap();
        // Two mistakes of different weight: an unknown setting costs only that setting, so coin 4
        // still appears, while an unknown class costs the whole object. Neither makes the watcher
        // refuse the save.
        m.Save(Obj(4, "Coin", 12, 9, point: true, props: [Prop("noSuchSetting", "int", 3)]), Obj(5, "NoSuchThing", 14, 9.5f, point: true));
        m.UntilReloaded();
        Assert.False(m.Watch.Refused);
        Assert.NotNull(m.Live(4));
        Assert.Contains(m.Watch.Lines, l => l.StartsWith("map.tmj: object 4, property \"noSuchSetting\": ", StringComparison.Ordinal));
        Assert.Contains(m.Watch.Lines, l => l.StartsWith("map.tmj: object 5: unknown class \"NoSuchThing\"", StringComparison.Ordinal));
    }

    [Fact]
    public void A_template_the_map_uses_is_watched_too()
    {
        static string Template(string cls) =>
            "{\"type\": \"template\", \"object\": {\"type\": \"" + cls + "\", \"width\": 0, \"height\": 0, \"point\": true, \"rotation\": 0, \"visible\": true}}";
        // The entry has no class of its own, so what appears depends on the template alone. It
        // bypasses Obj, so its position is turned into pixels here.
        var placed = new Dictionary<string, object?> { ["id"] = 4, ["template"] = "templates/pickup.tx", ["x"] = 12 * Tile, ["y"] = 9.5f * Tile };
        using var m = new WatchedMap(new Dictionary<string, string> { ["templates/pickup.tx"] = Template("Coin") }, placed);
        Assert.Contains(m.Watch.Files, f => f.EndsWith("pickup.tx", StringComparison.Ordinal));
        Assert.Equal(ItemType.Kind.coin, m.Live(4)!.GetComponent<ItemType>()!.itemType);

        // Only the template is saved and the map file stays as it was, so the reload can only come
        // from watching the template.
        m.SaveFile(m.PathOf("templates/pickup.tx"), Template("Heart"));
        m.UntilReloaded();
        Assert.Equal(ItemType.Kind.hearth, m.Live(4)!.GetComponent<ItemType>()!.itemType);
    }

    [Fact]
    public void A_half_written_save_is_read_again_not_reported_and_one_that_stays_broken_is()
    {
        using var m = new WatchedMap();
        var whole = WatchedMap.Text([.. WatchedMap.Base(), Obj(4, "Coin", 12, 9.5f, point: true)]);
        using var log = new LogProbe();

        // Half of the text is JSON that stops in the middle, like a file caught while the editor
        // is still writing it.
        m.Save(whole[..(whole.Length / 2)]);
        m.Host.Run(45); // three quarters of a second: settled, read, found unfinished, read again
        Assert.True(m.Watch.Reads >= 3, $"read {m.Watch.Reads} time(s)");
        Assert.Empty(m.Watch.Lines);
        Assert.Equal(0, m.Watch.Reloads);
        m.Save(whole);
        m.UntilReloaded();
        Assert.NotNull(m.Live(4));
        Assert.Empty(m.Watch.Lines);
        // The retries must stay silent, as a save that completes in time is no error.
        Assert.Equal(0, log.Count(LogLevel.Error));

        m.Save("{\"type\": \"map\", oops");
        // The text now stays broken, so the retries run out and the watcher gives up. The wait is
        // 120 frames because the refusal comes only after them.
        Assert.True(m.Host.RunUntil(() => m.Watch.Refused, 120));
        Assert.Contains(m.Watch.Lines, l => l.StartsWith("map.tmj: map: cannot load: bad JSON", StringComparison.Ordinal));
        Assert.NotNull(m.Live(4));
    }

    [Fact]
    public void Ten_writes_in_100_ms_make_one_reload_of_the_last_and_steady_frames_read_nothing()
    {
        using var m = new WatchedMap();
        // Later counts are compared with this one, so the reads made while starting do not matter.
        int reads = m.Watch.Reads;
        m.Host.Run(120);
        Assert.Equal(reads, m.Watch.Reads);

        // Ten writes over six frames (100 ms on the frame clock), each adding a coin.
        var coins = new List<Dictionary<string, object?>>();
        for (int i = 0; i < 10; i++)
        {
            coins.Add(Obj(10 + i, "Coin", 10 + i, 9.5f, point: true));
            m.Save([.. coins]);
            // Stepping on odd i only puts two saves into each frame, so the watcher sees the file
            // change again before it has settled.
            if (i % 2 == 1) m.Host.Step();
        }
        m.Host.Run(60);
        Assert.Equal(1, m.Watch.Reloads);
        Assert.Equal(reads + 1, m.Watch.Reads);
        // Only the last save holds all ten coins, so finding each of them proves which version was
        // loaded. They start at x = 10, out of reach of the hero at 3.
        for (int i = 0; i < 10; i++) Assert.NotNull(m.Live(10 + i));

        // Nothing saved: nothing read, nothing allocated by the watch.
        m.Host.Run(10);
        // The count is for this thread alone, so work on other threads cannot disturb it. The
        // lookup of the watcher on the next line falls inside the measured span and must not
        // allocate either.
        long before = GC.GetAllocatedBytesForCurrentThread();
        var watch = m.Watch;
        for (int i = 0; i < 300; i++) watch.Watcher!.Poll();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        m.Host.Run(300);
        Assert.Equal(reads + 1, m.Watch.Reads);
        Assert.Equal(1, m.Watch.Reloads);
    }
}
