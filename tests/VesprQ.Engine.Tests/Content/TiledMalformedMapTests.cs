/*
 * Runs a table of broken maps through TiledLoader.Load and checks that each throws a
 * TiledLoadException whose message holds the listed fragments. The helpers TileLayer, Objects and
 * Tileset build the JSON around one faulty part, so the rest of the map stays valid and the
 * intended check is the one that fires. CaseNames hands the table's keys to the theory, which
 * looks up the case, writes its files and the map, loads it and compares the message. A separate
 * test covers a map file that does not exist.
 */
using VesprQ.Engine.Content.Tiled;
using Xunit.Abstractions;

namespace VesprQ.Engine.Tests.Content;

public class TiledMalformedMapTests
{
    /// <summary>
    /// xUnit passes this in through the constructor; text written to it appears with the result of
    /// the test case.
    /// </summary>
    private readonly ITestOutputHelper _output;

    public TiledMalformedMapTests(ITestOutputHelper output)
    {
        _output = output;
    }

    /// <summary>
    /// Declares 3 x 2 = 6 cells, so data with any other count is itself a fault. The text is placed
    /// as raw JSON members, which lets a case add an encoding or compression.
    /// </summary>
    private static string TileLayer(string data) =>
        $$"""{"type": "tilelayer", "name": "Ground", "width": 3, "height": 2, {{data}}}""";

    /// <summary>
    /// Takes comma-separated JSON objects. The layer name "Things" is what some expected messages
    /// quote.
    /// </summary>
    private static string Objects(string objects) =>
        $$"""{"type": "objectgroup", "name": "Things", "objects": [{{objects}}]}""";

    /// <summary>
    /// Four tiles from firstgid 1. The image text goes in unescaped, so a backslash or quote in it
    /// would have to be escaped by the caller.
    /// </summary>
    private static string Tileset(string image) => $$"""
        {"firstgid": 1, "name": "blocks", "tilewidth": 16, "tileheight": 16, "columns": 2, "tilecount": 4, "image": "{{image}}"}
        """;

    /// <summary>
    /// Has to stay above Cases: static fields are initialised in the order they are written, and
    /// Cases uses this text while it is being built. Placed below, it would still be null then and
    /// the layers would lack their data.
    /// </summary>
    private static readonly string Zeros = "\"data\": [0, 0, 0, 0, 0, 0]";

