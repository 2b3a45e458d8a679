namespace VesprQ.Engine.Ui;

/// <summary>What text layout needs from a font: advance widths and the line height at a size (canvas units).</summary>
public interface IUiFont
{
    /// <summary>Width of a run of text on one line.</summary>
    float Measure(ReadOnlySpan<char> text, float size);

    /// <summary>Distance between baselines of consecutive lines.</summary>
    float LineHeight(float size);
}
