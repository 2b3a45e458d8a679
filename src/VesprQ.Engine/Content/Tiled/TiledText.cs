namespace VesprQ.Engine.Content.Tiled;

/// <summary>The text of a text object and how the editor shows it.</summary>
public sealed class TiledText
{
    public string Text { get; internal set; } = "";

    public string FontFamily { get; internal set; } = "sans-serif";

    public int PixelSize { get; internal set; } = 16;

    public bool Wrap { get; internal set; }

    public TiledColor Color { get; internal set; } = new(0, 0, 0, 255);

    public bool Bold { get; internal set; }

    public bool Italic { get; internal set; }

    /// <summary>"left", "center", "right" or "justify".</summary>
    public string HorizontalAlign { get; internal set; } = "left";

    /// <summary>"top", "center" or "bottom".</summary>
    public string VerticalAlign { get; internal set; } = "top";
}
