using System.Globalization;
using VesprQ.Engine.Ui;
using VesprQ.Engine;
using VesprQ.Game.Core;

namespace VesprQ.Game.Ui;

/// <summary>A game-over panel with the attempts and a try-again button.</summary>
public sealed class Menu_Gameover : Behaviour
{
    public Text? attemptTxt;

    protected override void OnEnable()
    {
        if (attemptTxt.Alive()) attemptTxt!.text = "Attempt: " + GlobalValue.Attempt.ToString(CultureInfo.InvariantCulture);
    }

    public void TryAgain() => GameManager.Instance?.ResetLevel();
}
