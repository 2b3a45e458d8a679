/*
 * Checks what the static Physics2D queries (rays, lines, shape casts and overlaps) report for
 * small scenes with known geometry. Each test opens its own EngineHost, fills its scene through
 * PhysicsFixture or by hand, and then queries without passing the host along. A collider is
 * visible to queries as soon as its object is added, but a later move of its transform shows only
 * after host.Step or Physics2D.SyncTransforms. The first tests compare against distances worked
 * out by hand. Three later ones use seeded random scenes and compare each answer with an
 * exhaustive search through the Geometry functions.
 */
using System.Numerics;
using VesprQ.Engine;
using static VesprQ.Engine.Tests.Physics.PhysicsFixture;

namespace VesprQ.Engine.Tests.Physics;

public class QueryTests
{
    [Theory]
    // direction x, y; expected point x, y; normal x, y; distance — a unit box at (5, 0) seen from the origin side it faces.
    [InlineData(1f, 0f, 4.5f, 0f, -1f, 0f, 4.5f)]
    [InlineData(-1f, 0f, 5.5f, 0f, 1f, 0f, 4.5f)]
    [InlineData(0f, 1f, 5f, -0.5f, 0f, -1f, 2.5f)]
    [InlineData(0f, -1f, 5f, 0.5f, 0f, 1f, 2.5f)]
    public void Ray_reports_point_normal_distance_and_fraction_of_the_face_it_meets(float dx, float dy, float px, float py, float nx, float ny, float dist)
    {
        using var host = new EngineHost();
        Box(host, "Wall", new Vector2(5, 0), Vector2.One);
        var dir = new Vector2(dx, dy);
        // Backs off from the box centre by the expected distance plus the half size of 0.5, so the
        // ray meets the near face after exactly dist. For direction (0, 1) and dist 2.5 the origin
        // is (5, -3) and the face lies at y = -0.5.
        var origin = new Vector2(5, 0) - dir * (dist + 0.5f);
        var hit = Physics2D.Raycast(origin, dir, 10f);
        Assert.True(hit);
        Assert.Equal("Wall", hit.Collider!.Name);
        AssertVector(new Vector2(px, py), hit.Point);
        AssertVector(new Vector2(nx, ny), hit.Normal);
        Assert.Equal(dist, hit.Distance, 4);
        // The fraction is relative to the length asked for, here 10, so a hit at 4.5 gives 0.45.
        Assert.Equal(dist / 10f, hit.Fraction, 4);
        // The same ray cut 0.01 short of the face must miss, which shows that the length is a hard
        // limit.
        Assert.False(Physics2D.Raycast(origin, dir, dist - 0.01f));
    }

    /// <summary>
    /// Along the x axis the faces lie at 1.5 (the Near box), 1.75 (the Near circle), 3.5 twice (the
    /// tied boxes) and 7.5 (Far). Far is created first, so creation order alone would give a
    /// different result.
    /// </summary>
    [Fact]
    public void All_hits_come_nearest_first_with_ties_in_creation_order_and_one_entry_per_collider()
    {
        using var host = new EngineHost();
        Box(host, "Far", new Vector2(8, 0), Vector2.One);
        // The two boxes are shifted up and down by 0.2 but both still span y = 0, so the ray meets
        // both left faces at the same distance and only creation order can separate them.
        Box(host, "TieFirst", new Vector2(4, 0.2f), Vector2.One);
        Box(host, "TieSecond", new Vector2(4, -0.2f), Vector2.One);
        var two = Box(host, "Near", new Vector2(2, 0), Vector2.One);
        // A second collider on the same object gets its own entry, which is why "Near" appears
        // twice: entries are counted per collider, not per object.
        two.AddComponent<CircleCollider>().radius = 0.25f;

        var hits = new RaycastHit[8];
        int n = Physics2D.RaycastAll(Vector2.Zero, Vector2.UnitX, 20f, hits);
        Assert.Equal(5, n);
        // The buffer has 8 slots and only the first n belong to this query, so the rest is cut off
        // before comparing.
        Assert.Equal(new[] { "Near", "Near", "TieFirst", "TieSecond", "Far" }, hits.Take(n).Select(h => h.Collider!.Name));
        Assert.IsType<BoxCollider>(hits[0].Collider);
        Assert.IsType<CircleCollider>(hits[1].Collider);

        // A short buffer keeps the nearest ones.
        var shortBuf = new RaycastHit[2];
        Assert.Equal(2, Physics2D.RaycastAll(Vector2.Zero, Vector2.UnitX, 20f, shortBuf));
        Assert.Equal(1.5f, shortBuf[0].Distance, 4);
        Assert.Equal(1.75f, shortBuf[1].Distance, 4);

        // Line casts see the same order and stop at the end point.
        Assert.Equal(4, Physics2D.LinecastAll(Vector2.Zero, new Vector2(4, 0), hits));
        // An end point at x = 3.4 lies before the tied faces at 3.5, so only the two Near
        // colliders remain.
        Assert.Equal(2, Physics2D.LinecastAll(Vector2.Zero, new Vector2(3.4f, 0), hits));
        Assert.Equal("Near", Physics2D.Linecast(Vector2.Zero, new Vector2(4, 0)).Collider!.Name);
    }

    public static TheoryData<string> StartInsideCases => new() { "ray", "line", "box cast", "circle cast", "grid ray", "grid box cast", "circle collider", "polygon" };

