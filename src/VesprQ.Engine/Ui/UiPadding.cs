namespace VesprQ.Engine.Ui;

/// <summary>Inner margins of a layout group, in canvas units.</summary>
public record struct UiPadding(float Left, float Top, float Right, float Bottom)
{
    public static UiPadding All(float v) => new(v, v, v, v);
}
