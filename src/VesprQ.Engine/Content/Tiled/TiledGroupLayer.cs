namespace VesprQ.Engine.Content.Tiled;

/// <summary>A folder of layers; its visibility, opacity, offset, parallax and tint apply to all of them.</summary>
public sealed class TiledGroupLayer : TiledLayer
{
    public IReadOnlyList<TiledLayer> Layers { get; internal set; } = Array.Empty<TiledLayer>();
}
