using System.Numerics;

namespace VesprQ.Engine;

/// <summary>
/// Draws one sprite at its object's transform: position, z rotation, scale and mirroring (a half
/// turn or a negative x scale) all come from the transform.
/// </summary>
public sealed class SpriteRenderer : Renderer
{
    /// <summary>The picture (an animator on the same object sets it every frame).</summary>
    [Setting] public Sprite? sprite;

    /// <summary>Tint and alpha.</summary>
    [Setting] public Color color = Color.White;

    [Setting] public bool flipX;
    [Setting] public bool flipY;

    /// <summary>Draws the sprite solid white (its shape kept): the hit flash.</summary>
    public bool flash;

    /// <summary>Adds the sprite's light to what lies behind it (glows).</summary>
    public bool additive;

    /// <summary>The drawn sprite's world box (min, max); zero size at the object without a sprite.</summary>
    public (Vector2 Min, Vector2 Max) Bounds
    {
        get
        {
            var m = Transform.WorldMatrix;
            var s = sprite;
            if (s == null)
            {
                var at = new Vector2(m.M31, m.M32);
                return (at, at);
            }
            var size = s.Size;
            float left = -s.Pivot.X * size.X, bottom = -s.Pivot.Y * size.Y;
            var a = Vector2.Transform(new Vector2(left, bottom), m);
            var b = Vector2.Transform(new Vector2(left + size.X, bottom), m);
            var c = Vector2.Transform(new Vector2(left + size.X, bottom + size.Y), m);
            var d = Vector2.Transform(new Vector2(left, bottom + size.Y), m);
            return (Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d)), Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d)));
        }
    }

    public override void Render(DrawList list, in CameraView view)
    {
        var s = sprite;
        if (s == null) return;
        var m = Transform.WorldMatrix;
        var flags = (flash ? DrawFlags.Flash : DrawFlags.None) | (additive ? DrawFlags.Additive : DrawFlags.None);
        if (textureOffset == Vector2.Zero)
        {
            list.Sprite(s, m, color, SortingLayerIndex, sortingOrder, flipX, flipY, flags);
            return;
        }
        var size = s.Size;
        float left = -s.Pivot.X * size.X, bottom = -s.Pivot.Y * size.Y;
        float u0 = s.U0 + textureOffset.X, u1 = s.U1 + textureOffset.X, v0 = s.V0 - textureOffset.Y, v1 = s.V1 - textureOffset.Y;
        if (flipX) (u0, u1) = (u1, u0);
        if (flipY) (v0, v1) = (v1, v0);
        list.Quad(DrawSpace.World, s.Texture,
            Vector2.Transform(new Vector2(left, bottom + size.Y), m), Vector2.Transform(new Vector2(left + size.X, bottom + size.Y), m),
            Vector2.Transform(new Vector2(left + size.X, bottom), m), Vector2.Transform(new Vector2(left, bottom), m),
            u0, v0, u1, v1, color, SortingLayerIndex, sortingOrder, flags);
    }
}
