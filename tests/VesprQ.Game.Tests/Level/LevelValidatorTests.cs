/*
 * Tests the level validator in two ways: through the program's --validate-levels option, checking
 * exit code and printed lines, and through LevelValidator directly, checking the problem records.
 * The maps are the shipped ones, small ones written into a temporary content folder, a doctored
 * copy of a shipped level, and damaged ones from HostileMaps. Two further tests run the external
 * Tiled editor over maps through RunTiled, and are skipped where FindOnPath does not find it. The
 * temporary folder belongs to one test and is disposed with it.
 */
using System.Diagnostics;
using VesprQ.Engine;
using VesprQ.Game.Level;
using Xunit.Abstractions;
using static VesprQ.Game.Tests.Level.MapJson;

namespace VesprQ.Game.Tests.Level;

public sealed class LevelValidatorTests : IDisposable
{
    private readonly ITestOutputHelper _output;
    private readonly TempContent _content = new();

    /// <summary>
    /// xUnit creates the class anew for each test, so the templates are registered before any
    /// validation, whichever test runs first.
    /// </summary>
    public LevelValidatorTests(ITestOutputHelper output)
    {
        _output = output;
        TemplateRegistry.RegisterAll();
    }

    public void Dispose() => _content.Dispose();

    private static string ShippedContent => Path.Combine(RepoFolders.RepoRoot()!, "content");

    /// <summary>
    /// Runs the program inside the test process and captures what it prints. Console.Out is shared
    /// by the whole process, so the finally block puts the old writer back even when Main throws,
    /// and only then hands over the text.
    /// </summary>
    private static int RunApp(out string stdout, params string[] args)
    {
        var writer = new StringWriter();
        var old = Console.Out;
        Console.SetOut(writer);
        try
        {
            return Program.Main(args);
        }
        finally
        {
            Console.SetOut(old);
            stdout = writer.ToString();
        }
    }

    [Fact]
    public void Every_shipped_map_passes()
    {
        int code = RunApp(out var text, "--validate-levels", ShippedContent);
        _output.WriteLine(text);
        Assert.Equal(0, code);
        Assert.Contains("no problems", text);
    }

    [Fact]
    public void Each_problem_is_one_line_with_file_object_and_property_and_the_exit_code_is_1()
    {
        // The map holds three problems: an unknown class on object 3, an int given for "sound" on
        // object 4, and no start point. It does have a flag, so "no finish" must not appear, even
        // though that flag has a bad property.
        var bad = _content.Write("LevelMap/bad.tmj", Map([
            Obj(3, "Trampoline", 1, 1, 1, 1),
            Obj(4, "GameFinishFlag", 5, 1, 1, 2, props: [Prop("sound", "int", 3)]),
        ]));
        // The JSON stops after a comma, so this file fails at loading, while the problems of the
        // other file must still be listed.
        _content.Write("LevelMap/broken.tmj", "{ \"type\": \"map\", ");

        int code = RunApp(out var text, "--validate-levels", _content.Root);
        _output.WriteLine(text);

        Assert.Equal(1, code);
        // Trimming also removes a carriage return, so the lines compare alike whichever line
        // ending the console writer uses.
        var lines = text.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        Assert.Contains(lines, l => l.StartsWith(bad + ": object 3:") && l.Contains("unknown class \"Trampoline\""));
        Assert.Contains(lines, l => l.StartsWith(bad + ": object 4, property \"sound\":"));
        Assert.Contains(lines, l => l.StartsWith(bad + ": map:") && l.Contains("no start point"));
        Assert.Contains(lines, l => l.Contains("broken.tmj: map: cannot load"));
        Assert.DoesNotContain(lines, l => l.StartsWith(bad) && l.Contains("no finish"));
    }

