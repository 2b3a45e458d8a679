/*
 * Boots the app on the fixture's headless host and checks what runs around the levels: the launch
 * count, the F3 readout, the HUD and panel layout, the remembered window mode and the opening of
 * links. Start() runs GameApp.Start and two frames, after which GameMode.Instance can be used. The
 * layout tests call PlayLevel3 instead, which builds a second fixture with its own window size and
 * options. UrlOpener.Launcher is static, so the constructor swaps in a recorder that fills _opened
 * and Dispose puts the former launcher back.
 */
using VesprQ.Engine.Ui;
using VesprQ.Engine;
using VesprQ.Game.Core;
using VesprQ.Game.Meta;
using VesprQ.Game.Services;
using VesprQ.Game.Ui;

namespace VesprQ.Game.Tests.Meta;

public sealed class GameModeTests : IDisposable
{
    private readonly MainMenuFixture _fx = new();
    private readonly List<(string File, string Arg)> _opened = [];
    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the launcher as it was
    /// before the recorder replaced it.
    /// </summary>
    private readonly Action<string, string> _launcher = UrlOpener.Launcher;

    public GameModeTests() => UrlOpener.Launcher = (f, a) => _opened.Add((f, a));

    public void Dispose()
    {
        UrlOpener.Launcher = _launcher;
        _fx.Dispose();
    }

    private GameMode Start()
    {
        GameApp.Start(_fx.Host);
        _fx.Host.Run(2);
        return GameMode.Instance!;
    }

    /// <summary>
    /// Start plus 300 frames takes 4 to 5, which shows that the count goes up per run and not per
    /// frame. A count of -1 means counting was stopped and must stay -1 rather than become 0.
    /// </summary>
    [Fact]
    public void Each_run_counts_one_start_unless_counting_was_stopped()
    {
        GlobalValue.OpenAppCount = 4;
        Start();
        _fx.Host.Run(300);
        Assert.Equal(5, GlobalValue.OpenAppCount);
        Assert.True(GameMode.Instance!.isCount);

        using var other = new MainMenuFixture();
        // Set only after the second fixture is built, because its constructor resets shared static
        // values.
        GlobalValue.OpenAppCount = -1;
        GameApp.Start(other.Host);
        other.Host.Run(3);
        Assert.Equal(-1, GlobalValue.OpenAppCount);
    }

    [Fact]
    public void F3_shows_and_hides_the_frame_time_readout()
    {
        var mode = Start();
        var overlay = mode.Owner.GetComponent<FrameTimeOverlay>()!;
        Assert.False(overlay.show);
        // Press holds the key for one frame and releases it for the next, so each call is a single
        // key-down and flips the readout once.
        _fx.Press(Key.F3);
        Assert.True(overlay.show);
        _fx.Press(Key.F3);
        Assert.False(overlay.show);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(1024, 768)]
    [InlineData(720, 1280)]
    public void The_frame_time_readout_covers_nothing_the_level_shows(int width, int height)
    {
        using var fx = PlayLevel3(width, height);
        fx.Press(Key.F3);
        fx.Host.Run(30);
        var readout = GameMode.Instance!.Owner.GetComponent<FrameTimeOverlay>()!;
        // An empty readout would cover nothing and let the test pass without checking anything, so
        // some text has to be there first.
        Assert.NotEqual("", readout.BatchText);

        var area = readout.Bounds;
        var covered = new List<string>();
        foreach (var g in fx.Host.Scene.All<Graphic>())
        {
            // All<Graphic>() also returns inactive objects, so hidden and fully transparent
            // graphics have to be dropped here.
            if (!g.Owner.ActiveInHierarchy || g.color.A <= 0f || g.RectTransform is not { } rt) continue;
            var r = rt.ScreenRect;
            // Full-window tints and fades lie under everything.
            if (r.Width >= width && r.Height >= height) continue;
            var o = r.Intersect(area);
            // Both sides must be positive: rectangles that only share an edge have an overlap of
            // zero width or height and do not count.
            if (o.Width > 0f && o.Height > 0f) covered.Add(g.Owner.Name + " " + r);
        }
        Assert.True(covered.Count == 0, $"the readout at {area} covers: " + string.Join(", ", covered));
    }

    /// <summary>Level 3 through the app at a window size, its HUD up.</summary>
    private static MainMenuFixture PlayLevel3(int width, int height)
    {
        var fx = new MainMenuFixture(options: new GameOptions { Level = 3, Headless = true, Mute = true });
        MapStandIns.Clear(); // level 3's own map: no dialog over the start
        // Has to come after the fixture's constructor, which resets UiScreen, and before the app
        // starts, so that the HUD is laid out at this size.
        UiScreen.SetSize(width, height);
        GameApp.Start(fx.Host);
        // Waits up to 900 frames for both conditions, since the tests measure the HUD and need its
        // Stats plate active as well as the level playing.
        Assert.True(fx.Host.RunUntil(() => GameManager.Instance is { State: GameManager.GameState.Playing }
            && fx.Host.Scene.All<Graphic>().Any(g => g.Owner.Name == "Stats" && g.Owner.ActiveInHierarchy), 900));
        return fx;
    }

