using System.Numerics;
using VesprQ.Engine;

namespace VesprQ.Game.Presentation.Ambient;

/// <summary>
/// Lays one-unit pieces over the object's box, along its width (water) or its height (a waterfall),
/// so a map can give the decoration any size. Each piece copies this object's first child ("Piece").
/// </summary>
public class TiledStrip : Behaviour
{
    /// <summary>Most pieces a strip is laid with.</summary>
    public const int MaxPieces = 512;

    /// <summary>Pieces run upward (a waterfall) instead of sideways (water).</summary>
    [Setting] public bool vertical;

    /// <summary>Thickness of the pieces across the strip, units; 0 fills the box. Thinner pieces keep to the box's top (a water surface).</summary>
    [Setting] public float pieceThickness;

    private bool _built;

    protected override void OnFirstFrame()
    {
        if (_built) return;
        _built = true;
        var box = GetComponent<BoxCollider>();
        if (box == null || Transform.ChildCount == 0) return;
        // The box only measured the decoration: nothing touches it.
        box.Enabled = false;
        var piece = Transform.GetChild(0).Owner;
        float length = vertical ? box.size.Y : box.size.X;
        float full = vertical ? box.size.X : box.size.Y;
        float across = pieceThickness > 0f ? MathF.Min(pieceThickness, full) : full;
        // Sideways strips keep to the top of the box; upright ones to its middle.
        float shift = vertical ? 0f : (full - across) / 2f;
        // However long the strip, a bounded number of pieces (they stretch past that).
        int n = Math.Clamp((int)MathF.Round(Math.Min(length, MaxPieces)), 1, MaxPieces);
        float step = length / n;
        for (int i = 0; i < n; i++)
        {
            var copy = i == 0 ? piece : Instantiate(piece, parent: Transform);
            float along = -length / 2f + step * (i + 0.5f);
            copy.Transform.LocalPosition = vertical
                ? new Vector3(box.offset.X, box.offset.Y + along, 0f)
                : new Vector3(box.offset.X + along, box.offset.Y + shift, 0f);
            copy.Transform.LocalScale = vertical ? new Vector3(across, step, 1f) : new Vector3(step, across, 1f);
        }
    }
}
