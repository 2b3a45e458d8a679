/*
 * Loads well-formed maps through TiledLoader.Load and checks the resulting object model: tile ids
 * and flip flags, chunks, external tilesets, templates, properties, layer inheritance and world
 * coordinates. Each test that loads a map creates its own TiledTestContent, writes any tilesets
 * and templates beside the map, loads it and then queries the TiledMap. File positions are in
 * pixels with y pointing down, while world positions are in tiles with y pointing up, so expected
 * world y values are negated. Global ids count from a tileset's firstgid and local ids from zero.
 */
using System.Numerics;
using VesprQ.Engine.Content.Tiled;

namespace VesprQ.Engine.Tests.Content;

public class TiledLoaderTests
{
    /// <summary>
    /// The flip flags share the 32-bit id with the tile number, in its top bits. JSON text below
    /// writes them in decimal: 2147483649 is H | 1 and 2147483650 is H | 2.
    /// </summary>
    private const uint H = 0x80000000;
    private const uint V = 0x40000000;
    private const uint D = 0x20000000;

    /// <summary>
    /// The same six ids are written in each form and must give the same cells, flip bits included.
    /// </summary>
    [Theory]
    [InlineData("csv", "")]
    [InlineData("base64", "")]
    [InlineData("base64", "zlib")]
    [InlineData("base64", "gzip")]
    public void Tile_data_reads_the_same_in_every_encoding(string encoding, string compression)
    {
        // Ids run row by row through the 3 x 2 layer, so index 3 is column 0 of row 1 and index 5
        // is column 2 of row 1.
        uint[] gids = { 1, 0, 2, 3 | H, 0, 4 | V | D };
        using var content = new TiledTestContent();
        string path = content.Write("level.tmj", TiledTestContent.Map(
            $$"""{"type": "tilelayer", "name": "Ground", "id": 1, "width": 3, "height": 2, {{TiledTestContent.Data(gids, encoding, compression)}}}"""));

        TiledMap map = TiledLoader.Load(path);

        var layer = Assert.IsType<TiledTileLayer>(Assert.Single(map.Layers));
        var cells = new List<TiledCell>();
        // Cells() leaves out the zero ids, so four of the six cells are expected.
        foreach (TiledCell cell in layer.Cells())
        {
            cells.Add(cell);
        }
        Assert.Equal(
            new[] { new TiledCell(0, 0, new TiledGid(1)), new TiledCell(2, 0, new TiledGid(2)), new TiledCell(0, 1, new TiledGid(3 | H)), new TiledCell(2, 1, new TiledGid(4 | V | D)) },
            cells);
        Assert.Equal(new TiledGid(3 | H), layer.GetGid(0, 1));
        // An empty cell inside the layer and a position outside it both give an empty gid; the
        // second does not throw.
        Assert.True(layer.GetGid(1, 0).IsEmpty);
        Assert.True(layer.GetGid(5, 5).IsEmpty);
    }

