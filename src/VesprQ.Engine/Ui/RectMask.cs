namespace VesprQ.Engine.Ui;

/// <summary>Clips drawing and pointer hits of everything below it to this element's rectangle (scroll viewports).</summary>
public sealed class RectMask : Component
{
}
