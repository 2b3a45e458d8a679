using VesprQ.Engine;
using VesprQ.Game.Core;
using VesprQ.Game.Presentation;

namespace VesprQ.Game.Ui;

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

    /// <summary>Stores the sound switch and sets the effects volume: 1 on, 0 off (every effect silent).</summary>
    public static void SetSound(bool on)
    {
        GlobalValue.isSound = on;
        PreferencesStore.Current.SetInt(SoundKey, on ? 1 : 0);
        ApplySoundVolume();
    }

    /// <summary>Stores the music switch and sets the music volume: the level's music volume on, 0 off.</summary>
    public static void SetMusic(bool on)
    {
        GlobalValue.isMusic = on;
        PreferencesStore.Current.SetInt(MusicKey, on ? 1 : 0);
        ApplyMusicVolume();
    }

    /// <summary>Sets both channels of the scene's sound manager from the run flags (nothing without one).</summary>
    public static void ApplyVolumes()
    {
        ApplySoundVolume();
        ApplyMusicVolume();
    }

    private static void ApplySoundVolume()
    {
        if (SoundManager.Instance != null) SoundManager.SoundVolume = GlobalValue.isSound ? 1f : 0f;
    }

    private static void ApplyMusicVolume()
    {
        if (SoundManager.Instance is { } sm) SoundManager.MusicVolume = GlobalValue.isMusic ? sm.musicsGameVolume : 0f;
    }
}
