using VesprQ.Engine;
using VesprQ.Engine.Ui;

namespace VesprQ.Game.Ui;

/// <summary>One line of a conversation: who speaks (left or right), both portraits while it shows, its text and sound.</summary>
public sealed class Dialogs
{
    public UiSprite? leftIcon, rightIcon;

    /// <summary>The line is spoken on the left.</summary>
    public bool isLeftFirst;

    public string messages = "";

    public AudioClip? soundMessages;

    /// <summary>The speaker's name over the bubble.</summary>
    public string speakerName = "";
}
