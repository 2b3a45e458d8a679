/*
 * Builds a level's scene objects in one pass over the map's layers, then finishes what needs the
 * whole map. Build makes a fresh Builder per call, and its Run drives the work. Tile layers sort
 * their cells by collision kind for LevelColliders to turn into grids; objects go through
 * BuildObject, which picks geometry, a path, a marker or a template copy. References between
 * objects wait until the layers are done. Bad input goes to the shared problem list through
 * Problem and the work continues. One tile is one world unit with y up, so pixels are divided by
 * the tile size and y is negated.
 */
using System.Globalization;
using System.Numerics;
using VesprQ.Engine;
using VesprQ.Engine.Content.Tiled;

namespace VesprQ.Game.Level;

/// <summary>
/// Turns a loaded map into a detached level-map object: the root carries <see cref="LevelMapType"/>
/// (set from the map's custom properties), each tile layer becomes a child with its tile collision,
/// and each object layer a child holding one object per map object (built-in classes, or a copy of
/// the template the class names with the object's custom properties applied). Nothing in the map
/// stops the build: what cannot be used is skipped and reported in the problem list.
/// </summary>
public static class LevelMapBuilder
{
    /// <summary>
    /// BuildObject compares an object's class with these names before it looks for a template, so a
    /// template that bears one of them cannot be placed from a map.
    /// </summary>
    public const string GroundClass = "Ground";
    public const string ThroughClass = "Through";
    public const string CheckpointClass = "Checkpoint";
    public const string DeadZoneClass = "DeadZone";
    public const string StartPointClass = "StartPoint";
    public const string CameraLimitsClass = "CameraLimits";
    public const string PathClass = "Path";

    /// <summary>The tile and tile-layer property that makes tiles solid.</summary>
    public const string CollisionProperty = "collision";

    /// <summary>
    /// Draw order of the map's first tile layer in the "Default" sorting layer; each later tile layer
    /// draws <see cref="TileLayerOrderStep"/> higher, every object above them all. The gaps hold art
    /// that belongs between two layers: <see cref="BehindGroundOrder"/>.
    /// </summary>
    public const int FirstTileLayerOrder = -100;
    /// <summary>
    /// The first three drawn layers get -100, -96 and -92, which leaves three free orders between
    /// neighbours.
    /// </summary>
    public const int TileLayerOrderStep = 4;

    /// <summary>
    /// Orders just over the first tile layer (the back wall) and under the second (the ground): a door
    /// rising out of its doorway slides into the rock instead of over it.
    /// </summary>
    public const int BehindGroundOrder = FirstTileLayerOrder + 1;

    /// <summary>The template setting a polyline fills with its points, relative to the object's start.</summary>
    public const string LocalWaypointsSetting = "localWaypoints";

    /// <summary>
    /// An object-valued property of a template copy, held back because the object it points at may
    /// stand later in the map.
    /// </summary>
    private readonly record struct PendingReference(SceneObject Target, string ClassName, TiledObject Source, TiledProperty Property);

    /// <summary>Builds the level-map object of <paramref name="map"/>; problems are appended to <paramref name="problems"/>.</summary>
    public static SceneObject Build(TiledMap map, List<LevelMapProblem> problems)
    {
        // The id table, camera area, outline cache and draw order belong to one map, so a builder
        // is not reused.
        var build = new Builder(map, problems);
        return build.Run();
    }

    private sealed class Builder(TiledMap map, List<LevelMapProblem> problems)
    {
        /// <summary>
        /// Scene objects by map object id. An object that was skipped, or a camera rectangle, has
        /// no entry, which is how ResolveReference notices a target that was not made.
        /// </summary>
        private readonly Dictionary<int, SceneObject> _byId = new();
        private readonly List<PendingReference> _references = new();
        /// <summary>
        /// Template copies with their map objects, kept so that their settings can be checked after
        /// the references are in.
        /// </summary>
        private readonly List<(SceneObject Made, TiledObject Source)> _fromTemplates = new();
        private readonly string _file = map.Path;
        /// <summary>
        /// Tells whether the two corners hold a rectangle yet; until then they are zero and must
        /// not enter a union.
        /// </summary>
        private bool _hasLimits;
        private Vector2 _limitsMin, _limitsMax;

