using VesprQ.Engine;

namespace VesprQ.Game;

/// <summary>
/// The sound and music switches, kept in the store so they hold between runs. Saves made before the
/// switches were stored have no keys and read as on. The run flags <see cref="GlobalValue.isSound"/>
/// and <see cref="GlobalValue.isMusic"/> follow the stored values.
/// </summary>
public static class AudioPreferences
{
    public const string SoundKey = "SoundOn";
    public const string MusicKey = "MusicOn";

    public static bool IsSoundOn => PreferencesStore.Current.GetInt(SoundKey, 1) == 1;

    public static bool IsMusicOn => PreferencesStore.Current.GetInt(MusicKey, 1) == 1;

    /// <summary>Copies the stored switches into the run flags.</summary>
    public static void Apply()
    {
        GlobalValue.isSound = IsSoundOn;
        GlobalValue.isMusic = IsMusicOn;
    }

    public static void SetSound(bool on)
    {
        GlobalValue.isSound = on;
        PreferencesStore.Current.SetInt(SoundKey, on ? 1 : 0);
    }

    public static void SetMusic(bool on)
    {
        GlobalValue.isMusic = on;
        PreferencesStore.Current.SetInt(MusicKey, on ? 1 : 0);
    }
}
