namespace VesprQ.Engine;

/// <summary>
/// What audio sources need from a sound card: start a clip as a voice, change or stop it. The window
/// backend implements it; without one (headless, no device) sources keep their state silently.
/// </summary>
public interface IAudioDevice
{
    /// <summary>Starts a clip at <paramref name="offset"/> seconds; returns a voice handle, or 0 when it cannot play.</summary>
    int Start(AudioClip clip, float volume, float pitch, bool loop, float offset);

    void Stop(int voice);

    void SetVolume(int voice, float volume);

    void SetPitch(int voice, float pitch);

    /// <summary>Called once per frame (streams refill their buffers).</summary>
    void Update();
}
