/*
 * Checks the level table both as the shipped file and as small JSON texts written in the tests.
 * Parse throws a LevelTableException that names the source and the entry, while LoadOrEmpty logs
 * the problem and returns an empty table, so callers of the latter need no catch. The last test
 * puts a parsed table on a component and looks levels up by number.
 */
using VesprQ.Game.Level;

namespace VesprQ.Game.Tests.Ui;

public sealed class LevelTableTests
{
    [Fact]
    public void The_table_holds_thirty_levels_in_three_worlds_with_a_boss_closing_each_world()
    {
        var levels = LevelSetting.Load(MenuFixture.TablePath);
        Assert.Equal(30, levels.Length);
        for (int i = 0; i < 30; i++)
        {
            var l = levels[i];
            Assert.Equal(i + 1, l.level);
            // Integer division groups the levels by ten: level 10 (i = 9) is in world 1 and level
            // 11 (i = 10) in world 2.
            Assert.Equal(i / 10 + 1, l.world);
            Assert.Equal(l.level % 10 == 0, l.isBoss);
            Assert.True(l.hasRewardTop || l.hasRewardBottom, $"level {l.level} has no reward");
        }
        Assert.True(levels[0].unlock);
        Assert.Equal(RewardType.Heart, levels[1].rewardBottomType);
    }

    /// <summary>
    /// Entries are counted from 0 by position, and the level number is added in brackets when the
    /// entry has one. Each expected text is only a part of the full message.
    /// </summary>
    [Theory]
    [InlineData("""{"levels": [{"level": 1}, {"level": 1}]}""", "entry 1 (level 1): level 1 is already entry 0")]
    [InlineData("""{"levels": [{"level": 1}, {"world": 2}]}""", "entry 1: \"level\" is missing")]
    [InlineData("""{"levels": [{"level": 3, "rewardTopType": "Gem"}]}""", "entry 0 (level 3): \"rewardTopType\" is \"Gem\"")]
    [InlineData("""{"levels": [{"level": 4, "rewardBottomValue": -5}]}""", "entry 0 (level 4): \"rewardBottomValue\" is -5")]
    [InlineData("""{"levels": [{"level": 2, "isBoss": "yes"}]}""", "entry 0 (level 2): \"isBoss\" is \"yes\"")]
    [InlineData("""{"levels": [{"level": 0}]}""", "entry 0 (level 0): \"level\" must be 1 or more")]
    [InlineData("""{"levels": 5}""", "expected an object with a \"levels\" array")]
    [InlineData("""{"levels": [""", "not valid JSON")]
    public void A_malformed_table_is_refused_naming_the_file_and_the_entry(string json, string message)
    {
        // The name is used only to label the message; no file is read here.
        var e = Assert.Throws<LevelTableException>(() => LevelSetting.Parse(json, "levels.json"));
        Assert.Contains("Level table levels.json", e.Message);
        Assert.Contains(message, e.Message);
    }

    [Fact]
    public void A_broken_table_file_is_logged_and_gives_an_empty_table()
    {
        // The random part keeps test runs at the same time from sharing a file.
        var path = Path.Combine(Path.GetTempPath(), "vesprq-bad-levels-" + Guid.NewGuid().ToString("N") + ".json");
        File.WriteAllText(path, """{"levels": [{"level": "one"}]}""");
        var errors = new List<string>();
        void OnLog(VesprQ.Engine.LogLevel l, string m) => errors.Add(m);
        VesprQ.Engine.Log.Written += OnLog;
        try
        {
            Assert.Empty(LevelSetting.LoadOrEmpty(path));
            // An absent file ends the same way as a malformed one, with an empty table and a
            // logged error.
            Assert.Empty(LevelSetting.LoadOrEmpty(path + ".missing"));
        }
        finally
        {
            VesprQ.Engine.Log.Written -= OnLog;
            File.Delete(path);
        }
        Assert.Contains(errors, m => m.Contains("entry 0") && m.Contains("\"level\" is \"one\""));
        Assert.Contains(errors, m => m.Contains("cannot be read"));
    }

    [Fact]
    public void Levels_are_found_by_their_number_not_their_position()
    {
        using var host = new VesprQ.Engine.EngineHost();
        var table = host.Scene.CreateObject("T").AddComponent<LevelSetting>();
        // The numbers are out of order and have gaps, so a lookup by index would fail: Find(2)
        // must give the second entry, and Find(3) nothing although there are three entries.
        table.levels = LevelSetting.Parse("""{"levels": [{"level": 5}, {"level": 2}, {"level": 9}]}""", "t");
        Assert.Equal(3, table.LevelCount);
        Assert.Equal(9, table.LastLevel);
        Assert.Equal(2, table.Find(2)!.level);
        Assert.Null(table.Find(3));
        // A table already in the scene is returned as it is, not replaced by a new one.
        Assert.Same(table, LevelSetting.GetOrCreate());
    }
}
