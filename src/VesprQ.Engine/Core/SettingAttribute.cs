namespace VesprQ.Engine;

/// <summary>
/// Marks a component field as a designer setting: level data can override it by field name, and
/// cloning an object copies it. Anything unmarked is the component's own run-time state.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class SettingAttribute : Attribute
{
}
