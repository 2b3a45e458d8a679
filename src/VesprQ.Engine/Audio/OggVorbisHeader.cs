using System.Buffers.Binary;
using System.Text;

namespace VesprQ.Engine;

/// <summary>
/// What a clip needs from an Ogg Vorbis file without decoding it: sample rate and channels (the
/// identification header), the loop start (a LOOPSTART comment, in samples) and the length (the
/// granule position of the stream's last page).
/// </summary>
internal static class OggVorbisHeader
{
    public static (int Rate, int Channels, long Samples, long LoopStart) Read(Stream s)
    {
        var id = ReadPacket(s);
        if (id.Length < 30 || id[0] != 1 || !id.AsSpan(1, 6).SequenceEqual("vorbis"u8))
            throw new FormatException("not an Ogg Vorbis stream");
        int channels = id[11];
        int rate = BinaryPrimitives.ReadInt32LittleEndian(id.AsSpan(12));
        if (channels is < 1 or > 2 || rate <= 0) throw new FormatException($"unsupported {channels} channels, {rate} Hz");

        var comments = ReadPacket(s);
        long loopStart = LoopStartOf(comments);
        long samples = LastGranule(s);
        if (samples <= 0) throw new FormatException("no audio pages");
        if (loopStart >= samples) loopStart = -1;
        return (rate, channels, samples, loopStart);
    }

    private static long LoopStartOf(byte[] p)
    {
        if (p.Length < 7 || p[0] != 3 || !p.AsSpan(1, 6).SequenceEqual("vorbis"u8)) throw new FormatException("missing comment header");
        int at = 7;
        long Next()
        {
            if (at + 4 > p.Length) throw new FormatException("short comment header");
            long v = BinaryPrimitives.ReadUInt32LittleEndian(p.AsSpan(at));
            at += 4;
            return v;
        }
        long vendor = Next();
        at += (int)Math.Min(vendor, p.Length);
        long count = Next();
        for (long i = 0; i < count && at < p.Length; i++)
        {
            int len = (int)Math.Min(Next(), p.Length - at);
            var text = Encoding.UTF8.GetString(p, at, len);
            at += len;
            const string key = "LOOPSTART=";
            if (text.StartsWith(key, StringComparison.OrdinalIgnoreCase) && long.TryParse(text.AsSpan(key.Length), out long v) && v >= 0)
                return v;
        }
        return -1;
    }

    private static readonly byte[] Capture = "OggS"u8.ToArray();

    /// <summary>Reads one packet from the pages at the stream's position (continuing over page boundaries).</summary>
    private static byte[] ReadPacket(Stream s)
    {
        using var packet = new MemoryStream();
        Span<byte> header = stackalloc byte[27];
        Span<byte> lacing = stackalloc byte[255];
        while (true)
        {
            if (s.ReadAtLeast(header, 27, throwOnEndOfStream: false) < 27 || !header[..4].SequenceEqual(Capture))
                throw new FormatException("not an Ogg stream");
            int segments = header[26];
            if (s.ReadAtLeast(lacing[..segments], segments, throwOnEndOfStream: false) < segments) throw new FormatException("short Ogg page");
            for (int i = 0; i < segments; i++)
            {
                var chunk = new byte[lacing[i]];
                if (s.ReadAtLeast(chunk, chunk.Length, throwOnEndOfStream: false) < chunk.Length) throw new FormatException("short Ogg page");
                packet.Write(chunk);
                if (lacing[i] < 255)
                {
                    // The packet ends inside this page: skip the rest of the page's data.
                    int rest = 0;
                    for (int j = i + 1; j < segments; j++) rest += lacing[j];
                    s.Seek(rest, SeekOrigin.Current);
                    return packet.ToArray();
                }
            }
        }
    }

    /// <summary>The granule position (samples decoded) of the last page in the file.</summary>
    private static long LastGranule(Stream s)
    {
        int tail = (int)Math.Min(s.Length, 65536);
        var buf = new byte[tail];
        s.Seek(-tail, SeekOrigin.End);
        s.ReadExactly(buf);
        for (int i = tail - 27; i >= 0; i--)
            if (buf.AsSpan(i, 4).SequenceEqual(Capture))
                return BinaryPrimitives.ReadInt64LittleEndian(buf.AsSpan(i + 6));
        return -1;
    }
}
