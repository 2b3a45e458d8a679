using System.Numerics;

namespace VesprQ.Engine.Ui;

/// <summary>
/// Arranges the active children of its element. The layout pass (each frame, or
/// <see cref="UiEventSystem.RebuildLayout"/> on demand) runs groups parents-first, so a group sees
/// its final rectangle. Children keep their pivot; their anchors are pinned to the group's top-left.
/// </summary>
public abstract class LayoutGroup : Component
{
    [Setting] public UiPadding padding;

    /// <summary>Where the block of children sits when it is smaller than the group.</summary>
    [Setting] public UiAlignment childAlignment = UiAlignment.TopLeft;

    /// <summary>Resize the group's own rectangle to wrap its children (scroll contents).</summary>
    [Setting] public bool fitToContent;

    private readonly List<RectTransform> _children = new(16);

    /// <summary>The children this pass arranges, in order (active, with a rectangle).</summary>
    protected List<RectTransform> Children => _children;

    internal void Apply(RectTransform self)
    {
        _children.Clear();
        var t = Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var o = t.GetChild(i).Owner;
            if (o.ActiveSelf && o.GetComponent<RectTransform>() is { } rt) _children.Add(rt);
        }
        if (fitToContent)
        {
            var want = ContentSize();
            var span = (self.anchorMax - self.anchorMin) * self.ParentRect().Size;
            self.sizeDelta = new Vector2(want.X - span.X, want.Y - span.Y);
        }
        var r = self.ComputeRect(self.ParentRect());
        var inner = new UiRect(padding.Left, padding.Top,
            MathF.Max(0f, r.Width - padding.Left - padding.Right), MathF.Max(0f, r.Height - padding.Top - padding.Bottom));
        Arrange(inner);
    }

    /// <summary>The size the group needs for its children, padding included.</summary>
    protected abstract Vector2 ContentSize();

    /// <summary>Places the children inside <paramref name="inner"/> (relative to the group's top-left).</summary>
    protected abstract void Arrange(UiRect inner);

    /// <summary>Places one child with its top-left corner at <paramref name="topLeft"/> and the given size.</summary>
    protected static void Put(RectTransform child, Vector2 topLeft, Vector2 size)
    {
        child.anchorMin = child.anchorMax = Vector2.Zero;
        child.sizeDelta = size;
        var scale = child.LocalScale2D;
        child.anchoredPosition = topLeft + child.pivot * size * scale;
    }

    protected static Vector2 SizeOf(RectTransform child) => child.sizeDelta + (child.anchorMax - child.anchorMin) * child.ParentRect().Size;
}
