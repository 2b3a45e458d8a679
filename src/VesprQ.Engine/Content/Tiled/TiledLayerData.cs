/*
 * Turns the stored cells of a tile layer or chunk into one raw uint per cell, flip bits kept, row
 * by row. Decode bounds the size, picks a reader by encoding, and finally checks that the count is
 * exactly width times height. FromList and FromCsvText read decimal ids, while FromBase64 unpacks
 * bytes, through Inflate when compressed. Each reader bounds its work by the expected cell count
 * where the input could expand, so the size check must come first. Bad input ends in an error from
 * the context.
 */
using System.Buffers.Binary;
using System.Globalization;
using System.IO.Compression;
using System.Text.Json;

namespace VesprQ.Engine.Content.Tiled;

/// <summary>Decodes the cells of a tile layer or chunk: a list of ids, or base64 with optional compression.</summary>
internal static class TiledLayerData
{
    public static uint[] Decode(JsonElement data, string encoding, string compression, int width, int height, TiledContext context)
    {
        // The product is taken as long because 65536 x 65536 would wrap to 0 as an int and pass.
        // Once it is within MaxMapCells (8388608), the int products here and in the readers can't
        // overflow. Zero cells are allowed.
        if (width < 0 || height < 0 || (long)width * height > TiledLimits.MaxMapCells)
        {
            throw context.Error(string.Create(CultureInfo.InvariantCulture, $"size {width} x {height} tiles is not usable"));
        }
        int cells = width * height;
        uint[] gids;
        switch (encoding)
        {
            case "":
            case "csv":
                if (compression.Length > 0)
                {
                    throw context.Error("compression \"" + compression + "\" needs base64 encoding, found csv");
                }
                // With an empty or csv encoding, the JSON kind decides: a string is split as CSV
                // text, and anything else goes to FromList, which insists on a list.
                gids = data.ValueKind == JsonValueKind.String ? FromCsvText(data.GetString() ?? "", cells, context) : FromList(data, width, height, context);
                break;
            case "base64":
                if (data.ValueKind != JsonValueKind.String)
                {
                    throw context.Error("base64 data should be text, found " + TiledJson.Show(data));
                }
                gids = FromBase64(data.GetString() ?? "", compression, cells, context);
                break;
            default:
                throw context.Error("unknown tile data encoding \"" + encoding + "\" (expected csv or base64)");
        }
        // This is the one count check for the CSV and base64 readers, which may return too few or
        // slightly too many cells. Consumers index the array by row * width + column, so the
        // length must match.
        if (gids.Length != cells)
        {
            throw context.Error(string.Create(CultureInfo.InvariantCulture,
                $"data holds {gids.Length} cells, expected {width} x {height} = {cells}"));
        }
        return gids;
    }

    private static uint[] FromList(JsonElement data, int width, int height, TiledContext context)
    {
        if (data.ValueKind != JsonValueKind.Array)
        {
            throw context.Error("tile data should be a list of tile ids, found " + TiledJson.Show(data));
        }
        // Checked before the array is allocated; it also keeps the index i within gids.
        if (data.GetArrayLength() != width * height)
        {
            throw context.Error(string.Create(CultureInfo.InvariantCulture,
                $"data holds {data.GetArrayLength()} cells, expected {width} x {height} = {width * height}"));
        }
        var gids = new uint[data.GetArrayLength()];
        int i = 0;
        foreach (JsonElement cell in data.EnumerateArray())
        {
            // The unsigned read goes first, so ids with the top bit set pass directly. The kind is
            // tested because TryGetUInt32 throws on an element that isn't a number.
            if (cell.ValueKind == JsonValueKind.Number && cell.TryGetUInt32(out uint gid))
            {
                gids[i++] = gid;
            }
            else if (cell.ValueKind == JsonValueKind.Number && cell.TryGetInt32(out int signed))
            {
                // Flip bits written as a signed 32-bit number.
                gids[i++] = unchecked((uint)signed);
            }
            else
            {
                throw context.Error(string.Create(CultureInfo.InvariantCulture, $"cell {i}: {TiledJson.Show(cell)} is not a tile id"));
            }
        }
        return gids;
    }