    /// <summary>
    /// The text before the query picks both the collider and the kind of query. The start point
    /// (0.1, 0) lies inside every one of these shapes; in the triangle, for example, the inside at
    /// y = 0 runs from x = -0.5 to 0.5.
    /// </summary>
    [Theory]
    [MemberData(nameof(StartInsideCases))]
    public void A_query_starting_inside_a_collider_reports_it_at_distance_zero_against_the_travel(string which)
    {
        using var host = new EngineHost();
        var dir = Vector2.Normalize(new Vector2(1, 2));
        // Sixteen solid cells cover -2 to 2 on both axes. The start height y = 0 falls on the seam
        // between two rows of cells, so the grid has to count as solid across its inner borders
        // too.
        if (which.StartsWith("grid")) Grid(host, "Floor", new Vector2(-2, -2), "####", "####", "####", "####");
        else if (which == "circle collider") Circle(host, "Thing", Vector2.Zero, 1f);
        else if (which == "polygon")
        {
            var o = new SceneObject("Thing");
            o.AddComponent<PolygonCollider>().points = new Vector2[] { new(-1, -1), new(1, -1), new(0, 1) };
            host.Scene.Add(o);
        }
        else Box(host, "Thing", Vector2.Zero, new Vector2(2, 2));

        // The names that choose only a collider, and "grid ray", fall through to the plain ray in
        // the last arm.
        RaycastHit hit = which switch
        {
            "line" => Physics2D.Linecast(new Vector2(0.1f, 0f), new Vector2(0.1f, 0f) + dir * 5f),
            "box cast" or "grid box cast" => Physics2D.BoxCast(new Vector2(0.1f, 0f), new Vector2(0.5f, 0.5f), 30f, dir, 5f),
            "circle cast" => Physics2D.CircleCast(new Vector2(0.1f, 0f), 0.3f, dir, 5f),
            _ => Physics2D.Raycast(new Vector2(0.1f, 0f), dir, 5f),
        };
        Assert.True(hit, which);
        Assert.Equal(0f, hit.Distance);
        // No face is crossed when the query starts inside, so the normal is the reversed direction
        // instead of a face normal. The slanted direction (1, 2) makes sure that an axis-aligned
        // face normal cannot pass by chance.
        AssertVector(-dir, hit.Normal);
    }

    /// <summary>
    /// The trigger Zone stands in front of the solid Wall, so the name of the first hit tells
    /// whether triggers were counted. The hitTriggers argument is tried against both values of the
    /// global setting.
    /// </summary>
    [Fact]
    public void Triggers_follow_the_global_setting_unless_the_query_overrides_it()
    {
        using var host = new EngineHost();
        Box(host, "Zone", new Vector2(3, 0), Vector2.One, trigger: true);
        Box(host, "Wall", new Vector2(6, 0), Vector2.One);
        // The setting is static, and the next assertion gives no override, so its starting value
        // is pinned down first.
        Assert.True(Physics2D.QueriesHitTriggers);
        Assert.Equal("Zone", Physics2D.Raycast(Vector2.Zero, Vector2.UnitX).Collider!.Name);
        Assert.Equal("Wall", Physics2D.Raycast(Vector2.Zero, Vector2.UnitX, hitTriggers: false).Collider!.Name);
        Assert.Null(Physics2D.OverlapPoint(new Vector2(3, 0), hitTriggers: false));
        Physics2D.QueriesHitTriggers = false;
        Assert.Equal("Wall", Physics2D.Raycast(Vector2.Zero, Vector2.UnitX).Collider!.Name);
        // With the global setting off, an explicit true must still win, for rays as well as
        // overlaps.
        Assert.Equal("Zone", Physics2D.Raycast(Vector2.Zero, Vector2.UnitX, hitTriggers: true).Collider!.Name);
        Assert.Equal("Zone", Physics2D.OverlapCircle(new Vector2(3, 0), 0.1f, hitTriggers: true)!.Name);
    }

    /// <summary>
    /// One enemy box is queried with a mask that leaves its layer out, then with one that includes
    /// it. Each refused query would hit the box if the mask were ignored, so a miss can only come
    /// from the filter.
    /// </summary>
    [Fact]
    public void Layer_masks_filter_every_kind_of_query_and_layer_changes_are_seen()
    {
        using var host = new EngineHost();
        int enemies = Layers.Get("Enemies");
        var enemy = Box(host, "Enemy", new Vector2(3, 0), Vector2.One, layer: enemies);
        var ground = LayerMask.FromNames("Ground");
        Assert.False(Physics2D.Raycast(Vector2.Zero, Vector2.UnitX, 10f, ground));
        Assert.False(Physics2D.CircleCast(Vector2.Zero, 0.2f, Vector2.UnitX, 10f, ground));
        Assert.Null(Physics2D.OverlapBox(new Vector2(3, 0), Vector2.One, 0f, ground));
        Assert.True(Physics2D.Raycast(Vector2.Zero, Vector2.UnitX, 10f, LayerMask.FromNames("Ground", "Enemies")));
        // There is no Step between this change and the next query: a layer change must take effect
        // at once, unlike a moved transform.
        enemy.Layer = Layers.Get("Ground");
        Assert.True(Physics2D.Raycast(Vector2.Zero, Vector2.UnitX, 10f, ground));
    }

    /// <summary>
    /// The names run against creation order on purpose: "B" is created before "A", so sorting by
    /// name would fail. The query box covers -1 to 1 on both axes, and the edge it shares with
    /// "Touching" at y = 1 does not count as an overlap.
    /// </summary>
    [Fact]
    public void Overlaps_report_in_creation_order_and_count_touching_as_apart()
    {
        using var host = new EngineHost();
        Box(host, "B", new Vector2(1, 0), Vector2.One);
        Circle(host, "A", new Vector2(-1, 0), 1f);
        Box(host, "Touching", new Vector2(0, 1.5f), Vector2.One); // its bottom edge lies on the query's top edge
        var found = new Collider[4];
        int n = Physics2D.OverlapBoxAll(Vector2.Zero, new Vector2(2, 2), 0f, found);
        Assert.Equal(new[] { "B", "A" }, found.Take(n).Select(c => c.Name));
        Assert.Equal("B", Physics2D.OverlapBox(Vector2.Zero, new Vector2(2, 2))!.Name);
        Assert.Equal("A", Physics2D.OverlapPoint(new Vector2(-1.5f, 0))!.Name);
        // Radius 0.6 reaches B, whose left edge is at x = 0.5, and A, whose centre is 1 away with
        // radius 1. "Touching" starts at y = 1 and stays out.
        Assert.Equal(2, Physics2D.OverlapCircleAll(new Vector2(0, 0), 0.6f, found));
        // A turned box reaches the circle only by its corner.
        Assert.Equal("A", Physics2D.OverlapBox(new Vector2(-2.6f, 0), new Vector2(1, 1), 45f)!.Name);
        // Unturned, the box ends at x = -2.6 + 0.5 = -2.1, short of the circle's leftmost point at
        // -2. Turned by 45 degrees, its corner reaches -2.6 + 0.707 = -1.893 and overlaps.
        Assert.Null(Physics2D.OverlapBox(new Vector2(-2.6f, 0), new Vector2(1, 1), 0f));
    }

