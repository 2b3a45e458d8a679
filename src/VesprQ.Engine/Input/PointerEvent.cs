namespace VesprQ.Engine;

public enum PointerEventKind { Down, Up, Move }

/// <summary>A pointer (mouse or touch) event in UI reference pixels (1280x720, origin top-left).</summary>
public readonly record struct PointerEvent(PointerEventKind Kind, int PointerId, float X, float Y);
