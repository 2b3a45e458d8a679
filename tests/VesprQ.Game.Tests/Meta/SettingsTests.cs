/*
 * Drives the settings panel with key presses and toggles and checks that the choices reach the
 * live settings and the stored preferences. ChooseKey makes a row listen and the next key press is
 * offered to it; an action's index in panel.actions is also its index in keyTexts. Each test has a
 * temporary directory of its own, and launching a second fixture on the same StorePath plays the
 * part of a restart.
 */
using VesprQ.Engine.Ui;
using VesprQ.Engine;
using VesprQ.Game.Core;
using VesprQ.Game.Meta;

namespace VesprQ.Game.Tests.Meta;

public sealed class SettingsTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "vesprq-settings-" + Guid.NewGuid().ToString("N"));
    private string StorePath => Path.Combine(_dir, "prefs.json");

    public SettingsTests() => Directory.CreateDirectory(_dir);

    public void Dispose()
    {
        // A file still held open leaves the directory behind instead of failing a test that has
        // passed.
        try { Directory.Delete(_dir, recursive: true); }
        catch (IOException) { }
    }

    private static SettingsPanel OpenSettings(MainMenuFixture fx)
    {
        fx.Home.OpenSettings(true);
        fx.Host.Run(1);
        return fx.Home.Settings!.GetComponent<SettingsPanel>()!;
    }

    [Fact]
    public void Settings_and_key_bindings_survive_a_restart_and_reset_returns_the_default_keys()
    {
        // The block ends the first game before the second opens the same store, so what the second
        // one reads can only have come from disk.
        using (var fx = MainMenuFixture.Launch(StorePath))
        {
            var panel = OpenSettings(fx);
            int jump = Array.IndexOf(panel.actions, "keyJump");
            panel.ChooseKey(jump);
            fx.Host.Run(1);
            fx.Press(Key.X);
            Assert.Null(panel.Listening);
            Assert.Equal("X", panel.keyTexts[jump].text);

            panel.fullScreenToggle!.IsOn = true;
            panel.moveButtonsToggle!.IsOn = true;
            panel.musicToggle!.IsOn = false;
            fx.Host.Run(1);
            Assert.Equal([Key.X], DefaultValue.Instance!.keyJump);
        }

        using (var fx = MainMenuFixture.Launch(StorePath))
        {
            Assert.Equal([Key.X], DefaultValue.Instance!.keyJump);
            Assert.Equal([Key.Left, Key.A], DefaultValue.Instance.keyMoveLeft);
            Assert.True(GameSettings.FullScreen);
            // The stored choice must also raise a window request at launch, not merely read back
            // as a setting.
            Assert.True(AppWindow.TryTakeFullScreenRequest(out bool full) && full);
            Assert.True(GameSettings.ShowMoveButtons);
            Assert.False(GlobalValue.isMusic);

            var panel = OpenSettings(fx);
            Assert.True(panel.fullScreenToggle!.IsOn);
            Assert.False(panel.musicToggle!.IsOn);
            panel.ResetKeys();
            Assert.Equal([Key.Space, Key.W, Key.Up], DefaultValue.Instance.keyJump);
            Assert.Equal("Space / W / Up", panel.keyTexts[Array.IndexOf(panel.actions, "keyJump")].text);
            // The entry is removed rather than overwritten with the defaults, so nothing stored
            // overrides them at the next launch.
            Assert.False(PreferencesStore.Current.HasKey(KeyRebinding.StorePrefix + "keyJump"));
        }
    }

    [Fact]
    public void Every_key_setting_of_the_defaults_has_a_row()
    {
        using var fx = MainMenuFixture.Launch(StorePath);
        var panel = OpenSettings(fx);
        // Reflection collects the public Key[] fields, and the comparison covers order as well as
        // names. A new key field therefore needs a row in the same position, and a label that
        // differs from its raw name.
        var fields = typeof(DefaultValue).GetFields().Where(f => f.FieldType == typeof(Key[])).Select(f => f.Name).ToArray();
        Assert.Equal(fields, panel.actions);
        Assert.All(panel.actions, a => Assert.NotEqual(a, KeyRebinding.Label(a)));
    }

    [Fact]
    public void The_back_key_while_a_row_waits_is_bound_and_does_not_close_the_panel()
    {
        using var fx = MainMenuFixture.Launch(StorePath);
        var panel = OpenSettings(fx);
        int melee = Array.IndexOf(panel.actions, "keyMelee");
        panel.ChooseKey(melee);
        fx.Host.Run(1);
        fx.Press(Key.Escape);

        Assert.Equal([Key.Escape], DefaultValue.Instance!.keyMelee);
        Assert.True(MainMenuFixture.Shown(fx.Home.Settings));

        // The first Escape was used up by the waiting row. With no row listening, the second
        // closes the panel, even though Escape is now the melee key.
        fx.Press(Key.Escape);
        Assert.False(MainMenuFixture.Shown(fx.Home.Settings));
        Assert.True(MainMenuFixture.Shown(fx.Home.StartMenu));
    }

    [Fact]
    public void Window_keys_are_never_bound_and_a_second_click_keeps_the_old_keys()
    {
        using var fx = MainMenuFixture.Launch(StorePath);
        var panel = OpenSettings(fx);
        int dart = Array.IndexOf(panel.actions, "keyNormalBullet");
        panel.ChooseKey(dart);
        fx.Host.Run(1);
        fx.Press(Key.F11);
        // A refused key leaves the row listening, so choosing the same row again is what ends the
        // wait.
        Assert.Equal("keyNormalBullet", panel.Listening);
        panel.ChooseKey(dart);
        Assert.Null(panel.Listening);
        Assert.Equal([Key.K], DefaultValue.Instance!.keyNormalBullet);
    }

    /// <summary>
    /// Spaces around a name are accepted. One unknown name rejects the whole text, even beside a
    /// valid one as in "Space,Banana".
    /// </summary>
    [Theory]
    [InlineData("Space,W,Up", true)]
    [InlineData(" J , K ", true)]
    [InlineData("", false)]
    [InlineData("Space,Banana", false)]
    [InlineData("None", false)]
    public void Stored_bindings_are_read_strictly(string text, bool ok) => Assert.Equal(ok, KeyRebinding.TryParse(text, out _));

    [Fact]
    public void A_damaged_stored_binding_keeps_the_default_keys()
    {
        // Built without Launch so that the bad value is in the store before GameApp.Start runs.
        using var fx = new MainMenuFixture(StorePath);
        PreferencesStore.Current.SetString(KeyRebinding.StorePrefix + "keyPush", "Banana");
        GameApp.Start(fx.Host);
        fx.Host.Run(2);
        Assert.Equal([Key.E], DefaultValue.Instance!.keyPush);
    }
}