    /// <summary>
    /// A cast that goes nowhere finds what it overlaps at the start, all at distance 0, so only
    /// creation order can sort the hits. "Second" is created first and must therefore come first.
    /// </summary>
    [Fact]
    public void Zero_distance_casts_report_overlaps_in_creation_order()
    {
        using var host = new EngineHost();
        Box(host, "Second", new Vector2(0.5f, 0), Vector2.One);
        Box(host, "First", new Vector2(-0.5f, 0), Vector2.One);
        var hits = new RaycastHit[4];
        int n = Physics2D.BoxCastAll(Vector2.Zero, new Vector2(0.5f, 0.5f), 0f, Vector2.UnitY, 0f, hits);
        Assert.Equal(new[] { "Second", "First" }, hits.Take(n).Select(h => h.Collider!.Name));
        Assert.All(hits.Take(n), h => Assert.Equal(0f, h.Distance));
        // A zero direction with a length of 3 is treated as standing still too, and still finds
        // both boxes.
        Assert.Equal(2, Physics2D.CircleCastAll(Vector2.Zero, 0.1f, Vector2.Zero, 3f, hits));
    }

    /// <summary>
    /// The expected distance is 4.5 less the reach of the shape to the right: 0.5 for the unit box,
    /// half its diagonal (0.7071) when turned by 45 degrees, and the radius 0.25 for the circle.
    /// </summary>
    [Theory]
    // shape, start x, angle: a cast to the right towards a wall whose left face is at x = 4.5.
    [InlineData("box", 0f, 0f, 4f)]
    [InlineData("box", 0f, 45f, 4.5f - 0.70710677f)]
    [InlineData("circle", 0f, 0f, 4.25f)]
    public void Shape_casts_stop_flush_against_the_first_face(string shape, float startX, float angle, float expected)
    {
        using var host = new EngineHost();
        Box(host, "Wall", new Vector2(5, 0), new Vector2(1, 4));
        var start = new Vector2(startX, 0);
        var hit = shape == "box"
            ? Physics2D.BoxCast(start, Vector2.One, angle, Vector2.UnitX, 10f)
            : Physics2D.CircleCast(start, 0.25f, Vector2.UnitX, 10f);
        Assert.True(hit);
        Assert.Equal(expected, hit.Distance, 3);
        AssertVector(-Vector2.UnitX, hit.Normal);
        Assert.Equal(4.5f, hit.Point.X, 3);
        // The flat box meets the wall along a whole stretch from y = -0.5 to 0.5, and the reported
        // point must be its middle. The turned box and the circle touch only at y = 0.
        Assert.Equal(0f, hit.Point.Y, 3);
    }

    /// <summary>
    /// The centres are sqrt(18), about 4.243, apart and the circles touch when 1.5 (0.5 + 1)
    /// remains, so the cast travels about 2.743. The hit point lies on the ball's surface, one ball
    /// radius back from its centre, not at the centre of the cast circle.
    /// </summary>
    [Fact]
    public void A_circle_cast_meets_another_circle_along_the_line_of_centres()
    {
        using var host = new EngineHost();
        Circle(host, "Ball", new Vector2(3, 3), 1f);
        var dir = Vector2.Normalize(new Vector2(1, 1));
        var hit = Physics2D.CircleCast(Vector2.Zero, 0.5f, dir, 10f);
        Assert.Equal(MathF.Sqrt(18f) - 1.5f, hit.Distance, 3);
        AssertVector(-dir, hit.Normal, 1e-3f);
        AssertVector(new Vector2(3, 3) - dir, hit.Point, 1e-3f);
    }

