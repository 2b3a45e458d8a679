namespace VesprQ.Engine.Content.Tiled;

/// <summary>A single picture placed in the map (backdrops).</summary>
public sealed class TiledImageLayer : TiledLayer
{
    /// <summary>The image as written in the map, or empty when the layer has none.</summary>
    public string ImageSource { get; internal set; } = "";

    /// <summary>The image's full path, checked to lie inside the content folder; empty when none.</summary>
    public string ImagePath { get; internal set; } = "";

    public int ImageWidth { get; internal set; }

    public int ImageHeight { get; internal set; }

    public bool RepeatX { get; internal set; }

    public bool RepeatY { get; internal set; }

    public TiledColor? TransparentColor { get; internal set; }
}
