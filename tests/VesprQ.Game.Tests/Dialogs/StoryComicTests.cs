/*
 * Runs story comics in a headless-style host, frame by frame at 60 steps a second, and checks the
 * timing of panels, the ways to skip, the end panel, the layout, the sound switches and caption
 * typing. The constructor registers the two story scenes with their real builder, while the main
 * menu and playing scenes only write their name into a shared list, so a test sees where the story
 * led without building those scenes. Tests switch to a scene, step the host, then read the comic's
 * state. Run values and the screen size are static, so they are reset before and after each test.
 */
using VesprQ.Engine;
using VesprQ.Engine.Ui;
using VesprQ.Game.Core;
using VesprQ.Game.Presentation;
using VesprQ.Game.Scenes;
using VesprQ.Game.Tests.Ui;
using VesprQ.Game.Ui;

namespace VesprQ.Game.Tests.Dialogs;

public sealed class StoryComicTests : IDisposable
{
    private readonly TestInput _input = new();
    private readonly EngineHost _host;
    /// <summary>
    /// Names of the destination scenes in the order they were built. An empty list means the story
    /// has not left yet, and a single entry also proves that the load ran only once.
    /// </summary>
    private readonly List<string> _loaded = [];

    public StoryComicTests()
    {
        GlobalValue.ResetRunValues();
        UiScreen.Reset();
        _host = new EngineHost(_input);
        TemplateRegistry.RegisterAll();
        _host.Scenes.Register("Startup", _ => { });
        _host.Scenes.Register(GameApp.MainMenuSceneName, s => _loaded.Add(s.Name));
        _host.Scenes.Register(GameApp.PlayingSceneName, s => _loaded.Add(s.Name));
        _host.Scenes.Register(StoryScripts.Opening, s => StoryScene.Build(s, StoryScripts.Opening));
        _host.Scenes.Register(StoryScripts.Ending, s => StoryScene.Build(s, StoryScripts.Ending));
        _host.Scenes.Register("Fixture", _ => { });
    }

    public void Dispose()
    {
        _host.Dispose();
        UiScreen.Reset();
        GlobalValue.ResetRunValues();
    }

    /// <summary>
    /// At 60 frames a second a moment t falls on frame 60 * t + 1, as frame 1 is the first step: 1
    /// s gives 61, 4 s gives 241 and 7 s gives 421. The fade and the load get one frame of slack,
    /// 601 to 602 and 721 to 722.
    /// </summary>
    [Fact]
    public void Three_panels_start_at_1_4_and_7_s_the_fade_at_10_and_the_load_at_12()
    {
        _host.Scenes.SwitchNow("Fixture");
        var scene = _host.Scene;
        var black = scene.CreateObject("Black");
        black.AddComponent<CanvasGroup>();
        // Nothing here hands the overlay to the comic, yet the fade must reach it, so the object
        // has to exist in the scene before the comic runs.
        var overlay = black.AddComponent<BlackScreenUI>();
        var comic = scene.CreateObject("Story").AddComponent<StoryComic>();
        comic.nextSceneName = GameApp.MainMenuSceneName;
        var pictures = new SceneObject[3];
        comic.sceneDatas = new SceneData[3];
        for (int i = 0; i < 3; i++)
        {
            pictures[i] = scene.CreateObject("Panel" + i);
            comic.sceneDatas[i] = new SceneData { message = "panel " + i, activeObj = pictures[i] };
        }

        var starts = new List<int>();
        // Minus one means not seen yet, so only the first frame of the fade and of the load is
        // kept.
        int fadeFrame = -1, loadFrame = -1;
        // The limit is 780 frames, one second past the expected load, so a story that never ends
        // fails the asserts below instead of hanging.
        for (int f = 1; f <= 60 * 13 && _loaded.Count == 0; f++)
        {
            // Read before the step, so that a change of panel is booked on the frame that caused
            // it.
            int before = comic.Panel;
            _host.Step();
            if (comic.Panel != before) starts.Add(f);
            if (fadeFrame < 0 && overlay.Alpha > 0f) fadeFrame = f;
            if (loadFrame < 0 && comic.IsLoading) loadFrame = f;
        }
        Assert.Equal([61, 241, 421], starts);
        Assert.InRange(fadeFrame, 601, 602);
        Assert.InRange(loadFrame, 721, 722);
        Assert.Equal([GameApp.MainMenuSceneName], _loaded);
    }

