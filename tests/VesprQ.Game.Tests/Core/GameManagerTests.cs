/*
 * Tests the game manager through a whole level: start, death, respawn, finish, unlocking, music,
 * developer shortcuts and the state dump. BuildLevel makes a minimal scene and runs its first
 * frame; tests then call the manager or replay scripted keys and step the host. A listener probe
 * counts broadcasts, and a log list catches messages. GlobalValue is static, so its run values are
 * reset before and after each test, and values a level depends on are set before BuildLevel.
 */
using System.Numerics;
using System.Text.Json;
using VesprQ.Engine;
using VesprQ.Game.Core;
using VesprQ.Game.Hero;
using VesprQ.Game.Level;
using VesprQ.Game.Presentation;
using VesprQ.Game.Ui;

namespace VesprQ.Game.Tests.Core;

/// <summary>Counts the game events it hears.</summary>
public sealed class ListenerProbe : Behaviour, IListener
{
    /// <summary>
    /// Others gathers the events these tests expect not to hear, so a single zero check covers
    /// them.
    /// </summary>
    public int Play, Success, Respawn, Others;
    public void IPlay() => Play++;
    public void ISuccess() => Success++;
    public void IOnRespawn() => Respawn++;
    public void IPause() => Others++;
    public void IUnPause() => Others++;
    public void IGameOver() => Others++;
    public void IOnStopMovingOn() => Others++;
    public void IOnStopMovingOff() => Others++;
}

public sealed class GameManagerTests : IDisposable
{
    private readonly EngineHost _host = new();
    private readonly List<(LogLevel Level, string Text)> _log = [];
    /// <summary>
    /// Kept in a field so that Dispose removes the same delegate that was added; Log.Written is
    /// static and would otherwise keep this test alive.
    /// </summary>
    private readonly Action<LogLevel, string> _onLog;

    private Player _hero = null!;
    private GameManager _gm = null!;
    private MenuManager _menu = null!;
    private SoundManager _sound = null!;
    private ListenerProbe _probe = null!;

    public GameManagerTests()
    {
        GlobalValue.ResetRunValues();
        _onLog = (l, m) => _log.Add((l, m));
        Log.Written += _onLog;
    }

    public void Dispose()
    {
        Log.Written -= _onLog;
        _host.Dispose();
        GlobalValue.ResetRunValues();
    }

    /// <summary>A small level: hero at (3, 1), menu root with a HUD, sound manager, a listener, the game manager.</summary>
    private void BuildLevel(bool levelType = true, bool noLimitLife = false)
    {
        var scene = _host.Scene;
        _hero = scene.CreateObject("Hero").AddComponent<Player>();
        _hero.Transform.Position = new Vector3(3, 1, 0);
        var menuObj = scene.CreateObject("Menu");
        _menu = menuObj.AddComponent<MenuManager>();
        _menu.GUI = scene.CreateObject("HUD", menuObj.Transform);
        _sound = scene.CreateObject("Sound").AddComponent<SoundManager>();
        scene.CreateObject("Controls").AddComponent<ControllerInput>();
        // Leaving this object out gives a level without life settings, which is a case of its own.
        if (levelType) scene.CreateObject("LevelType").AddComponent<LevelMapType>().playerNoLimitLife = noLimitLife;
        _probe = scene.CreateObject("Enemy").AddComponent<ListenerProbe>();
        // The manager comes last, when the hero, menu, sound and listener it works with already
        // exist.
        _gm = scene.CreateObject("GM").AddComponent<GameManager>();
        // Part of the setup happens in the first frame, so the level is ready only after it.
        _host.Run(1);
    }

    private void StartAndDie()
    {
        _gm.StartGame();
        _hero.isPlaying = true; // the hero's own level-start handling
        // Away from the checkpoint at (3, 1), so a respawn is visible as a move back.
        _hero.Transform.Position = new Vector3(20, 5, 0);
        _gm.GameOver(false);
    }

    /// <summary>Frames run until the condition held (it is checked after each frame).</summary>
    private int FramesUntil(Func<bool> condition, int max = 1000)
    {
        // Steps before checking, so the result is at least 1 even if the condition already held.
        // The -1 for a timeout falls outside the ranges the tests expect.
        for (int n = 1; n <= max; n++)
        {
            _host.Step();
            if (condition()) return n;
        }
        return -1;
    }

