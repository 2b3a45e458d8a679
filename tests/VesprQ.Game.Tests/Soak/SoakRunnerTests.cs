/*
 * Plays levels through SoakRunner.Play and judges it by the result it returns and the text it
 * writes to the given writer. The tests cover a short run over the shipped levels, the rule for
 * which levels count as shipped, and repeatability by seed.
 */
using VesprQ.Engine;
using VesprQ.Game.PlayTesting;
using VesprQ.Game.Tests.Level;

namespace VesprQ.Game.Tests.Soak;

public sealed class SoakRunnerTests
{
    /// <summary>Frames each shipped level is played in CI: long enough for deaths, pauses and panels, short enough for every level.</summary>
    private const int CiFrames = 900;

    [Fact]
    public void Every_shipped_level_keeps_the_rules_through_a_short_soak()
    {
        var output = new StringWriter();
        var result = SoakRunner.Play(new SoakOptions { Frames = CiFrames, Seed = 20240611 }, output);
        // Without shipped levels there is nothing to play, so the test settles for the runner
        // having said so.
        if (result.NoLevels)
        {
            Assert.Contains("no shipped levels", output.ToString());
            return;
        }
        Assert.True(result.Passed, output.ToString());
        // A level that stopped early would have fewer frames than asked for, even if no rule was
        // broken.
        Assert.All(result.Levels, l => Assert.Equal(CiFrames, l.Frames));
    }

    /// <summary>
    /// The table lists levels 1, 2 and 3. With no map files none counts; once maps 1 and 3 are
    /// written the answer is [1, 3], and level 2 stays out.
    /// </summary>
    [Fact]
    public void Shipped_levels_are_the_levels_of_the_table_whose_map_is_there()
    {
        using var content = new TempContent();
        content.Write("levels.json", """{"levels": [{"level": 1, "world": 1}, {"level": 2, "world": 1}, {"level": 3, "world": 1}]}""");
        Assert.Empty(SoakRunner.ShippedLevels(content.Root));
        var output = new StringWriter();
        Assert.True(SoakRunner.Play(new SoakOptions { Frames = 10, ContentRoot = content.Root }, output).NoLevels);
        Assert.StartsWith("soak: no shipped levels", output.ToString());

        content.Write("LevelMap/Final Level/Level Map 1.tmj", MapJson.Map([]));
        content.Write("LevelMap/Final Level/Level Map 3.tmj", MapJson.Map([]));
        Assert.Equal([1, 3], SoakRunner.ShippedLevels(content.Root));
    }

    [Fact]
    public void A_level_played_again_with_the_same_seed_plays_the_same_way()
    {
        // The first shipped level, else the test map as a designer's file.
        var shipped = SoakRunner.ShippedLevels(new GameOptions().ContentRoot);
        var options = shipped.Count > 0
            ? new SoakOptions { Frames = 600, Seed = 5, Level = shipped[0] }
            : new SoakOptions { Frames = 600, Seed = 5, MapFile = Path.Combine(new GameOptions().ContentRoot, "LevelMap", "Test Map.tmj") };
        var first = SoakRunner.Play(options, new StringWriter());
        var again = SoakRunner.Play(options, new StringWriter());
        // Only the seed differs here. Its trace must differ too, otherwise the equal traces of the
        // first two runs would prove nothing about the seed.
        var other = SoakRunner.Play(options with { Seed = 6 }, new StringWriter());

        Assert.True(first.Passed);
        Assert.Equal(first.Levels[0].Trace, again.Levels[0].Trace);
        Assert.Equal(first.Levels[0].Deaths, again.Levels[0].Deaths);
        Assert.NotEqual(first.Levels[0].Trace, other.Levels[0].Trace);
    }
}
