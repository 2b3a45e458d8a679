using System.Numerics;

namespace VesprQ.Engine.Ui;

/// <summary>A pointer as widgets see it: its id (0 is the mouse, touches have their own) and position in reference space.</summary>
public readonly record struct UiPointer(int Id, Vector2 Position);
