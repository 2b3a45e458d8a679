using System.Globalization;
using System.Text.Json;
using VesprQ.Engine;

namespace VesprQ.Game.Services;

/// <summary>
/// Tunes the ad pacing at start without an update: fetches the remote settings once per run and
/// writes the four pacing values into the ad manager. On the desktop the "remote" settings are a
/// local JSON file, "remote_settings.json", looked for in the player's data folder and then in the
/// content folder: an object whose keys "timePerWatch", "showAdVictoryCounter",
/// "showAdGameOverCounter" and "timePerShowNormalAd" hold whole numbers (as strings, like the
/// remote service's values, or as plain numbers). The file is read off the main thread; the
/// values are applied on the main thread. No file, or a broken one, keeps the defaults; a bad value
/// is logged and its setting keeps its value, the other keys still apply. Nothing is stored.
/// </summary>
public sealed class RemoteSettings : Behaviour
{
    public const string SettingsFileName = "remote_settings.json";

    /// <summary>The four keys, in the order they are applied.</summary>
    public static readonly string[] Keys = ["timePerWatch", "showAdVictoryCounter", "showAdGameOverCounter", "timePerShowNormalAd"];

    public enum FetchStatus
    {
        Success = 0,
        Failure = 1,
        Pending = 2,
    }

    public enum FetchFailureReason
    {
        None = 0,
        Throttled = 1,
        Error = 2,
    }

    /// <summary>What one fetch brought: the values by key, as strings.</summary>
    public sealed class FetchedValues
    {
        public FetchStatus status = FetchStatus.Success;
        public FetchFailureReason reason;
        public DateTime throttledEndTime;
        public readonly Dictionary<string, string> values = new(StringComparer.Ordinal);
    }

    /// <summary>Name of the settings file in the data and content folders.</summary>
    [Setting] public string fileName = SettingsFileName;

    /// <summary>Folders searched for the file, first match wins; empty: the data folder, then the content folder.</summary>
    [Setting] public string[] folders = [];

    /// <summary>The service's developer mode (debug builds).</summary>
    [Setting] public bool developerMode;

    private FetchStatus _lastStatus = FetchStatus.Pending;
    private FetchFailureReason _lastReason;
    private DateTime _throttledEnd;
    private FetchedValues? _fetched;

    /// <summary>The fetch and the hand-over of its result to the main thread.</summary>
    public Task? Completion { get; private set; }

    /// <summary>The fetched values have been applied (or the fetch has failed): true after the completion ran.</summary>
    public bool IsComplete { get; private set; }

    protected override void OnCreate() => CheckVersion();

    // A property, not a constant, so the branch below compiles in both configurations.
    private static bool IsDebugBuild =>
#if DEBUG
        true;
#else
        false;
#endif

    public void CheckVersion()
    {
        Log.Info(string.Format(CultureInfo.InvariantCulture, "debug mode version check {0}", IsDebugBuild));
        if (IsDebugBuild)
        {
            Log.Info("debug mode version check");
            developerMode = true;
        }
        var places = SearchFolders();
        string name = fileName;
        _lastStatus = FetchStatus.Pending;
        var fetch = Task.Run(() => Fetch(places, name));
        // The continuation runs on a pool thread: hand the result to the main thread before anything is touched.
        Completion = fetch.ContinueWith(t => MainThread.Post(() => VersionFetchComplete(t)), TaskScheduler.Default);
    }