    /// <summary>
    /// The layout is 7 cells wide and 4 high with its bottom row at y = 0 to 1. Solid ground tops
    /// out at y = 1, the one-way tile in cell (2, 2) at y = 3, and the slope in cell (1, 0) rises
    /// from (1, 0) to (2, 1).
    /// </summary>
    [Fact]
    public void Tile_grids_are_hit_once_with_solid_one_way_and_slope_cells()
    {
        using var host = new EngineHost();
        // Top row first; cell (0, 0) sits at world (0, 0).
        var grid = Grid(host, "Level", Vector2.Zero,
            ".......",
            "..=....",
            "......#",
            "#/..###");
        // Straight down onto solid ground, onto the one-way tile, onto the slope.
        var down = Physics2D.Raycast(new Vector2(0.5f, 3.5f), -Vector2.UnitY, 10f);
        Assert.Equal(grid, down.Collider);
        Assert.Equal(2.5f, down.Distance, 4);
        AssertVector(Vector2.UnitY, down.Normal);
        Assert.Equal(0.5f, Physics2D.Raycast(new Vector2(2.5f, 3.5f), -Vector2.UnitY, 10f).Distance, 4);
        var slope = Physics2D.Raycast(new Vector2(1.25f, 3.5f), -Vector2.UnitY, 10f);
        // At x = 1.25 the slope's surface is 0.25 high, not the full cell height, so the ray falls
        // from 3.5 to 0.25.
        Assert.Equal(3.5f - 0.25f, slope.Distance, 4);
        AssertVector(Vector2.Normalize(new Vector2(-1, 1)), slope.Normal);
        // Sideways into the wall of cells: one entry for the whole grid.
        var hits = new RaycastHit[4];
        // Three solid cells lie in the ray's path from x = 4 on, yet the grid is one collider and
        // gives one entry, at its nearest face: 4 - 2.5 = 1.5.
        Assert.Equal(1, Physics2D.RaycastAll(new Vector2(2.5f, 0.5f), Vector2.UnitX, 10f, hits));
        Assert.Equal(1.5f, hits[0].Distance, 4);
        AssertVector(-Vector2.UnitX, hits[0].Normal);
        // A ray along a cell boundary in empty space touches nothing.
        Assert.False(Physics2D.Raycast(new Vector2(2f, 3.5f), Vector2.UnitX, 3f));
        // Overlaps of cells.
        Assert.Equal(grid, Physics2D.OverlapPoint(new Vector2(0.5f, 0.5f)));
        Assert.Null(Physics2D.OverlapPoint(new Vector2(1.1f, 0.5f))); // above the slope's surface
        Assert.Equal(grid, Physics2D.OverlapPoint(new Vector2(1.9f, 0.1f)));
        Assert.Null(Physics2D.OverlapBox(new Vector2(3.5f, 1.5f), new Vector2(2f, 1f))); // sits exactly on the ground
        // Lowered by 0.05, the bottom of the box sinks to y = 0.95, below the ground's top at y =
        // 1, which is enough to count as an overlap.
        Assert.Equal(grid, Physics2D.OverlapBox(new Vector2(3.5f, 1.45f), new Vector2(2f, 1f)));
        // A box cast down lands on the ground.
        var land = Physics2D.BoxCast(new Vector2(5f, 3f), new Vector2(0.8f, 0.8f), 0f, -Vector2.UnitY, 10f);
        // The box centre starts at y = 3, and its half height of 0.4 and the ground top at 1 leave
        // 1.6 to travel.
        Assert.Equal(3f - 0.4f - 1f, land.Distance, 3);
    }

    /// <summary>
    /// Queries work on collider positions taken over at a sync, not on live transforms. The test
    /// moves the wall first and then changes its scale and angle, and checks a ray after each
    /// stage.
    /// </summary>
    [Fact]
    public void Colliders_follow_their_object_after_a_step_including_turn_scale_and_parent()
    {
        using var host = new EngineHost();
        var wall = Box(host, "Wall", new Vector2(5, 0), Vector2.One);
        host.Step();
        wall.Transform.Position = new Vector3(8, 0, 0);
        Assert.Equal(4.5f, Physics2D.Raycast(Vector2.Zero, Vector2.UnitX).Distance, 4); // not synced yet
        host.Step();
        Assert.Equal(7.5f, Physics2D.Raycast(Vector2.Zero, Vector2.UnitX).Distance, 4);
        wall.Transform.LocalScale = new Vector3(3, 1, 1);
        wall.Transform.LocalAngle = 90f; // the long side now stands up
        // Brings the new scale and angle to the colliders without running a step.
        Physics2D.SyncTransforms();
        Assert.Equal(7.5f, Physics2D.Raycast(Vector2.Zero, Vector2.UnitX).Distance, 4);
        // Stretched to 3 along its own x axis and then turned by 90 degrees, the wall is 1 wide
        // and 3 high. Its left face stays at 7.5, while its top rises to y = 1.5, 3.5 below the
        // ray's start.
        Assert.Equal(3.5f, Physics2D.Raycast(new Vector2(8, 5), -Vector2.UnitY).Distance, 4);

        var parent = host.Scene.CreateObject("Parent");
        parent.Transform.Position = new Vector3(0, 10, 0);
        var child = new SceneObject("Child");
        // With keepWorld false the local position counts from the parent, so the child ends up at
        // (2, 10) and its circle's near side is 1.5 from the ray's start at (0, 10).
        child.Transform.SetParent(parent.Transform, keepWorld: false);
        child.Transform.LocalPosition = new Vector3(2, 0, 0);
        child.AddComponent<CircleCollider>().radius = 0.5f;
        host.Scene.Add(child);
        // No step is needed here, because the child is added after its transform is set.
        Assert.Equal(1.5f, Physics2D.Raycast(new Vector2(0, 10), Vector2.UnitX).Distance, 4);
    }

    /// <summary>
    /// Open lines have no inside, so a ray is stopped from either side and the normal turns to face
    /// where it came from: up and to the left on the slope hit from above, straight down on the
    /// flat part hit from below.
    /// </summary>
    [Fact]
    public void Edges_and_chains_are_solid_from_both_sides()
    {
        using var host = new EngineHost();
        var o = new SceneObject("Slope");
        o.AddComponent<EdgeCollider>().points = new Vector2[] { new(0, 0), new(4, 4), new(8, 4) };
        host.Scene.Add(o);
        var fromAbove = Physics2D.Raycast(new Vector2(2, 5), -Vector2.UnitY);
        Assert.Equal(3f, fromAbove.Distance, 4);
        AssertVector(Vector2.Normalize(new Vector2(-1, 1)), fromAbove.Normal);
        var fromBelow = Physics2D.Raycast(new Vector2(6, 0), Vector2.UnitY);
        Assert.Equal(4f, fromBelow.Distance, 4);
        AssertVector(-Vector2.UnitY, fromBelow.Normal);
        // The point lies exactly on the first segment, yet an edge has no area for a point to be
        // in.
        Assert.Null(Physics2D.OverlapPoint(new Vector2(2, 2)));

        var ring = new SceneObject("Ring");
        ring.Transform.Position = new Vector3(20, 0, 0);
        // Only three sides join neighbouring points; the left one, from (-1, 1) back to (-1, -1),
        // exists only if the chain closes itself. The ray starts within the ring and gets distance
        // 1 rather than 0, so the ring is hollow.
        ring.AddComponent<ChainCollider>().points = new Vector2[] { new(-1, -1), new(1, -1), new(1, 1), new(-1, 1) };
        host.Scene.Add(ring);
        Assert.Equal(1f, Physics2D.Raycast(new Vector2(20, 0), -Vector2.UnitX).Distance, 4); // the closing segment
    }

