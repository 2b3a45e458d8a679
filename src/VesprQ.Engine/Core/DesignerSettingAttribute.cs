namespace VesprQ.Engine;

/// <summary>
/// Marks a non-public field as a designer setting: it is copied when the object is cloned and can be
/// overridden from level data. Public fields are designer settings without it.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class DesignerSettingAttribute : Attribute
{
}
