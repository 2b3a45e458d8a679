/*
 * Helpers shared by the level tests: a recorder for the engine log, a temporary content folder, a
 * writer of small maps as JSON, and a search for the repository and its shared fixtures. A test
 * normally builds text with MapJson, stores it through TempContent and loads the resulting path.
 * LogProbe and TempContent hold a subscription and a folder, so both must be disposed.
 */
using System.Text.Json;
using VesprQ.Engine;

namespace VesprQ.Game.Tests.Level;

/// <summary>Collects what the engine log says during a test.</summary>
public sealed class LogProbe : IDisposable
{
    /// <summary>
    /// Kept in a field because Dispose must remove the very delegate that was added. The log event
    /// is static, so a probe left subscribed would go on collecting lines from later tests.
    /// </summary>
    private readonly Action<LogLevel, string> _onLog;

    public LogProbe()
    {
        _onLog = (l, m) => Lines.Add((l, m));
        Log.Written += _onLog;
    }

    public List<(LogLevel Level, string Text)> Lines { get; } = [];

    public int Count(LogLevel level) => Lines.Count(l => l.Level == level);

    /// <summary>
    /// The whole text must match. To look for a part of a message, search Lines instead.
    /// </summary>
    public bool Has(LogLevel level, string text) => Lines.Any(l => l.Level == level && l.Text == text);

    public void Dispose() => Log.Written -= _onLog;
}

/// <summary>A throw-away content folder holding hand-written maps.</summary>
public sealed class TempContent : IDisposable
{
    public TempContent()
    {
        // The unique part of the path is the parent of "content", so tests can run side by side,
        // and Dispose deletes that parent.
        Root = Path.Combine(Path.GetTempPath(), "vesprq-levels-" + Guid.NewGuid().ToString("N"), "content");
        Directory.CreateDirectory(Root);
    }

    public string Root { get; }

    /// <summary>
    /// Creates missing subfolders and overwrites an existing file, so "templates/a.tx" works
    /// without preparation. Returns the full path.
    /// </summary>
    public string Write(string relativePath, string text)
    {
        var path = Path.Combine(Root, relativePath);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
        return path;
    }

    public void Dispose()
    {
        // A file still in use, or a folder already gone, raises an IOException, which must not
        // fail a test that has otherwise passed. Other exceptions still surface.
        try { Directory.Delete(Path.GetDirectoryName(Root)!, recursive: true); }
        catch (IOException) { }
    }
}

/// <summary>Writes small maps in the editor's JSON form (64-pixel tiles).</summary>
public static class MapJson
{
    public const int Tile = 64;

    /// <summary>An object entry; positions and sizes in tiles.</summary>
    public static Dictionary<string, object?> Obj(int id, string cls, float x, float y, float w = 0, float h = 0, object[]? props = null, bool point = false, float[][]? polyline = null, float[][]? polygon = null, string name = "")
    {
        // A dictionary rather than an anonymous object, so that optional keys can be left out and
        // a test can overwrite an entry, for example to make "x" invalid.
        var d = new Dictionary<string, object?>
        {
            ["id"] = id, ["name"] = name, ["type"] = cls, ["x"] = x * Tile, ["y"] = y * Tile,
            ["width"] = w * Tile, ["height"] = h * Tile, ["rotation"] = 0, ["visible"] = true,
        };
        if (point) d["point"] = true;
        if (props != null) d["properties"] = props;
        // Points are offsets from the object's x and y, scaled to pixels: [4, -2] becomes (256,
        // -128).
        if (polyline != null) d["polyline"] = polyline.Select(p => new { x = p[0] * Tile, y = p[1] * Tile }).ToArray();
        if (polygon != null) d["polygon"] = polygon.Select(p => new { x = p[0] * Tile, y = p[1] * Tile }).ToArray();
        return d;
    }

    /// <summary>
    /// The parameter names become the JSON keys, so renaming one changes the map format.
    /// </summary>
    public static object Prop(string name, string type, object value) => new { name, type, value };

    public static string Map(IEnumerable<object> objects, object[]? properties = null, IEnumerable<object>? extraLayers = null, object[]? tilesets = null, int width = 40, int height = 12)
    {
        var layers = new List<object>();
        if (extraLayers != null) layers.AddRange(extraLayers);
        // The object layer follows the extra layers and has id 99, so an extra layer needs another
        // id. All objects go into this one layer.
        layers.Add(new { id = 99, name = "Objects", type = "objectgroup", opacity = 1, visible = true, x = 0, y = 0, objects = objects.ToArray() });
        var map = new Dictionary<string, object?>
        {
            ["type"] = "map", ["version"] = "1.8", ["orientation"] = "orthogonal", ["renderorder"] = "right-down",
            ["width"] = width, ["height"] = height, ["tilewidth"] = Tile, ["tileheight"] = Tile, ["infinite"] = false,
            ["nextlayerid"] = 100, ["nextobjectid"] = 100, ["tilesets"] = tilesets ?? [], ["layers"] = layers,
        };
        if (properties != null) map["properties"] = properties;
        return JsonSerializer.Serialize(map);
    }
}

/// <summary>Where the repository and the shared editor-written maps are.</summary>
public static class RepoFolders
{
    public static string? RepoRoot()
    {
        // Starts at the folder of the test binaries and climbs until a folder holds the solution
        // file, so it does not depend on the working directory. Returns null at the top of the
        // drive.
        for (DirectoryInfo? dir = new(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "VesprQ.slnx"))) return dir.FullName;
        return null;
    }

    /// <summary>The shared Tiled fixtures beside the checkout (a worktree sits deeper), or null.</summary>
    public static string? TiledFixtures()
    {
        var root = RepoRoot();
        if (root == null) return null;
        // The search begins above the repository and takes the nearest match. The README has to
        // exist too, so a folder with the right name alone is not enough.
        for (DirectoryInfo? above = Directory.GetParent(root); above != null; above = above.Parent)
        {
            var folder = Path.Combine(above.FullName, "shared", "fixtures", "tiled");
            if (File.Exists(Path.Combine(folder, "README.md"))) return folder;
        }
        return null;
    }
}
