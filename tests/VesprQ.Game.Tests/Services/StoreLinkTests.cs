/*
 * Checks that the level menu opens the store page named in the shipped services file, and that
 * ServicesConfig.Load copes with partial, broken and missing files. ServicesConfig and
 * UrlOpener.Launcher keep static state, so each test starts from a reset configuration and a
 * recording launcher, and Dispose undoes both.
 */
using System.Text.Json;
using VesprQ.Engine;
using VesprQ.Game.Meta;
using VesprQ.Game.Services;
using VesprQ.Game.Tests.Ui;

namespace VesprQ.Game.Tests.Services;

public sealed class StoreLinkTests : IDisposable
{
    private readonly List<string> _opened = [];
    private readonly Action<string, string> _launcher = UrlOpener.Launcher;
    private readonly string _dir = Directory.CreateTempSubdirectory("vq-services").FullName;

    public StoreLinkTests()
    {
        UrlOpener.Launcher = (_, a) => _opened.Add(a);
        ServicesConfig.Reset();
    }

    public void Dispose()
    {
        UrlOpener.Launcher = _launcher;
        ServicesConfig.Reset();
        Directory.Delete(_dir, recursive: true);
    }

    [Fact]
    public void The_level_menus_rate_button_opens_the_store_page_of_the_services_file()
    {
        // The expected address is read from the shipped file next to the level table, so the test
        // still holds when that address is changed.
        var shipped = Path.Combine(Path.GetDirectoryName(MenuFixture.TablePath)!, ServicesConfig.FileName);
        using var doc = JsonDocument.Parse(File.ReadAllText(shipped));
        string store = doc.RootElement.GetProperty("storeUrl").GetString()!;
        // The shipped file fetches nothing.
        Assert.Equal("", doc.RootElement.GetProperty("remoteSettingsUrl").GetString());

        using var f = new MenuFixture();
        f.Level(1, extra: s => s.CreateObject("GameMode").AddComponent<GameMode>());
        f.Menu.OpenStoreLink();
        Assert.Equal([store], _opened);
        Assert.True(VesprQ.Game.Core.GlobalValue.isOpenRateButton);
    }

    /// <summary>
    /// Spaces around an address are trimmed. A missing key or a missing file gives the built-in
    /// value silently, while a value of the wrong type, a root that is not an object or cut-off
    /// JSON gives the built-in values and a warning.
    /// </summary>
    [Theory]
    [InlineData("""{ "remoteSettingsUrl": " https://cfg.example/s.json ", "storeUrl": "https://store.example/q" }""", "https://cfg.example/s.json", "https://store.example/q", false)]
    [InlineData("""{ }""", "", ServicesConfig.DefaultStoreUrl, false)]
    [InlineData("""{ "remoteSettingsUrl": 5 }""", "", ServicesConfig.DefaultStoreUrl, true)]
    [InlineData("""[ "https://cfg.example" ]""", "", ServicesConfig.DefaultStoreUrl, true)]
    [InlineData("""{ "storeUrl": """, "", ServicesConfig.DefaultStoreUrl, true)]
    [InlineData(null, "", ServicesConfig.DefaultStoreUrl, false)]
    public void The_services_file_is_read_and_a_broken_one_keeps_the_built_in_values_with_a_warning(string? json, string remote, string store, bool warned)
    {
        var path = Path.Combine(_dir, ServicesConfig.FileName);
        if (json != null) File.WriteAllText(path, json);
        var warnings = new List<string>();
        void OnLog(LogLevel level, string m)
        {
            if (level == LogLevel.Warning) warnings.Add(m);
        }
        Log.Written += OnLog;
        ServicesConfig config;
        try
        {
            config = ServicesConfig.Load(path);
        }
        finally
        {
            Log.Written -= OnLog;
        }
        Assert.Equal(remote, config.RemoteSettingsUrl);
        Assert.Equal(store, config.StoreUrl);
        Assert.Equal(warned, warnings.Count == 1);
        // The warning has to name the file, so that a player can find the one to repair.
        if (warned) Assert.Contains(path, warnings[0]);
    }
}