    [Fact]
    public void The_opening_plays_every_panel_in_order_marks_itself_seen_and_leads_into_the_first_level()
    {
        GlobalValue.levelPlaying = 1;
        // Relies on the reset in the constructor; without it a story seen by an earlier test would
        // make the check at the end meaningless.
        Assert.False(GlobalValue.IsStorySeen(StoryScripts.Opening));
        _host.Scenes.SwitchNow(StoryScripts.Opening);
        var comic = _host.Scene.FindFirst<StoryComic>()!;
        Assert.Equal(StoryScripts.OpeningPanels.Length, comic.sceneDatas.Length);
        Assert.InRange(comic.sceneDatas.Length, 4, 8);
        var seen = new List<int>();
        var progress = new List<string>();
        for (int f = 0; f < 60 * 60 && _loaded.Count == 0; f++)
        {
            _host.Step();
            // Once the next scene has been built the comic belongs to the scene that was left, so
            // its panel and label are not read any more.
            if (_loaded.Count > 0) break;
            // Only changes are added: a panel shown for 180 frames gives one entry, and going back
            // to an earlier panel would show up as an extra one.
            if (seen.Count == 0 || seen[^1] != comic.Panel) seen.Add(comic.Panel);
            if (comic.IsLoading) progress.Add(comic.progressText!.text);
        }
        Assert.True(GlobalValue.IsStorySeen(StoryScripts.Opening));
        // Minus one is the wait before the first panel. The list fixes the opening at six panels,
        // so adding or removing one means editing it, even though the range above allows four to
        // eight.
        Assert.Equal([-1, 0, 1, 2, 3, 4, 5], seen);
        Assert.Equal([GameApp.PlayingSceneName], _loaded);
        // The label follows the load: it starts at 0 %, climbs and never goes back.
        Assert.Equal("Loading...0%", progress[0]);
        Assert.True(progress.Count >= 3, string.Join(" | ", progress));
        // At least one value strictly between the two ends must appear, so a label that jumps from
        // 0 to 100 fails.
        Assert.Contains(progress, p => p != "Loading...0%" && p != "Loading...100%");
        // The slice drops the ten characters of the prefix and the percent sign, so
        // "Loading...40%" becomes 40.
        var values = progress.ConvertAll(p => int.Parse(p["Loading...".Length..^1], System.Globalization.CultureInfo.InvariantCulture));
        for (int i = 1; i < values.Count; i++) Assert.True(values[i] >= values[i - 1]);
    }

    /// <summary>
    /// Key.None is no key press here: it selects the case that calls Skip directly, so both ways
    /// out share the same checks.
    /// </summary>
    [Theory]
    [InlineData(Key.Escape)]
    [InlineData(Key.None)]
    public void Skip_and_Escape_go_straight_to_the_next_scene(Key key)
    {
        _host.Scenes.SwitchNow(StoryScripts.Opening);
        var comic = _host.Scene.FindFirst<StoryComic>()!;
        // 90 frames are 1.5 s, inside the first panel, so the skip has to cut a panel short.
        _host.Run(90);
        Assert.Equal(0, comic.Panel);
        if (key == Key.None) comic.Skip();
        else
        {
            _input.Hold(key);
            _host.Step();
            _input.Release(key);
        }
        Assert.True(comic.IsLoading);
        _host.Run(10);
        Assert.Equal([GameApp.PlayingSceneName], _loaded);
    }