    [Theory]
    [MemberData(nameof(WindowShapes.All), MemberType = typeof(WindowShapes))]
    public void The_hud_plates_stay_apart_and_every_level_panel_inside_the_window(int width, int height)
    {
        using var fx = PlayLevel3(width, height);
        var menus = MenuManager.Instance!;
        var problems = new List<string>();
        MenuPanelLayoutTests.OffScreen(menus.GUI!, width, height, problems);
        // The scroll row's box reaches under the stats plate's corner; what it shows there (the first slot's
        // picture and its reward labels) must keep clear of the plate.
        (string, string)[] pairs = [("Stats", "Score"), ("Stats", "Pause"), ("Stats", "God"), ("Score", "Pause"), ("Score", "God"),
            ("Scrolls", "Pause"), ("Scrolls", "God"), ("Pause", "God"),
            ("Stats", "Scrolls/Scroll1/Empty"), ("Stats", "Scrolls/Scroll1/Live"), ("Stats", "Scrolls/Scroll1/Diamond")];
        foreach (var (a, b) in pairs)
        {
            // The names are paths below the GUI object, so "Scrolls/Scroll1/Empty" is a
            // grandchild. A renamed node ends the test with an exception instead of skipping its
            // pair.
            var ra = menus.GUI!.Transform.FindPath(a)!.Owner.GetComponent<RectTransform>()!.ScreenRect;
            var rb = menus.GUI!.Transform.FindPath(b)!.Owner.GetComponent<RectTransform>()!.ScreenRect;
            if (ra.Intersect(rb) is { Width: > 0f, Height: > 0f }) problems.Add($"{a} {ra} overlaps {b} {rb}");
        }

        // Each panel over the level on its own, as the player meets them.
        SceneObject Named(string name) => fx.Host.Scene.All<RectTransform>().First(r => r.Owner.Name == name).Owner;
        foreach (var panel in new[] { Named("DialogPanel"), Named("TutorialPanel"), menus.Controller!, menus.GamePause!, menus.SaveMe!, menus.GameFinish!, menus.GameFinishAll! })
        {
            // Each panel gets two frames to lay itself out before it is measured, and is hidden
            // again so that the next one stands alone.
            panel.SetActive(true);
            fx.Host.Run(2);
            MenuPanelLayoutTests.OffScreen(panel, width, height, problems);
            panel.SetActive(false);
        }
        Assert.True(problems.Count == 0, string.Join("; ", problems));
    }

    [Fact]
    public void The_window_mode_the_player_leaves_is_remembered()
    {
        Start();
        Assert.False(AppWindow.TryTakeFullScreenRequest(out _));
        // The window reports its mode and the game stores it on the next frame, hence one frame
        // before each check. Both directions are tried, so a setting that only ever turns on would
        // fail.
        AppWindow.ReportFullScreen(true);
        _fx.Host.Run(1);
        Assert.True(GameSettings.FullScreen);
        AppWindow.ReportFullScreen(false);
        _fx.Host.Run(1);
        Assert.False(GameSettings.FullScreen);
    }

    [Fact]
    public void Links_go_through_the_safe_opener_and_the_store_link_marks_the_rate_button()
    {
        var mode = Start();
        mode.OpenFacebook();
        // This link is refused, so three calls leave two entries in _opened.
        mode.androidLink = "javascript:alert(1)";
        mode.OpenGooglePlayLink();
        mode.androidLink = "https://store.vespr-q.example/x";
        mode.OpenStoreLink();

        Assert.Equal([(UrlOpener.SystemOpener, "https://community.vespr-q.example/"), (UrlOpener.SystemOpener, "https://store.vespr-q.example/x")], _opened);
        Assert.True(GlobalValue.isOpenRateButton);
    }

    /// <summary>
    /// Only http, https and mailto pass. A blank or line break inside the address, a bare path, a
    /// leading dash, a mailto without a recipient, and empty or null are refused.
    /// </summary>
    [Theory]
    [InlineData("https://store.vespr-q.example/app?id=1", true)]
    [InlineData("http://vespr-q.example", true)]
    [InlineData("mailto:feedback@vespr-q.example?subject=%5BVESPR-Q%5D%20Feedback", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("ftp://vespr-q.example", false)]
    [InlineData("/usr/bin/xterm", false)]
    [InlineData("--help", false)]
    [InlineData("https://vespr-q.example/a b", false)]
    [InlineData("https://vespr-q.example/\n--x", false)]
    [InlineData("mailto:", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void Only_web_and_mail_addresses_are_opened(string? url, bool allowed)
    {
        Assert.Equal(allowed, UrlOpener.Open(url));
        // The return value alone could be wrong about what happened, so the recorder must show one
        // launch for an accepted address and none for a refused one.
        Assert.Equal(allowed ? 1 : 0, _opened.Count);
        if (allowed) Assert.DoesNotContain(' ', _opened[0].Arg);
    }
}
