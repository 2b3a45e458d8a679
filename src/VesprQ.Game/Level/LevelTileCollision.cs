using System.Numerics;

namespace VesprQ.Game.Level;

/// <summary>
/// The collision a tile layer asks for, by cell (column, row; rows count down from the map's top):
/// whole solid cells, one-way cells, and cells with their own outlines (slopes) in cell units, x
/// across from the cell's left edge and y down from its top edge as negative numbers.
/// </summary>
internal sealed class LevelTileCollision
{
    public readonly List<(int X, int Y)> Solid = new();
    public readonly List<(int X, int Y)> Through = new();
    public readonly List<(int X, int Y, Vector2[] Outline)> Shapes = new();

    public bool IsEmpty => Solid.Count == 0 && Through.Count == 0 && Shapes.Count == 0;
}
