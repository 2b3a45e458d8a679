namespace VesprQ.Engine.Content.Tiled;

/// <summary>
/// What every layer has. Group layers stay nested; the Total values fold in every enclosing
/// group, so a consumer that walks <see cref="TiledMap.FlatLayers"/> needs no parent walk.
/// </summary>
public abstract class TiledLayer
{
    public int Id { get; internal set; }

    public string Name { get; internal set; } = "";

    public string Class { get; internal set; } = "";

    public bool Visible { get; internal set; } = true;

    public float Opacity { get; internal set; } = 1f;

    /// <summary>Offset in map pixels.</summary>
    public float OffsetX { get; internal set; }

    public float OffsetY { get; internal set; }

    /// <summary>Scroll factor against the camera: 1 moves with the world, 0 stays on screen.</summary>
    public float ParallaxX { get; internal set; } = 1f;

    public float ParallaxY { get; internal set; } = 1f;

    public TiledColor? TintColor { get; internal set; }

    public TiledProperties Properties { get; internal set; } = TiledProperties.Empty;

    /// <summary>The group this layer sits in, or null at the top of the map.</summary>
    public TiledGroupLayer? Parent { get; internal set; }

    /// <summary>Visible, and every enclosing group visible.</summary>
    public bool TotalVisible { get; internal set; } = true;

    public float TotalOpacity { get; internal set; } = 1f;

    public float TotalOffsetX { get; internal set; }

    public float TotalOffsetY { get; internal set; }

    public float TotalParallaxX { get; internal set; } = 1f;

    public float TotalParallaxY { get; internal set; } = 1f;

    public TiledColor TotalTint { get; internal set; } = TiledColor.White;

    public override string ToString() => GetType().Name + " \"" + Name + "\"";
}