    [Fact]
    public void Creation_and_first_frame_set_up_the_level()
    {
        BuildLevel();
        Assert.Same(_gm, GameManager.Instance);
        Assert.Equal(GameManager.GameState.Menu, _gm.State);
        Assert.Same(_hero, _gm.Player);
        Assert.Equal(new Vector2(3, 1), _gm.currentCheckpoint);
        Assert.False(_gm.isHasKey);
        // Fixes the set of numbers at 0 to 4. GetValues sorts by value, so this does not check
        // which name has which number.
        Assert.Equal([0, 1, 2, 3, 4], Enum.GetValues<GameManager.GameState>().Select(s => (int)s));
    }

    [Fact]
    public void Start_broadcasts_play_to_active_listeners_only()
    {
        BuildLevel();
        var hidden = _host.Scene.CreateObject("Hidden").AddComponent<ListenerProbe>();
        hidden.Owner.SetActive(false);
        var disabled = _host.Scene.CreateObject("Off").AddComponent<ListenerProbe>();
        disabled.Enabled = false;
        // Gives both new probes a frame in the scene, so that only being inactive or disabled can
        // keep them from hearing the event.
        _host.Run(1);

        _gm.StartGame();

        Assert.Equal(GameManager.GameState.Playing, _gm.State);
        Assert.Equal(1, _probe.Play);
        Assert.Equal(0, hidden.Play);
        Assert.Equal(0, disabled.Play);
        Assert.Equal(0, _probe.Others);
    }

    [Fact]
    public void Hero_with_three_lives_loses_one_respawns_after_one_and_a_half_seconds_and_plays_again_after_another()
    {
        GlobalValue.SaveLives = 3;
        BuildLevel();
        StartAndDie();

        Assert.Equal(GameManager.GameState.Waiting, _gm.State);
        Assert.True(_hero.isDead);

        // 1.5 s is 90 frames; float game time may round it to the next frame.
        int toRespawn = FramesUntil(() => _probe.Respawn > 0);
        Assert.InRange(toRespawn, 90, 91);
        // The life goes at the respawn, not at the death: 3 becomes 2 only now.
        Assert.Equal(2, GlobalValue.SaveLives);
        Assert.Equal(new Vector2(3, 1), _hero.Transform.Position2D);
        Assert.False(_hero.isDead);
        Assert.Equal(GameManager.GameState.Waiting, _gm.State);

        // Counts from the respawn, so this is the second wait alone. The hero is already alive but
        // the state stays Waiting until it ends.
        int toPlay = FramesUntil(() => _gm.State == GameManager.GameState.Playing);
        Assert.InRange(toPlay, 90, 91);
        Assert.True(_menu.GUI!.ActiveSelf);
    }

    [Fact]
    public void Hero_without_lives_gets_the_save_me_panel_and_waits()
    {
        GlobalValue.SaveLives = 0;
        BuildLevel();
        StartAndDie();
        // Ten seconds, far more than the 3 s a respawn takes, so the manager is truly waiting for
        // a choice.
        _host.Run(600);

        Assert.Equal(GameManager.GameState.Waiting, _gm.State);
        Assert.True(_hero.isDead);
        Assert.False(_menu.GUI!.ActiveSelf);
        Assert.Equal(0, _probe.Respawn);
        Assert.Equal(new Vector2(20, 5), _hero.Transform.Position2D);

        // The panel's continue choice starts the sequence on the game manager.
        _gm.StartSequence(_gm.ContinueCo());
        // No frame has run since the call: the sequence goes as far as its first wait at once, and
        // that includes the respawn.
        Assert.Equal(1, _probe.Respawn);
        // One frame more than 1.5 s, for float rounding.
        _host.Run(91);
        Assert.Equal(GameManager.GameState.Playing, _gm.State);
        Assert.True(_menu.GUI.ActiveSelf);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(4)]
    public void Level_without_a_life_limit_always_respawns_and_never_touches_the_lives(int lives)
    {
        GlobalValue.SaveLives = lives;
        BuildLevel(noLimitLife: true);
        for (int death = 1; death <= 3; death++)
        {
            StartAndDie();
            // Two waits of 90 frames, plus five for rounding.
            _host.Run(185);
            Assert.Equal(death, _probe.Respawn);
            Assert.Equal(GameManager.GameState.Playing, _gm.State);
        }
        Assert.Equal(lives, GlobalValue.SaveLives);
    }

    [Fact]
    public void Level_without_level_settings_takes_no_life()
    {
        GlobalValue.SaveLives = 2;
        BuildLevel(levelType: false);
        StartAndDie();
        _host.Run(185);
        // Without level settings the respawn still happens, but the count stays at 2.
        Assert.Equal(1, _probe.Respawn);
        Assert.Equal(2, GlobalValue.SaveLives);
    }

