/*
 * Checks how maps in the Tiled JSON form become scene objects, components and reported problems.
 * Each test describes a small map with the MapJson helpers, and Build writes it to a temporary
 * content folder, loads it with TiledLoader and passes it to LevelMapBuilder. Problems collect in
 * one list per test, so a test of a good map asserts that the list is empty and a test of a bad
 * one reads the entry. Map input is in tiles with y growing downwards, while expected positions
 * are in world units with y growing upwards.
 */
using System.Numerics;
using VesprQ.Engine.Content.Tiled;
using VesprQ.Engine;
using VesprQ.Game.Level;
using static VesprQ.Game.Tests.Level.MapJson;

namespace VesprQ.Game.Tests.Level;

/// <summary>Settings of every kind a map can set, for the test template "SettingsProbe" (not a shipped name: the catalogue is shared by every test).</summary>
public sealed class SpringProbe : Behaviour
{
    [Setting] public int power = 1;
    [Setting] public float speed = 2f;
    [Setting] public bool armed;
    [Setting] public string label = "";
    [Setting] public LevelMapType.ControllerType mode = LevelMapType.ControllerType.PLATFORM;
    [Setting] public Vector2 push;
    [Setting] public SceneObject? target;
    [Setting] public Vector3[] localWaypoints = [];
}

/// <summary>
/// xUnit makes a new instance for each test case, so each starts with an empty problem list and its
/// own content folder.
/// </summary>
public sealed class LevelMapBuilderTests : IDisposable
{
    private readonly TempContent _content = new();
    private readonly List<LevelMapProblem> _problems = [];

    public LevelMapBuilderTests()
    {
        // The template has to be registered before a map naming the class "SettingsProbe" is
        // built. Its collider is 1 by 1, so a test can tell a resized copy from the template.
        Templates.Replace("SettingsProbe", () =>
        {
            var o = new SceneObject("SettingsProbe");
            LevelColliders.AddBox(o, new Vector2(1f, 1f), isTrigger: false);
            o.AddComponent<SpringProbe>();
            return o;
        });
    }

    public void Dispose()
    {
        _content.Dispose();
        // The template catalogue is static and outlives this instance, so the registrations are
        // run again after the constructor's change to it.
        TemplateRegistry.RegisterAll();
    }

    /// <summary>
    /// The file name matters only when a test builds two maps or checks the reported path. Problems
    /// from successive builds add up in the same list.
    /// </summary>
    private SceneObject Build(string json, string file = "map.tmj")
    {
        var path = _content.Write(file, json);
        return LevelMapBuilder.Build(TiledLoader.Load(path, _content.Root), _problems);
    }

    private static SceneObject Named(SceneObject root, string name)
    {
        var found = FindDeep(root, name);
        Assert.True(found != null, $"no object \"{name}\" in the built map");
        return found!;
    }

    private static SceneObject? FindDeep(SceneObject o, string name)
    {
        // The search is depth first and tests the object before its children, so with duplicate
        // names the first in tree order wins. Tests therefore give distinct names to the objects
        // they look up.
        if (o.Name == name) return o;
        for (int i = 0; i < o.Transform.ChildCount; i++)
        {
            var f = FindDeep(o.Transform.GetChild(i).Owner, name);
            if (f != null) return f;
        }
        return null;
    }

