namespace VesprQ.Engine;

/// <summary>
/// Tells, on the caller's thread, when a set of files has changed on disk and then stayed unchanged
/// for <see cref="SettleSeconds"/>: an editor's save is often several writes (a truncate, the text in
/// pieces, a rename over the old file), and a reader wants the file once it is whole.
/// With change notices from the file system, a notice only raises a flag and a call that finds it
/// down reads one field; without them (a deterministic run on the frame clock, or a file system that
/// gives none) the files' write times are compared every <see cref="PollSeconds"/>. Neither touches
/// the files' contents, and a call that finds nothing new allocates nothing.
/// </summary>
public sealed class FileChangeWatcher : IDisposable
{
    private readonly Func<double> _clock;
    private readonly bool _wantNotices;
    private readonly List<FileSystemWatcher> _notices = new();
    private string[] _files = [];
    private long[] _stamps = [];
    private volatile HashSet<string> _names = new(StringComparer.Ordinal);
    private int _noticed;
    private bool _noticesWork;
    private bool _pending;
    private double _changedAt;
    private double _nextPoll;

    /// <param name="clock">Seconds, from the caller's clock (the frame clock keeps a headless run exact).</param>
    /// <param name="useNotices">Ask the file system for change notices; false compares write times only.</param>
    public FileChangeWatcher(Func<double> clock, bool useNotices)
    {
        _clock = clock;
        _wantNotices = useNotices;
    }

    /// <summary>How long the files must stay unchanged after a change before it is reported.</summary>
    public double SettleSeconds { get; init; } = 0.15;

    /// <summary>Between two looks at the write times when there are no change notices.</summary>
    public double PollSeconds { get; init; } = 0.25;

    /// <summary>The files watched, as full paths.</summary>
    public IReadOnlyList<string> Files => _files;

    /// <summary>Whether change notices arrive (false: the write times are polled).</summary>
    public bool UsesNotices => _noticesWork;

    /// <summary>Looks at the files' write times so far (a measure of the cost, for tests and benches).</summary>
    public int StampChecks { get; private set; }

    /// <summary>
    /// Watches exactly these files from now on, taking their current state as seen (a change already
    /// waiting to settle stays waiting). Missing files are watched for their appearance.
    /// </summary>
    public void Watch(IEnumerable<string> files)
    {
        var list = new List<string>();
        var names = new HashSet<string>(StringComparer.Ordinal);
        foreach (var f in files)
        {
            var full = Path.GetFullPath(f);
            if (names.Add(full)) list.Add(full);
        }
        _files = list.ToArray();
        _stamps = new long[_files.Length];
        for (int i = 0; i < _files.Length; i++) _stamps[i] = Stamp(_files[i]);
        _names = names;
        if (_wantNotices) ListenTo(_files);
        _nextPoll = _clock() + PollSeconds;
    }

    /// <summary>
    /// True once after the files changed and then settled; call it once a frame. After a true, the
    /// files' state is taken as seen.
    /// </summary>
    public bool Poll()
    {
        double now = _clock();
        bool look;
        if (_noticesWork) look = Interlocked.Exchange(ref _noticed, 0) != 0;
        else if (now >= _nextPoll)
        {
            _nextPoll = now + PollSeconds;
            look = true;
        }
        else look = false;
        if (look) LookAt(now);
        if (!_pending || now - _changedAt < SettleSeconds - 1e-9) return false;
        // A last look: a write may have landed since the last notice or poll.
        if (LookAt(now)) return false;
        _pending = false;
        return true;
    }

    /// <summary>
    /// The reader found the files not yet whole: report them again once they have settled for another
    /// <see cref="SettleSeconds"/>, changed or not.
    /// </summary>
    public void Retry()
    {
        _pending = true;
        _changedAt = _clock();
    }

    /// <summary>Compares the write times with those seen; true (and a new settling wait) when any differs.</summary>
    private bool LookAt(double now)
    {
        StampChecks++;
        bool changed = false;
        for (int i = 0; i < _files.Length; i++)
        {
            long s = Stamp(_files[i]);
            if (s == _stamps[i]) continue;
            _stamps[i] = s;
            changed = true;
        }
        if (changed)
        {
            _pending = true;
            _changedAt = now;
        }
        return changed;
    }

    // The write time alone: a missing file reads as the earliest time, so its return is a change too.
    private static long Stamp(string file)
    {
        try
        {
            return File.GetLastWriteTimeUtc(file).Ticks;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return -1;
        }
    }

    private void ListenTo(string[] files)
    {
        var folders = new HashSet<string>(StringComparer.Ordinal);
        foreach (var f in files)
            if (Path.GetDirectoryName(f) is { Length: > 0 } dir && Directory.Exists(dir)) folders.Add(dir);
        for (int i = _notices.Count - 1; i >= 0; i--)
        {
            if (folders.Remove(_notices[i].Path)) continue;
            _notices[i].Dispose();
            _notices.RemoveAt(i);
        }
        try
        {
            foreach (var dir in folders)
            {
                var w = new FileSystemWatcher(dir)
                {
                    NotifyFilter = NotifyFilters.LastWrite | NotifyFilters.FileName | NotifyFilters.Size | NotifyFilters.CreationTime,
                    IncludeSubdirectories = false,
                };
                w.Changed += OnNotice;
                w.Created += OnNotice;
                w.Deleted += OnNotice;
                w.Renamed += OnRenamed;
                w.Error += OnLost;
                w.EnableRaisingEvents = true;
                _notices.Add(w);
            }
            _noticesWork = _notices.Count > 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or PlatformNotSupportedException)
        {
            // Out of notice handles, or a file system without notices: the write times are polled instead.
            Log.Warning("File change notices are not available (" + e.Message + "); the files are checked every "
                + PollSeconds.ToString("0.##", System.Globalization.CultureInfo.InvariantCulture) + " s instead.");
            StopListening();
        }
    }

    // Notices arrive on a worker thread: they only raise the flag the caller's thread reads.
    private void OnNotice(object sender, FileSystemEventArgs e)
    {
        if (_names.Contains(e.FullPath)) Interlocked.Exchange(ref _noticed, 1);
    }

    private void OnRenamed(object sender, RenamedEventArgs e)
    {
        var names = _names;
        if (names.Contains(e.FullPath) || names.Contains(e.OldFullPath)) Interlocked.Exchange(ref _noticed, 1);
    }

    // The notice buffer overflowed: something may have been missed, so look.
    private void OnLost(object sender, ErrorEventArgs e) => Interlocked.Exchange(ref _noticed, 1);

    private void StopListening()
    {
        foreach (var w in _notices) w.Dispose();
        _notices.Clear();
        _noticesWork = false;
    }

    public void Dispose() => StopListening();
}