    /// <summary>
    /// Guards the path a caller may run often: any allocation in the enumerator or in TryResolve
    /// makes this fail.
    /// </summary>
    [Fact]
    public void Walking_the_cells_and_resolving_their_tiles_allocates_nothing()
    {
        using var content = new TiledTestContent();
        string path = content.Write("level.tmj", TiledTestContent.Map(
            """{"type": "tilelayer", "name": "Ground", "width": 3, "height": 2, "data": [1, 2, 3, 4, 0, 2147483649]}"""));
        TiledMap map = TiledLoader.Load(path);
        var layer = (TiledTileLayer)map.Layers[0];
        // The sum gives the walk a result to check, so the zero allocation figure cannot come from
        // a loop that visited nothing.
        int Walk()
        {
            int sum = 0;
            foreach (TiledCell cell in layer.Cells())
            {
                // A local id plus the tileset's FirstGid gives back the tile's id without its flip
                // bits.
                sum += map.TryResolve(cell.Gid, out TiledTileset? tileset, out int local) ? local + tileset.FirstGid : 0;
            }
            return sum;
        }
        // The first run takes the one-time costs, such as compiling the methods, so that they stay
        // out of the measurement.
        Walk();

        // This counter covers the current thread only, so tests running in parallel do not disturb
        // it.
        long before = GC.GetAllocatedBytesForCurrentThread();
        int total = Walk();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // The filled cells hold 1, 2, 3, 4 and a flipped 1, which add up to 11. A flip bit left in
        // the id would break the sum or the lookup.
        Assert.Equal(11, total);
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void Flip_bits_are_cleared_before_the_tile_is_resolved_and_kept_as_flags()
    {
        // Sets all four flag bits over id 4. The fourth, 0x10000000, is reported as RotatedHex120
        // and must be cleared from Id as well.
        var gid = new TiledGid(4 | H | V | D | 0x10000000);
        Assert.Equal(4u, gid.Id);
        Assert.True(gid.FlippedHorizontally && gid.FlippedVertically && gid.FlippedDiagonally);
        Assert.Equal(TiledFlip.Horizontal | TiledFlip.Vertical | TiledFlip.Diagonal | TiledFlip.RotatedHex120, gid.Flags);
        // With only the vertical bit set the horizontal flag stays false, so the flags are read
        // one by one.
        Assert.False(new TiledGid(2 | V).FlippedHorizontally);

        using var content = new TiledTestContent();
        string path = content.Write("level.tmj", TiledTestContent.Map(
            $$"""
            {"type": "tilelayer", "name": "Ground", "width": 3, "height": 2, "encoding": "csv", "data": [{{4 | H | V}}, 0, 0, 0, 0, 0]},
            {"type": "objectgroup", "name": "Things", "objects": [{"id": 3, "gid": {{2 | H}}, "x": 0, "y": 16, "width": 16, "height": 16}]}
            """));

        TiledMap map = TiledLoader.Load(path);

        // Id 4 carries two flip bits here. Were they not cleared, the number would lie far beyond
        // the tileset and TryResolve would return false.
        Assert.True(map.TryResolve(((TiledTileLayer)map.Layers[0]).GetGid(0, 0), out TiledTileset? tileset, out int local));
        Assert.Equal(("blocks", 3), (tileset.Name, local));
        TiledObject obj = Assert.Single(map.Objects);
        // The object's gid is 2 | H, so its local id is 2 - 1 = 1. A gid is also what makes its
        // kind Tile.
        Assert.Equal((TiledObjectKind.Tile, 1, TiledFlip.Horizontal), (obj.Kind, obj.LocalTileId, obj.Gid.Flags));
        // Cell and object must share one tileset instance, so callers can compare tilesets by
        // reference.
        Assert.Same(tileset, obj.Tileset);
    }

    [Theory]
    [InlineData("csv", "")]
    [InlineData("base64", "gzip")]
    public void Infinite_map_reads_chunks_at_negative_coordinates(string encoding, string compression)
    {
        using var content = new TiledTestContent();
        // Each chunk is 2 x 2 and row by row. The first starts at (-2, -2), so its last id lands
        // on (-1, -1); the second starts at (0, 0), so its second id lands on (1, 0).
        string chunkA = TiledTestContent.Data(new uint[] { 1, 0, 0, 2 }, encoding, compression);
        string chunkB = TiledTestContent.Data(new uint[] { 0, 3 | H, 0, 0 }, encoding, compression);
        // Encoding and compression are stated once on the layer and apply to its chunks. Data()
        // returns them together with the ids, so each chunk keeps only the text from "data"
        // onwards, which works while "data" is the last member Data() writes.
        string path = content.Write("level.tmj", $$"""
            {"type": "map", "orientation": "orthogonal", "infinite": true, "width": 10, "height": 10, "tilewidth": 16, "tileheight": 16,
             "tilesets": [{{TiledTestContent.EmbeddedTileset}}],
             "layers": [{"type": "tilelayer", "name": "Ground", "width": 4, "height": 4, "startx": -2, "starty": -2,
               "encoding": "{{encoding}}", {{(compression.Length > 0 ? "\"compression\": \"" + compression + "\"," : "")}}
               "chunks": [{"x": -2, "y": -2, "width": 2, "height": 2, {{chunkA[(chunkA.IndexOf("\"data\"", StringComparison.Ordinal))..]}}},
                          {"x": 0, "y": 0, "width": 2, "height": 2, {{chunkB[(chunkB.IndexOf("\"data\"", StringComparison.Ordinal))..]}}}]}]}
            """);

        TiledMap map = TiledLoader.Load(path);

        var layer = (TiledTileLayer)map.Layers[0];
        Assert.Equal(1u, layer.GetGid(-2, -2).Id);
        Assert.Equal(2u, layer.GetGid(-1, -1).Id);
        Assert.Equal(new TiledGid(3 | H), layer.GetGid(1, 0));
        var seen = new List<(int, int, uint)>();
        foreach (TiledCell cell in layer.Cells())
        {
            seen.Add((cell.X, cell.Y, cell.Gid.Id));
        }
        // Cells come chunk by chunk in file order, at map coordinates rather than positions inside
        // the chunk.
        Assert.Equal(new[] { (-2, -2, 1u), (-1, -1, 2u), (1, 0, 3u) }, seen);
        // Chunks span columns -2..1 and rows -2..1; world y is the row negated.
        Assert.Equal(new TiledWorldRect(-2, -2, 2, 2), map.WorldBounds);
    }

    /// <summary>
    /// Follows two relative paths in a row: the map names a tileset in a sibling folder, and that
    /// tileset names an image below its own folder.
    /// </summary>
    [Fact]
    public void External_tileset_resolves_from_the_map_and_its_images_from_the_tileset_file()
    {
        using var content = new TiledTestContent();
        // Local tile 1 has a class, a property and a collision shape, and tile 2 an animation. The
        // margin and spacing make the source rectangles differ from plain multiples of 16.
        content.Write("tilesets/ground.tsj", """
            {"type": "tileset", "name": "ground", "tilewidth": 16, "tileheight": 16, "columns": 4, "tilecount": 8,
             "image": "art/ground.png", "imagewidth": 71, "imageheight": 37, "margin": 1, "spacing": 2,
             "tiles": [
               {"id": 1, "type": "Slope", "properties": [{"name": "collision", "type": "string", "value": "solid"}],
                "objectgroup": {"type": "objectgroup", "draworder": "index", "name": "", "objects": [
                  {"id": 1, "x": 0, "y": 16, "polygon": [{"x": 0, "y": 0}, {"x": 16, "y": -16}, {"x": 16, "y": 0}]}]}},
               {"id": 2, "animation": [{"tileid": 2, "duration": 100}, {"tileid": 3, "duration": 150}]}]}
            """);
        // With firstgid 5, global ids 6 and 7 are local tiles 1 and 2. The object carries no class
        // or collision property of its own.
        string path = content.Write("maps/level.tmj", TiledTestContent.Map(
            """
            {"type": "tilelayer", "name": "Ground", "width": 3, "height": 2, "data": [0, 6, 0, 0, 0, 7]},
            {"type": "objectgroup", "name": "Props", "objects": [{"id": 1, "gid": 6, "x": 0, "y": 16, "width": 16, "height": 16,
              "properties": [{"name": "weight", "type": "int", "value": 2}]}]}
            """,
            """{"firstgid": 5, "source": "../tilesets/ground.tsj"}"""));

        // The content root is given explicitly because the tileset lies outside the map's own
        // folder.
        TiledMap map = TiledLoader.Load(path, content.Root);

        TiledTileset tileset = Assert.Single(map.Tilesets);
        // The image path is joined to the tileset's folder; joined to the map's it would point
        // into maps/art.
        Assert.Equal(Path.Combine(content.Root, "tilesets", "art", "ground.png"), tileset.ImagePath);
        Assert.Equal(Path.Combine(content.Root, "tilesets", "ground.tsj"), tileset.SourcePath);
        // 6 - 5 = local tile 1.
        Assert.True(map.TryResolve(new TiledGid(6), out _, out int local));
        Assert.True(tileset.TryGetTile(local, out TiledTile? slope));
        Assert.Equal("Slope", slope.Class);
        Assert.Equal("solid", slope.Properties.GetString("collision"));
        TiledObject shape = Assert.Single(slope.Shapes);
        Assert.Equal(TiledObjectKind.Polygon, shape.Kind);
        // Shape points stay as the file has them, in pixels with y down and relative to the
        // object's position.
        Assert.Equal(new Vector2(16, -16), shape.Points[1]);
        Assert.True(tileset.TryGetTile(2, out TiledTile? animated));
        Assert.Equal(new[] { new TiledFrame(2, 100), new TiledFrame(3, 150) }, animated.Animation);
        // Tile 5 sits in column 1, row 1: margin 1, then one step of 16 + 2 pixels each way.
        Assert.True(tileset.TryGetSourceRect(5, out int x, out int y, out int w, out int h));
        Assert.Equal((19, 19, 16, 16), (x, y, w, h));
        // Eight tiles from id 5 cover 5 to 12, so 13 is the first id past the end.
        Assert.False(map.TryResolve(new TiledGid(13), out _, out _));

        // A tile object shows its tile's class and properties under its own.
        TiledObject prop = Assert.Single(map.Objects);
        // Class and collision come from tile 1, weight from the object. All are read through the
        // object, so a caller need not look at the tile.
        Assert.Equal(("Slope", "solid", 2L), (prop.Class, prop.Properties.GetString("collision"), prop.Properties.GetInt("weight")));
    }

    /// <summary>
    /// Covers four uses of templates: a plain instance, one with overrides, a tile from a tileset
    /// the map already has, and a tile from one it does not have.
    /// </summary>
    [Fact]
    public void Template_gives_its_values_under_the_instance_overrides()
    {
        using var content = new TiledTestContent();
        // Four tiles, so with firstgid 1 this tileset takes ids 1 to 4 in the map.
        content.Write("tilesets/ground.tsj", """
            {"type": "tileset", "name": "ground", "tilewidth": 16, "tileheight": 16, "columns": 2, "tilecount": 4,
             "image": "ground.png", "imagewidth": 32, "imageheight": 32}
            """);
        // A tileset without a shared image: columns is 0 and the tile names its own picture.
        content.Write("tilesets/items.tsj", """
            {"type": "tileset", "name": "items", "tilewidth": 32, "tileheight": 32, "columns": 0, "tilecount": 1,
             "tiles": [{"id": 0, "image": "coin.png", "imagewidth": 32, "imageheight": 32}]}
            """);
        content.Write("templates/spike.tx", """
            {"type": "template", "object": {"name": "spike", "type": "Spike", "width": 32, "height": 16, "rotation": 0, "visible": true,
              "properties": [{"name": "damage", "type": "int", "value": 1}, {"name": "speed", "type": "float", "value": 2.5}]}}
            """);
        // The gid 2147483650 is tile 2 with the horizontal flip bit. It counts from the template's
        // own firstgid, not from the map's.
        content.Write("templates/block.tx", """
            {"type": "template", "tileset": {"firstgid": 1, "source": "../tilesets/ground.tsj"},
             "object": {"gid": 2147483650, "type": "Block", "width": 16, "height": 16}}
            """);
        // Uses firstgid 1 as well, so gid 1 here means the coin, while gid 1 in the map means a
        // ground tile.
        content.Write("templates/coin.tx", """
            {"type": "template", "tileset": {"firstgid": 1, "source": "../tilesets/items.tsj"},
             "object": {"gid": 1, "type": "Coin", "width": 32, "height": 32}}
            """);
        // The map lists only the ground tileset; items.tsj is reached through the coin template
        // alone.
        string path = content.Write("maps/level.tmj", TiledTestContent.Map(
            """
            {"type": "objectgroup", "name": "Objects", "objects": [
              {"id": 1, "template": "../templates/spike.tx", "x": 10, "y": 20},
              {"id": 2, "template": "../templates/spike.tx", "x": 30, "y": 40, "name": "big spike", "width": 64,
               "properties": [{"name": "damage", "type": "int", "value": 3}, {"name": "hidden", "type": "bool", "value": true}]},
              {"id": 3, "template": "../templates/block.tx", "x": 0, "y": 16},
              {"id": 4, "template": "../templates/coin.tx", "x": 48, "y": 16}]}
            """,
            """{"firstgid": 1, "source": "../tilesets/ground.tsj"}""") );

        TiledMap map = TiledLoader.Load(path, content.Root);

        Assert.True(map.TryGetObject(1, out TiledObject? plain));
        // The instance supplies just its position; name, class and size are the template's.
        Assert.Equal(("spike", "Spike", 10f, 20f, 32f, 16f), (plain.Name, plain.Class, plain.X, plain.Y, plain.Width, plain.Height));
        Assert.Equal(1, plain.Properties.GetInt("damage"));
        Assert.EndsWith("spike.tx", plain.TemplatePath, StringComparison.Ordinal);

        Assert.True(map.TryGetObject(2, out TiledObject? big));
        // Name and width are overridden, while class and height still come from the template.
        Assert.Equal(("big spike", "Spike", 64f, 16f), (big.Name, big.Class, big.Width, big.Height));
        // Properties merge by name: damage is replaced by 3, speed is kept from the template and
        // hidden is added.
        Assert.Equal((3L, 2.5, true), (big.Properties.GetInt("damage"), big.Properties.GetFloat("speed"), big.Properties.GetBool("hidden")));

        // The block's tileset is the map's own: the template's gid is renumbered, its flip kept.
        Assert.True(map.TryGetObject(3, out TiledObject? block));
        Assert.Equal((2u, TiledFlip.Horizontal, "ground", 1), (block.Gid.Id, block.Gid.Flags, block.Tileset!.Name, block.LocalTileId));

        // The coin's tileset is not in the map: it is added after the map's own.
        Assert.True(map.TryGetObject(4, out TiledObject? coin));
        // Ground ends at id 4, so items is given firstgid 5, and the coin's gid changes from 1 to
        // 5 while its local id stays 0.
        Assert.Equal(("items", 0, 5u), (coin.Tileset!.Name, coin.LocalTileId, coin.Gid.Id));
        Assert.Equal(2, map.Tilesets.Count);
    }

    /// <summary>
    /// Object 1 uses a list with types, object 2 a plain object with a separate propertytypes
    /// table, and object 3 a plain object with no types.
    /// </summary>
    [Fact]
    public void Properties_read_in_the_list_form_and_the_older_object_form()
    {
        using var content = new TiledTestContent();
        // The extra argument puts members on the map object itself, so it ends with a comma to
        // join what follows.
        string path = content.Write("level.tmj", TiledTestContent.Map(
            """
            {"type": "objectgroup", "name": "Objects", "objects": [
              {"id": 1, "x": 0, "y": 0, "properties": [
                 {"name": "label", "type": "string", "value": "hi"},
                 {"name": "count", "type": "int", "value": 7},
                 {"name": "speed", "type": "float", "value": 1.5},
                 {"name": "on", "type": "bool", "value": true},
                 {"name": "tint", "type": "color", "value": "#80ff0000"},
                 {"name": "script", "type": "file", "value": "door.lua"},
                 {"name": "target", "type": "object", "value": 2},
                 {"name": "loot", "type": "class", "propertytype": "Drop", "value": {"coins": 3, "kind": "gold"}}]},
              {"id": 2, "x": 0, "y": 0, "properties": {"speed": "2.5", "count": 3, "on": true, "name": "door"},
               "propertytypes": {"speed": "float", "count": "int", "on": "bool", "name": "string"}},
              {"id": 3, "x": 0, "y": 0, "properties": {"ratio": 0.25, "lives": 2}}]}
            """,
            extra: "\"properties\": [{\"name\": \"world\", \"type\": \"int\", \"value\": 2}],"));

        TiledMap map = TiledLoader.Load(path);

        Assert.Equal(2, map.Properties.GetInt("world"));
        TiledProperties list = map.Objects[0].Properties;
        // The class value "loot" counts as one property; its members are not added to the list.
        Assert.Equal(8, list.Count);
        Assert.Equal("hi", list.GetString("label"));
        Assert.Equal(7, list.GetInt("count"));
        Assert.Equal(1.5, list.GetFloat("speed"));
        Assert.True(list.GetBool("on"));
        Assert.True(list.TryGet("tint", out TiledProperty? tint));
        // With eight digits the first pair is alpha, so 80 is 128, followed by red ff, green 00
        // and blue 00. TiledColor takes alpha last.
        Assert.Equal(new TiledColor(255, 0, 0, 128), tint.Color);
        Assert.True(list.TryGet("script", out TiledProperty? script));
        Assert.Equal((TiledPropertyType.File, "door.lua"), (script.Type, script.Text));
        Assert.True(list.TryGet("target", out TiledProperty? target));
        Assert.Equal(TiledPropertyType.Object, target.Type);
        // An object property holds an id, which is looked up in the map, so it can point to an
        // object that comes later in the file.
        Assert.True(map.TryGetObject(target.ObjectId, out TiledObject? linked));
        Assert.Same(map.Objects[1], linked);
        Assert.True(list.TryGet("loot", out TiledProperty? loot));
        Assert.Equal(("Drop", 3L, "gold"), (loot.CustomType, loot.Members.GetInt("coins"), loot.Members.GetString("kind")));

        TiledProperties old = map.Objects[1].Properties;
        Assert.True(old.TryGet("speed", out TiledProperty? speed));
        // The value is the string "2.5" in the file; the propertytypes entry makes it a float.
        Assert.Equal((TiledPropertyType.Float, 2.5), (speed.Type, speed.Float));
        Assert.Equal((3L, true, "door"), (old.GetInt("count"), old.GetBool("on"), old.GetString("name")));
        TiledProperties inferred = map.Objects[2].Properties;
        // Without declared types the JSON number decides: 0.25 reads as a float and 2 as a whole
        // number.
        Assert.Equal((0.25, 2L), (inferred.GetFloat("ratio"), inferred.GetInt("lives")));
        Assert.Equal("fallback", inferred.GetString("missing", "fallback"));
    }

    [Fact]
    public void Objects_and_layers_convert_to_world_units_with_group_offsets_folded_in()
    {
        using var content = new TiledTestContent();
        // The outer group sets visibility, opacity, an x offset and parallax; the inner layer sets
        // opacity, a y offset and a tint. The two sets differ so that each combined value shows
        // where it came from.
        string path = content.Write("level.tmj", TiledTestContent.Map(
            """
            {"type": "group", "name": "Back", "visible": false, "opacity": 0.5, "offsetx": 16, "offsety": 0, "parallaxx": 0.5,
             "layers": [
               {"type": "objectgroup", "name": "Objects", "class": "Zone", "opacity": 0.5, "offsety": 32, "tintcolor": "#ff8000", "objects": [
                 {"id": 1, "class": "Checkpoint", "x": 16, "y": 8, "width": 32, "height": 16},
                 {"id": 2, "type": "StartPoint", "point": true, "x": 32, "y": 16},
                 {"id": 3, "gid": 1, "x": 0, "y": 32, "width": 16, "height": 16},
                 {"id": 4, "x": 0, "y": 0, "polyline": [{"x": 0, "y": 0}, {"x": 32, "y": -16}]},
                 {"id": 5, "x": 0, "y": 0, "ellipse": true, "width": 16, "height": 16},
                 {"id": 6, "x": 0, "y": 0, "text": {"text": "Hello", "pixelsize": 12, "wrap": true}}]}]},
            {"type": "imagelayer", "name": "Sky", "image": "sky.png", "repeatx": true}
            """,
            width: 8, height: 4));

        TiledMap map = TiledLoader.Load(path);

        // One tile of 16 pixels is one world unit and y changes sign, so (32, 16) becomes (2, -1).
        Assert.Equal(new Vector2(2, -1), map.ToWorld(32, 16));
        Assert.Equal(new TiledWorldRect(0, -4, 8, 0), map.WorldBounds);
        // The group itself is left out of FlatLayers, which holds its child and the image layer.
        Assert.Equal(2, map.FlatLayers.Count);
        var objects = Assert.IsType<TiledObjectGroup>(map.FlatLayers[0]);
        // Opacity multiplies, 0.5 x 0.5 = 0.25, and offsets add, 16 + 0 and 0 + 32. The layer is
        // hidden because its parent is, and it takes the parent's parallax of 0.5.
        Assert.Equal(("Zone", false, 0.25f, 16f, 32f, 0.5f), (objects.Class, objects.TotalVisible, objects.TotalOpacity, objects.TotalOffsetX, objects.TotalOffsetY, objects.TotalParallaxX));
        // A six-digit colour has no alpha, so it is read as opaque.
        Assert.Equal(new TiledColor(255, 128, 0, 255), objects.TotalTint);
        Assert.Same(map.Layers[0], objects.Parent);
        var sky = Assert.IsType<TiledImageLayer>(map.FlatLayers[1]);
        Assert.Equal((Path.Combine(content.Root, "sky.png"), true), (sky.ImagePath, sky.RepeatX));

        // Layer offset (16, 32) px is (1, -2) world units.
        Assert.Equal("Checkpoint", objects.Objects[0].Class);
        // Across: (16 + 16) / 16 = 2 to (32 + 32) / 16 = 4. Down: (8 + 32) / 16 = 2.5 to 56 / 16 =
        // 3.5, which negated gives a lower edge of -3.5.
        Assert.Equal(new TiledWorldRect(2, -3.5f, 4, -2.5f), map.ObjectWorldRect(objects.Objects[0]));
        Assert.Equal((TiledObjectKind.Point, "StartPoint"), (objects.Objects[1].Kind, objects.Objects[1].Class));
        // A point has no size, so both corners are the same: 48 / 16 = 3 across and 48 / 16 = 3
        // down.
        Assert.Equal(new TiledWorldRect(3, -3, 3, -3), map.ObjectWorldRect(objects.Objects[1]));
        // A tile object stands on its (x, y).
        Assert.Equal(new TiledWorldRect(1, -4, 2, -3), map.ObjectWorldRect(objects.Objects[2]));
        // A polyline has no width or height in the file, so the rectangle encloses its points.
        Assert.Equal(new TiledWorldRect(1, -2, 3, -1), map.ObjectWorldRect(objects.Objects[3]));
        Assert.Equal(new Vector2(3, -1), map.ObjectPointToWorld(objects.Objects[3], objects.Objects[3].Points[1]));
        Assert.Equal(TiledObjectKind.Ellipse, objects.Objects[4].Kind);
        Assert.Equal(("Hello", 12, true), (objects.Objects[5].Text!.Text, objects.Objects[5].Text!.PixelSize, objects.Objects[5].Text!.Wrap));
        // A cell rectangle takes only column and row, so layer offsets play no part. Row 0 lies
        // just below y = 0.
        Assert.Equal(new TiledWorldRect(0, -1, 1, 0), map.CellWorldRect(0, 0));
    }

    [Fact]
    public void A_rotated_object_turns_its_points_clockwise_about_its_origin()
    {
        using var content = new TiledTestContent();
        string path = content.Write("level.tmj", TiledTestContent.Map(
            """{"type": "objectgroup", "name": "Objects", "objects": [{"id": 1, "x": 16, "y": 16, "width": 16, "height": 0, "rotation": 90}]}"""));

        TiledMap map = TiledLoader.Load(path);

        // The right end of a 16 px bar turned a quarter clockwise points down the screen.
        Vector2 end = map.ObjectPointToWorld(map.Objects[0], new Vector2(16, 0));
        // The point (16, 0) turns to (0, 16) in pixels, and adding the object's (16, 16) gives
        // (16, 32), which is (1, -2) in world units. Four decimals leave room for rounding in the
        // sine and cosine.
        Assert.Equal(1f, end.X, 4);
        Assert.Equal(-2f, end.Y, 4);
    }
}
