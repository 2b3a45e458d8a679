using System.Collections;
using System.Globalization;
using VesprQ.Engine.Ui;
using VesprQ.Engine;
using VesprQ.Game.Core;
using VesprQ.Game.Level;
using VesprQ.Game.Presentation;
using VesprQ.Game.Ui;

namespace VesprQ.Game.Meta;

/// <summary>
/// The main menu's controller: applies the first-run values once, starts the menu music, offers
/// the rating prompt on the first visit of a run, and runs the menu's buttons (panels, sound and
/// music switches, links, quitting) and the loading of the chosen scene behind the loading bar.
/// </summary>
public sealed class MainMenuHomeScene : Behaviour
{
    private static MainMenuHomeScene? _instance;

    public static MainMenuHomeScene? Instance => _instance.Alive() ? _instance : null;

    // Panels of the menu.
    [Setting] public SceneObject? WatchAds, StartMenu, WorldsChoose, LoadingScreen, Shop, Settings, Upgrade, finishGame, ratePanel, Indicator;

    /// <summary>The character choice (its own panel on the desktop).</summary>
    [Setting] public SceneObject? Characters;

    /// <summary>The notice shown over the level map when a chosen level's map cannot be played, and its text.</summary>
    [Setting] public SceneObject? MapProblemPanel;
    [Setting] public Text? MapProblemText;

    /// <summary>A scroll view whose content holds one child per level button, in level order (optional).</summary>
    [Setting] public SceneObject? LevelList;

    /// <summary>
    /// Shown on the title screen once the game is finished (in place of <see cref="tagline"/>), with the
    /// scrolls found in <see cref="finishedScrolls"/>; the finished-game panel shows them in <see cref="finishGameScrolls"/>.
    /// </summary>
    [Setting] public SceneObject? finishedBadge, tagline;
    [Setting] public Text? finishedScrolls, finishGameScrolls;

    [Setting] public SceneObject? AskResetPanel;
    [Setting] public SceneObject? soundOn, soundOff, musicOn, musicOff;

    /// <summary>Seconds between the loading bar's 100 steps.</summary>
    [Setting] public float loadingStepTime = 0.001f;

    private SoundManager? soundManager;
    private bool _loading;
    private bool _showFinishGame;

    protected override void OnCreate()
    {
        _instance = this;
        soundManager = SoundManager.Instance;
        // The finished-game panel comes up once, on the first visit after the last level was passed.
        _showFinishGame = GameCompletion.IsFinished && !GameCompletion.FinishShown;
        if (_showFinishGame) PreferencesStore.Current.SetInt(GameCompletion.FinishShownKey, 1);
        WorldProgress.Update();
    }

    protected override void OnFirstFrame() => StartSequence(StartMenuSequence());

    private IEnumerator StartMenuSequence()
    {
        MenuAds.ShowBanner(true);

        GlobalValue.ApplyFirstRunValues();

        Upgrade?.SetActive(false);
        StartMenu?.SetActive(false);
        WorldsChoose?.SetActive(false);
        LoadingScreen?.SetActive(false);
        Shop?.SetActive(false);
        AskResetPanel?.SetActive(false);
        Settings?.SetActive(false);
        Indicator?.SetActive(false);
        Characters?.SetActive(false);
        finishGame?.SetActive(false);
        ratePanel?.SetActive(false);
        MapProblemPanel?.SetActive(false);

        SoundManager.PlayMusic(soundManager?.musicsMenu, true);

        if (GlobalValue.isFirstOpenMainMenu)
        {
            GlobalValue.isFirstOpenMainMenu = false;
            yield return null;
            soundManager?.PauseMusic(false);
            SoundManager.ResetMusic();
        }

        SoundManager.PlayGameMusic();

        StartMenu?.SetActive(true);
        soundManager = SoundManager.Instance;
        AudioPreferences.Apply();
        ShowAudioSwitches();
        if (!GlobalValue.isSound) SoundManager.SoundVolume = 0f;
        if (!GlobalValue.isMusic) SoundManager.MusicVolume = 0f;

        ShowFinished();

        if (!GlobalValue.isFirstOpen)
        {
            GlobalValue.isFirstOpen = true;
            // The finished-game panel asks for a rating itself; one prompt at a time.
            if (GlobalValue.OpenAppCount >= GlobalValue.RateAfterTimes && !_showFinishGame) ratePanel?.SetActive(true);
        }

        // Back from a level whose next one could not start: the map, and why.
        if (LevelMapCheck.PendingNotice is { } notice)
        {
            LevelMapCheck.PendingNotice = null;
            StartMenu?.SetActive(false);
            WorldsChoose?.SetActive(true);
            ShowMapProblem(notice);
        }
    }

    protected override void OnFrame()
    {
        if (WatchAds != null)
        {
            bool show = !GlobalValue.RemoveAds;
            if (WatchAds.ActiveSelf != show) WatchAds.SetActive(show);
        }
    }

