using NVorbis;

namespace VesprQ.Engine.Raylib;

/// <summary>
/// Decodes an Ogg Vorbis file into 16-bit frames, a buffer at a time. A looping reader goes back to
/// its loop start inside the same buffer when the file runs out, so a join is sample-exact.
/// </summary>
internal sealed class LoopingVorbisReader : IDisposable
{
    private readonly VorbisReader _reader;
    private readonly float[] _decoded;

    public LoopingVorbisReader(string path, double loopStartSeconds, int bufferFrames)
    {
        _reader = new VorbisReader(path);
        try
        {
            if (_reader.Channels is < 1 or > 2) throw new InvalidDataException($"{_reader.Channels} channels");
        }
        catch
        {
            _reader.Dispose();
            throw;
        }
        LoopStart = Math.Clamp((long)Math.Round(loopStartSeconds * _reader.SampleRate), 0, Math.Max(0, _reader.TotalSamples - 1));
        _decoded = new float[bufferFrames * _reader.Channels];
    }

    public int Channels => _reader.Channels;
    public int SampleRate => _reader.SampleRate;
    public long TotalFrames => _reader.TotalSamples;
    public long LoopStart { get; }
    public bool Loop { get; set; }

    /// <summary>The file ran out on a reader that does not loop.</summary>
    public bool Ended { get; private set; }

    public void Seek(long frame)
    {
        frame = Math.Clamp(frame, 0, Math.Max(0, _reader.TotalSamples - 1));
        Ended = false;
        try
        {
            _reader.SamplePosition = frame;
        }
        catch (InvalidDataException)
        {
            // The decoder cannot seek into a stream's last page when the encoder trimmed it short:
            // seek a few pages earlier and decode up to the frame.
            long from = Math.Max(0, frame - 32768);
            _reader.SamplePosition = from;
            for (long skip = (frame - from) * _reader.Channels; skip > 0;)
            {
                int n = _reader.ReadSamples(_decoded, 0, (int)Math.Min(skip, _decoded.Length));
                if (n == 0) break;
                skip -= n;
            }
        }
    }

    /// <summary>Fills <paramref name="pcm"/> (interleaved, its length a whole buffer); past the end of a track that does not loop, with silence. Returns the frames decoded.</summary>
    public int Read(short[] pcm)
    {
        int want = Math.Min(pcm.Length, _decoded.Length), got = 0, empty = 0;
        while (got < want && !Ended)
        {
            int n = _reader.ReadSamples(_decoded, got, want - got);
            got += n;
            if (got >= want) break;
            empty = n == 0 ? empty + 1 : 0;
            // The end of a track that does not loop (or a file that yields nothing more).
            if (!Loop || empty > 1) Ended = true;
            else _reader.SamplePosition = LoopStart;
        }
        for (int i = 0; i < pcm.Length; i++)
            pcm[i] = i < got ? (short)Math.Clamp((int)MathF.Round(_decoded[i] * 32767f), -32768, 32767) : (short)0;
        return got / _reader.Channels;
    }

    public void Dispose() => _reader.Dispose();
}
