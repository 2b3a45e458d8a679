using VesprQ.Engine;
using VesprQ.Game.Core;
using VesprQ.Game.Presentation;

namespace VesprQ.Game.Ui;

/// <summary>
/// The sounds of the menus, through the scene's sound manager when there is one (none: silence).
/// Effects are skipped while the sound switch is off and music while the music switch is off.
/// </summary>
public static class MenuSound
{
    private static SoundManager? Manager => SoundManager.Instance.Alive() ? SoundManager.Instance : null;

    public static void Click()
    {
        if (GlobalValue.isSound && Manager is { } m) SoundManager.PlaySfx(m.soundClick);
    }

    public static void Play(AudioClip? clip)
    {
        if (GlobalValue.isSound && clip != null) SoundManager.PlaySfx(clip);
    }

    public static void PauseMusic(bool pause) => Manager?.PauseMusic(pause);

    /// <summary>
    /// The finish-panel music on the music channel, once, at full volume, unless the music switch is
    /// off. It takes the place of the level music the finish muted.
    /// </summary>
    public static void PlayFinishMusic(AudioClip? clip)
    {
        if (!GlobalValue.isMusic || clip == null || Manager is not { } m) return;
        m.PauseMusic(false);
        SoundManager.MusicVolume = 1f;
        SoundManager.PlayMusic(clip, false);
    }
}
