namespace VesprQ.Engine;

/// <summary>
/// What the game asks of the application window: full screen on or off, and quitting. The game
/// only places requests; the window backend carries them out at its next input poll and reports
/// the window's real state back (F11 changes it too). Without a window nothing is carried out.
/// </summary>
public static class AppWindow
{
    private static bool? _requestedFullScreen;

    /// <summary>The window is full screen, as last reported by the backend.</summary>
    public static bool IsFullScreen { get; private set; }

    /// <summary>Bumped whenever the backend reports a change of <see cref="IsFullScreen"/>.</summary>
    public static int Version { get; private set; }

    /// <summary>The game asked to close the application.</summary>
    public static bool QuitRequested { get; private set; }

    public static void RequestFullScreen(bool on) => _requestedFullScreen = on;

    /// <summary>Hands the pending full-screen request to the backend, once.</summary>
    public static bool TryTakeFullScreenRequest(out bool on)
    {
        on = _requestedFullScreen ?? false;
        if (_requestedFullScreen == null) return false;
        _requestedFullScreen = null;
        return true;
    }

    /// <summary>The backend tells the window's current state.</summary>
    public static void ReportFullScreen(bool on)
    {
        if (on == IsFullScreen) return;
        IsFullScreen = on;
        Version++;
    }

    public static void Quit() => QuitRequested = true;

    /// <summary>Forgets requests and reported state (a new run; tests).</summary>
    public static void Reset()
    {
        _requestedFullScreen = null;
        IsFullScreen = false;
        QuitRequested = false;
        Version++;
    }
}
