using System.Numerics;

namespace VesprQ.Engine.Ui;

/// <summary>
/// The layout of a UI element inside its parent's rectangle, in canvas units with the origin at the
/// top-left and y growing downwards. Anchors are fractions of the parent (0,0 top-left, 1,1
/// bottom-right); equal anchors pin a point, different ones stretch. <see cref="anchoredPosition"/>
/// places the pivot relative to the anchors; <see cref="sizeDelta"/> is the size beyond the anchor
/// span (the plain size when the anchors meet). The transform's local x/y scale scales the
/// rectangle about its pivot, children included.
/// </summary>
public sealed class RectTransform : Component
{
    /// <summary>Parent fraction of the top-left anchor.</summary>
    [Setting] public Vector2 anchorMin = new(0.5f, 0.5f);

    /// <summary>Parent fraction of the bottom-right anchor.</summary>
    [Setting] public Vector2 anchorMax = new(0.5f, 0.5f);

    /// <summary>The point of the rectangle that <see cref="anchoredPosition"/> places (0,0 top-left, 1,1 bottom-right).</summary>
    [Setting] public Vector2 pivot = new(0.5f, 0.5f);

    /// <summary>The pivot's offset from the anchors' reference point, in canvas units (y down).</summary>
    [Setting] public Vector2 anchoredPosition;

    /// <summary>Size added to the anchor span; the size itself for point anchors.</summary>
    [Setting] public Vector2 sizeDelta = new(100f, 100f);

    /// <summary>The rectangle of the last layout pass, in canvas units.</summary>
    internal UiRect LayoutRect;

    /// <summary>The rectangle in canvas units, computed now from the parents.</summary>
    public UiRect Rect => ComputeRect(ParentRect());

    /// <summary>The rectangle in the reference space of pointer input and screen drawing.</summary>
    public UiRect ReferenceRect
    {
        get
        {
            var canvas = Canvas.Of(Owner);
            return canvas == null ? Rect : canvas.CanvasToReference(Rect);
        }
    }

    /// <summary>The rectangle in window pixels.</summary>
    public UiRect ScreenRect
    {
        get
        {
            var canvas = Canvas.Of(Owner);
            return canvas == null ? Rect : Rect.Scaled(canvas.ScaleFactor);
        }
    }

    /// <summary>The actual size; setting it keeps the anchors and changes <see cref="sizeDelta"/>.</summary>
    public Vector2 Size
    {
        get => Rect.Size;
        set
        {
            var p = ParentRect();
            sizeDelta = value - (anchorMax - anchorMin) * p.Size;
        }
    }

    public Vector2 LocalScale2D
    {
        get
        {
            var s = Transform.LocalScale;
            return new Vector2(s.X, s.Y);
        }
    }

    /// <summary>Pins the element to one parent point (anchors and pivot equal) with the given size and offset.</summary>
    public RectTransform Place(Vector2 anchor, Vector2 position, Vector2 size)
    {
        anchorMin = anchorMax = pivot = anchor;
        anchoredPosition = position;
        sizeDelta = size;
        return this;
    }

    /// <summary>Stretches the element over its parent with margins (left, top, right, bottom) in canvas units.</summary>
    public RectTransform Stretch(float left = 0f, float top = 0f, float right = 0f, float bottom = 0f)
    {
        anchorMin = Vector2.Zero;
        anchorMax = Vector2.One;
        pivot = new Vector2(0.5f, 0.5f);
        sizeDelta = new Vector2(-(left + right), -(top + bottom));
        anchoredPosition = new Vector2((left - right) * 0.5f, (top - bottom) * 0.5f);
        return this;
    }

    /// <summary>Moves the element so that its pivot lands on a reference-space point (a pointer, a projected world point).</summary>
    public void PlaceAtReferencePoint(Vector2 referencePoint)
    {
        var canvas = Canvas.Of(Owner);
        var target = canvas == null ? referencePoint : canvas.ReferenceToCanvas(referencePoint);
        var p = ParentRect();
        var anchorRef = new Vector2(
            p.X + p.Width * Mathx.Lerp(anchorMin.X, anchorMax.X, pivot.X),
            p.Y + p.Height * Mathx.Lerp(anchorMin.Y, anchorMax.Y, pivot.Y));
        anchoredPosition = target - anchorRef;
    }

    /// <summary>The pivot's position in canvas units.</summary>
    public Vector2 PivotPosition
    {
        get
        {
            var r = Rect;
            return new Vector2(r.X + r.Width * pivot.X, r.Y + r.Height * pivot.Y);
        }
    }

    internal UiRect ComputeRect(UiRect parent)
    {
        if (Owner.GetComponent<Canvas>() is { } own && own.IsRoot) return new UiRect(0, 0, own.Size.X, own.Size.Y);
        float ax0 = parent.X + anchorMin.X * parent.Width, ax1 = parent.X + anchorMax.X * parent.Width;
        float ay0 = parent.Y + anchorMin.Y * parent.Height, ay1 = parent.Y + anchorMax.Y * parent.Height;
        var scale = LocalScale2D;
        float w = (ax1 - ax0 + sizeDelta.X) * scale.X;
        float h = (ay1 - ay0 + sizeDelta.Y) * scale.Y;
        float px = ax0 + (ax1 - ax0) * pivot.X + anchoredPosition.X;
        float py = ay0 + (ay1 - ay0) * pivot.Y + anchoredPosition.Y;
        return new UiRect(px - pivot.X * w, py - pivot.Y * h, w, h);
    }

    internal UiRect ParentRect()
    {
        if (Transform.Parent == null && Owner.GetComponent<Canvas>() is { } own) return new UiRect(0, 0, own.Size.X, own.Size.Y);
        // Plain objects between UI elements take their parent's rectangle, as the layout pass does.
        for (var t = Transform.Parent; t != null; t = t.Parent)
        {
            var po = t.Owner;
            if (po.GetComponent<RectTransform>() is { } prt) return prt.Rect;
            if (po.GetComponent<Canvas>() is { } pc) return new UiRect(0, 0, pc.Size.X, pc.Size.Y);
        }
        return new UiRect(0, 0, UiScreen.ReferenceWidth, UiScreen.ReferenceHeight);
    }
}
