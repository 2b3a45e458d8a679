namespace VesprQ.Game;

/// <summary>
/// Marks a static class holding a <c>public static void Register()</c> that adds its subsystem's
/// templates to the catalogue. Every such class is called once at start-up, so subsystems never edit
/// a shared list.
/// </summary>
[AttributeUsage(AttributeTargets.Class)]
public sealed class GameTemplatesAttribute : Attribute
{
}
