/*
 * Runs the level UI inside a real EngineHost fed by a scripted backend, so tests can press keys,
 * click widgets and read the outcome. The constructor resets static state and registers templates
 * and scenes; Level then builds the scene and runs one frame, and Playing goes on until the start
 * sequence is over. Input given to TestInput reaches the game only when the host steps. Dispose
 * puts the shared statics back, so a test that skips it leaks state into the next.
 */
using VesprQ.Engine.Ui;
using VesprQ.Engine;
using VesprQ.Game.Core;
using VesprQ.Game.Level;
using VesprQ.Game.Ui;

namespace VesprQ.Game.Tests.Ui;

/// <summary>An ad manager the test drives: readiness switches, counted requests, results on demand.</summary>
public sealed class FakeAds : IMenuAds
{
    public bool IsRewardedAdReady { get; set; }
    public bool IsNativeAdReady { get; set; }
    public int RewardedShown, Interstitials, DefeatResets, NativeRequests;
    public readonly List<bool> Banner = [];

    public event Action<bool, bool>? AdResult;

    /// <summary>
    /// An event without handlers is null, which counts as 0; tests use this to see that a panel has
    /// let go of the event.
    /// </summary>
    public int Subscribers => AdResult?.GetInvocationList().Length ?? 0;

    public void ShowBanner(bool show) => Banner.Add(show);
    public void ShowNormalAd(GameManager.GameState state) => Interstitials++;
    public void ShowRewardedAds() => RewardedShown++;
    public void ResetDefeatCounter() => DefeatResets++;
    public void RequestNativeAd() => NativeRequests++;

    /// <summary>
    /// Passes one value for both flags, and reaches only the handlers subscribed at the moment of
    /// the call.
    /// </summary>
    public void Finish(bool success) => AdResult?.Invoke(success, success);
}

/// <summary>
/// A small level scene with the real "LevelUI" template: a game manager, the level's settings and
/// the level table, on a scriptable input backend. Scene loads are registered so they can be seen.
/// </summary>
public sealed class MenuFixture : IDisposable
{
    public readonly TestInput Input = new();
    public readonly EngineHost Host;
    /// <summary>
    /// Scene names in load order since the last call of Level; "Startup" is registered without
    /// being recorded.
    /// </summary>
    public readonly List<string> Loaded = [];
    public GameManager Gm = null!;
    public MenuManager Menu = null!;
    public LevelMapType Map = null!;
    public SceneObject Root = null!;

    public MenuFixture()
    {
        // These statics outlive a host, so they are cleared before anything is built on them.
        GlobalValue.ResetRunValues();
        UiScreen.Reset();
        SafeArea.ResetScreenState();
        MenuAds.Current = null;
        Host = new EngineHost(Input);
        TemplateRegistry.RegisterAll();
        VesprQ.Game.Tests.Meta.MapStandIns.ForEveryLevel();
        Host.Scenes.Register("Startup", _ => { });
        Host.Scenes.Register(GameApp.MainMenuSceneName, s => Loaded.Add(s.Name));
        Host.Scenes.Register(GameApp.PlayingSceneName, s => Loaded.Add(s.Name));
        Host.Scenes.Register("story end game", s => Loaded.Add(s.Name));
    }

    /// <summary>Builds the level in "Playing" and runs its first frame.</summary>
    public MenuFixture Level(int level = 1, bool boss = false, Action<Scene>? extra = null)
    {
        GlobalValue.levelPlaying = level;
        Host.Scenes.SwitchNow(GameApp.PlayingSceneName);
        // The switch above ran the registered callback and recorded the playing scene; clearing
        // leaves only the loads the test itself causes.
        Loaded.Clear();
        var scene = Host.Scene;
        var table = scene.CreateObject("LevelSetting").AddComponent<LevelSetting>();
        table.levels = LevelSetting.Load(TablePath);
        Map = scene.CreateObject("LevelMap").AddComponent<LevelMapType>();
        if (boss) Map.levelType = LevelMapType.LevelType.BossFight;
        Gm = scene.CreateObject("GameManager").AddComponent<GameManager>();
        Gm.developerShortcuts = false;
        // Runs before the UI is instantiated and before the first frame, so whatever it adds is
        // there when the UI starts.
        extra?.Invoke(scene);
        Root = scene.Instantiate(Templates.Get(MenuTemplates.LevelUI));
        Menu = Root.GetComponent<MenuManager>()!;
        Host.Step();
        return this;
    }

