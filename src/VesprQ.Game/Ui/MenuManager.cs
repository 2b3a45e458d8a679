using System.Collections;
using VesprQ.Engine.Ui;
using VesprQ.Engine;
using VesprQ.Game.Core;
using VesprQ.Game.Level;
using VesprQ.Game.Meta;
using VesprQ.Game.Presentation;

namespace VesprQ.Game.Ui;

/// <summary>
/// The in-level UI root: shows and hides the HUD, the touch controls and the pause, save-me, finish,
/// all-levels-complete and loading panels; runs the level start, finish and defeat sequences; leaves
/// the level (restart, next, home) behind the loading bar; keeps the sound and music switches. The
/// game manager calls it directly. Pause is its own flag, open only while playing with no other panel
/// up; each way out of the level starts one load however often it is asked for.
/// </summary>
public sealed class MenuManager : Behaviour
{
    private static MenuManager? _instance;

    /// <summary>The live instance, or null (one left from an unloaded scene is gone).</summary>
    public static MenuManager? Instance => _instance.Alive() ? _instance : null;

    /// <summary>Seconds from the first frame to the HUD and the start of play (two halves).</summary>
    public const float StartTime = 1f;

    /// <summary>Seconds from the finish to the finish panel, and the pause after the interstitial.</summary>
    public const float FinishTime = 2f;
    public const float AfterAdTime = 0.3f;

    /// <summary>Seconds from a defeat without lives to the save-me panel.</summary>
    public const float SaveMeDelay = 1f;

    /// <summary>Seconds the screen takes to go black before a forced scene load.</summary>
    public const float BlackoutTime = 2f;

    /// <summary>The HUD panel.</summary>
    [Setting] public SceneObject? GUI;

    /// <summary>The level-finish panel (with its finish component).</summary>
    [Setting] public SceneObject? GameFinish;

    /// <summary>The pause panel.</summary>
    [Setting] public SceneObject? GamePause;

    /// <summary>Root of the touch controls.</summary>
    [Setting] public SceneObject? Controller;

    /// <summary>The save-me panel.</summary>
    [Setting] public SceneObject? SaveMe;

    /// <summary>The loading panel (with its loading component).</summary>
    [Setting] public SceneObject? Loading;

    /// <summary>Shown when the last level of the table was passed.</summary>
    [Setting] public SceneObject? GameFinishAll;

    [Setting] public SceneObject? PushLeft, PushRight, MoveLeft, MoveRight, ClimbUp, ClimbDown;

    /// <summary>The images of the two switch buttons and their on and off pictures.</summary>
    [Setting] public Image? soundImage, musicImage;
    [Setting] public UiSprite? soundImageOn, soundImageOff, musicImageOn, musicImageOff;

    /// <summary>Which push button is offered now.</summary>
    public bool isCanPushLeft { get; private set; }
    public bool isCanPushRight { get; private set; }

    /// <summary>The finish panel's music, played once (the sound manager's when not set).</summary>
    [Setting] public AudioClip? musicFinishPanel;

    private SequenceHandle? _saveMe;
    private bool _loadStarted;
    private bool _nextPressed;
    private int _pauseFrame = -1;

    // What the pause found and gives back: a conversation or a boss's entrance had the HUD away and the music quiet.
    private bool _guiBeforePause, _musicMutedBeforePause;

    /// <summary>The pause panel is open.</summary>
    public bool isPaused { get; private set; }

    /// <summary>A scene change has been started (restart, next, home, forced scene).</summary>
    public bool IsLeaving => _loadStarted;

    protected override void OnCreate()
    {
        _instance = this;
        // The stored switches, applied to the scene's channels before anything of the level sounds.
        AudioPreferences.Apply();
        AudioPreferences.ApplyVolumes();
    }

    protected override void OnFirstFrame()
    {
        MenuAds.ShowBanner(false);
        Show(GUI, false);
        Show(GameFinish, false);
        Show(GamePause, false);
        Show(SaveMe, false);
        Show(Loading, false);
        Show(GameFinishAll, false);
        StartSequence(StartCo(StartTime));
        SetSwitchImages();
        Show(MoveLeft, true);
        Show(MoveRight, true);
        Show(ClimbUp, false);
        Show(ClimbDown, false);
        Show(PushLeft, false);
        Show(PushRight, false);
    }

    protected override void OnAfterFrame()
    {
        // After every frame update, so a back key the open panel already took is not taken again.
        var ui = UiEventSystem.Current;
        if (ui != null && ui.BackHandledThisFrame) return;
        if (KeyBindings.Down(PauseKeys)) Pause();
    }

    private static Key[]? PauseKeys => DefaultValue.Instance?.keyPause ?? DefaultValueKeyboard.Instance?.keyPause ?? DefaultPauseKeys;

    private static readonly Key[] DefaultPauseKeys = [Key.Escape, Key.P];

