namespace VesprQ.Game.Level;

/// <summary>
/// A component that checks its own settings once a level map has set them (text a setting holds
/// that must be read further, such as a dialog's lines). Each problem names the setting it is about.
/// </summary>
public interface ILevelObjectCheck
{
    void Check(Action<string, string> problem);
}