    /// <summary>The title screen's mark of a finished game, and the finished-game panel on its one showing.</summary>
    private void ShowFinished()
    {
        bool finished = GameCompletion.IsFinished;
        string scrolls = GameCompletion.ScrollsFound.ToString(CultureInfo.InvariantCulture) + " / " +
            GameCompletion.ScrollsTotal.ToString(CultureInfo.InvariantCulture);
        finishedBadge?.SetActive(finished);
        tagline?.SetActive(!finished);
        if (finished && finishedScrolls != null) finishedScrolls.text = scrolls + " SCROLLS";
        if (!_showFinishGame) return;
        if (finishGameScrolls != null) finishGameScrolls.text = "SCROLLS FOUND: " + scrolls;
        finishGame?.SetActive(true);
    }

    public void CloseFinishGame()
    {
        SoundManager.Click();
        finishGame?.SetActive(false);
    }

    private void ShowAudioSwitches()
    {
        soundOn?.SetActive(GlobalValue.isSound);
        soundOff?.SetActive(!GlobalValue.isSound);
        musicOn?.SetActive(GlobalValue.isMusic);
        musicOff?.SetActive(!GlobalValue.isMusic);
    }

    // ---- button actions ----

    public void OpenWorldChoose()
    {
        StartMenu?.SetActive(false);
        WorldsChoose?.SetActive(true);
        int b = GlobalValue.LevelHighest;
        if (LevelSetting.Instance is { } table) b = Math.Min(b, table.LevelCount);
        var scroll = LevelList?.GetComponent<ScrollView>();
        if (scroll?.content is { } content && b >= 1 && b <= content.Transform.ChildCount &&
            content.Transform.GetChild(b - 1).Owner.GetComponent<RectTransform>() is { } child)
            SnapTo(scroll, child);
        SoundManager.Click();
    }

    public void OpenStartMenu()
    {
        StartMenu?.SetActive(true);
        WorldsChoose?.SetActive(false);
        SoundManager.Click();
        SoundManager.PlayMusic(soundManager?.musicsMenu, true);
    }

    public void OpenShop(bool open)
    {
        Shop?.SetActive(open);
        StartMenu?.SetActive(!open);
        if (open)
        {
            Upgrade?.SetActive(false);
            WorldsChoose?.SetActive(false);
        }
        SoundManager.Click();
    }

    public void OpenUpgrade(bool open)
    {
        Upgrade?.SetActive(open);
        StartMenu?.SetActive(!open);
        SoundManager.Click();
    }

    public void OpenCharacters(bool open)
    {
        Characters?.SetActive(open);
        StartMenu?.SetActive(!open);
        SoundManager.Click();
    }

    public void OpenSettings(bool open)
    {
        Settings?.SetActive(open);
        StartMenu?.SetActive(!open);
        SoundManager.Click();
    }

    public void OpenRate(bool open)
    {
        ratePanel?.SetActive(open);
        SoundManager.Click();
    }

    /// <summary>Says over the level map why the level cannot start; the map stays where it is.</summary>
    public void ShowMapProblem(string text)
    {
        if (MapProblemText != null) MapProblemText.text = text;
        MapProblemPanel?.SetActive(true);
    }

    public void CloseMapProblem()
    {
        SoundManager.Click();
        MapProblemPanel?.SetActive(false);
    }

    public void AskReset(bool open)
    {
        SoundManager.Click();
        AskResetPanel?.SetActive(open);
    }

    public void TurnSound()
    {
        AudioPreferences.SetSound(!GlobalValue.isSound);
        ShowAudioSwitches();
        SoundManager.SoundVolume = GlobalValue.isSound ? 1f : 0f;
        SoundManager.Click();
    }

    public void TurnMusic()
    {
        AudioPreferences.SetMusic(!GlobalValue.isMusic);
        ShowAudioSwitches();
        SoundManager.MusicVolume = GlobalValue.isMusic ? soundManager?.musicsGameVolume ?? 0.5f : 0f;
        SoundManager.Click();
    }

    public void OpenStoreLink()
    {
        SoundManager.Click();
        GameMode.Instance?.OpenStoreLink();
        finishGame?.SetActive(false);
    }

    public void OpenGooglePlayLink()
    {
        SoundManager.Click();
        GameMode.Instance?.OpenGooglePlayLink();
    }

    public void OpenFacebook()
    {
        GameMode.Instance?.OpenFacebook();
        SoundManager.Click();
    }

    public void Share() => SoundManager.Click();

    public void ExitGame() => AppWindow.Quit();

    public void Exit() => AppWindow.Quit();

    /// <summary>Hides the map, shows the loading bar, fills it in 100 steps, then loads the scene in the background.</summary>
    public void LoadScene(string name)
    {
        if (_loading) return;
        _loading = true;
        WorldsChoose?.SetActive(false);
        LoadingScreen?.SetActive(true);
        StartSequence(Load(name));
    }

    private IEnumerator Load(string name)
    {
        var loading = LoadingScreen?.GetComponent<GameLoading>();
        for (int i = 1; i <= 100; i++)
        {
            loading?.SetProgress(i);
            yield return Wait.Seconds(loadingStepTime);
        }
        EngineHost.Current?.Scenes.LoadInBackground(name);
    }

    /// <summary>Scrolls <paramref name="scroller"/> at once so <paramref name="child"/> is in view.</summary>
    public void SnapTo(ScrollView scroller, RectTransform child)
    {
        UiEventSystem.RebuildLayout();
        scroller.SnapTo(child, immediate: true);
    }
}
