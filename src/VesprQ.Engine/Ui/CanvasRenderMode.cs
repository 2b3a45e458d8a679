namespace VesprQ.Engine.Ui;

public enum CanvasRenderMode
{
    /// <summary>Drawn over the game, scaled from the reference resolution to the window.</summary>
    ScreenSpace = 0,

    /// <summary>Placed in the level by its transform (floating health bars, speech bubbles); takes no pointer input.</summary>
    WorldSpace = 1,
}
