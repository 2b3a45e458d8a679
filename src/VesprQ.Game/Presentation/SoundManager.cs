using VesprQ.Engine;

namespace VesprQ.Game;

/// <summary>The scene's audio hub. Unfinished: only what the game manager uses so far; channels and playback come with the sound work.</summary>
public class SoundManager : Behaviour
{
    public static SoundManager? Instance { get; private set; }

    public AudioClip? beginSoundInMainMenu;
    public AudioClip? musicsGame;
    public AudioClip? soundGamefinish;
    public AudioClip? soundClick;

    protected override void OnCreate() => Instance = this;

    public static void PlaySfx(AudioClip? clip) { }

    public static void PlaySfx(AudioClip? clip, float volume) { }

    public static void PlayGameMusic() { }

    public void PauseMusic(bool isPause) { }
}