    private IEnumerator StartCo(float time)
    {
        yield return Wait.Seconds(time * 0.5f);
        yield return Wait.Seconds(time * 0.5f);
        // A level something else already started (a test scene, a story intro) is not started again.
        if (GameManager.Instance is not { State: GameManager.GameState.Menu } gm) yield break;
        TurnGUI(true);
        // Every start of a level, restarts included, is one more attempt on the panels.
        GlobalValue.Attempt = GlobalValue.SaturatingAdd(GlobalValue.Attempt, 1);
        gm.StartGame();
    }

    private static void Show(SceneObject? o, bool on)
    {
        if (o.Alive() && o!.ActiveSelf != on) o.SetActive(on);
    }

    private static bool IsShown(SceneObject? o) => o.Alive() && o!.ActiveSelf;

    private static bool HideGui => GameManager.Instance is { hideGUI: true };

    // ---- the HUD and the touch controls ----

    public void TurnController(bool turnOn) => Show(Controller, turnOn);

    public void TurnGUI(bool turnOn) => Show(GUI, turnOn && !HideGui);

    public void ShowPushLeft()
    {
        isCanPushLeft = true;
        Show(PushLeft, true);
        Show(PushRight, false);
    }

    public void ShowPushRight()
    {
        isCanPushLeft = false;
        isCanPushRight = true;
        Show(PushRight, true);
        Show(PushLeft, false);
    }

    public void NoPush()
    {
        isCanPushLeft = false;
        isCanPushRight = false;
        Show(ClimbUp, false);
        Show(ClimbDown, false);
        Show(PushLeft, false);
        Show(PushRight, false);
    }

    public void ShowClimbUp() => Show(ClimbUp, true);

    public void ShowClimbDown() => Show(ClimbDown, true);

    public void HideClimbUp() => Show(ClimbUp, false);

    public void HideClimbDown() => Show(ClimbDown, false);

    // ---- pause ----

    /// <summary>Pausing is allowed while playing with no other panel up and no scene change started.</summary>
    public bool CanPause =>
        GameManager.Instance is { State: GameManager.GameState.Playing } && !_loadStarted &&
        !IsShown(SaveMe) && !IsShown(GameFinish) && !IsShown(GameFinishAll) && !IsShown(Loading) &&
        // A tutorial page holds the time itself; a pause over it would let time run when it closes.
        Tutorial.Instance is not { IsOpen: true };

    /// <summary>Opens or closes the pause panel; a second call in the same frame is ignored (button and key together).</summary>
    public void Pause()
    {
        if (_pauseFrame == Time.FrameCount) return;
        if (!isPaused && !CanPause) return;
        _pauseFrame = Time.FrameCount;
        MenuSound.Click();
        if (!isPaused)
        {
            isPaused = true;
            _guiBeforePause = IsShown(GUI);
            _musicMutedBeforePause = SoundManager.Instance?.MusicChannel is { mute: true };
            MenuAds.ShowBanner(true);
            Show(GamePause, true);
            Show(GUI, false);
            Time.TimeScale = 0f;
            MenuSound.PauseMusic(true);
        }
        else
        {
            ClosePause();
            MenuAds.ShowBanner(false);
            if (_guiBeforePause) TurnGUI(true);
            if (!_musicMutedBeforePause) MenuSound.PauseMusic(false);
        }
        StopHeroMove();
    }

    /// <summary>Takes the pause panel down and lets time run (every way out of a pause).</summary>
    private void ClosePause()
    {
        isPaused = false;
        Show(GamePause, false);
        Time.TimeScale = 1f;
    }

    private static void StopHeroMove()
    {
        if (ControllerInput.Instance.Alive()) ControllerInput.Instance!.StopMove();
    }

    // ---- finish ----

    /// <summary>The finish sequence: HUD away, interstitial, then the finish panel or the forced scene.</summary>
    public void Gamefinish(bool isLevelUp)
    {
        if (isPaused) ClosePause();
        StartSequence(FinishCo(isLevelUp, FinishTime));
    }

    private IEnumerator FinishCo(bool isLevelUp, float time)
    {
        Show(GUI, false);
        yield return Wait.Seconds(time);
        MenuAds.ShowNormalAd(GameManager.GameState.Finish);
        yield return Wait.Seconds(AfterAdTime);
        var map = LevelMapType.Instance;
        if (map == null || !map.forceLoadScene)
        {
            MenuAds.ShowBanner(true);
            Show(GameFinish, true);
            GameFinish?.GetComponentInChildren<MenuLevelUp>()?.GameFinish(isLevelUp);
            MenuSound.PlayFinishMusic(musicFinishPanel ?? SoundManager.Instance?.musicFinishPanel);
            yield break;
        }
        // The panel is never shown, but what it records is kept: the level's stars and its one-time
        // reward (without them the last level would stay starless on the level map).
        GameFinish?.GetComponentInChildren<MenuLevelUp>(includeInactive: true)?.GameFinish(isLevelUp);
        BlackScreenUI.instance?.Show(BlackoutTime);
        yield return Wait.Seconds(BlackoutTime);
        LoadAsynchronously(map.sceneName);
    }

    /// <summary>Finishes the level at once.</summary>
    public void ForceFinishLevel() => GameManager.Instance?.GameFinish(0);

    // ---- defeat ----

