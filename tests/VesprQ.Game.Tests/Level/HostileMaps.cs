/*
 * Writes one bad map file per named kind and returns the piece of text that the loader's refusal
 * has to contain, so a test can loop over Kinds, call Write and compare. Most kinds begin with the
 * small valid map from Playable and spoil a single thing, which leaves that thing as the reason
 * for refusal. Zlib and Infinite build the oversized layers. The pipe and the two links need a
 * system with mkfifo, symbolic links and /dev/zero.
 */
using System.Diagnostics;
using System.IO.Compression;
using System.Text.Json;
using static VesprQ.Game.Tests.Level.MapJson;

namespace VesprQ.Game.Tests.Level;

/// <summary>
/// Level maps made to cost memory or time, to read outside their folder or to place things nowhere,
/// written by the test (never committed): each with the text its refusal must carry.
/// </summary>
public static class HostileMaps
{
    /// <summary>
    /// These names are matched literally by the switch in Write. One without a case of its own, as
    /// "broken JSON" is, gets the cut-off JSON of the default branch, so a new kind needs a new
    /// case.
    /// </summary>
    public static readonly string[] Kinds =
    [
        "forty 4096-square zlib layers", "chunks billions of tiles apart", "chunks spanning millions of tiles",
        "a position of 1e39", "a rotation of 1e39", "a position beyond reach", "two start points",
        "a tileset linked from outside", "a pipe", "a link to a device", "broken JSON",
    ];

    /// <summary>A playable map: a start and a finish, plus <paramref name="extra"/> objects (ids from 5).</summary>
    private static string Playable(IEnumerable<object>? extra = null, IEnumerable<object>? layers = null, object[]? tilesets = null) =>
        Map([Obj(1, "StartPoint", 2, 8, point: true), Obj(2, "GameFinishFlag", 30, 8, 1, 2), .. extra ?? []], extraLayers: layers, tilesets: tilesets);

    /// <summary>Writes the map of <paramref name="kind"/> as <paramref name="file"/>; returns what its refusal names.</summary>
    public static string Write(string kind, string file)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        switch (kind)
        {
            case "forty 4096-square zlib layers":
            {
                // A layer is 4096 x 4096 = 16,777,216 cells of 4 bytes, or 64 MiB unpacked; forty
                // make 2.5 GiB, while the zeros pack into a small file. The text is made once and
                // shared by the layers.
                string data = Zlib(4096 * 4096);
                var layers = Enumerable.Range(1, 40).Select(i => (object)new
                {
                    id = i, name = "Layer " + i, type = "tilelayer", width = 4096, height = 4096, visible = true, opacity = 1, x = 0, y = 0,
                    encoding = "base64", compression = "zlib", data,
                });
                File.WriteAllText(file, Playable(layers: layers));
                return "declare 16777216 cells";
            }
            case "chunks billions of tiles apart":
                // Two chunks of 16 x 16 tiles hold little data, but a grid covering both would be
                // two billion tiles wide.
                File.WriteAllText(file, Infinite((0, 0), (2_000_000_000, 0)));
                return "tiles from the map's origin";
            case "chunks spanning millions of tiles":
                // The offsets are smaller here, but the rectangle round both chunks has about 16
                // trillion cells for 512 stored tiles.
                File.WriteAllText(file, Infinite((0, 0), (4_000_000, 4_000_000)));
                return "cells so far";
            case "a position of 1e39":
            {
                var flag = Obj(5, "GameFinishFlag", 3, 3, 1, 2);
                // This is a valid double but above the largest float, about 3.4e38, so it is put
                // in after Obj has built the object.
                flag["x"] = 1e39;
                File.WriteAllText(file, Playable([flag]));
                return "object 5, property \"x\"";
            }
            case "a rotation of 1e39":
            {
                var start = Obj(5, "Coin", 3, 3, point: true);
                start["rotation"] = -1e39;
                File.WriteAllText(file, Playable([start]));
                return "object 5, property \"rotation\"";
            }
            case "a position beyond reach":
                // Unlike 1e39 this fits a float, so it gets past the number check and meets the
                // limit on reach.
                File.WriteAllText(file, Playable([Obj(5, "GameFinishFlag", 1e28f, 3, 1, 2)]));
                return "object 5: the object reaches more than";
            case "two start points":
                File.WriteAllText(file, Playable([Obj(5, "StartPoint", 9, 8, point: true)]));
                return "object 5: a second start point (object 1 is the first)";
            case "a tileset linked from outside":
            {
                // For /t/c/Levels/a.tmj the target is /t/outside-a.tmj.tsj. The link sits beside
                // the map under a plain file name, so only following it shows that it leads
                // outside.
                string outside = Path.Combine(Path.GetDirectoryName(Path.GetDirectoryName(file)!)!, "..", "outside-" + Path.GetFileName(file) + ".tsj");
                File.WriteAllText(outside, "private words outside the content folder");
                string link = file + ".tsj";
                File.CreateSymbolicLink(link, Path.GetFullPath(outside));
                File.WriteAllText(file, Playable(tilesets: [new { firstgid = 1, source = Path.GetFileName(link) }]));
                return "lies outside the content folder";
            }
            case "a pipe":
                // Opening a pipe for reading waits for a writer, and none comes, so the loader has
                // to refuse it before reading.
                using (var mkfifo = Process.Start(new ProcessStartInfo("mkfifo") { ArgumentList = { file } })!) mkfifo.WaitForExit();
                return "cannot load: cannot read the map file: it is empty or not a regular file";
            case "a link to a device":
                // The device never reaches an end, so reading it whole would not finish.
                File.CreateSymbolicLink(file, "/dev/zero");
                return "cannot load: cannot read the map file: it is empty or not a regular file";
            default:
                File.WriteAllText(file, "{ \"type\": \"map\", \"layers\": [ ");
                return "cannot load: bad JSON";
        }
    }

    private static string Zlib(int cells)
    {
        using var output = new MemoryStream();
        // The compressor is closed before the bytes are taken, because closing writes the last
        // block and the checksum.
        using (var z = new ZLibStream(output, CompressionLevel.SmallestSize, leaveOpen: true)) z.Write(new byte[cells * 4]);
        return Convert.ToBase64String(output.ToArray());
    }

    private static string Infinite(params (long X, long Y)[] chunks)
    {
        // The playable map is taken apart as JSON so that a layer of chunks can be put in front
        // while the start and finish stay valid.
        var map = JsonSerializer.Deserialize<Dictionary<string, object>>(Playable())!;
        map["infinite"] = true;
        var layers = JsonSerializer.Deserialize<List<object>>(JsonSerializer.Serialize(map["layers"]))!;
        layers.Insert(0, new
        {
            id = 1, name = "Far", type = "tilelayer", width = 16, height = 16, visible = true, opacity = 1, x = 0, y = 0,
            chunks = chunks.Select(c => new { x = c.X, y = c.Y, width = 16, height = 16, data = new int[256] }).ToArray(),
        });
        map["layers"] = layers;
        return JsonSerializer.Serialize(map);
    }
}