    /// <summary>The level, run until the start sequence has handed it to play.</summary>
    public MenuFixture Playing(int level = 1, bool boss = false, Action<Scene>? extra = null)
    {
        Level(level, boss, extra);
        // 66 frames, just past the one-second start delay; the assertion stops the test here if
        // play has not begun.
        RunSeconds(1.1f);
        Assert.Equal(GameManager.GameState.Playing, Gm.State);
        return this;
    }

    /// <summary>The repository's level table.</summary>
    public static string TablePath
    {
        get
        {
            // Climbs from the test binaries to the root. Asking for a "src" folder as well passes
            // over a content folder that was merely copied next to the binaries.
            for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            {
                var p = Path.Combine(dir.FullName, "content", LevelSetting.FileName);
                if (File.Exists(p) && Directory.Exists(Path.Combine(dir.FullName, "src"))) return p;
            }
            throw new FileNotFoundException("content/levels.json not found above the test folder");
        }
    }

    /// <summary>Frames at 60 a second (scaled time runs only while the time scale is 1).</summary>
    public void RunSeconds(float seconds) => Host.Run((int)MathF.Round(seconds * 60f));

    /// <summary>
    /// Takes two frames, one with the key down and one with it up, so a following Press counts as a
    /// new press.
    /// </summary>
    public void Press(Key k)
    {
        Input.Hold(k);
        Host.Step();
        Input.Release(k);
        Host.Step();
    }

    /// <summary>Presses and releases the pointer on the centre of a widget.</summary>
    public void Click(string path)
    {
        var c = Find(path).GetComponent<RectTransform>()!.ReferenceRect.Center;
        Input.Down(c.X, c.Y);
        Host.Step();
        Input.Up(c.X, c.Y);
        Host.Step();
    }

    /// <summary>
    /// The path starts below the LevelUI root; a null result fails the test right here.
    /// </summary>
    public SceneObject Find(string path) => Root.Transform.FindPath(path)!.Owner;

    /// <summary>
    /// Null counts as hidden, and so does an active object under an inactive parent.
    /// </summary>
    public static bool Shown(SceneObject? o) => o != null && o.ActiveInHierarchy;

    public void Dispose()
    {
        // A test may end while paused, and the time scale is static.
        Time.TimeScale = 1f;
        MenuAds.Current = null;
        SafeArea.ResetScreenState();
        Host.Dispose();
        VesprQ.Game.Tests.Meta.MapStandIns.Clear();
        UiScreen.Reset();
        GlobalValue.ResetRunValues();
    }
}

/// <summary>Keys and pointers the test holds.</summary>
public sealed class TestInput : IBackend
{
    private readonly HashSet<Key> _held = [];
    private readonly List<PointerEvent> _pointers = [];

    public bool CloseRequested => false;

    public void Hold(Key k) => _held.Add(k);

    public void Release(Key k) => _held.Remove(k);

    public void Down(float x, float y) => _pointers.Add(new PointerEvent(PointerEventKind.Down, 0, x, y));

    public void Up(float x, float y) => _pointers.Add(new PointerEvent(PointerEventKind.Up, 0, x, y));

    public void PollInput(InputState state)
    {
        // Rewrites the state of the keys each frame from the held set, starting at 1 to leave out
        // key value 0. Pointer events, in contrast, are handed over once and then dropped.
        for (int i = 1; i < KeyNames.Count; i++) state.SetKey((Key)i, _held.Contains((Key)i));
        foreach (var p in _pointers) state.AddPointer(p);
        _pointers.Clear();
    }

    /// <summary>
    /// Draws nothing itself but still runs the GUI pass.
    /// </summary>
    public void Render(EngineHost host) => host.RunGuiPass();

    public void Dispose()
    {
    }
}
