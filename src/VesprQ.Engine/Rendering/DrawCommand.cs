using System.Numerics;

namespace VesprQ.Engine;

/// <summary>
/// One textured quad of the frame. Corners P0..P3 carry the texture corners (U0,V0), (U1,V0),
/// (U1,V1), (U0,V1) in that order; a triangle repeats its last corner. Solid shapes use the white
/// texture (id 0). Coordinates are in <see cref="Space"/>.
/// </summary>
public struct DrawCommand
{
    public Vector2 P0, P1, P2, P3;
    public float U0, V0, U1, V1;
    public Color Color;
    public int TextureId;
    public short Layer;
    public short Order;
    public DrawSpace Space;
    public DrawFlags Flags;

    /// <summary>Index of the Screen clip rectangle (0 = none), see <see cref="DrawList.PushClip"/>.</summary>
    public ushort Clip;

    public readonly Vector2 Min => Vector2.Min(Vector2.Min(P0, P1), Vector2.Min(P2, P3));

    public readonly Vector2 Max => Vector2.Max(Vector2.Max(P0, P1), Vector2.Max(P2, P3));
}
