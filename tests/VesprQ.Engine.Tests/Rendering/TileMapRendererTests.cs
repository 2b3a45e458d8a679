/*
 * Fills tile maps, either as a full grid of ids or as shared blocks, runs a frame and checks which
 * quads reach DrawList.Current. Cells are one unit square and start at the map's transform, with
 * columns going right and rows going down, so row r lies between y = -r and -r - 1. Id 0 is an
 * empty cell, and flip flags are combined with the id in the same number.
 */
using System.Numerics;

namespace VesprQ.Engine.Tests.Rendering;

public class TileMapRendererTests
{
    /// <summary>
    /// 64 px tiles give 4 columns and 2 rows.
    /// </summary>
    private static readonly Texture Sheet = Textures.FromPixels("tiles-4x2", 256, 128, new byte[256 * 128 * 4]);

    [Fact]
    public void Only_the_cells_in_view_are_drawn_and_empty_cells_never()
    {
        VesprQ.Engine.Ui.UiScreen.Reset();
        using var host = new EngineHost();
        var cam = host.Scene.CreateObject("cam").AddComponent<Camera>();
        cam.orthographicSize = 4.5f;                       // 16 x 9 units
        cam.Transform.Position = new Vector3(200f, -10f, 0f);
        var o = host.Scene.CreateObject("map");
        var map = o.AddComponent<TileMapRenderer>();
        map.tilesets = [new Tileset(Sheet, 64, 64)];
        map.Resize(400, 60);
        Array.Fill(map.tiles, 1u);
        map.SetTile(200, 10, 0u);                          // a hole right in view
        host.Run(1);
        var list = DrawList.Current;
        // View x 192.0..208.0 and y -14.5..-5.5: columns 192..208 (17), rows 5..14 (10), minus the hole.
        Assert.Equal(17 * 10 - 1, list.Count);
        // Nothing culled means the renderer submits only cells in range and does not leave the
        // other thousands for the list to reject.
        Assert.Equal(0, list.Culled);
        // Column 208 starts exactly on the view's right edge at 208.0, so Overlaps has to count
        // touching as overlapping.
        for (int i = 0; i < list.Count; i++) Assert.True(cam.View.Overlaps(list.Command(i).Min, list.Command(i).Max));
    }

    [Theory]
    [InlineData(0u, false, false)]
    [InlineData(TileMapRenderer.FlipHorizontal, true, false)]
    [InlineData(TileMapRenderer.FlipVertical, false, true)]
    [InlineData(TileMapRenderer.FlipHorizontal | TileMapRenderer.FlipVertical, true, true)]
    public void Flip_bits_mirror_the_tile_picture(uint flags, bool mirroredX, bool mirroredY)
    {
        using var host = new EngineHost();
        host.Scene.CreateObject("cam").AddComponent<Camera>();
        var map = host.Scene.CreateObject("map").AddComponent<TileMapRenderer>();
        // Ids of this set start at 10, so 15 is index 5: column 5 % 4 = 1 and row 5 / 4 = 1, with
        // its picture starting at pixel (64, 64).
        map.tilesets = [new Tileset(Sheet, 64, 64, firstGid: 10)];
        map.Resize(1, 1);
        map.SetTile(0, 0, 15u | flags);                    // 6th tile: column 1, row 1
        host.Run(1);
        ref readonly var c = ref DrawList.Current.Command(0);
        Assert.Equal(new Vector2(0f, 0f), c.P0);           // the map's top-left corner is the transform
        Assert.Equal(new Vector2(1f, -1f), c.P2);
        // Mirroring swaps the ends of U or V, so the smaller end marks the tile's place in the
        // sheet either way. The ranges below allow an inset of up to one pixel.
        float uMin = MathF.Min(c.U0, c.U1), vMin = MathF.Min(c.V0, c.V1);
        Assert.InRange(uMin, 64f / 256f, 65f / 256f);
        Assert.InRange(vMin, 64f / 128f, 65f / 128f);
        Assert.Equal(mirroredX, c.U0 > c.U1);
        Assert.Equal(mirroredY, c.V0 > c.V1);
    }

    [Fact]
    public void Shared_blocks_far_apart_are_drawn_where_they_lie_without_a_grid_between_them()
    {
        VesprQ.Engine.Ui.UiScreen.Reset();
        using var host = new EngineHost();
        var cam = host.Scene.CreateObject("cam").AddComponent<Camera>();
        cam.orthographicSize = 4.5f;                       // 16 x 9 units around the camera
        var map = host.Scene.CreateObject("map").AddComponent<TileMapRenderer>();
        map.tilesets = [new Tileset(Sheet, 64, 64)];
        // Ids go row by row, so the 0 is the left cell of the near block's second row.
        uint[] near = [1, 1, 0, 1], far = [2, 2, 2, 2];
        // 4 million columns wide: as a grid that would be 64 GB of ids.
        map.UseBlocks([new TileBlock(0, 0, 2, 2, near), new TileBlock(4_000_000, 4_000_000, 2, 2, far)], 4_000_002, 4_000_002);
        Assert.Empty(map.tiles);

        host.Run(1);
        Assert.Equal(3, DrawList.Current.Count);           // the near block's three tiles

        // The middle of the far block, with y negated because rows go down. Floats of this size
        // still step by 0.25, so whole cells are placed exactly.
        cam.Transform.Position = new Vector3(4_000_001f, -4_000_001f, 0f);
        host.Run(1);
        Assert.Equal(4, DrawList.Current.Count);
        // Shared, not copied: a change to the ids is what the renderer reads.
        far[3] = 0;
        Assert.Equal(0u, map.GetTile(4_000_001, 4_000_001));
        Assert.Equal(2u, map.GetTile(4_000_000, 4_000_000));
        // A cell that lies in no block reads as empty.
        Assert.Equal(0u, map.GetTile(5, 5));
    }
}
