using System.Numerics;
using VesprQ.Engine;

namespace VesprQ.Game.Level.Switches;

/// <summary>
/// Fills the tile map on this object with one tile of the level's own tileset over the area of its
/// parent's box, so a hidden room looks like solid ground from outside. The tile map takes the
/// tilesets of the level layer named <see cref="tilesFromLayer"/>.
/// </summary>
public class CoverTiles : Behaviour
{
    /// <summary>Most cells a cover has across or down (a room larger than that is covered in part).</summary>
    public const int MaxCells = 1024;

    /// <summary>The tile drawn in every cell: an id of the level tileset (4 is the ground fill).</summary>
    [Setting] public int coverTile = 4;

    /// <summary>The map tile layer whose tilesets the cover uses.</summary>
    [Setting] public string tilesFromLayer = "Ground";

    protected override void OnCreate() => Build();

    protected override void OnFirstFrame()
    {
        Build();
        var map = GetComponent<TileMapRenderer>();
        if (map != null && map.tilesets.Length == 0)
            Log.Warning($"Hidden room \"{Owner.Parent?.Name}\": the level has no tile layer \"{tilesFromLayer}\" to draw its cover from; the room is not hidden.");
    }

    private void Build()
    {
        var map = GetComponent<TileMapRenderer>();
        var parent = Owner.Parent;
        var box = parent?.GetComponent<BoxCollider>();
        if (map == null || box == null || map.tilesets.Length > 0) return;
        var source = FindLayer();
        if (source == null || source.tilesets.Length == 0) return;
        int columns = Cells(box.size.X);
        int rows = Cells(box.size.Y);
        if (box.size.X >= MaxCells + 0.5f || box.size.Y >= MaxCells + 0.5f)
            Log.Warning($"Hidden room \"{parent!.Name}\": its cover is cut to {MaxCells} by {MaxCells} units.");
        map.tilesets = source.tilesets;
        map.Resize(columns, rows);
        uint id = (uint)(source.tilesets[0].FirstGid + coverTile);
        for (int i = 0; i < map.tiles.Length; i++) map.tiles[i] = id;
        Transform.LocalPosition = new Vector3(box.offset.X - columns / 2f, box.offset.Y + rows / 2f, 0f);
    }

    private static int Cells(float units) => Math.Clamp((int)MathF.Round(Math.Min(units, MaxCells)), 1, MaxCells);

    private TileMapRenderer? FindLayer()
    {
        var scene = Owner.Scene;
        if (scene == null) return null;
        var layer = scene.FindByName(tilesFromLayer);
        return layer?.GetComponentInChildren<TileMapRenderer>();
    }
}
