namespace VesprQ.Engine.Ui;

/// <summary>A picture in a UI rectangle: a coloured rectangle without a sprite; fillable for bars and cool-downs.</summary>
public sealed class Image : Graphic
{
    public ImageFillMethod fillMethod = ImageFillMethod.None;

    /// <summary>Shown fraction, 0 to 1, for the fill methods.</summary>
    public float fillAmount = 1f;

    /// <summary>Fill from the right, the top, or anticlockwise.</summary>
    public bool fillFromEnd;

    /// <summary>Keep the sprite's aspect ratio inside the rectangle.</summary>
    public bool preserveAspect;
}
