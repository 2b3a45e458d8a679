namespace VesprQ.Engine.Content.Tiled;

/// <summary>The shape of an object.</summary>
public enum TiledObjectKind
{
    /// <summary>Width by height from the top-left corner at (x, y).</summary>
    Rectangle,
    Point,
    /// <summary>The ellipse inside the rectangle.</summary>
    Ellipse,
    /// <summary>A closed outline; its points are relative to (x, y).</summary>
    Polygon,
    /// <summary>An open path; its points are relative to (x, y).</summary>
    Polyline,
    /// <summary>A tile drawn from its bottom-left corner at (x, y), scaled to width by height.</summary>
    Tile,
    Text,
}
