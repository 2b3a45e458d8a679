using System.Numerics;

namespace VesprQ.Engine;

/// <summary>
/// A strip through points (world space, or the object's local space): a width, a colour, rounded
/// corners made of <see cref="cornerVertices"/> steps, and optionally a texture repeated along the
/// line once per <see cref="width"/> times the picture's aspect (beams, ropes, threads).
/// </summary>
public sealed class LineRenderer : Renderer
{
    private Vector2[] _points = new Vector2[2];
    private int _count;

    /// <summary>Full width in world units.</summary>
    [Setting] public float width = 0.1f;

    [Setting] public Color color = Color.White;

    /// <summary>Steps of the rounded joint between two segments (0 = plain mitre-less joints).</summary>
    [Setting] public int cornerVertices;

    /// <summary>Points are world positions; otherwise they are local to the object.</summary>
    [Setting] public bool useWorldSpace = true;

    /// <summary>Closes the line from the last point back to the first.</summary>
    [Setting] public bool loop;

    /// <summary>Picture tiled along the line (null draws flat colour). Use a texture of its own; it is set to repeat.</summary>
    [Setting] public Texture? texture;

    public int positionCount
    {
        get => _count;
        set
        {
            value = Math.Max(0, value);
            if (value > _points.Length) Array.Resize(ref _points, Math.Max(value, _points.Length * 2));
            _count = value;
        }
    }

    public void SetPosition(int index, Vector2 position)
    {
        if ((uint)index < (uint)_count) _points[index] = position;
    }

    public void SetPosition(int index, Vector3 position) => SetPosition(index, new Vector2(position.X, position.Y));

    public Vector2 GetPosition(int index) => (uint)index < (uint)_count ? _points[index] : Vector2.Zero;

    public void SetPositions(ReadOnlySpan<Vector2> positions)
    {
        positionCount = positions.Length;
        positions.CopyTo(_points);
    }

    public void SetPositions(ReadOnlySpan<Vector3> positions)
    {
        positionCount = positions.Length;
        for (int i = 0; i < positions.Length; i++) _points[i] = new Vector2(positions[i].X, positions[i].Y);
    }

    public override void Render(DrawList list, in CameraView view)
    {
        int n = _count;
        if (n < 2 || width <= 0f) return;
        var m = useWorldSpace ? Matrix3x2.Identity : Transform.WorldMatrix;
        var tex = texture ?? Textures.White;
        if (texture != null) texture.Repeat = true;
        float repeatLength = texture != null ? width * texture.Width / texture.Height : 1f;
        float half = width * 0.5f;
        int layer = SortingLayerIndex, order = sortingOrder;
        int segments = loop ? n : n - 1;
        float along = textureOffset.X * repeatLength;
        float v0 = -textureOffset.Y, v1 = 1f - textureOffset.Y;
        Vector2 prevDir = default;
        for (int i = 0; i < segments; i++)
        {
            var a = Vector2.Transform(_points[i], m);
            var b = Vector2.Transform(_points[(i + 1) % n], m);
            var d = b - a;
            float len = d.Length();
            if (len <= 1e-6f) continue;
            var dir = d / len;
            var normal = new Vector2(-dir.Y, dir.X) * half;
            float u0 = along / repeatLength, u1 = (along + len) / repeatLength;
            if (texture == null) u0 = u1 = 0.5f;
            if (texture == null) { v0 = 0.5f; v1 = 0.5f; }
            list.Quad(DrawSpace.World, tex, a + normal, b + normal, b - normal, a - normal, u0, v0, u1, v1, color, layer, order);
            if (cornerVertices > 0 && prevDir != default) Corner(list, a, prevDir, dir, half, layer, order);
            prevDir = dir;
            along += len;
        }
        if (loop && cornerVertices > 0 && n > 2)
        {
            var first = Vector2.Transform(_points[0], m);
            var second = Vector2.Transform(_points[1], m);
            var d = second - first;
            if (d.LengthSquared() > 1e-12f) Corner(list, first, prevDir, Vector2.Normalize(d), half, layer, order);
        }
    }

    /// <summary>Fills the outside of a joint with a fan of thin triangles (flat colour from the white texture's middle).</summary>
    private void Corner(DrawList list, Vector2 at, Vector2 inDir, Vector2 outDir, float half, int layer, int order)
    {
        float cross = inDir.X * outDir.Y - inDir.Y * outDir.X;
        float a0 = MathF.Atan2(inDir.Y, inDir.X), a1 = MathF.Atan2(outDir.Y, outDir.X);
        float sweep = a1 - a0;
        while (sweep > MathF.PI) sweep -= 2f * MathF.PI;
        while (sweep < -MathF.PI) sweep += 2f * MathF.PI;
        if (MathF.Abs(sweep) < 1e-3f) return;
        // The gap opens on the outer side: right of the direction for a left turn.
        float side = cross > 0f ? -1f : 1f;
        float start = a0 + side * MathF.PI * 0.5f;
        int steps = cornerVertices + 1;
        var tex = Textures.White;
        var prev = at + new Vector2(MathF.Cos(start), MathF.Sin(start)) * half;
        for (int s = 1; s <= steps; s++)
        {
            float ang = start + sweep * s / steps;
            var p = at + new Vector2(MathF.Cos(ang), MathF.Sin(ang)) * half;
            list.Quad(DrawSpace.World, texture ?? tex, at, prev, p, p, 0.5f, 0.5f, 0.5f, 0.5f, color, layer, order);
            prev = p;
        }
    }
}
