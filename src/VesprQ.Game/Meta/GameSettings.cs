using VesprQ.Engine;
using VesprQ.Game.Ui;

namespace VesprQ.Game.Meta;

/// <summary>
/// The desktop settings kept between runs. Each lives under its own key, added after the first
/// saves were made: a save without them reads the defaults below. Sound and music are the switches
/// of <see cref="AudioPreferences"/>; the key bindings are kept by <see cref="KeyRebinding"/>.
/// </summary>
public static class GameSettings
{
    public const string FullScreenKey = "SettingFullScreen";

    private static PreferencesStore Store => PreferencesStore.Current;

    /// <summary>Play in full screen; off (a resizable window) until the player chooses it or presses F11.</summary>
    public static bool FullScreen
    {
        get => Store.GetInt(FullScreenKey, 0) == 1;
        set => Store.SetInt(FullScreenKey, value ? 1 : 0);
    }

    /// <summary>Show the on-screen movement buttons in levels: the same switch the touch controls read.</summary>
    public static bool ShowMoveButtons
    {
        get => ControllerInput.ShowMoveButtons;
        set => ControllerInput.ShowMoveButtons = value;
    }
}
