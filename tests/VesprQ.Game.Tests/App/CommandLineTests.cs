/*
 * Tests command line parsing and the exit codes of whole runs. Parsing tests call
 * CommandLine.Parse directly, which returns null and an error text for input it refuses. The
 * others call Program.Main in this process on fresh temporary data folders and read the files it
 * leaves. Where the message matters, Console.Error is swapped for a writer and put back
 * afterwards, mostly through RunWithErrors. Refused input gives exit code 2, and a data folder in
 * use has a code of its own.
 */
using VesprQ;
using VesprQ.Engine;

namespace VesprQ.Game.Tests.App;

public class CommandLineTests
{
    [Fact]
    public void Flags_and_values_parse()
    {
        // "-3" must be read as the seed's value although it starts with a dash.
        var c = CommandLine.Parse(["--headless", "--frames", "120", "--dump-state", "out.json", "--seed", "-3", "--dev"], out var error);
        Assert.Null(error);
        Assert.True(c!.Headless);
        Assert.Equal(120, c.Frames);
        Assert.Equal("out.json", c.DumpState);
        Assert.Equal(-3, c.Seed);
        Assert.True(c.Dev);
        // Watching is accepted with a map or a level, and the order of the flags does not matter.
        Assert.True(CommandLine.Parse(["--map", "a.tmj", "--watch"], out _)!.Watch);
        Assert.True(CommandLine.Parse(["--watch", "--level", "2"], out _)!.Watch);
        // The path after --validate-levels is optional: a flag that follows it is parsed as a
        // flag, so the path stays null.
        var v = CommandLine.Parse(["--validate-levels", "--headless"], out _)!;
        Assert.True(v.ValidateLevels);
        Assert.Null(v.ValidatePath);
    }

    [Fact]
    public void Version_is_the_project_version_without_a_build_suffix()
    {
        // The package names and the title corner carry it, so a "+commit" tail must not leak in.
        Assert.Matches(@"^\d+\.\d+\.\d+$", Program.AppVersion);
        Assert.True(CommandLine.Parse(["--version"], out _)!.Version);
        Assert.Equal(0, Program.Main(["--version"]));
    }

    /// <summary>
    /// Covers unknown flags, missing or unusable values, and flags that exclude each other. In
    /// "--replay", "--headless" the second flag must not be taken as the replay's file name, and
    /// --watch is refused without a map or level to watch.
    /// </summary>
    [Theory]
    [InlineData("--bogus")]
    [InlineData("--frames", "many")]
    [InlineData("--frames")]
    [InlineData("--level", "0")]
    [InlineData("--replay", "--headless")]
    [InlineData("--data-dir", "")]
    [InlineData("--validate-levels", "--soak", "60")]
    [InlineData("--validate-levels", "content", "--level", "2")]
    [InlineData("--soak", "60", "--replay", "run.txt")]
    [InlineData("--soak", "60", "--record", "run.txt")]
    [InlineData("--scene")]
    [InlineData("--scene", "story1", "--level", "2")]
    [InlineData("--validate-levels", "--scene", "story1")]
    [InlineData("--watch")]
    [InlineData("--watch", "--headless")]
    [InlineData("--watch", "--map", "a.tmj", "--soak", "60")]
    [InlineData("--level", "1", "--watch", "--validate-levels")]
    public void Unknown_flags_bad_values_and_flags_that_cannot_go_together_are_refused(params string[] args)
    {
        Assert.Null(CommandLine.Parse(args, out var error));
        Assert.False(string.IsNullOrEmpty(error));
    }

