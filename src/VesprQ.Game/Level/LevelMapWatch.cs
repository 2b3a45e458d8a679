using System.Text.Json;
using VesprQ.Engine;
using VesprQ.Engine.Content.Tiled;
using VesprQ.Engine.Ui;

namespace VesprQ.Game.Level;

/// <summary>
/// --watch: reads the level's map file again when it, one of its tilesets or one of its templates
/// is saved, between two frames, and rebuilds the level in place (<see cref="LevelRebuild"/>). A
/// save that cannot be played keeps the last good version running and shows why on screen (file,
/// object, property); the next good save clears it. A save that is not JSON yet (the editor still
/// writing) is read again once it settles, and only reported when it stays that way.
/// Frames where nothing changed cost the watcher's flag or its low-rate look at the write times.
/// </summary>
public sealed class LevelMapWatch : Behaviour
{
    /// <summary>How long an unreadable save may stay unchanged before it counts as broken, not half-written.</summary>
    public const float HalfWrittenGraceSeconds = 1f;

    /// <summary>How long "reloaded" shows after a clean reload.</summary>
    private const float ReloadedNoteSeconds = 1.5f;

    private const int MaxShownProblems = 8;

    /// <summary>The problem list's top, as a share of the window's height.</summary>
    private const float PanelTop = 0.21f;
    private const int LineChars = 110;

    private FileChangeWatcher? _watcher;
    private Action? _onEndOfFrame;
    private EngineHost? _host;
    private string? _file;
    private double _unreadableSince = -1;
    private float _noteUntil = -1f;
    private readonly List<LevelMapProblem> _problems = new();
    private string[] _lines = [];
    private bool[] _blocking = [];

    /// <summary>The map file watched, or null when the level has none.</summary>
    public string? File => _file;

    /// <summary>The files watched: the map, its tilesets and its templates.</summary>
    public IReadOnlyList<string> Files => _watcher?.Files ?? [];

    /// <summary>Times the map file was read since the level started (the first read included).</summary>
    public int Reads { get; private set; }

    /// <summary>Times the level was rebuilt from a new save.</summary>
    public int Reloads { get; private set; }

    /// <summary>The problems of the last save read (the one playing, or the one refused).</summary>
    public IReadOnlyList<LevelMapProblem> Problems => _problems;

    /// <summary>Whether the last save read was refused, so an older version is playing.</summary>
    public bool Refused { get; private set; }

    /// <summary>The lines on screen (empty when the last save had no problem).</summary>
    public IReadOnlyList<string> Lines => _lines;

    public FileChangeWatcher? Watcher => _watcher;

    // The last version that could be played, so that a restart after a refused save plays it too.
    private static (string File, TiledMap Map)? s_lastGood;

    /// <summary>
    /// The last version of <paramref name="file"/> that a watch could play, built afresh; null when
    /// there is none (a restart of the level while its latest save is refused plays this).
    /// </summary>
    public static SceneObject? BuildLastGood(string file)
    {
        if (s_lastGood is not { } good || good.File != Path.GetFullPath(file)) return null;
        return LevelMapCheck.Build(good.Map, new List<LevelMapProblem>());
    }

    protected override void OnCreate()
    {
        _file = LevelMapResources.FileOf(LevelMapResources.PathOfLevel(Core.GlobalValue.levelPlaying));
        if (_file == null)
        {
            Log.Warning("--watch: this level has no map file to watch.");
            return;
        }
        _file = Path.GetFullPath(_file);
        // Headless runs keep to the frame clock (exact, repeatable); a window watches the real clock and the file system's notices.
        _watcher = new FileChangeWatcher(static () => Time.RealTimeSinceStart, useNotices: !GameApp.Options.Headless);
        var files = new List<string> { _file };
        try
        {
            // The level manager has built this version already; this read only learns its files and problems.
            Reads++;
            var map = LevelMapCheck.Read(_file);
            files = LevelMapCheck.FilesOf(map);
            var problems = new List<LevelMapProblem>();
            LevelMapCheck.Build(map, problems);
            bool playable = LevelMapCheck.Playable(problems);
            if (playable) s_lastGood = (_file, map);
            Show(problems, refused: !playable);
        }
        catch (TiledLoadException e)
        {
            Show([LevelMapCheck.LoadProblem(_file, e)], refused: true);
        }
        _watcher.Watch(files);
        Log.Info("Watching " + _file + " and the " + (files.Count - 1) + " tileset and template file(s) it uses for changes.");
    }

    protected override void OnEnable()
    {
        if (_watcher == null) return;
        _host = EngineHost.Current;
        _onEndOfFrame ??= OnEndOfFrame;
        if (_host != null) _host.EndOfFrame += _onEndOfFrame;
    }

    protected override void OnDisable()
    {
        if (_host != null && _onEndOfFrame != null) _host.EndOfFrame -= _onEndOfFrame;
        _host = null;
    }

    protected override void OnDestroy() => _watcher?.Dispose();

    // Between frames: every object of this frame has run, none of the next has.
    private void OnEndOfFrame()
    {
        if (_watcher == null || !_watcher.Poll()) return;
        if (_host != null && _host.Scenes.IsLoading) return; // the scene is going; the next one reads the file afresh
        Reload();
    }