        /// <summary>
        /// The order matters: layers fill the id table, references read it, and the settings checks
        /// come after both so that they see complete objects.
        /// </summary>
        public SceneObject Run()
        {
            var root = new SceneObject(Path.GetFileNameWithoutExtension(map.Path));
            root.AddComponent<LevelMapType>();
            foreach (var p in map.Properties)
            {
                // Only template copies have their references put aside for later, so an
                // object-valued map property could not be resolved here.
                if (p.Type is TiledPropertyType.Object or TiledPropertyType.Class)
                {
                    Problem(0, p.Name, "a map property must be a plain value, not " + p.Type.ToString().ToLowerInvariant());
                    continue;
                }
                Apply(root, nameof(LevelMapType), 0, p, ValueOf(p));
            }

            // Layers are taken in map order, which also sets the draw order of tile layers. A
            // layer of another kind makes nothing and is not reported.
            for (int i = 0; i < map.FlatLayers.Count; i++)
            {
                switch (map.FlatLayers[i])
                {
                    case TiledTileLayer tiles:
                        BuildTileLayer(root, tiles);
                        break;
                    case TiledObjectGroup group:
                        BuildObjectLayer(root, group);
                        break;
                }
            }

            foreach (var r in _references) ResolveReference(r);
            foreach (var (made, source) in _fromTemplates) CheckSettings(made, source);

            var limits = new SceneObject("Camera Limits");
            var lc = limits.AddComponent<LevelCameraLimits>();
            if (_hasLimits)
            {
                lc.min = _limitsMin;
                lc.max = _limitsMax;
            }
            else
            {
                // Without a usable CameraLimits rectangle the camera may roam over the whole map.
                var b = map.WorldBounds;
                lc.min = new Vector2(b.MinX, b.MinY);
                lc.max = new Vector2(b.MaxX, b.MaxY);
            }
            limits.Transform.SetParent(root.Transform, keepWorld: false);
            root.AddComponent<LevelMapObjects>().Fill(_byId);
            return root;
        }

        /// <summary>
        /// One list reused for each component; it is cleared before the check so that an earlier
        /// component's messages are not reported twice.
        /// </summary>
        private readonly List<(string Setting, string Message)> _settingProblems = new();

        /// <summary>What the object's own components say about how its settings fit together.</summary>
        private void CheckSettings(SceneObject made, TiledObject source)
        {
            for (int i = 0; i < made.ComponentCount; i++)
            {
                // Only components that implement the interface take part; the rest are passed
                // over.
                if (made.GetComponentAt(i) is not ICheckSettings check) continue;
                _settingProblems.Clear();
                check.CheckSettings(_settingProblems);
                foreach (var (setting, message) in _settingProblems)
                    Problem(source.Id, setting, $"class \"{source.Class}\": {message}");
            }
        }

        /// <summary>
        /// Object id 0 stands for a problem that belongs to the map, a layer or a tile instead of
        /// one object. Only CanBePlaced reports blocking problems; the others leave the map
        /// playable.
        /// </summary>
        private void Problem(int objectId, string property, string message, bool blocking = false) =>
            problems.Add(new LevelMapProblem(_file, objectId, property, message, blocking));

        // ---------------- tiles ----------------