    /// <summary>True: the save-me panel 1 s from now; false: hides it at once (a continue).</summary>
    public void OpenSaveMe(bool open)
    {
        if (_saveMe != null)
        {
            StopSequence(_saveMe);
            _saveMe = null;
        }
        if (isPaused) ClosePause();
        if (open) _saveMe = StartSequence(OpenSaveMeCo());
        else Show(SaveMe, false);
    }

    private IEnumerator OpenSaveMeCo()
    {
        yield return Wait.Seconds(SaveMeDelay);
        _saveMe = null;
        Show(SaveMe, true);
    }

    /// <summary>HUD away; 2 s later the save-me panel and the banner.</summary>
    public void GameOver()
    {
        Show(GUI, false);
        StartSequence(GameOverCo());
    }

    private IEnumerator GameOverCo()
    {
        yield return Wait.Seconds(FinishTime);
        Show(SaveMe, true);
        MenuAds.ShowBanner(true);
    }

    // ---- leaving the level ----

    /// <summary>Reloads the level behind the loading bar.</summary>
    public void RestartGame()
    {
        if (_loadStarted) return;
        Time.TimeScale = 1f;
        MenuSound.Click();
        Show(Loading, true);
        ClosePause();
        LoadAsynchronously(Scene.Current.Name);
    }

    /// <summary>
    /// Unlocks and loads the next level, or shows the all-levels-complete panel after the last one,
    /// the last one whose map ships included (the next stays unlocked for when its map arrives).
    /// </summary>
    public void NextLevel()
    {
        if (_nextPressed || _loadStarted) return;
        _nextPressed = true;
        Time.TimeScale = 1f;
        MenuSound.Click();
        GameManager.Instance?.UnlockLevel();
        GlobalValue.levelPlaying += 1;
        Show(Loading, true);
        Show(GameFinish, false);
        if (LevelSetting.GetOrCreate().Contains(GlobalValue.levelPlaying) && LevelMapResources.LevelShips(GlobalValue.levelPlaying))
        {
            if (LevelMapCheck.WhyNotPlayable(GlobalValue.levelPlaying) is { Count: > 0 } refused)
            {
                // The next map is damaged: back to the level map, which says why.
                foreach (var p in refused) Log.Error("Level map not loaded: " + p);
                LevelMapCheck.PendingNotice = LevelMapCheck.Notice(GlobalValue.levelPlaying, refused[0]);
                LoadAsynchronously(GameApp.MainMenuSceneName);
                return;
            }
            var map = LevelMapType.Instance;
            LoadAsynchronously(map != null && map.forceLoadScene ? map.sceneName : Scene.Current.Name);
        }
        else
        {
            // Past the table's end the game is complete; a level still to come only has no map yet.
            GameFinishAll?.GetComponent<GameFinishAllPanel>()?.ShowComplete(!LevelSetting.GetOrCreate().Contains(GlobalValue.levelPlaying));
            Show(GameFinishAll, true);
        }
    }

    /// <summary>Back to the main menu at once (no progress steps).</summary>
    public void HomeScene()
    {
        if (_loadStarted) return;
        _loadStarted = true;
        MenuSound.Click();
        Time.TimeScale = 1f;
        Show(Loading, true);
        ClosePause();
        EngineHost.Current?.Scenes.LoadInBackground(GameApp.MainMenuSceneName);
    }

    /// <summary>Fills the loading bar in 100 steps (one frame each at least), then loads the scene in the background. Once per scene.</summary>
    public void LoadAsynchronously(string name)
    {
        if (_loadStarted) return;
        _loadStarted = true;
        StartSequence(LoadCo(name));
    }

    private IEnumerator LoadCo(string name)
    {
        var loading = Loading?.GetComponentInChildren<GameLoading>();
        var step = Wait.Seconds(0.001f);
        for (int progress = 1; progress <= 100; progress++)
        {
            loading?.SetProgress(progress);
            yield return step;
        }
        Log.Info(name);
        EngineHost.Current?.Scenes.LoadInBackground(name);
    }

    // ---- switches ----

    public void TurnSound()
    {
        AudioPreferences.SetSound(!GlobalValue.isSound);
        SetSwitchImages();
    }

    public void TurnMusic()
    {
        AudioPreferences.SetMusic(!GlobalValue.isMusic);
        SetSwitchImages();
    }

    private void SetSwitchImages()
    {
        SetSwitchImage(soundImage, GlobalValue.isSound, soundImageOn, soundImageOff);
        SetSwitchImage(musicImage, GlobalValue.isMusic, musicImageOn, musicImageOff);
    }

    private static void SetSwitchImage(Image? image, bool on, UiSprite? onSprite, UiSprite? offSprite)
    {
        if (!image.Alive()) return;
        var sprite = on ? onSprite : offSprite;
        if (sprite != null) image!.sprite = sprite;
        // Without pictures the switch shows its state by brightness.
        else image!.color = on ? Color.White : new Color(0.45f, 0.45f, 0.45f);
    }

    /// <summary>The rate button: the game's store page.</summary>
    public void OpenStoreLink() => GameMode.Instance?.OpenStoreLink();
}
