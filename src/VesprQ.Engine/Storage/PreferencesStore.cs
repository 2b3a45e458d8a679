using System.Buffers;
using System.Globalization;
using System.Text.Json;

namespace VesprQ.Engine;

/// <summary>
/// Integer, float and string values by key, backed by one JSON file. Changes are written through at
/// the end of every frame that made them (<see cref="Flush"/>), atomically: a temp file is written
/// and flushed to disk, the previous good file is renamed to the backup, then the temp file is
/// renamed in. A kill at any moment leaves either the new file, or the previous one as the file or
/// the backup, so at most the frame being written is lost.
/// A damaged file falls back to the backup, then to defaults; the damaged copy is kept aside and a
/// warning is logged. A write the disk refuses logs an error, keeps the values in memory and is
/// tried again at the next flush. Nothing here throws on bad files or a bad disk.
/// Only regular files up to <see cref="MaxFileBytes"/> are read: a folder, a pipe or a link to a
/// device in the data folder is never opened. When the temp or backup name is taken by something
/// that is not a file, the store writes under the next free "name.N" instead and says so once.
/// </summary>
public sealed class PreferencesStore
{
    private enum Kind : byte { Int, Float, String }

    private readonly record struct Entry(Kind Kind, int Int, float Float, string? Text);

    /// <summary>A save this big is not ours: real ones are a few kilobytes.</summary>
    public const long MaxFileBytes = 4 * 1024 * 1024;

    private readonly Dictionary<string, Entry> _values = new(StringComparer.Ordinal);
    private readonly string? _path;
    private readonly string? _tempPath;
    private readonly string? _backupPath;
    private bool _dirty;

    // The file at _path is a good earlier state worth keeping as the backup on the next write.
    private bool _fileIsGood;

    // Kept between writes: a write made in play (a coin taken) allocates no text buffer or writer of its own.
    private readonly ArrayBufferWriter<byte> _text = new(4096);
    private Utf8JsonWriter? _writer;
    private string? _folder;
    private string? _lastWriteError;

    /// <summary>The store the game uses (set by the host).</summary>
    public static PreferencesStore Current { get; set; } = new(null);

    /// <summary>A store saved at <paramref name="path"/>, or in memory only when null.</summary>
    public PreferencesStore(string? path)
    {
        _path = path;
        if (path == null) return;
        _tempPath = FreeSideName(path + ".tmp", "temp file");
        _backupPath = FreeSideName(path + ".bak", "backup");
        LoadWithFallback(path);
    }

    public string? FilePath => _path;

    /// <summary>Where the previous good file is kept: "prefs.json.bak" unless that name is taken by a folder or the like.</summary>
    public string? BackupPath => _backupPath;

    public string? TempPath => _tempPath;

    /// <summary>Changed since the last successful write.</summary>
    public bool IsDirty => _dirty;

    /// <summary>The last write failed and is being retried.</summary>
    public bool IsWriteFailing => _lastWriteError != null;

    /// <summary>How many times the file has been written (a write marks a frame that changed a value).</summary>
    public int WriteCount { get; private set; }

    public int GetInt(string key, int defaultValue = 0) =>
        _values.TryGetValue(key, out var e) && e.Kind == Kind.Int ? e.Int : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        _values.TryGetValue(key, out var e) && e.Kind == Kind.Float ? e.Float : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        _values.TryGetValue(key, out var e) && e.Kind == Kind.String ? e.Text! : defaultValue;

    public void SetInt(string key, int value) => Set(key, new Entry(Kind.Int, value, 0f, null));

    public void SetFloat(string key, float value) => Set(key, new Entry(Kind.Float, 0, float.IsFinite(value) ? value : 0f, null));

    public void SetString(string key, string value) => Set(key, new Entry(Kind.String, 0, 0f, value ?? ""));

    private void Set(string key, Entry value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (_values.TryGetValue(key, out var old) && old == value) return;
        _values[key] = value;
        _dirty = true;
    }

    public bool HasKey(string key) => _values.ContainsKey(key);

    public void DeleteKey(string key)
    {
        if (_values.Remove(key)) _dirty = true;
    }

