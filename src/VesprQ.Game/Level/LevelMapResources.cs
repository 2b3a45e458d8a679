using System.Globalization;
using VesprQ.Engine;

namespace VesprQ.Game.Level;

/// <summary>
/// Level maps by resource path: "LevelMap/Final Level/Level Map 7" is the file
/// content/LevelMap/Final Level/Level Map 7.tmj. A designer's file can stand in for a resource
/// (the --map option). Loading builds a fresh detached map object every time, so every scene load
/// starts from the map as stored.
/// </summary>
public static class LevelMapResources
{
    public const string LevelMapPrefix = "LevelMap/Final Level/Level Map ";

    public const string MapExtension = ".tmj";

    private static readonly Dictionary<string, string> Overrides = new(StringComparer.Ordinal);

    /// <summary>The resource path of level <paramref name="level"/>'s map.</summary>
    public static string PathOfLevel(int level) => LevelMapPrefix + level.ToString(CultureInfo.InvariantCulture);

    /// <summary>Serves <paramref name="file"/> in place of the resource (for trying a map as a level).</summary>
    public static void Override(string resourcePath, string file) => Overrides[resourcePath] = Path.GetFullPath(file);

    public static void ClearOverrides() => Overrides.Clear();

    /// <summary>The file behind a resource path, or null when there is none.</summary>
    public static string? FileOf(string resourcePath)
    {
        if (Overrides.TryGetValue(resourcePath, out var file)) return file;
        var path = Path.Combine(GameApp.Options.ContentRoot, resourcePath + MapExtension);
        return File.Exists(path) ? path : null;
    }

    /// <summary>
    /// The file a designer edits for level <paramref name="level"/>'s map: the game runs on a copy of the
    /// content, so from a build inside a checkout this is the checkout's own content file (the nearest
    /// folder above the game holding a content folder with a level table); else the game's copy.
    /// </summary>
    public static string? SourceFileOfLevel(int level)
    {
        var ownContent = Path.GetFullPath(GameApp.Options.ContentRoot);
        var relative = PathOfLevel(level) + MapExtension;
        for (var dir = Path.GetDirectoryName(ownContent); !string.IsNullOrEmpty(dir); dir = Path.GetDirectoryName(dir))
        {
            var content = Path.Combine(dir, "content");
            if (content == ownContent || !File.Exists(Path.Combine(content, LevelSetting.FileName))) continue;
            var file = Path.Combine(content, relative);
            if (File.Exists(file)) return file;
        }
        return FileOf(PathOfLevel(level));
    }

    /// <summary>Whether the resource's file is there (a stand-in whose file went missing is not).</summary>
    public static bool Exists(string resourcePath) => FileOf(resourcePath) is { } file && File.Exists(file);

    /// <summary>
    /// Whether level <paramref name="level"/> has a map to play (a shipped file or a stand-in): the level
    /// table lists levels ahead of their maps, and a level without one is shown as coming soon.
    /// </summary>
    public static bool LevelShips(int level) => Exists(PathOfLevel(level));

    /// <summary>
    /// The map of a resource path as a detached level-map object, or null when there is no such map or
    /// it cannot be read (logged). Problems inside a map that loads are logged as warnings and skipped.
    /// </summary>
    public static SceneObject? Load(string resourcePath)
    {
        var file = FileOf(resourcePath);
        if (file == null)
        {
            Log.Warning($"No level map \"{resourcePath}\".");
            return null;
        }
        return LoadFile(file);
    }

    /// <summary>
    /// A map file as a detached level-map object, or null when it cannot be read or has a problem that
    /// keeps it from being played (each logged as an error).
    /// </summary>
    public static SceneObject? LoadFile(string file)
    {
        var problems = new List<LevelMapProblem>();
        var root = LevelMapCheck.Load(file, problems, whole: false);
        bool playable = LevelMapCheck.Playable(problems);
        foreach (var p in problems)
        {
            if (p.Blocking) Log.Error("Level map not loaded: " + p);
            else Log.Warning(p.ToString());
        }
        return playable ? root : null;
    }

    /// <summary>
    /// The folder a map's tilesets, images and templates must lie in: the nearest enclosing folder
    /// named "content", else the game's content folder when the file is inside it, else the map's own folder.
    /// </summary>
    public static string ContentRootFor(string file)
    {
        var full = Path.GetFullPath(file);
        for (var dir = Path.GetDirectoryName(full); !string.IsNullOrEmpty(dir); dir = Path.GetDirectoryName(dir))
        {
            if (Path.GetFileName(dir) == "content") return dir;
        }
        var content = Path.GetFullPath(GameApp.Options.ContentRoot);
        if (full.StartsWith(content + Path.DirectorySeparatorChar, StringComparison.Ordinal)) return content;
        return Path.GetDirectoryName(full) ?? ".";
    }
}
