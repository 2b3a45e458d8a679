using System.Numerics;
using VesprQ.Engine.Ui;
using VesprQ.Engine;
using VesprQ.Game.Core;
using VesprQ.Game.Services;

namespace VesprQ.Game.Meta;

/// <summary>
/// Application-wide settings that outlive every scene: counts the application's starts for the
/// rating prompt, keeps the window as the player left it (windowed by default; full screen by the
/// setting or F11, remembered either way), shows the frame-time readout while F3 has turned it on,
/// puts the player's key bindings onto the defaults component, and opens the store, social and mail
/// addresses. A copy made by reloading the start-up scene becomes the new <see cref="Instance"/>.
/// </summary>
public sealed class GameMode : Behaviour
{
    private static GameMode? _instance;

    public static GameMode? Instance => _instance.Alive() ? _instance : null;

    /// <summary>Draw the frame-time readout; F3 turns it on and off.</summary>
    [Setting] public bool showInfor;

    /// <summary>Target frame rate. The simulation always steps at 60 a second; kept for the readout and the data.</summary>
    [Setting] public int setFPS = 60;

    /// <summary>Put the window into the player's stored mode (full screen or windowed) on start.</summary>
    [Setting] public bool setScreenResolution = true;

    /// <summary>The reference resolution the menus are laid out for.</summary>
    [Setting] public Vector2 screenResolution = new(1280f, 720f);

    /// <summary>Feedback address of the rating prompt.</summary>
    [Setting] public string mail = "feedback@vespr-q.example";

    /// <summary>Social page and store page (empty: "storeUrl" of content/services.json).</summary>
    [Setting] public string facebookLink = "https://community.vespr-q.example/";
    [Setting] public string androidLink = "";

    /// <summary>The store page the rate buttons open.</summary>
    public string StoreLink => androidLink.Length > 0 ? androidLink : ServicesConfig.Current.StoreUrl;

    /// <summary>This run's start has been counted.</summary>
    public bool isCount { get; private set; }

    /// <summary>Key that turns the frame-time readout on and off.</summary>
    [Setting] public Key infoKey = Key.F3;

    private FrameTimeOverlay? _overlay;
    private int _windowVersion;

    protected override void OnCreate()
    {
        _instance = this;
        KeepAcrossLoads();
        _overlay = GetComponent<FrameTimeOverlay>() ?? Owner.AddComponent<FrameTimeOverlay>();
        _overlay.show = showInfor;
        KeyRebinding.ApplyStored(DefaultValue.Instance);
        _windowVersion = AppWindow.Version;
    }

    protected override void OnFirstFrame()
    {
        if (GlobalValue.OpenAppCount != -1 && !isCount)
        {
            isCount = true;
            GlobalValue.OpenAppCount = GlobalValue.SaturatingAdd(GlobalValue.OpenAppCount, 1);
        }
        if (setScreenResolution && GameSettings.FullScreen) AppWindow.RequestFullScreen(true);
    }

    protected override void OnFrame()
    {
        if (Input.GetKeyDown(infoKey)) showInfor = !showInfor;
        if (_overlay != null) _overlay.show = showInfor;
        // F11 (or the setting) changed the window: remember it for the next start.
        if (AppWindow.Version != _windowVersion)
        {
            _windowVersion = AppWindow.Version;
            if (GameSettings.FullScreen != AppWindow.IsFullScreen) GameSettings.FullScreen = AppWindow.IsFullScreen;
        }
    }

    /// <summary>Switches full screen on or off and remembers the choice.</summary>
    public static void SetFullScreen(bool on)
    {
        GameSettings.FullScreen = on;
        AppWindow.RequestFullScreen(on);
    }

    public void OpenStoreLink()
    {
        UrlOpener.Open(StoreLink);
        if (!GlobalValue.isOpenRateButton) GlobalValue.isOpenRateButton = true;
    }

    public void OpenGooglePlayLink() => UrlOpener.Open(StoreLink);

    public void OpenFacebook() => UrlOpener.Open(facebookLink);
}
