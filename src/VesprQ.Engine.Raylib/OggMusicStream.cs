using Raylib_cs;

namespace VesprQ.Engine.Raylib;

/// <summary>
/// One music file played as a stream: decoded on the main thread a buffer at a time into the
/// mixer's stream. A looping track goes back to its loop start (the clip's LOOPSTART), so the
/// opening is heard once and the join is sample-exact.
/// </summary>
internal sealed unsafe class OggMusicStream : IDisposable
{
    // Frames per mixer buffer: about a third of a second at 22 kHz, well above any device period,
    // so one decode every few frames keeps the stream fed.
    private const int BufferFrames = 8192;

    private readonly LoopingVorbisReader _reader;
    private readonly AudioStream _stream;
    private readonly short[] _pcm;
    private bool _playing;
    // Buffers still to be heard after the last one of a track that does not loop was queued.
    private int _drain;

    private OggMusicStream(LoopingVorbisReader reader, AudioStream stream)
    {
        _reader = reader;
        _stream = stream;
        _pcm = new short[BufferFrames * reader.Channels];
    }

    /// <summary>Opens the file and the mixer stream; null (with a warning) when either fails.</summary>
    public static OggMusicStream? Open(string path, float loopStartSeconds)
    {
        LoopingVorbisReader? reader = null;
        try
        {
            reader = new LoopingVorbisReader(path, loopStartSeconds, BufferFrames);
            Raylib_cs.Raylib.SetAudioStreamBufferSizeDefault(BufferFrames);
            var stream = Raylib_cs.Raylib.LoadAudioStream((uint)reader.SampleRate, 16, (uint)reader.Channels);
            Raylib_cs.Raylib.SetAudioStreamBufferSizeDefault(0);
            if (!Raylib_cs.Raylib.IsAudioStreamValid(stream)) throw new InvalidDataException("the mixer refused the stream");
            Log.Info($"Music {Path.GetFileName(path)}: streaming {reader.SampleRate} Hz, {reader.Channels} channel(s), {reader.TotalFrames / (double)reader.SampleRate:0.0} s{(reader.LoopStart > 0 ? $", loops from {reader.LoopStart / (double)reader.SampleRate:0.00} s" : "")}.");
            return new OggMusicStream(reader, stream);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException or ArgumentException)
        {
            reader?.Dispose();
            Log.Warning($"Music {path}: could not be opened ({e.Message}).");
            return null;
        }
    }

    /// <summary>Starts from <paramref name="offset"/> seconds, replacing whatever this stream played.</summary>
    public void Play(bool loop, float offset, float volume, float pitch, bool paused)
    {
        Raylib_cs.Raylib.StopAudioStream(_stream);
        _reader.Loop = loop;
        _reader.Seek((long)(offset * _reader.SampleRate));
        _drain = 0;
        // Both halves of the stream's buffer are filled before it starts.
        Fill();
        Raylib_cs.Raylib.SetAudioStreamVolume(_stream, volume);
        Raylib_cs.Raylib.SetAudioStreamPitch(_stream, pitch);
        Raylib_cs.Raylib.PlayAudioStream(_stream);
        if (paused) Raylib_cs.Raylib.PauseAudioStream(_stream);
        _playing = true;
    }

    public void Stop()
    {
        Raylib_cs.Raylib.StopAudioStream(_stream);
        _playing = false;
    }

    public void SetVolume(float volume) => Raylib_cs.Raylib.SetAudioStreamVolume(_stream, volume);
    public void SetPitch(float pitch) => Raylib_cs.Raylib.SetAudioStreamPitch(_stream, pitch);

    public void SetPaused(bool paused)
    {
        if (!_playing) return;
        if (paused) Raylib_cs.Raylib.PauseAudioStream(_stream);
        else Raylib_cs.Raylib.ResumeAudioStream(_stream);
    }

    /// <summary>Refills what the mixer has played (once per frame).</summary>
    public void Update()
    {
        if (_playing) Fill();
    }

    private void Fill()
    {
        while (Raylib_cs.Raylib.IsAudioStreamProcessed(_stream))
        {
            // The stream plays one half of its buffer while the other is refilled: the track is
            // over once the half holding its end has been played too.
            if (_drain > 0 && --_drain == 0)
            {
                Raylib_cs.Raylib.StopAudioStream(_stream);
                _playing = false;
                return;
            }
            bool ended = _reader.Ended;
            _reader.Read(_pcm);
            if (!ended && _reader.Ended) _drain = 2;
            fixed (short* p = _pcm) Raylib_cs.Raylib.UpdateAudioStream(_stream, p, BufferFrames);
        }
    }

    public void Dispose()
    {
        Raylib_cs.Raylib.UnloadAudioStream(_stream);
        _reader.Dispose();
    }
}