    /// <summary>
    /// Block covers x from -1 to 1 and Wall starts at x = 4.5. Zero direction and zero distance
    /// start at x = 0.5 inside Block, so they count as an overlap with one hit. Input that is not a
    /// number must give no hits instead of passing NaN on into the results.
    /// </summary>
    [Theory]
    [InlineData("zero direction")]
    [InlineData("zero distance")]
    [InlineData("NaN origin")]
    [InlineData("zero-size box cast")]
    [InlineData("zero radius circle cast")]
    [InlineData("NaN direction")]
    public void Degenerate_queries_never_produce_NaN(string which)
    {
        using var host = new EngineHost();
        Box(host, "Block", new Vector2(0, 0), new Vector2(2, 2));
        Box(host, "Wall", new Vector2(5, 0), new Vector2(1, 2));
        var hits = new RaycastHit[4];
        int n = which switch
        {
            "zero direction" => Physics2D.RaycastAll(new Vector2(0.5f, 0), Vector2.Zero, 10f, hits),
            "zero distance" => Physics2D.RaycastAll(new Vector2(0.5f, 0), Vector2.UnitX, 0f, hits),
            "NaN origin" => Physics2D.RaycastAll(new Vector2(float.NaN, 0), Vector2.UnitX, 10f, hits),
            "zero-size box cast" => Physics2D.BoxCastAll(new Vector2(2, 0), Vector2.Zero, 0f, Vector2.UnitX, 10f, hits),
            "zero radius circle cast" => Physics2D.CircleCastAll(new Vector2(2, 0), 0f, Vector2.UnitX, 10f, hits),
            _ => Physics2D.RaycastAll(new Vector2(2, 0), new Vector2(float.NaN, 1), 10f, hits),
        };
        for (int i = 0; i < n; i++)
        {
            Assert.True(Mathx.IsFinite(hits[i].Point) && Mathx.IsFinite(hits[i].Normal) && float.IsFinite(hits[i].Distance), which);
        }
        // One hit is expected except where the input holds a NaN. The last arm covers the two
        // casts of zero size.
        int expected = which switch
        {
            "zero direction" or "zero distance" or "NaN direction" => 0 + (which == "NaN direction" ? 0 : 1),
            "NaN origin" => 0,
            _ => 1,
        };
        Assert.Equal(expected, n);
        // A shape without size acts like a ray: from x = 2 to the wall's face at 4.5 is 2.5.
        if (which is "zero-size box cast" or "zero radius circle cast") Assert.Equal(2.5f, hits[0].Distance, 4);
    }

    /// <summary>
    /// Three colliders are unusable in different ways: Bent has a dent at (1, 0.5), Flat has no
    /// width, and Lost is valid when added but is then moved to a NaN position. Each must be logged
    /// under its object's name and stay out of queries without stopping the others from being
    /// handled.
    /// </summary>
    [Fact]
    public void Bad_shapes_and_positions_are_refused_with_the_object_named_and_left_out()
    {
        using var host = new EngineHost();
        var messages = new List<string>();
        void OnLog(LogLevel level, string msg) => messages.Add(msg);
        // Subscribed before any object is added, so that messages from adding and from stepping
        // both land in the list.
        Log.Written += OnLog;
        try
        {
            var bent = new SceneObject("Bent");
            bent.AddComponent<PolygonCollider>().points = new Vector2[] { new(0, 0), new(2, 0), new(1, 0.5f), new(2, 2), new(0, 2) };
            host.Scene.Add(bent);
            Box(host, "Flat", Vector2.Zero, new Vector2(0, 1));
            var lost = Box(host, "Lost", new Vector2(0, 0), Vector2.One);
            lost.Transform.Position = new Vector3(float.NaN, 0, 0);
            host.Step();
            Assert.Contains(messages, m => m.Contains("\"Bent\"") && m.Contains("not convex"));
            Assert.Contains(messages, m => m.Contains("\"Flat\"") && m.Contains("size"));
            Assert.Contains(messages, m => m.Contains("\"Lost\"") && m.Contains("not a number"));
            // The circle and the ray would both meet any of the three objects if one had stayed
            // in.
            Assert.Null(Physics2D.OverlapCircle(Vector2.Zero, 5f));
            Assert.False(Physics2D.Raycast(new Vector2(-3, 0.5f), Vector2.UnitX));
            // Fixing the data brings it back.
            lost.Transform.Position = Vector3.Zero;
            host.Step();
            Assert.Equal("Lost", Physics2D.OverlapPoint(Vector2.Zero)!.Name);
        }
        finally
        {
            // The event is static and would go on calling this handler after the test, so it is
            // removed even when an assertion throws.
            Log.Written -= OnLog;
        }
    }

    /// <summary>
    /// Three ways to take a collider out of play: disabling the component, deactivating its object
    /// and destroying the object. There is no step before the ray, so each must work at once, and
    /// so must enabling A again.
    /// </summary>
    [Fact]
    public void Disabled_destroyed_and_inactive_colliders_are_not_seen()
    {
        using var host = new EngineHost();
        var a = Box(host, "A", new Vector2(2, 0), Vector2.One);
        var b = Box(host, "B", new Vector2(4, 0), Vector2.One);
        var c = Box(host, "C", new Vector2(6, 0), Vector2.One);
        a.GetComponent<BoxCollider>()!.Enabled = false;
        b.SetActive(false);
        Component.Destroy(c);
        Assert.False(Physics2D.Raycast(Vector2.Zero, Vector2.UnitX));
        a.GetComponent<BoxCollider>()!.Enabled = true;
        Assert.Equal("A", Physics2D.Raycast(Vector2.Zero, Vector2.UnitX).Collider!.Name);
    }

