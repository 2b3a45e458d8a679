/*
 * Feeds TiledLoader.Load maps with extreme sizes, coordinates, links or file kinds and checks the
 * answer. All but one of the tests expect a TiledLoadException and read its message, since the
 * wording tells which check stopped the load; the remaining one loads a map with distant chunks
 * that stays within the limits. The small helpers build JSON text, WriteMap puts it at
 * content/maps/level.tmj, and Root is passed to Load as the content folder.
 */
using System.Diagnostics;
using VesprQ.Engine.Content.Tiled;

namespace VesprQ.Engine.Tests.Content;

/// <summary>Maps made to cost memory or time, or to read outside the content folder: each is refused, naming the figure.</summary>
public sealed class TiledHostileMapTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of this class for each test case and disposes it afterwards, so
    /// cases do not share this field.
    /// </summary>
    private readonly TiledTestContent _content = new();

    public void Dispose() => _content.Dispose();

    /// <summary>
    /// One level below the test's own folder, so a test can put a file beside the content folder
    /// and still have it under _content.
    /// </summary>
    private string Root => Path.Combine(_content.Root, "content");

    private string WriteMap(string json) => _content.Write(Path.Combine("content", "maps", "level.tmj"), json);

    /// <summary>
    /// The data argument is raw JSON members without a trailing comma. The third closing brace
    /// after it ends the JSON object.
    /// </summary>
    private static string Layer(int id, int width, int height, string data) =>
        $$"""{"type": "tilelayer", "id": {{id}}, "name": "L{{id}}", "width": {{width}}, "height": {{height}}, {{data}}}""";

    /// <summary>
    /// The ids are all zero, so only the position and size of a chunk can matter to a test.
    /// </summary>
    private static string Chunk(long x, long y, int size) =>
        $$"""{"x": {{x}}, "y": {{y}}, "width": {{size}}, "height": {{size}}, "data": [{{string.Join(",", new int[size * size])}}]}""";

    private static string InfiniteMap(string chunks) => $$"""
        {"type": "map", "orientation": "orthogonal", "infinite": true, "width": 16, "height": 16, "tilewidth": 16, "tileheight": 16,
         "tilesets": [{{TiledTestContent.EmbeddedTileset}}],
         "layers": [{"type": "tilelayer", "name": "Far", "width": 16, "height": 16, "chunks": [{{chunks}}]}]}
        """;

    [Fact]
    public void Forty_zlib_layers_of_4096_squared_are_refused_from_their_declared_sizes_before_decoding()
    {
        // 64 MB of ids per layer that pack into a few kilobytes each.
        string data = TiledTestContent.Data(new uint[4096 * 4096], "base64", "zlib");
        // Each layer declares 4096 x 4096 = 16777216 four-byte ids, so decoding all forty would
        // take about 2.5 GB.
        var layers = string.Join(",", Enumerable.Range(1, 40).Select(i => Layer(i, 4096, 4096, data)));
        string map = WriteMap(TiledTestContent.Map(layers, width: 4096, height: 4096));

        var error = Assert.Throws<TiledLoadException>(() => TiledLoader.Load(map, Root));

        Assert.Contains("level.tmj", error.Message);
        // Refused at the first layer, before its 64 MB are decoded.
        Assert.Contains("layer \"L1\"", error.Message);
        Assert.Contains("declare 16777216 cells", error.Message);
        // Read from TiledLimits so that this line follows a changed limit, but one layer must
        // still exceed it.
        Assert.Contains(TiledLimits.MaxMapCells.ToString(System.Globalization.CultureInfo.InvariantCulture), error.Message);
    }

    /// <summary>
    /// The first two cases put a chunk too far from the origin. The third is under 4194304 on both
    /// axes, so it passes that check, but the box from 0 to 4000016 each way covers about 16
    /// million million cells.
    /// </summary>
    [Theory]
    [InlineData(2_000_000_000L, 0L, "more than 4194304 tiles from the map's origin")]
    [InlineData(-2_147_483_648L, 0L, "more than 4194304 tiles from the map's origin")]
    [InlineData(4_000_000L, 4_000_000L, "span")]
    public void Chunks_far_apart_are_refused_by_the_area_they_span(long x, long y, string expected)
    {
        string map = WriteMap(InfiniteMap(Chunk(0, 0, 16) + "," + Chunk(x, y, 16)));

        var error = Assert.Throws<TiledLoadException>(() => TiledLoader.Load(map, Root));

        Assert.Contains("level.tmj", error.Message);
        Assert.Contains("layer \"Far\"", error.Message);
        Assert.Contains(expected, error.Message);
    }

    [Fact]
    public void Chunks_a_long_way_apart_but_within_the_limits_load()
    {
        // The box runs from -16 to 1000 + 16 = 1016 across and from -16 to 100 + 16 = 116 down,
        // which is 1032 x 132 cells.
        var map = TiledLoader.Load(WriteMap(InfiniteMap(Chunk(-16, -16, 16) + "," + Chunk(1000, 100, 16))), Root);
        var layer = (TiledTileLayer)map.FlatLayers[0];
        // The extent follows the chunks' bounds even though their ids are all zero, and its far
        // edges are exclusive.
        Assert.True(layer.TryGetCellExtent(out int x0, out int y0, out int x1, out int y1));
        Assert.Equal((-16, -16, 1016, 116), (x0, y0, x1, y1));
    }

    /// <summary>
    /// In one case the tileset file is itself a link, in the other a folder above it is, so
    /// checking only the last part of the path would miss the second.
    /// </summary>
    [Theory]
    [InlineData("file")]
    [InlineData("folder")]
    public void A_link_inside_the_content_folder_to_a_file_outside_is_outside_and_its_text_is_never_shown(string kind)
    {
        string secret = _content.Write("secret/blocks.tsj", "top secret words, not json");
        // The links are made before WriteMap runs, so their parent folder has to exist already.
        Directory.CreateDirectory(Path.Combine(Root, "maps"));
        if (kind == "file") File.CreateSymbolicLink(Path.Combine(Root, "maps", "blocks.tsj"), secret);
        else Directory.CreateSymbolicLink(Path.Combine(Root, "maps", "sets"), Path.GetDirectoryName(secret)!);
        string source = kind == "file" ? "blocks.tsj" : "sets/blocks.tsj";
        string map = WriteMap(TiledTestContent.Map(Layer(1, 3, 2, "\"data\": [0,0,0,0,0,0]"), $$"""{"firstgid": 1, "source": "{{source}}"}"""));

        var error = Assert.Throws<TiledLoadException>(() => TiledLoader.Load(map, Root));

        Assert.Contains($"tileset \"{source}\" lies outside the content folder", error.Message);
        // Looks for words from the file's text, because "secret" alone is also the folder's name.
        Assert.DoesNotContain("secret words", error.Message);
    }

    [Fact]
    public void Bad_json_is_placed_by_line_and_column_without_quoting_the_file()
    {
        string map = WriteMap("{\"type\": \"map\",\n  password123 }");
        var error = Assert.Throws<TiledLoadException>(() => TiledLoader.Load(map, Root));
        Assert.Contains("bad JSON at line 2", error.Message);
        Assert.DoesNotContain("password", error.Message);
    }

    [Theory]
    [InlineData("pipe")]
    [InlineData("link to a device")]
    [InlineData("too big")]
    [InlineData("folder")]
    public async Task A_map_that_is_no_regular_file_of_a_sane_size_is_refused_without_reading_it(string kind)
    {
        string map = Path.Combine(Root, "maps", "level.tmj");
        Directory.CreateDirectory(Path.GetDirectoryName(map)!);
        switch (kind)
        {
            case "pipe":
                // Waits for the command to end so that the pipe exists before loading. Opening a
                // pipe with no writer to read it would block.
                using (var mkfifo = Process.Start(new ProcessStartInfo("mkfifo") { ArgumentList = { map } })!) await mkfifo.WaitForExitAsync();
                break;
            case "link to a device": File.CreateSymbolicLink(map, "/dev/zero"); break;
            case "too big":
                // Sets the length to one byte over the limit without writing any content.
                using (var fs = File.Create(map)) fs.SetLength(TiledLimits.MaxFileBytes + 1);
                break;
            case "folder": Directory.CreateDirectory(map); break;
        }

        // Load is synchronous, so it runs on another thread with a time limit. A hang then ends in
        // a TimeoutException, which fails the assertion instead of stalling the run.
        var error = await Assert.ThrowsAsync<TiledLoadException>(() => Task.Run(() => TiledLoader.Load(map, Root)).WaitAsync(TimeSpan.FromSeconds(20)));

        Assert.Contains("level.tmj: cannot read the map file", error.Message);
    }

    [Fact]
    public void Csv_text_with_millions_more_ids_than_declared_is_refused_before_it_is_split()
    {
        // Three million zeros against a declared 3 x 2 = 6 cells.
        string ids = string.Join(",", new int[3_000_000]);
        string map = WriteMap(TiledTestContent.Map(Layer(1, 3, 2, "\"encoding\": \"csv\", \"data\": \"" + ids + "\"")));
        var error = Assert.Throws<TiledLoadException>(() => TiledLoader.Load(map, Root));
        Assert.Contains("expected 6", error.Message);
    }
}
