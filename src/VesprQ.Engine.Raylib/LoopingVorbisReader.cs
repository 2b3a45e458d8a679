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
        // The decoder's seek is not exact inside the stream's last pages, where the encoder trimmed
        // the final packet: land well before them and decode up to the frame.
        long landing = Math.Min(frame, Math.Max(0, _reader.TotalSamples - SafeSeekMargin));
        _reader.SamplePosition = landing;
        for (long skip = (frame - landing) * _reader.Channels; skip > 0;)
        {
            int n = _reader.ReadSamples(_decoded, 0, (int)Math.Min(skip, _decoded.Length));
            if (n == 0) break;
            skip -= n;
        }
    }

    // Frames before the end past which a seek decodes its way forward (a few pages' worth).
    private const long SafeSeekMargin = 1 << 17;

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
            else Seek(LoopStart);
        }
        for (int i = 0; i < pcm.Length; i++)
            pcm[i] = i < got ? (short)Math.Clamp((int)MathF.Round(_decoded[i] * 32767f), -32768, 32767) : (short)0;
        return got / _reader.Channels;
    }

    public void Dispose() => _reader.Dispose();
}
