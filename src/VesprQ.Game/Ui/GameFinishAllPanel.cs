using VesprQ.Engine;
using VesprQ.Engine.Ui;

namespace VesprQ.Game.Ui;

/// <summary>
/// The words of the all-levels-complete panel. After the table's last level (and after the ending
/// story) it says the game is complete; when only the levels whose maps ship so far are done, the
/// next one still to come, it says more are on the way rather than claim the game is over.
/// </summary>
public sealed class GameFinishAllPanel : Behaviour
{
    public const string CompleteTitle = "YOU DID IT!", CompleteHeadline = "ALL LEVELS COMPLETE!", CompleteLine = "Every world is free. Thanks for playing!";
    public const string SoonTitle = "WELL DONE!", SoonHeadline = "MORE LEVELS SOON!", SoonLine = "That was every level so far. New ones are on the way!";

    [Setting] public Text? title, headline, line;

    /// <summary>The game is complete (true) or its next levels are still to come (false).</summary>
    public bool IsComplete { get; private set; } = true;

    public void ShowComplete(bool complete)
    {
        IsComplete = complete;
        if (title != null) title.text = complete ? CompleteTitle : SoonTitle;
        if (headline != null) headline.text = complete ? CompleteHeadline : SoonHeadline;
        if (line != null) line.text = complete ? CompleteLine : SoonLine;
    }
}