    [Fact]
    public void Hidden_hud_stays_hidden_after_a_respawn()
    {
        BuildLevel();
        // A respawn normally shows the HUD again, as the three-lives test checks; this flag has to
        // prevent that.
        _gm.hideGUI = true;
        _menu.GUI!.SetActive(false);
        StartAndDie();
        _host.Run(185);
        Assert.Equal(GameManager.GameState.Playing, _gm.State);
        Assert.False(_menu.GUI.ActiveSelf);
    }

    [Fact]
    public void Finishing_twice_tells_the_listeners_once_and_finishes_once_two_seconds_after_the_first_call()
    {
        GlobalValue.levelPlaying = 5;
        GlobalValue.LevelHighest = 5;
        BuildLevel();
        _gm.StartGame();
        _hero.isPlaying = true;

        _gm.GameFinish(2);
        _host.Run(30);
        _gm.GameFinish(2);

        Assert.Equal(GameManager.GameState.Finish, _gm.State);
        Assert.Equal(1, _probe.Success);
        // Adds the 30 frames already run, so the time counts from the first call. Had the second
        // call restarted the wait, the result would be about 150.
        int toFinish = 30 + FramesUntil(() => GlobalValue.LevelHighest != 5);
        Assert.InRange(toFinish, 120, 121);
        // Leaves time for a second finish to show itself: the level would then be unlocked or
        // logged twice.
        _host.Run(200);
        Assert.Equal(6, GlobalValue.LevelHighest);
        Assert.False(_hero.isPlaying);
        Assert.Single(_log, e => e.Text == "Unlock new level");
    }

    [Theory]
    [InlineData(5, 5, 6)]
    [InlineData(3, 6, 6)]
    [InlineData(-1, 1, 1)]
    public void Only_finishing_the_highest_level_unlocks_the_next(int playing, int highest, int after)
    {
        GlobalValue.levelPlaying = playing;
        GlobalValue.LevelHighest = highest;
        BuildLevel();
        _gm.FinishGame();
        // After 5 has unlocked 6, the level played is no longer the highest, so this second call
        // changes nothing.
        _gm.UnlockLevel(); // the finish panel's "next" unlocks again
        Assert.Equal(after, GlobalValue.LevelHighest);
    }

    [Fact]
    public void A_defeat_during_the_finish_does_not_undo_it()
    {
        GlobalValue.SaveLives = 3;
        BuildLevel();
        _gm.StartGame();
        _hero.isPlaying = true;
        _gm.GameFinish(2);
        _gm.GameOver(false);
        // Five seconds cover both the 2 s finish and the 3 s a respawn would take.
        _host.Run(300);

        Assert.Equal(GameManager.GameState.Finish, _gm.State);
        Assert.Equal(0, _probe.Respawn);
        Assert.Equal(3, GlobalValue.SaveLives);
    }

    [Fact]
    public void A_finish_during_the_death_wait_stops_the_respawn()
    {
        GlobalValue.SaveLives = 3;
        BuildLevel();
        StartAndDie();
        // A third of the way into the first wait, before the hero is back.
        _host.Run(30);
        _gm.GameFinish(0);
        _host.Run(300);

        Assert.Equal(GameManager.GameState.Finish, _gm.State);
        Assert.Equal(0, _probe.Respawn);
        // Still 3, because the life is taken at the respawn, which never came.
        Assert.Equal(3, GlobalValue.SaveLives);
    }

    [Fact]
    public void A_finish_between_respawn_and_play_keeps_the_finish()
    {
        BuildLevel();
        StartAndDie();
        // Frame 100 lies between the respawn at about 90 and play at about 180. The next 100
        // frames cross the point where play would have resumed.
        _host.Run(100);
        Assert.Equal(1, _probe.Respawn);
        _gm.GameFinish(0);
        _host.Run(100);
        Assert.Equal(GameManager.GameState.Finish, _gm.State);
    }

    [Theory]
    [InlineData(10, 3, 1)]
    [InlineData(10, 1, 0)]
    [InlineData(9, 3, 0)]
    [InlineData(-1, 3, 0)]
    [InlineData(35, 3, 2)]
    public void Level_music_is_one_track_per_ten_levels_clamped_to_the_last(int level, int tracks, int expected)
    {
        GlobalValue.levelPlaying = level;
        BuildLevel();
        _gm.backgroundMusics = Enumerable.Range(0, tracks).Select(i => new AudioClip("track" + i)).ToArray();
        _gm.StartGame();
        Assert.Same(_gm.backgroundMusics[expected], _sound.musicsGame);
    }