        private void BuildTileLayer(SceneObject root, TiledTileLayer layer)
        {
            var layerObject = new SceneObject(layer.Name.Length > 0 ? layer.Name : "Tile Layer " + layer.Id.ToString(CultureInfo.InvariantCulture));
            layerObject.Transform.SetParent(root.Transform, keepWorld: false);
            // Layer offsets are pixels with y down: 32 pixels right and 16 down on 16-pixel tiles
            // become (2, -1). The layer's colliders and its renderer child both move with it.
            layerObject.Transform.LocalPosition = new Vector3(layer.TotalOffsetX / map.TileWidth, -layer.TotalOffsetY / map.TileHeight, 0f);

            // The collision of tiles that name none themselves. Empty means undecided, which
            // differs from "none": an undecided tile with shapes still becomes solid.
            string layerCollision = "";
            if (layer.Properties.TryGet(CollisionProperty, out var lp))
            {
                layerCollision = lp.Text;
                if (!IsCollisionValue(layerCollision))
                {
                    Problem(0, CollisionProperty, $"layer \"{layer.Name}\": collision must be \"solid\", \"through\" or \"none\", not \"{layerCollision}\"");
                    // A misspelt value counts as if the layer had none, so its tiles decide for
                    // themselves.
                    layerCollision = "";
                }
            }

            var grid = new LevelTileCollision();
            foreach (TiledCell cell in layer.Cells())
            {
                // A cell whose tile id belongs to no tileset gets no collision and is not
                // reported.
                if (!map.TryResolve(cell.Gid, out var tileset, out int local)) continue;
                tileset.TryGetTile(local, out var tile);
                string kind = layerCollision;
                if (tile != null && tile.Properties.TryGet(CollisionProperty, out var tp))
                {
                    // A valid value on the tile wins over the layer's; an invalid one is reported
                    // and the layer's value stays in force.
                    if (IsCollisionValue(tp.Text)) kind = tp.Text;
                    else Problem(0, CollisionProperty, $"{tileset}: tile {local} has collision \"{tp.Text}\"; use \"solid\", \"through\" or \"none\"");
                }
                bool hasShapes = tile != null && tile.Shapes.Count > 0;
                // Shapes on a tile are enough to make it collide. A layer or tile marked "none" is
                // not undecided, so its shapes stay without effect.
                if (kind.Length == 0 && hasShapes) kind = "solid";
                switch (kind)
                {
                    // Must stand before the plain solid case, which would otherwise fill the whole
                    // cell of a slope.
                    case "solid" when hasShapes:
                        foreach (var outline in TileOutlines(cell.Gid, tile!, tileset)) grid.Shapes.Add((cell.X, cell.Y, outline));
                        break;
                    case "solid":
                        grid.Solid.Add((cell.X, cell.Y));
                        break;
                    // One-way tiles take the whole cell, whatever shapes they have. "none" and the
                    // undecided kind match no case and add nothing.
                    case "through":
                        grid.Through.Add((cell.X, cell.Y));
                        break;
                }
            }
            // Collision is made for hidden layers too; visibility decides only about the renderer,
            // so an invisible layer can serve as unseen walls.
            LevelColliders.AddTileLayer(layerObject, map, layer, grid, m => Problem(0, "", m));
            if (layer.TotalVisible) AddTileRenderer(layerObject, layer);
        }

        /// <summary>
        /// Made by the first layer that is drawn and shared by the later ones, so a map without
        /// visible tiles loads no textures here.
        /// </summary>
        private Tileset[]? _renderTilesets;

        /// <summary>Draws the layer's tiles: a renderer on a child placed at the top-left of the cells the layer covers, sharing the map's cells.</summary>
        private void AddTileRenderer(SceneObject layerObject, TiledTileLayer layer)
        {
            if (!layer.TryGetCellExtent(out int minX, out int minY, out int maxX, out int maxY)) return;
            _renderTilesets ??= RenderTilesets();
            if (_renderTilesets.Length == 0) return;
            var o = new SceneObject(layerObject.Name + " (tiles)");
            o.Transform.SetParent(layerObject.Transform, keepWorld: false);
            // The blocks below are placed relative to this corner. Rows count down, so the first
            // row becomes a negative y.
            o.Transform.LocalPosition = new Vector3(minX, -minY, 0f);
            var r = o.AddComponent<TileMapRenderer>();
            r.tilesets = _renderTilesets;
            // The renderer draws the decoded chunks where they are: one copy of the cells per level.
            var blocks = new TileBlock[layer.Chunks.Count];
            for (int i = 0; i < blocks.Length; i++)
            {
                var c = layer.Chunks[i];
                blocks[i] = new TileBlock(c.X - minX, c.Y - minY, c.Width, c.Height, c.Data);
            }
            r.UseBlocks(blocks, maxX - minX, maxY - minY);
            var tint = layer.TotalTint;
            // Layer opacity scales the tint's alpha: a half-transparent tint on a layer of opacity
            // 0.5 draws at 0.25.
            r.color = new Color(tint.RedF, tint.GreenF, tint.BlueF, tint.AlphaF * layer.TotalOpacity);
            // A map with very many tile layers still draws them all under its objects.
            r.sortingOrder = Math.Min(_layerOrder, -1);
            // Reached only when a renderer was made, so a hidden or empty layer uses up no step
            // and the next drawn layer takes its order.
            _layerOrder += TileLayerOrderStep;
        }

        /// <summary>
        /// Order of the next drawn tile layer. The 25th gets -4; from the 26th on the counter
        /// reaches 0 and beyond, and the cap of -1 applies.
        /// </summary>
        private int _layerOrder = FirstTileLayerOrder;