    [Fact]
    public void Headless_run_writes_the_dump_and_a_bad_replay_exits_2()
    {
        var dir = Directory.CreateTempSubdirectory("vq-cli").FullName;
        var dump = Path.Combine(dir, "out.json");
        Assert.Equal(0, Program.Main(["--headless", "--frames", "120", "--dump-state", dump, "--data-dir", dir]));
        using (var doc = System.Text.Json.JsonDocument.Parse(File.ReadAllText(dump)))
        {
            Assert.Equal(120, doc.RootElement.GetProperty("frame").GetInt32());
            // Readers keep one of two same-named keys, so each name appears once.
            var names = doc.RootElement.EnumerateObject().Select(p => p.Name).ToList();
            Assert.Equal(names.Distinct().Count(), names.Count);
        }
        var replay = Path.Combine(dir, "bad.txt");
        // The second line holds an action the replay reader does not know; the run must be refused
        // with the same code as an unknown flag.
        File.WriteAllText(replay, "0 down Space\n4 wiggle\n");
        Assert.Equal(2, Program.Main(["--headless", "--replay", replay, "--data-dir", dir]));
        Assert.Equal(2, Program.Main(["--no-such-flag"]));
    }

    [Fact]
    public void Scene_starts_a_named_story_scene_and_the_dump_names_the_scene()
    {
        var dir = Directory.CreateTempSubdirectory("vq-cli").FullName;
        var dump = Path.Combine(dir, "out.json");
        // The scene name contains spaces and is passed as a single argument.
        Assert.Equal(0, Program.Main(["--headless", "--frames", "120", "--scene", "story end game", "--dump-state", dump, "--data-dir", dir]));
        using (var doc = System.Text.Json.JsonDocument.Parse(File.ReadAllText(dump)))
            Assert.Equal("story end game", doc.RootElement.GetProperty("scene").GetString());
        // Scene names are case-sensitive: "Story1" is refused, and the error shows the spelling
        // "story1".
        Assert.Equal(2, RunWithErrors(out var err, "--headless", "--frames", "5", "--scene", "Story1", "--data-dir", dir));
        Assert.Contains("story1", err);
    }

    /// <summary>
    /// "file" is created below as a plain file, so it can be neither a data folder nor the parent
    /// of one. The folder "missing" does not exist, so nothing can be opened inside it.
    /// </summary>
    [Theory]
    [InlineData("--data-dir", "file")]
    [InlineData("--data-dir", "file/below")]
    [InlineData("--dump-state", "missing/out.json")]
    [InlineData("--record", "missing/run.txt")]
    [InlineData("--dump-state", "")]
    public void An_output_that_cannot_be_written_stops_with_exit_2_before_the_first_frame(string flag, string where)
    {
        var dir = Directory.CreateTempSubdirectory("vq-cli").FullName;
        File.WriteAllText(Path.Combine(dir, "file"), "");
        string target = Path.Combine(dir, where);
        // When another output is under test, the data folder is a valid one, so the failure can
        // only come from that output. The high frame count makes a run that fails only at the end
        // stand out by its length.
        string[] args = flag == "--data-dir"
            ? ["--headless", "--frames", "100000", flag, target]
            : ["--headless", "--frames", "100000", "--data-dir", dir, flag, target];
        var err = new StringWriter();
        var old = Console.Error;
        Console.SetError(err);
        int code;
        try
        {
            code = Program.Main(args);
        }
        finally
        {
            Console.SetError(old);
        }

        Assert.Equal(2, code);
        Assert.Contains(flag, err.ToString());
        // .NET stack trace lines begin with this text; the user should get a message naming the
        // flag, not an exception dump.
        Assert.DoesNotContain("   at ", err.ToString());
    }

