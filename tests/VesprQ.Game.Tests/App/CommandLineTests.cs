using VesprQ;

namespace VesprQ.Game.Tests.App;

public class CommandLineTests
{
    [Fact]
    public void Flags_and_values_parse()
    {
        var c = CommandLine.Parse(["--headless", "--frames", "120", "--dump-state", "out.json", "--seed", "-3", "--validate-levels"], out var error);
        Assert.Null(error);
        Assert.True(c!.Headless);
        Assert.Equal(120, c.Frames);
        Assert.Equal("out.json", c.DumpState);
        Assert.Equal(-3, c.Seed);
        Assert.True(c.ValidateLevels);
        Assert.Null(c.ValidatePath);
    }

    [Fact]
    public void Version_is_the_project_version_without_a_build_suffix()
    {
        // The package names and the title corner carry it, so a "+commit" tail must not leak in.
        Assert.Matches(@"^\d+\.\d+\.\d+$", Program.AppVersion);
        Assert.True(CommandLine.Parse(["--version"], out _)!.Version);
        Assert.Equal(0, Program.Main(["--version"]));
    }

    [Theory]
    [InlineData("--bogus")]
    [InlineData("--frames", "many")]
    [InlineData("--frames")]
    [InlineData("--level", "0")]
    [InlineData("--replay", "--headless")]
    public void Unknown_flags_and_bad_values_are_refused(params string[] args)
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
            Assert.Equal(120, doc.RootElement.GetProperty("frame").GetInt32());
        var replay = Path.Combine(dir, "bad.txt");
        File.WriteAllText(replay, "0 down Space\n4 wiggle\n");
        Assert.Equal(2, Program.Main(["--headless", "--replay", replay, "--data-dir", dir]));
        Assert.Equal(2, Program.Main(["--no-such-flag"]));
    }
}
