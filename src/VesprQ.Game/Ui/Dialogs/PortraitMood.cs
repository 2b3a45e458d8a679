namespace VesprQ.Game.Ui;

/// <summary>The five faces of a speaker's portrait set.</summary>
public enum PortraitMood { Normal, Cry, Sad, Smile, Angry }
