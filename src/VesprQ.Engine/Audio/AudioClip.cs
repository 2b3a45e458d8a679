using System.Buffers.Binary;

namespace VesprQ.Engine;

/// <summary>
/// A sound from a PCM WAV or an Ogg Vorbis file. Length and format come from the file's headers, so
/// they are known headless; the audio device reads the samples when it first plays the clip. Music
/// clips are streamed by the device instead of loaded whole; a looping clip with a loop start plays
/// its opening once and then loops from there to the end.
/// </summary>
public sealed class AudioClip
{
    public AudioClip(string name, float length = 0f, int sampleRate = 44100, int channels = 1, int bitsPerSample = 16, string? path = null, bool streamed = false, float loopStart = 0f)
    {
        Name = name;
        Length = MathF.Max(0f, length);
        SampleRate = sampleRate;
        Channels = channels;
        BitsPerSample = bitsPerSample;
        Path = path;
        Streamed = streamed;
        LoopStart = loopStart > 0f && loopStart < Length ? loopStart : 0f;
    }

    public string Name { get; }

    /// <summary>Seconds at pitch 1.</summary>
    public float Length { get; }

    public int SampleRate { get; }
    public int Channels { get; }
    public int BitsPerSample { get; }

    /// <summary>Seconds where a loop starts again (0: the whole clip loops).</summary>
    public float LoopStart { get; }

    /// <summary>The sound file (null for clips made in code or missing files).</summary>
    public string? Path { get; }

    /// <summary>Played as a stream (music) rather than a loaded sound.</summary>
    public bool Streamed { get; }

    /// <summary>The device's handle for this clip (set by the device).</summary>
    internal object? DeviceData { get; set; }

    /// <summary>Reads a WAV header; a missing or unreadable file logs a warning and gives a silent clip of length 0.</summary>
    public static AudioClip LoadOrEmpty(string path, bool streamed = false)
    {
        var name = System.IO.Path.GetFileNameWithoutExtension(path);
        try
        {
            return Load(path, streamed);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException)
        {
            Log.Warning($"Sound {path}: {(e is FileNotFoundException or DirectoryNotFoundException ? "file not found" : e.Message)}");
            return new AudioClip(name, streamed: streamed);
        }
    }

    /// <summary>
    /// Reads a RIFF/WAVE header (PCM 8/16-bit, mono or stereo) or an Ogg Vorbis file's headers (with
    /// its LOOPSTART comment); throws <see cref="FormatException"/> on anything else.
    /// </summary>
    public static AudioClip Load(string path, bool streamed = false)
    {
        using var fs = File.OpenRead(path);
        Span<byte> magic = stackalloc byte[4];
        bool ogg = fs.ReadAtLeast(magic, 4, throwOnEndOfStream: false) == 4 && magic.SequenceEqual("OggS"u8);
        fs.Position = 0;
        var name = System.IO.Path.GetFileNameWithoutExtension(path);
        var full = System.IO.Path.GetFullPath(path);
        if (ogg)
        {
            var (r, c, samples, loop) = OggVorbisHeader.Read(fs);
            return new AudioClip(name, samples / (float)r, r, c, 16, full, streamed, loop > 0 ? loop / (float)r : 0f);
        }
        var (rate, channels, bits, dataBytes) = ReadHeader(fs);
        float length = dataBytes / (float)(rate * channels * (bits / 8));
        return new AudioClip(name, length, rate, channels, bits, full, streamed);
    }

    internal static (int Rate, int Channels, int Bits, long DataBytes) ReadHeader(Stream s)
    {
        Span<byte> h = stackalloc byte[12];
        if (s.ReadAtLeast(h, 12, throwOnEndOfStream: false) < 12 || !h[..4].SequenceEqual("RIFF"u8) || !h.Slice(8, 4).SequenceEqual("WAVE"u8))
            throw new FormatException("not a RIFF/WAVE file");
        int rate = 0, channels = 0, bits = 0;
        bool haveFormat = false;
        Span<byte> chunk = stackalloc byte[8];
        Span<byte> fmt = stackalloc byte[16];
        while (s.ReadAtLeast(chunk, 8, throwOnEndOfStream: false) == 8)
        {
            uint size = BinaryPrimitives.ReadUInt32LittleEndian(chunk[4..]);
            if (chunk[..4].SequenceEqual("fmt "u8))
            {
                if (size < 16 || s.ReadAtLeast(fmt, 16, throwOnEndOfStream: false) < 16) throw new FormatException("short format chunk");
                int format = BinaryPrimitives.ReadUInt16LittleEndian(fmt);
                channels = BinaryPrimitives.ReadUInt16LittleEndian(fmt[2..]);
                rate = BinaryPrimitives.ReadInt32LittleEndian(fmt[4..]);
                bits = BinaryPrimitives.ReadUInt16LittleEndian(fmt[14..]);
                if (format != 1 && format != 0xFFFE) throw new FormatException($"format {format} is not PCM");
                if (channels is < 1 or > 2 || rate <= 0 || (bits != 8 && bits != 16)) throw new FormatException($"unsupported {channels} channels, {rate} Hz, {bits} bits");
                haveFormat = true;
                s.Seek(size - 16 + (size & 1), SeekOrigin.Current);
            }
            else if (chunk[..4].SequenceEqual("data"u8))
            {
                if (!haveFormat) throw new FormatException("data before format");
                long available = s.Length - s.Position;
                return (rate, channels, bits, Math.Min(size, available));
            }
            else
            {
                s.Seek(size + (size & 1), SeekOrigin.Current);
            }
        }
        throw new FormatException("no data chunk");
    }

    public override string ToString() => Name;
}
