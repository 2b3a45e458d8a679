using VesprQ.Engine;
using VesprQ.Engine.Content.Tiled;

namespace VesprQ.Game.Level;

/// <summary>
/// Checks level maps the way the game will read them: each loads, every class names a built-in
/// class or a registered template, every property names a setting that takes its value, and the
/// map has a start point and a finish (an object carrying <see cref="GameFinishFlag"/>).
/// Templates must be registered first.
/// </summary>
public static class LevelValidator
{
    /// <summary>Problems of one map file.</summary>
    public static List<LevelMapProblem> ValidateFile(string file)
    {
        var problems = new List<LevelMapProblem>();
        TiledMap map;
        try
        {
            map = TiledLoader.Load(file, LevelMapResources.ContentRootFor(file));
        }
        catch (TiledLoadException e)
        {
            problems.Add(new LevelMapProblem(file, 0, "", LoadMessage(e)));
            return problems;
        }
        var root = LevelMapBuilder.Build(map, problems);

        bool hasStart = false;
        foreach (var o in map.Objects)
            if (o.Class == LevelMapBuilder.StartPointClass) hasStart = true;
        if (!hasStart) problems.Add(new LevelMapProblem(file, 0, "", "no start point: place a point of class \"StartPoint\""));
        if (root.GetComponentInChildren<GameFinishFlag>(includeInactive: true) == null)
            problems.Add(new LevelMapProblem(file, 0, "", "no finish: place an object of class \"GameFinishFlag\""));
        return problems;
    }

    /// <summary>Problems of a map file, or of every map (.tmj) under a folder, in file-name order.</summary>
    public static List<LevelMapProblem> ValidatePath(string path)
    {
        if (File.Exists(path)) return ValidateFile(path);
        if (!Directory.Exists(path)) return [new LevelMapProblem(path, 0, "", "no such file or folder")];
        var files = Directory.GetFiles(path, "*" + LevelMapResources.MapExtension, SearchOption.AllDirectories);
        Array.Sort(files, StringComparer.Ordinal);
        var all = new List<LevelMapProblem>();
        foreach (var f in files) all.AddRange(ValidateFile(f));
        return all;
    }

    /// <summary>Prints one line per problem and a summary; 0 when there is none, else 1.</summary>
    public static int Run(string path, TextWriter output)
    {
        var problems = ValidatePath(path);
        foreach (var p in problems) output.WriteLine(p.ToString());
        int maps = File.Exists(path) ? 1 : Directory.Exists(path)
            ? Directory.GetFiles(path, "*" + LevelMapResources.MapExtension, SearchOption.AllDirectories).Length : 0;
        output.WriteLine(problems.Count == 0
            ? $"{maps} map(s) checked, no problems."
            : $"{maps} map(s) checked, {problems.Count} problem(s).");
        return problems.Count == 0 ? 0 : 1;
    }

    // The loader's message starts with the file, which the problem line gives already.
    private static string LoadMessage(TiledLoadException e)
    {
        string prefix = e.File + ": ";
        return e.Message.StartsWith(prefix, StringComparison.Ordinal) ? "cannot load: " + e.Message[prefix.Length..] : "cannot load: " + e.Message;
    }
}
