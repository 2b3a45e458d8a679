using System.Text.Json;
using VesprQ.Engine;

namespace VesprQ.Game.Services;

/// <summary>
/// Where the game's outside services are: "content/services.json", an object with
/// "remoteSettingsUrl" (the address the ad pacing is fetched from at start; empty: nothing is
/// fetched) and "storeUrl" (the game's store page). A missing file keeps the built-in values
/// quietly; a broken one keeps them with a warning naming the file.
/// </summary>
public sealed class ServicesConfig
{
    public const string FileName = "services.json";

    public const string DefaultStoreUrl = "https://store.vespr-q.example/vespr-q";

    public string RemoteSettingsUrl { get; private init; } = "";

    public string StoreUrl { get; private init; } = DefaultStoreUrl;

    private static ServicesConfig? _current;

    /// <summary>The shipped file, read once on first use from the content folder.</summary>
    public static ServicesConfig Current => _current ??= Load(Path.Combine(GameApp.Options.ContentRoot, FileName));

    /// <summary>Reads the file again on next use (tests).</summary>
    public static void Reset() => _current = null;

    public static ServicesConfig Load(string path)
    {
        if (!File.Exists(path)) return new ServicesConfig();
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(path));
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) throw new InvalidDataException("the file does not hold a JSON object");
            return new ServicesConfig
            {
                RemoteSettingsUrl = Text(root, "remoteSettingsUrl", ""),
                StoreUrl = Text(root, "storeUrl", DefaultStoreUrl),
            };
        }
        catch (Exception e) when (e is JsonException or InvalidDataException or IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Services file \"{path}\" could not be read ({e.Message}); no remote settings are fetched and the built-in store page is used.");
            return new ServicesConfig();
        }
    }

    private static string Text(JsonElement root, string key, string fallback)
    {
        if (!root.TryGetProperty(key, out var v)) return fallback;
        if (v.ValueKind != JsonValueKind.String) throw new InvalidDataException($"\"{key}\" is not a text");
        return v.GetString()!.Trim();
    }
}
