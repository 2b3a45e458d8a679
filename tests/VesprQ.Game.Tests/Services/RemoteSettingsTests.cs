/*
 * Checks how RemoteSettings fetches the ad pacing values and hands them to an AdsManager. A test
 * prepares a LoopbackServer answer, a settings file or an address to be refused, then calls Fetch,
 * which adds the component to the AdsFixture's scene and runs it until its result is applied.
 * After that the test reads the status, the four pacing values and the log lines.
 * RemoteSettingsFetch remembers its last answer across components, so the constructor and Dispose
 * both make it forget.
 */
using System.Globalization;
using VesprQ.Engine;
using VesprQ.Game.Core;
using VesprQ.Game.Services;
using static VesprQ.Game.Core.GameManager;

namespace VesprQ.Game.Tests.Services;

public sealed class RemoteSettingsTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "vesprq-remote-" + Guid.NewGuid().ToString("N"));

    public RemoteSettingsTests()
    {
        Directory.CreateDirectory(_dir);
        // xUnit builds a new instance for each test case. Without this call an answer remembered
        // by an earlier case could be used for a 304 here, or change the request that is sent.
        RemoteSettingsFetch.ForgetLastAnswer();
    }

    public void Dispose()
    {
        Directory.Delete(_dir, recursive: true);
        RemoteSettingsFetch.ForgetLastAnswer();
    }

    /// <summary>
    /// Three values are JSON strings and one is a bare number, so a test that applies them covers
    /// both spellings. Each differs from its default (90, 1, 2, 30), so an applied value cannot be
    /// mistaken for a kept one.
    /// </summary>
    private const string AllFour = """{ "timePerWatch": "120", "showAdVictoryCounter": 4, "showAdGameOverCounter": "3", "timePerShowNormalAd": "45" }""";

    /// <summary>Starts the component on <paramref name="url"/> (empty: the player's file in the test folder) and waits for its result to be applied.</summary>
    private RemoteSettings Fetch(AdsFixture fx, string url, float timeout = 3f)
    {
        var o = new SceneObject("RemoteSettings");
        var remote = o.AddComponent<RemoteSettings>();
        remote.url = url;
        remote.timeoutSeconds = timeout;
        // The first folder does not exist, so the search for the player's file has to get past a
        // missing folder before it reaches the one the tests write to.
        remote.folders = [Path.Combine(_dir, "none"), _dir];
        // The address, timeout and folders must be set before this call. The component begins its
        // work as it joins the scene, which is why Completion can be read right after.
        fx.Host.Scene.Add(o);
        // Completion is null when no request is under way, as for a refused address, and then
        // there is nothing to wait for. The wait is limited to ten seconds so that a stuck request
        // fails the test instead of blocking it.
        if (remote.Completion != null)
        {
            Assert.Equal("pending", remote.Status);
            Assert.True(remote.Completion.Wait(10000));
        }
        // The wait covers only the request. This frame lets the component take the result over, so
        // the status and the pacing values mean something only after it.
        fx.Host.Run(1);
        Assert.True(remote.IsComplete);
        return remote;
    }

    private static void AssertDefaults(AdsManager ads)
    {
        Assert.Equal(90f, ads.timePerWatch);
        Assert.Equal(1, ads.showAdVictoryCounter);
        Assert.Equal(2, ads.showAdGameOverCounter);
        Assert.Equal(30f, ads.timePerShowNormalAd);
    }

    /// <summary>
    /// Compares whole lines, so a count of 1 proves that the exact message was logged and was not
    /// repeated.
    /// </summary>
    private static int Count(List<string> logs, string line) => logs.Count(l => l == line);

    [Fact]
    public void An_answer_from_the_service_sets_all_four_values_and_the_pacing_follows_them()
    {
        using var server = LoopbackServer.Answering(200, AllFour, ("Content-Type", "application/json"));
        // The gap is moved to 0 before the fetch, so the 45 checked below can only come from the
        // answer.
        using var fx = new AdsFixture(setup: (ads, _, _) => ads.timePerShowNormalAd = 0f);
        var remote = Fetch(fx, server.Url);
        Assert.Equal("success", remote.Status);
        Assert.Equal(120f, fx.Ads.timePerWatch);
        Assert.Equal(4, fx.Ads.showAdVictoryCounter);
        Assert.Equal(3, fx.Ads.showAdGameOverCounter);
        Assert.Equal(45f, fx.Ads.timePerShowNormalAd);
        Assert.Equal(1, server.Requests);
        Assert.Contains("Fetch completed successfully!", fx.Logs);
        Assert.Contains("Remote data loaded and ready.", fx.Logs);
        Assert.DoesNotContain(fx.Logs, l => l.StartsWith("No remote settings address", StringComparison.Ordinal));

        // Every third defeat now tries an interstitial (gap 0 for the check).
        fx.Ads.timePerShowNormalAd = 0f;
        // With the fetched counter of 3, defeats 1 and 2 show no card, 3 does, 4 and 5 do not, and
        // 6 does again. The card must be closed each time, or it would still be there at defeat 4
        // and fail the check.
        for (int i = 1; i <= 6; i++)
        {
            fx.Ads.ShowNormalAd(GameState.Dead);
            fx.Seconds(1f);
            Assert.Equal(i % 3 == 0, fx.Card != null);
            if (fx.Card != null) fx.CloseCard();
        }
    }

    [Fact]
    public void A_bad_value_keeps_its_setting_and_the_others_still_apply()
    {
        // Each value fails or passes on its own: "many" is no number, 2.5 is a number but not
        // whole, and -1 is whole but below zero. Only "120" is applied, and the fetch still counts
        // as a success. The unknown key is passed over without a log line.
        using var server = LoopbackServer.Answering(200,
            """{ "timePerWatch": "120", "showAdVictoryCounter": "many", "showAdGameOverCounter": 2.5, "timePerShowNormalAd": "-1", "other": "x" }""");
        using var fx = new AdsFixture();
        Assert.Equal("success", Fetch(fx, server.Url).Status);
        Assert.Equal(120f, fx.Ads.timePerWatch);
        Assert.Equal(1, fx.Ads.showAdVictoryCounter);
        Assert.Equal(2, fx.Ads.showAdGameOverCounter);
        Assert.Equal(30f, fx.Ads.timePerShowNormalAd);
        Assert.Contains("Remote setting \"showAdVictoryCounter\" has the value \"many\", which is not a whole number of zero or more; keeping 1.", fx.Logs);
        Assert.Contains("Remote setting \"showAdGameOverCounter\" has the value \"2.5\", which is not a whole number of zero or more; keeping 2.", fx.Logs);
        Assert.Contains("Remote setting \"timePerShowNormalAd\" has the value \"-1\", which is not a whole number of zero or more; keeping 30.", fx.Logs);
        Assert.DoesNotContain(fx.Logs, l => l.Contains("\"other\"", StringComparison.Ordinal));
    }

    [Fact]
    public void Not_modified_keeps_the_values_of_the_last_answer_this_run()
    {
        // A 304 with nothing fetched before: success, nothing changes.
        using (var unchanged = LoopbackServer.Answering(304))
        using (var fx = new AdsFixture())
        {
            Assert.Equal("success", Fetch(fx, unchanged.Url).Status);
            AssertDefaults(fx.Ads);
            // Nothing has been fetched yet, so the request carries no If-None-Match header. Single
            // also proves that just one request was made.
            Assert.Null(unchanged.IfNoneMatch.Single());
        }

        // The start-up scene built again in the same run: the service is asked whether its answer changed.
        int calls = 0;
        // The first request gets the four values with an ETag. Later ones get a bare 304 with no
        // body, so any values applied then must come from the remembered answer.
        using var server = new LoopbackServer(async c =>
        {
            if (Interlocked.Increment(ref calls) == 1)
            {
                c.Response.AddHeader("ETag", "\"v1\"");
                var bytes = System.Text.Encoding.UTF8.GetBytes(AllFour);
                await c.Response.OutputStream.WriteAsync(bytes);
            }
            else
            {
                c.Response.StatusCode = 304;
            }
            c.Response.Close();
        });
        using (var first = new AdsFixture())
        {
            Assert.Equal("success", Fetch(first, server.Url).Status);
            Assert.Equal(120f, first.Ads.timePerWatch);
        }
        // A new fixture brings a new AdsManager that starts from the defaults, so 120, 4, 3 and 45
        // below show that the remembered answer was applied again.
        using var second = new AdsFixture();
        Assert.Equal("success", Fetch(second, server.Url).Status);
        // Skips the first request, which had no tag to send. What is left must be exactly one
        // entry, with the tag's quotation marks kept as the server sent them.
        Assert.Equal(["\"v1\""], server.IfNoneMatch.Skip(1));
        Assert.Equal(120f, second.Ads.timePerWatch);
        Assert.Equal(4, second.Ads.showAdVictoryCounter);
        Assert.Equal(3, second.Ads.showAdGameOverCounter);
        Assert.Equal(45f, second.Ads.timePerShowNormalAd);
    }

    /// <summary>
    /// Retry-After may hold a number of seconds or an HTTP date, and each case uses one form. The
    /// answer also carries a full set of valid values, so unchanged defaults prove that the body of
    /// a throttled answer is not applied.
    /// </summary>
    [Theory]
    [InlineData(429, "120")]
    [InlineData(503, "date")]
    public void Throttled_logs_one_line_with_the_end_time_and_keeps_the_defaults(int status, string retryAfter)
    {
        var until = DateTime.UtcNow.AddSeconds(120);
        // Whole seconds only, because the header's date format has no fractions. That allows the
        // exact comparison below.
        var date = new DateTime(2031, 5, 6, 7, 8, 9, DateTimeKind.Utc);
        string header = retryAfter == "date" ? date.ToString("r", CultureInfo.InvariantCulture) : retryAfter;
        using var server = LoopbackServer.Answering(status, AllFour, ("Retry-After", header));
        using var fx = new AdsFixture();
        Assert.Equal("throttled", Fetch(fx, server.Url).Status);
        AssertDefaults(fx.Ads);
        var line = Assert.Single(fx.Logs, l => l.StartsWith("Fetch throttled until ", StringComparison.Ordinal));
        // RoundtripKind keeps a UTC time in UTC. A plain parse would turn it into local time and
        // shift the comparison by the zone's offset.
        var end = DateTime.Parse(line["Fetch throttled until ".Length..], CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind);
        // The date form names a fixed moment and must match exactly. The seconds form counts from
        // when the answer is handled, so 120 seconds is accepted as anything from 90 to 150 after
        // the test began.
        if (retryAfter == "date") Assert.Equal(date, end);
        else Assert.InRange(end, until.AddSeconds(-30), until.AddSeconds(30));
        Assert.DoesNotContain("Fetch failed for unknown reason", fx.Logs);
    }

    /// <summary>
    /// A 429 is throttling only when it comes with Retry-After; without the header it ends as a
    /// plain error. A 204 is a success status but brings no settings, so it ends the same way. Both
    /// error lines must appear exactly once.
    /// </summary>
    [Theory]
    [InlineData(500, "")]
    [InlineData(429, "")]
    [InlineData(404, "")]
    [InlineData(204, "")]
    public void Any_other_answer_fails_for_unknown_reason_and_keeps_the_defaults(int status, string body)
    {
        using var server = LoopbackServer.Answering(status, body);
        using var fx = new AdsFixture();
        Assert.Equal("error", Fetch(fx, server.Url).Status);
        AssertDefaults(fx.Ads);
        Assert.Equal(1, Count(fx.Logs, "Fetch encountered an error."));
        Assert.Equal(1, Count(fx.Logs, "Fetch failed for unknown reason"));
        Assert.DoesNotContain(fx.Logs, l => l.StartsWith("Fetch throttled", StringComparison.Ordinal));
    }

    [Fact]
    public void A_server_that_never_answers_ends_as_an_error_at_the_deadline()
    {
        var hang = new TaskCompletionSource();
        // The handler stays on a task that nothing completes until the fetch has ended, so the
        // deadline is the only way out. SetResult then releases the handler before the server is
        // disposed.
        using var server = new LoopbackServer(_ => hang.Task);
        using var fx = new AdsFixture();
        var remote = Fetch(fx, server.Url, timeout: 0.5f);
        hang.SetResult();
        Assert.Equal("error", remote.Status);
        AssertDefaults(fx.Ads);
        Assert.Contains("Fetch failed for unknown reason", fx.Logs);
        Assert.Contains(fx.Logs, l => l.Contains("gave no answer within 0.5 s", StringComparison.Ordinal));
    }

    /// <summary>
    /// With a declared length the size is known from the header, while a chunked answer shows its
    /// size only as the bytes are read. Both ways must end in the same refusal.
    /// </summary>
    [Theory]
    [InlineData("chunked")]
    [InlineData("length")]
    public void A_ten_megabyte_answer_is_refused_with_one_warning(string framing)
    {
        using var server = new LoopbackServer(async c =>
        {
            var block = new byte[64 * 1024];
            Array.Fill(block, (byte)' ');
            block[0] = (byte)'{';
            if (framing == "length") c.Response.ContentLength64 = 10L * 1024 * 1024;
            else c.Response.SendChunked = true;
            // 160 blocks of 64 KB make 10,485,760 bytes, exactly the length declared above.
            for (int i = 0; i < 160; i++) await c.Response.OutputStream.WriteAsync(block);
            c.Response.Close();
        });
        using var fx = new AdsFixture();
        var warnings = new List<string>();
        void OnLog(LogLevel level, string m)
        {
            if (level == LogLevel.Warning) warnings.Add(m);
        }
        // Log.Written is a static event, so the handler is removed in a finally block. Otherwise a
        // failed assertion would leave it collecting warnings from later tests.
        Log.Written += OnLog;
        try
        {
            Assert.Equal("error", Fetch(fx, server.Url).Status);
        }
        finally
        {
            Log.Written -= OnLog;
        }
        AssertDefaults(fx.Ads);
        var warning = Assert.Single(warnings);
        Assert.Contains("is larger than 64 KB", warning);
        Assert.Contains("Fetch failed for unknown reason", fx.Logs);
    }

    /// <summary>
    /// The HTML page and the empty body cannot be parsed at all. The array and the quoted "120" are
    /// valid JSON whose root is not an object, so they get the other reason.
    /// </summary>
    [Theory]
    [InlineData("<html><body>Service unavailable</body></html>", "it is not JSON")]
    [InlineData("[120, 1, 2, 30]", "it does not hold a JSON object")]
    [InlineData("\"120\"", "it does not hold a JSON object")]
    [InlineData("", "it is not JSON")]
    public void An_answer_that_is_not_a_json_object_is_refused_with_one_warning(string body, string why)
    {
        using var server = LoopbackServer.Answering(200, body);
        using var fx = new AdsFixture();
        var warnings = new List<string>();
        void OnLog(LogLevel level, string m)
        {
            if (level == LogLevel.Warning) warnings.Add(m);
        }
        Log.Written += OnLog;
        try
        {
            Assert.Equal("error", Fetch(fx, server.Url).Status);
        }
        finally
        {
            Log.Written -= OnLog;
        }
        AssertDefaults(fx.Ads);
        Assert.Contains(why, Assert.Single(warnings));
        Assert.Contains("Fetch failed for unknown reason", fx.Logs);
    }

    /// <summary>
    /// The refusal comes before any request, so Completion stays null and Fetch skips its wait. The
    /// bare file name is refused too, because it has no scheme.
    /// </summary>
    [Theory]
    [InlineData("ftp://127.0.0.1/settings.json")]
    [InlineData("file:///etc/passwd")]
    [InlineData("settings.json")]
    [InlineData("javascript:alert(1)")]
    public void Only_http_and_https_addresses_are_fetched(string url)
    {
        using var fx = new AdsFixture();
        var remote = Fetch(fx, url);
        Assert.Null(remote.Completion);
        Assert.Equal("error", remote.Status);
        AssertDefaults(fx.Ads);
        Assert.Contains($"Remote settings address \"{url}\" is refused: only http and https addresses are fetched; the ad pacing keeps its values.", fx.Logs);
    }

    [Theory]
    [InlineData(null, "none")]
    [InlineData("{ \"timePerWatch\": ", "error")]
    [InlineData("[1, 2]", "error")]
    [InlineData("{ \"timePerWatch\": \"120\" }", "success")]
    public void Without_an_address_only_the_players_own_file_is_read(string? json, string status)
    {
        // The file has to be in place before Fetch, since the component looks for it on joining
        // the scene. A null case leaves the folder empty and must end with status "none".
        if (json != null) File.WriteAllText(Path.Combine(_dir, RemoteSettings.SettingsFileName), json);
        using var fx = new AdsFixture();
        var remote = Fetch(fx, "");
        Assert.Equal(status, remote.Status);
        Assert.Equal(status == "success" ? 120f : 90f, fx.Ads.timePerWatch);
        Assert.Equal(1, Count(fx.Logs, "No remote settings address is set; nothing is fetched."));
        Assert.Contains(fx.Logs, l => l.StartsWith("debug mode version check", StringComparison.Ordinal));
        // No file: that one line and nothing about a fetch.
        Assert.Equal(json != null, fx.Logs.Exists(l => l.StartsWith("Fetch ", StringComparison.Ordinal)));
        Assert.Equal(status == "error", fx.Logs.Exists(l => l.StartsWith("Remote settings file", StringComparison.Ordinal)));
    }
}
