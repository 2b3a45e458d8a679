/*
 * Checks the paths from program start to a running scene: through the loader to the main menu, or
 * straight into a level when the options name a level or a map file. Each test calls
 * GameApp.Configure, then GameApp.Start, then runs frames until the expected scene or state
 * appears or the limit given to RunUntil is used up. GameApp, GlobalValue and LevelMapResources
 * keep static state, so the constructor and Dispose clear it around each test.
 */
using VesprQ.Engine;
using VesprQ.Game.Core;
using VesprQ.Game.Level;
using VesprQ.Game.Presentation;

namespace VesprQ.Game.Tests.Level;

/// <summary>Counts the loader's progress messages.</summary>
public sealed class LoadingProbe : Behaviour
{
    public readonly List<float> Steps = [];
    /// <summary>
    /// The loader reaches this method through the object assigned to its LoadingScreen, so the name
    /// and the float parameter must stay as the loader expects them.
    /// </summary>
    public void SetProgress(float value) => Steps.Add(value);
}

public sealed class StartupSceneTests : IDisposable
{
    private readonly EngineHost _host = new();

    public StartupSceneTests()
    {
        GlobalValue.ResetRunValues();
        LevelMapResources.ClearOverrides();
    }

    public void Dispose()
    {
        _host.Dispose();
        LevelMapResources.ClearOverrides();
        GlobalValue.ResetRunValues();
        // GameApp is given a fresh host and default options, so it does not go on holding the
        // disposed host or this test's level and map.
        GameApp.Configure(new EngineHost(), new GameOptions());
    }

    private static string TestMap => Path.Combine(AppContext.BaseDirectory, "content", "LevelMap", "Test Map.tmj");

    [Fact]
    public void The_loader_reports_its_work_done_rising_to_100_then_loads_the_main_menu()
    {
        GameApp.Configure(_host, new GameOptions());
        GameApp.Start(_host);
        var flash = _host.Scene.FindFirst<FlashScene>()!;
        Assert.Equal(GameApp.MainMenuSceneName, flash.sceneLoad);
        var probe = _host.Scene.CreateObject("Loading").AddComponent<LoadingProbe>();
        // Set before any frame runs, so that the opening report of 0 is recorded as well.
        flash.LoadingScreen = probe.Owner;

        Assert.True(_host.RunUntil(() => _host.Scene.Name == GameApp.MainMenuSceneName, 400));

        // From nothing done, through the warm-up and one step per texture, to the full bar.
        Assert.Equal(0f, probe.Steps[0]);
        Assert.Equal(100f, probe.Steps[^1]);
        // Comparing the list with its sorted self allows equal neighbours but no step back.
        Assert.Equal(probe.Steps.OrderBy(v => v), probe.Steps);
        // One report comes before any work: 4 steps would give 5 reports, from 0 to 100.
        Assert.Equal(flash.Steps + 1, probe.Steps.Count);
        Assert.NotNull(DefaultValue.Instance);
        Assert.NotNull(CharacterHolder.Instance);
    }

    [Fact]
    public void Level_option_goes_straight_to_that_level_with_the_start_up_services()
    {
        // The two options work together: Level sets the level number, while MapFile decides which
        // map is loaded.
        GameApp.Configure(_host, new GameOptions { Level = 5, MapFile = TestMap });
        GameApp.Start(_host);

        Assert.True(_host.RunUntil(() => _host.Scene.Name == GameApp.PlayingSceneName, 5));

        Assert.Equal(5, GlobalValue.levelPlaying);
        Assert.NotNull(DefaultValue.Instance);
        Assert.NotNull(LevelManager.Instance!.LevelMap);
        Assert.Equal("Test Map", LevelManager.Instance.LevelMap!.Name);
    }

    [Fact]
    public void Map_option_alone_plays_the_file_with_no_level_chosen()
    {
        GameApp.Configure(_host, new GameOptions { MapFile = TestMap });
        GameApp.Start(_host);
        Assert.True(_host.RunUntil(() => _host.Scene.Name == GameApp.PlayingSceneName, 5));
        _host.Run(2);

        // With no Level option, levelPlaying is -1, so no numbered level counts as chosen.
        Assert.Equal(-1, GlobalValue.levelPlaying);
        Assert.NotNull(LevelMapType.Instance);
        Assert.True(LevelMapType.Instance!.playerNoLimitLife);
        Assert.NotNull(_host.Scene.FindWithTag("StartPoint"));
        Assert.NotNull(_host.Scene.FindFirst<GameFinishFlag>());
        Assert.NotNull(GameManager.Instance);
    }

    /// <summary>
    /// 10 and 11 are neighbours on either side of a change: level 10 has the boss loop, and level
    /// 11 starts the music of world2.
    /// </summary>
    [Theory]
    [InlineData(1, "world1")]
    [InlineData(10, "boss")]
    [InlineData(11, "world2")]
    [InlineData(25, "world3")]
    [InlineData(30, "boss")]
    public void A_level_plays_its_worlds_music_or_the_boss_loop_streamed_from_its_file(int level, string track)
    {
        var problems = new List<string>();
        // Listening starts before Configure and keeps everything above or below Info, so a warning
        // while the music loads fails the test at the end.
        Action<LogLevel, string> onLog = (l, m) => { if (l != LogLevel.Info) problems.Add(m); };
        Log.Written += onLog;
        try
        {
            GameApp.Configure(_host, new GameOptions { Level = level, MapFile = TestMap, Headless = true });
            GameApp.Start(_host);
            Assert.True(_host.RunUntil(() => GameManager.Instance is { State: GameManager.GameState.Playing }, 200));
        }
        finally
        {
            // Log.Written is static, so a handler left on it would go on collecting messages from
            // later tests.
            Log.Written -= onLog;
        }

        var music = SoundManager.Instance!.MusicChannel!;
        Assert.Equal(track, music.clip!.Name);
        Assert.True(music.clip.Streamed);
        Assert.True(music.clip.Length > 0f);
        Assert.True(music.IsClipPlaying);
        Assert.Empty(problems);
    }
}