    public void VersionFetchComplete(Task<FetchedValues> fetchTask)
    {
        if (fetchTask.IsCanceled) Log.Info("Fetch canceled.");
        else if (fetchTask.IsFaulted)
        {
            Log.Info("Fetch encountered an error.");
            if (fetchTask.Exception?.InnerException is InvalidDataException bad) Log.Warning(bad.Message);
        }
        else if (fetchTask.IsCompleted) Log.Info("Fetch completed successfully!");

        if (fetchTask.IsCompletedSuccessfully)
        {
            _fetched = fetchTask.Result;
            _lastStatus = _fetched.status;
            _lastReason = _fetched.reason;
            _throttledEnd = _fetched.throttledEndTime;
        }
        else
        {
            _lastStatus = FetchStatus.Failure;
            _lastReason = FetchFailureReason.Error;
        }

        switch (_lastStatus)
        {
            case FetchStatus.Success:
                Log.Info("Remote data loaded and ready.");
                Apply(_fetched!.values);
                break;
            case FetchStatus.Failure when _lastReason == FetchFailureReason.Throttled:
                Log.Info("Fetch throttled until " + _throttledEnd.ToString("o", CultureInfo.InvariantCulture));
                break;
            case FetchStatus.Failure when _lastReason == FetchFailureReason.Error:
                Log.Info("Fetch failed for unknown reason");
                break;
            case FetchStatus.Pending:
                Log.Info("Latest Fetch call still pending.");
                break;
        }
        IsComplete = true;
    }

    /// <summary>Writes each present key into the ad manager; a value that is not a whole number of zero or more is logged and skipped.</summary>
    public static void Apply(IReadOnlyDictionary<string, string> values)
    {
        var ads = AdsManager.Instance;
        if (ads == null)
        {
            Log.Warning("Remote settings arrived with no ad manager; nothing applied.");
            return;
        }
        foreach (var key in Keys)
        {
            if (!values.TryGetValue(key, out var text)) continue;
            if (!int.TryParse(text, NumberStyles.AllowLeadingSign | NumberStyles.AllowLeadingWhite | NumberStyles.AllowTrailingWhite,
                    CultureInfo.InvariantCulture, out int v) || v < 0)
            {
                Log.Warning($"Remote setting \"{key}\" has the value \"{text}\", which is not a whole number of zero or more; keeping {Current(ads, key)}.");
                continue;
            }
            switch (key)
            {
                case "timePerWatch": ads.timePerWatch = v; break;
                case "showAdVictoryCounter": ads.showAdVictoryCounter = v; break;
                case "showAdGameOverCounter": ads.showAdGameOverCounter = v; break;
                case "timePerShowNormalAd": ads.timePerShowNormalAd = v; break;
            }
        }
    }

    private static string Current(AdsManager ads, string key) => key switch
    {
        "timePerWatch" => ads.timePerWatch.ToString(CultureInfo.InvariantCulture),
        "showAdVictoryCounter" => ads.showAdVictoryCounter.ToString(CultureInfo.InvariantCulture),
        "showAdGameOverCounter" => ads.showAdGameOverCounter.ToString(CultureInfo.InvariantCulture),
        _ => ads.timePerShowNormalAd.ToString(CultureInfo.InvariantCulture),
    };

    private string[] SearchFolders()
    {
        if (folders.Length > 0) return (string[])folders.Clone();
        var list = new List<string>(2);
        if (PreferencesStore.Current.FilePath is { } prefs && Path.GetDirectoryName(Path.GetFullPath(prefs)) is { Length: > 0 } data) list.Add(data);
        list.Add(GameApp.Options.ContentRoot);
        return list.ToArray();
    }

    /// <summary>Reads the first settings file found (pool thread; logs nothing). No file, unreadable or broken JSON: throws.</summary>
    public static FetchedValues Fetch(string[] places, string name)
    {
        string? path = null;
        foreach (var folder in places)
        {
            if (string.IsNullOrEmpty(folder)) continue;
            var p = Path.Combine(folder, name);
            if (File.Exists(p))
            {
                path = p;
                break;
            }
        }
        if (path == null) throw new FileNotFoundException("No remote settings file.", name);
        var result = new FetchedValues();
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(path));
            if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new InvalidDataException("the file does not hold a JSON object");
            foreach (var prop in doc.RootElement.EnumerateObject())
            {
                result.values[prop.Name] = prop.Value.ValueKind switch
                {
                    JsonValueKind.String => prop.Value.GetString() ?? "",
                    _ => prop.Value.GetRawText(),
                };
            }
        }
        catch (Exception e) when (e is JsonException or InvalidDataException or IOException or UnauthorizedAccessException)
        {
            // Logged on the main thread by the completion.
            throw new InvalidDataException($"Remote settings file \"{path}\" could not be read: {e.Message}", e);
        }
        return result;
    }
}
