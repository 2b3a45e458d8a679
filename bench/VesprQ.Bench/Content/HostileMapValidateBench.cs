using System.IO.Compression;
using System.Text;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Jobs;
using VesprQ.Game;
using VesprQ.Game.Level;

namespace VesprQ.Bench.Content;

/// <summary>
/// Checking a 3 MB map of forty 4096-square zlib layers (2.7 GB once decoded) and an infinite map
/// whose two chunks lie two billion tiles apart. Target: each answered in well under a second with
/// well under 200 MB allocated, refused by its declared sizes before anything is decoded.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(RuntimeMoniker.Net10_0, launchCount: 1, warmupCount: 1, iterationCount: 5)]
public class HostileMapValidateBench
{
    private string _dir = "";
    private string _bomb = "", _far = "";

    [GlobalSetup]
    public void Setup()
    {
        TemplateRegistry.RegisterAll();
        _dir = Directory.CreateTempSubdirectory("vq-hostile").FullName;
        using var packed = new MemoryStream();
        using (var z = new ZLibStream(packed, CompressionLevel.SmallestSize, leaveOpen: true)) z.Write(new byte[4096 * 4096 * 4]);
        string data = Convert.ToBase64String(packed.ToArray());
        var layers = new StringBuilder();
        for (int i = 1; i <= 40; i++)
        {
            if (i > 1) layers.Append(',');
            layers.Append($$"""{"id": {{i}}, "name": "L{{i}}", "type": "tilelayer", "width": 4096, "height": 4096, "encoding": "base64", "compression": "zlib", "data": "{{data}}"}""");
        }
        _bomb = Write("bomb.tmj", Map(false, layers.ToString()));
        string chunk(long x) => $$"""{"x": {{x}}, "y": 0, "width": 16, "height": 16, "data": [{{string.Join(",", new int[256])}}]}""";
        _far = Write("far.tmj", Map(true, $$"""{"id": 1, "name": "Far", "type": "tilelayer", "width": 16, "height": 16, "chunks": [{{chunk(0)}}, {{chunk(2_000_000_000)}}]}"""));
    }

    private static string Map(bool infinite, string layers) => $$"""
        {"type": "map", "orientation": "orthogonal", "infinite": {{(infinite ? "true" : "false")}}, "width": 4096, "height": 4096,
         "tilewidth": 64, "tileheight": 64, "tilesets": [], "layers": [{{layers}}]}
        """;

    private string Write(string name, string text)
    {
        var path = Path.Combine(_dir, name);
        File.WriteAllText(path, text);
        return path;
    }

    [Benchmark]
    public int Validate_forty_4096_layers() => LevelValidator.ValidateFile(_bomb).Count;

    [Benchmark]
    public int Validate_chunks_two_billion_tiles_apart() => LevelValidator.ValidateFile(_far).Count;

    [GlobalCleanup]
    public void Cleanup() => Directory.Delete(_dir, recursive: true);
}
