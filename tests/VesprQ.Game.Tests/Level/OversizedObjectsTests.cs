/*
 * Feeds one set of oversized objects to two consumers. The first test builds a playable level from
 * them and checks that the parts created stay within each class's own limit. The second writes the
 * same objects into a map file and checks that the validator reports the cut counts by object and
 * property.
 */
using System.Numerics;
using VesprQ.Engine;
using VesprQ.Game.Level;
using VesprQ.Game.Level.Platforms;
using VesprQ.Game.Level.Switches;
using VesprQ.Game.Level.Traps;
using VesprQ.Game.Tests.Switches;
using static VesprQ.Game.Tests.Level.MapJson;

namespace VesprQ.Game.Tests.Level;

/// <summary>Objects whose settings or size ask for millions of parts: the level is built with a bounded number and plays on.</summary>
public sealed class OversizedObjectsTests
{
    /// <summary>
    /// Still fits in an int, whose maximum is 2,147,483,647, so the value is read as a number and
    /// it is the limit that cuts it.
    /// </summary>
    private const int Huge = 2_000_000_000;

    /// <summary>
    /// Ids start at 10, so they do not clash with the start point and flag, 1 and 2, added for the
    /// validator.
    /// </summary>
    private static readonly object[] Objects =
    [
        Obj(10, "SpearTrap", 4, 10, point: true, props: [Prop("numberOfSpear", "int", Huge)]),
        Obj(11, "Laser", 8, 10, point: true, props: [Prop("type", "string", "Reflect"), Prop("numberReflect", "int", Huge), Prop("lineCorner", "int", Huge)]),
        Obj(12, "Bridge", 12, 6, 3_000_000, 0.35f),
        Obj(13, "Spikes", 12, 9.5f, 3_000_000, 0.5f),
        Obj(14, "HiddenRoom", 12, 2, 3_000_000, 3_000_000),
    ];

    [Fact]
    public void A_map_asking_for_millions_of_parts_plays_with_a_bounded_number_of_them()
    {
        using var level = TiledFloorLevel.Create(Objects, new Vector2(2, 9));
        level.RunSeconds(0.5f);

        var spears = level.Scene.FindFirst<SpearTrap>()!;
        Assert.Equal(SpearTrap.MaxSpears, spears.spearList.Count);
        var laser = level.Scene.FindFirst<LaserObstacle>()!;
        Assert.Equal(LaserObstacle.MaxReflect, laser.contactFXList.Count);
        Assert.Equal(LaserObstacle.MaxCorner, laser.lineRen!.cornerVertices);
        var planks = new List<Bridge>();
        // Inactive planks are counted too, so hidden ones cannot slip past the limit.
        level.Scene.FindFirst<BridgeRow>()!.Owner.GetComponentsInChildren(planks, includeInactive: true);
        Assert.InRange(planks.Count, 1, BridgeRow.MaxPlanks + 1);
        var spikes = level.Scene.FindFirst<PlatformLooks>()!;
        Assert.InRange(spikes.Transform.ChildCount, 1, PlatformLooks.MaxPieces);
        var cover = level.Scene.FindFirst<CoverTiles>()!.GetComponent<TileMapRenderer>()!;
        // Width and height are each cut to MaxCells, so the cover ends up square, like the room
        // that was asked for.
        Assert.Equal((CoverTiles.MaxCells, CoverTiles.MaxCells), (cover.width, cover.height));
    }

    [Fact]
    public void The_validator_names_the_counts_that_were_cut()
    {
        using var content = new TempContent();
        var file = content.Write("oversized.tmj", Map([Obj(1, "StartPoint", 2, 8, point: true), Obj(2, "GameFinishFlag", 30, 8, 1, 2), .. Objects]));
        var problems = LevelValidator.ValidateFile(file);
        Assert.Contains(problems, p => p.ObjectId == 10 && p.Property == "numberOfSpear");
        Assert.Contains(problems, p => p.ObjectId == 11 && p.Property == "numberReflect");
        Assert.Contains(problems, p => p.ObjectId == 11 && p.Property == "lineCorner");
    }
}
