using VesprQ.Engine;
using VesprQ.Engine.Ui;

namespace VesprQ.Game;

/// <summary>Shows the coin purse on a menu text.</summary>
public sealed class MainMenuUpdateCoins : Behaviour
{
    public Text? text;

    protected override void OnFrame() => text?.SetNumber(GlobalValue.SavedCoins);
}