    [Fact]
    public void No_background_music_warns_and_plays_no_level_music()
    {
        BuildLevel();
        var menuTheme = new AudioClip("default");
        // A known clip put in place first, so that a replacement by StartGame would be noticed.
        _sound.musicsGame = menuTheme;
        _gm.StartGame();
        Assert.Equal(GameManager.GameState.Playing, _gm.State);
        Assert.Same(menuTheme, _sound.musicsGame);
        Assert.Contains(_log, e => e.Level == LogLevel.Warning && e.Text.Contains("music"));
    }

    [Fact]
    public void Darts_picked_up_are_added_unless_darts_are_unlimited()
    {
        BuildLevel();
        PreferencesStore.Current.SetInt("Bullets", 5);
        _gm.AddBullet(3);
        Assert.Equal(8, PreferencesStore.Current.GetInt("Bullets"));
        // The store holds 5 + 3 = 8 while the property reads 6, so compare stored numbers when
        // checking what was added.
        Assert.Equal(6, GlobalValue.Bullets);

        _host.Scene.CreateObject("Defaults").AddComponent<DefaultValue>().defaultBulletMax = true;
        _gm.AddBullet(3);
        // With unlimited darts the pickup leaves the store at 8 and only writes a log line.
        Assert.Equal(8, PreferencesStore.Current.GetInt("Bullets"));
        Assert.Contains(_log, e => e.Text == "NO LIMIT BULLET");
    }

    [Fact]
    public void Points_checkpoints_and_the_key_flag()
    {
        BuildLevel();
        _gm.AddPoint(5);
        _gm.AddPoint(7);
        Assert.Equal(12, _gm.Point);
        _gm.SaveCheckPoint(new Vector2(-4, 2));
        Assert.Equal(new Vector2(-4, 2), _gm.currentCheckpoint);

        // No key icon in this scene: the flag still works.
        _gm.isHasKey = true;
        Assert.True(_gm.isHasKey);
        // Now with an icon in the scene, so the setter is tried both without and with one.
        _host.Scene.CreateObject("KeyIcon").AddComponent<KeyUI>();
        _gm.isHasKey = false;
        Assert.False(_gm.isHasKey);
    }

    [Fact]
    public void The_chosen_character_replaces_the_level_hero_and_starts_at_the_start_point()
    {
        // Templates are static and last longer than one test, so the factory is registered only if
        // it is missing.
        if (!Templates.IsRegistered("TestChosenHero"))
            Templates.Replace("TestChosenHero", static () =>
            {
                var o = new SceneObject("Chosen");
                o.AddComponent<Player>();
                return o;
            });
        // The holder and the start point must exist before BuildLevel, because the hero is swapped
        // while the level is being set up.
        var holder = _host.Scene.CreateObject("Holder").AddComponent<CharacterHolder>();
        holder.CharacterPicked = Templates.Get("TestChosenHero");
        var start = _host.Scene.CreateObject("Start");
        start.Tag = "StartPoint";
        start.Transform.Position = new Vector3(-2, 4, 0);

        BuildLevel();

        Assert.NotSame(_hero, _gm.Player);
        Assert.False(_hero.Alive());
        // The hero in play is an instance of the template, so a clone suffix on its name is
        // ignored.
        Assert.Equal("Chosen", _gm.Player!.Owner.Name.Replace("(Clone)", ""));
        Assert.Equal(new Vector2(-2, 4), _gm.Player.Transform.Position2D);
        Assert.Equal(new Vector2(-2, 4), _gm.currentCheckpoint);
        var heroes = new List<Player>();
        // Inactive objects are included so that a level hero merely switched off, not removed,
        // would be found too.
        _host.Scene.FindAll(heroes, includeInactive: true);
        Assert.Single(heroes);
    }

    [Fact]
    public void A_scene_without_menu_sound_or_hero_does_not_break_the_transitions()
    {
        // The main check is that none of these calls throws. The frames after GameOver give its
        // sequence time to run without a hero.
        var gm = _host.Scene.CreateObject("GM").AddComponent<GameManager>();
        _host.Run(1);
        gm.StartGame();
        gm.GameOver(true);
        _host.Run(200);
        gm.GameFinish(0);
        _host.Run(2);
        gm.ShowFloatingText("+1", Vector2.One, new Color(1, 1, 1, 1));
        Assert.Equal(GameManager.GameState.Finish, gm.State);
    }

