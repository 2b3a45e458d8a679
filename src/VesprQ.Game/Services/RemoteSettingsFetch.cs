using System.Net;
using System.Net.Http.Headers;
using System.Text.Json;

namespace VesprQ.Game.Services;

/// <summary>
/// Gets the remote settings, off the main thread and without logging (the component logs on the
/// main thread): one GET to the settings service, or the local file a player can drop in the data
/// folder. A failed fetch throws: <see cref="FetchThrottledException"/> when the service throttles,
/// <see cref="InvalidDataException"/> for an answer we refuse (its message is the warning to show),
/// <see cref="TimeoutException"/> or <see cref="HttpRequestException"/> otherwise.
/// </summary>
public static class RemoteSettingsFetch
{
    /// <summary>Largest answer read: four small numbers need far less, and a runaway body stops here.</summary>
    public const int BodyLimit = 64 * 1024;

    // One client for the run; each fetch carries its own deadline.
    private static readonly HttpClient Client = new(new SocketsHttpHandler
    {
        AllowAutoRedirect = true,
        MaxAutomaticRedirections = 3,
        AutomaticDecompression = DecompressionMethods.None,
        MaxResponseHeadersLength = 16,
    })
    {
        Timeout = Timeout.InfiniteTimeSpan,
    };

    private static readonly object Gate = new();
    private static Dictionary<string, string>? _lastValues;
    private static EntityTagHeaderValue? _lastTag;

    /// <summary>Forgets the last answer of this run (tests).</summary>
    public static void ForgetLastAnswer()
    {
        lock (Gate)
        {
            _lastValues = null;
            _lastTag = null;
        }
    }

    /// <summary>An address we fetch from: absolute http or https with a host.</summary>
    public static bool IsFetchable(string? url, out Uri? uri)
    {
        uri = null;
        if (string.IsNullOrWhiteSpace(url) || !Uri.TryCreate(url.Trim(), UriKind.Absolute, out var u)) return false;
        if ((u.Scheme != Uri.UriSchemeHttp && u.Scheme != Uri.UriSchemeHttps) || u.Host.Length == 0) return false;
        uri = u;
        return true;
    }

    /// <summary>
    /// One GET with a deadline for the whole exchange, body included. 200: the body's values; 304: the
    /// values of the last answer this run (none before one); 429 or 503 with Retry-After: throttled;
    /// anything else: an error.
    /// </summary>
    public static async Task<RemoteSettings.FetchedValues> FromAddress(Uri uri, TimeSpan timeout, CancellationToken cancel = default)
    {
        using var deadline = CancellationTokenSource.CreateLinkedTokenSource(cancel);
        deadline.CancelAfter(timeout);
        try
        {
            using var request = new HttpRequestMessage(HttpMethod.Get, uri);
            request.Headers.Accept.Add(new MediaTypeWithQualityHeaderValue("application/json"));
            lock (Gate)
            {
                if (_lastTag != null) request.Headers.IfNoneMatch.Add(_lastTag);
            }
            using var response = await Client.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, deadline.Token).ConfigureAwait(false);
            var result = new RemoteSettings.FetchedValues();
            switch (response.StatusCode)
            {
                case HttpStatusCode.OK:
                    var body = await ReadCapped(response, uri, deadline.Token).ConfigureAwait(false);
                    Parse(body, Answer(uri), result.values);
                    lock (Gate)
                    {
                        _lastValues = new Dictionary<string, string>(result.values, StringComparer.Ordinal);
                        _lastTag = response.Headers.ETag;
                    }
                    return result;
                case HttpStatusCode.NotModified:
                    lock (Gate)
                    {
                        if (_lastValues != null)
                            foreach (var kv in _lastValues) result.values[kv.Key] = kv.Value;
                    }
                    return result;
                case HttpStatusCode.TooManyRequests or HttpStatusCode.ServiceUnavailable when response.Headers.RetryAfter is { } retry:
                    var until = retry.Date?.UtcDateTime ?? DateTime.UtcNow + (retry.Delta ?? TimeSpan.Zero);
                    throw new FetchThrottledException(until);
                default:
                    throw new HttpRequestException($"the settings service at \"{uri}\" answered {(int)response.StatusCode} {response.ReasonPhrase}", null, response.StatusCode);
            }
        }
        catch (OperationCanceledException) when (deadline.IsCancellationRequested && !cancel.IsCancellationRequested)
        {
            throw new TimeoutException($"the settings service at \"{uri}\" gave no answer within {timeout.TotalSeconds:0.#} s");
        }
    }

    private static async Task<ArraySegment<byte>> ReadCapped(HttpResponseMessage response, Uri uri, CancellationToken token)
    {
        var tooLarge = Refused(Answer(uri), $"it is larger than {BodyLimit / 1024} KB");
        if (response.Content.Headers.ContentLength > BodyLimit) throw tooLarge;
        var buffer = new byte[BodyLimit + 1];
        int n = 0;
        await using var stream = await response.Content.ReadAsStreamAsync(token).ConfigureAwait(false);
        while (n < buffer.Length)
        {
            int read = await stream.ReadAsync(buffer.AsMemory(n), token).ConfigureAwait(false);
            if (read == 0) break;
            n += read;
        }
        if (n > BodyLimit) throw tooLarge;
        return new ArraySegment<byte>(buffer, 0, n);
    }

    /// <summary>The first folder's settings file that exists, or null.</summary>
    public static string? FindFile(string[] places, string name)
    {
        foreach (var folder in places)
        {
            if (string.IsNullOrEmpty(folder)) continue;
            var p = Path.Combine(folder, name);
            if (File.Exists(p)) return p;
        }
        return null;
    }

    /// <summary>Reads a settings file of the same form as the service's answer.</summary>
    public static RemoteSettings.FetchedValues FromFile(string path)
    {
        var result = new RemoteSettings.FetchedValues();
        byte[] bytes;
        try
        {
            var info = new FileInfo(path);
            if (info.Length > BodyLimit) throw new InvalidDataException($"it is larger than {BodyLimit / 1024} KB");
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is InvalidDataException or IOException or UnauthorizedAccessException)
        {
            throw new InvalidDataException($"Remote settings file \"{path}\" could not be read: {e.Message}", e);
        }
        Parse(bytes, "Remote settings file \"" + path + "\"", result.values);
        return result;
    }

    /// <summary>A JSON object's members as strings (a string's text, or any other value's JSON). Anything else is refused.</summary>
    public static void Parse(ReadOnlyMemory<byte> body, string what, Dictionary<string, string> into)
    {
        try
        {
            using var doc = JsonDocument.Parse(body, new JsonDocumentOptions { MaxDepth = 8 });
            if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new InvalidDataException("it does not hold a JSON object");
            foreach (var prop in doc.RootElement.EnumerateObject())
                into[prop.Name] = prop.Value.ValueKind == JsonValueKind.String ? prop.Value.GetString() ?? "" : prop.Value.GetRawText();
        }
        catch (Exception e) when (e is JsonException or InvalidDataException)
        {
            into.Clear();
            throw Refused(what, e is JsonException ? "it is not JSON" : e.Message, e);
        }
    }

    private static string Answer(Uri uri) => "The settings service's answer from \"" + uri + "\"";

    private static InvalidDataException Refused(string what, string why, Exception? inner = null) =>
        new($"{what} is refused: {why}; the ad pacing keeps its values.", inner);
}
