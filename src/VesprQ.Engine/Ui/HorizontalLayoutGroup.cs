/*
 * Places children in a single row: ContentSize adds up widths and gaps and takes the tallest
 * height, and Arrange uses that total to align the row before stepping x from child to child.
 */
using System.Numerics;

namespace VesprQ.Engine.Ui;

/// <summary>Lines children up from left to right.</summary>
public sealed class HorizontalLayoutGroup : LayoutGroup
{
    /// <summary>Gap between neighbours, in canvas units.</summary>
    [Setting] public float spacing;

    /// <summary>Stretch every child to the group's inner height.</summary>
    [Setting] public bool controlChildHeight;

    protected override Vector2 ContentSize()
    {
        float w = 0f, h = 0f;
        for (int i = 0; i < Children.Count; i++)
        {
            var s = SizeOf(Children[i]);
            w += s.X + (i > 0 ? spacing : 0f);
            h = MathF.Max(h, s.Y);
        }
        return new Vector2(w + padding.Left + padding.Right, h + padding.Top + padding.Bottom);
    }

    protected override void Arrange(UiRect inner)
    {
        // ContentSize includes the padding, so it comes off again to leave the bare row: widths 50
        // and 30 with spacing 10 total 90.
        var total = ContentSize() - new Vector2(padding.Left + padding.Right, padding.Top + padding.Bottom);
        float x = inner.X + (inner.Width - total.X) * childAlignment.Horizontal();
        for (int i = 0; i < Children.Count; i++)
        {
            var c = Children[i];
            var s = SizeOf(c);
            // A stretched child leaves no spare height, so the vertical alignment below then has
            // no effect.
            if (controlChildHeight) s.Y = inner.Height;
            float y = inner.Y + (inner.Height - s.Y) * childAlignment.Vertical();
            Put(c, new Vector2(x, y), s);
            x += s.X + spacing;
        }
    }
}
