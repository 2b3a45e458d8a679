using VesprQ.Engine.Ui;

namespace VesprQ.Game.Ui;

/// <summary>A speaker's portraits in the five moods. Heroes carry their hero ID; the other speakers IDs from 10 up.</summary>
public sealed class PlayerImage
{
    public int ID = 1;

    /// <summary>The name dialog lines call the speaker by ("scout", "master", "boss1").</summary>
    public string key = "";

    /// <summary>The name shown over the speaker's bubble.</summary>
    public string displayName = "";

    public UiSprite? Normal, Cry, Sad, Smile, Angry;

    public UiSprite? Get(PortraitMood mood) => mood switch
    {
        PortraitMood.Cry => Cry ?? Normal,
        PortraitMood.Sad => Sad ?? Normal,
        PortraitMood.Smile => Smile ?? Normal,
        PortraitMood.Angry => Angry ?? Normal,
        _ => Normal,
    };
}