    /// <summary>
    /// The same batch of queries runs twice. The first run lets buffers grow and code get compiled;
    /// only the second is measured, and it must not allocate a single byte on this thread.
    /// </summary>
    [Fact]
    public void Warmed_up_queries_allocate_nothing()
    {
        using var host = new EngineHost();
        Grid(host, "Level", Vector2.Zero, "..........", "...##.....", "##########");
        for (int i = 0; i < 20; i++) Circle(host, "Ball" + i, new Vector2(i * 0.5f, 2.5f), 0.2f);
        host.Step();
        var hits = new RaycastHit[8];
        var cols = new Collider[8];
        int total = 0;
        // Called directly and never stored as a delegate, so the captured variables need no heap
        // object that would spoil the measurement.
        void Run()
        {
            for (int i = 0; i < 200; i++)
            {
                var o = new Vector2(i % 10, 3f);
                total += Physics2D.Raycast(o, new Vector2(0.3f, -1f), 10f) ? 1 : 0;
                total += Physics2D.RaycastAll(o, new Vector2(1f, -1f), 10f, hits);
                total += Physics2D.BoxCastAll(o, new Vector2(0.5f, 0.5f), 10f, -Vector2.UnitY, 5f, hits);
                total += Physics2D.CircleCast(o, 0.3f, Vector2.UnitX, 5f) ? 1 : 0;
                total += Physics2D.OverlapBoxAll(o, new Vector2(2, 2), 0f, cols);
                total += Physics2D.OverlapCircle(o, 1f) != null ? 1 : 0;
                total += Physics2D.OverlapPoint(o) != null ? 1 : 0;
            }
        }
        Run();
        long before = GC.GetAllocatedBytesForCurrentThread();
        Run();
        long after = GC.GetAllocatedBytesForCurrentThread();
        Assert.Equal(0, after - before);
        // Shows that the queries did find something, since an empty scene would make the zero
        // above worthless.
        Assert.True(total > 0);
    }

    /// <summary>
    /// A fixed seed gives the same grid and rays on each run. About a quarter of the 32 by 24 cells
    /// are solid, and every one of them is tested on its own against each ray to find the nearest
    /// face.
    /// </summary>
    [Fact]
    public void Rays_through_a_tile_grid_meet_the_nearest_cell_face_a_brute_force_search_finds()
    {
        using var host = new EngineHost();
        var rng = new Random(7);
        var rows = new string[24];
        for (int r = 0; r < rows.Length; r++)
        {
            var row = new char[32];
            for (int x = 0; x < row.Length; x++) row[x] = rng.NextDouble() < 0.25 ? '#' : '.';
            rows[r] = new string(row);
        }
        var grid = Grid(host, "Level", new Vector2(-3.5f, 2.25f), rows);
        // Allocated once outside the loops, since stack memory is released only when the method
        // returns.
        Span<Vector2> cell = stackalloc Vector2[4];
        for (int i = 0; i < 2000; i++)
        {
            var o = new Vector2(-6f + (float)rng.NextDouble() * 38f, (float)rng.NextDouble() * 30f);
            float a = (float)(rng.NextDouble() * Math.PI * 2);
            var d = new Vector2(MathF.Cos(a), MathF.Sin(a));
            float len = 1f + (float)rng.NextDouble() * 30f;
            // From inside a cell the answer would be distance 0 with the reversed direction as
            // normal, not a cell face, so such starts are skipped.
            if (Physics2D.OverlapPoint(o) != null) continue;
            float best = float.PositiveInfinity;
            Vector2 bestNormal = default;
            for (int y = 0; y < grid.Height; y++)
                for (int x = 0; x < grid.Width; x++)
                {
                    if (grid.GetCell(x, y) == TileGridCollider.Empty) continue;
                    // Must repeat the origin given to Grid above, with cells one unit wide;
                    // otherwise the search would look at cells in other places than the collider
                    // has them.
                    var min = new Vector2(-3.5f + x, 2.25f + y);
                    cell[0] = min;
                    cell[1] = min + Vector2.UnitX;
                    cell[2] = min + Vector2.One;
                    cell[3] = min + Vector2.UnitY;
                    if (Geometry.RayPiece(cell, 0f, o, d, len, out float t, out var n) && t < best)
                    {
                        best = t;
                        bestNormal = n;
                    }
                }
            var hit = Physics2D.Raycast(o, d, len);
            if (float.IsPositiveInfinity(best))
            {
                Assert.Null(hit.Collider);
                continue;
            }
            Assert.Equal(grid, hit.Collider);
            Assert.Equal(best, hit.Distance, 3);
            AssertVector(bestNormal, hit.Normal);
        }
    }

