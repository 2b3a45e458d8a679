using VesprQ.Engine;
using VesprQ.Engine.Content.Tiled;

namespace VesprQ.Game.Level;

/// <summary>
/// Loads and builds a level map the way the game plays it, with every problem found: what the file
/// itself refuses (it cannot be read, it is too big), objects that cannot be placed, a second start
/// point, and a map with no start or no finish. The validator prints them all; the game refuses a
/// map with a blocking one.
/// </summary>
public static class LevelMapCheck
{
    /// <summary>
    /// The built level-map object, or null when the file cannot be loaded; problems are appended. A
    /// missing start or finish is reported when <paramref name="whole"/> (the validator's view: a test
    /// map being tried need not have both).
    /// </summary>
    public static SceneObject? Load(string file, List<LevelMapProblem> problems, bool whole = true)
    {
        TiledMap map;
        try
        {
            map = Read(file);
        }
        catch (TiledLoadException e)
        {
            problems.Add(LoadProblem(file, e));
            return null;
        }
        return Build(map, problems, whole);
    }

    /// <summary>Reads a map file with its tilesets and templates, from the content folder it lies in.</summary>
    public static TiledMap Read(string file) => TiledLoader.Load(file, LevelMapResources.ContentRootFor(file));

    /// <summary>A file the loader refused, as the blocking problem of <paramref name="file"/>.</summary>
    public static LevelMapProblem LoadProblem(string file, TiledLoadException e) => new(file, 0, "", LoadMessage(e), Blocking: true);

    /// <summary>Builds a map that was read, with the checks of <see cref="Load"/>.</summary>
    public static SceneObject Build(TiledMap map, List<LevelMapProblem> problems, bool whole = true)
    {
        string file = map.Path;
        var root = LevelMapBuilder.Build(map, problems);

        TiledObject? start = null;
        foreach (var o in map.Objects)
        {
            if (o.Class != LevelMapBuilder.StartPointClass) continue;
            if (start == null) start = o;
            else problems.Add(new LevelMapProblem(file, o.Id, "",
                $"a second start point (object {start.Id} is the first); a level starts from one", Blocking: true));
        }
        if (!whole) return root;
        if (start == null) problems.Add(new LevelMapProblem(file, 0, "", "no start point: place a point of class \"StartPoint\""));
        if (root.GetComponentInChildren<GameFinishFlag>(includeInactive: true) == null && !HasFinishingBoss(root))
            problems.Add(new LevelMapProblem(file, 0, "", "no finish: place an object of class \"GameFinishFlag\" (or a boss whose death finishes the level)"));
        return root;
    }

    /// <summary>The files a map was read from: the map, its tileset files and its object templates.</summary>
    public static List<string> FilesOf(TiledMap map)
    {
        var files = new List<string> { Path.GetFullPath(map.Path) };
        foreach (var ts in map.Tilesets)
            if (ts.SourcePath.Length > 0 && !files.Contains(ts.SourcePath)) files.Add(ts.SourcePath);
        foreach (var o in map.Objects)
            if (o.TemplatePath.Length > 0 && !files.Contains(o.TemplatePath)) files.Add(o.TemplatePath);
        return files;
    }

    private static bool HasFinishingBoss(SceneObject root)
    {
        var found = new List<ILevelFinisher>();
        Collect(root, found);
        foreach (var f in found)
            if (f.FinishesLevel) return true;
        return false;
    }

    private static void Collect(SceneObject o, List<ILevelFinisher> into)
    {
        for (int i = 0; i < o.ComponentCount; i++)
            if (o.GetComponentAt(i) is ILevelFinisher f) into.Add(f);
        for (int i = 0; i < o.Transform.ChildCount; i++) Collect(o.Transform.GetChild(i).Owner, into);
    }

    /// <summary>
    /// What the main menu says over the level map when it opens: set when a level cannot start from
    /// inside a level (Next into a damaged map) and the game goes back to the menu instead.
    /// </summary>
    public static string? PendingNotice { get; set; }

    /// <summary>What the player reads: the level, the file and the first fault, short enough for the panel.</summary>
    public static string Notice(int level, LevelMapProblem problem)
    {
        var inv = System.Globalization.CultureInfo.InvariantCulture;
        string why = problem.Message.Length > 160 ? problem.Message[..157] + "..." : problem.Message;
        string where = problem.ObjectId > 0 ? " (object " + problem.ObjectId.ToString(inv) + ")" : "";
        return $"Level {level.ToString(inv)} cannot be played: its map {Path.GetFileName(problem.File)} is damaged{where}.\n{why}";
    }

    /// <summary>Whether none of the problems keeps the map from being played.</summary>
    public static bool Playable(List<LevelMapProblem> problems)
    {
        foreach (var p in problems)
            if (p.Blocking) return false;
        return true;
    }

    /// <summary>
    /// The blocking problems of the map a level would play (its shipped file or a stand-in), or one
    /// problem when the level has no map at all; empty when it can be played.
    /// </summary>
    public static List<LevelMapProblem> WhyNotPlayable(int level)
    {
        var resource = LevelMapResources.PathOfLevel(level);
        var file = LevelMapResources.FileOf(resource);
        if (file == null || !File.Exists(file))
            return [new LevelMapProblem(file ?? resource, 0, "", $"level {level} has no map to play", Blocking: true)];
        return WhyNotPlayable(file);
    }

    /// <summary>The blocking problems of a map file to be played as it is (--map); empty when it can be played.</summary>
    public static List<LevelMapProblem> WhyNotPlayable(string file)
    {
        var problems = new List<LevelMapProblem>();
        Load(file, problems, whole: false);
        problems.RemoveAll(p => !p.Blocking);
        return problems;
    }

    // The loader's message starts with the file, which the problem line gives already.
    private static string LoadMessage(TiledLoadException e)
    {
        string prefix = e.File + ": ";
        return e.Message.StartsWith(prefix, StringComparison.Ordinal) ? "cannot load: " + e.Message[prefix.Length..] : "cannot load: " + e.Message;
    }
}
