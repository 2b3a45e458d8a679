using VesprQ.Engine;

namespace VesprQ.Game.Presentation;

/// <summary>
/// The scene's audio hub: a looping music channel and an effects channel, both its own, reached
/// through static operations. The menus' sound and music toggles set <see cref="SoundVolume"/> and
/// <see cref="MusicVolume"/>; effects play at <see cref="SoundVolume"/> on a channel whose own
/// volume is <see cref="SoundVolume"/> too, so the toggle at 0 silences every effect. Repeats of
/// one effect are limited (<see cref="EffectLimiter"/>) so they never pile up into noise.
/// </summary>
public class SoundManager : Behaviour
{
    private static SoundManager? _instance;

    /// <summary>The live instance, or null (one left from an unloaded scene is gone).</summary>
    public static SoundManager? Instance => _instance.Alive() ? _instance : null;

    [Setting] public AudioClip? introSound;
    [Setting] public AudioClip? beginSoundInMainMenu;

    /// <summary>Main-menu music.</summary>
    [Setting] public AudioClip? musicsMenu;
    [Setting] public float musicMenuVolume = 0.5f;
    [Setting] public AudioClip? musicWorldChoose;
    [Setting] public AudioClip? musicLevelChoose;

    /// <summary>The level music (<see cref="PlayGameMusic"/>).</summary>
    [Setting] public AudioClip? musicsGame;

    /// <summary>The music volume the music toggle restores.</summary>
    [Setting] public float musicsGameVolume = 0.5f;
    [Setting] public AudioClip? musicFinishPanel;

    [Setting] public AudioClip? soundPurchased;
    [Setting] public AudioClip? soundUpgrade;
    [Setting] public AudioClip? soundNotEnoughCoin;
    [Setting] public AudioClip? soundClick;

    [Setting] public AudioClip? soundGamefinish;
    [Setting] public AudioClip? soundGameover;

    [Setting] public AudioClip? soundCheckpoint;
    [Setting] public float soundCheckpointVolume = 0.5f;

    [Setting] public AudioClip? soundTimeLess;
    [Setting] public AudioClip? soundTimeUp;
    [Setting] public float soundTimeLessVolume = 0.5f;
    [Setting] public float soundTimeUpVolume = 0.5f;

    [Setting] public AudioClip? hitSound;

    private readonly EffectLimiter _limiter = new();
    private AudioSource? musicAudio;
    private AudioSource? soundFx;

    /// <summary>The music channel's volume (0 with no manager).</summary>
    public static float MusicVolume
    {
        get => Instance?.musicAudio?.volume ?? 0f;
        set
        {
            var m = Instance?.musicAudio;
            if (m != null) m.volume = value;
        }
    }

    /// <summary>The effects channel's volume (0 with no manager).</summary>
    public static float SoundVolume
    {
        get => Instance?.soundFx?.volume ?? 0f;
        set
        {
            var s = Instance?.soundFx;
            if (s != null) s.volume = value;
        }
    }

    /// <summary>The music channel (tests and the menus' toggles).</summary>
    public AudioSource? MusicChannel => musicAudio;

    /// <summary>The effects channel.</summary>
    public AudioSource? EffectsChannel => soundFx;

    protected override void OnCreate()
    {
        _instance = this;
        musicAudio = Owner.AddComponent<AudioSource>();
        musicAudio.loop = true;
        musicAudio.volume = 0.5f;
        soundFx = Owner.AddComponent<AudioSource>();
    }

    public static void PlaySfx(AudioClip? clip)
    {
        var m = Instance;
        if (clip == null || m == null) return;
        m.PlaySound(clip, m.soundFx);
    }

    public static void PlaySfx(AudioClip? clip, float volume)
    {
        var m = Instance;
        if (clip == null || m == null) return;
        m.PlaySound(clip, m.soundFx, volume);
    }

    /// <summary>One of the clips, chosen uniformly at random.</summary>
    public static void PlaySfx(AudioClip?[]? clips)
    {
        if (Instance == null || clips == null || clips.Length == 0) return;
        PlaySfx(clips[LooksRandom.Range(0, clips.Length)]);
    }

    public static void PlaySfx(AudioClip?[]? clips, float volume)
    {
        if (Instance == null || clips == null || clips.Length == 0) return;
        PlaySfx(clips[LooksRandom.Range(0, clips.Length)], volume);
    }

    public static void Click()
    {
        var m = Instance;
        if (m != null) PlaySfx(m.soundClick, 1f);
    }

    /// <summary>Starts the clip on the music channel; the volume argument is not applied (the toggles own the volume).</summary>
    public static void PlayMusic(AudioClip? clip, float volume)
    {
        var m = Instance;
        if (clip == null || m == null) return;
        m.PlaySound(clip, m.musicAudio);
    }

    public static void PlayMusic(AudioClip? clip, bool loop)
    {
        var m = Instance;
        if (m == null || clip == null || m.musicAudio == null) return;
        m.musicAudio.loop = loop;
        m.PlaySound(clip, m.musicAudio);
    }

    public static void PlayGameMusic()
    {
        var m = Instance;
        if (m != null) PlayMusic(m.musicsGame, m.musicsGameVolume);
    }

    /// <summary>Restarts the music from its beginning.</summary>
    public static void ResetMusic()
    {
        var music = Instance?.musicAudio;
        if (music == null) return;
        music.Stop();
        music.Play();
    }

    /// <summary>Mutes or un-mutes the music; it keeps playing silently.</summary>
    public void PauseMusic(bool isPause)
    {
        if (musicAudio != null) musicAudio.mute = isPause;
    }

    public void PlaySound(AudioClip? clip, AudioSource? audioOut) => PlaySound(clip, audioOut, 1f);

    /// <summary>On the music channel the clip replaces the music; elsewhere it plays once over the rest at <see cref="SoundVolume"/> times <paramref name="volume"/>.</summary>
    public void PlaySound(AudioClip? clip, AudioSource? audioOut, float volume)
    {
        if (clip == null || audioOut == null) return;
        if (audioOut == musicAudio)
        {
            audioOut.clip = clip;
            audioOut.Play();
            return;
        }
        // A clip fired again and again (coins in a row, a volley of darts) is thinned out.
        float admitted = _limiter.Admit(clip, Time.UnscaledTimeSinceStart);
        if (admitted <= 0f) return;
        audioOut.PlayOneShot(clip, SoundVolume * volume * admitted);
    }
}
