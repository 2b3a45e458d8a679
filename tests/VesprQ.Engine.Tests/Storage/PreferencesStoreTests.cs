/*
 * Runs PreferencesStore against real files in a temporary folder. Setters change values in memory
 * and Flush writes them, keeping the previous save as .bak; constructing a store loads the file,
 * so a second store on the same path plays the part of a restart. When the save is unusable the
 * load takes the backup, and a damaged file is kept under a .damaged name. The test class is
 * created anew for each test, and it gathers messages from the static Log.Written event between
 * constructor and Dispose.
 */
using VesprQ.Engine;

namespace VesprQ.Engine.Tests.Storage;

public sealed class PreferencesStoreTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "vq-store-" + Guid.NewGuid().ToString("N"));
    private readonly List<(LogLevel Level, string Text)> _log = [];
    /// <summary>
    /// Kept in a field because unsubscribing needs the same delegate that was subscribed.
    /// </summary>
    private readonly Action<LogLevel, string> _onLog;

    public PreferencesStoreTests()
    {
        Directory.CreateDirectory(_dir);
        _onLog = (l, m) => _log.Add((l, m));
        Log.Written += _onLog;
    }

    public void Dispose()
    {
        // The event is static, so a handler left on it would keep this instance alive and go on
        // collecting other tests' messages.
        Log.Written -= _onLog;
        try { Directory.Delete(_dir, recursive: true); } catch (IOException) { }
    }

    private string Prefs => Path.Combine(_dir, "prefs.json");

    private int Count(LogLevel level) => _log.Count(e => e.Level == level);

    /// <summary>Two generations on disk: the file holds coins 2, the backup coins 1.</summary>
    private void WriteTwoGenerations()
    {
        var s = new PreferencesStore(Prefs);
        s.SetInt("Coins", 1);
        s.SetString("name", "first");
        s.Flush();
        // The second flush turns the first save into the backup. The name is not set again, so
        // both generations hold it.
        s.SetInt("Coins", 2);
        s.Flush();
        Assert.True(File.Exists(Prefs + ".bak"));
    }

    [Fact]
    public void Values_of_every_kind_survive_a_restart()
    {
        var s = new PreferencesStore(Prefs);
        s.SetInt("LevelHighest", -7);
        s.SetFloat("swordUpgradeItemPower", 0.1f);
        // JSON has no number for NaN. It comes back as 0 after the restart, and the check at the
        // end shows that this raises no warning.
        s.SetFloat("nan", float.NaN);
        s.SetString("who", "Ünïcode \"quoted\"");
        Assert.True(s.IsDirty);
        s.Flush();
        Assert.False(s.IsDirty);

        var again = new PreferencesStore(Prefs);
        Assert.Equal(-7, again.GetInt("LevelHighest"));
        Assert.Equal(0.1f, again.GetFloat("swordUpgradeItemPower"));
        Assert.Equal(0f, again.GetFloat("nan"));
        Assert.Equal("Ünïcode \"quoted\"", again.GetString("who"));
        // A value read as the wrong kind gives the default.
        Assert.Equal(5, again.GetInt("who", 5));
        Assert.Equal(0, Count(LogLevel.Warning));
    }

    private sealed class FrameCounter : Component
    {
        /// <summary>
        /// Reaches the store through the static Current, so this relies on the host making the
        /// store it was given the current one.
        /// </summary>
        protected internal override void OnFrame() => PreferencesStore.Current.SetInt("frame", Time.FrameCount);
    }

    [Fact]
    public void Every_frame_that_changed_a_value_is_on_disk_when_the_frame_ends()
    {
        using var host = new EngineHost(store: new PreferencesStore(Prefs));
        host.Scene.CreateObject("Counter").AddComponent<FrameCounter>();
        for (int f = 0; f < 5; f++)
        {
            host.Step();
            // A kill now, between frames, loses nothing.
            Assert.Equal(f, new PreferencesStore(Prefs).GetInt("frame", -1));
        }
        // The last of the five frames wrote 4, so the backup holds the frame before it, 3.
        Assert.Equal(3, new PreferencesStore(Prefs + ".bak").GetInt("frame", -1));
    }

    [Fact]
    public void Unchanged_store_writes_nothing()
    {
        var s = new PreferencesStore(Prefs);
        s.SetInt("a", 1);
        s.Flush();
        // With the file gone, any write would show by bringing it back. Setting the value it
        // already has must not make the store dirty.
        File.Delete(Prefs);
        s.SetInt("a", 1);
        s.Flush();
        Assert.False(File.Exists(Prefs));
    }

    [Theory]
    [InlineData("truncated")]
    [InlineData("empty")]
    [InlineData("garbage")]
    [InlineData("array root")]
    [InlineData("int as text")]
    [InlineData("missing")]
    public void Damaged_or_missing_file_falls_back_to_the_backup(string damage)
    {
        WriteTwoGenerations();
        string good = File.ReadAllText(Prefs);
        switch (damage)
        {
            case "truncated": File.WriteAllText(Prefs, good[..(good.Length / 2)]); break;
            case "empty": File.WriteAllBytes(Prefs, []); break;
            case "garbage": File.WriteAllBytes(Prefs, [0xff, 0x00, 0x7b, 0x13]); break;
            // Well-formed JSON, but the root is not an object.
            case "array root": File.WriteAllText(Prefs, "[1,2]"); break;
            // One value of the wrong type condemns the whole file: Coins comes from the backup as
            // 1, and is not merely dropped.
            case "int as text": File.WriteAllText(Prefs, "{\"values\":{\"Coins\":{\"int\":\"2\"}}}"); break;
            case "missing": File.Delete(Prefs); break; // killed between the two renames
        }

        var s = new PreferencesStore(Prefs);

        Assert.Equal(1, s.GetInt("Coins"));
        Assert.Equal("first", s.GetString("name"));
        Assert.True(Count(LogLevel.Warning) >= 1);
        // A missing file leaves nothing to set aside, though the fallback is still warned about.
        if (damage != "missing")
        {
            Assert.True(File.Exists(Prefs + ".damaged"));
            Assert.Contains(_log, e => e.Text.Contains("damaged"));
        }
    }

    [Fact]
    public void A_cut_anywhere_in_the_file_never_loses_the_whole_store()
    {
        WriteTwoGenerations();
        byte[] good = File.ReadAllBytes(Prefs);
        byte[] backup = File.ReadAllBytes(Prefs + ".bak");
        // Goes through each length from 0 to one byte short of the full file. Loading can move
        // files, so both are written afresh each round. Either generation is acceptable, but the
        // default 0 would mean that both were lost.
        for (int cut = 0; cut < good.Length; cut++)
        {
            File.WriteAllBytes(Prefs, good[..cut]);
            File.WriteAllBytes(Prefs + ".bak", backup);
            var s = new PreferencesStore(Prefs);
            Assert.InRange(s.GetInt("Coins"), 1, 2);
        }
    }

    [Fact]
    public void A_stray_temp_file_from_a_killed_write_is_ignored()
    {
        WriteTwoGenerations();
        // The main file is intact, so its 2 wins over the half-written temp, which the load
        // removes without a warning.
        File.WriteAllText(Prefs + ".tmp", "{\"version\":1,\"values\":{\"Coins\":{\"in");

        var s = new PreferencesStore(Prefs);

        Assert.Equal(2, s.GetInt("Coins"));
        Assert.Equal(0, Count(LogLevel.Warning));
        Assert.False(File.Exists(Prefs + ".tmp"));
    }

    [Fact]
    public void File_and_backup_both_damaged_start_from_defaults_and_keep_both_copies()
    {
        WriteTwoGenerations();
        File.WriteAllText(Prefs, "{\"values\":");
        File.WriteAllText(Prefs + ".bak", "not json");

        var s = new PreferencesStore(Prefs);

        // Asks for the key itself, since reading the value could not tell a missing key from a
        // stored 0.
        Assert.False(s.HasKey("Coins"));
        Assert.True(File.Exists(Prefs + ".damaged"));
        Assert.True(File.Exists(Prefs + ".bak.damaged"));
        Assert.True(Count(LogLevel.Warning) >= 2);

        // The store still works and writes a fresh file.
        s.SetInt("Coins", 9);
        s.Flush();
        Assert.Equal(9, new PreferencesStore(Prefs).GetInt("Coins"));
    }

    [Fact]
    public void After_a_fallback_the_damaged_file_never_becomes_the_backup()
    {
        WriteTwoGenerations();
        File.WriteAllText(Prefs, "{ broken");
        var s = new PreferencesStore(Prefs);
        // No setter was called, so the fallback itself must leave the store with something to
        // write. If this flush made the broken file the backup, the load below would find two bad
        // files and lose Coins.
        s.Flush(); // the restored values are written back

        // The next write damages the file again: the backup must still be good.
        File.WriteAllText(Prefs, "{ broken again");
        Assert.Equal(1, new PreferencesStore(Prefs).GetInt("Coins"));
    }

    [Fact]
    public void A_second_damage_keeps_the_first_damaged_copy()
    {
        WriteTwoGenerations();
        File.WriteAllText(Prefs, "first damage");
        // Loading is what moves the bad file aside. The first load takes the name .damaged, and
        // the second finds it in use and goes on to .damaged.1.
        _ = new PreferencesStore(Prefs);
        File.WriteAllText(Prefs, "second damage");
        _ = new PreferencesStore(Prefs);
        Assert.Equal("first damage", File.ReadAllText(Prefs + ".damaged"));
        Assert.Equal("second damage", File.ReadAllText(Prefs + ".damaged.1"));
    }

    [Fact]
    public void A_refused_write_logs_once_keeps_values_and_retries_until_it_lands()
    {
        // A regular file where the data folder should be: every write is refused, even for root.
        string blocker = Path.Combine(_dir, "data");
        File.WriteAllText(blocker, "");
        string path = Path.Combine(blocker, "prefs.json");
        using var host = new EngineHost(store: new PreferencesStore(path));
        host.Store.SetInt("Coins", 42);

        // The write is refused in frame after frame, but only the first refusal is logged.
        host.Run(5);

        var errors = _log.Where(e => e.Level == LogLevel.Error).ToList();
        Assert.Single(errors);
        Assert.StartsWith("Could not store preference value", errors[0].Text);
        // There has to be a reason after the fixed prefix.
        Assert.True(errors[0].Text.Length > "Could not store preference value: ".Length);
        Assert.True(host.Store.IsDirty);
        Assert.True(host.Store.IsWriteFailing);
        Assert.Equal(42, host.Store.GetInt("Coins"));

        File.Delete(blocker);
        // No value is set again: the store is still dirty, so the next frame retries, and it has
        // to create the data folder itself.
        host.Run(1);

        Assert.False(host.Store.IsDirty);
        Assert.False(host.Store.IsWriteFailing);
        Assert.Equal(42, new PreferencesStore(path).GetInt("Coins"));
    }

    [Fact]
    public void A_full_disk_during_the_write_keeps_the_previous_file()
    {
        if (!File.Exists("/dev/full")) return; // needs the always-full device
        WriteTwoGenerations();
        var s = new PreferencesStore(Prefs);
        // Saves go through the temp file, so the write fails there before the real file is
        // touched. The link is made after the store is constructed, because loading clears away a
        // stray temp file.
        File.CreateSymbolicLink(Prefs + ".tmp", "/dev/full");
        s.SetInt("Coins", 3);

        s.Flush();

        Assert.Contains(_log, e => e.Level == LogLevel.Error && e.Text.StartsWith("Could not store preference value"));
        Assert.Equal(2, new PreferencesStore(Prefs).GetInt("Coins"));
        // Staying dirty is what lets the second flush write without another change.
        Assert.True(s.IsDirty);

        s.Flush(); // the failed temp was removed; this one lands
        Assert.Equal(3, new PreferencesStore(Prefs).GetInt("Coins"));
    }

    [Fact]
    public void Delete_all_and_delete_key_are_written_through()
    {
        var s = new PreferencesStore(Prefs);
        s.SetInt("a", 1);
        s.SetInt("b", 2);
        s.Flush();
        s.DeleteKey("a");
        s.Flush();
        Assert.False(new PreferencesStore(Prefs).HasKey("a"));
        s.DeleteAll();
        s.Flush();
        // An empty save is a valid one. Falling back to the backup, which still holds b, would
        // give 1.
        Assert.Equal(0, new PreferencesStore(Prefs).Count);
    }

    [Theory]
    [InlineData("folder")]
    [InlineData("pipe")]
    [InlineData("link to a device")]
    [InlineData("broken link")]
    [InlineData("too big")]
    public async Task A_save_that_is_no_regular_file_is_never_opened_and_the_backup_is_used(string odd)
    {
        WriteTwoGenerations();
        // Only the backup with Coins 1 is left, and each case puts something odd in the place of
        // the save.
        File.Delete(Prefs);
        switch (odd)
        {
            case "folder": Directory.CreateDirectory(Prefs); break;
            case "pipe":
                // The pipe has to exist before the store looks at the path, hence the wait for the
                // command to finish.
                using (var mkfifo = System.Diagnostics.Process.Start(new System.Diagnostics.ProcessStartInfo("mkfifo") { ArgumentList = { Prefs } })!) await mkfifo.WaitForExitAsync();
                break;
            // This device never reaches an end, so reading it whole would not finish.
            case "link to a device": File.CreateSymbolicLink(Prefs, "/dev/zero"); break;
            case "broken link": File.CreateSymbolicLink(Prefs, Path.Combine(_dir, "gone")); break;
            case "too big":
                // Sets the length to one byte over the limit without writing any content.
                using (var fs = File.Create(Prefs)) fs.SetLength(PreferencesStore.MaxFileBytes + 1);
                break;
        }

        // A pipe opened for reading would wait forever for a writer.
        var store = await Task.Run(() => new PreferencesStore(Prefs)).WaitAsync(TimeSpan.FromSeconds(20));

        Assert.Equal(1, store.GetInt("Coins"));
        Assert.Contains(_log, e => e.Level == LogLevel.Warning && e.Text.Contains("damaged"));
    }

    [Theory]
    [InlineData(".tmp")]
    [InlineData(".bak")]
    public void A_folder_with_the_temp_or_backup_name_moves_that_file_aside_and_saving_goes_on(string side)
    {
        // The folder holds the name the store wants, so that file gets .1 added to its name and
        // the folder stays where it is.
        Directory.CreateDirectory(Prefs + side);
        var s = new PreferencesStore(Prefs);
        for (int coins = 1; coins <= 3; coins++)
        {
            s.SetInt("Coins", coins);
            s.Flush();
        }
        // Said once, not at every write.
        Assert.Single(_log);
        Assert.Contains(Prefs + side + ".1", _log[0].Text);

        Assert.False(s.IsWriteFailing);
        Assert.Equal(3, new PreferencesStore(Prefs).GetInt("Coins"));
        Assert.Equal(Prefs + side + ".1", side == ".tmp" ? s.TempPath : s.BackupPath);
        // The moved backup still runs one save behind: 2 after the third flush.
        if (side == ".bak") Assert.Equal(2, new PreferencesStore(s.BackupPath!).GetInt("Coins"));
    }

    [Fact]
    public void A_hand_edited_save_with_a_byte_order_mark_loads_as_it_is()
    {
        // The first three bytes are the UTF-8 byte order mark that some editors put in front. It
        // has to be skipped and not taken for damage, so the log stays empty and no copy is set
        // aside.
        File.WriteAllBytes(Prefs, [0xEF, 0xBB, 0xBF, .. "{\"version\":1,\"values\":{\"Coins\":{\"int\":77}}}"u8.ToArray()]);

        var s = new PreferencesStore(Prefs);

        Assert.Equal(77, s.GetInt("Coins"));
        Assert.Empty(_log);
        Assert.False(File.Exists(Prefs + ".damaged"));
    }
}
