namespace VesprQ.Engine;

/// <summary>
/// Plays a clip on its object. The source keeps its own clock (real time times pitch), so its state
/// is the same with or without a sound card: <see cref="isPlaying"/>, <see cref="time"/>, overlapping
/// one-shots. Mute keeps it playing silently; Play always restarts; a disabled or destroyed source stops.
/// </summary>
public sealed class AudioSource : Component
{
    private const int MaxOneShots = 16;
    private readonly float[] _shotLeft = new float[MaxOneShots];
    private readonly int[] _shotVoice = new int[MaxOneShots];
    private readonly float[] _shotScale = new float[MaxOneShots];
    private int _voice;
    private bool _playing;
    private float _time;
    private float _sentVolume = -1f, _sentPitch = -1f;

    [Setting] public AudioClip? clip;

    /// <summary>0 to 1.</summary>
    [Setting] public float volume = 1f;

    /// <summary>Playback rate: 2 is an octave up and twice as fast.</summary>
    [Setting] public float pitch = 1f;

    [Setting] public bool loop;

    /// <summary>Silent but still playing (time goes on).</summary>
    [Setting] public bool mute;

    /// <summary>Starts the clip when the source is enabled.</summary>
    [Setting] public bool playOnEnable;

    /// <summary>The clip (or a one-shot) is playing, muted or not.</summary>
    public bool isPlaying => _playing || OneShotCount > 0;

    /// <summary>Just the main clip is playing.</summary>
    public bool IsClipPlaying => _playing;

    /// <summary>Seconds into the main clip.</summary>
    public float time => _time;

    public int OneShotCount
    {
        get
        {
            int n = 0;
            for (int i = 0; i < MaxOneShots; i++) if (_shotLeft[i] > 0f) n++;
            return n;
        }
    }

    private float EffectiveVolume(float scale = 1f) => mute ? 0f : Mathx.Clamp01(volume * scale) * AudioSettings.Gain;

    /// <summary>Plays <see cref="clip"/> from the start (restarting it if it plays).</summary>
    public void Play()
    {
        StopVoice();
        if (clip == null) return;
        _playing = true;
        _time = 0f;
        StartVoice();
    }

    public void Stop()
    {
        StopVoice();
        _playing = false;
        _time = 0f;
    }

    /// <summary>Plays a clip over whatever plays, at <paramref name="volumeScale"/> times this source's volume. Up to 16 overlap; the oldest gives way.</summary>
    public void PlayOneShot(AudioClip? shot, float volumeScale = 1f)
    {
        if (shot == null || !IsActiveAndEnabled) return;
        int slot = 0;
        float least = float.MaxValue;
        for (int i = 0; i < MaxOneShots; i++)
        {
            if (_shotLeft[i] <= 0f)
            {
                slot = i;
                break;
            }
            if (_shotLeft[i] < least)
            {
                least = _shotLeft[i];
                slot = i;
            }
        }
        var device = AudioSettings.Device;
        if (_shotVoice[slot] != 0) device?.Stop(_shotVoice[slot]);
        float p = MathF.Max(0.01f, pitch);
        // A clip of unknown length (missing file) still counts as playing for one frame.
        _shotLeft[slot] = shot.Length > 0f ? shot.Length / p : 1e-6f;
        _shotScale[slot] = volumeScale;
        _shotVoice[slot] = device?.Start(shot, EffectiveVolume(volumeScale), p, false, 0f) ?? 0;
    }

    private void StartVoice()
    {
        var device = AudioSettings.Device;
        if (device == null || clip == null) return;
        _sentVolume = EffectiveVolume();
        _sentPitch = MathF.Max(0.01f, pitch);
        _voice = device.Start(clip, _sentVolume, _sentPitch, loop, _time);
    }

    private void StopVoice()
    {
        if (_voice != 0) AudioSettings.Device?.Stop(_voice);
        _voice = 0;
    }

    protected internal override void OnEnable()
    {
        if (playOnEnable) Play();
    }

    private float _shotGain = -1f;

    /// <summary>Overlapping one-shots follow volume, mute and the global switches while they play.</summary>
    private void FollowVolumeOnOneShots()
    {
        var device = AudioSettings.Device;
        float gain = EffectiveVolume();
        if (device == null || gain == _shotGain) return;
        _shotGain = gain;
        for (int i = 0; i < MaxOneShots; i++)
            if (_shotVoice[i] != 0) device.SetVolume(_shotVoice[i], EffectiveVolume(_shotScale[i]));
    }

    protected internal override void OnDisable()
    {
        Stop();
        var device = AudioSettings.Device;
        for (int i = 0; i < MaxOneShots; i++)
        {
            if (_shotVoice[i] != 0) device?.Stop(_shotVoice[i]);
            _shotVoice[i] = 0;
            _shotLeft[i] = 0f;
        }
    }

    protected internal override void OnDestroy() => OnDisable();

    protected internal override void OnAfterFrame()
    {
        if (AudioSettings.Paused) return;
        float dt = Time.UnscaledDeltaTime * MathF.Max(0.01f, pitch);
        for (int i = 0; i < MaxOneShots; i++)
        {
            if (_shotLeft[i] <= 0f) continue;
            _shotLeft[i] -= Time.UnscaledDeltaTime;
            if (_shotLeft[i] <= 0f)
            {
                _shotLeft[i] = 0f;
                _shotVoice[i] = 0;
            }
        }
        FollowVolumeOnOneShots();
        if (!_playing) return;
        float length = clip?.Length ?? 0f;
        _time += dt;
        if (_time >= length)
        {
            if (loop && length > 0f)
            {
                // Past the end a loop goes back to the clip's loop start (its opening is heard once).
                float from = clip!.LoopStart;
                _time = from + (_time - length) % (length - from);
            }
            else
            {
                _playing = false;
                _time = 0f;
                _voice = 0;
                return;
            }
        }
        var device = AudioSettings.Device;
        if (device == null || _voice == 0) return;
        float v = EffectiveVolume(), p = MathF.Max(0.01f, pitch);
        if (v != _sentVolume)
        {
            _sentVolume = v;
            device.SetVolume(_voice, v);
        }
        if (p != _sentPitch)
        {
            _sentPitch = p;
            device.SetPitch(_voice, p);
        }
    }
}
