namespace VesprQ.Game.Level;

/// <summary>The level table broke a rule; the message names the file and the entry.</summary>
public sealed class LevelTableException(string message, Exception? inner = null) : Exception(message, inner);
