using System.Globalization;
using System.Text.Json;

namespace VesprQ.Engine;

/// <summary>
/// Integer, float and string values by key, backed by one JSON file. Changes are written through at
/// the end of every frame that made them (<see cref="Flush"/>), atomically: a temp file is written
/// and flushed to disk, the previous file becomes the backup, then the temp file is renamed in.
/// A damaged file falls back to the backup, then to defaults; the damaged copy is kept aside.
/// </summary>
public sealed class PreferencesStore
{
    private readonly Dictionary<string, object> _values = new(StringComparer.Ordinal);
    private readonly string? _path;
    private bool _dirty;

    /// <summary>The store the game uses (set by the host).</summary>
    public static PreferencesStore Current { get; set; } = new(null);

    /// <summary>A store saved at <paramref name="path"/>, or in memory only when null.</summary>
    public PreferencesStore(string? path)
    {
        _path = path;
        if (path != null) LoadWithFallback();
    }

    public string? FilePath => _path;

    public bool IsDirty => _dirty;

    public int GetInt(string key, int defaultValue = 0) =>
        _values.TryGetValue(key, out var v) && v is int i ? i : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        _values.TryGetValue(key, out var v) && v is float f ? f : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        _values.TryGetValue(key, out var v) && v is string s ? s : defaultValue;

    public void SetInt(string key, int value) => Set(key, value);

    public void SetFloat(string key, float value) => Set(key, float.IsFinite(value) ? value : 0f);

    public void SetString(string key, string value) => Set(key, value ?? "");

    private void Set(string key, object value)
    {
        if (_values.TryGetValue(key, out var old) && old.Equals(value)) return;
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

    /// <summary>Writes the file when something changed since the last write. Never throws.</summary>
    public void Flush()
    {
        if (!_dirty || _path == null) return;
        try
        {
            WriteAtomically(_path);
            _dirty = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Values stay in memory and the next frame tries again.
            Log.Error("Could not store preference value: " + e.Message);
        }
    }

    private void WriteAtomically(string path)
    {
        var dir = Path.GetDirectoryName(Path.GetFullPath(path))!;
        Directory.CreateDirectory(dir);
        string temp = path + ".tmp";
        using (var fs = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            using (var w = new Utf8JsonWriter(fs, new JsonWriterOptions { Indented = true }))
            {
                w.WriteStartObject();
                w.WriteNumber("version", 1);
                w.WriteStartObject("values");
                foreach (var (k, v) in _values)
                {
                    w.WriteStartObject(k);
                    switch (v)
                    {
                        case int i: w.WriteNumber("int", i); break;
                        case float f: w.WriteNumber("float", f); break;
                        case string s: w.WriteString("string", s); break;
                    }
                    w.WriteEndObject();
                }
                w.WriteEndObject();
                w.WriteEndObject();
            }
            fs.Flush(flushToDisk: true);
        }
        if (File.Exists(path)) File.Copy(path, path + ".bak", overwrite: true);
        File.Move(temp, path, overwrite: true);
    }

    private void LoadWithFallback()
    {
        var path = _path!;
        if (!File.Exists(path) && !File.Exists(path + ".bak")) return;
        string? why = null, whyBak = null;
        if (File.Exists(path) && TryRead(path, out why)) return;
        if (File.Exists(path))
        {
            string aside = path + ".damaged";
            try { File.Copy(path, aside, overwrite: true); } catch (IOException) { }
            Log.Warning($"The save file {path} is damaged ({why}); it was kept as {aside}.");
        }
        if (File.Exists(path + ".bak") && TryRead(path + ".bak", out whyBak))
        {
            Log.Warning($"Progress restored from the backup {path}.bak.");
            _dirty = true;
            return;
        }
        if (File.Exists(path + ".bak")) Log.Warning($"The backup {path}.bak is damaged too ({whyBak}); starting from defaults.");
        _values.Clear();
    }

    private bool TryRead(string file, out string? why)
    {
        why = null;
        _values.Clear();
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllBytes(file));
            var values = doc.RootElement.GetProperty("values");
            foreach (var p in values.EnumerateObject())
            {
                if (p.Value.TryGetProperty("int", out var i)) _values[p.Name] = i.GetInt32();
                else if (p.Value.TryGetProperty("float", out var f)) _values[p.Name] = f.GetSingle();
                else if (p.Value.TryGetProperty("string", out var s)) _values[p.Name] = s.GetString() ?? "";
            }
            return true;
        }
        catch (Exception e) when (e is JsonException or IOException or KeyNotFoundException or InvalidOperationException or FormatException or UnauthorizedAccessException)
        {
            why = e.Message;
            _values.Clear();
            return false;
        }
    }

    internal static string Describe(object v) => v is IFormattable f ? f.ToString(null, CultureInfo.InvariantCulture) : v.ToString() ?? "";
}