    [Fact]
    public void A_second_copy_on_a_data_folder_in_use_closes_without_touching_the_save_or_the_log()
    {
        var dir = Directory.CreateTempSubdirectory("vq-cli").FullName;
        var prefs = Path.Combine(dir, "prefs.json");
        // This run creates the save that the snapshot below needs, and the log is then given known
        // text so that any write to it shows.
        Assert.Equal(0, Program.Main(["--headless", "--frames", "60", "--data-dir", dir]));
        File.WriteAllText(Path.Combine(dir, "vespr-q.log"), "the first copy's log\n");
        var before = Snapshot(dir);

        // The first copy still plays from the folder.
        using (var first = DataFolderLock.TryTake(Path.Combine(dir, Program.LockFile), out _, out _))
        {
            Assert.NotNull(first);
            Assert.Equal(Program.AlreadyRunningExitCode, RunWithErrors(out var err, "--headless", "--frames", "60", "--level", "1", "--data-dir", dir));
            Assert.Contains("Vespr-Q is already running.", err);
            Assert.Contains(dir, err);
            // Compares file names and contents, so an added, removed or changed file fails the
            // test.
            Assert.Equal(before, Snapshot(dir));
            // A soak keeps its save in memory: it runs beside the game.
            Assert.Equal(0, RunWithErrors(out _, "--soak", "1", "--level", "1", "--data-dir", dir));
        }

        // Once the first copy has gone (closed or crashed), the next one plays as usual.
        Assert.Equal(0, Program.Main(["--headless", "--frames", "60", "--level", "1", "--data-dir", dir]));
        // Proves that the lock was released and that the run really wrote: playing level 1 changes
        // the save from the first run's content.
        Assert.NotEqual(before[prefs], File.ReadAllText(prefs));
    }

    /// <summary>
    /// Maps each file's full path to its text, for the folder's top level only. The lock file is
    /// left out because it is expected to be in use while the lock is held.
    /// </summary>
    private static Dictionary<string, string> Snapshot(string dir) =>
        Directory.GetFiles(dir).Where(f => Path.GetFileName(f) != Program.LockFile).ToDictionary(f => f, File.ReadAllText);

    /// <summary>
    /// Returns the exit code together with what was written to standard error. The finally block
    /// restores the console and fills stderr after Main has returned, so the caller has both.
    /// Console.Error is shared by the whole process, so output from other threads would land in the
    /// text as well.
    /// </summary>
    private static int RunWithErrors(out string stderr, params string[] args)
    {
        var err = new StringWriter();
        var old = Console.Error;
        Console.SetError(err);
        try
        {
            return Program.Main(args);
        }
        finally
        {
            Console.SetError(old);
            stderr = err.ToString();
        }
    }

    [Theory]
    [InlineData("broken JSON")]
    [InlineData("a position of 1e39")]
    [InlineData("two start points")]
    [InlineData("a pipe")]
    [InlineData("chunks billions of tiles apart")]
    public void A_map_that_cannot_be_played_exits_2_with_its_problems_instead_of_an_empty_level(string kind)
    {
        var dir = Directory.CreateTempSubdirectory("vq-cli").FullName;
        var map = Path.Combine(dir, "content", "maps", "broken.tmj");
        // Writes the faulty map to the path and returns the text that its error message must
        // contain.
        string expected = VesprQ.Game.Tests.Level.HostileMaps.Write(kind, map);
        // Map overrides are static, so any left by an earlier test are dropped before the run
        // reads its map.
        VesprQ.Game.Level.LevelMapResources.ClearOverrides();

        int code = RunWithErrors(out var err, "--headless", "--frames", "30", "--map", map, "--data-dir", dir);

        Assert.Equal(2, code);
        Assert.Contains(map + ": ", err);
        Assert.Contains(expected, err);
        // With no save written, the refusal must have come before the game started to play and
        // store progress.
        Assert.False(File.Exists(Path.Combine(dir, "prefs.json")));
    }

    /// <summary>
    /// One number is just past the levels that have maps and one is far past them; both parse as
    /// valid level numbers and are refused only when the map is looked up.
    /// </summary>
    [Theory]
    [InlineData(31)]
    [InlineData(999)]
    public void A_level_without_a_map_exits_2(int level)
    {
        var dir = Directory.CreateTempSubdirectory("vq-cli").FullName;
        VesprQ.Game.Level.LevelMapResources.ClearOverrides();

        int code = RunWithErrors(out var err, "--headless", "--frames", "30", "--level", level.ToString(System.Globalization.CultureInfo.InvariantCulture), "--data-dir", dir);

        Assert.Equal(2, code);
        Assert.Contains($"level {level} has no map to play", err);
    }
}