    /// <summary>
    /// The order of registration matters: it gives the build indexes 0, 1 and 2 that the shortcut
    /// test expects.
    /// </summary>
    private void RegisterLevelScenes(List<int> loaded)
    {
        _host.Scenes.Register("Startup", static _ => { });
        _host.Scenes.Register("MainMenu", static _ => { });
        _host.Scenes.Register("Playing", _ => BuildLevel());
        _host.Scenes.SceneLoaded += s => loaded.Add(s.BuildIndex);
        _host.Scenes.SwitchNow("Playing");
        // Forgets the switch to the level itself, leaving only the loads a shortcut causes.
        loaded.Clear();
    }

    [Theory]
    [InlineData("LeftControl R", 2, true)]
    [InlineData("LeftControl LeftShift R", 0, false)]
    [InlineData("LeftControl U", 1, true)]
    public void Control_shortcuts_load_one_scene(string keys, int sceneIndex, bool storeKept)
    {
        var loaded = new List<int>();
        RegisterLevelScenes(loaded);
        // Puts a Coins entry in the store, whose presence later tells a kept store from a wiped
        // one.
        GlobalValue.SavedCoins = 12;
        // A hero chosen in the menus, held across scenes by the application-wide holder.
        var holder = _host.Scene.CreateObject("Holder").AddComponent<CharacterHolder>();
        var chosen = new SceneObject("Chosen");
        holder.CharacterPicked = chosen;
        PreferencesStore.Current.SetInt(GlobalValue.ChoosenCharacterInstanceID, 1234);
        int f = _host.FramesRun + 1;
        // Presses all the keys in one coming frame: for frame 7, "LeftControl R" becomes "7 down
        // LeftControl" and "7 down R".
        var script = string.Join("\n", keys.Split(' ').Select(k => $"{f} down {k}"));
        _host.UseReplay(InputScript.Parse(script));
        _host.Run(3);

        // Comparing the whole list also catches a second load, which could happen while the keys
        // are still held.
        Assert.Equal([sceneIndex], loaded);
        Assert.Equal(storeKept, PreferencesStore.Current.HasKey("Coins"));
        // A wiped store has no chosen hero: the next level plays the default one.
        Assert.Same(storeKept ? chosen : null, holder.CharacterPicked);
        if (keys.EndsWith('U'))
        {
            Assert.Equal(int.MaxValue, PreferencesStore.Current.GetInt(GlobalValue.WorldReached, 1));
            Assert.Equal(9999, GlobalValue.LevelHighest);
        }
    }

    [Fact]
    public void Control_shortcuts_for_lives_coins_and_finish()
    {
        GlobalValue.SaveLives = 1;
        GlobalValue.SavedCoins = 10;
        GlobalValue.levelPlaying = 2;
        GlobalValue.LevelHighest = 2;
        BuildLevel();
        _gm.StartGame();
        int f = _host.FramesRun;
        // L is pressed twice, with a release between, and held for nine frames the first time. A
        // held key counts once, so the lives gain 999 twice and not once per frame.
        _host.UseReplay(InputScript.Parse($"{f} down LeftControl\n{f + 1} down L\n{f + 2} down G\n{f + 3} down F\n{f + 10} up L\n{f + 11} down L"));
        _host.Run(12);

        Assert.Equal(1 + 999 + 999, GlobalValue.SaveLives);
        Assert.Equal(10 + 999999, GlobalValue.SavedCoins);
        Assert.Equal(3, GlobalValue.LevelHighest);
        // The finish shortcut only unlocks the next level (2 to 3): listeners hear no success and
        // the game stays in play.
        Assert.Equal(0, _probe.Success);
        Assert.Equal(GameManager.GameState.Playing, _gm.State);
    }

    [Fact]
    public void Coins_from_the_shortcut_stop_at_the_int_limit_instead_of_wrapping()
    {
        // Only 10 below the limit, so adding 999999 would wrap to a negative number. The second
        // press checks that a sum already at the limit stays there.
        GlobalValue.SavedCoins = int.MaxValue - 10;
        BuildLevel();
        int f = _host.FramesRun;
        _host.UseReplay(InputScript.Parse($"{f} down LeftControl\n{f + 1} down G\n{f + 2} up G\n{f + 3} down G"));
        _host.Run(5);

        Assert.Equal(int.MaxValue, GlobalValue.SavedCoins);
    }

