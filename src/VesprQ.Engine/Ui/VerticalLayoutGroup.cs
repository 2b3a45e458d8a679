/*
 * Measures the stack of children plus padding, then places them in list order inside the inner
 * rectangle, with childAlignment dividing the leftover space. Both steps take heights from SizeOf,
 * so they must keep agreeing.
 */
using System.Numerics;

namespace VesprQ.Engine.Ui;

/// <summary>Stacks children from top to bottom.</summary>
public sealed class VerticalLayoutGroup : LayoutGroup
{
    /// <summary>Gap between neighbours, in canvas units.</summary>
    [Setting] public float spacing;

    /// <summary>Stretch every child to the group's inner width.</summary>
    [Setting] public bool controlChildWidth;

    protected override Vector2 ContentSize()
    {
        float w = 0f, h = 0f;
        for (int i = 0; i < Children.Count; i++)
        {
            var s = SizeOf(Children[i]);
            h += s.Y + (i > 0 ? spacing : 0f);
            w = MathF.Max(w, s.X);
        }
        return new Vector2(w + padding.Left + padding.Right, h + padding.Top + padding.Bottom);
    }

    protected override void Arrange(UiRect inner)
    {
        var total = ContentSize() - new Vector2(padding.Left + padding.Right, padding.Top + padding.Bottom);
        // With inner height 100, a stack of 70 and a factor of 0.5, the first child starts 15
        // down; a taller stack makes the leftover negative.
        float y = inner.Y + (inner.Height - total.Y) * childAlignment.Vertical();
        for (int i = 0; i < Children.Count; i++)
        {
            var c = Children[i];
            var s = SizeOf(c);
            // Set before x is worked out, so the sideways leftover is zero.
            if (controlChildWidth) s.X = inner.Width;
            float x = inner.X + (inner.Width - s.X) * childAlignment.Horizontal();
            Put(c, new Vector2(x, y), s);
            y += s.Y + spacing;
        }
    }
}
