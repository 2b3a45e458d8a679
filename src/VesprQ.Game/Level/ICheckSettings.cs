namespace VesprQ.Game.Level;

/// <summary>
/// A component whose settings must fit together (a schedule that reads, the spots an attack needs):
/// the map builder asks it once the map's properties and references are in, and reports each
/// problem with the object and the setting.
/// </summary>
public interface ICheckSettings
{
    void CheckSettings(List<(string Setting, string Message)> problems);
}
