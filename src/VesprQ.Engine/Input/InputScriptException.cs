namespace VesprQ.Engine;

/// <summary>A malformed input script line, with the file and line number in the message.</summary>
public sealed class InputScriptException(string message) : Exception(message);