        private Tileset[] RenderTilesets()
        {
            var list = new List<Tileset>();
            foreach (var ts in map.Tilesets)
            {
                // A tileset of separate images has no single sheet to cut tiles from. Its tiles
                // are not drawn, but they still collide, since collision is resolved through the
                // map's own tilesets.
                if (ts.IsImageCollection || ts.ImagePath.Length == 0) continue;
                // The first tile id goes along because the renderer gets the map's raw cells,
                // whose ids count across tilesets.
                list.Add(new Tileset(Textures.Load(ts.ImagePath), ts.TileWidth, ts.TileHeight, ts.Columns, ts.Margin, ts.Spacing, ts.FirstGid, ts.TileCount));
            }
            return list.ToArray();
        }

        /// <summary>
        /// The match is exact: "Solid" or an empty value is refused.
        /// </summary>
        private static bool IsCollisionValue(string s) => s is "solid" or "through" or "none";

        /// <summary>
        /// The flip flags are part of the key because the points are stored already mirrored.
        /// Handing out the same arrays again also lets LevelColliders recognise a shape it has
        /// defined.
        /// </summary>
        private readonly Dictionary<(int FirstGid, int Local, uint Flags), List<Vector2[]>> _outlines = new();

        /// <summary>
        /// A tile's collision shapes as outlines in the cell's own units (0..1 across, 0..-1 down from the
        /// top-left), flipped as the cell is; one list per tile and flip, so equal cells share their shapes.
        /// </summary>
        private List<Vector2[]> TileOutlines(TiledGid gid, TiledTile tile, TiledTileset tileset)
        {
            var key = (tileset.FirstGid, tile.Id, (uint)gid.Flags);
            if (_outlines.TryGetValue(key, out var list)) return list;
            list = new List<Vector2[]>();
            // Stored before it is filled, so a tile whose shapes are all refused keeps an empty
            // list and is not examined and reported again at its next cell.
            _outlines[key] = list;
            // A tileset without a tile size must not cause a division by zero.
            float tw = Math.Max(1, tileset.TileWidth), th = Math.Max(1, tileset.TileHeight);
            foreach (var shape in tile.Shapes)
            {
                Vector2[] pts;
                switch (shape.Kind)
                {
                    case TiledObjectKind.Polygon when shape.Points.Count >= 3:
                        pts = new Vector2[shape.Points.Count];
                        // With 16-pixel tiles, a point 8 right and 16 down becomes (0.5, -1).
                        for (int i = 0; i < pts.Length; i++)
                            pts[i] = new Vector2((shape.X + shape.Points[i].X) / tw, -(shape.Y + shape.Points[i].Y) / th);
                        break;
                    case TiledObjectKind.Rectangle when shape.Width > 0 && shape.Height > 0:
                        // Top and bottom are negated with the rest, so b is the lower value; the
                        // corners then run anticlockwise from the bottom left.
                        float l = shape.X / tw, t = -shape.Y / th, r = (shape.X + shape.Width) / tw, b = -(shape.Y + shape.Height) / th;
                        pts = [new(l, b), new(r, b), new(r, t), new(l, t)];
                        break;
                    default:
                        Problem(0, "", $"{tileset}: tile {tile.Id} has a {shape.Kind.ToString().ToLowerInvariant()} collision shape; tiles take rectangles and polygons");
                        // Leaves out this shape only; the tile's other shapes are still used.
                        continue;
                }
                if (gid.FlippedDiagonally) Problem(0, "", $"{tileset}: tile {tile.Id} is rotated in a layer; its collision shape is used unrotated");
                // Mirrors within the cell: x 0.25 becomes 0.75, and y -0.25 becomes -0.75.
                for (int i = 0; i < pts.Length; i++)
                {
                    if (gid.FlippedHorizontally) pts[i].X = 1f - pts[i].X;
                    if (gid.FlippedVertically) pts[i].Y = -1f - pts[i].Y;
                }
                list.Add(pts);
            }
            return list;
        }

        // ---------------- objects ----------------

        private void BuildObjectLayer(SceneObject root, TiledObjectGroup group)
        {
            var layerObject = new SceneObject(group.Name.Length > 0 ? group.Name : "Object Layer " + group.Id.ToString(CultureInfo.InvariantCulture));
            layerObject.Transform.SetParent(root.Transform, keepWorld: false);
            foreach (var obj in group.Objects)
            {
                // Null means that the object was refused and reported, or that it was a
                // CameraLimits rectangle, which only adds to the camera area.
                var made = BuildObject(obj);
                if (made == null) continue;
                // The object already stands at its world place, so joining the layer must not move
                // it.
                made.Transform.SetParent(layerObject.Transform, keepWorld: true);
                // A hidden object is still built and entered by id, so references to it resolve;
                // it merely starts inactive.
                if (!obj.Visible) made.SetActive(false);
                _byId[obj.Id] = made;
            }
        }

