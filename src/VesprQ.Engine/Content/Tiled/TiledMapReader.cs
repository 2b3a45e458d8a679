/*
 * Reads one Tiled JSON map into a TiledMap, along with the tilesets and templates it refers to,
 * and stops with a TiledContext error at the first thing it cannot use. ReadMap is the entry: it
 * reads the map's own fields, then the tilesets, then the layers, because cells and tile objects
 * are checked against the tilesets as they are read. Templates are loaded when an object first
 * names them, and may append a tileset to the shared list while layers are still being read. File
 * references go through ResolveReference, which keeps them inside the content folder. The lists,
 * caches and cell counters live in fields that are not reset, so one instance serves one load.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using System.Text.Json;

namespace VesprQ.Engine.Content.Tiled;

/// <summary>One map load: the map file, the tilesets and templates it pulls in, and the content-folder guard.</summary>
internal sealed class TiledMapReader
{
    /// <summary>
    /// Used both for the content-folder prefix test and for matching tileset paths, so that two
    /// spellings differing in case count as the same file on Windows and as different files
    /// elsewhere.
    /// </summary>
    private static readonly StringComparison PathComparison =
        OperatingSystem.IsWindows() ? StringComparison.OrdinalIgnoreCase : StringComparison.Ordinal;

    /// <summary>
    /// Kept as the caller gave it, since it is what error messages and map.Path show; the directory
    /// beside it is made absolute for resolving references.
    /// </summary>
    private readonly string _mapPath;
    private readonly string _mapDirectory;
    /// <summary>
    /// Has links resolved and no trailing separator. ResolveReference compares real paths against
    /// it by prefix, so both sides must be in this form.
    /// </summary>
    private readonly string _root;
    /// <summary>
    /// Created up front and filled in step by step, because layer reading already needs its
    /// Infinite flag and its gid lookup.
    /// </summary>
    private readonly TiledMap _map = new();
    private readonly List<TiledTileset> _tilesets = new();
    /// <summary>
    /// Every layer that is not a group, in the order the file lists them, with a group's children
    /// standing where the group stood.
    /// </summary>
    private readonly List<TiledLayer> _flatLayers = new();
    private readonly List<TiledObject> _objects = new();
    /// <summary>
    /// Holds the first object read for each id; later duplicates stay in _objects but are not
    /// indexed.
    /// </summary>
    private readonly Dictionary<int, TiledObject> _objectsById = new();
    /// <summary>
    /// Keyed by the real full path, so two references that spell the same file differently share
    /// one entry, and with it one MapTileset.
    /// </summary>
    private readonly Dictionary<string, Template> _templates = new(StringComparer.Ordinal);

    // Cells the tile layers declared so far, and the areas their chunks span: both held under the map's cap.
    private long _declaredCells;
    /// <summary>
    /// Kept apart from the declared count because a few small chunks far apart declare little but
    /// stretch over a huge area.
    /// </summary>
    private long _spannedCells;

    /// <summary>
    /// Without a content root, the map's own folder becomes the root, so the map can then reach
    /// only files in or below that folder. _mapDirectory has to be set first because the fallback
    /// reads it.
    /// </summary>
    public TiledMapReader(string mapPath, string? contentRoot)
    {
        _mapPath = mapPath;
        _mapDirectory = Path.GetDirectoryName(Path.GetFullPath(mapPath)) ?? Directory.GetCurrentDirectory();
        _root = TiledFiles.RealPath(Path.TrimEndingDirectorySeparator(Path.GetFullPath(contentRoot ?? _mapDirectory)));
    }

    /// <summary>
    /// Fills _map in dependency order and returns it. The JSON document is disposed when the method
    /// returns, so whatever outlives the call must be held as values or as a cloned element, as
    /// LoadTemplate does.
    /// </summary>
    public TiledMap ReadMap(string json)
    {
        var context = new TiledContext(_mapPath);
        // An XML file would fail in the JSON parser anyway; looking for a leading "<" first gives
        // an error that says how to save the map instead.
        if (json.AsSpan().TrimStart().StartsWith("<"))
        {
            throw context.Error("the map is in the editor's XML format (.tmx); save it as a JSON map (.tmj)");
        }
        using JsonDocument document = TiledJson.Parse(json, context);
        JsonElement root = document.RootElement;

        // A missing "type" counts as "map", so only a file that names itself something else, such
        // as a tileset, is turned away.
        string type = TiledJson.GetString(root, "type", "map", context);
        if (type != "map")
        {
            throw context.Error("this is a " + type + " file, not a map");
        }
        string orientation = TiledJson.GetString(root, "orientation", "orthogonal", context);
        if (orientation != "orthogonal")
        {
            throw context.Error("orientation \"" + orientation + "\" is not supported; only orthogonal maps can be used");
        }

        TiledMap map = _map;
        map.Path = _mapPath;
        map.Orientation = orientation;
        map.RenderOrder = TiledJson.GetString(root, "renderorder", "right-down", context);
        map.Width = TiledJson.GetInt(root, "width", 0, context);
        map.Height = TiledJson.GetInt(root, "height", 0, context);
        map.TileWidth = TiledJson.GetInt(root, "tilewidth", 0, context);
        map.TileHeight = TiledJson.GetInt(root, "tileheight", 0, context);
        map.Infinite = TiledJson.GetBool(root, "infinite", false, context);
        map.BackgroundColor = TiledJson.GetColor(root, "backgroundcolor", context);
        map.Class = ReadClass(root, context);
        map.ParallaxOriginX = TiledJson.GetFloat(root, "parallaxoriginx", 0f, context);
        map.ParallaxOriginY = TiledJson.GetFloat(root, "parallaxoriginy", 0f, context);
        map.Properties = TiledPropertyReader.Read(root, context);
        // Absent sizes read as 0, so this check catches both missing and non-positive tile sizes.
        if (map.TileWidth <= 0 || map.TileHeight <= 0)
        {
            throw context.Error(string.Create(CultureInfo.InvariantCulture,
                $"tilewidth and tileheight must be above 0 pixels, found {map.TileWidth} x {map.TileHeight}"));
        }

        int index = 0;
        foreach (JsonElement entry in TiledJson.Items(TiledJson.GetArray(root, "tilesets", context)))
        {
            _tilesets.Add(ReadTilesetEntry(entry, index++, context));
        }
        // Entries may come in any order in the file. The list is put in ascending first gid here,
        // and AddTileset relies on that order when it appends.
        _tilesets.Sort((a, b) => a.FirstGid.CompareTo(b.FirstGid));
        // Templates met while reading layers add to _tilesets after this assignment, and their
        // gids are then looked up through the map. The map therefore has to see this same list,
        // not a snapshot of it.
        map.Tilesets = _tilesets;

        // Must follow the tilesets: ReadTileLayer and ReadTileOfObject resolve each gid at once
        // and would report it as outside every tileset if the list were still empty.
        map.Layers = ReadLayers(TiledJson.GetArray(root, "layers", context), context, null);
        map.FlatLayers = _flatLayers;
        map.Objects = _objects;
        map.SetObjectIndex(_objectsById);
        map.WorldBounds = ComputeWorldBounds(map);
        return map;
    }

    /// <summary>
    /// The first gid comes from the map's entry even when the tileset itself is in another file,
    /// because it says where the tiles sit in this map's numbering. An entry with a "source" is
    /// loaded from that file; one without it is read in place, with the map's folder as base and an
    /// empty source path.
    /// </summary>
    private TiledTileset ReadTilesetEntry(JsonElement entry, int index, TiledContext context)
    {
        TiledContext at = context.With("tileset " + index.ToString(CultureInfo.InvariantCulture));
        int firstGid = TiledJson.GetInt(entry, "firstgid", 0, at);
        // A missing firstgid reads as 0 and is refused here too.
        if (firstGid < 1)
        {
            throw at.Error("firstgid must be 1 or more, found " + firstGid.ToString(CultureInfo.InvariantCulture));
        }
        string source = TiledJson.GetString(entry, "source", "", at);
        if (source.Length > 0)
        {
            return LoadExternalTileset(source, _mapDirectory, firstGid, context);
        }
        string name = TiledJson.GetString(entry, "name", "", at);
        return ReadTileset(entry, context.With("tileset \"" + name + "\""), _mapDirectory, firstGid, "");
    }

    /// <summary>
    /// Problems with finding or opening the file are reported against the referrer; once the text
    /// is there, errors name the tileset file itself. Images and templates inside it resolve from
    /// the tileset's own folder, not from the folder of the file that named it.
    /// </summary>
    private TiledTileset LoadExternalTileset(string source, string baseDirectory, int firstGid, TiledContext referrer)
    {
        string full = ResolveReference(source, baseDirectory, referrer, "tileset");
        string json = ReadReferencedFile(full, source, "tileset", referrer);
        if (json.AsSpan().TrimStart().StartsWith("<"))
        {
            throw referrer.Error("tileset \"" + source + "\" is in the editor's XML format; export it as a JSON tileset (.tsj) and use that");
        }
        var context = new TiledContext(full);
        using JsonDocument document = TiledJson.Parse(json, context);
        JsonElement root = document.RootElement;
        string type = TiledJson.GetString(root, "type", "tileset", context);
        if (type != "tileset")
        {
            throw context.Error("this is a " + type + " file, not a tileset");
        }
        return ReadTileset(root, context, Path.GetDirectoryName(full)!, firstGid, full);
    }

    /// <summary>
    /// Shared by embedded and external tilesets. sourcePath is empty for an embedded one, which
    /// keeps EnsureTemplateTileset from matching it to a file. The tileset is returned without
    /// being added to _tilesets; the caller does that.
    /// </summary>
    private TiledTileset ReadTileset(JsonElement element, TiledContext context, string baseDirectory, int firstGid, string sourcePath)
    {
        var tileset = new TiledTileset
        {
            FirstGid = firstGid,
            SourcePath = sourcePath,
            Name = TiledJson.GetString(element, "name", "", context),
            Class = ReadClass(element, context),
            TileWidth = TiledJson.GetInt(element, "tilewidth", 0, context),
            TileHeight = TiledJson.GetInt(element, "tileheight", 0, context),
            Columns = TiledJson.GetInt(element, "columns", 0, context),
            TileCount = TiledJson.GetInt(element, "tilecount", 0, context),
            Margin = TiledJson.GetInt(element, "margin", 0, context),
            Spacing = TiledJson.GetInt(element, "spacing", 0, context),
            ImageWidth = TiledJson.GetInt(element, "imagewidth", 0, context),
            ImageHeight = TiledJson.GetInt(element, "imageheight", 0, context),
            ObjectAlignment = TiledJson.GetString(element, "objectalignment", "unspecified", context),
            Properties = TiledPropertyReader.Read(element, context),
        };
        string image = TiledJson.GetString(element, "image", "", context);
        if (image.Length > 0)
        {
            tileset.ImageSource = image;
            tileset.ImagePath = ResolveReference(image, baseDirectory, context, "image");
            if (tileset.TileWidth <= 0 || tileset.TileHeight <= 0)
            {
                throw context.Error(string.Create(CultureInfo.InvariantCulture,
                    $"a tileset cut from an image needs tilewidth and tileheight above 0, found {tileset.TileWidth} x {tileset.TileHeight}"));
            }
            // The distance from one tile's left edge to the next, which is the tile plus the gap
            // after it.
            int stepX = tileset.TileWidth + tileset.Spacing;
            int stepY = tileset.TileHeight + tileset.Spacing;
            // Used when the file gives no column count. The last column has no gap after it, so
            // one spacing is added back before dividing: an image 70 wide with margin 2, spacing 2
            // and 32-pixel tiles gives (70 - 4 + 2) / 34 = 2 columns. An image narrower than its
            // margins gives 0.
            if (tileset.Columns <= 0 && tileset.ImageWidth > 0)
            {
                tileset.Columns = Math.Max(0, (tileset.ImageWidth - 2 * tileset.Margin + tileset.Spacing) / stepX);
            }
            // Has to come after the column count, which it multiplies by the rows. With the same
            // tiles, a height of 104 gives (104 - 4 + 2) / 34 = 3 rows, so 2 columns make 6 tiles.
            if (tileset.TileCount <= 0 && tileset.ImageHeight > 0)
            {
                tileset.TileCount = tileset.Columns * Math.Max(0, (tileset.ImageHeight - 2 * tileset.Margin + tileset.Spacing) / stepY);
            }
        }
        if (TiledJson.TryGet(element, "tileoffset", out JsonElement offset))
        {
            tileset.TileOffsetX = TiledJson.GetInt(offset, "x", 0, context);
            tileset.TileOffsetY = TiledJson.GetInt(offset, "y", 0, context);
        }

        var tiles = new Dictionary<int, TiledTile>();
        if (TiledJson.TryGet(element, "tiles", out JsonElement tileList) && tileList.ValueKind == JsonValueKind.Object)
        {
            // Older files keep tiles in an object keyed by id.
            foreach (JsonProperty member in tileList.EnumerateObject())
            {
                // NumberStyles.None accepts digits alone, so a key with a sign or a space is an
                // error. If an id appears twice, the later entry replaces the earlier one, as in
                // the array form below.
                if (!int.TryParse(member.Name, NumberStyles.None, CultureInfo.InvariantCulture, out int id))
                {
                    throw context.Error("tile key \"" + member.Name + "\" is not a tile id");
                }
                tiles[id] = ReadTile(member.Value, id, context, baseDirectory);
            }
        }
        else
        {
            foreach (JsonElement entry in TiledJson.Items(TiledJson.GetArray(element, "tiles", context)))
            {
                // The default of -1 makes a missing id fail the check below instead of passing as
                // tile 0.
                int id = TiledJson.GetInt(entry, "id", -1, context);
                if (id < 0)
                {
                    throw context.Error("a tile has no id");
                }
                tiles[id] = ReadTile(entry, id, context, baseDirectory);
            }
        }
        tileset.SetTiles(tiles);
        return tileset;
    }

    /// <summary>
    /// Builds the per-tile data: class, properties, own image, collision shapes and animation.
    /// Paths resolve from the tileset's folder, passed in as baseDirectory.
    /// </summary>
    private TiledTile ReadTile(JsonElement element, int id, TiledContext tilesetContext, string baseDirectory)
    {
        TiledContext context = tilesetContext.With("tile " + id.ToString(CultureInfo.InvariantCulture));
        var tile = new TiledTile
        {
            Id = id,
            Class = ReadClass(element, context),
            Probability = TiledJson.GetFloat(element, "probability", 1f, context),
            Properties = TiledPropertyReader.Read(element, context),
        };
        string image = TiledJson.GetString(element, "image", "", context);
        if (image.Length > 0)
        {
            tile.ImageSource = image;
            tile.ImagePath = ResolveReference(image, baseDirectory, context, "image");
            tile.ImageWidth = TiledJson.GetInt(element, "imagewidth", 0, context);
            tile.ImageHeight = TiledJson.GetInt(element, "imageheight", 0, context);
            tile.SourceX = TiledJson.GetInt(element, "x", 0, context);
            tile.SourceY = TiledJson.GetInt(element, "y", 0, context);
            // Without an explicit rectangle the tile uses its whole image: the origin defaults to
            // 0, 0 and the size to the image size. The image size must therefore be read first.
            tile.SourceWidth = TiledJson.GetInt(element, "width", tile.ImageWidth, context);
            tile.SourceHeight = TiledJson.GetInt(element, "height", tile.ImageHeight, context);
        }
        if (TiledJson.TryGet(element, "objectgroup", out JsonElement group))
        {
            JsonElement shapes = TiledJson.GetArray(group, "objects", context);
            var list = new List<TiledObject>(TiledJson.Count(shapes));
            foreach (JsonElement shape in TiledJson.Items(shapes))
            {
                // Shapes belong to no layer and are read before their tileset has joined
                // _tilesets. isTileShape makes ReadTileOfObject keep a raw gid without looking it
                // up in a list that is not finished.
                list.Add(ReadObject(shape, context, null, baseDirectory, isTileShape: true));
            }
            tile.Shapes = list;
        }
        // Tile.Animation is assigned only when there is at least one frame, so an empty list is
        // treated like a missing one.
        JsonElement animation = TiledJson.GetArray(element, "animation", context);
        if (TiledJson.Count(animation) > 0)
        {
            var frames = new TiledFrame[TiledJson.Count(animation)];
            int i = 0;
            foreach (JsonElement frame in animation.EnumerateArray())
            {
                frames[i++] = new TiledFrame(
                    TiledJson.GetInt(frame, "tileid", 0, context.With("animation")),
                    TiledJson.GetInt(frame, "duration", 0, context.With("animation")));
            }
            tile.Animation = frames;
        }
        return tile;
    }

    /// <summary>
    /// Calls ReadLayer for each entry, which calls back here for groups, so nesting is followed
    /// depth first. The parent is null at the top level.
    /// </summary>
    private List<TiledLayer> ReadLayers(JsonElement array, TiledContext context, TiledGroupLayer? parent)
    {
        var layers = new List<TiledLayer>(TiledJson.Count(array));
        foreach (JsonElement element in TiledJson.Items(array))
        {
            layers.Add(ReadLayer(element, context, parent));
        }
        return layers;
    }

    /// <summary>
    /// Creates the layer type the file asks for, fills the common fields, then hands over to the
    /// reader for that type. The type must be known by the time the object is created, so an
    /// unknown one is an error, not a skipped layer.
    /// </summary>
    private TiledLayer ReadLayer(JsonElement element, TiledContext mapContext, TiledGroupLayer? parent)
    {
        string name = TiledJson.GetString(element, "name", "", mapContext);
        TiledContext context = mapContext.With("layer \"" + name + "\"");
        string type = TiledJson.GetString(element, "type", "", context);
        TiledLayer layer = type switch
        {
            "tilelayer" => new TiledTileLayer(),
            "objectgroup" => new TiledObjectGroup(),
            "imagelayer" => new TiledImageLayer(),
            "group" => new TiledGroupLayer(),
            _ => throw context.Error("unknown layer type \"" + type + "\" (expected tilelayer, objectgroup, imagelayer or group)"),
        };
        layer.Id = TiledJson.GetInt(element, "id", 0, context);
        layer.Name = name;
        layer.Class = ReadClass(element, context);
        layer.Visible = TiledJson.GetBool(element, "visible", true, context);
        layer.Opacity = TiledJson.GetFloat(element, "opacity", 1f, context);
        layer.OffsetX = TiledJson.GetFloat(element, "offsetx", 0f, context);
        layer.OffsetY = TiledJson.GetFloat(element, "offsety", 0f, context);
        layer.ParallaxX = TiledJson.GetFloat(element, "parallaxx", 1f, context);
        layer.ParallaxY = TiledJson.GetFloat(element, "parallaxy", 1f, context);
        layer.TintColor = TiledJson.GetColor(element, "tintcolor", context);
        layer.Properties = TiledPropertyReader.Read(element, context);
        layer.Parent = parent;
        // The Total values fold in all enclosing groups through the parent alone, since its totals
        // were finished before its children are read. A child at opacity 0.5 and offset 8 in a
        // group at 0.5 and 16 gets 0.25 and 24. Visibility needs every level to be visible, and
        // parallax and tint multiply like opacity.
        layer.TotalVisible = layer.Visible && (parent?.TotalVisible ?? true);
        layer.TotalOpacity = layer.Opacity * (parent?.TotalOpacity ?? 1f);
        layer.TotalOffsetX = layer.OffsetX + (parent?.TotalOffsetX ?? 0f);
        layer.TotalOffsetY = layer.OffsetY + (parent?.TotalOffsetY ?? 0f);
        layer.TotalParallaxX = layer.ParallaxX * (parent?.TotalParallaxX ?? 1f);
        layer.TotalParallaxY = layer.ParallaxY * (parent?.TotalParallaxY ?? 1f);
        layer.TotalTint = (layer.TintColor ?? TiledColor.White).Multiply(parent?.TotalTint ?? TiledColor.White);

        switch (layer)
        {
            case TiledTileLayer tiles:
                ReadTileLayer(element, tiles, context);
                break;
            case TiledObjectGroup objects:
                ReadObjectGroup(element, objects, context);
                break;
            case TiledImageLayer image:
                ReadImageLayer(element, image, context);
                break;
            case TiledGroupLayer group:
                // This must stay below the totals, which the children read from this group. They
                // get mapContext, so an error names the layer itself and not the chain of groups
                // around it. Returning here keeps the group out of _flatLayers.
                group.Layers = ReadLayers(TiledJson.GetArray(element, "layers", context), mapContext, group);
                return group;
        }
        _flatLayers.Add(layer);
        return layer;
    }

    /// <summary>
    /// Turns either form of cell storage into chunks, so later code has one shape to deal with,
    /// then checks the area covered and every cell's tile id. "chunks" wins if both it and "data"
    /// are present.
    /// </summary>
    private void ReadTileLayer(JsonElement element, TiledTileLayer layer, TiledContext context)
    {
        layer.Width = TiledJson.GetInt(element, "width", 0, context);
        layer.Height = TiledJson.GetInt(element, "height", 0, context);
        string encoding = TiledJson.GetString(element, "encoding", "csv", context);
        string compression = TiledJson.GetString(element, "compression", "", context);
        var chunks = new List<TiledChunk>();
        if (TiledJson.TryGet(element, "chunks", out _))
        {
            foreach (JsonElement chunk in TiledJson.Items(TiledJson.GetArray(element, "chunks", context)))
            {
                int x = TiledJson.GetInt(chunk, "x", 0, context);
                int y = TiledJson.GetInt(chunk, "y", 0, context);
                TiledContext at = context.With(string.Create(CultureInfo.InvariantCulture, $"chunk ({x}, {y})"));
                int width = TiledJson.GetInt(chunk, "width", 0, at);
                int height = TiledJson.GetInt(chunk, "height", 0, at);
                if (!TiledJson.TryGet(chunk, "data", out JsonElement data))
                {
                    throw at.Error("the chunk has no \"data\"");
                }
                // Widened to long before Math.Abs, which throws for int.MinValue. The limit is
                // inclusive: a chunk exactly at MaxTileCoordinate is accepted.
                if (Math.Abs((long)x) > TiledLimits.MaxTileCoordinate || Math.Abs((long)y) > TiledLimits.MaxTileCoordinate)
                {
                    throw at.Error(string.Create(CultureInfo.InvariantCulture,
                        $"the chunk lies more than {TiledLimits.MaxTileCoordinate} tiles from the map's origin"));
                }
                // Must run before Decode, so that a huge declared size is refused before any cell
                // data is unpacked for it.
                Declare(width, height, at);
                chunks.Add(new TiledChunk(x, y, width, height, TiledLayerData.Decode(data, encoding, compression, width, height, at)));
            }
        }
        else if (TiledJson.TryGet(element, "data", out JsonElement data))
        {
            // A layer of fixed size becomes a single chunk at the origin that covers the whole
            // layer.
            Declare(layer.Width, layer.Height, context);
            chunks.Add(new TiledChunk(0, 0, layer.Width, layer.Height,
                TiledLayerData.Decode(data, encoding, compression, layer.Width, layer.Height, context)));
        }
        else if (!_map.Infinite)
        {
            throw context.Error("the tile layer has no \"data\"");
        }
        layer.Chunks = chunks;
        // The extent's maximum is one past the last cell, so a plain difference gives the size.
        // Two 16 x 16 chunks at x 0 and x 1000 declare just 512 cells, yet the box around them is
        // 1016 x 16 = 16256. The sum runs over all tile layers, in long so that the product cannot
        // overflow int.
        if (layer.TryGetCellExtent(out int minX, out int minY, out int maxX, out int maxY))
        {
            _spannedCells += ((long)maxX - minX) * ((long)maxY - minY);
            if (_spannedCells > TiledLimits.MaxMapCells)
            {
                throw context.Error(string.Create(CultureInfo.InvariantCulture,
                    $"the tile layers span {_spannedCells} cells so far ({(long)maxX - minX} x {(long)maxY - minY} in this one), more than the {TiledLimits.MaxMapCells} a map may cover; keep the chunks closer together"));
            }
        }

        // Checking here lets a bad id be reported at load time with its layer and cell, instead of
        // surfacing later when the tile is used.
        foreach (TiledCell cell in layer.Cells())
        {
            if (!_map.TryResolve(cell.Gid, out _, out _))
            {
                throw context.With(string.Create(CultureInfo.InvariantCulture, $"cell ({cell.X}, {cell.Y})"))
                    .Error("tile id " + cell.Gid.Id.ToString(CultureInfo.InvariantCulture) + " is outside every tileset (" + DescribeTilesets() + ")");
            }
        }
    }

    /// <summary>
    /// Adds each object to the layer's own list, to the map-wide list and to the id index.
    /// Templates named here resolve from the map's folder.
    /// </summary>
    private void ReadObjectGroup(JsonElement element, TiledObjectGroup layer, TiledContext context)
    {
        layer.DrawOrder = TiledJson.GetString(element, "draworder", "topdown", context);
        layer.Color = TiledJson.GetColor(element, "color", context);
        JsonElement array = TiledJson.GetArray(element, "objects", context);
        var objects = new List<TiledObject>(TiledJson.Count(array));
        foreach (JsonElement entry in TiledJson.Items(array))
        {
            TiledObject obj = ReadObject(entry, context, layer, _mapDirectory, isTileShape: false);
            objects.Add(obj);
            _objects.Add(obj);
            // TryAdd keeps the first object when ids repeat and does not throw. Objects without an
            // id all read as 0, so just the first of them can be found through the index.
            _objectsById.TryAdd(obj.Id, obj);
        }
        layer.Objects = objects;
    }

    /// <summary>
    /// The image is optional; without one the path fields keep their initial values while the other
    /// settings are still read.
    /// </summary>
    private void ReadImageLayer(JsonElement element, TiledImageLayer layer, TiledContext context)
    {
        string image = TiledJson.GetString(element, "image", "", context);
        if (image.Length > 0)
        {
            layer.ImageSource = image;
            layer.ImagePath = ResolveReference(image, _mapDirectory, context, "image");
        }
        layer.ImageWidth = TiledJson.GetInt(element, "imagewidth", 0, context);
        layer.ImageHeight = TiledJson.GetInt(element, "imageheight", 0, context);
        layer.RepeatX = TiledJson.GetBool(element, "repeatx", false, context);
        layer.RepeatY = TiledJson.GetBool(element, "repeaty", false, context);
        layer.TransparentColor = TiledJson.GetColor(element, "transparentcolor", context);
    }

    /// <summary>
    /// An object, merged over its template when it has one: every field the instance writes wins, the
    /// rest come from the template, and properties merge by name.
    /// </summary>
    private TiledObject ReadObject(JsonElement instance, TiledContext layerContext, TiledObjectGroup? layer, string baseDirectory, bool isTileShape)
    {
        // Taken from the instance alone, since an id in the template would be shared by every
        // object made from it.
        int id = TiledJson.GetInt(instance, "id", 0, layerContext);
        TiledContext context = layerContext.With("object " + id.ToString(CultureInfo.InvariantCulture));
        string templateReference = TiledJson.GetString(instance, "template", "", context);
        // One level deep: a "template" field inside the template's own object is not followed.
        Template? template = templateReference.Length > 0 ? LoadTemplate(templateReference, baseDirectory, context) : null;
        var fields = new ObjectFields(instance, context, template);

        var obj = new TiledObject
        {
            Id = id,
            Layer = layer,
            TemplatePath = template?.Path ?? "",
            Name = fields.String("name"),
            X = fields.Float("x"),
            Y = fields.Float("y"),
            Width = fields.Float("width"),
            Height = fields.Float("height"),
            Rotation = fields.Float("rotation"),
            Visible = fields.Bool("visible", true),
        };
        // "type" is looked up before "class", each on the instance and then on the template. If
        // "type" is there but empty, the check below still gives "class" a chance: type "" with
        // class "Door" ends as "Door".
        obj.Class = fields.Has("type") ? fields.String("type") : fields.String("class");
        if (obj.Class.Length == 0 && fields.Has("class"))
        {
            obj.Class = fields.String("class");
        }

        TiledProperties inherited = template != null ? TiledPropertyReader.Read(template.Object, template.Context) : TiledProperties.Empty;
        obj.Properties = inherited.MergedWith(TiledPropertyReader.Read(instance, context));

        // The first match decides the kind, so an object with both a gid and a polygon is a tile.
        // Point and ellipse are tested by value, not presence, which lets an instance write false
        // to undo what its template says. An object that matches nothing is a rectangle, the one
        // kind that has no marker.
        if (fields.Has("gid"))
        {
            obj.Kind = TiledObjectKind.Tile;
            ReadTileOfObject(obj, fields, template, context, isTileShape);
        }
        else if (fields.Bool("capsule", false))
        {
            throw context.Error("capsule shapes are not supported; use a rectangle, ellipse or polygon");
        }
        else if (fields.Bool("point", false))
        {
            obj.Kind = TiledObjectKind.Point;
        }
        else if (fields.Bool("ellipse", false))
        {
            obj.Kind = TiledObjectKind.Ellipse;
        }
        else if (fields.Has("polygon"))
        {
            obj.Kind = TiledObjectKind.Polygon;
            obj.Points = fields.Points("polygon");
        }
        else if (fields.Has("polyline"))
        {
            obj.Kind = TiledObjectKind.Polyline;
            obj.Points = fields.Points("polyline");
        }
        else if (fields.Has("text"))
        {
            obj.Kind = TiledObjectKind.Text;
            obj.Text = fields.Text("text");
        }
        else
        {
            obj.Kind = TiledObjectKind.Rectangle;
        }
        return obj;
    }

    /// <summary>
    /// Reads the gid, moves it into the map's numbering if it came from a template, and attaches
    /// the tileset and local id. Call it after the object's class and properties are set, because
    /// the tile's own are laid under them at the end.
    /// </summary>
    private void ReadTileOfObject(TiledObject obj, ObjectFields fields, Template? template, TiledContext context, bool isTileShape)
    {
        // Whose number it is matters: a gid written on the instance already uses the map's
        // numbering, while one inherited from the template counts from the template's tileset
        // reference.
        bool fromTemplate = fields.FromTemplate("gid");
        TiledContext at = fromTemplate ? template!.Context : context;
        uint raw = ReadGid(fields.Owner("gid"), at);
        if (fromTemplate && !isTileShape)
        {
            // A template counts gids from its own tileset reference; move them into the map's numbering.
            TiledTileset tileset = EnsureTemplateTileset(template!, at);
            // The flag bits are set aside, the number is made local and then rebased. Gid 5 in a
            // template whose tileset starts at 1 is local 4; if the map holds that tileset from
            // 101, the result is 105 with the same flags.
            uint local = (raw & ~TiledGid.FlagMask) - (uint)template!.TilesetFirstGid;
            raw = (raw & TiledGid.FlagMask) | ((uint)tileset.FirstGid + local);
        }
        obj.Gid = new TiledGid(raw);
        // A tile shape stops here with its gid as written, and its Tileset and LocalTileId are
        // left unset.
        if (isTileShape)
        {
            return;
        }
        if (!_map.TryResolve(obj.Gid, out TiledTileset? resolved, out int localId))
        {
            throw context.Error(string.Create(CultureInfo.InvariantCulture,
                $"tile id {obj.Gid.Id} is outside every tileset ({DescribeTilesets()})"));
        }
        obj.Tileset = resolved;
        obj.LocalTileId = localId;
        if (resolved.TryGetTile(localId, out TiledTile? tile))
        {
            // As in the editor, a tile object without a class of its own shows its tile's class, and
            // the tile's properties lie under the object's (and its template's).
            if (obj.Class.Length == 0)
            {
                obj.Class = tile.Class;
            }
            obj.Properties = tile.Properties.MergedWith(obj.Properties);
        }
    }

    /// <summary>
    /// The owner must have a "gid", since GetProperty throws without one; the caller gets here
    /// after fields.Has("gid").
    /// </summary>
    private static uint ReadGid(JsonElement owner, TiledContext context)
    {
        JsonElement value = owner.GetProperty("gid");
        if (value.ValueKind == JsonValueKind.Number)
        {
            if (value.TryGetUInt32(out uint gid))
            {
                return gid;
            }
            // With the top flag bit set, the same 32 bits can also be written as a negative
            // number: 2147483653 and -2147483643 are the same gid. The unchecked cast keeps the
            // bits as they are. Fractions and values outside both ranges fall through to the
            // error.
            if (value.TryGetInt32(out int signed))
            {
                return unchecked((uint)signed);
            }
        }
        throw context.Error("\"gid\" should be a tile id, found " + TiledJson.Show(value));
    }

    /// <summary>
    /// Returns the cached template if this file was read before, so objects sharing a template also
    /// share its resolved tileset. The tileset reference is stored here but not loaded until a tile
    /// object needs it.
    /// </summary>
    private Template LoadTemplate(string reference, string baseDirectory, TiledContext referrer)
    {
        string full = ResolveReference(reference, baseDirectory, referrer, "template");
        if (_templates.TryGetValue(full, out Template? cached))
        {
            return cached;
        }
        string json = ReadReferencedFile(full, reference, "template", referrer);
        if (json.AsSpan().TrimStart().StartsWith("<"))
        {
            throw referrer.Error("template \"" + reference + "\" is in the editor's XML format; save it as a JSON template and use that");
        }
        var context = new TiledContext(full);
        JsonElement root;
        using (JsonDocument document = TiledJson.Parse(json, context))
        {
            // Elements become unusable once their document is disposed. The clone owns its data,
            // so the object and tileset elements taken from it can stay in the cache for the rest
            // of the load.
            root = document.RootElement.Clone();
        }
        string type = TiledJson.GetString(root, "type", "template", context);
        if (type != "template")
        {
            throw context.Error("this is a " + type + " file, not a template");
        }
        if (!TiledJson.TryGet(root, "object", out JsonElement obj) || obj.ValueKind != JsonValueKind.Object)
        {
            throw context.Error("a template needs an \"object\"");
        }
        var template = new Template(full, obj, context.With("template object"));
        // Templates for plain shapes need no tileset. Tileset then stays an undefined element,
        // which EnsureTemplateTileset reports if a tile object turns out to need it.
        if (TiledJson.TryGet(root, "tileset", out JsonElement tileset))
        {
            template.Tileset = tileset;
            template.TilesetFirstGid = TiledJson.GetInt(tileset, "firstgid", 1, context.With("tileset"));
        }
        _templates.Add(full, template);
        return template;
    }

    /// <summary>
    /// Finds where the template's tileset sits in the map's numbering, adding it if the map does
    /// not have it yet. The answer is remembered on the template, so a template with an embedded
    /// tileset adds it once and not once per object.
    /// </summary>
    private TiledTileset EnsureTemplateTileset(Template template, TiledContext context)
    {
        if (template.MapTileset != null)
        {
            return template.MapTileset;
        }
        if (template.Tileset.ValueKind != JsonValueKind.Object)
        {
            throw context.Error("the template's object is a tile, but the template names no tileset");
        }
        string directory = Path.GetDirectoryName(template.Path)!;
        string source = TiledJson.GetString(template.Tileset, "source", "", context);
        TiledTileset? tileset = null;
        if (source.Length > 0)
        {
            string full = ResolveReference(source, directory, context, "tileset");
            foreach (TiledTileset existing in _tilesets)
            {
                // Both paths come from ResolveReference, so they compare as real files however
                // they were spelled. Embedded tilesets have an empty path and cannot match.
                if (string.Equals(existing.SourcePath, full, PathComparison))
                {
                    tileset = existing;
                    break;
                }
            }
            // The first gid is chosen before the file is read. That holds because loading a
            // tileset cannot add another one: its tile shapes do not get as far as this method.
            tileset ??= AddTileset(LoadExternalTileset(source, directory, NextFirstGid(), context));
        }
        else
        {
            tileset = AddTileset(ReadTileset(template.Tileset, context.With("tileset"), directory, NextFirstGid(), ""));
        }
        template.MapTileset = tileset;
        return tileset;
    }

    private TiledTileset AddTileset(TiledTileset tileset)
    {
        // Past every other tileset's range, so the list stays sorted by first gid.
        _tilesets.Add(tileset);
        return tileset;
    }

    /// <summary>
    /// The first number beyond every range in use, or 1 when there are no tilesets. A tileset with
    /// no known tiles still takes one number, so two tilesets cannot share a first gid: ranges
    /// starting at 1 with 100 tiles and at 101 with none give 102.
    /// </summary>
    private int NextFirstGid()
    {
        int next = 1;
        foreach (TiledTileset tileset in _tilesets)
        {
            next = Math.Max(next, tileset.FirstGid + Math.Max(1, tileset.LocalIdLimit));
        }
        return next;
    }

    /// <summary>Counts a layer's or chunk's declared size against the map's cap before any of it is decoded.</summary>
    private void Declare(int width, int height, TiledContext context)
    {
        // Zero is allowed and counts for nothing; negative sizes are refused before they could
        // lower the running total.
        if (width < 0 || height < 0)
        {
            throw context.Error(string.Create(CultureInfo.InvariantCulture, $"size {width} x {height} tiles is not usable"));
        }
        // Multiplied as long because 65536 x 65536 does not fit in an int. The total runs over all
        // layers and chunks of the map, so many moderate layers can reach the cap together.
        _declaredCells += (long)width * height;
        if (_declaredCells > TiledLimits.MaxMapCells)
        {
            throw context.Error(string.Create(CultureInfo.InvariantCulture,
                $"the tile layers declare {_declaredCells} cells so far, more than the {TiledLimits.MaxMapCells} a map may hold"));
        }
    }

    /// <summary>
    /// The full path of a file named by a map, tileset or template: a plain relative path that must stay
    /// inside the content folder. URLs and absolute paths are refused, so nothing outside is ever read.
    /// </summary>
    private string ResolveReference(string reference, string baseDirectory, TiledContext context, string what)
    {
        if (reference.Contains("://", StringComparison.Ordinal))
        {
            throw context.Error(what + " \"" + reference + "\" is a URL; only files inside the content folder can be used, nothing is downloaded");
        }
        // Backslashes become forward slashes before the checks, so a path written on Windows
        // resolves the same way on other systems.
        string relative = reference.Replace('\\', '/');
        if (relative.Length == 0 || Path.IsPathRooted(relative) || relative[0] == '/')
        {
            throw context.Error(what + " \"" + reference + "\" is an absolute path; use a path relative to the file that names it");
        }
        // Drive paths were already refused as rooted on Windows; this refuses any other colon, and
        // does so on every platform, so a map does not load on one system and fail on another.
        if (relative.Contains(':', StringComparison.Ordinal))
        {
            throw context.Error(what + " \"" + reference + "\" is not a plain relative file path (it has a ':')");
        }
        // Links are followed first: a link inside the folder to a file outside it is outside.
        string full = TiledFiles.RealPath(Path.GetFullPath(Path.Combine(baseDirectory, relative)));
        // GetFullPath has already collapsed "..", so going up a folder is fine as long as the
        // result is still inside. The separator matters: without it a root of /game/content would
        // also accept /game/content2/a.png.
        if (!full.StartsWith(_root + Path.DirectorySeparatorChar, PathComparison))
        {
            throw context.Error(what + " \"" + reference + "\" lies outside the content folder " + _root);
        }
        // Callers get the real path and must use it for reading and for caching, since the
        // template cache and the tileset match compare these strings.
        return full;
    }

    /// <summary>
    /// Turns file errors into map errors that name the reference as written and keep the cause. The
    /// not-found case must come first: both of its exceptions derive from IOException, so the
    /// general handler would otherwise take them.
    /// </summary>
    private static string ReadReferencedFile(string full, string reference, string what, TiledContext referrer)
    {
        try
        {
            return TiledFiles.ReadText(full);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            throw referrer.Error(what + " file \"" + reference + "\" not found (looked for " + full + ")", e);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw referrer.Error("cannot read " + what + " file \"" + reference + "\": " + e.Message, e);
        }
    }

    /// <summary>
    /// Lists the gid ranges for error messages, for example "1-100, 101-101". A tileset with no
    /// known tiles shows one number, in line with how NextFirstGid counts it.
    /// </summary>
    private string DescribeTilesets()
    {
        if (_tilesets.Count == 0)
        {
            return "the map has no tilesets";
        }
        var text = new StringBuilder("the tilesets hold ");
        for (int i = 0; i < _tilesets.Count; i++)
        {
            TiledTileset tileset = _tilesets[i];
            if (i > 0)
            {
                text.Append(", ");
            }
            text.Append(CultureInfo.InvariantCulture, $"{tileset.FirstGid}-{tileset.FirstGid + Math.Max(1, tileset.LocalIdLimit) - 1}");
        }
        return text.ToString();
    }

    /// <summary>The class name: "class" since the editor renamed it, "type" before (and again for objects and tiles).</summary>
    private static string ReadClass(JsonElement element, TiledContext context)
    {
        // An empty "class" counts as missing, so "type" is tried next. A tile with type "Door"
        // gets "Door", while a layer with type "tilelayer" gets no class.
        string value = TiledJson.GetString(element, "class", "", context);
        return value.Length > 0 ? value : TiledJson.GetString(element, "type", "", context) switch
        {
            // On maps, tilesets and layers "type" is the kind of thing, not a class.
            "map" or "tileset" or "tilelayer" or "objectgroup" or "imagelayer" or "group" => "",
            string other => other,
        };
    }

    /// <summary>
    /// Measured in tiles with y pointing up, whereas map rows count downward, so rows are negated:
    /// a 30 x 20 map spans x 0 to 30 and y -20 to 0. An infinite map uses the box around all its
    /// tile layers; objects, images and layer offsets play no part.
    /// </summary>
    private static TiledWorldRect ComputeWorldBounds(TiledMap map)
    {
        if (!map.Infinite)
        {
            return new TiledWorldRect(0f, -map.Height, map.Width, 0f);
        }
        bool any = false;
        int minX = 0, minY = 0, maxX = 0, maxY = 0;
        foreach (TiledLayer layer in map.FlatLayers)
        {
            if (layer is TiledTileLayer tiles && tiles.TryGetCellExtent(out int x0, out int y0, out int x1, out int y1))
            {
                // The first extent is taken as it is. Merging it with the initial zeros would pull
                // the origin into the box even when all tiles lie far from it.
                minX = any ? Math.Min(minX, x0) : x0;
                minY = any ? Math.Min(minY, y0) : y0;
                maxX = any ? Math.Max(maxX, x1) : x1;
                maxY = any ? Math.Max(maxY, y1) : y1;
                any = true;
            }
        }
        // Negating swaps the ends, so the largest row becomes the lower edge: rows 2 to 10 become
        // y -10 to -2. With no tile extent at all the result is the default rectangle.
        return any ? new TiledWorldRect(minX, -maxY, maxX, -minY) : default;
    }

    /// <summary>
    /// A loaded template file, shared by all objects that name it. It is a class so that a tileset
    /// found for one object is seen by the others.
    /// </summary>
    private sealed class Template
    {
        public Template(string path, JsonElement obj, TiledContext context)
        {
            Path = path;
            Object = obj;
            Context = context;
        }

        public string Path { get; }

        public JsonElement Object { get; }

        /// <summary>
        /// Names the template file, so a bad value inherited by an object is reported where it was
        /// written.
        /// </summary>
        public TiledContext Context { get; }

        public JsonElement Tileset { get; set; }

        /// <summary>
        /// The number the template's own gids count from, which is unrelated to the tileset's first
        /// gid in the map.
        /// </summary>
        public int TilesetFirstGid { get; set; } = 1;

        /// <summary>
        /// Null until a tile object that takes its gid from this template is read outside a
        /// tileset.
        /// </summary>
        public TiledTileset? MapTileset { get; set; }
    }

    /// <summary>Looks a field up on the instance first, then on its template.</summary>
    private readonly struct ObjectFields
    {
        private readonly JsonElement _instance;
        private readonly TiledContext _context;
        private readonly Template? _template;

        public ObjectFields(JsonElement instance, TiledContext context, Template? template)
        {
            _instance = instance;
            _context = context;
            _template = template;
        }

        public bool Has(string name) => TiledJson.TryGet(_instance, name, out _) || FromTemplate(name);

        /// <summary>
        /// True only if the instance lacks the field and the template has it; the other lookups are
        /// built on this one rule, so value and error context come from the same side.
        /// </summary>
        public bool FromTemplate(string name) =>
            _template != null && !TiledJson.TryGet(_instance, name, out _) && TiledJson.TryGet(_template.Object, name, out _);

        /// <summary>
        /// When neither side has the field this returns the instance, where the typed readers then
        /// find nothing and use their default.
        /// </summary>
        public JsonElement Owner(string name) => FromTemplate(name) ? _template!.Object : _instance;

        private TiledContext ContextOf(string name) => FromTemplate(name) ? _template!.Context : _context;

        public string String(string name) => TiledJson.GetString(Owner(name), name, "", ContextOf(name));

        public float Float(string name) => TiledJson.GetFloat(Owner(name), name, 0f, ContextOf(name));

        public bool Bool(string name, bool fallback) => TiledJson.GetBool(Owner(name), name, fallback, ContextOf(name));

        /// <summary>
        /// The list comes whole from one side; an instance's points replace the template's and are
        /// not combined with them. A point without x or y reads that coordinate as 0.
        /// </summary>
        public IReadOnlyList<Vector2> Points(string name)
        {
            TiledContext context = ContextOf(name);
            JsonElement array = TiledJson.GetArray(Owner(name), name, context);
            var points = new Vector2[TiledJson.Count(array)];
            int i = 0;
            foreach (JsonElement point in TiledJson.Items(array))
            {
                points[i++] = new Vector2(TiledJson.GetFloat(point, "x", 0f, context), TiledJson.GetFloat(point, "y", 0f, context));
            }
            return points;
        }

        /// <summary>
        /// Call it only after Has says the field exists, because GetProperty throws otherwise. The
        /// text object is taken whole from one side too: if an instance writes its own, settings
        /// missing from it get the defaults below, not the template's values.
        /// </summary>
        public TiledText Text(string name)
        {
            TiledContext context = ContextOf(name).With("text");
            JsonElement text = Owner(name).GetProperty(name);
            if (text.ValueKind != JsonValueKind.Object)
            {
                throw context.Error("\"text\" should be an object, found " + TiledJson.Show(text));
            }
            return new TiledText
            {
                Text = TiledJson.GetString(text, "text", "", context),
                FontFamily = TiledJson.GetString(text, "fontfamily", "sans-serif", context),
                PixelSize = TiledJson.GetInt(text, "pixelsize", 16, context),
                Wrap = TiledJson.GetBool(text, "wrap", false, context),
                Color = TiledJson.GetColor(text, "color", context) ?? new TiledColor(0, 0, 0, 255),
                Bold = TiledJson.GetBool(text, "bold", false, context),
                Italic = TiledJson.GetBool(text, "italic", false, context),
                HorizontalAlign = TiledJson.GetString(text, "halign", "left", context),
                VerticalAlign = TiledJson.GetString(text, "valign", "top", context),
            };
        }
    }
}