    /// <summary>Each case: the map at content/maps/level.tmj, other files under content/, and what the message must say.</summary>
    private static readonly Dictionary<string, (string Map, (string Path, string Text)[] Files, string[] Expected)> Cases = new()
    {
        ["bad JSON"] = ("{\n  \"width\": 3\n  \"height\": 2\n}", [], ["level.tmj", "bad JSON at line 3"]),
        ["XML map"] = ("<?xml version=\"1.0\"?>\n<map orientation=\"orthogonal\"/>", [], ["level.tmj", "XML format (.tmx)"]),
        ["missing tileset file"] = (TiledTestContent.Map(TileLayer(Zeros), """{"firstgid": 1, "source": "missing.tsj"}"""), [],
            ["level.tmj", "tileset file \"missing.tsj\" not found"]),
        ["tile id outside every tileset"] = (TiledTestContent.Map(TileLayer("\"data\": [1, 0, 0, 0, 99, 0]")), [],
            ["level.tmj", "layer \"Ground\"", "cell (1, 1)", "tile id 99 is outside every tileset", "1-4"]),
        ["tile object outside every tileset"] = (TiledTestContent.Map(Objects("""{"id": 7, "gid": 5, "x": 0, "y": 0}""")), [],
            ["level.tmj", "layer \"Things\"", "object 7", "tile id 5 is outside every tileset"]),
        ["tileset outside the content folder"] = (TiledTestContent.Map(TileLayer(Zeros), """{"firstgid": 1, "source": "../../outside.tsj"}"""),
            [("../outside.tsj", "{}")], ["level.tmj", "tileset \"../../outside.tsj\" lies outside the content folder"]),
        ["image by URL"] = (TiledTestContent.Map(TileLayer(Zeros), Tileset("https://example.com/blocks.png")), [],
            ["level.tmj", "tileset \"blocks\"", "image \"https://example.com/blocks.png\" is a URL", "nothing is downloaded"]),
        ["image by absolute path"] = (TiledTestContent.Map(TileLayer(Zeros), Tileset("/usr/share/blocks.png")), [],
            ["level.tmj", "image \"/usr/share/blocks.png\" is an absolute path"]),
        ["zstd compression"] = (TiledTestContent.Map(TileLayer("\"encoding\": \"base64\", \"compression\": \"zstd\", \"data\": \"AAAA\"")), [],
            ["level.tmj", "layer \"Ground\"", "compression \"zstd\" is not supported"]),
        ["unknown compression"] = (TiledTestContent.Map(TileLayer("\"encoding\": \"base64\", \"compression\": \"lz4\", \"data\": \"AAAA\"")), [],
            ["level.tmj", "layer \"Ground\"", "unknown compression \"lz4\""]),
        ["unknown encoding"] = (TiledTestContent.Map(TileLayer("\"encoding\": \"hex\", \"data\": \"00\"")), [],
            ["level.tmj", "layer \"Ground\"", "unknown tile data encoding \"hex\""]),
        ["corrupt zlib data"] = (TiledTestContent.Map(TileLayer("\"encoding\": \"base64\", \"compression\": \"zlib\", \"data\": \"AAAAAAAA\"")), [],
            ["level.tmj", "layer \"Ground\"", "not valid zlib-compressed data"]),
        ["too few cells"] = (TiledTestContent.Map(TileLayer("\"data\": [0, 0, 0]")), [],
            ["level.tmj", "layer \"Ground\"", "data holds 3 cells, expected 3 x 2 = 6"]),
        ["unknown layer type"] = (TiledTestContent.Map("""{"type": "wobble", "name": "Odd"}"""), [],
            ["level.tmj", "layer \"Odd\"", "unknown layer type \"wobble\""]),
        ["isometric map"] = (TiledTestContent.Map("").Replace("\"orthogonal\"", "\"isometric\"", StringComparison.Ordinal), [],
            ["level.tmj", "orientation \"isometric\" is not supported"]),
        ["XML tileset"] = (TiledTestContent.Map(TileLayer(Zeros), """{"firstgid": 1, "source": "blocks.tsx"}"""),
            [("maps/blocks.tsx", "<?xml version=\"1.0\"?><tileset/>")], ["level.tmj", "tileset \"blocks.tsx\" is in the editor's XML format"]),
        ["bad JSON in a tileset"] = (TiledTestContent.Map(TileLayer(Zeros), """{"firstgid": 1, "source": "blocks.tsj"}"""),
            [("maps/blocks.tsj", "{\"name\": \"blocks\",\n\"tilewidth\": }")], ["blocks.tsj", "bad JSON at line 2"]),
        ["missing template"] = (TiledTestContent.Map(Objects("""{"id": 4, "template": "gone.tx", "x": 0, "y": 0}""")), [],
            ["level.tmj", "object 4", "template file \"gone.tx\" not found"]),
        ["tile template without a tileset"] = (TiledTestContent.Map(Objects("""{"id": 4, "template": "coin.tx", "x": 0, "y": 0}""")),
            [("maps/coin.tx", """{"type": "template", "object": {"gid": 1, "width": 16, "height": 16}}""")],
            ["coin.tx", "template object", "names no tileset"]),
        ["property of the wrong type"] = (TiledTestContent.Map(Objects(
                """{"id": 9, "x": 0, "y": 0, "properties": [{"name": "speed", "type": "int", "value": "fast"}]}""")), [],
            ["level.tmj", "object 9", "property \"speed\"", "expected a whole number, found \"fast\""]),
        ["unknown property type"] = (TiledTestContent.Map(Objects(
                """{"id": 9, "x": 0, "y": 0, "properties": [{"name": "mood", "type": "vibe", "value": 1}]}""")), [],
            ["level.tmj", "property \"mood\"", "unknown property type \"vibe\""]),
        ["capsule object"] = (TiledTestContent.Map(Objects("""{"id": 3, "capsule": true, "x": 0, "y": 0, "width": 8, "height": 16}""")), [],
            ["level.tmj", "object 3", "capsule shapes are not supported"]),
        ["field of the wrong kind"] = (TiledTestContent.Map(Objects("""{"id": 2, "x": "left", "y": 0}""")), [],
            ["level.tmj", "object 2", "\"x\" should be a number, found \"left\""]),
    };

    /// <summary>
    /// Only the key travels as theory data, and the test fetches the rest from Cases. A new entry
    /// there becomes a test case without further changes.
    /// </summary>
    public static TheoryData<string> CaseNames()
    {
        var names = new TheoryData<string>();
        foreach (string name in Cases.Keys)
        {
            names.Add(name);
        }
        return names;
    }

    [Theory]
    [MemberData(nameof(CaseNames))]
    public void A_broken_map_is_refused_with_a_message_naming_the_file_and_the_fault(string name)
    {
        (string map, (string Path, string Text)[] files, string[] expected) = Cases[name];
        using var content = new TiledTestContent();
        // The content folder sits one level down, so "../outside.tsj" is written beside it. That
        // file exists, which means the case is refused for where the file lies and not because it
        // is missing.
        string root = Path.Combine(content.Root, "content");
        foreach ((string path, string text) in files)
        {
            // Paths in a case are relative to the content folder, while a source inside the map is
            // relative to maps/.
            content.Write(Path.Combine("content", path), text);
        }
        string mapPath = content.Write(Path.Combine("content", "maps", "level.tmj"), map);

        var error = Assert.Throws<TiledLoadException>(() => TiledLoader.Load(mapPath, root));
        // Written before the checks, so the whole message can be read even when a fragment is
        // missing.
        _output.WriteLine(error.Message);

        // Every fragment has to appear with the same case, but their order in the message is not
        // checked.
        foreach (string fragment in expected)
        {
            Assert.Contains(fragment, error.Message, StringComparison.Ordinal);
        }
    }

    /// <summary>
    /// Calls Load without a content root, and relies on the temp folder holding no file of this
    /// name.
    /// </summary>
    [Fact]
    public void A_missing_map_file_is_refused_with_its_name()
    {
        var error = Assert.Throws<TiledLoadException>(() => TiledLoader.Load(Path.Combine(Path.GetTempPath(), "no-such-level.tmj")));
        Assert.Contains("no-such-level.tmj: map file not found", error.Message, StringComparison.Ordinal);
    }
}