    [Fact]
    public void Built_in_classes_become_tagged_geometry_in_world_units()
    {
        var root = Build(Map([
            Obj(1, "Ground", 0, 10, 20, 2, name: "Floor"),
            Obj(2, "Through", 4, 7, 3, 0.5f, name: "Shelf"),
            Obj(3, "Checkpoint", 10, 6, 1, 3, name: "CP"),
            Obj(4, "DeadZone", 20, 13, 6, 1, name: "Pit"),
            Obj(5, "StartPoint", 2, 9.5f, point: true, name: "Start"),
        ]));

        Assert.Empty(_problems);
        Assert.NotNull(root.GetComponent<LevelMapType>());
        var floor = Named(root, "Floor");
        // A rectangle's position is its centre with y negated: x = 0 + 20/2 = 10, y = -(10 + 2/2)
        // = -11.
        Assert.Equal(new Vector3(10, -11, 0), floor.Transform.Position);
        Assert.Equal(Layers.Get("Ground"), floor.Layer);
        Assert.Equal(new Vector2(20, 2), LevelColliders.MainColliderSize(floor));
        Assert.False(LevelColliders.IsTrigger(floor));
        Assert.Equal("Through", Named(root, "Shelf").Tag);
        var cp = Named(root, "CP");
        Assert.Equal("Checkpoint", cp.Tag);
        Assert.True(LevelColliders.IsTrigger(cp));
        // The same rule with odd sizes gives halves: x = 10 + 1/2 = 10.5, y = -(6 + 3/2) = -7.5.
        Assert.Equal(new Vector3(10.5f, -7.5f, 0), cp.Transform.Position);
        Assert.Equal("DeadZone", Named(root, "Pit").Tag);
        Assert.True(LevelColliders.IsTrigger(Named(root, "Pit")));
        var start = Named(root, "Start");
        Assert.Equal("StartPoint", start.Tag);
        // A point has no size, so there is no half extent to add and only the sign of y changes.
        Assert.Equal(new Vector3(2, -9.5f, 0), start.Transform.Position);
    }

    [Fact]
    public void A_template_copy_takes_the_object_properties_size_and_references()
    {
        // Object 1 refers to object 2, which comes later in the file, so this also covers a
        // reference to an object not yet read when its user is.
        var root = Build(Map([
            Obj(1, "SettingsProbe", 3, 4, 2, 1, name: "Big Spring", props: [
                Prop("power", "int", 7), Prop("speed", "float", 2.5), Prop("armed", "bool", true),
                Prop("label", "string", "boing"), Prop("mode", "string", "RUNNER"), Prop("push", "string", "1.5,-2"),
                Prop("target", "object", 2),
            ]),
            Obj(2, "", 9, 2, point: true, name: "Aim"),
        ]));

        Assert.Empty(_problems);
        var spring = Named(root, "Big Spring");
        var s = spring.GetComponent<SpringProbe>()!;
        // The vector is written as the text "1.5,-2" and arrives as (1.5, -2): unlike a position,
        // a vector setting does not have its y negated.
        Assert.Equal((7, 2.5f, true, "boing", LevelMapType.ControllerType.RUNNER, new Vector2(1.5f, -2)), (s.power, s.speed, s.armed, s.label, s.mode, s.push));
        Assert.Same(Named(root, "Aim"), s.target);
        Assert.Equal(new Vector3(4, -4.5f, 0), spring.Transform.Position);
        Assert.Equal(new Vector2(2, 1), LevelColliders.MainColliderSize(spring));
        // The size from the map must land on the copy alone. If the shared template were resized,
        // later copies would start from the wrong size.
        Assert.Equal(new Vector2(1, 1), LevelColliders.MainColliderSize(Templates.Get("SettingsProbe")));
    }

    [Fact]
    public void A_polyline_gives_its_template_a_path_and_local_waypoints()
    {
        // Polyline points are offsets from the object's own position, so [4, -2] means four tiles
        // right and two tiles up.
        var root = Build(Map([
            Obj(1, "SettingsProbe", 2, 5, polyline: [[0, 0], [4, 0], [4, -2]], name: "Mover"),
            Obj(2, "", 10, 5, polyline: [[0, 0], [1, 1]], name: "Track"),
        ]));

        Assert.Empty(_problems);
        var mover = Named(root, "Mover");
        Assert.Equal(new Vector3(2, -5, 0), mover.Transform.Position);
        // Path points are in world space: the last is (2 + 4, -5 + 2) = (6, -3).
        Assert.Equal([new Vector2(2, -5), new Vector2(6, -5), new Vector2(6, -3)], mover.GetComponent<WaypointPath>()!.points);
        // The waypoints setting receives the same points as offsets, with y negated but the
        // object's position not added, so the last is (4, 2, 0).
        Assert.Equal([Vector3.Zero, new Vector3(4, 0, 0), new Vector3(4, 2, 0)], mover.GetComponent<SpringProbe>()!.localWaypoints);
        var track = Named(root, "Track");
        // An object without a class has no template to hold a path, so its points become child
        // objects, in order. The second lies at (10 + 1, -(5 + 1)) = (11, -6).
        Assert.Equal(2, track.Transform.ChildCount);
        Assert.Equal(new Vector3(11, -6, 0), track.Transform.GetChild(1).Position);
    }

