/*
 * Drives the level menu through its whole flow: start, pause, defeat, restart, next level, home,
 * finish and the sound switches. Each test gets its own MenuFixture, calls Level or Playing to
 * reach a known state, then acts through keys, clicks or direct MenuManager calls and lets frames
 * run. Results are read from panel visibility, Time.TimeScale, GlobalValue and the fixture's list
 * of loaded scenes. Many waits are chosen to fall just before or just after a delay, so changing a
 * delay in the game means changing them too.
 */
using VesprQ.Engine.Ui;
using VesprQ.Engine;
using VesprQ.Game.Core;
using VesprQ.Game.Level;
using VesprQ.Game.Presentation;
using VesprQ.Game.Ui;

namespace VesprQ.Game.Tests.Ui;

public sealed class MenuFlowTests : IDisposable
{
    private readonly MenuFixture _f = new();

    public void Dispose() => _f.Dispose();

    [Fact]
    public void The_level_starts_one_second_after_the_first_frame_and_only_then_shows_the_HUD()
    {
        _f.Level();
        Assert.False(MenuFixture.Shown(_f.Menu.GUI));
        foreach (var panel in new[] { _f.Menu.GamePause, _f.Menu.SaveMe, _f.Menu.GameFinish, _f.Menu.Loading, _f.Menu.GameFinishAll })
            Assert.False(MenuFixture.Shown(panel));

        // 54 frames on top of the first one stay below the one-second delay; the 9 frames further
        // down carry it past.
        _f.RunSeconds(0.9f);
        Assert.Equal(GameManager.GameState.Menu, _f.Gm.State);
        Assert.False(MenuFixture.Shown(_f.Menu.GUI));
        _f.RunSeconds(0.15f);
        Assert.Equal(GameManager.GameState.Playing, _f.Gm.State);
        Assert.True(MenuFixture.Shown(_f.Menu.GUI));
    }

    [Fact]
    public void A_level_that_hides_its_HUD_starts_without_it_and_TurnGUI_keeps_it_hidden()
    {
        _f.Level(extra: _ => { });
        // Set after the first frame but before the start sequence ends, which is when the HUD
        // would appear.
        _f.Gm.hideGUI = true;
        _f.RunSeconds(1.1f);
        Assert.Equal(GameManager.GameState.Playing, _f.Gm.State);
        Assert.False(MenuFixture.Shown(_f.Menu.GUI));
        // Even an explicit request to show the HUD must give way to hideGUI.
        _f.Menu.TurnGUI(true);
        Assert.False(MenuFixture.Shown(_f.Menu.GUI));
    }

    [Theory]
    [InlineData(Key.Escape)]
    [InlineData(Key.P)]
    public void The_pause_key_pauses_and_resumes_once_per_press(Key key)
    {
        _f.Playing();
        // Each Press releases the key again, so the second one is a fresh press and not a held
        // key.
        _f.Press(key);
        Assert.True(_f.Menu.isPaused);
        Assert.Equal(0f, Time.TimeScale);
        Assert.True(MenuFixture.Shown(_f.Menu.GamePause));
        Assert.False(MenuFixture.Shown(_f.Menu.GUI));

        // Escape is also the open panel's back key: one press still resumes exactly once.
        _f.Press(key);
        Assert.False(_f.Menu.isPaused);
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(MenuFixture.Shown(_f.Menu.GamePause));
        Assert.True(MenuFixture.Shown(_f.Menu.GUI));
    }

    [Fact]
    public void The_pause_button_and_the_key_in_one_frame_toggle_once()
    {
        _f.Playing();
        var c = _f.Find("SafeArea/GUI/Pause").GetComponent<RectTransform>()!.ReferenceRect.Center;
        _f.Input.Down(c.X, c.Y);
        _f.Host.Step();
        _f.Input.Hold(Key.Escape);
        _f.Input.Up(c.X, c.Y);
        // The pointer release that completes the click and the Escape press arrive in this one
        // frame. Two toggles would cancel out and leave the game running, so a paused menu proves
        // that only one counted.
        _f.Host.Step();
        _f.Input.Release(Key.Escape);
        _f.Host.Step();
        Assert.True(_f.Menu.isPaused);
        // A normal click afterwards shows that the guard does not block later toggles.
        _f.Click("GamePause/Frame/Paper/Buttons/Resume");
        Assert.False(_f.Menu.isPaused);
    }