        /// <summary>
        /// Gives the scene object for one map object, or null when there is none to place. The
        /// place is tested first, so that no infinite or far-off number gets into a transform.
        /// </summary>
        private SceneObject? BuildObject(TiledObject obj)
        {
            if (!CanBePlaced(obj)) return null;
            switch (obj.Class)
            {
                case GroundClass:
                    return Geometry(obj, GroundClass, "Untagged", isTrigger: false, layer: "Ground");
                case ThroughClass:
                    return Geometry(obj, ThroughClass, "Through", isTrigger: false, layer: "Ground");
                case CheckpointClass:
                    return Geometry(obj, CheckpointClass, "Checkpoint", isTrigger: true, layer: "Trigger");
                case DeadZoneClass:
                    return Geometry(obj, DeadZoneClass, "DeadZone", isTrigger: true, layer: "Trigger");
                case StartPointClass:
                {
                    NoProperties(obj);
                    var o = Placed(obj, Name(obj, StartPointClass));
                    o.Tag = "StartPoint";
                    return o;
                }
                case CameraLimitsClass:
                    NoProperties(obj);
                    AddLimits(obj);
                    return null;
                case PathClass:
                    NoProperties(obj);
                    return PathObject(obj);
                case "":
                    // A polyline without a class is treated as a path, the same as one of class
                    // "Path".
                    if (obj.Kind == TiledObjectKind.Polyline) return PathObject(obj);
                    // A plain marker, so that object properties can point at it.
                    return Placed(obj, Name(obj, "Object " + obj.Id.ToString(CultureInfo.InvariantCulture)));
                default:
                    return FromTemplate(obj);
            }
        }

        /// <summary>
        /// An object whose place no float can hold (1e39 reads as infinity) or no hero can reach would be
        /// lost at run time, a finish flag too: such a map is refused, naming the object and the field.
        /// </summary>
        private bool CanBePlaced(TiledObject obj)
        {
            // Names the first bad field in this fixed order; the points are looked at only when
            // the plain fields are fine.
            string? field = !float.IsFinite(obj.X) ? "x" : !float.IsFinite(obj.Y) ? "y" : !float.IsFinite(obj.Rotation) ? "rotation"
                : !float.IsFinite(obj.Width) ? "width" : !float.IsFinite(obj.Height) ? "height" : null;
            for (int i = 0; field == null && i < obj.Points.Count; i++)
                if (!float.IsFinite(obj.Points[i].X) || !float.IsFinite(obj.Points[i].Y)) field = "points";
            if (field != null)
            {
                Problem(obj.Id, field, $"{field} is not a usable number (too large or not finite); the object cannot be placed", blocking: true);
                return false;
            }
            const float limit = TiledLimits.MaxTileCoordinate;
            var at = Anchor(obj);
            var size = map.ToWorldSize(obj.Width, obj.Height);
            // Written as a negated "within the limit" because a comparison with NaN is false: a
            // value spoilt in the conversion thus counts as too far instead of slipping through.
            bool far = !(MathF.Abs(at.X) <= limit && MathF.Abs(at.Y) <= limit && MathF.Abs(size.X) <= limit && MathF.Abs(size.Y) <= limit);
            // Points can lie far from the anchor, so each is tested at its own world place.
            for (int i = 0; !far && i < obj.Points.Count; i++)
            {
                var w = map.ObjectPointToWorld(obj, obj.Points[i]);
                far = !(MathF.Abs(w.X) <= limit && MathF.Abs(w.Y) <= limit);
            }
            if (far)
            {
                Problem(obj.Id, "", string.Create(CultureInfo.InvariantCulture,
                    $"the object reaches more than {limit} units from the map's origin; it cannot be placed"), blocking: true);
                return false;
            }
            return true;
        }

        private static string Name(TiledObject obj, string fallback) => obj.Name.Length > 0 ? obj.Name : fallback;