    [Fact]
    public void Map_properties_set_the_level_settings()
    {
        // The map has no objects, so the settings can only come from the properties of the map
        // itself. Enum values are given by member name.
        var root = Build(Map([], properties: [
            Prop("levelType", "string", "BossFight"), Prop("playerNoLimitLife", "bool", true),
            Prop("controllerType", "string", "RUNNER"), Prop("forceLoadScene", "bool", true), Prop("sceneName", "string", "story1"),
        ]));

        Assert.Empty(_problems);
        var t = root.GetComponent<LevelMapType>()!;
        Assert.Equal((LevelMapType.LevelType.BossFight, true, LevelMapType.ControllerType.RUNNER, true, "story1"),
            (t.levelType, t.playerNoLimitLife, t.controllerType, t.forceLoadScene, t.sceneName));
    }

    [Fact]
    public void Camera_limits_come_from_the_map_bounds_unless_CameraLimits_rectangles_set_them()
    {
        // The map's top left corner is the world origin, so 30 by 10 tiles span x from 0 to 30 and
        // y from -10 to 0.
        var plain = Build(Map([], width: 30, height: 10), "a.tmj").GetComponentInChildren<LevelCameraLimits>()!;
        Assert.Equal((new Vector2(0, -10), new Vector2(30, 0)), (plain.min, plain.max));

        // Two rectangles are joined into the box around both: x spans 2 to 12 and 8 to 18, giving
        // 2 to 18, and y spans 1 to 6 and 0 to 2, giving -6 to 0 once negated.
        var set = Build(Map([Obj(1, "CameraLimits", 2, 1, 10, 5), Obj(2, "CameraLimits", 8, 0, 10, 2)]), "b.tmj")
            .GetComponentInChildren<LevelCameraLimits>()!;
        Assert.Equal((new Vector2(2, -6), new Vector2(18, 0)), (set.min, set.max));
        Assert.Empty(_problems);
    }

    [Theory]
    [InlineData("Trampoline", "", "unknown class \"Trampoline\"")]
    [InlineData("SettingsProbe", "power", "setting \"power\" expects a Int32, got \"lots\"")]
    [InlineData("SettingsProbe", "bounce", "has no setting \"bounce\"")]
    [InlineData("Ground", "power", "class \"Ground\" has no settings")]
    public void What_cannot_be_used_is_skipped_and_reported_with_file_object_and_property(string cls, string property, string message)
    {
        var path = Path.Combine(_content.Root, "bad.tmj");
        // An empty property name stands for an object without properties. Otherwise the value is
        // the text "lots", which cannot be read as the integer that "power" needs.
        var props = property.Length > 0 ? new[] { Prop(property, "string", "lots") } : null;
        var root = Build(Map([Obj(7, cls, 1, 1, 1, 1, props: props, name: "Thing")]), "bad.tmj");

        var p = Assert.Single(_problems);
        // The path must equal the one Build wrote, so the problem names the full file path, and
        // the property is an empty string when the whole object is at fault.
        Assert.Equal((path, 7, property), (p.File, p.ObjectId, p.Property));
        Assert.Contains(message, p.Message);
        Assert.StartsWith(path + ": object 7", p.ToString());
        // An unknown class leaves nothing to build, so the object must be absent. The other rows
        // have a usable class, and only their message is checked.
        if (cls == "Trampoline") Assert.Null(FindDeep(root, "Thing"));
    }

    [Fact]
    public void A_reference_to_a_missing_object_is_reported()
    {
        // No object in the map has id 42, so the reference cannot be resolved however late that is
        // tried.
        Build(Map([Obj(1, "SettingsProbe", 1, 1, props: [Prop("target", "object", 42)], point: true)]));
        var p = Assert.Single(_problems);
        Assert.Equal((1, "target"), (p.ObjectId, p.Property));
        Assert.Contains("object 42", p.Message);
    }

