namespace VesprQ.Engine;

/// <summary>
/// Where a draw command's coordinates live. World: world units, y up, seen through the main camera.
/// Screen: UI reference pixels (1280 x 720, origin top-left, y down) stretched over the window.
/// Screen commands are drawn after all world commands.
/// </summary>
public enum DrawSpace : byte { World = 0, Screen = 1 }