    [Fact]
    public void Without_developer_shortcuts_in_the_options_control_letters_change_nothing()
    {
        GameApp.Configure(_host, new GameOptions { DeveloperShortcuts = false });
        try
        {
            GlobalValue.levelPlaying = 2;
            GlobalValue.LevelHighest = 2;
            BuildLevel();
            _gm.StartGame();
            int f = _host.FramesRun;
            var keys = new[] { "G", "L", "U", "F" };
            // Control and Shift go down first, then G, L, U and F in frames f + 1 to f + 4, and R
            // at f + 6. Eight frames play the whole script.
            _host.UseReplay(InputScript.Parse($"{f} down LeftControl\n{f} down LeftShift\n" + string.Join("\n", keys.Select((k, i) => $"{f + 1 + i} down {k}"))
                + $"\n{f + 6} down R"));
            _host.Run(8);

            // Asks whether the keys exist instead of reading values, since a read gives a default
            // for a missing entry and could hide a write.
            Assert.False(PreferencesStore.Current.HasKey("SaveLives"));
            Assert.False(PreferencesStore.Current.HasKey(GlobalValue.Coins));
            Assert.Equal(2, GlobalValue.LevelHighest);
            Assert.Equal(GameManager.GameState.Playing, _gm.State);
        }
        finally
        {
            // The options are static, so they are set back even when an assertion fails; otherwise
            // later tests would run without shortcuts.
            GameApp.Configure(new EngineHost(), new GameOptions());
        }
    }

    [Fact]
    public void Letter_keys_without_control_do_nothing()
    {
        BuildLevel();
        int f = _host.FramesRun;
        _host.UseReplay(InputScript.Parse($"{f} down L\n{f} down G\n{f} down U"));
        _host.Run(2);
        // Absent entries show that nothing was written at all, not merely that the values look
        // unchanged.
        Assert.False(PreferencesStore.Current.HasKey("SaveLives"));
        Assert.False(PreferencesStore.Current.HasKey("LevelHighest"));
    }

    [Fact]
    public void The_dump_shows_the_level_the_hero_and_typed_store_values()
    {
        GlobalValue.levelPlaying = 4;
        GlobalValue.isSetDefaultValue = true;
        BuildLevel();
        _gm.StartGame();
        _gm.AddPoint(30);

        using var doc = JsonDocument.Parse(Dump());
        var root = doc.RootElement;
        Assert.Equal(4, root.GetProperty("level").GetInt32());
        Assert.Equal("Playing", root.GetProperty("state").GetString());
        Assert.Equal(30, root.GetProperty("point").GetInt32());
        var player = root.GetProperty("player");
        Assert.Equal(3f, player.GetProperty("x").GetSingle());
        Assert.False(player.GetProperty("isDead").GetBoolean());
        var store = root.GetProperty("store");
        Assert.True(store.GetProperty("isSetDefaultValue").GetBoolean());
        // The test sets none of these three, so the dump must supply the game's own defaults for
        // them.
        Assert.Equal(99999, store.GetProperty("SavedCoins").GetInt32());
        Assert.Equal(2, store.GetProperty("RateAfterTimes").GetInt32());
        Assert.Equal(1, store.GetProperty("LevelHighest").GetInt32());
    }

    [Fact]
    public void The_dump_outside_a_level_has_no_state_player_or_point()
    {
        using var doc = JsonDocument.Parse(Dump());
        var root = doc.RootElement;
        Assert.Equal(-1, root.GetProperty("level").GetInt32());
        // The properties must be present with a null value: GetProperty throws if a name is
        // missing.
        Assert.Equal(JsonValueKind.Null, root.GetProperty("state").ValueKind);
        Assert.Equal(JsonValueKind.Null, root.GetProperty("player").ValueKind);
        Assert.Equal(JsonValueKind.Null, root.GetProperty("point").ValueKind);
        Assert.Equal(6, root.GetProperty("store").GetProperty("SaveLives").GetInt32());
    }

    private static string Dump()
    {
        using var ms = new MemoryStream();
        // The inner block disposes the writer, which flushes its buffer, before the stream is
        // read. WriteState adds only properties, so the enclosing object is opened and closed
        // here.
        using (var w = new Utf8JsonWriter(ms))
        {
            w.WriteStartObject();
            GameApp.WriteState(w);
            w.WriteEndObject();
        }
        return System.Text.Encoding.UTF8.GetString(ms.ToArray());
    }
}