    [Fact]
    public void Tile_layers_become_tile_grids_solid_slopes_and_one_way_cells_apart()
    {
        // The map names this tileset by relative path, so it must be on disk before Build runs.
        // With firstgid 1, a number in the layer data is the tile id plus one: 1 is solid, 2 is
        // one-way and 3 is a slope rising from the lower left to the upper right corner.
        _content.Write("tiles.tsj", """
            {"type":"tileset","name":"t","tilewidth":64,"tileheight":64,"image":"t.png","imagewidth":256,"imageheight":64,"columns":4,"tilecount":4,
             "tiles":[
               {"id":0,"properties":[{"name":"collision","type":"string","value":"solid"}]},
               {"id":1,"properties":[{"name":"collision","type":"string","value":"through"}]},
               {"id":2,"objectgroup":{"type":"objectgroup","name":"","objects":[{"id":1,"x":0,"y":0,"width":0,"height":0,"rotation":0,"visible":true,"polygon":[{"x":0,"y":64},{"x":64,"y":0},{"x":64,"y":64}]}]}}
             ]}
            """);
        // Rows from the top: a plank (2) over a slope (3) next to ground (1); row 3 is ground.
        uint[] data =
        [
            0, 0, 0, 0,
            2, 2, 0, 0,
            0, 0, 3, 1,
            1, 1, 1, 1,
        ];
        var layer = new { id = 1, name = "Play", type = "tilelayer", width = 4, height = 4, x = 0, y = 0, opacity = 1, visible = true, data };
        var root = Build(Map([], extraLayers: [layer], tilesets: [new { firstgid = 1, source = "tiles.tsj" }], width: 4, height: 4));

        Assert.Empty(_problems);
        var play = Named(root, "Play");
        Assert.Equal(Layers.Get("Ground"), play.Layer);
        var solid = play.GetComponent<TileGridCollider>()!;
        // The collider is three rows high although the layer has four, as the top row holds no
        // tiles. Its origin is the lower left corner, 4 units below the map's top.
        Assert.Equal((4, 3, new Vector2(0, -4)), (solid.Width, solid.Height, solid.origin));
        // Collider rows count from the bottom, so row 0 is the last row of the data and row 1 is
        // the row with the slope.
        Assert.Equal(TileGridCollider.Solid, solid.GetCell(0, 0));
        Assert.Equal(TileGridCollider.Solid, solid.GetCell(3, 1));
        Assert.Equal(TileGridCollider.Empty, solid.GetCell(0, 1));
        Assert.True(solid.GetCell(2, 1) >= TileGridCollider.FirstShape);

        var tiles = Named(root, "Play (tiles)").GetComponent<TileMapRenderer>()!;
        // The renderer counts rows from the top and keeps all four, so (0, 3) is the lower left
        // tile, the cell the collider calls (0, 0).
        Assert.Equal((4, 4, 1u, 3u), (tiles.width, tiles.height, tiles.GetTile(0, 3), tiles.GetTile(2, 2)));
        Assert.Equal(Vector3.Zero, tiles.Transform.Position);

        var through = Named(root, "Play (through)");
        Assert.Equal("Through", through.Tag);
        var oneWay = through.GetComponent<TileGridCollider>()!;
        // Row 2 from the bottom is the plank row, the second row of the data.
        Assert.Equal(TileGridCollider.Through, oneWay.GetCell(1, 2));
        Assert.Equal(TileGridCollider.Empty, oneWay.GetCell(0, 0));

        // Live, a ray finds the slope's surface half way up its cell and the plank's top.
        using var host = new EngineHost();
        // Raycasts need the colliders in a running scene, so the map is added and one frame is run
        // before the first ray.
        host.Scene.Add(root);
        host.Run(1);
        // The slope fills x 2 to 3 and y -3 to -2. At x = 2.5 the ray meets it half way up, at y =
        // -2.5, where a full block would stop it at -2.
        var slope = Physics2D.Raycast(new Vector2(2.5f, -0.5f), new Vector2(0, -1), 10f);
        Assert.Equal(-2.5f, slope.Point.Y, 3);
        // The plank row lies between y = -1 and -2. A ray coming from above must stop at -1 and
        // report the one-way collider, not the solid one.
        var plank = Physics2D.Raycast(new Vector2(1.5f, 0.5f), new Vector2(0, -1), 10f);
        Assert.Same(oneWay, plank.Collider);
        Assert.Equal(-1f, plank.Point.Y, 3);
    }
}