        /// <summary>
        /// Reports the properties of a built-in class, which has nothing to receive them; the
        /// object itself is still made.
        /// </summary>
        private void NoProperties(TiledObject obj)
        {
            foreach (var p in obj.Properties)
                Problem(obj.Id, p.Name, $"class \"{obj.Class}\" has no settings");
        }

        /// <summary>An empty object at the object's anchor: a point, a shape's centre, a path's first point.</summary>
        private SceneObject Placed(TiledObject obj, string name)
        {
            var o = new SceneObject(name);
            o.Transform.Position = Anchor(obj).ToVector3();
            // Map rotation runs clockwise with y down, so the sign turns with the axis: 30 in the
            // map is an angle of -30 here.
            o.Transform.Angle = -obj.Rotation;
            return o;
        }

        /// <summary>
        /// The pixel offset from the object's own position to the point its scene object stands on.
        /// A rectangle is positioned by its top-left corner and a tile object by its bottom-left,
        /// hence the opposite signs: for 32 by 16 the offsets are (16, 8) and (16, -8). A polygon
        /// or point stands on its own position.
        /// </summary>
        private Vector2 Anchor(TiledObject obj) => obj.Kind switch
        {
            TiledObjectKind.Rectangle or TiledObjectKind.Ellipse or TiledObjectKind.Text => map.ObjectPointToWorld(obj, new Vector2(obj.Width * 0.5f, obj.Height * 0.5f)),
            TiledObjectKind.Tile => map.ObjectPointToWorld(obj, new Vector2(obj.Width * 0.5f, -obj.Height * 0.5f)),
            TiledObjectKind.Polyline when obj.Points.Count > 0 => map.ObjectPointToWorld(obj, obj.Points[0]),
            _ => map.ObjectPointToWorld(obj, Vector2.Zero),
        };

        /// <summary>The object's outline in world units around its own anchor (unrotated: the object's angle turns it).</summary>
        private Vector2[] LocalOutline(TiledObject obj)
        {
            var anchor = obj.Kind is TiledObjectKind.Polygon or TiledObjectKind.Polyline ? obj.Points.Count > 0 ? obj.Points[0] : Vector2.Zero : Vector2.Zero;
            var pts = new Vector2[obj.Points.Count];
            for (int i = 0; i < pts.Length; i++)
            {
                // Must agree with Anchor: a polyline stands on its first point, so that point is
                // subtracted, while a polygon's points already count from its position. On
                // 16-pixel tiles the polyline (10,0), (26,16) gives (0,0), (1,-1).
                var d = obj.Points[i] - (obj.Kind == TiledObjectKind.Polyline ? anchor : Vector2.Zero);
                pts[i] = new Vector2(d.X / map.TileWidth, -d.Y / map.TileHeight);
            }
            return pts;
        }

        /// <summary>
        /// Makes an object of a built-in collision class. A kind of shape the class cannot use is
        /// reported and gives null, and the object begun here is dropped before it joins the map.
        /// </summary>
        private SceneObject? Geometry(TiledObject obj, string className, string tag, bool isTrigger, string layer)
        {
            NoProperties(obj);
            var o = Placed(obj, Name(obj, className));
            o.Tag = tag;
            o.Layer = Layers.Get(layer);
            var size = map.ToWorldSize(obj.Width, obj.Height);
            switch (obj.Kind)
            {
                case TiledObjectKind.Rectangle or TiledObjectKind.Tile when size.X > 0 && size.Y > 0:
                    LevelColliders.AddBox(o, size, isTrigger);
                    break;
                case TiledObjectKind.Ellipse when size.X > 0 && size.Y > 0:
                    // Differences up to a thousandth of a unit pass as round, so rounding in the
                    // conversion raises no report.
                    if (MathF.Abs(size.X - size.Y) > 0.001f)
                        Problem(obj.Id, "", $"class \"{className}\": an ellipse collides as a circle; this one is {Show(size.X)} by {Show(size.Y)} units, its width is used");
                    LevelColliders.AddCircle(o, size.X * 0.5f, isTrigger);
                    break;
                case TiledObjectKind.Polygon when obj.Points.Count >= 3:
                    // Fails only for a trigger, when the outline has a dent, no area or more than
                    // 32 points.
                    if (!LevelColliders.AddPolygon(o, LocalOutline(obj), isTrigger))
                    {
                        Problem(obj.Id, "", $"class \"{className}\": a trigger polygon must be convex");
                        return null;
                    }
                    break;
                // An edge line is offered for solid classes only; a Checkpoint or DeadZone drawn
                // as a polyline falls through to the report below.
                case TiledObjectKind.Polyline when obj.Points.Count >= 2 && !isTrigger:
                    LevelColliders.AddEdge(o, LocalOutline(obj));
                    break;
                default:
                    Problem(obj.Id, "", $"class \"{className}\" needs a rectangle{(isTrigger ? "" : ", polygon or polyline")} with a size, not a {obj.Kind.ToString().ToLowerInvariant()}");
                    return null;
            }
            return o;
        }