    public void DeleteAll()
    {
        if (_values.Count == 0) return;
        _values.Clear();
        _dirty = true;
    }

    public IEnumerable<string> Keys => _values.Keys;

    public int Count => _values.Count;

    /// <summary>Writes the file when something changed since the last write. Never throws.</summary>
    public void Flush()
    {
        if (!_dirty || _path == null) return;
        try
        {
            WriteAtomically(_path, _tempPath!, _backupPath!);
            _dirty = false;
            WriteCount++;
            if (_lastWriteError != null) Log.Info("Preferences stored again in " + _path + ".");
            _lastWriteError = null;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            TryDelete(_tempPath!);
            _folder = null;
            // Values stay in memory and the next flush tries again; one error line per cause, not per frame.
            string why = e.Message;
            if (why != _lastWriteError) Log.Error("Could not store preference value: " + why);
            _lastWriteError = why;
        }
    }

    private void WriteAtomically(string path, string temp, string backup)
    {
        if (_folder == null)
        {
            var dir = Path.GetDirectoryName(Path.GetFullPath(path))!;
            Directory.CreateDirectory(dir);
            _folder = dir;
        }
        _text.ResetWrittenCount();
        var w = _writer ??= new Utf8JsonWriter(_text, new JsonWriterOptions { Indented = true });
        w.Reset(_text);
        w.WriteStartObject();
        w.WriteNumber("version", 1);
        w.WriteStartObject("values");
        foreach (var (k, v) in _values)
        {
            w.WriteStartObject(k);
            switch (v.Kind)
            {
                case Kind.Int: w.WriteNumber("int", v.Int); break;
                case Kind.Float: w.WriteNumber("float", v.Float); break;
                default: w.WriteString("string", v.Text); break;
            }
            w.WriteEndObject();
        }
        w.WriteEndObject();
        w.WriteEndObject();
        w.Flush();
        using (var fs = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 0))
        {
            fs.Write(_text.WrittenSpan);
            fs.Flush(flushToDisk: true);
        }
        // Renames only: the previous good file becomes the backup, never a damaged one.
        if (_fileIsGood && File.Exists(path)) File.Move(path, backup, overwrite: true);
        File.Move(temp, path, overwrite: true);
        _fileIsGood = true;
    }

    private void LoadWithFallback(string path)
    {
        string bak = _backupPath!;
        // A temp file left by a kill during a write is the frame that never landed.
        TryDelete(_tempPath!);

        bool hasMain = Exists(path), hasBak = Exists(bak);
        if (!hasMain && !hasBak) return;

        string? why = null;
        if (hasMain)
        {
            if (TryRead(path, out why))
            {
                _fileIsGood = true;
                return;
            }
            string kept = KeepAside(path) is { } aside ? "it was kept as " + aside : "it was left where it is";
            Log.Warning($"The save file {path} is damaged ({why}); {kept}.");
        }
        if (hasBak)
        {
            if (TryRead(bak, out var whyBak))
            {
                Log.Warning($"Progress restored from the backup {bak}.");
                _dirty = true;
                return;
            }
            string kept = KeepAside(bak) is { } aside ? "it was kept as " + aside : "it was left where it is";
            Log.Warning($"The backup {bak} is damaged too ({whyBak}); {kept}; starting from defaults.");
        }
        else
        {
            Log.Warning($"There is no backup of {path}; starting from defaults.");
        }
        _values.Clear();
    }

    /// <summary>Copies a damaged file to the first free "name.damaged[.N]" beside it; null when it is no file to copy.</summary>
    private static string? KeepAside(string file)
    {
        string aside = file + ".damaged";
        for (int n = 1; Exists(aside) && n < 100; n++) aside = file + ".damaged." + n.ToString(CultureInfo.InvariantCulture);
        try
        {
            // Only a regular file is copied: copying a pipe or a device would hang or never end.
            var why = ReadableSize(file, out long length);
            if (length == 0 && why != null && !Directory.Exists(file) && File.Exists(file)) File.WriteAllBytes(aside, []);
            else if (why != null) return null;
            else File.Copy(file, aside, overwrite: true);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Log.Warning($"Could not keep a copy of {file}: {e.Message}");
        }
        return aside;
    }

    private bool TryRead(string file, out string? why)
    {
        why = null;
        _values.Clear();
        try
        {
            var bytes = ReadRegularFile(file);
            // A byte-order mark is what a hand edit in some editors leaves; it is not damage.
            int start = bytes.Length >= 3 && bytes[0] == 0xEF && bytes[1] == 0xBB && bytes[2] == 0xBF ? 3 : 0;
            using var doc = JsonDocument.Parse(bytes.AsMemory(start));
            var values = doc.RootElement.GetProperty("values");
            foreach (var p in values.EnumerateObject())
            {
                if (p.Value.TryGetProperty("int", out var i)) _values[p.Name] = new Entry(Kind.Int, i.GetInt32(), 0f, null);
                else if (p.Value.TryGetProperty("float", out var f))
                {
                    float x = f.GetSingle();
                    if (!float.IsFinite(x)) throw new FormatException($"\"{p.Name}\" is not a finite number");
                    _values[p.Name] = new Entry(Kind.Float, 0, x, null);
                }
                else if (p.Value.TryGetProperty("string", out var s)) _values[p.Name] = new Entry(Kind.String, 0, 0f, s.GetString() ?? "");
                // An entry of a kind this version does not know is left out, not taken as damage.
            }
            return true;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            why = e.Message;
            _values.Clear();
            return false;
        }
    }

    /// <summary>Something (a file, a folder, a link, a pipe) has this name.</summary>
    private static bool Exists(string file)
    {
        try
        {
            return File.Exists(file) || Directory.Exists(file) || new FileInfo(file).LinkTarget != null;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            return false;
        }
    }

    /// <summary>
    /// Null when <paramref name="file"/> (after following links) is a regular file of a size worth
    /// reading, else why not. Pipes and devices report no size, so an empty size is refused before
    /// anything opens the file: opening a pipe waits for a writer that never comes.
    /// </summary>
    private static string? ReadableSize(string file, out long length)
    {
        length = 0;
        FileSystemInfo info = new FileInfo(file);
        if (info.LinkTarget != null) info = info.ResolveLinkTarget(returnFinalTarget: true) ?? info;
        if (info.Attributes.HasFlag(FileAttributes.Directory) || Directory.Exists(info.FullName)) return "it is a folder";
        if (!info.Exists) return "it is a broken link";
        length = new FileInfo(info.FullName).Length;
        if (length == 0) return "it is empty or not a regular file";
        if (length > MaxFileBytes) return $"it is {length} bytes, more than a save can be";
        return null;
    }

    private static byte[] ReadRegularFile(string file)
    {
        var why = ReadableSize(file, out long length);
        if (why != null) throw new IOException(why);
        using var fs = new FileStream(file, FileMode.Open, FileAccess.Read, FileShare.Read);
        // Read at most the size seen plus one byte, so a file that grows meanwhile cannot run away.
        var buffer = new byte[length];
        int read = 0;
        while (read < buffer.Length)
        {
            int n = fs.Read(buffer, read, buffer.Length - read);
            if (n == 0) break;
            read += n;
        }
        if (read < buffer.Length || fs.ReadByte() != -1) throw new IOException("it changed while being read");
        return buffer;
    }

    /// <summary>
    /// <paramref name="preferred"/>, or when a folder holds that name the first "preferred.N" that
    /// does not (said once, in the log).
    /// </summary>
    private static string FreeSideName(string preferred, string what)
    {
        string name = preferred;
        for (int n = 1; n < 100 && Blocked(name); n++) name = preferred + "." + n.ToString(CultureInfo.InvariantCulture);
        if (name != preferred) Log.Warning($"The {what} name {preferred} is taken by a folder; saving the {what} as {name} instead.");
        return name;
    }

    // Renames replace a file, a pipe or a link of that name; only a folder stands in the way.
    private static bool Blocked(string file)
    {
        try
        {
            return Directory.Exists(file);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            return true;
        }
    }

    private static void TryDelete(string file)
    {
        try
        {
            // A link is removed itself, never written through.
            if (File.Exists(file) || new FileInfo(file).LinkTarget != null) File.Delete(file);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // A stray temp file is harmless: the next write replaces it.
        }
    }
}
