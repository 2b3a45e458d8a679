using System.Diagnostics.CodeAnalysis;
using System.Numerics;

namespace VesprQ.Engine.Content.Tiled;

/// <summary>
/// An orthogonal map as loaded from a map file, with every tileset and template reference resolved.
/// World units: one tile is one unit; map pixel (px, py) is world (px / TileWidth, -py / TileHeight),
/// so the map's top-left corner is the world origin and world y grows upward.
/// </summary>
public sealed class TiledMap
{
    private Dictionary<int, TiledObject> _objectsById = new();

    /// <summary>The map file as named to the loader.</summary>
    public string Path { get; internal set; } = "";

    public string Orientation { get; internal set; } = "orthogonal";

    public string RenderOrder { get; internal set; } = "right-down";

    /// <summary>Size in tiles (for infinite maps only what the editor last showed).</summary>
    public int Width { get; internal set; }

    public int Height { get; internal set; }

    public int TileWidth { get; internal set; }

    public int TileHeight { get; internal set; }

    public bool Infinite { get; internal set; }

    public TiledColor? BackgroundColor { get; internal set; }

    public string Class { get; internal set; } = "";

    public float ParallaxOriginX { get; internal set; }

    public float ParallaxOriginY { get; internal set; }

    public TiledProperties Properties { get; internal set; } = TiledProperties.Empty;

    /// <summary>The top-level layers, groups nested, bottom first.</summary>
    public IReadOnlyList<TiledLayer> Layers { get; internal set; } = Array.Empty<TiledLayer>();

    /// <summary>Every layer that is not a group, in drawing order (bottom first).</summary>
    public IReadOnlyList<TiledLayer> FlatLayers { get; internal set; } = Array.Empty<TiledLayer>();

    /// <summary>By ascending first gid.</summary>
    public IReadOnlyList<TiledTileset> Tilesets { get; internal set; } = Array.Empty<TiledTileset>();

    /// <summary>Every object of every object layer, in layer then list order.</summary>
    public IReadOnlyList<TiledObject> Objects { get; internal set; } = Array.Empty<TiledObject>();

    /// <summary>The map's extent in world units: the map rectangle, or for infinite maps the chunks saved.</summary>
    public TiledWorldRect WorldBounds { get; internal set; }

    public bool TryGetObject(int id, [NotNullWhen(true)] out TiledObject? obj) => _objectsById.TryGetValue(id, out obj);

    /// <summary>The tileset and local tile id of a global id (flip bits ignored).</summary>
    public bool TryResolve(TiledGid gid, [NotNullWhen(true)] out TiledTileset? tileset, out int localId)
    {
        uint id = gid.Id;
        if (id != 0)
        {
            for (int i = Tilesets.Count - 1; i >= 0; i--)
            {
                TiledTileset candidate = Tilesets[i];
                if (id >= (uint)candidate.FirstGid)
                {
                    int local = (int)(id - (uint)candidate.FirstGid);
                    if (candidate.Contains(local))
                    {
                        tileset = candidate;
                        localId = local;
                        return true;
                    }
                    break;
                }
            }
        }
        tileset = null;
        localId = 0;
        return false;
    }

    public Vector2 ToWorld(float px, float py) => new(px / TileWidth, -py / TileHeight);

    public Vector2 ToWorld(Vector2 pixel) => ToWorld(pixel.X, pixel.Y);

    /// <summary>A size in pixels as a (positive) size in world units.</summary>
    public Vector2 ToWorldSize(float width, float height) => new(width / TileWidth, height / TileHeight);

    /// <summary>The world rectangle of the cell at column x, row y (rows count down from the top).</summary>
    public TiledWorldRect CellWorldRect(int x, int y) => new(x, -(y + 1), x + 1, -y);

    /// <summary>
    /// A point given relative to an object (a polygon vertex, a corner) in world units, with the
    /// object's rotation and its layer's offsets applied.
    /// </summary>
    public Vector2 ObjectPointToWorld(TiledObject obj, Vector2 local)
    {
        Vector2 p = local;
        if (obj.Rotation != 0f)
        {
            float radians = obj.Rotation * (MathF.PI / 180f);
            float cos = MathF.Cos(radians);
            float sin = MathF.Sin(radians);
            p = new Vector2(local.X * cos - local.Y * sin, local.X * sin + local.Y * cos);
        }
        float offsetX = obj.Layer?.TotalOffsetX ?? 0f;
        float offsetY = obj.Layer?.TotalOffsetY ?? 0f;
        return ToWorld(obj.X + p.X + offsetX, obj.Y + p.Y + offsetY);
    }

    /// <summary>
    /// The object's unrotated bounding rectangle in world units, its layer's offsets applied: a tile
    /// object extends up from its (x, y), a rectangle or ellipse down, a point has no size, a polygon or
    /// polyline spans its points.
    /// </summary>
    public TiledWorldRect ObjectWorldRect(TiledObject obj)
    {
        float left = obj.X + (obj.Layer?.TotalOffsetX ?? 0f);
        float top = obj.Y + (obj.Layer?.TotalOffsetY ?? 0f);
        float right = left;
        float bottom = top;
        switch (obj.Kind)
        {
            case TiledObjectKind.Tile:
                top -= obj.Height;
                right += obj.Width;
                break;
            case TiledObjectKind.Point:
                break;
            case TiledObjectKind.Polygon:
            case TiledObjectKind.Polyline:
                float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
                for (int i = 0; i < obj.Points.Count; i++)
                {
                    Vector2 p = obj.Points[i];
                    minX = MathF.Min(minX, p.X);
                    minY = MathF.Min(minY, p.Y);
                    maxX = MathF.Max(maxX, p.X);
                    maxY = MathF.Max(maxY, p.Y);
                }
                if (obj.Points.Count > 0)
                {
                    right = left + maxX;
                    bottom = top + maxY;
                    left += minX;
                    top += minY;
                }
                break;
            default:
                right += obj.Width;
                bottom += obj.Height;
                break;
        }
        Vector2 min = ToWorld(left, bottom);
        Vector2 max = ToWorld(right, top);
        return new TiledWorldRect(min.X, min.Y, max.X, max.Y);
    }

    internal void SetObjectIndex(Dictionary<int, TiledObject> index) => _objectsById = index;

    public override string ToString() => Path;
}