        private void AddLimits(TiledObject obj)
        {
            var r = map.ObjectWorldRect(obj);
            if (obj.Kind != TiledObjectKind.Rectangle || r.IsEmpty)
            {
                Problem(obj.Id, "", "class \"CameraLimits\" needs a rectangle with a size");
                return;
            }
            // The first rectangle is taken as it is; a union with the zero corners would stretch
            // the area to the map's origin.
            if (!_hasLimits)
            {
                _limitsMin = new Vector2(r.MinX, r.MinY);
                _limitsMax = new Vector2(r.MaxX, r.MaxY);
                _hasLimits = true;
                return;
            }
            // Further rectangles widen the area to the box round them all: (10,0) to (20,5) with
            // (15,-2) to (30,4) gives (10,-2) to (30,5).
            _limitsMin = Vector2.Min(_limitsMin, new Vector2(r.MinX, r.MinY));
            _limitsMax = Vector2.Max(_limitsMax, new Vector2(r.MaxX, r.MaxY));
        }

        /// <summary>
        /// Makes a path that can be read in two ways: as world points on its WaypointPath, or as
        /// one child object per point. A polyline of a single point is accepted.
        /// </summary>
        private SceneObject? PathObject(TiledObject obj)
        {
            if (obj.Kind != TiledObjectKind.Polyline || obj.Points.Count == 0)
            {
                Problem(obj.Id, "", "class \"Path\" needs a polyline");
                return null;
            }
            var o = new SceneObject(Name(obj, "Path " + obj.Id.ToString(CultureInfo.InvariantCulture)));
            var world = WorldPoints(obj);
            o.Transform.Position = world[0].ToVector3();
            o.AddComponent<WaypointPath>().points = world;
            for (int i = 0; i < world.Length; i++)
            {
                var point = new SceneObject("Point " + i.ToString(CultureInfo.InvariantCulture));
                // The parent comes first, then the world position. With keepWorld false, a
                // position set earlier would be taken as relative to the path and shifted by its
                // start.
                point.Transform.SetParent(o.Transform, keepWorld: false);
                point.Transform.Position = world[i].ToVector3();
            }
            return o;
        }

        private Vector2[] WorldPoints(TiledObject obj)
        {
            var world = new Vector2[obj.Points.Count];
            for (int i = 0; i < world.Length; i++) world[i] = map.ObjectPointToWorld(obj, obj.Points[i]);
            return world;
        }

        /// <summary>
        /// Copies the template the class names, then places it, sizes it, gives it waypoints and
        /// applies its properties, in that order. An unknown class is reported and gives null.
        /// </summary>
        private SceneObject? FromTemplate(TiledObject obj)
        {
            var template = Templates.TryGet(obj.Class);
            if (template == null)
            {
                Problem(obj.Id, "", $"unknown class \"{obj.Class}\": no template has that name");
                return null;
            }
            var o = ObjectCloner.Clone(template);
            _fromTemplates.Add((o, obj));
            if (obj.Name.Length > 0) o.Name = obj.Name;
            // The map decides x and y; the template's z is kept, since a flat map has no depth to
            // give.
            o.Transform.Position = Anchor(obj).ToVector3() + new Vector3(0f, 0f, template.Transform.Position.Z);
            // The object's rotation is added to the template's own: a template at 90 with a map
            // rotation of 30 ends at 60.
            o.Transform.Angle = template.Transform.Angle - obj.Rotation;

            // Points, polygons, tile objects and shapes without a size leave the template's
            // collider as it is.
            if (obj.Kind is TiledObjectKind.Rectangle or TiledObjectKind.Ellipse && obj.Width > 0 && obj.Height > 0)
            {
                if (!LevelColliders.SetMainColliderSize(o, map.ToWorldSize(obj.Width, obj.Height)))
                    Problem(obj.Id, "", $"template \"{obj.Class}\" has no collider to take the rectangle's size; place it as a point");
            }
            if (obj.Kind == TiledObjectKind.Polyline && obj.Points.Count > 0)
            {
                var world = WorldPoints(obj);
                o.AddComponent<WaypointPath>().points = world;
                var local = new Vector3[world.Length];
                // Offsets from the first point, where the object stands: world points (3,2) and
                // (5,2) give (0,0,0) and (2,0,0).
                for (int i = 0; i < world.Length; i++) local[i] = (world[i] - world[0]).ToVector3();
                SetWaypoints(o, local);
            }

            // Properties come after size and waypoints, so a value the map gives by name is
            // applied last.
            foreach (var p in obj.Properties)
            {
                switch (p.Type)
                {
                    case TiledPropertyType.Object:
                        _references.Add(new PendingReference(o, obj.Class, obj, p));
                        break;
                    case TiledPropertyType.Class:
                        Problem(obj.Id, p.Name, "class-valued properties are not settings; give each member as a property of its own");
                        break;
                    default:
                        Apply(o, obj.Class, obj.Id, p, ValueOf(p));
                        break;
                }
            }
            // Runs once the plain properties are in, but before object references are resolved, so
            // a check made here cannot count on those; CheckSettings runs after them.
            for (int i = 0; i < o.ComponentCount; i++)
                if (o.GetComponentAt(i) is ILevelObjectCheck check)
                    check.Check((property, message) => Problem(obj.Id, property, message));
            return o;
        }

