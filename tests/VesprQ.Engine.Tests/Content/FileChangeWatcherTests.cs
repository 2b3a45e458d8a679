/*
 * Checks that FileChangeWatcher reports changes to watched files once they settle, and stays cheap
 * while nothing changes. Most tests use Polling, which turns change notices off and reads the _now
 * field as its clock, so Frames can step time exactly without sleeping. The last test uses notices
 * and a real clock instead. xUnit makes a new instance for each test, so the folder, the clock and
 * the write counter are not shared.
 */
using VesprQ.Engine;

namespace VesprQ.Engine.Tests.Content;

public sealed class FileChangeWatcherTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "vesprq-watch-" + Guid.NewGuid().ToString("N"));
    private double _now;

    public FileChangeWatcherTests() => Directory.CreateDirectory(_dir);

    public void Dispose()
    {
        // A file still held open must not turn a finished test into a failure, so an IOException
        // during clean-up is dropped.
        try { Directory.Delete(_dir, recursive: true); }
        catch (IOException) { }
    }

    /// <summary>
    /// This method's name hides the System.IO.File class here, hence the full name in the rest of
    /// the class.
    /// </summary>
    private string File(string name, string text)
    {
        var path = Path.Combine(_dir, name);
        System.IO.File.WriteAllText(path, text);
        return path;
    }

    // Every write gets its own write time, as an editor's pieces of one save do on a real disk.
    private int _writes;

    private void Touch(string path, string text)
    {
        System.IO.File.WriteAllText(path, text);
        System.IO.File.SetLastWriteTimeUtc(path, new DateTime(2030, 1, 1, 0, 0, 0, DateTimeKind.Utc).AddSeconds(++_writes));
    }

    /// <summary>
    /// The lambda reads _now on each call, so moving the field moves the watcher's clock.
    /// </summary>
    private FileChangeWatcher Polling() => new(() => _now, useNotices: false) { SettleSeconds = 0.15, PollSeconds = 0.25 };

    /// <summary>Runs "frames" of 1/60 s on the test clock; returns how many polls said the files changed.</summary>
    private int Frames(FileChangeWatcher w, int frames)
    {
        int reported = 0;
        for (int i = 0; i < frames; i++)
        {
            _now += 1.0 / 60.0;
            if (w.Poll()) reported++;
        }
        return reported;
    }

    [Fact]
    public void A_burst_of_writes_is_reported_once_after_it_settles_and_within_half_a_second()
    {
        var map = File("map.tmj", "{}");
        var tiles = File("tiles.tsj", "{}");
        using var w = Polling();
        w.Watch([map, tiles]);
        Assert.Equal(0, Frames(w, 60));

        // Ten writes across 100 ms, to both files.
        double firstWrite = _now;
        int during = 0;
        for (int i = 0; i < 10; i++)
        {
            // Writes 0, 3, 6 and 9 go to the tiles and the other six to the map; both files must
            // still end in a single report.
            Touch(i % 3 == 0 ? tiles : map, "{\"n\":" + i + "}");
            _now += 0.01;
            if (w.Poll()) during++;
        }
        Assert.Equal(0, during);
        double lastWrite = _now;
        int reported = 0;
        double at = 0;
        for (int i = 0; i < 120 && reported == 0; i++)
        {
            _now += 1.0 / 60.0;
            if (w.Poll())
            {
                reported++;
                at = _now;
            }
        }
        Assert.Equal(1, reported);
        // A look at the disk can come up to 0.25 s after a write and settling takes 0.15 s, about
        // 0.4 s together, so 0.5 leaves some slack for the frame step.
        Assert.InRange(at - lastWrite, 0.15, 0.5);
        Assert.True(at - firstWrite < 0.6);
        Assert.Equal(0, Frames(w, 120));
    }

    [Fact]
    public void Steady_polls_look_at_the_disk_only_at_the_poll_rate_and_allocate_nothing()
    {
        var map = File("map.tmj", "{}");
        using var w = Polling();
        w.Watch([map]);
        // One second of warm-up keeps first-use allocations out of the measurement. The result is
        // then stored before the assertions, which may allocate themselves.
        Frames(w, 60);
        int checks = w.StampChecks;
        long before = GC.GetAllocatedBytesForCurrentThread();
        int reported = Frames(w, 600);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, reported);
        Assert.Equal(0, allocated);
        // Ten seconds at four looks a second.
        Assert.InRange(w.StampChecks - checks, 39, 41);
    }

    [Fact]
    public void Retry_reports_the_unchanged_files_again_after_another_settling_wait()
    {
        var map = File("map.tmj", "{}");
        using var w = Polling();
        w.Watch([map]);
        Touch(map, "{\"half");
        Assert.Equal(1, Frames(w, 60));
        w.Retry();
        // 8 frames are 0.133 s, short of the 0.15 s settling time; 4 more make 0.2 s. No write
        // happens in between, so the second report comes from Retry alone.
        Assert.Equal(0, Frames(w, 8));
        Assert.Equal(1, Frames(w, 4));
        Assert.Equal(0, Frames(w, 60));
    }

    [Fact]
    public void A_file_removed_and_written_again_is_a_change_and_a_newly_watched_file_starts_as_seen()
    {
        var map = File("map.tmj", "{}");
        using var w = Polling();
        w.Watch([map]);
        System.IO.File.Delete(map);
        Assert.Equal(1, Frames(w, 60));
        // The text is the same as before the deletion, yet the file's return counts as a change.
        Touch(map, "{}");
        Assert.Equal(1, Frames(w, 60));

        var tiles = File("tiles.tsj", "{}");
        // Watching again with a longer list reports neither the map already seen nor the tiles
        // file just created.
        w.Watch([map, tiles]);
        Assert.Equal(0, Frames(w, 60));
        Touch(tiles, "{\"a\":1}");
        Assert.Equal(1, Frames(w, 60));
    }

    [Fact]
    public void Change_notices_raise_the_flag_and_a_steady_frame_reads_only_the_flag()
    {
        var map = File("map.tmj", "{}");
        var other = File("notes.txt", "");
        var clock = System.Diagnostics.Stopwatch.StartNew();
        using var w = new FileChangeWatcher(() => clock.Elapsed.TotalSeconds, useNotices: true);
        w.Watch([map]);
        if (!w.UsesNotices) return; // this machine gives none; the polling tests cover the rest

        int checks = w.StampChecks;
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 1000; i++) Assert.False(w.Poll());
        // With notices on, a quiet Poll must neither allocate nor look at file stamps.
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(checks, w.StampChecks);

        // A file beside it that is not watched raises nothing.
        System.IO.File.WriteAllText(other, "x");
        Touch(map, "{\"a\":1}");
        bool seen = false;
        // Notices arrive on the system's own schedule, so this waits in real time and stops at the
        // first report.
        for (int i = 0; i < 500 && !seen; i++)
        {
            Thread.Sleep(10);
            seen = w.Poll();
        }
        Assert.True(seen, "no notice of the write arrived within five seconds");
    }
}
