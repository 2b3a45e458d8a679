namespace VesprQ.Engine.Ui;

/// <summary>How an image shows only part of itself by <see cref="Image.fillAmount"/> (bars, cool-downs).</summary>
public enum ImageFillMethod
{
    /// <summary>The whole image.</summary>
    None,

    /// <summary>From the left edge (or the right, with <see cref="Image.fillFromEnd"/>).</summary>
    Horizontal,

    /// <summary>From the bottom edge (or the top, with <see cref="Image.fillFromEnd"/>).</summary>
    Vertical,

    /// <summary>A clock sweep from 12 o'clock, clockwise (anticlockwise with <see cref="Image.fillFromEnd"/>).</summary>
    Radial,
}
