namespace VesprQ.Engine.Content.Tiled;

/// <summary>A layer of objects: shapes, points, tile objects and texts.</summary>
public sealed class TiledObjectGroup : TiledLayer
{
    /// <summary>"topdown" (sorted by y when drawn) or "index" (in the order listed).</summary>
    public string DrawOrder { get; internal set; } = "topdown";

    public TiledColor? Color { get; internal set; }

    public IReadOnlyList<TiledObject> Objects { get; internal set; } = Array.Empty<TiledObject>();
}
