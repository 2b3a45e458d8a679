namespace VesprQ.Game.Level;

/// <summary>An object whose end finishes the level (a boss whose death wins it): such a level needs no finish flag.</summary>
public interface ILevelFinisher
{
    bool FinishesLevel { get; }
}
