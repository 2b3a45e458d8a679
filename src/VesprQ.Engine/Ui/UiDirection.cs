namespace VesprQ.Engine.Ui;

/// <summary>A navigation step from the arrow keys (or a gamepad stick mapped onto them).</summary>
public enum UiDirection { Left, Right, Up, Down }