    [Fact]
    public void Pause_is_refused_before_play_during_the_save_me_panel_and_after_the_finish()
    {
        _f.Level();
        // The state is still Menu here, since only the first frame has run.
        _f.Menu.Pause();
        Assert.False(_f.Menu.isPaused);

        _f.RunSeconds(1.1f);
        // With no life left, the defeat leads to the save-me panel about a second later.
        GlobalValue.SaveLives = 0;
        _f.Gm.GameOver();
        _f.RunSeconds(1.1f);
        Assert.True(MenuFixture.Shown(_f.Menu.SaveMe));
        // Tries both ways in, the key and the direct call, because either could open the pause
        // panel over this one.
        _f.Press(Key.Escape);
        _f.Menu.Pause();
        Assert.False(_f.Menu.isPaused);
        Assert.False(MenuFixture.Shown(_f.Menu.GamePause));
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void A_continue_from_the_save_me_panel_leaves_no_pause_panel_and_time_running()
    {
        _f.Playing();
        GlobalValue.SaveLives = 0;
        GlobalValue.SavedCoins = 500;
        _f.Gm.GameOver();
        _f.RunSeconds(1.1f);
        var ask = _f.Menu.SaveMe!.GetComponent<SaveMePanel>()!;
        ask.SaveByCoin();
        // The continue costs 100 coins: 500 - 100 = 400.
        Assert.Equal(400, GlobalValue.SavedCoins);
        Assert.False(MenuFixture.Shown(_f.Menu.SaveMe));
        Assert.False(MenuFixture.Shown(_f.Menu.GamePause));
        Assert.Equal(1f, Time.TimeScale);
        // Gives the continue time to hand the level back to play before the state is checked.
        _f.RunSeconds(1.6f);
        Assert.Equal(GameManager.GameState.Playing, _f.Gm.State);
        Assert.True(MenuFixture.Shown(_f.Menu.GUI));
        // Pausing was refused while the panel was open; this shows it works again after the
        // continue.
        _f.Press(Key.Escape);
        Assert.True(_f.Menu.isPaused);
    }

    [Fact]
    public void Restart_fills_the_bar_from_1_to_100_then_loads_the_level_once_however_often_it_is_pressed()
    {
        _f.Playing();
        var loading = _f.Menu.Loading!.GetComponent<GameLoading>()!;
        var text = _f.Find("Loading/Backdrop/Progress").GetComponent<Text>()!;
        var seen = new List<string>();
        _f.Menu.RestartGame();
        // Ends at the first scene load; 130 is only an upper bound, so a bar that never finishes
        // fails the checks below and does not hang the test.
        for (int i = 0; i < 130 && _f.Loaded.Count == 0; i++)
        {
            // Notes a text only when it differs from the last one. A bar that jumped back or
            // skipped a step would therefore break the count of 100 or the exact sequence.
            if (seen.Count == 0 || seen[^1] != text.text) seen.Add(text.text);
            // Asks again in every frame, for other destinations too; none of these calls may
            // restart the bar or change where it leads.
            _f.Menu.RestartGame();
            _f.Menu.NextLevel();
            _f.Menu.HomeScene();
            _f.Host.Step();
        }
        Assert.Equal(100, seen.Count);
        for (int i = 0; i < 100; i++) Assert.Equal($"Loading...{i + 1}%", seen[i]);
        Assert.Equal(100f, loading.Value);
        Assert.Equal([GameApp.PlayingSceneName], _f.Loaded);
        // The ignored NextLevel calls must not have advanced the level number either.
        Assert.Equal(1, GlobalValue.levelPlaying);
    }

    [Fact]
    public void Home_loads_the_main_menu_at_once_with_time_running()
    {
        _f.Playing();
        // Leaves from the pause, where the time scale is 0, so HomeScene itself has to start time
        // again.
        _f.Press(Key.Escape);
        _f.Menu.HomeScene();
        Assert.Equal(1f, Time.TimeScale);
        Assert.True(MenuFixture.Shown(_f.Menu.Loading));
        // Ten frames are far fewer than the hundred steps of the loading bar, so the load cannot
        // have waited for it.
        _f.Host.Run(10);
        Assert.Equal([GameApp.MainMenuSceneName], _f.Loaded);
    }

    /// <summary>
    /// Level 30 is the last entry of the table: from 29 the game loads 30, while from 30 the number
    /// moves to 31, nothing loads and the completion panel opens. The case 9 to 10 crosses into two
    /// digits.
    /// </summary>
    [Theory]
    [InlineData(29, 30, true)]
    [InlineData(30, 31, false)]
    [InlineData(9, 10, true)]
    public void Next_loads_the_following_level_or_after_the_last_entry_shows_all_levels_complete(int level, int next, bool loads)
    {
        _f.Playing(level);
        // The level just played is the highest one so far, so going on must unlock the next: 29
        // becomes 30.
        GlobalValue.LevelHighest = level;
        _f.Menu.NextLevel();
        // The second call must change nothing; counted twice, level 29 would end at 31.
        _f.Menu.NextLevel();
        Assert.Equal(next, GlobalValue.levelPlaying);
        Assert.Equal(level + 1, GlobalValue.LevelHighest);
        Assert.Equal(!loads, MenuFixture.Shown(_f.Menu.GameFinishAll));
        if (!loads) Assert.True(_f.Menu.GameFinishAll!.GetComponent<GameFinishAllPanel>()!.IsComplete);
        // 150 frames, enough for the bar's 100 steps and the load after it.
        _f.RunSeconds(2.5f);
        Assert.Equal(loads ? [GameApp.PlayingSceneName] : [], _f.Loaded);
    }

    [Fact]
    public void Next_from_the_last_level_whose_map_ships_shows_more_levels_soon_and_keeps_the_next_unlocked()
    {
        // The fixture's constructor gave every level a map. They are cleared first, then level 4
        // is pointed at a file that does not exist, so level 3 is the last one that can be
        // followed.
        VesprQ.Game.Tests.Meta.MapStandIns.Clear();
        LevelMapResources.Override(LevelMapResources.PathOfLevel(4), Path.Combine(Path.GetTempPath(), "no such map.tmj"));
        _f.Playing(3);
        GlobalValue.LevelHighest = 3;
        _f.Menu.NextLevel();
        Assert.Equal(4, GlobalValue.LevelHighest);
        Assert.True(MenuFixture.Shown(_f.Menu.GameFinishAll));
        // The game goes on past level 4: the panel does not claim it is complete.
        var words = _f.Menu.GameFinishAll!.GetComponent<GameFinishAllPanel>()!;
        Assert.False(words.IsComplete);
        Assert.Equal(GameFinishAllPanel.SoonHeadline, words.headline!.text);
        _f.RunSeconds(2.5f);
        Assert.Empty(_f.Loaded);
    }

    [Fact]
    public void Next_into_a_damaged_map_goes_back_to_the_level_map_with_the_reason()
    {
        // A fresh folder name keeps parallel or repeated runs apart, while the file name stays
        // fixed because the notice quotes it.
        var file = Path.Combine(Path.GetTempPath(), "vq-next-" + Guid.NewGuid().ToString("N"), "Level Map 4.tmj");
        VesprQ.Game.Tests.Level.HostileMaps.Write("two start points", file);
        LevelMapResources.Override(LevelMapResources.PathOfLevel(4), file);
        // The notice is static: cleared here so an older one cannot satisfy the check, and again
        // at the end so it does not reach other tests.
        LevelMapCheck.PendingNotice = null;
        _f.Playing(3);
        GlobalValue.LevelHighest = 3;

        _f.Menu.NextLevel();
        _f.RunSeconds(2.5f);

        // The map exists, so this is not the "more levels soon" case; the player lands in the main
        // menu and the notice says why.
        Assert.Equal([GameApp.MainMenuSceneName], _f.Loaded);
        Assert.False(MenuFixture.Shown(_f.Menu.GameFinishAll));
        Assert.StartsWith("Level 4 cannot be played: its map Level Map 4.tmj is damaged (object 5).", LevelMapCheck.PendingNotice);
        LevelMapCheck.PendingNotice = null;
    }

    [Fact]
    public void Sound_and_music_switches_flip_their_pictures_and_hold_between_runs()
    {
        _f.Playing();
        var on = _f.Menu.soundImageOn;
        _f.Menu.TurnSound();
        _f.Menu.TurnMusic();
        Assert.False(GlobalValue.isSound);
        Assert.False(GlobalValue.isMusic);
        // Compared by reference, so the picture has to be the very sprite held for the off state.
        Assert.Same(_f.Menu.soundImageOff, _f.Menu.soundImage!.sprite);
        Assert.NotSame(on, _f.Menu.soundImage.sprite);

        // A new run: the run flags start on, the stored switches win.
        GlobalValue.ResetRunValues();
        // Builds a second level in the same host; the preferences store is kept, so only stored
        // values can turn the switches off again.
        _f.Level();
        Assert.False(GlobalValue.isSound);
        Assert.False(GlobalValue.isMusic);
        Assert.Same(_f.Menu.musicImageOff, _f.Menu.musicImage!.sprite);
        _f.Menu.TurnMusic();
        // The default of -1 tells a stored 1 apart from a key that was never written.
        Assert.Equal(1, PreferencesStore.Current.GetInt(AudioPreferences.MusicKey, -1));
    }

    [Fact]
    public void The_switches_silence_the_effects_and_the_music_channels_and_a_new_run_starts_silent()
    {
        // Records the volume of each clip, so the test checks what is heard and not only the
        // flags.
        var device = new Presentation.RecordingAudioDevice();
        AudioSettings.Reset();
        AudioSettings.Device = device;
        try
        {
            var beep = new AudioClip("beep", 0.5f);
            var song = new AudioClip("song", 10f);
            SoundManager sound = null!;
            // Handed to Level as the extra step, so the sound manager exists before the UI; it
            // also refreshes the captured variable for each new level.
            void WithSound(Scene s) => sound = s.CreateObject("SoundManager").AddComponent<SoundManager>();

            _f.Playing(extra: WithSound);
            SoundManager.PlayMusic(song, true);
            SoundManager.PlaySfx(beep, 1f);
            Assert.Equal(1f, device.VolumeOf(beep));
            Assert.Equal(0.5f, device.VolumeOf(song));

            _f.Menu.TurnSound();
            _f.Menu.TurnMusic();
            // The music is already playing, so its channel gets a frame to take on the new volume;
            // the effect is simply played anew.
            _f.Host.Step();
            SoundManager.PlaySfx(beep, 1f);
            Assert.Equal(0f, device.VolumeOf(beep));
            Assert.Equal(0f, device.VolumeOf(song));

            // The next run reads the stored switches before anything sounds.
            GlobalValue.ResetRunValues();
            _f.Level(extra: WithSound);
            Assert.Equal(0f, SoundManager.SoundVolume);
            Assert.Equal(0f, SoundManager.MusicVolume);

            // Turning one switch on must bring back the level's music volume and leave the effects
            // silent.
            _f.Menu.TurnMusic();
            Assert.Equal(sound.musicsGameVolume, SoundManager.MusicVolume);
            Assert.Equal(0f, SoundManager.SoundVolume);
        }
        finally
        {
            // The device is static, so it is taken away even when an assertion fails.
            AudioSettings.Device = null;
        }
    }

    [Fact]
    public void The_finish_music_replaces_the_muted_level_music_once_unless_the_music_is_off()
    {
        SoundManager sound = null!;
        var finish = new AudioClip("finish", 3f);
        _f.Playing(extra: s =>
        {
            sound = s.CreateObject("SoundManager").AddComponent<SoundManager>();
            sound.musicFinishPanel = finish;
        });
        _f.Gm.GameFinish(0);
        // Long enough for the finish panel to open, which is when the music changes.
        _f.RunSeconds(2.5f);
        Assert.True(MenuFixture.Shown(_f.Menu.GameFinish));
        var music = sound.MusicChannel!;
        Assert.Same(finish, music.clip);
        // The clip plays once, on the same channel that carried the level music, so a mute left
        // over from the level would silence it.
        Assert.False(music.loop);
        Assert.False(music.mute);
        Assert.Equal(1f, SoundManager.MusicVolume);

        GlobalValue.ResetRunValues();
        // Comes after the reset and before the new level, so the level already starts with music
        // off.
        AudioPreferences.SetMusic(false);
        _f.Playing(extra: s =>
        {
            sound = s.CreateObject("SoundManager").AddComponent<SoundManager>();
            sound.musicFinishPanel = finish;
        });
        _f.Gm.GameFinish(0);
        _f.RunSeconds(2.5f);
        // With music off, the finish clip must not even be assigned to the channel.
        Assert.Null(sound.MusicChannel!.clip);
    }

    [Fact]
    public void A_save_without_stored_switches_plays_with_sound_and_music_on()
    {
        // Proves the precondition: without stored keys, the values below can only be defaults.
        Assert.False(PreferencesStore.Current.HasKey(AudioPreferences.SoundKey));
        _f.Level();
        Assert.True(GlobalValue.isSound);
        Assert.True(GlobalValue.isMusic);
    }

    [Fact]
    public void A_forced_scene_fades_to_black_and_loads_after_the_progress_steps_without_the_finish_panel()
    {
        _f.Playing();
        _f.Map.forceLoadScene = true;
        _f.Gm.GameFinish(0);
        // Runs to about where the fade begins. One second later the screen is half black and after
        // 1.1 more it is fully black, so the fade takes about two seconds; the range 0.4 to 0.6
        // absorbs a few frames of offset.
        _f.RunSeconds(2.4f);
        var black = BlackScreenUI.instance!;
        _f.RunSeconds(1f);
        Assert.InRange(black.Alpha, 0.4f, 0.6f);
        _f.RunSeconds(1.1f);
        Assert.Equal(1f, black.Alpha);
        // Loading waits for full black; the two seconds that follow cover the hundred progress
        // steps.
        Assert.Empty(_f.Loaded);
        _f.RunSeconds(2f);
        Assert.Equal(["story end game"], _f.Loaded);
        Assert.False(MenuFixture.Shown(_f.Menu.GameFinish));
    }

    [Fact]
    public void The_template_wires_every_panel_and_gives_each_menu_screen_keyboard_focus()
    {
        _f.Level();
        var m = _f.Menu;
        foreach (var o in new[] { m.GUI, m.GamePause, m.SaveMe, m.GameFinish, m.Loading, m.GameFinishAll, m.Controller })
            Assert.NotNull(o);
        // The HUD and the controller are left out, as they are not asked to be panels.
        foreach (var panel in new[] { m.GamePause, m.SaveMe, m.GameFinish, m.Loading, m.GameFinishAll })
            Assert.NotNull(panel!.GetComponent<UiPanel>());
        _f.RunSeconds(1.1f);
        _f.Press(Key.Escape);
        Assert.Equal("Resume", UiEventSystem.Current!.Focused!.Name);
        // Two steps down lead from Resume to Restart, so this also pins the order of the buttons.
        _f.Press(Key.Down);
        _f.Press(Key.Down);
        Assert.Equal("Restart", UiEventSystem.Current!.Focused!.Name);
        _f.Press(Key.Enter);
        Assert.True(m.IsLeaving);
        // Restart was chosen while paused, and time must run again for the loading to go on.
        Assert.Equal(1f, Time.TimeScale);
    }

    [Theory]
    [InlineData("GamePause")]
    [InlineData("SaveMe")]
    [InlineData("GameFinish")]
    public void Every_button_of_a_panel_sits_inside_its_papers_rim_and_clear_of_the_others(string panel)
    {
        _f.Playing();
        var root = _f.Find(panel);
        // Opens the panel directly, without the game events that normally lead to it; the next
        // frame lays it out.
        root.SetActive(true);
        _f.Host.Step();
        var paper = _f.Find(panel + "/Frame/Paper");
        var img = paper.GetComponent<Image>()!;
        var r = paper.GetComponent<RectTransform>()!.ReferenceRect;
        // The paper's rim and its dark line fill the outer half of the picture's nine-slice border.
        var b = img.sprite!.Border;
        // Half the drawn border: a 40-unit border at scale 1 moves the allowed area in by 20 units
        // on that side.
        float k = img.borderScale * 0.5f;
        var inner = UiRect.FromMinMax(r.X + b.Left * k, r.Y + b.Top * k, r.XMax - b.Right * k, r.YMax - b.Bottom * k);

        var buttons = new List<Button>();
        root.GetComponentsInChildren(buttons);
        Assert.NotEmpty(buttons);
        for (int i = 0; i < buttons.Count; i++)
        {
            var a = buttons[i].Owner.GetComponent<RectTransform>()!.ReferenceRect;
            Assert.True(a.X >= inner.X && a.XMax <= inner.XMax && a.Y >= inner.Y && a.YMax <= inner.YMax,
                $"{buttons[i].Name} {a} is not inside the paper's rim {inner}");
            // Starts at i + 1, so each pair is compared once and no button with itself.
            for (int j = i + 1; j < buttons.Count; j++)
            {
                var o = buttons[j].Owner.GetComponent<RectTransform>()!.ReferenceRect;
                // Strict comparisons let buttons touch edge to edge without counting as an
                // overlap.
                bool overlap = a.X < o.XMax && o.X < a.XMax && a.Y < o.YMax && o.Y < a.YMax;
                Assert.False(overlap, $"{buttons[i].Name} {a} overlaps {buttons[j].Name} {o}");
            }
        }
    }

    [Fact]
    public void The_loading_panels_texts_stand_out_from_its_light_board()
    {
        _f.Playing();
        var texts = new List<Text>();
        // The panel is hidden during play, so its texts are found only with inactive objects
        // included.
        _f.Menu.Loading!.GetComponentsInChildren(texts, includeInactive: true);
        Assert.NotEmpty(texts);
        foreach (var t in texts)
            Assert.True(Contrast(t.color, MenuArt.Paper) >= 3f, $"\"{t.text}\" has a contrast of {Contrast(t.color, MenuArt.Paper):0.0} against the board");
    }

    /// <summary>The contrast ratio of two colours by their relative luminance (1 to 21).</summary>
    private static float Contrast(Color a, Color b)
    {
        // Undoes the sRGB curve, since luminance has to be summed from linear light; below the
        // small threshold the curve is a straight line.
        static float Channel(float c) => c <= 0.03928f ? c / 12.92f : MathF.Pow((c + 0.055f) / 1.055f, 2.4f);
        static float Luminance(Color c) => 0.2126f * Channel(c.R) + 0.7152f * Channel(c.G) + 0.0722f * Channel(c.B);
        float la = Luminance(a), lb = Luminance(b);
        // The lighter colour goes on top, so the order of arguments does not matter. Black on
        // white gives 1.05 / 0.05 = 21, equal colours give 1.
        return (MathF.Max(la, lb) + 0.05f) / (MathF.Min(la, lb) + 0.05f);
    }
}
