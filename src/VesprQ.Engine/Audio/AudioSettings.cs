namespace VesprQ.Engine;

/// <summary>
/// The global sound switches: master volume, mute (the sound manager's settings), pause (the window
/// lost focus or was minimised) and the device in use. Missing hardware is reported once.
/// </summary>
public static class AudioSettings
{
    private static bool _warned;

    /// <summary>The sound card, or null to run silent.</summary>
    public static IAudioDevice? Device { get; set; }

    /// <summary>Multiplies every source's volume (0 to 1).</summary>
    public static float MasterVolume { get; set; } = 1f;

    /// <summary>Silences everything; sources keep playing silently.</summary>
    public static bool Muted { get; set; }

    /// <summary>Holds every source where it is (the window is in the background).</summary>
    public static bool Paused { get; set; }

    /// <summary>Bumped when a switch changes, so sources re-send their volume.</summary>
    public static float Gain => Muted ? 0f : Mathx.Clamp01(MasterVolume);

    /// <summary>Logs the "no audio device" warning the first time only.</summary>
    public static void ReportNoDevice(string reason)
    {
        if (_warned) return;
        _warned = true;
        Log.Warning("No audio device (" + reason + "): the game runs silent.");
    }

    /// <summary>
    /// Back to how a process starts: full volume, not muted, not paused, and no device. The device
    /// goes too: one left behind (a test's recording device) would go on collecting every later
    /// run's voices, and its growing table would allocate in the middle of somebody else's frames.
    /// </summary>
    public static void Reset()
    {
        MasterVolume = 1f;
        Muted = false;
        Paused = false;
        Device = null;
    }
}
