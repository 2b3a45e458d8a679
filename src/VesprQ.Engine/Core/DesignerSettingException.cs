namespace VesprQ.Engine;

/// <summary>A designer setting that does not exist or got a value of the wrong type.</summary>
public sealed class DesignerSettingException(string message) : Exception(message);
