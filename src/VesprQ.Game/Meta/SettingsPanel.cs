using VesprQ.Engine.Ui;
using VesprQ.Engine;
using VesprQ.Game.Core;
using VesprQ.Game.Presentation;
using VesprQ.Game.Ui;

namespace VesprQ.Game.Meta;

/// <summary>
/// The settings panel: sound, music, full screen and the on-screen movement buttons as switches,
/// and one row per keyboard action showing its keys. Clicking a row waits for the next key and binds
/// the action to it (clicking the row again gives up); "Reset" puts every default key back. Every
/// change is stored at once.
/// </summary>
public sealed class SettingsPanel : Behaviour
{
    [Setting] public Toggle? soundToggle, musicToggle, fullScreenToggle, moveButtonsToggle;

    /// <summary>One button per action of <see cref="actions"/>; its "Keys" text shows the bound keys.</summary>
    [Setting] public Button[] keyButtons = [];
    [Setting] public Text[] keyTexts = [];
    [Setting] public string[] actions = [];

    /// <summary>The line under the list (what to press while a row waits for a key).</summary>
    [Setting] public Text? hint;

    public const string IdleHint = "Click an action, then press the key you want for it.";
    public const string WaitingHint = "Press a key... (click the row again to keep the old keys)";
    public const string WaitingText = "Press a key";

    private static readonly Key[] AllKeys = Enum.GetValues<Key>();

    private int _listening = -1;
    private int _listenFrame = -1;
    private int _boundFrame = -1;
    private UiPanel? _panel;

    /// <summary>The action waiting for a key, or null.</summary>
    public string? Listening => _listening >= 0 ? actions[_listening] : null;

    protected override void OnCreate() => _panel = GetComponent<UiPanel>();

    protected override void OnEnable()
    {
        StopListening();
        Refresh();
    }

    protected override void OnDisable() => StopListening();

    /// <summary>Shows the stored settings and the keys bound now.</summary>
    public void Refresh()
    {
        soundToggle?.Set(GlobalValue.isSound, notify: false);
        musicToggle?.Set(GlobalValue.isMusic, notify: false);
        fullScreenToggle?.Set(GameSettings.FullScreen, notify: false);
        moveButtonsToggle?.Set(GameSettings.ShowMoveButtons, notify: false);
        for (int i = 0; i < actions.Length && i < keyTexts.Length; i++)
            if (keyTexts[i] != null) keyTexts[i].text = i == _listening ? WaitingText : KeyRebinding.Format(KeyRebinding.Get(actions[i]));
        if (hint != null) hint.text = _listening >= 0 ? WaitingHint : IdleHint;
    }

    public void SetSound(bool on)
    {
        if (on == GlobalValue.isSound) return;
        if (MainMenuHomeScene.Instance is { } home) home.TurnSound();
        else
        {
            AudioPreferences.SetSound(on);
            SoundManager.SoundVolume = on ? 1f : 0f;
        }
    }

    public void SetMusic(bool on)
    {
        if (on == GlobalValue.isMusic) return;
        if (MainMenuHomeScene.Instance is { } home) home.TurnMusic();
        else
        {
            AudioPreferences.SetMusic(on);
            SoundManager.MusicVolume = on ? SoundManager.Instance?.musicsGameVolume ?? 0.5f : 0f;
        }
    }

    public void SetFullScreen(bool on)
    {
        GameMode.SetFullScreen(on);
        SoundManager.Click();
    }

    public void SetMoveButtons(bool on)
    {
        GameSettings.ShowMoveButtons = on;
        SoundManager.Click();
    }

    /// <summary>A row was clicked: wait for its key, or stop waiting when it already was.</summary>
    public void ChooseKey(int index)
    {
        SoundManager.Click();
        if (index < 0 || index >= actions.Length) return;
        if (_listening == index)
        {
            StopListening();
        }
        else
        {
            _listening = index;
            _listenFrame = Time.FrameCount;
            // The arrows and Enter must reach the binding, not move the focus.
            if (_panel != null) _panel.keyboardNavigation = false;
        }
        Refresh();
    }

    public void ResetKeys()
    {
        SoundManager.Click();
        StopListening();
        KeyRebinding.ResetAll();
        Refresh();
    }

    /// <summary>The back key or the close button; ignored while a row takes the key that was just pressed.</summary>
    public void Close()
    {
        if (_listening >= 0 || _boundFrame == Time.FrameCount) return;
        var home = MainMenuHomeScene.Instance;
        if (home != null) home.OpenSettings(false);
        else Owner.SetActive(false);
    }

    protected override void OnFrame()
    {
        if (_listening < 0 || Time.FrameCount == _listenFrame) return;
        for (int i = 0; i < AllKeys.Length; i++)
        {
            var k = AllKeys[i];
            if (k == Key.None || Array.IndexOf(KeyRebinding.ReservedKeys, k) >= 0 || !Input.GetKeyDown(k)) continue;
            KeyRebinding.Rebind(actions[_listening], k);
            StopListening();
            _boundFrame = Time.FrameCount;
            Refresh();
            return;
        }
    }

    private void StopListening()
    {
        _listening = -1;
        if (_panel != null) _panel.keyboardNavigation = true;
    }
}