    [Theory]
    [InlineData(Key.Escape)]
    [InlineData(Key.None)]
    public void The_ending_skipped_or_over_shows_the_all_levels_complete_panel_whose_home_goes_to_the_main_menu(Key key)
    {
        _host.Scenes.SwitchNow(StoryScripts.Ending);
        var comic = _host.Scene.FindFirst<StoryComic>()!;
        // Half a second into the first panel for the Escape case; the other case keeps running for
        // up to a further minute.
        _host.Run(90);
        if (key == Key.Escape)
        {
            _input.Hold(key);
            _host.Step();
            _input.Release(key);
        }
        else
        {
            // Played to its end.
            Assert.True(_host.RunUntil(() => comic.IsFinalPanelShown, 60 * 60));
        }
        Assert.True(comic.IsFinalPanelShown);
        // The ending stops on its final panel and loads nothing until the button there is clicked.
        Assert.False(comic.IsLoading);
        // Escape again does not leave it.
        _input.Hold(Key.Escape);
        _host.Step();
        _input.Release(Key.Escape);
        _host.Run(30);
        Assert.Empty(_loaded);

        comic.finalPanel!.GetComponentInChildren<Button>()!.Click();
        Assert.True(comic.IsLoading);
        _host.Run(10);
        Assert.Equal([GameApp.MainMenuSceneName], _loaded);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    [InlineData(720, 1280)]
    [InlineData(2560, 1080)]
    public void The_picture_and_its_caption_stay_together_inside_every_window(int width, int height)
    {
        UiScreen.SetSize(width, height);
        _host.Scenes.SwitchNow(StoryScripts.Opening);
        _host.Run(90);
        var ui = _host.Scene.FindByName("StoryUI")!;
        var problems = new List<string>();
        Meta.MenuPanelLayoutTests.OffScreen(ui, width, height, problems);
        Assert.True(problems.Count == 0, string.Join("; ", problems));

        var frame = ui.Transform.FindPath("Page/Frame")!.Owner.GetComponent<RectTransform>()!.ScreenRect;
        var caption = ui.Transform.FindPath("Page/Caption")!.Owner.GetComponent<RectTransform>()!.ScreenRect;
        // Scale of a 1280 by 720 page fitted into the window, the smaller ratio winning. For 1024
        // by 768 it is min(0.8, 1.07) = 0.8, so the gap between picture and caption must be 19 *
        // 0.8 = 15.2.
        float unit = MathF.Min(width / 1280f, height / 720f);
        Assert.Equal(19f * unit, caption.Y - frame.YMax, 1);
        Assert.Equal(frame.Center.X, caption.Center.X, 1);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void The_story_keeps_the_players_sound_and_music_switches(bool sound, bool music)
    {
        AudioPreferences.SetSound(sound);
        AudioPreferences.SetMusic(music);
        // The live switches are set to the opposite of the saved ones, so the test passes only if
        // building the story brings the saved values back.
        GlobalValue.isSound = GlobalValue.isMusic = !sound;
        _host.Scenes.SwitchNow(StoryScripts.Opening);
        _host.Run(2);
        var sm = SoundManager.Instance!;
        Assert.Equal(sound ? 1f : 0f, SoundManager.SoundVolume);
        Assert.Equal(music ? sm.musicsGameVolume : 0f, SoundManager.MusicVolume);
        Assert.Equal(sound, GlobalValue.isSound);
        // Holds with music off too: the channel goes on playing at volume 0.
        Assert.True(sm.MusicChannel!.isPlaying);
    }

    [Fact]
    public void Enter_completes_a_caption_then_moves_on_to_the_next_panel()
    {
        _host.Scenes.SwitchNow(StoryScripts.Ending);
        var comic = _host.Scene.FindFirst<StoryComic>()!;
        // Just after the first panel starts at about one second, so its caption is still being
        // typed.
        _host.Run(65);
        Assert.True(comic.textTyper!.IsTyping);
        Press(Key.Enter);
        Assert.False(comic.textTyper.IsTyping);
        Assert.Equal(StoryScripts.EndingPanels[0].Caption, comic.textTyper.message);
        Assert.Equal(0, comic.Panel);
        // The second Enter finds the caption complete and therefore moves on, long before the
        // panel's own time is up.
        Press(Key.Enter);
        Assert.Equal(1, comic.Panel);
    }

    /// <summary>
    /// One frame with the key down and one with it up, so that two calls in a row count as two
    /// separate presses.
    /// </summary>
    private void Press(Key k)
    {
        _input.Hold(k);
        _host.Step();
        _input.Release(k);
        _host.Step();
    }
}
