using System.Numerics;
using VesprQ.Engine;

namespace VesprQ.Game.Level;

/// <summary>
/// Draws a one-unit picture again and again along the height of the object's box, so a vine or a
/// ladder of any size a map gives it is drawn whole, bottom to top.
/// </summary>
public class StackedArt : Behaviour
{
    /// <summary>The one-unit picture (its pivot decides where in each unit it sits: on the base or the centre).</summary>
    [Setting] public Sprite? sprite;

    /// <summary>Draw order of the pieces.</summary>
    [Setting] public int sortingOrder = 1;

    private bool _built;

    protected override void OnFirstFrame()
    {
        if (_built || sprite == null) return;
        _built = true;
        var box = GetComponent<BoxCollider>();
        var size = box != null ? box.size : Vector2.One;
        var offset = box != null ? box.offset : Vector2.Zero;
        int pieces = Math.Max(1, (int)MathF.Round(size.Y));
        float step = size.Y / pieces;
        for (int i = 0; i < pieces; i++)
        {
            var piece = (Owner.Scene ?? Scene.Current).CreateObject("Piece", Transform);
            float slotBottom = offset.Y - size.Y / 2f + step * i;
            piece.Transform.LocalPosition = new Vector3(offset.X, slotBottom + step * sprite.Pivot.Y, 0f);
            piece.Transform.LocalScale = new Vector3(1f, step, 1f);
            var r = piece.AddComponent<SpriteRenderer>();
            r.sprite = sprite;
            r.sortingOrder = sortingOrder;
        }
    }
}
