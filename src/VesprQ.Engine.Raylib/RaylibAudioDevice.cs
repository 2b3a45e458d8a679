/*
 * Turns clips into numbered voices and keeps what it loads, cached by file path, until Dispose.
 * Start hands out a handle; Stop, SetVolume and SetPitch look it up and ignore one that is 0,
 * finished or taken over. Update has to run once per frame, since it feeds the music streams,
 * restarts looping effects and collects finished ones so that their aliases can be reused. Dispose
 * must run while the audio device is still open.
 */
using Raylib_cs;

namespace VesprQ.Engine.Raylib;

/// <summary>
/// The sound card through the library's mixer: effects are loaded whole and played through aliases
/// (so one clip can overlap itself), music clips (Ogg Vorbis) are streamed from their files. Voices
/// are small integer handles.
/// </summary>
internal sealed class RaylibAudioDevice : IAudioDevice, IDisposable
{
    private sealed class Voice
    {
        public bool IsMusic;
        public Sound Sound;
        public OggMusicStream? Music;
        public bool Loop;
        public bool Paused;
        public string Path = "";
    }

    private readonly Dictionary<int, Voice> _voices = new();
    private readonly Dictionary<string, Sound> _sounds = new();
    private readonly Dictionary<string, OggMusicStream> _music = new();
    /// <summary>
    /// Idle aliases by clip path. An alias is either here or held by a live voice: two overlapping
    /// plays of one clip make two aliases, and once both have ended a third play reuses one of
    /// them.
    /// </summary>
    private readonly Dictionary<string, List<Sound>> _freeAliases = new();
    private readonly List<int> _ended = new();
    /// <summary>
    /// Last handle given out. It only counts up, so the first voice is 1, 0 can mean failure, and
    /// an old handle does not reach a newer voice.
    /// </summary>
    private int _next;
    private bool _paused;

    public int Start(AudioClip clip, float volume, float pitch, bool loop, float offset)
    {
        if (clip.Path == null) return 0;
        if (clip.Streamed)
        {
            if (!_music.TryGetValue(clip.Path, out var music))
            {
                music = OggMusicStream.Open(clip.Path, clip.LoopStart);
                if (music == null) return 0;
                // Only a stream that opened is cached, so a failed file is tried again at the next
                // start.
                _music[clip.Path] = music;
            }
            // One stream per file: a second start takes it over.
            foreach (var (id, v) in _voices)
                if (v.IsMusic && v.Path == clip.Path) { _voices.Remove(id); break; }
            // Play stops the stream itself, so the voice removed above needs no separate stop.
            music.Play(loop, offset, volume, pitch, _paused);
            _voices[++_next] = new Voice { IsMusic = true, Music = music, Loop = loop, Paused = _paused, Path = clip.Path };
            return _next;
        }
        if (!_sounds.TryGetValue(clip.Path, out var sound))
        {
            sound = Raylib_cs.Raylib.LoadSound(clip.Path);
            if (!Raylib_cs.Raylib.IsSoundValid(sound))
            {
                Log.Warning($"Sound {clip.Path}: could not be opened.");
                return 0;
            }
            _sounds[clip.Path] = sound;
            _freeAliases[clip.Path] = new List<Sound>();
        }
        var free = _freeAliases[clip.Path];
        Sound alias;
        if (free.Count > 0)
        {
            alias = free[^1];
            free.RemoveAt(free.Count - 1);
        }
        else
        {
            alias = Raylib_cs.Raylib.LoadSoundAlias(sound);
        }
        // A reused alias still has the volume and pitch of its previous play, so both are set each
        // time.
        Raylib_cs.Raylib.SetSoundVolume(alias, volume);
        Raylib_cs.Raylib.SetSoundPitch(alias, pitch);
        Raylib_cs.Raylib.PlaySound(alias);
        // A voice started while everything is paused is held at once and sounds when
        // SetPaused(false) resumes it.
        if (_paused) Raylib_cs.Raylib.PauseSound(alias);
        _voices[++_next] = new Voice { Sound = alias, Loop = loop, Paused = _paused };
        _aliasOwner[_next] = clip.Path;
        return _next;
    }

    private readonly Dictionary<int, string> _aliasOwner = new();

    public void Stop(int voice)
    {
        if (!_voices.TryGetValue(voice, out var v)) return;
        if (v.IsMusic) v.Music!.Stop();
        else Raylib_cs.Raylib.StopSound(v.Sound);
        Release(voice, v);
    }

    private void Release(int voice, Voice v)
    {
        _voices.Remove(voice);
        // Removing the owner entry along with the voice puts the alias into the free list just
        // once.
        if (!v.IsMusic && _aliasOwner.Remove(voice, out var path)) _freeAliases[path].Add(v.Sound);
    }

    public void SetVolume(int voice, float volume)
    {
        if (!_voices.TryGetValue(voice, out var v)) return;
        if (v.IsMusic) v.Music!.SetVolume(volume);
        else Raylib_cs.Raylib.SetSoundVolume(v.Sound, volume);
    }

    public void SetPitch(int voice, float pitch)
    {
        if (!_voices.TryGetValue(voice, out var v)) return;
        if (v.IsMusic) v.Music!.SetPitch(pitch);
        else Raylib_cs.Raylib.SetSoundPitch(v.Sound, pitch);
    }

    /// <summary>Pauses or resumes every voice (the window lost or regained focus).</summary>
    public void SetPaused(bool paused)
    {
        // The backend calls this every frame, so only a change of state goes further.
        if (paused == _paused) return;
        _paused = paused;
        foreach (var v in _voices.Values)
        {
            if (v.IsMusic)
            {
                v.Music!.SetPaused(paused);
            }
            else
            {
                if (paused) Raylib_cs.Raylib.PauseSound(v.Sound);
                else Raylib_cs.Raylib.ResumeSound(v.Sound);
            }
            v.Paused = paused;
        }
    }

    public void Update()
    {
        _ended.Clear();
        foreach (var (id, v) in _voices)
        {
            if (v.IsMusic)
            {
                v.Music!.Update();
            }
            else if (!v.Paused && !Raylib_cs.Raylib.IsSoundPlaying(v.Sound))
            {
                // Loaded effects loop by restarting when they run out.
                if (v.Loop) Raylib_cs.Raylib.PlaySound(v.Sound);
                else _ended.Add(id);
            }
        }
        // Released after the loop, because Release changes the dictionary being walked.
        foreach (var id in _ended) Release(id, _voices[id]);
    }

    public void Dispose()
    {
        // Aliases share the sample data of their source sound, so idle and playing ones are
        // unloaded before the sounds.
        foreach (var list in _freeAliases.Values)
            foreach (var a in list) Raylib_cs.Raylib.UnloadSoundAlias(a);
        foreach (var (id, v) in _voices)
            if (!v.IsMusic && _aliasOwner.ContainsKey(id)) Raylib_cs.Raylib.UnloadSoundAlias(v.Sound);
        foreach (var s in _sounds.Values) Raylib_cs.Raylib.UnloadSound(s);
        foreach (var m in _music.Values) m.Dispose();
        _voices.Clear();
    }
}
