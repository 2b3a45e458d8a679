using System.Globalization;
using VesprQ.Engine;
using VesprQ.Game.Core;

namespace VesprQ.Game.Services;

/// <summary>
/// Tunes the ad pacing at start without an update: one GET per run to the settings service, whose
/// answer is a JSON object of the four pacing keys "timePerWatch", "showAdVictoryCounter",
/// "showAdGameOverCounter" and "timePerShowNormalAd" (whole numbers, as strings or plain numbers).
/// The address comes from --remote-settings, else "remoteSettingsUrl" in content/services.json;
/// with none, nothing is fetched and a "remote_settings.json" the player drops in the data folder
/// (or one in the content folder) is read instead. The fetch runs off the main thread with a short
/// deadline; its result is handed to the main thread and applied there in one frame. Until then,
/// and whenever the fetch fails, the local defaults stay. A bad value is logged and keeps its
/// setting; the other keys still apply. Nothing is stored. One per application run.
/// </summary>
public sealed class RemoteSettings : AppWideSingleton<RemoteSettings>
{
    public const string SettingsFileName = "remote_settings.json";

    /// <summary>The four keys, in the order they are applied.</summary>
    public static readonly string[] Keys = ["timePerWatch", "showAdVictoryCounter", "showAdGameOverCounter", "timePerShowNormalAd", "showInterstitials"];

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

    /// <summary>Name of the player's own settings file in the data and content folders.</summary>
    [Setting]
    public string fileName = SettingsFileName;

    /// <summary>The settings service's address; empty: the command line's, else the services file's.</summary>
    [Setting]
    public string url = "";

    /// <summary>Seconds the whole exchange with the service may take before it counts as failed.</summary>
    [Setting]
    public float timeoutSeconds = 3f;

    /// <summary>Folders searched for the player's file, first match wins; empty: the data folder, then the content folder.</summary>
    [Setting]
    public string[] folders = [];

    /// <summary>The service's developer mode (debug builds).</summary>
    [Setting]
    public bool developerMode;

    private bool _started;
    private FetchStatus _lastStatus = FetchStatus.Pending;
    private FetchFailureReason _lastReason;
    private DateTime _throttledEnd;
    private FetchedValues? _fetched;
    private readonly CancellationTokenSource _cancel = new();

    /// <summary>The fetch and the hand-over of its result to the main thread.</summary>
    public Task? Completion { get; private set; }

    /// <summary>The fetched values have been applied (or the fetch has failed, or there was nothing to fetch).</summary>
    public bool IsComplete { get; private set; }

    /// <summary>Where this run's settings come from: the service's address, or empty for none.</summary>
    public string Address { get; private set; } = "";

    /// <summary>"none" (nothing fetched), "pending", "success", "throttled" or "error".</summary>
    public string Status =>
        !_started ? "none"
        : !IsComplete ? "pending"
        : _lastStatus == FetchStatus.Success ? "success"
        : _lastReason == FetchFailureReason.Throttled ? "throttled"
        : "error";

    protected override void OnRegistered() => CheckVersion();

    protected override void OnUnregistered() => _cancel.Cancel();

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
        Address = url.Length > 0 ? url : GameApp.Options.RemoteSettingsUrl ?? ServicesConfig.Current.RemoteSettingsUrl;
        Address = Address.Trim();
        if (Address.Length == 0)
        {
            Log.Info("No remote settings address is set; nothing is fetched.");
            // The player's own file, when there is one (a look-up, not a read: the read goes beside the game).
            var file = RemoteSettingsFetch.FindFile(SearchFolders(), fileName);
            if (file == null)
            {
                IsComplete = true;
                return;
            }
            Begin(Task.Run(() => RemoteSettingsFetch.FromFile(file)));
            return;
        }
        if (!RemoteSettingsFetch.IsFetchable(Address, out var uri))
        {
            Log.Warning($"Remote settings address \"{Address}\" is refused: only http and https addresses are fetched; the ad pacing keeps its values.");
            _started = true;
            _lastStatus = FetchStatus.Failure;
            _lastReason = FetchFailureReason.Error;
            IsComplete = true;
            return;
        }
        var timeout = TimeSpan.FromSeconds(Math.Clamp(timeoutSeconds, 0.05f, 30f));
        var token = _cancel.Token;
        Begin(Task.Run(() => RemoteSettingsFetch.FromAddress(uri!, timeout, token), token));
    }

    private void Begin(Task<FetchedValues> fetch)
    {
        _started = true;
        _lastStatus = FetchStatus.Pending;
        // The continuation runs on a pool thread: hand the result to the main thread before anything is touched,
        // and only to the run that asked (a fetch outliving its host must not write into the next one's store).
        int generation = MainThread.Generation;
        Completion = fetch.ContinueWith(t => MainThread.Post(generation, () =>
        {
            if (this.Alive()) VersionFetchComplete(t);
        }), TaskScheduler.Default);
    }

    public void VersionFetchComplete(Task<FetchedValues> fetchTask)
    {
        var failure = fetchTask.Exception?.InnerException;
        if (fetchTask.IsCanceled) Log.Info("Fetch canceled.");
        else if (fetchTask.IsFaulted) Log.Info("Fetch encountered an error.");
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
            switch (failure)
            {
                case FetchThrottledException throttled:
                    _lastReason = FetchFailureReason.Throttled;
                    _throttledEnd = throttled.Until;
                    break;
                case InvalidDataException refused:
                    Log.Warning(refused.Message);
                    break;
                case TimeoutException or HttpRequestException:
                    Log.Info("Remote settings: " + failure.Message + ".");
                    break;
            }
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
                case "showInterstitials": ads.showInterstitials = v != 0; break;
            }
        }
    }

    private static string Current(AdsManager ads, string key) => key switch
    {
        "timePerWatch" => ads.timePerWatch.ToString(CultureInfo.InvariantCulture),
        "showAdVictoryCounter" => ads.showAdVictoryCounter.ToString(CultureInfo.InvariantCulture),
        "showAdGameOverCounter" => ads.showAdGameOverCounter.ToString(CultureInfo.InvariantCulture),
        "showInterstitials" => ads.showInterstitials ? "1" : "0",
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
}