    /// <summary>
    /// The first three names exist on the enemy but hold run-time state; the last resembles
    /// patrolLimitLeft but is no setting at all, so it gets a different message.
    /// </summary>
    [Theory]
    [InlineData("countingStanding", "\"countingStanding\" is run-time state of SmartEnemyGrounded, not a setting")]
    [InlineData("enemyState", "\"enemyState\" is run-time state of SmartEnemyGrounded, not a setting")]
    [InlineData("isDead", "\"isDead\" is run-time state of SmartEnemyGrounded, not a setting")]
    [InlineData("patrolLimitMiddle", "has no setting \"patrolLimitMiddle\"")]
    public void A_copy_of_level_1_naming_run_time_state_on_a_goblin_is_refused_with_its_settings(string property, string expected)
    {
        const int goblin = 56;
        var copy = CopyOfLevel1WithGoblinProperty(goblin, property);

        // Single also requires the rest of the copied level to pass, so a new problem in the
        // shipped map would fail this test too.
        var p = Assert.Single(LevelValidator.ValidateFile(copy));

        Assert.Equal((copy, goblin, property), (p.File, p.ObjectId, p.Property));
        Assert.Contains("Template \"Goblin\"", p.Message);
        Assert.Contains(expected, p.Message);
        Assert.Contains("its settings are ", p.Message);
        Assert.Contains("patrolLimitLeft", p.Message);
    }

