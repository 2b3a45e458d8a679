/*
 * Checks a file's first 24 bytes for the PNG signature and IHDR tag, then takes the size from
 * them; a bad or unreadable file gives false and a problem text.
 */
using System.Buffers.Binary;

namespace VesprQ.Engine;

/// <summary>Reads a PNG's size from its header, so textures have sizes without decoding.</summary>
internal static class PngInfo
{
    private static ReadOnlySpan<byte> Signature => [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];

    public static bool TryReadSize(string path, out int width, out int height, out string? problem)
    {
        width = height = 0;
        problem = null;
        try
        {
            Span<byte> head = stackalloc byte[24];
            using var fs = File.OpenRead(path);
            // The length test runs first, so the slices see only bytes that were read: signature
            // at 0, chunk type at 12, width at 16, height at 20.
            if (fs.ReadAtLeast(head, 24, throwOnEndOfStream: false) < 24 || !head[..8].SequenceEqual(Signature) ||
                !head.Slice(12, 4).SequenceEqual("IHDR"u8))
            {
                problem = "not a PNG file";
                return false;
            }
            width = BinaryPrimitives.ReadInt32BigEndian(head.Slice(16, 4));
            height = BinaryPrimitives.ReadInt32BigEndian(head.Slice(20, 4));
            // A stored size above int.MaxValue reads as negative and fails here; the out values
            // keep the bad numbers, so go by the result.
            if (width <= 0 || height <= 0)
            {
                problem = $"bad size {width}x{height}";
                return false;
            }
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = e is FileNotFoundException or DirectoryNotFoundException ? "file not found" : e.Message;
            return false;
        }
    }
}
