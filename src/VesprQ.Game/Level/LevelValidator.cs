using VesprQ.Engine;

namespace VesprQ.Game.Level;

/// <summary>
/// Checks level maps the way the game will read them (<see cref="LevelMapCheck"/>): each loads
/// within the map limits, every class names a built-in class or a registered template, every property
/// names a setting that takes its value, every object can be placed, and the map has one start point
/// and a finish (an object carrying <see cref="GameFinishFlag"/>).
/// Templates must be registered first.
/// </summary>
public static class LevelValidator
{
    /// <summary>Problems of one map file. Whatever goes wrong in one file is its problem, never the end of the run.</summary>
    public static List<LevelMapProblem> ValidateFile(string file)
    {
        var problems = new List<LevelMapProblem>();
        try
        {
            LevelMapCheck.Load(file, problems);
        }
        catch (Exception e)
        {
            problems.Add(new LevelMapProblem(file, 0, "", "cannot check the map: " + e.GetType().Name + ": " + e.Message, Blocking: true));
        }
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
}
