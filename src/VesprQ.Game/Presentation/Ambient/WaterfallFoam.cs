/*
 * Builds the foam once, on the first frame, from the size and offset of the object's BoxCollider,
 * then hands its breathing to an AutoScale between two scales.
 */
using System.Numerics;
using VesprQ.Engine;

namespace VesprQ.Game.Presentation.Ambient;

/// <summary>The foam where a waterfall lands: at the bottom of its box, breathing.</summary>
public class WaterfallFoam : Behaviour
{
    private bool _built;

    protected override void OnFirstFrame()
    {
        if (_built) return;
        _built = true;
        var box = GetComponent<BoxCollider>();
        var size = box != null ? box.size : new Vector2(1f, 4f);
        var offset = box != null ? box.offset : Vector2.Zero;
        // Sits 0.1 above the box's bottom edge; with no collider, the 1 by 4 fallback gives y = 0
        // - 2 + 0.1 = -1.9.
        var foam = AmbientTemplates.Art(Owner, "Foam", "waterfall_foam", 2, new Vector3(offset.X, offset.Y - size.Y / 2f + 0.1f, 0f));
        foam.Transform.LocalScale = new Vector3(size.X, 1f, 1f);
        var breathe = foam.Owner.AddComponent<AutoScale>();
        breathe.scaleA = new Vector3(size.X * 0.95f, 0.95f, 1f);
        breathe.scaleB = new Vector3(size.X * 1.05f, 1.1f, 1f);
        breathe.speedAB = 2.5f;
        breathe.speedBA = 2.5f;
    }
}