        /// <summary>Fills a <see cref="LocalWaypointsSetting"/> field (an array or list of 3D vectors) of the copy's components, if it has one.</summary>
        private static void SetWaypoints(SceneObject o, Vector3[] local)
        {
            for (int i = 0; i < o.ComponentCount; i++)
            {
                var c = o.GetComponentAt(i);
                var fi = c.GetType().GetField(LocalWaypointsSetting, System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.Public);
                // Only a public field marked as a setting is filled; a field of the same name
                // without the mark is left alone, as is one of another type.
                if (fi == null || !fi.IsDefined(typeof(SettingAttribute), inherit: true)) continue;
                if (fi.FieldType == typeof(Vector3[])) fi.SetValue(c, local);
                else if (fi.FieldType == typeof(List<Vector3>)) fi.SetValue(c, new List<Vector3>(local));
            }
        }

        /// <summary>
        /// Applies a reference that was put aside, now that the objects exist. Id 0 means no
        /// object, so null is applied and the setting is cleared.
        /// </summary>
        private void ResolveReference(PendingReference r)
        {
            int id = r.Property.ObjectId;
            SceneObject? target = null;
            if (id != 0 && !_byId.TryGetValue(id, out target))
            {
                // Tells apart an object that is in the map but was skipped or makes none, and an
                // id that is not in the map.
                string why = map.TryGetObject(id, out var missing) ? $"{missing} made no scene object" : "no object has that id";
                Problem(r.Source.Id, r.Property.Name, $"points at object {id.ToString(CultureInfo.InvariantCulture)}, but {why}");
                return;
            }
            Apply(r.Target, r.ClassName, r.Source.Id, r.Property, target);
        }

        private void Apply(SceneObject target, string className, int objectId, TiledProperty p, object? value) =>
            Apply(target, className, objectId, p.Name, value);

        private void Apply(SceneObject target, string className, int objectId, string field, object? value)
        {
            // Only the setter's own exception, such as for an unsuitable value, becomes a problem
            // and leaves the other properties to be applied; a different exception ends the build.
            try
            {
                DesignerSettings.Set(target, className, field, value);
            }
            catch (DesignerSettingException e)
            {
                Problem(objectId, field, e.Message);
            }
        }

        /// <summary>
        /// Gives the value in the form the setter takes. Types not named here go as text; object
        /// and class values are sorted out by the callers before they get here.
        /// </summary>
        private static object? ValueOf(TiledProperty p) => p.Type switch
        {
            TiledPropertyType.Bool => p.Bool,
            TiledPropertyType.Int => p.Int is >= int.MinValue and <= int.MaxValue ? (int)p.Int : p.Int,
            TiledPropertyType.Float => p.Float,
            _ => p.Text,
        };

        /// <summary>
        /// At most three decimals and a point whatever the system's language: 2.5 stays "2.5" and
        /// 1.0004 becomes "1".
        /// </summary>
        private static string Show(float f) => f.ToString("0.###", CultureInfo.InvariantCulture);
    }
}
