namespace VesprQ.Engine.Ui;

/// <summary>Which window side a screen-space canvas keeps at its reference length.</summary>
public enum CanvasMatch
{
    /// <summary>The canvas is always 720 units tall; wider windows show more width.</summary>
    Height = 0,

    /// <summary>The canvas is always 1280 units wide; taller windows show more height.</summary>
    Width = 1,

    /// <summary>Whichever keeps the whole reference area visible (the smaller scale).</summary>
    Expand = 2,
}