    private void Reload()
    {
        var manager = LevelManager.Instance;
        if (manager == null || _file == null || _watcher == null) return;
        Reads++;
        TiledMap map;
        try
        {
            map = LevelMapCheck.Read(_file);
        }
        catch (TiledLoadException e)
        {
            double now = Time.RealTimeSinceStart;
            if (MayBeHalfWritten(e))
            {
                if (_unreadableSince < 0) _unreadableSince = now;
                if (now - _unreadableSince < HalfWrittenGraceSeconds)
                {
                    _watcher.Retry();
                    return;
                }
            }
            _unreadableSince = -1;
            Refuse([LevelMapCheck.LoadProblem(_file, e)]);
            return;
        }
        _unreadableSince = -1;
        _watcher.Watch(LevelMapCheck.FilesOf(map));

        var problems = new List<LevelMapProblem>();
        SceneObject root;
        try
        {
            root = LevelMapCheck.Build(map, problems);
        }
        catch (Exception e)
        {
            Refuse([new LevelMapProblem(_file, 0, "", "cannot build the map: " + e.GetType().Name + ": " + e.Message, Blocking: true)]);
            return;
        }
        if (!LevelMapCheck.Playable(problems))
        {
            Refuse(problems);
            return;
        }
        LevelRebuild.Apply(manager, root);
        s_lastGood = (_file, map);
        Reloads++;
        foreach (var p in problems) Log.Warning(p.ToString());
        Log.Info("Level map reloaded: " + _file + (problems.Count > 0 ? " (" + problems.Count + " problem(s))" : ""));
        Show(problems, refused: false);
        if (problems.Count == 0) _noteUntil = Time.RealTimeSinceStart + ReloadedNoteSeconds;
    }

    private void Refuse(List<LevelMapProblem> problems)
    {
        foreach (var p in problems)
        {
            if (p.Blocking) Log.Error("Level map not reloaded: " + p);
            else Log.Warning(p.ToString());
        }
        Show(problems, refused: true);
        _noteUntil = -1f;
    }

    /// <summary>
    /// A save the loader could not read as JSON, or a file of it missing or empty: what an editor's
    /// save looks like halfway through.
    /// </summary>
    private static bool MayBeHalfWritten(TiledLoadException e) => e.InnerException is JsonException or IOException;

    private void Show(List<LevelMapProblem> problems, bool refused)
    {
        _problems.Clear();
        _problems.AddRange(problems);
        Refused = refused;
        if (problems.Count == 0)
        {
            _lines = [];
            _blocking = [];
            return;
        }
        var lines = new List<string>
        {
            refused
                ? "Level map not reloaded: still playing the last good version. Fix the file and save again."
                : "Level map read with " + problems.Count + " problem(s); what they name was left out:",
        };
        // Blocking problems first: they are why the save was refused.
        var ordered = new List<LevelMapProblem>(problems);
        ordered.Sort(static (a, b) => b.Blocking.CompareTo(a.Blocking));
        var blocking = new List<bool> { false };
        for (int i = 0; i < ordered.Count && i < MaxShownProblems; i++)
        {
            Wrap(Describe(ordered[i]), lines);
            while (blocking.Count < lines.Count) blocking.Add(ordered[i].Blocking);
        }
        if (ordered.Count > MaxShownProblems)
        {
            lines.Add("... and " + (ordered.Count - MaxShownProblems) + " more (run --validate-levels for the list)");
            blocking.Add(false);
        }
        _lines = lines.ToArray();
        _blocking = blocking.ToArray();
    }

    /// <summary>The problem with the file's name in place of its path: "Level Map 1.tmj: object 12, property "x": ...".</summary>
    public static string Describe(LevelMapProblem p)
    {
        string full = p.ToString();
        return full.StartsWith(p.File, StringComparison.Ordinal) ? Path.GetFileName(p.File) + full[p.File.Length..] : full;
    }

    private static void Wrap(string text, List<string> into)
    {
        string indent = "";
        while (text.Length > LineChars)
        {
            int cut = text.LastIndexOf(' ', LineChars);
            if (cut <= LineChars / 2) cut = LineChars;
            into.Add(indent + text[..cut]);
            text = text[cut..].TrimStart();
            indent = "    ";
        }
        into.Add(indent + text);
    }

    protected override void OnGui()
    {
        float size = UiScreen.Height * 2.3f / 100f;
        float margin = size;
        if (_lines.Length == 0)
        {
            if (Time.RealTimeSinceStart < _noteUntil)
            {
                UiOverlay.Rect(new UiRect(margin * 0.5f, UiScreen.Height - size * 2.4f, size * 12.5f, size * 1.8f), new Color(0f, 0f, 0f, 0.6f));
                UiOverlay.Label(margin, UiScreen.Height - size * 2.1f, "Level map reloaded", size, new Color(0.6f, 1f, 0.6f, 1f));
            }
            return;
        }
        // Under the HUD, above where the hero runs.
        float lineHeight = size * 1.3f;
        float height = lineHeight * _lines.Length + size;
        float top = UiScreen.Height * PanelTop;
        UiOverlay.Rect(new UiRect(margin * 0.5f, top, UiScreen.Width - margin, height), new Color(0.08f, 0.02f, 0.02f, 0.82f));
        var title = Refused ? new Color(1f, 0.45f, 0.4f, 1f) : new Color(1f, 0.85f, 0.35f, 1f);
        var why = new Color(1f, 0.7f, 0.65f, 1f);
        for (int i = 0; i < _lines.Length; i++)
            UiOverlay.Label(margin, top + size * 0.5f + i * lineHeight, _lines[i], size, i == 0 ? title : _blocking[i] ? why : Color.White);
    }
}