    private static uint[] FromCsvText(string text, int cells, TiledContext context)
    {
        // Counted before splitting: a text of millions of ids must not become millions of strings first.
        int commas = text.AsSpan().Count(',');
        // As many commas as cells is allowed, to leave room for a trailing one. With 4 cells,
        // "1,2,3,4," passes and gives 4 ids; "1,2,3,4,5" passes too, but its 5 ids are refused by
        // Decode.
        if (commas > cells)
        {
            throw context.Error(string.Create(CultureInfo.InvariantCulture, $"data holds {commas + 1} cells or more, expected {cells}"));
        }
        string[] parts = text.Split(',', StringSplitOptions.TrimEntries);
        int count = parts.Length;
        // Drops the empty part after a trailing comma. Empty text also splits into one empty part,
        // so it gives no ids. An empty part elsewhere, as in "1,,3", fails to parse.
        if (count > 0 && parts[count - 1].Length == 0)
        {
            count--;
        }
        var gids = new uint[count];
        for (int i = 0; i < count; i++)
        {
            // NumberStyles.None takes digits alone, so signed ids are refused here, unlike in
            // FromList. Line breaks between rows were already removed by TrimEntries.
            if (!uint.TryParse(parts[i], NumberStyles.None, CultureInfo.InvariantCulture, out gids[i]))
            {
                throw context.Error(string.Create(CultureInfo.InvariantCulture, $"cell {i}: \"{parts[i]}\" is not a tile id"));
            }
        }
        return gids;
    }

    private static uint[] FromBase64(string text, string compression, int cells, TiledContext context)
    {
        byte[] bytes;
        try
        {
            bytes = Convert.FromBase64String(text);
        }
        catch (FormatException e)
        {
            throw context.Error("tile data is not valid base64", e);
        }
        switch (compression)
        {
            case "":
                break;
            case "zlib":
                bytes = Inflate(new ZLibStream(new MemoryStream(bytes), CompressionMode.Decompress), compression, cells, context);
                break;
            case "gzip":
                bytes = Inflate(new GZipStream(new MemoryStream(bytes), CompressionMode.Decompress), compression, cells, context);
                break;
            case "zstd":
                throw context.Error("compression \"zstd\" is not supported; save the map with zlib, gzip or no compression");
            default:
                throw context.Error("unknown compression \"" + compression + "\" (expected zlib, gzip or none)");
        }
        // Tested before dividing, as a stray tail of 1 to 3 bytes would otherwise be dropped
        // silently and the count might still match.
        if (bytes.Length % 4 != 0)
        {
            throw context.Error(string.Create(CultureInfo.InvariantCulture, $"tile data is {bytes.Length} bytes, not a whole number of 4-byte ids"));
        }
        var gids = new uint[bytes.Length / 4];
        for (int i = 0; i < gids.Length; i++)
        {
            // Ids are stored low byte first whatever the machine: bytes 01 00 00 80 read as
            // 0x80000001.
            gids[i] = BinaryPrimitives.ReadUInt32LittleEndian(bytes.AsSpan(i * 4, 4));
        }
        return gids;
    }

    /// <summary>
    /// Unpacks at most (cells + 1) * 4 bytes, so a small input can't expand without bound. For 4
    /// cells the buffer is 20 bytes; longer data fills it, yields 5 ids and is refused by Decode.
    /// Takes ownership of the stream and disposes it.
    /// </summary>
    private static byte[] Inflate(Stream decompressor, string compression, int cells, TiledContext context)
    {
        using (decompressor)
        {
            // One id more than expected is enough to tell that the data is too long.
            var buffer = new byte[(cells + 1) * 4];
            int total = 0;
            try
            {
                int read;
                // Read may return fewer bytes than asked for, so it is repeated until the buffer
                // is full or the stream ends with 0.
                while (total < buffer.Length && (read = decompressor.Read(buffer, total, buffer.Length - total)) > 0)
                {
                    total += read;
                }
            }
            catch (InvalidDataException e)
            {
                throw context.Error("tile data is not valid " + compression + "-compressed data", e);
            }
            // Trimmed to what was read, so that short data shows up as a wrong count and not as
            // trailing empty cells.
            Array.Resize(ref buffer, total);
            return buffer;
        }
    }
}
