using System.Globalization;
using VesprQ.Engine.Ui;
using VesprQ.Engine;
using VesprQ.Game.Core;

namespace VesprQ.Game.Ui;

/// <summary>The level's title card: its number and the attempts, or "TEST GAMEPLAY" for a level scene started on its own.</summary>
public sealed class Menu_StartScreen : Behaviour
{
    public Text? attempts;
    public Text? worldTxt;

    protected override void OnFirstFrame()
    {
        int level = GlobalValue.levelPlaying;
        if (level == -1)
        {
            if (worldTxt.Alive()) worldTxt!.text = "TEST GAMEPLAY";
            if (attempts.Alive()) attempts!.text = "";
            return;
        }
        if (worldTxt.Alive()) worldTxt!.text = "LEVEL: " + level.ToString(CultureInfo.InvariantCulture);
        if (attempts.Alive()) attempts!.text = "ATTEMPTS: " + GlobalValue.Attempt.ToString(CultureInfo.InvariantCulture);
    }
}
