/*
 * Loads maps saved by the Tiled editor and compares sizes, layers, cells, tilesets and objects
 * with known values. Each test goes through LoadFixture, which finds the folder with FixtureFolder
 * and skips the test when there is none. The expected numbers describe the fixture files
 * themselves, so saving a map again with other content means updating them here.
 */
using VesprQ.Engine.Content.Tiled;

namespace VesprQ.Engine.Tests.Content;

/// <summary>
/// Maps written by the editor itself, kept in the shared folder beside the repository (never copied
/// in). Where that folder is absent, as on a bare clone, the runner reports these tests as skipped.
/// </summary>
public class TiledFixtureTests
{
    /// <summary>
    /// Climbs from the test binaries to the folder holding VesprQ.slnx, then searches each folder
    /// above it for shared/fixtures/tiled. The README.md must exist too, so an empty folder does
    /// not count. Returns null when either search reaches the root, and a copy inside the checkout
    /// itself is not found.
    /// </summary>
    internal static string? FixtureFolder()
    {
        for (DirectoryInfo? dir = new(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "VesprQ.slnx")))
            {
                // The shared folder sits beside the checkout; a git worktree sits one level deeper.
                for (DirectoryInfo? above = dir.Parent; above != null; above = above.Parent)
                {
                    string folder = Path.Combine(above.FullName, "shared", "fixtures", "tiled");
                    if (File.Exists(Path.Combine(folder, "README.md")))
                    {
                        return folder;
                    }
                }
                return null;
            }
        }
        return null;
    }

    private static TiledMap LoadFixture(string file)
    {
        string? folder = FixtureFolder();
        // Skip.If ends the test by throwing, so the folder is not null below. The runner treats
        // that as a skip only under SkippableFact or SkippableTheory; a plain Fact would fail.
        Skip.If(folder == null, "The shared Tiled fixtures folder is not next to this checkout.");
        return TiledLoader.Load(Path.Combine(folder!, file), folder);
    }

    [SkippableTheory]
    [InlineData("desert.tmj", 40, 40, false, 1, 1, 0)]
    [InlineData("orthogonal-outside.tmj", 45, 31, false, 3, 1, 29)]
    [InlineData("forest.tmj", 40, 16, false, 5, 1, 13)]
    [InlineData("sticker-knight-sandbox.tmj", 79, 45, false, 11, 1, 114)]
    [InlineData("sticker-knight-sandbox2.tmj", 80, 31, false, 8, 1, 103)]
    [InlineData("infinite-chunks.tmj", 30, 20, true, 3, 1, 2)]
    public void Editor_written_map_loads_with_its_sizes_and_layers(string file, int width, int height, bool infinite, int layers, int tilesets, int objects)
    {
        TiledMap map = LoadFixture(file);
        Assert.Equal((width, height, infinite), (map.Width, map.Height, map.Infinite));
        // This counts map.Layers, whereas the searches by name below go through FlatLayers.
        Assert.Equal(layers, map.Layers.Count);
        Assert.Equal(tilesets, map.Tilesets.Count);
        Assert.Equal(objects, map.Objects.Count);
        foreach (TiledObject obj in map.Objects)
        {
            if (obj.Kind == TiledObjectKind.Tile)
            {
                // Only tile objects are required to have a tileset; other kinds are not checked
                // for one.
                Assert.NotNull(obj.Tileset);
            }
        }
    }

    [SkippableTheory]
    [InlineData("desert.tmj", "Ground", 1600, 0)]
    [InlineData("orthogonal-outside.tmj", "Ground", 1395, 3)]
    [InlineData("orthogonal-outside.tmj", "Fringe", 190, 48)]
    [InlineData("forest.tmj", "platforms", 22, 0)]
    [InlineData("infinite-chunks.tmj", "Ground", 576, 87)]
    [InlineData("infinite-chunks.tmj", "Ledges", 38, 0)]
    public void Editor_written_tile_layer_decodes_every_cell(string file, string layerName, int filled, int flipped)
    {
        TiledMap map = LoadFixture(file);
        TiledTileLayer layer = FindTileLayer(map, layerName);
        int count = 0;
        int flips = 0;
        // Cells yields filled cells only: desert gives its full 40 * 40 = 1600, while Fringe gives
        // 190 out of 45 * 31 = 1395.
        foreach (TiledCell cell in layer.Cells())
        {
            count++;
            // A cell counts once however many flip flags it carries.
            flips += cell.Gid.Flags != TiledFlip.None ? 1 : 0;
            // Each id must lead to a tileset even when flip flags are set on it.
            Assert.True(map.TryResolve(cell.Gid, out _, out _));
        }
        Assert.Equal((filled, flipped), (count, flips));
    }

    [SkippableFact]
    public void Infinite_fixture_keeps_negative_chunks_offsets_and_the_collision_property()
    {
        TiledMap map = LoadFixture("infinite-chunks.tmj");
        TiledTileLayer ground = FindTileLayer(map, "Ground");
        // The map reaches left of column 0, so chunk positions must keep their sign.
        Assert.Equal(-16, ground.Chunks[0].X);
        Assert.Equal("solid", ground.Properties.GetString("collision"));
        TiledTileLayer ledges = FindTileLayer(map, "Ledges");
        Assert.Equal((-8f, 0.8f), (ledges.OffsetY, ledges.Opacity));
        Assert.Equal(new TiledWorldRect(-16, -16, 32, 0), map.WorldBounds);
        // The image path is expected in full, resolved against the fixture folder. That folder
        // cannot be null here, because LoadFixture would already have skipped the test.
        Assert.Equal(Path.Combine(FixtureFolder()!, "tmw_desert_spacing.png"), map.Tilesets[0].ImagePath);
        Assert.Equal((1, 1), (map.Tilesets[0].Margin, map.Tilesets[0].Spacing));
        Assert.Contains(map.Objects, o => o.Class == "StartPoint" && o.Kind == TiledObjectKind.Point);
    }

    [SkippableFact]
    public void Image_collection_fixtures_resolve_tile_objects_to_their_own_images()
    {
        TiledMap embedded = LoadFixture("sticker-knight-sandbox.tmj");
        TiledMap external = LoadFixture("sticker-knight-sandbox2.tmj");
        TiledMap forest = LoadFixture("forest.tmj");
        Assert.Equal("#ff27b99a", embedded.BackgroundColor.ToString());
        TiledObject flipped = embedded.Objects.First(o => o.Id == 91);
        // The flip flag is split off from the id: the object reads as tile 7 plus Horizontal, not
        // as one large number.
        Assert.Equal((7u, TiledFlip.Horizontal), (flipped.Gid.Id, flipped.Gid.Flags));
        Assert.True(flipped.Tileset!.IsImageCollection);
        Assert.True(flipped.Tileset.TryGetTile(flipped.LocalTileId, out TiledTile? tile));
        Assert.True(File.Exists(tile.ImagePath));
        Assert.Contains(embedded.FlatLayers, layer => !layer.Visible);
        Assert.Contains(embedded.Objects, o => o.Rotation != 0f);

        Assert.EndsWith("sticker-knight-objs.tsj", external.Tilesets[0].SourcePath, StringComparison.Ordinal);
        // Objects of other kinds pass on the first half of the condition, so their tileset, which
        // may be null, is never touched.
        Assert.All(external.Objects, o => Assert.True(o.Kind != TiledObjectKind.Tile || File.Exists(o.Tileset!.Tiles[o.LocalTileId].ImagePath)));

        // Collection ids need not be contiguous: the squirrel's tile 13 animates tiles 10 and 11.
        Assert.True(forest.Tilesets[0].TryGetTile(13, out TiledTile? squirrel));
        Assert.Equal(new[] { new TiledFrame(10, 150), new TiledFrame(11, 150) }, squirrel.Animation);
        Assert.Equal(0.12f, forest.FlatLayers[0].ParallaxX);
    }

    /// <summary>
    /// Returns the first tile layer with exactly this name and passes over other layer types that
    /// share it. A wrong name throws, so a test cannot go on with a missing layer.
    /// </summary>
    private static TiledTileLayer FindTileLayer(TiledMap map, string name)
    {
        foreach (TiledLayer layer in map.FlatLayers)
        {
            if (layer is TiledTileLayer tiles && layer.Name == name)
            {
                return tiles;
            }
        }
        throw new InvalidOperationException("no tile layer " + name);
    }
}
