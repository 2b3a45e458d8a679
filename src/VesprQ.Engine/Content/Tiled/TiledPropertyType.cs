namespace VesprQ.Engine.Content.Tiled;

/// <summary>The kinds of custom property the editor writes.</summary>
public enum TiledPropertyType
{
    String,
    Int,
    Float,
    Bool,
    Color,
    File,
    /// <summary>A reference to another object of the same map by id (0: none).</summary>
    Object,
    /// <summary>A value of a custom class: its members are properties themselves.</summary>
    Class,
}
