using System.Numerics;

namespace VesprQ.Engine.Content.Tiled;

/// <summary>
/// An object of an object layer (or a collision shape of a tile). Positions and sizes are in map
/// pixels, y down, as in the editor; <see cref="TiledMap"/> converts them to world units. An object
/// made from a template already carries the template's values under its own overrides.
/// </summary>
public sealed class TiledObject
{
    public int Id { get; internal set; }

    public string Name { get; internal set; } = "";

    /// <summary>The class (older files: type) the designer gave it, else its template's, else (tile objects) its tile's; empty when none.</summary>
    public string Class { get; internal set; } = "";

    public TiledObjectKind Kind { get; internal set; }

    public float X { get; internal set; }

    public float Y { get; internal set; }

    public float Width { get; internal set; }

    public float Height { get; internal set; }

    /// <summary>Degrees clockwise about (x, y), as the editor shows it.</summary>
    public float Rotation { get; internal set; }

    public bool Visible { get; internal set; } = true;

    /// <summary>The tile of a tile object, flip flags included; empty otherwise.</summary>
    public TiledGid Gid { get; internal set; }

    /// <summary>The tileset of a tile object, with <see cref="LocalTileId"/>; null otherwise.</summary>
    public TiledTileset? Tileset { get; internal set; }

    public int LocalTileId { get; internal set; }

    /// <summary>Polygon and polyline points relative to (x, y); empty for other kinds.</summary>
    public IReadOnlyList<Vector2> Points { get; internal set; } = Array.Empty<Vector2>();

    public TiledText? Text { get; internal set; }

    /// <summary>Its own properties over its template's, over its tile's for tile objects.</summary>
    public TiledProperties Properties { get; internal set; } = TiledProperties.Empty;

    /// <summary>The template file this object was made from (full path), or empty.</summary>
    public string TemplatePath { get; internal set; } = "";

    /// <summary>The object layer that holds it; null for a tile's collision shapes.</summary>
    public TiledObjectGroup? Layer { get; internal set; }

    public override string ToString() => "object " + Id + (Class.Length > 0 ? " (" + Class + ")" : "");
}
