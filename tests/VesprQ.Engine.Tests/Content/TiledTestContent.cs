/*
 * Builds input for map-loading tests: real files in a temporary folder, and the JSON text to put
 * in them. An instance owns one uniquely named folder, which exists from construction until
 * Dispose deletes it with its contents. The static helpers touch no disk and nest by plain string
 * joining: Base64 packs tile ids, Data wraps them as a layer's encoding and data properties, and
 * Map places finished layer and tileset text inside a map object. A test composes the text first
 * and then hands it to Write.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace VesprQ.Engine.Tests.Content;

/// <summary>A throw-away content folder for hand-written maps, tilesets and templates.</summary>
internal sealed class TiledTestContent : IDisposable
{
    public TiledTestContent()
    {
        // The GUID gives each instance a folder of its own, so tests that run side by side cannot
        // overwrite or delete one another's files.
        Root = Path.Combine(Path.GetTempPath(), "vesprq-tiled-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Root);
    }

    public string Root { get; }

    public string Write(string relativePath, string text)
    {
        // Pass a relative path: Path.Combine drops Root when the second part is rooted, and the
        // file would then land outside the folder that Dispose removes.
        string path = Path.Combine(Root, relativePath);
        // Creates subfolders named in the path, because WriteAllText does not; for "maps/a.json"
        // that is Root/maps.
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
        return path;
    }

    public void Dispose()
    {
        // Cleanup is best effort: a file still held open, or a folder already gone, raises an
        // IOException that must not fail the test.
        try
        {
            Directory.Delete(Root, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    /// <summary>Tile ids as the editor's base64 data: little-endian 32-bit, optionally compressed.</summary>
    public static string Base64(uint[] gids, string compression)
    {
        var bytes = new byte[gids.Length * 4];
        for (int i = 0; i < gids.Length; i++)
        {
            // Id i fills bytes i*4 to i*4+3, lowest byte first, so id 1 becomes 01 00 00 00
            // whatever the machine's own byte order.
            BinaryPrimitives.WriteUInt32LittleEndian(bytes.AsSpan(i * 4), gids[i]);
        }
        if (compression.Length > 0)
        {
            using var output = new MemoryStream();
            // The compressor must be disposed before the buffer is read, since only then is its
            // last block and trailer written; leaveOpen keeps that disposal from closing the
            // buffer. Any non-empty name other than "zlib" gives gzip.
            using (Stream compressor = compression == "zlib"
                ? new ZLibStream(output, CompressionLevel.Optimal, leaveOpen: true)
                : new GZipStream(output, CompressionLevel.Optimal, leaveOpen: true))
            {
                compressor.Write(bytes);
            }
            bytes = output.ToArray();
        }
        return Convert.ToBase64String(bytes);
    }

    /// <summary>The JSON of a tile layer's "data" in the given encoding.</summary>
    public static string Data(uint[] gids, string encoding, string compression)
    {
        // Ids 1 and 2 give "data": [1, 2], a JSON array of numbers rather than a string;
        // compression is ignored here.
        if (encoding == "csv")
        {
            return "\"encoding\": \"csv\", \"data\": [" + string.Join(", ", gids) + "]";
        }
        // An empty compression name leaves the property out altogether, and Base64 skips
        // compressing on the same test, so the label and the bytes agree.
        string extra = compression.Length > 0 ? ", \"compression\": \"" + compression + "\"" : "";
        return "\"encoding\": \"base64\"" + extra + ", \"data\": \"" + Base64(gids, compression) + "\"";
    }

    /// <summary>A 16-pixel grid tileset of 4 tiles embedded in a map.</summary>
    public const string EmbeddedTileset = """
        {"firstgid": 1, "name": "blocks", "tilewidth": 16, "tileheight": 16, "columns": 2, "tilecount": 4,
         "image": "blocks.png", "imagewidth": 32, "imageheight": 32, "margin": 0, "spacing": 0}
        """;

    /// <summary>A finite 16-pixel map around the given layers and tilesets.</summary>
    public static string Map(string layers, string tilesets = EmbeddedTileset, int width = 3, int height = 2, string extra = "") => $$"""
        {"type": "map", "orientation": "orthogonal", "renderorder": "right-down", "infinite": false,
         "width": {{width}}, "height": {{height}}, "tilewidth": 16, "tileheight": 16, {{extra}}
         "tilesets": [{{tilesets}}],
         "layers": [{{layers}}]}
        """;
}
