namespace VesprQ.Engine;

/// <summary>At <see cref="Frame"/> of a clip, the named operation is called on every component of the animated object.</summary>
public sealed record AnimationEvent(int Frame, string Function, object? Argument = null, bool HasArgument = false);
