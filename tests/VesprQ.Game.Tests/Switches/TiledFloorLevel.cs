using System.Numerics;
using VesprQ.Game.Tests.Platforms;

namespace VesprQ.Game.Tests.Switches;

/// <summary>
/// A small map whose floor is a tile layer named "Ground" drawn with the first world's tileset (what a
/// hidden room's cover draws from), played like a level with the shipped hero. Map rows grow downward;
/// the floor's surface is at <see cref="FloorRow"/>.
/// </summary>
internal static class TiledFloorLevel
{
    public const int FloorRow = 10;
    private const int Width = 40, Height = 14;

    /// <param name="tiles">Cells set over the floor (a gid, 0 for none), by column and row.</param>
    public static PlatformLevel Create(IEnumerable<object> objects, Vector2 start, IReadOnlyDictionary<(int X, int Y), int>? tiles = null)
    {
        var cells = new int[Width * Height];
        for (int y = FloorRow; y < Height; y++)
            for (int x = 0; x < Width; x++) cells[y * Width + x] = y == FloorRow ? 2 : 5;
        if (tiles != null)
            foreach (var ((x, y), gid) in tiles) cells[y * Width + x] = gid;
        var ground = new { id = 1, name = "Ground", type = "tilelayer", width = Width, height = Height, x = 0, y = 0, opacity = 1, visible = true, data = cells };
        return new PlatformLevel(objects, start, floorY: null, width: Width, layers: [ground], tileset: "world1");
    }
}
