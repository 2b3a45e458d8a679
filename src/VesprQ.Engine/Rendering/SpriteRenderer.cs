namespace VesprQ.Engine;

/// <summary>
/// Draws one sprite at its object's transform: position, z rotation, scale and mirroring (a half
/// turn or a negative x scale) all come from the transform.
/// </summary>
public sealed class SpriteRenderer : Renderer
{
    /// <summary>The picture (an animator on the same object sets it every frame).</summary>
    public Sprite? sprite;

    /// <summary>Tint and alpha.</summary>
    public Color color = Color.White;

    public bool flipX;
    public bool flipY;

    /// <summary>Draws the sprite solid white (its shape kept): the hit flash.</summary>
    public bool flash;

    public override void Render(DrawList list, in CameraView view)
    {
        var s = sprite;
        if (s == null) return;
        var m = Transform.WorldMatrix;
        list.Sprite(s, m, color, SortingLayerIndex, sortingOrder, flipX, flipY, flash ? DrawFlags.Flash : DrawFlags.None);
    }
}
