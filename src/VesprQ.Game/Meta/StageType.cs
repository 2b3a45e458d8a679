namespace VesprQ.Game.Meta;

/// <summary>Which reward of a level a badge shows.</summary>
public enum StageType
{
    Main = 0,
    Top = 1,
    Bottom = 2,
}
