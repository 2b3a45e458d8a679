namespace VesprQ.Engine.Ui;

/// <summary>Where content sits inside a rectangle (text, layout groups).</summary>
public enum UiAlignment
{
    TopLeft, Top, TopRight,
    Left, Center, Right,
    BottomLeft, Bottom, BottomRight,
}