    /// <summary>
    /// Adds slopes, circles and the list of several hits to the comparison. Circles may lie up to 2
    /// units beyond the grid, so rays also meet them before entering and after leaving it.
    /// </summary>
    [Fact]
    public void Nearest_hits_among_cells_slopes_and_circles_match_a_brute_force_search()
    {
        using var host = new EngineHost();
        var rng = new Random(11);
        var rows = new string[24];
        for (int r = 0; r < rows.Length; r++)
        {
            var row = new char[40];
            for (int x = 0; x < row.Length; x++)
            {
                double roll = rng.NextDouble();
                // One roll decides the cell: 12 in 100 are solid, 4 rise, 4 fall and the rest are
                // empty.
                row[x] = roll < 0.12 ? '#' : roll < 0.16 ? '/' : roll < 0.2 ? '\\' : '.';
            }
            rows[r] = new string(row);
        }
        var origin = new Vector2(-7.25f, 1.5f);
        var grid = Grid(host, "Level", origin, rows);
        var circles = new (Collider Collider, Vector2 Center, float Radius)[60];
        for (int i = 0; i < circles.Length; i++)
        {
            var c = origin + new Vector2((float)rng.NextDouble() * 44f - 2f, (float)rng.NextDouble() * 28f - 2f);
            float r = 0.15f + (float)rng.NextDouble() * 1.2f;
            circles[i] = (Circle(host, "Ball", c, r).GetComponent<CircleCollider>()!, c, r);
        }
        host.Step(draw: false);

        Span<Vector2> cell = stackalloc Vector2[4];
        var expected = new List<(Collider Collider, float Distance, Vector2 Normal)>();
        // Only three slots, so rays with more hits also check that the nearest ones are kept.
        var hits = new RaycastHit[3];
        int compared = 0;
        for (int i = 0; i < 3000; i++)
        {
            var o = origin + new Vector2(-4f + (float)rng.NextDouble() * 48f, -4f + (float)rng.NextDouble() * 32f);
            if (Physics2D.OverlapPoint(o) != null) continue;
            float a = (float)(rng.NextDouble() * Math.PI * 2);
            var d = new Vector2(MathF.Cos(a), MathF.Sin(a));
            // Every third ray is long, from 1 to 41 units; the others span 0.2 to 8.2, so that
            // many end before or between colliders.
            float len = i % 3 == 0 ? 1f + (float)rng.NextDouble() * 40f : 0.2f + (float)rng.NextDouble() * 8f;

            // Every cell and every circle on its own; the grid counts once, at its nearest cell.
            expected.Clear();
            float bestCell = float.PositiveInfinity;
            Vector2 cellNormal = default;
            for (int y = 0; y < grid.Height; y++)
                for (int x = 0; x < grid.Width; x++)
                {
                    byte code = grid.GetCell(x, y);
                    if (code == TileGridCollider.Empty) continue;
                    var min = origin + new Vector2(x, y);
                    int k = 0;
                    cell[k++] = min;
                    cell[k++] = min + Vector2.UnitX;
                    // Corners run counterclockwise. Code 3, the rising slope, leaves out the top
                    // left corner and code 4, the falling one, leaves out the top right, which
                    // matches the order in which Grid defines its shapes. Solid cells keep all
                    // four.
                    if (code != 4) cell[k++] = min + Vector2.One;
                    if (code != 3) cell[k++] = min + Vector2.UnitY;
                    if (Geometry.RayPiece(cell[..k], 0f, o, d, len, out float t, out var n) && t < bestCell)
                    {
                        bestCell = t;
                        cellNormal = n;
                    }
                }
            // The grid enters the list once with its nearest cell, as RaycastAll gives one entry
            // per collider.
            if (!float.IsPositiveInfinity(bestCell)) expected.Add((grid, bestCell, cellNormal));
            foreach (var (collider, center, radius) in circles)
                if (Geometry.RayCircle(center, radius, o, d, len, out float t, out var n)) expected.Add((collider, t, n));
            expected.Sort((p, q) => p.Distance.CompareTo(q.Distance));

            var first = Physics2D.Raycast(o, d, len);
            int count = Physics2D.RaycastAll(o, d, len, hits);
            // The count is capped by the buffer: five expected hits must come back as 3.
            Assert.Equal(Math.Min(expected.Count, hits.Length), count);
            if (expected.Count == 0)
            {
                Assert.Null(first.Collider);
                continue;
            }
            compared++;
            Assert.Equal(expected[0].Collider, first.Collider);
            Assert.Equal(expected[0].Distance, first.Distance, 3);
            AssertVector(expected[0].Normal, first.Normal, 1e-3f);
            for (int h = 0; h < count; h++)
            {
                Assert.Equal(expected[h].Collider, hits[h].Collider);
                Assert.Equal(expected[h].Distance, hits[h].Distance, 3);
            }
        }
        // Rays that start inside something or hit nothing do not count, so this makes sure that
        // enough real hits were compared.
        Assert.True(compared > 1000, $"only {compared} rays hit anything");
    }

