namespace VesprQ.Engine.Ui;

/// <summary>
/// Something a UI element draws (text, image). Only graphics take pointer hits: an element without
/// one, or with <see cref="raycastTarget"/> off, lets pointers through.
/// </summary>
public abstract class Graphic : Component
{
    /// <summary>Base colour, multiplied with the widget tint and the canvas groups' alpha.</summary>
    [Setting] public Color color = Color.White;

    /// <summary>Whether pointers hit this graphic (and so block what lies under it).</summary>
    [Setting] public bool raycastTarget = true;

    /// <summary>The widget state tint (pressed, disabled), set by the selectable driving this graphic.</summary>
    public Color Tint { get; internal set; } = Color.White;

    /// <summary>Extra scale about the centre while focused by the keyboard (set by the selectable).</summary>
    public float VisualScale { get; internal set; } = 1f;

    /// <summary>Alpha of the canvas groups above, from the last layout pass.</summary>
    public float GroupAlpha { get; internal set; } = 1f;

    /// <summary>The colour it is drawn with this frame.</summary>
    public Color DrawColor
    {
        get
        {
            var c = color * Tint;
            return c.WithAlpha(c.A * GroupAlpha);
        }
    }

    public RectTransform? RectTransform => Owner.GetComponent<RectTransform>();

    /// <summary>Draws into <paramref name="rect"/> (canvas units, focus scale applied) with <paramref name="color"/>.</summary>
    protected internal abstract void Draw(in UiDrawContext ctx, UiRect rect, Color color);
}
