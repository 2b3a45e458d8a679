using VesprQ.Engine;
using VesprQ.Engine.Ui;

namespace VesprQ.Game;

/// <summary>Shows the coin purse on a menu text, following every purchase and reward.</summary>
public sealed class MenuCoinCounter : Behaviour
{
    public Text? text;

    protected override void OnFrame() => text?.SetNumber(GlobalValue.SavedCoins);
}
