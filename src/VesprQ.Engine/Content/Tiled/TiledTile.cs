namespace VesprQ.Engine.Content.Tiled;

/// <summary>What a tileset says about one of its tiles beyond its place in the image.</summary>
public sealed class TiledTile
{
    /// <summary>The id within its tileset.</summary>
    public int Id { get; internal set; }

    /// <summary>The tile's class (older files: type); empty when none.</summary>
    public string Class { get; internal set; } = "";

    public TiledProperties Properties { get; internal set; } = TiledProperties.Empty;

    /// <summary>Image-collection tilesets: the tile's own image as written, and its full checked path.</summary>
    public string ImageSource { get; internal set; } = "";

    public string ImagePath { get; internal set; } = "";

    public int ImageWidth { get; internal set; }

    public int ImageHeight { get; internal set; }

    /// <summary>The part of the image used (pixels); the whole image unless the designer cut it.</summary>
    public int SourceX { get; internal set; }

    public int SourceY { get; internal set; }

    public int SourceWidth { get; internal set; }

    public int SourceHeight { get; internal set; }

    public float Probability { get; internal set; } = 1f;

    /// <summary>Collision shapes drawn in the tile editor, in pixels from the tile's top-left.</summary>
    public IReadOnlyList<TiledObject> Shapes { get; internal set; } = Array.Empty<TiledObject>();

    /// <summary>Animation frames; empty when the tile does not animate.</summary>
    public IReadOnlyList<TiledFrame> Animation { get; internal set; } = Array.Empty<TiledFrame>();
}