    /// <summary>
    /// Copies the level with one more property on the given object. The tilesets keep their place
    /// relative to the map, so relative references to them still resolve. The object must already
    /// have a properties array, since the new entry is appended to it.
    /// </summary>
    private string CopyOfLevel1WithGoblinProperty(int objectId, string property)
    {
        var shipped = Path.Combine(ShippedContent, "LevelMap");
        foreach (var f in Directory.GetFiles(Path.Combine(shipped, "tilesets")))
        {
            var to = Path.Combine(_content.Root, "LevelMap", "tilesets", Path.GetFileName(f));
            Directory.CreateDirectory(Path.GetDirectoryName(to)!);
            File.Copy(f, to);
        }
        var map = System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(Path.Combine(shipped, "Final Level", "Level Map 1.tmj")))!;
        // Layers without objects count as empty. Single throws when the id is missing or occurs
        // twice, and the check after it catches an id that now belongs to something other than a
        // goblin.
        var target = map["layers"]!.AsArray()
            .SelectMany(l => l!["objects"]?.AsArray() ?? [])
            .Single(o => (int)o!["id"]! == objectId)!;
        Assert.Equal("Goblin", (string?)(target["type"] ?? target["class"]));
        target["properties"]!.AsArray().Add(new System.Text.Json.Nodes.JsonObject { ["name"] = property, ["type"] = "float", ["value"] = 2 });
        return _content.Write(Path.Combine("LevelMap", "Final Level", "Level Map 1.tmj"), map.ToJsonString());
    }

    public static TheoryData<string> HostileKinds() => new(HostileMaps.Kinds);

    [Theory]
    [MemberData(nameof(HostileKinds))]
    public void A_hostile_map_is_answered_with_exit_1_naming_the_file_and_the_problem(string kind)
    {
        var file = Path.Combine(_content.Root, "LevelMap", "hostile.tmj");
        // Write creates the damaged file and also returns the text that its problem line must
        // contain.
        string expected = HostileMaps.Write(kind, file);

        int code = RunApp(out var text, "--validate-levels", file);
        _output.WriteLine(text);

        Assert.Equal(1, code);
        // Ordinal comparison matches path and message character by character, independent of the
        // machine's culture.
        Assert.Contains(text.Split('\n'), l => l.StartsWith(file + ": ", StringComparison.Ordinal) && l.Contains(expected, StringComparison.Ordinal));
        Assert.DoesNotContain("private words", text);
    }

    [Fact]
    public void A_folder_of_hostile_maps_gets_a_line_for_every_file()
    {
        var files = new List<string>();
        for (int i = 0; i < HostileMaps.Kinds.Length; i++)
        {
            var file = Path.Combine(_content.Root, "LevelMap", $"hostile {i:00}.tmj");
            HostileMaps.Write(HostileMaps.Kinds[i], file);
            files.Add(file);
        }
        // The name sorts after every "hostile NN" file. This map has both a start and a finish, so
        // it adds to the count of maps checked but must get no line of its own.
        var good = _content.Write("LevelMap/zz good.tmj", Map([Obj(1, "StartPoint", 2, 8, point: true), Obj(2, "GameFinishFlag", 30, 8, 1, 2)]));

        int code = RunApp(out var text, "--validate-levels", _content.Root);
        _output.WriteLine(text);

        Assert.Equal(1, code);
        foreach (var f in files) Assert.Contains(f + ": ", text);
        Assert.DoesNotContain(good + ": ", text);
        Assert.Contains($"{files.Count + 1} map(s) checked", text);
    }

    [Fact]
    public void A_map_with_no_finish_is_reported()
    {
        // The map has a start point and nothing else, which leaves the missing finish as its
        // single problem.
        var file = _content.Write("a.tmj", Map([Obj(1, "StartPoint", 1, 1, point: true)]));
        var p = Assert.Single(LevelValidator.ValidateFile(file));
        Assert.Contains("no finish", p.Message);
    }

    [SkippableFact]
    public void The_editor_written_fixture_maps_load_and_report_their_unknown_classes()
    {
        var folder = RepoFolders.TiledFixtures();
        Skip.If(folder == null, "The shared Tiled fixtures folder is not next to this checkout.");
        var problems = LevelValidator.ValidatePath(folder!);
        foreach (var p in problems) _output.WriteLine(p.ToString());

        // An unknown class must be reported against its object, with an id above 0, and must not
        // turn into a failure to load the map.
        Assert.DoesNotContain(problems, p => p.Message.StartsWith("cannot load"));
        Assert.Contains(problems, p => p.File.EndsWith("sticker-knight-sandbox.tmj") && p.ObjectId > 0 && p.Message.StartsWith("unknown class \""));
        Assert.All(problems, p => Assert.StartsWith(p.File + ": ", p.ToString()));
    }

    [SkippableFact]
    public void Every_shipped_map_loads_in_the_map_editor_unchanged()
    {
        var tiled = FindOnPath("tiled");
        Skip.If(tiled == null, "The map editor (tiled) is not installed.");
        var maps = Directory.GetFiles(ShippedContent, "*.tmj", SearchOption.AllDirectories);
        Assert.NotEmpty(maps);
        var outDir = Path.Combine(_content.Root, "export");
        Directory.CreateDirectory(outDir);
        foreach (var map in maps)
        {
            // The bytes are read before the export and compared afterwards, which shows that the
            // editor wrote only to the target and left the shipped map alone.
            var before = File.ReadAllBytes(map);
            var target = Path.Combine(outDir, Path.GetFileName(map));
            var (code, err) = RunTiled(tiled, map, target);
            Assert.True(code == 0 && File.Exists(target), $"{map}: the editor could not export it (exit {code}): {err}");
            Assert.Equal(before, File.ReadAllBytes(map));
        }
    }

    [SkippableFact]
    public void The_editor_refuses_a_broken_map_so_the_check_above_means_something()
    {
        var tiled = FindOnPath("tiled");
        Skip.If(tiled == null, "The map editor (tiled) is not installed.");
        // Control case: if the editor returned 0 for truncated JSON as well, a zero exit code in
        // the export test would prove nothing.
        var broken = _content.Write("broken.tmj", "{ \"type\": \"map\", ");
        var (code, _) = RunTiled(tiled, broken, Path.Combine(_content.Root, "out.tmj"));
        Assert.NotEqual(0, code);
    }

    private static (int Code, string Error) RunTiled(string tiled, string map, string target)
    {
        var psi = new ProcessStartInfo(tiled) { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        psi.ArgumentList.Add("--export-map");
        psi.ArgumentList.Add("json");
        psi.ArgumentList.Add(map);
        psi.ArgumentList.Add(target);
        // Qt's offscreen platform lets the editor run on a machine without a display.
        psi.Environment["QT_QPA_PLATFORM"] = "offscreen";
        using var p = Process.Start(psi)!;
        // Both streams are redirected, so both must be drained. Error output is read in the
        // background while standard output is read here; reading one after the other could block
        // the editor on a full pipe.
        var err = p.StandardError.ReadToEndAsync();
        p.StandardOutput.ReadToEnd();
        if (!p.WaitForExit(120_000))
        {
            // After a wait of 120,000 ms, two minutes, the editor and its child processes are
            // killed. The -1 makes the export test fail with "timed out" in its message.
            p.Kill(entireProcessTree: true);
            return (-1, "timed out");
        }
        return (p.ExitCode, err.Result);
    }

    /// <summary>
    /// Returns the first file with exactly this name, in PATH order, or null. An unset PATH becomes
    /// one empty entry, which is skipped.
    /// </summary>
    private static string? FindOnPath(string name)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator))
        {
            if (dir.Length == 0) continue;
            var full = Path.Combine(dir, name);
            if (File.Exists(full)) return full;
        }
        return null;
    }
}