    [Fact]
    public void First_hits_match_a_brute_force_search_as_circles_change_hash_cells_and_the_grid_moves()
    {
        // A grid on the hash's lattice: a first-hit ray looks into the hash's cells on its walk over the grid,
        // and on over those around it, so cells filling, emptying and the grid moving must all be seen. The
        // last round moves the grid off the hash cells' edges and puts circles past the grid's sides too.
        using var host = new EngineHost();
        var rng = new Random(23);
        var rows = new string[28];
        for (int r = 0; r < rows.Length; r++)
        {
            var row = new char[72];
            for (int x = 0; x < row.Length; x++)
            {
                double roll = rng.NextDouble();
                row[x] = roll < 0.1 ? '#' : roll < 0.13 ? '/' : roll < 0.16 ? '\\' : '.';
            }
            rows[r] = new string(row);
        }
        // The origin stays in the grid's own data, while each round moves the owner object. The
        // world corner is therefore (-8, 4) plus that round's offset.
        var grid = Grid(host, "Level", new Vector2(-8f, 4f), rows);
        var size = new Vector2(72f, 28f);
        var circles = new (SceneObject Object, CircleCollider Collider)[50];
        for (int i = 0; i < circles.Length; i++)
        {
            var o = Circle(host, "Ball", Vector2.Zero, 0.2f + (float)rng.NextDouble() * 0.9f);
            circles[i] = (o, o.GetComponent<CircleCollider>()!);
        }
        Span<Vector2> cell = stackalloc Vector2[4];
        int compared = 0;
        // Each round holds the grid's offset and the distance that circle centres keep from its
        // sides. A margin of 1.5 exceeds the largest radius of 1.1, so circles stay within the
        // grid's bounds; -7 lets centres lie up to 7 units outside.
        var rounds = new (Vector2 Moved, float Margin)[] { (Vector2.Zero, 1.5f), (Vector2.Zero, 1.5f), (new Vector2(4f, -4f), 1.5f), (new Vector2(9f, -6f), -7f) };
        for (int round = 0; round < rounds.Length; round++)
        {
            var corner = new Vector2(-8f, 4f) + rounds[round].Moved;
            float margin = rounds[round].Margin;
            grid.Owner.Transform.Position = rounds[round].Moved.ToVector3();
            // All of them placed anew but in the second round, where half of them move and some are switched off.
            for (int i = 0; i < circles.Length; i++)
            {
                // In the second round circles with an odd index keep their place, so moved and
                // unmoved ones are mixed.
                if (round == 1 && i % 2 == 1) continue;
                var at = new Vector2(margin + (float)rng.NextDouble() * (size.X - 2f * margin), margin + (float)rng.NextDouble() * (size.Y - 2f * margin));
                circles[i].Object.Transform.Position = (corner + at).ToVector3();
                // In the second round every eighth circle is switched off; in the other rounds
                // this call switches them all on again.
                circles[i].Object.SetActive(round != 1 || i % 8 != 0);
            }
            // Takes the moved grid and circles over into the queries before any ray is cast; the
            // search below reads the new positions directly.
            host.Step(draw: false);
            for (int i = 0; i < 800; i++)
            {
                var o = corner + new Vector2(-6f + (float)rng.NextDouble() * (size.X + 12f), -6f + (float)rng.NextDouble() * (size.Y + 12f));
                if (Physics2D.OverlapPoint(o) != null) continue;
                float a = (float)(rng.NextDouble() * Math.PI * 2);
                var d = new Vector2(MathF.Cos(a), MathF.Sin(a));
                // One ray in four is 30 to 90 units long and can cross much of the 72 unit wide
                // grid; the others span 0.5 to 12.5.
                float len = i % 4 == 0 ? 30f + (float)rng.NextDouble() * 60f : 0.5f + (float)rng.NextDouble() * 12f;
                Collider? best = null;
                float bestT = float.PositiveInfinity;
                Vector2 bestNormal = default;
                for (int y = 0; y < grid.Height; y++)
                    for (int x = 0; x < grid.Width; x++)
                    {
                        byte code = grid.GetCell(x, y);
                        if (code == TileGridCollider.Empty) continue;
                        var min = corner + new Vector2(x, y);
                        int k = 0;
                        cell[k++] = min;
                        cell[k++] = min + Vector2.UnitX;
                        if (code != 4) cell[k++] = min + Vector2.One;
                        if (code != 3) cell[k++] = min + Vector2.UnitY;
                        if (Geometry.RayPiece(cell[..k], 0f, o, d, len, out float t, out var n) && t < bestT)
                            (best, bestT, bestNormal) = (grid, t, n);
                    }
                // Circles that are switched off must be left out here, just as the query has to
                // ignore them. The circles have no parent, so their own active flag is enough.
                foreach (var (obj, collider) in circles)
                    if (obj.ActiveSelf && Geometry.RayCircle(new Vector2(obj.Transform.Position.X, obj.Transform.Position.Y), collider.radius, o, d, len, out float t, out var n) && t < bestT)
                        (best, bestT, bestNormal) = (collider, t, n);

                var hit = Physics2D.Raycast(o, d, len);
                // When the search found nothing, best is null and this also demands that the ray
                // misses.
                Assert.Equal(best, hit.Collider);
                if (best == null) continue;
                compared++;
                Assert.Equal(bestT, hit.Distance, 3);
                AssertVector(bestNormal, hit.Normal, 1e-3f);
            }
        }
        Assert.True(compared > 900, $"only {compared} rays hit anything");
    }

    /// <summary>
    /// Two small circles lie more than 11000 units apart, so finding either must not depend on
    /// being near the world's origin or near the other.
    /// </summary>
    [Fact]
    public void Colliders_far_apart_and_moving_across_the_world_are_found_wherever_they_are()
    {
        using var host = new EngineHost();
        var near = Circle(host, "Near", Vector2.Zero, 0.5f);
        var far = Circle(host, "Far", new Vector2(9000f, -7000f), 0.5f);
        host.Step(draw: false);
        Assert.Equal(near.GetComponent<CircleCollider>(), Physics2D.OverlapPoint(Vector2.Zero));
        Assert.Equal(far.GetComponent<CircleCollider>(), Physics2D.OverlapPoint(new Vector2(9000f, -7000f)));
        Assert.Equal(far.GetComponent<CircleCollider>(), Physics2D.Raycast(new Vector2(8990f, -7000f), Vector2.UnitX, 20f).Collider);
        // Walk the far one home cell by cell; it is found at every stop and never where it was.
        for (int i = 1; i <= 10; i++)
        {
            // Each stop is a tenth of the way nearer: the first is (8103, -6300), the last (3, 0).
            // The offset of 3 keeps the circle clear of Near, since two radii of 0.5 leave a gap
            // of 2.
            var at = new Vector2(9000f, -7000f) * (1f - i / 10f) + new Vector2(3f, 0f);
            var before = new Vector2(far.Transform.Position.X, far.Transform.Position.Y);
            far.Transform.Position = at.ToVector3();
            host.Step(draw: false);
            Assert.Equal(far.GetComponent<CircleCollider>(), Physics2D.OverlapPoint(at));
            // An entry left behind at the old place would be found here.
            Assert.Null(Physics2D.OverlapPoint(before));
        }
        // Both circles now lie on this ray, Near at distance 4.5 and Far at 7.5, so the nearer one
        // must win even though the other has just moved in.
        Assert.Equal(near.GetComponent<CircleCollider>(), Physics2D.Raycast(new Vector2(-5f, 0f), Vector2.UnitX, 20f).Collider);
    }
}
