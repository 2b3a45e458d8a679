using VesprQ.Engine.Ui;
using VesprQ.Engine;
using VesprQ.Game.Core;

namespace VesprQ.Game.Meta;

/// <summary>Shows the coin purse on a menu text, following every purchase and reward.</summary>
public sealed class MenuCoinCounter : Behaviour
{
    [Setting] public Text? text;

    protected override void OnFrame() => text?.SetNumber(GlobalValue.SavedCoins);
}
