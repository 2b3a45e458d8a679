/*
 * Checks which map LevelManager builds when it enters the scene: the one for levelPlaying if a
 * DefaultValue is present, otherwise a copy of testLevelMap, and none if a map already stands
 * there. Level files are written to a temporary content folder, and the manager is added last
 * because it does its work on entering the scene. The content root, map overrides and run values
 * are static, so they are set up before and put back after each test.
 */
using System.Numerics;
using VesprQ.Engine;
using VesprQ.Game.Core;
using VesprQ.Game.Level;
using static VesprQ.Game.Tests.Level.MapJson;

namespace VesprQ.Game.Tests.Level;

public sealed class LevelManagerTests : IDisposable
{
    private readonly EngineHost _host = new();
    private readonly TempContent _content = new();
    private readonly LogProbe _log = new();

    public LevelManagerTests()
    {
        GlobalValue.ResetRunValues();
        LevelMapResources.ClearOverrides();
        GameApp.Configure(_host, new GameOptions { ContentRoot = _content.Root });
    }

    public void Dispose()
    {
        _log.Dispose();
        _host.Dispose();
        _content.Dispose();
        LevelMapResources.ClearOverrides();
        GlobalValue.ResetRunValues();
        // Configuring a spare host with plain options replaces the temporary content root, which
        // is already disposed of, for tests that run later.
        GameApp.Configure(new EngineHost(), new GameOptions());
    }

    /// <summary>
    /// The start point's name tells a test which file the map was built from.
    /// </summary>
    private void WriteLevel(int level, string startName)
    {
        _content.Write(LevelMapResources.PathOfLevel(level) + ".tmj", Map([Obj(1, "StartPoint", 3, 4, point: true, name: startName)]));
    }

    private LevelManager CreateManager(SceneObject? testMap = null)
    {
        var o = new SceneObject("LevelManager");
        var lm = o.AddComponent<LevelManager>();
        // The test map must be set before the object joins the scene, as the manager reads it
        // during Add; callers check the result without running a frame.
        lm.testLevelMap = testMap;
        _host.Scene.Add(o);
        return lm;
    }

    private void CreateDefaults() => _host.Scene.CreateObject("DefaultValue").AddComponent<DefaultValue>();

    [Fact]
    public void From_the_first_scene_the_map_of_levelPlaying_is_built_at_the_origin()
    {
        WriteLevel(3, "Start of three");
        CreateDefaults();
        GlobalValue.levelPlaying = 3;

        var lm = CreateManager();

        Assert.Same(lm, LevelManager.Instance);
        Assert.NotNull(lm.LevelMap);
        Assert.Same(LevelMapType.Instance, lm.LevelMap!.GetComponent<LevelMapType>());
        var start = _host.Scene.FindWithTag("StartPoint")!;
        Assert.Equal("Start of three", start.Name);
        // Rows in the map file count downwards, so cell (3, 4) becomes y = -4.
        Assert.Equal(new Vector3(3, -4, 0), start.Transform.Position);
    }

    [Fact]
    public void A_level_without_a_map_leaves_the_scene_empty()
    {
        CreateDefaults();
        GlobalValue.levelPlaying = 9;
        // A test map is offered on purpose: with the defaults present it must be ignored, and a
        // level with no file is not an error.
        var lm = CreateManager(testMap: new SceneObject("unused"));
        Assert.Null(lm.LevelMap);
        Assert.Null(LevelMapType.Instance);
        Assert.Equal(0, _log.Count(LogLevel.Error));
    }

    [Fact]
    public void A_map_file_can_stand_in_for_a_level()
    {
        WriteLevel(2, "Own map");
        var other = _content.Write("elsewhere/try.tmj", Map([Obj(1, "StartPoint", 1, 1, point: true, name: "Tried")]));
        LevelMapResources.Override(LevelMapResources.PathOfLevel(2), other);
        CreateDefaults();
        GlobalValue.levelPlaying = 2;

        CreateManager();

        Assert.Equal("Tried", _host.Scene.FindWithTag("StartPoint")!.Name);
    }

    [Fact]
    public void Started_on_its_own_the_scene_plays_testLevelMap_or_nothing_without_a_word()
    {
        var test = new SceneObject("Test Map");
        test.AddComponent<LevelMapType>();
        var lm = CreateManager(test);
        Assert.NotNull(lm.LevelMap);
        // The manager puts a copy into the scene; the object handed in stays outside it.
        Assert.NotSame(test, lm.LevelMap);
        Assert.Null(test.Scene);

        _host.Scene.Destroy(lm.LevelMap);
        // The frame lets the removal take effect, or the second manager would meet the first one's
        // map.
        _host.Run(1);
        var empty = CreateManager();
        Assert.Null(empty.LevelMap);
        Assert.Empty(_log.Lines);
    }

    [Fact]
    public void A_map_already_in_the_scene_is_kept_with_the_notice()
    {
        WriteLevel(1, "Not used");
        CreateDefaults();
        GlobalValue.levelPlaying = 1;
        _host.Scene.CreateObject("Placed Map").AddComponent<LevelMapType>();

        var lm = CreateManager();

        Assert.Null(lm.LevelMap);
        Assert.True(_log.Has(LogLevel.Error, "Notice: There are a Level on this scene!"));
        // The level's file has a start point, so finding none proves the file was not built.
        Assert.Null(_host.Scene.FindWithTag("StartPoint"));
    }

    [Fact]
    public void A_map_that_cannot_be_read_is_logged_and_builds_nothing()
    {
        _content.Write(LevelMapResources.PathOfLevel(4) + ".tmj", "{ not json");
        CreateDefaults();
        GlobalValue.levelPlaying = 4;
        var lm = CreateManager();
        Assert.Null(lm.LevelMap);
        // Unlike a missing file, a broken one is an error, and the message has to name it.
        Assert.Contains(_log.Lines, l => l.Level == LogLevel.Error && l.Text.Contains("Level Map 4.tmj"));
    }
}
